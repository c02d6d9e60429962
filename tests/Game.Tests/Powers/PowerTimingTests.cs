/*
 * Checks when a super power's effects appear and go away, by triggering powers in a fresh
 * PowerScene and advancing its host clock to either side of each deadline. The fade panel is the
 * sign that a power is still running; the swirl, arm particles and landing object are read where
 * they matter. Elapsed time adds up over the RunSeconds calls of a test, so changing one step
 * shifts every later check in it.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Powers;

public class PowerTimingTests
{
    [Theory]
    [InlineData("SpinAttack", 1.1f)]
    [InlineData("SuperFlyHit", 2.5f)]
    [InlineData("PickUp", 2.5f)]
    public void TimedPower_ClearsTheFadePanelWhenItsTimeIsUp(string trigger, float seconds)
    {
        using var s = new PowerScene();

        s.Powers.TriggerSuperPower(trigger);
        Assert.True(s.FadePanel.activeSelf);
        // Stops 0.05 s short of the limit, and the next 0.1 s crosses it: the spin is read at 1.05
        // s and at 1.15 s.
        s.Host.RunSeconds(seconds - 0.05f);
        Assert.True(s.FadePanel.activeSelf);
        s.Host.RunSeconds(0.1f);
        Assert.False(s.FadePanel.activeSelf);
    }

    [Fact]
    public void Spin_ShowsItsSwirlAndArmParticles_AndHidesTheArmParticlesTwoSecondsAfterItsEnd()
    {
        using var s = new PowerScene();

        s.Powers.TriggerSuperPower("SpinAttack");
        Assert.Equal(0, s.Powers.currentPower);
        Assert.True(s.Swirl.activeSelf);
        Assert.All(s.ArmParticles, p => Assert.True(p.activeSelf));
        s.Host.RunSeconds(1.15f);
        Assert.False(s.Swirl.activeSelf);
        // The clock goes from 1.15 s to 3.05 s, just short of the spin's end at 1.1 s plus two
        // seconds; the last 0.1 s passes 3.1 s.
        s.Host.RunSeconds(1.9f);
        Assert.All(s.ArmParticles, p => Assert.True(p.activeSelf));
        s.Host.RunSeconds(0.1f);
        Assert.All(s.ArmParticles, p => Assert.False(p.activeSelf));
    }

    [Fact]
    public void SuperKick_HasNoTimer_ItsAnimationStrikesAndEndsThePower()
    {
        using var s = new PowerScene();
        var enemy = PowerScene.Enemy(new Vector3(0f, 0f, 10f));
        s.Host.Step();

        s.Powers.TriggerSuperKick();
        Assert.True(s.FadePanel.activeSelf);
        s.Host.RunSeconds(PowerAnimations.KickHitTime - 0.05f);
        Assert.Equal(2000, enemy.GetComponent<DamageManager>()!.HP);
        s.Host.RunSeconds(0.1f);
        Assert.Equal(1500, enemy.GetComponent<DamageManager>()!.HP);
        Assert.True(s.Landing.activeSelf);
        // The clock stands 0.05 s past the hit, so this step lands 0.05 s before KickEndTime.
        s.Host.RunSeconds(PowerAnimations.KickEndTime - PowerAnimations.KickHitTime - 0.1f);
        Assert.True(s.FadePanel.activeSelf);
        s.Host.RunSeconds(0.1f);
        Assert.False(s.FadePanel.activeSelf);
    }

    [Fact]
    public void OverlappingPowers_EachTimerEndsThePowerWhenItExpires()
    {
        using var s = new PowerScene();

        s.Powers.TriggerSuperPower("SpinAttack");
        s.Host.RunSeconds(0.5f);
        s.Powers.TriggerSuperPower("SuperFlyHit");
        // The spin's timer still runs and clears the overlay at 1.1 s, during the fly-hit.
        s.Host.RunSeconds(0.65f);
        Assert.False(s.FadePanel.activeSelf);
        // Put back by hand at 1.15 s, so that the second timer has something to clear at 0.5 + 2.5
        // = 3 s.
        s.FadePanel.SetActive(true);
        s.Host.RunSeconds(1.8f);
        Assert.True(s.FadePanel.activeSelf);
        // The fly-hit's own timer ends it 2.5 s after its press.
        s.Host.RunSeconds(0.1f);
        Assert.False(s.FadePanel.activeSelf);
    }

    [Fact]
    public void APowerCutShortByDisablingTheHandler_NeverRunsItsEnd()
    {
        using var s = new PowerScene();

        s.Powers.TriggerSuperPower("SpinAttack");
        s.Host.RunSeconds(0.5f);
        s.Powers.enabled = false;
        // Reaches 3.5 s in all, past both the spin's end at 1.1 s and the particles' at 3.1 s.
        s.Host.RunSeconds(3f);

        Assert.True(s.FadePanel.activeSelf);
        Assert.True(s.Swirl.activeSelf);
        Assert.All(s.ArmParticles, p => Assert.True(p.activeSelf));
    }

    [Fact]
    public void TurningTheRobotOff_LetsTheTornadoThrowWhatItHolds()
    {
        using var s = new PowerScene();
        var enemy = PowerScene.Enemy(new Vector3(0f, 0f, 2f));
        s.Host.Step();
        s.Powers.TriggerSuperPower("SpinAttack");
        s.Host.RunSeconds(0.2f);
        Assert.Same(s.Tornado.transform, enemy.transform.parent);

        s.Robot.SetActive(false);

        // No frame runs after the robot goes off, so the release has to happen inside SetActive
        // itself.
        Assert.Null(enemy.transform.parent);
        Assert.Single(PowerScene.Probe(enemy).forces);
    }
}
