/*
 * Guards the per-frame cost of the UI: after a warm-up, frames with pointer drags, key navigation,
 * touch reads and a draw build must allocate no bytes. The test builds one canvas with laid-out
 * buttons, a slider, a joystick, a touch button and an animated panel, then runs the same scripted
 * frame first uncounted and then counted.
 */
using System.Numerics;
using Engine.TouchControls;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void PointerNavigationTouchAndTheDrawWalk_AllocateNothingPerFrame()
    {
        var ui = new Ui();
        var canvas = Ui.Canvas();
        var list = Ui.Rect(canvas, "list", new Vector2(-300, 0), new Vector2(300, 500));
        list.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 8;
        for (int i = 0; i < 5; i++)
        {
            var b = Ui.Button(list, $"b{i}", Vector2.Zero, new Vector2(250, 60));
            var t = Ui.Rect(b, "label", Vector2.Zero, new Vector2(250, 60)).gameObject.AddComponent<Text>();
            t.text = "Button label that wraps";
            t.resizeTextForBestFit = true;
        }
        var slider = Ui.Image(canvas, "slider", new Vector2(200, 100), new Vector2(300, 30)).gameObject.AddComponent<Slider>();
        var stickImg = Ui.Image(canvas, "stick", new Vector2(200, -150), new Vector2(200, 200));
        stickImg.gameObject.AddComponent<TouchJoystick>();
        var fire = Ui.Image(canvas, "fire", new Vector2(500, -250), new Vector2(100, 100)).gameObject.AddComponent<TouchButton>();
        var panel = Ui.Image(canvas, "panel", new Vector2(0, 200), new Vector2(200, 100)).gameObject.AddComponent<PanelAnimation>();
        var sliderAt = Ui.Centre(slider);
        var stickAt = Ui.Centre(stickImg);

        void Frame(int i)
        {
            int phase = i % 40;
            // Phases 0 to 19 sweep the slider from -40 to +36 pixels; phases 20 to 39 move over
            // the stick from -10 to +9.
            var at = phase < 20 ? sliderAt + new Vector2(phase * 4 - 40, 0) : stickAt + new Vector2(phase - 30, 10);
            InputFeed.SetMousePosition(at);
            // The button is up for the first three frames of each half, so every drag ends before
            // the pointer works the other control.
            InputFeed.SetMouseButton(MouseButton.Left, phase % 20 > 2);
            // Down is released for eight frames, then held for eight.
            InputFeed.SetKey(Key.Down, (i & 8) != 0);
            ui.host.Step();
            EventSystem.current.BuildForDrawing();
            _ = TouchInput.GetAxis("Horizontal") + TouchInput.GetAxis("Vertical");
            _ = TouchInput.GetButtonDown("Fire") || EventSystem.isPointerOverUI;
        }
        // Gives key navigation a button to start from.
        EventSystem.current.SetSelectedGameObject(list.transform.GetChild(0).gameObject);
        panel.PlayIn();
        // 80 frames hold two pointer cycles of 40 and five key cycles of 16, so every combination
        // has occurred once before counting starts.
        for (int i = 0; i < 80; i++) Frame(i);
        var counted = CountedBytes.Start();
        for (int i = 0; i < 400; i++) Frame(i);
        Assert.Equal(0, counted.Stop());
    }
}
