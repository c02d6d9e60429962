/*
 * Checks how the physics-driven character stands, walks, runs, jumps and lands. Each test creates
 * a host, lays ground, spawns the capsule through PlatformScene and lets it settle before giving
 * input. Movement comes from the scripted Vertical axis, and jumps from calling Jump directly.
 * Results are read from the body's velocity, the transform and the onJump and onLanded events.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Platform;

public class ThirdPersonControllerTests : IDisposable
{
    /// <summary>
    /// Axis overrides are static, so they are released here; otherwise the stick would stay pushed
    /// for the next test.
    /// </summary>
    public void Dispose() => ScriptedInput.ReleaseAll();

    [Fact]
    public void StandingCharacter_IsGrounded_AndDoesNotSink()
    {
        var host = new HeadlessHost();
        PlatformScene.Ground();
        var robot = PlatformScene.Character(Vector3.Zero);
        PlatformScene.Steps(host, 150);
        Assert.True(robot.isGrounded);
        Assert.InRange(robot.transform.position.Y, -0.03f, 0.03f);
    }

    [Fact]
    public void HeldForward_RunsAlongTheViewHeading_AtRunSpeed()
    {
        var host = new HeadlessHost();
        PlatformScene.Ground();
        // The view is also tilted by 20 degrees, yet the run must stay level at full speed, so
        // only the heading of the view may count.
        var view = new SceneObject("view");
        // The view looks along +X, so "forward" on the stick is +X in the world.
        view.transform.rotation = Rotation.Euler(20f, 90f, 0f);
        var robot = PlatformScene.Character(Vector3.Zero);
        robot.cameraTransform = view.transform;
        PlatformScene.Steps(host, 20);
        ScriptedInput.SetAxisOverride("Vertical", 1f);
        PlatformScene.Steps(host, 100);

        var p = robot.transform.position;
        var v = robot.body!.velocity;
        Assert.Equal(robot.runSpeed, v.X, 1);
        Assert.InRange(MathF.Abs(v.Z), 0f, 0.05f);
        Assert.InRange(p.X, 8f, 12.5f);
        Assert.InRange(p.Y, -0.05f, 0.05f);
        Assert.Equal(1f, robot.inputMagnitude);
        // It turned to face where it runs.
        Assert.True(Vector3.Dot(robot.transform.forward, Vec.Right) > 0.99f);
    }

    [Fact]
    public void HalfStick_Walks()
    {
        var host = new HeadlessHost();
        PlatformScene.Ground();
        var robot = PlatformScene.Character(Vector3.Zero);
        PlatformScene.Steps(host, 20);
        ScriptedInput.SetAxisOverride("Vertical", 0.5f);
        PlatformScene.Steps(host, 60);
        // No view is assigned here and the character runs along world +Z, its own starting
        // direction.
        Assert.Equal(robot.walkSpeed, robot.body!.velocity.Z, 1);
        Assert.Equal(0.5f, robot.inputMagnitude);
    }

    [Fact]
    public void Jump_RisesToItsHeight_ThenLandsOnce()
    {
        var host = new HeadlessHost();
        PlatformScene.Ground();
        var robot = PlatformScene.Character(Vector3.Zero);
        int landings = 0, jumps = 0;
        robot.onLanded.AddListener(() => landings++);
        robot.onJump.AddListener(() => jumps++);
        PlatformScene.Steps(host, 60);
        // Settling on the ground may already count as a landing, so the counter starts again
        // before the jump.
        landings = 0;

        robot.Jump();
        float top = 0f;
        bool left = false;
        // The height is sampled after every step, since the peak lies somewhere in the middle. The
        // flag records that the character was off the ground at least once, which the final
        // grounded check could not show.
        for (int i = 0; i < 150; i++)
        {
            PlatformScene.Steps(host, 1);
            top = MathF.Max(top, robot.transform.position.Y);
            left |= !robot.isGrounded;
        }
        Assert.True(left);
        Assert.Equal(1, jumps);
        Assert.InRange(top, robot.jumpHeight - 0.15f, robot.jumpHeight + 0.15f);
        Assert.True(robot.isGrounded);
        Assert.False(robot.isJumping);
        Assert.Equal(1, landings);
        Assert.InRange(robot.transform.position.Y, -0.03f, 0.03f);
    }

    [Fact]
    public void JumpInTheAir_IsIgnored()
    {
        var host = new HeadlessHost();
        PlatformScene.Ground();
        var robot = PlatformScene.Character(new Vector3(0f, 10f, 0f));
        int jumps = 0;
        robot.onJump.AddListener(() => jumps++);
        // Five steps from 10 m up leave the character still falling, so the jump request comes in
        // mid-air.
        PlatformScene.Steps(host, 5);
        robot.Jump();
        PlatformScene.Steps(host, 5);
        Assert.Equal(0, jumps);
        Assert.True(robot.body!.velocity.Y < 0f);
    }
}
