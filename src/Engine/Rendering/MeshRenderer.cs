namespace Engine;

/// <summary>Draws a mesh at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? mesh;

    /// <summary>Static scenery that never moves; a host may merge it into larger batches.</summary>
    public bool isStatic;
}
