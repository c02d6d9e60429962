/*
 * Runs the dance off one clock that restarts each time the object is shown. Showing it first moves
 * the object to the ground under the transform the minimap follows. After that, each late frame
 * reads the chosen move and works out limbs, body and camera from the elapsed time alone. Poses
 * are written as absolute local values, so no error builds up between frames.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The victory scene: when shown it stands where the player last was, and the robot dances the move its
/// animator's "Victory" number picks (0 to 3) while the camera circles it.
/// </summary>
public sealed class VictoryDance : Component
{
    private const string VictoryName = "Victory";
    private static readonly int VictoryId = Animator.StringToHash(VictoryName);

    public Animator? animator;
    public Transform? dancer, armL, armR, legL, legR;
    public Transform? cameraPivot;
    public ParticleSystem? confetti;
    /// <summary>Degrees per second the camera circles.</summary>
    public float orbitSpeed = 40f;
    public int groundLayers = Physics.DefaultRaycastLayers;

    private float _t;

    protected override void OnEnabled()
    {
        _t = 0f;
        var map = MapCanvasController.Instance;
        var player = map != null ? map.playerTransform : null;
        if (player != null)
        {
            var pos = player.position;
            // The ray starts 2 units above the player, so it reaches 198 below; on a miss the
            // player's own position is kept.
            if (Physics.Raycast(pos + Vec.Up * 2f, Vec.Down, out var hit, 200f, groundLayers, QueryTriggerInteraction.Ignore)) pos = hit.point;
            // Only the heading is taken, turned half round, so a tilted player still gives an
            // upright scene.
            transform.SetPositionAndRotation(pos, Rotation.Euler(0f, player.eulerAngles.Y + 180f, 0f));
        }
        if (confetti != null) confetti.Play();
    }

    protected override void OnLateFrame()
    {
        float dt = Time.deltaTime;
        _t += dt;
        // Read every frame, so a changed number switches moves mid-dance; without the animator or
        // its parameter the wave plays.
        int move = animator != null && animator.HasParameter(VictoryName) ? animator.GetInteger(VictoryId) : 0;
        float s = MathF.Sin(_t * 6f);
        float c = MathF.Cos(_t * 6f);
        // Each case sets all four limbs and the body, so nothing of the previous move lingers.
        switch (move)
        {
            case 1: // arms pumping overhead
                Pose(armL, -150f + s * 25f, -15f);
                Pose(armR, -150f - s * 25f, 15f);
                Pose(legL, 0f, 0f);
                Pose(legR, 0f, 0f);
                Bob(MathF.Abs(s) * 0.25f, 0f);
                break;
            case 2: // a spin on the spot
                Pose(armL, -90f, -60f);
                Pose(armR, -90f, 60f);
                Pose(legL, 0f, 0f);
                Pose(legR, 0f, 0f);
                Bob(0.1f, _t * 240f);
                break;
            case 3: // hops with a kick
                Pose(armL, -40f, -30f);
                Pose(armR, -40f, 30f);
                Pose(legL, s > 0f ? -60f * s : 0f, 0f);
                // Here s is negative, so both legs kick the same way: s = -0.5 gives -30 degrees.
                Pose(legR, s < 0f ? 60f * s : 0f, 0f);
                Bob(MathF.Max(0f, c) * 0.5f, 0f);
                break;
            default: // a wave
                Pose(armL, 0f, -8f);
                Pose(armR, -160f, 20f + s * 25f);
                Pose(legL, 0f, 0f);
                Pose(legR, 0f, 0f);
                Bob(MathF.Abs(s) * 0.06f, 0f);
                break;
        }
        if (cameraPivot != null) cameraPivot.localRotation = Rotation.Euler(0f, _t * orbitSpeed, 0f);
    }

    /// <summary>
    /// Overwrites the dancer's local position, so any offset it was placed with is lost.
    /// </summary>
    private void Bob(float height, float turn)
    {
        if (dancer == null) return;
        dancer.localPosition = new Vector3(0f, height, 0f);
        dancer.localRotation = Rotation.Euler(0f, turn, 0f);
    }

    private static void Pose(Transform? limb, float pitch, float roll)
    {
        if (limb != null) limb.localRotation = Rotation.Euler(pitch, 0f, roll);
    }
}
