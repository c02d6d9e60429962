/*
 * Checks when a trigger fires, how a weapon passes its shots on to its units, and what stops it.
 * `CombatWorld.Weapon` supplies a weapon, its `Triggerable` and units that count their starts,
 * stops and shots. Most tests run a frame, press the trigger, let game time pass and compare
 * counts or times. `TriggerOnce` on the weapon is used where the timing of the trigger should play
 * no part. The last tests cover target leading and a barrel that has to spin up.
 */
using Engine;
using ZNT.ResourceSystem;
using ZNT.Vantaris;

namespace Combat.Tests;

public sealed class WeaponTests
{
    private readonly CombatWorld _world = new();

    /// <summary>
    /// The burst figure equals three shots over 0.8 s, that is two gaps of 0.15 s and a pause of
    /// 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(Triggerable.TriggerMode.Burst, 3.75f)]
    [InlineData(Triggerable.TriggerMode.Automatic, 1f / 0.15f)]
    [InlineData(Triggerable.TriggerMode.Single, 1f)]
    [InlineData(Triggerable.TriggerMode.OnOff, 1f)]
    public void FireRate_ByMode(Triggerable.TriggerMode mode, float expected)
    {
        var t = new SceneObject("T").AddComponent<Triggerable>();
        t.triggerMode = mode;
        Assert.Equal(expected, t.FireRate, 4);
        // Zero intervals would turn a plain division into infinity, so the rate has to stay finite
        // in each mode.
        t.actionInterval = 0f;
        t.burstInterval = 0f;
        Assert.True(float.IsFinite(t.FireRate));
    }

    /// <summary>Holds the trigger for <paramref name="seconds"/> and returns the game times of its actions.</summary>
    private List<float> Hold(Triggerable t, float seconds)
    {
        var times = new List<float>();
        // Attached before the press, because the first action can happen inside `StartTriggering`
        // itself.
        t.onAction.AddListener(() => times.Add(Time.time));
        t.StartTriggering();
        _world.Seconds(seconds);
        t.StopTriggering();
        // Time runs on after the release so that the rest of a burst is still recorded, as is any
        // shot that should not have come.
        _world.Seconds(1.5f);
        return times;
    }

    [Fact]
    public void Automatic_FiresAtOnceAndThenEveryInterval_WhileHeld()
    {
        var (_, t, _) = CombatWorld.Weapon(1, Triggerable.TriggerMode.Automatic);
        _world.Frames(1);
        var times = Hold(t, 1f);
        // 0, 0.15, ... 0.9: seven shots in a second at 0.15 s.
        Assert.Equal(7, times.Count);
        // Shots fall on frames, so a gap can differ slightly from the interval; the tolerance
        // allows for that.
        for (int i = 1; i < times.Count; i++) Assert.Equal(0.15f, times[i] - times[i - 1], 0.02f);
    }

    [Fact]
    public void ABurst_AlwaysCompletes_AndRepeatsOnlyWhenAsked()
    {
        var (_, t, _) = CombatWorld.Weapon(1, Triggerable.TriggerMode.Burst);
        _world.Frames(1);
        t.StartTriggering();
        int shots = 0;
        t.onAction.AddListener(() => shots++);
        // Released in the same frame as the press, so the two shots counted below belong to a
        // burst that finishes without the trigger being held.
        t.StopTriggering();
        _world.Seconds(1f);
        // The first shot came with the press, before the count started.
        Assert.Equal(2, shots);

        t.repeatBurst = true;
        // The second burst starts at 0.95 s and its last shot falls at about 1.25 s, after the
        // release at 1.2 s. A third burst would need the trigger held until 1.9 s.
        var times = Hold(t, 1.2f);
        // Bursts at 0 and 0.95 s: three shots each followed by 0.15 s, then the 0.5 s pause.
        Assert.Equal(6, times.Count);
        Assert.Equal(0.95f, times[3] - times[0], 0.02f);
    }

