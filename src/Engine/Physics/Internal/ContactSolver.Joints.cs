using System.Numerics;

namespace Engine;

/// <summary>
/// One axis of a joint in the solver. Linear rows act along <see cref="D"/> at the anchors' lever arms; angular rows
/// have a zero <see cref="D"/> and their axis in both lever terms, so the contact rows' formulas serve for both.
/// </summary>
internal struct SolverJointRow
{
    public int A, B;
    public JointRowKind Kind;
    public Vector3 D, RAxD, RBxD, AngA, AngB;
    /// <summary>1 / the inverse mass the row meets (with the spring's softness for a drive); 0 when nothing can move.</summary>
    public float Mass;
    /// <summary>Rigid: how far the axis is from rest. Limit: the room left before the limit (negative past it).</summary>
    public float Error;
    /// <summary>Drive: the spring's softness and its pull, and the largest impulse it may give in a step.</summary>
    public float Gamma, Bias, MaxImpulse;
    public float P, Pp;
    public ConfigurableJoint Joint;
    public int Slot;
}

internal enum JointRowKind : byte
{
    /// <summary>The axis is held at rest.</summary>
    Rigid,
    /// <summary>The axis may not pass its limit: the impulse only pushes back (like a contact's).</summary>
    Limit,
    /// <summary>A spring and damper pull the axis to rest.</summary>
    Drive,
}

internal sealed partial class ContactSolver
{
    /// <summary>Share of a joint's drift taken out by the push velocities each step, and the fastest they push.</summary>
    private const float JointPushFactor = 0.3f;
    private const float JointMaxPush = 20f;
    private const float JointSlop = 0.0005f;
    /// <summary>Rows of heavy bodies hung on light ones converge slowly, so each solver pass goes over them this many times.</summary>
    private const int JointPasses = 4;

    public SolverJointRow[] JointRows = new SolverJointRow[16];
    public int JointRowCount;
    /// <summary>The first rows, which get <see cref="JointPasses"/> passes where the others get one.</summary>
    public int JointRowsWithPasses;

    public ref SolverJointRow NewJointRow()
    {
        if (JointRowCount == JointRows.Length) Array.Resize(ref JointRows, JointRows.Length * 2);
        return ref JointRows[JointRowCount++];
    }

    /// <summary>Fills a linear row's lever arms and mass for direction <paramref name="d"/> at the anchors.</summary>
    public void PrepareLinearRow(ref SolverJointRow r, Vector3 anchorA, Vector3 anchorB)
    {
        ref var a = ref Bodies[r.A];
        ref var b = ref Bodies[r.B];
        r.Mass = Axis(ref a, ref b, anchorA - a.Com, anchorB - b.Com, r.D, out r.RAxD, out r.RBxD, out r.AngA, out r.AngB);
    }

    /// <summary>Fills an angular row about the world axis <paramref name="axis"/>.</summary>
    public void PrepareAngularRow(ref SolverJointRow r, Vector3 axis)
    {
        ref var a = ref Bodies[r.A];
        ref var b = ref Bodies[r.B];
        r.D = Vector3.Zero;
        r.RAxD = r.RBxD = axis;
        r.AngA = a.InvI.Mul(axis);
        r.AngB = b.InvI.Mul(axis);
        float k = Vector3.Dot(axis, r.AngA) + Vector3.Dot(axis, r.AngB);
        r.Mass = k > 1e-12f ? 1f / k : 0f;
    }

    /// <summary>
    /// Makes a row a drive: an implicit spring and damper, which stays stable however stiff it is for the step.
    /// A row whose bodies cannot move, or a drive with neither spring nor damper, gives nothing.
    /// </summary>
    public static void MakeDrive(ref SolverJointRow r, in JointDrive drive, float dt)
    {
        float k = MathF.Max(0f, drive.positionSpring), c = MathF.Max(0f, drive.positionDamper);
        float soft = dt * (c + dt * k);
        if (!(r.Mass > 0f) || !(soft > 1e-12f) || !float.IsFinite(soft)) { r.Mass = 0f; return; }
        r.Gamma = 1f / soft;
        r.Bias = r.Error * dt * k * r.Gamma;
        float inv = 1f / r.Mass + r.Gamma;
        r.Mass = inv > 1e-12f && float.IsFinite(inv) ? 1f / inv : 0f;
        r.MaxImpulse = drive.maximumForce > 0f ? drive.maximumForce * dt : 0f;
        if (!float.IsFinite(r.MaxImpulse)) r.MaxImpulse = float.MaxValue;
    }

