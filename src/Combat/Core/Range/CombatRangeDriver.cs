using System.Numerics;
using Engine;
using Engine.UI;

namespace ZNT.Vantaris;

/// <summary>
/// Drives and fires a combat vehicle from the keyboard and mouse until the vehicle input components take over:
/// W and S move, A and D turn, Space or the left mouse button holds trigger 0, Q and E cycle the weapon mount's
/// modules. The status line names the mounted module.
/// </summary>
public class CombatRangeDriver : Component
{
    public Key forwardKey = Key.W, backKey = Key.S, leftKey = Key.A, rightKey = Key.D;
    public Key fireKey = Key.Space, previousModuleKey = Key.Q, nextModuleKey = Key.E;
    public float speed = 12f;
    public float turnSpeed = 90f;
    /// <summary>The driving area's half size: the vehicle stays within it.</summary>
    public float areaHalfSize = 60f;
    public TriggerManager? triggerManager;
    public ModuleMount? weaponMount;
    public Text? statusText;
    public string statusPrefix = "Module: ";

    private bool _firing;
    private Module? _shown;

    protected override void OnFrame()
    {
        float move = (Input.GetKey(forwardKey) || Input.GetKey(Key.Up) ? 1f : 0f) - (Input.GetKey(backKey) || Input.GetKey(Key.Down) ? 1f : 0f);
        float turn = (Input.GetKey(rightKey) || Input.GetKey(Key.Right) ? 1f : 0f) - (Input.GetKey(leftKey) || Input.GetKey(Key.Left) ? 1f : 0f);
        var t = transform;
        if (turn != 0f) t.Rotate(0f, turn * turnSpeed * Time.deltaTime, 0f);
        if (move != 0f)
        {
            var p = t.position + t.forward * (move * speed * Time.deltaTime);
            p.X = Maths.Clamp(p.X, -areaHalfSize, areaHalfSize);
            p.Z = Maths.Clamp(p.Z, -areaHalfSize, areaHalfSize);
            t.position = p;
        }

        if (weaponMount is not null)
        {
            if (Input.GetKeyDown(nextModuleKey)) Cycle(true);
            else if (Input.GetKeyDown(previousModuleKey)) Cycle(false);
        }

        bool fire = Input.GetKey(fireKey) || Input.GetMouseButton(0);
        if (fire != _firing && triggerManager is not null)
        {
            _firing = fire;
            if (fire) triggerManager.StartTriggering(0);
            else triggerManager.StopTriggering(0);
        }
        ShowStatus();
    }

    private void Cycle(bool forward)
    {
        // The trigger is let go across a switch, so the new module starts from a fresh press.
        if (_firing && triggerManager is not null) triggerManager.StopTriggering(0);
        _firing = false;
        weaponMount!.Cycle(forward);
    }

    private void ShowStatus()
    {
        var mounted = weaponMount?.MountedModule();
        if (statusText is null || mounted == _shown) return;
        _shown = mounted;
        statusText.text = statusPrefix + (mounted is not null ? mounted.Label : "none");
    }
}
