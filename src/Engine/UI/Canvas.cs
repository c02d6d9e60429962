namespace Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the 3-D view in screen space. It covers the whole window; its
/// <see cref="CanvasScaler"/> (or the default one: 1280x720, matching width and height half each) sets how
/// many pixels a canvas unit covers. Canvases draw in ascending <see cref="sortingOrder"/>, each in
/// hierarchy order, later siblings on top. A canvas inside another canvas is drawn as part of it.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortingOrder;
    private RectTransform? _rectTransform;
    internal int registrationIndex;

    public int sortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    public RectTransform rectTransform => UiObjects.RectOf(this, ref _rectTransform);

    /// <summary>Pixels per canvas unit at the current window size.</summary>
    public float scaleFactor
    {
        get
        {
            var root = rootCanvas;
            if (!ReferenceEquals(root, this)) return root.scaleFactor;
            var scaler = GetComponent<CanvasScaler>();
            return scaler is not null && scaler.enabled
                ? scaler.ComputeScaleFactor(Camera.screenWidth, Camera.screenHeight)
                : CanvasScaler.DefaultScaleFactor(Camera.screenWidth, Camera.screenHeight);
        }
    }

    /// <summary>True when no canvas sits above this one in the hierarchy.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { enabled: true }) return false;
            return true;
        }
    }

    /// <summary>The top-most enabled canvas above this one, or this one.</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { enabled: true } c) root = c;
            return root;
        }
    }

    /// <summary>The size of the canvas in canvas units (the screen divided by the scale factor).</summary>
    public System.Numerics.Vector2 size => new(Camera.screenWidth / scaleFactor, Camera.screenHeight / scaleFactor);

    protected override void OnCreated() => _ = rectTransform;

    protected override void OnEnabled() => EventSystem.current.AddCanvas(this);

    protected override void OnDisabled() => EventSystem.current.RemoveCanvas(this);
}
