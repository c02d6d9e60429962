/*
 * Looks up a colour along a ramp whose colour and alpha sit in separate key lists. Evaluate runs
 * the shared Sample search once per list and writes the alpha result over the colour's own. Both
 * lists must be in ascending time order, because Sample takes the first segment that ends at or
 * after t.
 */
namespace Engine;

/// <summary>A colour ramp over 0..1 with colour and alpha keys, evaluated linearly between keys.</summary>
public sealed class Gradient
{
    public (Color color, float time)[] colorKeys = { (Color.white, 0f), (Color.white, 1f) };
    public (float alpha, float time)[] alphaKeys = { (1f, 0f), (1f, 1f) };

    public Gradient() { }

    public Gradient(Color from, Color to)
    {
        colorKeys = new[] { (from, 0f), (to, 1f) };
        alphaKeys = new[] { (from.a, 0f), (to.a, 1f) };
    }

    public Color Evaluate(float t)
    {
        t = Maths.Clamp01(t);
        var c = Sample(colorKeys, t, static k => k.time, static (x, y, f) => Color.Lerp(x.color, y.color, f), static k => k.color, Color.white);
        float a = Sample(alphaKeys, t, static k => k.time, static (x, y, f) => Maths.Lerp(x.alpha, y.alpha, f), static k => k.alpha, 1f);
        c.a = a;
        return c;
    }

    private static TV Sample<TK, TV>(TK[] keys, float t, Func<TK, float> time, Func<TK, TK, float, TV> lerp, Func<TK, TV> value, TV fallback)
    {
        if (keys.Length == 0) return fallback;
        if (t <= time(keys[0])) return value(keys[0]);
        for (int i = 0; i < keys.Length - 1; i++)
        {
            float t0 = time(keys[i]), t1 = time(keys[i + 1]);
            // Keys at 0.2 and 0.6 with t at 0.3 give a factor of 0.25; the 1f branch avoids
            // dividing by zero.
            if (t <= t1) return lerp(keys[i], keys[i + 1], t1 > t0 ? (t - t0) / (t1 - t0) : 1f);
        }
        return value(keys[^1]);
    }
}