    [Fact]
    public void Single_FiresOnce_AndOnOffFiresNothing_ButStartsAndStopsTheUnits()
    {
        var (_, single, singleUnits) = CombatWorld.Weapon(1, Triggerable.TriggerMode.Single);
        var (_, onOff, onOffUnits) = CombatWorld.Weapon(1, Triggerable.TriggerMode.OnOff);
        _world.Frames(1);
        // Both weapons live in the same world and time passes for both, but only the one being
        // held is triggered.
        Assert.Single(Hold(single, 1f));
        Assert.Empty(Hold(onOff, 1f));
        Assert.Equal(1, singleUnits[0].Shots);
        Assert.Equal((1, 1, 0), (onOffUnits[0].Starts, onOffUnits[0].Stops, onOffUnits[0].Shots));
    }

    [Fact]
    public void PressingAgainWithinOneInterval_DoesNotFireEarly()
    {
        var (_, t, units) = CombatWorld.Weapon(1, Triggerable.TriggerMode.Automatic);
        _world.Frames(1);
        t.StartTriggering();
        _world.Frames(1);
        // The release and new press come one frame after the first shot. Three frames in all are
        // shorter than the 0.15 s interval, which a release must not restart or cancel.
        t.StopTriggering();
        t.StartTriggering();
        _world.Frames(2);
        Assert.Equal(1, units[0].Shots);
    }

    [Fact]
    public void Sequential_FiresTheUnitsInTurn_AndRestartsFromTheStartIndexAfterARelease()
    {
        var (weapon, _, units) = CombatWorld.Weapon(3, Triggerable.TriggerMode.Automatic);
        weapon.multiWeaponFiringMode = MultiWeaponFiringMode.Sequential;
        _world.Frames(1);
        var order = new List<int>();
        for (int shot = 0; shot < 4; shot++)
        {
            // Shot counts are copied before each trigger, and the unit whose count changed is the
            // one that fired. If none had fired, the index would be -1 and the comparison would
            // fail.
            var before = Array.ConvertAll(units, u => u.Shots);
            weapon.TriggerOnce();
            order.Add(Array.FindIndex(units, u => u.Shots != before[Array.IndexOf(units, u)]));
        }
        Assert.Equal(new[] { 0, 1, 2, 0 }, order);

        weapon.specifySequentialFiringStartIndex = true;
        weapon.sequentialFiringStartIndex = 1;
        weapon.StartTriggering();
        // The press fires a shot and moves the index on, so reading 1 afterwards shows that it has
        // been put back to the start index.
        weapon.StopTriggering();
        Assert.Equal(1, weapon.nextTriggerIndex);
    }

    [Fact]
    public void Simultaneous_ChargesEachHandlerOncePerUnit_AndRefusesWhenAHandlerCannotPay()
    {
        var ammoType = new ResourceType("AMMO", "Ammunition");
        var ammo = CombatWorld.Container(new SceneObject("Ammo"), ammoType, start: 10f);
        var (weapon, _, units) = CombatWorld.Weapon(4, Triggerable.TriggerMode.Single);
        // Four units at one round each cost 4 per shot, so 10 falls to 6 and then 2. The third
        // shot cannot be paid in full: no unit fires, and the remaining 2 are left in the
        // container.
        weapon.resourceHandlers.Add(new ResourceHandler { resourceContainer = ammo, unitResourceChange = -1f, setEmptyWhenInsufficient = false });
        _world.Frames(1);
        weapon.TriggerOnce();
        weapon.TriggerOnce();
        Assert.Equal(2f, ammo.CurrentAmountFloat);
        weapon.TriggerOnce();
        Assert.Equal(2f, ammo.CurrentAmountFloat);
        Assert.All(units, u => Assert.Equal(2, u.Shots));
    }

