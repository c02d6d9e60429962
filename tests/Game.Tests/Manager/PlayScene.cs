/*
 * Builds a playable level for one test at a time and hands out its objects as fields. The
 * constructor sets the static preferences, mode, level and skin first, then runs the level
 * builder, strips the objects that would act by themselves, and copies references out of the
 * manager the builder left in `MainManager.instance`. Tests then call `Started` for the first
 * frame and drive the scene through `Host` or `PressKey`. Much of the state is static and shared
 * between scenes, and `Dispose` puts back just the console echo setting, so each test should build
 * its own scene and dispose of it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Halvorn;
using Scenes;
using Shell;

namespace Game.Tests.Manager;

/// <summary>
/// The play level for the manager's tests, built by the level's own builders without its city (a flat
/// ground stands in), its fight and its hazards, with fresh preferences and menu statics; the fields name
/// the forms, transitions, cameras, canvases, panels and texts the tests look at.
/// </summary>
internal sealed class PlayScene : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly MainManager M;

    public readonly SceneObject Robot, Dragon, Quillex, FlyingCar;
    public readonly SceneObject[] Trucks, Cars;
    public readonly SceneObject RobotToTruck, TruckToRobot, RobotToCar, CarToRobot, RobotToJet, JetToRobot, RobotToQuillex, QuillexToRobot;
    public readonly SceneObject CameraObject, DragonCamera, FlyingCarCamera;
    public readonly ThirdPersonCamera RobotCam;
    public readonly CarCamera VehicleCam;
    public readonly Animator FlyingCarAnimator, VictoryAnimator;
    public readonly SceneObject RobotCanvas, RobotCanvasButton, CarCanvas, DragonCanvas, FlyingCarCanvas, RobotControls, QuillexControls;
    public readonly SceneObject FadePanel, BlackPanel, PointerFlyActivate, PointerFlyUp;
    public readonly SceneObject Panel, PausePanel, CompletedPanel, FailedPanel, MissionPanel, Loading, ObjectivePanel, VictoryObject;
    public readonly SceneObject AimCanvas, Ambient, HighScoreImage, EnemyKilledNotice, CarDestroyedNotice, NextLevelBtn;
    public readonly SceneObject ScoreParent, MissionAssignPanel, MissionsObj;
    public readonly MapMarker[] Markers;
    public readonly AudioSource Music;
    public readonly AudioClip RobotClip, CarClip, BusClip;
    public readonly MapCanvasController Map;
    public readonly AIContoller Ai;
    public readonly CreateAI Spawner;
    public readonly Slider Health;

    /// <summary>
    /// Holds the console echo setting as it was before this scene changed it, for `Dispose` to put
    /// back.
    /// </summary>
    private readonly bool _echo;

    /// <summary>
    /// The order matters: statics, ground, build, clean-up, then the copying of references. No
    /// frame runs here, so tests can still change the scene before its first step.
    /// </summary>
    public PlayScene(int mode = 0, int level = 0, int skin = 0, int[]? goals = null, bool online = false,
        bool withAimCanvas = true, bool withAmbient = true)
    {
        // Must be read before the next statement turns the echo off, or `Dispose` would restore
        // the wrong value.
        _echo = Log.EchoToConsole;
        // The manager traces its form every physics step; keep the test output readable.
        Log.EchoToConsole = false;
        Host = new HeadlessHost();
        // This and the menu choices below are static, so they are assigned every time; a value
        // left by an earlier test would otherwise carry into this level.
        Engine.Platform.InternetReachable = online;
        Preferences.Use(new PreferenceStore());
        MainMenuManager.modeIndex = mode;
        MainMenuManager.LevelNum = level;
        PlayerSelection.selectedSkinIndex = skin;
        PlayerSelection.selectedPlayerIndex = 0;

        // The real level, built by the level's own builders, without its city: a flat ground stands in.
        Game.Tests.Platform.PlatformScene.Ground();
        PlaySceneBuilder.skipIntro = true;
        PlaySceneBuilder.Build(MyWorkPalette.Summer, city: false);
        M = MainManager.instance!;
        // Round default goals let a test reason about scores without knowing the level's own; a
        // test that cares passes its own array, which the manager then holds by reference.
        M.pointsToScore = goals ?? new[] { 1000, 2000, 3000 };
        // The tests start play themselves, and the level's fight, hazards and population stay out of the counts.
        foreach (var name in new[] { "Play Starter", "Enemies", "Enemy Cars", FightBuilder.DragonPathName, "Hazards", "Pickups", "Healing Stations" })
        {
            // A name that is not found is skipped, so the list may include objects this build does
            // not make. Removal is immediate because the objects must be gone before the first
            // step can run them.
            var o = SceneObject.Find(name);
            if (o != null) EngineObject.DestroyImmediate(o);
        }

        // From here on the fields are snapshots: if the manager later points to another object,
        // the field keeps the one from the build. The `!` marks check nothing at run time, so a
        // reference the builder failed to set ends up as a null field unless it is used below.
        Robot = M.Robot!;
        Trucks = M.Car;
        Cars = M.CarTwo;
        Dragon = M.dragon!;
        Quillex = M.quillex!;
        FlyingCar = M.flyingCar!;
        FlyingCarAnimator = M.flyingCarAnimator!;
        RobotToTruck = M.robotToMonsterTruck!;
        TruckToRobot = M.monsterTruckToRobot!;
        RobotToCar = M.robotToCar!;
        CarToRobot = M.carToRobot!;
        RobotToJet = M.robotToJet!;
        JetToRobot = M.jetToRobot!;
        RobotToQuillex = M.robotToQuillex!;
        QuillexToRobot = M.quillexToRobot!;
        RobotCam = M.robotCam!;
        CameraObject = RobotCam.gameObject;
        VehicleCam = M.vehicleCam!;
        DragonCamera = M.dragonCamera!;
        FlyingCarCamera = M.flyingCarCamera!;
        RobotCanvas = M.robotCanvas!;
        // Found by position, the first child of the canvas's first child, so reordering that
        // canvas in the builder changes which object the tests get.
        RobotCanvasButton = RobotCanvas.transform.GetChild(0).GetChild(0).gameObject;
        CarCanvas = M.carCanvas!;
        DragonCanvas = M.dragonCanvas!;
        FlyingCarCanvas = M.flyingCarCanvas!;
        RobotControls = M.robotControls!;
        QuillexControls = M.quillexControls!;
        FadePanel = M.fadePanel!;
        BlackPanel = M.blackPanel!;
        PointerFlyActivate = M.pointerFlyActivate!;
        PointerFlyUp = M.pointerFlyUp!;
        Panel = M.panel!;
        PausePanel = M.pausePanel!;
        CompletedPanel = M.CompletedPanel!;
        NextLevelBtn = M.nextLevelBtn!;
        FailedPanel = M.failedPanel!;
        MissionPanel = M.completePanelMissionMode!;
        Loading = M.loading!;
        ObjectivePanel = M.objectivePanel!;
        VictoryObject = M.victoryObject!;
        VictoryAnimator = VictoryObject.GetComponent<Animator>()!;
        AimCanvas = M.aimCanvas!;
        // The field is filled before the manager's reference is cleared, so a test without an aim
        // canvas can still look at the object itself.
        if (!withAimCanvas) M.aimCanvas = null;
        Ambient = SceneObject.Find(MainManager.AmbientSoundGroupName)!;
        // Renaming hides the group from any lookup by `AmbientSoundGroupName` while the object
        // stays in the scene and in `Ambient`.
        if (!withAmbient) Ambient.name = "Other sounds";
        HighScoreImage = M.highScoreImage!;
        EnemyKilledNotice = M.enemyKilledText!;
        CarDestroyedNotice = M.carDestroyedText!;
        ScoreParent = M.scoreText!.transform.parent!.gameObject;
        MissionAssignPanel = M.missionAssignPanel!;
        MissionsObj = M.missionsObj!;
        var icons = MissionsObj.GetComponent<HandleMapIcons>()!.icon;
        // Copied into a new array so that later changes to the icon array's slots do not alter
        // what the tests compare against.
        Markers = new MapMarker[icons.Length];
        for (int i = 0; i < icons.Length; i++) Markers[i] = icons[i]!;
        Music = M.mainAudioSource!;
        RobotClip = M.robotClip!;
        CarClip = M.carClip!;
        BusClip = M.busClip!;
        Map = MapCanvasController.Instance!;
        Ai = AIContoller.manager!;
        Spawner = M.AiCreateScript!;
        // With the spawner stopped and both kinds switched off, the members a test adds through
        // `SpawnPopulation` are the ones it counts.
        Spawner.enabled = false;
        Spawner.createHumans = Spawner.createVehicles = false;
        Health = M.PlayerHealthObj!;
    }

    public void Dispose() => Log.EchoToConsole = _echo;

    /// <summary>Runs the manager's scene start (its first frame).</summary>
    public PlayScene Started()
    {
        Host.Step();
        return this;
    }

    public SceneObject Truck(int skin) => Trucks[skin];

    /// <summary>
    /// Adds bare members at the top of the scene, named from "AI member 0" up, and returns them in
    /// that order. No frame is run, and a count of zero gives an empty list.
    /// </summary>
    public List<AiDespawn> SpawnPopulation(int count)
    {
        var list = new List<AiDespawn>();
        for (int i = 0; i < count; i++) list.Add(new SceneObject("AI member " + i).AddComponent<AiDespawn>());
        return list;
    }

    /// <summary>Members in the scene, shown or not, without the copies the spawner keeps for later ones.</summary>
    public static int LivePopulation()
    {
        int n = 0;
        // The `true` brings in inactive members. One without a `PooledCopy`, or with one whose
        // `isKept` is false, counts; with two bare members, one copy in use and one kept, the
        // result is 3.
        foreach (var member in EngineObject.FindObjectsOfType<AiDespawn>(true))
            if (member.GetComponent<PooledCopy>() is not { isKept: true }) n++;
        return n;
    }

    /// <summary>
    /// Holds the key for one step and then steps once more with it up, so both the press and the
    /// release are seen and the next call starts as a new press.
    /// </summary>
    public void PressKey(Key key)
    {
        InputFeed.SetKey(key, true);
        Host.Step();
        InputFeed.SetKey(key, false);
        Host.Step();
    }


}
