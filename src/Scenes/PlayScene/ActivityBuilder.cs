using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using L = Scenes.MyWorkLayout;
using P = Engine.PrimitiveShape;

namespace Scenes;

/// <summary>
/// The side activities of the city: the skateboard and hoverboard points with their video offers, the
/// boards under the robot's feet and their leave buttons; the flying chair standing in the street, its
/// enter button, and the flying copy with its camera and controls. Built after the HUD, the cameras and
/// the reward offers, whose robot canvas, no-video notice and chair offer the activities share.
/// </summary>
internal static class ActivityBuilder
{
    private static readonly Vector2 Right = new(1f, 0.5f), BottomLeft = new(0f, 0f);

    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>The key that leaves the board ridden.</summary>
    public const Key LeaveBoardKey = Key.B;

    /// <summary>The key of the chair's enter and leave buttons.</summary>
    public const Key ChairKey = Key.G;

    public static void Build(MainManager m)
    {
        var canvas = UiBuild.Canvas("Activities Canvas", 4);
        Boards(m, canvas);
        FlyingChair(m, canvas);
        KungfuBuilder.Build(m, canvas);
    }

    // ----- the skateboard and the hoverboard -----

    private static void Boards(MainManager m, Component canvas)
    {
        var robot = m.Robot!;
        var boarder = robot.AddComponent<SkateBoarder>();
        boarder.thirdPersonCamera_Ref = m.robotCam;
        boarder.checkConnectionPanel = m.videoNotAvailablePanel;

        boarder.rewardedVideoPanelForSkateboard = RewardOfferBuilder.VideoOffer(canvas, "RewardedVideoPanelForSkateboard", "SKATEBOARD",
            "Watch a video and ride a skateboard through the city?", "SkateboardVideo", boarder,
            nameof(SkateBoarder.OnShowRewardedVideoForSkateboardBtnClick), nameof(SkateBoarder.OnSkateboardRewardedCancelBtnClick));
        boarder.rewardedVideoPanelForHovreboard = RewardOfferBuilder.VideoOffer(canvas, "RewardedVideoPanelForHoverboard", "HOVERBOARD",
            "Watch a video and float over the streets on a hoverboard?", "HoverboardVideo", boarder,
            nameof(SkateBoarder.OnShowRewardedVideoForHoverboardBtnClick), nameof(SkateBoarder.OnHoverboardRewardedCancelBtnClick));

        // On the skateboard the robot walks as ever, so only its powers and form buttons go; the hoverboard
        // carries it along, so its jump goes too.
        var jump = m.defaultModeBtns;
        var skate = new List<SceneObject>(m.superPowerBtns);
        skate.AddRange(m.tranformBtns);
        boarder.skateboardControls = skate.ToArray();
        var hover = new List<SceneObject>(skate);
        hover.AddRange(jump);
        boarder.hoverboardControls = hover.ToArray();

        var robotCanvas = m.robotCanvas!.GetComponent<RectTransform>()!;
        boarder.SkateExit_Button = LeaveButton(robotCanvas, "SkateExitButton", boarder, nameof(SkateBoarder.SkateBoardExit_Func));
        boarder.HoverExit_Button = LeaveButton(robotCanvas, "HoverExitButton", boarder, nameof(SkateBoarder.HoverBoardExit_Func));

        boarder.SkateBoard = Skateboard(robot.transform);
        boarder.HoverBoard = Hoverboard(robot.transform);
        boarder.skateboardTargetRotation = boarder.SkateBoard.transform.parent;
        boarder.hoverboardTargetRotation = boarder.HoverBoard.transform.parent;

        var points = new SceneObject("Board Points");
        BoardPoint(points.transform, "Skateboard Point", SkateBoarder.SkateboardTriggerTag, L.skateboardPoint, new Color(0.95f, 0.55f, 0.15f), Skateboard);
        BoardPoint(points.transform, "Hoverboard Point", SkateBoarder.HoverboardTriggerTag, L.hoverboardPoint, new Color(0.2f, 0.85f, 0.95f), Hoverboard);
    }

