using Engine;
using Game;
using Halvorn;
using Scenes;

namespace Shell.Tests.Flow;

/// <summary>
/// The jet's desktop script (scripts/jet.txt, with --scene myWork) played on the headless host with the
/// fixed step the desktop's --fixed-step gives, online as the window runs: after the skydive intro the
/// robot wrecks the enemy cars, runs to the jet's pad and takes the jet after its video; the jet rolls up
/// the avenue, lifts off and flies through the first three fly rings.
/// </summary>
public sealed class JetScriptTests : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "jet-script-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        ScriptedInput.ReleaseAll();
        DataPaths.UseDataFolder(null);
        Preferences.Use(new PreferenceStore());
        try { Directory.Delete(_dataFolder, true); } catch (IOException) { }
    }

    [Fact]
    public void TheJetScript_TakesTheJetFromItsPad_AndFliesItThroughThreeRings()
    {
        var host = new HeadlessHost();
        // Online with the desktop's placeholder ads, as the window plays it: the jet comes after its video.
        global::Scenes.AdSettings.Enabled = true;
        Engine.Platform.InternetReachable = true;
        DataPaths.UseDataFolder(_dataFolder);
        Preferences.Use(new PreferenceStore(Path.Combine(_dataFolder, Preferences.FileName)));
        GameScenes.RegisterAll();
        Log.Recent.Clear();
        var problems = new List<string>();
        host.BeforeFrame = _ =>
        {
            foreach (var line in Log.Recent)
                if ((line.StartsWith("[WARN]", StringComparison.Ordinal) || line.StartsWith("[ERROR]", StringComparison.Ordinal)) && !problems.Contains(line))
                    problems.Add(line);
        };
        SceneManager.LoadScene(MyWorkScene.Name);
        host.Step();
        var player = ScriptPlayer.Load(Path.Combine(ScriptsFolder(), "jet.txt"));
        Assert.Empty(player.problems);
        host.Script = player;
        var m = MainManager.instance!;
        var jet = m.jetVehicle!;
        var rings = SceneObject.Find("Fly Rings")!.GetComponent<FlyRingManager>()!;
        int cash = Preferences.GetInt(MainManager.CashKey, MainManager.StartingCash);

        // The skydive intro lands the robot first; the script's frames count from its objective window.
        Assert.True(host.RunUntil(() => SceneObject.Find("OK") != null, 3600), "the skydive intro did not end");
        int landed = Time.frameCount;
        // The cars are met at the start first; the script waits for their lasers.
        Assert.True(host.RunUntil(() => jet.activeSelf, 2200), "the jet was not taken from its pad");
        Assert.All(rings.flyRings, r => Assert.True(r.activeSelf));
        Assert.True(host.RunUntil(() => player.finished, 1500), "the script did not finish");
        host.RunFrames(30);

        Assert.True(player.finished);
        Assert.Equal(3, AchievementsAndVCHandler.Instance!._20RingsWithJet);
        // The rings' coins, and any the run picked up on the way (the population's cars the jet rolls into).
        Assert.True(Preferences.GetInt(MainManager.CashKey, 0) >= cash + 3 * FlyRingHandler.RingCoins);
        for (int i = 0; i < 3; i++) Assert.False(rings.flyRings[i].activeSelf, $"ring {i + 1} was not flown through");
        Assert.True(jet.transform.position.Y > 20f, $"the jet is down at {jet.transform.position}");
        Assert.Equal(playerstate.monsterTruck, m.currentState);
        Assert.Empty(problems);
    }

    private static string ScriptsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "scripts");
            if (File.Exists(Path.Combine(candidate, "jet.txt"))) return candidate;
        }
        throw new DirectoryNotFoundException("the scripts folder was not found above " + AppContext.BaseDirectory);
    }
}
