/*
 * Plays level one of the built scene to its complete page and then works that page and the victory
 * meter through their buttons. CompleteLevelOne does the shared first part and hands the run to
 * the test, which must dispose it. Buttons are found by object name, so renaming one in the scene
 * breaks these tests. Where a video would have to finish, the test invokes the offer's onReward
 * event itself.
 */
using Engine;
using Engine.UI;
using Game.Tests.Scenes;
using Scenes;
using Shell;

namespace Game.Tests.Rewards;

/// <summary>
/// The level's end as the built level has it: the complete page's items coming in with the game stopped,
/// the double reward paid by its video, and the victory meter filled a stage a video until it grants its
/// robot set.
/// </summary>
public class SceneLevelEndTests
{
    /// <summary>
    /// Closes the objective window, scores with EnemyKilled until the level's target is met, waits
    /// for the completed panel and continues to the complete page.
    /// </summary>
    private static PlaySceneRun CompleteLevelOne()
    {
        var run = new PlaySceneRun(MyWorkScene.Name, mode: 0, level: 0);
        run.Frames(5);
        run.Click("OK");
        run.Seconds(3.2f);
        var m = run.Manager;
        // Disabled before the score is driven by hand in the loop below.
        m.AiCreateScript!.enabled = false;
        while (m.pointsScored < MyWorkLayout.pointsToScore[0]) m.EnemyKilled(100);
        Assert.True(run.Host.RunUntil(() => m.CompletedPanel!.activeInHierarchy, 600), "the level never completed");
        run.Click("Continue");
        return run;
    }

    /// <summary>
    /// Fails with a null reference when no such button can be found, so call it only while the
    /// button is on show.
    /// </summary>
    private static RewardedVideoOffer Offer(string button) => SceneObject.Find(button)!.GetComponent<RewardedVideoOffer>()!;

    [Fact]
    public void TheCompletePage_BringsItsItemsIn_WithTheGameStopped_AndTheDoubleRewardPaysThePointsAgain()
    {
        using var run = CompleteLevelOne();
        var m = run.Manager;
        // With the time scale at zero, the items can only come in on a clock that ignores it.
        Assert.Equal(0f, Time.timeScale);
        var entry = SceneObject.Find("CompletePanel")!.GetComponent<CompletePanel>()!;
        Assert.False(entry.objects[0].activeSelf);
        // One interval per item, then the last item's move and a 0.1 s margin; four items would
        // need 4 * time + MoveDuration + 0.1.
        run.Seconds(entry.time * entry.objects.Length + CompletePanel.MoveDuration + 0.1f);
        for (int i = 0; i < entry.objects.Length; i++)
        {
            Assert.True(entry.objects[i].activeInHierarchy, $"{entry.objects[i].name} never came in");
            Assert.Equal(entry._pos[i].position, entry.objects[i].transform.position);
        }

        // With no video to show, the offer says so.
        run.Click("DoubleRewardButton");
        Assert.True(m.videoNotAvailablePanel!.activeInHierarchy);

        // Both amounts are read before the reward so the change can be measured: with 500 points,
        // the cash grows by 500 and the text reads 1000.
        int points = m.pointsScored;
        int coins = Preferences.GetInt("CashEarned", 0);
        Offer("DoubleRewardButton").onReward.Invoke();
        run.Frames(2);
        Assert.Equal(coins + points, Preferences.GetInt("CashEarned", 0));
        Assert.Equal((points * 2).ToString(), m.rewardText!.text);
        Assert.False(SceneObject.Find("DoubleRewardButton") != null);
        Assert.True(SceneObject.Find("Success2xReward")!.activeInHierarchy);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheVictoryMeter_FillsAStageAVideo_AndTheLastGrantsItsRobotSet()
    {
        using var run = CompleteLevelOne();
        // Gives the page's items time to come in before the button is clicked.
        run.Seconds(1.5f);
        run.Click("TryRobotButton");
        var meter = SceneObject.Find("TryItemPanel")!.GetComponentInChildren<ItemSelector>()!;
        Assert.True(meter.isActiveAndEnabled);
        Assert.False(SceneObject.Find("CompletePanel") != null);
        Assert.Equal(MyWorkLayout.victoryRobotSets[0], meter.itemName!.text);
        Assert.Equal(1, meter.currRobotToUnlock);

        var fill = Offer("FillRobotButton");
        for (int stage = 0; stage < MyWorkLayout.victoryMeterStages.Length; stage++)
        {
            // Checked at the start of every stage, including the last, so play must not be offered
            // before the meter is full.
            Assert.False(meter.playBtn!.activeSelf);
            fill.onReward.Invoke();
            // The fill climbs over several frames after the reward, so the test waits for this
            // stage's threshold before paying the next one.
            Assert.True(run.Host.RunUntil(() => meter.fill >= MyWorkLayout.victoryMeterStages[stage], 600), $"stage {stage + 1} never filled");
            run.Frames(1);
        }
        Assert.Equal(1f, meter.itemImage!.fillAmount);
        Assert.Equal(ItemSelector.UnlockedHeading, meter.headingText!.text);
        Assert.True(meter.robotUnlockedPanel!.activeInHierarchy);
        Assert.True(meter.playBtn!.activeInHierarchy);
        Assert.False(meter.commonBtnsPanel!.activeInHierarchy);
        // The granted set is both selected and saved as owned, under the owned prefix followed by
        // its index, 1.
        Assert.Equal(1, PlayerSelection.selectedSkinIndex);
        Assert.Equal(1, Preferences.GetInt(PlayerSelection.PlayerOwnedPrefix + 1, 0));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void NoThanks_GoesBackToTheCompletePage()
    {
        using var run = CompleteLevelOne();
        run.Seconds(1.5f);
        run.Click("TryRobotButton");
        run.Click("NoThanks");
        Assert.False(SceneObject.Find("TryItemPanel") != null);
        Assert.True(SceneObject.Find("CompletePanel")!.activeInHierarchy);
        Assert.Empty(run.Errors);
    }
}
