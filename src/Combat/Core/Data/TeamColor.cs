using Engine;

namespace ZNT.Vantaris;

/// <summary>A team and the colour displays show it in.</summary>
public sealed class TeamColor
{
    public Team? team;
    public Color color = Color.white;
}
