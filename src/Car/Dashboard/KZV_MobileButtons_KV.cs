using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Car;

/// <summary>
/// The on-screen driving controls of the race: gas, brake, left and right, handbrake, NOS and the horn, with the
/// steering wheel or tilt steering in place of the left and right buttons when the settings ask for them. Each
/// frame it lays itself out for the steering mode and feeds every controllable car's raw inputs. It works only
/// when the settings' controller type is Mobile; otherwise it hides its buttons and switches itself off.
/// </summary>
public class KZV_MobileButtons_KV : Component
{
    public CustomKZVSettings? KZVSettingsInstance;
    public CustomKZVSettings? KZVSettings => KZVSettingsInstance ??= CustomKZVSettings.Instance;

    public KZV_CarControllerV3_KV[] carControllers = Array.Empty<KZV_CarControllerV3_KV>();
    public KZV_UIController_KV? gasButton, brakeButton, leftButton, rightButton;
    public KZV_UISteeringWheelController_KV? steeringWheel;
    public KZV_UIController_KV? handbrakeButton, NOSButton;
    public SceneObject? gearButton;
    public KZV_UIController_KV? headLightsButton;

    public float gasInput, brakeInput, leftInput, rightInput, steeringWheelInput, handbrakeInput, NOSInput = 1f, gyroInput;
    public Vector2 orgBrakeButtonPos;

    private Sequence? _search;
    private bool _horn;
    // The brake button's own anchors: the left button may hang from another corner of the screen, so the brake
    // takes the left button's anchors with its place in tilt steering, and gets its own back with its place.
    private Vector2 _orgBrakeAnchorMin, _orgBrakeAnchorMax;

    protected override void OnFirstRun()
    {
        var s = KZVSettings;
        if (s is not null && s.controllerType == KZVSettingsBase.ControllerType.Mobile)
        {
            if (brakeButton is not null)
            {
                var rect = Rect(brakeButton);
                orgBrakeButtonPos = rect.anchoredPosition;
                (_orgBrakeAnchorMin, _orgBrakeAnchorMax) = (rect.anchorMin, rect.anchorMax);
            }
            return;
        }
        Hide(gasButton);
        Hide(leftButton);
        Hide(rightButton);
        Hide(brakeButton);
        if (steeringWheel is not null) steeringWheel.gameObject.SetActive(false);
        Hide(handbrakeButton);
        Hide(NOSButton);
        gearButton?.SetActive(false);
        Hide(headLightsButton);
        enabled = false;
    }

    protected override void OnEnabled()
    {
        KZV_CarControllerV3_KV.OnKZVPlayerSpawned += CarSpawned;
        StartSearch();
    }

    protected override void OnDisabled() => KZV_CarControllerV3_KV.OnKZVPlayerSpawned -= CarSpawned;

    private void CarSpawned(KZV_CarControllerV3_KV car) => StartSearch();

    private void StartSearch()
    {
        StopSequence(_search);
        _search = StartSequence(GetVehicles());
    }

    /// <summary>Takes every car of the scene after the next physics step; hides NOS for a race car without it.</summary>
    public IEnumerator GetVehicles()
    {
        yield return Wait.NextPhysicsStep;
        carControllers = FindObjectsOfType<KZV_CarControllerV3_KV>().ToArray();
        var player = KV_GamePlayHandler.Instance?.player?.GetComponent<KZV_CarControllerV3_KV>();
        if (player is not null && !player.useNOS && NOSButton is not null && NOSButton.gameObject.activeSelf) NOSButton.gameObject.SetActive(false);
    }

    /// <summary>Bound to the controller menu: 0 buttons, 1 tilt, 2 steering wheel.</summary>
    public void ChangeController(int index)
    {
        var s = KZVSettings;
        if (s is null) return;
        switch (index)
        {
            case 0: s.useAccelerometerForSteering = false; s.useSteeringWheelForSteering = false; break;
            case 1: s.useAccelerometerForSteering = true; s.useSteeringWheelForSteering = false; break;
            case 2: s.useAccelerometerForSteering = false; s.useSteeringWheelForSteering = true; break;
        }
    }

