/*
 * Links the car controller's state to one simulated wheel. OnCreated finds the car, prepares the
 * friction curves, skid source and particle systems, and switches the component off when something
 * it depends on is missing; OnFirstRun then gathers the car's other wheels. OnFrame sends torque,
 * steering and braking to the wheel collider, while OnPhysicsStep measures what the wheel did. The
 * measured speed feeds the torque curve, and the measured slip feeds marks, particles and sound.
 * Within a physics step the slip must come first, then the friction, which also chooses the clip,
 * then the sound.
 */
using System.Numerics;
using Engine;

namespace Car;

/// <summary>
/// One wheel of a race car, beside the engine's <see cref="WheelCollider"/>: turns its car's state into motor torque,
/// brake torque and steering (with traction control and anti-lock braking), picks the tyre grip from the ground under
/// it, keeps the wheel model on the simulated wheel and measures its slip.
/// Every frame: model alignment and camber, motor torque by drivetrain, steering, brakes, stability braking.
/// Every physics step: wheel speed, slip, ground friction, skid sound.
/// </summary>
public class KZV_WheelCollider_KV : Component
{
    public const string SkidSoundName = "Skid Sound AudioSource";

    public CustomKZVSettings? KZVSettingsInstance;
    /// <summary>
    /// Uses an assigned instance if there is one, otherwise keeps the shared asset on first read.
    /// OnCreated tests for a missing asset beforehand, so that case ends in a logged error instead
    /// of this exception.
    /// </summary>
    public CustomKZVSettings KZVSettings => KZVSettingsInstance ??= CustomKZVSettings.Instance
        ?? throw new InvalidOperationException($"The car settings are missing: nothing is registered under \"{CustomKZVSettings.ResourcePath}\".");

    public KZV_GroundMaterials_KV? KZVGroundMaterialsInstance;
    public KZV_GroundMaterials_KV KZVGroundMaterials => KZVGroundMaterialsInstance ??= KZV_GroundMaterials_KV.Instance
        ?? throw new InvalidOperationException($"The ground materials are missing: nothing is registered under \"{KZV_GroundMaterials_KV.ResourcePath}\".");
    public KZV_GroundMaterials_KV physicsMaterials => KZVGroundMaterials;
    public GroundMaterialFrictions[] physicsFrictions => KZVGroundMaterials.frictions;

    public WheelCollider? _wheelCollider;
    public WheelCollider wheelCollider
    {
        get => _wheelCollider ??= GetComponent<WheelCollider>() ?? throw new InvalidOperationException($"{name} has no wheel collider.");
        set => _wheelCollider = value;
    }

    public KZV_CarControllerV3_KV carController = null!;
    public Rigidbody rigid = null!;
    public List<KZV_WheelCollider_KV> allWheelColliders = new();
    public Transform? wheelModel;
    /// <summary>Degrees of spin of the model.</summary>
    public float wheelRotation;
    /// <summary>Degrees.</summary>
    public float camber;
    public float wheelRPMToSpeed;
    /// <summary>The scene's skid-mark manager; null when the settings turn skid marks off.</summary>
    public KZV_Skidmarks_KV? skidmarks;
    public float startSlipValue = 0.25f;
    /// <summary>
    /// Index of this wheel's latest mark, handed back to AddSkidMark to join the next one to it; -1
    /// makes the next mark start a new trail.
    /// </summary>
    public int lastSkidmark = -1;
    public float wheelSlipAmountForward, wheelSlipAmountSideways;
    public float totalSlip;
    /// <summary>
    /// Stiffness restored when no ground entry matches; OnCreated reads it from the prepared
    /// curves.
    /// </summary>
    public float orgForwardStiffness = 1f, orgSidewaysStiffness = 1f;
    public WheelFrictionCurve forwardFrictionCurve, sidewaysFrictionCurve;
    public AudioSource? audioSource;
    public AudioClip? audioClip;
    public List<ParticleSystem> allWheelParticles = new();
    public ParticleEmissionModule? emission;
    /// <summary>
    /// Multiplies the sideways stiffness wherever it is set, on matched and default ground alike.
    /// </summary>
    public float tractionHelpedSidewaysStiffness = 1f;
    public float minForwardStiffness = 0.75f, maxForwardStiffness = 1f;
    public float minSidewaysStiffness = 0.75f, maxSidewaysStiffness = 1f;

