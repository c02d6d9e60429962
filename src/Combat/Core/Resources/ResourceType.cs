using Engine;
using Engine.UI;

namespace ZNT.ResourceSystem;

/// <summary>A kind of resource (ammunition, energy, heat). Two kinds are the same kind only if they are the same asset.</summary>
public class ResourceType
{
    public string shortName;
    public string longName;
    public Sprite? icon;

    public ResourceType(string shortName, string longName, Sprite? icon = null)
    {
        this.shortName = shortName;
        this.longName = longName;
        this.icon = icon;
    }

    public virtual string ShortName { get => shortName; set => shortName = value; }
    public virtual string LongName { get => longName; set => longName = value; }
    public virtual Sprite? Icon { get => icon; set => icon = value; }

    public override string ToString() => longName;
}
