using Engine;
using Shell;

namespace Car;

/// <summary>
/// Retunes one race car while it stands in the customiser: wheels, camber, suspension, colours, drivetrain, gearbox
/// and clutch, driving aids, engine and brake limits; saves the tuning under keys made from the car object's name,
/// loads it back and resets it from a reference car.
/// Every value that reaches the car, from the panel or from the saved preferences, is kept within the range the
/// controller works in; a saved value that cannot be read leaves the car's current value and logs its key.
/// Unless said otherwise an operation ends by waking the car, so its wheels refresh their visuals.
/// </summary>
public static class KZV_Customization_KV
{
    public const string NoCarError = "Player Car is not selected for customization!";

    public const float MinMaxSpeed = 10f, MaxMaxSpeed = 300f;
    public const float MinTorque = 500f, MaxTorque = 50000f;
    public const float MinBrake = 0f, MaxBrake = 50000f;
    public const float MinGearShiftingThreshold = 0.5f, MaxGearShiftingThreshold = 0.95f;
    public const float MinClutchThreshold = 0.1f, MaxClutchThreshold = 0.9f;
    public const float MinSpring = 10000f, MaxSpring = 100000f;
    public const float MinDamper = 1000f, MaxDamper = 10000f;
    /// <summary>A suspension distance of 0 or less becomes this.</summary>
    public const float MinSuspensionDistance = 0.05f;

    // The saved keys: the car object's name followed directly by the suffix.
    public const string FrontCamberKey = "_FrontCamber", RearCamberKey = "_RearCamber";
    public const string FrontSuspensionsDistanceKey = "_FrontSuspensionsDistance", RearSuspensionsDistanceKey = "_RearSuspensionsDistance";
    public const string FrontSuspensionsSpringKey = "_FrontSuspensionsSpring", RearSuspensionsSpringKey = "_RearSuspensionsSpring";
    public const string FrontSuspensionsDamperKey = "_FrontSuspensionsDamper", RearSuspensionsDamperKey = "_RearSuspensionsDamper";
    public const string MaximumSpeedKey = "_MaximumSpeed", MaximumBrakeKey = "_MaximumBrake", MaximumTorqueKey = "_MaximumTorque";
    public const string DrivetrainModeKey = "_DrivetrainMode";
    public const string GearShiftingThresholdKey = "_GearShiftingThreshold", ClutchingThresholdKey = "_ClutchingThreshold";
    public const string HeadlightsColorKey = "_HeadlightsColor", WheelsSmokeColorKey = "_WheelsSmokeColor";
    public const string ABSKey = "_ABS", ESPKey = "_ESP", TCSKey = "_TCS", SHKey = "_SH";
    public const string NOSKey = "NOS", TurboKey = "Turbo", ExhaustFlameKey = "ExhaustFlame";
    public const string SteeringSensitivityKey = "SteeringSensitivity", RevLimiterKey = "RevLimiter", ClutchMarginKey = "ClutchMargin";

    // ----- modes and previews -----

    public static void SetCustomizationMode(KZV_CarControllerV3_KV? car, bool state)
    {
        if (car is null)
        {
            Log.Error(NoCarError);
            return;
        }
        if (state)
        {
            car.canControl = false;
            return;
        }
        SetSmokeParticle(car, false);
        SetExhaustFlame(car, false);
        car.canControl = true;
    }

    public static void SetSmokeParticle(KZV_CarControllerV3_KV car, bool state) => car.PreviewSmokeParticle(state);

    public static void SetExhaustFlame(KZV_CarControllerV3_KV car, bool state)
    {
        foreach (var exhaust in car.GetComponentsInChildren<KZV_Exhaust_KV>(true)) exhaust.previewFlames = state;
    }

    public static void UpdateKZV(KZV_CarControllerV3_KV car) => car.sleepingRigid = false;

    // ----- colours -----

    /// <summary>Every wheel's particle systems start in <paramref name="color"/>; the ground index is not used.</summary>
    public static void SetSmokeColor(KZV_CarControllerV3_KV car, int indexOfGroundMaterial, Color color)
    {
        foreach (var wheel in car.GetComponentsInChildren<KZV_WheelCollider_KV>(true))
            foreach (var ps in wheel.allWheelParticles)
                ps.main.startColor = new MinMaxGradient(color);
    }