    private bool _carEnabled => carController is not null && carController.isActiveAndEnabled && carController.rigid is not null;

    protected override void OnCreated()
    {
        var car = GetComponentInParent<KZV_CarControllerV3_KV>(true);
        // Reports the first failing condition. A collider already assigned to the field counts as
        // well as one on the object, and the checks come before the getters that would throw.
        string? fault = car is null ? "has no race car above it"
            : GetComponent<WheelCollider>() is null && _wheelCollider is null ? "has no wheel collider"
            : KZVSettingsInstance is null && CustomKZVSettings.Instance is null ? $"finds no car settings under \"{CustomKZVSettings.ResourcePath}\""
            : KZVGroundMaterialsInstance is null && KZV_GroundMaterials_KV.Instance is null ? $"finds no ground materials under \"{KZV_GroundMaterials_KV.ResourcePath}\""
            : null;
        if (fault is not null)
        {
            Log.Error($"{name} wheel {fault}, so it is switched off.");
            enabled = false;
            return;
        }
        carController = car!;
        rigid = carController.GetComponent<Rigidbody>() ?? carController.gameObject.AddComponent<Rigidbody>();
        var wc = wheelCollider;
        // The wheel's mass follows the car's: a body of mass 1500 gives a wheel of 100.
        wc.mass = rigid.mass / 15f;
        if (!KZVSettings.dontUseSkidmarks) skidmarks = SceneSkidmarks(KZVSettings);

        forwardFrictionCurve = wc.forwardFriction;
        sidewaysFrictionCurve = wc.sidewaysFriction;
        if (KZVSettings.behaviorType == CustomKZVSettings.BehaviorType.Vellrun)
        {
            // Extremum and asymptote share the value 2, so grip does not drop off between the two
            // slips as a tyre starts to slide. The Custom behaviour keeps the collider's own
            // curves.
            forwardFrictionCurve = SetFrictionCurves(forwardFrictionCurve, 0.2f, 2f, 2f, 2f);
            sidewaysFrictionCurve = SetFrictionCurves(sidewaysFrictionCurve, 0.25f, 2f, 2f, 2f);
            wc.forceAppPointDistance = Maths.Clamp(wc.forceAppPointDistance, 0.35f, 1f);
        }
        // Read after the branch above, which changes slips and values but leaves stiffness alone.
        orgForwardStiffness = forwardFrictionCurve.stiffness;
        orgSidewaysStiffness = sidewaysFrictionCurve.stiffness;
        wc.forwardFriction = forwardFrictionCurve;
        wc.sidewaysFriction = sidewaysFrictionCurve;

        if (!KZVSettings.useSharedAudioSources)
        {
            audioSource = KZV_CreateAudioSource_KV.NewAudioSource(carController.gameObject, SkidSoundName, 5f, 50f, 0f, audioClip, true, true, false);
            audioSource.transform.position = transform.position;
        }
        else
        {
            // Looks under the car for a source with this name before making one, so a wheel
            // created later can reuse the one an earlier wheel made.
            var shared = carController.transform.Find(KZV_CreateAudioSource_KV.SourcesParentName + "/" + SkidSoundName);
            audioSource = shared?.gameObject.GetComponent<AudioSource>()
                ?? KZV_CreateAudioSource_KV.NewAudioSource(carController.gameObject, SkidSoundName, 5f, 50f, 0f, audioClip, true, true, false);
        }

        if (!KZVSettings.dontUseAnyParticleEffects)
        {
            // Position i in the particle list must stay the system for frictions[i], because
            // Particles is called with the friction index.
            foreach (var entry in KZVGroundMaterials.frictions)
            {
                if (entry.groundParticles is null)
                {
                    // The list stays in entry order, so an entry without particles keeps its place with an empty system.
                    var empty = new SceneObject("No Ground Particles", transform).AddComponent<ParticleSystem>();
                    empty.emission.enabled = false;
                    empty.main.playOnAwake = false;
                    allWheelParticles.Add(empty);
                    continue;
                }
                var copy = Instantiate(entry.groundParticles, transform.position, transform.rotation);
                var ps = copy.GetComponent<ParticleSystem>() ?? copy.AddComponent<ParticleSystem>();
                // Emission stays off until Particles sees enough slip.
                ps.emission.enabled = false;
                copy.transform.SetParent(transform, false);
                copy.transform.localPosition = Vector3.Zero;
                copy.transform.localRotation = Quaternion.Identity;
                allWheelParticles.Add(ps);
            }
        }
    }

