/*
 * Plays the scripted drive through the car test scene for a fixed 1500 frames and checks what it
 * led to. The script must load without problems and is attached after the scene's first frame; top
 * speed is gathered frame by frame, the rest is read once at the end.
 */
using Engine;

namespace Car.Tests;

/// <summary>The test drive's script (scripts/cartest.txt) played on the headless host with the desktop's fixed step.</summary>
public sealed class CarTestScriptTests : IDisposable
{
    public void Dispose() => ScriptedInput.ReleaseAll();

    [Fact]
    public void TheTestDrive_GoesFast_CrashesIntoTheCrates_AndSlowsToTheCreep()
    {
        var host = new HeadlessHost();
        Scenes.GameScenes.RegisterAll();
        SceneManager.LoadScene(Scenes.CarTestScene.Name);
        host.RunFrames(1);
        var player = ScriptPlayer.Load(Path.Combine(ScriptsFolder(), "cartest.txt"));
        Assert.Empty(player.problems);
        host.Script = player;
        var car = EngineObject.FindObjectOfType<KZV_CarControllerV3_KV>()!;
        var crates = EngineObject.FindObjectsOfType<Rigidbody>().Where(r => r.name == "Crate").ToList();
        float fastest = 0f;
        for (int frame = 0; frame < 1500; frame++)
        {
            host.RunFrames(1);
            // The drive ends slowly, so the top speed has to be caught on the way.
            fastest = MathF.Max(fastest, car.speed);
        }
        Assert.True(player.finished);
        Assert.True(fastest > 150f, $"top speed {fastest}");
        Assert.Contains(crates, c => c.transform.position.Z > 410f);
        Assert.False(car.repaired);
        // The car must still be rolling, at most 5 above its minimum speed.
        Assert.InRange(car.speed, 5f, car.minimumSpeed + 5f);
        Assert.True(car.engineRunning);
        Assert.DoesNotContain(Log.Recent, l => l.Contains("ERROR"));
    }

    /// <summary>
    /// Climbs from the test's output folder until a parent holds scripts/cartest.txt, so the depth
    /// of the build folder does not matter; throws when the root is passed.
    /// </summary>
    private static string ScriptsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "scripts");
            if (File.Exists(Path.Combine(candidate, "cartest.txt"))) return candidate;
        }
        throw new DirectoryNotFoundException("the scripts folder was not found above " + AppContext.BaseDirectory);
    }
}
