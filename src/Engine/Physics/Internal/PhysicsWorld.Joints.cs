using System.Numerics;

namespace Engine;

/// <summary>
/// The joints of the world: each step, after the contacts are found, every joint whose bodies move adds its rows to
/// the solver (held axes, the limits of limited ones, the drives); their impulses are kept for the next step.
/// </summary>
internal sealed partial class PhysicsWorld
{
    private readonly List<ConfigurableJoint> _joints = new(4);

    public int JointCount => _joints.Count;

    internal void AddJoint(ConfigurableJoint j)
    {
        if (j.world is not null) return;
        j.world = this;
        _joints.Add(j);
    }

    internal void RemoveJoint(ConfigurableJoint j)
    {
        if (j.world != this) return;
        ReferenceLists.Remove(_joints, j);
        Link(j, null, null);
        j.body?.WakeUp();
        j.connectedBody?.WakeUp();
        j.world = null;
        j.body = null;
    }

    /// <summary>The joint's own body and the one it holds to (null for the world); false when it cannot hold now.</summary>
    private bool Resolve(ConfigurableJoint j, out Rigidbody own, out Rigidbody? connected)
    {
        own = null!;
        connected = null;
        var body = j.body;
        if (body is null || body.world != this)
        {
            body = j.body = j.GetComponent<Rigidbody>();
            if (body is null || body.world != this)
            {
                if (!j.warnedNoBody) Log.Warning($"ConfigurableJoint on '{j.name}' has no Rigidbody on its object; it holds nothing.");
                j.warnedNoBody = true;
                Link(j, null, null);
                return false;
            }
        }
        connected = j.connectedBody;
        if (connected is not null && (connected.world != this || connected == body))
        {
            Link(j, null, null);
            return false;
        }
        own = body;
        if (j.enableCollision) Link(j, null, null);
        else Link(j, own, connected);
        if (j.enableCollision && j.collisionWasOff) { own.WakeUp(); connected?.WakeUp(); }
        j.collisionWasOff = !j.enableCollision;
        return true;
    }

    /// <summary>Tells the two bodies of a joint that their colliders must not touch each other.</summary>
    private static void Link(ConfigurableJoint j, Rigidbody? own, Rigidbody? connected)
    {
        if (own is null || connected is null) own = connected = null;
        if (j.linkedOwn == own && j.linkedConnected == connected) return;
        // Contacts between them start or stop: resting bodies must look again.
        if (j.linkedOwn?.noCollide is { } ownList) ReferenceLists.Remove(ownList, j);
        if (j.linkedConnected?.noCollide is { } connectedList) ReferenceLists.Remove(connectedList, j);
        j.linkedOwn?.WakeUp();
        j.linkedConnected?.WakeUp();
        own?.WakeUp();
        connected?.WakeUp();
        j.linkedOwn = own;
        j.linkedConnected = connected;
        if (own is null || connected is null) return;
        (own.noCollide ??= new List<ConfigurableJoint>(1)).Add(j);
        (connected.noCollide ??= new List<ConfigurableJoint>(1)).Add(j);
    }

    /// <summary>Whether a joint keeps these two bodies from colliding.</summary>
    private static bool JointedApart(Rigidbody a, Rigidbody b)
    {
        var list = a.noCollide!;
        for (int i = 0; i < list.Count; i++)
        {
            var j = list[i];
            if ((j.linkedOwn == a && j.linkedConnected == b) || (j.linkedOwn == b && j.linkedConnected == a)) return true;
        }
        return false;
    }

