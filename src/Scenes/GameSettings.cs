namespace Scenes;

/// <summary>Settings of the game that the scenes hand to their components.</summary>
public static class GameSettings
{
    /// <summary>The maker's privacy-policy page, opened from the consent panel.</summary>
    public const string PrivacyPolicyUrl = "https://robotshift.example.com/privacy";

    public const string Title = "ROBOT SHIFT";
}
