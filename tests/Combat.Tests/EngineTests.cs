/*
 * Checks the ship engines: conversion between force and speed, easing of thrust, steering, paid
 * boost, and the rumble and cockpit tilt that follow from them. Engines builds a ship with the
 * Reset defaults, and the tests set inputs and let the world run so that the physics steps act on
 * them. Small recording doubles stand in for the rumble manager and the camera, so a test can read
 * what was sent or switch views itself.
 */
using System.Numerics;
using Engine;
using ZNT.ResourceSystem;
using ZNT.Vantaris;

namespace Combat.Tests;

public sealed class EngineTests
{
    private readonly CombatWorld _world = new();

    /// <summary>
    /// Reset comes before the setup, so a test's own values are not overwritten by the defaults,
    /// and the object goes live only when both are done.
    /// </summary>
    private static VehicleEngines3D Engines(Action<VehicleEngines3D>? setup = null)
    {
        var go = new SceneObject("Ship");
        go.SetActive(false);
        var engines = go.AddComponent<VehicleEngines3D>();
        engines.Reset();
        setup?.Invoke(engines);
        go.SetActive(true);
        return engines;
    }

    /// <summary>
    /// The expected speeds are force / drag less one 0.02 second step of force, over mass: 400 / 3
    /// - 8 = 125.333, and half that for mass 2. Without drag there is no top speed to compute, so 0
    /// is returned.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, 400f, 125.333f)]
    [InlineData(1f, 3f, 1200f, 376f)]
    [InlineData(2f, 3f, 400f, 62.667f)]
    [InlineData(1f, 0f, 400f, 0f)]
    public void SpeedAndForce_ConvertBothWays_AndABodyWithoutDragGivesZero(float mass, float drag, float force, float speed)
    {
        var body = new SceneObject("Body").AddComponent<Rigidbody>();
        body.mass = mass;
        body.drag = drag;
        Assert.Equal(speed, VehicleEngines3D.GetSpeedFromForce(force, body), 2);
        float back = VehicleEngines3D.GetForceForSpeed(speed, body);
        Assert.True(float.IsFinite(back));
        // A speed of 0 cannot lead back to the force of 400, so that case only has to give a
        // finite number.
        if (speed != 0f) Assert.Equal(force, back, 1);
    }

    /// <summary>
    /// With the default settings, 125.333 is the speed for a force of 400 and 376 the one for 1200,
    /// as in the conversion cases. Changing maxMovementForces takes effect on the next query, and
    /// an axis without force has a top speed of 0.
    /// </summary>
    [Fact]
    public void TopSpeeds_PerAxis_WithAndWithoutBoost()
    {
        var engines = Engines();
        Assert.Equal(125.333f, engines.GetDefaultMaxSpeedByAxis(false).Z, 2);
        Assert.Equal(376f, engines.GetCurrentMaxSpeedByAxis(true).X, 2);
        engines.maxMovementForces = new Vector3(0f, 400f, 400f);
        Assert.Equal(0f, engines.GetDefaultMaxSpeedByAxis(false).X);
    }

    /// <summary>
    /// 62.6667 is half the top speed of 125.333, so the input is -0.5 with its sign kept, while
    /// 1000 is far beyond the limit and gives 1. Setting X alone must leave Z as it was. With no
    /// force on an axis the input is 0, not the result of a division by zero.
    /// </summary>
    [Fact]
    public void SetSpeed_GivesTheInputForThatSpeed_ClampedToTheAxisLimits_AndAnAxisWithoutForceGetsNone()
    {
        var engines = Engines();
        engines.SetSpeed(new Vector3(0f, -62.6667f, 1000f));
        Assert.Equal(-0.5f, engines.movementInputs.Y, 3);
        Assert.Equal(1f, engines.movementInputs.Z);
        engines.SetSpeedXAxis(40f);
        // mass 1 × 40 × drag 3 / 400.
        Assert.Equal(0.3f, engines.movementInputs.X, 4);
        Assert.Equal(1f, engines.movementInputs.Z);
        engines.maxMovementForces = Vector3.Zero;
        engines.SetSpeed(new Vector3(10f, 10f, 10f));
        Assert.Equal(Vector3.Zero, engines.movementInputs);
    }

