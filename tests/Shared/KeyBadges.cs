using Engine;
using Engine.UI;

namespace UiChecks;

/// <summary>The on-screen buttons whose key plate covers part of their caption.</summary>
internal static class KeyBadges
{
    /// <summary>The captions of every button in the scene (shown or not) that its key plate covers.</summary>
    public static List<string> CoveredCaptions()
    {
        var covered = new List<string>();
        foreach (var badge in EngineObject.FindObjectsOfType<Image>(includeInactive: true))
        {
            if (badge.name != "Key" || badge.transform.parent is not { } parent) continue;
            var caption = parent.Find("Text")?.GetComponent<Text>();
            if (caption is null || caption.text.Length == 0) continue;
            // The caption's ink: its text's width and about three quarters of its size a line in height,
            // centred in its rectangle as the buttons' captions are.
            var box = caption.rectTransform.screenRect;
            float scale = box.width / caption.rectTransform.rect.width;
            float w = MathF.Min(caption.preferredWidth * scale, box.width), h = caption.fontSize * 0.75f * scale * caption.lineCount;
            var ink = new Rect(box.center.X - w / 2f, box.center.Y - h / 2f, w, h);
            if (ink.Overlaps(badge.rectTransform.screenRect)) covered.Add(parent.name + " \"" + caption.text + "\"");
        }
        return covered;
    }
}
