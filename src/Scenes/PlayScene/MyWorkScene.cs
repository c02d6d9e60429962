namespace Scenes;

/// <summary>The open-world play scene of the robot-war, survival, mission and gun-war modes.</summary>
public static class MyWorkScene
{
    public const string Name = "myWork";
    public const int BuildIndex = 2;

    public static void Build() => PlaySceneBuilder.Build(MyWorkPalette.Summer);
}
