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

public sealed class GroundMaterialFrictions_Original
{
    public PhysicMaterial? groundMaterial;
    public float forwardStiffness = 1f;
    public float sidewaysStiffness = 1f;
    public float slip = 0.25f;
    public float damp = 1f;
    public SceneObject? groundParticles;
    public AudioClip? groundSound;
}
