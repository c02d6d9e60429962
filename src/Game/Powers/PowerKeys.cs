using Engine;

namespace Game;

/// <summary>
/// The desktop's power keys and gamepad buttons for the robot on foot and the Quillex form. A key does
/// what the matching on-screen button does, and only when the buttons could be pressed: not while the
/// game is paused or over, nor while the power buttons are switched off or hidden.
/// </summary>
public sealed class PowerKeys : Component
{
    private enum Power { Kick, SuperJump, Spin, FlyHit, PickUp, Hammer }

    private readonly struct Binding
    {
        public readonly Key key;
        public readonly GamepadButton pad;
        public readonly Power power;

        public Binding(Key key, GamepadButton pad, Power power)
        {
            this.key = key;
            this.pad = pad;
            this.power = power;
        }
    }

    private static readonly Binding[] Bindings =
    {
        new(Key.Alpha1, GamepadButton.North, Power.Kick),
        new(Key.Alpha2, GamepadButton.LeftStick, Power.SuperJump),
        new(Key.Alpha3, GamepadButton.RightShoulder, Power.Spin),
        new(Key.Alpha4, GamepadButton.LeftShoulder, Power.FlyHit),
        new(Key.Alpha5, GamepadButton.Select, Power.PickUp),
        new(Key.Alpha6, GamepadButton.RightStick, Power.Hammer),
    };

    /// <summary>The robot's powers; found on this object when left unset.</summary>
    public PowersHandler? powers;
    /// <summary>The Quillex form's powers; found on this object when left unset.</summary>
    public QuillexPowerHandler? quillexPowers;

    protected override void OnCreated()
    {
        powers ??= GetComponent<PowersHandler>();
        quillexPowers ??= GetComponent<QuillexPowerHandler>();
    }

    protected override void OnFrame()
    {
        if (!PlayGoesOn()) return;
        for (int i = 0; i < Bindings.Length; i++)
        {
            var b = Bindings[i];
            if (Input.GetKeyDown(b.key) || Input.GetGamepadButtonDown(b.pad)) Press(b.power);
        }
    }

    private void Press(Power power)
    {
        if (powers != null && powers.isActiveAndEnabled && powers.isRobot && !PowersHandler.isUsingFlyingChair && powers.powerButtonsUsable)
        {
            switch (power)
            {
                case Power.Kick: powers.TriggerSuperKick(); break;
                case Power.SuperJump: powers.TriggerSuperPower(PowerAnimations.SuperPower); break;
                case Power.Spin: powers.TriggerSuperPower(PowerAnimations.SpinAttack); break;
                case Power.FlyHit: powers.TriggerSuperPower(PowerAnimations.SuperFlyHit); break;
                case Power.PickUp: powers.TriggerSuperPower(PowerAnimations.PickUp); break;
                case Power.Hammer: powers.TriggerSuperPower(PowerAnimations.HammerAttack); break;
            }
        }
        if (quillexPowers != null && quillexPowers.isActiveAndEnabled)
        {
            if (power == Power.Kick) quillexPowers.PerformSuperPower(PowerAnimations.JumpAttack);
            else if (power == Power.Spin && quillexPowers.spinReady)
            {
                quillexPowers.OnSpinPowerBtnClick();
                quillexPowers.PerformSuperPower(PowerAnimations.SpinAttack);
            }
        }
    }

    private static bool PlayGoesOn()
    {
        if (Time.timeScale <= 0.01f) return false;
        var manager = MainManager.instance;
        return manager == null || !(manager.IsPaused || manager.EndPanelShown);
    }
}
