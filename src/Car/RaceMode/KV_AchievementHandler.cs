using Engine;
using Engine.UI;

namespace Car;

public enum AchievementType { Distance, NearMiss, Score }

/// <summary>One lifetime goal of the race mode, as the scene sets it.</summary>
public sealed class KV_Achievement
{
    public string achievementName = "...Type Name Here...";
    public AchievementType _type;
    /// <summary>The level index of the claimed-status key.</summary>
    public int achievementLevel;
    public SceneObject? tick;
    public Button? claimBtn;
    public int rewardAmount;
    public Slider? _slider;
    public int maxValue;
    public bool isCompleted;
}

/// <summary>
/// The race mode's achievements on the game-over panel: lifetime distance, near misses and score, each goal
/// paying its coins once when claimed. The totals and the claimed flags live in the saved preferences, under
/// the keys the shell's preference helper owns.
/// </summary>
public sealed class KV_AchievementHandler : Component
{
    private static readonly string[] TotalKeys = { "TotalDistanceCovered", "TotalNearMiss", "TotalScore" };
    private static readonly string[] StatusKeys = { "TotalDistanceCoveredStatus", "TotalNearMissStatus", "TotalScoreStatus" };

    public KV_Achievement[] _achievements = Array.Empty<KV_Achievement>();
    public SceneObject? rewardPanel;
    public Text? rewardText;

    private static int Total(AchievementType type) => Preferences.GetInt(TotalKeys[(int)type], 0);
    private static string StatusKey(KV_Achievement a) => StatusKeys[(int)a._type] + a.achievementLevel;

    /// <summary>Marks the goals the totals have reached (a goal, once reached, stays reached).</summary>
    public void CheckAchievementsStatus()
    {
        foreach (var a in _achievements)
            if (Total(a._type) >= a.maxValue) a.isCompleted = true;
    }

    /// <summary>Fills the bars and the claim state.</summary>
    public void InitAchievements()
    {
        foreach (var a in _achievements)
        {
            if (a.isCompleted)
            {
                if (a._slider is not null) a._slider.value = a.maxValue;
                if (Preferences.GetInt(StatusKey(a), 0) == 1) a.tick?.SetActive(true);
                else if (a.claimBtn is not null) a.claimBtn.interactable = true;
            }
            else if (a._slider is not null) a._slider.value = Total(a._type);
        }
    }

    /// <summary>Claims a reached goal's coins, bound to its claim button.</summary>
    public void OnClaimReward(int achievementIndex)
    {
        if (achievementIndex < 0 || achievementIndex >= _achievements.Length) return;
        var a = _achievements[achievementIndex];
        Preferences.SetInt(StatusKey(a), 1);
        if (a.claimBtn is not null) a.claimBtn.interactable = false;
        a.tick?.SetActive(true);
        Preferences.SetInt(KV_GameOverPanel.CashKey, Preferences.GetInt(KV_GameOverPanel.CashKey, 500) + a.rewardAmount);
        rewardPanel?.SetActive(true);
        if (rewardText is not null) rewardText.text = "You have Earned " + a.rewardAmount + " Coins";
    }
}
