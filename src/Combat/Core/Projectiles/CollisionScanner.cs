using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// Finds what a fast-moving object hit between two scans: a ray along the path it moved since the last scan,
/// reporting the first collider on <see cref="hitMask"/> that is not part of the sending vehicle. Scans after
/// every frame (or every <see cref="scanInterval"/> seconds), so the object's own movement of the frame is covered.
/// </summary>
public class CollisionScanner : Component, IRootTransformUser
{
    public int hitMask = ScanRules.DefaultHitMask;
    public bool ignoreTriggerColliders = true;
    /// <summary>Seconds between scans; 0 scans every frame.</summary>
    public float scanInterval;
    /// <summary>The scanning object's own body, whose colliders are never reported.</summary>
    public Rigidbody? rBody;
    public OnCollisionScannerHitDetectedEventHandler onHitDetected = new();

    private readonly RaycastHit[] _hits = new RaycastHit[ScanRules.BufferSize];
    private Transform? _rootTransform;
    private Vector3 _lastScanPosition;
    private float _lastScanTime;

    public int HitMask => hitMask;

    public Transform? RootTransform { set => _rootTransform = value; }

    public Rigidbody? Rigidbody { get => rBody; set => rBody = value; }

    protected override void OnEnabled()
    {
        _lastScanPosition = transform.position;
        _lastScanTime = Time.time;
    }

    protected override void OnLateFrame()
    {
        if (scanInterval > 0f && Time.time - _lastScanTime < scanInterval) return;
        Scan();
    }

    /// <summary>Sweeps from the last scanned position to the current one; reports the first hit, if any.</summary>
    public void Scan()
    {
        var from = _lastScanPosition;
        var to = transform.position;
        _lastScanPosition = to;
        _lastScanTime = Time.time;
        var path = to - from;
        float length = path.Length();
        if (length < 1e-6f) return;
        int n = Physics.RaycastNonAlloc(from, path / length, _hits, length, hitMask, ScanRules.Triggers(ignoreTriggerColliders));
        RaycastHitComparer.Sort(_hits, n);
        for (int i = 0; i < n; i++)
        {
            if (IsOwn(_hits[i].collider)) continue;
            onHitDetected.Invoke(_hits[i]);
            return;
        }
    }

    private bool IsOwn(Collider? collider)
    {
        if (collider is null) return true;
        var t = collider.transform;
        if (t.IsChildOf(transform) || (_rootTransform is not null && t.IsChildOf(_rootTransform))) return true;
        var body = collider.attachedRigidbody;
        if (body is null) return false;
        return body == rBody;
    }
}
