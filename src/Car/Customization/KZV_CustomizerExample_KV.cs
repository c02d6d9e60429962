/*
 * Carries tuning changes both ways between UI controls and one car. Going out, a control's
 * callback reads its own value and hands it to KZV_Customization_KV or sets a field on the car,
 * and the car operations do nothing while no car is assigned. Coming back, CheckUIs reads the car
 * and the shared settings and fills the controls through setters that raise no change event, so a
 * refresh does not retune the car. Whatever changes the car outside these callbacks has to call
 * CheckUIs afterwards, as LoadStats does here and RaceGarage does after a reset.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Car;

/// <summary>
/// The race car's tuning panel: four sub-menus (wheels, configuration, steering assistances, colours) whose
/// controls each call one operation here, which retunes the car through <see cref="KZV_Customization_KV"/> or
/// writes it directly. The controls show the car's values when the panel first runs, on entering the
/// customisation mode and after a load.
/// </summary>
public sealed class KZV_CustomizerExample_KV : Component
{
    /// <summary>
    /// Used when the typed text is not a finite number. The fallback is one of these fixed values,
    /// not what the car had before the edit.
    /// </summary>
    public const float DefaultMaximumSpeed = 200f, DefaultMaximumTorque = 2000f, DefaultMaximumBrake = 2000f;

    /// <summary>
    /// Has to be set before the first run for the controls to start with real values; otherwise
    /// CheckUIs returns at once and they keep what the scene gave them until a later call.
    /// </summary>
    public KZV_CarControllerV3_KV? car;

    public SceneObject? wheelsMenu, configurationMenu, steeringAssistancesMenu, colorsMenu;

    public Slider? frontCamber, rearCamber, frontSuspensionDistances, rearSuspensionDistances, frontSuspensionDampers, rearSuspensionDampers,
        frontSuspensionSprings, rearSuspensionSprings, gearShiftingThreshold, clutchThreshold;

    /// <summary>The wheel choice and the two ride heights, and the steering helper's strength.</summary>
    public Slider? wheelChoice, frontSuspensionTargets, rearSuspensionTargets, steeringHelperStrength;

    /// <summary>
    /// These mirror fields of the car, except transmission, which mirrors the shared settings.
    /// </summary>
    public Toggle? TCS, ABS, ESP, SH, counterSteering, steeringSensitivity, NOS, turbo, exhaustFlame, revLimiter, clutchMargin, transmission;

    public InputField? maxSpeed, maxBrake, maxTorque;

    /// <summary>The drive-train choice: one entry each for FWD, RWD, AWD and BIASED, one on at a time.</summary>
    public Toggle[] drivetrainMode = Array.Empty<Toggle>();

    protected override void OnFirstRun() => CheckUIs();

    // ----- menus -----

    public void OpenMenu(SceneObject activeMenu)
    {
        // Pressing the button of an open menu closes it. The early return matters, since the code
        // below would open it again.
        if (activeMenu.activeSelf)
        {
            activeMenu.SetActive(false);
            return;
        }
        // Closing comes first because the wanted menu may be one of the four closed here; in the
        // other order it would be switched off again.
        CloseAllMenus();
        activeMenu.SetActive(true);
    }

    public void CloseAllMenus()
    {
        wheelsMenu?.SetActive(false);
        configurationMenu?.SetActive(false);
        steeringAssistancesMenu?.SetActive(false);
        colorsMenu?.SetActive(false);
    }

    public void SetCustomizationMode(bool state)
    {
        // The car is passed on without a null check here, unlike in the slider and toggle
        // callbacks.
        KZV_Customization_KV.SetCustomizationMode(car, state);
        // Only entering refreshes the controls; leaving the mode keeps them as they are.
        if (state) CheckUIs();
    }

    // ----- wheels and suspension -----

    public void SetFrontCambersBySlider(Slider slider) { if (car is not null) KZV_Customization_KV.SetFrontCambers(car, slider.value); }
    public void SetRearCambersBySlider(Slider slider) { if (car is not null) KZV_Customization_KV.SetRearCambers(car, slider.value); }

    /// <summary>Fits wheel template number (slider value, whole part) of the changeable wheels; an index outside the list changes nothing.</summary>
    public void ChangeWheelsBySlider(Slider slider)
    {
        if (car is null) return;
        // Truncation drops the fraction instead of rounding, so 2.9 still chooses template 2, and
        // -0.5 becomes 0.
        KZV_Customization_KV.ChangeWheelModel(car, (int)MathF.Truncate(slider.value));
    }

    public void SetFrontSuspensionTargetsBySlider(Slider slider) { if (car is not null) KZV_Customization_KV.SetFrontSuspensionsTargetPos(car, slider.value); }
    public void SetRearSuspensionTargetsBySlider(Slider slider) { if (car is not null) KZV_Customization_KV.SetRearSuspensionsTargetPos(car, slider.value); }
    public void SetFrontSuspensionDistancesBySlider(Slider slider) { if (car is not null) KZV_Customization_KV.SetFrontSuspensionsDistances(car, slider.value); }
    public void SetRearSuspensionDistancesBySlider(Slider slider) { if (car is not null) KZV_Customization_KV.SetRearSuspensionsDistances(car, slider.value); }

    public void SetFrontSuspensionsSpringForceBySlider(Slider slider)
    {
        // The limits hold whatever range the slider has in the scene. The slider itself is not
        // moved back, so one set beyond a limit keeps showing its own value until the next
        // CheckUIs.
        if (car is not null) KZV_Customization_KV.SetFrontSuspensionsSpringForce(car, Math.Clamp(slider.value, KZV_Customization_KV.MinSpring, KZV_Customization_KV.MaxSpring));
    }

    public void SetRearSuspensionsSpringForceBySlider(Slider slider)
    {
        if (car is not null) KZV_Customization_KV.SetRearSuspensionsSpringForce(car, Math.Clamp(slider.value, KZV_Customization_KV.MinSpring, KZV_Customization_KV.MaxSpring));
    }

    public void SetFrontSuspensionsSpringDamperBySlider(Slider slider)
    {
        if (car is not null) KZV_Customization_KV.SetFrontSuspensionsSpringDamper(car, Math.Clamp(slider.value, KZV_Customization_KV.MinDamper, KZV_Customization_KV.MaxDamper));
    }

    public void SetRearSuspensionsSpringDamperBySlider(Slider slider)
    {
        if (car is not null) KZV_Customization_KV.SetRearSuspensionsSpringDamper(car, Math.Clamp(slider.value, KZV_Customization_KV.MinDamper, KZV_Customization_KV.MaxDamper));
    }

    // ----- configuration -----

    public void SetGearShiftingThresholdBySlider(Slider slider) { if (car is not null) KZV_Customization_KV.SetGearShiftingThreshold(car, slider.value); }
    public void SetClutchThresholdBySlider(Slider slider) { if (car is not null) KZV_Customization_KV.SetClutchThreshold(car, slider.value); }

    /// <summary>Entries 0, 1 and 2 choose FWD, RWD and AWD; any other entry changes nothing.</summary>
    public void SetDriveTrainModeByDropdown(int choice)
    {
        // The cast below relies on the enum numbering FWD, RWD and AWD as 0, 1 and 2. Choice 3,
        // the place of BIASED in drivetrainMode, is turned away here.
        if (car is null || choice < 0 || choice > 2) return;
        car._wheelTypeChoise = (KZV_CarControllerV3_KV.WheelType)choice;
        car.sleepingRigid = false;
    }

    public void SetSteeringSensitivityByToggle(Toggle toggle) { if (car is not null) KZV_Customization_KV.SetSteeringSensitivity(car, toggle.isOn); }
    public void SetNOSByToggle(Toggle toggle) { if (car is not null) KZV_Customization_KV.SetNOS(car, toggle.isOn); }
    public void SetTurboByToggle(Toggle toggle) { if (car is not null) KZV_Customization_KV.SetTurbo(car, toggle.isOn); }
    public void SetExhaustFlameByToggle(Toggle toggle) { if (car is not null) KZV_Customization_KV.SetUseExhaustFlame(car, toggle.isOn); }
    public void SetRevLimiterByToggle(Toggle toggle) { if (car is not null) KZV_Customization_KV.SetRevLimiter(car, toggle.isOn); }
    public void SetClutchMarginByToggle(Toggle toggle) { if (car is not null) KZV_Customization_KV.SetClutchMargin(car, toggle.isOn); }

    public void SetMaximumSpeedByInputField(InputField field)
    {
        if (car is null) return;
        // Empty text, "abc" or an infinite value gives 200. Group separators are not accepted:
        // where the comma groups thousands, "1,500" also gives 200, while where it is the decimal
        // mark it gives 1.5.
        KZV_Customization_KV.SetMaximumSpeed(car, StringToFloat(field.text, DefaultMaximumSpeed));
        // Written back from the car, not from the typed text, so the player sees the value the car
        // really holds, including after a fallback. The silent setter keeps this from raising the
        // field's change event.
        field.SetTextWithoutNotify(car.maxspeed.ToString(CultureInfo.CurrentCulture));
    }

    public void SetMaximumTorqueByInputField(InputField field)
    {
        if (car is null) return;
        KZV_Customization_KV.SetMaximumTorque(car, StringToFloat(field.text, DefaultMaximumTorque));
        field.SetTextWithoutNotify(car.engineTorque.ToString(CultureInfo.CurrentCulture));
    }

    public void SetMaximumBrakeByInputField(InputField field)
    {
        if (car is null) return;
        KZV_Customization_KV.SetMaximumBrake(car, StringToFloat(field.text, DefaultMaximumBrake));
        field.SetTextWithoutNotify(car.brakeTorque.ToString(CultureInfo.CurrentCulture));
    }

    /// <summary>The number a player typed (in their own number format), or <paramref name="defaultValue"/> when it is none.</summary>
    public static float StringToFloat(string stringValue, float defaultValue) =>
        float.TryParse(stringValue, NumberStyles.Float, CultureInfo.CurrentCulture, out float value) && float.IsFinite(value) ? value : defaultValue;

    /// <summary>
    /// Only raises a flag on the car; no repair work happens in this call.
    /// </summary>
    public void RepairCar() { if (car is not null) car.repairNow = true; }

    /// <summary>
    /// Needs no car, so it also runs while none is assigned.
    /// </summary>
    public void SetTransmission(Toggle toggle) => KZV_Customization_KV.SetTransmission(toggle.isOn);

    // ----- steering assistances -----

    public void SetESP(Toggle toggle) { if (car is not null) car.ESP = toggle.isOn; }
    public void SetABS(Toggle toggle) { if (car is not null) car.ABS = toggle.isOn; }
    public void SetTCS(Toggle toggle) { if (car is not null) car.TCS = toggle.isOn; }
    public void SetSH(Toggle toggle) { if (car is not null) car.steeringHelper = toggle.isOn; }
    public void SetSHStrength(Slider slider) { if (car is not null) KZV_Customization_KV.SetSHStrength(car, slider.value); }

    // ----- colours and previews -----

    public void TogglePreviewSmokeByToggle(Toggle toggle) => car?.PreviewSmokeParticle(toggle.isOn);
    /// <summary>
    /// Calls SetExhaustFlame, not the SetUseExhaustFlame behind the exhaustFlame toggle. CheckUIs
    /// reads only useExhaustFlame, so this preview is not reflected in the panel.
    /// </summary>
    public void TogglePreviewExhaustFlameByToggle(Toggle toggle) { if (car is not null) KZV_Customization_KV.SetExhaustFlame(car, toggle.isOn); }
    public void SetSmokeColorByColorPicker(Color color) { if (car is not null) KZV_Customization_KV.SetSmokeColor(car, 0, color); }
    public void SetHeadlightColorByColorPicker(Color color) { if (car is not null) KZV_Customization_KV.SetHeadlightsColor(car, color); }

    // ----- saved tuning -----

    public void SaveStats() { if (car is not null) KZV_Customization_KV.SaveStats(car); }

    public void LoadStats()
    {
        if (car is null) return;
        KZV_Customization_KV.LoadStats(car);
        // Must follow the load, or the controls would go on showing the values from before it.
        CheckUIs();
    }

    /// <summary>Every control takes the car's current value, without calling back into the car.</summary>
    public void CheckUIs()
    {
        if (car is null) return;
        var frontLeft = car.FrontLeftWheelCollider;
        var rearLeft = car.RearLeftWheelCollider;
        // The left wheel stands for its whole axle; a right wheel with a different camber would
        // not show.
        if (frontLeft is not null) Show(frontCamber, frontLeft.camber);
        if (rearLeft is not null) Show(rearCamber, rearLeft.camber);
        // Without a collider the four suspension sliders of this axle keep their last values.
        if (KZV_Customization_KV.ColliderOf(frontLeft) is { } front)
        {
            Show(frontSuspensionDistances, front.suspensionDistance);
            Show(frontSuspensionDampers, front.suspensionSpring.damper);
            Show(frontSuspensionSprings, front.suspensionSpring.spring);
            // The slider runs opposite to the spring's target: a targetPosition of 0.3 shows as
            // 0.7.
            Show(frontSuspensionTargets, 1f - front.suspensionSpring.targetPosition);
        }
        if (KZV_Customization_KV.ColliderOf(rearLeft) is { } rear)
        {
            Show(rearSuspensionDistances, rear.suspensionDistance);
            Show(rearSuspensionDampers, rear.suspensionSpring.damper);
            Show(rearSuspensionSprings, rear.suspensionSpring.spring);
            Show(rearSuspensionTargets, 1f - rear.suspensionSpring.targetPosition);
        }
        Show(gearShiftingThreshold, car.gearShiftingThreshold);
        Show(clutchThreshold, car.clutchInertia);
        Show(steeringHelperStrength, car.steerHelperLinearVelStrength);
        // A negative index is shown as the first entry. Since the slider is set silently, this
        // does not fit that wheel.
        Show(wheelChoice, Math.Max(0, KZV_Customization_KV.WheelModelIndex(car)));

        Show(TCS, car.TCS);
        Show(ABS, car.ABS);
        Show(ESP, car.ESP);
        Show(SH, car.steeringHelper);
        Show(steeringSensitivity, car.steerAngleSensitivityAdjuster);
        Show(NOS, car.useNOS);
        Show(turbo, car.useTurbo);
        Show(exhaustFlame, car.useExhaustFlame);
        Show(revLimiter, car.useRevLimiter);
        Show(clutchMargin, car.useClutchMarginAtFirstGear);
        // With no settings instance the toggle shows on, meaning automatic.
        Show(transmission, CustomKZVSettings.Instance?.useAutomaticGear ?? true);

        maxSpeed?.SetTextWithoutNotify(car.maxspeed.ToString(CultureInfo.CurrentCulture));
        maxBrake?.SetTextWithoutNotify(car.brakeTorque.ToString(CultureInfo.CurrentCulture));
        maxTorque?.SetTextWithoutNotify(car.engineTorque.ToString(CultureInfo.CurrentCulture));

        int mode = (int)car._wheelTypeChoise;
        // Turns on the one entry whose place equals the enum's number: mode 1 lights entry 1 and
        // clears the rest. If the array is shorter than the mode requires, no entry is on.
        for (int i = 0; i < drivetrainMode.Length; i++) drivetrainMode[i].SetIsOnWithoutNotify(i == mode);
    }

    /// <summary>
    /// Skips a control the scene left out. A notifying setter would run the slider's callback in
    /// the middle of a refresh and write to the car, for instance a clamped spring force in place
    /// of the real one.
    /// </summary>
    private static void Show(Slider? slider, float value) => slider?.SetValueWithoutNotify(value);
    private static void Show(Toggle? toggle, bool value) => toggle?.SetIsOnWithoutNotify(value);
}
