using System.Numerics;
using Engine;

namespace Car;

/// <summary>
/// The tyre marks of every car in the scene, as one mesh made from a fixed ring of mark sections. Wheels add a section
/// each physics step while they slip and chain it to their previous one; once a frame, after the frame's other work,
/// the mesh is rebuilt when anything was added. Once the ring is full the oldest sections are written over, and a
/// quad whose earlier section was written over is dropped.
/// The mesh keeps room for a quad per section (four corners, two triangles each, made once); the rebuild rewrites the
/// corners in place and folds the unused quads to a point, so it allocates nothing.
/// </summary>
public class KZV_Skidmarks_KV : Component
{
    public class markSection
    {
        public Vector3 pos;
        public Vector3 normal;
        public Vector4 tangent;
        /// <summary>Left and right edge.</summary>
        public Vector3 posl, posr;
        /// <summary>0 to 1; the alpha of the mark.</summary>
        public float intensity;
        /// <summary>Unwrapped index of the trail's previous section; −1 at the start of a trail.</summary>
        public int lastIndex;
    }

    /// <summary>Ring capacity, in sections.</summary>
    public int maxMarks = 1024;
    public float markWidth = 0.275f;
    /// <summary>Lift of each section along the ground normal.</summary>
    public float groundOffset = 0.02f;
    public float minDistance = 0.1f;
    public int indexShift;
    /// <summary>Sections ever added; never wraps.</summary>
    public int numMarks;
    public markSection[] skidmarks = Array.Empty<markSection>();
    /// <summary>The mesh must be rebuilt.</summary>
    public bool updated;

    private MeshRenderer? _renderer;
    private Mesh? _mesh;
    /// <summary>Quads the mesh held after the last rebuild; the ones past the new count are folded away.</summary>
    private int _quads;

    /// <summary>The mesh the marks are drawn with.</summary>
    public Mesh? mesh => _mesh;

    /// <summary>Quads drawn after the last rebuild.</summary>
    public int quadCount => _quads;

    protected override void OnCreated()
    {
        if (maxMarks < 1)
        {
            Log.Error($"{name} skid marks: a ring of {maxMarks} sections holds nothing; it keeps 1.");
            maxMarks = 1;
        }
        skidmarks = new markSection[maxMarks];
        for (int i = 0; i < maxMarks; i++) skidmarks[i] = new markSection();

        _renderer = GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        _renderer.castShadows = false;
        _mesh = _renderer.mesh is { isDynamic: true } own && own.vertices.Length == maxMarks * 4 && own.colors is not null ? own : NewMesh(maxMarks);
        _renderer.mesh = _mesh;
    }

    /// <summary>Room for <paramref name="sections"/> quads, every corner at the origin.</summary>
    private static Mesh NewMesh(int sections)
    {
        var triangles = new int[sections * 6];
        for (int k = 0; k < sections; k++)
        {
            int c = k * 4, t = k * 6;
            triangles[t] = c; triangles[t + 1] = c + 2; triangles[t + 2] = c + 1;
            triangles[t + 3] = c + 2; triangles[t + 4] = c + 3; triangles[t + 5] = c + 1;
        }
        var normals = new Vector3[sections * 4];
        Array.Fill(normals, Vector3.UnitY);
        return new Mesh("Skidmarks", new Vector3[sections * 4], normals, triangles, new Color[sections * 4]) { isDynamic = true };
    }

    protected override void OnFirstRun()
    {
        // Sections hold world positions.
        if (transform.position != Vector3.Zero || transform.rotation != Quaternion.Identity)
        {
            transform.position = Vector3.Zero;
            transform.rotation = Quaternion.Identity;
        }
    }

    /// <summary>Adds a section and returns its unwrapped index, or −1 when nothing was added (a negative intensity).</summary>
    public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, int lastIndex)
    {
        if (skidmarks.Length == 0) return -1;
        intensity = MathF.Min(intensity, 1f);
        if (intensity < 0f) return -1;

        var cur = skidmarks[numMarks % maxMarks];
        cur.pos = pos + normal * groundOffset;
        cur.normal = normal;
        cur.intensity = intensity;
        cur.lastIndex = lastIndex;

        if (lastIndex != -1)
        {
            var last = skidmarks[lastIndex % maxMarks];
            var across = Vector3.Cross(cur.pos - last.pos, normal);
            // Two sections at one point have no direction between them: the section has no width.
            float length = across.Length();
            var x = length > 1e-5f ? across / length : Vector3.Zero;
            cur.posl = cur.pos + x * markWidth * 0.5f;
            cur.posr = cur.pos - x * markWidth * 0.5f;
            cur.tangent = new Vector4(x, 1f);
            if (last.lastIndex == -1)
            {
                last.tangent = cur.tangent;
                last.posl = cur.posl;
                last.posr = cur.posr;
            }
        }

        updated = true;
        return numMarks++;
    }

    protected override void OnLateFrame()
    {
        if (!updated) return;
        updated = false;
        Rebuild();
    }

    /// <summary>Writes a quad for each section whose earlier section is still in the ring.</summary>
    public void Rebuild()
    {
        var mesh = _mesh;
        if (mesh is null) return;
        var vertices = mesh.vertices;
        var normals = mesh.normals;
        var colors = mesh.colors!;
        int count = Math.Min(numMarks, maxMarks);
        int k = 0;
        for (int i = 0; i < count; i++)
        {
            var cur = skidmarks[i];
            // The earlier section is still in the ring while its index is one of the last maxMarks added.
            if (cur.lastIndex == -1 || cur.lastIndex < numMarks - maxMarks) continue;
            var prev = skidmarks[cur.lastIndex % maxMarks];
            int c = k * 4;
            vertices[c] = prev.posl;
            vertices[c + 1] = prev.posr;
            vertices[c + 2] = cur.posl;
            vertices[c + 3] = cur.posr;
            normals[c] = normals[c + 1] = prev.normal;
            normals[c + 2] = normals[c + 3] = cur.normal;
            colors[c] = colors[c + 1] = new Color(0f, 0f, 0f, prev.intensity);
            colors[c + 2] = colors[c + 3] = new Color(0f, 0f, 0f, cur.intensity);
            k++;
        }
        // Quads drawn last time and not now fold to a point.
        for (int c = k * 4; c < _quads * 4; c++)
        {
            vertices[c] = Vector3.Zero;
            colors[c] = default;
        }
        _quads = k;
        mesh.MarkChanged();
    }
}
