using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI object, placed inside its parent's rectangle. It sits beside the object's
/// <see cref="Transform"/> and keeps it in step: the transform's local position is the pivot's offset
/// from the parent's pivot in canvas units, so moving the transform moves the rectangle too.
/// Screen rectangles are in window pixels with the origin at the bottom-left, y up.
/// </summary>
public sealed class RectTransform : Component
{
    public enum Axis { Horizontal = 0, Vertical = 1 }

    public enum Edge { Left = 0, Right = 1, Top = 2, Bottom = 3 }

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    // The last layout: the rectangle around the pivot in canvas units, where the pivot lands on the
    // screen and how many pixels one canvas unit of this object covers.
    private Rect _rect;
    private Vector2 _screenPivot;
    private Vector2 _screenScale = Vector2.One;
    private Vector2 _parentSize;
    private Vector2 _writtenLocal;
    private bool _hasWrittenLocal;

    public Vector2 anchorMin { get => _anchorMin; set => _anchorMin = value; }
    public Vector2 anchorMax { get => _anchorMax; set => _anchorMax = value; }
    public Vector2 pivot { get => _pivot; set => _pivot = value; }

    /// <summary>The pivot's offset from the anchor reference point, in canvas units.</summary>
    public Vector2 anchoredPosition
    {
        get { PullTransformMove(); return _anchoredPosition; }
        set { PullTransformMove(); _anchoredPosition = value; }
    }

