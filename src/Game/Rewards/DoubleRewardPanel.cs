using System.Collections;
using Engine;
using Engine.UI;
using Shell;

namespace Game;

/// <summary>The level-complete screen's double reward: the level's points paid a second time.</summary>
public sealed class DoubleRewardPanel : Component
{
    public const float SuccessSeconds = 2.5f;

    public SceneObject? doubleRewardBtn;
    public Text? levelReardText;
    public SceneObject? success2xReward;
    /// <summary>The well-done page's entry, which brings <see cref="doubleRewardBtn"/> in each time the page opens.</summary>
    public CompletePanel? pageEntry;

    // The level's points are paid a second time once: the page opens again after the free-robot offer.
    private bool _paid;

    /// <summary>The reward of the double-reward video.</summary>
    public void GiveDoubleReward() => RewardQueue.Add(PayDouble);

    private void PayDouble()
    {
        var m = MainManager.instance;
        if (m == null)
        {
            Log.Warning("The double reward found no play manager; nothing is paid.");
            return;
        }
        if (_paid) return;
        _paid = true;
        // The page brings in what its entry lists each time it opens; the offer taken stays away.
        if (pageEntry != null && doubleRewardBtn != null)
        {
            var items = pageEntry.objects;
            for (int i = 0; i < items.Length; i++)
                if (items[i] == doubleRewardBtn) items[i] = null!;
        }
        int points = m.pointsScored;
        int cash = Currency.AddSaved(PlayerSelection.CashKey, points);
        // The card sends the player to the coins counter above it: it shows the second payment too.
        if (m.coinsText != null) m.coinsText.text = cash.ToString();
        if (doubleRewardBtn != null) doubleRewardBtn.SetActive(false);
        if (levelReardText != null) levelReardText.text = (points * 2).ToString();
        StartSequence(ShowSuccess());
    }

    private IEnumerator ShowSuccess()
    {
        if (success2xReward != null) success2xReward.SetActive(true);
        if (doubleRewardBtn != null) doubleRewardBtn.SetActive(false);
        yield return Wait.RealSeconds(SuccessSeconds);
        if (success2xReward != null) success2xReward.SetActive(false);
    }

    public void WatchRewardedVideo()
    {
        var m = MainManager.instance;
        if (m != null && m.videoNotAvailablePanel != null) m.videoNotAvailablePanel.SetActive(true);
    }
}
