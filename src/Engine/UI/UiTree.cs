/*
 * Build refills the lists from scratch: it sorts the live root canvases, sizes each root to the
 * screen, then Visit descends depth first, passing frame, alpha and raycast blocking down by
 * value. Raycast reads the items list backwards, so its answers reflect the last Build.
 */
namespace Engine.UI;

/// <summary>
/// Walks the canvases in drawing order (by sorting order, then hierarchy order with later siblings on
/// top), laying out every rectangle on the way and listing the graphics and controls it meets. The
/// event system walks it at the start of a frame to hit-test; the renderer walks it again to draw.
/// </summary>
internal sealed class UiTree
{
    public readonly List<UiItem> items = new(256);
    public readonly List<Selectable> selectablesInOrder = new(64);
    private readonly List<Canvas> _order = new(8);

    /// <summary>
    /// With two walks in a frame, stepFades should be true in only one of them, or fades would
    /// advance twice.
    /// </summary>
    public void Build(List<Canvas> canvases, bool stepFades)
    {
        items.Clear();
        selectablesInOrder.Clear();
        _order.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!EngineObject.Exists(c) || !c.isActiveAndEnabled || !c.isRootCanvas) continue;
            int j = _order.Count;
            _order.Add(c);
            // Insertion sort: sorting orders 0, 5, 2 become 0, 2, 5 as the last canvas moves ahead
            // of the second.
            while (j > 0 && Before(c, _order[j - 1])) { _order[j] = _order[j - 1]; j--; }
            _order[j] = c;
        }
        float dt = Time.deltaTime, udt = Time.unscaledDeltaTime;
        int w = Camera.screenWidth, h = Camera.screenHeight;
        for (int i = 0; i < _order.Count; i++)
        {
            var canvas = _order[i];
            var rt = canvas.rectTransform;
            rt.ApplyRoot(w, h, canvas.scaleFactor);
            Visit(canvas.gameObject, rt, 1f, true, true, stepFades, dt, udt);
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder < b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.registrationIndex < b.registrationIndex);

    private void Visit(SceneObject go, RectTransform frame, float alpha, bool blocks, bool isRoot, bool stepFades, float dt, float udt)
    {
        if (!go.activeInHierarchy) return;
        var comps = go.components;
        RectTransform? own = null;
        LayoutGroup? layout = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is RectTransform r) own = r;
            else if (c is CanvasGroup g && g.enabled)
            {
                // Under a parent alpha of 0.5, a group alpha of 0.8 gives 0.4, or 0.8 when it
                // ignores its parents.
                if (g.ignoreParentGroups) { alpha = g.alpha; blocks = g.blocksRaycasts; }
                else { alpha *= g.alpha; blocks &= g.blocksRaycasts; }
            }
            else if (c is LayoutGroup lg && lg.enabled) layout = lg;
        }
        // The parent's frame must be final by now; a root already got its own from ApplyRoot.
        if (own is not null && !isRoot) own.ApplyLayout(frame.LocalRect, frame.ScreenPivot, frame.ScreenScale);
        var here = own ?? frame;

        // A second pass, because UiItem copies the rectangle, alpha and blocking when constructed,
        // and these must be settled whatever the component order.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.enabled || c.IsDestroyed) continue;
            if (c is Graphic gr)
            {
                if (stepFades) gr.StepFade(dt, udt);
                items.Add(new UiItem(gr, here, alpha, blocks));
            }
            else if (c is Selectable s) selectablesInOrder.Add(s);
        }

        // Runs before the children are visited, so their own layout follows the arrangement.
        if (layout is not null && own is not null) layout.Arrange(own);

        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i].gameObject, here, alpha, blocks, false, stepFades, dt, udt);
    }

    /// <summary>The top-most graphic under the point that catches the pointer, or null.</summary>
    public Graphic? Raycast(System.Numerics.Vector2 screenPoint)
    {
        // Later items are drawn on top, so the first hit from the end is the top-most.
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (!it.blocksRaycasts || !it.graphic.raycastTarget) continue;
            // A graphic may have been destroyed or disabled since the list was built.
            if (!EngineObject.Exists(it.graphic) || !it.graphic.isActiveAndEnabled) continue;
            if (it.screenRect.Contains(screenPoint)) return it.graphic;
        }
        return null;
    }
}
