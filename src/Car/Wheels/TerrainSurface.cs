using System.Numerics;
using Engine;

namespace Car;

/// <summary>The texture weights of the active terrain under a point.</summary>
public static class TerrainSurface
{
    /// <summary>
    /// One weight per terrain layer at the alphamap cell under <paramref name="worldPosition"/>, or null without an active
    /// terrain or its data. A point off the terrain reads the nearest edge cell. The array is the terrain's own buffer,
    /// good until the next call.
    /// </summary>
    public static float[]? GetTextureMix(Vector3 worldPosition)
    {
        var terrain = SplatTerrain.activeTerrain;
        if (terrain is null || terrain.terrainData is not { } data) return null;
        var origin = terrain.transform.position;
        int x = Cell(worldPosition.X - origin.X, data.size.X, data.alphamapWidth);
        int z = Cell(worldPosition.Z - origin.Z, data.size.Z, data.alphamapHeight);
        return data.ReadCell(x, z);
    }

    private static int Cell(float offset, float size, int cells)
    {
        if (cells <= 0) return 0;
        float f = size > 0f ? offset / size * cells : 0f;
        if (!float.IsFinite(f)) f = 0f;
        return Math.Clamp((int)f, 0, cells - 1);
    }
}

/// <summary>A terrain's painted layers: a grid of cells over its size, each with one weight per layer.</summary>
public sealed class SplatTerrainData
{
    /// <summary>Width, height and length of the terrain in metres.</summary>
    public Vector3 size = new(100f, 10f, 100f);
    public readonly int alphamapWidth, alphamapHeight, alphamapLayers;
    private readonly float[] _weights;
    private readonly float[] _cell;

    public SplatTerrainData(int alphamapWidth, int alphamapHeight, int alphamapLayers)
    {
        this.alphamapWidth = Math.Max(1, alphamapWidth);
        this.alphamapHeight = Math.Max(1, alphamapHeight);
        this.alphamapLayers = Math.Max(1, alphamapLayers);
        _weights = new float[this.alphamapWidth * this.alphamapHeight * this.alphamapLayers];
        _cell = new float[this.alphamapLayers];
    }

    public void SetWeight(int x, int z, int layer, float weight) => _weights[Index(x, z) + layer] = weight;

    public float GetWeight(int x, int z, int layer) => _weights[Index(x, z) + layer];

    internal float[] ReadCell(int x, int z)
    {
        Array.Copy(_weights, Index(x, z), _cell, 0, alphamapLayers);
        return _cell;
    }

    private int Index(int x, int z) => (z * alphamapWidth + x) * alphamapLayers;
}

/// <summary>A painted terrain; the last one enabled is the active terrain the wheels read.</summary>
public sealed class SplatTerrain : Component
{
    [PerRun] public static SplatTerrain? activeTerrain;

    public SplatTerrainData? terrainData;

    protected override void OnEnabled() => activeTerrain = this;

    protected override void OnDisabled()
    {
        if (ReferenceEquals(activeTerrain, this)) activeTerrain = null;
    }
}