    public static void SetHeadlightsColor(KZV_CarControllerV3_KV car, Color color)
    {
        car.lowBeamHeadLightsOn = true;
        foreach (var lamp in car.GetComponentsInChildren<KZV_Light_KV>(true))
            if (lamp.lightType == KZV_Light_KV.LightType.HeadLight && lamp.light is { } light) light.color = color;
    }

    // ----- wheels -----

    public static void SetFrontCambers(KZV_CarControllerV3_KV car, float camberAngle)
    {
        if (!Finite(camberAngle, "front camber")) return;
        foreach (var wheel in FrontPair(car)) wheel.camber = camberAngle;
        UpdateKZV(car);
    }

    /// <summary>Every wheel that is not one of the front pair.</summary>
    public static void SetRearCambers(KZV_CarControllerV3_KV car, float camberAngle)
    {
        if (!Finite(camberAngle, "rear camber")) return;
        foreach (var wheel in car.GetComponentsInChildren<KZV_WheelCollider_KV>(true))
            if (!ReferenceEquals(wheel, car.FrontLeftWheelCollider) && !ReferenceEquals(wheel, car.FrontRightWheelCollider))
                wheel.camber = camberAngle;
        UpdateKZV(car);
    }

    /// <summary>Hides each wheel model (its renderer and its children) and puts a copy of <paramref name="wheel"/> in its place.</summary>
    public static void ChangeWheels(KZV_CarControllerV3_KV car, SceneObject wheel)
    {
        foreach (var w in car.allWheelColliders)
        {
            var model = w.wheelModel;
            if (model is null) continue;
            if (model.gameObject.GetComponent<MeshRenderer>() is { } renderer) renderer.enabled = false;
            for (int i = 0; i < model.childCount; i++) model.GetChild(i).gameObject.SetActive(false);
            var copy = EngineObject.Instantiate(wheel, model.position, model.rotation);
            copy.transform.SetParent(model, true);
        }
        UpdateKZV(car);
    }

    /// <summary>The changeable wheel a car wears is kept beside its tuning, under the car's name and this suffix.</summary>
    public const string WheelModelKey = "_WheelModel";

    /// <summary>The changeable wheel fitted to the car (−1: its own wheels).</summary>
    public static int WheelModelIndex(KZV_CarControllerV3_KV car) => car.fittedWheelModel;

    /// <summary>Fits wheel template <paramref name="index"/> of the changeable wheels; an index outside the list, or the one fitted, changes nothing.</summary>
    public static bool ChangeWheelModel(KZV_CarControllerV3_KV car, int index)
    {
        var wheels = KZV_ChangableWheels_KV.Instance?.wheels;
        if (wheels is null || index < 0 || index >= wheels.Length || wheels[index].wheel is not { } template) return false;
        if (car.fittedWheelModel == index) return true;
        ChangeWheels(car, template);
        car.fittedWheelModel = index;
        return true;
    }

    /// <summary>Saves the fitted wheel; a car back on its own wheels overwrites a wheel saved before with −1.</summary>
    public static void SaveWheelModel(KZV_CarControllerV3_KV car)
    {
        string key = car.name + WheelModelKey;
        if (car.fittedWheelModel >= 0 || Preferences.HasKey(key)) Preferences.SetInt(key, Math.Max(car.fittedWheelModel, OwnWheels));
    }

    /// <summary>The saved wheel number of a car on its own wheels.</summary>
    public const int OwnWheels = -1;

    /// <summary>Fits the wheel saved for the car, if any (−1: its own wheels); a saved number outside the wheel list is logged and left.</summary>
    public static void LoadWheelModel(KZV_CarControllerV3_KV car)
    {
        string key = car.name + WheelModelKey;
        if (!Preferences.HasKey(key)) return;
        int index = Preferences.GetInt(key, int.MinValue);
        if (index == OwnWheels) return;
        if (!ChangeWheelModel(car, index)) Unreadable(car, key, "a wheel of the wheel list");
    }

