using System.Numerics;
using Engine;
using Engine.UI;

namespace ZNT.Vantaris;

/// <summary>
/// Drives and fires a combat vehicle from the keyboard and mouse until the vehicle input components take over.
/// With <see cref="engines"/> set the vehicle flies on them: W and S thrust, A and D turn, R and F rise and fall,
/// Left Shift boosts. Without engines W and S move it and A and D turn it directly. Space or the left mouse button
/// holds trigger 0, X or the right mouse button trigger 1 (the missiles); Q and E cycle the weapon mount's
/// modules, Z the missile mount's. T steps out on foot and back in: on foot the same keys walk
/// <see cref="walker"/> (Left Shift runs, Space jumps, R holds the jetpack). The status line names the mounted
/// modules.
/// </summary>
public class CombatRangeDriver : Component
{
    public Key forwardKey = Key.W, backKey = Key.S, leftKey = Key.A, rightKey = Key.D;
    public Key fireKey = Key.Space, previousModuleKey = Key.Q, nextModuleKey = Key.E;
    public Key riseKey = Key.R, fallKey = Key.F, boostKey = Key.LeftShift;
    public Key missileKey = Key.X, nextMissileKey = Key.Z, onFootKey = Key.T;
    public float speed = 12f;
    public float turnSpeed = 90f;
    /// <summary>The driving area's half size: a vehicle without engines stays within it.</summary>
    public float areaHalfSize = 60f;
    public TriggerManager? triggerManager;
    public ModuleMount? weaponMount;
    public ModuleMount? missileMount;
    public VehicleEngines3D? engines;
    public RigidbodyCharacterController? walker;
    /// <summary>Where the walker steps out, in the vehicle's frame.</summary>
    public Vector3 stepOutOffset = new(-3f, 0f, 0f);
    /// <summary>How far below the step-out point ground must be for the walker to get out.</summary>
    public float groundSearchDepth = 200f;
    public Text? statusText;
    public string statusPrefix = "Module: ";
    /// <summary>Raised with what the player now controls (the vehicle or the walker), for the camera.</summary>
    public GameEvent<Transform> onControlChanged = new();

    private bool _firing, _firingMissiles, _onFoot;
    private Module? _shown, _shownMissile;
    private bool _shownOnFoot;

    public bool OnFoot => _onFoot;

    protected override void OnFrame()
    {
        float move = Axis(forwardKey, Key.Up, backKey, Key.Down);
        float turn = Axis(rightKey, Key.Right, leftKey, Key.Left);
        if (walker is not null && Input.GetKeyDown(onFootKey)) SetOnFoot(!_onFoot);
        if (_onFoot) Walk(move, turn);
        else Drive(move, turn);
        ShowStatus();
    }

    private static float Axis(Key plus, Key plusAlt, Key minus, Key minusAlt) =>
        (Input.GetKey(plus) || Input.GetKey(plusAlt) ? 1f : 0f) - (Input.GetKey(minus) || Input.GetKey(minusAlt) ? 1f : 0f);

    private void Drive(float move, float turn)
    {
        if (engines is not null)
        {
            float rise = (Input.GetKey(riseKey) ? 1f : 0f) - (Input.GetKey(fallKey) ? 1f : 0f);
            engines.SetMovementInputs(new Vector3(0f, rise, move));
            engines.SetSteeringInputs(new Vector3(0f, turn, 0f));
            bool boost = Input.GetKey(boostKey);
            if (boost) engines.SetBoostInputs(new Vector3(0f, 0f, 1f));
            else if (engines.boostInputs != Vector3.Zero) engines.SetBoostInputs(Vector3.Zero);
        }
        else
        {
            var t = transform;
            if (turn != 0f) t.Rotate(0f, turn * turnSpeed * Time.deltaTime, 0f);
            if (move != 0f)
            {
                var p = t.position + t.forward * (move * speed * Time.deltaTime);
                p.X = Maths.Clamp(p.X, -areaHalfSize, areaHalfSize);
                p.Z = Maths.Clamp(p.Z, -areaHalfSize, areaHalfSize);
                t.position = p;
            }
        }

        if (weaponMount is not null)
        {
            if (Input.GetKeyDown(nextModuleKey)) Cycle(weaponMount, 0, ref _firing, true);
            else if (Input.GetKeyDown(previousModuleKey)) Cycle(weaponMount, 0, ref _firing, false);
        }
        if (missileMount is not null && Input.GetKeyDown(nextMissileKey)) Cycle(missileMount, 1, ref _firingMissiles, true);

        Hold(0, Input.GetKey(fireKey) || Input.GetMouseButton(0), ref _firing);
        Hold(1, Input.GetKey(missileKey) || Input.GetMouseButton(1), ref _firingMissiles);
    }

