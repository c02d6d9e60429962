using Engine;

namespace Game;

/// <summary>A marker placed in the level; visible while editing, hidden in play.</summary>
public sealed class Waypoint : Component
{
    protected override void OnFirstRun()
    {
        var r = GetComponent<Renderer>();
        if (r is not null) r.enabled = false;
    }
}