    /// <summary>
    /// Puts the car's own wheels back, as <paramref name="defaultCar"/> (built from the same template) wears them: the
    /// wheels fitted from the list are removed and the model's own parts shown again.
    /// </summary>
    public static void RestoreOwnWheels(KZV_CarControllerV3_KV car, KZV_CarControllerV3_KV defaultCar)
    {
        if (car.fittedWheelModel < 0) return;
        RestoreOwnWheel(car.FrontLeftWheelTransform, defaultCar.FrontLeftWheelTransform);
        RestoreOwnWheel(car.FrontRightWheelTransform, defaultCar.FrontRightWheelTransform);
        RestoreOwnWheel(car.RearLeftWheelTransform, defaultCar.RearLeftWheelTransform);
        RestoreOwnWheel(car.RearRightWheelTransform, defaultCar.RearRightWheelTransform);
        for (int i = 0; i < car.ExtraRearWheelsTransform.Length && i < defaultCar.ExtraRearWheelsTransform.Length; i++)
            RestoreOwnWheel(car.ExtraRearWheelsTransform[i], defaultCar.ExtraRearWheelsTransform[i]);
        car.fittedWheelModel = OwnWheels;
        UpdateKZV(car);
    }

    // A fitted wheel is a copy added after the model's own parts, which it hid; the works model has only its own.
    private static void RestoreOwnWheel(Transform? model, Transform? works)
    {
        if (model is null || works is null) return;
        if (model.gameObject.GetComponent<MeshRenderer>() is { } renderer) renderer.enabled = works.gameObject.GetComponent<MeshRenderer>()?.enabled ?? true;
        int own = works.childCount;
        for (int i = model.childCount - 1; i >= 0; i--)
        {
            var part = model.GetChild(i).gameObject;
            if (i < own) part.SetActive(works.GetChild(i).gameObject.activeSelf);
            else EngineObject.Destroy(part);
        }
    }

    /// <summary>The ride heights (the sliders' 0 .. 1, 1 − the springs' rest point) are kept beside the tuning under these suffixes.</summary>
    public const string FrontRideHeightKey = "_FrontRideHeight";
    public const string RearRideHeightKey = "_RearRideHeight";

    /// <summary>Saves the fitted wheel and the ride heights of both pairs, which the tuning's own keys leave out.</summary>
    public static void SaveWheelsAndRide(KZV_CarControllerV3_KV car)
    {
        SaveWheelModel(car);
        if (Collider(car.FrontLeftWheelCollider) is { } front) Preferences.SetFloat(car.name + FrontRideHeightKey, 1f - front.suspensionSpring.targetPosition);
        if (Collider(car.RearLeftWheelCollider) is { } rear) Preferences.SetFloat(car.name + RearRideHeightKey, 1f - rear.suspensionSpring.targetPosition);
    }

    /// <summary>Fits the saved wheel and sets the saved ride heights; what is not saved, or unreadable, stays as it is.</summary>
    public static void LoadWheelsAndRide(KZV_CarControllerV3_KV car)
    {
        LoadWheelModel(car);
        if (Collider(car.FrontLeftWheelCollider) is { } front)
            SetFrontSuspensionsTargetPos(car, ReadFloat(car, car.name + FrontRideHeightKey, 1f - front.suspensionSpring.targetPosition));
        if (Collider(car.RearLeftWheelCollider) is { } rear)
            SetRearSuspensionsTargetPos(car, ReadFloat(car, car.name + RearRideHeightKey, 1f - rear.suspensionSpring.targetPosition));
    }

    /// <summary>Gives <paramref name="car"/> its own wheels and <paramref name="defaultCar"/>'s ride heights, and saves them.</summary>
    public static void ResetWheelsAndRide(KZV_CarControllerV3_KV car, KZV_CarControllerV3_KV defaultCar)
    {
        RestoreOwnWheels(car, defaultCar);
        if (Collider(defaultCar.FrontLeftWheelCollider) is { } front) SetFrontSuspensionsTargetPos(car, 1f - front.suspensionSpring.targetPosition);
        if (Collider(defaultCar.RearLeftWheelCollider) is { } rear) SetRearSuspensionsTargetPos(car, 1f - rear.suspensionSpring.targetPosition);
        SaveWheelsAndRide(car);
    }

    // ----- suspension -----

    /// <summary>The spring's rest point: 1 − <paramref name="targetPosition"/>, with the slider's 0 .. 1 kept.</summary>
    public static void SetFrontSuspensionsTargetPos(KZV_CarControllerV3_KV car, float targetPosition) => SetTargetPos(car, FrontPair(car), targetPosition);

