using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The robot's laser: while the laser button (or the key U) is held the beam shows and wears down an enemy
/// car it touches by 30 points a second, leaving a short spark at the hit point in every frame of the hit.
/// </summary>
public sealed class LaserScript : Component, IPlaysPooledEffects
{
    private const float Range = 800f;
    /// <summary>The beam starts this far above the laser object, at the emitter.</summary>
    private const float Raise = 2f;
    private const float EffectLifetime = 1f;
    /// <summary>
    /// Damage to an enemy car per second of hit. The figure was made as one point a frame at 30 frames a
    /// second; dealt by game time instead, a car lasts as long at any frame rate as it did there.
    /// </summary>
    public const float DamagePerSecond = 1f * 30f;
    /// <summary>Sparks shown at once at most: one a frame for a spark's life at 60 frames a second, and a few over.</summary>
    private const int SparksAtOnce = 64;

    public SceneObject? laser;
    public SceneObject? effect;
    public bool gofire;

    // The sparks are small (a glowing ball, no particles), so a full second of them is made while the level loads.
    void IPlaysPooledEffects.WarmEffects() => EffectPool.Warm(effect, SparksAtOnce);

    /// <summary>Bound to the laser button's press.</summary>
    public void fire()
    {
        if (laser != null) laser.SetActive(true);
        gofire = true;
    }

    /// <summary>Bound to the laser button's release.</summary>
    public void NoFire()
    {
        if (laser != null) laser.SetActive(false);
        gofire = false;
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.U)) fire();
        if (Input.GetKeyUp(Key.U)) NoFire();
        if (!gofire || laser == null) return;

        var t = laser.transform;
        // The beam goes through trigger zones (pick-ups, pads, mission givers): it stops only at something solid.
        if (!Physics.Raycast(t.position + Vec.Up * Raise, t.forward, out var hit, Range, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) return;
        var c = hit.collider;
        var car = c is not null ? c.GetComponent<EnemyCar>() : null;
        if (car is null) return;
        car.EnemyCarHealthHandler(DamagePerSecond * Time.deltaTime);
        if (effect == null) return;
        EffectPool.Play(effect, hit.point, Quaternion.Identity, EffectLifetime, c!.transform);
    }
}
