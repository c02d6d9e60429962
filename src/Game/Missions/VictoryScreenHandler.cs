/*
 * Enabling the screen copies the play manager's robot, car and point counts into its texts and
 * adds them up. The button handlers then lead from the victory panel to the complete panel and on
 * to the try-this panel, whose skip sets time running at normal speed. The video offer stands
 * apart from that path: it hands GrantVideoReward to the ad manager as a callback, and the payment
 * happens there.
 */
using Engine;
using Engine.UI;
using Halvorn;
using static Engine.UI.NullSafe;

namespace Game;

/// <summary>The victory screen: the level's statistics, its panels' buttons and the 1,000-coin video offer.</summary>
public class VictoryScreenHandler : Component
{
    public MainManager? _mainManager;

    /// <summary>The items the try-this panel can unlock.</summary>
    public List<UnlockableItem> _items = new();

    public Text? totalRobotKilledText;
    public Text? totalCarsDestroyedText;
    public Text? coinsEarnedText;
    public Text? totalScoreText;

    public SceneObject? victoryPanel;
    public SceneObject? tryItemPanel;
    public SceneObject? completePanel;
    public SceneObject? videoNotAvailablePanel;
    public SceneObject? coinsRewardPopup;

    public int totalRobotSets;
    public AudioSource? mainAudioSource;
    public AudioClip? rewardClip;
    public int totalScore;

    public const int VideoReward = 1000;

    protected override void OnEnabled()
    {
        if (mainAudioSource != null) mainAudioSource.Stop();
        var m = _mainManager;
        if (m == null)
        {
            Log.Warning("The victory screen has no play manager set; its statistics stay empty.");
            return;
        }
        SetNumber(totalRobotKilledText, m.totalRobotsKilled);
        SetNumber(totalCarsDestroyedText, m.totalCarsDestroyed);
        SetNumber(coinsEarnedText, m.pointsScored);
        // Each robot and each car counts as one point beside the points scored: 12 robots, 3 cars
        // and 500 points give 515.
        totalScore = m.totalRobotsKilled + m.totalCarsDestroyed + m.pointsScored;
        SetNumber(totalScoreText, totalScore);
    }

    public void OnVictoryPanelNextBtnClick()
    {
        if (victoryPanel != null) victoryPanel.SetActive(false);
        if (completePanel != null) completePanel.SetActive(true);
    }

    public void OnCompletePanelNextClick()
    {
        if (completePanel != null) completePanel.SetActive(false);
        if (tryItemPanel != null) tryItemPanel.SetActive(true);
    }

    public void OnSkipTryThisBtnClick() => Time.timeScale = 1f;

    public void ShowVideoFor1000Coins()
    {
        if (!Engine.Platform.InternetReachable)
        {
            if (videoNotAvailablePanel != null) videoNotAvailablePanel.SetActive(true);
            return;
        }
        var ads = AdManager.instance;
        if (ads == null)
        {
            // Without an ad manager the notice is the play manager's own panel, not this screen's;
            // with no play manager either, the click shows nothing.
            if (_mainManager != null && _mainManager.videoNotAvailablePanel != null)
                _mainManager.videoNotAvailablePanel.SetActive(true);
            return;
        }
        ads.ShowRewardBasedVideo(GrantVideoReward);
    }

    /// <summary>The reward of the 1,000-coin video; runs where the ad network calls it.</summary>
    public void GrantVideoReward()
    {
        // The saved balance is raised before the manager check, so the coins are paid even when no
        // play manager is set.
        int cash = Shell.Currency.AddSaved(MainManager.CashKey, VideoReward);
        var m = _mainManager;
        if (m != null)
        {
            SetNumber(m.coinsText, cash);
            // The reward also counts toward the level's points: 500 becomes 1,500.
            m.pointsScored += VideoReward;
            SetNumber(m.rewardText, m.pointsScored);
        }
        if (coinsRewardPopup != null) coinsRewardPopup.SetActive(true);
    }
}
