using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// Holds the normalised inputs any controller (player or computer) gives a vehicle's engines: steering
/// (x pitch, y yaw, z roll), movement and boost (x right, y up, z forward, in the vehicle's own frame). Movement
/// is clamped per axis to <see cref="minMovementInputs"/>..<see cref="maxMovementInputs"/>, steering and boost to
/// -1..1. Inputs are ignored while <see cref="controlsDisabled"/>. Derived engines turn them into forces.
/// </summary>
public class Engines : Component
{
    public bool enginesActivated;
    public GameEvent onEnginesActivated = new();
    public GameEvent onEnginesDeactivated = new();
    public bool controlsDisabled;
    public bool activateEnginesAtStart = true;
    public Vector3 steeringInputs;
    public Vector3 movementInputs;
    public Vector3 boostInputs;
    public Vector3 minMovementInputs = new(-1f, -1f, -1f);
    public Vector3 maxMovementInputs = new(1f, 1f, 1f);

    public bool EnginesActivated => enginesActivated;
    public bool ControlsDisabled { get => controlsDisabled; set => controlsDisabled = value; }
    public Vector3 SteeringInputs => steeringInputs;
    public Vector3 MovementInputs => movementInputs;
    public Vector3 BoostInputs => boostInputs;

    /// <summary>Zero steering and movement; boost is kept.</summary>
    public virtual void ClearInputs()
    {
        steeringInputs = Vector3.Zero;
        movementInputs = Vector3.Zero;
    }

    protected override void OnFirstRun()
    {
        if (activateEnginesAtStart) SetEngineActivation(true);
    }

    public virtual void SetEngineActivation(bool activate)
    {
        if (enginesActivated == activate) return;
        enginesActivated = activate;
        if (activate) onEnginesActivated.Invoke();
        else onEnginesDeactivated.Invoke();
    }

    public virtual void SetMovementInputs(Vector3 newValuesByAxis)
    {
        if (controlsDisabled) return;
        movementInputs = Vector3.Clamp(newValuesByAxis, minMovementInputs, maxMovementInputs);
    }

    public virtual void IncrementMovementInputs(Vector3 incrementationByAxis) => SetMovementInputs(movementInputs + incrementationByAxis);

    public virtual void SetSteeringInputs(Vector3 newValuesByAxis)
    {
        if (controlsDisabled) return;
        steeringInputs = Clamp1(newValuesByAxis);
    }

    public virtual void IncrementSteeringInputs(Vector3 incrementationByAxis) => SetSteeringInputs(steeringInputs + incrementationByAxis);

    public virtual void SetBoostInputs(Vector3 newValuesByAxis)
    {
        if (controlsDisabled) return;
        boostInputs = Clamp1(newValuesByAxis);
    }

    public virtual void ClearAllInputs()
    {
        ClearInputs();
        boostInputs = Vector3.Zero;
    }

    /// <summary>The top speed per axis the engines can reach (with boost when asked); the base has none.</summary>
    public virtual Vector3 GetDefaultMaxSpeedByAxis(bool withBoost) => Vector3.Zero;

    public virtual Vector3 GetCurrentMaxSpeedByAxis(bool withBoost) => GetDefaultMaxSpeedByAxis(withBoost);

    private static Vector3 Clamp1(Vector3 v) => Vector3.Clamp(v, -Vector3.One, Vector3.One);
}