    public static void SetRearSuspensionsTargetPos(KZV_CarControllerV3_KV car, float targetPosition) => SetTargetPos(car, RearPair(car), targetPosition);

    private static void SetTargetPos(KZV_CarControllerV3_KV car, KZV_WheelCollider_KV[] pair, float targetPosition)
    {
        if (!Finite(targetPosition, "suspension target")) return;
        float target = 1f - Maths.Clamp01(targetPosition);
        foreach (var w in pair)
            if (Collider(w) is { } wc) wc.suspensionSpring = new JointSpring(wc.suspensionSpring.spring, wc.suspensionSpring.damper, target);
        UpdateKZV(car);
    }

    public static void SetFrontSuspensionsDistances(KZV_CarControllerV3_KV car, float distance)
    {
        if (!Finite(distance, "front suspension distance")) return;
        SetDistance(FrontPair(car), distance);
        UpdateKZV(car);
    }

    /// <summary>The rear pair and every extra rear wheel.</summary>
    public static void SetRearSuspensionsDistances(KZV_CarControllerV3_KV car, float distance)
    {
        if (!Finite(distance, "rear suspension distance")) return;
        SetDistance(RearPair(car), distance);
        SetDistance(car.ExtraRearWheelsCollider, distance);
        UpdateKZV(car);
    }

    private static void SetDistance(KZV_WheelCollider_KV[] wheels, float distance)
    {
        if (distance <= 0f) distance = MinSuspensionDistance;
        foreach (var w in wheels)
            if (Collider(w) is { } wc) wc.suspensionDistance = distance;
    }

    public static void SetFrontSuspensionsSpringForce(KZV_CarControllerV3_KV car, float targetValue) => SetSprings(car, FrontPair(car), targetValue, null, "front spring");

    public static void SetRearSuspensionsSpringForce(KZV_CarControllerV3_KV car, float targetValue) => SetSprings(car, RearPair(car), targetValue, null, "rear spring");

    public static void SetFrontSuspensionsSpringDamper(KZV_CarControllerV3_KV car, float targetValue) => SetSprings(car, FrontPair(car), null, targetValue, "front damper");

    public static void SetRearSuspensionsSpringDamper(KZV_CarControllerV3_KV car, float targetValue) => SetSprings(car, RearPair(car), null, targetValue, "rear damper");

    /// <summary>Both springs of a pair take the new force or damper and the left wheel's other two values.</summary>
    private static void SetSprings(KZV_CarControllerV3_KV car, KZV_WheelCollider_KV[] pair, float? spring, float? damper, string what)
    {
        if (!Finite(spring ?? damper ?? 0f, what) || pair.Length == 0 || Collider(pair[0]) is not { } left) return;
        var s = left.suspensionSpring;
        var joint = new JointSpring(
            spring is { } f ? Maths.Clamp(f, MinSpring, MaxSpring) : s.spring,
            damper is { } d ? Maths.Clamp(d, MinDamper, MaxDamper) : s.damper,
            s.targetPosition);
        foreach (var w in pair)
            if (Collider(w) is { } wc) wc.suspensionSpring = joint;
        UpdateKZV(car);
    }

    // ----- drivetrain, gearbox, limits -----

    public static void SetDrivetrainMode(KZV_CarControllerV3_KV car, KZV_CarControllerV3_KV.WheelType mode)
    {
        car._wheelTypeChoise = mode;
        UpdateKZV(car);
    }

    /// <summary>Kept within 0.5 .. 0.95 of each gear's span, so the gearbox always has a shift point below the gear's top.</summary>
    public static void SetGearShiftingThreshold(KZV_CarControllerV3_KV car, float targetValue) =>
        SetWithin(car, targetValue, MinGearShiftingThreshold, MaxGearShiftingThreshold, "gear-shift threshold", static (c, v) => c.gearShiftingThreshold = v);

    /// <summary>Kept within 0.1 .. 0.9, so the clutch neither stalls the car at rest nor never engages.</summary>
    public static void SetClutchThreshold(KZV_CarControllerV3_KV car, float targetValue) =>
        SetWithin(car, targetValue, MinClutchThreshold, MaxClutchThreshold, "clutch threshold", static (c, v) => c.clutchInertia = v);

