using System.Numerics;

namespace Game.Tests;

/// <summary>The shakes the game asked for since it was made, seen through a shake class's probe (the next host start takes the probe off).</summary>
internal sealed class ShakeRecorder
{
    public int count { get; private set; }
    public Vector3 lastStrength { get; private set; }
    public Vector3 lastPosition { get; private set; }

    /// <summary>Records the powers' camera shakes.</summary>
    public static ShakeRecorder OfPowers()
    {
        var r = new ShakeRecorder();
        PowerShake.ShakeProbe = r.Record;
        return r;
    }

    /// <summary>Records the shakes of guns and explosions.</summary>
    public static ShakeRecorder OfWeapons()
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
