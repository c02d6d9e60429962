using System.Collections;
using Engine;
using Halvorn;

namespace Shell;

/// <summary>Shows an interstitial a few real seconds after its panel appears (also while the game is paused), then hides the panel.</summary>
public sealed class PanelAd : Component
{
    public bool isShowInterstitialAd;
    public float waitTime = 4f;

    private IEnumerator? _preparedSteps;
    private Sequence? _showing;

    /// <summary>Makes the showing's sequence now (while the level loads), so a panel first shown in play (the level's end) makes nothing then.</summary>
    public void Prepare()
    {
        _preparedSteps ??= ShowAfterWait();
        _showing ??= PrepareSequence();
    }

    protected override void OnEnabled()
    {
        if (!isShowInterstitialAd) return;
        var steps = _preparedSteps ?? ShowAfterWait();
        _preparedSteps = null;
        StartSequence(steps, ref _showing);
    }

    private IEnumerator ShowAfterWait()
    {
        yield return Wait.RealSeconds(waitTime);
        var ads = AdManager.instance;
        if (ads != null) ads!.ShowInterstitial();
        gameObject.SetActive(false);
    }
}
