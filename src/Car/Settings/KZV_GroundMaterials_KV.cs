using Engine;

namespace Car;

/// <summary>Tyre friction per physic material of the ground; entry 0 is the default ground.</summary>
public sealed class KZV_GroundMaterials_KV
{
    public const string ResourcePath = "KZVAssets/KZV_GroundMaterials_KV";

    [PerRun] private static KZV_GroundMaterials_KV? instance;

    public static KZV_GroundMaterials_KV? Instance => AuthoredAsset.Load(ref instance, ResourcePath);

    public GroundMaterialFrictions[] frictions = Array.Empty<GroundMaterialFrictions>();
    public bool useTerrainSplatMapForGroundFrictions;
    public PhysicMaterial? terrainPhysicMaterial;
    /// <summary>For terrain layer i, the index of the <see cref="frictions"/> entry that applies.</summary>
    public int[] terrainSplatMapIndex = Array.Empty<int>();
}

/// <summary>One ground of <see cref="KZV_GroundMaterials_KV"/>.</summary>
public class GroundMaterialFrictions
{
    public PhysicMaterial? groundMaterial;
    public float forwardStiffness = 1f;
    public float sidewaysStiffness = 1f;
    /// <summary>Slip above which the ground particles emit.</summary>
    public float slip = 0.25f;
    /// <summary>The wheel's damping rate on this ground.</summary>
    public float damp = 1f;
    public SceneObject? groundParticles;
    public AudioClip? groundSound;
}
