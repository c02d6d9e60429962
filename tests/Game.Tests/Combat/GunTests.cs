/*
 * Checks robot weapons in small scenes built in code, with no level loaded: each test creates a
 * HeadlessHost, wires up only the components it needs, feeds input and steps the host by frames or
 * seconds before reading the result. The helpers Inventory, ArmedRobot, LookingRobot and
 * LaserOnACar build these scenes. Input goes through the static TouchInput, InputFeed and
 * GamepadFeed, where a value stays set until it is changed, so a held axis acts on the frames that
 * follow. Components are wired before the first step, and the expected values follow from the
 * elapsed time and the positions chosen here.
 */
using System.Numerics;
using Engine;
using Engine.TouchControls;
using Shell;

namespace Game.Tests.Combat;

/// <summary>The robot's weapons: the inventory cycle, the arm guns' firing cones and aim, the gun sets and the camera lock.</summary>
public class GunTests
{
    // ----- inventory weapons -----

    private static (HeadlessHost host, ItemManager items, WeaponSelectorTPS selector) Inventory()
    {
        var host = new HeadlessHost();
        var robot = new SceneObject("Robot");
        var items = robot.AddComponent<ItemManager>();
        // Ten slots, so that the ids 3 to 7 below can index this array directly.
        var guns = new SceneObject?[10];
        for (int i = 0; i < guns.Length; i++) guns[i] = new SceneObject("Gun" + i, robot.transform);
        items.items = guns;
        var equip = robot.AddComponent<EquipWeapon>();
        var selector = robot.AddComponent<WeaponSelectorTPS>();
        // The ids differ from their places in this list (place 0 holds id 3), so mixing up place
        // and id shows as a wrong gun.
        selector.weaponID = new[] { 3, 4, 5, 6, 7 };
        selector.equipWeapon = equip;
        return (host, items, selector);
    }

    /// <summary>
    /// Each letter is one press, N for next and P for previous. "NNNNP" goes 3, 4, 5, 6, 7 and back
    /// to 6; "PP" wraps from 3 to 7, then goes down to 6.
    /// </summary>
    [Theory]
    [InlineData("", 3)]
    [InlineData("P", 7)]       // back from the first weapon: the fifth
    [InlineData("NNNN", 7)]
    [InlineData("NNNNN", 3)]   // on from the fifth: the first
    [InlineData("NNNNP", 6)]
    [InlineData("PP", 6)]
    public void TheWeaponButtons_CycleThroughTheFiveIds_BothWays(string presses, int equipped)
    {
        var (host, items, selector) = Inventory();
        // The starting weapon also takes time to come to hand, so the wait comes before the first
        // check.
        host.RunSeconds(0.6f);
        Assert.Equal(3, items.EquippedId(0));
        foreach (char p in presses)
        {
            if (p == 'N') selector.NextWeapon(); else selector.PreviousWeapon();
            // The old weapon is put away at once; the new one is in hand half a second later.
            Assert.Equal(-1, items.EquippedId(0));
            // Waiting past the half second lets each change finish before the next press, which
            // must start from a weapon in hand for the -1 check to mean anything.
            host.RunSeconds(0.6f);
        }
        Assert.Equal(equipped, items.EquippedId(0));
        Assert.True(items.items[equipped]!.activeSelf);
    }

    /// <summary>
    /// Follows one chain of ids: Q takes 3 to 4, right on the pad takes 4 to 5, and two lefts come
    /// back through 4 to 3.
    /// </summary>
    [Fact]
    public void TheKeyQAndTheDPad_CycleTheWeapons()
    {
        var (host, items, _) = Inventory();
        host.RunSeconds(0.6f);
        // Down for one frame only, then up; the expected single step from 3 to 4 depends on it
        // counting as one press.
        InputFeed.SetKey(Key.Q, true);
        host.RunFrames(1);
        InputFeed.SetKey(Key.Q, false);
        host.RunSeconds(0.6f);
        Assert.Equal(4, items.EquippedId(0));

        GamepadFeed.SetConnected(true);
        try
        {
            Press(host, GamepadButton.DPadRight);
            Assert.Equal(5, items.EquippedId(0));
            Press(host, GamepadButton.DPadLeft);
            Press(host, GamepadButton.DPadLeft);
            Assert.Equal(3, items.EquippedId(0));
        }
        finally
        {
            // The pad's state is static and would outlast this test, so it is disconnected even
            // when an assertion fails.
            GamepadFeed.SetConnected(false);
        }
    }

