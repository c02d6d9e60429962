using Engine;

namespace ZNT.Vantaris;

/// <summary>A team of a match, with its default colour and the teams it fights.</summary>
public sealed class Team : CombatAsset
{
    public List<Team> hostileTeams = new();
    public Color defaultColor = Color.white;

    public Team(string name) : base(name) { }
}
