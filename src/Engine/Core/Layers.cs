namespace Engine;

/// <summary>
/// Every layer number the engine and the game use, in one place. The first five are the engine's built-in
/// layers; the game's own (the road nodes, the ground) get their names from the scene that uses them.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    /// <summary>Left out of ray casts by default; the flying forms fly on it so their own probes never hit themselves.</summary>
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    /// <summary>The road nodes' small triggers, which the population spawner's overlap test looks for.</summary>
    public const int PathNode = 8;
    public const string PathNodeName = "PathNode";

    /// <summary>The walkable ground (the ground slab and the pavements), where people are set down.</summary>
    public const int Ground = 9;
    public const string GroundName = "Ground";

    /// <summary>
    /// Thin props (lamp posts) that only the follow cameras keep out of: no body collides with them and the
    /// default ray casts pass through them, so play is as if they were not solid.
    /// </summary>
    public const int CameraBlocker = 10;
    public const string CameraBlockerName = "CameraBlocker";

    /// <summary>
    /// The drawn parts of a race car (body, glass, driver). Its own lamps' projectors leave this layer out, so a lamp
    /// lights the road and the cars around it, never the car it sits on. No collider lies on it.
    /// </summary>
    public const int CarBody = 11;
    public const string CarBodyName = "CarBody";

    /// <summary>The mask of one layer.</summary>
    public static int Mask(int layer) => 1 << layer;
}
