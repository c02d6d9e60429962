using System.Numerics;

namespace Engine;

/// <summary>
/// A strip through a list of points (lasers, ropes, aim lines), its width and colour blended from the
/// first point to the last. Points are in world space, or in the object's space when useWorldSpace is off.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = new Vector3[2];
    private int _count = 2;

    public float startWidth = 1f;
    public float endWidth = 1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public bool useWorldSpace = true;
    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;

    public int positionCount
    {
        get => _count;
        set
        {
            int n = Math.Clamp(value, 0, 100_000);
            if (n > _positions.Length) Array.Resize(ref _positions, Math.Max(n, _positions.Length * 2));
            if (n > _count) Array.Clear(_positions, _count, n - _count);
            _count = n;
        }
    }

    /// <summary>The points as set, in the line's space.</summary>
    public ReadOnlySpan<Vector3> positions => new(_positions, 0, _count);

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count)
        {
            Log.Warning($"LineRenderer on '{gameObject.name}': point {index} is outside its {_count} points.");
            return;
        }
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _positions[index] : Vector3.Zero;

    /// <summary>Sets the points and their count.</summary>
    public void SetPositions(Vector3[] newPositions)
    {
        if (newPositions is null) { positionCount = 0; return; }
        positionCount = newPositions.Length;
        Array.Copy(newPositions, _positions, newPositions.Length);
    }

    public void SetPositions(ReadOnlySpan<Vector3> newPositions)
    {
        positionCount = newPositions.Length;
        newPositions.CopyTo(_positions);
    }

    /// <summary>Copies the points into <paramref name="into"/>; returns how many.</summary>
    public int GetPositions(Vector3[] into)
    {
        if (into is null) return 0;
        int n = Math.Min(into.Length, _count);
        Array.Copy(_positions, into, n);
        return n;
    }

    /// <summary>A point in world space, whichever space the line keeps.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = GetPosition(index);
        return useWorldSpace ? p : transform.TransformPoint(p);
    }

    /// <summary>Width at a point: start width at the first, end width at the last.</summary>
    public float WidthAt(int index) => Maths.Lerp(startWidth, endWidth, Along(index)) * widthMultiplier;

    public Color ColorAt(int index) => Color.Lerp(startColor, endColor, Along(index));

    private float Along(int index) => _count > 1 ? Maths.Clamp01(index / (float)(_count - 1)) : 0f;

    protected override void OnEnabled() => Runtime.Current.GetSystem<EffectsSystem>().lines.Add(this);

    protected override void OnDisabled() => Runtime.Current.GetSystem<EffectsSystem>().lines.Remove(this);
}
