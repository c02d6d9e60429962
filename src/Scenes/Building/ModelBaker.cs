using System.Numerics;
using Engine;

namespace Scenes;

/// <summary>
/// Bakes the parts of a model that move together into one mesh per material, so a model of twenty boxes
/// draws as a handful. The parts baked are the renderers directly under a group (a pivot, a body); the
/// baked renderer takes their place under the group and the parts are switched off. Swapping a material
/// on the baked renderer repaints all the parts it holds, as a skin does.
/// </summary>
public static class ModelBaker
{
    /// <summary>Bakes every group of the model under <paramref name="root"/> (the root included), innermost first.</summary>
    public static void BakeTree(Transform root)
    {
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (child.childCount > 0) BakeTree(child);
        }
        Bake(root);
    }

    /// <summary>The renderer that draws <paramref name="part"/> now: itself, or the baked renderer that took in its parts.</summary>
    public static MeshRenderer Resolve(MeshRenderer part)
    {
        if (part.gameObject.activeSelf) return part;
        var group = part.transform.parent;
        if (group is null) return part;
        for (int i = 0; i < group.childCount; i++)
        {
            var r = group.GetChild(i).GetComponent<MeshRenderer>();
            if (r is not null && r.gameObject.activeSelf && ReferenceEquals(r.sharedMaterial, part.sharedMaterial) && r.gameObject.name.EndsWith(" Parts", StringComparison.Ordinal))
                return r;
        }
        return part;
    }

    /// <summary>Bakes the direct part renderers of <paramref name="group"/>; returns the renderer holding <paramref name="keep"/>'s parts, if given.</summary>
    public static MeshRenderer? Bake(Transform group, MeshRenderer? keep = null)
    {
        var byMaterial = new Dictionary<Material, List<MeshRenderer>>(ReferenceEqualityComparer.Instance);
        var order = new List<Material>();
        for (int i = 0; i < group.childCount; i++)
        {
            var child = group.GetChild(i).gameObject;
            // Only leaf parts: a child with children of its own is a pivot that moves by itself.
            if (child.transform.childCount > 0 || !child.activeSelf) continue;
            var r = child.GetComponent<MeshRenderer>();
            if (r is null || r.mesh is null) continue;
            if (!byMaterial.TryGetValue(r.sharedMaterial, out var list))
            {
                byMaterial[r.sharedMaterial] = list = new List<MeshRenderer>();
                order.Add(r.sharedMaterial);
            }
            list.Add(r);
        }

        MeshRenderer? kept = null;
        foreach (var material in order)
        {
            var parts = byMaterial[material];
            if (parts.Count < 2)
            {
                if (ReferenceEquals(parts[0], keep)) kept = parts[0];
                continue;
            }
            var vertices = new List<Vector3>();
            var normals = new List<Vector3>();
            var triangles = new List<int>();
            bool holdsKeep = false;
            foreach (var part in parts)
            {
                var t = part.transform;
                var place = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
                Matrix4x4.Invert(place, out var inverse);
                var normalMatrix = Matrix4x4.Transpose(inverse);
                var mesh = part.mesh!;
                int first = vertices.Count;
                var v = mesh.vertices;
                var n = mesh.normals;
                for (int i = 0; i < v.Length; i++)
                {
                    vertices.Add(Vector3.Transform(v[i], place));
                    var nn = Vector3.TransformNormal(n[i], normalMatrix);
                    normals.Add(nn.LengthSquared() > 1e-12f ? Vector3.Normalize(nn) : Vec.Up);
                }
                foreach (int index in mesh.triangles) triangles.Add(first + index);
                part.gameObject.SetActive(false);
                holdsKeep |= ReferenceEquals(part, keep);
            }
            var baked = new SceneObject(material.name + " Parts", group) { layer = group.gameObject.layer };
            var renderer = baked.AddComponent<MeshRenderer>();
            renderer.mesh = new Mesh(group.gameObject.name + " " + material.name, vertices.ToArray(), normals.ToArray(), triangles.ToArray());
            renderer.sharedMaterial = material;
            if (holdsKeep) kept = renderer;
        }
        return kept;
    }
}
