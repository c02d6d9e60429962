using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. The world is left-handed,
/// Y up, +Z forward, +X right; a positive turn about +Y turns +Z towards +X. Euler angles are degrees
/// applied Z, then X, then Y.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    internal readonly List<Transform> children = new();

    // Physics compares stamps to notice poses that game code moved, without polling every transform.
    internal static long poseClock;
    internal long poseStamp;
    /// <summary>Grows whenever any transform changes parent, so what depends on the hierarchy knows to look again.</summary>
    internal static int hierarchyVersion;

    // The world pose, kept until this transform or a parent moves. A transform whose cache is stale has
    // stale descendants too, so marking them stops at the first one already marked.
    private bool _worldStale = true;
    // Whether a child has refreshed its world pose since this transform was last marked: until one does, its
    // children are all still stale, and marking this one need not visit them (a crowd's robots are moved every
    // step while nothing reads the poses of their parts).
    private bool _freshChild;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;
    private long _worldStamp;
    /// <summary>Registered colliders on this object, told when its world pose changes.</summary>
    internal List<Collider>? colliders;

    private void Touch()
    {
        poseStamp = ++poseClock;
        MarkWorldStale();
    }

    private void MarkWorldStale()
    {
        if (_worldStale) return;
        _worldStale = true;
        if (colliders is not null)
            for (int i = 0; i < colliders.Count; i++) colliders[i].WorldPoseChanged();
        if (!_freshChild) return;
        _freshChild = false;
        var kids = children;
        for (int i = 0; i < kids.Count; i++) kids[i].MarkWorldStale();
    }

    private void RefreshWorld()
    {
        if (!_worldStale) return;
        if (_parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
            _worldStamp = poseStamp;
        }
        else
        {
            var p = _parent;
            p.RefreshWorld();
            p._freshChild = true;
            _worldPosition = p.TransformPoint(_localPosition);
            _worldRotation = p._worldRotation * _localRotation;
            _worldScale = p._worldScale * _localScale;
            _worldStamp = Math.Max(poseStamp, p._worldStamp);
        }
        _worldStale = false;
    }

    /// <summary>The latest stamp of this transform and its parents: it grows whenever the world pose may have changed.</summary>
    internal long WorldPoseStamp
    {
        get
        {
            RefreshWorld();
            return _worldStamp;
        }
    }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => children.Count;

    /// <summary>Makes room now (while loading) for <paramref name="count"/> children, for an object that takes children in play (a hand that holds what it grabs).</summary>
    public void ReserveChildren(int count)
    {
        if (children.Capacity < count) children.Capacity = count;
    }

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => _parent is null ? Runtime.Current.RootIndex(gameObject) : _parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        _parent.children.Remove(this);
        _parent.children.Insert(Math.Clamp(index, 0, _parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A direct child by name, or a descendant by path "A/B".</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"cannot parent {name} under its own descendant {newParent.name}");
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }

        var go = gameObject;
        var rt = Runtime.Current;
        if (_parent is null) { if (!go.isTemplate) rt.RemoveRoot(go); }
        else _parent.children.Remove(this);
        _parent = newParent;
        if (newParent is null) { if (!go.isTemplate) rt.AddRoot(go); }
        else newParent.children.Add(this);
        hierarchyVersion++;
        Touch();

        if (worldPositionStays)
        {
            position = wp;
            rotation = wr;
            var ps = _parent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(ws.X, ps.X), SafeDiv(ws.Y, ps.Y), SafeDiv(ws.Z, ps.Z));
            MarkWorldStale();
        }
        if (!go.isTemplate) rt.Activation.Refresh(go);
    }

    private static float SafeDiv(float a, float b) => b == 0 ? 0 : a / b;

    // ----- local pose -----

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; Touch(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Touch(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; Touch(); }
    }

    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(_localRotation);
        set { _localRotation = Rotation.Euler(value); Touch(); }
    }

    // ----- world pose -----

    public Vector3 position
    {
        get
        {
            if (_parent is null) return _localPosition;
            RefreshWorld();
            return _worldPosition;
        }
        set { _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value); Touch(); }
    }

    public Quaternion rotation
    {
        get
        {
            if (_parent is null) return _localRotation;
            RefreshWorld();
            return _worldRotation;
        }
        set { _localRotation = Quaternion.Normalize(_parent is null ? value : Quaternion.Inverse(_parent.rotation) * value); Touch(); }
    }

    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    /// <summary>World scale as the product of the local scales (exact without skew).</summary>
    public Vector3 lossyScale
    {
        get
        {
            if (_parent is null) return _localScale;
            RefreshWorld();
            return _worldScale;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotation.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Rotation.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Rotation.FromToRotation(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        position = p;
        rotation = r;
    }

    public void SetLocalPositionAndRotation(Vector3 p, Quaternion r)
    {
        _localPosition = p;
        localRotation = r;
    }

    /// <summary>Local-to-world matrix in row-vector form (v * M).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return _parent is null ? local : local * _parent.localToWorldMatrix;
        }
    }

    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 p)
    {
        var v = Vector3.Transform(p * _localScale, _localRotation) + _localPosition;
        return _parent is null ? v : _parent.TransformPoint(v);
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        if (_parent is not null) p = _parent.InverseTransformPoint(p);
        var v = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(SafeDiv(v.X, _localScale.X), SafeDiv(v.Y, _localScale.Y), SafeDiv(v.Z, _localScale.Z));
    }

    /// <summary>Rotates a direction; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    /// <summary>Rotates and scales a vector, without the position.</summary>
    public Vector3 TransformVector(Vector3 v)
    {
        var r = Vector3.Transform(v * _localScale, _localRotation);
        return _parent is null ? r : _parent.TransformVector(r);
    }

    public Vector3 InverseTransformVector(Vector3 v)
    {
        if (_parent is not null) v = _parent.InverseTransformVector(v);
        var r = Vector3.Transform(v, Quaternion.Inverse(_localRotation));
        return new Vector3(SafeDiv(r.X, _localScale.X), SafeDiv(r.Y, _localScale.Y), SafeDiv(r.Z, _localScale.Z));
    }

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        position += relativeTo == Space.World ? translation : TransformDirection(translation);
    }

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self) => Rotate(Rotation.Euler(eulerDegrees), relativeTo);

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        if (axis == Vector3.Zero) return;
        Rotate(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Maths.Deg2Rad), relativeTo);
    }

    private void Rotate(Quaternion q, Space relativeTo)
    {
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Maths.Deg2Rad);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Rotation.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    internal void CopyPoseFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        Touch();
    }

    internal void ParentForClone(Transform? newParent)
    {
        _parent = newParent;
        newParent?.children.Add(this);
        hierarchyVersion++;
        Touch();
    }

    internal void DetachForDestroy()
    {
        _parent?.children.Remove(this);
        _parent = null;
        hierarchyVersion++;
        Touch();
    }
}

public enum Space
{
    World,
    Self,
}
