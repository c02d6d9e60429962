/*
 * Creates the play scene's whole user interface in code and stores the pieces in the play
 * manager's fields, through which they are later shown, hidden and written to. Build runs once per
 * scene: first the HUD, whose canvas also hosts the objective window, then the form canvases, the
 * panels and the flashes. The robot, the Quillex form, the vehicle camera and the audio source
 * must already be set on the manager, because buttons and effects are bound to those instances
 * while building. Buttons reach their methods by name through persistent listeners. Screens that
 * are not wanted at the start are switched off once built, and ObjectiveOnTop is a separate last
 * step for when other builders have added their controls.
 */
using System.Numerics;
using Engine;
using Engine.TouchControls;
using Engine.UI;
using Game;
using L = Scenes.MyWorkLayout;

namespace Scenes;

/// <summary>
/// Builds the canvases of the play scene and binds their buttons to the play manager: the always-on HUD
/// (score line, coins, diamonds, health, pause, minimap, notices), one canvas per form with its controls,
/// and the panels (objective, pause, level complete, failed, missions, pop-ups, loading, flashes). Laid
/// out for a 1280x720 reference screen, bold text on dark plates.
/// </summary>
internal static class HudBuilder
{
    internal static readonly Color Blue = new(0.16f, 0.5f, 0.95f);
    internal static readonly Color Orange = new(0.96f, 0.5f, 0.1f);
    internal static readonly Color Green = new(0.16f, 0.66f, 0.32f);
    internal static readonly Color Red = new(0.86f, 0.2f, 0.2f);
    internal static readonly Color Purple = new(0.55f, 0.3f, 0.86f);
    internal static readonly Color Teal = new(0.06f, 0.6f, 0.62f);
    internal static readonly Color Slate = new(0.3f, 0.34f, 0.45f);
    internal static readonly Color Gold = new(1f, 0.8f, 0.15f);
    /// <summary>
    /// The fourth number is the opacity: at 0.96 a card lets a trace of what lies behind it show
    /// through.
    /// </summary>
    internal static readonly Color Card = new(0.08f, 0.11f, 0.18f, 0.96f);

    /// <summary>
    /// Anchors are fractions of the parent, with (0, 0) at the bottom left and (1, 1) at the top
    /// right. The position passed along with one is an offset in units from that point, so items on
    /// a right or top edge take negative offsets to move inwards.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Top = new(0.5f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f), Bottom = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f), Right = new(1f, 0.5f), Left = new(0f, 0.5f);

    /// <summary>What the desktop player reads on the pause panel.</summary>
    // The widest a pause or end card gets: 1280 less twice the 300-unit medium rectangle and a margin.
    private const float CardWidth = 650f;

    /// <summary>
    /// Plain text with no link to the key bindings. When a key changes, this list and the key hint
    /// on the matching button both have to be edited. The label that shows it on the pause card is
    /// 130 units high and the text already has five lines.
    /// </summary>
    public const string DesktopControls =
        "WASD / arrows  move    Mouse drag  look    Space  jump\n" +
        "1-6  powers    R  fire ball    Esc  pause\n" +
        "T  truck   C  car   Y  dragon   X  Quillex   V  fly, land\n" +
        "Car: Space brakes, Shift nitro    Dragon: Space climbs, C dives\n" +
        "F  vehicle   B  board   G  chair   K  kung-fu   O  parachute";

    /// <summary>
    /// The manager's Robot, quillex and vehicleCam are dereferenced on the way, so building throws
    /// if one of them is missing. The palette decides the wording of the objective and nothing
    /// else.
    /// </summary>
    public static void Build(MainManager m, MyWorkPalette p)
    {
        var hud = BuildHud(m);
        BuildRobotCanvas(m);
        BuildCarCanvas(m);
        BuildDragonCanvas(m);
        BuildFlyingCarCanvas(m);
        BuildPanels(m, p);
        // On the play canvas, so the window shows with it when the skydive intro lands the robot.
        BuildObjective(m, hud, p);
        BuildFlashes(m);
    }

    // ----- the HUD -----

    // The play screen shows a banner in each top corner; the corner plates sit below them.
    private const float BannerClearance = 56f;

    /// <summary>
    /// Returns the HUD canvas because the objective window is parented to it. The crosshair gets a
    /// canvas of its own and is reached through the manager.
    /// </summary>
    private static Canvas BuildHud(MainManager m)
    {
        // The number ranks the canvases: 1 for the HUD and the crosshair, 2 for the forms, 5 for
        // the panels, 6 for the timed ad and 10 for the flashes. A new canvas needs a number that
        // fits this order, or it will cover a panel or be hidden by one.
        var hud = UiBuild.Canvas("HUD Canvas", 1);
        // Dragging anywhere off the buttons turns the camera, with the mouse as with a finger.
        var look = UiBuild.Backdrop(hud, "LookPad", Color.clear);
        // The pad fills the screen and is the first child of the canvas. Children added later lie
        // above it and get the touch first, so only drags that miss them turn the camera. Created
        // later, it would cover the buttons before it.
        look.gameObject.AddComponent<TouchLookPad>();

        // Each counter stands in a group of its own: the gun war hides the groups for its whole level, while a
        // pick-up shows only the counter, so the counter stays hidden where its group is.
        var coinsGroup = HudBuild.Group(hud, "CoinsParent");
        // With the clearance the offset is -38 - 56 = -94. The diamonds come to -152 and the
        // health plate to -206, which stacks the three down the left edge with small gaps.
        var coins = HudBuild.Plate(coinsGroup, "Coins", TopLeft, new Vector2(125f, -38f - BannerClearance), new Vector2(210f, 52f));
        var coinIcon = UiBuild.Panel(coins, "Coin Icon", Left, new Vector2(30f, 0f), new Vector2(34f, 34f), Gold, UiBuild.Circle);
        // Decoration must not catch the pointer, or a camera drag begun on the icon would stop at
        // the icon.
        coinIcon.raycastTarget = false;
        m.coinsText = UiBuild.Label(coins, "CoinsText", "500", Left, new Vector2(120f, 0f), new Vector2(140f, 44f), 30, Color.white, TextAnchor.MiddleLeft, bold: true);
        m.coins = coins.gameObject;
        m.coinsParent = coinsGroup.gameObject;

        var diamondsGroup = HudBuild.Group(hud, "DiamondsParent");
        var diamonds = HudBuild.Plate(diamondsGroup, "Diamonds", TopLeft, new Vector2(125f, -96f - BannerClearance), new Vector2(210f, 52f));
        UiBuild.DiamondIcon(diamonds, "Diamond Icon", Left, new Vector2(30f, 0f), 32f);
        m.diamondsText = UiBuild.Label(diamonds, "DiamondsText", "0", Left, new Vector2(120f, 0f), new Vector2(140f, 44f), 30, Color.white, TextAnchor.MiddleLeft, bold: true);
        m.diamonds = diamonds.gameObject;
        m.diamondsParent = diamondsGroup.gameObject;

        var health = HudBuild.Plate(hud, "Health", TopLeft, new Vector2(150f, -150f - BannerClearance), new Vector2(260f, 44f));
        UiBuild.Label(health, "Label", "HP", Left, new Vector2(28f, 0f), new Vector2(44f, 36f), 22, new Color(1f, 0.5f, 0.5f), bold: true);
        var bar = UiBuild.Bar(health, "PlayerHealth", Left, new Vector2(150f, 0f), new Vector2(190f, 22f), new Color(0.3f, 0.9f, 0.35f), 100f);
        // Set here so that the bar is full from the first moment it is seen.
        bar.value = 100f;
        m.PlayerHealthObj = bar;

        // The score line: hidden until the objective window closes, then shown with its animator.
        var score = HudBuild.Plate(hud, "ScorePanel", Top, new Vector2(0f, -52f), new Vector2(500f, 92f));
        // The animator is added disabled, so that its animation cannot run before the score line
        // is due to appear.
        score.gameObject.AddComponent<Animator>().enabled = false;
        m.modeNameText = UiBuild.Label(score, "ModeNameText", "", Top, new Vector2(40f, -18f), new Vector2(380f, 28f), 20, Gold, bold: true);
        // The missions mode's score line is the mission's own; until one is taken it asks for one, as after each mission.
        string firstScore = Shell.MainMenuManager.modeIndex == MissionBuilder.MissionsMode ? MainManager.NoMissionText : "";
        // The mode is read once, at this point, so modeIndex has to be set before the scene is
        // built. In the other modes the line starts empty.
        m.scoreText = UiBuild.Label(score, "ScoreText", firstScore, Bottom, new Vector2(40f, 28f), new Vector2(400f, 50f), 40, Color.white, bold: true);
        var level = UiBuild.Panel(score, "LevelNumber", Left, new Vector2(52f, 0f), new Vector2(88f, 76f), Readable.Caption(Blue).background, UiBuild.Rounded);
        level.raycastTarget = false;
        UiBuild.Label(level, "Caption", "LEVEL", Top, new Vector2(0f, -16f), new Vector2(84f, 22f), 17, Color.white, bold: true);
        m.levelNumberText = UiBuild.Label(level, "LevelNumberText", "1", Bottom, new Vector2(0f, 24f), new Vector2(84f, 44f), 34, Color.white, bold: true);
        m.levelNumber = level.gameObject;
        // Switched off last, when its labels exist and are stored. The manager can go on writing
        // to those labels through its fields while the panel is hidden.
        score.gameObject.SetActive(false);

        var pause = UiBuild.Button(hud, "PauseButton", "II", TopRight, new Vector2(-48f, -40f - BannerClearance), new Vector2(64f, 56f), m, nameof(MainManager.Pause), Slate, 30);
        // Called without a Key this only draws the hint, and the key itself is read by other code.
        // Called with a Key, as on the fire ball button, it also makes that key press the button.
        // Adding one here would make Escape act twice.
        HudBuild.Key(pause, "ESC");
        var map = MinimapBuilder.Build(hud, 170f).GetComponent<RectTransform>()!;
        // Under the balances on the left, clear of the corner banner and of the fire buttons on the right.
        map.anchorMin = map.anchorMax = map.pivot = new Vector2(0f, 1f);
        // Anchor and pivot are both the top-left corner, so the offset places the map's own
        // corner: 20 units in and 190 + 56 = 246 units down, just under the health plate.
        map.anchoredPosition = new Vector2(20f, -190f - BannerClearance);

        // One above the other: a kill, a wrecked car and a gun upgrade often come within the same seconds.
        m.enemyKilledText = Notice(hud, "EnemyKilledText", "ENEMY DESTROYED  +500", Red, 0.72f);
        m.carDestroyedText = Notice(hud, "CarDestroyedText", "CAR DESTROYED  +200", Orange, 0.61f);
        m.gunUpgrade = Notice(hud, "GunUpgrade", "GUN UPGRADED!", Purple, 0.50f);

        // The crosshair stands on its own canvas so that it can be switched on and off without
        // touching the HUD.
        var aim = UiBuild.Canvas("Aim Canvas", 1);
        var cross = UiBuild.Panel(aim, "Crosshair", Centre, Vector2.Zero, new Vector2(18f, 18f), new Color(1f, 1f, 1f, 0.85f), UiBuild.Circle);
        cross.raycastTarget = false;
        aim.gameObject.SetActive(false);
        m.aimCanvas = aim.gameObject;
        return hud;
    }