    /// <summary>The size beyond the anchors' span; with both anchors at one point it is simply the size.</summary>
    public Vector2 sizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var delta = value - offsetMin;
            _sizeDelta -= delta;
            anchoredPosition += delta * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var delta = value - offsetMax;
            _sizeDelta += delta;
            anchoredPosition += delta * _pivot;
        }
    }

    /// <summary>The rectangle around the pivot in this object's canvas units (x, y is the lower-left corner).</summary>
    public Rect rect
    {
        get { Refresh(); return _rect; }
    }

    /// <summary>The rectangle on the screen in window pixels, origin bottom-left.</summary>
    public Rect screenRect
    {
        get { Refresh(); return ScreenRectOfLayout(); }
    }

    /// <summary>Fills four corners on the screen (pixels): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4)
        {
            Log.Error("GetWorldCorners needs an array of four corners.");
            return;
        }
        var r = screenRect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0);
        corners[1] = new Vector3(r.xMin, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>Changes the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        Refresh();
        int i = (int)axis;
        var sd = _sizeDelta;
        float span = i == 0 ? (_anchorMax.X - _anchorMin.X) * _parentSize.X : (_anchorMax.Y - _anchorMin.Y) * _parentSize.Y;
        if (i == 0) sd.X = size - span; else sd.Y = size - span;
        _sizeDelta = sd;
    }

    /// <summary>Anchors the object to one edge of its parent, <paramref name="inset"/> units in, with the given size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        bool vertical = edge is Edge.Top or Edge.Bottom;
        bool far = edge is Edge.Top or Edge.Right;
        float anchor = far ? 1f : 0f;
        var amin = _anchorMin; var amax = _anchorMax; var sd = _sizeDelta; var ap = anchoredPosition;
        if (vertical) { amin.Y = amax.Y = anchor; sd.Y = size; ap.Y = far ? -inset - size * (1f - _pivot.Y) : inset + size * _pivot.Y; }
        else { amin.X = amax.X = anchor; sd.X = size; ap.X = far ? -inset - size * (1f - _pivot.X) : inset + size * _pivot.X; }
        _anchorMin = amin; _anchorMax = amax; _sizeDelta = sd; anchoredPosition = ap;
    }

    /// <summary>Stretches over the whole parent rectangle, <paramref name="inset"/> units in from every edge.</summary>
    public void FillParent(float inset = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-2f * inset, -2f * inset);
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>True when the screen point (pixels, y up) lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => screenRect.Contains(screenPoint);

    /// <summary>The screen point (pixels, y up) as an offset from the pivot in this object's canvas units.</summary>
    public Vector2 ScreenPointToLocal(Vector2 screenPoint)
    {
        Refresh();
        return new Vector2(
            _screenScale.X == 0 ? 0 : (screenPoint.X - _screenPivot.X) / _screenScale.X,
            _screenScale.Y == 0 ? 0 : (screenPoint.Y - _screenPivot.Y) / _screenScale.Y);
    }

    /// <summary>A point given as an offset from the pivot in canvas units, on the screen in pixels.</summary>
    public Vector2 LocalToScreenPoint(Vector2 local)
    {
        Refresh();
        return _screenPivot + _screenScale * local;
    }

    // ----- layout (called by the UI tree walk, or on demand up the parent chain) -----

    internal Vector2 ScreenPivot => _screenPivot;
    internal Vector2 ScreenScale => _screenScale;
    internal Rect LocalRect => _rect;

    internal Rect ScreenRectOfLayout()
    {
        float x0 = _screenPivot.X + _screenScale.X * _rect.xMin, x1 = _screenPivot.X + _screenScale.X * _rect.xMax;
        float y0 = _screenPivot.Y + _screenScale.Y * _rect.yMin, y1 = _screenPivot.Y + _screenScale.Y * _rect.yMax;
        return Rect.MinMaxRect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    /// <summary>Places this rectangle in the parent's last layout.</summary>
    internal void ApplyLayout(Rect parentRect, Vector2 parentScreenPivot, Vector2 parentScreenScale)
    {
        PullTransformMove();
        var psize = parentRect.size;
        _parentSize = psize;
        var span = _anchorMax - _anchorMin;
        var size = span * psize + _sizeDelta;
        var anchorRef = new Vector2(parentRect.xMin, parentRect.yMin) + psize * (_anchorMin + span * _pivot);
        var local = anchorRef + _anchoredPosition;
        _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        WriteLocal(local);
        var s = transform.localScale;
        _screenScale = parentScreenScale * new Vector2(s.X, s.Y);
        _screenPivot = parentScreenPivot + parentScreenScale * local;
    }

    /// <summary>The rectangle of a root canvas: the whole screen, centred, at the canvas scale.</summary>
    internal void ApplyRoot(int screenWidth, int screenHeight, float scaleFactor)
    {
        var screen = new Vector2(screenWidth, screenHeight);
        var size = screen / scaleFactor;
        _anchorMin = _anchorMax = _pivot = new Vector2(0.5f, 0.5f);
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = size;
        _parentSize = size;
        _rect = new Rect(-size * 0.5f, size);
        _screenPivot = screen * 0.5f;
        _screenScale = new Vector2(scaleFactor, scaleFactor);
        var t = transform;
        var p = t.position;
        if (p.X != _screenPivot.X || p.Y != _screenPivot.Y) t.position = new Vector3(_screenPivot, p.Z);
        var ls = t.localScale;
        if (ls.X != scaleFactor || ls.Y != scaleFactor || ls.Z != 1f) t.localScale = new Vector3(scaleFactor, scaleFactor, 1f);
        _writtenLocal = new Vector2(t.localPosition.X, t.localPosition.Y);
        _hasWrittenLocal = true;
    }

    /// <summary>Lays this rectangle out again from the root canvas down (each ancestor once).</summary>
    internal void Refresh()
    {
        if (!EngineObject.Exists(gameObject)) return;
        var canvas = gameObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.isRootCanvas)
        {
            ApplyRoot(Camera.screenWidth, Camera.screenHeight, canvas.scaleFactor);
            return;
        }
        var parent = NearestParentRect();
        if (parent is null)
        {
            // Not under a canvas: lay out against the screen in pixels.
            ApplyLayout(new Rect(0, 0, Camera.screenWidth, Camera.screenHeight), Vector2.Zero, Vector2.One);
            return;
        }
        parent.Refresh();
        ApplyLayout(parent._rect, parent._screenPivot, parent._screenScale);
    }

    internal RectTransform? NearestParentRect()
    {
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            var rt = t.gameObject.GetComponent<RectTransform>();
            if (rt is not null) return rt;
        }
        return null;
    }

    // Game code may move the transform itself (transform.position = a screen point); the move since the
    // last layout becomes a change of the anchored position.
    private void PullTransformMove()
    {
        if (!_hasWrittenLocal) return;
        var lp = transform.localPosition;
        if (lp.X == _writtenLocal.X && lp.Y == _writtenLocal.Y) return;
        _anchoredPosition += new Vector2(lp.X - _writtenLocal.X, lp.Y - _writtenLocal.Y);
        _writtenLocal = new Vector2(lp.X, lp.Y);
    }

    private void WriteLocal(Vector2 local)
    {
        var t = transform;
        var lp = t.localPosition;
        if (lp.X != local.X || lp.Y != local.Y) t.localPosition = new Vector3(local, lp.Z);
        _writtenLocal = local;
        _hasWrittenLocal = true;
    }
}