    /// <summary>
    /// Taps a pad button for one frame, then waits out the weapon change, so the caller can read
    /// the new id straight away.
    /// </summary>
    private static void Press(HeadlessHost host, GamepadButton button)
    {
        GamepadFeed.SetButton(button, true);
        host.RunFrames(1);
        GamepadFeed.SetButton(button, false);
        host.RunSeconds(0.6f);
    }

    // ----- arm guns -----

    private sealed class ArmedRobot
    {
        /// <summary>
        /// A field initialiser runs before the constructor body, so the host exists before the
        /// first scene object is made.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly PlayerRobot Robot;
        public readonly ProjectileLauncher Left, Right;
        public readonly Animator Anim;
        public readonly Transform Camera;

        /// <summary>
        /// Only the camera turns by lookYaw, in degrees with negative to the left; the robot keeps
        /// facing yaw 0, so lookYaw is also the angle between its front and the aim.
        /// </summary>
        public ArmedRobot(float lookYaw)
        {
            var robot = new SceneObject("Robot") { tag = "Player" };
            robot.AddComponent<Rigidbody>().isKinematic = true;
            robot.AddComponent<CapsuleCollider>();
            var controller = robot.AddComponent<ThirdPersonController>();
            controller.useInputAxes = false;
            Anim = robot.AddComponent<Animator>();
            var states = new AnimatorController("Robot");
            states.AddState("Idle", 1f, loop: true);
            Anim.runtimeAnimatorController = states;

            var cam = new SceneObject("RobotCamera");
            Camera = cam.transform;
            // Level with the robot's chest: the aim point ends straight along the look direction.
            Camera.SetPositionAndRotation(new Vector3(0f, 2f, 0f), Rotation.Euler(0f, lookYaw, 0f));
            var tpCam = cam.AddComponent<ThirdPersonCamera>();

            Robot = robot.AddComponent<PlayerRobot>();
            Robot.cont = controller;
            Robot.cam = tpCam;
            Robot.anim = Anim;
            Left = Gun(robot, "LeftGun", -0.6f);
            Right = Gun(robot, "RightGun", 0.6f);
            // RobotArms is given the launchers here, but whether they become arm guns is settled
            // once frames run: a test can still set isDummy after this constructor and get none.
            var arms = robot.AddComponent<RobotArms>();
            arms.robot = Robot;
            arms.Left_Gun = Left;
            arms.Right_Gun = Right;
        }

        /// <summary>
        /// Hangs the launcher on an arm object of its own, with no local rotation, so a gun at rest
        /// has an identity localRotation. A negative x puts it on the left.
        /// </summary>
        private static ProjectileLauncher Gun(SceneObject robot, string name, float x)
        {
            var arm = new SceneObject(name + "Arm", robot.transform);
            arm.transform.localPosition = new Vector3(x, 1.5f, 0.3f);
            return new SceneObject(name, arm.transform).AddComponent<ProjectileLauncher>();
        }
    }

    /// <summary>
    /// The cases mirror each other: the left gun fires at 0, -45 and -90, the right at 0, 45 and
    /// 90. At 140 the aim is 40 degrees from straight behind, so neither fires.
    /// </summary>
    [Theory]
    [InlineData(0f, true, true)]      // straight ahead: both guns
    [InlineData(-45f, true, false)]   // 45 degrees to the left: the left gun only
    [InlineData(45f, false, true)]
    [InlineData(-90f, true, false)]
    [InlineData(90f, false, true)]
    [InlineData(180f, false, false)]  // straight behind: neither gun
    [InlineData(140f, false, false)]  // within 45 degrees of behind
    public void WhileFireIsHeld_EachArmGunShoots_OnlyAtTargetsWithinItsCone(float yaw, bool left, bool right)
    {
        var r = new ArmedRobot(yaw);
        TouchInput.SetAxis("Fire1", 1f);
        r.Host.RunSeconds(0.5f);

        Assert.Equal(left, r.Robot.LeftGun!.shoot);
        Assert.Equal(right, r.Robot.RightGun!.shoot);
        Assert.Equal(left || right, r.Robot.shooting);
        // The flag alone could be set with nothing leaving the barrel, so the shots are counted as
        // well.
        Assert.Equal(left, r.Left.shotsFired > 0);
        Assert.Equal(right, r.Right.shotsFired > 0);
        Assert.Equal(left, r.Left.showCrosshair);
        // target lies 2 m below the point 100 m along the view. At yaw 0 that is (0, 2, 100) less
        // (0, 2, 0), giving (0, 0, 100).
        var aim = r.Camera.position + r.Camera.forward * 100f - new Vector3(0f, 2f, 0f);
        Assert.True(Vector3.Distance(aim, r.Robot.target) < 1e-3f);
    }

