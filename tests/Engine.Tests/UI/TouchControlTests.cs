/*
 * Checks that on-screen buttons, a joystick and a look pad turn pointer input into the named
 * buttons and axes of TouchInput. A test creates its own Ui first, hangs controls under a new
 * canvas where it needs them, feeds the pointer, a key or a scripted call, and reads the result.
 * The Ui pointer calls each step the host one frame, so a reading describes the frame just
 * stepped, and moving a read past another step changes what it sees.
 */
using System.Numerics;
using Engine.TouchControls;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class TouchControlTests : IDisposable
{
    // Other tests expect the headless window size.
    public void Dispose() => Camera.SetScreenSize(1280, 720);

    /// <summary>
    /// The control joins the object that already carries the image, so a test can reach that image
    /// through the control's GetComponent, as the tint check does.
    /// </summary>
    private static T Control<T>(Component parent, string name, Vector2 pos, Vector2 size) where T : TouchControl, new()
    {
        var img = Ui.Image(parent, name, pos, size);
        return img.gameObject.AddComponent<T>();
    }

    /// <summary>
    /// Turns one frame's state into text: the press frame reads "down held", later frames "held",
    /// the release frame "- up" and an idle frame "-". A test can then compare a whole sequence at
    /// once.
    /// </summary>
    private static string Edges(string button) =>
        $"{(TouchInput.GetButtonDown(button) ? "down " : "")}{(TouchInput.GetButton(button) ? "held" : "-")}{(TouchInput.GetButtonUp(button) ? " up" : "")}";

    [Fact]
    public void AButtonHeldWithTheMouse_GivesDownHeldAndUp_EachForTheRightFrames()
    {
        var ui = new Ui();
        var canvas = Ui.Canvas();
        var fire = Control<TouchButton>(canvas, "fire", new Vector2(500, -250), new Vector2(120, 120));
        fire.buttonName = "Fire2";
        var at = Ui.Centre(fire);
        var seen = new List<string>();

        ui.Press(at); seen.Add(Edges("Fire2"));
        ui.MoveTo(at + new Vector2(300, 0)); seen.Add(Edges("Fire2")); // dragged off: still held
        ui.Release(at); seen.Add(Edges("Fire2"));
        // A frame without new input shows that the up edge lasts a single frame.
        ui.host.Step(); seen.Add(Edges("Fire2"));
        Assert.Equal(new[] { "down held", "held", "- up", "-" }, seen);
        // Names that no control or script has used read as zero and not held, instead of throwing.
        Assert.Equal(0f, TouchInput.GetAxis("Unknown"));
        Assert.False(TouchInput.GetButton("Unknown"));
    }

    [Fact]
    public void AnArrowButton_DrivesAnAxisWhileHeld_AndItsTintShowsThePress()
    {
        var ui = new Ui();
        var canvas = Ui.Canvas();
        var left = Control<TouchButton>(canvas, "left", new Vector2(-500, -250), new Vector2(100, 100));
        left.buttonName = "Left";
        left.axisName = "Horizontal";
        left.axisValue = -1f;
        ui.Press(Ui.Centre(left));
        Assert.Equal(-1f, TouchInput.GetAxis("Horizontal"));
        // The tint is read while the pointer is still down; after the release it could not show
        // the press.
        Assert.Equal(left.pressedTint, left.GetComponent<Image>()!.tintColor);
        ui.Release(Ui.Centre(left));
        Assert.Equal(0f, TouchInput.GetAxis("Horizontal"));
    }

    [Fact]
    public void TheJoystick_GivesItsOffsetClampedToTheRange_AndSpringsBack()
    {
        var ui = new Ui(1920, 1080); // canvas scale 1.5
        var canvas = Ui.Canvas();
        var stick = Control<TouchJoystick>(canvas, "stick", new Vector2(-400, -200), new Vector2(200, 200));
        // The range is in canvas units while the pointer moves in pixels, so at scale 1.5 the full
        // throw takes 150 pixels.
        stick.movementRange = 100;
        var knob = Ui.Image(stick, "knob", Vector2.Zero, new Vector2(60, 60)).rectTransform;
        stick.handle = knob;
        var centre = Ui.Centre(stick);

        ui.Press(centre);
        Assert.Equal(0f, TouchInput.GetAxis("Horizontal"));
        ui.MoveTo(centre + new Vector2(75, -37.5f)); // 50 and -25 canvas units
        // The axis is the offset over the range: 75 pixels / 1.5 = 50 units, and 50 / 100 = 0.5;
        // downwards, -25 / 100 = -0.25.
        Assert.Equal(0.5f, TouchInput.GetAxis("Horizontal"), 3);
        Assert.Equal(-0.25f, TouchInput.GetAxis("Vertical"), 3);
        ui.MoveTo(centre + new Vector2(0, 600)); // far beyond the range
        // 600 pixels are 400 units, four times the range: the axis stops at 1 and the knob at 100
        // units.
        Assert.Equal(1f, TouchInput.GetAxis("Vertical"), 3);
        Assert.Equal(100f, knob.anchoredPosition.Y, 2);
        ui.MoveTo(centre + new Vector2(3, 0)); // inside the dead zone
        // 3 pixels are 2 units, or 0.02 of the range; the dead zone turns that into exactly 0,
        // hence no tolerance here.
        Assert.Equal(0f, TouchInput.GetAxis("Horizontal"));
        ui.MoveTo(centre + new Vector2(-150, 0));
        // The release happens at full left, so the zeros below can only come from letting go, not
        // from where the pointer is.
        ui.Release(centre + new Vector2(-150, 0));
        Assert.Equal(0f, TouchInput.GetAxis("Horizontal"));
        Assert.Equal(Vector2.Zero, knob.anchoredPosition);
    }

    [Fact]
    public void TheLookPad_GivesMouseAxesFromTheDragOfEachFrame()
    {
        var ui = new Ui();
        var canvas = Ui.Canvas();
        var pad = Control<TouchLookPad>(canvas, "look", new Vector2(300, 0), new Vector2(600, 700));
        var start = Ui.Centre(pad);
        // The pointer comes down on the pad far from where it was last seen (a touch, or a quick move and
        // press in one frame): the way there is no drag, and the view does not jump.
        ui.MoveTo(new Vector2(40, 40));
        ui.Press(start);
        Assert.Equal(0f, TouchInput.GetAxis("Mouse X"));
        Assert.Equal(0f, TouchInput.GetAxis("Mouse Y"));
        ui.MoveTo(start + new Vector2(20, -10));
        // A drag of 20 by -10 pixels gives 2 and -1, a tenth of the movement on each axis.
        Assert.Equal(2f, TouchInput.GetAxis("Mouse X"), 3);
        Assert.Equal(-1f, TouchInput.GetAxis("Mouse Y"), 3);
        ui.host.Step(); // no movement this frame
        // The axis holds one frame's movement and not the total, so a pointer held still gives 0
        // although the button is down.
        Assert.Equal(0f, TouchInput.GetAxis("Mouse X"));
    }

    [Fact]
    public void Scripts_CanHoldAButton_TapIt_AndSetAnAxis()
    {
        var ui = new Ui();
        var seen = new List<string>();
        TouchInput.SetButtonHeld("Jump", true);
        // The scripted hold is set between frames; its down edge is read after the next step.
        ui.host.Step(); seen.Add(Edges("Jump"));
        ui.host.Step(); seen.Add(Edges("Jump"));
        TouchInput.SetButtonHeld("Jump", false);
        ui.host.Step(); seen.Add(Edges("Jump"));
        // Unlike SetButtonHeld, this needs no matching release: one frame reads "down held" and
        // the next "- up".
        TouchInput.PressButton("Jump");
        ui.host.Step(); seen.Add(Edges("Jump"));
        ui.host.Step(); seen.Add(Edges("Jump"));
        Assert.Equal(new[] { "down held", "held", "- up", "down held", "- up" }, seen);

        TouchInput.SetAxis("Vertical", 0.7f);
        // No step lies between setting and reading: a scripted axis shows at once, and clearing it
        // takes effect at once too.
        Assert.Equal(0.7f, TouchInput.GetAxis("Vertical"), 4);
        TouchInput.ClearAxis("Vertical");
        Assert.Equal(0f, TouchInput.GetAxis("Vertical"));
    }

    [Fact]
    public void AScriptedClickOnATouchButton_TapsItsButtonForOneFrame()
    {
        var ui = new Ui();
        var fire = Control<TouchButton>(Ui.Canvas(), "fire", Vector2.Zero, new Vector2(100, 100));
        IPointerClickTarget target = fire;
        Assert.True(target.CanBeClicked);
        target.OnPointerClick();
        ui.host.Step();
        // The button's name was left unset, and the tap arrives as "Fire". It is read after a
        // step, as the click itself only starts the tap.
        Assert.True(TouchInput.GetButtonDown("Fire"));
        ui.host.Step();
        Assert.True(TouchInput.GetButtonUp("Fire"));
    }

    [Fact]
    public void TheEnginesKeyAxes_AreMergedUnderTheSameNames_ButNotTheMouseAxes()
    {
        var ui = new Ui();
        InputFeed.SetKey(Key.D, true);
        // The first position is stepped in before the moves, so that they are measured from a
        // known point.
        InputFeed.SetMousePosition(new Vector2(100, 100));
        ui.host.Step();
        InputFeed.SetMousePosition(new Vector2(300, 100));
        // Ten frames give the key axis time to rise; the check asks only for more than 0.5, not
        // for an exact value.
        ui.host.RunFrames(10);
        Assert.True(TouchInput.GetAxis("Horizontal") > 0.5f);
        InputFeed.SetMousePosition(new Vector2(500, 100));
        ui.host.Step();
        // Shows that the engine's own mouse axis did move in this frame; without that, the zero
        // from TouchInput would prove nothing.
        Assert.True(Input.GetAxis("Mouse X") != 0f);
        Assert.Equal(0f, TouchInput.GetAxis("Mouse X"));
    }
}
