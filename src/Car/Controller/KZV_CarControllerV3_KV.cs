using System.Collections;
using System.Numerics;
using Engine;

namespace Car;

/// <summary>
/// The one component on every drivable race car: engine, gearbox, clutch, the driver's inputs, driving aids,
/// boosts, sounds and body damage. Its wheels (<see cref="KZV_WheelCollider_KV"/>) read their torque, brake and
/// steering from it and it reads their ground speeds back. Speeds are in km/h (rigid-body speed × 3.6).
///
/// Physics step order: torque curves, engine speed and reverse permission, gearbox then clutch (when
/// <see cref="canControl"/>), anti-roll bars, rev limiter, turbo then NOS, steering and traction helpers and the
/// stability check, the highway braking helper, the centre of mass, the highway steering strength.
/// Frame order: keyboard inputs, sounds, lane keeping, overturn reset, repair, steering-wheel model, indicator
/// timer, steering sensitivity, launch meter.
/// </summary>
public partial class KZV_CarControllerV3_KV : Component
{
    public enum WheelType { FWD, RWD, AWD, BIASED }
    public enum SteeringWheelRotateAround { XAxis, YAxis, ZAxis }
    public enum IndicatorsOn { Off, Right, Left, All }

    public delegate void onKZVPlayerSpawned(KZV_CarControllerV3_KV car);

    [PerRun] private static onKZVPlayerSpawned? _onKZVPlayerSpawned;

    /// <summary>Raised when a car is enabled and again when it first runs.</summary>
    public static event onKZVPlayerSpawned OnKZVPlayerSpawned
    {
        add => SwappedEvent.Add(ref _onKZVPlayerSpawned, value);
        remove => SwappedEvent.Remove(ref _onKZVPlayerSpawned, value);
    }

    public const string GearCountError = "You are trying to set your vehicle gear to 0 or below! Why you trying to do this???";

    // ----- drivetrain and inputs -----
    public CustomKZVSettings? KZVSettingsInstance_KV;
    public CustomKZVSettings KZVSettings => KZVSettingsInstance_KV ??= CustomKZVSettings.Instance
        ?? throw new InvalidOperationException($"The car settings are missing: nothing is registered under \"{CustomKZVSettings.ResourcePath}\".");

    public Rigidbody rigid = null!;
    public bool sleepingRigid;
    public Transform? FrontLeftWheelTransform, FrontRightWheelTransform, RearLeftWheelTransform, RearRightWheelTransform;
    public KZV_WheelCollider_KV? FrontLeftWheelCollider, FrontRightWheelCollider, RearLeftWheelCollider, RearRightWheelCollider;
    public KZV_WheelCollider_KV[] allWheelColliders = Array.Empty<KZV_WheelCollider_KV>();
    public List<SceneObject> allWheelTransforms = new();
    public Transform[] ExtraRearWheelsTransform = Array.Empty<Transform>();
    public KZV_WheelCollider_KV[] ExtraRearWheelsCollider = Array.Empty<KZV_WheelCollider_KV>();
    public bool applyEngineTorqueToExtraRearWheelColliders = true;
    public WheelType _wheelTypeChoise = WheelType.RWD;
    /// <summary>Rear share of the torque, in percent, for <see cref="WheelType.BIASED"/>.</summary>
    public float biasedWheelTorque = 100f;
    public Transform? COM;
    public bool canControl = true;
    public bool engineRunning;
    public bool semiAutomaticGear;
    public bool canGoReverseNow;
    /// <summary>One torque multiplier per gear, keyed by wheel speed in km/h.</summary>
    public Curve[] engineTorqueCurve = Array.Empty<Curve>();
    public float[] targetSpeedForGear = Array.Empty<float>();
    public float[] maxSpeedForGear = Array.Empty<float>();
    public float engineTorque = 2000f;
    public float brakeTorque = 5000f;
    public float maxEngineRPM = 7000f;
    public float minEngineRPM = 1000f;
    public float engineInertia = 1f;
    public bool useRevLimiter = true;
    public bool useExhaustFlame = true;
    public bool useClutchMarginAtFirstGear = true;
    public bool steerAngleSensitivityAdjuster;
    public float steerAngle = 40f;
    public float highspeedsteerAngle = 10f;
    public float highspeedsteerAngleAtspeed = 80f;
    public float speed;
    public float orgMaxSpeed;
    public float maxspeed = 220f;
    public float resetTime;
    public float orgSteerAngle;
    public float fuelInput;
    public int currentGear;
    public int totalGears = 6;
    public float gearShiftingDelay = 0.35f;
    public float gearShiftingThreshold = 0.85f;
    public float clutchInertia = 0.25f;
    public float orgGearShiftingThreshold;
    public bool changingGear;
    public bool NGear;
    public int direction = 1;
    public float launched;
    public bool autoGenerateGearCurves = true;
    public bool autoGenerateTargetSpeedsForChangingGear = true;
    internal float _gasInput, _brakeInput, _steerInput;
    /// <summary>1 means fully disengaged.</summary>
    public float clutchInput;
    public float handbrakeInput;
    internal float _boostInput = 1f;
    public bool cutGas;
    public float idleInput;
    public float minGasInput;
    public bool permanentGas;
    public float engineRPM, rawEngineRPM;
    public KV_RoadPooling? roadPooling;
    public float minimumSpeed = 20f;
    public bool useHelpersForHighway = true;
    public float highwaySteeringHelper = 4f, highwayBrakingHelper = 4f;

