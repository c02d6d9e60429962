using System.Numerics;

namespace Engine.Tests.PhysicsTests;

/// <summary>
/// Contacts where a distance the normal is built from comes out as zero: a sphere's centre, or a capsule's
/// end, lying on a box's surface, far from the origin and turned, where rounding leaves it a hair outside.
/// </summary>
public class FiniteContactTests
{
    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void ShapeCentredOnABoxSurface_GivesAFiniteUnitNormal(string kind)
    {
        var rng = new Random(5);
        for (int i = 0; i < 20_000; i++)
        {
            var box = new WorldShape();
            var centre = new Vector3(rng.NextSingle() * 800f - 400f, rng.NextSingle() * 4f, rng.NextSingle() * 800f - 400f);
            var rot = Quaternion.CreateFromYawPitchRoll(rng.NextSingle() * 6.3f, rng.NextSingle() * 0.3f, 0f);
            var half = new Vector3(0.5f + rng.NextSingle() * 2f, 0.3f + rng.NextSingle(), 0.5f + rng.NextSingle() * 2f);
            box.MakeBox(centre, rot, half);
            // A point on a face (or an edge), computed the way the generator maps it back.
            var local = new Vector3(rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f) * half;
            int axis = i % 3;
            if (axis == 0) local.X = half.X; else if (axis == 1) local.Y = half.Y; else local.Z = -half.Z;
            var onSurface = box.FromLocal(local);

            var other = new WorldShape();
            if (kind == "sphere") other.MakeSphere(onSurface, Quaternion.Identity, 0.4f);
            else other.MakeCapsule(onSurface + Vector3.UnitY * 0.9f, Quaternion.Identity, Vector3.UnitY, 0.3f, 0.9f);
            var m = new Manifold();
            if (!ContactGenerator.Collide(box, other, 0.02f, ref m)) continue;
            Assert.True(float.IsFinite(m.Normal.X) && float.IsFinite(m.Normal.Y) && float.IsFinite(m.Normal.Z), $"case {i}: normal {m.Normal}");
            Assert.InRange(m.Normal.Length(), 0.99f, 1.01f);
            for (int k = 0; k < m.Count; k++) Assert.True(float.IsFinite(m.Points[k].Separation), $"case {i}: separation {m.Points[k].Separation}");
        }
    }
}