    /// <summary>The scene's skid-mark manager, placed at the origin from the settings' template when the scene has none.</summary>
    private static KZV_Skidmarks_KV? SceneSkidmarks(CustomKZVSettings settings)
    {
        // The first wheel to need a manager places it and later wheels find it here, so they add
        // to the same ring of marks.
        if (FindObjectOfType<KZV_Skidmarks_KV>() is { } existing) return existing;
        if (settings.skidmarksManager is not { } template) return null;
        return Instantiate(template, Vector3.Zero, Quaternion.Identity);
    }

    protected override void OnFirstRun()
    {
        allWheelColliders.Clear();
        // Still null when OnCreated gave up before finding a car.
        if (carController is null) return;
        foreach (var w in carController.allWheelColliders)
            if (!ReferenceEquals(w, this)) allWheelColliders.Add(w);
    }

    // ----- interfaces -----

    public static WheelFrictionCurve SetFrictionCurves(WheelFrictionCurve curve, float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue)
    {
        curve.extremumSlip = extremumSlip;
        curve.extremumValue = extremumValue;
        curve.asymptoteSlip = asymptoteSlip;
        curve.asymptoteValue = asymptoteValue;
        return curve;
    }

    /// <summary>True when another wheel of the car slips more than this one.</summary>
    public bool isSkidding()
    {
        // The comparison is strict, so of two wheels with equal slip neither gives way and both go
        // on to drive the sound.
        foreach (var w in allWheelColliders)
            if (w.totalSlip > totalSlip) return true;
        return false;
    }

    /// <summary>
    /// True above top speed or with the engine stopped; ApplyMotorTorque then cuts the drive to
    /// zero.
    /// </summary>
    public bool OverTorque() => carController.speed > carController.maxspeed || !carController.engineRunning;

    /// <summary>Loosens the tyre grip with the sideways speed of the wheel, for a drift; the grip reaches the collider at the next friction update.</summary>
    public void Drift()
    {
        float x = transform.InverseTransformDirection(rigid.velocity).X;
        // Squaring makes left and right slides count alike. At 5 m/s sideways d is 0.25, so the
        // extremum aims for 0.75; at 10 m/s d is 1 and the aim is 0, which the lower limits raise
        // to 0.1 forward and 0.5 sideways on a front wheel.
        float d = x * x / 100f;
        bool front = IsFront;
        float a = front ? 0.1f : 0.75f;
        forwardFrictionCurve.extremumValue = Maths.Clamp(1f - d, a, maxForwardStiffness);
        // With the default limits a rear wheel has 0.75 as both floor and ceiling here, so its
        // forward asymptote stays at 0.75.
        forwardFrictionCurve.asymptoteValue = Maths.Clamp(0.75f - d * 0.5f, a, minForwardStiffness);
        float c = front ? 0.5f : 0.45f;
        sidewaysFrictionCurve.extremumValue = Maths.Clamp(1f - d, c, maxSidewaysStiffness);
        sidewaysFrictionCurve.asymptoteValue = Maths.Clamp(0.75f - d * 0.5f, c, minSidewaysStiffness);
    }

    // ----- which wheel this is -----

    private bool IsFrontLeft => ReferenceEquals(this, carController.FrontLeftWheelCollider);
    private bool IsFrontRight => ReferenceEquals(this, carController.FrontRightWheelCollider);
    private bool IsFront => IsFrontLeft || IsFrontRight;
    private bool IsRear => ReferenceEquals(this, carController.RearLeftWheelCollider) || ReferenceEquals(this, carController.RearRightWheelCollider);

