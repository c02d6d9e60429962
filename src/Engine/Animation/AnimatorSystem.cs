namespace Engine;

/// <summary>
/// Advances every enabled animator: per frame after the late steps (scaled or real time), or per physics
/// step for animators that animate with physics. Events and transitions therefore land just before drawing.
/// </summary>
public sealed class AnimatorSystem : EngineSystem
{
    private readonly RegisteredList<Animator> _animators = new();

    public override int Order => 100;

    /// <summary>The enabled animators on active objects (for a renderer that applies IK goals).</summary>
    public ReadOnlySpan<Animator> Animators => _animators.AsSpan();

    internal void Add(Animator a) => _animators.Add(a);
    internal void Remove(Animator a) => _animators.Remove(a);

    protected internal override void PhysicsStep(float dt) => Run(dt, physics: true);

    protected internal override void LateFrame() => Run(0f, physics: false);

    private void Run(float fixedDt, bool physics)
    {
        int n = _animators.BeginPass();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var a = _animators[i];
                if (a is null) continue;
                bool wantsPhysics = a.updateMode == AnimatorUpdateMode.AnimatePhysics;
                if (wantsPhysics != physics) continue;
                float dt = physics ? fixedDt
                    : a.updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
                long before = HookList.ProbeStart();
                try { a.Update(dt); }
                catch (Exception e) { Runtime.ReportException(a, e); }
                finally { HookList.ProbeEnd(a, before); }
            }
        }
        finally
        {
            _animators.EndPass();
        }
    }
}
