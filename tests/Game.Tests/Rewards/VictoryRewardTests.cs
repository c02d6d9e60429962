/*
 * Checks the victory screen's unlock meter and its double reward panel against stored preferences.
 * Fresh supplies a host and an empty preference store, and Meter builds a wired ItemSelector that
 * reads the store as it is switched on, so a test writes its preferences between those two calls.
 * FillItem then raises the meter over several frames, and startFilling turns false once the stage
 * is reached. Ownership is kept under "Player" plus the set number, next to the set being unlocked
 * and its stage.
 */
using Engine;
using Engine.UI;
using Shell;

namespace Game.Tests.Rewards;

public class VictoryRewardTests
{
    private static ItemSelector Meter(HeadlessHost host, int robotSets = 4)
    {
        var victory = new SceneObject("Victory").AddComponent<VictoryScreenHandler>();
        victory.totalRobotSets = robotSets;
        // The name carries the list index, so the text shown tells which set the meter picked.
        for (int i = 0; i < robotSets; i++) victory._items.Add(new UnlockableItem { itemName = "Set " + i });
        var go = new SceneObject("Try This");
        // Stays inactive until every field is assigned, so the meter wakes with its stages, texts
        // and victory screen in place. Callers read its texts straight after this method returns,
        // without stepping the host.
        go.SetActive(false);
        var meter = go.AddComponent<ItemSelector>();
        meter._victoryScreenHandler = victory;
        // Each entry is the fill at which a stage ends. A stored stage of 0 means empty, 1 means
        // 0.34 and 2 means 0.67; finishing the third wins the set.
        meter.fillStages = new[] { 0.34f, 0.67f, 1f };
        meter.itemFillAmount = 0.2f;
        meter.fillPercentageText = new SceneObject("Percent", go.transform).AddComponent<Text>();
        meter.itemName = new SceneObject("Name", go.transform).AddComponent<Text>();
        meter.headingText = new SceneObject("Heading", go.transform).AddComponent<Text>();
        meter.itemImage = new SceneObject("Image", go.transform).AddComponent<Image>();
        meter.robotUnlockedPanel = new SceneObject("Unlocked", go.transform);
        meter.robotUnlockedPanel.SetActive(false);
        meter.playBtn = new SceneObject("Play", go.transform);
        meter.playBtn.SetActive(false);
        go.SetActive(true);
        return meter;
    }

    private static HeadlessHost Fresh()
    {
        var host = new HeadlessHost();
        // Replaces the store before anything is read, so sets and coins saved by another test do
        // not leak in.
        Preferences.Use(new PreferenceStore());
        new SceneObject("Worker").AddComponent<MainThreadWorker>();
        return host;
    }

    [Fact]
    public void AMeterAtTheLastStage_OpensAt67_AndOneFillWinsTheSet()
    {
        var host = Fresh();
        Preferences.SetInt("Player1", 1);
        Preferences.SetInt("Player2", 1);
        PlayerPrefHandler.SetVictoryRobotToUnlock(3);
        // Two stages done puts the meter at 0.67, one fill short of winning.
        PlayerPrefHandler.SetVictoryRobotUnlockStage(2);
        var meter = Meter(host);
        Assert.Equal("67% UNLOCKED", meter.fillPercentageText!.text);
        Assert.Equal(3, meter.currRobotToUnlock);
        Assert.Equal("Set 3", meter.itemName!.text);

        meter.FillItem();
        // The limit makes a meter that never stops fail the test instead of hanging it.
        Assert.True(host.RunUntil(() => !meter.startFilling, 120));
        Assert.Equal("100% Unlocked", meter.fillPercentageText.text);
        // Winning wraps the stage back to 0, so the next set starts from an empty meter.
        Assert.Equal(0, PlayerPrefHandler.GetVictoryRobotUnlockStage());
        Assert.Equal(1, Preferences.GetInt("Player3"));
        Assert.Equal(3, PlayerSelection.selectedSkinIndex);
        Assert.True(meter.robotUnlockedPanel!.activeSelf);
        Assert.True(meter.playBtn!.activeSelf);
        Assert.Equal("LEGENDARY SET UNLOCKED!", meter.headingText!.text);
    }

