using System.Numerics;

namespace Engine;

/// <summary>
/// Starts tweens of an object's pose, values and delayed calls. Each call returns the running
/// <see cref="Tweener"/> to chain settings on. Tweens run in game time unless set to ignore the time scale.
/// </summary>
public static class Tween
{
    private static TweenSystem System => Runtime.Current.GetSystem<TweenSystem>();

    /// <summary>Moves the object to a world position.</summary>
    public static Tweener Move(SceneObject go, Vector3 to, float duration) => Start(TweenKind.Move, go, duration, to);

    public static Tweener MoveLocal(SceneObject go, Vector3 to, float duration) => Start(TweenKind.MoveLocal, go, duration, to);

    /// <summary>Scales the object's local scale to <paramref name="to"/>.</summary>
    public static Tweener Scale(SceneObject go, Vector3 to, float duration) => Start(TweenKind.Scale, go, duration, to);

    public static Tweener Scale(SceneObject go, float to, float duration) => Start(TweenKind.Scale, go, duration, new Vector3(to));

    /// <summary>Turns the object by Euler degrees about its own axes; 360 about Y is one full turn.</summary>
    public static Tweener RotateBy(SceneObject go, Vector3 eulerDegrees, float duration) => Start(TweenKind.RotateBy, go, duration, eulerDegrees);

    /// <summary>Turns the object to a local rotation by the shorter way.</summary>
    public static Tweener RotateTo(SceneObject go, Quaternion localRotation, float duration)
    {
        var t = Start(TweenKind.RotateTo, go, duration, Vector3.Zero);
        t.toRotation = Quaternion.Normalize(localRotation);
        return t;
    }

    public static Tweener RotateTo(SceneObject go, Vector3 localEulerDegrees, float duration) =>
        RotateTo(go, Rotation.Euler(localEulerDegrees), duration);

    /// <summary>Calls <paramref name="onUpdate"/> each step with a value going from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tweener Value(float from, float to, float duration, Action<float> onUpdate)
    {
        var t = new Tweener(TweenKind.Value, null, duration) { from = new Vector3(from, 0, 0), to = new Vector3(to, 0, 0) };
        t.OnUpdate(onUpdate);
        System.Add(t);
        return t;
    }

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="seconds"/>.</summary>
    public static Tweener DelayedCall(float seconds, Action callback)
    {
        var t = new Tweener(TweenKind.Delay, null, 0f).SetDelay(seconds).OnComplete(callback);
        System.Add(t);
        return t;
    }

    /// <summary>Stops every tween of the object; returns how many. With <paramref name="complete"/> they jump to their end and call back.</summary>
    public static int Cancel(SceneObject go, bool complete = false) =>
        go is null ? 0 : Runtime.Current.FindSystem<TweenSystem>()?.Cancel(go, complete) ?? 0;

    public static void CancelAll() => Runtime.Current.FindSystem<TweenSystem>()?.CancelAll();

    public static bool IsTweening(SceneObject go) =>
        go is not null && (Runtime.Current.FindSystem<TweenSystem>()?.IsTweening(go) ?? false);

    /// <summary>
    /// Makes the tweens' system now, while a scene loads, so the first tween started in play makes only itself, and
    /// <paramref name="recycled"/> tweens ahead for the ones that <see cref="Tweener.Recycle"/>, so those make nothing.
    /// </summary>
    public static void Prepare(int recycled = 0) => System.Warm(recycled);

    /// <summary>Tweens waiting or running.</summary>
    public static int runningCount => Runtime.Current.FindSystem<TweenSystem>()?.Count ?? 0;

    private static Tweener Start(TweenKind kind, SceneObject go, float duration, Vector3 to)
    {
        if (go is null || go.IsDestroyed)
        {
            Log.Warning($"Tween.{kind} was given no object (or a destroyed one); nothing moves.");
            var dead = new Tweener(kind, null, 0f) { isActive = false };
            return dead;
        }
        var system = System;
        var t = system.Take(kind, go, duration);
        t.to = to;
        system.Add(t);
        return t;
    }
}
