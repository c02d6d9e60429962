using System.Collections;
using Engine;
using Engine.UI;
using static Engine.UI.NullSafe;

namespace Shell;

/// <summary>
/// The achievements panel and the store-currency offers of the menu. Each store button needs a number
/// of rewarded videos; the panel counts them, pays out when enough were watched and makes the player
/// wait ten seconds between videos.
/// </summary>
public sealed class VCContainer : Component
{
    /// <summary>Videos needed per store button, in button order.</summary>
    public static readonly int[] VideosNeeded = { 1, 2, 5, 10 };

    /// <summary>Goal per achievement index, which is also its bar divisor.</summary>
    public static readonly int[] GoalTargets = { 30, 30, 30, 20, 10, 5000, 500, 20, 180, 10 };

    public const int WaitSeconds = 10;

    public VCCoinsDetails[] _vCCoinsDetails = { new(), new(), new(), new() };
    public VCCoinsDetails[] vCCoinsDetails => _vCCoinsDetails;

    public AchievementsAndVCHandler? achievementsAndVCHandler;

    /// <summary>The store-currency amount of the button this container rewards: 5, 12, 40 or 100.</summary>
    public int giveVCCoins;

    public SceneObject? WaitForNextAdPanel;
    public Button? NextAdPanelBuyButton;
    public Text? TotalWatchedVideoText;
    public Text? YouhavetoWatchvideosText;
    public Text? WaitOnNextButtonText;

    /// <summary>Seconds left before the next video; shared by every running wait.</summary>
    public int TimerCounter = WaitSeconds;

    public AchievementsDone[] achievementsDones = CreateGoals();
    public Image? mainFillBar;
    public float mainfillbarvalue;

    // The menu's objects this panel shows (set by the menu scene).
    public SceneObject? failedPanel;
    public SceneObject? VCScreen;
    public Text? VCAddedText;
    public SceneObject? VCSuccessPanel;

    private static AchievementsDone[] CreateGoals()
    {
        var goals = new AchievementsDone[DATA.GoalCount];
        for (int i = 0; i < goals.Length; i++) goals[i] = new AchievementsDone();
        return goals;
    }

    protected override void OnFirstRun()
    {
        achievementsAndVCHandler = AchievementsAndVCHandler.Instance;
        if (achievementsAndVCHandler == null)
            Log.Warning("The store panel found no AchievementsAndVCHandler; its counters stay at zero.");
        StoreButtonClicked();
    }

    private AchievementsAndVCHandler? Handler
    {
        get
        {
            if (achievementsAndVCHandler == null) achievementsAndVCHandler = AchievementsAndVCHandler.Instance;
            return achievementsAndVCHandler;
        }
    }

    private int Counter(int button)
    {
        var h = Handler;
        if (h == null) return 0;
        return button switch
        {
            0 => h.VCCoinsForButton1,
            1 => h.VCCoinsForButton2,
            2 => h.VCCoinsForButton3,
            _ => h.VCCoinsForButton4,
        };
    }

    private void SetCounter(int button, int value)
    {
        var h = Handler;
        if (h == null) return;
        switch (button)
        {
            case 0: h.VCCoinsForButton1 = value; break;
            case 1: h.VCCoinsForButton2 = value; break;
            case 2: h.VCCoinsForButton3 = value; break;
            default: h.VCCoinsForButton4 = value; break;
        }
    }

    private VCCoinsDetails? Details(int button) =>
        button >= 0 && button < _vCCoinsDetails.Length ? _vCCoinsDetails[button] : null;

    /// <summary>Shows every button's watched count; a counter that has reached its goal starts again from 0.</summary>
    public void StoreButtonClicked()
    {
        for (int i = 0; i < VideosNeeded.Length; i++)
        {
            int count = Counter(i);
            var d = Details(i);
            if (d?.RemainingAdsText != null) d.RemainingAdsText.text = count + "/" + VideosNeeded[i];
            // The label keeps the reached count until the next refresh.
            if (count >= VideosNeeded[i]) SetCounter(i, 0);
        }
    }

    public void ShowRewardedVideoVCCoins(int VCcoins)
    {
        Show(failedPanel, true);
        MenuLink.CloseVCScreen();
    }

    /// <summary>The reward callback of a store video.</summary>
    public void AddVCCoinsOnRewardSuccess() => RewardQueue.Add(RewardStep);

    private void RewardStep()
    {
        int button = giveVCCoins switch { 5 => 0, 12 => 1, 40 => 2, 100 => 3, _ => -1 };
        if (button >= 0)
        {
            int count = Counter(button) + 1;
            SetCounter(button, count);
            CheckGiveStatus(count, VideosNeeded[button], button, count);
        }
        StoreButtonClicked();
    }

