using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Programs for 2-D fills that need less than the window library's own, which samples its blank texture for
/// every pixel of a shape. The software rasteriser runs a program once for every pixel, so a full-window
/// veil drawn with the library's costs it about twice what it costs with these.
/// </summary>
internal static class PlainShaders
{
    // A fill in one colour takes it from one corner rather than interpolating it for every pixel.
    private const string OneColourVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        flat out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string OneColourFragment = """
        #version 330
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private const string OneColourTexturedFragment = """
        #version 330
        in vec2 fragTexCoord;
        flat in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }
        """;

    private const string GradientFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>Untextured, one colour per shape.</summary>
    public static Shader LoadOneColour() => Raylib.LoadShaderFromMemory(OneColourVertex, OneColourFragment);

    /// <summary>Textured, tinted by one colour per shape (text, sprites).</summary>
    public static Shader LoadOneColourTextured() => Raylib.LoadShaderFromMemory(OneColourVertex, OneColourTexturedFragment);

    /// <summary>Untextured, the colour blended between the corners (gradients).</summary>
    public static Shader LoadGradient() => Raylib.LoadShaderFromMemory(null, GradientFragment);

    /// <summary>Draws with <paramref name="shader"/> until <see cref="End"/>; one that did not build leaves the library's own.</summary>
    public static void Begin(Shader shader)
    {
        if (Raylib.IsShaderValid(shader)) Raylib.BeginShaderMode(shader);
    }

    public static void End(Shader shader)
    {
        if (Raylib.IsShaderValid(shader)) Raylib.EndShaderMode();
    }

    public static void Unload(ref Shader shader)
    {
        if (Raylib.IsShaderValid(shader)) Raylib.UnloadShader(shader);
        shader = default;
    }
}
