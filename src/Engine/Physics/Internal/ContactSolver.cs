using System.Numerics;

namespace Engine;

internal struct SolverBody
{
    public Vector3 V, W, PV, PW;
    public Vector3 InvMass;
    public Mat3 InvI;
    public Vector3 Com;
}

internal struct SolverContact
{
    public int A, B;
    public Vector3 N, T1, T2;
    public Vector3 RAxN, RBxN, RAxT1, RBxT1, RAxT2, RBxT2;
    public Vector3 AngNA, AngNB, AngT1A, AngT1B, AngT2A, AngT2B;
    public Vector3 Point;
    /// <summary>The point in the frame of the pair's first body, for matching next step.</summary>
    public Vector3 Local;
    public float MassN, MassT1, MassT2;
    public float Friction, Restitution, Separation, VnPre, MaxPush;
    public float Pn, Pt1, Pt2, Pp;
}

/// <summary>
/// Sequential impulses with warm starting: friction and non-penetration on velocities, overlap removed
/// through separate push velocities that are not kept (so resting bodies gain no energy), and
/// restitution applied once the contacts have settled. Joint rows are solved in the same passes, after the
/// contacts. Body 0 is the static world.
/// </summary>
internal sealed partial class ContactSolver
{
    private const float Slop = 0.005f;
    private const float PushFactor = 0.4f;

    public SolverBody[] Bodies = new SolverBody[64];
    public SolverContact[] Contacts = new SolverContact[256];
    public int BodyCount;
    public int ContactCount;

    public void BeginBodies(int count)
    {
        if (Bodies.Length < count) Array.Resize(ref Bodies, Math.Max(count, Bodies.Length * 2));
        BodyCount = count;
        Bodies[0] = default;
        ContactCount = 0;
        JointRowCount = JointRowsWithPasses = 0;
    }

    public ref SolverContact NewContact()
    {
        if (ContactCount == Contacts.Length) Array.Resize(ref Contacts, Contacts.Length * 2);
        return ref Contacts[ContactCount++];
    }

    /// <summary>Fills the effective masses and lever arms of a contact whose A, B, N, Point are set.</summary>
    public void Prepare(ref SolverContact c)
    {
        ref var a = ref Bodies[c.A];
        ref var b = ref Bodies[c.B];
        var ra = c.Point - a.Com;
        var rb = c.Point - b.Com;
        c.T1 = Geometry.AnyPerpendicular(c.N);
        c.T2 = Vector3.Cross(c.N, c.T1);
        c.MassN = Axis(ref a, ref b, ra, rb, c.N, out c.RAxN, out c.RBxN, out c.AngNA, out c.AngNB);
        c.MassT1 = Axis(ref a, ref b, ra, rb, c.T1, out c.RAxT1, out c.RBxT1, out c.AngT1A, out c.AngT1B);
        c.MassT2 = Axis(ref a, ref b, ra, rb, c.T2, out c.RAxT2, out c.RBxT2, out c.AngT2A, out c.AngT2B);
        var dv = b.V + Vector3.Cross(b.W, rb) - a.V - Vector3.Cross(a.W, ra);
        c.VnPre = Vector3.Dot(dv, c.N);
    }

    private static float Axis(ref SolverBody a, ref SolverBody b, Vector3 ra, Vector3 rb, Vector3 d, out Vector3 raxd, out Vector3 rbxd, out Vector3 angA, out Vector3 angB)
    {
        raxd = Vector3.Cross(ra, d);
        rbxd = Vector3.Cross(rb, d);
        angA = a.InvI.Mul(raxd);
        angB = b.InvI.Mul(rbxd);
        float k = Vector3.Dot(d, a.InvMass * d) + Vector3.Dot(d, b.InvMass * d) + Vector3.Dot(raxd, angA) + Vector3.Dot(rbxd, angB);
        return k > 1e-12f ? 1f / k : 0f;
    }

    /// <summary>Relative velocity of B against A at the contact, along a direction.</summary>
    private static float Rel(in SolverBody a, in SolverBody b, Vector3 d, Vector3 raxd, Vector3 rbxd) =>
        Vector3.Dot(b.V - a.V, d) + Vector3.Dot(b.W, rbxd) - Vector3.Dot(a.W, raxd);

    private static void Apply(ref SolverBody a, ref SolverBody b, Vector3 d, Vector3 angA, Vector3 angB, float p)
    {
        a.V -= a.InvMass * d * p;
        a.W -= angA * p;
        b.V += b.InvMass * d * p;
        b.W += angB * p;
    }

