using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Places the active children of its object (those with a rectangle and no ignoring layout element).
/// The UI tree walk calls it each frame before laying out the children; placed children are anchored
/// to the group's top-left corner.
/// </summary>
public abstract class LayoutGroup : Component
{
    public RectOffset padding;

    /// <summary>Where the children sit as a block, and each child across the group's axis.</summary>
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    private readonly List<RectTransform> _children = new(8);

    internal abstract void Arrange(RectTransform self);

    /// <summary>The children the group places, in sibling order.</summary>
    protected List<RectTransform> LaidOutChildren(RectTransform self)
    {
        _children.Clear();
        var kids = self.transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var go = kids[i].gameObject;
            if (!go.activeSelf || go.IsDestroyed) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt is null) continue;
            var le = go.GetComponent<LayoutElement>();
            if (le is not null && le.enabled && le.ignoreLayout) continue;
            _children.Add(rt);
        }
        return _children;
    }

    /// <summary>The size a child asks for along an axis: its layout element's, else its current size.</summary>
    protected static float Preferred(RectTransform child, int axis)
    {
        var le = child.GetComponent<LayoutElement>();
        if (le is not null && le.enabled)
        {
            float p = axis == 0 ? le.preferredWidth : le.preferredHeight;
            if (p >= 0f) return p;
        }
        bool pointAnchored = axis == 0 ? child.anchorMin.X == child.anchorMax.X : child.anchorMin.Y == child.anchorMax.Y;
        if (pointAnchored) return axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
        var r = child.rect;
        return axis == 0 ? r.width : r.height;
    }

    /// <summary>0 for left/top, 0.5 for the centre, 1 for right/bottom.</summary>
    protected float AlignFraction(int axis)
    {
        int i = (int)childAlignment;
        int step = axis == 0 ? i % 3 : i / 3;
        return step * 0.5f;
    }

    /// <summary>Puts a child at (x, y) from the group's top-left corner (x right, y down) with a size.</summary>
    protected static void Place(RectTransform child, float x, float y, float width, float height)
    {
        var topLeft = new Vector2(0f, 1f);
        child.anchorMin = topLeft;
        child.anchorMax = topLeft;
        child.sizeDelta = new Vector2(width, height);
        var pv = child.pivot;
        child.anchoredPosition = new Vector2(x + pv.X * width, -(y + (1f - pv.Y) * height));
    }
}
