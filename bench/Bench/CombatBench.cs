using System.Diagnostics;
using System.Numerics;
using Engine;
using ZNT.Vantaris;

namespace Bench;

/// <summary>
/// The combat units' damage road at scale: 500 damageable boxes on a field, 200 held beams and 1,000 hit-scan
/// shots a frame (50 guns firing 20 scans each) at them from the field's edge, each ray finding its nearest hit,
/// dealing through the hit collider's damage receiver and raising the damage events. Times each frame and counts
/// the bytes allocated per frame once the beams are sustaining.
/// </summary>
public sealed class CombatBench : IBenchmark
{
    public string Name => "combat";
    public string Description => "200 beams and 1,000 hit-scan shots a frame among 500 damageables: ms and bytes per frame";

    private const int Damageables = 500, Beams = 200, Guns = 50, ShotsPerGun = 20;

    /// <summary>Fires every gun's scan a number of times each frame.</summary>
    private sealed class Trigger : Component
    {
        public HitScanWeaponUnit[] guns = Array.Empty<HitScanWeaponUnit>();
        public int shotsPerGun;

        protected override void OnFrame()
        {
            for (int s = 0; s < shotsPerGun; s++)
                for (int i = 0; i < guns.Length; i++) guns[i].HitScan(true);
        }
    }

    public void Run(TextWriter output)
    {
        var host = new HeadlessHost(3);
        var hull = new HealthType("Hull");
        long damageEvents = 0;
        for (int i = 0; i < Damageables; i++)
        {
            var go = new SceneObject("Damageable " + i);
            go.SetActive(false);
            go.transform.position = new Vector3((i % 25 - 12) * 3f, 1f, 20f + i / 25 * 3f);
            go.AddComponent<BoxCollider>().size = new Vector3(1.5f, 2f, 1.5f);
            var d = go.AddComponent<Damageable>();
            d.healthType = hull;
            d.healthCapacity = d.startingHealth = 1e12f;
            d.onDamaged.AddListener((_, _, _, _) => damageEvents++);
            go.AddComponent<DamageReceiver>().damageable = d;
            go.SetActive(true);
        }
        var rng = new System.Random(7);
        Transform Emitter(string name, int i, int count)
        {
            var go = new SceneObject(name);
            go.transform.position = new Vector3(-36f + 72f * i / count, 1f, 0f);
            go.transform.eulerAngles = new Vector3(0f, (float)(rng.NextDouble() * 30.0 - 15.0), 0f);
            return go.transform;
        }
        var beams = new BeamWeaponUnit[Beams];
        for (int i = 0; i < Beams; i++)
        {
            var t = Emitter("Beam " + i, i, Beams);
            var b = t.gameObject.AddComponent<BeamWeaponUnit>();
            b.range = 100f;
            b.healthModifier.defaultDamageValue = 50f;
            beams[i] = b;
        }
        var guns = new HitScanWeaponUnit[Guns];
        for (int i = 0; i < Guns; i++)
        {
            var g = Emitter("Gun " + i, i, Guns).gameObject.AddComponent<HitScanWeaponUnit>();
            g.range = 100f;
            g.healthModifier.defaultDamageValue = 5f;
            guns[i] = g;
        }
        var trigger = new SceneObject("Trigger").AddComponent<Trigger>();
        trigger.guns = guns;
        trigger.shotsPerGun = ShotsPerGun;

        host.Step();
        foreach (var b in beams) b.StartTriggering();
        // Fade in, then warm the code paths.
        for (int i = 0; i < 240; i++) host.Step();
        int sustaining = 0;
        foreach (var b in beams) if (b.BeamState == BeamState.Sustaining) sustaining++;

        const int frames = 600;
        var times = new double[frames];
        long eventsBefore = damageEvents;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var total = FrameReport.Time(host, times);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        long hits = damageEvents - eventsBefore;
        // Held through the window: a beam that dropped out would leave its scans out of the figure.
        int stillSustaining = 0;
        foreach (var b in beams) if (b.BeamState == BeamState.Sustaining) stillSustaining++;
        output.WriteLine($"beams sustaining: {sustaining} of {Beams} before the timed frames, {stillSustaining} after");
        output.WriteLine($"damage events: {hits / (double)frames:0} per frame (of {Beams + Guns * ShotsPerGun} scans)");
        FrameReport.Write(output, times, total);
        // A second window shows whether what the first allocated was a one-time growth.
        long steadyBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) host.Step();
        long steady = GC.GetAllocatedBytesForCurrentThread() - steadyBefore;
        output.WriteLine($"allocated: {bytes} bytes over {frames} frames, then {steady} bytes over the next {frames}");
        if (sustaining != Beams || stillSustaining != Beams) throw new BenchmarkFailed("not every beam reached its sustained state");
        if (hits < frames * (Beams + Guns * ShotsPerGun) / 2) throw new BenchmarkFailed("fewer than half the scans hit a damageable");
    }
}
