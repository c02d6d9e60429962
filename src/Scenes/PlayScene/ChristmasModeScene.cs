namespace Scenes;

/// <summary>The winter mode's play scene: the same city under snow, with festive props.</summary>
public static class ChristmasModeScene
{
    public const string Name = "ChristmasMode";
    public const int BuildIndex = 3;

    public static void Build() => PlaySceneBuilder.Build(MyWorkPalette.Winter);
}
