using System.Numerics;
using Engine;
using Game.Tests.Scenes;
using Scenes;

namespace Game.Tests.Activities;

/// <summary>
/// The skateboard and the hoverboard in the built level: the points' offers and their re-arming, the
/// mounts, the swap from one board to the other with the control sets it leaves, and the steering.
/// </summary>
public class BoardTests : IDisposable
{
    public void Dispose() => ScriptedInput.ReleaseAll();

    private static PlaySceneRun StartPlay() => PlaySceneRun.InPlay();

    private static void Teleport(SceneObject form, Vector3 to) => PlaySceneRun.Teleport(form, to);

    /// <summary>Counts the physics steps from its creation on, and notes the camera's lock at the end of the first.</summary>
    private sealed class StepCounter
    {
        public int Count;
        public bool lockedAtFirstStep;

        public StepCounter(ThirdPersonCamera cam)
        {
            var counter = new SceneObject("Step Counter").AddComponent<Counter>();
            counter.owner = this;
            counter.cam = cam;
        }

        private sealed class Counter : Component
        {
            public StepCounter? owner;
            public ThirdPersonCamera? cam;

            protected override void OnPhysicsStep()
            {
                if (owner == null) return;
                if (owner.Count++ == 0) owner.lockedAtFirstStep = cam!.lockCamera;
            }
        }
    }

    private static bool Shown(SceneObject? o) => o != null && o.activeInHierarchy;

    private static BoxCollider Point(string name) => SceneObject.Find(name)!.GetComponent<BoxCollider>()!;

    /// <summary>Walks the robot onto a point and off it again, so the point's trigger has been met once.</summary>
    private static void Visit(PlaySceneRun run, Vector3 point)
    {
        var robot = run.Manager.Robot!;
        Teleport(robot, point + new Vector3(0f, 0.2f, 0f));
        run.Frames(5);
    }

    private static void LeavePoint(PlaySceneRun run) => Teleport(run.Manager.Robot!, MyWorkLayout.skateboardPoint + new Vector3(0f, 0.2f, 12f));

