/*
 * Dents the body meshes on impact and moves them back on request. DamageInit gives the meshes
 * their own copies and stores the undamaged vertices; OnCollisionEnter turns a hard enough contact
 * into a local push that DeformMesh spreads over nearby vertices. Repair later eases the vertices
 * towards the stored ones until the remaining offsets are small. deformableMeshFilters and
 * originalMeshData are matched by index, so they must keep the same order.
 */
using System.Numerics;
using Engine;

namespace Car;

public partial class KZV_CarControllerV3_KV
{
    /// <summary>The undamaged vertices of one deformable mesh.</summary>
    public sealed class originalMeshVerts
    {
        public Vector3[] meshVerts = Array.Empty<Vector3>();
    }

    public SceneObject? allContactParticles;
    public bool useDamage = true;
    public originalMeshVerts[]? originalMeshData;
    /// <summary>The body meshes that dent; collected from the car's renderers outside the wheels when left empty.</summary>
    public MeshRenderer[] deformableMeshFilters = Array.Empty<MeshRenderer>();
    /// <summary>
    /// Length of the uneven shift added to a dented vertex, in units of 1/500: 1 gives 0.002.
    /// </summary>
    public float randomizeVertices = 1f;
    /// <summary>In mesh units.</summary>
    public float damageRadius = 0.5f;
    /// <summary>
    /// Repair counts a vertex as restored once it is nearer than this to its undamaged place.
    /// </summary>
    public float minimumVertDistanceForDamagedMesh = 0.002f;
    /// <summary>
    /// Cleared by a denting impact and set again by Repair when it finds no vertex too far off;
    /// while true, Repair does nothing.
    /// </summary>
    public bool repaired = true;
    /// <summary>The most a vertex moves from its undamaged place; 0 or less is no limit.</summary>
    public float maximumDamage = 0.5f;
    /// <summary>m/s of impact below which a contact makes no sound and no dent.</summary>
    public float minimumCollisionForce = 5f;
    public float damageMultiplier = 1f;
    public int maximumContactSparkle = 5;
    public List<ParticleSystem> contactSparkeList = new();
    /// <summary>
    /// Repair request; it is cleared when the repair is complete.
    /// </summary>
    public bool repairNow;
    public Vector3 localVector;
    public Quaternion rot = Quaternion.Identity;

    // The chassis' lean, read by the chassis.
    public SceneObject? chassis;
    public float chassisVerticalLean = 10f, chassisHorizontalLean = 10f;

    /// <summary>
    /// Reused between collisions and grown when too small. Entries beyond the current contact count
    /// may be left from an earlier hit, so loops must use the count and not the length.
    /// </summary>
    private ContactPoint[] _contacts = new ContactPoint[8];

    /// <summary>
    /// Needs allWheelTransforms filled and allContactParticles created beforehand: the first keeps
    /// wheel meshes out of the dents, and without the second no sparks are made.
    /// </summary>
    private void DamageInit()
    {
        if (deformableMeshFilters.Length == 0)
        {
            var found = new List<MeshRenderer>();
            foreach (var r in GetComponentsInChildren<MeshRenderer>(true))
                if (!InsideWheelModel(r.transform)) found.Add(r);
            deformableMeshFilters = found.ToArray();
        }
        // The shared primitive meshes must not dent every car at once, so each body mesh gets its own copy.
        foreach (var r in deformableMeshFilters)
            if (r.mesh is { } m) r.mesh = new Mesh(m.name, (Vector3[])m.vertices.Clone(), (Vector3[])m.normals.Clone(), m.triangles);
        LoadOriginalMeshData();

        if (KZVSettings.contactParticles is { } sparkle && allContactParticles is not null)
        {
            for (int i = 0; i < maximumContactSparkle; i++)
            {
                var copy = Instantiate(sparkle, transform.position, transform.rotation, allContactParticles.transform);
                var ps = copy.GetComponent<ParticleSystem>();
                if (ps is null) continue;
                // Sparks stay silent until a collision moves them to the contact point and turns
                // emission on.
                ps.emission.enabled = false;
                contactSparkeList.Add(ps);
            }
        }
    }

    private bool InsideWheelModel(Transform t)
    {
        foreach (var wheel in allWheelTransforms)
            if (t.IsChildOf(wheel.transform)) return true;
        return false;
    }

