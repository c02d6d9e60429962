using System.Numerics;
using Engine;
using Engine.TouchControls;
using Engine.UI;

namespace Scenes;

/// <summary>
/// Helpers for play screens, on top of <see cref="UiBuild"/>: plates behind read-outs, held on-screen
/// buttons that drive named axes and buttons, the movement stick, round buttons and groups.
/// </summary>
public static class HudBuild
{
    public static readonly Color PlateColor = new(0.05f, 0.07f, 0.11f, 0.82f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    /// <summary>An empty rect that fills its parent, to group controls that switch on and off together.</summary>
    public static RectTransform Group(Component parent, string name) => UiBuild.Fill(parent, name);

    /// <summary>A dark rounded plate, the backing of a read-out.</summary>
    public static Image Plate(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var img = UiBuild.Panel(parent, name, anchor, position, size, color ?? PlateColor, UiBuild.Rounded);
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A bold label filling its plate.</summary>
    public static Text PlateText(Component plate, string name, string text, int fontSize, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var r = plate.GetComponent<RectTransform>()!.sizeDelta;
        var t = UiBuild.Label(plate, name, text, new Vector2(0.5f, 0.5f), Vector2.Zero, r, fontSize, color, alignment, bold: true);
        t.rectTransform.FillParent(6f);
        return t;
    }

    /// <summary>A round button bound by name to <paramref name="target"/>'s method.</summary>
    public static Button RoundButton(Component parent, string name, string caption, Vector2 anchor, Vector2 position, float diameter,
        EngineObject target, string method, Color color, int fontSize = 22)
    {
        var b = UiBuild.Button(parent, name, caption, anchor, position, new Vector2(diameter, diameter), target, method, color, fontSize);
        ((Image)b.targetGraphic!).sprite = UiBuild.Circle;
        return b;
    }

    /// <summary>
    /// A button held with the pointer that gives <paramref name="buttonName"/> and, when given, a value on
    /// <paramref name="axisName"/> while held (the pedals and steering of the car, the climb of the flyers).
    /// </summary>
    public static TouchButton HoldButton(Component parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, string buttonName, string axisName = "", float axisValue = 1f, bool round = false, int fontSize = 26)
    {
        var (back, ink) = Readable.Caption(color);
        var img = UiBuild.Panel(parent, name, anchor, position, size, back, round ? UiBuild.Circle : UiBuild.Rounded);
        if (caption.Length > 0)
        {
            var label = UiBuild.Label(img, "Text", caption, new Vector2(0.5f, 0.5f), Vector2.Zero, size, fontSize, ink, bold: true);
            label.rectTransform.FillParent();
        }
        var b = img.gameObject.AddComponent<TouchButton>();
        b.buttonName = buttonName;
        b.axisName = axisName;
        b.axisValue = axisValue;
        b.targetGraphic = img;
        return b;
    }

    /// <summary>
    /// Shows the keyboard key of a control in a small plate on its top-right corner; with <paramref name="press"/>
    /// the key presses the button too (keys that the game reads itself only get the plate).
    /// </summary>
    public static void Key(Component control, string keyName, Engine.Key? press = null)
    {
        var plate = UiBuild.Panel(control, "Key", new Vector2(1f, 1f), new Vector2(-4f, -4f), new Vector2(MathF.Max(30f, 14f + 11f * keyName.Length), 26f),
            KeyPlate, UiBuild.Rounded);
        plate.rectTransform.pivot = new Vector2(0.75f, 0.75f);
        plate.raycastTarget = false;
        var t = UiBuild.Label(plate, "Text", keyName, new Vector2(0.5f, 0.5f), Vector2.Zero, plate.rectTransform.sizeDelta, 16, Color.white, bold: true);
        t.rectTransform.FillParent();
        ClearOfBadge(control, plate.rectTransform);
        if (press is not { } key) return;
        if (control is TouchButton) control.gameObject.AddComponent<KeyHold>().key = key;
        else control.gameObject.AddComponent<KeyShortcut>().key = key;
    }

    /// <summary>
    /// Moves the control's caption out from under its key plate when the plate would cover it: to the left when
    /// the caption fits beside the plate, else down below it (small buttons have little room either way).
    /// </summary>
    private static void ClearOfBadge(Component control, RectTransform badge)
    {
        var caption = control.transform.Find("Text")?.GetComponent<Text>();
        var box = control.GetComponent<RectTransform>();
        if (caption is null || box is null || caption.text.Length == 0) return;
        var size = box.sizeDelta;
        // How far the plate reaches in from the right edge and down from the top edge.
        var reach = new Vector2(-badge.anchoredPosition.X + badge.sizeDelta.X * badge.pivot.X, -badge.anchoredPosition.Y + badge.sizeDelta.Y * badge.pivot.Y);
        float inkWidth = MathF.Min(caption.preferredWidth, size.X), inkHeight = caption.fontSize * 0.75f * caption.lineCount;
        bool covered = (size.X + inkWidth) / 2f > size.X - reach.X && (size.Y - inkHeight) / 2f < reach.Y;
        if (!covered) return;
        if (inkWidth + 4f <= size.X - reach.X)
        {
            caption.rectTransform.offsetMax = new Vector2(-reach.X, 0f);
            return;
        }
        float down = MathF.Max(0f, reach.Y + 1f - (size.Y - inkHeight) / 2f);
        caption.rectTransform.offsetMax = new Vector2(0f, -2f * down);
    }

    public static readonly Color KeyPlate = new(0.05f, 0.06f, 0.09f, 0.95f);

    /// <summary>The movement stick: a round base with a knob that follows the pointer.</summary>
    public static TouchJoystick Joystick(Component parent, string name, Vector2 anchor, Vector2 position, float diameter)
    {
        var pad = UiBuild.Panel(parent, name, anchor, position, new Vector2(diameter, diameter), new Color(1f, 1f, 1f, 0.18f), UiBuild.Circle);
        var ring = UiBuild.Panel(pad, "Ring", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(diameter * 0.92f, diameter * 0.92f), new Color(0.05f, 0.07f, 0.11f, 0.45f), UiBuild.Circle);
        ring.raycastTarget = false;
        var knob = UiBuild.Panel(pad, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(diameter * 0.42f, diameter * 0.42f), new Color(0.95f, 0.97f, 1f, 0.9f), UiBuild.Circle);
        knob.raycastTarget = false;
        var stick = pad.gameObject.AddComponent<TouchJoystick>();
        stick.handle = knob.rectTransform;
        stick.movementRange = diameter * 0.36f;
        return stick;
    }
}