    /// <summary>
    /// The boost threshold is strict: 0.5 leaves the thrust at 400, while 0.51 already brings the
    /// whole 800 instead of a share of it. Three seconds are about 150 easing steps, enough to come
    /// within rounding of the target.
    /// </summary>
    [Fact]
    public void ThrustEasesTowardItsTarget_BoostNeedsMoreThanHalf_AndDeactivatedEnginesFreezeIt()
    {
        var engines = Engines();
        _world.Frames(1);
        engines.SetMovementInputs(new Vector3(0f, 0f, 1f));
        _world.Seconds(0.02f);
        float first = engines.currentMovementForcesByAxis.Z;
        // Each 0.02 s step closes a tenth (5 per second × 0.02 s) of the gap: 400 × (1 - 0.9^steps).
        double steps = Math.Log(1.0 - first / 400.0) / Math.Log(0.9);
        Assert.True(steps >= 1 && Math.Abs(steps - Math.Round(steps)) < 1e-3, $"{first} is not a whole number of easing steps");
        _world.Seconds(3f);
        Assert.Equal(400f, engines.currentMovementForcesByAxis.Z, 0);
        Assert.True(engines.Rigidbody!.velocity.Z > 100f);

        engines.SetBoostInputs(new Vector3(0f, 0f, 0.5f));
        _world.Seconds(1f);
        Assert.Equal(400f, engines.currentMovementForcesByAxis.Z, 0);
        engines.SetBoostInputs(new Vector3(0f, 0f, 0.51f));
        _world.Seconds(3f);
        Assert.Equal(800f, engines.currentMovementForcesByAxis.Z, 0);

        engines.SetEngineActivation(false);
        engines.SetBoostInputs(Vector3.Zero);
        var body = engines.Rigidbody;
        // Stopped only after the engines are off. The thrust value stays at 800, so a body still
        // at rest half a second later shows that this value is no longer applied.
        body.velocity = Vector3.Zero;
        _world.Seconds(0.5f);
        Assert.Equal(800f, engines.currentMovementForcesByAxis.Z, 0);
        Assert.Equal(Vector3.Zero, body.velocity);
    }

    /// <summary>
    /// An input of 2 is limited to 1, and positive Y turns the nose toward +X. Disabling the
    /// controls keeps the last steering input instead of clearing it, so the zero sent afterwards
    /// is ignored, as is the movement input.
    /// </summary>
    [Fact]
    public void Steering_TurnsTheBody_AndDisabledControlsIgnoreNewInputs()
    {
        var engines = Engines();
        _world.Frames(1);
        engines.SetSteeringInputs(new Vector3(0f, 2f, 0f));
        Assert.Equal(1f, engines.steeringInputs.Y);
        _world.Seconds(0.5f);
        Assert.True(engines.transform.forward.X > 0.3f);
        engines.ControlsDisabled = true;
        engines.SetSteeringInputs(Vector3.Zero);
        engines.SetMovementInputs(Vector3.One);
        Assert.Equal(1f, engines.steeringInputs.Y);
        Assert.Equal(Vector3.Zero, engines.movementInputs);
    }

    /// <summary>
    /// At 10 units a second, the tank of 10 holds 5 after half a second and is empty before the 1.1
    /// seconds are up, which clears the boost input. A new request on the empty tank is refused
    /// within the call, without waiting for a frame.
    /// </summary>
    [Fact]
    public void Boost_IsPaidEveryFrameFromItsResource_AndStopsWhenItCannotBePaid()
    {
        var type = new ResourceType("Boost", "Boost");
        var engines = Engines();
        var tank = CombatWorld.Container(engines.gameObject, type, capacity: 10f, start: 10f);
        engines.boostResourceHandlers.Add(new ResourceHandler { resourceContainer = tank, unitResourceChange = -10f, perSecond = true });
        _world.Frames(1);

        engines.SetBoostInputs(new Vector3(0f, 0f, 1f));
        Assert.Equal(1f, engines.boostInputs.Z);
        _world.Seconds(0.5f);
        Assert.Equal(5f, tank.CurrentAmountFloat, 1);
        _world.Seconds(0.6f);
        Assert.Equal(0f, tank.CurrentAmountFloat);
        Assert.Equal(Vector3.Zero, engines.boostInputs);

        engines.SetBoostInputs(new Vector3(0f, 0f, 1f));
        Assert.Equal(Vector3.Zero, engines.boostInputs);
    }