    private static SceneObject LeaveButton(Component canvas, string name, EngineObject target, string method)
    {
        var button = UiBuild.Button(canvas, name, "LEAVE\nBOARD", Right, new Vector2(-84f, -80f), new Vector2(140f, 70f), target, method, HudBuilder.Orange, 20);
        HudBuild.Key(button, "B", LeaveBoardKey);
        button.gameObject.SetActive(false);
        return button.gameObject;
    }

    /// <summary>A deck on four wheels under the robot's feet, hidden until ridden; its parent holds its rest orientation.</summary>
    private static SceneObject Skateboard(Transform under)
    {
        var rest = WorldBuild.Group(under, "Skateboard Rest");
        var board = WorldBuild.Group(rest, "SkateBoard");
        var deck = WorldBuild.Paint("Skateboard Deck", new Color(0.9f, 0.45f, 0.12f));
        var wheels = WorldBuild.Paint("Skateboard Wheels", new Color(0.92f, 0.9f, 0.8f));
        WorldBuild.Part(P.Cube, board, "Deck", new(0f, 0.14f, 0f), new(0.34f, 0.05f, 1.1f), deck);
        for (int i = 0; i < 4; i++)
            WorldBuild.Part(P.Cylinder, board, "Wheel", new(i % 2 == 0 ? -0.14f : 0.14f, 0.06f, i < 2 ? 0.36f : -0.36f), new(0.1f, 0.04f, 0.1f), wheels, new(0f, 0f, 90f));
        board.gameObject.SetActive(false);
        return board.gameObject;
    }

    /// <summary>A glowing slab that floats under the robot's feet, hidden until ridden.</summary>
    private static SceneObject Hoverboard(Transform under)
    {
        var rest = WorldBuild.Group(under, "Hoverboard Rest");
        var board = WorldBuild.Group(rest, "HoverBoard");
        WorldBuild.Part(P.Cube, board, "Deck", new(0f, 0.12f, 0f), new(0.5f, 0.08f, 1.2f), WorldBuild.Paint("Hoverboard Deck", new Color(0.15f, 0.2f, 0.3f)));
        WorldBuild.Part(P.Cube, board, "Glow", new(0f, 0.06f, 0f), new(0.42f, 0.03f, 1.05f), WorldBuild.Glow("Hoverboard Glow", new Color(0.3f, 0.95f, 1f)));
        board.gameObject.SetActive(false);
        return board.gameObject;
    }

    /// <summary>A board point: a tagged trigger its TriggerEnabler switches back on, a glowing ring and its board turning over it.</summary>
    private static void BoardPoint(Transform group, string name, string tag, Vector3 at, Color colour, Func<Transform, SceneObject> model)
    {
        var point = WorldBuild.Zone(group, name, tag, at, L.boardPointSize, 3f);
        point.AddComponent<TriggerEnabler>()._boxCollider = point.GetComponent<BoxCollider>();
        var ring = WorldBuild.Glow(name + " Ring", new Color(colour.r, colour.g, colour.b, 0.6f), transparent: true);
        WorldBuild.Part(P.Cylinder, point.transform, "Ring", new(0f, 0.05f, 0f), new(L.boardPointSize - 0.4f, 0.03f, L.boardPointSize - 0.4f), ring);
        var sign = WorldBuild.Group(point.transform, "Sign", new(0f, 1.6f, 0f));
        var board = model(sign);
        board.transform.localScale = new Vector3(1.6f, 1.6f, 1.6f);
        board.SetActive(true);
        sign.gameObject.AddComponent<RotatorX>().rotationVelocityZ = 60f;
    }

    // ----- the flying chair -----

    private static void FlyingChair(MainManager m, Component canvas)
    {
        var wood = WorldBuild.Paint("Chair Wood", new Color(0.55f, 0.32f, 0.16f));
        var cushion = WorldBuild.Paint("Chair Cushion", new Color(0.8f, 0.15f, 0.3f));

        var chair = new SceneObject("Flying Chair");
        chair.transform.SetPositionAndRotation(L.flyingChairPosition, Rotation.Euler(0f, L.flyingChairHeading, 0f));
        var body = chair.AddComponent<Rigidbody>();
        body.mass = L.flyingChairMass;
        var solid = chair.AddComponent<BoxCollider>();
        solid.center = new Vector3(0f, 0.65f, 0f);
        solid.size = new Vector3(1.2f, 1.3f, 1.2f);
        var trigger = chair.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 1f, 0f);
        trigger.size = new Vector3(L.flyingChairTriggerSize, 2f, L.flyingChairTriggerSize);
        var dummy = ChairModel(chair.transform, "Dummy Chair", wood, cushion);