    public static void SetSteeringSensitivity(KZV_CarControllerV3_KV car, bool state) { car.steerAngleSensitivityAdjuster = state; UpdateKZV(car); }
    public static void SetNOS(KZV_CarControllerV3_KV car, bool state) { car.useNOS = state; UpdateKZV(car); }
    public static void SetTurbo(KZV_CarControllerV3_KV car, bool state) { car.useTurbo = state; UpdateKZV(car); }
    public static void SetUseExhaustFlame(KZV_CarControllerV3_KV car, bool state) { car.useExhaustFlame = state; UpdateKZV(car); }
    public static void SetRevLimiter(KZV_CarControllerV3_KV car, bool state) { car.useRevLimiter = state; UpdateKZV(car); }
    public static void SetClutchMargin(KZV_CarControllerV3_KV car, bool state) { car.useClutchMarginAtFirstGear = state; UpdateKZV(car); }

    public static void SetMaximumSpeed(KZV_CarControllerV3_KV car, float targetValue) =>
        SetWithin(car, targetValue, MinMaxSpeed, MaxMaxSpeed, "maximum speed", static (c, v) => c.maxspeed = v);

    public static void SetMaximumTorque(KZV_CarControllerV3_KV car, float targetValue) =>
        SetWithin(car, targetValue, MinTorque, MaxTorque, "maximum torque", static (c, v) => c.engineTorque = v);

    public static void SetMaximumBrake(KZV_CarControllerV3_KV car, float targetValue) =>
        SetWithin(car, targetValue, MinBrake, MaxBrake, "maximum brake", static (c, v) => c.brakeTorque = v);

    /// <summary>Sets a finite value clamped to min .. max and wakes the car; a value that is not a number changes nothing.</summary>
    private static void SetWithin(KZV_CarControllerV3_KV car, float value, float min, float max, string what, Action<KZV_CarControllerV3_KV, float> set)
    {
        if (!Finite(value, what)) return;
        set(car, Maths.Clamp(value, min, max));
        UpdateKZV(car);
    }

    public static void RepairCar(KZV_CarControllerV3_KV car) => car.repairNow = true;

    // ----- driving aids -----

    public static void SetESP(KZV_CarControllerV3_KV car, bool state) => car.ESP = state;
    public static void SetABS(KZV_CarControllerV3_KV car, bool state) => car.ABS = state;
    public static void SetTCS(KZV_CarControllerV3_KV car, bool state) => car.TCS = state;
    public static void SetSH(KZV_CarControllerV3_KV car, bool state) => car.steeringHelper = state;

    /// <summary>Both steering-helper strengths, kept within 0 .. 1; turns the helper on.</summary>
    public static void SetSHStrength(KZV_CarControllerV3_KV car, float value)
    {
        if (!Finite(value, "steering helper strength")) return;
        value = Maths.Clamp01(value);
        car.steerHelperLinearVelStrength = value;
        car.steeringHelper = true;
        car.steerHelperAngularVelStrength = value;
    }

    /// <summary>Automatic or manual gears for every car.</summary>
    public static void SetTransmission(bool automatic)
    {
        if (CustomKZVSettings.Instance is { } settings) settings.useAutomaticGear = automatic;
        else Log.Error($"The car settings are missing: nothing is registered under \"{CustomKZVSettings.ResourcePath}\".");
    }

    // ----- saved tuning -----

