using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Builds the minimap on a play canvas, as the map prefab would be laid out: a square panel in the
/// top-right corner, the round map picture, an unturned marker layer and the player's arrow in the middle.
/// </summary>
public static class MinimapBuilder
{
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.12f, 0.75f);
    public static readonly Color ArrowColor = new(0.2f, 0.85f, 1f);

    /// <param name="canvas">The play canvas (or any rect under it).</param>
    /// <param name="size">Canvas units across the panel.</param>
    /// <param name="inset">Canvas units between the panel and the canvas's right and top edges (room for a banner).</param>
    public static MapCanvasController Build(Component canvas, float size = 200f, Vector2? inset = null)
    {
        var margin = inset ?? new Vector2(16f, 110f);
        var rootObject = new SceneObject("Map", canvas.transform) { layer = canvas.gameObject.layer };
        var root = rootObject.AddComponent<RectTransform>();
        root.anchorMin = root.anchorMax = root.pivot = new Vector2(1f, 1f);
        root.anchoredPosition = new Vector2(-margin.X, -margin.Y);
        root.sizeDelta = new Vector2(size, size);

        var map = Child(root, "MapImage", Vector2.Zero, fill: true).gameObject.AddComponent<Image>();
        map.sprite = MinimapSprites.Map;
        map.color = PanelColor;
        map.raycastTarget = false;

        var markers = Child(root, "Markers", Vector2.Zero, fill: true);

        var arrow = Child(root, "PlayerArrow", new Vector2(size * 0.08f, size * 0.11f), fill: false).gameObject.AddComponent<Image>();
        arrow.sprite = MinimapSprites.Panel;
        arrow.color = ArrowColor;
        arrow.raycastTarget = false;

        var controller = rootObject.AddComponent<MapCanvasController>();
        controller.mapRect = map.rectTransform;
        controller.mapArrow = arrow.rectTransform;
        controller.markerParent = markers;
        return controller;
    }

    private static RectTransform Child(RectTransform parent, string name, Vector2 size, bool fill)
    {
        var go = new SceneObject(name, parent.transform) { layer = parent.gameObject.layer };
        var rt = go.AddComponent<RectTransform>();
        if (fill) rt.FillParent();
        else
        {
            rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
            rt.sizeDelta = size;
        }
        return rt;
    }
}
