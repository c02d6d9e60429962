/*
 * Caches GPU textures by the sprite's path text. On a miss, Get calls Load, which has Resolve find
 * an existing file; null means no texture. Unload frees the cached textures, so copies handed out
 * earlier must not be drawn afterwards.
 */
using Engine;
using Engine.UI;
using Raylib_cs;

namespace Desktop.UI;

/// <summary>Textures of sprites, loaded from their files on first use; a missing file is reported once and drawn as the sprite's shape.</summary>
internal sealed class UiTextures
{
    /// <summary>
    /// A null value records a failed load, so that path is not retried until Unload. Keys are raw
    /// text: "a.png" and "./a.png" load separately.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> _byPath = new(StringComparer.Ordinal);

    public Texture2D? Get(Sprite? sprite)
    {
        if (sprite is null || !sprite.hasTexture) return null;
        if (_byPath.TryGetValue(sprite.texturePath, out var t)) return t;
        t = Load(sprite.texturePath, sprite.name);
        _byPath[sprite.texturePath] = t;
        return t;
    }

    private static Texture2D? Load(string path, string spriteName)
    {
        string? file = Resolve(path);
        if (file is null)
        {
            Log.Warning($"Sprite '{spriteName}': texture file '{path}' not found; drawn as a plain shape.");
            return null;
        }
        var tex = Raylib.LoadTexture(file);
        if (!Raylib.IsTextureValid(tex))
        {
            Log.Warning($"Sprite '{spriteName}': '{file}' is not a readable image; drawn as a plain shape.");
            return null;
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    private static string? Resolve(string path)
    {
        try
        {
            if (Path.IsPathRooted(path)) return File.Exists(path) ? path : null;
            // The program's folder wins over the working directory when both hold the file.
            foreach (var root in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
            {
                var full = Path.GetFullPath(Path.Combine(root, path));
                if (File.Exists(full)) return full;
            }
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // Falls through to null, so Load logs its not-found warning as well.
            Log.Warning($"Texture path '{path}' is not a valid path: {e.Message}");
        }
        return null;
    }

    public void Unload()
    {
        foreach (var t in _byPath.Values)
            if (t is Texture2D tex) Raylib.UnloadTexture(tex);
        // Forgets failures too, so a later Get tries those paths again.
        _byPath.Clear();
    }
}
