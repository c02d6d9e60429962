/*
 * Checks which screen gets the keyboard when several are shown, and what happens to the selection
 * as they open and close. The nested Screen type builds a hidden row of three buttons with a
 * FocusScreen on its root, and the buttons write their names to a shared log. A test activates a
 * root and steps the host so that the event system sees it, then taps keys and compares the
 * selected name, the top screen and the log.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The keys go to the top-most screen shown: by canvas order first, then by the order shown.</summary>
public class FocusScreenTests
{
    private sealed class Screen
    {
        public readonly FocusScreen focus;
        public readonly Button first, second, close;

        public Screen(Canvas canvas, string name, bool modal, float y, List<string> log)
        {
            // The root must be active for its screen to count as shown. It is switched off last,
            // so the test decides when and in which order screens appear.
            var root = Ui.Rect(canvas, name, new Vector2(0, y), new Vector2(1200, 200)).gameObject;
            first = Named(root, name + ".first", -300, y, log);
            second = Named(root, name + ".second", 0, y, log);
            close = Named(root, name + ".close", 300, y, log);
            focus = root.AddComponent<FocusScreen>();
            focus.modal = modal;
            focus.defaultSelection = first;
            focus.cancelButton = close;
            root.SetActive(false);
        }

        private static Button Named(SceneObject root, string name, float x, float y, List<string> log)
        {
            var b = Ui.Button(root.GetComponent<RectTransform>()!, name, new Vector2(x, 0), new Vector2(150, 60));
            b.onClick.AddListener(() => log.Add(name));
            return b;
        }
    }

    /// <summary>
    /// Name of the selected object, or null when nothing is selected.
    /// </summary>
    private static string? Selected() => EventSystem.current.currentSelectedGameObject?.name;

    [Fact]
    public void AModalScreenOnTop_TakesEnterTabArrowsAndEscape_ThenHandsTheFocusBack()
    {
        var ui = new Ui();
        var log = new List<string>();
        var menu = new Screen(Ui.Canvas("Menu"), "menu", modal: false, y: 200, log);
        var ad = new Screen(Ui.Canvas("Ads", sortingOrder: 100), "ad", modal: true, y: -200, log);
        menu.focus.gameObject.SetActive(true);
        ui.host.Step();
        // Right reaches "second", so "first" was already selected when the menu was shown.
        ui.Tap(Key.Right);
        Assert.Equal("menu.second", Selected());

        ad.focus.gameObject.SetActive(true);
        ui.host.Step();
        Assert.Equal("ad.first", Selected());
        Assert.True(EventSystem.current.escapeTaken);
        // Neither the arrows nor Tab leave the screen on top, and code cannot select below it.
        ui.Tap(Key.Up);
        ui.Tap(Key.Tab);
        ui.Tap(Key.Tab);
        ui.Tap(Key.Tab);
        Assert.Equal("ad.first", Selected());
        // Selecting a control of a covered screen has no effect: the selection stays where it was.
        EventSystem.current.SetSelectedGameObject(menu.first.gameObject);
        Assert.Equal("ad.first", Selected());
        ui.Tap(Key.Enter);
        Assert.Equal(new[] { "ad.first" }, log);

        // Escape presses the top screen's close once; the screen below is not reached by the same press.
        ad.close.onClick.AddListener(() => ad.focus.gameObject.SetActive(false));
        ui.Tap(Key.Escape);
        Assert.Equal(new[] { "ad.first", "ad.close" }, log);
        Assert.Same(menu.focus, EventSystem.current.topScreen);
        // Enter both selects and logs menu.first, so the menu's default was selected again as soon
        // as the ad closed. The earlier choice, menu.second, is not brought back.
        ui.Tap(Key.Enter);
        Assert.Equal("menu.first", Selected());
        Assert.Equal(new[] { "ad.first", "ad.close", "menu.first" }, log);
    }

    /// <summary>
    /// The popup is shown last, but the ad's canvas has sorting order 100, and canvas order counts
    /// before the order shown. Escape therefore presses the ad's close button and leaves the
    /// popup's alone. That button only logs here, so the ad stays up.
    /// </summary>
    [Fact]
    public void AScreenShownLaterOnALowerCanvas_StaysUnderTheOneOnTop()
    {
        var ui = new Ui();
        var log = new List<string>();
        var ad = new Screen(Ui.Canvas("Ads", sortingOrder: 100), "ad", modal: true, y: -200, log);
        var popup = new Screen(Ui.Canvas("Menu"), "popup", modal: true, y: 200, log);
        ad.focus.gameObject.SetActive(true);
        ui.host.Step();
        popup.focus.gameObject.SetActive(true);
        ui.host.Step();
        Assert.Same(ad.focus, EventSystem.current.topScreen);
        Assert.Equal("ad.first", Selected());
        ui.Tap(Key.Escape);
        Assert.Equal(new[] { "ad.close" }, log);
    }

    [Fact]
    public void AClickOnAModalsBackdrop_DropsTheSelection_AndEnterTakesTheDefaultAgain()
    {
        var ui = new Ui();
        var log = new List<string>();
        var popup = new Screen(Ui.Canvas("Menu"), "popup", modal: true, y: 0, log);
        popup.focus.gameObject.SetActive(true);
        ui.host.Step();
        Assert.Equal("popup.first", Selected());
        // The popup's root covers x 40..1240 and y 260..460, so this point lies outside it.
        ui.Click(new Vector2(5, 5));
        Assert.Null(Selected());
        // With nothing selected, the first Enter only selects the default button, and the log
        // stays empty. It takes a second Enter to press it.
        ui.Tap(Key.Enter);
        Assert.Equal("popup.first", Selected());
        Assert.Empty(log);
        ui.Tap(Key.Enter);
        Assert.Equal(new[] { "popup.first" }, log);
    }
}