    private bool IsExtraRear
    {
        get
        {
            foreach (var w in carController.ExtraRearWheelsCollider)
                if (ReferenceEquals(w, this)) return true;
            return false;
        }
    }

    // ----- every frame -----

    protected override void OnFrame()
    {
        if (!_carEnabled) return;
        var car = carController;
        // A sleeping car skips the work on the model, while torque, steering and brakes below are
        // still updated.
        if (!car.sleepingRigid)
        {
            WheelAlign();
            // WheelAlign switches the component off when there is no model, and the rest of this
            // frame must then be skipped.
            if (!enabled) return;
            Camber();
        }

        float e = car.engineTorque;
        bool front = IsFront, rear = IsRear, extra = IsExtraRear;
        switch (car._wheelTypeChoise)
        {
            case KZV_CarControllerV3_KV.WheelType.FWD:
                if (front) ApplyMotorTorque(e);
                break;
            case KZV_CarControllerV3_KV.WheelType.RWD:
                if (rear) ApplyMotorTorque(e);
                break;
            case KZV_CarControllerV3_KV.WheelType.AWD:
                // Not limited to front or rear, so extra rear wheels get the half share too.
                ApplyMotorTorque(e * 0.5f);
                break;
            case KZV_CarControllerV3_KV.WheelType.BIASED:
                // The bias is the rear's percentage: at 70 a front wheel gets 0.3 of the engine
                // torque and a rear wheel 0.7.
                if (front) ApplyMotorTorque(e * (100f - car.biasedWheelTorque) / 100f);
                else if (rear) ApplyMotorTorque(e * car.biasedWheelTorque / 100f);
                break;
        }
        // An extra rear wheel of a truck takes the full torque, over the all-wheel half.
        if (extra && car.ExtraRearWheelsCollider.Length > 0 && car.applyEngineTorqueToExtraRearWheelColliders) ApplyMotorTorque(e);

        if (front) wheelCollider.steerAngle = Maths.Clamp(car.steerAngle * car.steerInput, -car.steerAngle, car.steerAngle);

        // The same 0.1 threshold appears in ApplyBrakeTorque, so anti-lock is bypassed exactly
        // when this branch runs. With a brake torque of 2000 and the handbrake fully on, a rear
        // wheel gets 3000.
        if (car.handbrakeInput > 0.1f)
        {
            if (rear) ApplyBrakeTorque(car.brakeTorque * 1.5f * car.handbrakeInput);
        }
        else
        {
            float brake = car.brakeTorque * Maths.Clamp(car.brakeInput, 0f, 1f);
            // Wheels other than the front pair get half, which puts more of the braking at the
            // front.
            ApplyBrakeTorque(front ? brake : brake * 0.5f);
        }

        // Comes after the ordinary brakes because ApplyBrakeTorque sets the torque rather than
        // adding to it, so a correction replaces the value above.
        if (car.ESP)
        {
            if (car.underSteering)
            {
                // The sign of the slip picks the side. With brake torque 2000, strength 0.5 and
                // front slip -0.4, the left rear wheel asks for 400 and the right for 0.
                if (ReferenceEquals(this, car.RearLeftWheelCollider)) ApplyBrakeTorque(car.brakeTorque * car.ESPStrength * MathF.Max(-car.frontSlip, 0f));
                if (ReferenceEquals(this, car.RearRightWheelCollider)) ApplyBrakeTorque(car.brakeTorque * car.ESPStrength * MathF.Max(car.frontSlip, 0f));
            }
            if (car.overSteering)
            {
                // The same rule on the front wheels, steered by the sign of the rear slip.
                if (IsFrontLeft) ApplyBrakeTorque(car.brakeTorque * car.ESPStrength * MathF.Max(-car.rearSlip, 0f));
                if (IsFrontRight) ApplyBrakeTorque(car.brakeTorque * car.ESPStrength * MathF.Max(car.rearSlip, 0f));
            }
        }
    }

