using Engine;

namespace Car;

/// <summary>The ground-material table of the stock car package.</summary>
public sealed class KZV_GroundMaterials_Original
{
    public const string ResourcePath = "KZV Assets/KZV_GroundMaterials_Original";

    [PerRun] private static KZV_GroundMaterials_Original? instance;

    public static KZV_GroundMaterials_Original? Instance => AuthoredAsset.Load(ref instance, ResourcePath);

    public GroundMaterialFrictions_Original[] frictions = Array.Empty<GroundMaterialFrictions_Original>();
    public bool useTerrainSplatMapForGroundFrictions;
    public PhysicMaterial? terrainPhysicMaterial;
}

/// <summary>One ground of the stock package's table: the same fields and defaults as the race cars' entries.</summary>
public sealed class GroundMaterialFrictions_Original : GroundMaterialFrictions
{
}
