using Engine;

namespace Desktop.Rendering;

/// <summary>
/// Each engine mesh uploaded once, looked up by reference; a mesh whose version changed is uploaded
/// again (one marked dynamic is rewritten in its buffers). Shared primitives are therefore on the GPU once however many renderers draw them. The
/// meshes of the loaded scene are uploaded with it and kept while it lasts; others (made while it
/// plays) are freed once unused for a while.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    /// <summary>Frames a mesh may go undrawn before its GPU copy is freed (ten seconds at 60 frames a second).</summary>
    private const int UnusedFrames = 600;

    private readonly Dictionary<Engine.Mesh, GpuMesh> _byMesh = new(ReferenceEqualityComparer.Instance);
    private readonly List<Engine.Mesh> _stale = new();
    private int _nextSweep = UnusedFrames;

    public int count => _byMesh.Count;

    /// <summary>Starts a scene's preload: what the scene before kept may go.</summary>
    public void BeginPreload()
    {
        foreach (var gpu in _byMesh.Values) gpu.pinned = false;
    }

    /// <summary>Uploads a mesh of the loaded scene and keeps it while the scene lasts.</summary>
    public void Preload(Engine.Mesh mesh) => Get(mesh).pinned = true;

    /// <summary>Ends a preload: frees every mesh the new scene has no renderer for.</summary>
    public void EndPreload()
    {
        _stale.Clear();
        foreach (var (mesh, gpu) in _byMesh)
            if (!gpu.pinned) _stale.Add(mesh);
        Free(_stale);
    }

    public GpuMesh Get(Engine.Mesh mesh)
    {
        if (_byMesh.TryGetValue(mesh, out var gpu))
        {
            gpu.lastUsedFrame = Time.frameCount;
            if (gpu.version == mesh.version) return gpu;
            // A mesh rewritten every frame keeps its buffers: only its vertices are sent again.
            if (gpu.drawable && mesh.isDynamic && MeshUpload.CanRefresh(gpu.mesh, mesh))
            {
                MeshUpload.Refresh(ref gpu.mesh, mesh);
                (gpu.centre, gpu.radius) = MeshUpload.BoundingSphere(mesh);
                gpu.version = mesh.version;
                return gpu;
            }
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
        gpu.mesh = MeshUpload.Upload(mesh.vertices, mesh.normals, default, mesh.triangles, mesh.colors, mesh.isDynamic);
        (gpu.centre, gpu.radius) = MeshUpload.BoundingSphere(mesh);
        gpu.drawable = true;
        return gpu;
    }

    /// <summary>Now and then frees the GPU copies of meshes outside the loaded scene that nothing has drawn for a while.</summary>
    public void Sweep()
    {
        int frame = Time.frameCount;
        if (frame < _nextSweep) return;
        _nextSweep = frame + UnusedFrames;
        _stale.Clear();
        foreach (var (mesh, gpu) in _byMesh)
            if (!gpu.pinned && frame - gpu.lastUsedFrame > UnusedFrames) _stale.Add(mesh);
        Free(_stale);
    }

    private void Free(List<Engine.Mesh> meshes)
    {
        foreach (var mesh in meshes)
        {
            var gpu = _byMesh[mesh];
            if (gpu.drawable) Raylib_cs.Raylib.UnloadMesh(gpu.mesh);
            _byMesh.Remove(mesh);
        }
        meshes.Clear();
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
