namespace Engine;

/// <summary>
/// A part of the engine that runs at fixed points of every frame (physics world, animation, audio).
/// Systems run in ascending <see cref="Order"/>.
/// </summary>
public abstract class EngineSystem
{
    public virtual int Order => 0;

    /// <summary>Before the first-run hooks of the frame.</summary>
    protected internal virtual void FrameStart() { }

    /// <summary>After the components' physics-step hooks, once per fixed step.</summary>
    protected internal virtual void PhysicsStep(float dt) { }

    /// <summary>After the late frame steps, before drawing.</summary>
    protected internal virtual void LateFrame() { }

    /// <summary>After a scene was built, before its first frame: what its first frames would make on first use is made here.</summary>
    protected internal virtual void SceneBuilt() { }

    /// <summary>After the objects of an unloaded scene were destroyed.</summary>
    protected internal virtual void SceneUnloaded() { }

    /// <summary>When the runtime is thrown away.</summary>
    protected internal virtual void Shutdown() { }
}
