namespace Engine;

/// <summary>
/// The graphics quality level, 0 (fastest) to 5 (best). The host draws at most <see cref="pixelLightCount"/>
/// point and spot lights on a surface: none at levels 0 and 1, two at 2 and 3, all it can at 4 and 5.
/// </summary>
public static class QualitySettings
{
    public const int Highest = 5;

    [PerRun] private static int _level = Highest;

    public static int GetQualityLevel() => _level;

    /// <summary>Sets the level, kept within 0 to <see cref="Highest"/>.</summary>
    public static void SetQualityLevel(int level) => _level = Math.Clamp(level, 0, Highest);

    public static int pixelLightCount => _level <= 1 ? 0 : _level <= 3 ? 2 : int.MaxValue;
}