    /// <summary>
    /// The view's sphere (5 m) already touches the street under a camera 2 m up, and grazes a kerb beside the
    /// road on its way; neither is what the player looks at. Only something that can be shot draws the aim.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void TheAim_FallsOnWhatCanBeShotAlongTheView_NotOnTheStreetUnderTheCamera(bool kerb, bool target)
    {
        var r = new ArmedRobot(0f);
        // The top of this box is at y = 0, 2 m under the camera and so inside the 5 m sphere from
        // the start.
        Box("Street", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        // Spans z 10 to 50 with its near side at x = 3.75, so the sphere reaches it well before
        // the car.
        if (kerb) Box("Kerb", new Vector3(4f, 0.2f, 30f), new Vector3(0.5f, 0.4f, 40f));
        // DamageManager is all that sets the car apart from the street and the kerb; the three are
        // otherwise the same kind of box.
        if (target) Box("Car", new Vector3(0f, 2f, 40f), new Vector3(2f, 1.5f, 4f)).AddComponent<DamageManager>();
        r.Host.RunFrames(2);

        // The car is centred at z = 40 and is 4 m long, so its near face is at 38. With nothing to
        // shoot, _target is the far point itself, without the 2 m taken off target.
        var expected = target ? new Vector3(0f, 2f, 38f) : r.Camera.position + r.Camera.forward * 100f;
        Assert.True(Vector3.Distance(expected, r.Robot._target) < 0.2f, $"aimed at {r.Robot._target}");
    }

    private static SceneObject Box(string name, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name);
        o.transform.position = at;
        o.AddComponent<BoxCollider>().size = size;
        return o;
    }

    [Fact]
    public void WithoutFire_NoArmGunShoots()
    {
        var r = new ArmedRobot(0f);
        r.Host.RunSeconds(0.5f);
        Assert.False(r.Robot.LeftGun!.shoot);
        Assert.False(r.Robot.RightGun!.shoot);
        Assert.Equal(0, r.Left.shotsFired + r.Right.shotsFired);
        Assert.False(r.Left.showCrosshair);
    }

    /// <summary>
    /// The view is 45 degrees to the left, so only the left hand may reach; the right hand's weight
    /// must stay at 0 throughout.
    /// </summary>
    [Fact]
    public void AShootingHand_ReachesForTheTarget_ItsWeightEasingInAt3PerSecond()
    {
        var r = new ArmedRobot(-45f);
        TouchInput.SetAxis("Fire1", 1f);
        r.Host.RunSeconds(0.2f);
        float early = r.Anim.GetIKPositionWeight(AvatarIKGoal.LeftHand);
        // At 3 per second, 0.2 s gives 0.6; the range leaves room for a start some frames late. By
        // 0.7 s the sum would be 2.1, so the weight must stop at exactly 1.
        Assert.InRange(early, 0.3f, 0.7f);
        r.Host.RunSeconds(0.5f);
        Assert.Equal(1f, r.Anim.GetIKPositionWeight(AvatarIKGoal.LeftHand));
        Assert.Equal(0f, r.Anim.GetIKPositionWeight(AvatarIKGoal.RightHand));
        Assert.Equal(r.Robot.target, r.Anim.GetIKPosition(AvatarIKGoal.LeftHand));
        Assert.Equal(2, r.Robot.LeftGun!.ik);
        Assert.Equal(3, r.Robot.RightGun!.ik);

        TouchInput.SetAxis("Fire1", 0f);
        r.Host.RunSeconds(0.5f);
        Assert.Equal(0f, r.Anim.GetIKPositionWeight(AvatarIKGoal.LeftHand));
        // Once fire is let go the gun must also lose its aiming rotation, not just the hand its
        // weight.
        Assert.Equal(Quaternion.Identity, r.Left.transform.localRotation);
    }

