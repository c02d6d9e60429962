using System.Numerics;

namespace Engine;

/// <summary>
/// Emits and moves particles from a fixed pool, once per frame after the animators. A playing system
/// emits at <c>emission.rateOverTime</c> and its bursts for <c>main.duration</c> seconds (again and
/// again when looping); after Stop, or at the end of a non-looping run, the live particles finish their
/// lives. Emit(n) adds particles at once, whether playing or not. The drawer reads <see cref="particles"/>.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private static readonly List<ParticleSystem> Family = new(8);
    private static uint _seedCounter;

    private ParticleMainModule _main = new();
    private ParticleEmissionModule _emission = new();
    private ParticleShapeModule _shape = new();
    private ParticleCollisionModule _collision = new();
    private ParticleColorOverLifetimeModule _colorOverLifetime = new();
    private ParticleSizeOverLifetimeModule _sizeOverLifetime = new();

    private Particle[] _pool = Array.Empty<Particle>();
    private int _count;
    private float _time;
    private bool _playing, _emitting, _paused, _cycleFresh;
    private float _carry;
    private ParticleRandom _rng;
    private bool _seeded;
    internal bool awakePending;

    /// <summary>The seed of this system's random numbers when <see cref="useAutoRandomSeed"/> is off.</summary>
    public uint randomSeed;
    public bool useAutoRandomSeed = true;

    public ParticleMainModule main => _main;
    public ParticleEmissionModule emission => _emission;
    public ParticleShapeModule shape => _shape;
    public ParticleCollisionModule collision => _collision;
    public ParticleColorOverLifetimeModule colorOverLifetime => _colorOverLifetime;
    public ParticleSizeOverLifetimeModule sizeOverLifetime => _sizeOverLifetime;

    /// <summary>The live particles, positions in world space; valid until the next frame's simulation.</summary>
    public ReadOnlySpan<Particle> particles => new(_pool, 0, _count);

    public int particleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    /// <summary>Playing and not paused: true until a stopped or finished system's last particle dies, false right after Stop.</summary>
    public bool isPlaying => _playing && !_paused;

    /// <summary>Still emitting in this run (emission may be switched off in the emission module).</summary>
    public bool isEmitting => _playing && _emitting && !_paused;

    public bool isPaused => _paused;

    public bool isStopped => !_playing && !_paused;

    /// <summary>Emitting or with particles alive.</summary>
    public bool IsAlive() => isEmitting || _count > 0;

    // ----- control -----

    // Made with the type (at the scene's load), not at each control's first call in play.
    private static readonly Action<ParticleSystem> PlayEach = static ps => ps.PlayOne();
    private static readonly Action<ParticleSystem> StopEach = static ps => ps.StopOne(false);
    private static readonly Action<ParticleSystem> StopAndClearEach = static ps => ps.StopOne(true);
    private static readonly Action<ParticleSystem> PauseEach = static ps => ps._paused = ps._playing || ps._count > 0;
    private static readonly Action<ParticleSystem> ClearEach = static ps => ps._count = 0;

    public void Play(bool withChildren = true) => ForFamily(withChildren, PlayEach);

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        bool clear = stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear;
        ForFamily(withChildren, clear ? StopAndClearEach : StopEach);
    }

    public void Pause(bool withChildren = true) => ForFamily(withChildren, PauseEach);

    /// <summary>Removes every live particle; a playing system goes on emitting.</summary>
    public void Clear(bool withChildren = true) => ForFamily(withChildren, ClearEach);

    /// <summary>Emits <paramref name="count"/> particles now with the start settings, up to the pool's size.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        Spawn(count);
    }

    private void PlayOne()
    {
        awakePending = false;
        if (_paused) { _paused = false; if (_playing) return; }
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _time = 0f;
        _carry = 0f;
        _cycleFresh = true;
    }

    private void StopOne(bool clear)
    {
        awakePending = false;
        _playing = false;
        _emitting = false;
        _paused = false;
        if (clear) _count = 0;
    }

    private void ForFamily(bool withChildren, Action<ParticleSystem> act)
    {
        if (!withChildren || IsDestroyed)
        {
            act(this);
            return;
        }
        gameObject.GetComponentsInChildren(Family, true);
        if (Family.Count == 0) { act(this); return; }
        for (int i = 0; i < Family.Count; i++) act(Family[i]);
        Family.Clear();
    }

    // ----- lifetime -----

    /// <summary>A copy gets a pool of its own when it first emits, not the original's.</summary>
    internal override void OnShallowCloned()
    {
        _pool = Array.Empty<Particle>();
        _count = 0;
    }

    protected override void OnCreated()
    {
        // A copy made by Instantiate starts empty (its pool was let go when it was copied); a system sized
        // before it was created, on an object the scene built hidden, keeps the pool it was given.
        _count = 0;
        _playing = _emitting = _paused = false;
        _seeded = false;
    }

    protected override void OnEnabled()
    {
        var sys = Runtime.Current.GetSystem<EffectsSystem>();
        sys.particleSystems.Add(this);
        if (_main.playOnAwake) sys.QueueAwake(this);
    }

    protected override void OnDisabled()
    {
        StopOne(true);
        Runtime.Current.GetSystem<EffectsSystem>().RemoveParticleSystem(this);
    }

    // ----- the simulation -----

    internal void Step(float scaledDt, float realDt)
    {
        if (_paused) return;
        float dt = (_main.useUnscaledTime ? realDt : scaledDt) * Math.Max(0f, _main.simulationSpeed);
        if (dt <= 0f) return;
        if (_count > 0) Move(dt);
        if (_playing && _emitting) RunEmission(dt);
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    private void RunEmission(float dt)
    {
        float duration = _main.duration;
        float from = _time;
        float remaining = dt;
        // A frame longer than a cycle runs each cycle it spans, bounded so a tiny duration cannot stall the frame.
        for (int cycles = 0; cycles < 16 && remaining > 0f; cycles++)
        {
            float step = Math.Min(remaining, duration - from);
            float to = from + step;
            if (_emission.enabled)
            {
                Bursts(from, to, _cycleFresh);
                _carry += Math.Max(0f, _emission.rateOverTime.Evaluate(_rng.Next())) * step;
                int n = (int)_carry;
                if (n > 0)
                {
                    _carry -= n;
                    Spawn(n);
                }
            }
            _cycleFresh = false;
            remaining -= step;
            if (to < duration - 1e-6f)
            {
                _time = to;
                return;
            }
            if (!_main.loop)
            {
                _time = duration;
                _emitting = false;
                return;
            }
            from = 0f;
            _time = 0f;
            _cycleFresh = true;
        }
    }

    private void Bursts(float from, float to, bool includeFrom)
    {
        var list = _emission.burstList;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.time <= to && (b.time > from || (includeFrom && b.time >= from))) Spawn(b.count);
        }
    }

    /// <summary>Sizes the pool to the cap (once, or when the cap changed) and returns the cap.</summary>
    internal int SizePool()
    {
        int max = Math.Max(0, _main.maxParticles);
        if (_pool.Length != max)
        {
            Array.Resize(ref _pool, max);
            if (_count > max) _count = max;
        }
        return max;
    }

    private void Spawn(int n)
    {
        if (IsDestroyed) return;
        int max = SizePool();
        n = Math.Min(n, max - _count);
        if (n <= 0) return;
        if (!_seeded)
        {
            _seeded = true;
            _rng = new ParticleRandom(useAutoRandomSeed ? unchecked(++_seedCounter * 2654435761u) : randomSeed);
        }
        var tr = transform;
        bool local = _main.simulationSpace == ParticleSystemSimulationSpace.Local;
        var rot = tr.rotation;
        for (int k = 0; k < n; k++)
        {
            ShapePoint(out var lp, out var ld);
            ref var p = ref _pool[_count++];
            float speed = _main.startSpeed.Evaluate(_rng.Next());
            p.startLifetime = Math.Max(0f, _main.startLifetime.Evaluate(_rng.Next()));
            p.remainingLifetime = p.startLifetime;
            p.startSize = Math.Max(0f, _main.startSize.Evaluate(_rng.Next()));
            p.startColor = _main.startColor.Evaluate(_rng.Next());
            if (local)
            {
                p.simPosition = lp;
                p.velocity = ld * speed;
                p.position = tr.TransformPoint(lp);
            }
            else
            {
                p.simPosition = p.position = tr.TransformPoint(lp);
                p.velocity = Vector3.Transform(ld, rot) * speed;
            }
            Look(ref p);
        }
    }

    private void ShapePoint(out Vector3 position, out Vector3 direction)
    {
        var s = _shape;
        if (!s.enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitZ;
            return;
        }
        switch (s.shapeType)
        {
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
            {
                var d = UnitVector();
                if (s.shapeType == ParticleSystemShapeType.Hemisphere && d.Z < 0f) d.Z = -d.Z;
                direction = d;
                position = d * (s.radius * MathF.Cbrt(_rng.Next()));
                return;
            }
            case ParticleSystemShapeType.Box:
            {
                position = new Vector3((_rng.Next() - 0.5f) * s.scale.X, (_rng.Next() - 0.5f) * s.scale.Y, (_rng.Next() - 0.5f) * s.scale.Z);
                direction = Vector3.UnitZ;
                return;
            }
            default:
            {
                float a = _rng.Next() * MathF.PI * 2f;
                float f = MathF.Sqrt(_rng.Next());
                var radial = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                position = radial * (f * s.radius);
                float spread = MathF.Tan(Maths.Clamp(s.angle, 0f, 89.9f) * Maths.Deg2Rad);
                direction = Vector3.Normalize(Vector3.UnitZ + radial * (f * spread));
                return;
            }
        }
    }

    private Vector3 UnitVector()
    {
        // Uniform on the sphere from a height and an angle, with no rejection loop.
        float z = _rng.Next() * 2f - 1f;
        float a = _rng.Next() * MathF.PI * 2f;
        float r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private void Move(float dt)
    {
        var tr = transform;
        bool local = _main.simulationSpace == ParticleSystemSimulationSpace.Local;
        var g = _main.gravityModifier == 0f ? Vector3.Zero : Physics.gravity * (_main.gravityModifier * dt);
        if (local && g != Vector3.Zero) g = tr.InverseTransformDirection(g);
        bool collide = _collision.enabled;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            p.remainingLifetime -= dt;
            // Lifetimes summed from frame times land a hair short; within a hundred-thousandth counts as over.
            if (p.remainingLifetime <= 1e-5f)
            {
                _pool[i] = _pool[--_count];
                i--;
                continue;
            }
            p.velocity += g;
            var before = p.position;
            p.simPosition += p.velocity * dt;
            p.position = local ? tr.TransformPoint(p.simPosition) : p.simPosition;
            if (collide && Collide(ref p, before, local, tr) && p.remainingLifetime <= 1e-5f)
            {
                _pool[i] = _pool[--_count];
                i--;
                continue;
            }
            Look(ref p);
        }
    }

    private bool Collide(ref Particle p, Vector3 before, bool local, Transform tr)
    {
        if (!ParticleCollisions.TryHit(before, p.position, _collision.collidesWith, out var point, out var normal, out var other))
            return false;
        var v = local ? tr.TransformDirection(p.velocity) : p.velocity;
        float into = Vector3.Dot(v, normal);
        if (into < 0f) v -= normal * (into * (1f + Math.Max(0f, _collision.bounce)));
        v *= 1f - Maths.Clamp01(_collision.dampen);
        p.position = point + normal * 0.001f;
        p.simPosition = local ? tr.InverseTransformPoint(p.position) : p.position;
        p.velocity = local ? tr.InverseTransformDirection(v) : v;
        p.remainingLifetime -= p.startLifetime * Maths.Clamp01(_collision.lifetimeLoss);
        if (_collision.sendCollisionMessages && other is not null) ParticleCollisions.Raise(this, other);
        return true;
    }

    private void Look(ref Particle p)
    {
        float age = p.normalizedAge;
        p.size = _sizeOverLifetime.enabled && _sizeOverLifetime.size is { } curve ? p.startSize * curve.Evaluate(age) : p.startSize;
        p.color = _colorOverLifetime.enabled && _colorOverLifetime.color is { } grad ? p.startColor * grad.Evaluate(age) : p.startColor;
    }
}