    /// <summary>The button's input, 0 when there is no button.</summary>
    public float GetInput(KZV_UIController_KV? button) => button is null ? 0f : button.input;

    protected override void OnFrame()
    {
        var s = KZVSettings;
        if (s is null) return;
        Layout(s);

        gasInput = GetInput(gasButton);
        brakeInput = GetInput(brakeButton);
        leftInput = GetInput(leftButton);
        rightInput = GetInput(rightButton);
        handbrakeInput = GetInput(handbrakeButton);
        steeringWheelInput = steeringWheel is not null ? steeringWheel.input : 0f;
        gyroInput = s.useAccelerometerForSteering ? DeviceTilt.accelerationX * s.gyroSensitivity : 0f;
        NOSInput = Maths.Clamp(GetInput(NOSButton) * 2.5f, 1f, 2.5f);

        // The horn button holds the high beams (which sound the horn) only while it is held: written every frame, it
        // would take back the high beams the dashboard's lights button turned on, and the lights could not go off.
        bool horn = headLightsButton is not null && headLightsButton.held;
        bool hornChanged = horn != _horn;
        _horn = horn;
        for (int i = 0; i < carControllers.Length; i++)
        {
            var car = carControllers[i];
            if (car is null || car.IsDestroyed || !car.canControl) continue;
            // The NOS button presses the throttle too.
            car.gasInput = Maths.Clamp01(gasInput + NOSInput - 1f);
            car.brakeInput = brakeInput;
            car.steerInput = gyroInput + steeringWheelInput + rightInput - leftInput;
            car.handbrakeInput = handbrakeInput;
            car.boostInput = NOSInput;
            if (hornChanged) car.highBeamHeadLightsOn = horn;
        }
    }

    private void Layout(CustomKZVSettings s)
    {
        if (s.useSteeringWheelForSteering)
        {
            s.useAccelerometerForSteering = false;
            if (steeringWheel is not null && !steeringWheel.gameObject.activeSelf)
            {
                steeringWheel.gameObject.SetActive(true);
                BrakeHome();
            }
            Hide(leftButton);
            Hide(rightButton);
        }
        else if (s.useAccelerometerForSteering)
        {
            if (brakeButton is not null && leftButton is not null)
            {
                var brake = Rect(brakeButton);
                var left = Rect(leftButton);
                (brake.anchorMin, brake.anchorMax) = (left.anchorMin, left.anchorMax);
                brake.anchoredPosition = left.anchoredPosition;
            }
            if (steeringWheel is not null && steeringWheel.gameObject.activeSelf) steeringWheel.gameObject.SetActive(false);
            Hide(leftButton);
            Hide(rightButton);
        }
        else
        {
            if (steeringWheel is not null && steeringWheel.gameObject.activeSelf) steeringWheel.gameObject.SetActive(false);
            if (leftButton is not null && !leftButton.gameObject.activeSelf)
            {
                BrakeHome();
                leftButton.gameObject.SetActive(true);
            }
            if (rightButton is not null && !rightButton.gameObject.activeSelf) rightButton.gameObject.SetActive(true);
        }
    }

    private void BrakeHome()
    {
        if (brakeButton is null) return;
        var brake = Rect(brakeButton);
        (brake.anchorMin, brake.anchorMax) = (_orgBrakeAnchorMin, _orgBrakeAnchorMax);
        brake.anchoredPosition = orgBrakeButtonPos;
    }

    private static RectTransform Rect(Component c) => c.GetComponent<RectTransform>()!;

    private static void Hide(Component? c)
    {
        if (c is not null && c.gameObject.activeSelf) c.gameObject.SetActive(false);
    }
}
