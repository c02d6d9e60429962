using Engine;

namespace Game;

/// <summary>
/// A point of the road network that traffic drives through. The object carries a small trigger collider
/// on the node layer, so the population spawner finds nearby nodes with an overlap test.
/// </summary>
public sealed class PathNode : Component
{
    /// <summary>The nodes a car may drive to from here; one is picked at random on arrival.</summary>
    public PathNode?[] nextNodes = System.Array.Empty<PathNode?>();

    /// <summary>The next node to drive to, or null at a dead end.</summary>
    public PathNode? PickNext()
    {
        var list = nextNodes;
        if (list is null || list.Length == 0) return null;
        int start = Rng.Range(0, list.Length);
        for (int i = 0; i < list.Length; i++)
        {
            var n = list[(start + i) % list.Length];
            if (EngineObject.Exists(n) && n!.isActiveAndEnabled) return n;
        }
        return null;
    }
}