    [Fact]
    public void EachFill_MovesOneStage_AndStoresIt()
    {
        var host = Fresh();
        var meter = Meter(host);
        Assert.Equal(1, meter.currRobotToUnlock);
        meter.FillItem();
        host.RunUntil(() => !meter.startFilling, 200);
        // Compared exactly: the fill must end on the stage value itself, not a frame's step beyond
        // it.
        Assert.Equal(0.34f, meter.fill);
        Assert.Equal(1, PlayerPrefHandler.GetVictoryRobotUnlockStage());
        Assert.Equal("34% Unlocked", meter.fillPercentageText!.text);
        meter.FillRobotReward();
        // The step lets the fill begin. If startFilling were still false, the wait below would end
        // at once with the stage still at 1.
        host.Step();
        Assert.True(meter.startFilling);
        host.RunUntil(() => !meter.startFilling, 200);
        Assert.Equal(2, PlayerPrefHandler.GetVictoryRobotUnlockStage());
        // Two of three stages are done, so the set is not granted yet.
        Assert.Equal(0, Preferences.GetInt("Player1"));
    }

    [Fact]
    public void TheSetGranted_IsTheOneShown_NotTheStaleStoredOne()
    {
        var host = Fresh();
        // Set 1 was stored as next, then bought in the garage; the meter now shows set 2.
        PlayerPrefHandler.SetVictoryRobotToUnlock(1);
        PlayerPrefHandler.SetVictoryRobotUnlockStage(2);
        Preferences.SetInt("Player1", 1);
        var meter = Meter(host);
        // The stored index stays at 1 while the set on show has moved on to 2, the first one not
        // owned. The grant and the selected skin must follow the second number.
        Assert.Equal(1, meter.robotSetIndex);
        Assert.Equal(2, meter.currRobotToUnlock);
        meter.FillItem();
        host.RunUntil(() => !meter.startFilling, 200);
        Assert.Equal(1, Preferences.GetInt("Player2"));
        Assert.Equal(2, PlayerSelection.selectedSkinIndex);
    }

    [Fact]
    public void EverySetOwned_OffersSetOne_AndStoresNothing()
    {
        var host = Fresh();
        for (int n = 1; n < 4; n++) Preferences.SetInt("Player" + n, 1);
        var meter = Meter(host);
        Assert.Equal(1, meter.currRobotToUnlock);
        Assert.Equal("Set 1", meter.itemName!.text);
        // Set 1 is only a fallback for display here; storing it would record an owned set as the
        // next to unlock.
        Assert.False(Preferences.HasKey("CurrentRobotToUnlock"));
    }

    [Fact]
    public void DoubleReward_Of150Points_Adds150Coins_Shows300_AndTheSuccessFor2Point5RealSeconds()
    {
        var host = Fresh();
        var m = new SceneObject("MainManager").AddComponent<MainManager>();
        m.pointsScored = 150;
        m.coinsText = new SceneObject("Coins").AddComponent<Text>();
        m.coinsText.text = "0";
        var go = new SceneObject("Double Reward");
        var panel = go.AddComponent<DoubleRewardPanel>();
        panel.doubleRewardBtn = new SceneObject("2x", go.transform);
        panel.levelReardText = new SceneObject("Reward", go.transform).AddComponent<Text>();
        panel.success2xReward = new SceneObject("Success", go.transform);
        panel.success2xReward.SetActive(false);
        host.Step();
        // Game time is frozen, so the success message can only disappear if its delay runs on real
        // time.
        Time.timeScale = 0f;

        panel.GiveDoubleReward();
        host.Step();
        // The store started empty, so the balance is the 150 extra coins alone, while the card
        // shows the doubled 300.
        Assert.Equal(150, Preferences.GetInt("CashEarned"));
        Assert.Equal("300", panel.levelReardText.text);
        // The coins counter over the card shows the new balance, as after the level's own payout.
        Assert.Equal("150", m.coinsText.text);
        Assert.False(panel.doubleRewardBtn.activeSelf);
        Assert.True(panel.success2xReward.activeSelf);
        // Checks at about 2.4 and 2.6 seconds bracket the 2.5 second display.
        host.RunSeconds(2.4f);
        Assert.True(panel.success2xReward.activeSelf);
        host.RunSeconds(0.2f);
        Assert.False(panel.success2xReward.activeSelf);
        Time.timeScale = 1f;
    }
    [Fact]
    public void TheRisingMeter_AllocatesNothingPerFrame()
    {
        var host = Fresh();
        var meter = Meter(host);
        meter.fillStages = new[] { 1f };
        // One distant stage and a slow rate keep the meter rising through all 70 frames.
        meter.itemFillAmount = 0.02f;
        meter.FillItem();
        // These frames run before counting starts, so one-off allocations of the first frames are
        // left out.
        host.RunFrames(10);
        var counted = CountedBytes.Start();
        host.RunFrames(60);
        long allocated = counted.Stop();
        // Without this, a meter that had already stopped would pass by doing nothing.
        Assert.True(meter.startFilling);
        Assert.Equal(0, allocated);
    }
}
