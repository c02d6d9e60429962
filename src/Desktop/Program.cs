using Engine;

namespace Desktop;

/// <summary>
/// Starts the game: reads the command line, picks the windowed host (or the headless one with
/// --headless), points saved data and the log at the data folder, registers the scenes and runs the host.
/// Exit codes: 0 done, 1 bad command line, unknown scene or a file it names that cannot serve, 2 no
/// display, 3 the window failed, 4 the run ended but met wrong input on the way (script lines skipped, a
/// screenshot not written, no usable data folder).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = GameOptions.Parse(args);
        if (options.help)
        {
            Console.Out.WriteLine(GameOptions.Usage);
            return 0;
        }
        if (!options.ok)
        {
            Console.Error.WriteLine($"Robot Shift: {options.error}");
            Console.Error.WriteLine(GameOptions.Usage);
            return 1;
        }
        if (options.CheckFiles() is { } fileProblem)
        {
            Console.Error.WriteLine($"Robot Shift: {fileProblem}.");
            return 1;
        }
        // The window library crashes the process without a display, so this comes before any call to it.
        if (!options.headless && !DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine("Robot Shift needs a display to open its window, but neither DISPLAY nor WAYLAND_DISPLAY is set. " +
                                    "Run it in a desktop session, under xvfb-run, or with --headless.");
            return 2;
        }

        // Starting the host resets the process state, so the game is set up after it.
        GameHost host = options.headless ? StartHeadless(options) : new DesktopHost(options);
        if (host.Clock.IsFixed) Shell.Sdk.AdNetworkSettings.FollowGameClock();
        OpenLog(options.dataDir);
        Scenes.GameScenes.RegisterAll();
        // The desktop game's ads are placeholder panels it draws itself; no ad network is called.
        Scenes.AdSettings.Enabled = true;
        // The game plays as an online device (so its ads show) unless --offline says otherwise.
        Platform.InternetReachable = !options.offline;
        string? startScene = ChooseScene(options.scene);
        if (options.scene is not null && startScene is null) return 1;
        host.Script = options.script is null ? null : ScriptPlayer.Load(options.script);

        // Each skipped line was warned with its file and line; the good ones still play.
        if (host.Script is { problems.Count: > 0 } script)
            RunFaults.Report($"{script.problems.Count} script line{(script.problems.Count == 1 ? "" : "s")} skipped");
        int code = host.Run(() => LoadStartScene(startScene));
        SaveCommit.Close();
        code = RunFaults.ExitCode(code);
        Log.Info($"Robot Shift exits with code {code} after {host.FrameCount} frames");
        Log.CloseFile();
        return code;
    }

    private static HeadlessHost StartHeadless(GameOptions options)
    {
        var host = new HeadlessHost(options.RunSeed) { FrameLimit = options.frames };
        if (options.screenshot is not null || options.screenshotsAt.Count > 0)
            Log.Info("Headless run: no window, so the screenshots asked for are skipped.");
        if (options.frames is null) Log.Info("Headless run without --frames: running until the game quits.");
        return host;
    }

    private static void OpenLog(string? dataDir)
    {
        try
        {
            DataPaths.UseDataFolder(dataDir);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            NoDataFolder($"the data folder '{dataDir}' is not a folder name ({e.Message})");
            return;
        }
        if (!DataPaths.TryGetDataFolder(out var folder, out var problem))
        {
            NoDataFolder(problem!);
            return;
        }
        try
        {
            Log.OpenFile(Path.Combine(folder, "log.txt"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[WARN] The log file cannot be written in {folder} ({e.Message}); logging to the console only.");
        }
        // The saved progress lives beside the log; an unreadable file is set aside or left alone by the store itself.
        Preferences.Use(new PreferenceStore(Path.Combine(folder, Preferences.FileName)));
    }

    private static void NoDataFolder(string problem)
    {
        Log.Error($"Robot Shift: {problem}; logging to the console only and keeping progress for this run only.");
        RunFaults.Report("no usable data folder");
    }

    /// <summary>The scene asked for, or the first registered one; null (with a message) when the name is unknown.</summary>
    private static string? ChooseScene(string? asked)
    {
        if (asked is not null)
        {
            if (SceneManager.IsRegistered(asked)) return asked;
            var known = new List<string>();
            foreach (var (name, _) in SceneManager.Registered) known.Add(name);
            Console.Error.WriteLine($"Robot Shift: there is no scene '{asked}'. Scenes: {(known.Count == 0 ? "(none)" : string.Join(", ", known))}");
            return null;
        }
        foreach (var (name, _) in SceneManager.Registered) return name;
        return null;
    }

    private static void LoadStartScene(string? scene)
    {
        if (scene is null)
        {
            Log.Warning("No scene is registered; running an empty scene.");
            return;
        }
        SceneManager.LoadScene(scene);
    }
}
