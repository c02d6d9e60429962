/*
 * A stateless mapping from a curve name and a progress value to eased progress. Input is clamped
 * first, and Linear falls through to the default, which returns it unchanged.
 */
namespace Engine.UI;

/// <summary>Turns linear progress 0..1 into eased progress (Back and Elastic overshoot past 1 on the way).</summary>
public static class UiEasing
{
    public static float Evaluate(UiEase ease, float t)
    {
        t = Maths.Clamp01(t);
        const float back = 1.70158f;
        switch (ease)
        {
            case UiEase.InQuad: return t * t;
            case UiEase.OutQuad: return 1f - (1f - t) * (1f - t);
            case UiEase.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case UiEase.InCubic: return t * t * t;
            case UiEase.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case UiEase.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            // This curve dips below 0 early on: t = 0.5 gives 0.25 * (1.35079 - 1.70158), about
            // -0.088.
            case UiEase.InBack: return t * t * ((back + 1f) * t - back);
            case UiEase.OutBack: { float u = t - 1f; return 1f + u * u * ((back + 1f) * u + back); }
            case UiEase.OutElastic:
                // The formula gives about 1.0005 at t = 1, so the ends are returned exactly.
                if (t <= 0f || t >= 1f) return t;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case UiEase.OutBounce:
            {
                const float n = 7.5625f, d = 2.75f;
                if (t < 1f / d) return n * t * t;
                // Each later arc shifts t to its own centre, with low points at 0.75, 0.9375 and
                // 0.984375.
                if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
                if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
                t -= 2.625f / d;
                return n * t * t + 0.984375f;
            }
            default: return t;
        }
    }
}
