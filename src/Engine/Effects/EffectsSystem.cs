namespace Engine;

/// <summary>
/// Keeps the enabled particle systems, lines, trails, lights, projectors and lamp rows for the drawer, and after each frame's
/// animation steps the particles and samples the trails, so both follow the poses that are drawn.
/// </summary>
public sealed class EffectsSystem : EngineSystem
{
    internal readonly RegisteredList<ParticleSystem> particleSystems = new(32);
    internal readonly RegisteredList<LineRenderer> lines = new(8);
    internal readonly RegisteredList<TrailRenderer> trails = new(8);
    internal readonly RegisteredList<Light> lights = new(8);
    internal readonly RegisteredList<Projector> projectors = new(4);
    internal readonly RegisteredList<LampRow> lampRows = new(2);
    private readonly List<ParticleSystem> _awake = new(8);

    public override int Order => 200;

    /// <summary>The running game's effects, or null when none was ever enabled.</summary>
    public static EffectsSystem? Current => Runtime.Current.FindSystem<EffectsSystem>();

    public ReadOnlySpan<ParticleSystem> ParticleSystems => particleSystems.AsSpan();
    public ReadOnlySpan<LineRenderer> Lines => lines.AsSpan();
    public ReadOnlySpan<TrailRenderer> Trails => trails.AsSpan();
    public ReadOnlySpan<Light> Lights => lights.AsSpan();
    public ReadOnlySpan<Projector> Projectors => projectors.AsSpan();
    public ReadOnlySpan<LampRow> LampRows => lampRows.AsSpan();

    internal void QueueAwake(ParticleSystem ps)
    {
        ps.awakePending = true;
        if (!_awake.Contains(ps)) _awake.Add(ps);
    }

    internal void RemoveParticleSystem(ParticleSystem ps)
    {
        particleSystems.Remove(ps);
        _awake.Remove(ps);
    }

    protected internal override void FrameStart() => TakeUpAwakes();

    /// <summary>Sizes the pool of every particle system of the scene (shown or not), so no first emission in play allocates one.</summary>
    protected internal override void SceneBuilt()
    {
        var all = EngineObject.FindObjectsOfType<ParticleSystem>(includeInactive: true);
        for (int i = 0; i < all.Count; i++) all[i].SizePool();
    }

    protected internal override void LateFrame()
    {
        TakeUpAwakes();
        float scaled = Time.deltaTime, real = Time.unscaledDeltaTime;
        int n = particleSystems.BeginPass();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var ps = particleSystems[i];
                if (ps is null) continue;
                long before = HookList.ProbeStart();
                try { ps.Step(scaled, real); }
                catch (Exception e) { Runtime.ReportException(ps, e); }
                finally { HookList.ProbeEnd(ps, before); }
            }
        }
        finally
        {
            particleSystems.EndPass();
        }

        n = trails.BeginPass();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var t = trails[i];
                if (t is null) continue;
                try { t.Sample(); }
                catch (Exception e) { Runtime.ReportException(t, e); }
            }
        }
        finally
        {
            trails.EndPass();
        }
    }

    private void TakeUpAwakes()
    {
        if (_awake.Count == 0) return;
        for (int i = 0; i < _awake.Count; i++)
        {
            var ps = _awake[i];
            if (!ps.awakePending || !ps.isActiveAndEnabled) continue;
            ps.awakePending = false;
            if (ps.main.playOnAwake) ps.Play(false);
        }
        _awake.Clear();
    }
}