    private Sequence? _startSequence;

    // ----- effective inputs: each setter writes the raw input -----

    /// <summary>The throttle the wheels apply.</summary>
    public float gasInput
    {
        get
        {
            if (fuelInput <= 0.25f) return 0f;
            if (changingGear || cutGas) return 0f;
            if (automaticGear && !semiAutomaticGear && direction != 1) return Maths.Clamp01(_brakeInput);
            return Maths.Clamp01(_gasInput + minGasInput);
        }
        set => _gasInput = value;
    }

    /// <summary>The brake the wheels apply: nothing at or below <see cref="minimumSpeed"/>.</summary>
    public float brakeInput
    {
        get
        {
            if (automaticGear && !semiAutomaticGear)
            {
                if (cutGas || speed <= minimumSpeed) return 0f;
                return direction != 1 ? Maths.Clamp01(_gasInput) : Maths.Clamp01(_brakeInput);
            }
            return speed <= minimumSpeed ? 0f : Maths.Clamp01(_brakeInput);
        }
        set => _brakeInput = value;
    }

    /// <summary>The boost factor the wheels multiply their torque by.</summary>
    public float boostInput
    {
        get => useNOS && NoS > 5f && gasInput >= 0.5f ? _boostInput : 1f;
        set => _boostInput = value;
    }

    /// <summary>The driver's steering plus the lane-keeping term.</summary>
    public float steerInput
    {
        get => _steerInput + verticalAngle;
        set => _steerInput = value;
    }

    public bool runEngineAtAwake => KZVSettings.runEngineAtAwake;
    public bool autoReverse => KZVSettings.autoReverse;
    public bool automaticGear => KZVSettings.useAutomaticGear;
    public AudioClip[] gearShiftingClips => KZVSettings.gearShiftingClips;
    public AudioClip[] crashClips => KZVSettings.crashClips;
    public AudioClip? reversingClip => KZVSettings.reversingClip;
    public AudioClip? windClip => KZVSettings.windClip;
    public AudioClip? brakeClip => KZVSettings.brakeClip;
    public AudioClip? NOSClip => KZVSettings.NOSClip;
    public AudioClip? turboClip => KZVSettings.turboClip;
    public AudioClip? blowClip => KZVSettings.turboClip;
    public SceneObject? contactSparkle => KZVSettings.contactParticles;
    public AudioClip? sirenClip => KV_VellrunProperties.Instance?.sirenAudioClip;

    // ----- lifecycle -----

