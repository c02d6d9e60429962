using System.Collections;
using Engine;
using Halvorn;

namespace Shell;

/// <summary>Shows an interstitial a few real seconds after its panel appears (also while the game is paused), then hides the panel.</summary>
public sealed class PanelAd : Component
{
    public bool isShowInterstitialAd;
    public float waitTime = 4f;

    private PreparedSequence? _showing;

    /// <summary>Makes the showing's sequence now (while the level loads), so a panel first shown in play (the level's end) makes nothing then.</summary>
    public void Prepare() => _showing ??= PrepareSequence(ShowAfterWait);

    protected override void OnEnabled()
    {
        if (!isShowInterstitialAd) return;
        if (_showing is not null) StartSequence(_showing);
        else StartSequence(ShowAfterWait());
    }

    private IEnumerator ShowAfterWait()
    {
        yield return Wait.RealSeconds(waitTime);
        var ads = AdManager.instance;
        if (ads != null) ads!.ShowInterstitial();
        gameObject.SetActive(false);
    }
}
