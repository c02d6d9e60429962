using System.Numerics;

namespace Engine;

/// <summary>
/// Surface settings of a renderer: a main colour and named colours, floats and texture offsets that
/// game code reads and writes ("_Color", "_EmissionColor", "_MainTex" ...). Shared by reference;
/// a renderer's <c>material</c> getter gives it its own copy, as a game expects.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Vector2> _offsets = new();

    public string name { get; set; }

    /// <summary>Drawn without lighting when set (glows, UI-like effects).</summary>
    public bool unlit { get; set; }

    /// <summary>Drawn with alpha blending, after the opaque objects.</summary>
    public bool transparent { get; set; }

    /// <summary>
    /// Multiplies the drawn alpha of a transparent material (capped at 1), so a mesh whose vertices carry a faint
    /// alpha, such as tyre marks, still reads against what is under it; 1 draws the alpha as it is.
    /// </summary>
    public float alphaScale { get; set; } = 1f;

    public Material(string name = "Material", Color? color = null)
    {
        this.name = name;
        _colors["_Color"] = color ?? Color.white;
    }

    public Material(Material source)
    {
        name = source.name;
        unlit = source.unlit;
        transparent = source.transparent;
        alphaScale = source.alphaScale;
        foreach (var p in source._colors) _colors[p.Key] = p.Value;
        foreach (var p in source._floats) _floats[p.Key] = p.Value;
        foreach (var p in source._offsets) _offsets[p.Key] = p.Value;
    }

    public Color color
    {
        get => _colors["_Color"];
        set => _colors["_Color"] = value;
    }

    public bool HasProperty(string property) =>
        _colors.ContainsKey(property) || _floats.ContainsKey(property) || _offsets.ContainsKey(property);

    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : Color.clear;
    public void SetColor(string property, Color value) => _colors[property] = value;

    public float GetFloat(string property) => _floats.TryGetValue(property, out var f) ? f : 0f;
    public void SetFloat(string property, float value) => _floats[property] = value;

    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset("_MainTex");
        set => SetTextureOffset("_MainTex", value);
    }

    public Vector2 GetTextureOffset(string property) => _offsets.TryGetValue(property, out var v) ? v : Vector2.Zero;
    public void SetTextureOffset(string property, Vector2 value) => _offsets[property] = value;

    public Color emission => _colors.TryGetValue("_EmissionColor", out var e) ? e : Color.black;
}
