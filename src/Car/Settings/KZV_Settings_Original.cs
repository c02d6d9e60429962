using Engine;

namespace Car;

/// <summary>The settings of the stock car package, kept beside the race cars' own settings.</summary>
public sealed class KZV_Settings_Original
{
    public const string ResourcePath = "KZV Assets/KZV_Settings_Original";

    [PerRun] private static KZV_Settings_Original? instance;

    public static KZV_Settings_Original? Instance => AuthoredAsset.Load(ref instance, ResourcePath);

    public enum BehaviorType { Simulator, Racing, SemiArcade, Drift, Fun, Custom }
    public enum ControllerType { Keyboard, Mobile, Custom }
    public enum Units { KMH, MPH }
    public enum UIType { UI, LegacyUI, None }
    public enum MobileController { TouchScreen, Gyro, SteeringWheel, Joystick }

    public string KZVVersion = "1.0";
    public int toolbarSelectedIndex;
    public bool overrideFixedTimeStep = true;
    public float fixedTimeStep = 0.02f;
    public float maxAngularVelocity = 6f;
    public BehaviorType behaviorType = BehaviorType.Simulator;
    public bool useFixedWheelColliders = true;
    public ControllerType controllerType = ControllerType.Keyboard;
    public string verticalInput = "Vertical";
    public string horizontalInput = "Horizontal";
    public Key handbrakeKB = Key.Space;
    public Key startEngineKB = Key.I;
    public Key lowBeamHeadlightsKB = Key.L;
    public Key highBeamHeadlightsKB = Key.K;
    public Key rightIndicatorKB = Key.E;
    public Key leftIndicatorKB = Key.Q;
    public Key hazardIndicatorKB = Key.Z;
    public Key shiftGearUp = Key.LeftShift;
    public Key shiftGearDown = Key.LeftControl;
    public Key NGear = Key.N;
    public Key boostKB = Key.F;
    public Key slowMotionKB = Key.G;
    public Key changeCameraKB = Key.C;
    public Key recordKB = Key.R;
    public Key playbackKB = Key.P;
    public Key lookBackKB = Key.B;
    public bool useAutomaticGear = true;
    public bool runEngineAtAwake = true;
    public bool autoReverse = true;
    public bool autoReset = true;
    public SceneObject? contactParticles;
    public Units units = Units.KMH;
    public UIType uiType = UIType.UI;
    public bool useTelemetry;
    public MobileController mobileController = MobileController.TouchScreen;
    public float UIButtonSensitivity = 3f;
    public float UIButtonGravity = 5f;
    public float gyroSensitivity = 2f;
    public bool useLightsAsVertexLights = true;
    public bool useLightProjectorForLightingEffect;
    public bool setTagsAndLayers;
    public string KZVLayer = "";
    public string KZVTag = "";
    public bool tagAllChildrenGameobjects;
    public SceneObject? chassisJoint;
    public SceneObject? exhaustGas;
    public SceneObject? skidmarksManager;
    public SceneObject? projector;
    public int projectorIgnoreLayer;
    public SceneObject? headLights, brakeLights, reverseLights, indicatorLights, mirrors;
    public SceneObject? KZVMainCamera;
    public SceneObject? hoodCamera, cinematicCamera, KZVCanvas;
    public bool dontUseAnyParticleEffects;
    public bool dontUseChassisJoint;
    public bool dontUseSkidmarks;
    public AudioClip[] gearShiftingClips = Array.Empty<AudioClip>();
    public AudioClip[] crashClips = Array.Empty<AudioClip>();
    public AudioClip? reversingClip, windClip, brakeClip, indicatorClip, NOSClip, turboClip;
    public AudioClip[] blowoutClip = Array.Empty<AudioClip>();
    public AudioClip[] exhaustFlameClips = Array.Empty<AudioClip>();
    public bool useSharedAudioSources = true;
    public float maxGearShiftingSoundVolume = 0.25f;
    public float maxCrashSoundVolume = 1f;
    public float maxWindSoundVolume = 0.1f;
    public float maxBrakeSoundVolume = 0.1f;
    public bool foldGeneralSettings, foldControllerSettings, foldUISettings, foldWheelPhysics, foldSFX, foldOptimization, foldTagsAndLayers;
}