    /// <summary>Motor torque through traction control, the top-speed cut, the clutch, the throttle and the gear's torque curve.</summary>
    public void ApplyMotorTorque(float torque)
    {
        var car = carController;
        var wc = wheelCollider;
        if (car.TCS)
        {
            wc.GetGroundHit(out var hit);
            // Below 100 rpm in either direction traction control stands aside and the torque
            // passes unchanged.
            if (MathF.Abs(wc.rpm) < 100f) car.TCSAct = false;
            else if (hit.forwardSlip > 0.25f)
            {
                car.TCSAct = true;
                // Torque 1000 with slip 0.5 and strength 1 loses 500; the clamp keeps the cut
                // within the engine's torque.
                torque -= Maths.Clamp(hit.forwardSlip * torque * car.TCSStrength, 0f, car.engineTorque);
            }
            else
            {
                car.TCSAct = false;
                // For positive torque, a slip from 0 to 0.25 clamps to 0 and changes nothing,
                // while a negative slip reduces it: -0.2 at strength 1 turns 1000 into 800.
                torque += Maths.Clamp(hit.forwardSlip * torque * car.TCSStrength, -car.engineTorque, 0f);
            }
        }
        // Placed after traction control so that nothing adds torque back once the drive is cut.
        if (OverTorque()) torque = 0f;

        var curves = car.engineTorqueCurve;
        // A gear outside the list uses the nearest curve, and an empty list gives 0, which means
        // no drive. The curve is read at the speed from the last physics step.
        float curve = curves.Length == 0 ? 0f : curves[Math.Clamp(car.currentGear, 0, curves.Length - 1)].Evaluate(wheelRPMToSpeed * car.direction);
        // The factors multiply, so a fully pressed clutch (1), no throttle or a zero curve value
        // each stop the drive.
        wc.motorTorque = car.boostInput * torque * (1f - car.clutchInput) * car.gasInput * curve * car.direction;
        car.EngineSounds();
    }

    /// <summary>Brake torque through the anti-lock rule, which the handbrake bypasses.</summary>
    public void ApplyBrakeTorque(float brake)
    {
        var car = carController;
        var wc = wheelCollider;
        if (car.ABS && car.handbrakeInput <= 0.1f)
        {
            wc.GetGroundHit(out var hit);
            // Brake torque of 1 or more clamps to 1, so the test compares slip with the threshold.
            // With a threshold of 0.35, slip 0.4 releases the brake, and a later call applies it
            // again once slip is below 0.35.
            if (car.ABSThreshold <= MathF.Abs(hit.forwardSlip) * Maths.Clamp01(brake))
            {
                car.ABSAct = true;
                brake = 0f;
            }
            else car.ABSAct = false;
        }
        // Overwrites the earlier value, so the last call in a frame decides.
        wc.brakeTorque = brake;
    }

    /// <summary>Puts the model where the simulated wheel is, spun and steered.</summary>
    private void WheelAlign()
    {
        if (wheelModel is null)
        {
            Log.Error(name + " wheel of the " + carController.name + " is missing wheel model. This wheel is disabled");
            enabled = false;
            return;
        }
        var wc = wheelCollider;
        var t = wc.transform;
        var up = t.up;
        var centre = t.TransformPoint(wc.center);
        float scaleY = transform.localScale.Y;
        bool hit = Physics.Raycast(centre, -up, out var ray, (wc.suspensionDistance + wc.radius) * scaleY);
        // No hit, a trigger or a part of the car itself leaves the wheel hanging at full
        // suspension travel. Otherwise it sits one radius above the ground: with radius 0.35 and a
        // hit 0.45 below the centre, the model is 0.1 below it.
        if (!hit || ray.collider is null || ray.collider.isTrigger || ray.transform!.IsChildOf(carController.transform))
            wheelModel.position = centre - up * (wc.suspensionDistance * scaleY);
        else
            wheelModel.position = ray.point + up * (wc.radius * scaleY);

        // One rpm is 6 degrees a second, so 600 rpm over 0.02 s turns the model 72 degrees. The
        // remainder keeps the angle from growing without limit.
        wheelRotation = (wheelRotation + wc.rpm * 6f * Time.deltaTime) % 360f;
        var rotation = t.rotation;
        wheelModel.rotation = rotation * Rotation.Euler(wheelRotation, wc.steerAngle, rotation.Z);
    }

