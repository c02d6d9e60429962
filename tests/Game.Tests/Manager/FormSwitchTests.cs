/*
 * Checks how the manager swaps the player between robot, monster truck, car, flying car, dragon
 * and quillex. A switch has two phases: a TransformTo call sets the state, places the new form and
 * shows a transition object, then a Show call brings in the form with its camera, controls and
 * music. In play the second phase comes from an event at the end of the transition's animation;
 * the tests raise it through TransformAnimationHandler or call the manager directly. Both phases
 * must run in that order before the next switch. Each test builds its own PlayScene and disposes
 * it.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Manager;

public class FormSwitchTests
{
    /// <summary>
    /// X and Z differ and neither is zero, so a form left at the origin or given swapped axes fails
    /// the position checks.
    /// </summary>
    private static readonly Vector3 RobotAt = new(10f, 0f, 5f);

    /// <summary>
    /// The robot is posed after InitializeGame, so the tests start from this position and a yaw of
    /// 30 degrees whatever start-up did. The caller owns the scene and must dispose it.
    /// </summary>
    private static PlayScene Scene(int skin = 0)
    {
        var s = new PlayScene(mode: 0, skin: skin).Started();
        s.M.InitializeGame();
        s.Robot.transform.SetPositionAndRotation(RobotAt, Rotation.Euler(0f, 30f, 0f));
        return s;
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute dot product. The
    /// 0.9999 limit lets through a difference of about 1.6 degrees.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual)
    {
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        Assert.True(dot > 0.9999f, $"rotations differ: expected {Rotation.ToEuler(expected)}, got {Rotation.ToEuler(actual)}");
    }

    private static void AssertAt(Vector3 expected, SceneObject o)
    {
        Assert.True(Vector3.Distance(expected, o.transform.position) < 1e-4f, $"{o.name} is at {o.transform.position}, expected {expected}");
    }

    /// <summary>
    /// Compares the transform itself, not its position, because the old and new forms can stand on
    /// the same spot. The map and the AI must both change over, or one would go on tracking a form
    /// the player has left.
    /// </summary>
    private static void AssertWorldFollows(PlayScene s, SceneObject form)
    {
        Assert.Same(form.transform, s.Map.playerTransform);
        Assert.Same(form.transform, s.Ai.player);
    }

    [Fact]
    public void RobotToMonsterTruck_PlacesTheTruck2Up_ThenHandsItTheVehicleCamera()
    {
        using var s = Scene();
        // These two must still be alive at the end: going to the truck keeps the population, while
        // going to the dragon or back to the robot clears it.
        s.SpawnPopulation(2);
        s.M.TransformToCar();

        var truck = s.Truck(0);
        Assert.Equal(playerstate.monsterTruck, s.M.currentState);
        // The lift applies to the truck alone: it waits, inactive, at (10, 2, 5) while the
        // transition plays at the robot's own (10, 0, 5).
        AssertAt(RobotAt + new Vector3(0f, 2f, 0f), truck);
        AssertRotation(Rotation.Euler(0f, 30f, 0f), truck.transform.rotation);
        AssertAt(RobotAt, s.RobotToTruck);
        AssertRotation(s.Robot.transform.rotation, s.RobotToTruck.transform.rotation);
        Assert.True(s.RobotToTruck.activeSelf);
        Assert.False(s.Robot.activeSelf);
        Assert.False(truck.activeSelf);
        Assert.False(s.CameraObject.activeSelf);
        // The camera must have no parent here. Under the robot it would be inactive along with it,
        // and switching it on later would show nothing.
        Assert.Null(s.CameraObject.transform.parent);
        Assert.False(s.RobotCanvas.activeSelf);
        Assert.True(s.FadePanel.activeSelf);

        // The transition's end event reaches the manager through its handler.
        s.RobotToTruck.GetComponent<TransformAnimationHandler>()!.CompleteRobotToCar();
        Assert.True(truck.activeSelf);
        Assert.False(s.RobotToTruck.activeSelf);
        Assert.True(s.CameraObject.activeSelf);
        Assert.False(s.RobotCam.enabled);
        Assert.True(s.VehicleCam.enabled);
        Assert.Same(truck.GetComponent<CarController>(), s.VehicleCam.target);
        AssertWorldFollows(s, truck);
        Assert.True(s.CarCanvas.activeSelf);
        Assert.False(s.RobotCanvas.activeSelf);
        Assert.Same(s.CarClip, s.Music.clip);
        Assert.True(s.Music.isPlaying);
        Assert.Equal(2, PlayScene.LivePopulation());
    }

    [Fact]
    public void RobotToCar_PlacesTheCar1Up_KeepingItsOwnRotation()
    {
        using var s = Scene();
        var car = s.Cars[0];
        // 90 degrees differs from the robot's 30, so a heading copied from the robot would show.
        // Unlike the truck, the car keeps its own; only the transition object takes the robot's.
        car.transform.rotation = Rotation.Euler(0f, 90f, 0f);
        s.M.TransformToCarTwo();
        Assert.Equal(playerstate.car, s.M.currentState);
        AssertAt(RobotAt + new Vector3(0f, 1f, 0f), car);
        AssertRotation(Rotation.Euler(0f, 90f, 0f), car.transform.rotation);
        AssertAt(RobotAt, s.RobotToCar);
        AssertRotation(Rotation.Euler(0f, 30f, 0f), s.RobotToCar.transform.rotation);

        s.RobotToCar.GetComponent<TransformAnimationHandler>()!.CompleteRobotToCarTwo();
        Assert.True(car.activeSelf);
        Assert.Same(car.GetComponent<CarController>(), s.VehicleCam.target);
        AssertWorldFollows(s, car);
    }

    [Fact]
    public void RobotToDragon_TurnsTheTransitionToTheRobotsHeading_AndClearsThePopulation()
    {
        using var s = Scene();
        // The 20 degree pitch is there to be dropped: the transition takes only the 45 degree yaw
        // and stays upright.
        s.Robot.transform.rotation = Rotation.Euler(20f, 45f, 0f);
        s.SpawnPopulation(3);
        s.M.TransformToDragon();
        // The population is counted after a host step, which gives the clearing time to take
        // effect.
        s.Host.Step();
        Assert.Equal(playerstate.dragon, s.M.currentState);
        AssertAt(RobotAt, s.Dragon);
        AssertAt(RobotAt, s.RobotToJet);
        AssertRotation(Rotation.Euler(0f, 45f, 0f), s.RobotToJet.transform.rotation);
        Assert.True(s.RobotToJet.activeSelf);
        Assert.Equal(0, PlayScene.LivePopulation());

        // The dragon's transition goes by other names: the objects say Jet, while the handler's
        // method and the music clip say Bus.
        s.RobotToJet.GetComponent<TransformAnimationHandler>()!.CompleteRobotToBus();
        Assert.True(s.Dragon.activeSelf);
        // The 4 unit lift comes only in this second phase; until then the dragon waits at the
        // robot's position. The camera object stays at the unlifted spot.
        AssertAt(RobotAt + new Vector3(0f, 4f, 0f), s.Dragon);
        Assert.True(s.DragonCamera.activeSelf);
        AssertAt(RobotAt, s.DragonCamera);
        Assert.True(s.DragonCanvas.activeSelf);
        // The robot's canvas stays on for the dragon and only its controls are hidden, whereas the
        // truck switches the whole canvas off.
        Assert.True(s.RobotCanvas.activeSelf);
        Assert.False(s.RobotControls.activeSelf);
        Assert.True(s.PointerFlyActivate.activeSelf && s.PointerFlyUp.activeSelf);
        // The default of 0 means a key that was never written fails here.
        Assert.Equal(1, Preferences.GetInt("Pointer", 0));
        Assert.False(s.RobotCam.enabled);
        Assert.False(s.CameraObject.activeSelf);
        AssertWorldFollows(s, s.Dragon);
        Assert.Same(s.BusClip, s.Music.clip);
    }

    /// <summary>
    /// The turn adds to the camera's present rotation and is not reset on leaving: 200 after the
    /// first arrival, then 400, which is 40 degrees. Setting a fixed angle would give 200 both
    /// times.
    /// </summary>
    [Fact]
    public void EachDragonArrival_TurnsTheDragonCameraAFurther200Degrees()
    {
        using var s = Scene();
        s.M.TransformToDragon();
        s.M.ShowDragonFromRobot();
        AssertRotation(Rotation.Euler(0f, 200f, 0f), s.DragonCamera.transform.rotation);
        s.M.TransformToRobot();
        s.M.showRobotFromDragon();
        s.M.TransformToDragon();
        s.M.ShowDragonFromRobot();
        AssertRotation(Rotation.Euler(0f, 40f, 0f), s.DragonCamera.transform.rotation);
    }

    /// <summary>
    /// The quillex has no camera of its own: the robot's camera is given a new target, and must be
    /// given the robot again on the way back. The form is placed at the robot's position without
    /// any lift.
    /// </summary>
    [Fact]
    public void RobotToQuillex_HandsTheRobotCameraToTheForm()
    {
        using var s = Scene();
        s.M.TransformToQuillex();
        Assert.Equal(playerstate.quillex, s.M.currentState);
        AssertAt(RobotAt, s.Quillex);
        AssertAt(RobotAt, s.RobotToQuillex);
        AssertRotation(Rotation.Euler(0f, 30f, 0f), s.Quillex.transform.rotation);
        Assert.False(s.RobotControls.activeSelf);
        Assert.True(s.RobotToQuillex.activeSelf);

        s.M.ShowQuillexFromRobot();
        Assert.True(s.Quillex.activeSelf);
        Assert.True(s.QuillexControls.activeSelf);
        Assert.True(s.CameraObject.activeSelf);
        Assert.Same(s.Quillex.transform, s.RobotCam.target);
        AssertWorldFollows(s, s.Quillex);

        // Moving the form away from RobotAt shows that the robot returns to where the form ended,
        // not to where it was left.
        s.Quillex.transform.position = new Vector3(-4f, 0f, 8f);
        s.M.TransformToRobot();
        AssertAt(new Vector3(-4f, 0f, 8f), s.Robot);
        AssertAt(new Vector3(-4f, 0f, 8f), s.QuillexToRobot);
        Assert.True(s.QuillexToRobot.activeSelf);
        Assert.False(s.Quillex.activeSelf);
        s.QuillexToRobot.GetComponent<TransformAnimationHandler>()!.CompleteQuillexToRobot();
        Assert.True(s.Robot.activeSelf);
        Assert.True(s.RobotControls.activeSelf);
        Assert.Same(s.Robot.transform, s.RobotCam.target);
        AssertWorldFollows(s, s.Robot);
        Assert.Same(s.RobotClip, s.Music.clip);
    }

    [Fact]
    public void TruckBackToRobot_PutsTheRobotWhereTheTruckWas_AndGivesItTheCamera()
    {
        using var s = Scene();
        s.M.TransformToCar();
        s.M.ShowCarFromRobot();
        var truck = s.Truck(0);
        truck.transform.position = new Vector3(50f, 1f, -20f);
        // Spawned after the truck is out, so that the switch back is what clears them.
        s.SpawnPopulation(2);

        s.M.TransformToRobot();
        s.Host.Step();
        Assert.Equal(playerstate.robot, s.M.currentState);
        Assert.False(truck.activeSelf);
        Assert.False(s.CarCanvas.activeSelf);
        // The robot takes the truck's position as it is; the 2 units added on the way in are not
        // taken off again.
        AssertAt(new Vector3(50f, 1f, -20f), s.Robot);
        AssertAt(new Vector3(50f, 1f, -20f), s.TruckToRobot);
        Assert.True(s.TruckToRobot.activeSelf);
        Assert.Equal(0, PlayScene.LivePopulation());

        s.TruckToRobot.GetComponent<TransformAnimationHandler>()!.CompleteCarToRobot();
        Assert.True(s.Robot.activeSelf);
        Assert.False(s.TruckToRobot.activeSelf);
        Assert.True(s.CameraObject.activeSelf);
        Assert.True(s.RobotCam.enabled);
        Assert.False(s.VehicleCam.enabled);
        Assert.True(s.RobotCanvas.activeSelf);
        Assert.True(s.RobotCanvasButton.activeSelf);
        AssertWorldFollows(s, s.Robot);
        Assert.Same(s.RobotClip, s.Music.clip);
    }

    [Fact]
    public void DragonBackToRobot_TurnsTheTransitionToTheDragonsHeading_AndSaysSo()
    {
        using var s = Scene();
        s.M.TransformToDragon();
        s.M.ShowDragonFromRobot();
        // Pitch and roll are set so that their loss can be seen: of (-15, 120, 10) only the yaw of
        // 120 may reach the transition object.
        s.Dragon.transform.SetPositionAndRotation(new Vector3(0f, 40f, 0f), Rotation.Euler(-15f, 120f, 10f));
        s.M.TransformToRobot();
        // The text has to equal a whole log entry, level prefix included.
        Assert.Contains("[INFO] Dragon to robot clicked", Log.Recent);
        Assert.False(s.DragonCamera.activeSelf);
        Assert.False(s.DragonCanvas.activeSelf);
        AssertAt(new Vector3(0f, 40f, 0f), s.Robot);
        AssertAt(new Vector3(0f, 40f, 0f), s.JetToRobot);
        AssertRotation(Rotation.Euler(0f, 120f, 0f), s.JetToRobot.transform.rotation);
        s.JetToRobot.GetComponent<TransformAnimationHandler>()!.CompleteBusToRobot();
        Assert.True(s.Robot.activeSelf);
        Assert.False(s.JetToRobot.activeSelf);
    }

    /// <summary>
    /// Asking for the robot while already the robot is not a complete no-op: no transition object
    /// appears, but the population is still cleared.
    /// </summary>
    [Fact]
    public void ToRobotWhileTheRobot_PlaysNoTransition_AndClearsThePopulation()
    {
        using var s = Scene();
        s.SpawnPopulation(2);
        s.M.TransformToRobot();
        s.Host.Step();
        Assert.Equal(playerstate.robot, s.M.currentState);
        foreach (var t in new[] { s.TruckToRobot, s.CarToRobot, s.JetToRobot, s.QuillexToRobot })
            Assert.False(t.activeSelf);
        Assert.Equal(0, PlayScene.LivePopulation());
    }

    /// <summary>
    /// The state stays car in the air and on the ground, so it cannot tell the two apart; which
    /// object is active does.
    /// </summary>
    [Fact]
    public void FlyingCar_SwapsWithTheSkinsCar_AndTheStateStaysCar()
    {
        using var s = Scene(skin: 2);
        s.M.TransformToCarTwo();
        s.M.ShowCarTwoFromRobot();
        var car = s.Cars[2];
        Assert.True(car.activeSelf);
        Assert.False(s.Cars[0].activeSelf);
        car.transform.SetPositionAndRotation(new Vector3(3f, 0.5f, 3f), Rotation.Euler(0f, 60f, 0f));

        s.M.TransformToFlyingCar();
        Assert.Equal(playerstate.car, s.M.currentState);
        Assert.False(car.activeSelf);
        Assert.True(s.FlyingCar.activeSelf);
        AssertAt(new Vector3(3f, 0.5f, 3f), s.FlyingCar);
        AssertRotation(Rotation.Euler(0f, 60f, 0f), s.FlyingCar.transform.rotation);
        Assert.Equal("HeliCarAnim", s.FlyingCarAnimator.currentState!.name);
        Assert.Equal(1f, s.FlyingCarAnimator.speed);
        Assert.False(s.VehicleCam.enabled);
        Assert.False(s.CameraObject.activeSelf);
        Assert.True(s.FlyingCarCamera.activeSelf);
        Assert.True(s.FlyingCarCanvas.activeSelf);
        Assert.True(s.RobotCanvas.activeSelf);
        Assert.False(s.RobotControls.activeSelf);

        // A new height and heading show that the flying car's pose is handed back: the normal car
        // reappears at height 20, turned 75 degrees, not where it took off.
        s.FlyingCar.transform.SetPositionAndRotation(new Vector3(3f, 20f, 9f), Rotation.Euler(0f, 75f, 0f));
        s.M.TransformToNormalCar();
        Assert.Equal("HeliCarAnim_Reverse", s.FlyingCarAnimator.currentState!.name);
        // Stands in for the end of the reverse animation; the normal car is checked only after
        // this call.
        s.M.OnTransformToNormalCarComplete();
        Assert.Equal(playerstate.car, s.M.currentState);
        Assert.True(car.activeSelf);
        Assert.False(s.FlyingCar.activeSelf);
        AssertAt(new Vector3(3f, 20f, 9f), car);
        AssertRotation(Rotation.Euler(0f, 75f, 0f), car.transform.rotation);
        Assert.False(s.FlyingCarCamera.activeSelf);
        Assert.True(s.CameraObject.activeSelf);
        Assert.True(s.VehicleCam.enabled);
        Assert.True(s.CarCanvas.activeSelf);
        Assert.False(s.FlyingCarCanvas.activeSelf);
    }

    /// <summary>
    /// The skin number is used directly as a zero-based index, so skin 2 means the third truck.
    /// Entry 0 must neither move nor appear.
    /// </summary>
    [Fact]
    public void SkinTwo_UsesEntryTwoOfTheTrucksAndCars()
    {
        using var s = Scene(skin: 2);
        var parked = s.Truck(0).transform.position;
        s.M.TransformToCar();
        AssertAt(RobotAt + new Vector3(0f, 2f, 0f), s.Truck(2));
        AssertAt(parked, s.Truck(0));
        s.M.ShowCarFromRobot();
        Assert.True(s.Truck(2).activeSelf);
        Assert.False(s.Truck(0).activeSelf);
        Assert.Same(s.Truck(2).GetComponent<CarController>(), s.VehicleCam.target);
    }

    /// <summary>
    /// Y does not pass through the robot when pressed in the truck. The dragon therefore appears at
    /// RobotAt, where the robot was left, and not at the truck's (70, 0, 70), and the truck stays
    /// active.
    /// </summary>
    [Fact]
    public void KeyY_InTheTruck_GoesStraightToTheDragon_LeavingTheTruckWhereItIs()
    {
        using var s = Scene();
        s.PressKey(Key.T);
        Assert.Equal(playerstate.monsterTruck, s.M.currentState);
        s.M.ShowCarFromRobot();
        var truck = s.Truck(0);
        truck.transform.position = new Vector3(70f, 0f, 70f);

        s.PressKey(Key.Y);
        Assert.Equal(playerstate.dragon, s.M.currentState);
        AssertAt(RobotAt, s.Dragon);
        Assert.True(truck.activeSelf);
        // It stays where it was parked, settling on its wheels.
        var at = truck.transform.position;
        Assert.True(MathF.Abs(at.X - 70f) < 0.1f && MathF.Abs(at.Z - 70f) < 0.1f, $"the truck moved to {at}");
        Assert.True(s.RobotToJet.activeSelf);

        s.M.ShowDragonFromRobot();
        s.PressKey(Key.Y);
        Assert.Equal(playerstate.robot, s.M.currentState);
        Assert.True(s.JetToRobot.activeSelf);
    }

    /// <summary>
    /// ShowCarFromRobot ends the first transition between the two presses, so the second press
    /// starts from a finished truck.
    /// </summary>
    [Fact]
    public void KeyT_TogglesRobotAndTruck()
    {
        using var s = Scene();
        s.PressKey(Key.T);
        Assert.Equal(playerstate.monsterTruck, s.M.currentState);
        s.M.ShowCarFromRobot();
        s.PressKey(Key.T);
        Assert.Equal(playerstate.robot, s.M.currentState);
        Assert.True(s.TruckToRobot.activeSelf);
    }

    [Fact]
    public void TransformFunction_FlashesTheBlackPanelForHalfASecond()
    {
        using var s = Scene();
        s.M.TransformFunction();
        Assert.True(s.BlackPanel.activeSelf);
        Assert.Equal(playerstate.monsterTruck, s.M.currentState);
        // The two checks lie on either side of the half second: still black at 0.45 s, clear by
        // 0.55 s.
        s.Host.RunSeconds(0.45f);
        Assert.True(s.BlackPanel.activeSelf);
        s.Host.RunSeconds(0.1f);
        Assert.False(s.BlackPanel.activeSelf);
        // The same call also leads back: from the truck, TransformFunction returns to the robot.
        s.M.ShowCarFromRobot();
        s.M.TransformFunction();
        Assert.Equal(playerstate.robot, s.M.currentState);
    }

    /// <summary>
    /// Here the second phase is not called by hand. The event names the handler's method, and the
    /// animator raises it at the end of a one second state; 1.2 s leaves a margin. Renaming the
    /// method without the event would leave the transition on screen.
    /// </summary>
    [Fact]
    public void TransitionEndEvent_FromTheAnimator_ShowsTheNewForm()
    {
        using var s = Scene();
        var animator = s.RobotToTruck.AddComponent<Animator>();
        var controller = new AnimatorController("RobotToTruck");
        controller.AddState("Transform", 1f).AddEvent(1f, nameof(TransformAnimationHandler.CompleteRobotToCar));
        animator.runtimeAnimatorController = controller;
        s.M.TransformToCar();
        s.Host.RunSeconds(1.2f);
        Assert.True(s.Truck(0).activeSelf);
        Assert.False(s.RobotToTruck.activeSelf);
    }

    [Fact]
    public void MissingSkinEntry_IsLoggedOnce_AndTheSwitchGoesOn()
    {
        using var s = Scene(skin: 3);
        // Skin 3 needs a fourth entry, and the list is cut to one after start-up. All three calls
        // below meet the gap, yet the log may hold a single error for it, and the runtime's own
        // error count must stay at 0.
        s.M.Car = new[] { s.Truck(0) };
        s.M.TransformToCar();
        s.M.ShowCarFromRobot();
        s.M.TransformToRobot();
        Assert.Equal(1, Log.Recent.Count(l => l.StartsWith("[ERROR]") && l.Contains("has no entry for skin 3")));
        Assert.Equal(playerstate.robot, s.M.currentState);
        Assert.Equal(0, s.Host.Runtime.ErrorCount);
    }

    [Fact]
    public void Skin_DressesEveryFormInTheSkinsMaterials()
    {
        // Does not use Scene(), because the skin is applied at start: the renderers and materials
        // must be assigned before Started runs.
        using var s = new PlayScene(mode: 0, skin: 2);
        // Each call makes a new material, so Assert.Same can tell exactly which set was applied.
        Material[] Set(string name) => new[] { new Material(name) };
        var robotMesh = s.Robot.AddComponent<MeshRenderer>();
        var part = new SceneObject("Arm", s.Robot.transform).AddComponent<MeshRenderer>();
        var carBody = new SceneObject("Body", s.Cars[0].transform).AddComponent<MeshRenderer>();
        s.M.robotMeshRenderer = robotMesh;
        s.M.robotTransform = s.Robot.transform;
        s.M.carMesh = s.Cars[0].transform;
        s.M.robotMatOne = Set("r1"); s.M.robotMatTwo = Set("r2"); s.M.robotMatThree = Set("r3"); s.M.robotMatFour = Set("r4");
        s.M.carMat1 = Set("c1"); s.M.carMat2 = Set("c2"); s.M.carMat3 = Set("c3"); s.M.carMat4 = Set("c4");
        var heli = new Material("heli");
        s.M.flyingCarMat = new[] { heli };
        s.Started();

        // Skin 2 picks the sets numbered three, as skins count from 0 and the sets from 1. The arm
        // and the car body show that child renderers are dressed too.
        Assert.Same(s.M.robotMatThree[0], robotMesh.sharedMaterial);
        Assert.Same(s.M.robotMatThree[0], part.sharedMaterial);
        Assert.Same(s.M.carMat3[0], carBody.sharedMaterial);
        // The flying car's material is tinted in place, not swapped for another.
        Assert.Equal(Color.red, heli.color);

        // There are four sets, so 7 is out of range, and the robot must keep the materials it
        // already wears.
        s.M.ApplySkin(7);
        Assert.Same(s.M.robotMatThree[0], robotMesh.sharedMaterial);
    }
}
