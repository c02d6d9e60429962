/*
 * Every frame turns the car's state into smoothed inputs and then hands them to the animator,
 * while a collision only sets impactInput, which later frames wear down. Without a car or rigid
 * body nothing updates; without an animator the inputs still do.
 */
using Engine;

namespace Car;

/// <summary>
/// The driver's body on the car: it steers with the car's raw steering (eased), looks back while reversing,
/// flinches after a hard contact and works the gear lever while the car shifts, through four animator parameters.
/// </summary>
public class KZV_CharacterController_KV : Component
{
    public KZV_CarControllerV3_KV? carController;
    public Rigidbody? carRigid;
    public Animator? animator;
    public string driverSteeringParameter = "", driverShiftingGearParameter = "", driverDangerParameter = "", driverReversingParameter = "";
    public float steerInput, directionInput, impactInput, gearInput;
    public bool reversing;

    protected override void OnFirstRun()
    {
        // References assigned beforehand are kept; only null ones are looked up.
        carController ??= GetComponent<KZV_CarControllerV3_KV>();
        carRigid ??= GetComponent<Rigidbody>();
        animator ??= GetComponentInChildren<Animator>();
    }

    protected override void OnFrame()
    {
        var car = carController;
        if (car is null || carRigid is null) return;
        float dt = Time.deltaTime;
        // Closes dt * 5 of the remaining gap, a tenth of it in a 0.02 s frame.
        steerInput = Maths.Lerp(steerInput, car._steerInput, dt * 5f);
        directionInput = car.transform.InverseTransformDirection(carRigid.velocity).Z;
        impactInput = Maths.Clamp(impactInput - dt * 5f, 0f, 1f);
        // Between -2 and -1 the flag keeps its last value, so speeds hovering around one threshold
        // don't make it flicker.
        if (directionInput <= -2f) reversing = true;
        else if (directionInput > -1f) reversing = false;
        // Held at 1 during a shift, then drops by 5 a second, passing the 0.5 threshold after
        // about 0.1 s.
        gearInput = car.changingGear ? 1f : Maths.Clamp(gearInput - dt * 5f, 0f, 1f);

        if (animator is null) return;
        // An empty parameter name leaves that animation undriven.
        if (driverReversingParameter.Length > 0) animator.SetBool(driverReversingParameter, reversing);
        if (driverDangerParameter.Length > 0) animator.SetBool(driverDangerParameter, impactInput > 0.5f);
        if (driverShiftingGearParameter.Length > 0) animator.SetBool(driverShiftingGearParameter, gearInput > 0.5f);
        if (driverSteeringParameter.Length > 0) animator.SetFloat(driverSteeringParameter, steerInput);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.relativeVelocity.Length() >= 2.5f) impactInput = 1f;
    }
}
