using Engine;
using Halvorn;

namespace Shell;

/// <summary>
/// The button of a video offer: it shows a rewarded video whose reward raises <see cref="onReward"/>, or,
/// with no video to show (offline, no ad manager, none loaded), raises <see cref="onNoVideo"/>. The screen
/// binds both, so the screen's own components grant the reward and say that no video is ready.
/// </summary>
public sealed class RewardedVideoOffer : Component
{
    public GameEvent onReward = new();
    public GameEvent onNoVideo = new();

    private Action? _grant;

    /// <summary>Bound to the offer's button.</summary>
    public void Show()
    {
        var ads = AdManager.instance;
        if (!Engine.Platform.InternetReachable || ads == null || !ads.isRewardedVideoAvailable())
        {
            onNoVideo.Invoke();
            return;
        }
        ads.ShowRewardBasedVideo(_grant ??= onReward.Invoke);
    }
}