    [Fact]
    public void Rumble_FollowsBoostAndSpeedingUp_NotSlowingDown_AndNeedsARumbleManager()
    {
        var engines = Engines();
        var rumble = CombatWorld.Add<VehicleEngines3DRumble>(engines.gameObject, r => r.engines = engines);
        _world.Frames(1);
        engines.SetBoostInputs(new Vector3(0f, 0f, 1f));
        // Runs with no rumble manager set, which the rumble component must survive.
        _world.Seconds(0.1f);

        var levels = new RecordingRumble();
        CombatServices.Rumble = levels;
        _world.Seconds(0.1f);
        // Boost at full input: 0.25; speeding up hard: the acceleration rumble at its 0.02 cap.
        Assert.Contains(0.25f, levels.Levels);
        Assert.Contains(levels.Levels, l => Math.Abs(l - 0.02f) < 1e-4f);
        Assert.DoesNotContain(levels.Levels, l => l <= 0f);

        engines.SetBoostInputs(Vector3.Zero);
        engines.SetMovementInputs(Vector3.Zero);
        engines.SetEngineActivation(false);
        // Gives the ship time to leave its acceleration behind before the list is emptied. It is
        // then only slowing down through drag, and that must send no level, not even 0.
        _world.Seconds(0.3f);
        levels.Levels.Clear();
        _world.Seconds(0.2f);
        Assert.Empty(levels.Levels);
        Assert.NotNull(rumble);
    }

    private sealed class TestView : ICameraViewTarget
    {
        public CameraView? CameraView { get; init; }
    }

    private sealed class TestCamera : ICameraEntity
    {
        private readonly List<Action<ICameraViewTarget?>> _listeners = new();
        public ICameraViewTarget? CameraViewTarget { get; private set; }
        public void AddCameraViewTargetChangedListener(Action<ICameraViewTarget?> l) => _listeners.Add(l);
        public void RemoveCameraViewTargetChangedListener(Action<ICameraViewTarget?> l) => _listeners.Remove(l);
        /// <summary>
        /// The property is set before the listeners run, so one that reads it back sees the new
        /// target. They are called from a copy of the list, so a listener may remove itself during
        /// the call.
        /// </summary>
        public void Switch(ICameraViewTarget target)
        {
            CameraViewTarget = target;
            foreach (var l in _listeners.ToArray()) l(target);
        }
    }

    /// <summary>
    /// The camera already shows the cockpit view when it is handed over, so the animator must read
    /// the current target and not wait for a change. Leaving the view resets the rotation at once,
    /// and it stays reset although the steering input is still 1.
    /// </summary>
    [Fact]
    public void TheControlAnimator_TiltsWithTheTurn_InItsViewsOnly_AndFollowsOnlyTheCameraItWasLastGiven()
    {
        var engines = Engines();
        var cockpit = new SceneObject("Cockpit", engines.transform).AddComponent<VehicleControlAnimator>();
        cockpit.Reset();
        var chase = new CameraView("Chase");
        var inside = new CameraView("Cockpit");
        cockpit.cameraViews.Add(inside);
        var first = new TestCamera();
        first.Switch(new TestView { CameraView = inside });
        cockpit.SetCameraEntity(first);
        Assert.True(cockpit.activated);
        _world.Frames(1);
        engines.SetSteeringInputs(new Vector3(0f, 1f, 0f));
        _world.Seconds(0.5f);
        var tilt = cockpit.transform.localRotation;
        Assert.True(Rotation.Angle(tilt, Quaternion.Identity) > 5f);

        first.Switch(new TestView { CameraView = chase });
        Assert.False(cockpit.activated);
        Assert.Equal(Quaternion.Identity, cockpit.transform.localRotation);
        _world.Seconds(0.2f);
        Assert.Equal(Quaternion.Identity, cockpit.transform.localRotation);

        // A new camera without a view yet switches it off; the old camera is no longer heard.
        var second = new TestCamera();
        cockpit.SetCameraEntity(second);
        first.Switch(new TestView { CameraView = inside });
        Assert.False(cockpit.activated);
        second.Switch(new TestView { CameraView = inside });
        Assert.True(cockpit.activated);
    }
}

/// <summary>
/// Keeps the levels in the order they were sent and drops the position and the attenuation flag.
/// </summary>
internal sealed class RecordingRumble : IRumble
{
    public readonly List<float> Levels = new();
    public void AddSingleFrameRumble(float level, Vector3 position, bool distanceAttenuation) => Levels.Add(level);
}
