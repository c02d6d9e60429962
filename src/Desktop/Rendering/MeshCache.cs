using Engine;

namespace Desktop.Rendering;

/// <summary>
/// Each engine mesh uploaded once, looked up by reference; a mesh whose version changed is uploaded
/// again. Shared primitives are therefore on the GPU once however many renderers draw them.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<Engine.Mesh, GpuMesh> _byMesh = new(ReferenceEqualityComparer.Instance);

    public int count => _byMesh.Count;

    public GpuMesh Get(Engine.Mesh mesh)
    {
        if (_byMesh.TryGetValue(mesh, out var gpu))
        {
            if (gpu.version == mesh.version) return gpu;
            if (gpu.drawable) Raylib_cs.Raylib.UnloadMesh(gpu.mesh);
        }
        else
        {
            gpu = new GpuMesh();
            _byMesh[mesh] = gpu;
        }
        gpu.version = mesh.version;
        gpu.drawable = false;
        if (mesh.triangles.Length < 3 || !IndicesInRange(mesh))
        {
            Log.Warning($"Mesh '{mesh.name}' has no triangles or an index past its {mesh.vertices.Length} vertices; it is not drawn.");
            return gpu;
        }
        gpu.mesh = MeshUpload.Upload(mesh.vertices, mesh.normals, default, mesh.triangles);
        (gpu.centre, gpu.radius) = MeshUpload.BoundingSphere(mesh);
        gpu.drawable = true;
        return gpu;
    }

    private static bool IndicesInRange(Engine.Mesh mesh)
    {
        int n = mesh.vertices.Length;
        foreach (int i in mesh.triangles)
            if ((uint)i >= (uint)n) return false;
        return true;
    }

    public void Dispose()
    {
        foreach (var gpu in _byMesh.Values)
            if (gpu.drawable) Raylib_cs.Raylib.UnloadMesh(gpu.mesh);
        _byMesh.Clear();
    }
}
