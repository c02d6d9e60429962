/*
 * Checks what hit-scan, beam and volumetric weapon units do to the health of targets placed ahead
 * of them. `Mounted` puts a unit on a vehicle, and `Beam` adds a target to that for the beam
 * tests. The scene tests place their objects, run a frame, then fire and compare health or beam
 * level. Listeners are often attached between two shots so that they count only the later one. The
 * final test needs no scene and checks the ordering of ray hits alone.
 */
using System.Numerics;
using Engine;
using ZNT.Vantaris;

namespace Combat.Tests;

public sealed class UnitTests
{
    private readonly CombatWorld _world = new();

    /// <summary>A vehicle at the origin facing +Z with a unit of type <typeparamref name="T"/> on its nose.</summary>
    private static (Vehicle vehicle, T unit) Mounted<T>(Action<T>? setup = null, float z = 0f) where T : Component, new()
    {
        var (vehicle, mount) = CombatWorld.Vehicle();
        // The vehicle is inactive while the unit is added and configured, so activation finds the
        // unit already under its module and with the caller's values set.
        vehicle.gameObject.SetActive(false);
        var module = CombatWorld.Module(mount.transform, "Unit Module");
        var go = new SceneObject("Unit", module.transform);
        go.transform.localPosition = new Vector3(0f, 0f, z);
        var unit = go.AddComponent<T>();
        setup?.Invoke(unit);
        vehicle.gameObject.SetActive(true);
        return (vehicle, unit);
    }

    [Fact]
    public void HitScan_PassesOverItsOwnVehicle_AndHitsOnlyTheNearestTarget()
    {
        // Behind the vehicle, so the ray crosses the vehicle's own collider first.
        var (vehicle, unit) = Mounted<HitScanWeaponUnit>(u => u.healthModifier.defaultDamageValue = 30f, z: -4f);
        var near = CombatWorld.Target("Near", new Vector3(0f, 0f, 10f));
        var far = CombatWorld.Target("Far", new Vector3(0f, 0f, 20f));
        _world.Frames(1);
        // Nothing in the setup assigns `rootTransform`; the unit has resolved it to the vehicle by
        // now.
        Assert.Same(vehicle.transform, unit.rootTransform);
        RaycastHit? hit = null;
        unit.onHit.AddListener(h => hit = h);
        unit.HitScan(true);
        Assert.Equal(70f, near.CurrentHealth);
        Assert.Equal(100f, far.CurrentHealth);
        Assert.Equal("Near", hit!.Value.collider!.name);

        // With the exemption off, the vehicle's own collider ends the ray, so Near keeps the 70
        // left by the first scan.
        unit.ignoreHierarchyCollision = false;
        hit = null;
        unit.HitScan(true);
        Assert.Equal(70f, near.CurrentHealth);
        Assert.Equal("Vehicle", hit!.Value.collider!.name);
    }

    [Fact]
    public void HitScan_ScalesByTheEffectOverRange_AndAZeroRangeNeverGivesNaN()
    {
        var (_, unit) = Mounted<HitScanWeaponUnit>(u =>
        {
            u.range = 100f;
            // The curve is read at distance divided by range: 25 / 100 gives 0.25, where this line
            // from 1 down to 0 stands at 0.75.
            u.effectOverRange = Curve.Linear(0f, 1f, 1f, 0f);
            u.healthModifier.defaultDamageValue = 40f;
        });
        var target = CombatWorld.Target("Target", new Vector3(0f, 0f, 25.5f));
        _world.Frames(1);
        unit.HitScan(true);
        // The near face is 25 m out: 75 % of 40.
        Assert.Equal(100f - 30f, target.CurrentHealth, 3);
        int misses = 0;
        unit.onNoHit.AddListener(() => misses++);
        unit.range = 0f;
        // A scan of zero length reports a miss, so the damage step is called directly with a
        // hand-made hit to exercise it at zero range. Health must stay finite, because a NaN would
        // spoil each later sum.
        unit.RaycastHitDamage(new RaycastHit { point = new Vector3(0f, 0f, 25f) });
        unit.HitScan(true);
        Assert.True(float.IsFinite(target.CurrentHealth));
        Assert.Equal(1, misses);
    }

