namespace Engine;

/// <summary>A snapshot's copy of what a cast asks of a leaf's collider.</summary>
internal struct CastLeaf
{
    public int LayerBit;
    public bool IsTrigger;
    public bool HasBody;
    public WorldShape Shape;
}
