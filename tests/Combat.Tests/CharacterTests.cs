/*
 * Checks the rigidbody character's footsteps, landings, fall damage and jetpack fuel, along with a
 * few small audio and movement helpers, in a world built in code rather than a loaded scene. Tests
 * that need a character get one from Walker, which puts it above a floor and returns its
 * controller, footstep detector and audio. The shared CombatWorld then advances time by frames or
 * seconds. Volume tests call the audio handlers directly and read the source, while the others let
 * the simulation run and watch events or state.
 */
using System.Numerics;
using Engine;
using ZNT.ResourceSystem;
using ZNT.Vantaris;

namespace Combat.Tests;

public sealed class CharacterTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with its own
    /// world, created before Walker adds anything.
    /// </summary>
    private readonly CombatWorld _world = new();

    /// <summary>A character on a floor, with two foot bones, footstep detection and audio.</summary>
    private static (RigidbodyCharacterController controller, RigidbodyCharacterFootstepController feet, RigidbodyCharacterFootstepAudio audio) Walker(float height = 0f)
    {
        var floor = new SceneObject("Floor");
        // The floor is 1 m thick and centred at -0.5, so its top is at y = 0. The capsule below
        // spans 0 to 2 m above the walker's origin, which makes height the drop from feet to
        // floor.
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);

        var go = new SceneObject("Walker");
        // The object stays inactive while it is assembled, so its components come alive at
        // SetActive(true) with their references already in place.
        go.SetActive(false);
        go.transform.position = new Vector3(0f, height, 0f);
        var collider = go.AddComponent<CapsuleCollider>();
        collider.center = new Vector3(0f, 1f, 0f);
        collider.height = 2f;
        collider.radius = 0.4f;
        go.layer = Layers.IgnoreRaycast;
        var controller = go.AddComponent<RigidbodyCharacterController>();
        controller.Reset();
        var left = new SceneObject("Left Foot", go.transform).transform;
        var right = new SceneObject("Right Foot", go.transform).transform;
        var feet = go.AddComponent<RigidbodyCharacterFootstepController>();
        // Reset is called by hand here, and before the assignments that follow, so it cannot
        // overwrite them.
        feet.Reset();
        feet.leftFoot = left;
        feet.rightFoot = right;
        feet.footstepDownHeightThreshold = 0.05f;
        var audio = go.AddComponent<RigidbodyCharacterFootstepAudio>();
        audio.Reset();
        audio.footstepController = feet;
        audio.footstepAudio = new SceneObject("Steps", go.transform).AddComponent<AudioSource>();
        audio.landedAudio = new SceneObject("Landing", go.transform).AddComponent<AudioSource>();
        go.SetActive(true);
        return (controller, feet, audio);
    }

    /// <summary>
    /// Volume rises to half of 0.3 at the walk speed of 3 and to all of it at the run speed of 7,
    /// then keeps going on the same line: at 10.5 the factor is 0.5 + 0.5 * (10.5 - 3) / (7 - 3) =
    /// 1.4375. Below walking it scales down to zero, so 1.5 gives 0.25 * 0.3 = 0.075.
    /// </summary>
    [Theory]
    [InlineData(3f, false, 0.15f)]
    [InlineData(7f, false, 0.3f)]
    [InlineData(10.5f, false, 0.3f * 1.4375f)]
    [InlineData(7f, true, 0.15f)]
    [InlineData(1.5f, false, 0.075f)]
    public void AFootstepsVolume_FollowsTheSpeed_HalfAtWalkFullAtRun_AndReversingStaysAtHalf(float speed, bool reversing, float volume)
    {
        var (controller, _, audio) = Walker();
        _world.Frames(1);
        // No frame runs between setting the velocity and OnFootstep, so the physics cannot change
        // the speed before it is read.
        controller.Rigidbody!.velocity = new Vector3(0f, 0f, speed);
        controller.reversing = reversing;
        audio.OnFootstep();
        Assert.Equal(volume, audio.footstepAudio!.volume, 4);
    }

    [Fact]
    public void AFootstepsVolume_WithWalkEqualToRunOrAZeroWalkSpeed_IsNeverNaN()
    {
        var (controller, _, audio) = Walker();
        _world.Frames(1);
        controller.Rigidbody!.velocity = new Vector3(0f, 0f, 5f);
        // These pairs make run minus walk zero, both speeds zero, or walk alone zero: the cases
        // where a ratio of speeds could divide by zero.
        foreach (var (walk, run) in new[] { (3f, 3f), (0f, 0f), (0f, 7f) })
        {
            controller.walkSpeed = walk;
            controller.runSpeed = run;
            // 0.9 lies above the accepted limit of 0.6, so a handler that left the old volume in
            // place would fail the check.
            audio.footstepAudio!.volume = 0.9f;
            audio.OnFootstep();
            Assert.True(float.IsFinite(audio.footstepAudio.volume) && audio.footstepAudio.volume <= 0.3f * 2f, $"walk {walk} run {run}");
        }
    }

    [Fact]
    public void Footsteps_Alternate_ASecondLandingOfTheSameFootIsSilent_AndStandingStillEitherMayStep()
    {
        var (controller, feet, _) = Walker();
        var steps = new List<string>();
        feet.onLeftFootDown.AddListener(() => steps.Add("L"));
        feet.onRightFootDown.AddListener(() => steps.Add("R"));
        // Half a second lets the walker settle on the floor before it is told to move.
        _world.Seconds(0.5f);
        Assert.True(controller.grounded);
        controller.SetMovementInputs(new Vector3(0f, 0f, 1f));
        _world.Seconds(1f);
        Assert.Equal(3f, controller.Rigidbody!.velocity.Length(), 1);

        // Lifts the foot 0.3 m, well past the 0.05 m threshold, and puts it down again. Each
        // height needs a frame of its own, or the detector would never see the foot in the air.
        void Bob(Transform foot)
        {
            foot.localPosition = new Vector3(0f, 0.3f, 0f);
            _world.Frames(1);
            foot.localPosition = Vector3.Zero;
            _world.Frames(1);
        }

        Bob(feet.leftFoot!);
        // This second left landing in a row must add nothing, so four bobs leave three steps.
        Bob(feet.leftFoot!);
        Bob(feet.rightFoot!);
        Bob(feet.leftFoot!);
        Assert.Equal(new[] { "L", "R", "L" }, steps);

        // Standing still, the same foot bobbing keeps stepping.
        controller.SetMovementInputs(Vector3.Zero);
        // The walker needs time to stop, because the rule of alternating feet is lifted only when
        // it stands still.
        _world.Seconds(1f);
        Bob(feet.rightFoot!);
        Bob(feet.rightFoot!);
        Assert.Equal(new[] { "L", "R", "L", "R", "R" }, steps);
    }

    [Fact]
    public void Landing_PlaysItsSoundByTheFallSpeed_CappedAtTheMaximum_AndAHardLandingHurts()
    {
        var (controller, _, audio) = Walker(height: 6f);
        var health = controller.gameObject.AddComponent<Damageable>();
        var fall = CombatWorld.Add<CharacterFallDamage>(controller.gameObject, f =>
        {
            f.characterController = controller;
            f.fallAffectedDamageables.Add(new FallAffectedDamageable { damageable = health, maxFallDamage = 50f });
        });
        audio.maxLandedAudioVolume = 0.8f;
        // With the maximum at 0.8, a fall at 10 m/s gives half of it and one at 35 m/s is held at
        // the maximum.
        audio.OnGrounded(new Vector3(0f, -10f, 0f));
        Assert.Equal(0.4f, audio.landedAudio!.volume, 4);
        audio.OnGrounded(new Vector3(3f, -35f, 0f));
        Assert.Equal(0.8f, audio.landedAudio.volume, 4);

        // A 6 m drop lands at about 10.8 m/s: (10.8 - 5) / 15 of 50.
        Vector3? landedAt = null;
        controller.onGrounded.AddListener(v => landedAt = v);
        Assert.True(_world.Host.RunUntil(() => landedAt is not null, 300));
        // The velocity points down, so its sign is flipped. Damage is worked out from the speed
        // the event reported, not a fixed one: at 10.8 m/s it is 5.8 / 15 * 50, about 19.3 off a
        // health of 100.
        float expected = (-landedAt!.Value.Y - 5f) / 15f * 50f;
        Assert.InRange(-landedAt.Value.Y, 9.5f, 11.5f);
        Assert.Equal(100f - expected, health.CurrentHealth, 2);
        Assert.NotNull(fall);
    }

    /// <summary>
    /// The fraction is the speed's place between the limits: (12.5 - 5) / (20 - 5) = 0.5. Equal
    /// limits leave no span to divide by, and must give zero even for a speed above both.
    /// </summary>
    [Theory]
    [InlineData(5f, 20f, 12.5f, 0.5f)]
    [InlineData(5f, 20f, 40f, 1f)]
    [InlineData(5f, 20f, 2f, 0f)]
    [InlineData(8f, 8f, 9f, 0f)]
    public void TheFallFraction_ClampsBetweenTheLimits_AndEqualLimitsGiveZero(float min, float max, float speed, float fraction)
    {
        var record = new FallAffectedDamageable { minFallDamageVelocity = min, maxFallDamageVelocity = max, maxFallDamage = 10f };
        Assert.Equal(fraction, record.FallFraction(speed), 4);
        Assert.Equal(fraction * 10f, record.FallDamage(speed), 4);
    }

    [Fact]
    public void TheJetpack_EmptiesInFiveSeconds_IsSwitchedOffEmpty_AndRefillsInFive()
    {
        var (controller, _, _) = Walker();
        var gaugeGo = new SceneObject("Gauge");
        var gauge = gaugeGo.AddComponent<UIFillBarController>();
        gauge.barImage = gaugeGo.AddComponent<Engine.UI.Image>();
        var fuel = CombatWorld.Add<JetpackFuel>(controller.gameObject, f => { f.characterController = controller; f.fuelGauge = gauge; });
        _world.Frames(1);
        var rumble = new RecordingRumble();
        CombatServices.Rumble = rumble;
        controller.SetJetpacking(true);
        // A full store of 100 lasts five seconds, so half that time should leave the gauge near
        // 0.5.
        _world.Seconds(2.5f);
        Assert.NotEmpty(rumble.Levels);
        Assert.All(rumble.Levels, l => Assert.Equal(0.2f, l));
        Assert.Equal(0.5f, gauge.FillAmount, 1);
        Assert.True(controller.transform.position.Y > 1f);
        Assert.True(_world.Host.RunUntil(() => fuel.currentFuel == 0f, 200));
        Assert.InRange(Time.time, 5f, 5.1f);
        Assert.False(controller.jetpackingEnabled);
        // The jetpack is still being asked for here, yet just after running dry the store must
        // hold less than one unit.
        _world.Seconds(0.05f);
        Assert.True(fuel.currentFuel < 1f);

        controller.SetJetpacking(false);
        // The extra 0.1 s leaves room for rounding to frames, and the exact 100 afterwards shows
        // that refilling stops at capacity.
        _world.Seconds(5.1f);
        Assert.Equal(100f, fuel.currentFuel);
        Assert.True(controller.jetpackingEnabled);
    }

    [Fact]
    public void SmallHelpers_MapLevelsAndMoveBodies()
    {
        var go = new SceneObject("Helpers");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        var controller = go.AddComponent<AudioController>();
        controller.minVolume = 0.2f;
        controller.minPitch = 0.5f;
        controller.maxPitch = 1.5f;
        var mover = go.AddComponent<RigidbodyMover>();
        mover.Reset();
        mover.LocalVelocity = new Vector3(0f, 0f, 4f);
        // A quarter turn about the vertical points local forward along world +X, so the mover's 4
        // m/s should show up in X and leave Z near zero.
        go.transform.rotation = Rotation.Euler(0f, 90f, 0f);
        go.SetActive(true);
        Assert.Equal(0f, source.volume);
        // Levels map from the minimum upwards: volume 0.2 + 0.5 * 0.8 = 0.6, and pitch 0.5 + 0.25
        // * (1.5 - 0.5) = 0.75.
        controller.SetVolumeAmount(0.5f);
        controller.SetPitchAmount(0.25f);
        Assert.Equal(0.6f, source.volume, 4);
        Assert.Equal(0.75f, source.pitch, 4);

        // Even with modulateVolume off, the volume curve's 0.5 replaces the 0.6 set before, and
        // the pitch curve gives 1 + 0.5 = 1.5.
        var modulated = new ModulatedAudio { audioSource = source, modulateVolume = false, volumeCurve = Curve.Linear(0f, 0f, 1f, 1f), pitchCurve = Curve.Linear(0f, 1f, 1f, 2f) };
        modulated.SetLevel(0.5f);
        Assert.Equal(0.5f, source.volume, 4);
        Assert.Equal(1.5f, source.pitch, 4);

        _world.Seconds(1f);
        Assert.Equal(4f, go.transform.position.X, 0);
        Assert.Equal(0f, go.transform.position.Z, 1);
    }
}