    /// <summary>Writes the car's tuning under its name, read from the left wheel of each pair. Committed at the end of the frame.</summary>
    public static void SaveStats(KZV_CarControllerV3_KV car)
    {
        string n = car.name;
        if (car.FrontLeftWheelCollider is { } frontLeft) Preferences.SetFloat(n + FrontCamberKey, frontLeft.camber);
        if (car.RearLeftWheelCollider is { } rearLeft) Preferences.SetFloat(n + RearCamberKey, rearLeft.camber);
        var front = Collider(car.FrontLeftWheelCollider);
        var rear = Collider(car.RearLeftWheelCollider);
        if (front is not null) Preferences.SetFloat(n + FrontSuspensionsDistanceKey, front.suspensionDistance);
        if (rear is not null) Preferences.SetFloat(n + RearSuspensionsDistanceKey, rear.suspensionDistance);
        if (front is not null) Preferences.SetFloat(n + FrontSuspensionsSpringKey, front.suspensionSpring.spring);
        if (rear is not null) Preferences.SetFloat(n + RearSuspensionsSpringKey, rear.suspensionSpring.spring);
        if (front is not null) Preferences.SetFloat(n + FrontSuspensionsDamperKey, front.suspensionSpring.damper);
        if (rear is not null) Preferences.SetFloat(n + RearSuspensionsDamperKey, rear.suspensionSpring.damper);
        Preferences.SetFloat(n + MaximumSpeedKey, car.maxspeed);
        Preferences.SetFloat(n + MaximumBrakeKey, car.brakeTorque);
        Preferences.SetFloat(n + MaximumTorqueKey, car.engineTorque);
        Preferences.SetString(n + DrivetrainModeKey, car._wheelTypeChoise.ToString());
        Preferences.SetFloat(n + GearShiftingThresholdKey, car.gearShiftingThreshold);
        Preferences.SetFloat(n + ClutchingThresholdKey, car.clutchInertia);
        if (HeadlightsColor(car) is { } headlights) PreferenceExtras.SetColor(n + HeadlightsColorKey, headlights);
        if (SmokeColor(car) is { } smoke) PreferenceExtras.SetColor(n + WheelsSmokeColorKey, smoke);
        PreferenceExtras.SetBool(n + ABSKey, car.ABS);
        PreferenceExtras.SetBool(n + ESPKey, car.ESP);
        PreferenceExtras.SetBool(n + TCSKey, car.TCS);
        PreferenceExtras.SetBool(n + SHKey, car.steeringHelper);
        PreferenceExtras.SetBool(n + NOSKey, car.useNOS);
        PreferenceExtras.SetBool(n + TurboKey, car.useTurbo);
        PreferenceExtras.SetBool(n + ExhaustFlameKey, car.useExhaustFlame);
        PreferenceExtras.SetBool(n + SteeringSensitivityKey, car.steerAngleSensitivityAdjuster);
        PreferenceExtras.SetBool(n + RevLimiterKey, car.useRevLimiter);
        PreferenceExtras.SetBool(n + ClutchMarginKey, car.useClutchMarginAtFirstGear);
    }

    /// <summary>
    /// Reads the car's saved tuning through the setters, so every range applies to saved and authored values alike.
    /// A key that is absent leaves the current value; a key that holds something unreadable (the wrong type, a number
    /// that is not finite, a colour that does not decode) leaves it too and is logged.
    /// </summary>
    public static void LoadStats(KZV_CarControllerV3_KV car)
    {
        string n = car.name;
        var front = Collider(car.FrontLeftWheelCollider);
        var rear = Collider(car.RearLeftWheelCollider);
        SetFrontCambers(car, ReadFloat(car, n + FrontCamberKey, car.FrontLeftWheelCollider?.camber ?? 0f));
        SetRearCambers(car, ReadFloat(car, n + RearCamberKey, car.RearLeftWheelCollider?.camber ?? 0f));
        if (front is not null) SetFrontSuspensionsDistances(car, ReadFloat(car, n + FrontSuspensionsDistanceKey, front.suspensionDistance));
        if (rear is not null) SetRearSuspensionsDistances(car, ReadFloat(car, n + RearSuspensionsDistanceKey, rear.suspensionDistance));
        if (front is not null) SetFrontSuspensionsSpringForce(car, ReadFloat(car, n + FrontSuspensionsSpringKey, front.suspensionSpring.spring));
        if (rear is not null) SetRearSuspensionsSpringForce(car, ReadFloat(car, n + RearSuspensionsSpringKey, rear.suspensionSpring.spring));
        if (front is not null) SetFrontSuspensionsSpringDamper(car, ReadFloat(car, n + FrontSuspensionsDamperKey, front.suspensionSpring.damper));
        if (rear is not null) SetRearSuspensionsSpringDamper(car, ReadFloat(car, n + RearSuspensionsDamperKey, rear.suspensionSpring.damper));
        SetMaximumSpeed(car, ReadFloat(car, n + MaximumSpeedKey, car.maxspeed));
        SetMaximumBrake(car, ReadFloat(car, n + MaximumBrakeKey, car.brakeTorque));
        SetMaximumTorque(car, ReadFloat(car, n + MaximumTorqueKey, car.engineTorque));
        if (ReadDrivetrain(car, n + DrivetrainModeKey) is { } mode) SetDrivetrainMode(car, mode);
        SetGearShiftingThreshold(car, ReadFloat(car, n + GearShiftingThresholdKey, car.gearShiftingThreshold));
        SetClutchThreshold(car, ReadFloat(car, n + ClutchingThresholdKey, car.clutchInertia));
        car.ABS = ReadBool(car, n + ABSKey, car.ABS);
        car.ESP = ReadBool(car, n + ESPKey, car.ESP);
        car.TCS = ReadBool(car, n + TCSKey, car.TCS);
        car.steeringHelper = ReadBool(car, n + SHKey, car.steeringHelper);
        car.useNOS = ReadBool(car, n + NOSKey, car.useNOS);
        car.useTurbo = ReadBool(car, n + TurboKey, car.useTurbo);
        car.useExhaustFlame = ReadBool(car, n + ExhaustFlameKey, car.useExhaustFlame);
        car.steerAngleSensitivityAdjuster = ReadBool(car, n + SteeringSensitivityKey, car.steerAngleSensitivityAdjuster);
        car.useRevLimiter = ReadBool(car, n + RevLimiterKey, car.useRevLimiter);
        car.useClutchMarginAtFirstGear = ReadBool(car, n + ClutchMarginKey, car.useClutchMarginAtFirstGear);
        if (ReadColor(car, n + WheelsSmokeColorKey) is { } smoke) SetSmokeColor(car, 0, smoke);
        if (ReadColor(car, n + HeadlightsColorKey) is { } headlights) SetHeadlightsColor(car, headlights);
        UpdateKZV(car);
    }

