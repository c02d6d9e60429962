using Engine;
using Game.Tests.Scenes;
using Scenes;

namespace Game.Tests.Activities;

/// <summary>
/// The side activities' desktop script (scripts/activities.txt) played on the headless host with the
/// desktop's fixed step, online with its placeholder ads, as the window plays it: the skydive intro lands
/// the robot, the enemy cars are wrecked, the skateboard is ridden, the chair flown to the jet's pad, the
/// jet through three fly rings and left beside the harbour, the boat taken from its pad and sailed, and left
/// on the water, where the robot swims and dives; it walks out up the slipway and south through the city to a
/// kung-fu stick point, takes kung-fu through its video, fights the squid arena until a squid is killed and
/// walks out of it alive.
/// </summary>
public sealed class ActivitiesScriptTests : IDisposable
{
    private const int MaxFrames = 13500;

    public void Dispose()
    {
        ScriptedInput.ReleaseAll();
        PowersHandler.isUsingFlyingChair = false;
    }

    [Fact]
    public void TheActivitiesScript_LandsTheRobot_RidesTheBoard_TheChair_TheJetThroughThreeRings_TheBoat_Swims_AndFightsTheSquids()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name, mode: 0, level: 0, online: true, intro: true);
        var player = ScriptPlayer.Load(Path.Combine(BoardsScriptTests.ScriptsFolder(), "activities.txt"));
        Assert.Empty(player.problems);
        run.Host.Script = player;
        var m = run.Manager;
        var boarder = m.Robot!.GetComponent<SkateBoarder>()!;
        var chair = SceneObject.Find("Flying Chair")!.GetComponent<FlyingChairHandler>()!;
        var rings = SceneObject.Find("Fly Rings")!.GetComponent<FlyRingManager>()!;
        var walker = m.Robot.GetComponent<ThirdPersonController>()!;
        var kungfu = KickBoxingHandler.instance!;
        var arena = SceneObject.Find("Squid Arena")!.GetComponent<SquidFightHandler>()!;
        bool skated = false, chairFlew = false, swam = false, dived = false, walkedOut = false;
        bool kungfuByOffer = false, arenaWoken = false, squidKilled = false;
        int squids = arena._robotEnemyAiCustom.Count;
        float sailed = 0f;
        System.Numerics.Vector3? boatStart = null;
        for (int f = 0; f < MaxFrames && !player.finished; f++)
        {
            run.Frames(1);
            skated |= boarder.isSkateboarding;
            chairFlew |= chair.isControllable && chair.flyingChair!.transform.position.Y > 10f;
            swam |= walker.isSwimming;
            dived |= walker.isSwimming && m.Robot.transform.position.Y < MyWorkLayout.harbourFloor + 1f;
            walkedOut |= dived && !walker.isSwimming && m.Robot.transform.position.Z < MyWorkLayout.harbourMin.Y;
            kungfuByOffer |= kungfu.isKungfuMode && kungfu.KungfuControlsShown && SquidFightHandler.instance == null;
            arenaWoken |= SquidFightHandler.instance == arena && arena._robotEnemyAiCustom.TrueForAll(q => q.enabled);
            squidKilled |= arenaWoken && arena._robotEnemyAiCustom.Count < squids;
            var boat = m.boatVehicle!;
            if (boat.activeInHierarchy && boat.GetComponent<BoatFloat>()!.afloat)
            {
                boatStart ??= boat.transform.position;
                sailed = MathF.Max(sailed, System.Numerics.Vector3.Distance(boatStart.Value, boat.transform.position));
            }
        }
        run.Frames(2);

        Assert.True(player.finished, "the script did not finish");
        Assert.True(ParachuteController.instance!.dropped, "the intro never landed the robot");
        Assert.True(skated, "the skateboard was never ridden");
        Assert.True(chairFlew, "the chair never flew");
        Assert.Equal(0, EngineObject.FindObjectsOfType<EnemyCar>().Count(c => !c.isDead));
        for (int i = 0; i < 3; i++) Assert.False(rings.flyRings[i].activeSelf, $"ring {i + 1} was not flown through");
        Assert.True(sailed > 30f, $"the boat sailed {sailed} m");
        Assert.True(swam, "the robot never swam");
        Assert.True(dived, "the robot never dived to the basin's floor");
        Assert.True(walkedOut, "the robot never walked out of the water onto the quay");
        Assert.True(kungfuByOffer, "kung-fu was never taken through the stick point's video");
        Assert.True(arenaWoken, "the robot never woke the squid arena");
        Assert.True(squidKilled, "no squid was killed in the arena");
        // Walked out of the arena: its squids sleep again and the robot has its own controls back.
        Assert.All(arena._robotEnemyAiCustom, q => Assert.False(q.enabled));
        Assert.False(kungfu.KungfuControlsShown);
        Assert.False(m.isFailed);
        Assert.Empty(run.Errors);
        Assert.DoesNotContain(Log.Recent, l => l.StartsWith("[WARN", StringComparison.Ordinal) && l.Contains("Script", StringComparison.Ordinal));
    }
}
