using System.Numerics;
using Engine;

namespace ZNT.FloatingOriginSystem;

/// <summary>
/// Keeps the focused transform (normally the camera) near the world origin: once it is farther than
/// <see cref="maxDistanceFromCenter"/> away, the whole registered scene is shifted back so that it sits at the
/// origin. A shift runs in this order: every registered object's <c>OnPreOriginShift</c> in list order, the
/// focused transform moved to the origin, every object's <c>OnPostOriginShift</c> in list order, then
/// <see cref="onFloatingOriginUpdated"/>.
/// </summary>
public sealed class FloatingOriginManager : Component
{
    [PerRun] private static FloatingOriginManager? _instance;

    public bool activated = true;
    public Transform? focusedTransform;
    public bool useFirstCameraEntityInScene = true;
    public float maxDistanceFromCenter = 1000f;
    public List<FloatingOriginObject> floatingOriginObjects = new();
    public Vector3 floatingOriginPosition;
    public GameEvent onFloatingOriginUpdated = new();

    public static FloatingOriginManager? Instance => _instance is not null && !_instance.IsDestroyed ? _instance : null;

    public bool Activated { get => activated; set => activated = value; }
    public Transform? FocusedTransform { get => focusedTransform; set => focusedTransform = value; }
    public Vector3 FloatingOriginPosition => floatingOriginPosition;
    public Vector3 FocusedTransformFloatingPosition => (focusedTransform is not null ? focusedTransform.position : Vector3.Zero) - floatingOriginPosition;

    protected override void OnReset() => focusedTransform = Camera.main?.transform;

    protected override void OnCreated()
    {
        if (Instance is not null && Instance != this) { Destroy(gameObject); return; }
        _instance = this;
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    protected override void OnFirstRun()
    {
        // The scene's camera stands in for the first camera entity.
        if (focusedTransform is null && useFirstCameraEntityInScene) focusedTransform = Camera.main?.transform;
    }

    public void Register(FloatingOriginObject o)
    {
        if (!floatingOriginObjects.Contains(o)) floatingOriginObjects.Add(o);
    }

    public void Deregister(FloatingOriginObject o) => floatingOriginObjects.Remove(o);

    protected override void OnFrame()
    {
        if (!activated || focusedTransform is null || focusedTransform.IsDestroyed) return;
        if (focusedTransform.position.LengthSquared() > maxDistanceFromCenter * maxDistanceFromCenter) ShiftScene();
    }

    /// <summary>Shifts the registered scene so the focused transform lands on the origin; nothing without one.</summary>
    public void ShiftScene()
    {
        if (focusedTransform is null || focusedTransform.IsDestroyed) return;
        DropDead();
        for (int i = 0; i < floatingOriginObjects.Count; i++) floatingOriginObjects[i].OnPreOriginShift();
        var p = focusedTransform.position;
        floatingOriginPosition -= p;
        focusedTransform.position = Vector3.Zero;
        for (int i = 0; i < floatingOriginObjects.Count; i++) floatingOriginObjects[i].OnPostOriginShift(-p);
        onFloatingOriginUpdated.Invoke();
    }

    // An object destroyed without deregistering must not be moved (or stop the shift halfway).
    private void DropDead()
    {
        for (int i = floatingOriginObjects.Count - 1; i >= 0; i--)
            if (floatingOriginObjects[i] is null || floatingOriginObjects[i].IsDestroyed) floatingOriginObjects.RemoveAt(i);
    }
}
