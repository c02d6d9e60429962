using Engine;

namespace Car;

/// <summary>One exhaust of a race car. Only the customiser's flame preview is here; smoke and flames come with the
/// car's exhausts.</summary>
public partial class KZV_Exhaust_KV : Component
{
    /// <summary>Burns the flame whatever the engine does, while the customiser shows it.</summary>
    public bool previewFlames;
}