    [Fact]
    public void ADisplayDummy_GetsNoArmGuns()
    {
        var r = new ArmedRobot(0f);
        // Must be set before the first frame runs, as the arm guns would otherwise be in place
        // already.
        r.Robot.isDummy = true;
        r.Host.RunFrames(2);
        Assert.Null(r.Robot.LeftGun);
        Assert.Null(r.Left.GetComponent<ArmGun>());
    }

    // ----- the team-battle vehicle's gun sets -----

    [Fact]
    public void GunSets_SwitchASecondAfterStart_AndAnUnknownTypeReappliesTheCurrentSet()
    {
        var host = new HeadlessHost();
        var guns = new SceneObject("Guns").AddComponent<SwitchBetweenGuns>();
        guns.GunsGattling = new[] { new SceneObject("G0"), new SceneObject("G1") };
        guns.GunsContantBeam = new[] { new SceneObject("B0"), new SceneObject("B1") };
        // Just past the one second after which the starting set is applied.
        host.RunSeconds(1.1f);
        Assert.Same(guns, SwitchBetweenGuns.Instance);
        Assert.True(guns.GunsGattling[1].activeSelf);
        Assert.False(guns.GunsContantBeam[1].activeSelf);

        guns.Change(1);
        Assert.False(guns.GunsGattling[0].activeSelf);
        Assert.True(guns.GunsContantBeam[0].activeSelf);

        // Switches a gun of the wrong set on by hand. Without this, a Change(2) that did nothing
        // would pass as well as one that reapplies set 1.
        guns.GunsGattling[0].SetActive(true);
        guns.Change(2);
        Assert.Equal(1, guns.gunsTypeToChange);
        Assert.False(guns.GunsGattling[0].activeSelf);
        Assert.True(guns.GunsContantBeam[0].activeSelf);
    }

    // ----- camera lock on foot -----

