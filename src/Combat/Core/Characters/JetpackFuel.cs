/*
 * Drains or refills the tank each frame by the controller's jetpacking flag, then sets
 * jetpackingEnabled and the gauge from the new level.
 */
using Engine;
using ZNT.ResourceSystem;

namespace ZNT.Vantaris;

/// <summary>The on-foot character's jetpack fuel: burnt while jetpacking, recharged otherwise; an empty tank switches the jetpack off.</summary>
public class JetpackFuel : Component
{
    public RigidbodyCharacterController? characterController;
    public float maxFuel = 100f;
    public float rechargeRate = 20f;
    public float usageRate = 20f;
    public float currentFuel;
    public UIFillBarController? fuelGauge;
    public float jetpackRumbleLevel = 0.2f;

    protected override void OnCreated() => currentFuel = maxFuel;

    protected override void OnFrame()
    {
        if (characterController is null) return;
        float dt = Time.deltaTime;
        if (characterController.jetpacking)
        {
            // The rate is fuel per second: at the defaults, a full 100 lasts 5 seconds.
            currentFuel = Maths.Clamp(currentFuel - usageRate * dt, 0f, maxFuel);
            CombatServices.Rumble?.AddSingleFrameRumble(jetpackRumbleLevel, transform.position, true);
        }
        else currentFuel = Maths.Clamp(currentFuel + rechargeRate * dt, 0f, maxFuel);
        // Runs after the fuel update, so the frame that empties the tank also disables the
        // jetpack; any recharge above 0 enables it again.
        characterController.jetpackingEnabled = currentFuel > 0f;
        fuelGauge?.SetFillAmount(maxFuel == 0f ? 0f : currentFuel / maxFuel);
    }
}