        var flying = new SceneObject("Flying Chair In Flight") { layer = Layers.IgnoreRaycast };
        var model = ChairModel(flying.transform, "Model", wood, cushion);
        WorldBuild.Part(P.Cube, model.transform, "Jet", new(0f, 0.1f, -0.5f), new(0.5f, 0.2f, 0.2f), WorldBuild.Glow("Chair Jet", new Color(0.4f, 0.9f, 1f)));
        FormBuilder.Flight(flying, L.flyingChair, model.transform);
        flying.SetActive(false);
        var cam = CameraBuilder.Chase("FlyingChairCamera", flying.transform, L.flyingChairCamDistance, L.flyingChairCamHeight, 1f);

        var controls = UiBuild.Canvas("Flying Chair Canvas", 2);
        // The robot's stick goes with its canvas: the chair has its own, the throttle up and down and the turn across.
        HudBuild.Joystick(controls, "FlyingChairStick", BottomLeft, new Vector2(160f, 160f), 230f);
        HudBuilder.FlyButtons(controls, HudBuilder.Teal);
        var exit = UiBuild.Button(controls, "ExitChairButton", "LEAVE\nCHAIR", Right, new Vector2(-84f, 60f), new Vector2(140f, 70f), null, null, HudBuilder.Orange, 20);
        HudBuild.Key(exit, "G", ChairKey);
        controls.gameObject.SetActive(false);

        // The approach shows the chair's offer too, over the middle of the screen, and puts the robot's
        // controls away: the enter button takes the place of their power row, under the offer's card.
        var enter = UiBuild.Button(canvas, "EnterChairButton", "FLY THE\nCHAIR", Bottom, new Vector2(0f, 130f), new Vector2(220f, 70f), null, null, HudBuilder.Teal, 22);
        HudBuild.Key(enter, "G", ChairKey);
        enter.gameObject.SetActive(false);

        var handler = chair.AddComponent<FlyingChairHandler>();
        handler.chair = chair;
        handler.chairTrigger = trigger;
        handler.chairCollider = solid;
        handler.chairRigidbody = body;
        handler.dummyChair = dummy;
        handler.player = m.Robot;
        handler.playerCam = m.robotCam!.gameObject;
        handler.playerControls = m.robotCanvas;
        handler.flyingChair = flying;
        handler.flyingChairCam = cam;
        handler.flyingChairControls = controls.gameObject;
        handler.enterChairBtn = enter;
        handler.exitChairBtn = exit;
    }

    /// <summary>A wooden armchair with a red cushion, its seat half a metre up.</summary>
    private static SceneObject ChairModel(Transform parent, string name, Material wood, Material cushion)
    {
        var model = WorldBuild.Group(parent, name);
        WorldBuild.Part(P.Cube, model, "Seat", new(0f, 0.5f, 0f), new(1f, 0.12f, 1f), wood);
        WorldBuild.Part(P.Cube, model, "Cushion", new(0f, 0.6f, 0.02f), new(0.9f, 0.1f, 0.9f), cushion);
        WorldBuild.Part(P.Cube, model, "Back", new(0f, 1.05f, -0.45f), new(1f, 1f, 0.12f), wood);
        WorldBuild.Part(P.Cube, model, "Arm Left", new(-0.48f, 0.78f, 0f), new(0.1f, 0.1f, 0.9f), wood);
        WorldBuild.Part(P.Cube, model, "Arm Right", new(0.48f, 0.78f, 0f), new(0.1f, 0.1f, 0.9f), wood);
        for (int i = 0; i < 4; i++)
            WorldBuild.Part(P.Cube, model, "Leg", new(i % 2 == 0 ? -0.42f : 0.42f, 0.22f, i < 2 ? 0.42f : -0.42f), new(0.1f, 0.45f, 0.1f), wood);
        ModelBaker.BakeTree(model);
        return model.gameObject;
    }
}
