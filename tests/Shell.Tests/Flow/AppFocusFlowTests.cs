using Engine;
using Halvorn;
using Scenes;
using Shell.Sdk;
using static Shell.Tests.Flow.FlowGame;

namespace Shell.Tests.Flow;

/// <summary>The game leaving and coming back (a window minimised or left, then restored), on the real menu.</summary>
public sealed class AppFocusFlowTests : FlowTest
{
    public AppFocusFlowTests() : base("focus") { }

    private sealed class LifecycleRecorder : Component
    {
        public readonly List<string> seen = new();
        protected override void OnApplicationPause(bool paused) => seen.Add($"{Time.frameCount}:pause {paused}");
        protected override void OnApplicationFocus(bool focused) => seen.Add($"{Time.frameCount}:focus {focused}");
    }

    [Fact]
    public void TheScriptsFocusLines_ReachTheMenusComponents_AndTheAppOpenAdShowsHalfASecondAfterTheReturn()
    {
        var game = Start(_dataFolder);
        SceneManager.LoadScene(MainMenuScene.Name);
        game.Host.Step();
        var ads = AdManager.instance!;
        game.RunUntil(() => ads.IsAppOpenAvailable(), 5f, "the app-open ad to load");
        var rec = SceneObject.Find("Canvas")!.AddComponent<LifecycleRecorder>();

        int leave = Time.frameCount + 1, back = leave + 60;
        game.Host.Script = ScriptPlayer.Parse($"{leave} focus false\n{leave + 1} focus false\n{back} focus true\n");
        game.Host.RunFrames(back - leave + 1);
        // Script lines run between frames: the frame before theirs is the last that ran.
        Assert.Equal(new[] { $"{leave - 1}:focus False", $"{leave - 1}:pause True", $"{back - 1}:pause False", $"{back - 1}:focus True" }, rec.seen);
        // Leaving shows nothing; the return shows the app-open ad after half a second of play.
        Assert.Null(AdOnScreen);
        game.Host.RunSeconds(0.45f);
        Assert.Null(AdOnScreen);
        game.Host.RunSeconds(0.1f);
        Assert.IsType<PlaceholderAppOpenAd>(AdOnScreen);
        Assert.Empty(game.Errors);
    }
}
