/*
 * Evaluates one formula per Ease value and holds no state. Tweener.Advance passes in the progress
 * made since the delay and hands the result to Apply as the blend factor, which the Back shapes
 * take outside 0..1.
 */
namespace Engine;

/// <summary>The easing functions: progress 0..1 in, eased progress out (0 at 0 and exactly 1 at 1).</summary>
public static class Easing
{
    private const float Back = 1.70158f;
    private const float BackInOut = Back * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        // Tweener.Apply sets the exact end value only when it gets 1, so the ends are returned
        // directly rather than left to rounding.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return 0.5f * (1f - MathF.Cos(t * MathF.PI));
            case Ease.InBack: return t * t * ((Back + 1f) * t - Back);
            case Ease.OutBack: { float u = t - 1f; return 1f + u * u * ((Back + 1f) * u + Back); }
            case Ease.InOutBack:
            {
                float d = 2f * t;
                if (d < 1f) return 0.5f * d * d * ((BackInOut + 1f) * d - BackInOut);
                // Shifts the second half to -1..0: t = 0.75 gives d = -0.5 and a result of about
                // 1.1, past the end.
                d -= 2f;
                return 0.5f * (d * d * ((BackInOut + 1f) * d + BackInOut) + 2f);
            }
            default: return t;
        }
    }
}
