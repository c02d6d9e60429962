using Engine;

namespace ZNT.Vantaris;

/// <summary>The health type of a target (hull, shield); displays colour its health bars by <see cref="Color"/>.</summary>
public sealed class HealthType : CombatAsset
{
    public Color m_Color = Color.white;

    public HealthType(string name) : base(name) { }

    public HealthType(string name, Color color) : base(name) => m_Color = color;

    public Color Color => m_Color;
}