    protected override void OnCreated()
    {
        if (KZVSettingsInstance_KV is null && CustomKZVSettings.Instance is null)
        {
            Log.Error($"{name}: the car settings are missing (nothing is registered under \"{CustomKZVSettings.ResourcePath}\"), so the car is switched off.");
            enabled = false;
            return;
        }
        var settings = KZVSettings;
        if (settings.overrideFixedTimeStep) Time.fixedDeltaTime = settings.fixedTimeStep;
        rigid = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        rigid.maxAngularVelocity = settings.maxAngularVelocity;
        allWheelColliders = GetComponentsInChildren<KZV_WheelCollider_KV>(true);
        allWheelTransforms.Clear();
        foreach (var t in new[] { FrontLeftWheelTransform, FrontRightWheelTransform, RearLeftWheelTransform, RearRightWheelTransform })
            if (t is not null) allWheelTransforms.Add(t.gameObject);
        GetComponentInChildren<WheelCollider>(true)?.ConfigureVehicleSubsteps(10f, 5, 5);
        roadPooling = FindObjectOfType<KV_RoadPooling>();
        if (FrontLeftWheelCollider is not null) FrontLeftWheelCollider.wheelModel = FrontLeftWheelTransform;
        if (FrontRightWheelCollider is not null) FrontRightWheelCollider.wheelModel = FrontRightWheelTransform;
        if (RearLeftWheelCollider is not null) RearLeftWheelCollider.wheelModel = RearLeftWheelTransform;
        if (RearRightWheelCollider is not null) RearRightWheelCollider.wheelModel = RearRightWheelTransform;
        for (int i = 0; i < ExtraRearWheelsCollider.Length; i++)
            if (ExtraRearWheelsCollider[i] is { } extra && i < ExtraRearWheelsTransform.Length) extra.wheelModel = ExtraRearWheelsTransform[i];
        orgSteerAngle = steerAngle;
        allContactParticles = new SceneObject("All Contact Particles", transform);
        if (chassis is not null && chassis.GetComponent<KZV_Chassis_KV>() is null) chassis.AddComponent<KZV_Chassis_KV>();
        TorqueCurve();
        SoundsInitialize();
        if (useDamage) DamageInit();
        if (settings.runEngineAtAwake) StartEngine();

        if (settings.behaviorType == CustomKZVSettings.BehaviorType.Vellrun)
        {
            ABS = TCS = ESP = false;
            steeringHelper = tractionHelper = true;
            tractionHelperStrength = Maths.Clamp(tractionHelperStrength, 0.5f, 1f);
            steerHelperAngularVelStrength = Maths.Clamp(steerHelperAngularVelStrength, 0.5f, 1f);
            antiRollFrontHorizontal = MathF.Max(antiRollFrontHorizontal, 5000f);
            antiRollRearHorizontal = MathF.Max(antiRollRearHorizontal, 5000f);
            steerAngle = Maths.Clamp(steerAngle, 10f, 40f);
        }
    }

    protected override void OnEnabled()
    {
        _onKZVPlayerSpawned?.Invoke(this);
        // A car starts in the second gear index and shifts down as soon as it runs slower than that gear.
        currentGear = Math.Min(1, Math.Max(0, totalGears - 1));
        changingGear = false;
    }

    protected override void OnFirstRun() => _onKZVPlayerSpawned?.Invoke(this);

    // ----- engine start and stop -----

    public void StartEngine()
    {
        var camera = FindObjectOfType<KV_CarCamera>();
        if (camera is null)
        {
            engineRunning = true;
            // Without the race camera there is no delayed start to fill the tank, so the engine would run dry.
            fuelInput = 1f;
        }
        else if (camera.isKVMode)
        {
            StopSequence(_startSequence);
            _startSequence = StartSequence(StartEngineDelayed());
        }
    }

    public IEnumerator StartEngineDelayed()
    {
        engineRunning = false;
        engineStartSound = KZV_CreateAudioSource_KV.NewAudioSource(gameObject, "Engine Start AudioSource", 5f, 10f, 1f, engineStartClip, false, true, true);
        yield return Wait.Seconds(1f);
        engineRunning = true;
        fuelInput = 1f;
        yield return Wait.Seconds(1f);
    }

    public void KillEngine()
    {
        StopSequence(_startSequence);
        _startSequence = null;
        engineRunning = false;
        fuelInput = 0f;
    }

    public void KillOrStartEngine()
    {
        if (engineRunning) KillEngine();
        else StartEngine();
    }

    public bool OverTorque() => speed > maxspeed || !engineRunning;

    /// <summary>Spins the wheels in place for the customiser's preview: control, permanent gas and a kinematic body.</summary>
    public void PreviewSmokeParticle(bool state)
    {
        canControl = state;
        permanentGas = state;
        rigid.isKinematic = state;
    }

    /// <summary>On mobile controls, takes the stored control type: 0 buttons, anything else tilt steering.</summary>
    public void GetControllerType()
    {
        if (KZVSettings.controllerType == CustomKZVSettings.ControllerType.Mobile)
            KZVSettings.useAccelerometerForSteering = Preferences.GetInt("ControllerType") != 0;
    }

    // ----- physics step -----

