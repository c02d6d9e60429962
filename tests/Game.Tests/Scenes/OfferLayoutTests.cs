using System.Numerics;
using Engine;
using Engine.UI;
using Scenes;

namespace Game.Tests.Scenes;

/// <summary>
/// What a player meets on walking up to each of the level's offer points: every button on the screen
/// then can be seen and pressed whole, none drawn over another.
/// </summary>
public class OfferLayoutTests : IDisposable
{
    public void Dispose()
    {
        ScriptedInput.ReleaseAll();
        PowersHandler.isUsingFlyingChair = false;
    }

    public static TheoryData<string> Points => new() { "chair", "skateboard", "hoverboard", "kungfu stick", "racing car pad", "boat pad", "jet pad" };

    private static Vector3 Where(string point) => point switch
    {
        "chair" => MyWorkLayout.flyingChairPosition + new Vector3(1.2f, 0f, 0f),
        "skateboard" => MyWorkLayout.skateboardPoint,
        "hoverboard" => MyWorkLayout.hoverboardPoint,
        "kungfu stick" => MyWorkLayout.kungfuStickPoints[0],
        "racing car pad" => MyWorkLayout.pickupPads[0].position,
        "boat pad" => MyWorkLayout.pickupPads[1].position,
        _ => MyWorkLayout.pickupPads[2].position,
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void AtAnOfferPoint_NoShownButtonCoversAnother(string point)
    {
        using var run = PlaySceneRun.InPlay();
        PlaySceneRun.Teleport(run.Manager.Robot!, Where(point) + new Vector3(0f, 0.2f, 0f));
        run.Frames(5);

        var shown = new List<Button>();
        foreach (var b in EngineObject.FindObjectsOfType<Button>())
            if (b.gameObject.activeInHierarchy) shown.Add(b);
        // The offer (or the use button of a pad) is up, with the buttons round it.
        Assert.True(shown.Count >= 2, $"{point}: {shown.Count} button(s) shown");
        for (int i = 0; i < shown.Count; i++)
        for (int j = i + 1; j < shown.Count; j++)
        {
            var a = shown[i].GetComponent<RectTransform>()!.screenRect;
            var b = shown[j].GetComponent<RectTransform>()!.screenRect;
            Assert.False(a.Overlaps(b), $"{point}: {shown[i].name} {a} and {shown[j].name} {b} overlap");
        }
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// The objective window is modal: a pad's use button that shows while it is up (the robot landed on the pad,
    /// or was walked onto it before OK) lies under its dim screen, so the click on OK reaches OK.
    /// </summary>
    [Fact]
    public void OnAPadWhileTheObjectiveIsUp_OkTakesTheClick_AndTheUseButtonIsCovered()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name);
        run.Frames(5);
        var m = run.Manager;
        Assert.True(m.objectivePanel!.activeInHierarchy, "the objective window is not up");
        PlaySceneRun.Teleport(m.Robot!, Where("racing car pad") + new Vector3(0f, 0.2f, 0f));
        run.Frames(5);
        var use = m.usePickupBtn!.GetComponent<RectTransform>()!;
        Assert.True(use.gameObject.activeInHierarchy, "the pad showed no use button");

        var ok = SceneObject.Find("OK")!.GetComponent<RectTransform>()!;
        var events = EventSystem.current;
        Assert.True(events.Uncovered(ok, ok.LocalToScreenPoint(ok.rect.center)), "a click on OK does not reach it");
        Assert.False(events.Uncovered(use, use.LocalToScreenPoint(use.rect.center)), "the use button is drawn over the objective window");
        Assert.Empty(run.Errors);
    }
}
