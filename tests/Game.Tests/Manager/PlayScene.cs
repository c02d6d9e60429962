using System.Numerics;
using Engine;
using Engine.UI;
using Halvorn;
using Shell;

namespace Game.Tests.Manager;

/// <summary>
/// A small play scene for the manager: every form, transition, camera, canvas, panel and text it uses,
/// wired the way the real scene wires them, with fresh preferences and menu statics.
/// </summary>
internal sealed class PlayScene : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly MainManager M;

    public readonly SceneObject Robot, Dragon, Quillex, FlyingCar;
    public readonly SceneObject[] Trucks = new SceneObject[4], Cars = new SceneObject[4];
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
    public readonly MapMarker[] Markers = new MapMarker[2];
    public readonly AudioSource Music;
    public readonly AudioClip RobotClip, CarClip, BusClip;
    public readonly MapCanvasController Map;
    public readonly AIContoller Ai;
    public readonly CreateAI Spawner;
    public readonly Slider Health;

    private readonly bool _echo;

    public PlayScene(int mode = 0, int level = 0, int skin = 0, int[]? goals = null, bool online = false,
        bool withAimCanvas = true, bool withAmbient = true)
    {
        _echo = Log.EchoToConsole;
        // The manager traces its form every physics step; keep the test output readable.
        Log.EchoToConsole = false;
        Host = new HeadlessHost();
        Engine.Platform.InternetReachable = online;
        Preferences.Use(new PreferenceStore());
        MainMenuManager.modeIndex = mode;
        MainMenuManager.LevelNum = level;
        PlayerSelection.selectedSkinIndex = skin;

        var managerObject = new SceneObject("MainManager");
        M = managerObject.AddComponent<MainManager>();
        M.pointsToScore = goals ?? new[] { 1000, 2000, 3000 };

        Robot = new SceneObject("Robot") { tag = "Player" };
        Robot.AddComponent<Animator>();
        for (int i = 0; i < 4; i++)
        {
            Trucks[i] = Form("MonsterTruck" + i);
            Trucks[i].AddComponent<CarController>();
            Cars[i] = Form("Car" + i);
            Cars[i].AddComponent<CarController>();
        }
        Dragon = Form("Dragon");
        Quillex = Form("Quillex");
        FlyingCar = Form("FlyingCar");
        FlyingCarAnimator = FlyingCar.AddComponent<Animator>();
        var heli = new AnimatorController("HeliCar");
        heli.AddState("Idle", 1f);
        heli.AddState("HeliCarAnim", 1f);
        heli.AddState("HeliCarAnim_Reverse", 1f);
        FlyingCarAnimator.runtimeAnimatorController = heli;
        FlyingCarAnimator.speed = 0f;

        RobotToTruck = Transition("robotToMonsterTruck");
        TruckToRobot = Transition("monsterTruckToRobot");
        RobotToCar = Transition("robotToCar");
        CarToRobot = Transition("carToRobot");
        RobotToJet = Transition("robotToJet");
        JetToRobot = Transition("jetToRobot");
        RobotToQuillex = Transition("robotToQuillex");
        QuillexToRobot = Transition("quillexToRobot");

        // The robot's camera rides on the robot; both camera components sit on the one camera object.
        CameraObject = new SceneObject("TPS Camera", Robot.transform);
        CameraObject.transform.localPosition = new Vector3(0f, 3f, -6f);
        RobotCam = CameraObject.AddComponent<ThirdPersonCamera>();
        RobotCam.target = Robot.transform;
        VehicleCam = CameraObject.AddComponent<CarCamera>();
        VehicleCam.enabled = false;
        DragonCamera = Hidden("DragonCamera");
        FlyingCarCamera = Hidden("FlyingCarCamera");

        RobotCanvas = new SceneObject("RobotCanvas");
        var group = new SceneObject("Group", RobotCanvas.transform);
        RobotCanvasButton = new SceneObject("FirstButton", group.transform);
        RobotCanvasButton.SetActive(false);
        CarCanvas = Hidden("CarCanvas");
        DragonCanvas = Hidden("DragonCanvas");
        FlyingCarCanvas = Hidden("FlyingCarCanvas");
        RobotControls = new SceneObject("RobotControls");
        QuillexControls = Hidden("QuillexControls");
        FadePanel = Hidden("FadePanel");
        BlackPanel = Hidden("BlackPanel");
        PointerFlyActivate = Hidden("PointerFlyActivate");
        PointerFlyUp = Hidden("PointerFlyUp");

        Panel = Hidden("PanelAd");
        PausePanel = Hidden("PausePanel");
        CompletedPanel = Hidden("CompletedPanel");
        NextLevelBtn = new SceneObject("Next", CompletedPanel.transform);
        FailedPanel = Hidden("FailedPanel");
        MissionPanel = Hidden("CompletePanelMissionMode");
        Loading = Hidden("Loading");
        ObjectivePanel = new SceneObject("ObjectivePanel");
        VictoryObject = Hidden("Victory");
        VictoryAnimator = VictoryObject.AddComponent<Animator>();
        var victory = new AnimatorController("Victory");
        victory.AddState("Idle", 1f);
        victory.AddParameter("Victory", AnimatorControllerParameterType.Int, -1f);
        VictoryAnimator.runtimeAnimatorController = victory;
        AimCanvas = new SceneObject("AimCanvas");
        Ambient = new SceneObject(withAmbient ? MainManager.AmbientSoundGroupName : "Other sounds");
        HighScoreImage = Hidden("HighScoreImage");
        EnemyKilledNotice = Hidden("EnemyKilled");
        CarDestroyedNotice = Hidden("CarDestroyed");
        ScoreParent = Hidden("ScoreParent");
        var scoreAnimator = ScoreParent.AddComponent<Animator>();
        scoreAnimator.enabled = false;

        MissionAssignPanel = Hidden("MissionAssignPanel");
        MissionsObj = new SceneObject("Missions");
        MissionsObj.SetActive(false);
        var icons = MissionsObj.AddComponent<HandleMapIcons>();
        for (int i = 0; i < Markers.Length; i++) Markers[i] = new SceneObject("Marker" + i).AddComponent<MapMarker>();
        icons.icon = Markers;
        MissionsObj.SetActive(true);

        var musicObject = new SceneObject("Music");
        Music = musicObject.AddComponent<AudioSource>();
        Music.playOnAwake = false;
        RobotClip = AudioClip.CreateTone("robot", 220f, 1f);
        CarClip = AudioClip.CreateTone("car", 330f, 1f);
        BusClip = AudioClip.CreateTone("bus", 440f, 1f);

        Map = new SceneObject("Map").AddComponent<MapCanvasController>();
        Ai = new SceneObject("AI").AddComponent<AIContoller>();
        Spawner = Ai.gameObject.AddComponent<CreateAI>();
        Spawner.enabled = false;
        Spawner.createHumans = Spawner.createVehicles = false;
        Health = new SceneObject("Health").AddComponent<Slider>();
        Health.maxValue = 100f;
        Health.value = 100f;

        M.Robot = Robot;
        M.Car = Trucks;
        M.CarTwo = Cars;
        M.dragon = Dragon;
        M.quillex = Quillex;
        M.flyingCar = FlyingCar;
        M.robotToMonsterTruck = RobotToTruck;
        M.monsterTruckToRobot = TruckToRobot;
        M.robotToCar = RobotToCar;
        M.carToRobot = CarToRobot;
        M.robotToJet = RobotToJet;
        M.jetToRobot = JetToRobot;
        M.robotToQuillex = RobotToQuillex;
        M.quillexToRobot = QuillexToRobot;
        M.robotCam = RobotCam;
        M.vehicleCam = VehicleCam;
        M.dragonCamera = DragonCamera;
        M.flyingCarCamera = FlyingCarCamera;
        M.flyingCarAnimator = FlyingCarAnimator;
        M.robotCanvas = RobotCanvas;
        M.carCanvas = CarCanvas;
        M.dragonCanvas = DragonCanvas;
        M.flyingCarCanvas = FlyingCarCanvas;
        M.robotControls = RobotControls;
        M.quillexControls = QuillexControls;
        M.fadePanel = FadePanel;
        M.blackPanel = BlackPanel;
        M.pointerFlyActivate = PointerFlyActivate;
        M.pointerFlyUp = PointerFlyUp;
        M.mainAudioSource = Music;
        M.robotClip = RobotClip;
        M.carClip = CarClip;
        M.busClip = BusClip;

        M.panel = Panel;
        M.pausePanel = PausePanel;
        M.CompletedPanel = CompletedPanel;
        M.nextLevelBtn = NextLevelBtn;
        M.failedPanel = FailedPanel;
        M.completePanelMissionMode = MissionPanel;
        M.loading = Loading;
        M.objectivePanel = ObjectivePanel;
        M.victoryObject = VictoryObject;
        if (withAimCanvas) M.aimCanvas = AimCanvas;
        M.highScoreImage = HighScoreImage;
        M.enemyKilledText = EnemyKilledNotice;
        M.carDestroyedText = CarDestroyedNotice;
        M.scoreText = TextUnder("Score", ScoreParent);
        M.SecondaryObjectiveText = Text("SecondaryObjective");
        M.levelNumberText = Text("LevelNumber");
        M.modeNameText = Text("ModeName");
        M.objetciveText = Text("Objective");
        M.rewardText = Text("Reward");
        M.scoreTextEnd = Text("ScoreEnd");
        M.scoreTextEnd.gameObject.SetActive(false);
        M.highScoreText = Text("HighScore");
        M.highScoreText.gameObject.SetActive(false);
        M.coinsText = Text("Coins");
        M.diamondsText = Text("Diamonds");
        M.vehicleSpeedText = Text("Speed");
        M.missionText = Text("MissionText");
        M.PlayerHealthObj = Health;
        M.AiCreateScript = Spawner;
        M.missionAssignPanel = MissionAssignPanel;
        M.missionsObj = MissionsObj;
        M.videoNotAvailablePanel = Hidden("VideoNotAvailable");
    }

    public void Dispose() => Log.EchoToConsole = _echo;

    /// <summary>Runs the manager's scene start (its first frame).</summary>
    public PlayScene Started()
    {
        Host.Step();
        return this;
    }

    public SceneObject Truck(int skin) => Trucks[skin];

    public List<AiDespawn> SpawnPopulation(int count)
    {
        var list = new List<AiDespawn>();
        for (int i = 0; i < count; i++) list.Add(new SceneObject("AI member " + i).AddComponent<AiDespawn>());
        return list;
    }

    public static int LivePopulation() => EngineObject.FindObjectsOfType<AiDespawn>(true).Count;

    public void PressKey(Key key)
    {
        InputFeed.SetKey(key, true);
        Host.Step();
        InputFeed.SetKey(key, false);
        Host.Step();
    }

    private static SceneObject Form(string name)
    {
        var o = new SceneObject(name) { tag = "Player" };
        o.SetActive(false);
        return o;
    }

    private static SceneObject Transition(string name)
    {
        var o = new SceneObject(name);
        o.AddComponent<TransformAnimationHandler>();
        o.SetActive(false);
        return o;
    }

    private static SceneObject Hidden(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }

    private static Text Text(string name) => new SceneObject(name).AddComponent<Text>();

    private static Text TextUnder(string name, SceneObject parent) => new SceneObject(name, parent.transform).AddComponent<Text>();
}
