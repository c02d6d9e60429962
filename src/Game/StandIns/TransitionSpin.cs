using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Plays a form switch on a transition object from its animator's clock: the old form shrinks away while
/// spinning, the new one grows in its place, lifted a little in a flash of light. The animator's single
/// state ends with the event that hands over to the play manager.
/// </summary>
public sealed class TransitionSpin : Component
{
    public Animator? animator;
    /// <summary>The turning part, and the old and new models under it.</summary>
    public Transform? spin, from, to;
    /// <summary>A ring of light that widens and fades over the switch.</summary>
    public Transform? flash;
    public ParticleSystem? sparks;
    public float turns = 2f;
    public float lift = 0.8f;

    protected override void OnEnabled()
    {
        Apply(0f);
        if (sparks != null) sparks.Play();
    }

    protected override void OnLateFrame()
    {
        if (animator == null) return;
        Apply(Maths.Clamp01(animator.GetCurrentStateInfo().normalizedTime));
    }

    private void Apply(float t)
    {
        float eased = t * t * (3f - 2f * t);
        if (spin != null)
        {
            spin.localRotation = Rotation.Euler(0f, eased * turns * 360f, 0f);
            spin.localPosition = new Vector3(0f, MathF.Sin(t * MathF.PI) * lift, 0f);
        }
        // The old form is gone by the middle; the new one overshoots a touch before it settles.
        float shrink = Maths.Clamp01(1f - t * 2f);
        float grow = Maths.Clamp01(t * 2f - 1f);
        float pop = grow < 1f ? grow * (1f + 0.25f * MathF.Sin(grow * MathF.PI)) : 1f;
        if (from != null)
        {
            from.localScale = Vector3.One * MathF.Max(0.001f, shrink);
            from.gameObject.SetActive(shrink > 0f);
        }
        if (to != null)
        {
            to.localScale = Vector3.One * MathF.Max(0.001f, pop);
            to.gameObject.SetActive(grow > 0f);
        }
        if (flash != null)
        {
            float r = 1f + t * 4f;
            flash.localScale = new Vector3(r, 0.05f, r);
            flash.gameObject.SetActive(t < 0.95f);
        }
    }
}
