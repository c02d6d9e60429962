using Engine;
using Engine.UI;
using Shell;

namespace Game;

/// <summary>
/// The robot-set unlock meter of the victory screen. Each fill request moves the meter up one stage;
/// the last stage grants the robot set the meter shows and selects it in the garage.
/// </summary>
public sealed class ItemSelector : Component
{
    public const string UnlockedHeading = "LEGENDARY SET UNLOCKED!";

    public VictoryScreenHandler? _victoryScreenHandler;
    public Text? headingText;
    public Text? itemName;
    public Text? fillPercentageText;
    public Image? itemImage;
    public SceneObject? highlighter;
    public SceneObject? robotUnlockedPanel;
    public SceneObject? commonBtnsPanel;
    public SceneObject? videoRewardBtnPanel;
    public SceneObject? playBtn;

    /// <summary>Fill speed factor: the meter rises 5 × this per second.</summary>
    public float itemFillAmount = 0.2f;

    /// <summary>Cumulative fill of each stage, ascending, the last 1.</summary>
    public float[] fillStages = { 0.34f, 0.67f, 1f };

    public int currStage;
    public int robotSetIndex = 1;
    public int currRobotToUnlock;
    public bool startFilling;
    public float fillPercentage;

    private float _fill;

    // "N% Unlocked" for every whole percentage, so the rising meter builds no text while it fills.
    private static readonly string[] FillingTexts = BuildFillingTexts();

    private static string[] BuildFillingTexts()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++) texts[i] = i.ToString("F0") + "% Unlocked";
        return texts;
    }

    /// <summary>The meter's current fill, 0..1.</summary>
    public float fill => _fill;

    protected override void OnEnabled()
    {
        robotSetIndex = PlayerPrefHandler.GetVictoryRobotToUnlock();
        currStage = PlayerPrefHandler.GetVictoryRobotUnlockStage();
        if (currStage > fillStages.Length) currStage = 0;
        _fill = 0f;
        if (currStage > 0)
        {
            _fill = fillStages[currStage - 1];
            if (fillPercentageText != null) fillPercentageText.text = (_fill * 100f).ToString("F0") + "% UNLOCKED";
        }
        if (itemImage != null) itemImage.fillAmount = _fill;
        currRobotToUnlock = CheckVictoryRobotStatus();
        var items = _victoryScreenHandler != null ? _victoryScreenHandler._items : null;
        if (items != null && currRobotToUnlock >= 0 && currRobotToUnlock < items.Count)
        {
            if (itemName != null) itemName.text = items[currRobotToUnlock].itemName;
            if (itemImage != null) itemImage.sprite = items[currRobotToUnlock].itemSprite;
        }
        else Log.Warning($"The victory screen lists no item {currRobotToUnlock} for the unlock meter.");
    }

    public void FillItem()
    {
        Time.timeScale = 1f;
        startFilling = true;
    }

    /// <summary>The reward of the fill video.</summary>
    public void FillRobotReward() => RewardQueue.Add(FillAfterVideo);

    private void FillAfterVideo()
    {
        Time.timeScale = 1f;
        startFilling = true;
        var v = _victoryScreenHandler;
        if (v != null && v.mainAudioSource != null && v.rewardClip != null) v.mainAudioSource.PlayOneShot(v.rewardClip);
    }

    public void OnFillRobotBtnClick()
    {
        if (Engine.Platform.InternetReachable)
        {
            var m = MainManager.instance;
            if (m != null && m.videoNotAvailablePanel != null) m.videoNotAvailablePanel.SetActive(true);
        }
        else if (_victoryScreenHandler != null && _victoryScreenHandler.videoNotAvailablePanel != null)
            _victoryScreenHandler.videoNotAvailablePanel.SetActive(true);
    }

    /// <summary>The first robot set from 1 on not yet owned (remembered as the next to unlock), else 1.</summary>
    public int CheckVictoryRobotStatus()
    {
        int sets = _victoryScreenHandler != null ? _victoryScreenHandler.totalRobotSets : 0;
        for (int n = 1; n < sets; n++)
        {
            if (Preferences.GetInt(PlayerSelection.PlayerOwnedPrefix + n, 0) != 1)
            {
                PlayerPrefHandler.SetVictoryRobotToUnlock(n);
                return n;
            }
        }
        return 1;
    }

    protected override void OnFrame()
    {
        if (!startFilling || fillStages.Length == 0) return;
        if (currStage < 0 || currStage >= fillStages.Length) currStage = 0;
        _fill += itemFillAmount * 5f * Time.deltaTime;
        float target = fillStages[currStage];
        if (_fill >= target)
        {
            _fill = target;
            ShowFilling();
            ReachStage();
            return;
        }
        ShowFilling();
    }

    private void ShowFilling()
    {
        if (itemImage != null) itemImage.fillAmount = _fill;
        fillPercentage = _fill * 100f;
        if (fillPercentageText != null)
        {
            int whole = (int)MathF.Round(fillPercentage, MidpointRounding.AwayFromZero);
            fillPercentageText.text = FillingTexts[Math.Clamp(whole, 0, 100)];
        }
    }

    private void ReachStage()
    {
        startFilling = false;
        currStage++;
        if (currStage < fillStages.Length)
        {
            PlayerPrefHandler.SetVictoryRobotUnlockStage(currStage);
            return;
        }
        PlayerPrefHandler.SetVictoryRobotUnlockStage(0);
        currStage = 0;
        if (robotUnlockedPanel != null) robotUnlockedPanel.SetActive(true);
        if (headingText != null) headingText.text = UnlockedHeading;
        if (videoRewardBtnPanel != null) videoRewardBtnPanel.SetActive(false);
        if (commonBtnsPanel != null) commonBtnsPanel.SetActive(false);
        if (playBtn != null) playBtn.SetActive(true);
        // The set granted is the one the meter showed, even when the stored next set changed since it opened.
        PlayerSelection.selectedSkinIndex = currRobotToUnlock;
        Preferences.SetInt(PlayerSelection.PlayerOwnedPrefix + currRobotToUnlock, 1);
    }
}
