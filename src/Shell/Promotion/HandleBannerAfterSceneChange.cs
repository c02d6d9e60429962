using Engine;

namespace Shell;

/// <summary>Carries no state and does nothing; scenes may keep it where an ad hook once stood.</summary>
public sealed class HandleBannerAfterSceneChange : Component
{
}
