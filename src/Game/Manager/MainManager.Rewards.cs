using System.Collections;
using Engine;
using Engine.UI;
using Halvorn;
using Shell;
using static Engine.UI.NullSafe;

namespace Game;

// Rewards offered for a rewarded video during play: a full heal at a healing station, the flying chair,
// and the vehicle pick-ups (boat, racing car, jet) that stand on pick-up pads.
public sealed partial class MainManager
{
    /// <summary>Seconds the flying-chair offer stays up before the timed ad panel replaces it.</summary>
    public const float FlyingChairOfferSeconds = 3f;

    public SceneObject? watchVideoForHealthPanel;

    /// <summary>The healing station that opened the health offer.</summary>
    public SceneObject? healthDevice;

    public SceneObject? watchVideoForFlyingChairPanel;
    public SceneObject? usePickupBtn;
    public SceneObject? pickupPanel;
    public Text? pickupDescription;
    public SceneObject? boatVehicle;
    public SceneObject? f1Vehicle;
    public SceneObject? jetVehicle;
    public SceneObject? leaveVehicleBtn;
    public SceneObject? robotBtnForVehicle;

    /// <summary>The pad the player stands on; set by the pick-up trigger.</summary>
    [PerRun] public static PickupType? _pickupType;

    /// <summary>Raised when a pick-up vehicle is granted; its add and remove are the usual lock-free ones.</summary>
    [PerRun] public static event D_OnVehiclePickupComplete? e_vehicleComplete;

    protected override void OnEnabled() => e_vehicleComplete += OnVehiclePickupComplete;

    protected override void OnDisabled() => e_vehicleComplete -= OnVehiclePickupComplete;

    // ----- health offer -----

    public void ShowWatchVideoForHealthPanel(SceneObject device)
    {
        Show(watchVideoForHealthPanel, true);
        healthDevice = device;
    }

    public void OnWatchVideoForHealthYesBtnClick() => WatchVideoFor(watchVideoForHealthPanel, GiveHealthReward);

    /// <summary>
    /// An offer's yes: plays a rewarded video that grants <paramref name="reward"/> and closes the offer.
    /// Offline, the offer stays up under the no-video notice; with no ad manager the offer closes behind it.
    /// </summary>
    private void WatchVideoFor(SceneObject? offer, Action reward)
    {
        if (!IsOnline)
        {
            Show(videoNotAvailablePanel, true);
            return;
        }
        var ads = AdManager.instance;
        if (ads != null) ads.ShowRewardBasedVideo(reward);
        else Show(videoNotAvailablePanel, true);
        Show(offer, false);
    }

    public void OnWatchVideoForHealthNoBtnClick() => Show(watchVideoForHealthPanel, false);

    public void GiveHealthReward() => RewardQueue.Add(HealAtStation);

    private void HealAtStation()
    {
        if (healthDevice == null)
        {
            Log.Warning("The health reward has no healing station to heal at.");
            return;
        }
        var station = healthDevice.GetComponent<HealthBoostingMachine>();
        if (station == null)
        {
            Log.Warning($"'{healthDevice.name}' has no healing station to heal at.");
            return;
        }
        station.PerformHealthRecovery();
    }

    // ----- flying-chair offer -----

    public void ShowWatchVideoPanelForFlyingChair()
    {
        if (!IsOnline) return;
        Show(watchVideoForFlyingChairPanel, true);
        StartSequence(SwapChairOfferForAdPanel());
    }

    private IEnumerator SwapChairOfferForAdPanel()
    {
        yield return Wait.Seconds(FlyingChairOfferSeconds);
        Show(watchVideoForFlyingChairPanel, false);
        Show(panel, true);
    }

    public void OnWatchVideoForFlyingChairYesClick() => WatchVideoFor(watchVideoForFlyingChairPanel, GiveFlyingChairReward);

    public void OnWatchVideoForFlyingChairNoClick() => Show(watchVideoForFlyingChairPanel, false);

    /// <summary>The chair is free to ride; watching its video grants nothing more.</summary>
    public void GiveFlyingChairReward()
    {
    }

    // ----- vehicle pick-ups -----

    public void SetPickupStats()
    {
        if (_pickupType != null) SetText(pickupDescription, _pickupType.description);
    }

    public void UsePickupBtnClick()
    {
        Show(usePickupBtn, false);
        Show(pickupPanel, true);
    }

    /// <summary>
    /// The vehicle offer's close button: the offer goes, and while the player still stands on its pad the
    /// use button comes back (it went when the offer opened, and the pad shows it again only on a new step onto it).
    /// </summary>
    public void ClosePickupPanel()
    {
        Show(pickupPanel, false);
        if (_pickupType != null && ReferenceEquals(PickupHandler.padUnderfoot, _pickupType)) Show(usePickupBtn, true);
    }

    /// <summary>The vehicle is granted at once; a watched video places it on the pad once more.</summary>
    public void ShowVideoToEquipPickup()
    {
        GivePickupReward();
        var ads = AdManager.instance;
        if (ads != null) ads.ShowRewardBasedVideo(GivePickupReward);
    }

    public void GivePickupReward()
    {
        e_vehicleComplete?.Invoke();
        Show(pickupPanel, false);
        var pad = _pickupType;
        if (pad == null) return;
        var vehicle = PickupVehicle(pad._pickupCategory);
        if (vehicle == null) return;
        if (pad.spawnPoint != null) vehicle.transform.SetPositionAndRotation(pad.spawnPoint.position, pad.spawnPoint.rotation);
        vehicle.SetActive(true);
        var map = MapCanvasController.Instance;
        if (map != null) map.playerTransform = vehicle.transform;
    }

    /// <summary>True while one of the pick-up vehicles is driven.</summary>
    public bool DrivingPickupVehicle =>
        currentState == playerstate.monsterTruck && (IsOn(boatVehicle) || IsOn(f1Vehicle) || IsOn(jetVehicle));

    private static bool IsOn(SceneObject? o) => o != null && o.activeSelf;

    private SceneObject? PickupVehicle(PickupCategory category) => category switch
    {
        PickupCategory.Boat_Vehicle => boatVehicle,
        PickupCategory.F1_Vehicle => f1Vehicle,
        PickupCategory.Jet_Vehicle => jetVehicle,
        _ => null,
    };

    public void OnVehiclePickupComplete()
    {
        if (robotCam != null) robotCam.transform.SetParent(null, true);
        Show(robotCanvas, false);
        currentState = playerstate.monsterTruck;
        Show(Robot, false);
        SetRobotCamEnabled(false);
        if (vehicleCam != null) vehicleCam.enabled = true;
        EnableCarCanvas();
        PlayMusic(carClip);
        Show(leaveVehicleBtn, true);
        Show(robotBtnForVehicle, false);
    }

    public void OnLeaveVehiclePickupComplete()
    {
        if (robotCam != null) robotCam.transform.SetParent(null, true);
        Show(carCanvas, false);
        currentState = playerstate.robot;
        DisableCanvases();
        Show(boatVehicle, false);
        Show(f1Vehicle, false);
        Show(jetVehicle, false);
        var pad = _pickupType;
        var vehicle = pad != null ? PickupVehicle(pad._pickupCategory) : null;
        if (vehicle != null && Robot != null)
            Robot.transform.SetPositionAndRotation(vehicle.transform.position, vehicle.transform.rotation);
        RobotBackInPlay();
        Show(leaveVehicleBtn, false);
        Show(robotBtnForVehicle, true);
    }
}
