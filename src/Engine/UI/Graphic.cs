namespace Engine.UI;

/// <summary>
/// Base of everything the UI draws. Its colour is multiplied by a tint that controls cross-fade (a
/// button's state colours do this) and by the alpha of the canvas groups above it.
/// </summary>
public abstract class Graphic : Component
{
    private Color _color = Color.white;
    private RectTransform? _rectTransform;

    // The tint a control cross-fades: current value and the fade in progress.
    private Color _tint = Color.white;
    private Color _tintFrom = Color.white, _tintTo = Color.white;
    private float _fadeDuration, _fadeElapsed;
    private bool _fading, _fadeUnscaled;

    public virtual Color color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>False lets the pointer pass through this graphic to what lies behind it.</summary>
    public bool raycastTarget = true;

    public RectTransform rectTransform => UiObjects.RectOf(this, ref _rectTransform);

    /// <summary>The root canvas this graphic draws on, or null outside any canvas.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = transform; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { enabled: true } c) found = c;
            return found;
        }
    }

    /// <summary>The cross-fade tint currently applied on top of <see cref="color"/>.</summary>
    public Color tintColor => _tint;

    /// <summary>Fades the tint to <paramref name="target"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (!useAlpha) target.a = _tint.a;
        StartFade(target, duration, ignoreTimeScale);
    }

    /// <summary>Fades only the tint's alpha to <paramref name="alpha"/>.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        var target = _fading ? _tintTo : _tint;
        target.a = alpha;
        StartFade(target, duration, ignoreTimeScale);
    }

    /// <summary>Sizes the rectangle to the natural size of the content (an image's sprite, a text's preferred size).</summary>
    public virtual void SetNativeSize() { }

    /// <summary>The colour drawn: colour times tint times the canvas-group alpha.</summary>
    internal Color DrawColor(float groupAlpha)
    {
        var c = _color * _tint;
        c.a *= groupAlpha;
        return c;
    }

    private void StartFade(Color target, float duration, bool ignoreTimeScale)
    {
        if (duration <= 0f || !isActiveAndEnabled)
        {
            _tint = target;
            _fading = false;
            return;
        }
        if (_fading && _tintTo == target) return;
        _tintFrom = _tint;
        _tintTo = target;
        _fadeDuration = duration;
        _fadeElapsed = 0f;
        _fadeUnscaled = ignoreTimeScale;
        _fading = !(_tint == target);
    }

    /// <summary>Advances a cross-fade; the UI tree walk calls it once per frame for active graphics.</summary>
    internal void StepFade(float deltaTime, float unscaledDeltaTime)
    {
        if (!_fading) return;
        _fadeElapsed += _fadeUnscaled ? unscaledDeltaTime : deltaTime;
        float t = _fadeElapsed / _fadeDuration;
        if (t >= 1f) { _tint = _tintTo; _fading = false; }
        else _tint = Color.Lerp(_tintFrom, _tintTo, t);
    }

    protected override void OnCreated() => _ = rectTransform;

    protected override void OnDisabled()
    {
        // A fade cut off by hiding ends where it was heading, as it would have a moment later.
        if (_fading) { _tint = _tintTo; _fading = false; }
    }
}
