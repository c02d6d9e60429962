/*
 * Holds the two colour sets that give the open-world level its season, as plain data with no
 * methods. PlaySceneBuilder.Build takes one set and hands it on to the city, the HUD, the sounds
 * and the AI population, so a single argument decides the whole look. Both sets are shared static
 * objects whose fields stay writable; a builder that changed one would change it for every later
 * build too. Builders should therefore only read from them.
 */
using Engine;

namespace Scenes;

/// <summary>
/// The colours, light and fog of the open-world level. The summer set dresses "myWork"; the winter set
/// dresses "ChristmasMode", which is the same layout under snow.
/// </summary>
public sealed class MyWorkPalette
{
    /// <summary>
    /// Being required, it must be given in the initializer or the code does not compile. The other
    /// fields can be left out without any compiler error, so check both sets when adding a field.
    /// </summary>
    public required string name;
    /// <summary>
    /// Decides what a colour cannot: the music key (196 instead of 220), wind instead of city hum,
    /// and the coats and pickup paint of the population.
    /// </summary>
    public bool winter;

    // ----- sky, light and fog -----
    public Color sky;
    public Color fogColor;
    /// <summary>
    /// Both sets keep fogStart below fogEnd: 70 to 230 in summer, 45 to 190 in winter.
    /// </summary>
    public float fogStart;
    public float fogEnd;
    public Color ambient;
    public Color sunColor;
    public float sunIntensity;
    /// <summary>Euler degrees of the sun: height above the horizon, then compass heading.</summary>
    public float sunPitch, sunHeading;

    // ----- ground -----
    public Color ground;
    public Color road;
    public Color roadLine;
    public Color pavement;
    public Color kerb;
    public Color grass;
    public Color plaza;
    public Color water;

    // ----- buildings -----
    public Color[] walls = System.Array.Empty<Color>();
    public Color roof;
    public Color windows;
    public Color trim;

    // ----- props -----
    public Color trunk;
    public Color leaves;
    public Color ramp;
    public Color rampStripe;
    public Color lampPost;
    public Color lampGlow;
    public Color fence;

    /// <summary>
    /// Leaves winter unset, so it stays false. The walls array has eight colours here and eight in
    /// Winter.
    /// </summary>
    public static readonly MyWorkPalette Summer = new()
    {
        name = "Summer",
        sky = new Color(0.52f, 0.72f, 0.93f),
        fogColor = new Color(0.62f, 0.76f, 0.9f),
        fogStart = 70f,
        fogEnd = 230f,
        ambient = new Color(0.38f, 0.4f, 0.45f),
        sunColor = new Color(1f, 0.95f, 0.84f),
        sunIntensity = 1f,
        sunPitch = 52f,
        sunHeading = 35f,
        ground = new Color(0.4f, 0.58f, 0.3f),
        road = new Color(0.2f, 0.21f, 0.23f),
        roadLine = new Color(0.95f, 0.85f, 0.3f),
        pavement = new Color(0.66f, 0.64f, 0.6f),
        kerb = new Color(0.82f, 0.8f, 0.76f),
        grass = new Color(0.33f, 0.6f, 0.27f),
        plaza = new Color(0.78f, 0.7f, 0.58f),
        water = new Color(0.2f, 0.5f, 0.8f),
        walls = new[]
        {
            new Color(0.84f, 0.52f, 0.36f), new Color(0.55f, 0.62f, 0.72f), new Color(0.9f, 0.82f, 0.6f),
            new Color(0.62f, 0.46f, 0.58f), new Color(0.45f, 0.6f, 0.55f), new Color(0.92f, 0.9f, 0.86f),
            new Color(0.7f, 0.32f, 0.28f), new Color(0.4f, 0.45f, 0.62f),
        },
        roof = new Color(0.32f, 0.31f, 0.33f),
        windows = new Color(0.18f, 0.3f, 0.42f),
        trim = new Color(0.9f, 0.9f, 0.88f),
        trunk = new Color(0.42f, 0.28f, 0.16f),
        leaves = new Color(0.22f, 0.52f, 0.22f),
        ramp = new Color(0.95f, 0.5f, 0.1f),
        rampStripe = new Color(0.15f, 0.15f, 0.15f),
        lampPost = new Color(0.25f, 0.27f, 0.3f),
        lampGlow = new Color(1f, 0.92f, 0.65f),
        fence = new Color(0.55f, 0.4f, 0.25f),
    };

    /// <summary>
    /// The sun stands at 28 degrees instead of 52, so shadows stretch: a 10 unit wall throws about
    /// 19 units rather than 8. Ground, grass and roofs turn nearly white, while windows change from
    /// dark blue to a warm lit yellow.
    /// </summary>
    public static readonly MyWorkPalette Winter = new()
    {
        name = "Winter",
        winter = true,
        sky = new Color(0.72f, 0.8f, 0.9f),
        fogColor = new Color(0.84f, 0.88f, 0.94f),
        fogStart = 45f,
        fogEnd = 190f,
        ambient = new Color(0.46f, 0.5f, 0.58f),
        sunColor = new Color(0.82f, 0.88f, 1f),
        sunIntensity = 0.85f,
        sunPitch = 28f,
        sunHeading = 150f,
        ground = new Color(0.93f, 0.95f, 0.98f),
        road = new Color(0.36f, 0.38f, 0.42f),
        roadLine = new Color(0.92f, 0.94f, 0.98f),
        pavement = new Color(0.82f, 0.85f, 0.9f),
        kerb = new Color(0.95f, 0.96f, 0.99f),
        grass = new Color(0.9f, 0.93f, 0.97f),
        plaza = new Color(0.86f, 0.88f, 0.93f),
        water = new Color(0.66f, 0.82f, 0.92f),
        walls = new[]
        {
            new Color(0.7f, 0.24f, 0.22f), new Color(0.52f, 0.58f, 0.7f), new Color(0.86f, 0.8f, 0.66f),
            new Color(0.3f, 0.45f, 0.36f), new Color(0.62f, 0.52f, 0.44f), new Color(0.88f, 0.88f, 0.9f),
            new Color(0.46f, 0.36f, 0.5f), new Color(0.36f, 0.42f, 0.56f),
        },
        roof = new Color(0.97f, 0.98f, 1f),
        windows = new Color(0.95f, 0.78f, 0.42f),
        trim = new Color(0.98f, 0.98f, 1f),
        trunk = new Color(0.36f, 0.24f, 0.15f),
        leaves = new Color(0.12f, 0.36f, 0.22f),
        ramp = new Color(0.85f, 0.15f, 0.15f),
        rampStripe = new Color(0.98f, 0.98f, 1f),
        lampPost = new Color(0.2f, 0.22f, 0.26f),
        lampGlow = new Color(1f, 0.85f, 0.55f),
        fence = new Color(0.45f, 0.3f, 0.2f),
    };
}
