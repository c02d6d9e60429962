using Engine;

namespace Desktop.Rendering;

/// <summary>
/// Each engine mesh uploaded once, looked up by reference; a mesh whose version changed is uploaded
/// again. Shared primitives are therefore on the GPU once however many renderers draw them.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    /// <summary>Frames a mesh may go undrawn before its GPU copy is freed (ten seconds at 60 frames a second).</summary>
    private const int UnusedFrames = 600;

    private readonly Dictionary<Engine.Mesh, GpuMesh> _byMesh = new(ReferenceEqualityComparer.Instance);
    private readonly List<Engine.Mesh> _stale = new();
    private int _nextSweep = UnusedFrames;

    public int count => _byMesh.Count;

    public GpuMesh Get(Engine.Mesh mesh)
    {
        if (_byMesh.TryGetValue(mesh, out var gpu))
        {
            gpu.lastUsedFrame = Time.frameCount;
            if (gpu.version == mesh.version) return gpu;
            if (gpu.drawable) Raylib_cs.Raylib.UnloadMesh(gpu.mesh);
        }
        else
        {
            gpu = new GpuMesh();
            _byMesh[mesh] = gpu;
        }
        gpu.version = mesh.version;
        gpu.lastUsedFrame = Time.frameCount;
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

    /// <summary>Now and then frees the GPU copies of meshes nothing has drawn for a while (the meshes of an unloaded scene).</summary>
    public void Sweep()
    {
        int frame = Time.frameCount;
        if (frame < _nextSweep) return;
        _nextSweep = frame + UnusedFrames;
        _stale.Clear();
        foreach (var (mesh, gpu) in _byMesh)
            if (frame - gpu.lastUsedFrame > UnusedFrames) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            var gpu = _byMesh[mesh];
            if (gpu.drawable) Raylib_cs.Raylib.UnloadMesh(gpu.mesh);
            _byMesh.Remove(mesh);
        }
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
