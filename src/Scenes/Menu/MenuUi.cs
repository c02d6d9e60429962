using System.Numerics;
using Engine;
using Engine.UI;
using Shell;

namespace Scenes;

/// <summary>Layout helpers of the menu scene: its colours, buttons with a clear focus tint, modal pop-ups and lock pictures.</summary>
internal static class MenuUi
{
    public static readonly Color Night = new(0.05f, 0.08f, 0.16f);
    public static readonly Color PanelColor = new(0.1f, 0.13f, 0.22f);
    public static readonly Color TileColor = new(0.16f, 0.2f, 0.32f);
    public static readonly Color Accent = new(0.98f, 0.62f, 0.1f);
    public static readonly Color Blue = new(0.16f, 0.5f, 0.9f);
    public static readonly Color Green = new(0.15f, 0.62f, 0.32f);
    public static readonly Color Red = new(0.78f, 0.22f, 0.2f);
    public static readonly Color Grey = new(0.3f, 0.34f, 0.45f);
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);
    public static readonly Color Cyan = new(0.35f, 0.85f, 1f);
    public static readonly Color Soft = new(0.82f, 0.86f, 0.95f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.72f);

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>A button bound by name to a method of the menu, with an argument if given.</summary>
    public static Button Button(Component parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        EngineObject? target, string? method, Color? color = null, int fontSize = 26, object? arg = null)
    {
        var b = UiBuild.Button(parent, name, caption, anchor, position, size, null, null, color, fontSize);
        if (target is not null && method is not null) b.onClick.AddPersistentListener(target, method, arg);
        return b;
    }

    /// <summary>A full-screen screen root (inactive unless <paramref name="shown"/>) with its focus.</summary>
    public static RectTransform Screen(Component parent, string name, bool shown)
    {
        var rt = UiBuild.Fill(parent, name);
        rt.gameObject.AddComponent<FocusScreen>();
        UiBuild.Panel(rt, "Glow", Top, new Vector2(0, -160), new Vector2(1500, 420), new Color(0.12f, 0.16f, 0.3f, 0.6f), UiBuild.Circle).raycastTarget = false;
        rt.gameObject.SetActive(shown);
        return rt;
    }

    /// <summary>
    /// A modal pop-up: a dim backdrop that takes the clicks meant for the screen below, and a window.
    /// Returns the root (hidden) and the window.
    /// </summary>
    public static (SceneObject root, Image window) Popup(Component parent, string name, string title, Vector2 size, string body = "", int bodySize = 26)
    {
        var dim = UiBuild.Backdrop(parent, name, Dim);
        var focus = dim.gameObject.AddComponent<FocusScreen>();
        focus.modal = true;
        var window = UiBuild.Panel(dim, "Window", Center, Vector2.Zero, size, PanelColor, UiBuild.Rounded);
        if (title.Length > 0)
            UiBuild.Label(window, "Title", title, Top, new Vector2(0, -45), new Vector2(size.X - 40, 50), 34, Accent, bold: true);
        if (body.Length > 0)
            UiBuild.Label(window, "Body", body, Center, new Vector2(0, 15), new Vector2(size.X - 70, size.Y - 190), bodySize, Soft);
        dim.gameObject.SetActive(false);
        return (dim.gameObject, window);
    }

    /// <summary>Sets the control the screen or pop-up selects for the keyboard and gamepad.</summary>
    public static void Focus(SceneObject root, Selectable first, Button? cancel = null)
    {
        var focus = root.GetComponent<FocusScreen>();
        if (focus == null) return;
        focus.defaultSelection = first;
        focus.cancelButton = cancel;
    }

    /// <summary>Makes a panel take the keyboard and gamepad while it shows (a pop-up of its own): <paramref name="first"/> selected, Escape pressing <paramref name="cancel"/>.</summary>
    public static void ModalFocus(SceneObject panel, Selectable first, Button? cancel = null)
    {
        panel.AddComponent<FocusScreen>().modal = true;
        Focus(panel, first, cancel);
    }

    /// <summary>The focus of a pop-up with one button: selected first, and pressed by Escape too.</summary>
    public static void FocusOnly(SceneObject root, Button only) => Focus(root, only, only);

    /// <summary>Links controls left to right so the arrows stay among them (a pop-up keeps the focus inside).</summary>
    public static void LinkRow(params Selectable[] row)
    {
        for (int i = 0; i < row.Length; i++)
        {
            var nav = row[i].navigation;
            nav.mode = Navigation.Mode.Explicit;
            nav.selectOnLeft = i > 0 ? row[i - 1] : null;
            nav.selectOnRight = i < row.Length - 1 ? row[i + 1] : null;
            row[i].navigation = nav;
        }
    }

    /// <summary>Links a control to those above and below it (after <see cref="LinkRow"/>).</summary>
    public static void LinkVertical(Selectable upper, Selectable lower)
    {
        var a = upper.navigation;
        a.mode = Navigation.Mode.Explicit;
        a.selectOnDown = lower;
        upper.navigation = a;
        var b = lower.navigation;
        b.mode = Navigation.Mode.Explicit;
        b.selectOnUp = upper;
        lower.navigation = b;
    }

    /// <summary>Sets only where the up key goes from a control.</summary>
    public static void SetUp(Selectable from, Selectable to)
    {
        var n = from.navigation;
        n.mode = Navigation.Mode.Explicit;
        n.selectOnUp = to;
        from.navigation = n;
    }

    /// <summary>Sets only where the down key goes from a control.</summary>
    public static void SetDown(Selectable from, Selectable to)
    {
        var n = from.navigation;
        n.mode = Navigation.Mode.Explicit;
        n.selectOnDown = to;
        from.navigation = n;
    }

    /// <summary>A padlock drawn from shapes over a dark plate; returns the plate.</summary>
    public static Image Lock(Component parent, string name, Vector2 size, float scale = 1f, Color? plate = null)
    {
        var back = plate ?? new Color(0.07f, 0.09f, 0.15f, 0.9f);
        var img = UiBuild.Panel(parent, name, Center, Vector2.Zero, size, back, UiBuild.Rounded);
        img.raycastTarget = false;
        var shackle = UiBuild.Panel(img, "Shackle", Center, new Vector2(0, 22 * scale), new Vector2(50, 50) * scale, Gold, UiBuild.Circle);
        shackle.raycastTarget = false;
        var hole = UiBuild.Panel(img, "ShackleHole", Center, new Vector2(0, 22 * scale), new Vector2(30, 30) * scale, new Color(back.r, back.g, back.b), UiBuild.Circle);
        hole.raycastTarget = false;
        var body = UiBuild.Panel(img, "Body", Center, new Vector2(0, -6 * scale), new Vector2(68, 50) * scale, Gold, UiBuild.Rounded);
        body.raycastTarget = false;
        var keyhole = UiBuild.Panel(body, "Keyhole", Center, Vector2.Zero, new Vector2(12, 12) * scale, new Color(0.35f, 0.25f, 0.05f), UiBuild.Circle);
        keyhole.raycastTarget = false;
        return img;
    }

    /// <summary>A coin or diamond badge with its balance text; returns the text.</summary>
    public static Text Balance(Component parent, string name, Vector2 anchor, Vector2 position, bool diamonds)
    {
        var plate = UiBuild.Panel(parent, name, anchor, position, new Vector2(200, 50), new Color(0, 0, 0, 0.45f), UiBuild.Rounded);
        plate.raycastTarget = false;
        if (diamonds) UiBuild.DiamondIcon(plate, "Icon", new Vector2(0f, 0.5f), new Vector2(28, 0), 34);
        else
        {
            var icon = UiBuild.Panel(plate, "Icon", new Vector2(0f, 0.5f), new Vector2(28, 0), new Vector2(34, 34), Gold, UiBuild.Circle);
            icon.raycastTarget = false;
            UiBuild.Label(icon, "Mark", "$", Center, Vector2.Zero, new Vector2(34, 34), 22, new Color(0.1f, 0.1f, 0.15f), bold: true);
        }
        return UiBuild.Label(plate, "Amount", "0", new Vector2(0f, 0.5f), new Vector2(120, 0), new Vector2(130, 44), 28, Color.white, TextAnchor.MiddleLeft, bold: true);
    }

    /// <summary>A thin rectangular frame inside its parent, drawn from four bars.</summary>
    public static RectTransform Frame(Component parent, string name, float thickness, Color color)
    {
        var frame = UiBuild.Fill(parent, name, -4f);
        Bar(frame, "Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -thickness), Vector2.Zero, color);
        Bar(frame, "Bottom", new Vector2(0, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(0, thickness), color);
        Bar(frame, "Left", new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(thickness, 0), color);
        Bar(frame, "Right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(-thickness, 0), Vector2.Zero, color);
        return frame;
    }

    private static void Bar(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Color color)
    {
        var go = new SceneObject(name, parent.transform) { layer = Layers.UI };
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.offsetMin = offsetMin;
        rt.offsetMax = offsetMax;
        var img = go.AddComponent<Image>();
        img.color = color;
        img.raycastTarget = false;
    }
}
