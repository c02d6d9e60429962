/*
 * Checks how a damageable loses, regains and reports health, and how the parts around it behave:
 * modifiers, groups, volumes, rechargers and the kill badge. xUnit builds a new instance of the
 * class for each test, so each one gets its own world with an emptied log. Most tests make a
 * target through Live, which also runs a frame, then call the damageable directly and compare its
 * health. Where the order of events matters, Record turns them into strings. Timed behaviour is
 * checked by running the world to just before and just after the expected moment.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using ZNT.Vantaris;

namespace Combat.Tests;

public sealed class DamageableTests
{
    private readonly CombatWorld _world = new();

    private Damageable Live(float capacity = 100f)
    {
        var d = CombatWorld.Target("Target", Vector3.Zero, capacity: capacity);
        _world.Frames(1);
        return d;
    }

    /// <summary>
    /// Listeners hear only what happens after this call, so the place where a test calls it decides
    /// which events the list can hold. The amounts are those passed to the events, which need not
    /// equal the change in health.
    /// </summary>
    private static List<string> Record(Damageable d)
    {
        var events = new List<string>();
        d.onDamaged.AddListener((a, _, _, _) => events.Add("damaged " + a));
        d.onHealed.AddListener((a, _, _, _) => events.Add("healed " + a));
        d.onDestroyed.AddListener(() => events.Add("destroyed"));
        d.onRestored.AddListener(() => events.Add("restored"));
        return events;
    }

    /// <summary>
    /// The second hit asks for 150 with only 70 left: health stops at 0, yet the event still
    /// reports 150. The destroyed event follows the damaged event of the same hit, and the third
    /// hit raises neither.
    /// </summary>
    [Fact]
    public void Damage_TakesHealth_DestroysOnceAtZero_AndIsIgnoredAfterwards()
    {
        var d = Live();
        var events = Record(d);
        d.Damage(30f);
        Assert.Equal(70f, d.CurrentHealth);
        d.Damage(150f);
        d.Damage(10f);
        Assert.Equal(0f, d.CurrentHealth);
        Assert.Equal(new[] { "damaged 30", "damaged 150", "destroyed" }, events);
        Assert.False(d.gameObject.activeSelf);
    }

    /// <summary>
    /// Health is 70 before each change. A capacity of 50 cuts it to 50, -5 is raised to 0 and takes
    /// the health with it, and 200 leaves it at 70, since more capacity does not heal.
    /// </summary>
    [Theory]
    [InlineData(50f, 50f, 50f)]
    [InlineData(-5f, 0f, 0f)]
    [InlineData(200f, 200f, 70f)]
    public void SettingTheCapacity_KeepsHealthWithinIt(float capacity, float expectedCapacity, float expectedHealth)
    {
        var d = Live();
        d.SetHealth(70f);
        d.HealthCapacity = capacity;
        Assert.Equal(expectedCapacity, d.HealthCapacity);
        Assert.Equal(expectedHealth, d.CurrentHealth);
    }

    /// <summary>
    /// The fraction divides by startingHealth, not by the capacity, and is not held to 1: 200 / 100
    /// gives 2. A starting health of 0 must give 0 instead of a division by zero.
    /// </summary>
    [Fact]
    public void HealthFraction_IsOverTheStartingHealth_AndZeroWithoutOne()
    {
        var d = CombatWorld.Target("Big", Vector3.Zero, capacity: 200f);
        d.startingHealth = 100f;
        _world.Frames(1);
        Assert.Equal(200f, d.CurrentHealth);
        Assert.Equal(2f, d.CurrentHealthFraction);
        d.startingHealth = 0f;
        Assert.Equal(0f, d.CurrentHealthFraction);
        d.healthCapacity = 0f;
        var manager = new SceneObject("Match").AddComponent<MyGameManager>();
        manager.HealthImage = new SceneObject("Bar").AddComponent<Image>();
        // Starts away from 0, so that a fill of 0 at the end can only come from
        // ShowingCurrentHealth.
        manager.HealthImage.fillAmount = 0.5f;
        d.ShowingCurrentHealth();
        Assert.Equal(0f, manager.HealthImage.fillAmount);
    }

    /// <summary>
    /// Destroyed clears within the Heal call and health counts up from 0 to 10, with no refill to
    /// capacity. The restored event comes between 2.8 and 3 seconds later, so listeners must not
    /// expect it in the same call.
    /// </summary>
    [Fact]
    public void HealingADestroyedDamageable_RestoresItWithoutReset_AndRestoredFollowsLater()
    {
        var d = Live();
        d.canHealAfterDestroyed = true;
        d.Damage(100f);
        // Recorded only from here, which keeps the damaged and destroyed events of the hit above
        // out of the list.
        var events = Record(d);
        d.Heal(10f);
        Assert.False(d.Destroyed);
        Assert.Equal(10f, d.CurrentHealth);
        Assert.Equal(new[] { "healed 10" }, events);
        _world.Seconds(2.8f);
        Assert.DoesNotContain("restored", events);
        _world.Seconds(0.2f);
        Assert.Equal(new[] { "healed 10", "restored" }, events);
    }

    /// <summary>
    /// A negative heal lowers health, here from 100 to 0, but does not take the path that destroys.
    /// With isHealable off, the later heal of 50 changes nothing.
    /// </summary>
    [Fact]
    public void HealingNeverDestroys_AndIsRefusedWhenNotHealable()
    {
        var d = Live();
        d.Heal(-100f);
        Assert.Equal(0f, d.CurrentHealth);
        Assert.False(d.Destroyed);
        d.isHealable = false;
        d.Heal(50f);
        Assert.Equal(0f, d.CurrentHealth);
    }

    /// <summary>
    /// List order decides between two entries for one type: shield gets 80, not 5. Damage and
    /// healing have separate lists, so hull falls back to 40 for damage though it has a healing
    /// entry, and a null type gets the default as well.
    /// </summary>
    [Fact]
    public void Modifier_PicksTheFirstOverrideForTheHealthType_ElseTheDefault()
    {
        var hull = new HealthType("Hull");
        var shield = new HealthType("Shield");
        var m = new HealthModifier { defaultDamageValue = 40f, defaultHealingValue = 3f };
        m.damageOverrideValues.Add(new HealthModifierValue(shield, 80f));
        m.damageOverrideValues.Add(new HealthModifierValue(shield, 5f));
        m.healingOverrideValues.Add(new HealthModifierValue(hull, 9f));
        Assert.Equal(80f, m.GetDamage(shield));
        Assert.Equal(40f, m.GetDamage(hull));
        Assert.Equal(40f, m.GetDamage(null));
        Assert.Equal(9f, m.GetHealing(hull));
        Assert.Equal(3f, m.GetHealing(shield));
    }

    /// <summary>
    /// The ground's top face is at y 0 (centre -0.5, height 1) and the crate's underside starts at
    /// 2.5, so the crate has to fall before it is hurt. The single damaged event is counted over
    /// the whole 1.5 seconds, so contacts while it rests must not add another.
    /// </summary>
    [Fact]
    public void ACollisionWithThreeContacts_DealsOnceByDefault()
    {
        var ground = new SceneObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
        var crate = CombatWorld.Target("Crate", new Vector3(0f, 3f, 0f), size: new Vector3(1f, 1f, 1f), capacity: 1000f);
        var body = crate.gameObject.AddComponent<Rigidbody>();
        var events = Record(crate);
        _world.Seconds(1.5f);
        Assert.Single(events, e => e.StartsWith("damaged"));
        Assert.True(crate.CurrentHealth < 1000f);
    }

    /// <summary>
    /// The group reports only when its last standing member falls: two of three give 0 events, the
    /// third gives 1. Restoring one member re-arms it, so destroying that member again gives the
    /// second event.
    /// </summary>
    [Fact]
    public void AGroup_IsDestroyedWhenItsLastMemberIs_AndAgainAfterARestore()
    {
        var members = new[] { Live(), Live(), Live() };
        var group = CombatWorld.Add<Damageables>(new SceneObject("Group"), g => g.damageables.AddRange(members));
        int destroyed = 0;
        group.onDestroyed.AddListener(() => destroyed++);
        _world.Frames(1);
        members[0].Destroy();
        members[1].Destroy();
        Assert.Equal(0, destroyed);
        members[2].Destroy();
        Assert.Equal(1, destroyed);
        members[1].Restore(true);
        members[1].Destroy();
        Assert.Equal(2, destroyed);
    }

    /// <summary>
    /// The change rate is -10. With true as the second argument a call takes 10 × Time.deltaTime,
    /// with false it takes the full 10. A target whose health type has no entry keeps its 100, and
    /// the two calls with true raise onTriggered once between them.
    /// </summary>
    [Fact]
    public void AVolume_DamagesItsHealthTypePerStep_AndOnlyTriggersForOthers()
    {
        var hull = new HealthType("Hull");
        var volume = new SceneObject("Acid").AddComponent<HealthModifierVolume>();
        volume.Reset();
        volume.healthTypeChangeRates.Add(new HealthTypeChangeRate { healthType = hull, changeRate = -10f });
        var matching = CombatWorld.Target("Hull", new Vector3(2f, 0f, 0f), hull);
        var other = CombatWorld.Target("Other", new Vector3(-2f, 0f, 0f), new HealthType("Armour"));
        int triggered = 0;
        volume.onTriggered.AddListener(() => triggered++);
        _world.Frames(1);
        // Sets a known 100 just before the measured call, whatever the frame above did to the
        // target.
        matching.GetComponent<DamageReceiver>()!.damageable!.SetHealth(100f);
        volume.ApplyEffect(matching.GetComponent<DamageReceiver>()!, true);
        Assert.Equal(100f - 10f * Time.deltaTime, matching.CurrentHealth, 4);
        volume.ApplyEffect(other.GetComponent<DamageReceiver>()!, true);
        Assert.Equal(100f, other.CurrentHealth);
        Assert.Equal(1, triggered);
        // The target is 2 units from the volume, so a maximum distance of 0 would break a plain
        // distance / maximum falloff. The result must stay finite and carry the full effect.
        volume.maxEffectDistance = 0f;
        volume.ApplyEffect(matching.GetComponent<DamageReceiver>()!, false);
        Assert.True(float.IsFinite(matching.CurrentHealth));
        Assert.Equal(100f - 10f * Time.deltaTime - 10f, matching.CurrentHealth, 4);
    }

    /// <summary>
    /// Destruction switches off the very object the recharger sits on, so its wait must go on while
    /// that object is inactive. The restore falls between 9.9 and 10.1 seconds after the hit.
    /// </summary>
    [Fact]
    public void ARecharger_RestoresItsDestroyedDamageable_ThoughTheDestructionSwitchedItsObjectOff()
    {
        var d = CombatWorld.Target("Target", Vector3.Zero);
        CombatWorld.Add<HealthRecharger>(d.gameObject, r => r.Reset());
        _world.Frames(1);
        d.Damage(100f);
        Assert.False(d.gameObject.activeSelf);
        _world.Seconds(9.9f);
        Assert.True(d.Destroyed);
        _world.Seconds(0.2f);
        Assert.False(d.Destroyed);
        Assert.True(d.gameObject.activeSelf);
        // Restored without a reset, from 0, and refilling at 100 a second: the damage pause is long past.
        float restored = d.CurrentHealth;
        Assert.InRange(restored, 0f, 20f);
        _world.Seconds(0.5f);
        Assert.Equal(restored + 50f, d.CurrentHealth, 0);
    }

    /// <summary>
    /// Health stays at 40 for 1.9 seconds after the hit. At 100 a second, the range checked at 2.3
    /// seconds allows a pause of 1.95 to 2.25 seconds; one of 2 seconds would give 40 + 30 = 70.
    /// </summary>
    [Fact]
    public void ARecharger_WaitsOutTheDamagePauseBeforeRefilling()
    {
        var d = Live();
        CombatWorld.Add<HealthRecharger>(d.gameObject, r => r.Reset());
        _world.Frames(1);
        d.Damage(60f);
        _world.Seconds(1.9f);
        Assert.Equal(40f, d.CurrentHealth);
        _world.Seconds(0.4f);
        Assert.InRange(d.CurrentHealth, 45f, 75f);
    }

    /// <summary>
    /// The cases take away the manager, the sprites or the clips in turn. The target must be
    /// destroyed in each of them, the badge must show even without clips, and a missing piece must
    /// leave "skipped" in the log.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 2)]
    [InlineData(false, 0, 0)]
    [InlineData(true, 0, 2)]
    [InlineData(true, 3, 0)]
    public void TheKillBadge_ShowsWhenItCan_AndWarnsAndSkipsOtherwise(bool manager, int sprites, int clips)
    {
        MyGameManager? match = null;
        if (manager)
        {
            match = new SceneObject("Match").AddComponent<MyGameManager>();
            var badge = new SceneObject("Badge").AddComponent<Image>();
            // Hidden first, so finding it active later proves that the kill showed it.
            badge.gameObject.SetActive(false);
            match.BadgeImage = badge;
            for (int i = 0; i < sprites; i++) match.BadgeSprite.Add(new Sprite("Badge " + i));
            match.KillSound = new SceneObject("Kill Sound").AddComponent<AudioSource>();
            for (int i = 0; i < clips; i++) match.killsoundclips.Add(AudioClip.CreateTone("Kill " + i, 440f, 0.2f));
        }
        // The kill counts for the badge through this object: it bears the player vehicle's name,
        // and its transform is the last argument of Damage.
        var player = new SceneObject(Damageable.PlayerVehicleName);
        var d = Live();
        d.Damage(100f, Vector3.Zero, null, player.transform);
        Assert.True(d.Destroyed);
        if (match is not null && sprites > 0) Assert.True(match.BadgeImage!.gameObject.activeSelf);
        bool complete = manager && sprites > 0 && clips > 0;
        Assert.Equal(!complete, CombatWorld.Logged("skipped"));
    }

    /// <summary>
    /// With an even pick between two sprites, 64 draws miss one of them with a chance of only 2 in
    /// 2^64, so the test does not fail by bad luck in practice.
    /// </summary>
    [Fact]
    public void TheKillBadge_PicksAmongAllItsSprites()
    {
        var match = new SceneObject("Match").AddComponent<MyGameManager>();
        match.BadgeImage = new SceneObject("Badge").AddComponent<Image>();
        var sprites = new[] { new Sprite("A"), new Sprite("B") };
        match.BadgeSprite.AddRange(sprites);
        var seen = new HashSet<Sprite>();
        for (int i = 0; i < 64; i++)
        {
            match.ShowKillBadge();
            seen.Add(match.BadgeImage.sprite!);
        }
        Assert.Equal(2, seen.Count);
    }
}
