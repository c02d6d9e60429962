namespace Shell.Sdk;

/// <summary>Whether the game has come to the front or gone behind other apps.</summary>
public enum AppVisibility
{
    Foreground,
    Background,
}
