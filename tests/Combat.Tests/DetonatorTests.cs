/*
 * Checks the detonator's course from Reset through Detonating to Detonated, and the ways to start
 * it: a direct call, a delayed one, a hit point or the end of its lifetime. Bomb builds the
 * detonator with its settings in place before it goes live, and most tests then run a frame before
 * using it. Event listeners count the phases or note the scene as it is when they fire, and the
 * clock is run to either side of each expected moment. Explosions are counted as copies of named
 * effect templates.
 */
using System.Numerics;
using Engine;
using ZNT.Vantaris;

namespace Combat.Tests;

public sealed class DetonatorTests
{
    private readonly CombatWorld _world = new();

    /// <summary>
    /// The setup runs while the object is still switched off, so values such as the lifetime are
    /// there when the detonator is first enabled.
    /// </summary>
    private static Detonator Bomb(Action<Detonator>? setup = null, string name = "Bomb")
    {
        var go = new SceneObject(name);
        return CombatWorld.Add(go, setup);
    }

    [Fact]
    public void WithNoDetonatingTime_BothPhasesRunInOneCall_InOrder_AndASecondRequestIsIgnored()
    {
        var log = new List<string>();
        var flash = Projectiles.Effect("Flash");
        var blast = Projectiles.Effect("Blast");
        var bomb = Bomb(d =>
        {
            d.detonatingStateSpawnObjects.Add(flash);
            d.detonatedStateSpawnObjects.Add(blast);
        });
        // Both listeners build their text when they fire, so the counts and the state are those of
        // that moment, not of the end of the call.
        bomb.onDetonating.AddListener(() => log.Add($"detonating flashes={Projectiles.Copies("Flash")} blasts={Projectiles.Copies("Blast")}"));
        bomb.onDetonated.AddListener(() => log.Add($"detonated blasts={Projectiles.Copies("Blast")} active={bomb.gameObject.activeSelf} state={bomb.DetonationState}"));
        _world.Frames(1);

        bomb.Detonate();
        bomb.Detonate();

        // The state changes after the spawns and events of its phase; the object goes off last.
        Assert.Equal(new[] { "detonating flashes=1 blasts=0", "detonated blasts=1 active=True state=Detonating" }, log);
        Assert.False(bomb.gameObject.activeSelf);
        Assert.Equal(DetonationState.Detonated, bomb.DetonationState);
        Assert.Equal(1, Projectiles.Copies("Flash"));

        // Taken again from a pool: armed again.
        bomb.gameObject.SetActive(true);
        Assert.Equal(DetonationState.Reset, bomb.DetonationState);
    }

    /// <summary>
    /// The delayed bomb is still Reset at 1.9 seconds, Detonating at 2.1, and off at 3.1, after its
    /// 2 second delay and 1 second phase. The overtaken one starts at once and is off by 1.9
    /// seconds; its pending request must not start a second phase when it falls due.
    /// </summary>
    [Fact]
    public void ADelayedRequest_FiresAfterItsDelay_UnlessADirectOneCameFirst()
    {
        var delayed = Bomb(d => d.detonatingDuration = 1f, "Delayed");
        var overtaken = Bomb(d => d.detonatingDuration = 1f, "Overtaken");
        int overtakenPhases = 0;
        overtaken.onDetonating.AddListener(() => overtakenPhases++);
        _world.Frames(1);

        delayed.Detonate(2f);
        overtaken.Detonate(2f);
        overtaken.Detonate();
        Assert.Equal(DetonationState.Detonating, overtaken.DetonationState);

        _world.Seconds(1.9f);
        Assert.Equal(DetonationState.Reset, delayed.DetonationState);
        Assert.False(overtaken.gameObject.activeSelf);
        _world.Seconds(0.2f);
        Assert.Equal(DetonationState.Detonating, delayed.DetonationState);
        _world.Seconds(1f);
        Assert.False(delayed.gameObject.activeSelf);
        Assert.Equal(1, overtakenPhases);
    }

