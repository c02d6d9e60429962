using Engine;
using Engine.UI;
using static Shell.Tests.Flow.FlowGame;

namespace Shell.Tests.Flow;

/// <summary>Every label of every scene reads against what is drawn behind it: a contrast ratio of at least 4.5:1.</summary>
public sealed class LabelContrastTests : FlowTest
{
    public LabelContrastTests() : base("contrast") { }

    // What a label with no backdrop of its own is read against: the 3-D view behind a play screen, taken
    // as a mid grey, or a menu's dark background.
    private static readonly Color World = new(0.45f, 0.45f, 0.45f);

    [Fact]
    public void EveryLabel_InEveryScene_HasAContrastOfAtLeast4Point5()
    {
        var game = Start(_dataFolder);
        var poor = new List<string>();
        int labels = 0;
        foreach (var (scene, _) in SceneManager.Registered)
        {
            SceneManager.LoadScene(scene);
            game.Host.Step();
            var grounds = Grounds();
            foreach (var t in EngineObject.FindObjectsOfType<Text>(includeInactive: true))
            {
                if (string.IsNullOrWhiteSpace(t.text) || t.color.a < 0.5f) continue;
                labels++;
                double ratio = double.MaxValue;
                foreach (var ground in grounds)
                {
                    var back = Behind(t, ground);
                    ratio = Math.Min(ratio, Ratio(Over(t.color, back), back));
                }
                if (ratio < 4.5) poor.Add($"{scene}: {Path(t.transform)} \"{t.text.Replace('\n', ' ')}\" {ratio:F2}");
            }
        }
        Assert.True(labels > 100, $"only {labels} labels found");
        Assert.True(poor.Count == 0, $"{poor.Count} labels read poorly:\n" + string.Join("\n", poor.Distinct()));
    }

    /// <summary>The colour under the label: its parents' images, and full-size backdrops drawn before them, blended down to something opaque.</summary>
    /// <summary>What the screens are drawn over: the clear colour of each camera shown, and the 3-D view where a scene has one.</summary>
    private static List<Color> Grounds()
    {
        var list = new List<Color>();
        bool world = false;
        foreach (var cam in EngineObject.FindObjectsOfType<Camera>())
        {
            if (cam.clearFlags == CameraClearFlags.SolidColor) list.Add(cam.backgroundColor);
            if (cam.CompareTag("MainCamera") && EngineObject.FindObjectOfType<Light>() != null) world = true;
        }
        if (world || list.Count == 0) list.Add(World);
        return list;
    }

    private static Color Behind(Text t, Color ground)
    {
        var layers = new List<Color>();
        for (var tr = t.transform; tr != null; tr = tr.parent)
        {
            var img = tr == t.transform ? null : tr.GetComponent<Image>();
            if (img != null && img.enabled && img.color.a > 0.01f) layers.Add(img.color);
            if (layers.Count > 0 && layers[^1].a >= 0.99f) break;
            // Backdrops that fill the parent, drawn before this branch.
            var parent = tr.parent;
            if (parent == null) continue;
            for (int i = tr.GetSiblingIndex() - 1; i >= 0; i--)
            {
                var sib = parent.GetChild(i);
                var rt = sib.GetComponent<RectTransform>();
                var bimg = sib.GetComponent<Image>();
                if (!sib.gameObject.activeSelf || rt == null || bimg == null || !bimg.enabled) continue;
                if (rt.anchorMin != System.Numerics.Vector2.Zero || rt.anchorMax != System.Numerics.Vector2.One) continue;
                layers.Add(bimg.color);
                if (bimg.color.a >= 0.99f) break;
            }
            if (layers.Count > 0 && layers[^1].a >= 0.99f) break;
        }
        var c = ground;
        for (int i = layers.Count - 1; i >= 0; i--) c = Over(layers[i], c);
        return c;
    }

    private static Color Over(Color top, Color under)
    {
        float a = Math.Clamp(top.a, 0f, 1f);
        return new Color(top.r * a + under.r * (1 - a), top.g * a + under.g * (1 - a), top.b * a + under.b * (1 - a), 1f);
    }

    private static double Luminance(Color c)
    {
        static double Lin(float v)
        {
            double s = Math.Clamp(v, 0f, 1f);
            return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Lin(c.r) + 0.7152 * Lin(c.g) + 0.0722 * Lin(c.b);
    }

    private static double Ratio(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static string Path(Transform t) => t.parent == null ? t.gameObject.name : Path(t.parent) + "/" + t.gameObject.name;
}
