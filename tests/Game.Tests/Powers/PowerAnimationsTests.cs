/*
 * Checks the animator controllers that PowerAnimations prepares for the robot. One test inspects a
 * controller built from nothing, the other one that already holds some of the states. In both, a
 * power must end up with a single way in from any state and a single way out.
 */
using Engine;

namespace Game.Tests.Powers;

public class PowerAnimationsTests
{
    [Fact]
    public void RobotPowers_EachHaveATriggerFromAnyState_AndReturnAtTheirEnd()
    {
        var c = PowerAnimations.BuildRobot();
        var idle = c.defaultState!;
        foreach (var power in new[] { "JumpAttack", "SuperPower", "SpinAttack", "SuperFlyHit", "PickUp", "HammerAttack" })
        {
            var s = c.FindState(power)!;
            var enter = Assert.Single(c.anyStateTransitions, t => t.destinationState == s);
            Assert.Equal(power, Assert.Single(enter.conditions).parameter);
            // Single also rules out a second exit; exitTime 1 is the end of the clip, so the power
            // plays through before returning to idle.
            var exit = Assert.Single(s.transitions);
            Assert.Same(idle, exit.destinationState);
            Assert.Equal(1f, exit.exitTime);
        }
        Assert.Equal(1.1f, c.FindState("SpinAttack")!.length);
        Assert.Equal(2.5f, c.FindState("SuperFlyHit")!.length);
        Assert.Equal(2.5f, c.FindState("PickUp")!.length);
        Assert.NotNull(c.FindState("Attack7"));
    }

    [Fact]
    public void AddingThePowersToAControllerThatHasSomeOfTheirStates_KeepsThoseStatesAndScalesTheirEvents()
    {
        // SuperPower is made half as long as the 2.2 s the powers' events are laid out for and
        // already has its SuperLeap event, so both scaling and duplicates show up. Attack7 has its
        // own way out, which must not be doubled.
        var c = new AnimatorController("Robot");
        c.AddParameter("SuperPower", AnimatorControllerParameterType.Trigger);
        var move = c.AddState("Locomotion", 1f, loop: true);
        var jump = c.AddState("SuperPower", 1.1f);
        jump.AddEvent(0.05f, "SuperLeap");
        var fire = c.AddState("Attack7", 1f);
        move.AddTransition(jump).WhenTrigger("SuperPower");
        jump.AddTransition(move).AtExitTime();
        fire.AddTransition(move).AtExitTime();
        // The log is shared, so earlier entries are cleared; anything AddRobotPowers logs about
        // the existing states then fails the test.
        Log.Recent.Clear();

        PowerAnimations.AddRobotPowers(c, move);

        Assert.Empty(Log.Recent);
        Assert.Equal(1.1f, jump.length);
        Assert.Single(jump.transitions);
        Assert.Single(fire.transitions);
        // SuperLeap was there before and must appear only once; the other three events are added
        // after it.
        Assert.Equal(new[] { "SuperLeap", "SuperJumpCollider", "PerformParticleEffectOnPowerLanding", "OnCompleteSuperKick" },
            jump.events.Select(e => e.functionName));
        // The landing keeps its place in the shorter clip: 1.6 of 2.2 s becomes 0.8 of 1.1 s.
        Assert.Equal(0.8f, jump.events[1].time, 4);
        Assert.Single(c.anyStateTransitions, t => t.destinationState == jump);
    }
}
