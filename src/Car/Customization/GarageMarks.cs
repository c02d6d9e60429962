using Engine;
using Engine.UI;

namespace Car;

/// <summary>
/// What the garage's tuning panel shows as chosen: the tab of the open menu wears its own face and a bar beneath
/// it (no tab does while every menu is closed), and a ring stands round each colour swatch the car wears. The tabs
/// follow the menus every frame; the rings are looked up again when the colours menu opens and after every click
/// that may change a colour (a swatch, RESET).
/// </summary>
public sealed class GarageMarks : Component
{
    /// <summary>A row of colour swatches and the colour of the car it shows.</summary>
    public sealed class SwatchRow
    {
        public Color[] colours = Array.Empty<Color>();
        /// <summary>One ring per swatch, shown round the chosen one.</summary>
        public SceneObject[] rings = Array.Empty<SceneObject>();
        /// <summary>Reads the car's colour for this row; null when the car has no such part.</summary>
        public Func<KZV_CarControllerV3_KV, Color?> current = _ => null;
    }

    public KZV_CustomizerExample_KV? customizer;
    /// <summary>Each tab's face, its bar and the menu it opens, by index.</summary>
    public Image[] tabFaces = Array.Empty<Image>();
    public SceneObject[] tabBars = Array.Empty<SceneObject>();
    public SceneObject[] menus = Array.Empty<SceneObject>();
    public Color tabColour = Color.white, openTabColour = Color.white;
    public SwatchRow[] rows = Array.Empty<SwatchRow>();
    /// <summary>Colours closer than this in every channel count as the same swatch.</summary>
    public float tolerance = 0.02f;

    private int _open = -2;

    /// <summary>The index of the open menu, or −1 when all are closed.</summary>
    public int openTab
    {
        get
        {
            for (int i = 0; i < menus.Length; i++)
                if (menus[i] is { } menu && menu.activeSelf) return i;
            return -1;
        }
    }

    protected override void OnFirstRun() => MarkColours();

    protected override void OnLateFrame()
    {
        int open = openTab;
        if (open == _open) return;
        bool coloursOpened = open >= 0 && customizer?.colorsMenu is { } colours && ReferenceEquals(menus[open], colours);
        _open = open;
        for (int i = 0; i < tabFaces.Length; i++)
        {
            if (tabFaces[i] is { } face) face.color = i == open ? openTabColour : tabColour;
            if (i < tabBars.Length && tabBars[i] is { } bar) bar.SetActive(i == open);
        }
        if (coloursOpened) MarkColours();
    }

    /// <summary>Rings the swatch of each row whose colour the car wears; no ring when it wears none of them.</summary>
    public void MarkColours()
    {
        var car = customizer?.car;
        foreach (var row in rows)
        {
            Color? worn = car is null ? null : row.current(car);
            int chosen = worn is { } c ? Find(row.colours, c, tolerance) : -1;
            for (int i = 0; i < row.rings.Length; i++) row.rings[i]?.SetActive(i == chosen);
        }
    }

    /// <summary>The first of <paramref name="colours"/> within <paramref name="tolerance"/> of <paramref name="colour"/> in red, green and blue; −1 when none is.</summary>
    public static int Find(Color[] colours, Color colour, float tolerance)
    {
        for (int i = 0; i < colours.Length; i++)
        {
            var s = colours[i];
            if (MathF.Abs(s.r - colour.r) <= tolerance && MathF.Abs(s.g - colour.g) <= tolerance && MathF.Abs(s.b - colour.b) <= tolerance) return i;
        }
        return -1;
    }
}
