/*
 * Tests the garage screen: stepping through skins, aircraft and parachutes, paying with coins,
 * store currency or videos, and moving the camera between views. Most tests open a GarageScene,
 * which builds the garage with the menu's builder, supplies the surrounding objects and runs the
 * first frame, and then call the PlayerSelection handlers that the buttons would call. Results are
 * read from Preferences, from active flags and from the static counters of PlayerSelection. Those
 * counters are static, so a test that depends on a starting item sets it first. Video rewards take
 * effect only after another Host.Step.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Scenes;

namespace Shell.Tests.Garage;

public class GarageTests
{
    /// <summary>A garage built by the menu's builder, in a fresh game with empty preferences and its own data folder.</summary>
    private sealed class GarageScene : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly PlayerSelection Ps;
        public readonly GarageBuilder.Garage Parts;
        private readonly string _folder;

        /// <param name="beforeOpening">Runs once the host has started, before the garage's first frame: the run's earlier choices.</param>
        public GarageScene(bool keepPreferences = false, string? folder = null, Action? beforeOpening = null)
        {
            // A new Guid gives each garage a folder of its own unless the caller passes one in to
            // continue an earlier visit.
            _folder = folder ?? Path.Combine(Path.GetTempPath(), "garage-tests-" + Guid.NewGuid().ToString("N"));
            // The data folder is a global setting, which is why Dispose sets it back with null.
            DataPaths.UseDataFolder(_folder);
            // With keepPreferences the store of the previous garage stays in use, which lets a
            // test model a second visit by the same player.
            if (!keepPreferences) Preferences.Use(new PreferenceStore());
            Host = new HeadlessHost();
            // This comes after the host has started and before any garage object exists, so static
            // counters and ownership set here are what the garage finds when it opens.
            beforeOpening?.Invoke();
            new SceneObject("Worker").AddComponent<MainThreadWorker>();
            // Creates the handler that the store-currency test reaches through
            // AchievementsAndVCHandler.Instance.
            new SceneObject("Achievements").AddComponent<AchievementsAndVCHandler>();
            var canvas = UiBuild.Canvas("Canvas");
            Parts = GarageBuilder.Build(canvas, null);
            Ps = Parts.playerSelection;
            // These panels are not made by the garage builder, so bare objects are assigned by
            // hand. The cash panel starts hidden, so finding it active later proves that a
            // purchase was refused.
            Ps.insufficientCash = new SceneObject("insufficientCash");
            Ps.insufficientCash.SetActive(false);
            Ps.DummyBuyPanel = new SceneObject("DummyBuyPanel");
            Ps.ModeSelection = new SceneObject("ModeSelection");
            Ps.ModeSelection.SetActive(false);
            // The builder leaves both objects inactive. They are switched on before the step so
            // that the garage opens during that first frame.
            Parts.garage.SetActive(true);
            Parts.PlayerSelectionPanel.SetActive(true);
            Host.Step();
        }

        public string Folder => _folder;

        /// <summary>
        /// Only the folder setting is undone. The folder itself and the current preferences stay,
        /// and the video test relies on that for its second visit.
        /// </summary>
        public void Dispose() => DataPaths.UseDataFolder(null);
    }

    [Fact]
    public void OpeningTheGarage_OwnsTheFirstSkinAircraftAndParachute()
    {
        using var g = new GarageScene();
        Assert.Equal(1, Preferences.GetInt("Player0"));
        Assert.Equal(1, Preferences.GetInt("Aircraft0"));
        Assert.Equal(1, Preferences.GetInt("Parachute0"));
        Assert.True(g.Ps.parachuteNextBtn!.activeSelf);
        Assert.False(g.Ps.buywithadsbtn!.activeSelf);
    }

    /// <summary>
    /// Back in the menu later in the same run, the garage shows the aircraft and the parachute the level
    /// will use, with the buttons of their own status: one not owned cannot be taken on with NEXT or PLAY.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ComingBackToTheGarage_ShowsTheAircraftAndParachuteChosenBefore_WithTheirOwnButtons(bool owned)
    {
        using var g = new GarageScene(beforeOpening: () =>
        {
            // Aircraft 2 and parachute 1 differ from the first items, so a garage that fell back
            // to index 0 would fail the loops below.
            PlayerSelection.aircraftCounter = 2;
            PlayerSelection.parachuteCounter = 1;
            // In the not-owned case the items remain chosen but have no status, so the buy buttons
            // must show in place of NEXT.
            if (!owned) return;
            PlayerPrefHandler.SetAircraftStatus(2, 1);
            PlayerPrefHandler.SetParachuteStatus(1, 1);
        });
        var ps = g.Ps;
        // Exactly one model may be visible: the one at the chosen index is active and the others
        // are not.
        for (int i = 0; i < ps.aircrafts.Length; i++) Assert.Equal(i == 2, ps.aircrafts[i].activeSelf);
        for (int i = 0; i < ps.parachutes.Length; i++) Assert.Equal(i == 1, ps.parachutes[i].activeSelf);
        Assert.Equal(owned, ps.aircraftNextBtn!.activeSelf);
        Assert.Equal(!owned, ps.buyAircraftBtn!.activeSelf);
        Assert.Equal(owned, ps.parachuteNextBtn!.activeSelf);
        Assert.Equal(!owned, ps.buyParachuteBtn!.activeSelf);
    }

    [Fact]
    public void FreshInstall_AircraftAndParachutePurchasesSee500Coins_SkinPurchasesSeeNone()
    {
        using var g = new GarageScene();
        // The price equals the 500 coins that a fresh install is taken to have, so a purchase just
        // succeeds and leaves 0.
        g.Ps.aircraftPrices = new[] { 0, 500 };
        g.Ps.parachutePrices = new[] { 0, 500 };
        g.Ps.playerPrices = new[] { 0, 500, 500, 500 };
        g.Ps.OnNextAircraftClick();
        g.Ps.BuyAircraftBtnClick();
        Assert.Equal(1, PlayerPrefHandler.GetAircraftStatus(1));
        // The default of -1 tells a stored balance of 0 from a key that was never written.
        Assert.Equal(0, Preferences.GetInt("CashEarned", -1));

        // An empty store again, so the parachute purchase also starts without a CashEarned key and
        // cannot draw on what the aircraft purchase left.
        Preferences.Use(new PreferenceStore());
        g.Ps.OnNextParachuteClick();
        g.Ps.BuyParachuteBtnClick();
        Assert.Equal(1, PlayerPrefHandler.GetParachuteStatus(1));
        Assert.Equal(0, Preferences.GetInt("CashEarned", -1));

        Preferences.Use(new PreferenceStore());
        // One step right reaches skin 1, which costs 500. Skin purchases read a missing balance as
        // 0, so this one is refused.
        g.Ps.RightSkin();
        g.Ps.BuyCustom();
        Assert.Equal(0, Preferences.GetInt("Player1"));
        // The refusal must not write a balance: with the key present, aircraft and parachute
        // purchases would no longer start from 500.
        Assert.False(Preferences.HasKey("CashEarned"));
        Assert.True(g.Ps.insufficientCash!.activeSelf);
        Assert.False(g.Ps.DummyBuyPanel!.activeSelf);
    }

    [Fact]
    public void TooFewCoinsForAnAircraft_DoesNothing()
    {
        using var g = new GarageScene();
        // One coin below the aircraft's price of 1500, to pin the boundary of the comparison.
        Preferences.SetInt("CashEarned", 1499);
        g.Ps.OnNextAircraftClick();
        g.Ps.BuyAircraftBtnClick();
        Assert.Equal(0, PlayerPrefHandler.GetAircraftStatus(1));
        Assert.Equal(1499, Preferences.GetInt("CashEarned"));
        // Unlike a skin purchase, a refused aircraft purchase leaves the cash panel closed, and
        // the buy button stays.
        Assert.False(g.Ps.insufficientCash!.activeSelf);
        Assert.True(g.Ps.buyAircraftBtn!.activeSelf);
        Assert.Equal("1500", g.Ps.aircraftPriceText!.text);
    }

    [Fact]
    public void BuyingASkin_WithCoinsOrStoreCurrency_PaysAndShowsSelect()
    {
        using var g = new GarageScene();
        // Skin 1 costs 5000, so 6000 coins leave 1000, both in Preferences and in the coin label.
        Preferences.SetInt("CashEarned", 6000);
        g.Ps.RightSkin();
        Assert.True(g.Ps.buyButton!.activeSelf);
        Assert.Equal("5000", g.Ps.playerPriceText!.text);
        Assert.Equal("40", g.Ps.playerPriceVCText!.text);
        g.Ps.BuyCustom();
        Assert.Equal(1000, Preferences.GetInt("CashEarned"));
        Assert.Equal(1, Preferences.GetInt("Player1"));
        Assert.True(g.Ps.selectBtn!.activeSelf);
        Assert.False(g.Ps.buyButton.activeSelf);
        Assert.Equal("1000", g.Ps.playerCoins!.text);

        // Skin 2 takes 80 of the 100 units and leaves 20. That is too little for skin 3, which
        // stays locked and opens the cash panel.
        AchievementsAndVCHandler.Instance!.VC = 100;
        g.Ps.RightSkin();
        g.Ps.BuyCustomVC();
        Assert.Equal(20, AchievementsAndVCHandler.Instance.VC);
        Assert.Equal(1, Preferences.GetInt("Player2"));
        g.Ps.RightSkin();
        g.Ps.BuyCustomVC();
        Assert.Equal(0, Preferences.GetInt("Player3"));
        Assert.True(g.Ps.insufficientCash!.activeSelf);
    }

    [Fact]
    public void Steps_WrapAround_AndShowOnlyTheCurrentItem()
    {
        using var g = new GarageScene();
        // The garage opens on skin 0, so one step left wraps to the last of the four, index 3.
        g.Ps.LeftSkin();
        Assert.Equal(3, g.Ps.tempSkinIndex);
        Assert.True(g.Ps.monsterTrucks[3].activeSelf);
        Assert.False(g.Ps.monsterTrucks[0].activeSelf);
        // Truck, robot and jet change together, and their arrays share one index. Same compares
        // references, so an equal copy of the material would not pass.
        Assert.Same(g.Ps.robotMats[3], g.Ps.robotMesh!.sharedMaterial);
        Assert.Same(g.Ps.jetMats[3], g.Ps.jetMesh!.sharedMaterial);
        g.Ps.RightSkin();
        Assert.Equal(0, g.Ps.tempSkinIndex);

        // The counter is static, so it is set to 0 first. As many steps as there are aircraft then
        // make one full round back to 0.
        PlayerSelection.aircraftCounter = 0;
        for (int i = 0; i < g.Ps.aircrafts.Length; i++) g.Ps.OnNextAircraftClick();
        Assert.Equal(0, PlayerSelection.aircraftCounter);
        Assert.True(g.Ps.aircrafts[0].activeSelf);
        g.Ps.OnPrevAircraftClick();
        Assert.Equal(g.Ps.aircrafts.Length - 1, PlayerSelection.aircraftCounter);
        Assert.False(g.Ps.aircrafts[0].activeSelf);

        PlayerSelection.parachuteCounter = 0;
        g.Ps.OnPrevParachuteClick();
        Assert.Equal(g.Ps.parachutes.Length - 1, PlayerSelection.parachuteCounter);
    }

    [Fact]
    public void SelectPlayer_BeforeAnyStep_SelectsSkinZero()
    {
        PlayerSelection.selectedSkinIndex = 2;
        using var g = new GarageScene();
        Assert.Equal(0, g.Ps.tempSkinIndex);
        // SelectPlayer stores the skin on display. No step was taken, so that is index 0 and not
        // the 2 assigned above.
        g.Ps.SelectPlayer();
        Assert.Equal(0, PlayerSelection.selectedSkinIndex);
    }

    [Fact]
    public void AParachuteNeedingThreeVideos_IsOwnedAfterTheThird_CountedAcrossVisitsByName_AndItsButtonShowsTheCount()
    {
        string folder;
        // The block ends before the next garage is built, so this one's Dispose cannot reset the
        // data folder while the second is using it.
        using (var g = new GarageScene())
        {
            folder = g.Folder;
            PlayerSelection.parachuteCounter = 2;
            g.Ps.OnParachuteVideoWatched();
            // A watched video is counted on the next frame, so a step follows each callback.
            g.Host.Step();
            g.Ps.OnParachuteVideoWatched();
            g.Host.Step();
            // The key carries a name rather than the index 2, so the count does not depend on the
            // parachute's place in the array.
            Assert.Equal(2, Preferences.GetInt("StormChuteads"));
            Assert.Equal(0, PlayerPrefHandler.GetParachuteStatus(2));
            // The video button counts them.
            Assert.EndsWith(" 2/3", g.Ps.buywithadsbtn!.GetComponentInChildren<Text>(true)!.text);
        }
        // The same preferences and folder model a later visit: the count of 2 must still be there.
        using (var g = new GarageScene(keepPreferences: true, folder: folder))
        {
            PlayerSelection.parachuteCounter = 2;
            // The counter was changed after the garage had opened, so the buttons have to be
            // refreshed for parachute 2 by hand.
            g.Ps.CheckParachuteStatus(2);
            Assert.EndsWith(" 2/3", g.Ps.buywithadsbtn!.GetComponentInChildren<Text>(true)!.text);
            g.Ps.OnParachuteVideoWatched();
            // Still locked directly after the callback. The third video counts on the following
            // step, which takes 2 to 3 and grants the parachute.
            Assert.Equal(0, PlayerPrefHandler.GetParachuteStatus(2));
            g.Host.Step();
            Assert.Equal(3, Preferences.GetInt("StormChuteads"));
            Assert.Equal(1, PlayerPrefHandler.GetParachuteStatus(2));
            Assert.True(g.Ps.parachuteUnlockedPanel!.activeSelf);
            Assert.True(g.Ps.parachuteNextBtn!.activeSelf);
        }
    }

    [Fact]
    public void AircraftVideo_OfflineShowsNoVideo_AndItsRewardUnlocksTheShownAircraftNextFrame()
    {
        using var g = new GarageScene();
        g.Ps.WatchVideoForUnlockingAirCraft();
        Assert.True(g.Ps.watchVideoForUnlockingAircraftPanel!.activeSelf);
        // Saying yes closes the question first. With no video to play, the notice opens in its
        // place.
        g.Ps.OnWatchVideoForAircraftYesClick();
        Assert.False(g.Ps.watchVideoForUnlockingAircraftPanel.activeSelf);
        Assert.True(g.Ps.videoNotAvailablePanel!.activeSelf);

        // The reward goes to the aircraft on display, so the counter chooses which one is
        // unlocked.
        PlayerSelection.aircraftCounter = 1;
        g.Ps.OnAircraftVideoWatched();
        // The callback alone changes nothing. The status and the panel follow on the next frame.
        Assert.Equal(0, PlayerPrefHandler.GetAircraftStatus(1));
        g.Host.Step();
        Assert.Equal(1, PlayerPrefHandler.GetAircraftStatus(1));
        Assert.True(g.Ps.aircraftUnlockedPanel!.activeSelf);
        Assert.True(g.Ps.aircraftNextBtn!.activeSelf);

        g.Ps.addforparachute();
        Assert.True(g.Ps.videoNotAvailablePanel.activeSelf);
    }

    [Fact]
    public void AircraftView_MovesTheCameraToItsPointAndStops_RobotViewGivesTheAnimatorBack()
    {
        using var g = new GarageScene();
        var cam = g.Ps.selectionCam!;
        var anim = cam.GetComponent<Animator>()!;
        g.Ps.SetCameraPosForAircraftSelection();
        // The animator would write its own pose to the camera, so it has to be off while the
        // camera moves to the aircraft point.
        Assert.False(anim.enabled);
        // RunUntil returns true only if the condition is met within 1200 frames, so a camera that
        // never arrives fails here instead of looping on.
        Assert.True(g.Host.RunUntil(() => !g.Ps.shouldLerpCam, 1200));
        Assert.True(Vector3.Distance(cam.transform.position, g.Ps.carCustomizeCamPoint!.position) < PlayerSelection.CamArriveDistance);
        g.Ps.SetCameraPosForRobotsSelection();
        Assert.True(anim.enabled);
        // Three seconds give the camera time to return. The check then allows 0.1 units of
        // distance from the rest position.
        g.Host.RunSeconds(3f);
        var pose = cam.GetComponent<GarageCameraPose>()!;
        Assert.True(Vector3.Distance(cam.transform.position, pose.restPosition) < 0.1f);
    }

    [Fact]
    public void BackToMainMenu_ClosesTheGarageAndOpensTheModeSelection()
    {
        using var g = new GarageScene();
        g.Ps.BackToMainMenu();
        Assert.False(g.Parts.garage.activeSelf);
        Assert.False(g.Parts.PlayerSelectionPanel.activeSelf);
        Assert.True(g.Ps.ModeSelection!.activeSelf);
    }

    [Fact]
    public void TheBuiltGarage_HasFourSkinSets_APricePerItem_AndStartsHidden()
    {
        var host = new HeadlessHost();
        // Built directly, because GarageScene would switch the garage on and hide the state the
        // builder leaves it in.
        var parts = GarageBuilder.Build(UiBuild.Canvas("Canvas"), null);
        var ps = parts.playerSelection;
        Assert.Equal(4, ps.monsterTrucks.Length);
        Assert.Equal(4, ps.robotMats.Length);
        // These arrays are read with the same index as the items, so a shorter one would fail when
        // the last item is shown.
        Assert.Equal(ps.monsterTrucks.Length, ps.playerPrices.Length);
        Assert.Equal(ps.monsterTrucks.Length, ps.playerPricesVC.Length);
        Assert.Equal(ps.aircrafts.Length, ps.aircraftPrices.Length);
        Assert.Equal(ps.parachutes.Length, ps.parachutePrices.Length);
        Assert.Equal(ps.parachutes.Length, ps.parachutesvideos.Length);
        Assert.False(parts.garage.activeSelf);
        Assert.False(parts.PlayerSelectionPanel.activeSelf);
        // The instance is available although the garage is still hidden.
        Assert.Same(ps, PlayerSelection.instance);
        host.Step();
        // A frame with the garage hidden must run without an error being counted.
        Assert.Equal(0, host.Runtime.ErrorCount);
    }
    [Fact]
    public void TheCameraMoves_AllocateNothingPerFrame()
    {
        using var g = new GarageScene();
        g.Ps.SetCameraPosForAircraftSelection();
        // A few frames run first so that one-time allocations at the start of the move stay out of
        // the count.
        g.Host.RunFrames(5);
        var counted = CountedBytes.Start();
        g.Host.RunFrames(30);
        // The switch back to the robots happens inside the counted span, so both camera moves and
        // the call that starts the second are measured.
        g.Ps.SetCameraPosForRobotsSelection();
        g.Host.RunFrames(30);
        long allocated = counted.Stop();
        Assert.Equal(0, allocated);
    }
}
