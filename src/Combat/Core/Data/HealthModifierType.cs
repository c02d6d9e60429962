namespace ZNT.Vantaris;

/// <summary>The kind of a damage or healing source (bullet, beam, flame), passed with every hit.</summary>
public sealed class HealthModifierType : CombatAsset
{
    public HealthModifierType(string name) : base(name) { }
}
