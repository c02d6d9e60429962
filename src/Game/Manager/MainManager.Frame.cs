using System.Globalization;
using Engine;

namespace Game;

// Per-frame work: the vehicle speed read-out, the form keys, the pause key and the form trace.
public sealed partial class MainManager
{
    private static readonly string[] StateNames = Enum.GetNames<playerstate>();

    // The speed text is rebuilt only when its whole number changes, so driving allocates nothing per frame.
    private long _shownSpeed = long.MinValue;

    /// <summary>True while the level-complete, level-failed or mission-complete panel is up.</summary>
    public bool EndPanelShown =>
        (CompletedPanel != null && CompletedPanel.activeInHierarchy)
        || (failedPanel != null && failedPanel.activeInHierarchy)
        || (completePanelMissionMode != null && completePanelMissionMode.activeInHierarchy);

    /// <summary>
    /// True while a modal pop-up (a reward offer, a notice) holds the keys. The objective window is modal too,
    /// but the forms may be tried while it is read.
    /// </summary>
    private bool OfferShown
    {
        get
        {
            var top = Engine.UI.EventSystem.current.topScreen;
            return top != null && top.modal && (objectivePanel == null || !top.transform.IsChildOf(objectivePanel.transform));
        }
    }

    private SkateBoarder? _boarder;
    private bool _boarderLooked;

    /// <summary>True while the robot rides the skateboard or the hoverboard.</summary>
    private bool RidingBoard
    {
        get
        {
            if (!_boarderLooked && Robot != null)
            {
                _boarder = Robot.GetComponent<SkateBoarder>();
                _boarderLooked = true;
            }
            return _boarder != null && (_boarder.isSkateboarding || _boarder.isHoverboarding);
        }
    }

    private ThirdPersonController? _walker;

    /// <summary>True while the robot swims (its form buttons are put away in the water).</summary>
    private bool Swimming
    {
        get
        {
            if (_walker == null && Robot != null) _walker = Robot.GetComponent<ThirdPersonController>();
            return _walker != null && _walker.isSwimming;
        }
    }

    protected override void OnFrame()
    {
        UpdateVehicleSpeedText();

        // In a pick-up vehicle the state reads monsterTruck, but the truck's robot return would put the
        // robot where the (unused) truck stands and leave the vehicle running: T leaves the vehicle instead,
        // and Y, which its controls do not offer, does nothing.
        bool inPickup = DrivingPickupVehicle;
        // In the flying chair the robot is put away, and on a board, in kung-fu or swimming its form buttons are: the form keys wait.
        // So they do in the skydive intro, from the aircraft until the robot lands, while the robot's controls are away.
        var kungfu = KickBoxingHandler.instance;
        var chute = ParachuteController.instance;
        bool diving = chute != null && !chute.dropped;
        // Nor do they act under the pause panel, an end panel or an offer, as no button under those can be pressed.
        bool formKeys = !diving && !PowersHandler.isUsingFlyingChair && !RidingBoard && !Swimming && (kungfu == null || !kungfu.KungfuControlsShown)
            && !_paused && !EndPanelShown && !OfferShown;
        if (formKeys && Input.GetKeyDown(Key.T))
        {
            if (inPickup) OnLeaveVehiclePickupComplete();
            else if (currentState == playerstate.monsterTruck) TransformToRobot();
            else TransformToCar();
        }
        if (formKeys && Input.GetKeyDown(Key.Y) && !inPickup)
        {
            if (currentState == playerstate.dragon) TransformToRobot();
            else TransformToDragon();
        }
        // The end panels own the time scale; the pause key must not start the game again under them.
        // A pop-up that closes on Escape (the settings, an offer) takes the key for itself.
        if (Input.GetKeyDown(Key.Escape) && !EndPanelShown && !Engine.UI.EventSystem.isEscapeTaken)
        {
            if (_paused) Resume();
            else Pause();
        }
    }

    protected override void OnPhysicsStep()
    {
        int s = (int)currentState;
        Log.Trace((uint)s < (uint)StateNames.Length ? StateNames[s] : s.ToString(CultureInfo.InvariantCulture));
    }

    private void UpdateVehicleSpeedText()
    {
        var cars = CarSceneManager.Instance;
        if (cars == null || vehicleSpeedText == null || !vehicleSpeedText.gameObject.activeInHierarchy) return;
        var vehicle = cars.activePlayerVehicle;
        if (vehicle == null || !vehicle.gameObject.activeInHierarchy) return;
        double speed = vehicle.speed;
        long whole = (long)Math.Round(speed, MidpointRounding.AwayFromZero);
        if (whole == _shownSpeed) return;
        _shownSpeed = whole;
        vehicleSpeedText.text = speed.ToString("F0", CultureInfo.InvariantCulture) + "km/h";
    }
}
