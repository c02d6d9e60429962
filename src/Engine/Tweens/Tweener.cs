using System.Numerics;

namespace Engine;

internal enum TweenKind
{
    Move,
    MoveLocal,
    Scale,
    RotateBy,
    RotateTo,
    Value,
    Delay,
}

/// <summary>
/// One running tween. Settings are chained after creation:
/// <c>Tween.Move(go, target, 1f).SetDelay(0.2f).SetEase(Ease.InOutBack).OnComplete(done)</c>.
/// The start value is read when the delay has passed; on the last step the end value is set exactly and
/// the completion callback runs once. A tween whose object is destroyed ends silently.
/// </summary>
public sealed class Tweener
{
    internal TweenKind kind;
    internal SceneObject? targetObject;
    internal Vector3 from, to;
    internal Quaternion fromRotation, toRotation;
    internal Action? completed;
    internal Action<float>? updated;
    internal double elapsed;
    internal bool started;
    private float _delay, _duration;

    internal Tweener(TweenKind kind, SceneObject? target, float duration) => Setup(kind, target, duration);

    /// <summary>Set up as a new tween: by the constructor, and again for a recycled one.</summary>
    internal void Setup(TweenKind kind, SceneObject? target, float duration)
    {
        this.kind = kind;
        targetObject = target;
        from = to = default;
        fromRotation = toRotation = Quaternion.Identity;
        completed = null;
        updated = null;
        elapsed = 0;
        started = false;
        _delay = 0f;
        ease = Ease.Linear;
        ignoreTimeScale = false;
        isActive = true;
        isComplete = false;
        recycled = false;
        if (float.IsNaN(duration) || duration < 0f)
        {
            Log.Warning($"A tween was given the duration {duration}; it finishes at once.");
            duration = 0f;
        }
        _duration = duration;
    }

    /// <summary>Set by <see cref="Recycle"/>: taken back by the tween system when it ends.</summary>
    internal bool recycled;

    /// <summary>
    /// Hands the tween back to the tweens when it ends, for a later tween to be made from: for a tween started
    /// often (a spin at every pick-up) whose caller keeps no hold of it past setting it up.
    /// </summary>
    public Tweener Recycle()
    {
        recycled = true;
        return this;
    }

    public SceneObject? target => targetObject;
    public float duration => _duration;
    public float delay => _delay;
    public Ease ease { get; private set; }
    public bool ignoreTimeScale { get; private set; }

    /// <summary>Still waiting or running (false once complete or cancelled).</summary>
    public bool isActive { get; internal set; }
    public bool isComplete { get; internal set; }

    /// <summary>Progress through the duration, 0..1, before easing.</summary>
    public float progress => _duration <= 0f ? (started ? 1f : 0f) : Maths.Clamp01((float)((elapsed - _delay) / _duration));

    public Tweener SetDelay(float seconds)
    {
        _delay = float.IsNaN(seconds) ? 0f : Math.Max(0f, seconds);
        return this;
    }

    public Tweener SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    /// <summary>Runs on real time, so it moves while the game is paused.</summary>
    public Tweener SetIgnoreTimeScale(bool value = true)
    {
        ignoreTimeScale = value;
        return this;
    }

    /// <summary>Runs once, after the end value has been set.</summary>
    public Tweener OnComplete(Action callback)
    {
        completed = callback;
        return this;
    }

    /// <summary>Called each step with the current value (value tweens) or the eased progress (others).</summary>
    public Tweener OnUpdate(Action<float> callback)
    {
        updated = callback;
        return this;
    }

    /// <summary>Ties a tween without an object (Value, DelayedCall) to one, so it ends with it and Tween.Cancel(go) stops it.</summary>
    public Tweener SetTarget(SceneObject go)
    {
        targetObject = go;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end value and runs the callback.</summary>
    public void Cancel(bool complete = false)
    {
        if (!isActive) return;
        if (complete)
        {
            if (!started) Begin();
            Apply(1f);
            Finish();
            return;
        }
        isActive = false;
    }

    /// <summary>Advances by <paramref name="dt"/>; false once the tween is over.</summary>
    internal bool Advance(float dt)
    {
        if (!isActive) return false;
        if (targetObject is not null && targetObject.IsDestroyed) { isActive = false; return false; }
        elapsed += dt;
        if (elapsed < _delay - 1e-6) return true;
        if (!started) Begin();
        double t = _duration <= 0f ? 1.0 : (elapsed - _delay) / _duration;
        // A duration summed from frame times lands a hair short; within a millionth counts as done.
        if (t >= 1.0 - 1e-6)
        {
            Apply(1f);
            Finish();
            return false;
        }
        Apply(Easing.Evaluate(ease, (float)t));
        return isActive;
    }

    private void Begin()
    {
        started = true;
        if (targetObject is null || targetObject.IsDestroyed) return;
        var tr = targetObject.transform;
        switch (kind)
        {
            case TweenKind.Move: from = tr.position; break;
            case TweenKind.MoveLocal: from = tr.localPosition; break;
            case TweenKind.Scale: from = tr.localScale; break;
            case TweenKind.RotateBy:
            case TweenKind.RotateTo: fromRotation = tr.localRotation; break;
        }
    }

    private void Apply(float e)
    {
        if (kind == TweenKind.Value)
        {
            Call(updated, from.X + (to.X - from.X) * e);
            return;
        }
        if (kind != TweenKind.Delay && targetObject is not null && !targetObject.IsDestroyed)
        {
            var tr = targetObject.transform;
            bool end = e == 1f;
            switch (kind)
            {
                case TweenKind.Move: tr.position = end ? to : Vector3.Lerp(from, to, e); break;
                case TweenKind.MoveLocal: tr.localPosition = end ? to : Vector3.Lerp(from, to, e); break;
                case TweenKind.Scale: tr.localScale = end ? to : Vector3.Lerp(from, to, e); break;
                case TweenKind.RotateBy: tr.localRotation = fromRotation * Rotation.Euler(to * e); break;
                case TweenKind.RotateTo: tr.localRotation = end ? toRotation : Quaternion.Slerp(fromRotation, toRotation, e); break;
            }
        }
        Call(updated, e);
    }

    private void Finish()
    {
        isActive = false;
        isComplete = true;
        var cb = completed;
        completed = null;
        if (cb is null) return;
        try { cb(); }
        catch (Exception ex) { Log.Error($"{ex.GetType().Name} in a tween's completion callback: {ex.Message}\n{ex.StackTrace}"); }
    }

    private static void Call(Action<float>? cb, float value)
    {
        if (cb is null) return;
        try { cb(value); }
        catch (Exception ex) { Log.Error($"{ex.GetType().Name} in a tween's update callback: {ex.Message}\n{ex.StackTrace}"); }
    }
}