    /// <summary>Changes the push velocities, which move the bodies this step only, as an impulse would change their velocities.</summary>
    private static void ApplyPush(ref SolverBody a, ref SolverBody b, Vector3 d, Vector3 angA, Vector3 angB, float p)
    {
        a.PV -= a.InvMass * d * p;
        a.PW -= angA * p;
        b.PV += b.InvMass * d * p;
        b.PW += angB * p;
    }

    public void Solve(float dt, int iterations, float bounceThreshold)
    {
        var bodies = Bodies;
        var contacts = Contacts;
        int n = ContactCount;
        float invDt = 1f / dt;

        for (int i = 0; i < n; i++)
        {
            ref var c = ref contacts[i];
            ref var a = ref bodies[c.A];
            ref var b = ref bodies[c.B];
            if (c.Pn != 0f) Apply(ref a, ref b, c.N, c.AngNA, c.AngNB, c.Pn);
            if (c.Pt1 != 0f) Apply(ref a, ref b, c.T1, c.AngT1A, c.AngT1B, c.Pt1);
            if (c.Pt2 != 0f) Apply(ref a, ref b, c.T2, c.AngT2A, c.AngT2B, c.Pt2);
        }
        WarmStartJoints();

        for (int it = 0; it < iterations; it++)
        {
            for (int i = 0; i < n; i++)
            {
                ref var c = ref contacts[i];
                ref var a = ref bodies[c.A];
                ref var b = ref bodies[c.B];

                float maxF = c.Friction * c.Pn;
                float vt = Rel(a, b, c.T1, c.RAxT1, c.RBxT1);
                float np = Math.Clamp(c.Pt1 - vt * c.MassT1, -maxF, maxF);
                float dp = np - c.Pt1;
                c.Pt1 = np;
                if (dp != 0f) Apply(ref a, ref b, c.T1, c.AngT1A, c.AngT1B, dp);

                vt = Rel(a, b, c.T2, c.RAxT2, c.RBxT2);
                np = Math.Clamp(c.Pt2 - vt * c.MassT2, -maxF, maxF);
                dp = np - c.Pt2;
                c.Pt2 = np;
                if (dp != 0f) Apply(ref a, ref b, c.T2, c.AngT2A, c.AngT2B, dp);

                // A gap may close this step, but no further (speculative contact).
                float vn = Rel(a, b, c.N, c.RAxN, c.RBxN);
                float target = c.Separation > 0f ? -c.Separation * invDt : 0f;
                np = MathF.Max(c.Pn - (vn - target) * c.MassN, 0f);
                dp = np - c.Pn;
                c.Pn = np;
                if (dp != 0f) Apply(ref a, ref b, c.N, c.AngNA, c.AngNB, dp);
            }
            SolveJoints(invDt);
        }

        // Overlap is removed by push velocities that move the bodies this step only.
        for (int it = 0; it < iterations; it++)
        {
            for (int i = 0; i < n; i++)
            {
                ref var c = ref contacts[i];
                if (c.Separation >= -Slop) continue;
                ref var a = ref bodies[c.A];
                ref var b = ref bodies[c.B];
                float vn = Vector3.Dot(b.PV - a.PV, c.N) + Vector3.Dot(b.PW, c.RBxN) - Vector3.Dot(a.PW, c.RAxN);
                float bias = MathF.Min(PushFactor * (-c.Separation - Slop) * invDt, c.MaxPush);
                float np = MathF.Max(c.Pp + (bias - vn) * c.MassN, 0f);
                float dp = np - c.Pp;
                c.Pp = np;
                if (dp != 0f) ApplyPush(ref a, ref b, c.N, c.AngNA, c.AngNB, dp);
            }
            PushJoints(invDt);
        }

        for (int i = 0; i < n; i++)
        {
            ref var c = ref contacts[i];
            if (c.Restitution <= 0f || c.VnPre > -bounceThreshold || c.Pn <= 0f) continue;
            ref var a = ref bodies[c.A];
            ref var b = ref bodies[c.B];
            float vn = Rel(a, b, c.N, c.RAxN, c.RBxN);
            float np = MathF.Max(c.Pn - (vn + c.Restitution * c.VnPre) * c.MassN, 0f);
            float dp = np - c.Pn;
            c.Pn = np;
            if (dp != 0f) Apply(ref a, ref b, c.N, c.AngNA, c.AngNB, dp);
        }
    }
}
