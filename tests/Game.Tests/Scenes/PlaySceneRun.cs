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
    public readonly string DataFolder;
    private readonly bool _echo;

    /// <summary>
    /// Loads <paramref name="scene"/>; with <paramref name="online"/> the game is online with the desktop's placeholder ads, as the desktop game runs.
    /// Play begins at once with the robot at the start unless <paramref name="intro"/> asks for the skydive intro in front of it.
    /// </summary>
    public PlaySceneRun(string scene, int mode = 0, int level = 0, int skin = 0, bool online = false, bool intro = false)
    {
        _echo = Log.EchoToConsole;
        // The play manager traces its form every physics step; keep the test output readable.
        Log.EchoToConsole = false;
        Host = new HeadlessHost();
        Preferences.Use(new PreferenceStore());
        // Files the scene saves (the achievement record) go to a folder of this run's own.
        DataFolder = Path.Combine(Path.GetTempPath(), "play-scene-" + Guid.NewGuid().ToString("N"));
        DataPaths.UseDataFolder(DataFolder);
        MainMenuManager.modeIndex = mode;
        MainMenuManager.LevelNum = level;
        PlayerSelection.selectedSkinIndex = skin;
        PlaySceneBuilder.skipIntro = !intro;
        Host.BeforeFrame = _ => CollectErrors();
        if (online)
        {
            global::Scenes.AdSettings.Enabled = true;
            Engine.Platform.InternetReachable = true;
        }
        GameScenes.RegisterAll();
        Log.Recent.Clear();
        SceneManager.LoadScene(scene);
        CollectErrors();
    }

    /// <summary>The level of mode 0, played from its objective's OK until play has begun; the population's spawning off.</summary>
    public static PlaySceneRun InPlay()
    {
        var run = new PlaySceneRun(MyWorkScene.Name, mode: 0, level: 0);
        run.Frames(5);
        run.Click("OK");
        run.Seconds(3.2f);
        run.Manager.AiCreateScript!.enabled = false;
        return run;
    }

    /// <summary>Puts a form (and its body, at rest) at <paramref name="to"/>.</summary>
    public static void Teleport(SceneObject form, System.Numerics.Vector3 to)
    {
        form.transform.position = to;
        var body = form.GetComponent<Rigidbody>();
        if (body == null) return;
        body.position = to;
        body.velocity = System.Numerics.Vector3.Zero;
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

    public void Dispose()
    {
        Log.EchoToConsole = _echo;
        DataPaths.UseDataFolder(null);
        try
        {
            if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
            // A file still open is left for the system's temp cleaning.
        }
    }
}