    [Fact]
    public void AHitWithoutAReceiver_IsReportedButDealsNothing_AndHealingIsDealtToo()
    {
        var (_, unit) = Mounted<HitScanWeaponUnit>(u =>
        {
            u.healthModifier.defaultDamageValue = 0f;
            u.healthModifier.defaultHealingValue = 15f;
        });
        // The wall has a collider but no `Damageable`. It stands behind the patient, so the first
        // scan stops at the patient and only the second gets this far.
        var wall = new SceneObject("Wall");
        wall.transform.position = new Vector3(0f, 0f, 30f);
        wall.AddComponent<BoxCollider>().size = new Vector3(5f, 5f, 1f);
        var patient = CombatWorld.Target("Patient", new Vector3(0f, 0f, 10f));
        _world.Frames(1);
        // Health is lowered first, because a target at full health would have no room to show the
        // healing.
        patient.SetHealth(50f);
        unit.HitScan(true);
        Assert.Equal(65f, patient.CurrentHealth);
        patient.Destroy();
        int hits = 0;
        unit.onHit.AddListener(_ => hits++);
        // Gives the destroyed patient a frame to leave the scene before the ray is cast again.
        _world.Frames(1);
        unit.HitScan(true);
        Assert.Equal(1, hits);
    }

    /// <summary>
    /// The capacity of 1000 lets the target outlast seconds of fire at 60 per second, so damage is
    /// not cut short by its death.
    /// </summary>
    private (BeamWeaponUnit beam, Damageable target) Beam(bool pulsed = false)
    {
        var (_, beam) = Mounted<BeamWeaponUnit>(b =>
        {
            b.isPulsed = pulsed;
            b.healthModifier.defaultDamageValue = 60f;
        });
        var target = CombatWorld.Target("Target", new Vector3(0f, 0f, 10f), capacity: 1000f);
        _world.Frames(1);
        return (beam, target);
    }

    [Fact]
    public void AHeldBeam_FadesInOverItsTime_ThenSustains_AndDamagesPerSecond()
    {
        var (beam, target) = Beam();
        beam.StartTriggering();
        _world.Frames(5);
        Assert.Equal(BeamState.FadingIn, beam.BeamState);
        Assert.InRange(beam.BeamLevel, 0.2f, 0.6f);
        // Outlasts the fade-in, which takes 0.15 s from zero to full.
        _world.Seconds(0.2f);
        Assert.Equal(BeamState.Sustaining, beam.BeamState);
        Assert.Equal(1f, beam.BeamLevel);
        // Read only after the fade, so the measured second is at full level and the loss is the
        // plain 60 per second.
        float before = target.CurrentHealth;
        _world.Seconds(1f);
        Assert.Equal(60f, before - target.CurrentHealth, 0);
    }

    [Fact]
    public void AReleasedBeam_FadesOutFromItsLevel_DealingNothing_AndFadesBackInFromWhereItWas()
    {
        var (beam, target) = Beam();
        beam.SetBeamState(BeamState.FadingIn);
        // The level is set by hand so that the fade-out starts from a known partial value.
        beam.SetBeamLevel(0.6f);
        beam.SetBeamState(BeamState.FadingOut);
        float start = Time.time;
        float health = target.CurrentHealth;
        _world.Frames(6);
        Assert.Equal(0.6f - (Time.time - start) / 0.33f, beam.BeamLevel, 3);
        Assert.Equal(health, target.CurrentHealth);
        _world.Host.RunUntil(() => beam.BeamState == BeamState.Off, 60);
        // The 0.33 s is the time for a full beam. Falling at the same slope from 0.6 takes 0.6 *
        // 0.33, about 0.2 s.
        Assert.Equal(0.6f * 0.33f, Time.time - start, 0.02f);
        Assert.Equal(0f, beam.BeamLevel);

        beam.SetBeamLevel(0.3f);
        beam.SetBeamState(BeamState.FadingIn);
        // Triggering a beam that is already fading in must not send its level back to zero: it
        // climbs on from 0.3 at one full level per 0.15 s.
        beam.StartTriggering();
        start = Time.time;
        _world.Frames(1);
        Assert.Equal(0.3f + (Time.time - start) / 0.15f, beam.BeamLevel, 3);
    }