    /// <summary>Gives <paramref name="car"/> every tuned value of <paramref name="defaultCar"/> through the setters, white smoke and headlights, and saves it.</summary>
    public static void ResetStats(KZV_CarControllerV3_KV car, KZV_CarControllerV3_KV defaultCar)
    {
        SetFrontCambers(car, defaultCar.FrontLeftWheelCollider?.camber ?? 0f);
        SetRearCambers(car, defaultCar.RearLeftWheelCollider?.camber ?? 0f);
        if (Collider(defaultCar.FrontLeftWheelCollider) is { } front)
        {
            SetFrontSuspensionsDistances(car, front.suspensionDistance);
            SetFrontSuspensionsSpringForce(car, front.suspensionSpring.spring);
            SetFrontSuspensionsSpringDamper(car, front.suspensionSpring.damper);
        }
        if (Collider(defaultCar.RearLeftWheelCollider) is { } rear)
        {
            SetRearSuspensionsDistances(car, rear.suspensionDistance);
            SetRearSuspensionsSpringForce(car, rear.suspensionSpring.spring);
            SetRearSuspensionsSpringDamper(car, rear.suspensionSpring.damper);
        }
        SetMaximumSpeed(car, defaultCar.maxspeed);
        SetMaximumBrake(car, defaultCar.brakeTorque);
        SetMaximumTorque(car, defaultCar.engineTorque);
        if (ParseDrivetrain(defaultCar._wheelTypeChoise.ToString()) is { } mode) SetDrivetrainMode(car, mode);
        SetGearShiftingThreshold(car, defaultCar.gearShiftingThreshold);
        SetClutchThreshold(car, defaultCar.clutchInertia);
        SetABS(car, defaultCar.ABS);
        SetESP(car, defaultCar.ESP);
        SetTCS(car, defaultCar.TCS);
        SetSH(car, defaultCar.steeringHelper);
        SetNOS(car, defaultCar.useNOS);
        SetTurbo(car, defaultCar.useTurbo);
        SetUseExhaustFlame(car, defaultCar.useExhaustFlame);
        SetSteeringSensitivity(car, defaultCar.steerAngleSensitivityAdjuster);
        SetRevLimiter(car, defaultCar.useRevLimiter);
        SetClutchMargin(car, defaultCar.useClutchMarginAtFirstGear);
        SetSmokeColor(car, 0, Color.white);
        SetHeadlightsColor(car, Color.white);
        SaveStats(car);
    }

    // ----- reading saved values -----

