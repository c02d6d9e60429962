namespace ZNT.Vantaris;

/// <summary>
/// A data asset of the combat framework, made in code where an editor would make it. Assets are compared by
/// identity only: two assets with the same name are still two kinds.
/// </summary>
public abstract class CombatAsset
{
    public string name;

    protected CombatAsset(string name) => this.name = name;

    public override string ToString() => name;
}
