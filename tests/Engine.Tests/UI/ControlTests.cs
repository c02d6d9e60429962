/*
 * Exercises the slider, image fill, toggle, toggle group and input field against a simulated
 * screen. A test first creates a Ui, often just for its side effects, and then builds controls
 * under a canvas with the static Ui helpers. It drives them through their properties, or through
 * simulated mouse, key and text input that takes effect as the host steps. Results are read from
 * the control and from lists filled by its event listeners, so the order and number of
 * notifications are checked along with the values.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// Builds a slider 400 units wide whose fill and handle each sit in an area stretched over the
    /// root. The slider shows its value by moving their anchors inside those areas, which is why
    /// tests read anchorMin and anchorMax. The fill has a zero sizeDelta, so its size comes from
    /// its anchors alone.
    /// </summary>
    private static Slider NewSlider(Component parent, out RectTransform fill, out RectTransform handle)
    {
        var root = Ui.Image(parent, "slider", Vector2.Zero, new Vector2(400, 40));
        var slider = root.gameObject.AddComponent<Slider>();
        var fillArea = Ui.Rect(root, "fill area", Vector2.Zero, Vector2.Zero);
        fillArea.FillParent();
        fill = Ui.Image(fillArea, "fill", Vector2.Zero, Vector2.Zero).rectTransform;
        fill.sizeDelta = Vector2.Zero;
        var handleArea = Ui.Rect(root, "handle area", Vector2.Zero, Vector2.Zero);
        handleArea.FillParent();
        handle = Ui.Image(handleArea, "handle", Vector2.Zero, new Vector2(20, 0)).rectTransform;
        slider.fillRect = fill;
        slider.handleRect = handle;
        return slider;
    }

    /// <summary>
    /// Clamping and rounding both apply: with whole numbers on -5..5, -7.2 ends at the lower bound
    /// -5, while 4.6 on 0..10 rounds to 5. NaN compares false with both bounds, so a plain min/max
    /// check would let it through; here it has to come out as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 4.3f, 4.3f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(0f, 10f, true, 4.4f, 4f)]
    [InlineData(-5f, 5f, true, -7.2f, -5f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    public void SliderValue_IsClampedToTheRange_AndRoundedForWholeNumbers(float min, float max, bool whole, float input, float expected)
    {
        _ = new Ui();
        var slider = NewSlider(Ui.Canvas(), out _, out _);
        // The range and the rounding mode are set before the value, so the input is judged against
        // the final settings.
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        slider.value = input;
        Assert.Equal(expected, slider.value, 4);
    }

    /// <summary>
    /// Only two of the five assignments may be heard. Raising the maximum leaves the value at 0,
    /// the second 80 changes nothing, and 90 is set silently. Lowering the maximum to 50 then
    /// forces 90 down to 50, which is a real change and does notify.
    /// </summary>
    [Fact]
    public void SliderNotifies_OnlyWhenTheValueChanges_AndNarrowingTheRangeReclamps()
    {
        _ = new Ui();
        var slider = NewSlider(Ui.Canvas(), out var fill, out var handle);
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);
        slider.maxValue = 100;
        slider.value = 80;
        slider.value = 80;
        slider.SetValueWithoutNotify(90);
        slider.maxValue = 50;
        Assert.Equal(new[] { 80f, 50f }, heard);
        // 50 of 50 is a full slider, so the fill's right anchor and the handle's anchor both reach
        // 1.
        Assert.Equal(1f, fill.anchorMax.X);
        Assert.Equal(1f, handle.anchorMin.X);
    }

    /// <summary>
    /// The value comes from the pointer's share of the width: x 540 is 100 of 400, or 2.5 of 10,
    /// and x 790 is 350 of 400, or 8.75, which rounds to 9. Press is repeated with no Release
    /// between, so the later calls act as a drag, and a pointer far past the end gives the maximum.
    /// </summary>
    [Fact]
    public void SliderFollowsTheMouse_WhenPressedAndDragged()
    {
        var ui = new Ui();
        var slider = NewSlider(Ui.Canvas(), out var fill, out _);
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        // The slider spans x 440..840 on screen.
        ui.Press(new Vector2(540, 360));
        Assert.Equal(2f, slider.value); // 2.5 rounds to the even 2
        ui.Press(new Vector2(790, 365));
        Assert.Equal(9f, slider.value);
        ui.Press(new Vector2(2000, 365));
        Assert.Equal(10f, slider.value);
        ui.Release(new Vector2(2000, 365));
        // After the release the pointer moves to the slider's left end, which would give 0 if the
        // drag were still going on.
        ui.MoveTo(new Vector2(440, 360));
        Assert.Equal(10f, slider.value);
        Assert.Equal(1f, fill.anchorMax.X);
    }

    /// <summary>
    /// As with the slider, NaN has to become 0 and must not slip past the clamp.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmount_IsClampedToZeroOne(float input, float expected)
    {
        _ = new Ui();
        var img = Ui.Image(Ui.Canvas(), "bar", Vector2.Zero, new Vector2(100, 10));
        img.fillAmount = input;
        Assert.Equal(expected, img.fillAmount);
    }

    /// <summary>
    /// A quarter turn clockwise from the top covers the upper right quarter of the square. With y
    /// pointing up, the fan is the centre, the middle of the top edge, the top right corner and the
    /// middle of the right edge.
    /// </summary>
    [Fact]
    public void RadialFill_ClockwiseFromTheTop_CoversTheQuarterToTheRight()
    {
        _ = new Ui();
        var img = Ui.Image(Ui.Canvas(), "timer", Vector2.Zero, new Vector2(100, 100));
        img.type = Image.Type.Filled;
        img.fillMethod = Image.FillMethod.Radial360;
        img.fillOrigin = (int)Image.Origin360.Top;
        img.fillAmount = 0.25f;
        Span<Vector2> fan = stackalloc Vector2[8];
        // RadialFan writes its points into the caller's span and returns how many it used, so
        // entries from n on mean nothing. The full flag stays false for a partial fill.
        int n = img.RadialFan(new Engine.Rect(0, 0, 100, 100), fan, out bool full);
        Assert.False(full);
        Assert.Equal(4, n);
        Vector2[] expected = { new(50, 50), new(50, 100), new(100, 100), new(100, 50) };
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(expected[i].X, fan[i].X, 3);
            Assert.Equal(expected[i].Y, fan[i].Y, 3);
        }
    }

    /// <summary>
    /// A fill of 0.3 from the right keeps x 70..100 of the 100 wide rectangle. The texture range
    /// has to start at 0.7 to match, or the picture would be squeezed into the visible part instead
    /// of cut off.
    /// </summary>
    [Fact]
    public void HorizontalFill_FromTheRight_KeepsTheRightPart()
    {
        _ = new Ui();
        var img = Ui.Image(Ui.Canvas(), "bar", Vector2.Zero, new Vector2(100, 10));
        img.type = Image.Type.Filled;
        img.fillMethod = Image.FillMethod.Horizontal;
        img.fillOrigin = (int)Image.OriginHorizontal.Right;
        img.fillAmount = 0.3f;
        var r = img.FillRect(new Engine.Rect(0, 0, 100, 10), out var uv);
        Assert.Equal(70f, r.xMin, 3);
        Assert.Equal(30f, r.width, 3);
        Assert.Equal(0.7f, uv.X, 3);
    }

    /// <summary>
    /// Adds a toggle that logs each change as "name:value". The starting state is set silently and
    /// the listener is added last, after joining the group, so the log holds nothing from the
    /// setup.
    /// </summary>
    private static Toggle NewToggle(Component parent, string name, ToggleGroup? group, bool on, List<string> log)
    {
        var t = Ui.Image(parent, name, new Vector2(0, 0), new Vector2(40, 40)).gameObject.AddComponent<Toggle>();
        t.SetIsOnWithoutNotify(on);
        t.group = group;
        t.onValueChanged.AddListener(v => log.Add($"{name}:{v}"));
        return t;
    }

    [Fact]
    public void ToggleGroup_TurningOneOnTurnsTheOthersOff_AndTheLastOneCannotBeSwitchedOff()
    {
        _ = new Ui();
        var canvas = Ui.Canvas();
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        var log = new List<string>();
        var easy = NewToggle(canvas, "easy", group, true, log);
        var hard = NewToggle(canvas, "hard", group, false, log);
        var extra = NewToggle(canvas, "extra", group, false, log);

        // The group switches the old toggle off before the new one reports, so a listener for
        // "hard:True" already finds "easy" off.
        hard.isOn = true;
        Assert.Equal(new[] { "easy:False", "hard:True" }, log);
        Assert.Same(hard, group.GetFirstActiveToggle());

        // The log is cleared so that the empty check below covers the click alone. A refused
        // switch-off must not notify, not even with an off and on pair.
        log.Clear();
        ((IPointerClickTarget)hard).OnPointerClick(); // clicking the one that is on
        Assert.True(hard.isOn);
        Assert.Empty(log);
        Assert.False(extra.isOn);

        // With allowSwitchOff set, the same toggle can go off and the group may be left with none
        // on.
        group.allowSwitchOff = true;
        hard.isOn = false;
        Assert.False(group.AnyTogglesOn());
        Assert.Equal(new[] { "hard:False" }, log);
    }

    /// <summary>
    /// Both toggles are created off, yet "a" ends up on without any host step, so the group
    /// enforces its rule as toggles join. "b" stays off, because by then one is already on.
    /// </summary>
    [Fact]
    public void ToggleGroup_ThatMustKeepOneOn_TurnsTheFirstOnWhenNoneIs()
    {
        _ = new Ui();
        var canvas = Ui.Canvas();
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        var log = new List<string>();
        var a = NewToggle(canvas, "a", group, false, log);
        NewToggle(canvas, "b", group, false, log);
        Assert.True(a.isOn);
        Assert.Single(group.ActiveToggles());
    }

    /// <summary>
    /// The state and the event change with the click, but the check mark fades over time, so its
    /// alpha is read only after 0.2 seconds. The check covers the middle of the toggle as its
    /// child, and a click there still reaches the toggle.
    /// </summary>
    [Fact]
    public void Toggle_CheckMarkFadesOutWhenOff()
    {
        var ui = new Ui();
        var canvas = Ui.Canvas();
        var log = new List<string>();
        var t = NewToggle(canvas, "sound", null, true, log);
        var check = Ui.Image(t, "check", Vector2.Zero, new Vector2(30, 30));
        t.graphic = check;
        ui.Click(Ui.Centre(t));
        Assert.False(t.isOn);
        ui.host.RunSeconds(0.2f);
        Assert.Equal(0f, check.tintColor.a);
        Assert.Equal(new[] { "sound:False" }, log);
    }

    /// <summary>
    /// The field shows its text through a separate Text child, returned as label so that a test can
    /// compare what is displayed with what is stored.
    /// </summary>
    private static InputField NewField(Component parent, out Text label)
    {
        var box = Ui.Image(parent, "name box", Vector2.Zero, new Vector2(300, 50));
        var field = box.gameObject.AddComponent<InputField>();
        label = Ui.Rect(box, "text", Vector2.Zero, new Vector2(300, 50)).gameObject.AddComponent<Text>();
        field.textComponent = label;
        return field;
    }

    [Fact]
    public void InputField_TakesTypedTextWhileFocused_UpToItsLimit_AndEndsTheEditOnEnter()
    {
        var ui = new Ui();
        var field = NewField(Ui.Canvas(), out var label);
        field.characterLimit = 5;
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);

        // Text typed while nothing has focus is used up by this step and must not appear in the
        // field once it is focused.
        TextInput.Type("ignored");
        ui.host.Step();
        Assert.Equal("", field.text);

        ui.Click(Ui.Centre(field));
        Assert.True(field.isFocused);
        // Seven characters are typed against a limit of 5, so "s!" is dropped.
        TextInput.Type("Robots!");
        ui.host.Step();
        Assert.Equal("Robot", field.text);
        // The backspace is handled before the space typed after it: "Robot" becomes "Robo" and
        // then "Robo ". Typed characters and key states are separate inputs, so the space is fed
        // both ways, as a real keyboard would do.
        TextInput.Backspace();
        TextInput.Type(" "); // Space types, it does not submit
        InputFeed.SetKey(Key.Space, true);
        ui.host.Step();
        InputFeed.SetKey(Key.Space, false);
        Assert.Equal("Robo ", field.text);
        Assert.Equal("Robo ", label.text);

        ui.Tap(Key.Enter);
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "Robo " }, ended);
    }

    /// <summary>
    /// Covers the two other ways out of an edit: a click elsewhere keeps the typed text and reports
    /// it, while Escape throws it away.
    /// </summary>
    [Fact]
    public void InputField_ClickingElsewhereEndsTheEdit_AndEscapeRestoresTheText()
    {
        var ui = new Ui();
        var field = NewField(Ui.Canvas(), out _);
        field.text = "Ann";
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        ui.Click(Ui.Centre(field));
        // The letter goes after the existing text, so "Ann" becomes "Anne".
        TextInput.Type("e");
        ui.host.Step();
        ui.Click(new Vector2(10, 10));
        Assert.Equal(new[] { "Anne" }, ended);

        ui.Click(Ui.Centre(field));
        // Escape goes back to the text this edit began with, "Anne", and not to the "Ann" set at
        // the start.
        TextInput.Type("xyz");
        ui.host.Step();
        ui.Tap(Key.Escape);
        Assert.Equal("Anne", field.text);
        Assert.False(field.isFocused);
    }

    /// <summary>
    /// Characters that don't fit are dropped one at a time and the rest is kept. A minus counts
    /// only at the front of an integer, so the last one in "-12a3-" goes, and a decimal keeps its
    /// first point only: "1.5.2x" gives "1.52".
    /// </summary>
    [Theory]
    [InlineData(InputField.ContentType.IntegerNumber, "-12a3-", "-123")]
    [InlineData(InputField.ContentType.DecimalNumber, "1.5.2x", "1.52")]
    [InlineData(InputField.ContentType.Alphanumeric, "ab c_1", "abc1")]
    public void InputField_ContentTypes_FilterWhatIsTyped(InputField.ContentType type, string typed, string expected)
    {
        var ui = new Ui();
        var field = NewField(Ui.Canvas(), out _);
        field.contentType = type;
        // Focuses the field from code, with no click, since typed text is ignored without focus.
        field.ActivateInputField();
        TextInput.Type(typed);
        ui.host.Step();
        Assert.Equal(expected, field.text);
    }
}