    private void WarmStartJoints()
    {
        var rows = JointRows;
        for (int i = 0; i < JointRowCount; i++)
        {
            ref var r = ref rows[i];
            if (r.P == 0f || r.Mass == 0f) continue;
            Apply(ref Bodies[r.A], ref Bodies[r.B], r.D, r.AngA, r.AngB, r.P);
        }
    }

    private void SolveJoints(float invDt)
    {
        SolveJoints(invDt, JointRowCount);
        for (int k = 1; k < JointPasses; k++) SolveJoints(invDt, JointRowsWithPasses);
    }

    private void SolveJoints(float invDt, int count)
    {
        var rows = JointRows;
        var bodies = Bodies;
        for (int i = 0; i < count; i++)
        {
            ref var r = ref rows[i];
            if (r.Mass == 0f) continue;
            ref var a = ref bodies[r.A];
            ref var b = ref bodies[r.B];
            float v = Rel(a, b, r.D, r.RAxD, r.RBxD);
            float np;
            switch (r.Kind)
            {
                case JointRowKind.Rigid:
                    np = r.P - v * r.Mass;
                    break;
                case JointRowKind.Limit:
                    // The room left may close this step, but no further.
                    float target = r.Error > 0f ? -r.Error * invDt : 0f;
                    np = MathF.Max(r.P - (v - target) * r.Mass, 0f);
                    break;
                default:
                    np = Math.Clamp(r.P - (v + r.Bias + r.Gamma * r.P) * r.Mass, -r.MaxImpulse, r.MaxImpulse);
                    break;
            }
            float dp = np - r.P;
            r.P = np;
            if (dp != 0f) Apply(ref a, ref b, r.D, r.AngA, r.AngB, dp);
        }
    }

    /// <summary>Drift of held and limited axes is taken out by push velocities, as the contacts' overlap is, so it adds no energy.</summary>
    private void PushJoints(float invDt)
    {
        PushJoints(invDt, JointRowCount);
        for (int k = 1; k < JointPasses; k++) PushJoints(invDt, JointRowsWithPasses);
    }

    private void PushJoints(float invDt, int count)
    {
        var rows = JointRows;
        var bodies = Bodies;
        for (int i = 0; i < count; i++)
        {
            ref var r = ref rows[i];
            if (r.Mass == 0f || r.Kind == JointRowKind.Drive) continue;
            ref var a = ref bodies[r.A];
            ref var b = ref bodies[r.B];
            float v = Vector3.Dot(b.PV - a.PV, r.D) + Vector3.Dot(b.PW, r.RBxD) - Vector3.Dot(a.PW, r.RAxD);
            float np;
            if (r.Kind == JointRowKind.Rigid)
            {
                float err = MathF.Abs(r.Error) <= JointSlop ? 0f : r.Error > 0f ? r.Error - JointSlop : r.Error + JointSlop;
                float bias = Math.Clamp(-JointPushFactor * err * invDt, -JointMaxPush, JointMaxPush);
                np = r.Pp + (bias - v) * r.Mass;
            }
            else
            {
                if (r.Error >= -JointSlop) continue;
                float bias = MathF.Min(JointPushFactor * (-r.Error - JointSlop) * invDt, JointMaxPush);
                np = MathF.Max(r.Pp + (bias - v) * r.Mass, 0f);
            }
            float dp = np - r.Pp;
            r.Pp = np;
            if (dp != 0f) ApplyPush(ref a, ref b, r.D, r.AngA, r.AngB, dp);
        }
    }

    /// <summary>Keeps each row's impulse on its joint, for warm starting the next step.</summary>
    public void StoreJointImpulses()
    {
        var rows = JointRows;
        for (int i = 0; i < JointRowCount; i++)
        {
            ref var r = ref rows[i];
            r.Joint.impulses[r.Slot] = float.IsFinite(r.P) ? r.P : 0f;
            r.Joint = null!;
        }
        JointRowCount = JointRowsWithPasses = 0;
    }
}