    private void Camber()
    {
        var t = wheelCollider.transform;
        var e = t.localEulerAngles;
        // Mirrors the tilt by the side the wheel is on, so one camber value leans left and right
        // wheels in opposite directions; the X and Y angles are kept.
        t.localRotation = Rotation.Euler(e.X, e.Y, t.localPosition.X < 0f ? -camber : camber);
    }

    // ----- every physics step -----

    protected override void OnPhysicsStep()
    {
        if (!_carEnabled) return;
        var wc = wheelCollider;
        // Signed like the rpm: 870 rpm with radius 0.35 and scale 1 gives 105. ApplyMotorTorque
        // looks up the torque curve with it.
        wheelRPMToSpeed = wc.rpm * wc.radius / 2.9f * carController.transform.lossyScale.Y;

        wc.GetGroundHit(out var hit);
        wheelSlipAmountSideways = MathF.Abs(hit.sidewaysSlip);
        wheelSlipAmountForward = MathF.Abs(hit.forwardSlip);
        // Forward slip counts half: 0.3 sideways and 0.4 forward make 0.5. Wheels are compared,
        // and the sound driven, by this sum.
        totalSlip = wheelSlipAmountSideways + wheelSlipAmountForward * 0.5f;
        // Forward slip must be twice as large as sideways slip to leave a mark, 0.5 against 0.25
        // by default, and a car at 1 m/s or slower leaves none.
        if (skidmarks is not null && (wheelSlipAmountSideways > startSlipValue || wheelSlipAmountForward > 2f * startSlipValue)
            && rigid.velocity.Length() > 1f)
        {
            var velocity = rigid.velocity;
            // The mark is set two physics steps ahead along the car's velocity: 1.2 m at 30 m/s
            // with a 0.02 s step. Keeping the returned index chains the next mark to this one.
            lastSkidmark = skidmarks.AddSkidMark(hit.point + velocity * (2f * Time.fixedDeltaTime), hit.normal,
                wheelSlipAmountForward * 0.5f + wheelSlipAmountSideways * 0.5f, lastSkidmark);
        }
        else lastSkidmark = -1;

        Frictions(wc, hit);
        SkidSound();
    }

    private void Frictions(WheelCollider wc, in WheelHit hit)
    {
        // A contact point of zero is taken as no contact, which sends the wheel to the default
        // ground below.
        bool grounded = hit.point != Vector3.Zero;
        var table = KZVGroundMaterials;
        var frictions = table.frictions;
        var groundMaterial = hit.collider?.sharedMaterial;
        bool matched = false;
        for (int i = 0; i < frictions.Length; i++)
        {
            // Materials match by reference, so colliders must carry the very object held in the
            // table; another material of the same name does not match. If two entries share one,
            // the later entry's values stand.
            if (!grounded || !ReferenceEquals(groundMaterial, frictions[i].groundMaterial)) continue;
            ApplyGround(wc, frictions[i], i);
            matched = true;
        }

        if (!matched && table.useTerrainSplatMapForGroundFrictions && grounded && table.terrainPhysicMaterial is not null
            && ReferenceEquals(groundMaterial, table.terrainPhysicMaterial))
        {
            var mix = TerrainSurface.GetTextureMix(transform.position);
            if (mix is not null)
            {
                var map = table.terrainSplatMapIndex;
                for (int i = 0; i < map.Length; i++)
                {
                    // A terrain layer applies when it makes up more than half of the mix at the
                    // wheel; an evenly blended spot falls through to the default.
                    if (i >= mix.Length || mix[i] <= 0.5f) continue;
                    int entry = map[i];
                    // The unsigned cast rejects negative and too large indices in one test, as -1
                    // becomes a huge number.
                    if ((uint)entry >= (uint)frictions.Length) continue;
                    ApplyGround(wc, frictions[entry], entry);
                    matched = true;
                }
            }
        }

        if (!matched)
        {
            // Takes stiffness from the wheel's own starting values, while damping, particles and
            // sound come from entry 0. Wheels in the air end up here too.
            forwardFrictionCurve.stiffness = orgForwardStiffness;
            sidewaysFrictionCurve.stiffness = orgSidewaysStiffness * tractionHelpedSidewaysStiffness;
            wc.forwardFriction = forwardFrictionCurve;
            wc.sidewaysFriction = sidewaysFrictionCurve;
            if (frictions.Length > 0)
            {
                var ground = frictions[0];
                wc.wheelDampingRate = ground.damp;
                Particles(0, ground.slip);
                audioClip = ground.groundSound;
            }
        }

        // Runs after Particles and overrides it: on grass, whose limit is 0.2, a sideways slip of
        // 0.22 switches emission on and this switches it off again, being under 0.25. It also
        // quiets systems left on by grounds the wheel has since left.
        if (!KZVSettings.dontUseAnyParticleEffects && wheelSlipAmountSideways <= startSlipValue && wheelSlipAmountForward <= startSlipValue)
            foreach (var ps in allWheelParticles) ps.emission.enabled = false;
    }

