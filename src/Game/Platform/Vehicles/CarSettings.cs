using Engine;

namespace Game;

/// <summary>
/// The car package's settings asset: one for the whole run, loaded when first asked for. The settings
/// panel's steering toggle writes <see cref="mobileController"/>; the car's on-screen controls read it.
/// </summary>
public sealed class CarSettings
{
    /// <summary>Mobile controller types: steering by the left and right buttons, or by the steering stick.</summary>
    public const int TouchButtons = 0, SteeringWheel = 2;

    public int mobileController = TouchButtons;

    [PerRun] private static CarSettings? _instance;

    public static CarSettings Instance => _instance ??= new CarSettings();
}
