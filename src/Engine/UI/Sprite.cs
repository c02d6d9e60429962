using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A picture for an <see cref="Image"/>: a named region of a texture file, or a shape the host draws
/// itself (a circle or a rounded box) when there is no file. A sprite whose file cannot be found draws
/// as its shape, with one warning.
/// </summary>
public sealed class Sprite
{
    public enum Shape { Rectangle, RoundedRectangle, Circle, Diamond }

    public string name;

    /// <summary>A texture file, relative to the game's folder or absolute; empty for a drawn shape.</summary>
    public string texturePath;

    /// <summary>The region of the texture in pixels (x, y from the texture's top-left); empty means the whole texture.</summary>
    public Rect textureRect;

    /// <summary>The shape drawn when there is no texture.</summary>
    public Shape shape;

    /// <summary>Corner radius of <see cref="Shape.RoundedRectangle"/> as a fraction of the shorter side (0..0.5).</summary>
    public float cornerRoundness = 0.25f;

    public Sprite(string name, string texturePath = "", Rect textureRect = default, Shape shape = Shape.Rectangle)
    {
        this.name = name ?? "";
        this.texturePath = texturePath ?? "";
        this.textureRect = textureRect;
        this.shape = shape;
    }

    /// <summary>A sprite drawn from a texture file.</summary>
    public static Sprite FromFile(string name, string path, Rect region = default) => new(name, path, region);

    /// <summary>A sprite the host draws as a shape.</summary>
    public static Sprite FromShape(string name, Shape shape, float cornerRoundness = 0.25f) =>
        new(name, "", default, shape) { cornerRoundness = cornerRoundness };

    public bool hasTexture => texturePath.Length > 0;

    /// <summary>The natural size in pixels, or zero when unknown until the host loads the file.</summary>
    public Vector2 size => new(textureRect.width, textureRect.height);

    public override string ToString() => name;
}
