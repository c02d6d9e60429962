using System.Numerics;
using Engine;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>Typing into a field as the window's events bring it, however short the key presses are.</summary>
public sealed class TypedTextTests
{
    private const int Backspace = (int)KeyboardKey.Backspace;

    private static (HeadlessHost host, InputField field) FocusedField(string text)
    {
        var host = new HeadlessHost();
        Camera.SetScreenSize(1280, 720);
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var box = new SceneObject("Top Speed", canvas.transform);
        box.AddComponent<RectTransform>().sizeDelta = new Vector2(300, 50);
        box.AddComponent<Engine.UI.Image>();
        var field = box.AddComponent<InputField>();
        var label = new SceneObject("Text", box.transform);
        label.AddComponent<RectTransform>().sizeDelta = new Vector2(300, 50);
        field.textComponent = label.AddComponent<Text>();
        field.text = text;
        host.Step();
        field.ActivateInputField();
        return (host, field);
    }

    [Fact]
    public void BackspaceTappedBetweenTwoFrames_DeletesOneCharacterEach_InTheOrderTyped()
    {
        var (host, field) = FocusedField("170");
        // Three taps, each pressed and let go before the next frame, then the new number: all within one frame.
        for (int i = 0; i < 3; i++)
        {
            TypedText.OnKey(Backspace, TypedText.Press);
            TypedText.OnKey(Backspace, TypedText.Release);
        }
        TypedText.OnChar('1');
        TypedText.OnChar('5');
        TypedText.OnKey(Backspace, TypedText.Press);
        TypedText.OnKey(Backspace, TypedText.Release);
        TypedText.OnChar('2');
        TypedText.OnChar('0');
        host.Step();
        Assert.Equal("120", field.text);

        // A held Backspace deletes once on the press and once more on each key repeat; other keys type nothing.
        TypedText.OnKey(Backspace, TypedText.Press);
        TypedText.OnKey(Backspace, TypedText.Repeat);
        TypedText.OnKey(Backspace, TypedText.Release);
        TypedText.OnKey((int)KeyboardKey.Enter, TypedText.Press);
        host.Step();
        Assert.Equal("1", field.text);
    }
}
