/*
 * Plays the built level on the headless host and follows the flying chair through its cycle:
 * approach and offer, reward, flight, exit, and a restart from the chair. Each test starts its own
 * run, teleports a form beside the chair and steps a few frames so that the contact is handled. It
 * then presses buttons or keys, or calls afterads directly in place of a watched video, because
 * offline the enter button ends in the no-video panel. Scripted keys and
 * PowersHandler.isUsingFlyingChair are static and outlive a run, so Dispose resets both after each
 * test.
 */
using System.Numerics;
using Engine;
using Game.Tests.Scenes;
using Scenes;

namespace Game.Tests.Activities;

/// <summary>
/// The flying chair in the built level: who its approach answers, the swap into the flying copy and
/// back, the 3 s the standing chair waits before it is solid again, and the listeners each approach adds.
/// </summary>
public class FlyingChairTests : IDisposable
{
    public void Dispose()
    {
        // xUnit disposes the class after a failed test too, so W or Space still held when a flight
        // assertion throws does not leak into the next test.
        ScriptedInput.ReleaseAll();
        PowersHandler.isUsingFlyingChair = false;
    }

    private static PlaySceneRun StartPlay() => PlaySceneRun.InPlay();

    private static void Teleport(SceneObject form, Vector3 to) => PlaySceneRun.Teleport(form, to);

    private static bool Shown(SceneObject? o) => o != null && o.activeInHierarchy;

    /// <summary>
    /// Looked up on each call, so the restart test gets the chair of the new level and not one from
    /// the level it left.
    /// </summary>
    private static FlyingChairHandler Chair() => SceneObject.Find("Flying Chair")!.GetComponent<FlyingChairHandler>()!;

    /// <summary>
    /// 1.2 m to the side along X is within the chair's reach; the first test adds 15 m along Z to
    /// get out of it.
    /// </summary>
    private static Vector3 BesideTheChair => MyWorkLayout.flyingChairPosition + new Vector3(1.2f, 0f, 0f);

