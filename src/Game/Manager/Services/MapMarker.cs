using Engine;

namespace Game;

/// <summary>A point of interest drawn on the minimap while <see cref="isActive"/> is set.</summary>
public partial class MapMarker : Component
{
    public bool isActive = true;
}
