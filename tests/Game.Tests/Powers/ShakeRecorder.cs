using System.Numerics;

namespace Game.Tests;

/// <summary>The shakes the game asked for since it was made, seen through the camera shake's probe (the next host start takes the probe off).</summary>
internal sealed class ShakeRecorder
{
    public int count { get; private set; }
    public Vector3 lastStrength { get; private set; }
    public Vector3 lastPosition { get; private set; }

    /// <summary>Records every camera shake: the powers', the guns' and the explosions'.</summary>
    public static ShakeRecorder Start()
    {
        var r = new ShakeRecorder();
        CameraShake.ShakeProbe = r.Record;
        return r;
    }

    private void Record(Vector3 strength, Vector3 position)
    {
        count++;
        lastStrength = strength;
        lastPosition = position;
    }
}
