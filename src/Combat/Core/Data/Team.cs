using Engine;

namespace ZNT.Vantaris;

/// <summary>A team of a match, with its default colour.</summary>
public sealed class Team : CombatAsset
{
    public Color defaultColor = Color.white;

    public Team(string name) : base(name) { }
}
