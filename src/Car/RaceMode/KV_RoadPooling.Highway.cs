using System.Numerics;
using Engine;

namespace Car;

/// <summary>
/// The endless highway: a ring of road segments laid end to end along +Z. A segment the player has left a
/// whole segment behind moves to the front of the ring, so the road never ends and never grows.
/// </summary>
public partial class KV_RoadPooling
{
    /// <summary>Length of one segment along +Z, in metres.</summary>
    public float segmentLength = 60f;
    /// <summary>The segments, laid from <see cref="firstSegmentZ"/> on in this order.</summary>
    public Transform[] segments = Array.Empty<Transform>();
    public float firstSegmentZ = -60f;
    /// <summary>The car the road follows; the play manager sets it when it spawns the player.</summary>
    public Transform? player;

    private int _back;     // index of the segment furthest behind
    private float _backZ;  // its start

    protected override void OnFirstRun()
    {
        _back = 0;
        _backZ = firstSegmentZ;
        for (int i = 0; i < segments.Length; i++)
            segments[i].position = new Vector3(0f, 0f, firstSegmentZ + i * segmentLength);
    }

    protected override void OnFrame()
    {
        if (player is null || segments.Length == 0) return;
        // At most one move a frame: at 300 km/h a car crosses a 60 m segment in 0.7 s.
        if (player.position.Z - _backZ > segmentLength * 1.5f)
        {
            float front = _backZ + segments.Length * segmentLength;
            segments[_back].position = new Vector3(0f, 0f, front);
            _backZ += segmentLength;
            _back = (_back + 1) % segments.Length;
        }
    }

    /// <summary>Z at which the road ahead ends (the front of the ring).</summary>
    public float RoadEndZ => _backZ + segments.Length * segmentLength;
}