    private void LoadOriginalMeshData()
    {
        // Clones the vertices, because dents are written into the mesh's array and would otherwise
        // change the stored shape too. A renderer without a mesh gets an empty entry, which keeps
        // the indices matched.
        originalMeshData = new originalMeshVerts[deformableMeshFilters.Length];
        for (int i = 0; i < deformableMeshFilters.Length; i++)
            originalMeshData[i] = new originalMeshVerts { meshVerts = (Vector3[])(deformableMeshFilters[i].mesh?.vertices.Clone() ?? Array.Empty<Vector3>()) };
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        int count = collision.contactCount;
        if (count == 0 || collision.relativeVelocity.Length() < minimumCollisionForce) return;
        if (_contacts.Length < count) _contacts = new ContactPoint[count];
        collision.GetContacts(_contacts);
        var first = _contacts[0];

        var clips = KZVSettings.crashClips;
        // No crash sound when the first contact's own collider sits on the parent object.
        if (clips.Length > 0 && (transform.parent is null || first.thisCollider?.gameObject != transform.parent.gameObject))
            crashSound = KZV_CreateAudioSource_KV.NewAudioSource(gameObject, "Crash Sound AudioSource", 5f, 20f, KZVSettings.maxCrashSoundVolume,
                clips[Rng.Range(0, clips.Length)], false, true, true);
        if (!useDamage) return;

        foreach (var ps in contactSparkeList)
        {
            if (ps.isPlaying) break;
            ps.transform.position = first.point;
            ps.emission.enabled = true;
            ps.Play();
        }

        // Only the part of the impact across the car's up axis dents it.
        var v = collision.relativeVelocity * (1f - MathF.Abs(Vector3.Dot(transform.up, first.normal)));
        // Cosine between the contact normal and the remaining impact: 1 head-on, near 0 when
        // scraping along. At 10 m/s and 60 degrees from the normal it is 0.5, leaving 5 m/s, which
        // just reaches the default threshold. A hit straight along the up axis leaves nothing.
        float c = MathF.Abs(Vector3.Dot(first.normal, Vec.Normalized(v)));
        if (v.Length() * c < minimumCollisionForce) return;
        repaired = false;
        // The push for a vertex right at the contact: 10 m/s at multiplier 1 gives 0.2.
        localVector = transform.InverseTransformDirection(v) * damageMultiplier / 50f;
        if (originalMeshData is null || originalMeshData.Length != deformableMeshFilters.Length) LoadOriginalMeshData();
        for (int i = 0; i < deformableMeshFilters.Length; i++) DeformMesh(i, count, c);
    }

    private void DeformMesh(int index, int contactCount, float c)
    {
        var renderer = deformableMeshFilters[index];
        var mesh = renderer.mesh;
        if (mesh is null) return;
        // The array is changed in place and not assigned back, so the dents depend on this being
        // the mesh's live array. Later contacts work on vertices already moved by earlier ones.
        var verts = mesh.vertices;
        var original = originalMeshData![index].meshVerts;
        for (int k = 0; k < contactCount; k++)
        {
            var p = renderer.transform.InverseTransformPoint(_contacts[k].point);
            for (int i = 0; i < verts.Length; i++)
            {
                var vert = verts[i];
                float distance = Vector3.Distance(p, vert);
                if (distance >= damageRadius) continue;
                // The push fades linearly with distance: at radius 0.5 a vertex 0.1 away gets 0.4
                // / 0.5 = 80 percent of it.
                float damage = damageRadius - distance;
                // The jitter is computed from the vertex position instead of drawn at random, so
                // split corners at the same place move together and no gaps open between faces.
                var jitter = Vec.Normalized(new Vector3(MathF.Sin(vert.Y * 1000f), MathF.Sin(vert.Z * 1000f), MathF.Sin(vert.X * 100f)));
                vert += Vector3.Transform(localVector * (damage / damageRadius) * c + jitter * (randomizeVertices / 500f), rot);
                // Measured from the undamaged place, so repeated hits can't add up beyond the
                // limit; an excess is pulled back along its own direction.
                if (maximumDamage > 0f && i < original.Length && Vector3.Distance(vert, original[i]) > maximumDamage)
                    vert = original[i] + Vec.Normalized(vert - original[i]) * maximumDamage;
                verts[i] = vert;
            }
        }
        RecalculateNormals(mesh);
        mesh.MarkChanged();
    }

    /// <summary>Moves dented vertices back a little each frame while a repair is asked for.</summary>
    private void Repair(float frame)
    {
        if (repaired || !repairNow || originalMeshData is null) return;
        // Assumes the repair is complete until some vertex proves otherwise.
        repaired = true;
        for (int m = 0; m < deformableMeshFilters.Length && m < originalMeshData.Length; m++)
        {
            var mesh = deformableMeshFilters[m].mesh;
            if (mesh is null) continue;
            var verts = mesh.vertices;
            var original = originalMeshData[m].meshVerts;
            for (int i = 0; i < verts.Length && i < original.Length; i++)
            {
                // Closes a share of the gap, 4 percent at a frame of 0.02 seconds. A dent of 0.5
                // comes within 0.002 in a little under 3 seconds.
                verts[i] += (original[i] - verts[i]) * (frame * 2f);
                if (Vector3.Distance(original[i], verts[i]) >= minimumVertDistanceForDamagedMesh) repaired = false;
            }
            RecalculateNormals(mesh);
            mesh.MarkChanged();
        }
        if (repaired) repairNow = false;
    }

    /// <summary>Face normals summed per vertex; a flat-shaded primitive keeps flat faces since its corners are not shared.</summary>
    private static void RecalculateNormals(Mesh mesh)
    {
        var verts = mesh.vertices;
        var normals = mesh.normals;
        var tris = mesh.triangles;
        Array.Clear(normals);
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            // The cross product's length is twice the triangle's area, so larger faces weigh more
            // in a shared vertex's normal. The normals array must be as long as the vertex array.
            var n = Vector3.Cross(verts[b] - verts[a], verts[c] - verts[a]);
            normals[a] += n; normals[b] += n; normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++) normals[i] = Vec.Normalized(normals[i]);
    }
}
