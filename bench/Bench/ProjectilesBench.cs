/*
 * Builds a firing range in a headless host and reports what a frame of it costs in time and
 * allocated bytes. Run assembles the scene, then host.Step drives it: Range fires the launchers
 * each frame, the missile launcher's event comes back to Range.OnLaunched to hand out a target,
 * and Circler moves the drones on physics steps. The phases run in a fixed order: warm-up, timed
 * window, a census of what is flying, then a second window for allocations alone. The checks at
 * the end throw BenchmarkFailed after the figures are printed, if too little was in flight.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using ZNT.Pooling;
using ZNT.Vantaris;
using ZNT.Vantaris.Radar;

namespace Bench;

/// <summary>
/// Projectiles and missiles in flight, all from the scene's pool: 20 launchers fire a shell each every frame (half at
/// a wall of damageable boxes 80 m off, half over it), so about 1,000 shells fly, scanning their paths, hitting,
/// detonating and going back to the pool; 100 guided missiles chase ten circling drones with the lead, explode on
/// their proximity fuse with an area effect and a pooled blast, and are relaunched as they go. Times each frame and
/// counts the bytes allocated per frame once the pools have grown.
/// </summary>
public sealed class ProjectilesBench : IBenchmark
{
    public string Name => "projectiles";
    public string Description => "1,000 pooled shells and 100 pooled guided missiles in flight: ms and bytes per frame";

    private const int ShellLaunchers = 20, Missiles = 100, Drones = 10, WallBoxes = 200;

    /// <summary>Fires every shell launcher each frame and tops the missiles in flight up to their number.</summary>
    private sealed class Range : Component
    {
        public ProjectileWeaponUnit[] launchers = Array.Empty<ProjectileWeaponUnit>();
        public ProjectileWeaponUnit? missileLauncher;
        public Trackable[] drones = Array.Empty<Trackable>();
        public readonly List<Missile> missiles = new();
        public int nextDrone;

        protected override void OnFrame()
        {
            for (int i = 0; i < launchers.Length; i++) launchers[i].TriggerOnce();
            int flying = 0;
            // A missile counts as flying while its object is active; spent ones stay in the list
            // inactive, waiting for the pool to hand them out again.
            for (int i = 0; i < missiles.Count; i++)
                if (missiles[i].gameObject.activeSelf) flying++;
            // Counts launches asked for, not launches seen, so the loop ends even if a trigger
            // fires nothing: with 97 active it triggers three times.
            for (; flying < Missiles; flying++) missileLauncher!.TriggerOnce();
        }

        /// <summary>
        /// Listener on the missile launcher. It needs drones filled before the first launch, since
        /// it indexes the array and takes a remainder by its length.
        /// </summary>
        public void OnLaunched(Projectile p)
        {
            if (p is not Missile m) return;
            // The pool hands the same instance out again, and a second entry would make OnFrame
            // count one missile twice and launch too few.
            if (!missiles.Contains(m)) missiles.Add(m);
            // Set at each launch, as a reused missile may be given another drone than last time.
            // Targets go round in turn, 9 being followed by 0, so 100 launches give each drone
            // ten.
            m.SetTarget(drones[nextDrone]);
            m.SetLockState(LockState.Locked);
            nextDrone = (nextDrone + 1) % drones.Length;
        }
    }

    /// <summary>Flies the drones round their circles.</summary>
    private sealed class Circler : Component
    {
        public Rigidbody[] bodies = Array.Empty<Rigidbody>();
        public Vector3[] centres = Array.Empty<Vector3>();

        protected override void OnPhysicsStep()
        {
            float t = Time.time;
            for (int i = 0; i < bodies.Length; i++)
            {
                // Half a radian a second on a 20 m radius is 10 m/s, a quarter of the missiles'
                // speed, and a lap takes about 12.6 s. Adding i sets neighbouring drones one
                // radian apart.
                float a = t * 0.5f + i;
                bodies[i].MovePosition(centres[i] + new Vector3(MathF.Cos(a) * 20f, 0f, MathF.Sin(a) * 20f));
            }
        }
    }

    private static SceneObject Blast()
    {
        var go = SceneObject.CreateTemplate("Blast");
        var timer = go.AddComponent<Detonator>();
        timer.detonateAfterLifetime = true;
        timer.lifeTime = 0.3f;
        return go;
    }

    public void Run(TextWriter output)
    {
        var host = new HeadlessHost(5);
        CombatServices.Leader = TargetLeader.Source;
        new SceneObject("Registry").AddComponent<TrackableSceneManager>();
        new SceneObject("Pool Manager").AddComponent<PoolManager>();
        var hull = new HealthType("Hull");
        for (int i = 0; i < WallBoxes; i++)
        {
            var go = new SceneObject("Box " + i);
            // Kept inactive until its components are configured, so they first become active with
            // their fields filled in. The launchers, pad and drones are built the same way.
            go.SetActive(false);
            // 40 columns by 5 rows, 2 m apart: box 45 is column 5, row 1, at x = -30 and y = 3.
            // The wall spans x from -41 to 39 and is 10 m high, wider than the row of launchers.
            go.transform.position = new Vector3((i % 40 - 20) * 2f, 1f + i / 40 * 2f, 80f);
            go.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 1f);
            var d = go.AddComponent<Damageable>();
            d.healthType = hull;
            d.healthCapacity = d.startingHealth = 1e12f;
            go.AddComponent<DamageReceiver>().damageable = d;
            go.SetActive(true);
        }

        var shell = SceneObject.CreateTemplate("Shell");
        var shellProjectile = shell.AddComponent<Projectile>();
        // Reset comes before the settings so that it cannot overwrite them.
        shellProjectile.Reset();
        shellProjectile.speed = 100f;
        shellProjectile.disableAfterDistanceCovered = false;
        shellProjectile.disableAfterLifetime = true;
        // At 100 m/s a shell meets the wall after about 0.8 s, and one that misses it flies on to
        // about 100 m. Changing speed or lifetime shifts the number in flight, which is checked at
        // the end.
        shellProjectile.lifetime = 1f;
        shellProjectile.detonator!.usePoolManager = true;

        var missile = SceneObject.CreateTemplate("Missile");
        var missileProjectile = missile.AddComponent<Missile>();
        missileProjectile.Reset();
        missileProjectile.speed = 40f;
        missileProjectile.triggerDistance = 5f;
        // Twice the trigger distance, so a drone that sets off the fuse at 5 m is well inside the
        // blast.
        missileProjectile.areaEffectRadius = 10f;
        missileProjectile.engines!.maxMovementForces = new Vector3(150f, 150f, 150f);
        missileProjectile.detonator!.usePoolManager = true;
        missileProjectile.detonator.DetonatingDuration = 0.5f;
        missileProjectile.detonator.detonatingStateSpawnObjects.Add(Blast());
        var locker = missile.AddComponent<TargetLocker>();
        locker.lockingAngle = 180f;
        locker.lockingTime = 0f;
        missileProjectile.targetLocker = locker;

        var range = new SceneObject("Range").AddComponent<Range>();
        range.launchers = new ProjectileWeaponUnit[ShellLaunchers];
        for (int i = 0; i < ShellLaunchers; i++)
        {
            var go = new SceneObject("Launcher " + i);
            go.SetActive(false);
            go.transform.position = new Vector3(-20f + 2f * i, 2f, 0f);
            // Every other one fires over the wall.
            go.transform.eulerAngles = new Vector3(i % 2 == 0 ? 0f : -30f, 0f, 0f);
            var l = go.AddComponent<ProjectileWeaponUnit>();
            l.projectileTemplate = shellProjectile;
            l.usePoolManager = true;
            go.SetActive(true);
            range.launchers[i] = l;
        }
        var pad = new SceneObject("Missile Pad");
        pad.SetActive(false);
        pad.transform.position = new Vector3(0f, 5f, -20f);
        var missileLauncher = pad.AddComponent<ProjectileWeaponUnit>();
        missileLauncher.projectileTemplate = missileProjectile;
        missileLauncher.usePoolManager = true;
        missileLauncher.onProjectileLaunched.AddListener(range.OnLaunched);
        pad.SetActive(true);
        range.missileLauncher = missileLauncher;

        var circler = new SceneObject("Circler").AddComponent<Circler>();
        circler.bodies = new Rigidbody[Drones];
        circler.centres = new Vector3[Drones];
        range.drones = new Trackable[Drones];
        for (int i = 0; i < Drones; i++)
        {
            var go = new SceneObject("Drone " + i);
            go.SetActive(false);
            // Centres run from x = -90 to 90, beyond the wall and 20 m above its top. The pad is
            // some 170 m away, over four seconds of flight at 40 m/s.
            var centre = new Vector3(-90f + 20f * i, 30f, 150f);
            go.transform.position = centre;
            go.AddComponent<BoxCollider>().size = new Vector3(3f, 1f, 3f);
            var body = go.AddComponent<Rigidbody>();
            body.isKinematic = true;
            var d = go.AddComponent<Damageable>();
            d.healthType = hull;
            d.healthCapacity = d.startingHealth = 1e12f;
            go.AddComponent<DamageReceiver>().damageable = d;
            range.drones[i] = go.AddComponent<Trackable>();
            go.SetActive(true);
            circler.bodies[i] = body;
            circler.centres[i] = centre;
        }

        // Grow the pools and warm the code paths: shells live a second, missiles several.
        for (int i = 0; i < 1200; i++) host.Step();

        const int frames = 600;
        var times = new double[frames];
        long shellSum = 0, missileSum = 0, detonations = 0;
        var total = Stopwatch.StartNew();
        // Read after the times array and the stopwatch exist, so neither is counted. The counter
        // covers this thread only.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        total.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        // Counted after the timed window, over a sample of frames, so the counting costs nothing above.
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            foreach (var p in EngineObject.FindObjectsOfType<Projectile>())
            {
                if (p is Missile m)
                {
                    // A missile that is detonating is seen in several sampled frames, so
                    // detonations is a sign that some went off, not a number of explosions.
                    if (m.detonator!.DetonationState == DetonationState.Reset) missileSum++;
                    else detonations++;
                }
                else shellSum++;
            }
        }
        output.WriteLine($"in flight: {shellSum / 60.0:0} shells and {missileSum / 60.0:0} missiles a frame (pooled instances: {EngineObject.FindObjectsOfType<Projectile>(true).Count})");
        FrameReport.Write(output, times, total.Elapsed);
        long steadyBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) host.Step();
        long steady = GC.GetAllocatedBytesForCurrentThread() - steadyBefore;
        output.WriteLine($"allocated: {bytes} bytes over {frames} frames, then {steady} bytes over the next {frames}");
        // Integer division rounds down, so 53,999 shells over the 60 sampled frames give 899 and
        // fail, while 54,000 pass.
        if (shellSum / 60 < 900) throw new BenchmarkFailed("fewer than 900 shells in flight");
        if (missileSum / 60 < 90) throw new BenchmarkFailed("fewer than 90 missiles in flight");
        if (detonations == 0) throw new BenchmarkFailed("no missile reached its target");
    }
}
