/*
 * Checks which control the pointer hits and what counts as a click. Tests place buttons around the
 * centre of a 1280 x 720 screen, simulate moves, presses and releases through Ui, and compare the
 * names logged by the buttons. The cases cover stacking order, groups and graphics that let the
 * pointer through, presses that must not become clicks, tints, and clicks made from code.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerTests
{
    private static readonly Vector2 ScreenCentre = new(640, 360);

    /// <summary>
    /// Creates a button that logs its name on each click. Pass a shared list to see the order of
    /// clicks across several buttons, or leave it out to get a new one back.
    /// </summary>
    private static (Button button, List<string> clicks) CountingButton(Component parent, string name, Vector2 pos, Vector2 size, List<string>? log = null)
    {
        var b = Ui.Button(parent, name, pos, size);
        log ??= new List<string>();
        // The lambda captures a local that is known not to be null, since the parameter itself is
        // nullable.
        var l = log;
        b.onClick.AddListener(() => l.Add(name));
        return (b, log);
    }

    [Fact]
    public void Overlapping_TheLaterSiblingIsOnTop_AndAHigherSortingOrderCanvasAboveBoth()
    {
        var ui = new Ui();
        var log = new List<string>();
        var back = Ui.Canvas("back", 0);
        CountingButton(back, "first", Vector2.Zero, new Vector2(200, 200), log);
        CountingButton(back, "second", Vector2.Zero, new Vector2(100, 100), log);
        ui.Click(ScreenCentre);
        Assert.Equal(new[] { "second" }, log);

        // A canvas created earlier but sorted higher still wins.
        var front = Ui.Canvas("front", 5);
        // The modal covers x 655..705 and "second" covers 590..690. The click at 680 is inside
        // both and goes to the higher canvas, while the click at 600 misses the modal and reaches
        // "second".
        CountingButton(front, "modal", new Vector2(40, 0), new Vector2(50, 50), log);
        log.Clear();
        ui.Click(ScreenCentre + new Vector2(40, 0));
        ui.Click(ScreenCentre + new Vector2(-40, 0));
        Assert.Equal(new[] { "modal", "second" }, log);
    }

    [Fact]
    public void ACanvasGroupThatDoesNotBlock_LetsThePointerThroughToWhatIsBehind()
    {
        var ui = new Ui();
        var log = new List<string>();
        var canvas = Ui.Canvas();
        CountingButton(canvas, "behind", Vector2.Zero, new Vector2(300, 300), log);
        var overlay = Ui.Image(canvas, "overlay", Vector2.Zero, new Vector2(400, 400));
        var group = overlay.gameObject.AddComponent<CanvasGroup>();
        var inner = CountingButton(overlay, "inner", Vector2.Zero, new Vector2(50, 50), log);

        ui.Click(ScreenCentre);
        Assert.Equal(new[] { "inner" }, log);
        // This point is outside "inner" but within both the overlay and the button behind it. The
        // overlay is on top and has no click handler, yet it still counts as the object under the
        // pointer.
        ui.MoveTo(ScreenCentre + new Vector2(100, 0));
        Assert.True(EventSystem.isPointerOverUI);
        Assert.Equal("overlay", EventSystem.current.pointerOverGameObject!.name);

        // The group's setting covers its children too, so "inner" no longer takes the click
        // although it is still drawn on top.
        group.blocksRaycasts = false;
        ui.Click(ScreenCentre);
        ui.MoveTo(new Vector2(5, 5));
        Assert.Equal(new[] { "inner", "behind" }, log);
        Assert.False(EventSystem.isPointerOverUI);
    }

    [Fact]
    public void AGraphicThatIsNotARaycastTarget_IsIgnored_AndTextOnAButtonStillPressesIt()
    {
        var ui = new Ui();
        var canvas = Ui.Canvas();
        var (button, log) = CountingButton(canvas, "play", Vector2.Zero, new Vector2(200, 80));
        // The label covers the whole button, so the click lands on the text and has to be passed
        // up to the button that is its parent.
        var label = Ui.Rect(button, "label", Vector2.Zero, new Vector2(200, 80)).gameObject.AddComponent<Text>();
        label.text = "Play";
        var glass = Ui.Image(canvas, "glass", Vector2.Zero, new Vector2(500, 500));
        // The glass is a later sibling and covers the button, so without this it would take the
        // click.
        glass.raycastTarget = false;

        ui.Click(ScreenCentre);
        Assert.Equal(new[] { "play" }, log);
    }

    /// <summary>
    /// The ways a press and release can go; of these, SameControl is the one that yields a click.
    /// </summary>
    public enum Path { SameControl, PressedElsewhere, ReleasedElsewhere, NotInteractable, GroupNotInteractable, HiddenWhileHeld }

    [Theory]
    [InlineData(Path.SameControl, 1)]
    [InlineData(Path.PressedElsewhere, 0)]
    [InlineData(Path.ReleasedElsewhere, 0)]
    [InlineData(Path.NotInteractable, 0)]
    [InlineData(Path.GroupNotInteractable, 0)]
    [InlineData(Path.HiddenWhileHeld, 0)]
    public void AClick_IsAPressAndAReleaseOverTheSameInteractableControl(Path path, int expectedClicks)
    {
        var ui = new Ui();
        var canvas = Ui.Canvas();
        var (button, log) = CountingButton(canvas, "ok", Vector2.Zero, new Vector2(100, 100));
        // Well outside the button, which covers x 590..690 and y 310..410.
        var away = new Vector2(50, 50);
        if (path == Path.NotInteractable) button.interactable = false;
        // The group is on the canvas, so its setting has to reach the button below it in the
        // hierarchy.
        if (path == Path.GroupNotInteractable) canvas.gameObject.AddComponent<CanvasGroup>().interactable = false;

        ui.Press(path == Path.PressedElsewhere ? away : ScreenCentre);
        Assert.Empty(log); // nothing happens on the press itself
        // The button is hidden for one step and is back before the release. The pointer is then
        // over it again, but the press must have been forgotten meanwhile.
        if (path == Path.HiddenWhileHeld) { button.gameObject.SetActive(false); ui.host.Step(); button.gameObject.SetActive(true); }
        if (path == Path.PressedElsewhere) ui.MoveTo(ScreenCentre);
        ui.Release(path == Path.ReleasedElsewhere ? away : ScreenCentre);
        Assert.Equal(expectedClicks, log.Count);
    }

    [Fact]
    public void ButtonTint_FollowsHoverPressAndDisabledStates()
    {
        var ui = new Ui();
        var canvas = Ui.Canvas();
        var button = Ui.Button(canvas, "b", Vector2.Zero, new Vector2(100, 100));
        // Without a fade the tint reaches its colour at once, so it can be compared right after
        // each input.
        button.colors = ColorBlock.defaultColorBlock with { fadeDuration = 0f };
        var img = (Image)button.targetGraphic!;
        ui.MoveTo(new Vector2(5, 5));
        Assert.Equal(button.colors.normalColor, img.tintColor);
        ui.MoveTo(ScreenCentre);
        Assert.Equal(button.colors.highlightedColor, img.tintColor);
        ui.Press(ScreenCentre);
        Assert.Equal(button.colors.pressedColor, img.tintColor);
        // The mouse button is still held here, so this shows that the disabled colour wins over
        // the pressed one.
        button.interactable = false;
        ui.host.Step();
        Assert.Equal(button.colors.disabledColor, img.tintColor);
    }

    [Fact]
    public void AScriptedClick_PressesTheButtonOnlyWhenItCanBeClicked()
    {
        _ = new Ui();
        var canvas = Ui.Canvas();
        var (button, log) = CountingButton(canvas, "ok", Vector2.Zero, new Vector2(100, 100));
        // Calls the click through the interface, with no pointer position and no host step.
        IPointerClickTarget target = button;
        target.OnPointerClick();
        button.interactable = false;
        Assert.False(target.CanBeClicked);
        // OnPointerClick checks the state itself: the call on a disabled button adds nothing, even
        // though the caller ignored CanBeClicked.
        target.OnPointerClick();
        Assert.Single(log);
    }
}
