using System.Collections;
using Engine;
using Halvorn;

namespace Shell;

/// <summary>Shows an interstitial a few real seconds after its panel appears (also while the game is paused), then hides the panel.</summary>
public sealed class PanelAd : Component
{
    public bool isShowInterstitialAd;
    public float waitTime = 4f;

    protected override void OnEnabled()
    {
        if (isShowInterstitialAd) StartSequence(ShowAfterWait());
    }

    private IEnumerator ShowAfterWait()
    {
        yield return Wait.RealSeconds(waitTime);
        var ads = AdManager.instance;
        if (ads != null) ads!.ShowInterstitial();
        gameObject.SetActive(false);
    }
}
