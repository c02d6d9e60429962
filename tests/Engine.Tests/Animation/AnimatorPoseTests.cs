/*
 * Tests that AnimatorPose turns animator parameters into bone rotations. Arm builds a template
 * whose channels each carry a weight, and each turn rotates a bone by its full angle times that
 * weight, on top of the bone's rest rotation. Tests instantiate the template, set parameters on
 * the copy's Animator, run frames and compare local rotations by angle.
 */
using System.Numerics;

namespace Engine.Tests.Animation;

/// <summary>A two-bone arm posed from an animator's parameters: a float that swings it, a bool that raises it.</summary>
public class AnimatorPoseTests
{
    private const float Blend = 0.25f;

    private static SceneObject Arm(out Transform shoulder, out Transform elbow)
    {
        var root = SceneObject.CreateTemplate("Figure");
        shoulder = new SceneObject("Shoulder", root.transform).transform;
        shoulder.localRotation = Rotation.Euler(0f, 0f, 10f);
        elbow = new SceneObject("Elbow", shoulder).transform;
        var controller = new AnimatorController("Figure");
        controller.AddParameter("Swing", AnimatorControllerParameterType.Float);
        controller.AddParameter("Raise", AnimatorControllerParameterType.Bool);
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        var pose = root.AddComponent<AnimatorPose>();
        // Channels are numbered in the order they are added, so Swing is 0 and Raise is 1, the
        // index the tests pass to Weight.
        int swing = pose.AddFloatChannel("Swing");
        int raise = pose.AddBoolChannel("Raise", Blend);
        pose.AddTurn(swing, shoulder, Vector3.UnitY, 60f);
        // Turns on the same bone combine in the order added. Rotations about Y and X do not
        // commute, so swapping these lines would change the shoulder's pose.
        pose.AddTurn(raise, shoulder, Vector3.UnitX, -90f);
        pose.AddTurn(raise, elbow, Vector3.UnitX, -45f);
        return root;
    }

    private static float Degrees(Quaternion a, Quaternion b) => Rotation.Angle(a, b);

    [Theory]
    [InlineData(0.5f, 30f)]
    [InlineData(-1f, -60f)]
    [InlineData(3f, 60f)]    // beyond full weight: held at full
    [InlineData(-7f, -60f)]
    public void FloatChannel_TurnsByItsValue_BothWays_AndNoFurtherThanFull(float swing, float expectedDegrees)
    {
        var host = new HeadlessHost();
        var figure = EngineObject.Instantiate(Arm(out _, out _));
        var shoulder = figure.transform.GetChild(0);
        var rest = Rotation.Euler(0f, 0f, 10f);
        figure.GetComponent<Animator>()!.SetFloat("Swing", swing);
        host.Step();
        // The weight is held within -1 to 1: 0.5 gives 0.5 * 60 = 30 degrees, while 3 gives 60 and
        // not 180.
        Assert.True(Degrees(rest * Rotation.AngleAxis(expectedDegrees, Vector3.UnitY), shoulder.localRotation) < 0.1f);
    }

    [Fact]
    public void BoolChannel_EasesInOverItsBlendTime_AndBackOut_AfterTheFloatTurn()
    {
        var host = new HeadlessHost();
        var figure = EngineObject.Instantiate(Arm(out _, out _));
        var shoulder = figure.transform.GetChild(0);
        var elbow = shoulder.GetChild(0);
        var animator = figure.GetComponent<Animator>()!;
        var pose = figure.GetComponent<AnimatorPose>()!;
        var rest = Rotation.Euler(0f, 0f, 10f);
        animator.SetFloat("Swing", 1f);
        animator.SetBool("Raise", true);

        host.RunSeconds(Blend * 0.5f);
        // Half of 0.25 s is 7.5 frames, so whole frames cannot land on 0.5 exactly; a steady climb
        // gives 0.467 after 7 or 0.533 after 8, both within the tolerance.
        Assert.Equal(0.5f, pose.Weight(1), 0.05f);
        host.RunSeconds(Blend);
        // Compared without tolerance: the weight must stop at exactly 1 rather than approach it,
        // and likewise at 0 on the way back.
        Assert.Equal(1f, pose.Weight(1));
        // The bool's turn follows the float's, in the bone's own frame.
        var expected = rest * Rotation.AngleAxis(60f, Vector3.UnitY) * Rotation.AngleAxis(-90f, Vector3.UnitX);
        Assert.True(Degrees(expected, shoulder.localRotation) < 0.1f);
        Assert.True(Degrees(Rotation.AngleAxis(-45f, Vector3.UnitX), elbow.localRotation) < 0.1f);

        animator.SetBool("Raise", false);
        host.RunSeconds(Blend * 1.1f);
        Assert.Equal(0f, pose.Weight(1));
        Assert.True(Degrees(Quaternion.Identity, elbow.localRotation) < 0.1f);
    }

    [Fact]
    public void Copies_PoseTheirOwnBones_EachFromItsOwnAnimator()
    {
        var host = new HeadlessHost();
        var template = Arm(out var templateShoulder, out _);
        var a = EngineObject.Instantiate(template);
        var b = EngineObject.Instantiate(template);
        a.GetComponent<Animator>()!.SetFloat("Swing", 1f);
        b.GetComponent<Animator>()!.SetFloat("Swing", -1f);
        host.Step();
        var rest = Rotation.Euler(0f, 0f, 10f);
        Assert.True(Degrees(rest * Rotation.AngleAxis(60f, Vector3.UnitY), a.transform.GetChild(0).localRotation) < 0.1f);
        Assert.True(Degrees(rest * Rotation.AngleAxis(-60f, Vector3.UnitY), b.transform.GetChild(0).localRotation) < 0.1f);
        // The template's own shoulder must stay at rest; it would move if a copy's turns still
        // pointed at the template's bones.
        Assert.True(Degrees(rest, templateShoulder.localRotation) < 0.1f);
    }
}
