using System.Numerics;
using Engine;
using Engine.UI;

namespace Scenes;

/// <summary>
/// Small helpers that scene builders use to lay out UI in canvas units (reference 1280x720, y up,
/// anchors 0..1). They only create objects and set values, as an editor would.
/// </summary>
public static class UiBuild
{
    public static readonly Sprite Rounded = new("Rounded", shape: Sprite.Shape.RoundedRectangle) { cornerRoundness = 0.2f };
    public static readonly Sprite Circle = new("Circle", shape: Sprite.Shape.Circle);
    public static readonly Sprite Diamond = new("Diamond", shape: Sprite.Shape.Diamond);
    public static readonly Color DiamondColor = new(0.35f, 0.9f, 1f);

    /// <summary>The diamond currency's icon, the same shape on every screen: a cyan rhombus with a light facet.</summary>
    public static Image DiamondIcon(Component parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var icon = Panel(parent, name, anchor, position, new Vector2(size, size * 1.15f), DiamondColor, Diamond);
        icon.raycastTarget = false;
        Panel(icon, "Facet", new Vector2(0.5f, 0.5f), new Vector2(0f, size * 0.12f), new Vector2(size * 0.45f, size * 0.4f), new Color(0.85f, 1f, 1f), Diamond).raycastTarget = false;
        return icon;
    }

    public static Canvas Canvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        go.layer = Layers.UI;
        go.AddComponent<CanvasScaler>();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>A rect anchored at <paramref name="anchor"/> of its parent (0..1), offset by <paramref name="position"/>, of a given size.</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new SceneObject(name, parent.transform) { layer = Layers.UI };
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A rect that fills its parent, less an inset on every side.</summary>
    public static RectTransform Fill(Component parent, string name, float inset = 0f)
    {
        var go = new SceneObject(name, parent.transform) { layer = Layers.UI };
        var rt = go.AddComponent<RectTransform>();
        rt.FillParent(inset);
        return rt;
    }

    public static Image Panel(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var img = Rect(parent, name, anchor, position, size).gameObject.AddComponent<Image>();
        img.color = color;
        img.sprite = sprite;
        return img;
    }

    public static Image Backdrop(Component parent, string name, Color color)
    {
        var img = Fill(parent, name).gameObject.AddComponent<Image>();
        img.color = color;
        return img;
    }

    public static Text Label(Component parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        int fontSize = 24, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var t = Rect(parent, name, anchor, position, size).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color ?? Color.white;
        t.alignment = alignment;
        t.bold = bold;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A button with a rounded background and a centred caption, bound by name to <paramref name="target"/>'s method (as the editor binds it).</summary>
    public static Button Button(Component parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        EngineObject? target = null, string? method = null, Color? color = null, int fontSize = 26)
    {
        var (back, ink) = Readable.Caption(color ?? new Color(0.16f, 0.55f, 0.95f));
        var img = Panel(parent, name, anchor, position, size, back, Rounded);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        // Hover and the keyboard or gamepad selection show plainly.
        var colors = b.colors;
        colors.highlightedColor = new Color(1.2f, 1.2f, 1.2f);
        colors.selectedColor = new Color(1.45f, 1.4f, 1.2f);
        colors.pressedColor = new Color(0.75f, 0.75f, 0.75f);
        b.colors = colors;
        if (caption.Length > 0)
        {
            var label = Label(img, "Text", caption, new Vector2(0.5f, 0.5f), Vector2.Zero, size, fontSize, ink, bold: true);
            label.rectTransform.FillParent();
        }
        if (target is not null && method is not null) b.onClick.AddPersistentListener(target, method);
        return b;
    }

    /// <summary>A horizontal bar: a dark track with a fill that follows the value.</summary>
    public static Slider Bar(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, float maxValue = 1f)
    {
        var track = Panel(parent, name, anchor, position, size, new Color(0.08f, 0.1f, 0.14f, 0.9f), Rounded);
        var area = Fill(track, "Fill Area", 4f);
        var fillImg = Fill(area, "Fill").gameObject.AddComponent<Image>();
        fillImg.color = fill;
        fillImg.sprite = Rounded;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fillImg.rectTransform;
        slider.interactable = false;
        slider.transition = Selectable.Transition.None;
        slider.maxValue = maxValue;
        slider.value = 0f;
        return slider;
    }
}
