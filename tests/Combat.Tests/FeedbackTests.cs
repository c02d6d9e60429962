/*
 * Checks what the player sees and hears when something is damaged: shield ripples, damage
 * decorations, hit sounds and chains of explosion sounds. Each test attaches one feedback
 * component to its object with the settings made before it goes live, and runs the world so that
 * it starts. Three of the components hang on a damageable and are driven through Damage and Heal,
 * never called to play an effect directly; the explosion chain runs on time alone.
 */
using System.Numerics;
using Engine;
using ZNT.Vantaris;

namespace Combat.Tests;

public sealed class FeedbackTests
{
    private readonly CombatWorld _world = new();

    /// <summary>
    /// The four spheres are the slots that ripples are drawn on, so up to four can show at once.
    /// The frame at the end lets the shield start before a test hits it.
    /// </summary>
    private VTXEnergyShieldController Shield(Damageable d, bool strength = true)
    {
        var shield = CombatWorld.Add<VTXEnergyShieldController>(d.gameObject, s =>
        {
            s.Reset();
            s.damageBasedEffectStrength = strength;
            for (int i = 0; i < 4; i++)
                s.effectSlots.Add(Primitives.Create(PrimitiveShape.Sphere, "Ripple " + i, d.transform, Vector3.Zero, Color.white).GetComponent<MeshRenderer>()!);
        });
        _world.Frames(1);
        return shield;
    }

    /// <summary>
    /// The hit is taken off before the colour is chosen: 50 of 100 left gives red 2.5, green 1.75
    /// and blue 2.5. With damage strength on, a hit of 50 multiplies these and the alpha by 5, so
    /// red becomes 12.5; with it off the factor is 1.
    /// </summary>
    [Theory]
    [InlineData(true, 5f)]
    [InlineData(false, 1f)]
    public void AShieldHit_RipplesInTheHealthColour_BrightenedByTheDamage(bool strength, float factor)
    {
        var d = CombatWorld.Target("Shield", Vector3.Zero, capacity: 100f);
        var shield = Shield(d, strength);
        d.Damage(50f, new Vector3(0f, 0f, 1f), null, null);
        // At half health the colour is half-way from red-orange to blue, each over-bright by 5.
        var health = new Color(0.5f * 5f, (0.2f + (0.5f - 0.2f) * 0.5f) * 5f, 0.5f * 5f, 1f);
        var c = shield.LastEffectColor;
        Assert.Equal(health.r * factor, c.r, 3);
        Assert.Equal(health.g * factor, c.g, 3);
        Assert.Equal(health.b * factor, c.b, 3);
        Assert.Equal(factor, c.a, 3);
        Assert.Equal(shield.EffectSizeFor(c), shield.LastEffectSize);
    }

    /// <summary>
    /// The hits add up to 522 of 1000, so the target survives all three. The hit of 500 is held at
    /// the largest size factor, and a black colour, which has no strength, gives the smallest.
    /// </summary>
    [Fact]
    public void ARippleGrowsWithItsStrength_WithinItsLimits_AndFadesAway()
    {
        var d = CombatWorld.Target("Shield", Vector3.Zero, capacity: 1000f);
        var shield = Shield(d);
        d.Damage(2f);
        float small = shield.LastEffectSize;
        d.Damage(20f);
        float big = shield.LastEffectSize;
        d.Damage(500f);
        Assert.True(small < big);
        Assert.Equal(shield.effectSize * shield.maxEffectSizeFactor, shield.LastEffectSize, 4);
        Assert.Equal(shield.effectSize * shield.minEffectSizeFactor, shield.EffectSizeFor(Color.black), 4);
        // The three hits come without a frame between them, so each must take a slot of its own
        // instead of restarting the one before.
        Assert.Equal(3, shield.effectSlots.FindAll(r => r.enabled).Count);
        _world.Seconds(shield.effectDuration + 0.05f);
        Assert.All(shield.effectSlots, r => Assert.False(r.enabled));
    }

    /// <summary>
    /// The strength factor for heals is off because it would scale the colour, and the ripple could
    /// then not equal the override exactly.
    /// </summary>
    [Fact]
    public void AHealRipple_UsesItsOverrideColourWhenAsked()
    {
        var d = CombatWorld.Target("Shield", Vector3.Zero);
        var shield = Shield(d);
        shield.overrideHealEffectColor = true;
        shield.healBasedEffectStrength = false;
        // Makes room for the heal, as a target at full health would have nothing to regain.
        d.SetHealth(50f);
        d.Heal(10f);
        Assert.Equal(shield.healEffectColorOverride, shield.LastEffectColor);
    }

