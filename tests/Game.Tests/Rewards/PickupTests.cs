/*
 * Checks the manager's pick-up flow and its reward offers on a small hand-wired scene, calling the
 * button handlers directly. Pickups builds the scene with one pad and makes it the current pick-up
 * through the static MainManager._pickupType. From there the usual order is to open the panel,
 * equip the vehicle, and later leave it. The health and flying chair offers use the same scene but
 * do not need the pad. Rewards are granted by calling their Give methods, so no video has to play.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Manager;
using Shell;

namespace Game.Tests.Rewards;

public class PickupTests
{
    /// <summary>
    /// Holds the scene together with the objects the tests read back. It is not disposable itself,
    /// so each test disposes its S.
    /// </summary>
    private sealed class Pickups
    {
        public readonly PlayScene S;
        public readonly SceneObject Boat, F1, Jet, UseBtn, PickupPanel, LeaveBtn, RobotBtn;
        public readonly PickupType Pad;

        /// <summary>
        /// Fills the manager's fields and the current pad first and calls Started last, so start-up
        /// code finds them set.
        /// </summary>
        public Pickups(PickupCategory category, bool online = false)
        {
            S = new PlayScene(online: online);
            new SceneObject("Worker").AddComponent<MainThreadWorker>();
            var m = S.M;
            m.boatVehicle = Boat = Off("Boat");
            m.f1Vehicle = F1 = Off("F1");
            m.jetVehicle = Jet = Off("Jet");
            m.usePickupBtn = UseBtn = Off("UsePickup");
            m.pickupPanel = PickupPanel = Off("PickupPanel");
            m.leaveVehicleBtn = LeaveBtn = Off("LeaveVehicle");
            // Left active, unlike the other buttons, because equipping a vehicle has to hide it
            // and leaving has to bring it back.
            m.robotBtnForVehicle = RobotBtn = new SceneObject("RobotBtn");
            m.pickupDescription = new SceneObject("Description").AddComponent<Text>();
            m.watchVideoForHealthPanel = Off("HealthOffer");
            m.watchVideoForFlyingChairPanel = Off("ChairOffer");
            var padObject = new SceneObject("Pad");
            Pad = padObject.AddComponent<PickupType>();
            Pad._pickupCategory = category;
            Pad.description = "A fast boat";
            var spawn = new SceneObject("Spawn", padObject.transform);
            // Away from the pad's own position, so a vehicle placed on the pad's centre instead of
            // its spawn point would be noticed.
            spawn.transform.SetPositionAndRotation(new Vector3(10f, 0f, 20f), Rotation.Euler(0f, 90f, 0f));
            Pad.spawnPoint = spawn.transform;
            // The field is static, so each new Pickups replaces the pad an earlier test left in
            // it.
            MainManager._pickupType = Pad;
            S.Started();
        }

        /// <summary>
        /// Makes an object that starts inactive, so finding it active later shows that the manager
        /// turned it on.
        /// </summary>
        private static SceneObject Off(string name)
        {
            var o = new SceneObject(name);
            o.SetActive(false);
            return o;
        }
    }

    [Theory]
    [InlineData(PickupCategory.Boat_Vehicle, "Boat")]
    [InlineData(PickupCategory.F1_Vehicle, "F1")]
    [InlineData(PickupCategory.Jet_Vehicle, "Jet")]
    public void EquippingAPickup_PlacesItsVehicleOnThePad_AndHandsItThePlayer(PickupCategory category, string vehicleName)
    {
        var p = new Pickups(category);
        // Disposes the play scene when the test ends, even when an assertion fails.
        using var _ = p.S;
        p.S.M.SetPickupStats();
        Assert.Equal("A fast boat", p.S.M.pickupDescription!.text);
        p.S.M.UsePickupBtnClick();
        Assert.False(p.UseBtn.activeSelf);
        Assert.True(p.PickupPanel.activeSelf);

        // The scene is offline here, and the vehicle is handed over within this call, with no
        // video and no frame in between.
        p.S.M.ShowVideoToEquipPickup();
        var vehicle = SceneObject.Find(vehicleName)!;
        Assert.True(vehicle.activeSelf);
        Assert.Equal(new Vector3(10f, 0f, 20f), vehicle.transform.position);
        Assert.False(p.PickupPanel.activeSelf);
        Assert.Same(vehicle.transform, p.S.Map.playerTransform);
        // The boat, the F1 car and the jet share the monster truck's state; there is no separate
        // state for a pick-up vehicle.
        Assert.Equal(playerstate.monsterTruck, p.S.M.currentState);
        Assert.False(p.S.Robot.activeSelf);
        Assert.True(p.S.VehicleCam.enabled);
        Assert.False(p.S.RobotCam.enabled);
        Assert.True(p.S.CarCanvas.activeSelf);
        Assert.True(p.LeaveBtn.activeSelf);
        Assert.False(p.RobotBtn.activeSelf);
    }

    [Fact]
    public void AWatchedVideo_PlacesTheVehicleOnThePadASecondTime()
    {
        var p = new Pickups(PickupCategory.Boat_Vehicle);
        using var _ = p.S;
        p.S.M.ShowVideoToEquipPickup();
        // Moved away first, so that the reward's placement shows as a change back to the spawn
        // point.
        p.Boat.transform.position = new Vector3(-50f, 0f, 3f);
        p.S.M.GivePickupReward();
        Assert.Equal(new Vector3(10f, 0f, 20f), p.Boat.transform.position);
    }

    [Fact]
    public void LeavingTheVehicle_PutsTheRobotWhereTheVehicleStands()
    {
        var p = new Pickups(PickupCategory.F1_Vehicle);
        using var _ = p.S;
        p.S.M.ShowVideoToEquipPickup();
        // A spot different from the spawn point, which tells the vehicle's current position apart
        // from where it was handed over.
        p.F1.transform.position = new Vector3(33f, 1f, -7f);
        p.S.M.OnLeaveVehiclePickupComplete();
        Assert.Equal(new Vector3(33f, 1f, -7f), p.S.Robot.transform.position);
        Assert.True(p.S.Robot.activeSelf);
        Assert.False(p.F1.activeSelf);
        Assert.Equal(playerstate.robot, p.S.M.currentState);
        Assert.False(p.S.VehicleCam.enabled);
        Assert.True(p.S.RobotCam.enabled);
        Assert.Same(p.S.Robot.transform, p.S.Map.playerTransform);
        // The enemies' target has to follow the switch as well, or they would go on chasing the
        // hidden vehicle.
        Assert.Same(p.S.Robot.transform, p.S.Ai.player);
        Assert.False(p.LeaveBtn.activeSelf);
        Assert.True(p.RobotBtn.activeSelf);
    }

    [Fact]
    public void APadOutsideTheThreeCategories_OnlyRaisesTheEventAndHidesThePanel()
    {
        // C# lets an enum hold a number it has no name for, so 7 reaches the code as a category
        // without a vehicle.
        var p = new Pickups((PickupCategory)7);
        using var _ = p.S;
        int raised = 0;
        D_OnVehiclePickupComplete probe = () => raised++;
        // The event is static and outlives the scene, so the finally block must remove the probe
        // or it would stay subscribed during later tests.
        MainManager.e_vehicleComplete += probe;
        try
        {
            p.S.M.UsePickupBtnClick();
            p.S.M.GivePickupReward();
            Assert.Equal(1, raised);
            Assert.False(p.PickupPanel.activeSelf);
            Assert.False(p.Boat.activeSelf || p.F1.activeSelf || p.Jet.activeSelf);
        }
        finally
        {
            MainManager.e_vehicleComplete -= probe;
        }
    }

    [Fact]
    public void HealthOffer_OfflineShowsNoVideo_AndTheRewardHealsAtTheStationNextFrame()
    {
        var p = new Pickups(PickupCategory.Boat_Vehicle);
        using var _ = p.S;
        var station = new SceneObject("Healing Station").AddComponent<HealthBoostingMachine>();
        var working = new SceneObject("Working Look", station.transform);
        working.SetActive(false);
        // The station shows that it is working by enabling these objects, which makes this one the
        // sign that healing began.
        station.objectsToEnable = new[] { working };
        p.S.M.ShowWatchVideoForHealthPanel(station.gameObject);
        Assert.True(p.S.M.watchVideoForHealthPanel!.activeSelf);
        p.S.M.OnWatchVideoForHealthYesBtnClick();
        Assert.True(p.S.M.videoNotAvailablePanel!.activeSelf);

        p.S.M.GiveHealthReward();
        // Still off right after the call: the reward takes effect in the next host frame, not
        // inside GiveHealthReward.
        Assert.False(working.activeSelf);
        p.S.Host.Step();
        Assert.True(working.activeSelf);
        p.S.M.OnWatchVideoForHealthNoBtnClick();
        Assert.False(p.S.M.watchVideoForHealthPanel.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ChairOffer_ShowsOnlyOnline_AndGivesWayToTheAdPanelAfterThreeSeconds(bool online)
    {
        var p = new Pickups(PickupCategory.Boat_Vehicle, online);
        using var _ = p.S;
        p.S.M.ShowWatchVideoPanelForFlyingChair();
        // The expected value is the online flag itself, so the offline case checks that the offer
        // stays hidden throughout.
        Assert.Equal(online, p.S.M.watchVideoForFlyingChairPanel!.activeSelf);
        p.S.Host.RunSeconds(2.9f);
        Assert.Equal(online, p.S.M.watchVideoForFlyingChairPanel.activeSelf);
        // Goes from 2.9 s to 3.1 s, across the three-second limit.
        p.S.Host.RunSeconds(0.2f);
        Assert.False(p.S.M.watchVideoForFlyingChairPanel.activeSelf);
        // Offline there was no offer to replace, and the ad panel stays hidden too.
        Assert.Equal(online, p.S.Panel.activeSelf);
    }
}
