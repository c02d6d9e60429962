using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Shows and hides a panel with an animation: a scale pop, a fade, or a slide from a screen edge, over a
/// duration in unscaled time by default (menus animate while the game is paused). <see cref="PlayIn"/>
/// activates the panel first; <see cref="PlayOut"/> deactivates it afterwards unless told not to. Each
/// call takes a completion callback; <see cref="onInComplete"/> and <see cref="onOutComplete"/> run too.
/// A panel hidden or destroyed mid-animation completes at once.
/// </summary>
public sealed class PanelAnimation : Component
{
    private enum Phase { Idle, In, Out, Custom }

    public PanelAnimationSettings inAnimation = PanelAnimationSettings.DefaultIn;
    public PanelAnimationSettings outAnimation = PanelAnimationSettings.DefaultOut;

    public bool useUnscaledTime = true;

    public bool deactivateAfterOut = true;

    /// <summary>True plays the "in" animation whenever the panel is activated by other means.</summary>
    public bool playInOnEnable;

    /// <summary>False keeps the panel's controls locked while it animates, so a half-shown menu takes no clicks.</summary>
    public bool interactableWhileAnimating;

    public GameEvent onInComplete = new();
    public GameEvent onOutComplete = new();

    private Phase _phase;
    private float _elapsed;
    private PanelAnimationSettings _playing;
    private Action? _onComplete;
    private Action<float>? _customStep;
    private float _customDuration;
    private UiEase _customEase;
    private bool _activating;
    private bool _finishing;

    // The pose the panel rests in when shown.
    private bool _restCaptured;
    private bool _posed;          // the panel is away from its rest pose (mid-animation or resting hidden)
    private bool _inHiddenPose;   // an "out" ended without deactivating: active but hidden
    private Vector3 _restScale;
    private Vector2 _restPosition;
    private float _restAlpha = 1f;
    private bool _restInteractable = true;
    private CanvasGroup? _group;

    public bool isPlaying => _phase != Phase.Idle;
    public bool isAnimatingIn => _phase == Phase.In;
    public bool isAnimatingOut => _phase == Phase.Out;

    /// <summary>Active and not on its way out or resting hidden.</summary>
    public bool isShown => gameObject.activeInHierarchy && _phase != Phase.Out && !_inHiddenPose;

    /// <summary>Activates the panel and plays the "in" animation; <paramref name="onComplete"/> runs when it ends.</summary>
    public void PlayIn(Action? onComplete = null)
    {
        if (_phase != Phase.Idle) Interrupt();
        if (!gameObject.activeSelf)
        {
            _activating = true;
            try { gameObject.SetActive(true); }
            finally { _activating = false; }
        }
        Begin(Phase.In, inAnimation, onComplete);
    }

    /// <summary>Plays the "out" animation, then deactivates the panel (see <see cref="deactivateAfterOut"/>).</summary>
    public void PlayOut(Action? onComplete = null)
    {
        if (_phase != Phase.Idle) Interrupt();
        if (!gameObject.activeInHierarchy)
        {
            // Already hidden: nothing to watch, but callers still hear that it is done.
            if (deactivateAfterOut && gameObject.activeSelf) gameObject.SetActive(false);
            Complete(Phase.Out, onComplete);
            return;
        }
        Begin(Phase.Out, outAnimation, onComplete);
    }

    /// <summary>
    /// Runs a custom animation: <paramref name="step"/> gets the eased progress every frame, from 0 to
    /// exactly 1 at the end, then <paramref name="onComplete"/> runs. The panel's activation is left alone.
    /// </summary>
    public void PlayCustom(float duration, Action<float> step, Action? onComplete = null, UiEase ease = UiEase.Linear)
    {
        if (step is null) { Log.Warning($"PlayCustom on '{name}' without a step; nothing plays."); onComplete?.Invoke(); return; }
        if (_phase != Phase.Idle) Interrupt();
        _phase = Phase.Custom;
        _customStep = step;
        _customDuration = duration;
        _customEase = ease;
        _onComplete = onComplete;
        _elapsed = 0f;
        Step(0f);
        if (duration <= 0f || !isActiveAndEnabled) Finish();
    }

    /// <summary>Ends the current animation now, in its final pose, and runs its callbacks.</summary>
    public void Complete()
    {
        if (_phase != Phase.Idle) Finish();
    }

    /// <summary>Shows the panel at rest without animating.</summary>
    public void ShowInstant()
    {
        if (_phase != Phase.Idle) Interrupt();
        CaptureRest();
        RestorePose();
        _inHiddenPose = false;
        if (!gameObject.activeSelf)
        {
            _activating = true;
            try { gameObject.SetActive(true); }
            finally { _activating = false; }
        }
    }

    /// <summary>Hides the panel without animating (deactivated, in its rest pose).</summary>
    public void HideInstant()
    {
        if (_phase != Phase.Idle) Interrupt();
        if (_restCaptured) RestorePose();
        _inHiddenPose = false;
        gameObject.SetActive(false);
    }

    private void Begin(Phase phase, PanelAnimationSettings settings, Action? onComplete)
    {
        CaptureRest();
        _phase = phase;
        _playing = settings;
        _onComplete = onComplete;
        _elapsed = 0f;
        if (!interactableWhileAnimating) Group().interactable = false;
        Step(0f);
        if (!isActiveAndEnabled || settings.kind == PanelAnimationKind.None || settings.duration + settings.delay <= 0f) Finish();
    }