    /// <summary>The drivetrain a saved name stands for; null for any other text.</summary>
    public static KZV_CarControllerV3_KV.WheelType? ParseDrivetrain(string name) => name switch
    {
        "FWD" => KZV_CarControllerV3_KV.WheelType.FWD,
        "RWD" => KZV_CarControllerV3_KV.WheelType.RWD,
        "AWD" => KZV_CarControllerV3_KV.WheelType.AWD,
        "BIASED" => KZV_CarControllerV3_KV.WheelType.BIASED,
        _ => null,
    };

    private static float ReadFloat(KZV_CarControllerV3_KV car, string key, float current)
    {
        if (!Preferences.HasKey(key)) return current;
        float value = Preferences.GetFloat(key, float.NaN);
        if (float.IsFinite(value)) return value;
        Unreadable(car, key, "a finite number");
        return current;
    }

    private static bool ReadBool(KZV_CarControllerV3_KV car, string key, bool current)
    {
        if (!Preferences.HasKey(key)) return current;
        const int NotAnInt = int.MinValue;
        if (Preferences.GetInt(key, NotAnInt) == NotAnInt)
        {
            Unreadable(car, key, "a yes or no");
            return current;
        }
        return PreferenceExtras.GetBool(key, current);
    }

    private static KZV_CarControllerV3_KV.WheelType? ReadDrivetrain(KZV_CarControllerV3_KV car, string key)
    {
        if (!Preferences.HasKey(key)) return null;
        var mode = ParseDrivetrain(Preferences.GetString(key, ""));
        if (mode is null) Unreadable(car, key, "a drivetrain (FWD, RWD, AWD or BIASED)");
        return mode;
    }

    private static Color? ReadColor(KZV_CarControllerV3_KV car, string key)
    {
        if (!Preferences.HasKey(key)) return null;
        if (PreferenceExtras.TryGetColor(key, out var color)
            && float.IsFinite(color.r) && float.IsFinite(color.g) && float.IsFinite(color.b) && float.IsFinite(color.a))
            return color;
        Unreadable(car, key, "a colour");
        return null;
    }

    private static void Unreadable(KZV_CarControllerV3_KV car, string key, string expected) =>
        Log.Warning($"Saved car tuning \"{key}\" does not hold {expected}; {car.name} keeps its current value.");

    // ----- helpers -----

    private static bool Finite(float value, string what)
    {
        if (float.IsFinite(value)) return true;
        Log.Warning($"A {what} of {value} is not a number the car can take; it keeps its current value.");
        return false;
    }

    private static KZV_WheelCollider_KV[] FrontPair(KZV_CarControllerV3_KV car) => Pair(car.FrontLeftWheelCollider, car.FrontRightWheelCollider);

    private static KZV_WheelCollider_KV[] RearPair(KZV_CarControllerV3_KV car) => Pair(car.RearLeftWheelCollider, car.RearRightWheelCollider);

    private static KZV_WheelCollider_KV[] Pair(KZV_WheelCollider_KV? left, KZV_WheelCollider_KV? right) =>
        (left, right) switch
        {
            (null, null) => Array.Empty<KZV_WheelCollider_KV>(),
            (null, { } r) => new[] { r },
            ({ } l, null) => new[] { l },
            ({ } l, { } r) => new[] { l, r },
        };

    /// <summary>The physics wheel a wheel component drives.</summary>
    public static WheelCollider? ColliderOf(KZV_WheelCollider_KV? wheel) => Collider(wheel);

    private static WheelCollider? Collider(KZV_WheelCollider_KV? wheel) =>
        wheel is null ? null : wheel._wheelCollider ?? wheel.GetComponent<WheelCollider>();

    /// <summary>The colour the car's headlights shine, or null when it has none.</summary>
    public static Color? HeadlightsColor(KZV_CarControllerV3_KV car) => FirstHeadlight(car)?.color;

    /// <summary>The colour of the tyre smoke, as the rear left wheel throws it; null when that wheel has no smoke.</summary>
    public static Color? SmokeColor(KZV_CarControllerV3_KV car) =>
        car.RearLeftWheelCollider is { allWheelParticles.Count: > 0 } smoky ? smoky.allWheelParticles[0].main.startColor.color : null;

    private static Light? FirstHeadlight(KZV_CarControllerV3_KV car)
    {
        foreach (var lamp in car.GetComponentsInChildren<KZV_Light_KV>(true))
            if (lamp.lightType == KZV_Light_KV.LightType.HeadLight && lamp.light is { } light) return light;
        return null;
    }
}
