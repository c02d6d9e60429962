using Engine;
using Engine.UI;
using Shell;

namespace Car;

public enum AchievementType { Distance, NearMiss, Score }

/// <summary>One goal for a lifetime total of the race mode, with its coin reward and its controls on the panel.</summary>
[Serializable]
public sealed class KV_Achievement
{
    public string achievementName = "...Type Name Here...";
    public AchievementType _type;
    /// <summary>The level number in the achievement's claimed-status key.</summary>
    public int achievementLevel;
    /// <summary>Shown once the reward is claimed.</summary>
    public SceneObject? tick;
    public Button? claimBtn;
    public int rewardAmount;
    public Slider? _slider;
    /// <summary>The goal.</summary>
    public int maxValue;
    public bool isCompleted;
    /// <summary>The total against the goal, as text ("3 / 10").</summary>
    public Text? progressText;
}

/// <summary>
/// The list of race achievements on the game-over panel: lifetime distance, near misses and score, each goal
/// paying its coins once when claimed. The totals and the claims are kept in the saved preferences.
/// </summary>
public sealed class KV_AchievementHandler : Component
{
    public KV_Achievement[] _achievements = Array.Empty<KV_Achievement>();
    public SceneObject? rewardPanel;
    public Text? rewardText;

    public const string RewardPrefix = "You have Earned ";
    public const string RewardSuffix = " Coins";

    public static int Total(AchievementType type) => type switch
    {
        AchievementType.Distance => PlayerPrefHandler.GetTotalDistanceCovered(),
        AchievementType.NearMiss => PlayerPrefHandler.GetTotalNearMiss(),
        _ => PlayerPrefHandler.GetTotalScore(),
    };

    public static bool Claimed(KV_Achievement a) => a._type switch
    {
        AchievementType.Distance => PlayerPrefHandler.GetTotalDistanceCoveredStatus(a.achievementLevel),
        AchievementType.NearMiss => PlayerPrefHandler.GetTotalNearMissStatus(a.achievementLevel),
        _ => PlayerPrefHandler.GetTotalScoreStatus(a.achievementLevel),
    } == 1;

    private static void MarkClaimed(KV_Achievement a)
    {
        switch (a._type)
        {
            case AchievementType.Distance: PlayerPrefHandler.SetTotalDistanceCoveredStatus(a.achievementLevel, 1); break;
            case AchievementType.NearMiss: PlayerPrefHandler.SetTotalNearMissStatus(a.achievementLevel, 1); break;
            default: PlayerPrefHandler.SetTotalScoreStatus(a.achievementLevel, 1); break;
        }
    }

    /// <summary>Marks each achievement whose total has reached its goal (a mark is never taken back).</summary>
    public void CheckAchievementsStatus()
    {
        foreach (var a in _achievements)
            if (Total(a._type) >= a.maxValue) a.isCompleted = true;
    }

    /// <summary>Fills each achievement's bar and shows its tick, or opens its claim button when it is done and not yet claimed.</summary>
    public void InitAchievements()
    {
        foreach (var a in _achievements)
        {
            int total = Total(a._type);
            if (a._slider is not null)
            {
                a._slider.maxValue = Math.Max(1, a.maxValue);
                a._slider.value = a.isCompleted ? a.maxValue : total;
            }
            if (a.progressText is not null) a.progressText.text = Math.Min(total, a.maxValue) + " / " + a.maxValue;
            if (!a.isCompleted) continue;
            if (Claimed(a)) a.tick?.SetActive(true);
            else if (a.claimBtn is not null) a.claimBtn.interactable = true;
        }
    }

    /// <summary>Pays achievement <paramref name="achievementIndex"/>'s coins, only when it is completed and not claimed before.</summary>
    public void OnClaimReward(int achievementIndex)
    {
        if (achievementIndex < 0 || achievementIndex >= _achievements.Length) return;
        var a = _achievements[achievementIndex];
        // The button alone does not guard the reward: a second press, or a press on an unfinished goal, pays nothing.
        if (!a.isCompleted || Claimed(a)) return;
        MarkClaimed(a);
        if (a.claimBtn is not null) a.claimBtn.interactable = false;
        a.tick?.SetActive(true);
        long cash = (long)Preferences.GetInt(KV_GameOverPanel.CashKey, 500) + a.rewardAmount;
        Preferences.SetInt(KV_GameOverPanel.CashKey, (int)Math.Clamp(cash, int.MinValue, int.MaxValue));
        if (rewardText is not null) rewardText.text = RewardPrefix + a.rewardAmount + RewardSuffix;
        rewardPanel?.SetActive(true);
    }

    public void CloseRewardPanel() => rewardPanel?.SetActive(false);
}