    protected override void OnPhysicsStep()
    {
        float dt = Time.fixedDeltaTime;
        TorqueCurve();
        Engine(dt);
        if (canControl)
        {
            GearBox();
            Clutch(dt);
        }
        AntiRollBars();
        RevLimiter();
        if (useTurbo) Turbo(dt);
        if (useNOS) NOS(dt);
        if (steeringHelper) SteerHelper(dt);
        if (tractionHelper) TractionHelper();
        if (ESP) ESPCheck();

        if (useHelpersForHighway && roadPooling is not null && speed > 25f)
            rigid.AddForce(-Vector3.UnitZ * (_brakeInput * highwayBrakingHelper * 2f), ForceMode.Acceleration);
        if (COM is not null) rigid.centerOfMass = transform.InverseTransformPoint(COM.position);
        steerHelperLinearVelStrength = Maths.Lerp(0f, 1f, highwaySteeringHelper / 10f);
    }

    internal void Engine(float dt)
    {
        var velocity = rigid.velocity;
        speed = velocity.Length() * 3.6f;
        steerAngle = Maths.Lerp(orgSteerAngle, highspeedsteerAngle, Ratio(speed, highspeedsteerAngleAtspeed));
        sleepingRigid = velocity.Length() < 0.01f && MathF.Abs(_steerInput) < 0.01f && MathF.Abs(gasInput) < 0.01f && rigid.angularVelocity.Length() < 0.01f;

        float w = _wheelTypeChoise == WheelType.FWD
            ? (Speed(FrontLeftWheelCollider) + Speed(FrontRightWheelCollider)) / 2f
            : (Speed(RearLeftWheelCollider) + Speed(RearRightWheelCollider)) / 2f;
        float load = Maths.Lerp(0f, 1f, Ratio((1f - clutchInput) * w * direction, GearTopSpeed()));
        float target = maxEngineRPM * 1.1f * Maths.Clamp01(load + gasInput * clutchInput + idleInput);
        float raw = Maths.Clamp(Maths.MoveTowards(rawEngineRPM, target, engineInertia * 100f), 0f, maxEngineRPM * 1.1f);
        rawEngineRPM = raw * fuelInput;
        engineRPM = Maths.Lerp(engineRPM, raw * fuelInput, Maths.Lerp(dt * 5f, dt * 50f, Ratio(rawEngineRPM, maxEngineRPM)));

        if (autoReverse || (brakeInput < 0.1f && speed < 5f)) canGoReverseNow = true;
        else if (brakeInput > 0f && LocalVelocity().Z > 1f) canGoReverseNow = false;
    }

    /// <summary>The rev limiter with its hysteresis: cut at 105 % of the top engine speed, free again below 100 %.</summary>
    public void RevLimiter()
    {
        if (useRevLimiter && engineRPM >= maxEngineRPM * 1.05f) cutGas = true;
        else if (engineRPM < maxEngineRPM) cutGas = false;
    }

    // ----- gear speeds and torque curves -----

    /// <summary>Works out each gear's top and shift speeds, and rebuilds the torque curves after a change of top speed or shift threshold.</summary>
    public void TorqueCurve()
    {
        bool force = false;
        if (totalGears < 1)
        {
            // Clamped before the arrays are sized, so the car still has one gear to drive in.
            Log.Error(GearCountError);
            totalGears = 1;
            force = true;
        }
        int n = totalGears;
        if (maxSpeedForGear.Length != n) maxSpeedForGear = new float[n];
        if (targetSpeedForGear.Length != n - 1) targetSpeedForGear = new float[n - 1];
        for (int i = 0; i < n; i++) maxSpeedForGear[i] = Maths.Lerp(0f, maxspeed * 1.1f, (float)(i + 1) / n);
        if (autoGenerateTargetSpeedsForChangingGear)
            for (int i = 0; i < n - 1; i++) targetSpeedForGear[i] = Maths.Lerp(0f, maxspeed * Maths.Lerp(0f, 1f, gearShiftingThreshold), (float)(i + 1) / n);

        if (!autoGenerateGearCurves) return;
        if (!force && engineTorqueCurve.Length == n && maxspeed == orgMaxSpeed && gearShiftingThreshold == orgGearShiftingThreshold) return;

        var curves = new Curve[n];
        currentGear = 0;
        for (int i = 0; i < n; i++)
        {
            if (i == 0)
                curves[i] = new Curve(new Keyframe(0f, 2f), new Keyframe(maxSpeedForGear[0] / 5f, 2.5f), new Keyframe(maxSpeedForGear[0], 0f));
            else
                curves[i] = new Curve(
                    new Keyframe(0f, Maths.Lerp(1f, 0.05f, (float)(i + 1) / n)),
                    new Keyframe(Maths.Lerp(0f, maxspeed * 0.75f, (float)i / n), Maths.Lerp(1f, 0.5f, (float)i / n)),
                    new Keyframe(Maths.Lerp(0f, maxspeed * 1.25f, (float)(i + 1) / n), 0.05f),
                    new Keyframe(2f * Maths.Lerp(0f, maxspeed, (float)(i + 1) / n), -3f));
            orgMaxSpeed = maxspeed;
            orgGearShiftingThreshold = gearShiftingThreshold;
        }
        engineTorqueCurve = curves;
    }