    private void Walk(float move, float turn)
    {
        var w = walker!;
        w.SetMovementInputs(new Vector3(0f, 0f, move));
        w.SetTurnInput(turn);
        w.SetRunning(Input.GetKey(boostKey));
        w.SetJetpacking(Input.GetKey(riseKey));
        if (Input.GetKeyDown(fireKey)) w.Jump();
    }

    private void Hold(int index, bool held, ref bool state)
    {
        if (held == state || triggerManager is null) return;
        state = held;
        if (held) triggerManager.StartTriggering(index);
        else triggerManager.StopTriggering(index);
    }

    private void Cycle(ModuleMount mount, int index, ref bool firing, bool forward)
    {
        // The trigger is let go across a switch, so the new module starts from a fresh press.
        if (firing && triggerManager is not null) triggerManager.StopTriggering(index);
        firing = false;
        mount.Cycle(forward);
    }

    /// <summary>
    /// Steps out next to the vehicle (which stops and holds its fire) or back in. Over no ground (past the edge of the
    /// range) the walker stays in: it would only fall.
    /// </summary>
    public void SetOnFoot(bool onFoot)
    {
        if (walker is null || onFoot == _onFoot) return;
        var stepOut = transform.TransformPoint(stepOutOffset);
        if (onFoot && !Physics.Raycast(stepOut, -Vector3.UnitY, groundSearchDepth, walker.groundMask, QueryTriggerInteraction.Ignore)) return;
        _onFoot = onFoot;
        Hold(0, false, ref _firing);
        Hold(1, false, ref _firingMissiles);
        if (engines is not null)
        {
            engines.ClearAllInputs();
            if (engines.boostInputs != Vector3.Zero) engines.SetBoostInputs(Vector3.Zero);
        }
        var w = walker;
        w.SetMovementInputs(Vector3.Zero);
        w.SetTurnInput(0f);
        w.SetJetpacking(false);
        if (onFoot)
        {
            var p = stepOut;
            p.Y = MathF.Max(p.Y - 0.8f, 0.05f);
            w.transform.position = p;
            w.transform.rotation = Rotation.Euler(0f, transform.eulerAngles.Y, 0f);
            if (w.Rigidbody is { } body) body.velocity = Vector3.Zero;
            w.gameObject.SetActive(true);
        }
        else w.gameObject.SetActive(false);
        onControlChanged.Invoke(onFoot ? w.transform : transform);
    }

    private void ShowStatus()
    {
        var mounted = weaponMount?.MountedModule();
        var missile = missileMount?.MountedModule();
        if (statusText is null || (mounted == _shown && missile == _shownMissile && _onFoot == _shownOnFoot)) return;
        _shown = mounted;
        _shownMissile = missile;
        _shownOnFoot = _onFoot;
        string text = statusPrefix + (mounted is not null ? mounted.Label : "none");
        if (missileMount is not null) text += "   Missiles: " + (missile is not null ? missile.Label : "none");
        if (_onFoot) text = "On foot   " + text;
        statusText.text = text;
    }
}
