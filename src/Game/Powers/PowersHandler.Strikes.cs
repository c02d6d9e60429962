using System.Numerics;
using Engine;
using static Engine.UI.NullSafe;

namespace Game;

// The steps the power animations call by their events: strikes, the fly-hit, the hammer and the hand sockets.
public sealed partial class PowersHandler
{
    private const float KickShakeStrength = 5f;

    private Collider[] _overlaps = new Collider[64];
    private RaycastHit[] _hits = new RaycastHit[64];

    /// <summary>The super kick's area strike.</summary>
    public void SuperKickCollider() => RobotStrike();

    /// <summary>The super jump's area strike on landing; the same blow as the kick.</summary>
    public void SuperJumpCollider() => RobotStrike();

    /// <summary>Starts the spin: the tornado among the robot's children catches what it touches.</summary>
    public void SuperSpinCollider()
    {
        var tornado = ChildTornado();
        if (tornado == null)
        {
            Log.Warning($"PowersHandler on '{name}' has no Tornado among its children for the spin.");
            return;
        }
        tornado.enabled = true;
        if (tornado._collider != null) tornado._collider.enabled = true;
    }

    /// <summary>The fly-hit: catches every enemy and vehicle in reach and throws them along the robot's facing.</summary>
    public void SuperCharge()
    {
        int n = PowerTargets.OverlapSphere(ref _overlaps, transform.position, StrikeRadius, Physics.AllLayers, QueryTriggerInteraction.UseGlobal);
        for (int i = 0; i < n; i++)
        {
            var c = _overlaps[i];
            _overlaps[i] = null!;
            if (c == null || !PowerTargets.IsCatchable(c)) continue;
            bool vehicle = c.CompareTag(PowerTargets.VehicleTag);
            var target = PowerTargets.CaughtObject(c);
            if (PowerTargets.IsOwnBody(transform, target)) continue;
            // A vehicle touched by two colliders is listed, and later thrown, twice.
            caught.Add(target);
            var own = target.GetComponent<Collider>();
            if (own != null) own.enabled = false;
            PowerTargets.StopEverything(target.gameObject);
            var body = target.GetComponent<Rigidbody>();
            if (vehicle)
            {
                target.position += Vec.Up * PowerTargets.VehicleLift;
                if (body != null) body.interpolation = RigidbodyInterpolation.None;
            }
            if (body != null)
            {
                body.isKinematic = true;
                body.constraints = RigidbodyConstraints.None;
            }
        }

        for (int i = 0; i < caught.Count; i++)
        {
            var t = caught[i];
            if (t == null) continue;
            PowerTargets.Release(t, PowerTargets.ThrowForce(transform, t));
        }

        ExplodeSound();
        CameraShake.Shake(new Vector3(0f, KickShakeStrength, 0f), transform.position);
        caught.Clear();
        Show(electricSparksVfx, false);
        Show(electricSparksVfx2, true);
    }

    /// <summary>
    /// The hammer's magnet: a box swept forward from the magnet point gives every traffic car and every
    /// enemy with a body a pull towards that point. An object hit through several colliders is pulled by several.
    /// </summary>
    public void hammerMagnet()
    {
        if (MagnetPos == null)
        {
            Log.Warning($"PowersHandler on '{name}' has no MagnetPos; the hammer pulls nothing.");
            return;
        }
        var half = new Vector3(HammerPullHalfSize);
        int n = PowerTargets.BoxCast(ref _hits, MagnetPos.position, half, transform.forward, HammerPullLength, HammerLayerMask, QueryTriggerInteraction.Collide);
        for (int i = 0; i < n; i++)
        {
            var c = _hits[i].collider;
            _hits[i] = default;
            if (c == null || !PullsOn(c)) continue;
            TranslateTowardsRobot.PullOn(c.gameObject, MagnetPos);
        }
    }

    /// <summary>The hammer's shock wave: every pulled object within reach is kicked away along the robot's facing.</summary>
    public void HammerPowerCollider()
    {
        var kick = transform.root.forward * HammerKickStrength;
        int n = PowerTargets.OverlapSphere(ref _overlaps, transform.position, HammerShockRadius, HammerLayerMask, QueryTriggerInteraction.Collide);
        for (int i = 0; i < n; i++)
        {
            var c = _overlaps[i];
            _overlaps[i] = null!;
            if (c == null || !PullsOn(c)) continue;
            c.gameObject.SendMessage("ApplyKick", kick);
        }
    }

    /// <summary>1 opens both hand sockets for the grab; any other value closes them, which throws what they hold.</summary>
    public void Pick(int pick)
    {
        bool open = pick == 1;
        if (CarParent != null) CarParent.enabled = open;
        if (RoboParent != null) RoboParent.enabled = open;
    }

    private static bool PullsOn(Collider c) =>
        c.CompareTag(PowerTargets.AIVehicleTag) || (c.CompareTag(PowerTargets.EnemyTag) && c.GetComponent<Rigidbody>() != null);

    private void RobotStrike()
    {
        PowerTargets.Strike(transform, ref _overlaps);
        if (superKickParticles == null) return;
        var burst = EffectPool.Play(superKickParticles, transform.position, Quaternion.Identity, KickParticleLifetime);
        burst.transform.Rotate(-90f, 0f, 0f);
    }
}
