/*
 * Snapshots a pooled copy's hierarchy once and writes the snapshot back each time the copy is
 * returned. CopyPool.Make calls Capture, whose recursive Walk flattens the hierarchy into lists
 * that the constructor turns into arrays; CopyPool.Hold switches the copy off, then calls Restore.
 * The arrays are tied together by index alone, so their order must stay as Walk produced it.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// What a pooled copy looked like when it was made, recorded once, and put back each time the copy returns
/// to its pool: every object's parent, local pose and active flag; every component's enabled flag; the
/// bodies' settings (with their motion stopped) and the wheels' motion. Components added since are removed,
/// invokes cancelled, and the renewable components renewed and set to run their hooks again from OnCreated.
/// Putting it back allocates nothing.
/// </summary>
internal sealed class PristineState
{
    /// <summary>
    /// firstComponent is the index in _components where this object's own components begin; they
    /// run up to the next entry's firstComponent. With three components on the top object and two
    /// on its only child, the entries hold 0 and 3, and the child's run ends at the array's length,
    /// 5.
    /// </summary>
    private readonly struct ObjectPose(SceneObject go, Transform? parent, Vector3 position, Quaternion rotation, Vector3 scale, bool active, int firstComponent)
    {
        public readonly SceneObject go = go;
        public readonly Transform? parent = parent;
        public readonly Vector3 position = position;
        public readonly Quaternion rotation = rotation;
        public readonly Vector3 scale = scale;
        public readonly bool active = active;
        public readonly int firstComponent = firstComponent;
    }

    /// <summary>
    /// Values are read once, at construction, and the body itself is not stored, so Restore has to
    /// pass Apply the body at the same index.
    /// </summary>
    private readonly struct BodySettings(Rigidbody body)
    {
        public readonly bool isKinematic = body.isKinematic, useGravity = body.useGravity, detectCollisions = body.detectCollisions;
        public readonly RigidbodyInterpolation interpolation = body.interpolation;
        public readonly RigidbodyConstraints constraints = body.constraints;
        public readonly float mass = body.mass, drag = body.drag, angularDrag = body.angularDrag;

        public void Apply(Rigidbody b)
        {
            b.isKinematic = isKinematic;
            b.useGravity = useGravity;
            b.detectCollisions = detectCollisions;
            b.interpolation = interpolation;
            b.constraints = constraints;
            b.mass = mass;
            b.drag = drag;
            b.angularDrag = angularDrag;
            b.StopMotion();
        }
    }

    private readonly ObjectPose[] _objects;
    /// <summary>
    /// _templates and _enabled run parallel to this array: index i is the same component in all
    /// three.
    /// </summary>
    private readonly Component[] _components;
    private readonly Component?[] _templates;
    private readonly bool[] _enabled;
    private readonly Rigidbody[] _bodies;
    private readonly BodySettings[] _bodySettings;
    private readonly WheelCollider[] _wheels;
    /// <summary>
    /// Three floats per wheel, in the order motor torque, brake torque, steer angle: wheel 2 uses
    /// slots 6, 7 and 8.
    /// </summary>
    private readonly float[] _wheelInputs;

    private PristineState(List<ObjectPose> objects, List<Component> components, List<Component?> templates, List<Rigidbody> bodies, List<WheelCollider> wheels)
    {
        _objects = objects.ToArray();
        _components = components.ToArray();
        _templates = templates.ToArray();
        _enabled = new bool[_components.Length];
        for (int i = 0; i < _components.Length; i++) _enabled[i] = _components[i].enabled;
        _bodies = bodies.ToArray();
        _bodySettings = new BodySettings[_bodies.Length];
        for (int i = 0; i < _bodies.Length; i++) _bodySettings[i] = new BodySettings(_bodies[i]);
        _wheels = wheels.ToArray();
        _wheelInputs = new float[_wheels.Length * 3];
        for (int i = 0; i < _wheels.Length; i++)
        {
            _wheelInputs[i * 3] = _wheels[i].motorTorque;
            _wheelInputs[i * 3 + 1] = _wheels[i].brakeTorque;
            _wheelInputs[i * 3 + 2] = _wheels[i].steerAngle;
        }
    }

    /// <summary>Records <paramref name="copy"/> as it is now, fresh from <paramref name="template"/>, whose components it pairs with its own.</summary>
    public static PristineState Capture(SceneObject copy, SceneObject? template)
    {
        // CopyPool.Make attaches the PooledCopy before calling this, so the marker is recorded too
        // and Restore does not remove it as an added component.
        var objects = new List<ObjectPose>();
        var components = new List<Component>();
        var templates = new List<Component?>();
        var bodies = new List<Rigidbody>();
        var wheels = new List<WheelCollider>();
        Walk(copy, template, isRoot: true, objects, components, templates, bodies, wheels);
        return new PristineState(objects, components, templates, bodies, wheels);
    }

    /// <summary>
    /// Goes depth first, with an object's components added before its children are visited. That
    /// puts the top object at index 0 and keeps each object's components in one unbroken run;
    /// Restore relies on both.
    /// </summary>
    private static void Walk(SceneObject go, SceneObject? template, bool isRoot, List<ObjectPose> objects, List<Component> components,
        List<Component?> templates, List<Rigidbody> bodies, List<WheelCollider> wheels)
    {
        var t = go.transform;
        // The top object's parent is stored as null, so Restore detaches the copy from whatever it
        // was put under since.
        objects.Add(new ObjectPose(go, isRoot ? null : t.parent, t.localPosition, t.localRotation, t.localScale, go.activeSelf, components.Count));
        var own = go.components;
        var theirs = template?.components;
        for (int i = 0; i < own.Count; i++)
        {
            var c = own[i];
            components.Add(c);
            // Pairs by position and exact type; a mismatch adds null instead of being skipped,
            // which keeps templates as long as components.
            var match = theirs is not null && i < theirs.Count && theirs[i].GetType() == c.GetType() ? theirs[i] : null;
            templates.Add(match);
            if (c is Rigidbody rb) bodies.Add(rb);
            else if (c is WheelCollider w) wheels.Add(w);
        }
        var children = t.children;
        var templateChildren = template?.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            // A child with no counterpart at its index is walked with a null template, so its
            // whole subtree gets null matches.
            var tc = templateChildren is not null && i < templateChildren.Count ? templateChildren[i].gameObject : null;
            Walk(children[i].gameObject, tc, isRoot: false, objects, components, templates, bodies, wheels);
        }
    }

    /// <summary>Puts the recorded state back; the copy must be inactive. False when a recorded part was destroyed.</summary>
    public bool Restore()
    {
        // Both checks finish before anything is written, so a false return never leaves a copy
        // half restored.
        for (int i = 0; i < _objects.Length; i++)
            if (!EngineObject.Exists(_objects[i].go)) return false;
        for (int i = 0; i < _components.Length; i++)
            if (_components[i].IsDestroyed) return false;

        var rt = Runtime.Current;
        for (int i = 0; i < _objects.Length; i++)
        {
            ref readonly var o = ref _objects[i];
            var t = o.go.transform;
            // The parent goes first, since the local pose written next is relative to it.
            if (t.parent != o.parent) t.SetParent(o.parent, worldPositionStays: false);
            // The top object's position and rotation are skipped because CopyPool.Show sets both
            // in world space; Show does not set scale, so that is restored for index 0 as well.
            if (i > 0)
            {
                t.localPosition = o.position;
                t.localRotation = o.rotation;
            }
            t.localScale = o.scale;
            // The top object is switched off by the pool and shown by the next take.
            if (i > 0 && o.go.activeSelf != o.active) o.go.SetActive(o.active);
            RemoveAddedComponents(o.go, i);
        }
        for (int i = 0; i < _components.Length; i++)
        {
            var c = _components[i];
            if (c is Transform) continue;
            if (c.enabled != _enabled[i]) c.enabled = _enabled[i];
            rt.Invokes.Cancel(c, null);
        }
        for (int i = 0; i < _bodies.Length; i++) _bodySettings[i].Apply(_bodies[i]);
        for (int i = 0; i < _wheels.Length; i++)
        {
            var w = _wheels[i];
            w.motorTorque = _wheelInputs[i * 3];
            w.brakeTorque = _wheelInputs[i * 3 + 1];
            w.steerAngle = _wheelInputs[i * 3 + 2];
            w.StopMotion();
        }
        // Runs last, so Renew finds enabled flags, bodies and wheels already restored and no
        // earlier step overwrites what it sets.
        for (int i = 0; i < _components.Length; i++)
        {
            if (_components[i] is not IRenewable r) continue;
            r.Renew(_templates[i]);
            var c = _components[i];
            c.created = false;
            c.started = false;
        }
        return true;
    }

    private void RemoveAddedComponents(SceneObject go, int objectIndex)
    {
        int first = _objects[objectIndex].firstComponent;
        int end = objectIndex + 1 < _objects.Length ? _objects[objectIndex + 1].firstComponent : _components.Length;
        var list = go.components;
        // Backwards, so a component leaving the list does not shift those still to be visited.
        for (int k = list.Count - 1; k >= 0; k--)
        {
            var c = list[k];
            if (c.IsDestroyed || Recorded(c, first, end)) continue;
            EngineObject.DestroyImmediate(c);
        }
    }

    // By reference, as the copy's own components are: an array search makes the type's comparer the first time.
    private bool Recorded(Component c, int first, int end)
    {
        for (int i = first; i < end; i++)
            if (ReferenceEquals(_components[i], c)) return true;
        return false;
    }
}
