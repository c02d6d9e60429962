/*
 * Pins down the transform conventions: a left-handed frame with +Z forward, Euler angles applied Z
 * then X then Y, and world poses built from local ones up the parent chain. The simpler tests use
 * right angles and whole numbers, so the expected vectors can be worked out by hand. The random
 * one compares transforms with Reference, which recomputes the pose from local values each time
 * and so can't be misled by a stale cache.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance because the sines and cosines behind a rotation leave small rounding
    /// errors; the message shows both vectors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void PositiveYaw_TurnsForwardTowardsRight_InTheLeftHandedFrame()
    {
        _ = new HeadlessHost();
        var t = new SceneObject("t").transform;
        t.eulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.forward);
        // The same quarter turn that takes forward to +X takes right to -Z.
        Near(-Vector3.UnitZ, t.right);
        t.eulerAngles = new Vector3(90, 0, 0);
        Near(-Vector3.UnitY, t.forward); // pitching down by +90 looks at the ground
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-30, 200, 5)]
    [InlineData(45, -90, 170)]
    public void EulerAngles_RoundTrip_AndAreNormalisedTo0To360(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        var e = Rotation.ToEuler(q);
        foreach (var c in new[] { e.X, e.Y, e.Z }) Assert.InRange(c, 0f, 360f);
        // Compares the rotations and not the three angles, because the angles may come back in
        // another form: an input of -30 lies outside the range checked above.
        Assert.True(Rotation.Angle(q, Rotation.Euler(e)) < 0.01f, $"{e}");
    }

    [Fact]
    public void EulerOrder_IsZThenXThenY()
    {
        var q = Rotation.Euler(30, 40, 50);
        // In a quaternion product the rightmost factor acts first, so this reads as 50 about Z,
        // then 30 about X, then 40 about Y.
        var manual = Rotation.AngleAxis(40, Vector3.UnitY) * Rotation.AngleAxis(30, Vector3.UnitX) * Rotation.AngleAxis(50, Vector3.UnitZ);
        Assert.True(Rotation.Angle(q, manual) < 0.001f);
    }

    [Fact]
    public void ParentChild_WorldAndLocalPoses_AndSetParentKeepingWorld()
    {
        _ = new HeadlessHost();
        var p = new SceneObject("p").transform;
        var c = new SceneObject("c").transform;
        p.position = new Vector3(10, 0, 0);
        p.eulerAngles = new Vector3(0, 90, 0);
        p.localScale = new Vector3(2, 2, 2);
        c.position = new Vector3(10, 0, 4);
        c.SetParent(p, worldPositionStays: true);
        Near(new Vector3(10, 0, 4), c.position);
        // The child is 4 along world Z from the parent. Undoing the parent's 90 degree yaw turns
        // that into -4 along local X, and dividing by the scale of 2 gives -2.
        Near(new Vector3(-2, 0, 0), c.localPosition);
        Near(p.TransformPoint(c.localPosition), c.position);
        Near(c.localPosition, p.InverseTransformPoint(c.position));

        var d = new SceneObject("d").transform;
        d.position = new Vector3(1, 2, 3);
        // Here the local numbers are kept, so the object moves in the world; the parent's scale,
        // rotation and position now apply to (1, 2, 3).
        d.SetParent(p, worldPositionStays: false);
        Near(new Vector3(1, 2, 3), d.localPosition);
        Near(p.TransformPoint(new Vector3(1, 2, 3)), d.position);
        // A direction takes the rotation only. The parent's scale of 2 must not lengthen it, nor
        // its position shift it.
        Near(Vector3.Transform(Vector3.UnitZ, p.rotation), p.TransformDirection(Vector3.UnitZ));
    }

    [Fact]
    public void WorldPose_ReadAfterEveryKindOfChange_FollowsTheWholeChain()
    {
        _ = new HeadlessHost();
        var a = new SceneObject("a").transform;
        var b = new SceneObject("b", a).transform;
        var c = new SceneObject("c", b).transform;
        b.localPosition = new Vector3(0, 0, 1);
        c.localPosition = new Vector3(0, 0, 1);
        // Read once, so every pose is cached, then change each link of the chain in turn.
        Near(new Vector3(0, 0, 2), c.position);
        a.position = new Vector3(5, 0, 0);
        Near(new Vector3(5, 0, 2), c.position);
        b.localEulerAngles = new Vector3(0, 90, 0);
        // The middle link sits at (5, 0, 1) and now faces +X, so the last link's local step along
        // Z becomes one along world X.
        Near(new Vector3(6, 0, 1), c.position);
        Near(Vector3.UnitX, c.forward);
        a.localScale = new Vector3(2, 2, 2);
        // Doubling the root moves the middle link to (5, 0, 2) and stretches the last step to 2,
        // giving (7, 0, 2).
        Near(new Vector3(7, 0, 2), c.position);
        Near(new Vector3(2, 2, 2), c.lossyScale);
        var d = new SceneObject("d").transform;
        d.position = new Vector3(0, 10, 0);
        c.SetParent(d, worldPositionStays: false);
        // The local offset (0, 0, 1) is kept under the new parent, and the old chain's rotation
        // and scale no longer count.
        Near(new Vector3(0, 10, 1), c.position);
        Near(Vector3.One, c.lossyScale);
        d.Rotate(0, 180, 0);
        Near(new Vector3(0, 10, -1), c.position);
        Near(new Vector3(0, 10, -1), d.TransformPoint(c.localPosition));
    }

    /// <summary>The world pose worked out afresh from the local poses up the chain.</summary>
    private static (Vector3 pos, Quaternion rot, Vector3 scale) Reference(Transform t)
    {
        // A root's local pose is its world pose, which ends the recursion.
        if (t.parent is null) return (t.localPosition, t.localRotation, t.localScale);
        var p = Reference(t.parent);
        // Scales the local offset, then rotates it, then adds the parent's position; another order
        // would give a different point when the scale is uneven.
        return (p.pos + Vector3.Transform(p.scale * t.localPosition, p.rot), p.rot * t.localRotation, p.scale * t.localScale);
    }

    [Fact]
    public void WorldPose_UnderMovesReadsAndReparentsInAnyOrder_IsThatOfItsChain()
    {
        // Some transforms are read often, some never, some between their parents' moves: a cached pose must
        // never outlive a move anywhere above it.
        _ = new HeadlessHost(4);
        var nodes = new List<Transform> { new SceneObject("root").transform, new SceneObject("other root").transform };
        // Each parent is picked from the nodes made so far, so the starting tree can't contain a
        // cycle.
        for (int i = 0; i < 10; i++) nodes.Add(new SceneObject("n" + i, nodes[Rng.Range(0, nodes.Count)]).transform);
        for (int step = 0; step < 3000; step++)
        {
            var t = nodes[Rng.Range(0, nodes.Count)];
            switch (Rng.Range(0, 10))
            {
                case 0:
                case 1:
                    t.localPosition = new Vector3(Rng.Range(-3f, 3f), Rng.Range(-3f, 3f), Rng.Range(-3f, 3f));
                    break;
                case 2:
                    t.localRotation = Rng.rotation;
                    break;
                case 3:
                    // A world position is set through the parent's pose, so a stale cache above
                    // this node would store a wrong local position.
                    t.position = new Vector3(Rng.Range(-9f, 9f), 0f, Rng.Range(-9f, 9f));
                    break;
                case 4:
                    var to = nodes[Rng.Range(0, nodes.Count)];
                    // Moving a node under itself or its own descendant would make a cycle, and
                    // Reference would then never reach a root.
                    if (to != t && !to.IsChildOf(t)) t.SetParent(to, worldPositionStays: Rng.Range(0, 2) == 0);
                    break;
                // Half of the ten outcomes end here, so reads fall between the moves and poses get
                // cached while the tree keeps changing.
                default:
                    var want = Reference(t);
                    Near(want.pos, t.position, 1e-3f);
                    // The absolute value is needed because a quaternion and its negative stand for
                    // the same rotation, and their dot product is near -1.
                    Assert.True(MathF.Abs(Quaternion.Dot(want.rot, t.rotation)) > 0.9999f, $"step {step}: rotation of {t.name}");
                    break;
            }
        }
    }

    [Fact]
    public void LookAt_AndRotateInSelfAndWorldSpace()
    {
        _ = new HeadlessHost();
        var t = new SceneObject("t").transform;
        t.LookAt(new Vector3(0, 0, -5));
        Near(-Vector3.UnitZ, t.forward);
        // Clears the half turn left by LookAt, so the two rotations below start from the default
        // pose.
        t.rotation = Quaternion.Identity;
        t.Rotate(Vector3.UnitX, 90, Space.World);
        t.Rotate(Vector3.UnitY, 90, Space.Self); // about the local up, which now points along world +Z
        Near(Vector3.UnitX, t.forward);
        var a = new SceneObject("a").transform;
        a.Rotate(0, 90, 0, Space.World);
        a.Rotate(90, 0, 0, Space.World);
        // The yaw points forward along +X, and turning about the world X axis leaves it there.
        // About the object's own X axis the second turn would have pointed it down.
        Near(Vector3.UnitX, a.forward);
    }
}
