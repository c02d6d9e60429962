/*
 * Drives the robot's kung-fu in the built level on the headless host and checks both what is shown
 * and what the handlers hold. A test starts a run in play, takes the robot's KickBoxingHandler or
 * the arena's SquidFightHandler, then teleports, clicks or calls the handler directly and steps
 * time forward. The fighting controls are reached in two ways: through the stunt or
 * EnterKungfuMode, and by entering the arena, which shows them while isKungfuMode stays false.
 * Delays are checked just before and just after they end. Time.timeScale and the scripted input
 * are static, so Dispose restores them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Scenes;
using Scenes;

namespace Game.Tests.Activities;

/// <summary>
/// Kung-fu in the built level: the stick points' offer and re-arming, the stunt into kung-fu mode, the
/// buttons' 2 s lock, the blows through the hit volumes, and the squid arena's entry, exit and respawns.
/// </summary>
public class KungfuTests : IDisposable
{
    public void Dispose()
    {
        ScriptedInput.ReleaseAll();
        // The lock test leaves the game at half speed; without this the tests after it would run
        // slow.
        Time.timeScale = 1f;
    }

    private static bool Shown(SceneObject? o) => o != null && o.activeInHierarchy;

    private static KickBoxingHandler Kungfu(PlaySceneRun run) => run.Manager.Robot!.GetComponent<KickBoxingHandler>()!;

    private static SquidFightHandler Arena() => SceneObject.Find("Squid Arena")!.GetComponent<SquidFightHandler>()!;

    private static void Teleport(PlaySceneRun run, Vector3 to) => PlaySceneRun.Teleport(run.Manager.Robot!, to);

    /// <summary>
    /// Clear of the first stick point and of the squid arena, so one spot serves to leave either.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 0.2f, -18f);

    [Theory]
    [InlineData("KungfuStickYesButton", true)]
    [InlineData("KungfuStickNoButton", false)]
    public void TheStickOffer_HidesTheRobotCanvas_AndEitherButton_BringsItBack_AndLeavesThePointOffForFiveSeconds(string button, bool video)
    {
        using var run = PlaySceneRun.InPlay();
        var m = run.Manager;
        var kf = Kungfu(run);
        // The point's collider is its arming: it goes off when the offer shows and comes on again
        // five seconds after the answer.
        var point = SceneObject.Find("Kungfu Stick Point 1")!.GetComponent<BoxCollider>()!;
        Teleport(run, MyWorkLayout.kungfuStickPoints[0] + new Vector3(0f, 0.2f, 0f));
        run.Frames(5);
        Assert.True(Shown(kf.rewardedPanelForKungfuStick));
        Assert.False(Shown(m.robotCanvas));
        Assert.False(point.enabled);

        // The robot leaves before answering, so the point finds nobody on it when it is armed
        // again and makes no second offer.
        Teleport(run, Away);
        run.Click(button);
        Assert.True(Shown(m.robotCanvas), "the robot's controls did not come back with the offer closed");
        // Offline, the watch button says that no video can be played.
        Assert.Equal(video, Shown(m.videoNotAvailablePanel));
        run.Seconds(1f);
        Assert.False(Shown(kf.rewardedPanelForKungfuStick));
        // 1 s and 3.9 s make 4.9 s with the point still off; 0.2 s more reaches 5.1 s, past the
        // five seconds.
        run.Seconds(3.9f);
        Assert.False(point.enabled);
        run.Seconds(0.2f);
        Assert.True(point.enabled);
        Assert.False(kf.isKungfuMode);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheStunt_SetsTheMode_AndTheSpringJumpsEnd_PutsTheStickAndTheKungfuButtonsUp_UntilTheExit()
    {
        using var run = PlaySceneRun.InPlay();
        var m = run.Manager;
        var kf = Kungfu(run);
        var animator = m.Robot!.GetComponent<Animator>()!;

        kf.PerformKungfuStunt();
        // The call only asks for the stunt; the mode is set in the next frame, so it is still off
        // here.
        Assert.False(kf.isKungfuMode);
        run.Frames(1);
        Assert.True(kf.isKungfuMode);
        Assert.Equal(Animator.StringToHash(KickBoxingHandler.SpringJumpState), animator.currentState!.nameHash);
        Assert.False(kf.KungfuControlsShown);
        // The controls wait for the end of the spring jump; the extra 0.1 s leaves time for the
        // frame that handles it.
        run.Seconds(KungfuAnimations.SpringJumpLength + 0.1f);
        Assert.True(kf.KungfuControlsShown);
        Assert.True(Shown(kf.kungfuStick));
        Assert.False(Shown(m.robotControls));

        // In the mode a stick point offers nothing, and the form key waits.
        Teleport(run, MyWorkLayout.kungfuStickPoints[1] + new Vector3(0f, 0.2f, 0f));
        run.Frames(5);
        Assert.False(Shown(kf.rewardedPanelForKungfuStick));
        run.Press(Key.T);
        run.Frames(60);
        Assert.Equal(playerstate.robot, m.currentState);

        run.Click("ExitKungfuButton");
        Assert.False(kf.isKungfuMode);
        Assert.False(kf.KungfuControlsShown);
        Assert.False(Shown(kf.kungfuStick));
        Assert.True(Shown(m.robotControls));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void APress_LocksEveryKungfuButton_ForTwoSecondsOfRealTime()
    {
        using var run = PlaySceneRun.InPlay();
        var kf = Kungfu(run);
        kf.EnterKungfuMode();
        run.Frames(1);
        // Half speed: two seconds of real time are one of game time.
        Time.timeScale = 0.5f;
        run.Press(Key.Alpha1);
        Assert.All(kf.fightingControls, b => Assert.False(b.interactable));
        // A second press inside the lock is not possible.
        Assert.False(kf.fightingControls[1].CanBeClicked);
        // 1.85 s and 0.2 s make 2.05 s of real time but only about 1.03 s of game time, so a lock
        // counted in game time would still be on at the last check.
        run.Host.RunSeconds(1.85f);
        Assert.All(kf.fightingControls, b => Assert.False(b.interactable));
        run.Host.RunSeconds(0.2f);
        Assert.All(kf.fightingControls, b => Assert.True(b.interactable));
        Assert.Empty(run.Errors);
    }

    /// <summary>Each kung-fu button's blow and the hit volume its clip switches on.</summary>
    public static TheoryData<int, string> Blows => new()
    {
        { 0, "Kungfu Stick" }, { 1, "Kungfu Stick" }, { 2, "Punch Volume" }, { 3, "Kick Volume" }, { 4, "Kick Volume" },
    };

    [Theory]
    [MemberData(nameof(Blows))]
    public void EachBlow_SwitchesItsHitVolumeOnForTheBlow_AndItKnocksAnEnemyInReachAway(int button, string volumeName)
    {
        using var run = PlaySceneRun.InPlay();
        var m = run.Manager;
        var kf = Kungfu(run);
        kf.EnterKungfuMode();
        var robot = m.Robot!;
        // The argument true includes inactive children; First throws if no collider has the name,
        // so a renamed volume fails here.
        var volume = robot.GetComponentsInChildren<Collider>(true).First(c => c.name == volumeName);
        // An enemy robot squarely in front, within reach of every blow.
        var enemy = EngineObject.Instantiate(EnemyTemplates.EnemyRobot(), robot.transform.position + robot.transform.forward * 1.2f, robot.transform.rotation);
        // With its own script off the enemy does not walk, so a speed above 3 can be put down to
        // the blow.
        enemy.GetComponent<RobotEnemyAICustom>()!.enabled = false;
        var body = enemy.GetComponent<Rigidbody>()!;
        run.Frames(2);

        run.Click(KungfuAnimations.Blows[button] + "Button");
        // Both are latched frame by frame, because the volume is on for only part of the blow and
        // the thrown body may have slowed down by the last frame.
        bool wasOn = false, thrown = false;
        for (int i = 0; i < 90; i++)
        {
            run.Frames(1);
            wasOn |= volume.enabled;
            thrown |= body.velocity.Length() > 3f;
        }
        Assert.True(wasOn, "the blow never switched its volume on");
        Assert.False(volume.enabled);
        Assert.True(thrown, "the enemy in reach was not knocked away");
        Assert.False(kf.isSimpleStickShot || kf.isRollStickShot);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void EnteringTheArenaOnFoot_ClearsTheGunmen_StopsThePeople_WakesTheSquidsAndMachines_AndLeavingPutsThemBack()
    {
        using var run = PlaySceneRun.InPlay();
        var m = run.Manager;
        var arena = Arena();
        var kf = Kungfu(run);
        m.AiCreateScript!.enabled = true;
        var gunman = EngineObject.Instantiate(EnemyTemplates.EnemyShooter(), new Vector3(30f, 0.2f, 30f), Quaternion.Identity);
        var machines = arena.squidSpawningMachines.Select(o => o!.GetComponent<Animator>()!).ToArray();
        // The starting state is checked first; otherwise scripts that were on all along would pass
        // the checks after the entry.
        Assert.All(arena._robotEnemyAiCustom, s => Assert.False(s.enabled));
        Assert.All(machines, a => Assert.False(a.enabled));

        Teleport(run, MyWorkLayout.squidArenaCentre + new Vector3(0f, 0.3f, 0f));
        run.Frames(5);
        Assert.Same(arena, SquidFightHandler.instance);
        Assert.False(EngineObject.Exists(gunman));
        Assert.False(m.AiCreateScript.createHumans);
        Assert.All(arena._robotEnemyAiCustom, s => Assert.True(s.enabled));
        Assert.All(arena._fsmBC, f => Assert.True(f.enabled));
        Assert.All(machines, a => Assert.True(a.enabled));
        Assert.True(kf.KungfuControlsShown);
        // The arena's kung-fu is not the offer's: no stick point is blocked by it.
        Assert.False(kf.isKungfuMode);

        Teleport(run, Away);
        run.Frames(5);
        Assert.True(m.AiCreateScript.createHumans);
        // A disabled script no longer updates its animator, so Run and Attack must be cleared on
        // leaving or the squid would go on running or striking on the spot.
        Assert.All(arena._robotEnemyAiCustom, s =>
        {
            Assert.False(s.enabled);
            Assert.False(s.animator!.GetBool("Run"));
            Assert.False(s.animator.GetBool("Attack"));
        });
        Assert.All(machines, a => Assert.False(a.enabled));
        Assert.False(kf.KungfuControlsShown);
        Assert.True(Shown(m.robotControls));

        // Back in: the squids take the chase up again.
        Teleport(run, MyWorkLayout.squidArenaCentre + new Vector3(0f, 0.3f, 0f));
        run.Frames(5);
        Assert.All(arena._robotEnemyAiCustom, s => Assert.Same(m.Robot, s.player));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheArena_IgnoresTheQuillexForm()
    {
        using var run = PlaySceneRun.InPlay();
        var m = run.Manager;
        m.TransformToQuillex();
        // Both conditions are needed: until the robot is hidden it could still be the form that
        // the arena answers.
        Assert.True(run.Host.RunUntil(() => m.quillex!.activeInHierarchy && !m.Robot!.activeInHierarchy, 240));
        PlaySceneRun.Teleport(m.quillex!, MyWorkLayout.squidArenaCentre + new Vector3(0f, 0.3f, 0f));
        run.Frames(5);
        Assert.Null(SquidFightHandler.instance);
        Assert.All(Arena()._robotEnemyAiCustom, s => Assert.False(s.enabled));
        Assert.False(Kungfu(run).KungfuControlsShown);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void AKilledSquid_IsReplacedThreeSecondsLater_AtASpawnPoint_OfTheArenaThatHoldsIt_NotTheOneEnteredLast()
    {
        using var run = PlaySceneRun.InPlay();
        var home = Arena();
        // A second arena far off, entered last.
        var other = new SceneObject("Other Arena").AddComponent<SquidFightHandler>();
        other.squidTemplate = home.squidTemplate;
        // With instance pointing at the other arena, a replacement that went by instance would
        // land in the wrong list, which the empty list below rules out.
        SquidFightHandler.instance = other;

        var squid = home._robotEnemyAiCustom[0];
        int count = home._robotEnemyAiCustom.Count;
        int points = 0;
        // Dead is called directly, so the test needs no blows; the squid leaves the list at once
        // and the replacement follows RespawnSeconds later.
        squid.GetComponent<DamageManager>()!.Dead();
        Assert.False(home._robotEnemyAiCustom.Contains(squid));
        Assert.Equal(count - 1, home._robotEnemyAiCustom.Count);
        run.Seconds(SquidFightHandler.RespawnSeconds - 0.1f);
        Assert.Equal(count - 1, home._robotEnemyAiCustom.Count);
        run.Seconds(0.2f);
        Assert.Equal(count, home._robotEnemyAiCustom.Count);
        Assert.Empty(other._robotEnemyAiCustom);
        // The replacement is added at the end of the list, so the last entry is the new one.
        var fresh = home._robotEnemyAiCustom[^1];
        foreach (var p in home.squidSpawnPoints)
            if (Vector3.Distance(p!.transform.position, fresh.transform.position) < 0.5f) points++;
        Assert.Equal(1, points);
        Assert.True(fresh.gameObject.activeInHierarchy);

        // A squid robot likewise.
        var robot = home._fsmBC[0];
        robot.GetComponent<DamageManager>()!.Dead();
        Assert.Empty(home._fsmBC);
        run.Seconds(SquidFightHandler.RespawnSeconds + 0.1f);
        Assert.Single(home._fsmBC);
        Assert.Empty(run.Errors);
    }
}