    private void ApplyGround(WheelCollider wc, GroundMaterialFrictions ground, int index)
    {
        forwardFrictionCurve.stiffness = ground.forwardStiffness;
        sidewaysFrictionCurve.stiffness = ground.sidewaysStiffness * tractionHelpedSidewaysStiffness;
        wc.forwardFriction = forwardFrictionCurve;
        wc.sidewaysFriction = sidewaysFrictionCurve;
        wc.wheelDampingRate = ground.damp;
        Particles(index, ground.slip);
        // This just picks the clip; SkidSound hands it to the source once the wheel slips enough.
        audioClip = ground.groundSound;
    }

    private void Particles(int index, float slip)
    {
        // The index can pass the end of the list when particle effects were off as the wheel was
        // created.
        if (KZVSettings.dontUseAnyParticleEffects || index >= allWheelParticles.Count) return;
        var ps = allWheelParticles[index];
        emission = ps.emission;
        bool emit = wheelSlipAmountSideways > slip || wheelSlipAmountForward > slip;
        emission.enabled = emit;
        // The smoke templates do not play on awake, so the first slide has to start them; after
        // that, toggling emission is enough.
        if (emit && !ps.isPlaying) ps.Play();
    }

    private void SkidSound()
    {
        var source = audioSource;
        if (source is null) return;
        // On a shared source the wheel that slips most sets volume and clip; the others leave, or
        // they would pull the volume towards their own values.
        if (KZVSettings.useSharedAudioSources && isSkidding()) return;
        float step = Time.fixedDeltaTime;
        if (totalSlip <= startSlipValue)
        {
            // With a 0.02 s step each pass takes a tenth off the volume, so from full it sinks
            // below 0.05 and stops after 29 steps, a little over half a second.
            source.volume = Maths.Lerp(source.volume, 0f, step * 5f);
            if (source.volume <= 0.05f && source.isPlaying) source.Stop();
            return;
        }
        // The clip is replaced before the playing test, so a stopped source starts with the
        // current ground's sound.
        if (!ReferenceEquals(source.clip, audioClip)) source.clip = audioClip;
        if (!source.isPlaying) source.Play();
        if (rigid.velocity.Length() > 1f)
        {
            // The target is the slip beyond the threshold: 0.65 against 0.25 aims for volume 0.4,
            // approached by a tenth of the gap per 0.02 s step.
            source.volume = Maths.Lerp(source.volume, Maths.Lerp(0f, 1f, totalSlip - startSlipValue), step * 5f);
            // Louder skids sound lower: at volume 0.4 the pitch is 0.92, and at full volume 0.8.
            source.pitch = Maths.Lerp(1f, 0.8f, source.volume);
        }
        else source.volume = Maths.Lerp(source.volume, 0f, step * 5f);
    }
}
