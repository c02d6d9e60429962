using Engine;
using Engine.UI;

namespace UiChecks;

/// <summary>Captions that their key plates cover, and labels that run into their neighbours.</summary>
internal static class LabelChecks
{
    /// <summary>
    /// Where a centred label's text is drawn: its width and about three quarters of its size a line in height,
    /// in the middle of its rectangle.
    /// </summary>
    private static Rect Ink(Text label)
    {
        var box = label.rectTransform.screenRect;
        float scale = box.width / label.rectTransform.rect.width;
        float w = MathF.Min(label.preferredWidth * scale, box.width), h = label.fontSize * 0.75f * scale * label.lineCount;
        return new Rect(box.center.X - w / 2f, box.center.Y - h / 2f, w, h);
    }

    /// <summary>
    /// The shown buttons and labels (by parent and name) that lie under a banner of the top corners, 320 x 50 canvas
    /// units each on a canvas of 1280 x 720.
    /// </summary>
    public static List<string> UnderTheTopBanners()
    {
        var banners = new[] { new Rect(0f, 670f, 320f, 50f), new Rect(960f, 670f, 320f, 50f) };
        var covered = new List<string>();
        foreach (var rect in EngineObject.FindObjectsOfType<RectTransform>())
        {
            if (rect.GetComponent<Button>() is null && rect.GetComponent<Text>() is not { text.Length: > 0 }) continue;
            string name = rect.transform.parent?.name + "/" + rect.name;
            foreach (var banner in banners)
                if (rect.screenRect.Overlaps(banner) && !covered.Contains(name)) covered.Add(name);
        }
        return covered;
    }

    /// <summary>The captions of every button in the scene (shown or not) that its key plate covers.</summary>
    public static List<string> CoveredCaptions()
    {
        var covered = new List<string>();
        foreach (var badge in EngineObject.FindObjectsOfType<Image>(includeInactive: true))
        {
            if (badge.name != "Key" || badge.transform.parent is not { } parent) continue;
            var caption = parent.Find("Text")?.GetComponent<Text>();
            if (caption is null || caption.text.Length == 0) continue;
            if (Ink(caption).Overlaps(badge.rectTransform.screenRect)) covered.Add(parent.name + " \"" + caption.text + "\"");
        }
        return covered;
    }

    /// <summary>Labels whose text runs into (or within 4 pixels of) a picture beside them on the same plate (shown or not).</summary>
    public static List<string> LabelsIntoTheirNeighbours()
    {
        var hits = new List<string>();
        foreach (var label in EngineObject.FindObjectsOfType<Text>(includeInactive: true))
        {
            if (label.text.Length == 0 || label.transform.parent is not { } parent) continue;
            var ink = Ink(label);
            for (int i = 0; i < parent.childCount; i++)
            {
                var other = parent.GetChild(i).GetComponent<Image>();
                if (other is null || other.name == "Key" || ReferenceEquals(other.gameObject, label.gameObject)) continue;
                // A frame or backdrop round the whole label is no neighbour.
                var r = other.rectTransform.screenRect;
                if (r.xMin <= ink.xMin && r.xMax >= ink.xMax && r.yMin <= ink.yMin && r.yMax >= ink.yMax) continue;
                if (new Rect(ink.x - 4f, ink.y, ink.width + 8f, ink.height).Overlaps(r)) hits.Add(parent.name + " \"" + label.text + "\" into " + other.name);
            }
        }
        return hits;
    }
}