    /// <summary>
    /// Pays <see cref="giveVCCoins"/> once <paramref name="totalAdsWatched"/> reaches <paramref name="AdstoWatch"/>,
    /// else starts the wait before the next video. <paramref name="buttonIndex"/> is the count shown on the label.
    /// </summary>
    public void CheckGiveStatus(int totalAdsWatched, int AdstoWatch, int IndexToget, int buttonIndex)
    {
        var d = Details(IndexToget);
        if (totalAdsWatched < AdstoWatch)
        {
            if (d?.RemainingAdsText != null) d.RemainingAdsText.text = buttonIndex + "/" + AdstoWatch;
            if (d?.BuyButton != null) d.BuyButton.interactable = false;
            SetText(YouhavetoWatchvideosText, "You have to Watch " + AdstoWatch + " vidoes to unlock this reward.");
            SetText(TotalWatchedVideoText, "You have Watched " + totalAdsWatched + "/" + AdstoWatch + " Videos.");
            Show(WaitForNextAdPanel, true);
            if (NextAdPanelBuyButton != null) NextAdPanelBuyButton.interactable = false;
            StartSequence(WaitForNextVideo(IndexToget));
        }
        else
        {
            var h = Handler;
            if (h != null) h.AddVC(giveVCCoins);
            if (d?.RemainingAdsText != null) d.RemainingAdsText.text = buttonIndex + "/" + AdstoWatch;
            SetText(VCAddedText, giveVCCoins + " VC Coins Earned");
            Show(VCSuccessPanel, true);
        }
        MenuLink.UpdateVCCoins();
    }

    private IEnumerator WaitForNextVideo(int button)
    {
        var second = Wait.Seconds(1f);
        while (true)
        {
            yield return second;
            if (TimerCounter > 0)
            {
                TimerCounter--;
                SetText(WaitOnNextButtonText, "Wait for " + TimerCounter + " seconds for next video to load.");
                continue;
            }
            SetText(WaitOnNextButtonText, "Video is Ready.");
            if (NextAdPanelBuyButton != null) NextAdPanelBuyButton.interactable = true;
            var d = Details(button);
            if (d?.BuyButton != null) d.BuyButton.interactable = true;
            TimerCounter = WaitSeconds;
            yield break;
        }
    }

    /// <summary>The value goal <paramref name="index"/> measures.</summary>
    public int GoalValue(int index)
    {
        var h = Handler;
        if (h == null) return 0;
        return index switch
        {
            0 => h.DestroyTrafficCars,
            1 => h.Kill30Enemies,
            2 => h.QuillexKill30Enemies,
            3 => h.JetKills20,
            4 => h.MechBattleModePlay10Times,
            5 => h.Total5000Score,
            6 => h._500kmDistance,
            7 => h._20RingsWithJet,
            8 => h.DriveMonsterTruck3min,
            9 => h.Play10LevelsCareerMode,
            _ => 0,
        };
    }

    /// <summary>Called by the menu when it opens the achievements panel.</summary>
    public void AchievementsButtonClicked()
    {
        var h = Handler;
        for (int i = 0; i < DATA.GoalCount; i++)
        {
            var row = i < achievementsDones.Length ? achievementsDones[i] : null;
            if (row?.ClaimButton == null) continue;
            bool claimed = h != null && h.AchievementDoneGet(i);
            row.ClaimButton.interactable = GoalValue(i) >= GoalTargets[i] && !claimed;
        }
        UpdateBars();
    }

    private void UpdateBars()
    {
        mainfillbarvalue = 0f;
        for (int i = 0; i < DATA.GoalCount; i++)
        {
            float fraction = GoalValue(i) / (float)GoalTargets[i];
            var row = i < achievementsDones.Length ? achievementsDones[i] : null;
            if (row?.FillBar != null) row.FillBar.fillAmount = fraction;
            mainfillbarvalue += fraction;
        }
        if (mainFillBar != null) mainFillBar.fillAmount = mainfillbarvalue / DATA.GoalCount;
    }

    public void SetAch(int index)
    {
        if (index < 0 || index >= DATA.GoalCount)
        {
            Log.Warning($"There is no achievement {index} to claim.");
            return;
        }
        var h = Handler;
        if (h != null) h.AchievementDoneSet(index);
    }

    public void ADDCoins(int value)
    {
        Currency.AddSaved(PlayerSelection.CashKey, value);
        MenuLink.UpdateCash();
    }

    public void ADDDiamonds(int value)
    {
        Currency.AddSaved(PlayerSelection.DiamondsKey, value);
        MenuLink.UpdateDiamonds();
    }

    public void ADDVC(int value)
    {
        var h = Handler;
        if (h != null) h.AddVC(value);
        MenuLink.UpdateVCCoins();
    }
}
