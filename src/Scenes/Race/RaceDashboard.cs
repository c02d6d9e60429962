/*
 * Assembles the in-race HUD from code and hands its widgets to the components that read or update
 * them; it runs only while the display is built and keeps no mutable state. Build makes the
 * pedals, gauges, toggles and gear lever under one root, then returns the control panel and the
 * speed text. Display needs a speed text, which Build supplies, so Build comes first when the two
 * share it. ColourSliders is separate: it needs an existing KZV_DashboardColors_KV, the kind of
 * component Build adds to its root. Pedal, Gauge, Arm and SidePanel are the shared helpers that
 * keep repeated widgets alike.
 */
using System.Numerics;
using Car;
using Engine;
using Engine.UI;

namespace Scenes;

/// <summary>
/// The race's driving controls and dashboard, on the race display: the pedals and steering buttons (or the steering
/// wheel), handbrake, NOS and horn; the rev counter, speedometer, turbo and NOS gauges; the toggles for the lights,
/// the driving aids, the gears, the graphics quality and slow motion; the gear lever; and the combo, high-speed and
/// against-traffic panels of the race display.
/// </summary>
public static class RaceDashboard
{
    /// <summary>
    /// Anchors are fractions of the parent's rectangle with y upwards, so (0, 0) is bottom left and
    /// (1, 1) top right. Offsets are added to them: a widget on a right-hand anchor needs a
    /// negative x to move inwards, one on a top anchor a negative y.
    /// </summary>
    private static readonly Vector2 BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f), Bottom = new(0.5f, 0f), Right = new(1f, 0.5f),
        Left = new(0f, 0.5f), Center = new(0.5f, 0.5f), TopLeft = new(0f, 1f), TopRight = new(1f, 1f);

    // ----- the layout a designer would tune (reference 1280 x 720) -----
    private static readonly Vector2 PedalSize = new(110, 110), GasSize = new(110, 160), SmallButton = new(100, 56), ToggleSize = new(100, 46);
    /// <summary>
    /// Left and right are 130 apart and 110 wide, which leaves a gap of 20. The steering wheel, 220
    /// across, takes the same corner and overlaps both, so the two ways of steering are not meant
    /// to show together.
    /// </summary>
    private static readonly Vector2 LeftAt = new(80, 95), RightAt = new(210, 95), WheelAt = new(150, 140), HandbrakeAt = new(320, 205);
    /// <summary>
    /// These count from the bottom-right corner, hence the negative x. Moving one means checking
    /// its neighbours: gas and brake are 130 apart, again with 20 between them.
    /// </summary>
    private static readonly Vector2 GasAt = new(-75, 110), BrakeAt = new(-205, 85), NOSAt = new(-75, 240), HornAt = new(-205, 190);
    /// <summary>
    /// Most parts of the wheel and the gauges are sized as fractions of these diameters, so a
    /// change here rescales them. The gauge positions and the text sizes are set separately.
    /// </summary>
    private const float WheelDiameter = 220f, GaugeDiameter = 150f, SmallGauge = 80f;
    /// <summary>Where each needle rests (degrees from straight up, anticlockwise): the gauges sweep clockwise from there.</summary>
    private const float NeedleRest = 135f;

    private static readonly Color PedalColour = new(0.16f, 0.2f, 0.3f, 0.85f), GasColour = new(0.15f, 0.55f, 0.3f, 0.9f), BrakeColour = new(0.7f, 0.16f, 0.14f, 0.9f),
        NOSColour = new(0.15f, 0.45f, 0.85f, 0.95f), Face = new(0.05f, 0.07f, 0.12f, 0.85f), NeedleColour = new(1f, 0.3f, 0.15f),
        Toggle = new(0.2f, 0.24f, 0.34f, 0.92f), Soft = new(0.86f, 0.9f, 0.98f), Gold = new(1f, 0.8f, 0.2f), Plate = new(0.05f, 0.07f, 0.12f, 0.78f);

    /// <summary>Builds the controls and dashboard on <paramref name="hud"/> and returns the panel that drives the car.</summary>
    public static (KZV_MobileButtons_KV panel, Text speed) Build(RectTransform hud)
    {
        // Stretched over the whole display, so that the corner anchors of the widgets below mean
        // the corners of the display.
        var root = UiBuild.Fill(hud, "Dashboard");
        var panel = root.gameObject.AddComponent<KZV_MobileButtons_KV>();
        // The four driving pedals work through an axis and a sign: left and right share
        // "Horizontal" with -1 and +1, brake and gas share "Vertical". Their key stays Key.None,
        // and the letter passed is only the hint drawn on the button.
        panel.leftButton = Pedal(root, "LeftButton", "<", BottomLeft, LeftAt, PedalSize, PedalColour, "A", axis: "Horizontal", sign: -1f);
        panel.rightButton = Pedal(root, "RightButton", ">", BottomLeft, RightAt, PedalSize, PedalColour, "D", axis: "Horizontal", sign: 1f);
        panel.brakeButton = Pedal(root, "BrakeButton", "BRAKE", BottomRight, BrakeAt, PedalSize, BrakeColour, "S", axis: "Vertical", sign: -1f);
        panel.gasButton = Pedal(root, "GasButton", "GAS", BottomRight, GasAt, GasSize, GasColour, "W", axis: "Vertical", sign: 1f);
        // From here on the buttons name a key of their own and leave the axis empty.
        panel.handbrakeButton = Pedal(root, "HandbrakeButton", "HAND", BottomLeft, HandbrakeAt, new Vector2(100, 64), PedalColour, "Space", Key.Space);
        panel.NOSButton = Pedal(root, "NOSButton", "NOS", BottomRight, NOSAt, SmallButton, NOSColour, "F", Key.F);
        panel.headLightsButton = Pedal(root, "HornButton", "HORN", BottomRight, HornAt, SmallButton, PedalColour, "K", Key.K);
        panel.steeringWheel = Wheel(root);

        // The gauges come before the colour component because it is given the tick marks and rims
        // they create.
        var needles = Gauges(root);
        var colours = root.gameObject.AddComponent<KZV_DashboardColors_KV>();
        colours.huds = needles.marks;
        Toggles(root);
        panel.gearButton = GearLever(root);
        return (panel, needles.speed);
    }

    /// <summary>
    /// Makes a button that reports through KZV_UIController_KV, driven either by a key or by one
    /// direction of an axis. The caller picks one of the two and leaves the other at its default.
    /// The keyName is only shown; it binds nothing.
    /// </summary>
    private static KZV_UIController_KV Pedal(Component parent, string name, string caption, Vector2 anchor, Vector2 at, Vector2 size, Color colour,
        string keyName, Key key = Key.None, string axis = "", float sign = 1f)
    {
        // The panel is painted with the background this returns, not with the colour passed in, so
        // that background and ink come as a matching pair.
        var (back, ink) = Readable.Caption(colour);
        var img = UiBuild.Panel(parent, name, anchor, at, size, back, UiBuild.Rounded);
        // Captions of one or two characters, such as the arrows, get size 40; words such as "GAS"
        // get 22 so that they fit. FillParent then ties the label to the button's rectangle.
        UiBuild.Label(img, "Text", caption, Center, Vector2.Zero, size, caption.Length > 2 ? 22 : 40, ink, bold: true).rectTransform.FillParent();
        var button = img.gameObject.AddComponent<KZV_UIController_KV>();
        button.key = key;
        button.axisName = axis;
        button.axisSign = sign;
        HudBuild.Key(img, keyName);
        return button;
    }

    /// <summary>
    /// Builds the on-screen steering wheel around its rim, which carries the controller and is the
    /// only part left open to the pointer. Everything on top has raycastTarget off, so a press on
    /// the hub or a spoke still lands on the rim.
    /// </summary>
    private static KZV_UISteeringWheelController_KV Wheel(Component parent)
    {
        var rim = UiBuild.Panel(parent, "SteeringWheel", BottomLeft, WheelAt, new Vector2(WheelDiameter, WheelDiameter), new Color(0.1f, 0.12f, 0.17f, 0.85f), UiBuild.Circle);
        rim.gameObject.AddComponent<CanvasGroup>();
        var hub = UiBuild.Panel(rim, "Hub", Center, Vector2.Zero, new Vector2(WheelDiameter * 0.62f, WheelDiameter * 0.62f), new Color(0.3f, 0.34f, 0.42f, 0.6f), UiBuild.Circle);
        hub.raycastTarget = false;
        // The spokes and the top mark show the wheel's turn.
        UiBuild.Panel(rim, "Spoke", Center, Vector2.Zero, new Vector2(WheelDiameter * 0.9f, 14f), new Color(0.75f, 0.78f, 0.85f)).raycastTarget = false;
        // The offset is half the length, 48.4 of 96.8, so the bar runs from the wheel's centre
        // downwards and not across it.
        UiBuild.Panel(rim, "Spoke Down", Center, new Vector2(0, -WheelDiameter * 0.22f), new Vector2(14f, WheelDiameter * 0.44f), new Color(0.75f, 0.78f, 0.85f)).raycastTarget = false;
        UiBuild.Panel(rim, "Top Mark", Center, new Vector2(0, WheelDiameter * 0.45f), new Vector2(18f, 20f), NeedleColour).raycastTarget = false;
        var wheel = rim.gameObject.AddComponent<KZV_UISteeringWheelController_KV>();
        // The wheel starts hidden, with its controller already attached and returned. Something
        // else has to activate it before it shows.
        rim.gameObject.SetActive(false);
        return wheel;
    }

    /// <summary>
    /// What Gauges hands back to Build: the marks go to the dashboard colour, the speed text to
    /// Build's caller.
    /// </summary>
    private readonly record struct Needles(KZV_DashboardInputs_KV inputs, Image[] marks, Text speed);

    /// <summary>
    /// Builds the four dials in one cluster and gives their needles to a single
    /// KZV_DashboardInputs_KV on it.
    /// </summary>
    private static Needles Gauges(Component parent)
    {
        var cluster = UiBuild.Rect(parent, "Gauges", Bottom, new Vector2(0, 85), new Vector2(760, 170));
        var inputs = cluster.gameObject.AddComponent<KZV_DashboardInputs_KV>();
        // One list is shared by all four Gauge calls, each adding its ticks and its rim: 9 for
        // RPM, 11 for KM/H and 2 for each small gauge, 24 images in all.
        var marks = new List<Image>();
        // 1000 / 50 gives 20 degrees per mark, or 50 rpm a degree with the caption's x1000. The
        // eight ticks run from 135 to -5 degrees. If the needle's rate changes, this spacing must
        // change with it.
        var rpm = Gauge(cluster, marks, "RPM Gauge", new Vector2(-225, 0), GaugeDiameter, "RPM x1000", 7, 1000f / 50f, out var rpmNeedle);
        // Nine steps of 30 degrees make a sweep of 270, from 135 round to -135.
        var kmh = Gauge(cluster, marks, "KMH Gauge", new Vector2(225, 0), GaugeDiameter, "KM/H", 9, 30f, out var kmhNeedle);
        // With zero marks the small gauges still get one tick, at the needle's rest, as the loop
        // in Gauge includes its upper bound.
        var turbo = Gauge(cluster, marks, "Turbo Gauge", new Vector2(-340, 40), SmallGauge, "TURBO", 0, 0f, out var boostNeedle);
        var nos = Gauge(cluster, marks, "NOS Gauge", new Vector2(340, 40), SmallGauge, "NOS", 0, 0f, out var nosNeedle);
        inputs.RPMNeedle = rpmNeedle;
        inputs.KMHNeedle = kmhNeedle;
        inputs.BoostNeedle = boostNeedle;
        inputs.NoSNeedle = nosNeedle;
        // The whole faces of turbo and NOS are handed over beside their needles. Each needle is a
        // child of its face, so switching a face off takes its needle along.
        inputs.turboGauge = turbo.gameObject;
        inputs.NOSGauge = nos.gameObject;
        inputs.gearText = UiBuild.Label(rpm, "Gear", "N", Center, new Vector2(0, -42), new Vector2(60, 34), 28, Gold, bold: true);
        var speed = UiBuild.Label(kmh, "Speed", "0", Center, new Vector2(0, -40), new Vector2(120, 40), 34, Color.white, bold: true);
        return new Needles(inputs, marks.ToArray(), speed);
    }

    /// <summary>
    /// A round gauge face with <paramref name="marks"/> + 1 tick marks <paramref name="markDegrees"/> apart (added to
    /// <paramref name="tinted"/>, the dashboard colour's images) and its needle.
    /// </summary>
    private static Image Gauge(Component parent, List<Image> tinted, string name, Vector2 at, float diameter, string caption, int marks, float markDegrees, out SceneObject needle)
    {
        var face = UiBuild.Panel(parent, name, Center, at, new Vector2(diameter, diameter), Face, UiBuild.Circle);
        face.raycastTarget = false;
        for (int i = 0; i <= marks; i++)
        {
            // Each tick hangs on an arm of its own, turned about the face's centre, so the mark
            // only needs an upward offset. On the KM/H gauge tick 3 stands at 135 - 3 * 30 = 45
            // degrees.
            var tick = Arm(face, "Tick " + i, NeedleRest - i * markDegrees);
            var mark = UiBuild.Panel(tick, "Mark", Center, new Vector2(0, diameter * 0.42f), new Vector2(3f, diameter * 0.08f), Color.white);
            mark.raycastTarget = false;
            tinted.Add(mark);
        }
        // A short line at the foot of the face; it joins the tinted images so that it changes
        // colour with the ticks.
        var rim = UiBuild.Panel(face, "Rim", new Vector2(0.5f, 0f), new Vector2(0, 3), new Vector2(diameter * 0.5f, 3f), Color.white);
        rim.raycastTarget = false;
        tinted.Add(rim);
        UiBuild.Label(face, "Caption", caption, Center, new Vector2(0, diameter * 0.18f), new Vector2(diameter, 22), diameter > 100f ? 15 : 12, Soft);
        // The rest angle sits on this fixed arm and the needle's pivot below it keeps a local
        // rotation of zero. Whoever turns the needle can therefore count from zero without knowing
        // the rest angle.
        var arm = Arm(face, "Needle Rest", NeedleRest);
        var pivot = UiBuild.Rect(arm, "Needle", Center, Vector2.Zero, Vector2.Zero);
        var bar = UiBuild.Panel(pivot, "Bar", Center, new Vector2(0, diameter * 0.19f), new Vector2(4f, diameter * 0.4f), NeedleColour);
        bar.raycastTarget = false;
        UiBuild.Panel(face, "Cap", Center, Vector2.Zero, new Vector2(14f, 14f), NeedleColour, UiBuild.Circle).raycastTarget = false;
        // The caller gets the pivot, not the bar: turning the pivot swings the bar about the
        // face's centre, while turning the bar would spin it about its own.
        needle = pivot.gameObject;
        return face;
    }

    /// <summary>
    /// A rectangle of no size at the face's centre, turned anticlockwise by the given degrees: 0
    /// points up, 90 left, -90 right. Children placed at (0, y) end up y away from the centre in
    /// that direction.
    /// </summary>
    private static RectTransform Arm(Component face, string name, float degrees)
    {
        var arm = UiBuild.Rect(face, name, Center, Vector2.Zero, Vector2.Zero);
        arm.transform.localEulerAngles = new Vector3(0f, 0f, degrees);
        return arm;
    }

    /// <summary>
    /// Builds the toggles from a table, so a new one is a new row. The position in the table
    /// decides the place on screen, and an empty key means no keyboard shortcut.
    /// </summary>
    private static void Toggles(Component parent)
    {
        var column = UiBuild.Rect(parent, "Dashboard Buttons", Right, new Vector2(-120, 50), new Vector2(220, 400));
        (string name, string caption, KZV_UIDashboardButton_KV.ButtonType type, string key)[] buttons =
        {
            ("HeadlightsButton", "LIGHTS", KZV_UIDashboardButton_KV.ButtonType.Headlights, "L"),
            ("ABSButton", "ABS", KZV_UIDashboardButton_KV.ButtonType.ABS, ""),
            ("ESPButton", "ESP", KZV_UIDashboardButton_KV.ButtonType.ESP, ""),
            ("TCSButton", "TCS", KZV_UIDashboardButton_KV.ButtonType.TCS, ""),
            ("SHButton", "SH", KZV_UIDashboardButton_KV.ButtonType.SH, ""),
            ("SlowMoButton", "SLOW", KZV_UIDashboardButton_KV.ButtonType.SlowMo, "G"),
            ("StartButton", "ENGINE", KZV_UIDashboardButton_KV.ButtonType.Start, "I"),
            ("GearUpButton", "GEAR +", KZV_UIDashboardButton_KV.ButtonType.GearUp, "E"),
            ("GearDownButton", "GEAR -", KZV_UIDashboardButton_KV.ButtonType.GearDown, "Q"),
            ("LowQualityButton", "LOW", KZV_UIDashboardButton_KV.ButtonType.Low, ""),
            ("MedQualityButton", "MED", KZV_UIDashboardButton_KV.ButtonType.Med, ""),
            ("HighQualityButton", "HIGH", KZV_UIDashboardButton_KV.ButtonType.High, ""),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, caption, type, keyName) = buttons[i];
            // The first six fill the right column from the top, the next six the left one, in rows
            // 56 apart. GEAR +, at index 7, lands at (-55, 175 - 56) = (-55, 119). A thirteenth
            // row would fall on top of ENGINE, since 12 % 6 is 0 and x is -55 for both.
            var at = new Vector2(i < 6 ? 55 : -55, 175 - (i % 6) * 56);
            var holder = UiBuild.Rect(column, name + " Holder", Center, at, ToggleSize);
            // The component sits on the holder and must exist before the button, which takes it as
            // the target of its click and calls OnClicked by name.
            var dash = holder.gameObject.AddComponent<KZV_UIDashboardButton_KV>();
            dash._buttonType = type;
            var button = UiBuild.Button(holder, name, caption, Center, Vector2.Zero, ToggleSize, dash, nameof(KZV_UIDashboardButton_KV.OnClicked), Toggle, 16);
            // Only these five types get a lamp; for the others dash.image is not assigned here.
            bool tinted = type is KZV_UIDashboardButton_KV.ButtonType.Headlights or KZV_UIDashboardButton_KV.ButtonType.ABS
                or KZV_UIDashboardButton_KV.ButtonType.ESP or KZV_UIDashboardButton_KV.ButtonType.TCS or KZV_UIDashboardButton_KV.ButtonType.SH;
            if (tinted)
            {
                // A lamp along the button's foot lights while the aid or the lights are on.
                var lamp = UiBuild.Panel(button, "Lamp", new Vector2(0.5f, 0f), new Vector2(0, 6), new Vector2(ToggleSize.X - 20, 5), KZV_UIDashboardButton_KV.OffTint);
                lamp.raycastTarget = false;
                dash.image = lamp;
            }
            // The table's text serves as both hint and key, so it must match a Key member exactly,
            // capitals included; Enum.Parse throws on anything else.
            if (keyName.Length > 0) HudBuild.Key(button, keyName, Enum.Parse<Key>(keyName));
        }
    }

    /// <summary>The gear lever: a bar from drive (top) through neutral to reverse, with its three positions as buttons.</summary>
    private static SceneObject GearLever(Component parent)
    {
        // The plate is what this method returns, and Build stores it as the panel's gearButton, so
        // the lever, its knob and the three letter buttons are shown or hidden as one.
        var plate = UiBuild.Panel(parent, "GearLever", Left, new Vector2(48, 10), new Vector2(80, 230), Plate, UiBuild.Rounded);
        plate.raycastTarget = false;
        var lever = plate.gameObject.AddComponent<KZV_UIDashboardButton_KV>();
        lever._buttonType = KZV_UIDashboardButton_KV.ButtonType.Gear;
        var track = UiBuild.Panel(plate, "Lever", Center, new Vector2(16, 0), new Vector2(18, 180), new Color(0.12f, 0.14f, 0.2f, 1f), UiBuild.Rounded);
        var handle = UiBuild.Panel(track, "Knob", Center, Vector2.Zero, new Vector2(16, 26), Gold, UiBuild.Rounded);
        // The knob lets presses through to the track, which is the slider's target graphic.
        handle.raycastTarget = false;
        var slider = track.gameObject.AddComponent<Slider>();
        // Top to bottom puts value 0 at the top, which is drive; the values of the D, N and R
        // buttons below rely on this direction.
        slider.direction = Slider.Direction.TopToBottom;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = track;
        // Drive: the knob at the top (moved once so the bar places it).
        slider.SetValueWithoutNotify(1f);
        slider.SetValueWithoutNotify(0f);
        string[] names = { "GearDrive", "GearNeutral", "GearReverse" };
        string[] captions = { "D", "N", "R" };
        for (int i = 0; i < 3; i++)
        {
            // No target or method is passed because the click is wired by the listener below. The
            // buttons stand at heights 80, 0 and -80 beside the track.
            var b = UiBuild.Button(plate, names[i], captions[i], Center, new Vector2(-18, 80 - i * 80), new Vector2(34, 34), null, null, Toggle, 20);
            // Gives D = 0, N = 0.5 and R = 1. The copy belongs to one pass of the loop, so each
            // listener keeps its own value; capturing i instead would leave all three with its
            // final value, 3.
            float value = i * 0.5f;
            b.onClick.AddListener(() => slider.value = value);
        }
        return plate.gameObject;
    }

    /// <summary>Three sliders that set the dashboard's colour (red, green, blue), on <paramref name="parent"/>.</summary>
    public static void ColourSliders(Component parent, KZV_DashboardColors_KV colours, float top)
    {
        UiBuild.Label(parent, "Dashboard Colour Caption", "DASHBOARD COLOUR", Center, new Vector2(0, top), new Vector2(300, 26), 18, Soft);
        var channels = new[] { ("Red", new Color(0.9f, 0.25f, 0.2f)), ("Green", new Color(0.25f, 0.8f, 0.3f)), ("Blue", new Color(0.25f, 0.45f, 0.95f)) };
        // Filled in the order of the channels above and handed out by index at the end, so the
        // channels must stay red, green, blue.
        var sliders = new Slider[3];
        for (int i = 0; i < 3; i++)
        {
            var (name, tint) = channels[i];
            // The rows lie 30, 58 and 86 below top, so the caller needs at least that much room
            // under the caption, plus half a row.
            float y = top - 30 - i * 28;
            UiBuild.Label(parent, name + " Caption", name[..1], Center, new Vector2(-175, y), new Vector2(30, 24), 18, Soft);
            var slider = UiBuild.Bar(parent, "Dash" + name + "Slider", Center, new Vector2(10, y), new Vector2(320, 20), tint, 1f);
            slider.interactable = true;
            sliders[i] = slider;
        }
        (colours.hudColor_R, colours.hudColor_G, colours.hudColor_B) = (sliders[0], sliders[1], sliders[2]);
    }

    /// <summary>The race display's panels: score, speed, distance, time and bomb, and the combo, high-speed and against-traffic panels.</summary>
    public static KZV_UIDashboardDisplay_KV Display(RectTransform hud, Text speed, Text score, Text distance, Text time, Slider bomb)
    {
        // The component goes on the display's root. The texts and the bomb slider come from the
        // caller, and only the four side panels are created here.
        var display = hud.gameObject.AddComponent<KZV_UIDashboardDisplay_KV>();
        display.speed = speed;
        display.score = score;
        display.distance = distance;
        display.timeLeft = time;
        display.bombSlider = bomb;
        // The combo and against-traffic panels slide in from the left, the high-speed one from the right.
        display.combo = SidePanel(hud, "Combo Panel", TopLeft, new Vector2(225, -245), "NEAR MISS COMBO x");
        // The panels on the left are 65 apart and 54 high, which leaves 11 between them; a taller
        // SidePanel needs wider steps here.
        display.oppositeDirection = SidePanel(hud, "Opposite Direction Panel", TopLeft, new Vector2(225, -310), "AGAINST TRAFFIC S");
        display.trafficCombo = SidePanel(hud, "Traffic Combo Panel", TopLeft, new Vector2(225, -375), "CARS PASSED");
        // Below the banner the menu leaves up in the top-right corner (50 high), beside the mirror.
        display.highSpeed = SidePanel(hud, "High Speed Panel", TopRight, new Vector2(-370, -84), "HIGH SPEED S");
        return display;
    }

    /// <summary>
    /// Returns only the text of the number. The display component is given no reference to the
    /// panel itself, which is that text's parent.
    /// </summary>
    private static Text SidePanel(RectTransform hud, string name, Vector2 anchor, Vector2 at, string caption)
    {
        var panel = UiBuild.Panel(hud, name, anchor, at, new Vector2(250, 54), Plate, UiBuild.Rounded);
        panel.raycastTarget = false;
        // The caption is aligned left and the number right, so a growing number extends towards
        // the caption. Their boxes overlap by 10, from 50 to 60 right of the centre, so a long
        // caption can meet a wide number.
        UiBuild.Label(panel, "Caption", caption, Center, new Vector2(-30, 0), new Vector2(180, 40), 15, Soft, TextAnchor.MiddleLeft);
        return UiBuild.Label(panel, "Value", "0", Center, new Vector2(85, 0), new Vector2(70, 44), 26, Gold, TextAnchor.MiddleRight, bold: true);
    }
}
