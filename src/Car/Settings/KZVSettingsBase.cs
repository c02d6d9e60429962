/*
 * Gives the settings assets one flat set of public fields whose initialisers are the defaults,
 * with no methods of its own. CustomKZVSettings and KZV_Settings_Original derive from it, and
 * CarAssetData creates both, overwriting some defaults with an object initialiser for the race
 * cars. The wheels then read the shared race instance while they run, so a field changed in play
 * reaches whatever reads it next, but not what was already built from it.
 */
using Engine;

namespace Car;

/// <summary>The fields the race cars' settings and the stock package's settings share, with the same defaults.</summary>
public abstract class KZVSettingsBase
{
    public enum ControllerType { Keyboard, Mobile, Custom }
    public enum Units { KMH, MPH }
    public enum UIType { UI, LegacyUI, None }

    public int toolbarSelectedIndex;
    public bool overrideFixedTimeStep = true;
    /// <summary>Seconds.</summary>
    public float fixedTimeStep = 0.02f;
    /// <summary>Radians per second.</summary>
    public float maxAngularVelocity = 6f;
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
    public bool useAutomaticGear = true;
    public bool runEngineAtAwake = true;
    public bool autoReverse = true;
    public bool autoReset = true;
    public SceneObject? contactParticles;
    public Units units = Units.KMH;
    public UIType uiType = UIType.UI;
    public bool useTelemetry;
    public float UIButtonSensitivity = 3f;
    public float UIButtonGravity = 5f;
    public float gyroSensitivity = 2f;
    public bool useLightsAsVertexLights = true;
    /// <summary>
    /// Off by default; the race settings turn it on together with a projector template and an
    /// ignore mask.
    /// </summary>
    public bool useLightProjectorForLightingEffect;
    public bool setTagsAndLayers;
    public string KZVLayer = "";
    public string KZVTag = "";
    public bool tagAllChildrenGameobjects;
    public SceneObject? chassisJoint;
    public SceneObject? exhaustGas;
    /// <summary>The skid-mark manager's template, placed by the first wheel of a scene that has none.</summary>
    public KZV_Skidmarks_KV? skidmarksManager;
    public SceneObject? projector;
    /// <summary>
    /// Holds a layer mask rather than a layer number: CarAssetData fills it from Layers.Mask.
    /// </summary>
    public int projectorIgnoreLayer;
    public SceneObject? headLights, brakeLights, reverseLights, indicatorLights, mirrors;
    public SceneObject? KZVMainCamera;
    public SceneObject? hoodCamera, cinematicCamera, KZVCanvas;
    /// <summary>
    /// Read when a wheel is created and again in its physics steps. A wheel created while this is
    /// true builds no particle systems, so clearing it later gives that wheel no smoke.
    /// </summary>
    public bool dontUseAnyParticleEffects;
    public bool dontUseChassisJoint;
    /// <summary>
    /// Read once, as a wheel is created; changing it later leaves existing wheels with the manager
    /// they have or lack.
    /// </summary>
    public bool dontUseSkidmarks;
    /// <summary>
    /// The clip lists start empty rather than null, so a loop over an unfilled list simply does
    /// nothing.
    /// </summary>
    public AudioClip[] gearShiftingClips = Array.Empty<AudioClip>();
    public AudioClip[] crashClips = Array.Empty<AudioClip>();
    public AudioClip? reversingClip, windClip, brakeClip, indicatorClip, NOSClip, turboClip;
    public AudioClip[] blowoutClip = Array.Empty<AudioClip>();
    public AudioClip[] exhaustFlameClips = Array.Empty<AudioClip>();
    /// <summary>
    /// Decides both how a wheel obtains its skid source and whether it gives way to a wheel that
    /// slips more.
    /// </summary>
    public bool useSharedAudioSources = true;
    public float maxGearShiftingSoundVolume = 0.25f;
    public float maxCrashSoundVolume = 1f;
    public float maxWindSoundVolume = 0.1f;
    public float maxBrakeSoundVolume = 0.1f;
    public bool foldGeneralSettings, foldControllerSettings, foldUISettings, foldWheelPhysics, foldSFX, foldOptimization, foldTagsAndLayers;
}