    /// <summary>A round button bound to a method taking one fixed argument, as the editor binds a power's trigger name.</summary>
    internal static Button RoundWithArgument(Component parent, string name, string caption, Vector2 anchor, Vector2 position, float diameter,
        EngineObject target, string method, object argument, Color color, int fontSize)
    {
        // No target or method is passed here, because the binding with an argument follows below.
        // Giving them here as well would make each press call the target twice.
        var b = UiBuild.Button(parent, name, caption, anchor, position, new Vector2(diameter, diameter), null, null, color, fontSize);
        ((Image)b.targetGraphic!).sprite = UiBuild.Circle;
        // The argument is fixed now and handed over at each press, so its type has to match the
        // method's one parameter. The method is found by name; using nameof at the call keeps that
        // name right after a rename.
        b.onClick.AddPersistentListener(target, method, argument);
        return b;
    }

    /// <summary>
    /// Builds a hidden banner that puts itself away again. The height is a fraction of the screen
    /// used as the anchor, so the plate is centred across the screen and needs no offset.
    /// </summary>
    private static SceneObject Notice(Component canvas, string name, string text, Color color, float height)
    {
        // Halving the colour makes the plate dark enough for white text. Red, for example, goes
        // from (0.86, 0.2, 0.2) to (0.43, 0.1, 0.1).
        var plate = HudBuild.Plate(canvas, name, new Vector2(0.5f, height), Vector2.Zero, new Vector2(640f, 70f), new Color(color.r * 0.5f, color.g * 0.5f, color.b * 0.5f, 0.9f));
        HudBuild.PlateText(plate, "Text", text, 34, Color.white);
        plate.gameObject.SetActive(false);
        // Added after the plate is switched off, so the component does not wake and start its
        // delay while the scene is still being built. The time is set before the first showing for
        // the same reason.
        plate.gameObject.AddComponent<HideAfterDelay>().time = L.noticeTime;
        return plate.gameObject;
    }

    // ----- the form canvases -----