    /// <summary>
    /// Health left over capacity is compared with 0.75 for the smoke and 0.25 for the fire. Damage
    /// of 40 leaves 0.6 and starts only the smoke, 80 leaves 0.2 and starts both, and 10 leaves 0.9
    /// and starts neither. The heal back to full must switch nothing off.
    /// </summary>
    [Theory]
    [InlineData(40f, true, false)]
    [InlineData(80f, true, true)]
    [InlineData(10f, false, false)]
    public void DamageDecorations_SwitchOnBelowTheirThresholds_AndStayOnAfterARestore(float damage, bool first, bool second)
    {
        var d = CombatWorld.Target("Prop", Vector3.Zero);
        var smoke = new SceneObject("Smoke");
        var fire = new SceneObject("Fire");
        smoke.SetActive(false);
        fire.SetActive(false);
        CombatWorld.Add<DamageableEffects>(d.gameObject, e =>
        {
            e.Reset();
            e.damageEnabledObjects.Add(new DamageEnabledObject { damageEnabledObject = smoke, healthFractionThreshold = 0.75f });
            e.damageEnabledObjects.Add(new DamageEnabledObject { damageEnabledObject = fire, healthFractionThreshold = 0.25f });
        });
        _world.Frames(1);
        d.Damage(damage);
        Assert.Equal((first, second), (smoke.activeSelf, fire.activeSelf));
        d.Heal(100f);
        Assert.Equal((first, second), (smoke.activeSelf, fire.activeSelf));
    }

    /// <summary>
    /// The search does not stop at the first match: both bullet entries play and the default stays
    /// silent. Flame has no entry, so the default plays.
    /// </summary>
    [Fact]
    public void DamageSounds_PlayEveryMatchingOverride_ElseTheDefault()
    {
        var bullet = new HealthModifierType("Bullet");
        var flame = new HealthModifierType("Flame");
        var d = CombatWorld.Target("Prop", Vector3.Zero);
        AudioSource Sound(string name)
        {
            var s = new SceneObject(name).AddComponent<AudioSource>();
            // Otherwise a source could already be playing by itself, and isPlaying would say
            // nothing about the hit.
            s.playOnAwake = false;
            s.clip = AudioClip.CreateTone(name, 300f, 0.5f);
            return s;
        }
        var fallback = Sound("Default");
        var one = Sound("Ping");
        var two = Sound("Clang");
        CombatWorld.Add<DamageableAudioController>(d.gameObject, a =>
        {
            a.Reset();
            a.defaultDamageAudio = fallback;
            a.healthModifierTypeDamageAudioOverrides.Add(new HealthModifierTypeAudio { healthModifierType = bullet, audioSource = one });
            a.healthModifierTypeDamageAudioOverrides.Add(new HealthModifierTypeAudio { healthModifierType = bullet, audioSource = two });
        });
        _world.Frames(1);
        d.Damage(1f, Vector3.Zero, bullet, null);
        Assert.Equal((false, true, true), (fallback.isPlaying, one.isPlaying, two.isPlaying));
        d.Damage(1f, Vector3.Zero, flame, null);
        Assert.True(fallback.isPlaying);
    }

    /// <summary>
    /// Three seconds are many times the 0.4 second clip, so copies that were not removed would pile
    /// up past the limit of 5: four overlapping ones and one to spare.
    /// </summary>
    [Fact]
    public void ExplosionSounds_KeepComingWhileEnabled_AndEachCopyIsRemovedOnceItsClipHasPlayed()
    {
        var template = SceneObject.CreateTemplate("Blast");
        var source = template.AddComponent<AudioSource>();
        source.clip = AudioClip.CreateNoise("Blast", 0.4f);
        var chain = CombatWorld.Add<MultiExplosionAudioController>(new SceneObject("Wreck"), m => m.audioTemplate = template);
        _world.Seconds(3f);
        int live = EngineObject.FindObjectsOfType<AudioSource>().Count;
        // At most one copy starts every 0.1 s and each lasts 0.4 s.
        Assert.InRange(live, 1, 5);
        // Disabling stops new copies but lets those already playing finish. Half a second outlasts
        // the clip, so none may be left.
        chain.enabled = false;
        _world.Seconds(0.5f);
        Assert.Empty(EngineObject.FindObjectsOfType<AudioSource>());
    }
}
