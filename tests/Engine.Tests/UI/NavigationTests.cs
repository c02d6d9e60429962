/*
 * Tests moving the selection and pressing buttons with the keyboard, a gamepad and a custom
 * navigation source. Most tests build the same 2 x 2 grid, whose buttons log their names when
 * pressed, and then feed input and step the host so that the event system reads it. How a control
 * came to be selected matters: keys act on a selection made by Tab or by code, but not on one made
 * by a mouse click.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class NavigationTests
{
    // A 2x2 grid of buttons:  play  options
    //                         shop  quit
    private static Dictionary<string, Button> Grid(List<string> log)
    {
        var canvas = Ui.Canvas();
        var map = new Dictionary<string, Button>();
        foreach (var (name, x, y) in new[] { ("play", -100, 50), ("options", 100, 50), ("shop", -100, -50), ("quit", 100, -50) })
        {
            var b = Ui.Button(canvas, name, new Vector2(x, y), new Vector2(150, 60));
            b.onClick.AddListener(() => log.Add(name));
            map[name] = b;
        }
        return map;
    }

    private static string? Selected() => EventSystem.current.currentSelectedGameObject?.name;

    [Fact]
    public void Tab_SelectsTheFirstControl_ArrowsMoveToTheNearestInDirection_EnterPresses()
    {
        var ui = new Ui();
        var log = new List<string>();
        Grid(log);
        ui.Tap(Key.Down);
        Assert.Null(Selected()); // arrows alone do not grab the selection during play
        ui.Tap(Key.Tab);
        Assert.Equal("play", Selected());
        ui.Tap(Key.Right);
        Assert.Equal("options", Selected());
        ui.Tap(Key.Down);
        Assert.Equal("quit", Selected());
        ui.Tap(Key.Right); // nothing further right
        Assert.Equal("quit", Selected());
        // Shift makes Tab go backwards, from "quit" to "shop".
        ui.Tap(Key.Tab, shift: true);
        Assert.Equal("shop", Selected());
        // Enter and Space both press the selected button, hence two entries.
        ui.Tap(Key.Enter);
        ui.Tap(Key.Space);
        Assert.Equal(new[] { "shop", "shop" }, log);
    }

    [Fact]
    public void ExplicitNavigation_GoesWhereItIsTold_AndNoneKeepsAControlOutOfTab()
    {
        var ui = new Ui();
        var log = new List<string>();
        var g = Grid(log);
        // Automatic navigation would go down from "play" to "shop", so reaching "quit" proves that
        // the explicit target is used. The other directions are left unset and lead nowhere, with
        // no fallback to the nearest control.
        g["play"].navigation = new Navigation { mode = Navigation.Mode.Explicit, selectOnDown = g["quit"] };
        g["options"].navigation = new Navigation { mode = Navigation.Mode.None };
        EventSystem.current.SetSelectedGameObject(g["play"].gameObject);
        ui.Tap(Key.Right); // explicit without a right neighbour
        Assert.Equal("play", Selected());
        ui.Tap(Key.Down);
        Assert.Equal("quit", Selected());
        ui.Tap(Key.Tab); // wraps past the end, skipping "options"
        Assert.Equal("play", Selected());
        ui.Tap(Key.Tab);
        Assert.Equal("shop", Selected());
    }

    [Fact]
    public void AControlSelectedByTheMouse_IgnoresTheKeys()
    {
        var ui = new Ui();
        var log = new List<string>();
        var g = Grid(log);
        // The click itself logs "options" once. That stays the single entry, so Space did not
        // press it again, and Left did not move to "play".
        ui.Click(Ui.Centre(g["options"]));
        Assert.Equal("options", Selected());
        ui.Tap(Key.Space); // a jump key in play must not press the last clicked button
        ui.Tap(Key.Left);
        Assert.Equal(new[] { "options" }, log);
        Assert.Equal("options", Selected());
        // A click on empty screen clears the selection.
        ui.Click(new Vector2(5, 5));
        Assert.Null(Selected());
    }

    /// <summary>
    /// The first move comes at once, the next after a pause of between 0.45 and 0.55 seconds, and
    /// later ones follow faster: item3 is reached within another 0.1 seconds.
    /// </summary>
    [Fact]
    public void HeldArrow_RepeatsAfterTheDelay()
    {
        var ui = new Ui();
        var canvas = Ui.Canvas();
        var buttons = new List<Button>();
        // Six buttons leave room below item3, so when the selection stops there it is because the
        // key was released, not because the list ended.
        for (int i = 0; i < 6; i++) buttons.Add(Ui.Button(canvas, $"item{i}", new Vector2(0, 250 - i * 100), new Vector2(200, 80)));
        EventSystem.current.SetSelectedGameObject(buttons[0].gameObject);
        InputFeed.SetKey(Key.Down, true);
        ui.host.Step();
        Assert.Equal("item1", Selected());
        ui.host.RunSeconds(0.45f);
        Assert.Equal("item1", Selected());
        ui.host.RunSeconds(0.1f);
        Assert.Equal("item2", Selected());
        ui.host.RunSeconds(0.1f);
        Assert.Equal("item3", Selected());
        InputFeed.SetKey(Key.Down, false);
        ui.host.RunSeconds(1f);
        Assert.Equal("item3", Selected());
    }

    /// <summary>
    /// An arrow along the slider is used up by the slider, here as a step of 0.1 from 0.5 to 0.6.
    /// An arrow across it moves to the nearest control instead, which is the button straight below.
    /// </summary>
    [Fact]
    public void ArrowsAlongASlider_ChangeItsValue_AndAcrossItMoveOn()
    {
        var ui = new Ui();
        var canvas = Ui.Canvas();
        var slider = Ui.Image(canvas, "volume", new Vector2(0, 100), new Vector2(300, 30)).gameObject.AddComponent<Slider>();
        slider.value = 0.5f;
        Ui.Button(canvas, "back", new Vector2(0, -100), new Vector2(200, 60));
        slider.Select();
        ui.Tap(Key.Right);
        Assert.Equal(0.6f, slider.value, 4);
        ui.Tap(Key.Down);
        Assert.Equal("back", Selected());
    }

    /// <summary>
    /// A scripted input device. Each request is handed over once and then cleared, so setting a
    /// field gives one move or one submit, however many times Read is called afterwards. With
    /// nothing pending it leaves the input as it got it, so it does not wipe what other sources put
    /// there.
    /// </summary>
    private sealed class PadSource : INavigationSource
    {
        public MoveDirection next = MoveDirection.None;
        public bool submit;

        public void Read(ref NavigationInput input)
        {
            if (next != MoveDirection.None) { input.move = next; next = MoveDirection.None; }
            if (submit) { input.submit = true; submit = false; }
        }
    }

    [Fact]
    public void ANavigationSource_MovesAndSubmitsLikeTheKeys()
    {
        var ui = new Ui();
        var log = new List<string>();
        var g = Grid(log);
        var pad = new PadSource();
        EventSystem.current.AddNavigationSource(pad);
        EventSystem.current.SetSelectedGameObject(g["play"].gameObject);
        // Move and submit go in separate steps, so "shop" is already selected when the submit
        // arrives.
        pad.next = MoveDirection.Down;
        ui.host.Step();
        pad.submit = true;
        ui.host.Step();
        Assert.Equal(new[] { "shop" }, log);
    }

    [Fact]
    public void TheGamepad_SelectsInAMenuSceneThatAllowsIt_MovesWithTheStickAndSubmitsWithSouth()
    {
        var ui = new Ui();
        var log = new List<string>();
        Grid(log);
        GamepadFeed.SetConnected(true);
        // A full press takes two steps, one with the button down and one with it up, so that the
        // next call counts as a new press.
        void Pad(GamepadButton b) { GamepadFeed.SetButton(b, true); ui.host.Step(); GamepadFeed.SetButton(b, false); ui.host.Step(); }

        Pad(GamepadButton.DPadDown);
        Assert.Null(Selected());
        // Until this is set, the pad cannot select anything from nothing. The first press
        // afterwards only selects "play" and does not also move down from it.
        EventSystem.current.autoSelectOnNavigate = true;
        Pad(GamepadButton.DPadDown);
        Assert.Equal("play", Selected());
        GamepadFeed.SetLeftStick(new Vector2(1f, 0f));
        ui.host.Step();
        // The stick is centred again after one step, so it counts as a single move.
        GamepadFeed.SetLeftStick(Vector2.Zero);
        ui.host.Step();
        Assert.Equal("options", Selected());
        Pad(GamepadButton.South);
        Assert.Equal(new[] { "options" }, log);
        // GamepadFeed is static, so a pad left connected would still be there for later tests.
        GamepadFeed.SetConnected(false);
    }
}
