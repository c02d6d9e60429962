using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Drops boxes and balls from above the rain spot, one every <see cref="everySeconds"/>; past
/// <see cref="maxBodies"/> the oldest is lifted back up and dropped again. Hard landings thud.
/// </summary>
public sealed class BodyRain : Component
{
    public AudioClip? thud;
    /// <summary>Metres above the rain spot the bodies drop from, and seconds between drops.</summary>
    public float height = 9f;
    public float everySeconds = 0.3f;
    /// <summary>Bodies made before the oldest is dropped again.</summary>
    public int maxBodies = 24;
    public AudioSource? source;
    private readonly List<Rigidbody> _bodies = new();
    private float _next;
    private int _dropped;
    private float _lastThud = -1f;

    protected override void OnFirstRun() => _bodies.Capacity = maxBodies;

    protected override void OnFrame()
    {
        if (Time.time < _next) return;
        _next = Time.time + everySeconds;
        Drop();
    }

    private void Drop()
    {
        var at = transform.position + new Vector3(Rng.Range(-2f, 2f), height, Rng.Range(-2f, 2f));
        Rigidbody body;
        if (_bodies.Count < maxBodies)
        {
            bool ball = _dropped % 3 == 2;
            var go = Primitives.Create(ball ? PrimitiveShape.Sphere : PrimitiveShape.Cube, ball ? "Ball" : "Box", null, at,
                Vector3.One * (ball ? 0.9f : 0.8f), Color.HSVToRGB(Rng.value, 0.65f, 0.95f));
            if (ball) go.AddComponent<SphereCollider>(); else go.AddComponent<BoxCollider>();
            body = go.AddComponent<Rigidbody>();
            body.mass = ball ? 2f : 3f;
            go.AddComponent<ImpactListener>().rain = this;
            _bodies.Add(body);
        }
        else
        {
            body = _bodies[_dropped % maxBodies];
            body.position = at;
            body.transform.position = at;
            body.velocity = Vector3.Zero;
            body.WakeUp();
        }
        body.rotation = Rotation.Euler(Rng.Range(0f, 360f), Rng.Range(0f, 360f), 0f);
        body.angularVelocity = new Vector3(Rng.Range(-3f, 3f), Rng.Range(-3f, 3f), Rng.Range(-3f, 3f));
        _dropped++;
    }

    public void Landed(float speed)
    {
        if (speed < 3f || source is null || thud is null || Time.time - _lastThud < 0.08f) return;
        _lastThud = Time.time;
        source.PlayOneShot(thud, Maths.Clamp01(speed / 12f));
    }
}
