/*
 * Checks that a busy scene allocates nothing per frame once it has settled. One robot carries
 * animation, movement, particles, a trail and looping sound, while a tween runs beside it; the
 * scene runs 120 frames to settle, and CountedBytes then measures 120 more.
 */
using System.Numerics;

namespace Engine.Tests.Effects;

public class FrameAllocationTests
{
    private sealed class Walker : Component
    {
        private void Step(int foot) { }
        protected override void OnFrame() => transform.position += new Vector3(0.1f, 0, 0);
    }

    [Fact]
    public void AnimatedMovingObjectWithEffectsAndSound_AllocatesNothingPerFrame()
    {
        var host = new HeadlessHost();
        AudioSystem.Backend = new HeadlessAudioBackend();
        var c = new AnimatorController();
        var walk = c.AddState("Walk", 0.5f, loop: true);
        walk.AddEvent(0.1f, "Step", 1);
        // Speed is set to 1 below, above the 0.1 limit, so the robot stays in Walk and its event
        // keeps firing on every 0.5 s loop.
        walk.AddTransition(c.AddState("Idle", 1f, loop: true)).WhenLess("Speed", 0.1f);

        var robot = new SceneObject("robot");
        robot.AddComponent<Walker>();
        robot.AddComponent<Animator>().runtimeAnimatorController = c;
        robot.GetComponent<Animator>()!.SetFloat("Speed", 1f);
        var ps = robot.AddComponent<ParticleSystem>();
        ps.emission.rateOverTime = 200f;
        ps.main.startLifetime = 0.5f;
        ps.main.gravityModifier = 1f;
        ps.colorOverLifetime.enabled = true;
        ps.sizeOverLifetime.enabled = true;
        robot.AddComponent<TrailRenderer>().time = 0.3f;
        var src = robot.AddComponent<AudioSource>();
        src.clip = AudioClip.CreateTone("motor", 90f, 0.5f);
        src.loop = true;
        src.spatialBlend = 1f;
        new SceneObject("camera").AddComponent<AudioListener>();
        Tween.Value(0f, 1f, 1000f, static _ => { });

        // Two seconds outlast the 0.5 s particles and the 0.3 s trail, so births and deaths
        // balance, at about 200 * 0.5 = 100 particles.
        host.RunFrames(120);
        var counted = CountedBytes.Start();
        host.RunFrames(120);
        long allocated = counted.Stop();
        Assert.Equal(0, allocated);
    }
}
