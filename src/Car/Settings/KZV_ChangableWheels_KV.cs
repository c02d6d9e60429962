using Engine;

namespace Car;

/// <summary>The wheel models a car's wheels can be changed to.</summary>
public sealed class KZV_ChangableWheels_KV
{
    public const string ResourcePath = "KZVAssets/KZV_ChangableWheels_KV";

    [PerRun] private static KZV_ChangableWheels_KV? instance;

    public static KZV_ChangableWheels_KV? Instance => AuthoredAsset.Load(ref instance, ResourcePath);

    public ChangableWheels[] wheels = Array.Empty<ChangableWheels>();
}

public sealed class ChangableWheels
{
    /// <summary>A wheel model template.</summary>
    public SceneObject? wheel;
}