    [Theory]
    [InlineData("SkateboardVideoNoButton", false)]
    [InlineData("SkateboardVideoYesButton", true)]
    [InlineData("HoverboardVideoNoButton", false)]
    [InlineData("HoverboardVideoYesButton", true)]
    public void AnOffer_HidesTheRobotCanvas_AndClosingIt_BringsTheCanvasBack_AndReArmsThePointAfterFiveSeconds(string button, bool video)
    {
        using var run = StartPlay();
        var m = run.Manager;
        var boarder = m.Robot!.GetComponent<SkateBoarder>()!;
        bool skate = button.StartsWith("Skate", StringComparison.Ordinal);
        var panel = skate ? boarder.rewardedVideoPanelForSkateboard : boarder.rewardedVideoPanelForHovreboard;
        var point = Point(skate ? "Skateboard Point" : "Hoverboard Point");
        Assert.True(Shown(m.robotCanvas));

        Visit(run, skate ? MyWorkLayout.skateboardPoint : MyWorkLayout.hoverboardPoint);
        Assert.True(Shown(panel));
        Assert.False(Shown(m.robotCanvas));
        Assert.False(point.enabled);

        LeavePoint(run);
        run.Click(button);
        Assert.False(Shown(panel));
        Assert.True(Shown(m.robotCanvas), "the robot's controls did not come back with the offer closed");
        // Offline, the video button says that no video can be played.
        Assert.Equal(video, Shown(m.videoNotAvailablePanel));
        run.Seconds(4.9f);
        Assert.False(point.enabled);
        run.Seconds(0.2f);
        Assert.True(point.enabled);
        Assert.False(boarder.isSkateboarding || boarder.isHoverboarding);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheSkateboard_MountsAtTheNextFrame_HidesItsControls_ReArmsThePointAfterTenSeconds_AndIgnoresItsPointWhileRidden()
    {
        using var run = StartPlay();
        var m = run.Manager;
        var boarder = m.Robot!.GetComponent<SkateBoarder>()!;
        var point = Point("Skateboard Point");
        Visit(run, MyWorkLayout.skateboardPoint);

        // The reward of a watched video (or a scene binding): the mount waits for the job queue.
        boarder.SkateBoardEnter_Func();
        Assert.False(boarder.isSkateboarding);
        run.Frames(1);
        Assert.True(boarder.isSkateboarding);
        Assert.True(Shown(boarder.SkateBoard));
        // The offer is still up over the robot's canvas, which holds the leave button.
        Assert.True(boarder.SkateExit_Button!.activeSelf);
        Assert.All(boarder.skateboardControls, c => Assert.False(c.activeSelf));
        Assert.True(m.Robot.GetComponent<Animator>()!.GetBool(SkateBoarder.SkateboardBool));

        // Still standing in the point: it re-arms 10 s after the mount and, while skating, offers nothing.
        boarder.rewardedVideoPanelForSkateboard!.SetActive(false);
        run.Seconds(9.8f);
        Assert.False(point.enabled);
        run.Seconds(0.3f);
        Assert.True(point.enabled);
        run.Frames(3);
        Assert.False(Shown(boarder.rewardedVideoPanelForSkateboard));

        boarder.SkateBoardExit_Func();
        Assert.False(boarder.isSkateboarding);
        Assert.False(Shown(boarder.SkateBoard));
        Assert.False(Shown(boarder.SkateExit_Button));
        Assert.All(boarder.skateboardControls, c => Assert.True(c.activeSelf));
        Assert.False(m.Robot.GetComponent<Animator>()!.GetBool(SkateBoarder.SkateboardBool));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void SwitchingBoards_EitherWay_LeavesOneBoard_AndLeavingIt_BringsEveryControlBack()
    {
        using var run = StartPlay();
        var m = run.Manager;
        var boarder = m.Robot!.GetComponent<SkateBoarder>()!;
        var every = boarder.skateboardControls.Concat(boarder.hoverboardControls).Distinct().ToArray();

        // While skating, the hoverboard's point still offers its board; taking it puts the skateboard away.
        boarder.SkateBoardEnter_Func();
        run.Frames(1);
        Visit(run, MyWorkLayout.hoverboardPoint);
        Assert.True(Shown(boarder.rewardedVideoPanelForHovreboard));
        run.Click("HoverboardVideoNoButton");
        boarder.HoverBoardEnter_Func();
        run.Frames(1);
        Assert.True(boarder.isHoverboarding);
        Assert.False(boarder.isSkateboarding);
        Assert.False(Shown(boarder.SkateBoard));
        Assert.False(Shown(boarder.SkateExit_Button));
        Assert.True(Shown(boarder.HoverBoard));
        Assert.True(Shown(boarder.HoverExit_Button));

        // From the hoverboard back to the skateboard: the hoverboard's jump button comes back with the swap.
        boarder.SkateBoardEnter_Func();
        run.Frames(1);
        Assert.True(boarder.isSkateboarding);
        Assert.False(boarder.isHoverboarding);
        Assert.False(Shown(boarder.HoverBoard));
        Assert.All(m.defaultModeBtns, c => Assert.True(c.activeSelf, $"{c.name} stayed hidden after the swap"));
        run.Click("SkateExitButton");
        Assert.All(every, c => Assert.True(c.activeSelf, $"{c.name} stayed hidden after leaving the board"));
        Assert.False(m.Robot.GetComponent<ThirdPersonController>()!.lockMovement);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheHoverboard_PulledBack_GoesBackwardsAtTwentyASecond_AndTheStickTurnsItAtTwentyDegreesASecond_UnderALockedCamera()
    {
        using var run = StartPlay();
        var m = run.Manager;
        var robot = m.Robot!;
        var boarder = robot.GetComponent<SkateBoarder>()!;
        var cam = m.robotCam!;
        boarder.HoverBoardEnter_Func();
        run.Frames(1);
        run.Seconds(0.5f);

        var body = robot.GetComponent<Rigidbody>()!;
        var forward = Vector3.Transform(Vec.Forward, body.rotation);
        // The stick fully back, as the on-screen stick gives it.
        ScriptedInput.SetAxisOverride("Vertical", -1f);
        run.Frames(1);
        var start = body.position;
        run.Seconds(1f);
        float back = -Vector3.Dot(body.position - start, forward);
        ScriptedInput.SetAxisOverride("Vertical", 0f);
        Assert.InRange(back, 19.5f, 20.5f);
        Assert.False(cam.lockCamera);

        ScriptedInput.SetAxisOverride("Horizontal", 1f);
        run.Frames(1);
        float yaw = Rotation.ToEuler(body.rotation).Y;
        run.Seconds(1f);
        Assert.True(cam.lockCamera);
        float turned = Maths.DeltaAngle(yaw, Rotation.ToEuler(body.rotation).Y);
        Assert.InRange(turned, 19.5f, 20.5f);
        // Let go: the lock goes in the first physics step that reads the stick at rest.
        ScriptedInput.SetAxisOverride("Horizontal", 0f);
        run.Frames(1);
        Assert.Equal(0f, Engine.TouchControls.TouchInput.GetAxis("Horizontal"));
        // (The camera's own lock handler may lock it again later in the frame, after a walk.)
        var steps = new StepCounter(cam);
        Assert.True(run.Host.RunUntil(() => steps.Count > 0, 10));
        Assert.False(steps.lockedAtFirstStep);
        ScriptedInput.ClearAxisOverride("Horizontal");
        ScriptedInput.ClearAxisOverride("Vertical");

        // Off the board, the stick no longer turns the robot by itself.
        run.Click("HoverExitButton");
        Assert.False(robot.GetComponent<ThirdPersonController>()!.lockMovement);
        Assert.Empty(run.Errors);
    }
}