    // ----- automatic gearbox and gear changes -----

    private void GearBox()
    {
        int n = totalGears;
        float localForward = LocalVelocity().Z;
        if (automaticGear)
        {
            bool reversing = false;
            if (_brakeInput > 0.9f && localForward < 1f && canGoReverseNow && !semiAutomaticGear && !changingGear && direction != -1)
            {
                ChangeGear(-1);
                reversing = true;
            }
            if (!reversing && _brakeInput < 0.1f && localForward > -1f && direction == -1 && !changingGear && !semiAutomaticGear)
                ChangeGear(0);

            if (currentGear < n - 1 && !changingGear && speed >= targetSpeedForGear[currentGear]
                && FrontLeftWheelCollider is not null && FrontLeftWheelCollider.wheelCollider.rpm > 0f && (!semiAutomaticGear || direction != -1))
                ChangeGear(currentGear + 1);
            if (currentGear > 0 && !changingGear && speed < targetSpeedForGear[currentGear - 1] * 0.8f && direction != -1)
                ChangeGear(currentGear - 1);
        }

        if (reversingSound is not null)
        {
            if (direction == -1)
            {
                if (!reversingSound.isPlaying) reversingSound.Play();
                reversingSound.volume = Maths.Lerp(0f, 1f, speed / 60f);
                reversingSound.pitch = reversingSound.volume;
            }
            else
            {
                if (reversingSound.isPlaying) reversingSound.Stop();
                reversingSound.volume = 0f;
                reversingSound.pitch = 0f;
            }
        }
    }

    // The gear changes under way, oldest first: each one's target gear and the game time it lands. A change is
    // kept here instead of in a step sequence of its own so that shifting allocates nothing; changes can
    // overlap (a manual down-shift does not wait for the one before), so a few are kept.
    private readonly (int gear, float due)[] _gearChanges = new (int, float)[4];
    private int _gearChangeHead, _gearChangeCount;

    /// <summary>Starts a gear change to <paramref name="gear"/> (−1 is reverse); it lands <see cref="gearShiftingDelay"/> seconds later.</summary>
    public void ChangeGear(int gear)
    {
        // Four changes inside one shifting delay never happen in play; if they did, the oldest lands now.
        if (_gearChangeCount == _gearChanges.Length) LandOldestGearChange();
        BeginGearChange(gear);
        _gearChanges[(_gearChangeHead + _gearChangeCount) % _gearChanges.Length] = (gear, Time.time + Math.Max(0f, gearShiftingDelay));
        _gearChangeCount++;
    }

    /// <summary>The gear change as a step sequence: the clutch opens and the throttle is cut for <see cref="gearShiftingDelay"/> seconds.</summary>
    public IEnumerator ChangingGear(int gear)
    {
        BeginGearChange(gear);
        yield return Wait.Seconds(gearShiftingDelay);
        LandGear(gear);
    }

    private void BeginGearChange(int gear)
    {
        changingGear = true;
        if (KZVSettings.useTelemetry) Log.Info("Shifted to: " + gear);
        var clips = KZVSettings.gearShiftingClips;
        if (clips.Length > 0) PlayGearShiftSound(clips[Rng.Range(0, clips.Length)]);
    }

    // One "Gear Shifting AudioSource" per car, played again at each change, in place of a new source made and
    // destroyed at every change: a car shifts every few seconds, and each new source was garbage.
    private void PlayGearShiftSound(AudioClip clip)
    {
        if (gearShiftingSound is null || !EngineObject.Exists(gearShiftingSound))
        {
            gearShiftingSound = KZV_CreateAudioSource_KV.NewAudioSource(gameObject, "Gear Shifting AudioSource", 0f, 0.5f,
                KZVSettings.maxGearShiftingSoundVolume, clip, false, true, false);
            return;
        }
        gearShiftingSound.volume = KZVSettings.maxGearShiftingSoundVolume;
        gearShiftingSound.clip = clip;
        gearShiftingSound.Play();
    }

