namespace ZNT.Vantaris;

/// <summary>How hard a character's steps fall: 0.5 at walk speed, 1 at run speed and more above (not while reversing).</summary>
internal static class FootstepSpeed
{
    public static float Factor(RigidbodyCharacterController controller)
    {
        float v = controller.Rigidbody is { } body ? body.velocity.Length() : 0f;
        float walk = controller.walkSpeed, run = controller.runSpeed;
        // A walk speed of 0 counts as already walking at full step; run equal to walk adds nothing.
        float walking = walk == 0f ? (v > 0f ? 1f : 0f) : MathF.Min(v / walk, 1f);
        float running = run != walk && !controller.reversing ? MathF.Max(v - walk, 0f) / (run - walk) * 0.5f : 0f;
        return walking * 0.5f + running;
    }
}
