namespace ZNT.Vantaris;

/// <summary>The states of a beam.</summary>
public enum BeamState
{
    Off = 0,
    FadingIn = 1,
    FadingOut = 2,
    Sustaining = 3,
    Pulsing = 4,
}