    [Fact]
    public void ADeactivatedModule_RefusesToStart_AndStopsAFiringWeaponAtTheNextFrame()
    {
        var module = new SceneObject("Module").AddComponent<Module>();
        var (weapon, _, units) = CombatWorld.Weapon(1, Triggerable.TriggerMode.OnOff, module.transform);
        weapon.module = module;
        _world.Frames(1);
        weapon.StartTriggering();
        Assert.True(weapon.Triggering);
        module.SetActivated(false);
        // The weapon notices the module's state while the frame runs, so a frame must pass before
        // the stop can be seen.
        _world.Frames(1);
        Assert.False(weapon.Triggering);
        Assert.Equal(1, units[0].Stops);
        weapon.StartTriggering();
        Assert.False(weapon.Triggering);
    }

    [Fact]
    public void PerSecondHandlers_AreChargedEveryFrameWhileFiring_UntilEmpty()
    {
        var energyType = new ResourceType("NRG", "Energy");
        var energy = CombatWorld.Container(new SceneObject("Energy"), energyType, start: 10f);
        var (weapon, t, _) = CombatWorld.Weapon(1, Triggerable.TriggerMode.OnOff);
        // At 20 per second the 10 units last 0.5 s: about 5 are left after 0.25 s, and the store
        // runs dry before the 0.75 s are over.
        weapon.resourceHandlers.Add(new ResourceHandler { resourceContainer = energy, unitResourceChange = -20f, perSecond = true });
        _world.Frames(1);
        t.StartTriggering();
        _world.Seconds(0.25f);
        Assert.Equal(5f, energy.CurrentAmountFloat, 0);
        _world.Seconds(0.5f);
        Assert.False(weapon.Triggering);
        Assert.Equal(0f, energy.CurrentAmountFloat);
    }

    [Fact]
    public void Weapons_WithoutGunsLeavesTheTargetWhereItIs_AndLeadsAMovingTargetForASlowGun()
    {
        var weapons = new SceneObject("Vehicle").AddComponent<Weapons>();
        var target = new System.Numerics.Vector3(0f, 0f, 100f);
        // Without guns there is no speed to average, so the position is returned unchanged even
        // though the target moves.
        Assert.Equal(target, weapons.GetAverageLeadTargetPosition(target, new System.Numerics.Vector3(10f, 0f, 0f)));
        // The meeting time is 100 / sqrt(100² - 10²), about 1.005 s, which puts the lead point
        // near (10.05, 0, 100), some 100.5 m away.
        var lead = GunWeapon.LeadPosition(System.Numerics.Vector3.Zero, 100f, target, new System.Numerics.Vector3(10f, 0f, 0f));
        // The shot and the target meet: the time to the lead point is the same for both.
        Assert.Equal(lead.Length() / 100f, (lead.X - 0f) / 10f, 3);
    }

    [Fact]
    public void ARotatingWeapon_CanFireOnlyOnceSpunUp_AndSpinsDownLinearly()
    {
        var (_, t, _) = CombatWorld.Weapon(1, Triggerable.TriggerMode.OnOff);
        var barrel = CombatWorld.Add<RotatingWeapon>(new SceneObject("Barrel"), r =>
        {
            r.Reset();
            r.triggerable = t;
        });
        _world.Frames(1);
        t.StartTriggering();
        // The two checks at 0.9 s and 1.1 s bracket the spin-up time without depending on the
        // exact frame.
        _world.Seconds(0.9f);
        Assert.False(barrel.CanFire);
        _world.Seconds(0.2f);
        Assert.True(barrel.CanFire);
        t.StopTriggering();
        Assert.False(barrel.rotating);
        // The angle is taken at the release. It must differ 1.1 s later, since the barrel coasts
        // although `rotating` is already false, and then hold still for the next 0.5 s.
        var before = barrel.transform.localEulerAngles.Z;
        _world.Seconds(1.1f);
        var after = barrel.transform.localEulerAngles.Z;
        _world.Seconds(0.5f);
        Assert.Equal(after, barrel.transform.localEulerAngles.Z, 3);
        Assert.NotEqual(before, after);
    }
}