    private static (HeadlessHost host, SceneObject robot, ThirdPersonCamera cam) LookingRobot(int mode)
    {
        var host = new HeadlessHost();
        // A static field that keeps its value after the test, which is why the mode is a required
        // argument here.
        MainMenuManager.modeIndex = mode;
        var robot = new SceneObject("Robot");
        robot.AddComponent<Rigidbody>().isKinematic = true;
        robot.AddComponent<CapsuleCollider>();
        robot.AddComponent<ThirdPersonController>().useInputAxes = false;
        var cam = new SceneObject("Camera").AddComponent<ThirdPersonCamera>();
        // The camera must hold its yaw of 90 while the tests move the look axis, as the expected
        // angles are measured against it.
        cam.useInputAxes = false;
        cam.transform.rotation = Rotation.Euler(0f, 90f, 0f);
        var handler = robot.AddComponent<CameraLockHandler>();
        handler.gameCamera = cam;
        return (host, robot, cam);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)] // gun-war mode
    public void LookingAroundWhileStandingStill_TurnsTheRobotHalfWayToTheCameraEveryFrame(int mode, bool turns)
    {
        var (host, robot, _) = LookingRobot(mode);
        host.RunFrames(1);
        TouchInput.SetAxis("Mouse X", 0.5f);
        host.RunFrames(1);
        float first = robot.transform.eulerAngles.Y;
        host.RunFrames(1);
        float second = robot.transform.eulerAngles.Y;
        // Cleared before the assertions, so a failure does not leave the static axis set.
        TouchInput.ClearAxis("Mouse X");

        if (turns)
        {
            // Each frame halves the angle that is left: 0 to 45, then 45 plus half of the
            // remaining 45 makes 67.5.
            Assert.Equal(45f, first, 0.5f);
            Assert.Equal(67.5f, second, 0.5f);
        }
        else
        {
            Assert.Equal(0f, first, 0.01f);
            Assert.Equal(0f, second, 0.01f);
        }
    }

    /// <summary>In the gun war, firing the guns or the laser standing still turns the robot to the view; nothing else does.</summary>
    [Theory]
    [InlineData(3, "fire", true)]
    [InlineData(3, "laser", true)]
    [InlineData(3, "", false)]       // without firing the robot stands as it is
    [InlineData(3, "fire+walk", false)] // walking keeps the controller's own turning
    [InlineData(0, "fire", false)]   // the other modes fight by facing
    public void FiringInTheGunWar_TurnsTheRobotToTheView(int mode, string input, bool turns)
    {
        // The look axes stay untouched, so the CameraLockHandler that LookingRobot adds has no
        // looking to follow, and a turn can be put down to firing.
        var (host, robot, cam) = LookingRobot(mode);
        var laser = robot.AddComponent<LaserScript>();
        var facing = robot.AddComponent<GunFacing>();
        facing.gameCamera = cam;
        host.RunFrames(1);
        // "fire+walk" matches both of these checks, so that case fires and walks at once.
        if (input.Contains("fire")) TouchInput.SetAxis("Fire1", 1f);
        if (input.Contains("walk")) TouchInput.SetAxis("Vertical", 1f);
        if (input == "laser") laser.fire();
        host.RunSeconds(0.5f);
        TouchInput.ClearAxis("Vertical");
        TouchInput.SetAxis("Fire1", 0f);
        // Runs in the cases that never fired the laser too, so NoFire has to accept a laser that
        // is already off.
        laser.NoFire();

        Assert.Equal(turns ? 90f : 0f, robot.transform.eulerAngles.Y, 0.5f);
    }

    /// <summary>
    /// Checks either side of the two seconds: free at 1.9 s, locked at 2.1 s. Vertical stays held
    /// to the end, so the second lock needs no new input.
    /// </summary>
    [Fact]
    public void MovingWithoutLooking_LocksTheCameraTwoSecondsLater_AndLookingFreesIt()
    {
        var (host, _, cam) = LookingRobot(0);
        TouchInput.SetAxis("Vertical", 1f);
        host.RunSeconds(1.9f);
        Assert.False(cam.lockCamera);
        host.RunSeconds(0.2f);
        Assert.True(cam.lockCamera);

        TouchInput.SetAxis("Mouse Y", 0.3f);
        host.RunFrames(1);
        Assert.False(cam.lockCamera);
        // Looking cancelled every pending lock; the movement that goes on asks again.
        TouchInput.ClearAxis("Mouse Y");
        // A lock still pending from before the look would fall due within this time. The next wait
        // brings the total to 2.1 s, past the delay counted afresh.
        host.RunSeconds(1.5f);
        Assert.False(cam.lockCamera);
        host.RunSeconds(0.6f);
        Assert.True(cam.lockCamera);
    }

    [Fact]
    public void AimingAndFiringOnTheMove_AllocatesNothingPerFrame()
    {
        var r = new ArmedRobot(-30f);
        // Added so that the camera lock's work each frame is counted together with the aiming and
        // firing.
        var handler = r.Robot.gameObject.AddComponent<CameraLockHandler>();
        handler.gameCamera = r.Robot.cam;
        TouchInput.SetAxis("Fire1", 1f);
        TouchInput.SetAxis("Vertical", 0.5f);
        // Long enough for the guns' shot pools to reach the number in flight at once.
        r.Host.RunSeconds(5f);
        var counted = CountedBytes.Start();
        r.Host.RunFrames(120);
        Assert.Equal(0, counted.Stop());
        // Shows that the zero was measured while firing, not on an idle robot.
        Assert.True(r.Robot.shooting);
    }

    // ----- laser -----

    /// <summary>An enemy car 30 m ahead of a laser whose beam object starts switched off.</summary>
    private static (EnemyCar car, LaserScript laser, SceneObject beam) LaserOnACar()
    {
        var carObject = new SceneObject("EnemyCar") { tag = "Enemy" };
        carObject.transform.position = new Vector3(0f, 0f, 30f);
        carObject.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 4f);
        var car = carObject.AddComponent<EnemyCar>();
        // More than either damage test takes off (50 and 30), so health never reaches 0 and the
        // subtraction stays exact.
        car.currentHealth = 250f;
        var beam = new SceneObject("Laser");
        beam.transform.position = new Vector3(0f, -2f, 0f);
        beam.SetActive(false);
        var laser = new SceneObject("RobotLaser").AddComponent<LaserScript>();
        laser.laser = beam;
        laser.effect = SceneObject.CreateTemplate("Spark");
        return (car, laser, beam);
    }

    /// <summary>
    /// The laser leaves one spark a frame and each lasts a second, so at 60 frames a second the
    /// count on the car levels off at 60 however long the beam is held.
    /// </summary>
    [Fact]
    public void HoldingTheLaserOnAnEnemyCarFor100Frames_Deals50Damage_AndLeavesSparksThatFade()
    {
        var host = new HeadlessHost();
        var (car, laser, beam) = LaserOnACar();
        var carObject = car.gameObject;
        host.RunFrames(1);

        laser.fire();
        Assert.True(beam.activeSelf);
        host.RunFrames(100);
        laser.NoFire();
        Assert.False(beam.activeSelf);
        Assert.Equal(200f, car.currentHealth, 3); // 100 frames at 60 a second, 30 points a second
        Assert.Equal(60, carObject.transform.childCount); // the sparks of the last second
        host.RunSeconds(1.1f);
        Assert.Equal(0, carObject.transform.childCount);
        // The health is read again after the wait to show that a released laser deals nothing
        // more.
        Assert.Equal(200f, car.currentHealth, 3);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    public void OneSecondOfLaserOnAnEnemyCar_Deals30Damage_AtAnyFrameRate(int fps)
    {
        var host = new HeadlessHost();
        var (car, laser, _) = LaserOnACar();
        host.RunFrames(1);
        laser.fire();
        // Steps by 1/fps so that one second passes in each case: at 30 fps, 30 steps of 30 × 1/30
        // points make 30. Damage counted per frame would differ between the cases.
        for (int i = 0; i < fps; i++) host.Step(1f / fps);
        Assert.Equal(250f - 30f, car.currentHealth, 2);
    }

    [Fact]
    public void LaserSparks_MadeWhileTheSceneLoads_ServeAFullSecondOfHits_WithoutMakingMore()
    {
        var host = new HeadlessHost();
        var (car, laser, _) = LaserOnACar();
        var carObject = car.gameObject;
        ((IPlaysPooledEffects)laser).WarmEffects();
        // Passing true counts inactive objects too, which is needed to see sparks waiting unused
        // in the pool.
        int made = EngineObject.FindObjectsOfType<PooledEffect>(true).Count;
        // Up to 60 sparks show at once at 60 frames a second, so 62 leaves two to spare.
        Assert.True(made >= 62, $"{made} sparks made while loading");

        laser.fire();
        host.RunFrames(100);
        Assert.Equal(60, carObject.transform.childCount);
        // An unchanged total after 100 hits means spent sparks were used again, since 100 is more
        // than the 60 that show at once.
        Assert.Equal(made, EngineObject.FindObjectsOfType<PooledEffect>(true).Count);
    }

    // ----- the scene builder's armed robot -----

    [Fact]
    public void AnArmedRobot_HoldsTheFirstWeaponAfterHalfASecond_AndFiresItAndBothArmGunsAhead()
    {
        var host = new HeadlessHost();
        var robot = new SceneObject("Robot") { tag = "Player" };
        robot.AddComponent<Rigidbody>().isKinematic = true;
        robot.AddComponent<CapsuleCollider>();
        robot.AddComponent<ThirdPersonController>().useInputAxes = false;
        var cam = new SceneObject("Camera").AddComponent<ThirdPersonCamera>();
        cam.transform.position = new Vector3(0f, 2f, -4f);
        var parts = RobotWeaponsBuilder.Arm(robot, cam);
        host.RunFrames(1);
        // After one frame no weapon may be out yet; the first is drawn only after the delay.
        for (int i = 0; i < parts.items.items.Length; i++) Assert.False(parts.items.items[i]!.activeSelf);

        host.RunSeconds(0.6f);
        // Compared with the builder's own list, so the test holds if the ids there change.
        Assert.Equal(RobotWeaponsBuilder.WeaponIds[0], parts.items.EquippedId(0));
        TouchInput.SetAxis("Fire1", 1f);
        host.RunSeconds(1f);
        Assert.True(parts.leftGun.shotsFired > 0 && parts.rightGun.shotsFired > 0);
        Assert.True(parts.items.EquippedItem(0)!.GetComponent<ProjectileLauncher>()!.shotsFired > 0);
        Assert.Same(robot, parts.leftGun.owner);
    }
}
