using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

internal struct CachedImpulse
{
    public Vector3 Local;
    public float Pn, Pt1, Pt2;
}

[InlineArray(Manifold.Capacity)]
internal struct CachedImpulses
{
    private CachedImpulse _first;
}

/// <summary>Two colliders whose boxes overlap: their contacts, what the solver applied last step, and whether they touch.</summary>
internal sealed class ContactPair
{
    public Collider A = null!, B = null!;
    public int GenA, GenB;
    public long Key;
    public int LastSeenStep;
    public bool IsTrigger;
    public bool Touching, WasTouching;
    /// <summary>Kept as it was last step because nothing in it moves; its contacts are the manifold and the cached impulses.</summary>
    public bool Resting;
    public Manifold Manifold;
    public int SolverStart, SolverCount;
    public CachedImpulses Cache;
    public int CacheCount;
    public Vector3 CacheNormal;
    /// <summary>Velocity of B's body minus A's before the solve.</summary>
    public Vector3 RelVelocity;
    public Collision? ViewA, ViewB;

    public bool IsCurrent => A.generation == GenA && B.generation == GenB;

    public void Reset(Collider a, Collider b, long key)
    {
        A = a; B = b; Key = key;
        GenA = a.generation; GenB = b.generation;
        Touching = WasTouching = Resting = false;
        CacheCount = 0;
        SolverCount = 0;
        Manifold.Clear();
    }

    public void Release()
    {
        A = null!;
        B = null!;
        ViewA?.Begin(null!, null);
        ViewB?.Begin(null!, null);
    }
}
