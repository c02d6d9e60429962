/*
 * Covers two small helpers that enemies rely on. AiTargetAssigner writes its own transform into
 * the population's player field when it is enabled, and the tests watch that field through the
 * population object or its static manager. CombatZone pulls a point into a box given in the zone's
 * local space, so its tests compare world points before and after ClampToBounds.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Enemies;

public class EnemyHelperTests
{
    [Fact]
    public void AiTargetAssigner_MakesItsObjectThePopulationTarget_EachTimeItIsEnabled()
    {
        var host = EnemyScene.Host();
        var first = new SceneObject("first");
        var ai = EnemyScene.Population(first.transform);
        var form = new SceneObject("form");
        var assigner = form.AddComponent<AiTargetAssigner>();
        // No step has run yet: adding the component to an active object is enough to claim the
        // target.
        Assert.Same(form.transform, ai.player);
        // Hands the target back to the first object, so the next check can pass only if enabling
        // the form again claims it anew.
        ai.player = first.transform;
        form.SetActive(false);
        form.SetActive(true);
        Assert.Same(form.transform, ai.player);
        _ = assigner;
    }

    [Fact]
    public void AiTargetAssigner_WithoutPopulation_DoesNothing()
    {
        // A new host resets the game's statics, so a population left by an earlier test cannot
        // show up in AIContoller.manager.
        var host = EnemyScene.Host();
        new SceneObject("form").AddComponent<AiTargetAssigner>();
        host.Step();
        Assert.Null(AIContoller.manager);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]          // inside: unchanged
    [InlineData(30f, 0f, 0f, 15f, 0f, 0f)]        // beyond +x: onto the face
    [InlineData(-30f, 50f, 3f, -15f, 15f, 3f)]    // beyond two faces
    public void CombatZone_ClampsIntoTheBox(float x, float y, float z, float ex, float ey, float ez)
    {
        var host = EnemyScene.Host();
        var zone = new SceneObject("zone").AddComponent<CombatZone>();
        // Bounds takes a centre and a full size, so 30 reaches 15 each way. The point (-30, 50, 3)
        // is clamped axis by axis to (-15, 15, 3).
        zone.bounds = new Bounds(Vector3.Zero, new Vector3(30f, 30f, 30f));
        var p = zone.ClampToBounds(new Vector3(x, y, z));
        Assert.Equal(new Vector3(ex, ey, ez), p);
    }

    [Fact]
    public void CombatZone_WorksInItsOwnSpace_AroundItsCentre()
    {
        var host = EnemyScene.Host();
        var go = new SceneObject("zone");
        go.transform.position = new Vector3(100f, 0f, 0f);
        go.transform.rotation = Rotation.Euler(0f, 90f, 0f);
        var zone = go.AddComponent<CombatZone>();
        // A box 10 wide along its own z, centred 20 ahead along its own z (world +x after the turn).
        zone.bounds = new Bounds(new Vector3(0f, 0f, 20f), new Vector3(10f, 10f, 10f));
        // The zone stands at x = 100 and its centre lies 20 further along world x, at 120. With a
        // half size of 5 the box spans 115 to 125, so 200 comes back as 125.
        var p = zone.ClampToBounds(new Vector3(200f, 0f, 0f));
        Assert.Equal(125f, p.X, 3);
        Assert.Equal(0f, p.Z, 3);
        // In the zone's space this is 1 m from the centre in depth, 2 m up and 3 m to the side,
        // within the half size of 5. Turning there and back rounds the floats, hence the small
        // tolerance.
        var inside = new Vector3(121f, 2f, 3f);
        var q = zone.ClampToBounds(inside);
        Assert.True(Vector3.Distance(inside, q) < 1e-3f);
    }
}
