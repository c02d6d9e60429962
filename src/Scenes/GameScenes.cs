using Engine;

namespace Scenes;

/// <summary>Registers every scene of the game with its name and build index; the table below is the build order.</summary>
public static class GameScenes
{
    [ProcessWide("the scenes the program has are registered once")] private static readonly List<(string name, int index, Action build)> Extra = new();

    public static void RegisterAll()
    {
        // The race cars' settings, ground materials and race properties, looked up by their resource paths.
        Car.CarAssetData.RegisterAll();
        SceneManager.Register(SplashScene.Name, 0, SplashScene.Build);
        SceneManager.Register(MainMenuScene.Name, MainMenuScene.BuildIndex, MainMenuScene.Build);
        SceneManager.Register(MainMenuScene.ReturnName, MainMenuScene.ReturnBuildIndex, MainMenuScene.Build);
        SceneManager.Register(MyWorkScene.Name, MyWorkScene.BuildIndex, MyWorkScene.Build);
        SceneManager.Register(ChristmasModeScene.Name, ChristmasModeScene.BuildIndex, ChristmasModeScene.Build);
        SceneManager.Register(CarTestScene.Name, CarTestScene.BuildIndex, CarTestScene.Build);
        SceneManager.Register(HighwayScene.DayName, HighwayScene.FirstBuildIndex, HighwayScene.BuildDay);
        SceneManager.Register(HighwayScene.NightName, HighwayScene.FirstBuildIndex + 1, HighwayScene.BuildNight);
        SceneManager.Register(HighwayScene.RainName, HighwayScene.FirstBuildIndex + 2, HighwayScene.BuildRain);
        SceneManager.Register(HighwayScene.SnowName, HighwayScene.FirstBuildIndex + 3, HighwayScene.BuildSnow);
        SceneManager.Register(RaceGarageScene.Name, RaceGarageScene.BuildIndex, RaceGarageScene.Build);
        SceneManager.Register(CombatRangeScene.Name, CombatRangeScene.BuildIndex, CombatRangeScene.Build);
        EngineDemoScene.Register();
        foreach (var (name, index, build) in Extra) SceneManager.Register(name, index, build);
    }

    /// <summary>Scenes added by other scene files (kept in one list so the build indexes stay in one place).</summary>
    internal static void Add(string name, int index, Action build)
    {
        Extra.RemoveAll(e => e.name == name);
        Extra.Add((name, index, build));
    }
}