    /// <summary>A new animation replaces a running one: the old one's callbacks are dropped, its pose kept as the start.</summary>
    private void Interrupt()
    {
        _phase = Phase.Idle;
        _onComplete = null;
        _customStep = null;
        if (_group is not null && EngineObject.Exists(_group)) _group.interactable = _restInteractable;
    }

    protected override void OnFrame()
    {
        if (_phase == Phase.Idle) return;
        float dt = useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        _elapsed += dt;
        if (_phase == Phase.Custom)
        {
            if (_elapsed >= _customDuration) { Finish(); return; }
            Step(_elapsed / _customDuration);
            return;
        }
        float t = (_elapsed - _playing.delay) / _playing.duration;
        if (_playing.duration <= 0f || t >= 1f) { Finish(); return; }
        Step(MathF.Max(0f, t));
    }

    private void Step(float t)
    {
        switch (_phase)
        {
            case Phase.Custom:
                _customStep?.Invoke(UiEasing.Evaluate(_customEase, t));
                break;
            case Phase.In:
                ApplyPose(_playing, 1f - UiEasing.Evaluate(_playing.ease, t));
                break;
            case Phase.Out:
                ApplyPose(_playing, UiEasing.Evaluate(_playing.ease, t));
                break;
        }
    }

    private void Finish()
    {
        if (_finishing) return;
        _finishing = true;
        try
        {
            var phase = _phase;
            var done = _onComplete;
            if (phase == Phase.Custom)
            {
                var step = _customStep;
                _phase = Phase.Idle;
                _customStep = null;
                _onComplete = null;
                step?.Invoke(1f);
                done?.Invoke();
                return;
            }
            _phase = Phase.Idle;
            _onComplete = null;
            if (_group is not null && EngineObject.Exists(_group)) _group.interactable = _restInteractable;
            if (phase == Phase.In)
            {
                RestorePose();
                _inHiddenPose = false;
            }
            else if (phase == Phase.Out)
            {
                if (deactivateAfterOut)
                {
                    RestorePose();
                    _inHiddenPose = false;
                    if (gameObject.activeSelf) gameObject.SetActive(false);
                }
                else
                {
                    ApplyPose(_playing, 1f);
                    _inHiddenPose = true;
                }
            }
            Complete(phase, done);
        }
        finally { _finishing = false; }
    }

    private void Complete(Phase phase, Action? done)
    {
        done?.Invoke();
        if (phase == Phase.In) onInComplete.Invoke();
        else if (phase == Phase.Out) onOutComplete.Invoke();
    }

    private CanvasGroup Group()
    {
        if (_group is null || !EngineObject.Exists(_group) || !ReferenceEquals(_group.gameObject, gameObject))
            _group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        return _group;
    }

    private void CaptureRest()
    {
        if (_restCaptured && _posed) return;
        _restScale = transform.localScale;
        _restPosition = GetComponent<RectTransform>()?.anchoredPosition ?? Vector2.Zero;
        var g = Group();
        _restAlpha = g.alpha;
        _restInteractable = g.interactable;
        _restCaptured = true;
    }

    private void RestorePose()
    {
        if (!_restCaptured) return;
        _posed = false;
        transform.localScale = _restScale;
        var rt = GetComponent<RectTransform>();
        if (rt is not null) rt.anchoredPosition = _restPosition;
        var g = Group();
        g.alpha = _restAlpha;
        g.interactable = _restInteractable;
    }

    /// <summary>Poses the panel <paramref name="hidden"/> of the way from rest (0) to hidden (1); overshoot goes beyond rest.</summary>
    private void ApplyPose(PanelAnimationSettings s, float hidden)
    {
        bool scale = s.kind is PanelAnimationKind.Scale or PanelAnimationKind.ScaleAndFade;
        bool fade = s.kind is PanelAnimationKind.Fade or PanelAnimationKind.ScaleAndFade or PanelAnimationKind.SlideAndFade;
        bool slide = s.kind is PanelAnimationKind.Slide or PanelAnimationKind.SlideAndFade;
        _posed = true;

        float f = scale ? Maths.LerpUnclamped(1f, s.hiddenScale, hidden) : 1f;
        transform.localScale = new Vector3(_restScale.X * f, _restScale.Y * f, _restScale.Z);

        Group().alpha = fade ? _restAlpha * Maths.Clamp01(1f - hidden) : _restAlpha;

        var rt = GetComponent<RectTransform>();
        if (rt is not null) rt.anchoredPosition = _restPosition + (slide ? SlideOffset(s.edge, rt) * hidden : Vector2.Zero);
    }

    // Far enough to clear the screen: the canvas size plus the panel's own size along the axis.
    private Vector2 SlideOffset(PanelEdge edge, RectTransform rt)
    {
        var canvas = GetComponentInParent<Canvas>();
        var size = canvas is not null ? canvas.size : new Vector2(Camera.screenWidth, Camera.screenHeight);
        var own = rt.rect.size;
        return edge switch
        {
            PanelEdge.Left => new Vector2(-(size.X + own.X), 0),
            PanelEdge.Right => new Vector2(size.X + own.X, 0),
            PanelEdge.Top => new Vector2(0, size.Y + own.Y),
            _ => new Vector2(0, -(size.Y + own.Y)),
        };
    }

    protected override void OnEnabled()
    {
        if (playInOnEnable && !_activating && _phase == Phase.Idle) PlayIn();
    }

    protected override void OnDisabled()
    {
        if (_phase != Phase.Idle && !_finishing) Finish();
    }
}
