namespace Engine;

public abstract partial class Component
{
    internal PhysicsHook physicsHooks;
    internal bool physicsHooksKnown;

    /// <summary>This object's collider (or a collider of its body) started touching another. <paramref name="collision"/> is reused; copy what you keep.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Every physics step while the colliders keep touching.</summary>
    protected virtual void OnCollisionStay(Collision collision) { }

    /// <summary>The colliders stopped touching (not sent when one of them is disabled or destroyed).</summary>
    protected virtual void OnCollisionExit(Collision collision) { }

    /// <summary>A trigger of this object (or its body) started overlapping <paramref name="other"/>, or this object entered a trigger.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    protected virtual void OnTriggerStay(Collider other) { }

    /// <summary>The overlap ended (not sent when one of the colliders is disabled or destroyed).</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>A particle hit this object, or a particle of this object hit <paramref name="other"/>.</summary>
    protected virtual void OnParticleCollision(SceneObject other) { }

    internal void RunCollisionEnter(Collision c) => OnCollisionEnter(c);
    internal void RunCollisionStay(Collision c) => OnCollisionStay(c);
    internal void RunCollisionExit(Collision c) => OnCollisionExit(c);
    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunTriggerStay(Collider other) => OnTriggerStay(other);
    internal void RunTriggerExit(Collider other) => OnTriggerExit(other);
    internal void RunParticleCollision(SceneObject other) => OnParticleCollision(other);
}