    private static void BuildRobotCanvas(MainManager m)
    {
        var canvas = UiBuild.Canvas("Robot Canvas", 2);
        // Showing the robot canvas switches on the first child of its first child: the robot's own controls,
        // which the flying forms and the Quillex form switch off. The stick stays for all of them.
        var panel = HudBuild.Group(canvas, "Controls");
        // Must be created before the movement group. Sibling order decides which object counts as
        // the first child, and with the two swapped, showing the robot canvas would switch on the
        // stick in place of the buttons.
        var controls = HudBuild.Group(panel, "Robot Controls");
        var movement = HudBuild.Group(panel, "Movement");
        HudBuild.Joystick(movement, "Joystick", BottomLeft, new Vector2(160f, 160f), 230f);

        // The exclamation mark only quiets the null warning. The robot must already carry this
        // component and the powers handler, because the buttons below are bound to these very
        // instances; replacing the robot later would leave them calling the old one.
        var walker = m.Robot!.GetComponent<ThirdPersonController>()!;
        var powers = m.Robot.GetComponent<PowersHandler>()!;
        var jump = HudBuild.RoundButton(controls, "JumpButton", "JUMP", BottomRight, new Vector2(-105f, 105f), 140f, walker, nameof(ThirdPersonController.Jump), Blue, 28);
        var kick = HudBuild.RoundButton(controls, "KickButton", "KICK", BottomRight, new Vector2(-265f, 78f), 108f, powers, nameof(PowersHandler.TriggerSuperKick), Orange, 22);
        var superJump = HudBuild.RoundButton(controls, "SuperJumpButton", "SUPER\nJUMP", BottomRight, new Vector2(-105f, 268f), 108f, m, nameof(MainManager.highJump), Purple, 19);
        var fireBall = HudBuild.RoundButton(controls, "FireBallButton", "FIRE\nBALL", BottomRight, new Vector2(-245f, 222f), 100f, m, nameof(MainManager.FireBallUp), Red, 19);
        // The other powers in a row above the form buttons; each plays its animation, whose events do the work.
        var row = HudBuild.Group(controls, "Power Row");
        // Each trigger name is used twice: as the start of the button's object name and as the
        // argument sent to TriggerSuperPower. The row is laid out for exactly four entries.
        var powerNames = new[] { (PowerAnimations.SpinAttack, "SPIN", Teal), (PowerAnimations.SuperFlyHit, "FLY\nHIT", Blue), (PowerAnimations.PickUp, "PICK\nUP", Green), (PowerAnimations.HammerAttack, "HAMMER", Gold) };
        for (int i = 0; i < powerNames.Length; i++)
        {
            var (trigger, caption, colour) = powerNames[i];
            // The offsets come out as -165, -55, 55 and 165, which centres four buttons 92 units
            // wide with gaps of 18. A fifth entry would need the start moved to -220 to keep the
            // row centred.
            var power = RoundWithArgument(row, trigger + "Button", caption, Bottom, new Vector2(-165f + i * 110f, 150f), 92f, powers, nameof(PowersHandler.TriggerSuperPower), trigger, colour, 16);
            // Keys 1 and 2 belong to the kick and the super jump, so entry 0 shows 3 and entry 3
            // shows 6. Another entry would take 7, which the pause panel's list does not mention.
            HudBuild.Key(power, (i + 3).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        HudBuild.Key(jump, "SPACE");
        HudBuild.Key(kick, "1");
        HudBuild.Key(superJump, "2");
        HudBuild.Key(fireBall, "R", Key.R);
        m.defaultModeBtns = new[] { jump.gameObject };
        // The power row goes in as one object, so switching its entry switches all four of its
        // buttons. A button added to the row needs no entry of its own.
        m.superPowerBtns = new[] { kick.gameObject, superJump.gameObject, fireBall.gameObject, row.gameObject };
        // The powers handler gets the same buttons as the manager. Both may switch them, so a
        // change to the set has to suit both.
        powers.robotPowerBtns = m.superPowerBtns;

        // The form buttons sit in a row along the bottom, between the stick and the action buttons.
        var forms = HudBuild.Plate(controls, "Transform Buttons", Bottom, new Vector2(0f, 52f), new Vector2(640f, 84f), new Color(0.05f, 0.07f, 0.11f, 0.55f));
        // T and Y are the game's own form keys; C and X press the car and Quillex buttons.
        HudBuild.Key(UiBuild.Button(forms, "TruckButton", "TRUCK", Left, new Vector2(84f, 0f), new Vector2(148f, 64f), m, nameof(MainManager.TransformToCar), Orange, 22), "T");
        HudBuild.Key(UiBuild.Button(forms, "CarButton", "CAR", Left, new Vector2(240f, 0f), new Vector2(148f, 64f), m, nameof(MainManager.TransformToCarTwo), Red, 22), "C", Key.C);
        HudBuild.Key(UiBuild.Button(forms, "DragonButton", "DRAGON", Left, new Vector2(396f, 0f), new Vector2(148f, 64f), m, nameof(MainManager.TransformToDragon), Green, 21), "Y");
        HudBuild.Key(UiBuild.Button(forms, "QuillexButton", "QUILLEX", Left, new Vector2(552f, 0f), new Vector2(148f, 64f), m, nameof(MainManager.TransformToQuillex), Teal, 22), "X", Key.X);
        // Only the plate is listed. Its four buttons are children, so they come and go with it.
        m.tranformBtns = new[] { forms.gameObject };
        m.robotControls = controls.gameObject;

        // A sibling of the robot's controls, not a child, so that it can be shown while they are
        // switched off. Its three action buttons use the same places as the robot's jump, kick and
        // super jump.
        var quillexControls = HudBuild.Group(panel, "Quillex Controls");
        var beast = m.quillex!.GetComponent<ThirdPersonController>()!;
        HudBuild.Key(HudBuild.RoundButton(quillexControls, "QuillexJumpButton", "JUMP", BottomRight, new Vector2(-105f, 105f), 140f, beast, nameof(ThirdPersonController.Jump), Teal, 28), "SPACE");
        var quills = m.quillex.GetComponent<QuillexPowerHandler>()!;
        HudBuild.Key(RoundWithArgument(quillexControls, "QuillexAttackButton", "ATTACK", BottomRight, new Vector2(-265f, 78f), 108f, quills,
            nameof(QuillexPowerHandler.PerformSuperPower), PowerAnimations.JumpAttack, Orange, 20), "1");
        var spin = HudBuild.RoundButton(quillexControls, "QuillexSpinButton", "SPIN", BottomRight, new Vector2(-105f, 268f), 108f, quills,
            nameof(QuillexPowerHandler.OnSpinPowerBtnClick), Purple, 22);
        // A second listener on the same button. The first, bound when the button was made, tells
        // the handler that spin was pressed, and this one then performs the attack with its
        // trigger name. Both are needed for a press to do its full work.
        spin.onClick.AddPersistentListener(quills, nameof(QuillexPowerHandler.PerformSuperPower), PowerAnimations.SpinAttack);
        quills.spinPowerBtn = spin;
        HudBuild.Key(spin, "3");
        // X leads into the form and out of it again. That works because the two buttons bound to X
        // sit in different groups, and the robot's group is off while the Quillex group is on.
        HudBuild.Key(UiBuild.Button(quillexControls, "QuillexRobotButton", "ROBOT", Bottom, new Vector2(0f, 52f), new Vector2(180f, 64f), m, nameof(MainManager.TransformToRobot), Blue, 24), "X", Key.X);
        // Off at the start, because play begins in robot form and the two groups would otherwise
        // lie on top of each other.
        quillexControls.gameObject.SetActive(false);
        m.quillexControls = quillexControls.gameObject;

        // The robot's controls come in when the objective window closes.
        canvas.gameObject.SetActive(false);
        m.robotCanvas = canvas.gameObject;
    }

    /// <summary>
    /// Does more than lay out buttons: it also puts a blur effect on the manager's vehicle camera
    /// for the nitro to use, so that camera has to exist by now.
    /// </summary>
    private static void BuildCarCanvas(MainManager m)
    {
        var canvas = UiBuild.Canvas("Car Canvas", 2);
        // Steering by the left and right buttons or by a steering stick, as the settings panel chooses.
        var buttons = HudBuild.Group(canvas, "SteerButtons");
        // While held, this button gives -1 on the Horizontal axis and its neighbour gives 1. Gas
        // and reverse do the same with 1 and -1 on the Vertical axis.
        HudBuild.Key(HudBuild.HoldButton(buttons, "SteerLeft", "<", BottomLeft, new Vector2(90f, 100f), new Vector2(120f, 120f), Slate, PlaySceneBuilder.SteerLeftButton, "Horizontal", -1f, fontSize: 48), "A");
        HudBuild.Key(HudBuild.HoldButton(buttons, "SteerRight", ">", BottomLeft, new Vector2(230f, 100f), new Vector2(120f, 120f), Slate, PlaySceneBuilder.SteerRightButton, "Horizontal", 1f, fontSize: 48), "D");
        var wheel = HudBuild.Group(canvas, "SteeringWheel");
        // Limited to the horizontal axis, so that pushing the stick up or down cannot disturb the
        // Vertical axis, which belongs to the gas and reverse buttons.
        HudBuild.Joystick(wheel, "SteeringStick", BottomLeft, new Vector2(160f, 130f), 200f).axesToUse = TouchJoystick.AxisOption.OnlyHorizontal;
        // The buttons are the starting choice. Only one of the two ways to steer should be
        // visible, as they share the bottom-left corner.
        wheel.gameObject.SetActive(false);
        var steering = canvas.gameObject.AddComponent<MobileCarControls>();
        steering.touchButtons = buttons.gameObject;
        steering.steeringWheel = wheel.gameObject;
        var gas = HudBuild.HoldButton(canvas, "Gas", "GAS", BottomRight, new Vector2(-90f, 120f), new Vector2(120f, 160f), Green, CarController.GasButton, "Vertical", 1f);
        HudBuild.Key(gas, "W");
        // Nitro while held: the gas down, the car faster and stronger, the view wider and blurred, the flame lit.
        var nitro = canvas.gameObject.AddComponent<NitroCustom>();
        // Nitro works the same gas button the player uses, which is why that button was kept in a
        // variable above.
        nitro.gas = gas;
        nitro.kzvCamera = m.vehicleCam;
        var blur = m.vehicleCam!.gameObject.AddComponent<CameraImageEffect>();
        blur.kind = ImageEffectKind.RadialBlur;
        // Starts disabled, or ordinary driving would be blurred as well. The nitro component holds
        // the reference and switches it.
        blur.enabled = false;
        nitro.focusBlurEffect = blur;
        var nitroButton = HudBuild.HoldButton(canvas, NitroButtonName, "NITRO", BottomRight, new Vector2(-90f, 265f), new Vector2(120f, 80f), Blue, "", fontSize: 24);
        // Press and release are bound as a pair: the boost starts with the one and ends with the
        // other. Without the release listener, letting go of the button would not end it.
        nitroButton.onPress.AddPersistentListener(nitro, nameof(NitroCustom.onButtonDown));
        nitroButton.onRelease.AddPersistentListener(nitro, nameof(NitroCustom.onButtonUp));
        HudBuild.Key(nitroButton, "SHIFT", Key.LeftShift);
        HudBuild.Key(HudBuild.HoldButton(canvas, "Reverse", "REV", BottomRight, new Vector2(-230f, 80f), new Vector2(110f, 80f), Slate, PlaySceneBuilder.ReverseButton, "Vertical", -1f, fontSize: 22), "S");
        HudBuild.Key(HudBuild.HoldButton(canvas, "Brake", "BRAKE", BottomRight, new Vector2(-230f, 175f), new Vector2(110f, 80f), Red, PlaySceneBuilder.BrakeButton, fontSize: 22), "SPACE");
        // The car and the monster truck share this canvas; T turns the car into the truck, so the way back
        // to the robot from either is C, the key that made the car.
        HudBuild.Key(UiBuild.Button(canvas, "RobotButton", "ROBOT", Right, new Vector2(-84f, 60f), new Vector2(140f, 60f), m, nameof(MainManager.TransformToRobot), Blue, 22), "C", Key.C);
        var fly = UiBuild.Button(canvas, "FlyButton", "FLY", Right, new Vector2(-84f, -10f), new Vector2(140f, 60f), m, nameof(MainManager.TransformToFlyingCar), Purple, 24);
        HudBuild.Key(fly, "V", Key.V);
        // The switch sits on the canvas and not on the button it controls. A component on an
        // object that it has switched off would stop running and could not bring the button back.
        canvas.gameObject.AddComponent<FlyButtonSwitch>().flyButton = fly.gameObject;
        var speed = HudBuild.Plate(canvas, "Speed", Bottom, new Vector2(0f, 50f), new Vector2(220f, 64f));
        m.vehicleSpeedText = HudBuild.PlateText(speed, "SpeedText", "0km/h", 36, Color.white);
        canvas.gameObject.SetActive(false);
        m.carCanvas = canvas.gameObject;
    }

    /// <summary>
    /// There is no stick on this canvas. The flying forms steer with the one on the robot canvas,
    /// so that canvas has to stay on beside this one.
    /// </summary>
    private static void BuildDragonCanvas(MainManager m)
    {
        var canvas = UiBuild.Canvas("Dragon Canvas", 2);
        FlyButtons(canvas, Green);
        // Y is shown as a hint only, since the game reads that key itself. Passing a Key here
        // would make one press count twice.
        HudBuild.Key(UiBuild.Button(canvas, "RobotButton", "ROBOT", Right, new Vector2(-84f, 60f), new Vector2(140f, 60f), m, nameof(MainManager.TransformToRobot), Blue, 22), "Y");

        // Beside the stick it names, clear of the minimap above it.
        var steer = HudBuild.Plate(canvas, "PointerFlyActivate", BottomLeft, new Vector2(450f, 160f), new Vector2(280f, 56f), new Color(0.1f, 0.45f, 0.2f, 0.92f));
        HudBuild.PlateText(steer, "Text", "Steer: stick or WASD", 22, Color.white);
        steer.gameObject.SetActive(false);
        // Added after the hint is switched off, so that it first wakes when the hint is shown and
        // not during building. The same order is kept for the climb hint below.
        steer.gameObject.AddComponent<DisablePointer>();
        var up = HudBuild.Plate(canvas, "PointerFlyUp", BottomRight, new Vector2(-150f, 330f), new Vector2(260f, 56f), new Color(0.1f, 0.45f, 0.2f, 0.92f));
        HudBuild.PlateText(up, "Text", "Hold UP to climb", 22, Color.white);
        up.gameObject.SetActive(false);
        up.gameObject.AddComponent<DisablePointer>();
        m.pointerFlyActivate = steer.gameObject;
        m.pointerFlyUp = up.gameObject;

        canvas.gameObject.SetActive(false);
        m.dragonCanvas = canvas.gameObject;
    }

    /// <summary>
    /// There is no direct way back to the robot from here. LAND returns to the car, and the car
    /// canvas has the ROBOT button. V both takes off and lands, because each of its two buttons is
    /// on a canvas of its own.
    /// </summary>
    private static void BuildFlyingCarCanvas(MainManager m)
    {
        var canvas = UiBuild.Canvas("Flying Car Canvas", 2);
        FlyButtons(canvas, Purple);
        HudBuild.Key(UiBuild.Button(canvas, "LandButton", "LAND", Right, new Vector2(-84f, 60f), new Vector2(140f, 60f), m, nameof(MainManager.TransformToNormalCar), Orange, 24), "V", Key.V);
        canvas.gameObject.SetActive(false);
        m.flyingCarCanvas = canvas.gameObject;
    }

    /// <summary>
    /// Shared by the dragon and the flying car. The colour only tints UP; DOWN is always slate.
    /// Both act through named inputs, so the flight code need not know about the buttons. The hints
    /// pass no Key, as the keyboard side is not handled by these buttons.
    /// </summary>
    internal static void FlyButtons(Component canvas, Color color)
    {
        HudBuild.Key(HudBuild.HoldButton(canvas, "FlyUp", "UP", BottomRight, new Vector2(-110f, 200f), new Vector2(130f, 110f), color, "Jump", fontSize: 30), "SPACE");
        HudBuild.Key(HudBuild.HoldButton(canvas, "FlyDown", "DOWN", BottomRight, new Vector2(-110f, 75f), new Vector2(130f, 100f), Slate, FlightControls.DownButton, fontSize: 26), "C");
    }

    // ----- the panels -----

    private static void BuildPanels(MainManager m, MyWorkPalette p)
    {
        var canvas = UiBuild.Canvas("Panels Canvas", 5);
        BuildPause(m, canvas);
        BuildComplete(m, canvas);
        BuildFailed(m, canvas);
        BuildMissionPanels(m, canvas);
        // Comes last on purpose. Later children cover earlier ones, so the no-video message and
        // the loading screen lie above the pause, end and mission panels.
        BuildPopups(m, canvas);
    }

    /// <summary>A modal panel: a dim backdrop that takes the clicks, an edge frame and the card the content goes on.</summary>
    internal static Image Modal(Component canvas, string name, Vector2 size, out Image card, Color? edge = null)
    {
        var backdrop = UiBuild.Backdrop(canvas, name, HudBuild.Dim);
        // The frame is 8 units larger than the card in both directions, which leaves a 4-unit edge
        // all round: a 650 by 490 card gets a 658 by 498 frame. It must be created before the
        // card, or it would cover it. With no edge colour given it is blue.
        var frame = UiBuild.Panel(backdrop, "Frame", Centre, Vector2.Zero, size + new Vector2(8f, 8f), edge ?? Blue, UiBuild.Rounded);
        frame.raycastTarget = false;
        card = UiBuild.Panel(backdrop, "Card", Centre, Vector2.Zero, size, Card, UiBuild.Rounded);
        // The backdrop is returned because it is the object to show and hide; the card and the
        // frame go with it. The caller puts its content on the card.
        return backdrop;
    }

    /// <summary>
    /// The box is 620 units wide, so a card has to be at least that wide for a long heading. The
    /// label is returned for callers that change the text later.
    /// </summary>
    private static Text Heading(Component card, string text, Color color, float y = -48f, int size = 44) =>
        UiBuild.Label(card, "Heading", text, Top, new Vector2(0f, y), new Vector2(620f, 60f), size, color, bold: true);

    /// <summary>
    /// The window is left switched on, so it is there as soon as the play canvas is. The get-ready
    /// line is 90 units high at the centre, and the frame, which reaches from 184 below the centre
    /// to 204 above it, covers it until the frame is hidden.
    /// </summary>
    private static void BuildObjective(MainManager m, Component canvas, MyWorkPalette p)
    {
        // The window: a dim screen with a "get ready" line under the card; OK hides the card at once and
        // the window three seconds later, when play begins.
        var window = UiBuild.Backdrop(canvas, "ObjectiveWindow", new Color(0f, 0f, 0f, 0.6f));
        UiBuild.Label(window, "GetReady", "GET READY!", Centre, new Vector2(0f, 0f), new Vector2(800f, 90f), 64, Gold, bold: true);
        var frame = UiBuild.Panel(window, "Frame", Centre, new Vector2(0f, 10f), new Vector2(688f, 388f), Gold, UiBuild.Rounded);
        var card = UiBuild.Panel(frame, "ObjectivePanel", Centre, Vector2.Zero, new Vector2(680f, 380f), Card, UiBuild.Rounded);
        Heading(card, "OBJECTIVE", Gold);
        string text = MainMenuModeText(p);
        m.objetciveText = UiBuild.Label(card, "ObjectiveText", text, Top, new Vector2(0f, -140f), new Vector2(600f, 110f), 28, Color.white, bold: true);
        var target = HudBuild.Plate(card, "SecondaryObjective", Top, new Vector2(0f, -232f), new Vector2(420f, 52f), new Color(0.16f, 0.2f, 0.3f, 1f));
        UiBuild.Label(target, "Caption", "TARGET", Left, new Vector2(60f, 0f), new Vector2(110f, 40f), 20, Gold, bold: true);
        m.SecondaryObjectiveText = UiBuild.Label(target, "SecondaryObjectiveText", "", Left, new Vector2(240f, 0f), new Vector2(240f, 44f), 28, Color.white, bold: true);
        // Hides only the target row; the objective window stays open.
        UiBuild.Button(target, "HideSecondary", "x", Right, new Vector2(-24f, 0f), new Vector2(36f, 36f), m, nameof(MainManager.HideSecondObj), Slate, 20);
        m.SecondaryObjective = target.gameObject;
        var ok = UiBuild.Button(card, "OK", "OK", Bottom, new Vector2(0f, 52f), new Vector2(240f, 68f), m, nameof(MainManager.OK), Green, 32);
        // OK carries two listeners, run in the order they were added: MainManager.OK and then
        // hideObjectiveWindow. The second deals with the whole window, so the first should stay in
        // front of it.
        ok.onClick.AddPersistentListener(m, nameof(MainManager.hideObjectiveWindow));
        // Gives the window's keyboard focus to OK. No third argument is passed, so there is no
        // cancel button here, unlike on the small pop-ups.
        MenuUi.ModalFocus(window.gameObject, ok);
        // Mind the first letter: ObjectivePanel is the frame with its card, while objectivePanel
        // below is the whole dim window. Swapping the two would hide the get-ready line together
        // with the card.
        m.ObjectivePanel = frame.gameObject;
        m.objectivePanel = window.gameObject;
    }

    /// <summary>
    /// Puts the objective window last on the play canvas, once every builder has added its controls there:
    /// the window is modal, so what shows while it is up (a pad's use button) lies under its dim screen,
    /// not over its OK.
    /// </summary>
    public static void ObjectiveOnTop(MainManager m)
    {
        // Without a window there is nothing to reorder, and the call does nothing.
        if (m.objectivePanel != null) m.objectivePanel.transform.SetAsLastSibling();
    }

    /// <summary>
    /// Winter is tested first, so a winter scene shows the winter text even in the missions mode.
    /// Any mode that is neither gets the robot war text.
    /// </summary>
    private static string MainMenuModeText(MyWorkPalette p) =>
        p.winter ? L.objectiveWinter : Shell.MainMenuManager.modeIndex == MissionBuilder.MissionsMode ? L.objectiveMissions : L.objectiveRobotWar;

    /// <summary>
    /// Between two 300-unit margins a 1280-unit screen leaves 680. The card takes 650 and its frame
    /// 658, so 11 units stay free on each side. Widening CardWidth past 672 would push the frame
    /// over the advertisement.
    /// </summary>
    private static void BuildPause(MainManager m, Component canvas)
    {
        // The end and pause cards stay narrower than the screen less the medium-rectangle ad in the bottom-left corner.
        var panel = Modal(canvas, "PausePanel", new Vector2(CardWidth, 490f), out var card);
        Heading(card, "PAUSED", Color.white);
        var resume = UiBuild.Button(card, "Resume", "RESUME", Top, new Vector2(0f, -130f), new Vector2(300f, 64f), m, nameof(MainManager.Resume), Green, 30);
        // Escape already resumes (the play manager's own key), so the focus has no cancel of its own.
        MenuUi.ModalFocus(panel.gameObject, resume);
        UiBuild.Button(card, "Restart", "RESTART", Top, new Vector2(-145f, -210f), new Vector2(260f, 60f), m, nameof(MainManager.Restart), Orange, 26);
        UiBuild.Button(card, "Home", "HOME", Top, new Vector2(145f, -210f), new Vector2(260f, 60f), m, nameof(MainManager.Home), Slate, 26);
        // Plate and labels are sized from the card: 650 - 40 = 610 for the plate and 590 for the
        // text on it. They follow if CardWidth changes, but the two buttons above keep their fixed
        // offsets.
        var help = HudBuild.Plate(card, "Controls", Bottom, new Vector2(0f, 105f), new Vector2(CardWidth - 40f, 180f), new Color(0.14f, 0.18f, 0.27f, 1f));
        UiBuild.Label(help, "Caption", "DESKTOP CONTROLS", Top, new Vector2(0f, -18f), new Vector2(CardWidth - 60f, 26f), 20, Gold, bold: true);
        UiBuild.Label(help, "ControlsText", DesktopControls, Bottom, new Vector2(0f, 72f), new Vector2(CardWidth - 60f, 130f), 17, Color.white, bold: true);
        panel.gameObject.SetActive(false);
        m.pausePanel = panel.gameObject;
    }

    /// <summary>
    /// One backdrop holds three pages: the statistics, the next-step page and the try-this page.
    /// Only the statistics page is left on, so it is the first one seen when the manager shows the
    /// panel. The victory handler gets a reference to each page to move between them.
    /// </summary>
    private static void BuildComplete(MainManager m, Component canvas)
    {
        var panel = UiBuild.Backdrop(canvas, "CompletedPanel", HudBuild.Dim);
        // Built switched off, so the screen's components first wake when the level is complete.
        panel.gameObject.SetActive(false);
        var victory = panel.gameObject.AddComponent<VictoryScreenHandler>();
        victory._mainManager = m;

        // First page: the level's statistics and the video offer.
        var statsFrame = UiBuild.Panel(panel, "VictoryPanel", Centre, Vector2.Zero, new Vector2(CardWidth + 8f, 468f), Gold, UiBuild.Rounded);
        var stats = UiBuild.Panel(statsFrame, "Card", Centre, Vector2.Zero, new Vector2(CardWidth, 460f), Card, UiBuild.Rounded);
        Heading(stats, "LEVEL COMPLETE!", Gold);
        // The four rows are 50 units apart and 44 high, which leaves gaps of 6. The handler fills
        // in the labels these calls return.
        victory.totalRobotKilledText = StatRow(stats, "ROBOTS SMASHED", -120f);
        victory.totalCarsDestroyedText = StatRow(stats, "CARS DESTROYED", -170f);
        victory.coinsEarnedText = StatRow(stats, "COINS EARNED", -220f);
        victory.totalScoreText = StatRow(stats, "TOTAL SCORE", -270f);
        UiBuild.Label(stats, "CoinsNote", "The coins earned are added to your coins, top left.", Top, new Vector2(0f, -318f), new Vector2(620f, 30f), 20,
            new Color(0.8f, 0.85f, 0.95f));
        UiBuild.Button(stats, "WatchVideo", "VIDEO  +1000", Bottom, new Vector2(-145f, 58f), new Vector2(260f, 64f), victory, nameof(VictoryScreenHandler.ShowVideoFor1000Coins), Purple, 24);
        var cont = UiBuild.Button(stats, "Continue", "CONTINUE", Bottom, new Vector2(145f, 58f), new Vector2(260f, 64f), victory, nameof(VictoryScreenHandler.OnVictoryPanelNextBtnClick), Green, 28);
        MenuUi.ModalFocus(statsFrame.gameObject, cont);
        victory.victoryPanel = statsFrame.gameObject;

        // Second page: where to go next.
        var nextFrame = UiBuild.Panel(panel, "CompletePanel", Centre, Vector2.Zero, new Vector2(CardWidth + 8f, 428f), Gold, UiBuild.Rounded);
        var next = UiBuild.Panel(nextFrame, "Card", Centre, Vector2.Zero, new Vector2(CardWidth, 420f), Card, UiBuild.Rounded);
        Heading(next, "WELL DONE!", Gold);
        // Two rows across the card: the reward and its 2X offer, then the free robot and the next level.
        var reward = HudBuild.Plate(next, "Reward", Top, new Vector2(-83f, -122f), new Vector2(420f, 60f), new Color(0.16f, 0.2f, 0.3f, 1f));
        UiBuild.Label(reward, "Caption", "REWARD", Left, new Vector2(80f, 0f), new Vector2(140f, 44f), 24, Gold, bold: true);
        m.rewardText = UiBuild.Label(reward, "RewardText", "0", Left, new Vector2(290f, 0f), new Vector2(220f, 50f), 34, Color.white, bold: true);
        var nextLevel = UiBuild.Button(next, "Next", "NEXT LEVEL", Top, new Vector2(93f, -210f), new Vector2(340f, 70f), m, nameof(MainManager.Next), Green, 32);
        m.nextLevelBtn = nextLevel.gameObject;
        MenuUi.ModalFocus(nextFrame.gameObject, nextLevel);

        var first = HudBuild.Group(next, "FirstSessionButtons");
        UiBuild.Button(first, "Home", "HOME", Bottom, new Vector2(0f, 60f), new Vector2(240f, 60f), m, nameof(MainManager.Home), Slate, 26);
        // An alternative to the single HOME button above, not an addition: the two groups share
        // the bottom of the card. Both are left on here, and LevelCompleteBtnManager is given both
        // to choose from. Four buttons of 144 with gaps of 8 fill 600 units.
        var common = HudBuild.Group(next, "CommonButtons");
        UiBuild.Button(common, "Home", "HOME", Bottom, new Vector2(-228f, 60f), new Vector2(144f, 60f), m, nameof(MainManager.Home), Slate, 22);
        UiBuild.Button(common, "Modes", "MODES", Bottom, new Vector2(-76f, 60f), new Vector2(144f, 60f), m, nameof(MainManager.ModeSelectionBtn), Blue, 22);
        UiBuild.Button(common, "Robots", "ROBOTS", Bottom, new Vector2(76f, 60f), new Vector2(144f, 60f), m, nameof(MainManager.RobotSelectionBtn), Purple, 22);
        UiBuild.Button(common, "Planes", "PLANES", Bottom, new Vector2(228f, 60f), new Vector2(144f, 60f), m, nameof(MainManager.PlaneSelectionBtn), Teal, 22);
        var buttons = next.gameObject.AddComponent<LevelCompleteBtnManager>();
        buttons.firstSessionBtnPanel = first.gameObject;
        buttons.commonBtnPanel = common.gameObject;

        // The level's reward paid twice for a video, and the way to the robot set the victory meter offers.
        var doubleButton = UiBuild.Button(next, DoubleRewardButtonName, "2X  VIDEO", Top, new Vector2(218f, -122f), new Vector2(150f, 56f),
            null, null, Purple, 22);
        // Parented to the frame and created after the card, so the message covers the card and
        // everything on it.
        var doubled = Popup(nextFrame, "Success2xReward", "REWARD DOUBLED!");
        var twice = next.gameObject.AddComponent<DoubleRewardPanel>();
        twice.doubleRewardBtn = doubleButton.gameObject;
        // The same label that the manager holds for the reward, so the doubled amount appears in
        // the place of the first one.
        twice.levelReardText = m.rewardText;
        twice.success2xReward = doubled;
        // The second name is bound to the no-video event, not to the click. WatchRewardedVideo is
        // therefore what runs when no video can be shown.
        VideoOffer(doubleButton, twice, nameof(DoubleRewardPanel.GiveDoubleReward), nameof(DoubleRewardPanel.WatchRewardedVideo));
        var tryButton = UiBuild.Button(next, TryRobotButtonName, "FREE ROBOT", Top, new Vector2(-178f, -210f), new Vector2(170f, 60f),
            victory, nameof(VictoryScreenHandler.OnCompletePanelNextClick), Teal, 22);

        // The reward line and the two offers come in one after another as the page opens.
        var entry = nextFrame.gameObject.AddComponent<CompletePanel>();
        entry.time = L.completeItemDelay;
        // The reward panel also gets the page's entry animation, as both act on the reward line
        // and the 2X button.
        twice.pageEntry = entry;
        var items = new[] { reward.gameObject, doubleButton.gameObject, tryButton.gameObject };
        entry.objects = items;
        // Runs parallel to the objects array: entry i here is the place that item i moves to. Both
        // arrays must keep the same length and order.
        entry._pos = new Transform[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            // An empty marker under the same parent that remembers where the item belongs. The
            // reward's marker, for example, stays at -122 while the reward itself waits at -162
            // and at 0.3 of its size. The copy has to be taken before the item is moved below.
            var place = new SceneObject(items[i].name + " Place", items[i].transform.parent!);
            var rect = place.AddComponent<RectTransform>();
            var from = items[i].GetComponent<RectTransform>()!;
            // Anchors and pivot are copied before position and size, because those two are
            // measured relative to them.
            rect.anchorMin = from.anchorMin; rect.anchorMax = from.anchorMax; rect.pivot = from.pivot;
            rect.anchoredPosition = from.anchoredPosition;
            rect.sizeDelta = from.sizeDelta;
            entry._pos[i] = place.transform;
            // Each item waits small, a little below its place.
            from.anchoredPosition += new Vector2(0f, -40f);
            items[i].transform.localScale = new Vector3(0.3f);
            // Hidden as well as shrunk, so that nothing shows, and no offer can be pressed, until
            // its turn comes.
            items[i].SetActive(false);
        }
        nextFrame.gameObject.SetActive(false);
        victory.completePanel = nextFrame.gameObject;
        // Needs the finished next-step page, because NO THANKS switches that page back on.
        BuildTryThis(m, panel, victory, nextFrame.gameObject);

        // The pop-ups are created after the three pages, so they lie above whichever page is open.
        victory.videoNotAvailablePanel = Popup(panel, "VideoNotAvailable", "No video is ready right now.\nTry again later.");
        victory.coinsRewardPopup = Popup(panel, "CoinsReward", "+1000 COINS!");
        // Copied from the manager while building. A source assigned to the manager later would not
        // reach the handler.
        victory.mainAudioSource = m.mainAudioSource;
        m.CompletedPanel = panel.gameObject;
    }

    public const string NitroButtonName = "NitroButton";
    public const string DoubleRewardButtonName = "DoubleRewardButton";
    public const string TryRobotButtonName = "TryRobotButton";
    public const string FillRobotButtonName = "FillRobotButton";

    /// <summary>A video offer on <paramref name="button"/>: the video's reward and the no-video notice are <paramref name="target"/>'s methods.</summary>
    private static void VideoOffer(Button button, EngineObject target, string reward, string noVideo)
    {
        // A click runs Show on the offer, and the offer answers with one of two events: the reward
        // after a video, or the notice when there is none. The button is never bound to the reward
        // directly, so it cannot be collected by the click alone.
        var offer = button.gameObject.AddComponent<Shell.RewardedVideoOffer>();
        offer.onReward.AddPersistentListener(target, reward);
        offer.onNoVideo.AddPersistentListener(target, noVideo);
        button.onClick.AddPersistentListener(offer, nameof(Shell.RewardedVideoOffer.Show));
    }

    /// <summary>
    /// The try-this page: the victory meter of the next robot set, filled a stage by each video; once full
    /// the set is the player's and PLAY goes on to the next level. NO THANKS goes back to the complete page.
    /// </summary>
    private static void BuildTryThis(MainManager m, Component screen, VictoryScreenHandler victory, SceneObject completePage)
    {
        var frame = UiBuild.Panel(screen, "TryItemPanel", Centre, Vector2.Zero, new Vector2(708f, 468f), Teal, UiBuild.Rounded);
        var card = UiBuild.Panel(frame, "Card", Centre, Vector2.Zero, new Vector2(700f, 460f), Card, UiBuild.Rounded);
        var meter = card.gameObject.AddComponent<ItemSelector>();
        meter._victoryScreenHandler = victory;
        meter.headingText = Heading(card, "TRY THIS ROBOT!", Gold);
        meter.itemName = UiBuild.Label(card, "ItemName", "", Top, new Vector2(0f, -104f), new Vector2(600f, 40f), 28, Color.white, bold: true);

        // The three shapes share one centre and are stacked in order of creation: the glow of 150
        // units, the dark back of 120 and the gold fill on top. Only 15 units of the glow show
        // around the meter.
        var glow = UiBuild.Panel(card, "Highlighter", Top, new Vector2(0f, -205f), new Vector2(150f, 150f), new Color(1f, 0.8f, 0.15f, 0.35f), UiBuild.Circle);
        glow.raycastTarget = false;
        meter.highlighter = glow.gameObject;
        var back = UiBuild.Panel(card, "MeterBack", Top, new Vector2(0f, -205f), new Vector2(120f, 120f), new Color(0.2f, 0.24f, 0.34f), UiBuild.Rounded);
        back.raycastTarget = false;
        var fill = UiBuild.Panel(back, "Meter", Centre, Vector2.Zero, new Vector2(120f, 120f), Gold, UiBuild.Rounded);
        fill.raycastTarget = false;
        // The fill amount has an effect only on an image of the filled type. With the vertical
        // method, 0.25 would colour 30 of the 120 units.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Vertical;
        fill.fillAmount = 0f;
        meter.itemImage = fill;
        meter.fillPercentageText = UiBuild.Label(card, "FillPercentage", "0% UNLOCKED", Top, new Vector2(0f, -300f), new Vector2(500f, 40f), 26, Gold, bold: true);
        meter.itemFillAmount = L.victoryMeterFillSpeed;
        // The meter gets an array of its own, so changing a stage there cannot alter the shared
        // layout values. Clone returns a plain object, hence the cast.
        meter.fillStages = (float[])L.victoryMeterStages.Clone();

        // Lies at the same point as the meter and is created after it, so when shown it covers the
        // middle of the meter.
        var unlocked = HudBuild.Plate(card, "RobotUnlockedPanel", Top, new Vector2(0f, -205f), new Vector2(420f, 60f), new Color(0.1f, 0.45f, 0.2f, 0.95f));
        HudBuild.PlateText(unlocked, "Text", "NEW ROBOT IN THE GARAGE!", 24, Color.white);
        unlocked.gameObject.SetActive(false);
        meter.robotUnlockedPanel = unlocked.gameObject;

        var videoButtons = HudBuild.Group(card, "VideoRewardButtons");
        var fillButton = UiBuild.Button(videoButtons, FillRobotButtonName, "FILL  (VIDEO)", Bottom, new Vector2(-150f, 58f), new Vector2(260f, 64f), null, null, Purple, 24);
        // OnFillRobotBtnClick is bound to the no-video event despite its name; the click itself
        // goes to the offer. The meter is filled by FillRobotReward.
        VideoOffer(fillButton, meter, nameof(ItemSelector.FillRobotReward), nameof(ItemSelector.OnFillRobotBtnClick));
        meter.videoRewardBtnPanel = videoButtons.gameObject;
        var common = HudBuild.Group(card, "CommonButtons");
        var skip = UiBuild.Button(common, "NoThanks", "NO THANKS", Bottom, new Vector2(150f, 58f), new Vector2(240f, 64f), victory, nameof(VictoryScreenHandler.OnSkipTryThisBtnClick), Slate, 24);
        // NO THANKS does three things in order: it informs the victory handler, closes this page
        // and opens the next-step page. The last two call SetActive with a fixed false and true,
        // so no extra method is needed for them.
        skip.onClick.AddPersistentListener(frame.gameObject, nameof(SceneObject.SetActive), false);
        skip.onClick.AddPersistentListener(completePage, nameof(SceneObject.SetActive), true);
        meter.commonBtnsPanel = common.gameObject;
        // PLAY takes the middle of the same row, where it would overlap both FILL and NO THANKS.
        // It is therefore hidden until the two button groups are put away.
        var play = UiBuild.Button(card, "PlayButton", "PLAY", Bottom, new Vector2(0f, 58f), new Vector2(300f, 70f), m, nameof(MainManager.Next), Green, 32);
        play.gameObject.SetActive(false);
        meter.playBtn = play.gameObject;
        MenuUi.ModalFocus(frame.gameObject, fillButton);

        // The count is one more than the names in the layout, to match the item list below. With
        // two names the total is 3 and the list has entries 0 to 2.
        victory.totalRobotSets = L.victoryRobotSets.Length + 1;
        // Entry 0 has an empty name and no picture. It shifts the real sets by one, so the first
        // name in the layout is entry 1. Removing it would make each index point at the wrong set.
        victory._items = new List<UnlockableItem> { new() { itemName = "" } };
        foreach (var set in L.victoryRobotSets) victory._items.Add(new UnlockableItem { itemName = set, itemSprite = UiBuild.Rounded });
        // The chime is generated, so it needs no sound file: a sine tone that rises one octave,
        // from 700 to 1400, and fades out.
        victory.rewardClip = AudioClip.CreateSweep("Reward Chime", 700f, 1400f, 0.4f, Waveform.Sine, 0.3f, fadeOut: true);
        frame.gameObject.SetActive(false);
        victory.tryItemPanel = frame.gameObject;
    }

    /// <summary>
    /// The caption doubles as the row's object name, so captions on one card should differ. Returns
    /// the value label, which reads 0 until it is written to.
    /// </summary>
    private static Text StatRow(Component card, string caption, float y)
    {
        var row = HudBuild.Plate(card, caption, Top, new Vector2(0f, y), new Vector2(560f, 44f), new Color(0.14f, 0.18f, 0.27f, 1f));
        UiBuild.Label(row, "Caption", caption, Left, new Vector2(150f, 0f), new Vector2(280f, 40f), 24, new Color(0.8f, 0.85f, 0.95f), TextAnchor.MiddleLeft, bold: true);
        return UiBuild.Label(row, "Value", "0", Right, new Vector2(-90f, 0f), new Vector2(160f, 40f), 28, Color.white, TextAnchor.MiddleRight, bold: true);
    }

    private static void BuildFailed(MainManager m, Component canvas)
    {
        var panel = Modal(canvas, "FailedPanel", new Vector2(CardWidth, 420f), out var card, Red);
        Heading(card, "LEVEL FAILED", new Color(1f, 0.4f, 0.35f));
        // The score, the high score and the new-record plate are each switched off separately. The
        // panel can then open without them, and each can be shown when there is something to say.
        m.scoreTextEnd = UiBuild.Label(card, "ScoreTextEnd", "", Top, new Vector2(0f, -120f), new Vector2(600f, 44f), 32, Color.white, bold: true);
        m.scoreTextEnd.gameObject.SetActive(false);
        m.highScoreText = UiBuild.Label(card, "HighScoreText", "", Top, new Vector2(0f, -168f), new Vector2(600f, 40f), 28, Gold, bold: true);
        m.highScoreText.gameObject.SetActive(false);
        var best = HudBuild.Plate(card, "HighScoreImage", Top, new Vector2(0f, -222f), new Vector2(320f, 48f), Gold);
        HudBuild.PlateText(best, "Text", "NEW HIGH SCORE!", 26, new Color(0.15f, 0.1f, 0f));
        best.gameObject.SetActive(false);
        m.highScoreImage = best.gameObject;
        var restart = UiBuild.Button(card, "Restart", "RESTART", Bottom, new Vector2(-150f, 60f), new Vector2(260f, 66f), m, nameof(MainManager.Restart), Orange, 28);
        MenuUi.ModalFocus(panel.gameObject, restart);
        UiBuild.Button(card, "Home", "HOME", Bottom, new Vector2(150f, 60f), new Vector2(260f, 66f), m, nameof(MainManager.Home), Slate, 28);
        panel.gameObject.SetActive(false);
        m.failedPanel = panel.gameObject;
    }

    private static void BuildMissionPanels(MainManager m, Component canvas)
    {
        // Not a modal: there is no backdrop, so the game stays visible and the rest of the screen
        // keeps taking touches while the offer is up.
        var offer = HudBuild.Plate(canvas, "MissionAssignPanel", Right, new Vector2(-330f, -40f), new Vector2(460f, 290f), new Color(0.08f, 0.11f, 0.18f, 0.95f));
        // Switched on so that a tap between the two buttons stays on the offer and does not reach
        // the controls or the look pad beneath it.
        offer.raycastTarget = true;
        UiBuild.Label(offer, "Heading", "NEW MISSION", Top, new Vector2(0f, -34f), new Vector2(420f, 44f), 32, Gold, bold: true);
        m.missionText = UiBuild.Label(offer, "MissionText", "", Top, new Vector2(0f, -120f), new Vector2(420f, 110f), 24, Color.white, bold: true);
        UiBuild.Button(offer, "Accept", "ACCEPT", Bottom, new Vector2(-105f, 50f), new Vector2(190f, 62f), m, nameof(MainManager.acceptMission), Green, 26);
        UiBuild.Button(offer, "Deny", "NO THANKS", Bottom, new Vector2(105f, 50f), new Vector2(190f, 62f), m, nameof(MainManager.denyMission), Slate, 22);
        offer.gameObject.SetActive(false);
        m.missionAssignPanel = offer.gameObject;

        var done = Modal(canvas, "CompletePanelMissionMode", new Vector2(660f, 360f), out var card, Green);
        Heading(card, "MISSION COMPLETE!", new Color(0.5f, 1f, 0.55f));
        // The amount is fixed text, so it has to be edited by hand if the mission reward changes.
        UiBuild.Label(card, "Reward", "+1000 COINS", Top, new Vector2(0f, -130f), new Vector2(600f, 56f), 40, Gold, bold: true);
        var nextMission = UiBuild.Button(card, "NextMission", "NEXT MISSION", Bottom, new Vector2(-140f, 58f), new Vector2(260f, 66f), m, nameof(MainManager.NextMission), Green, 26);
        MenuUi.ModalFocus(done.gameObject, nextMission);
        UiBuild.Button(card, "Home", "HOME", Bottom, new Vector2(150f, 58f), new Vector2(220f, 66f), m, nameof(MainManager.Home), Slate, 26);
        done.gameObject.SetActive(false);
        m.completePanelMissionMode = done.gameObject;
    }

    private static void BuildPopups(MainManager m, Component canvas)
    {
        // The complete screen has a message of its own with the same text. That one is a child of
        // the complete panel and cannot be seen while the panel is off, so this one serves the
        // rest of play.
        m.videoNotAvailablePanel = Popup(canvas, "VideoNotAvailablePanel", "No video is ready right now.\nTry again later.");

        // The timed ad panel: up for a few real seconds over whatever is showing, then the interstitial.
        var adCanvas = UiBuild.Canvas("Ad Canvas", 6);
        var ad = HudBuild.Plate(adCanvas, "PanelAd", Centre, Vector2.Zero, new Vector2(560f, 250f), new Color(0.95f, 0.95f, 0.98f, 0.98f));
        ad.raycastTarget = true;
        // Must be off before the ad component is added below, or its countdown would begin while
        // the scene is being built.
        ad.gameObject.SetActive(false);
        UiBuild.Label(ad, "Caption", "ADVERTISEMENT", Top, new Vector2(0f, -34f), new Vector2(500f, 36f), 26, new Color(0.35f, 0.38f, 0.45f), bold: true);
        UiBuild.Label(ad, "Text", "Try our other robot games!", Centre, new Vector2(0f, 10f), new Vector2(500f, 50f), 30, new Color(0.1f, 0.12f, 0.2f), bold: true);
        var close = ad.gameObject.AddComponent<ClosePanel>();
        var closeAd = UiBuild.Button(ad, "CloseAd", "CLOSE", Bottom, new Vector2(0f, 44f), new Vector2(180f, 56f), close, nameof(ClosePanel.Close), Slate, 24);
        // CLOSE is passed twice: once as the button that gets the focus and once as the cancel
        // button, so the cancel key closes the ad too.
        MenuUi.ModalFocus(ad.gameObject, closeAd, closeAd);
        var timed = ad.gameObject.AddComponent<Shell.PanelAd>();
        timed.isShowInterstitialAd = true;
        timed.waitTime = L.timedAdSeconds;
        m.panel = ad.gameObject;

        // Fully opaque and the last child of the panels canvas, so nothing on that canvas shows
        // through or above it while loading.
        var loading = UiBuild.Backdrop(canvas, "Loading", new Color(0.04f, 0.06f, 0.12f, 1f));
        UiBuild.Label(loading, "Text", "LOADING...", Centre, Vector2.Zero, new Vector2(600f, 80f), 56, Gold, bold: true);
        loading.gameObject.SetActive(false);
        m.loading = loading.gameObject;
    }

    /// <summary>A small message with an OK button that closes it.</summary>
    private static SceneObject Popup(Component parent, string name, string message)
    {
        var plate = HudBuild.Plate(parent, name, Centre, new Vector2(0f, -40f), new Vector2(480f, 200f), new Color(0.12f, 0.15f, 0.24f, 0.98f));
        plate.raycastTarget = true;
        UiBuild.Label(plate, "Text", message, Top, new Vector2(0f, -60f), new Vector2(440f, 90f), 26, Color.white, bold: true);
        var close = plate.gameObject.AddComponent<ClosePanel>();
        var ok = UiBuild.Button(plate, "OK", "OK", Bottom, new Vector2(0f, 44f), new Vector2(160f, 56f), close, nameof(ClosePanel.Close), Green, 26);
        // OK is both the focused button and the cancel button, so confirming and cancelling close
        // the message alike.
        MenuUi.ModalFocus(plate.gameObject, ok, ok);
        plate.gameObject.SetActive(false);
        // Handed back switched off. The caller stores the object and shows it when needed; the OK
        // button puts it away again.
        return plate.gameObject;
    }

    private static void BuildFlashes(MainManager m)
    {
        var canvas = UiBuild.Canvas("Flash Canvas", 10);
        var fade = UiBuild.Backdrop(canvas, "FadePanel", new Color(1f, 1f, 1f, 0.55f));
        // The flash lies over every other canvas, so it must let touches through, or the controls
        // would go dead for as long as it shows.
        fade.raycastTarget = false;
        fade.gameObject.SetActive(false);
        fade.gameObject.AddComponent<HideAfterDelay>().time = L.fadePanelTime;
        m.fadePanel = fade.gameObject;
        var black = UiBuild.Backdrop(canvas, "BlackPanel", Color.black);
        black.raycastTarget = false;
        // Unlike the fade panel this one has no timer, so whoever shows it also has to hide it.
        black.gameObject.SetActive(false);
        m.blackPanel = black.gameObject;
    }
}
