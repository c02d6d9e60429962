/*
 * Blends the gradients at the four corners of the unit cell around a point. BuildPermutation fills
 * P once, when the type is initialised, and Noise hashes the corner coordinates through it to
 * choose gradients. The pattern repeats every 256 units on each axis, and whole-number points give
 * 0.5.
 */
namespace Engine;

/// <summary>Classic 2-D gradient noise with a fixed permutation, so the same input gives the same value everywhere.</summary>
internal static class Perlin
{
    private static readonly int[] P = BuildPermutation();

    private static int[] BuildPermutation()
    {
        var perm = new int[256];
        for (int i = 0; i < 256; i++) perm[i] = i;
        var rng = new System.Random(1234567);
        for (int i = 255; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (perm[i], perm[j]) = (perm[j], perm[i]);
        }
        // The table is doubled so that lookups need no second wrap: the largest index is 255 + 255
        // + 1 = 511.
        var p = new int[512];
        for (int i = 0; i < 512; i++) p[i] = perm[i & 255];
        return p;
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Grad(int hash, float x, float y) => (hash & 3) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        _ => -x - y,
    };

    public static float Noise(float x, float y)
    {
        // The mask also wraps negative cells, so -1 becomes 255.
        int xi = (int)MathF.Floor(x) & 255, yi = (int)MathF.Floor(y) & 255;
        float xf = x - MathF.Floor(x), yf = y - MathF.Floor(y);
        float u = Fade(xf), v = Fade(yf);
        int aa = P[P[xi] + yi], ab = P[P[xi] + yi + 1], ba = P[P[xi + 1] + yi], bb = P[P[xi + 1] + yi + 1];
        float x1 = Maths.LerpUnclamped(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        float x2 = Maths.LerpUnclamped(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        // The raw value lies in about [-1, 1]; map to [0, 1].
        return Maths.Clamp01((Maths.LerpUnclamped(x1, x2, v) + 1f) * 0.5f);
    }
}