    [Fact]
    public void APulsedBeam_RunsItsPulse_StartingAndStoppingOnce_AndRefusesTriggersMeanwhile()
    {
        var (beam, _) = Beam(pulsed: true);
        int started = 0, stopped = 0;
        beam.onBeamStarted.AddListener(() => started++);
        beam.onBeamStopped.AddListener(() => stopped++);
        beam.TriggerOnce();
        float start = Time.time;
        Assert.False(beam.CanTrigger);
        _world.Seconds(0.5f);
        // Comes in the middle of the pulse. Had it been accepted, the pulse would run past 0.75 s
        // or the start would be counted twice.
        beam.TriggerOnce();
        _world.Host.RunUntil(() => beam.BeamState == BeamState.Off, 120);
        Assert.Equal(0.75f, Time.time - start, 0.02f);
        Assert.Equal((1, 1), (started, stopped));
        Assert.True(beam.CanTrigger);
    }

    [Fact]
    public void APoweredBeam_WithHalfItsPowerStored_ShinesAtHalf_AndDrainsTheStore()
    {
        var (vehicle, beam) = Mounted<PoweredBeamWeaponUnit>();
        var power = vehicle.gameObject.AddComponent<VehiclePower>();
        beam.power = power;
        _world.Frames(1);
        // A full beam draws 400 per second. In a frame of 0.02 s that is 8, so a store of 4
        // carries it at half level and ends empty. The amount rests on the current
        // `Time.deltaTime`, so the level must be set within the same frame.
        var store = new PowerStore { subsystem = PoweredSubsystemType.Weapons, storedPower = 400f * Time.deltaTime * 0.5f };
        power.stores.Add(store);
        beam.SetBeamLevel(1f);
        Assert.Equal(0.5f, beam.BeamLevel, 4);
        Assert.Equal(0f, store.storedPower, 5);

        // With no power source the requested level becomes zero; the beam does not fall back to
        // running for free.
        beam.power = null;
        beam.SetBeamLevel(1f);
        Assert.Equal(0f, beam.BeamLevel);
    }

    [Fact]
    public void AVolumetricUnit_AffectsEverythingAlongItsSweep_EveryFrameWhileFiring()
    {
        var (_, flame) = Mounted<VolumetricWeaponUnit>(f =>
        {
            f.range = 30f;
            f.radius = 1f;
            f.healthModifier.defaultDamageValue = 5f;
        });
        // The targets stand one behind another, slightly to either side but within the radius of
        // 1, so a sweep that ended at the first would leave B and C untouched.
        var targets = new[]
        {
            CombatWorld.Target("A", new Vector3(0f, 0f, 8f)),
            CombatWorld.Target("B", new Vector3(0.5f, 0f, 14f)),
            CombatWorld.Target("C", new Vector3(-0.5f, 0f, 20f)),
        };
        _world.Frames(1);
        flame.StartTriggering();
        _world.Frames(1);
        Assert.All(targets, t => Assert.Equal(95f, t.CurrentHealth));
        // Each firing frame deals the whole 5, not scaled by time: one frame leaves 95, two more
        // leave 85.
        _world.Frames(2);
        Assert.All(targets, t => Assert.Equal(85f, t.CurrentHealth));
        flame.StopTriggering();
        _world.Frames(3);
        Assert.All(targets, t => Assert.Equal(85f, t.CurrentHealth));
    }

    [Fact]
    public void RaycastHitComparer_OrdersByDistance()
    {
        var hits = new[] { new RaycastHit { distance = 5f }, new RaycastHit { distance = 1f }, new RaycastHit { distance = 3f } };
        RaycastHitComparer.Sort(hits, 3);
        Assert.Equal(new[] { 1f, 3f, 5f }, Array.ConvertAll(hits, h => h.distance));
        // The cast to `object` picks the non-generic `Compare`, which the sort above need not use.
        Assert.True(RaycastHitComparer.Instance.Compare((object)hits[0], hits[1]) < 0);
    }
}
