using System.Numerics;

namespace Engine;

/// <summary>
/// A ribbon left behind a moving object. After each frame's movement it drops a point once the object
/// has moved <see cref="minVertexDistance"/> from the last one; points older than <see cref="time"/>
/// seconds of game time fall off the end. Width and colour go from start (newest, at the object) to end (oldest).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private TrailPoint[] _points = new TrailPoint[32];
    private int _first, _end;
    private Vector3 _lastSample;
    private bool _hasSample;

    /// <summary>Seconds a point lasts.</summary>
    public float time = 5f;
    public float startWidth = 1f;
    public float endWidth;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public float minVertexDistance = 0.1f;
    /// <summary>When off, no new points are added; the existing ones still age out.</summary>
    public bool emitting = true;
    /// <summary>Destroys the object once it has no points left and has stopped leaving any.</summary>
    public bool autodestruct;

    public int positionCount => _end - _first;

    /// <summary>The points, oldest first; the drawer may join the newest to the object's current position.</summary>
    public ReadOnlySpan<TrailPoint> points => new(_points, _first, _end - _first);

    public Vector3 GetPosition(int index) => (uint)index < (uint)positionCount ? _points[_first + index].position : Vector3.Zero;

    /// <summary>Copies the point positions, oldest first, into <paramref name="into"/>; returns how many.</summary>
    public int GetPositions(Vector3[] into)
    {
        if (into is null) return 0;
        int n = Math.Min(into.Length, positionCount);
        for (int i = 0; i < n; i++) into[i] = _points[_first + i].position;
        return n;
    }

    /// <summary>Moves the point at <paramref name="index"/> (oldest first), keeping its age.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)positionCount) _points[_first + index] = new TrailPoint(position, _points[_first + index].time);
    }

    /// <summary>0 for a point just dropped, 1 for one about to fall off.</summary>
    public float AgeAt(int index)
    {
        if ((uint)index >= (uint)positionCount || time <= 0f) return 1f;
        return Maths.Clamp01((Time.time - _points[_first + index].time) / time);
    }

    public float WidthAt(int index) => Maths.Lerp(startWidth, endWidth, AgeAt(index)) * widthMultiplier;

    public Color ColorAt(int index) => Color.Lerp(startColor, endColor, AgeAt(index));

    /// <summary>Removes every point; the trail starts again from where the object is.</summary>
    public void Clear()
    {
        _first = _end = 0;
        _hasSample = false;
    }

    /// <summary>Adds a point now, whatever the distance moved.</summary>
    public void AddPosition(Vector3 position)
    {
        if (_end == _points.Length)
        {
            if (_first > 0) Compact();
            else Array.Resize(ref _points, _points.Length * 2);
        }
        _points[_end++] = new TrailPoint(position, Time.time);
        _lastSample = position;
        _hasSample = true;
    }

    protected override void OnCreated()
    {
        _points = (TrailPoint[])_points.Clone();
        Clear();
    }

    protected override void OnEnabled() => Runtime.Current.GetSystem<EffectsSystem>().trails.Add(this);

    protected override void OnDisabled() => Runtime.Current.GetSystem<EffectsSystem>().trails.Remove(this);

    internal void Sample()
    {
        float now = Time.time;
        float life = Math.Max(0f, time);
        while (_first < _end && now - _points[_first].time >= life) _first++;
        if (_first == _end) _first = _end = 0;

        if (emitting)
        {
            var p = transform.position;
            float min = Math.Max(0f, minVertexDistance);
            if (!_hasSample || Vector3.DistanceSquared(p, _lastSample) >= min * min) AddPosition(p);
        }
        else if (autodestruct && _first == _end && !IsDestroyed)
        {
            Destroy(gameObject);
        }
    }

    private void Compact()
    {
        int n = _end - _first;
        Array.Copy(_points, _first, _points, 0, n);
        _first = 0;
        _end = n;
    }
}
