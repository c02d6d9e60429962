using Engine;

namespace Car;

/// <summary>The settings every race car shares: inputs, gearbox policy, sounds, particles and templates.</summary>
public sealed class CustomKZVSettings : KZVSettingsBase
{
    public const string ResourcePath = "KZVAssets/KZV_Settings_KV";

    [PerRun] private static CustomKZVSettings? instance;

    /// <summary>The shared settings, loaded on first use; null when the resource is missing.</summary>
    public static CustomKZVSettings? Instance => AuthoredAsset.Load(ref instance, ResourcePath);

    public enum BehaviorType { Vellrun, Custom }

    public BehaviorType behaviorType = BehaviorType.Vellrun;
    public Key enterExitVehicleKB = Key.E;
    public bool keepEnginesAlive = true;
    public bool useAccelerometerForSteering;
    public bool useSteeringWheelForSteering;
}
