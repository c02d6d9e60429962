/*
 * Adds the stock package's own behaviour types, mobile controls and replay and look-back keys to
 * the shared fields. CarAssetData registers an instance with untouched defaults, which Instance
 * then loads.
 */
using Engine;

namespace Car;

/// <summary>The settings of the stock car package, kept beside the race cars' own settings.</summary>
public sealed class KZV_Settings_Original : KZVSettingsBase
{
    public const string ResourcePath = "KZV Assets/KZV_Settings_Original";

    [PerRun] private static KZV_Settings_Original? instance;

    /// <summary>
    /// A failed lookup stores null, so the next read tries again and can find an asset registered
    /// since.
    /// </summary>
    public static KZV_Settings_Original? Instance => AuthoredAsset.Load(ref instance, ResourcePath);

    public enum BehaviorType { Simulator, Racing, SemiArcade, Drift, Fun, Custom }
    public enum MobileController { TouchScreen, Gyro, SteeringWheel, Joystick }

    public string KZVVersion = "1.0";
    public BehaviorType behaviorType = BehaviorType.Simulator;
    public Key recordKB = Key.R;
    public Key playbackKB = Key.P;
    public Key lookBackKB = Key.B;
    public MobileController mobileController = MobileController.TouchScreen;
}