    private void LandGear(int gear)
    {
        if (gear == -1)
        {
            currentGear = 0;
            direction = -1;
        }
        else
        {
            currentGear = Math.Clamp(gear, 0, Math.Max(0, totalGears - 1));
            direction = 1;
        }
        changingGear = false;
    }

    private void LandOldestGearChange()
    {
        int gear = _gearChanges[_gearChangeHead].gear;
        _gearChangeHead = (_gearChangeHead + 1) % _gearChanges.Length;
        _gearChangeCount--;
        LandGear(gear);
    }

    /// <summary>Lands the gear changes whose delay has run out, in the order they were started.</summary>
    private void LandDueGearChanges()
    {
        while (_gearChangeCount > 0 && Time.time >= _gearChanges[_gearChangeHead].due) LandOldestGearChange();
    }

    // ----- clutch -----

    internal void Clutch(float dt)
    {
        if (engineRunning)
        {
            idleInput = Maths.Lerp(1f, 0f, Ratio(engineRPM, minEngineRPM));
            minGasInput = Maths.Clamp(Maths.Lerp(3f, 0f, Ratio(speed, minimumSpeed)), 0f, 1f);
        }
        else
        {
            idleInput = 0f;
            minGasInput = 0f;
        }

        float target;
        if (currentGear > 0) target = changingGear ? 1f : 0f;
        else if (useClutchMarginAtFirstGear && launched < 0.25f) target = 1f;
        else
        {
            float rear = (Speed(RearLeftWheelCollider) + Speed(RearRightWheelCollider)) / 2f;
            target = Maths.Lerp(1f, Maths.Lerp(clutchInertia, 0f, Ratio(rear, FirstShiftSpeed())), MathF.Abs(gasInput));
        }
        clutchInput = Maths.Lerp(clutchInput, target, dt * 5f);
        if (cutGas || handbrakeInput >= 0.1f || NGear) clutchInput = 1f;
        clutchInput = Maths.Clamp01(clutchInput);
    }

    // ----- helpers -----

    /// <summary>The top speed of the current gear; the gear index is kept within the gears there are.</summary>
    private float GearTopSpeed() => maxSpeedForGear.Length == 0 ? 0f : maxSpeedForGear[Math.Clamp(currentGear, 0, maxSpeedForGear.Length - 1)];

    /// <summary>The speed of the first up-shift; a one-gear car takes the point where that shift would fall.</summary>
    private float FirstShiftSpeed() => targetSpeedForGear.Length > 0 ? targetSpeedForGear[0] : maxspeed * Maths.Clamp01(gearShiftingThreshold);

    /// <summary>a / b for the rules that measure a value against a limit; a zero limit counts as reached once there is anything
    /// to measure, so 0 / 0 is 0 and never a NaN.</summary>
    internal static float Ratio(float a, float b)
    {
        if (b > 0f) return a / b;
        return a > 0f ? 1f : 0f;
    }

    private static float Speed(KZV_WheelCollider_KV? wheel) => wheel is null ? 0f : wheel.wheelRPMToSpeed;

    private Vector3 LocalVelocity() => transform.InverseTransformDirection(rigid.velocity);

    protected override void OnFrame()
    {
        float frame = Time.deltaTime;
        if (canControl) Inputs();
        else
        {
            _gasInput = 0f;
            _brakeInput = 0f;
            _boostInput = 1f;
        }
        Sounds();
        KVVariables();
        ResetCar(frame);
        if (useDamage) Repair(frame);
        SteeringWheelControl();
        indicatorTimer += frame;
        if (steerAngleSensitivityAdjuster && MathF.Abs(_steerInput) > MathF.Abs(_steerInput + verticalAngle))
            _steerInput = Maths.MoveTowards(_steerInput + verticalAngle, _steerInput, 3f / MathF.Max(speed, 0.001f));

        if (gasInput >= 0.1f) launched += gasInput * frame;
        else launched -= frame;
        launched = Maths.Clamp01(launched);
        Telemetry();
    }

    // Changes land after every component's frame step, where a step sequence waiting in game seconds resumes:
    // the wheels read the gear and the clutch in their own frame step.
    protected override void OnLateFrame() => LandDueGearChanges();
}
