using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Moves its object along a <see cref="WaypointPath"/> on the smooth curve through the points at a steady
/// speed, turning to face a point a little further along. A looping path is flown round and round; on an
/// open path the follower stops at the last point.
/// </summary>
public sealed class SplineFollower : Component
{
    public WaypointPath? path;

    /// <summary>m/s along the curve.</summary>
    public float speed = 12f;

    /// <summary>Start again from the first point after the last (only when the path itself is open).</summary>
    public bool loop = true;

    /// <summary>Turn to face along the curve.</summary>
    public bool lookAhead = true;

    /// <summary>Metres ahead on the curve that the follower faces.</summary>
    public float lookAheadDistance = 2f;

    /// <summary>Degrees per second of turning towards the look-ahead point; 0 turns at once.</summary>
    public float turnSpeed = 180f;

    public int segment { get; private set; }
    public float segmentT { get; private set; }

    /// <summary>Set when an open path has been flown to its end.</summary>
    public bool finished { get; private set; }

    private bool _placed;

    /// <summary>Puts the follower on <paramref name="newPath"/> at its first point.</summary>
    public void SetPath(WaypointPath? newPath)
    {
        path = newPath;
        segment = 0;
        segmentT = 0f;
        finished = false;
        _placed = false;
        if (path is not null && path.Count > 0) Place(snap: true);
    }

    protected override void OnFirstRun()
    {
        if (!_placed && path is not null && path.Count > 0) Place(snap: true);
    }

    protected override void OnFrame()
    {
        var p = path;
        if (p is null || !EngineObject.Exists(p) || finished) return;
        int segments = p.SegmentCount;
        if (segments == 0)
        {
            if (p.Count == 1) transform.position = p.GetPoint(0);
            return;
        }
        float move = speed * Time.deltaTime;
        // Carry the distance over stretch ends so the speed stays even at the points.
        for (int guard = 0; move > 0f && guard < segments + 1; guard++)
        {
            float len = p.SegmentLength(segment);
            if (len < 1e-4f) { NextSegment(segments); continue; }
            float left = (1f - segmentT) * len;
            if (move < left)
            {
                segmentT += move / len;
                move = 0f;
            }
            else
            {
                move -= left;
                if (!NextSegment(segments)) break;
            }
        }
        Place(snap: false);
    }

    /// <summary>Moves on to the next stretch; false when an open path has ended.</summary>
    private bool NextSegment(int segments)
    {
        if (segment + 1 < segments)
        {
            segment++;
            segmentT = 0f;
            return true;
        }
        if (path!.loop || loop)
        {
            segment = 0;
            segmentT = 0f;
            return true;
        }
        segmentT = 1f;
        finished = true;
        return false;
    }

    private void Place(bool snap)
    {
        var p = path!;
        var t = transform;
        _placed = true;
        if (p.SegmentCount == 0)
        {
            t.position = p.GetPoint(0);
            return;
        }
        var pos = p.Evaluate(segment, segmentT);
        t.position = pos;
        if (!lookAhead) return;
        float len = MathF.Max(p.SegmentLength(segment), 1e-3f);
        float aheadT = segmentT + lookAheadDistance / len;
        int aheadSeg = segment;
        if (aheadT > 1f)
        {
            aheadT -= 1f;
            aheadSeg = segment + 1 < p.SegmentCount || p.loop || loop ? (segment + 1) % p.SegmentCount : segment;
            if (aheadSeg == segment) aheadT = 1f;
        }
        var dir = p.Evaluate(aheadSeg, MathF.Min(aheadT, 1f)) - pos;
        if (dir.LengthSquared() < 1e-8f) return;
        var look = Rotation.LookRotation(Vector3.Normalize(dir), Vec.Up);
        t.rotation = snap || turnSpeed <= 0f ? look : Rotation.RotateTowards(t.rotation, look, turnSpeed * Time.deltaTime);
    }
}