    [Fact]
    public void TheRobotWalkingUp_GetsTheEnterButtonAndTheOffer_WalkingAway_TakesTheButtonAndGivesTheControlsBack()
    {
        using var run = StartPlay();
        var m = run.Manager;
        var chair = Chair();
        Teleport(m.Robot!, BesideTheChair);
        run.Frames(5);
        Assert.True(Shown(chair.enterChairBtn!.gameObject));
        Assert.True(Shown(m.watchVideoForFlyingChairPanel));
        Assert.False(Shown(m.robotCanvas));
        // Offline, the enter button says that no video is available.
        run.Click("EnterChairButton");
        Assert.True(Shown(m.videoNotAvailablePanel));
        Assert.False(chair.isControllable);

        run.Click("ChairVideoNoButton");
        Teleport(m.Robot!, BesideTheChair + new Vector3(0f, 0f, 15f));
        run.Frames(5);
        Assert.False(chair.enterChairBtn.gameObject.activeSelf);
        // The approach adds listeners to both buttons, so leaving must take them off again or each
        // visit would stack more.
        Assert.Equal(0, chair.enterChairBtn.onClick.ListenerCount);
        Assert.Equal(0, chair.exitChairBtn!.onClick.ListenerCount);
        Assert.True(Shown(m.robotCanvas));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheEnterButtonsKeyG_PressesIt_WithTheChairsOfferUp()
    {
        using var run = StartPlay();
        var m = run.Manager;
        Teleport(m.Robot!, BesideTheChair);
        run.Frames(5);
        Assert.True(Shown(m.watchVideoForFlyingChairPanel));
        run.Press(Key.G);
        // Offline, the enter button says that no video is available.
        Assert.True(Shown(m.videoNotAvailablePanel), "G did not press FLY THE CHAIR");
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheQuillexForm_WalkingUp_GetsNothing()
    {
        using var run = StartPlay();
        var m = run.Manager;
        run.Press(Key.X);
        // The change of form takes time, and the teleport must move the form that is active, so
        // the test waits up to 120 frames for it.
        Assert.True(run.Host.RunUntil(() => m.quillex!.activeInHierarchy, 120));
        Teleport(m.quillex!, BesideTheChair);
        run.Frames(5);
        Assert.False(Shown(Chair().enterChairBtn!.gameObject));
        Assert.False(Shown(m.watchVideoForFlyingChairPanel));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheReward_SwapsTheRobotForTheFlyingChair_TheExitPutsBothWhereItFlew_AndTheStandingChairIsSolidThreeSecondsLater()
    {
        using var run = StartPlay();
        var m = run.Manager;
        var chair = Chair();
        var flying = chair.flyingChair!;
        // Pressed while not flying, the exit does nothing.
        chair.ExitFlyingChair();
        Assert.True(Shown(m.Robot));

        Teleport(m.Robot!, BesideTheChair);
        run.Frames(5);
        run.Click("ChairVideoNoButton");
        chair.afterads();
        // The reward only leaves a request: the swap is made in the next frame, so the chair is
        // not yet controllable when afterads returns.
        Assert.False(chair.isControllable);
        run.Frames(1);
        Assert.True(chair.isControllable);
        Assert.True(PowersHandler.isUsingFlyingChair);
        Assert.False(Shown(m.Robot));
        Assert.False(Shown(m.robotCam!.gameObject));
        Assert.False(Shown(m.robotCanvas));
        Assert.True(Shown(flying));
        Assert.True(Shown(chair.flyingChairCam));
        Assert.True(Shown(chair.flyingChairControls));
        Assert.False(Shown(chair.enterChairBtn!.gameObject));
        Assert.False(Shown(chair.dummyChair));
        // The standing chair's colliders are off during the flight, so it must be kinematic and
        // weightless as well, or it would fall through the ground.
        Assert.True(chair.chairRigidbody!.isKinematic);
        Assert.False(chair.chairRigidbody.useGravity);
        Assert.False(chair.chairTrigger!.enabled || chair.chairCollider!.enabled);
        Assert.True(Vector3.Distance(flying.transform.position, chair.transform.position) < 0.01f);

        // It flies forward and up on its own controls; the form keys wait meanwhile.
        ScriptedInput.SetKey(Key.W, true);
        ScriptedInput.SetKey(Key.Space, true);
        // Y is a form key; pressed in flight it must leave the robot form current and the dragon
        // hidden, as checked after the two seconds.
        run.Press(Key.Y);
        run.Seconds(2f);
        ScriptedInput.SetKey(Key.W, false);
        ScriptedInput.SetKey(Key.Space, false);
        Assert.Equal(playerstate.robot, m.currentState);
        Assert.False(Shown(m.dragon));
        var at = flying.transform.position;
        Assert.True(Vector3.Distance(at, MyWorkLayout.flyingChairPosition) > 5f, $"the chair flew to {at}");

        // Its own stick, pushed aside with the mouse, turns it as D does.
        var stick = SceneObject.Find("FlyingChairStick")?.GetComponent<Engine.TouchControls.TouchJoystick>();
        Assert.True(stick != null && stick.gameObject.activeInHierarchy, "the chair has no stick of its own");
        var rt = stick!.rectTransform;
        float yaw = flying.transform.eulerAngles.Y;
        InputFeed.SetMousePosition(rt.LocalToScreenPoint(rt.rect.center));
        // The press lands on the stick's centre and gets a frame of its own, so the move that
        // follows counts as a drag of one movementRange to the right.
        InputFeed.SetMouseButton(MouseButton.Left, true);
        run.Frames(1);
        InputFeed.SetMousePosition(rt.LocalToScreenPoint(rt.rect.center + new Vector2(stick.movementRange, 0f)));
        run.Seconds(1f);
        InputFeed.SetMouseButton(MouseButton.Left, false);
        run.Frames(1);
        // DeltaAngle takes the short way round, so a turn from 350 to 30 degrees counts as 40 and
        // not as 320.
        float turned = MathF.Abs(Engine.Maths.DeltaAngle(yaw, flying.transform.eulerAngles.Y));
        Assert.True(turned > 30f, $"the stick turned the chair by {turned} degrees");
        // Read again because the chair may have moved while the stick was held; the exit is
        // measured against this last place.
        at = flying.transform.position;

        run.Click("ExitChairButton");
        Assert.False(chair.isControllable);
        Assert.False(PowersHandler.isUsingFlyingChair);
        Assert.True(Shown(m.Robot));
        Assert.True(Shown(m.robotCam.gameObject));
        Assert.True(Shown(m.robotCanvas));
        Assert.False(Shown(flying));
        Assert.False(Shown(chair.flyingChairCam));
        Assert.True(Shown(chair.dummyChair));
        Assert.True(Vector3.Distance(m.Robot!.transform.position, at) < 0.01f);
        Assert.True(Vector3.Distance(chair.transform.position, at) < 0.01f);

        // The two waits close in on the 3 s delay: at 2.9 s the chair is still off, at 3.1 s its
        // body and both colliders are back.
        run.Seconds(2.9f);
        Assert.True(chair.chairRigidbody.isKinematic);
        Assert.False(chair.chairRigidbody.useGravity || chair.chairTrigger.enabled || chair.chairCollider!.enabled);
        run.Seconds(0.2f);
        Assert.False(chair.chairRigidbody.isKinematic);
        Assert.True(chair.chairRigidbody.useGravity && chair.chairTrigger.enabled && chair.chairCollider!.enabled);
        Assert.Empty(run.Errors);
    }

    /// <summary>The level left from the chair (the pause panel's restart): nobody sits in a chair in the level that comes next.</summary>
    [Fact]
    public void RestartingTheLevelFromTheChair_GivesTheNextLevelItsFormKeysAndChairBack()
    {
        using var run = StartPlay();
        Teleport(run.Manager.Robot!, BesideTheChair);
        run.Frames(5);
        Chair().afterads();
        run.Frames(2);
        Assert.True(PowersHandler.isUsingFlyingChair);
        run.Manager.Pause();
        // The static flag is not tied to the level, so a restart from the chair would carry it
        // over unless something clears it.
        run.Manager.Restart();
        run.Frames(5);
        run.Click("OK");
        run.Seconds(3.2f);

        // The manager is fetched only now, since the restart replaces the level it belongs to.
        var m = run.Manager;
        Assert.False(PowersHandler.isUsingFlyingChair, "the new level still thinks the player sits in the chair");
        Teleport(m.Robot!, BesideTheChair);
        run.Frames(5);
        Assert.True(Shown(Chair().enterChairBtn!.gameObject), "the chair offers nothing");
        run.Click("ChairVideoNoButton");
        Teleport(m.Robot!, MyWorkLayout.playerStart);
        run.Frames(5);
        run.Press(Key.T);
        Assert.True(run.Host.RunUntil(() => m.Car[0].activeInHierarchy, 120), "T made no truck");
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TwoApproaches_LeaveTwoListenersOnEachButton_AndOneExitSwapsBackOnce()
    {
        using var run = StartPlay();
        var m = run.Manager;
        var chair = Chair();
        Teleport(m.Robot!, BesideTheChair);
        run.Frames(5);
        run.Click("ChairVideoNoButton");
        // A second contact without leaving in between, as when the trigger blinks.
        chair.chairTrigger!.enabled = false;
        run.Frames(2);
        chair.chairTrigger.enabled = true;
        run.Frames(3);
        Assert.Equal(2, chair.exitChairBtn!.onClick.ListenerCount);

        chair.afterads();
        run.Frames(1);
        Assert.Equal(0, chair.enterChairBtn!.onClick.ListenerCount);
        // Both approaches left a listener here, so one press may run the exit twice; the repeat
        // must not undo the swap back.
        chair.exitChairBtn.onClick.Invoke();
        Assert.True(Shown(m.Robot));
        Assert.False(chair.isControllable);
        Assert.Empty(run.Errors);
    }
}
