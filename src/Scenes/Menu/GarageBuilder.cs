/*
 * Creates the menu's garage in code: display models on a stage far from the menu, camera poses for
 * the robot view and the hangar view, and shop panels on the menu canvas. Build makes one
 * PlayerSelection and passes it to the helpers, which fill its fields with the objects, texts and
 * buttons they create; clicks later reach it, or the menu, through methods found by name. Items
 * are matched by index, so prices, skin colours, planes and parachutes must agree in order and
 * length. Models of one kind stand on the same spot, so Build finishes by showing the first of
 * each and hiding the garage.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Shell;

namespace Scenes;

/// <summary>
/// Builds the garage of the menu scene: the display stage (robot skins, aircraft, parachutes) seen by the
/// garage camera, and its three UI sections on the menu canvas. The menu scene calls <see cref="Build"/>
/// once and wires the returned objects into its own fields; the garage starts hidden.
/// </summary>
public static class GarageBuilder
{
    /// <summary>What the menu scene needs of the garage.</summary>
    public sealed record Garage(
        PlayerSelection playerSelection,
        SceneObject garage,
        SceneObject PlayerSelectionPanel,
        SceneObject[] robotSelectionSection,
        SceneObject[] aircraftSelectionSection,
        SceneObject[] parachuteSelectionSection,
        Text cashPlayerSelection,
        Text diamondPlayerSelection,
        Text storeCurrencyPlayerSelection);

    // ----- prices and video counts, one entry per item -----

    public static readonly int[] playerPrices = { 0, 5000, 10000, 20000 };
    /// <summary>
    /// Store currency price of the same skin sets, read by the same index as the coin prices. Both
    /// tables need as many entries as SkinColors; set 2, for example, costs 10000 coins or 80 in
    /// store currency.
    /// </summary>
    public static readonly int[] playerPricesVC = { 0, 40, 80, 150 };
    /// <summary>
    /// One entry per model in Planes, in that order. Entry 0 costs nothing, which fits the opening
    /// view with its price plate and buy button hidden.
    /// </summary>
    public static readonly int[] aircraftPrices = { 0, 1500, 3000 };
    /// <summary>
    /// One entry per row of ParachuteLooks, in that order; the video counts below follow the same
    /// index.
    /// </summary>
    public static readonly int[] parachutePrices = { 0, 1000, 2500 };
    /// <summary>
    /// For example, the parachute at index 2 costs 2500 coins and has a video count of 3. Inserting
    /// a parachute means adding an entry at the same place in both tables and in ParachuteLooks.
    /// </summary>
    public static readonly int[] parachutesvideos = { 0, 2, 3 };

    /// <summary>Skin set colours; four sets, the robot armour colours of the play scene's four material sets, in their order.</summary>
    public static readonly Color[] SkinColors =
    {
        new(0.2f, 0.46f, 0.92f), new(0.88f, 0.2f, 0.18f), new(0.25f, 0.72f, 0.32f), new(0.95f, 0.74f, 0.18f),
    };

    /// <summary>The stage stands apart from the rest of the menu scene.</summary>
    public static readonly Vector3 StageOrigin = new(400f, 0f, 0f);

    /// <summary>
    /// The view points here are relative to the stage. BuildCamera adds StageOrigin to get scene
    /// positions, so moving the stage carries the views along.
    /// </summary>
    private static readonly Vector3 RobotViewPosition = new(0.5f, 2.6f, -8f);
    private static readonly Vector3 RobotViewTarget = new(0.5f, 1.4f, 0f);
    /// <summary>
    /// Used in two ways: as the hangar's local position under the root, and added to StageOrigin
    /// when the camera is aimed.
    /// </summary>
    private static readonly Vector3 HangarCenter = new(0f, 0f, 24f);
    /// <summary>
    /// At z = 16.5 this lies beyond the back wall at z = 5 and in front of the hangar's centre at
    /// 24, so the wall does not block the hangar view.
    /// </summary>
    private static readonly Vector3 HangarViewPosition = new(0f, 2.8f, 16.5f);

    /// <summary>
    /// This palette serves both models and interface: Gold, for instance, paints the Stunt Plane as
    /// well as the titles and coin icons. Changing a colour therefore shows in both places.
    /// </summary>
    private static readonly Color Metal = new(0.22f, 0.24f, 0.28f);
    private static readonly Color Rubber = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Visor = new(0.3f, 0.95f, 1f);
    private static readonly Color Floor = new(0.12f, 0.14f, 0.18f);
    private static readonly Color Sky = new(0.07f, 0.09f, 0.14f);
    private static readonly Color PanelColor = new(0.06f, 0.08f, 0.13f);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.2f);
    private static readonly Color Green = new(0.2f, 0.72f, 0.35f);
    private static readonly Color Grey = new(0.35f, 0.38f, 0.45f);

    /// <summary>
    /// Builds the garage under <paramref name="canvas"/>; <paramref name="menu"/> (the menu component, may be
    /// null) receives the section buttons' Next/Back clicks by name; <paramref name="selectionCam"/> is the
    /// camera the garage moves (a camera of the garage's own when null).
    /// </summary>
    public static Garage Build(Canvas canvas, EngineObject? menu, Camera? selectionCam = null)
    {
        var root = new SceneObject("Garage");
        // The helpers below place the stage by local positions under this root, while BuildCamera
        // works in scene coordinates from StageOrigin. The root has to stay at StageOrigin,
        // unrotated, for the two to agree.
        root.transform.position = StageOrigin;
        var ps = root.AddComponent<PlayerSelection>();
        // The tables are static, and readonly protects the reference but not the elements. Cloning
        // gives PlayerSelection arrays of its own, so a write to an element there cannot change
        // the prices of a garage built later.
        ps.playerPrices = (int[])playerPrices.Clone();
        ps.playerPricesVC = (int[])playerPricesVC.Clone();
        ps.aircraftPrices = (int[])aircraftPrices.Clone();
        ps.parachutePrices = (int[])parachutePrices.Clone();
        ps.parachutesvideos = (int[])parachutesvideos.Clone();
        ps.garage = root;

        BuildStage(root.transform);
        var robotStage = BuildRobotStage(root.transform, ps);
        // Aircraft and parachutes share this parent and the same camera view, so their two stages
        // must not be shown together.
        var hangar = new SceneObject("Hangar", root.transform);
        hangar.transform.localPosition = HangarCenter;
        var aircraftStage = BuildAircraft(hangar.transform, ps);
        var parachuteStage = BuildParachutes(hangar.transform, ps);
        BuildCamera(root.transform, ps, selectionCam);

        var panel = UiBuild.Fill(canvas, "PlayerSelectionPanel").gameObject;
        // The panel lives on the canvas and the root in the 3D scene, so neither contains the
        // other. Showing or hiding the garage means switching both.
        ps.PlayerSelectionPanel = panel;
        var (cash, diamonds, vc) = BuildTopBar(panel.GetComponent<RectTransform>()!);
        // A purchase writes the balance left into the garage's own coin text.
        ps.playerCoins = cash;
        // Sits on the panel itself, so the store currency texts are refreshed when the panel is
        // enabled, not on each change from one section to another inside it.
        panel.AddComponent<StoreCurrencyRefresh>();
        var robotUi = BuildRobotSection(panel.GetComponent<RectTransform>()!, ps, menu);
        var aircraftUi = BuildAircraftSection(panel.GetComponent<RectTransform>()!, ps, menu);
        var parachuteUi = BuildParachuteSection(panel.GetComponent<RectTransform>()!, ps, menu);
        // Built after the three sections, because later siblings on a canvas draw over earlier
        // ones and the dialogs have to cover the shops.
        BuildPopups(panel.GetComponent<RectTransform>()!, ps);

        // Opening view: skin set 0, aircraft 0 and parachute 0, the robot section.
        ShowOnly(ps.monsterTrucks, 0);
        // The helper made the planes on one spot and left them active; without this they would
        // show through each other.
        ShowOnly(ps.aircrafts, 0);
        ShowOnly(ps.parachutes, 0);
        // A section's interface and its stage are switched as a pair. The robot pair is left on,
        // so it is what appears once the panel and root are activated.
        aircraftUi.SetActive(false);
        aircraftStage.SetActive(false);
        parachuteUi.SetActive(false);
        parachuteStage.SetActive(false);
        // Hiding the two parents leaves the children's own active flags as set above, so
        // activating panel and root later brings back exactly this opening view.
        panel.SetActive(false);
        root.SetActive(false);

        // Each section goes out as an array of its interface object followed by its stage, so the
        // menu can switch a whole step by looping over one array.
        return new Garage(ps, root, panel,
            new[] { robotUi, robotStage },
            new[] { aircraftUi, aircraftStage },
            new[] { parachuteUi, parachuteStage },
            cash, diamonds, vc);
    }

    // ----- stage -----

    private static void BuildStage(Transform root)
    {
        // Centred at x = 0.5, the same x as the robot view's camera and target, so the row of
        // models from -3 to 4.2 sits about the middle of the picture.
        Primitives.Create(PrimitiveShape.Cylinder, "Turntable", root, new Vector3(0.5f, -0.05f, 0f), new Vector3(11f, 0.1f, 6f), Floor);
        // A child of the root and not of the hangar, hence the added HangarCenter. It stays in
        // place when the aircraft and parachute stages are switched.
        Primitives.Create(PrimitiveShape.Cylinder, "Hangar Floor", root, HangarCenter + new Vector3(0f, -0.05f, 0f), new Vector3(12f, 0.1f, 10f), Floor);
        // Closes off the robot view and hides the hangar, which lies behind it.
        Primitives.Create(PrimitiveShape.Cube, "Back Wall", root, new Vector3(0.5f, 4f, 5f), new Vector3(16f, 8f, 0.3f), new Color(0.1f, 0.12f, 0.17f));
        // Under the root, so this light goes off with the garage. That matters because a
        // directional light has no range limit and would otherwise also light the rest of the menu
        // scene.
        var sun = new SceneObject("Garage Light", root);
        sun.transform.eulerAngles = new Vector3(40f, 25f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 1.1f;
    }

    /// <summary>
    /// Makes the materials and models for the skin sets and stores them in the selection. Robot,
    /// quillex and jet exist once and change look by swapping a material; the truck is built once
    /// per set, because its paint is spread over parts in two shades. The number of sets comes from
    /// SkinColors, so a new colour extends these arrays by itself, but not the price tables.
    /// </summary>
    private static SceneObject BuildRobotStage(Transform root, PlayerSelection ps)
    {
        var stage = new SceneObject("Robot Displays", root);
        int sets = SkinColors.Length;
        ps.robotMats = new Material[sets];
        ps.quillexMats = new Material[sets];
        ps.jetMats = new Material[sets];
        for (int k = 0; k < sets; k++)
        {
            var c = SkinColors[k];
            ps.robotMats[k] = new Material("Robot Skin " + k, c);
            // The three characters get different shades of the set's colour: the quillex 20
            // percent darker, the jet 15 percent brighter, the robot unchanged.
            ps.quillexMats[k] = new Material("Quillex Skin " + k, Shade(c, 0.8f));
            ps.jetMats[k] = new Material("Jet Skin " + k, Shade(c, 1.15f));
        }
        // The models start with the materials of set 0, matching the truck that Build leaves
        // visible.
        ps.robotMesh = BuildRobot(stage.transform, new Vector3(-3f, 0f, 0f), ps.robotMats[0]);
        ps.quillexMesh = BuildQuillex(stage.transform, new Vector3(-0.8f, 0f, 1.2f), ps.quillexMats[0]);
        ps.jetMesh = BuildJet(stage.transform, new Vector3(4.2f, 2.6f, 2f), ps.jetMats[0]);
        ps.monsterTrucks = new SceneObject[sets];
        // The trucks are built on the same spot and stay active here; Build calls ShowOnly
        // afterwards to leave one.
        for (int k = 0; k < sets; k++) ps.monsterTrucks[k] = BuildTruck(stage.transform, new Vector3(1.8f, 0f, 0f), SkinColors[k], k);
        return stage;
    }

    /// <summary>
    /// Scales red, green and blue by f and clamps them to 0..1, so brightening cannot overflow: a
    /// blue of 0.92 times 1.15 is 1.058 and becomes 1. The input's alpha is not carried over.
    /// </summary>
    private static Color Shade(Color c, float f) => new(Maths.Clamp01(c.r * f), Maths.Clamp01(c.g * f), Maths.Clamp01(c.b * f));

    /// <summary>
    /// Returns the torso's renderer, the one part that wears the skin; the other parts keep fixed
    /// colours when the skin changes.
    /// </summary>
    private static Renderer BuildRobot(Transform parent, Vector3 at, Material skin)
    {
        var robot = new SceneObject("Display Robot", parent);
        robot.transform.localPosition = at;
        // The model faces +Z, where its visor is, and the camera looks from -Z. A turn of 160
        // degrees brings the face to the camera, slightly to one side.
        robot.transform.localEulerAngles = new Vector3(0f, 160f, 0f);
        var t = robot.transform;
        var torso = Primitives.Create(PrimitiveShape.Cube, "Torso", t, new Vector3(0f, 1.9f, 0f), new Vector3(1.1f, 1.2f, 0.65f), Color.white);
        var body = torso.GetComponent<MeshRenderer>()!;
        // Replaces the white material the torso was created with, so the renderer starts with the
        // given skin.
        body.sharedMaterial = skin;
        Primitives.Create(PrimitiveShape.Cube, "Head", t, new Vector3(0f, 2.85f, 0f), new Vector3(0.6f, 0.5f, 0.55f), Metal);
        Primitives.Create(PrimitiveShape.Cube, "Visor", t, new Vector3(0f, 2.88f, 0.28f), new Vector3(0.45f, 0.12f, 0.05f), Visor);
        Primitives.Create(PrimitiveShape.Cube, "Left Shoulder", t, new Vector3(-0.75f, 2.35f, 0f), new Vector3(0.45f, 0.35f, 0.55f), Metal);
        Primitives.Create(PrimitiveShape.Cube, "Right Shoulder", t, new Vector3(0.75f, 2.35f, 0f), new Vector3(0.45f, 0.35f, 0.55f), Metal);
        Primitives.Create(PrimitiveShape.Cube, "Left Arm", t, new Vector3(-0.8f, 1.65f, 0f), new Vector3(0.3f, 1f, 0.3f), Metal);
        Primitives.Create(PrimitiveShape.Cube, "Right Arm", t, new Vector3(0.8f, 1.65f, 0f), new Vector3(0.3f, 1f, 0.3f), Metal);
        Primitives.Create(PrimitiveShape.Cube, "Pelvis", t, new Vector3(0f, 1.2f, 0f), new Vector3(0.8f, 0.25f, 0.5f), Metal);
        Primitives.Create(PrimitiveShape.Cube, "Left Leg", t, new Vector3(-0.28f, 0.55f, 0f), new Vector3(0.35f, 1.1f, 0.4f), Metal);
        Primitives.Create(PrimitiveShape.Cube, "Right Leg", t, new Vector3(0.28f, 0.55f, 0f), new Vector3(0.35f, 1.1f, 0.4f), Metal);
        return body;
    }

    /// <summary>
    /// Built like the robot: the shell's renderer is returned as the skinned part, while quills,
    /// eyes and feet keep their fixed colours.
    /// </summary>
    private static Renderer BuildQuillex(Transform parent, Vector3 at, Material skin)
    {
        var q = new SceneObject("Display Quillex", parent);
        q.transform.localPosition = at;
        q.transform.localEulerAngles = new Vector3(0f, 180f, 0f);
        var t = q.transform;
        var shell = Primitives.Create(PrimitiveShape.Sphere, "Shell", t, new Vector3(0f, 1.5f, 0f), new Vector3(1.5f, 1.7f, 1.3f), Color.white);
        var body = shell.GetComponent<MeshRenderer>()!;
        body.sharedMaterial = skin;
        for (int i = 0; i < 5; i++)
        {
            // Fans five quills from -50 to 50 degrees in steps of 25. The sine sets how far out a
            // quill stands, about -0.46 for the first and 0 for the middle one, and the Z turn of
            // -a leans it the same way; the -20 about X tips it backwards.
            float a = -50f + i * 25f;
            Primitives.Create(PrimitiveShape.Cone, "Quill " + i, t, new Vector3(MathF.Sin(a * MathF.PI / 180f) * 0.6f, 2.3f, 0.3f),
                new Vector3(0.18f, 0.7f, 0.18f), Metal, new Vector3(-20f, 0f, -a));
        }
        Primitives.Create(PrimitiveShape.Cube, "Eyes", t, new Vector3(0f, 1.8f, 0.66f), new Vector3(0.6f, 0.1f, 0.05f), Visor);
        Primitives.Create(PrimitiveShape.Cube, "Left Foot", t, new Vector3(-0.35f, 0.3f, 0f), new Vector3(0.35f, 0.6f, 0.5f), Metal);
        Primitives.Create(PrimitiveShape.Cube, "Right Foot", t, new Vector3(0.35f, 0.3f, 0f), new Vector3(0.35f, 0.6f, 0.5f), Metal);
        return body;
    }

    private static Renderer BuildJet(Transform parent, Vector3 at, Material skin)
    {
        var jet = new SceneObject("Display Jet", parent);
        jet.transform.localPosition = at;
        // The -10 about X lifts the nose, so the jet seems to climb above the row of models.
        jet.transform.localEulerAngles = new Vector3(-10f, 215f, 0f);
        var t = jet.transform;
        // A capsule's long axis is Y; the 90 degree turn lays it along Z. The 1.6 in the scale is
        // therefore the hull's length, not its height.
        var hull = Primitives.Create(PrimitiveShape.Capsule, "Hull", t, Vector3.Zero, new Vector3(0.7f, 1.6f, 0.7f), Color.white, new Vector3(90f, 0f, 0f));
        var body = hull.GetComponent<MeshRenderer>()!;
        body.sharedMaterial = skin;
        Primitives.Create(PrimitiveShape.Wedge, "Wings", t, new Vector3(0f, 0f, -0.2f), new Vector3(3.2f, 0.12f, 1.2f), Metal);
        Primitives.Create(PrimitiveShape.Cube, "Tail Fin", t, new Vector3(0f, 0.45f, -1.2f), new Vector3(0.1f, 0.7f, 0.6f), Metal);
        Primitives.Create(PrimitiveShape.Sphere, "Canopy", t, new Vector3(0f, 0.3f, 0.7f), new Vector3(0.4f, 0.3f, 0.7f), Visor);
        return body;
    }

    /// <summary>
    /// Paints the body in the set's colour and the cab at three quarters of its brightness. The
    /// index k goes into the object's name and nothing else.
    /// </summary>
    private static SceneObject BuildTruck(Transform parent, Vector3 at, Color paint, int k)
    {
        var truck = new SceneObject("Display Monster Truck " + k, parent);
        truck.transform.localPosition = at;
        truck.transform.localEulerAngles = new Vector3(0f, 140f, 0f);
        var t = truck.transform;
        Primitives.Create(PrimitiveShape.Cube, "Body", t, new Vector3(0f, 1.4f, 0f), new Vector3(1.7f, 0.6f, 3f), paint);
        Primitives.Create(PrimitiveShape.Cube, "Cab", t, new Vector3(0f, 1.95f, -0.2f), new Vector3(1.4f, 0.55f, 1.3f), Shade(paint, 0.75f));
        Primitives.Create(PrimitiveShape.Cube, "Windscreen", t, new Vector3(0f, 1.95f, 0.47f), new Vector3(1.3f, 0.4f, 0.04f), Visor);
        for (int i = 0; i < 4; i++)
        {
            // The low bit of i picks the side and the upper half the axle: 0 and 1 are the front
            // wheels, 2 and 3 the rear ones.
            float x = i % 2 == 0 ? -0.95f : 0.95f;
            float z = i < 2 ? 1.05f : -1.05f;
            // Turned on its side so the axle runs along X. A wheel 1.2 across with its centre at
            // 0.6 just touches the floor.
            Primitives.Create(PrimitiveShape.Cylinder, "Wheel " + i, t, new Vector3(x, 0.6f, z), new Vector3(1.2f, 0.45f, 1.2f), Rubber, new Vector3(0f, 0f, 90f));
        }
        return truck;
    }

    private static SceneObject BuildAircraft(Transform hangar, PlayerSelection ps)
    {
        var group = new SceneObject("Aircraft Displays", hangar);
        // The position in this array is the item's index in aircraftPrices.
        ps.aircrafts = Planes(group.transform);
        return group;
    }

    /// <summary>The aircraft models, one per garage choice, in the garage's order (the skydive intro flies them too).</summary>
    internal static SceneObject[] Planes(Transform parent) => new[]
    {
        BuildPlane(parent, "Propeller Plane", new Color(0.95f, 0.92f, 0.85f), new Color(0.85f, 0.2f, 0.15f), propeller: true),
        BuildPlane(parent, "Stunt Plane", Gold, Metal, propeller: true),
        BuildPlane(parent, "Cargo Jet", Grey, Green, propeller: false),
    };

    /// <summary>The parachutes' names and canopy colours, one per garage choice, in the garage's order.</summary>
    internal static readonly (string name, Color canopy, Color stripe)[] ParachuteLooks =
    {
        ("ClassicChute", new Color(0.95f, 0.35f, 0.1f), new Color(0.95f, 0.95f, 0.95f)),
        ("StripeChute", new Color(0.16f, 0.45f, 0.95f), Gold),
        ("StormChute", new Color(0.3f, 0.3f, 0.35f), new Color(0.6f, 0.2f, 0.9f)),
    };

    /// <summary>
    /// Adds a propeller at the nose or, when the flag is false, two engines under the wing. The
    /// nose points along +Z, and fin and tailplane sit at the negative end.
    /// </summary>
    private static SceneObject BuildPlane(Transform parent, string name, Color body, Color trim, bool propeller)
    {
        var plane = new SceneObject(name, parent);
        // The position is the same for each plane, so a caller of Planes gets overlapping, active
        // models and has to choose which to show.
        plane.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        plane.transform.localEulerAngles = new Vector3(0f, 150f, 0f);
        var t = plane.transform;
        // Like the jet's hull, the capsule is laid along Z, so 2.6 scales its length.
        Primitives.Create(PrimitiveShape.Capsule, "Fuselage", t, Vector3.Zero, new Vector3(1f, 2.6f, 1f), body, new Vector3(90f, 0f, 0f));
        Primitives.Create(PrimitiveShape.Cube, "Wing", t, new Vector3(0f, 0f, 0.3f), new Vector3(6f, 0.12f, 1.1f), trim);
        Primitives.Create(PrimitiveShape.Cube, "Tailplane", t, new Vector3(0f, 0.1f, -2.1f), new Vector3(2.2f, 0.1f, 0.6f), trim);
        Primitives.Create(PrimitiveShape.Cube, "Fin", t, new Vector3(0f, 0.6f, -2.2f), new Vector3(0.1f, 1f, 0.7f), trim);
        if (propeller)
            Primitives.Create(PrimitiveShape.Cube, "Propeller", t, new Vector3(0f, 0f, 2.65f), new Vector3(1.8f, 0.15f, 0.05f), Metal);
        else
        {
            // At 1.6 from the middle and 0.35 below it, the engines hang under a wing that reaches
            // 3 units to each side.
            Primitives.Create(PrimitiveShape.Cylinder, "Left Engine", t, new Vector3(-1.6f, -0.35f, 0.5f), new Vector3(0.45f, 0.6f, 0.45f), Metal, new Vector3(90f, 0f, 0f));
            Primitives.Create(PrimitiveShape.Cylinder, "Right Engine", t, new Vector3(1.6f, -0.35f, 0.5f), new Vector3(0.45f, 0.6f, 0.45f), Metal, new Vector3(90f, 0f, 0f));
        }
        return plane;
    }

    private static SceneObject BuildParachutes(Transform hangar, PlayerSelection ps)
    {
        var group = new SceneObject("Parachute Displays", hangar);
        // The names are part of the saved video counts ("<name>ads"): keep them stable.
        ps.parachutes = new SceneObject[ParachuteLooks.Length];
        // Walks the table in order, so a parachute's row number is also its index in
        // parachutePrices and parachutesvideos.
        for (int i = 0; i < ParachuteLooks.Length; i++)
            ps.parachutes[i] = BuildParachute(group.transform, ParachuteLooks[i].name, ParachuteLooks[i].canopy, ParachuteLooks[i].stripe);
        return group;
    }

    private static SceneObject BuildParachute(Transform parent, string name, Color canopy, Color stripe)
    {
        var chute = new SceneObject(name, parent);
        // Set back in the hangar, so the tall canopy stays clear of the balances at the top of the view.
        chute.transform.localPosition = new Vector3(0f, 0.3f, 3f);
        var t = chute.transform;
        Primitives.Create(PrimitiveShape.Sphere, "Canopy", t, new Vector3(0f, 4.2f, 0f), new Vector3(4.2f, 1.4f, 3f), canopy);
        Primitives.Create(PrimitiveShape.Cube, "Stripe", t, new Vector3(0f, 4.85f, 0f), new Vector3(0.8f, 0.1f, 2.2f), stripe);
        // Four lines run from the harness towards the canopy's corners. Each is centred halfway
        // out, at 0.75 by 0.45, and leans outwards by 24 degrees sideways (1.5 * 16) and 12.6
        // degrees lengthwise (0.9 * 14), so the lines spread as they rise.
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -1.5f : 1.5f;
            float z = i < 2 ? 0.9f : -0.9f;
            Primitives.Create(PrimitiveShape.Cube, "Line " + i, t, new Vector3(x * 0.5f, 2.5f, z * 0.5f), new Vector3(0.03f, 3.2f, 0.03f), Grey,
                new Vector3(z * 14f, 0f, -x * 16f));
        }
        Primitives.Create(PrimitiveShape.Cube, "Harness", t, new Vector3(0f, 0.7f, 0f), new Vector3(0.5f, 0.6f, 0.35f), Metal);
        return chute;
    }

    /// <summary>
    /// Sets up the robot view on the camera and a marker for the hangar view. A camera passed in
    /// keeps its own clear mode, background and depth, and gets just a pose and the two components.
    /// </summary>
    private static void BuildCamera(Transform root, PlayerSelection ps, Camera? given)
    {
        var cam = given;
        if (cam == null)
        {
            // Reached when the caller gives no camera. This one hangs under the root, so it is
            // switched off with the garage; a given camera stays where the caller has it.
            var go = new SceneObject("Garage Camera", root);
            cam = go.AddComponent<Camera>();
            cam.clearFlags = CameraClearFlags.SolidColor;
            cam.backgroundColor = Sky;
            // Cameras of higher depth draw later, so this picture covers that of a camera with a
            // lower depth.
            cam.depth = 1f;
        }
        var rest = StageOrigin + RobotViewPosition;
        // The view direction is target minus position, (0, -1.2, 8), which looks about 8.5 degrees
        // downwards. The origin is added to both points and cancels out.
        var restRotation = Rotation.LookRotation(StageOrigin + RobotViewTarget - rest, Vec.Up);
        cam.transform.SetPositionAndRotation(rest, restRotation);
        // A camera passed in may already have an Animator, so one is added just when it is
        // missing. The pose component below is reused in the same way.
        if (cam.GetComponent<Animator>() == null) cam.gameObject.AddComponent<Animator>();
        var pose = cam.GetComponent<GarageCameraPose>() ?? cam.gameObject.AddComponent<GarageCameraPose>();
        // Stores the same pose the camera was just given, so the component holds the robot view
        // after the camera has moved to the hangar.
        pose.restPosition = rest;
        pose.restRotation = restRotation;
        ps.selectionCam = cam;

        // An empty object that marks a pose; no camera is attached. It looks from (400, 2.8, 16.5)
        // at a point 2.2 above the hangar's floor, about 4.6 degrees downwards.
        var point = new SceneObject("carCustomizeCamPoint", root);
        var view = StageOrigin + HangarViewPosition;
        point.transform.SetPositionAndRotation(view, Rotation.LookRotation(StageOrigin + HangarCenter + new Vector3(0f, 2.2f, 0f) - view, Vec.Up));
        ps.carCustomizeCamPoint = point.transform;
    }

    /// <summary>
    /// Switches each object on or off, so it does not depend on what was visible before. An index
    /// outside the list hides everything, and an empty list does nothing.
    /// </summary>
    private static void ShowOnly(SceneObject[] list, int index)
    {
        for (int i = 0; i < list.Length; i++) list[i].SetActive(i == index);
    }

    // ----- UI -----

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    /// <summary>
    /// Anchors are fractions of the parent, with (0, 0) at the bottom left. Offsets from the top or
    /// right edge are therefore negative when an element is to lie inside.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 LeftMid = new(0f, 0.5f);
    private static readonly Vector2 RightMid = new(1f, 0.5f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>
    /// The garage's balances: coins, diamonds and the store currency that also buys skins. They sit under
    /// the banner slot the ads take in the top right corner (320 x 50).
    /// </summary>
    private static (Text cash, Text diamonds, Text vc) BuildTopBar(RectTransform panel)
    {
        // One height for the three plates keeps them in a row. Their x offsets of -540, -330 and
        // -120 are 210 apart, and at 190 wide that leaves gaps of 20.
        const float y = -95f;
        var vcBg = UiBuild.Panel(panel, "StoreCurrency", new Vector2(1f, 1f), new Vector2(-540f, y), new Vector2(190f, 50f), PanelColor, UiBuild.Rounded);
        UiBuild.Label(vcBg, "VC Label", "VC", LeftMid, new Vector2(30f, 0f), new Vector2(50f, 44f), 22, Visor, bold: true);
        var vc = UiBuild.Label(vcBg, "vcPlayerSelection", "0", Center, new Vector2(15f, 0f), new Vector2(140f, 44f), 26, Color.white, TextAnchor.MiddleCenter, bold: true);
        var coinsBg = UiBuild.Panel(panel, "Coins", new Vector2(1f, 1f), new Vector2(-330f, y), new Vector2(190f, 50f), PanelColor, UiBuild.Rounded);
        UiBuild.Panel(coinsBg, "Coin Icon", LeftMid, new Vector2(26f, 0f), new Vector2(30f, 30f), Gold, UiBuild.Circle);
        // This text has two holders: Build stores it in the selection's playerCoins and also
        // returns it to the menu as cashPlayerSelection, so both write to the same label.
        var cash = UiBuild.Label(coinsBg, "cashPlayerSelection", "500", Center, new Vector2(15f, 0f), new Vector2(140f, 44f), 26, Color.white, TextAnchor.MiddleCenter, bold: true);
        var diaBg = UiBuild.Panel(panel, "Diamonds", new Vector2(1f, 1f), new Vector2(-120f, y), new Vector2(190f, 50f), PanelColor, UiBuild.Rounded);
        UiBuild.DiamondIcon(diaBg, "Diamond Icon", LeftMid, new Vector2(26f, 0f), 30f);
        var diamonds = UiBuild.Label(diaBg, "diamondPlayerSelection", "0", Center, new Vector2(15f, 0f), new Vector2(140f, 44f), 26, Color.white, TextAnchor.MiddleCenter, bold: true);
        return (cash, diamonds, vc);
    }

    /// <summary>
    /// Hooks a click to a method found by its name. With a null target the button is still built
    /// and returned but gets no listener here, which is how the garage can be built without a menu.
    /// The menu's handlers are plain strings, so renaming one there gives no compile error here.
    /// </summary>
    private static Button Bind(Button b, EngineObject? target, string method)
    {
        if (target is not null) b.onClick.AddPersistentListener(target, method);
        return b;
    }

    /// <summary>
    /// Unlike the two item shops, this section sells for coins or store currency and has a separate
    /// button for selecting, so it does not go through ItemShop.
    /// </summary>
    private static SceneObject BuildRobotSection(RectTransform panel, PlayerSelection ps, EngineObject? menu)
    {
        var section = ShopFrame(panel, "Robot Selection", "CHOOSE YOUR ROBOT", ps,
            "Left Skin", nameof(PlayerSelection.LeftSkin), "Right Skin", nameof(PlayerSelection.RightSkin));

        // The plate is 420 wide, against 240 in the item shops, because it carries two prices:
        // coins from the left edge and store currency from the right.
        var (priceBg, price) = PricePlate(section, "playerPriceBG", "playerPriceText", 420f, LeftMid, new Vector2(120f, 0f), new Vector2(140f, 50f));
        ps.playerPriceText = price;
        UiBuild.Label(priceBg, "VC Label", "VC", Center, new Vector2(60f, 0f), new Vector2(50f, 50f), 22, Visor, bold: true);
        ps.playerPriceVCText = UiBuild.Label(priceBg, "playerPriceVCText", "0", RightMid, new Vector2(-70f, 0f), new Vector2(120f, 50f), 26, Color.white, bold: true);
        ps.playerPriceBG = priceBg.gameObject;

        // An empty holder for the two buy buttons, so switching ps.buyButton shows or hides both
        // at once. At 420 wide it fits two buttons of 200 with a gap of 20.
        var buy = UiBuild.Rect(section, "buyButton", Bottom, new Vector2(0f, 75f), new Vector2(420f, 64f));
        UiBuild.Button(buy, "Buy With Coins", "BUY", LeftMid, new Vector2(100f, 0f), new Vector2(200f, 60f), ps, nameof(PlayerSelection.BuyCustom), Gold);
        UiBuild.Button(buy, "Buy With VC", "BUY WITH VC", RightMid, new Vector2(-100f, 0f), new Vector2(200f, 60f), ps, nameof(PlayerSelection.BuyCustomVC), Visor, fontSize: 22);
        ps.buyButton = buy.gameObject;
        // Stands on the same spot as the buy holder, so one of the two has to be hidden. Here the
        // buy holder is switched off below and SELECT stays visible.
        ps.selectBtn = UiBuild.Button(section, "selectBtn", "SELECT", Bottom, new Vector2(0f, 75f), new Vector2(240f, 64f), ps, nameof(PlayerSelection.SelectPlayer), Green).gameObject;

        UiBuild.Button(section, "Back", "BACK", BottomLeft, new Vector2(110f, 60f), new Vector2(170f, 60f), ps, nameof(PlayerSelection.BackToMainMenu), Grey);
        // NEXT ends up with two listeners: the menu's handler first, if there is a menu, then the
        // camera move. Without a menu the camera move remains.
        var next = Forward(section, menu, "Next", "NEXT", "OnRobotSelectionNextClick");
        // On to the aircraft: the camera moves to the hangar where they stand.
        next.onClick.AddPersistentListener(ps, nameof(PlayerSelection.SetCameraPosForAircraftSelection));
        // The section opens on skin set 0, whose price is 0, so there is nothing to buy or to
        // price yet.
        ps.buyButton.SetActive(false);
        ps.playerPriceBG.SetActive(false);
        return section.gameObject;
    }

    private static SceneObject BuildAircraftSection(RectTransform panel, PlayerSelection ps, EngineObject? menu)
    {
        // The names go in by position and are all strings, so two swapped arguments would still
        // compile and wire a button to the wrong handler. Check the order against ItemShopNames
        // when editing.
        var shop = ItemShop(panel, ps, menu, new("Aircraft Selection", "CHOOSE YOUR AIRCRAFT", "Previous Aircraft", nameof(PlayerSelection.OnPrevAircraftClick), "Next Aircraft", nameof(PlayerSelection.OnNextAircraftClick),
            "aircraftPriceBG", "aircraftPriceText", "buyAircraftBtn", nameof(PlayerSelection.BuyAircraftBtnClick), "videoBtnForAircraft", nameof(PlayerSelection.WatchVideoForUnlockingAirCraft), "OnAircraftSelectionBackClick", "aircraftNextBtn", "NEXT", "OnAircraftSelectionNextClick"));
        (ps.aircraftPriceBG, ps.aircraftPriceText, ps.buyAircraftBtn, ps.videoBtnForAircraft, ps.aircraftNextBtn) = (shop.priceBg, shop.price, shop.buy, shop.video, shop.forward);
        // Back from the hangar view: the garage camera returns to the robots.
        var robotView = shop.section.AddComponent<GarageRobotView>();
        // The helper component needs the selection before BACK can be clicked. Its listener is
        // added after the menu's, so the menu's handler comes first in the list.
        robotView.selection = ps;
        shop.back.onClick.AddPersistentListener(robotView, nameof(GarageRobotView.ShowRobotView));
        return shop.section;
    }

    private static SceneObject BuildParachuteSection(RectTransform panel, PlayerSelection ps, EngineObject? menu)
    {
        // Last step of the garage, so the forward button reads PLAY. BACK needs no camera listener
        // here, because aircraft and parachutes are seen from the same hangar view.
        var shop = ItemShop(panel, ps, menu, new("Parachute Selection", "CHOOSE YOUR PARACHUTE", "Previous Parachute", nameof(PlayerSelection.OnPrevParachuteClick), "Next Parachute", nameof(PlayerSelection.OnNextParachuteClick),
            "parachutePriceBG", "parachutePriceText", "buyParachuteBtn", nameof(PlayerSelection.BuyParachuteBtnClick), "buywithadsbtn", nameof(PlayerSelection.addforparachute), "OnParachuteSelectionBackClick", "parachuteNextBtn", "PLAY", "OnParachuteSelectionNextClick"));
        (ps.parachutePriceBG, ps.parachutePriceText, ps.buyParachuteBtn, ps.buywithadsbtn, ps.parachuteNextBtn) = (shop.priceBg, shop.price, shop.buy, shop.video, shop.forward);
        return shop.section;
    }

    /// <summary>The names of an item shop's objects and the handlers its buttons call, as the garage's selection knows them.</summary>
    private readonly record struct ItemShopNames(
        string section, string title,
        string previous, string previousClick, string next, string nextClick,
        string priceBg, string price, string buy, string buyClick, string video, string videoClick,
        string backClick, string forward, string forwardCaption, string forwardClick);

    /// <summary>What an item shop hands back to be wired into the garage's selection.</summary>
    private readonly record struct ItemShopParts(SceneObject section, SceneObject priceBg, Text price, SceneObject buy, SceneObject video, Button back, SceneObject forward);

    /// <summary>
    /// A shop of unlockable items (the aircraft, the parachutes): the arrows, the price, a buy button and a
    /// watch-video button (all three hidden until an item that costs something shows), back and forward.
    /// </summary>
    private static ItemShopParts ItemShop(RectTransform panel, PlayerSelection ps, EngineObject? menu, in ItemShopNames n)
    {
        // Takes the names through n and leaves the wiring into PlayerSelection to the caller,
        // because each shop's parts go to different fields. Arrows, buy and video call the
        // selection; back and forward call the menu.
        var section = ShopFrame(panel, n.section, n.title, ps, n.previous, n.previousClick, n.next, n.nextClick);
        // A single price, so the plate is narrower and the text is anchored to its centre, moved
        // 20 to the right to make room for the coin.
        var (priceBg, price) = PricePlate(section, n.priceBg, n.price, 240f, Center, new Vector2(20f, 0f), new Vector2(160f, 50f));
        // Buy and video stand side by side, 230 apart and 210 wide, so they can be shown together
        // without overlapping.
        var buy = UiBuild.Button(section, n.buy, "BUY", Bottom, new Vector2(-115f, 75f), new Vector2(210f, 60f), ps, n.buyClick, Gold).gameObject;
        var video = UiBuild.Button(section, n.video, "WATCH VIDEO", Bottom, new Vector2(115f, 75f), new Vector2(210f, 60f), ps, n.videoClick, Visor, fontSize: 22).gameObject;
        // No target is given to the button itself; Bind adds the menu's handler, and copes with
        // there being no menu.
        var back = Bind(UiBuild.Button(section, "Back", "BACK", BottomLeft, new Vector2(110f, 60f), new Vector2(170f, 60f), color: Grey), menu, n.backClick);
        var forward = Forward(section, menu, n.forward, n.forwardCaption, n.forwardClick).gameObject;
        // Three parts start hidden, matching item 0 with its price of 0, while forward stays
        // active so the player can move on at once.
        buy.SetActive(false);
        priceBg.gameObject.SetActive(false);
        video.SetActive(false);
        return new ItemShopParts(section.gameObject, priceBg.gameObject, price, buy, video, back, forward);
    }

    /// <summary>What every shop section starts with: its title, and the arrows that step through its items.</summary>
    private static RectTransform ShopFrame(RectTransform panel, string name, string title, PlayerSelection ps,
        string previous, string previousClick, string next, string nextClick)
    {
        // The section fills the whole panel, so the anchors used inside it refer to the panel's
        // edges.
        var section = UiBuild.Fill(panel, name);
        // Centred between the two top banners, so neither covers it.
        UiBuild.Label(section, "Title", title, Top, new Vector2(0f, -45f), new Vector2(620f, 60f), 34, Gold, bold: true);
        // The arrows are bound to the selection directly. It exists for the whole build, so they
        // need no null check as the menu's buttons do.
        UiBuild.Button(section, previous, "<", LeftMid, new Vector2(70f, 0f), new Vector2(80f, 80f), ps, previousClick, fontSize: 40);
        UiBuild.Button(section, next, ">", RightMid, new Vector2(-70f, 0f), new Vector2(80f, 80f), ps, nextClick, fontSize: 40);
        return section;
    }

    /// <summary>The plate under the item with a coin and its price in coins.</summary>
    private static (Image plate, Text price) PricePlate(RectTransform section, string plateName, string priceName, float width,
        Vector2 priceAnchor, Vector2 pricePosition, Vector2 priceSize)
    {
        // The plate is returned with the text because callers hide it as a whole and, for the
        // robots, add a second price to it. Anchor and offset of the price are parameters as the
        // two layouts differ.
        var plate = UiBuild.Panel(section, plateName, Bottom, new Vector2(0f, 150f), new Vector2(width, 56f), PanelColor, UiBuild.Rounded);
        UiBuild.Panel(plate, "Coin Icon", LeftMid, new Vector2(30f, 0f), new Vector2(28f, 28f), Gold, UiBuild.Circle);
        var price = UiBuild.Label(plate, priceName, "0", priceAnchor, pricePosition, priceSize, 26, Color.white, bold: true);
        return (plate, price);
    }

    /// <summary>The button in the bottom right corner that moves on; the menu receives its click by name.</summary>
    private static Button Forward(RectTransform section, EngineObject? menu, string name, string caption, string click) =>
        Bind(UiBuild.Button(section, name, caption, BottomRight, new Vector2(-110f, 60f), new Vector2(170f, 60f), color: Green), menu, click);

    private static void BuildPopups(RectTransform panel, PlayerSelection ps)
    {
        // The one dialog with a choice: its answers go to handlers on the selection. The three
        // notices below have an OK button that closes them without the selection's help.
        var ask = Popup(panel, "watchVideoForUnlockingAircraftPanel", "Watch a video to unlock this aircraft?");
        var yes = UiBuild.Button(ask.box, "Yes", "YES", Bottom, new Vector2(-90f, 55f), new Vector2(150f, 56f), ps, nameof(PlayerSelection.OnWatchVideoForAircraftYesClick), Green);
        var no = UiBuild.Button(ask.box, "No", "NO", Bottom, new Vector2(90f, 55f), new Vector2(150f, 56f), ps, nameof(PlayerSelection.OnWatchVideoForAircraftNoClick), Grey);
        MenuUi.LinkRow(yes, no);
        // Yes comes first and No second, in the places where OkPopup passes OK for Enter and
        // Escape, so the order of the buttons matters.
        MenuUi.ModalFocus(ask.root, yes, no);
        ps.watchVideoForUnlockingAircraftPanel = ask.root;
        // The notices are handed over hidden; PlayerSelection holds the references through which
        // they can be shown.
        ps.aircraftUnlockedPanel = OkPopup(panel, "aircraftUnlockedPanel", "Aircraft unlocked!");
        ps.parachuteUnlockedPanel = OkPopup(panel, "parachuteUnlockedPanel", "Parachute unlocked!");
        ps.videoNotAvailablePanel = OkPopup(panel, "videoNotAvailablePanel", "No video is available right now. Please try again later.");
    }

    /// <summary>
    /// Makes a dimmed backdrop with a message box on it. The root is what gets shown and hidden,
    /// the box is where the caller hangs its buttons.
    /// </summary>
    private static (SceneObject root, Image box) Popup(RectTransform panel, string name, string message)
    {
        var dim = UiBuild.Backdrop(panel, name, new Color(0f, 0f, 0f, 0.72f));
        var box = UiBuild.Panel(dim, "Box", Center, Vector2.Zero, new Vector2(520f, 260f), PanelColor, UiBuild.Rounded);
        UiBuild.Label(box, "Message", message, Center, new Vector2(0f, 45f), new Vector2(460f, 120f), 28);
        // Hidden before the caller adds buttons. They become children of the box, so they appear
        // together with the root when it is activated.
        dim.gameObject.SetActive(false);
        return (dim.gameObject, box);
    }

    private static SceneObject OkPopup(RectTransform panel, string name, string message)
    {
        var (root, box) = Popup(panel, name, message);
        var ok = UiBuild.Button(box, "OK", "OK", Bottom, new Vector2(0f, 55f), new Vector2(170f, 56f), color: Green);
        // Calls SetActive on the pop-up's own root with the fixed argument false, so a press
        // closes the notice with no handler written for it.
        ok.onClick.AddPersistentListener(root, nameof(SceneObject.SetActive), false);
        // On top of the garage, the pop-up takes the keys: Enter or Escape presses OK.
        MenuUi.ModalFocus(root, ok, ok);
        return root;
    }
}
