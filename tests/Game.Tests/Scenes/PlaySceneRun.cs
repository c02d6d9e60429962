using Engine;
using Game;
using Halvorn;
using Scenes;
using Shell;

namespace Game.Tests.Scenes;

/// <summary>
/// Loads one of the open-world play scenes on the headless host with fresh preferences and menu
/// statics, and collects every error line the log shows while it runs.
/// </summary>
internal sealed class PlaySceneRun : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly List<string> Errors = new();
    private readonly bool _echo;

    public PlaySceneRun(string scene, int mode = 0, int level = 0, int skin = 0)
    {
        _echo = Log.EchoToConsole;
        // The play manager traces its form every physics step; keep the test output readable.
        Log.EchoToConsole = false;
        Host = new HeadlessHost();
        Preferences.Use(new PreferenceStore());
        MainMenuManager.modeIndex = mode;
        MainMenuManager.LevelNum = level;
        PlayerSelection.selectedSkinIndex = skin;
        Host.BeforeFrame = _ => CollectErrors();
        GameScenes.RegisterAll();
        Log.Recent.Clear();
        SceneManager.LoadScene(scene);
        CollectErrors();
    }

    public MainManager Manager => MainManager.instance ?? throw new InvalidOperationException("the scene has no play manager");

    public void Frames(int n)
    {
        Host.RunFrames(n);
        CollectErrors();
    }

    public void Seconds(float s)
    {
        Host.RunSeconds(s);
        CollectErrors();
    }

    public void Press(Key key)
    {
        InputFeed.SetKey(key, true);
        Host.Step();
        InputFeed.SetKey(key, false);
        Host.Step();
        CollectErrors();
    }

    /// <summary>Clicks the active button of that name, as the script player's click does.</summary>
    public void Click(string name)
    {
        var o = SceneObject.Find(name) ?? throw new InvalidOperationException($"no object named {name}");
        var b = o.GetComponent<Engine.UI.Button>() ?? throw new InvalidOperationException($"{name} is not a button");
        b.onClick.Invoke();
        CollectErrors();
    }

    /// <summary>The log keeps its last lines only, so it is read after every frame.</summary>
    private void CollectErrors()
    {
        var lines = Log.Recent;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].StartsWith("[ERROR]", StringComparison.Ordinal) && !Errors.Contains(lines[i])) Errors.Add(lines[i]);
    }

    public void Dispose() => Log.EchoToConsole = _echo;
}
