using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The working motion of a squid spawner machine: while the machine's animator runs, its piston pumps up
/// and down once per loop of the animator's state and its lamp glows; with the animator off both rest.
/// </summary>
public sealed class MachinePump : Component
{
    public Animator? animator;
    public Transform? piston;
    public SceneObject? lamp;
    /// <summary>Metres the piston travels.</summary>
    public float stroke = 0.8f;

    private Vector3 _rest;

    protected override void OnFirstRun()
    {
        if (piston != null) _rest = piston.localPosition;
    }

    protected override void OnFrame()
    {
        bool working = animator != null && animator.enabled;
        if (lamp != null && lamp.activeSelf != working) lamp.SetActive(working);
        if (!working || piston == null) return;
        float t = animator!.GetCurrentStateInfo().normalizedTime;
        float lift = 0.5f - 0.5f * MathF.Cos((t - MathF.Floor(t)) * MathF.Tau);
        piston.localPosition = _rest + new Vector3(0f, stroke * lift, 0f);
    }
}
