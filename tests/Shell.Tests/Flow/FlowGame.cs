using Engine;
using Halvorn;
using Scenes;
using Shell.Sdk;

namespace Shell.Tests.Flow;

/// <summary>
/// One run of the whole game on the headless host, as a player's machine would start it: the saved
/// preferences and the achievement record in a data folder of the test's own, ads on, the device
/// online, and (the host being new) every static of the game as a fresh process has them. Controls are
/// pressed by object name, as the input script's click does.
/// </summary>
internal sealed class FlowGame
{
    public readonly HeadlessHost Host;
    public readonly string DataFolder;

    /// <summary>Every error line the log showed during the run.</summary>
    public readonly List<string> Errors = new();

    /// <summary>Every warning line the log showed during the run.</summary>
    public readonly List<string> Warnings = new();

    private FlowGame(HeadlessHost host, string dataFolder)
    {
        Host = host;
        DataFolder = dataFolder;
        // The log keeps its last lines only, so it is read before every frame.
        host.BeforeFrame = _ => CollectErrors();
    }

    public void CollectErrors()
    {
        var lines = Log.Recent;
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].StartsWith("[ERROR]", StringComparison.Ordinal) && !Errors.Contains(lines[i])) Errors.Add(lines[i]);
            else if (lines[i].StartsWith("[WARN]", StringComparison.Ordinal) && !Warnings.Contains(lines[i])) Warnings.Add(lines[i]);
        }
    }

    /// <summary>Starts the game at the splash on the saved data in <paramref name="dataFolder"/>.</summary>
    public static FlowGame Start(string dataFolder)
    {
        var host = new HeadlessHost();
        DataPaths.UseDataFolder(dataFolder);
        Preferences.Use(new PreferenceStore(Path.Combine(dataFolder, Preferences.FileName)));
        AdSettings.Enabled = true;
        Engine.Platform.InternetReachable = true;
        GameScenes.RegisterAll();
        Log.Recent.Clear();
        var game = new FlowGame(host, dataFolder);
        SceneManager.LoadScene(SplashScene.Name);
        host.Step();
        return game;
    }

    /// <summary>Lets go of the run's data folder, so later tests do not write into it.</summary>
    public static void End()
    {
        DataPaths.UseDataFolder(null);
        Preferences.Use(new PreferenceStore());
    }

    public static string ActiveScene => SceneManager.GetActiveScene().name;

    public static bool Shown(string name) => SceneObject.Find(name) is not null;

    public static bool Shown(SceneObject? o) => o != null && o.activeInHierarchy;

    /// <summary>Presses the first clickable control on an active object of that name, then runs a frame.</summary>
    public void Click(string name)
    {
        var target = FindClickable(name);
        Assert.True(target is not null, $"nothing named '{name}' can be clicked in {ActiveScene}");
        target!.OnPointerClick();
        Host.Step();
    }

    /// <summary>Taps a key: down for one frame, up the next.</summary>
    public void Press(Key key)
    {
        InputFeed.SetKey(key, true);
        Host.Step();
        InputFeed.SetKey(key, false);
        Host.Step();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails the test with <paramref name="what"/> after <paramref name="seconds"/>.</summary>
    public void RunUntil(Func<bool> condition, float seconds, string what)
    {
        int frames = (int)MathF.Ceiling(seconds / HeadlessHost.FrameTime);
        Assert.True(Host.RunUntil(condition, frames), $"{what} did not happen within {seconds} s (scene {ActiveScene})");
    }

    /// <summary>Runs until the control can be clicked, then clicks it.</summary>
    public void ClickWhenShown(string name, float seconds)
    {
        RunUntil(() => FindClickable(name) is not null, seconds, $"'{name}' to show");
        Click(name);
    }

    /// <summary>The full-screen ad on screen, or null.</summary>
    public static FullScreenPlaceholderAd? AdOnScreen => AdNetworkState.Current.Overlay?.Current;

    /// <summary>Waits for the full-screen ad that a control has asked for, then closes it.</summary>
    public void CloseAdWhenShown(float seconds)
    {
        RunUntil(() => AdOnScreen is not null, seconds, "a full-screen ad");
        Click(AdOverlay.CloseButtonName);
        Assert.Null(AdOnScreen);
    }

    private static IPointerClickTarget? FindClickable(string name) => ScriptPlayer.FindClickable(name, out _);
}