    /// <summary>
    /// Switching the object off drops the pending request, and a request made while it is off is
    /// not kept for later. The 2 seconds run after enabling outlast both delays, so either one
    /// surviving would be counted.
    /// </summary>
    [Fact]
    public void ADelayedRequestOfAnObjectSwitchedOff_NeverFires_NorOneMadeWhileOff()
    {
        var bomb = Bomb();
        int phases = 0;
        bomb.onDetonating.AddListener(() => phases++);
        _world.Frames(1);
        bomb.Detonate(1f);
        bomb.gameObject.SetActive(false);
        bomb.Detonate(0.5f);
        bomb.gameObject.SetActive(true);
        _world.Seconds(2f);
        Assert.Equal(0, phases);
    }

    /// <summary>
    /// The first detonation switches the object off, and enabling it at about 1.5 seconds starts a
    /// full new lifetime. The 0.05 second margin leaves room for the frame in which the time runs
    /// out.
    /// </summary>
    [Fact]
    public void AfterItsLifetime_ItDetonatesByItself_AgainAfterEachEnabling()
    {
        var times = new List<float>();
        var bomb = Bomb(d =>
        {
            d.detonateAfterLifetime = true;
            d.lifeTime = 1f;
        });
        bomb.onDetonated.AddListener(() => times.Add(Time.time));
        _world.Seconds(1.5f);
        bomb.gameObject.SetActive(true);
        float enabledAt = Time.time;
        _world.Seconds(1.5f);
        Assert.Equal(2, times.Count);
        Assert.InRange(times[0], 1f, 1.05f);
        Assert.InRange(times[1] - enabledAt, 1f, 1.05f);
    }

    /// <summary>
    /// The bomb itself moves to the hit point too, as the last check shows; the explosion's forward
    /// axis is compared with a small tolerance because it comes from a rotation.
    /// </summary>
    [Fact]
    public void AHitPointDetonation_PlacesTheExplosionAtThePoint_FacingAlongTheNormal()
    {
        var blast = Projectiles.Effect("Blast");
        var bomb = Bomb(d => d.detonatedStateSpawnObjects.Add(blast));
        _world.Frames(1);
        var normal = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        bomb.Detonate(new RaycastHit { point = new Vector3(3f, 4f, 5f), normal = normal });
        // Passing true includes inactive objects in the search, and Single also fails if more than
        // one copy was made.
        var copy = EngineObject.FindObjectsOfType<Transform>(true).Single(t => t.gameObject.name == "Blast(Clone)");
        Assert.Equal(new Vector3(3f, 4f, 5f), copy.position);
        Assert.True(Vector3.Distance(normal, copy.forward) < 1e-4f);
        Assert.Equal(new Vector3(3f, 4f, 5f), bomb.transform.position);
    }

    /// <summary>
    /// The order matters: the first bomb goes through its first frame with no pool present, so it
    /// warns and clears usePoolManager. It then makes a plain copy even though a pool exists by the
    /// time it detonates, which is why two blasts cost only one pool request.
    /// </summary>
    [Fact]
    public void Pooling_GoesThroughTheScenePool_AndWithoutOneWarnsAndMakesCopies()
    {
        var blast = Projectiles.Effect("Blast");
        var unpooled = Bomb(d => { d.usePoolManager = true; d.detonatedStateSpawnObjects.Add(blast); }, "Unpooled");
        _world.Frames(1);
        Assert.True(CombatWorld.Logged("Cannot pool explosions or hit effects as there isn't a PoolManager in the scene."));
        Assert.False(unpooled.usePoolManager);

        var pool = new CountingPool();
        CombatServices.Pool = pool;
        var pooled = Bomb(d => { d.usePoolManager = true; d.detonatedStateSpawnObjects.Add(blast); }, "Pooled");
        _world.Frames(1);
        pooled.Detonate();
        unpooled.Detonate();
        Assert.Equal(1, pool.Requests);
        Assert.Equal(2, Projectiles.Copies("Blast"));
    }
}
