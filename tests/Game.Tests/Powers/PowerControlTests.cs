/*
 * Checks how powers are started and blocked: keys and gamepad buttons through PowerKeys, the
 * on-screen buttons through PowersHandler, and the Quillex form's own spin and camera through
 * QuillexPowerHandler. A last test covers the swap of an enemy for a dog. Input goes in through
 * the static feeds, and Press always releases it again, so that no button stays down for a later
 * test.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.Powers;

public class PowerControlTests
{
    /// <summary>
    /// Holds the input for one step and releases it for another, so it counts as one press. A null
    /// pad means the keyboard; otherwise key is ignored and the gamepad is connected only for the
    /// length of the press.
    /// </summary>
    private static void Press(PowerScene s, Key key, GamepadButton? pad)
    {
        if (pad is { } b)
        {
            GamepadFeed.SetConnected(true);
            GamepadFeed.SetButton(b, true);
        }
        else
        {
            InputFeed.SetKey(key, true);
        }
        s.Host.Step();
        if (pad is { } up) GamepadFeed.SetButton(up, false);
        else InputFeed.SetKey(key, false);
        s.Host.Step();
        GamepadFeed.SetConnected(false);
    }

    [Theory]
    [InlineData(Key.Alpha1, null, "JumpAttack")]
    [InlineData(Key.Alpha2, null, "SuperPower")]
    [InlineData(Key.Alpha3, null, "SpinAttack")]
    [InlineData(Key.Alpha4, null, "SuperFlyHit")]
    [InlineData(Key.Alpha5, null, "PickUp")]
    [InlineData(Key.Alpha6, null, "HammerAttack")]
    [InlineData(Key.None, GamepadButton.North, "JumpAttack")]
    [InlineData(Key.None, GamepadButton.RightShoulder, "SpinAttack")]
    [InlineData(Key.None, GamepadButton.LeftShoulder, "SuperFlyHit")]
    [InlineData(Key.None, GamepadButton.RightStick, "HammerAttack")]
    public void PowerKey_StartsItsPowerAnimation(Key key, GamepadButton? pad, string state)
    {
        using var s = new PowerScene();
        s.Robot.AddComponent<PowerKeys>();
        s.Host.Step();

        Press(s, key, pad);

        Assert.Equal(state, s.Animator.currentState!.name);
        // The fade panel starts hidden, so its being active shows the power was really triggered,
        // not just the state entered.
        Assert.True(s.FadePanel.activeSelf);
    }

    /// <summary>
    /// Each case blocks the same press in a different way: mode 3, a button that is not
    /// interactable, a hidden button, or a paused game. The animator must stay in Idle and the fade
    /// panel hidden.
    /// </summary>
    [Theory]
    [InlineData("gun war")]
    [InlineData("buttons off")]
    [InlineData("buttons hidden")]
    [InlineData("paused")]
    public void PowerKeys_DoNothingWhenTheButtonsCouldNotBePressed(string why)
    {
        using var s = new PowerScene(mode: why == "gun war" ? 3 : 1);
        var button = new SceneObject("Kick Button");
        button.AddComponent<Button>();
        s.Powers.robotPowerBtns = new[] { button };
        s.Robot.AddComponent<PowerKeys>();
        s.Host.Step();
        if (why == "buttons off") s.Powers.DisablePowerBtns();
        if (why == "buttons hidden") s.Powers.PowerBtnStatus(false);
        if (why == "paused") s.M.Pause();

        Press(s, Key.Alpha1, null);

        Assert.Equal("Idle", s.Animator.currentState!.name);
        Assert.False(s.FadePanel.activeSelf);
    }

    [Fact]
    public void PowerButtons_AreShownHiddenAndSwitched_ButLeftAloneInGunWar()
    {
        using var s = new PowerScene();
        var buttons = new[] { new SceneObject("A"), new SceneObject("B") };
        foreach (var b in buttons) b.AddComponent<Button>();
        s.Powers.robotPowerBtns = buttons;

        s.Powers.DisablePowerBtns();
        Assert.All(buttons, b => Assert.False(b.GetComponent<Button>()!.interactable));
        s.Powers.EnablePowerBtns();
        Assert.All(buttons, b => Assert.True(b.GetComponent<Button>()!.interactable));
        s.Powers.PowerBtnStatus(false);
        Assert.All(buttons, b => Assert.False(b.activeSelf));

        // The mode is switched while the buttons are hidden, so a call that ignored gun war would
        // show them again. PowerScene sets modeIndex anew for each test.
        Shell.MainMenuManager.modeIndex = 3;
        s.Powers.PowerBtnStatus(true);
        Assert.All(buttons, b => Assert.False(b.activeSelf));
    }

    [Fact]
    public void QuillexSpin_LocksItsButtonUntilTheAnimationEndsIt_AndDrivesTheFormsTornado()
    {
        using var s = new PowerScene();
        var form = new SceneObject("Quillex");
        // Kept 50 away from the robot, so the form's tornado of radius 3 cannot reach it.
        form.transform.position = new Vector3(50f, 0f, 0f);
        form.AddComponent<Rigidbody>().isKinematic = true;
        var anim = form.AddComponent<Animator>();
        anim.runtimeAnimatorController = PowerAnimations.BuildQuillex();
        var whirl = new SceneObject("Quillex Tornado", form.transform);
        var sphere = whirl.AddComponent<SphereCollider>();
        sphere.radius = 3f;
        var tornado = whirl.AddComponent<Tornado>();
        var button = new SceneObject("Spin Button").AddComponent<Button>();
        var q = form.AddComponent<QuillexPowerHandler>();
        q.quillexAnimator = anim;
        q._tornado = tornado;
        q.tornadoSphereCollider = sphere;
        q.spinPowerBtn = button;
        form.AddComponent<PowerKeys>();
        s.Host.Step();

        Press(s, Key.Alpha3, null);
        Assert.False(button.interactable);
        s.Host.RunSeconds(0.1f);
        Assert.True(tornado.enabled && sphere.enabled);
        // A second press while the button is locked starts nothing.
        Press(s, Key.Alpha3, null);
        // A trigger left set would start another spin later, so the locked press must not even
        // queue one.
        Assert.False(anim.IsTriggerSet(PowerAnimations.SpinAttack));
        // The two presses and the 0.1 s run have used about 0.17 s, so this check falls about 0.18
        // s before the spin's finish and the next about 0.12 s after it.
        s.Host.RunSeconds(PowerAnimations.QuillexSpinFinishTime - 0.35f);
        Assert.False(button.interactable);
        s.Host.RunSeconds(0.3f);
        Assert.True(button.interactable);
        Assert.False(tornado.enabled || sphere.enabled);
    }

    [Fact]
    public void QuillexForm_KeepsItsCameraInItsOwnFraming()
    {
        using var s = new PowerScene();
        var camObject = new SceneObject("Quillex Camera");
        var cam = camObject.AddComponent<ThirdPersonCamera>();
        cam.states.Add(new ThirdPersonCameraState(QuillexPowerHandler.CameraState, 9f, 3f));
        var form = new SceneObject("Quillex");
        var controller = form.AddComponent<ThirdPersonController>();
        controller.cameraTransform = camObject.transform;
        var q = form.AddComponent<QuillexPowerHandler>();
        q._tpInput = controller;

        s.Host.RunFrames(2);
        Assert.Equal(QuillexPowerHandler.CameraState, cam.currentStateName);
        // Something else asking for another camera state must not last: the handler has to put its
        // own back within one step.
        cam.ChangeState("Default");
        s.Host.Step();
        Assert.Equal(QuillexPowerHandler.CameraState, cam.currentStateName);
    }

    [Fact]
    public void EnemyTurnedIntoADog_IsReplacedWhereItStood_FacingItsWay()
    {
        using var s = new PowerScene();
        var enemy = PowerScene.Enemy(new Vector3(7f, 0f, 3f));
        // The pitch of 10 is there to be dropped: the dog must keep only the heading of 45 and
        // stand upright.
        enemy.transform.rotation = Rotation.Euler(10f, 45f, 0f);
        var dogToBe = enemy.AddComponent<TransformEnemyToDog>();
        dogToBe.dogTemplate = SceneObject.CreateTemplate("Dog");
        s.Host.Step();

        dogToBe.SpawnDogTemplate();
        s.Host.Step();

        Assert.False(EngineObject.Exists(enemy));
        // Accepts the spawned copy with or without the clone suffix in its name.
        var dog = SceneObject.Find("Dog(Clone)") ?? SceneObject.Find("Dog");
        Assert.NotNull(dog);
        Assert.Equal(new Vector3(7f, 0f, 3f), dog!.transform.position);
        // For unit quaternions a dot product near 1 means the same rotation, which allows for
        // rounding.
        Assert.True(Quaternion.Dot(Rotation.Euler(0f, 45f, 0f), dog.transform.rotation) > 0.9999f);
    }
}