    /// <summary>A body held to a moving one moves with it, so neither sleeps while the other is awake.</summary>
    private void WakeJointed()
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (!Resolve(j, out var own, out var connected) || connected is null) continue;
            if (own.asleep && !connected.asleep) own.WakeUp();
            else if (connected.asleep && !own.asleep) connected.WakeUp();
        }
    }

    /// <summary>
    /// Adds the rows of every joint that can move. A body much heavier than the moving body it hangs on converges
    /// slowly (the light one is pushed about between them), so those joints' rows come first and get the solver's
    /// extra passes; a light body on a heavy one or on the world settles in one.
    /// </summary>
    private void PrepareJoints(float dt)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < _joints.Count; i++)
            {
                var j = _joints[i];
                if (!Resolve(j, out var own, out var connected)) continue;
                if (own.asleep && (connected is null || connected.asleep)) continue;
                if (HangsHeavy(own, connected) != (pass == 0)) continue;
                if (!j.hasRest || j.restConnected != connected) CaptureRest(j, own, connected);
                AddRows(j, own, connected, dt);
            }
            if (pass == 0) _solver.JointRowsWithPasses = _solver.JointRowCount;
        }
    }

    private static bool HangsHeavy(Rigidbody own, Rigidbody? connected) =>
        connected is { isKinematic: false } && own.mass > 2f * connected.mass;

    private static void CaptureRest(ConfigurableJoint j, Rigidbody own, Rigidbody? connected)
    {
        j.frameOwn = Frame(j.axis, j.secondaryAxis);
        var world = own.rot * j.frameOwn;
        j.frameConnected = connected is null ? world : Quaternion.Normalize(Quaternion.Inverse(connected.rot) * world);
        if (j.autoConfigureConnectedAnchor)
        {
            var at = AnchorWorld(own, j.anchor);
            j.connectedAnchor = connected is null ? at : AnchorLocal(connected, at);
        }
        Array.Clear(j.impulses);
        j.restConnected = connected;
        j.hasRest = true;
    }

    /// <summary>The joint frame from its two axes: X along the first, Y the second made square to it, Z their cross product.</summary>
    private static Quaternion Frame(Vector3 axis, Vector3 secondary)
    {
        var x = Vec.Normalized(axis);
        if (x == Vector3.Zero) x = Vector3.UnitX;
        var y = secondary - x * Vector3.Dot(secondary, x);
        y = Vec.Normalized(y);
        if (y == Vector3.Zero) y = Vec.Normalized(Geometry.AnyPerpendicular(x));
        var z = Vector3.Cross(x, y);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
        var q = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
        return Vec.IsFinite(q) ? q : Quaternion.Identity;
    }

    private static Vector3 Scale(Rigidbody rb)
    {
        var s = rb.transform.lossyScale;
        return Vec.IsFinite(s) ? s : Vector3.One;
    }

    private static Vector3 AnchorWorld(Rigidbody rb, Vector3 local) => rb.pos + Vector3.Transform(local * Scale(rb), rb.rot);

    private static Vector3 AnchorLocal(Rigidbody rb, Vector3 world)
    {
        var s = Scale(rb);
        var local = Vector3.Transform(world - rb.pos, Quaternion.Inverse(rb.rot));
        return new Vector3(SafeDivide(local.X, s.X), SafeDivide(local.Y, s.Y), SafeDivide(local.Z, s.Z));
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) > 1e-6f ? a / b : a;

    private void AddRows(ConfigurableJoint j, Rigidbody own, Rigidbody? connected, float dt)
    {
        var frameA = connected is null ? j.frameConnected : connected.rot * j.frameConnected;
        var frameB = own.rot * j.frameOwn;
        var anchorA = connected is null ? j.connectedAnchor : AnchorWorld(connected, j.connectedAnchor);
        var anchorB = AnchorWorld(own, j.anchor);
        if (!Vec.IsFinite(anchorA) || !Vec.IsFinite(anchorB) || !Vec.IsFinite(frameA) || !Vec.IsFinite(frameB)) return;
        int a = connected?.solverIndex ?? 0, b = own.solverIndex;

        var offset = anchorB - anchorA;
        float limit = j.linearLimit.limit;
        // How fast the anchors and the frames move apart, for leaving out limits they cannot reach this step.
        _jointPointVelocity = own.PointVelocity(anchorB, own.ComWorld) - (connected?.PointVelocity(anchorA, connected.ComWorld) ?? Vector3.Zero);
        _jointSpin = own.angVel - (connected?.angVel ?? Vector3.Zero);
        _jointDt = dt;
        LinearAxis(j, a, b, 0, j.xMotion, Vector3.Transform(Vector3.UnitX, frameA), offset, limit, anchorA, anchorB);
        LinearAxis(j, a, b, 1, j.yMotion, Vector3.Transform(Vector3.UnitY, frameA), offset, limit, anchorA, anchorB);
        LinearAxis(j, a, b, 2, j.zMotion, Vector3.Transform(Vector3.UnitZ, frameA), offset, limit, anchorA, anchorB);

        SwingTwist(Quaternion.Inverse(frameA) * frameB, out float twist, out float swingY, out float swingZ);
        const float toRad = MathF.PI / 180f;
        float ylimit = MathF.Abs(j.angularYLimit.limit) * toRad, zlimit = MathF.Abs(j.angularZLimit.limit) * toRad;
        AngularAxis(j, a, b, 0, j.angularXMotion, Vector3.Transform(Vector3.UnitX, frameB), twist,
            j.lowAngularXLimit.limit * toRad, j.highAngularXLimit.limit * toRad, j.angularXDrive, dt);
        AngularAxis(j, a, b, 1, j.angularYMotion, Vector3.Transform(Vector3.UnitY, frameA), swingY, -ylimit, ylimit, j.angularYZDrive, dt);
        AngularAxis(j, a, b, 2, j.angularZMotion, Vector3.Transform(Vector3.UnitZ, frameA), swingZ, -zlimit, zlimit, j.angularYZDrive, dt);
    }

    private void LinearAxis(ConfigurableJoint j, int a, int b, int index, ConfigurableJointMotion motion, Vector3 dir, Vector3 offset, float limit,
        Vector3 anchorA, Vector3 anchorB)
    {
        if (motion == ConfigurableJointMotion.Free) return;
        float x = Vector3.Dot(offset, dir);
        if (motion == ConfigurableJointMotion.Locked || !(limit > 0f))
        {
            Row(j, a, b, 2 * index, JointRowKind.Rigid, dir, x, anchorA, anchorB);
            return;
        }
        // Each side of the limit is a one-sided row that pushes back towards the middle, when it may be reached.
        float reach = Reach(Vector3.Dot(_jointPointVelocity, dir), LinearMargin);
        LimitRow(j, a, b, 2 * index, dir, x + limit, reach, anchorA, anchorB);
        LimitRow(j, a, b, 2 * index + 1, -dir, limit - x, reach, anchorA, anchorB);
    }

    private Vector3 _jointPointVelocity, _jointSpin;
    private float _jointDt;
    /// <summary>A limit further off than twice this step's motion and this margin (metres, radians) gets no row this step.</summary>
    private const float LinearMargin = 0.02f, AngularMargin = 0.02f;

    private float Reach(float rate, float margin) => 2f * MathF.Abs(rate) * _jointDt + margin;

    private void LimitRow(ConfigurableJoint j, int a, int b, int slot, Vector3 dir, float room, float reach, Vector3 anchorA, Vector3 anchorB)
    {
        if (room > reach) { j.impulses[slot] = 0f; return; }
        Row(j, a, b, slot, JointRowKind.Limit, dir, room, anchorA, anchorB);
    }

    private void Row(ConfigurableJoint j, int a, int b, int slot, JointRowKind kind, Vector3 dir, float error, Vector3 anchorA, Vector3 anchorB)
    {
        ref var r = ref _solver.NewJointRow();
        r = new SolverJointRow { A = a, B = b, Kind = kind, D = dir, Error = error, Joint = j, Slot = slot, P = j.impulses[slot] };
        _solver.PrepareLinearRow(ref r, anchorA, anchorB);
        if (!float.IsFinite(error)) r.Mass = 0f;
        if (r.Mass == 0f) r.P = 0f;
    }

    private void AngularAxis(ConfigurableJoint j, int a, int b, int index, ConfigurableJointMotion motion, Vector3 axis, float angle, float low, float high,
        in JointDrive drive, float dt)
    {
        int slot = 6 + 3 * index;
        if (motion == ConfigurableJointMotion.Locked || (motion == ConfigurableJointMotion.Limited && !(high > low)))
        {
            float rest = motion == ConfigurableJointMotion.Locked || !float.IsFinite(low) ? 0f : low;
            AngularRow(j, a, b, slot, JointRowKind.Rigid, axis, angle - rest);
            return;
        }
        if (motion == ConfigurableJointMotion.Limited)
        {
            float reach = Reach(Vector3.Dot(_jointSpin, axis), AngularMargin);
            if (angle - low <= reach) AngularRow(j, a, b, slot, JointRowKind.Limit, axis, angle - low);
            else j.impulses[slot] = 0f;
            if (high - angle <= reach) AngularRow(j, a, b, slot + 1, JointRowKind.Limit, -axis, high - angle);
            else j.impulses[slot + 1] = 0f;
        }
        if (!drive.Active) return;
        ref var r = ref AngularRow(j, a, b, slot + 2, JointRowKind.Drive, axis, angle);
        ContactSolver.MakeDrive(ref r, drive, dt);
        if (r.Mass == 0f) r.P = 0f;
        else r.P = Math.Clamp(r.P, -r.MaxImpulse, r.MaxImpulse);
    }

    private ref SolverJointRow AngularRow(ConfigurableJoint j, int a, int b, int slot, JointRowKind kind, Vector3 axis, float error)
    {
        ref var r = ref _solver.NewJointRow();
        r = new SolverJointRow { A = a, B = b, Kind = kind, Error = error, Joint = j, Slot = slot, P = j.impulses[slot] };
        _solver.PrepareAngularRow(ref r, axis);
        if (!float.IsFinite(error)) r.Mass = 0f;
        if (r.Mass == 0f) r.P = 0f;
        return ref r;
    }

    /// <summary>
    /// Splits a relative rotation into a twist about X and the swing after it, as angles (radians) about X, Y and Z.
    /// A swing of half a turn, where the split has no answer, counts as no twist.
    /// </summary>
    internal static void SwingTwist(Quaternion q, out float twist, out float swingY, out float swingZ)
    {
        if (q.W < 0f) q = -q;
        float tl = MathF.Sqrt(q.X * q.X + q.W * q.W);
        var t = tl > 1e-6f ? new Quaternion(q.X / tl, 0f, 0f, q.W / tl) : Quaternion.Identity;
        twist = 2f * MathF.Atan2(t.X, t.W);
        var s = q * Quaternion.Conjugate(t);
        if (s.W < 0f) s = -s;
        float sl = MathF.Sqrt(s.Y * s.Y + s.Z * s.Z);
        if (sl > 1e-6f)
        {
            float angle = 2f * MathF.Atan2(sl, s.W);
            swingY = angle * s.Y / sl;
            swingZ = angle * s.Z / sl;
        }
        else
        {
            swingY = 2f * s.Y;
            swingZ = 2f * s.Z;
        }
        if (!float.IsFinite(twist)) twist = 0f;
        if (!float.IsFinite(swingY)) swingY = 0f;
        if (!float.IsFinite(swingZ)) swingZ = 0f;
    }
}
