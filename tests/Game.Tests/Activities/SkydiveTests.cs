/*
 * Runs the skydive intro from the aircraft through the jump, the free fall, the open canopy and
 * the landing to the start of play, and checks each phase. SkyDiveManager and ParachuteController
 * are reached through their static instance after the first two frames. RunUntil waits for a phase
 * to begin, since its frame is not fixed, and timed waits then measure from that moment. Other
 * tests take the shortcuts through the buttons instead of waiting for the triggers in the air. The
 * last tests leave the level out and build a bare canopy with the Canopy helper to see which
 * capsules it collects.
 */
using System.Numerics;
using Engine;
using Game.Tests.Scenes;
using Scenes;
using Shell;

namespace Game.Tests.Activities;

/// <summary>
/// The skydive intro in front of the level: the garage's choices, each phase's camera framing, gravity,
/// far clip plane and timings from the aircraft to the start of play, the single-shot opening and landing,
/// the boost button, and which of the colliders under the canopy it collects.
/// </summary>
public class SkydiveTests
{
    private static bool Shown(SceneObject? o) => o != null && o.activeInHierarchy;

    /// <summary>
    /// The condition is looked at before each step, so one that already holds costs no frame; a
    /// phase that never comes fails with its name and not in some later assertion.
    /// </summary>
    private static void RunUntil(PlaySceneRun run, Func<bool> done, int limit, string what)
    {
        for (int i = 0; i < limit; i++)
        {
            if (done()) return;
            run.Frames(1);
        }
        Assert.Fail($"{what} did not happen within {limit} frames");
    }

    /// <summary>
    /// The phases share one camera state and change its values, so the name alone would not tell
    /// the free fall from the landing. The pitch is the X of rotationOffset.
    /// </summary>
    private static void AssertFraming(ThirdPersonCamera cam, float distance, float height, float pitch, float yMin, float yMax)
    {
        var s = cam.currentState!;
        Assert.Equal(IntroBuilder.SkydiveCameraState, s.name);
        Assert.Equal((distance, height, pitch, yMin, yMax), (s.defaultDistance, s.height, s.rotationOffset.X, s.yMinLimit, s.yMaxLimit));
    }

    [Fact]
    public void TheFormKeys_WaitFromTheAircraftUntilTheLanding_AndWorkOnceTheRobotStands()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name, intro: true);
        run.Frames(2);
        var m = run.Manager;
        var chute = ParachuteController.instance!;
        var robot = m.Robot!;

        // T and Y would each switch the form, so the robot form being current after both shows
        // that neither key was taken.
        void KeysDoNothing(string when)
        {
            run.Press(Key.T);
            run.Press(Key.Y);
            Assert.True(m.currentState == playerstate.robot, $"a form key switched the form {when}");
        }

        KeysDoNothing("in the aircraft");
        RunUntil(run, () => robot.activeSelf, 1200, "the jump");
        KeysDoNothing("in the free fall");
        RunUntil(run, () => chute.opened, 900, "the opening");
        KeysDoNothing("under the canopy");
        RunUntil(run, () => chute.dropped, 1800, "the landing");
        // The keys are back at the landing itself, before the wait that precedes play is over.
        run.Press(Key.T);
        Assert.Equal(playerstate.monsterTruck, m.currentState);
    }

    [Fact]
    public void TheIntro_FliesTheGaragesChoices_AndRunsEachPhaseWithItsCameraGravityAndTimings()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name, intro: true);
        // The choices are static and must be set before the first frames run; 1 shows the middle
        // one of three aircraft and 2 picks parachuteMats[2].
        PlayerSelection.aircraftCounter = 1;
        PlayerSelection.parachuteCounter = 2;
        run.Frames(2);
        var m = run.Manager;
        var sky = SkyDiveManager.instance!;
        var chute = ParachuteController.instance!;
        var robot = m.Robot!;
        var fighters = m.waitingFighters;
        // Assert.All passes on an empty collection, so without this the later checks on the
        // fighters could prove nothing.
        Assert.NotEmpty(fighters);
        var walker = robot.GetComponent<ThirdPersonController>()!;
        var animator = robot.GetComponent<Animator>()!;
        var cam = m.robotCam!;
        var camera = cam.GetComponent<Camera>()!;

        // In the aircraft: the garage's aircraft and canopy colour, the robot, the play canvas, the props and the outskirts away.
        Assert.Equal(new[] { false, true, false }, Array.ConvertAll(sky.aircrafts, a => a.activeSelf));
        Assert.Equal(1, AircraftAssigner.selectedAircraft);
        Assert.All(sky.parachuteMeshRenderer, r => Assert.Same(sky.parachuteMats[2], r.sharedMaterial));
        Assert.False(robot.activeSelf);
        Assert.False(Shown(sky.generalCanvas));
        Assert.False(Shown(sky.cityBuildings));
        Assert.All(sky.props, p => Assert.False(p.activeSelf));
        Assert.All(fighters, f => Assert.False(f.activeSelf));
        Assert.True(Shown(sky.boostSpeedBtn));
        Assert.False(Shown(sky.diveBtn));

        // The pass over the dive point offers the jump button; the jump point makes the robot jump.
        RunUntil(run, () => Shown(sky.diveBtn), 600, "the jump button");
        RunUntil(run, () => robot.activeSelf, 600, "the jump");
        Assert.False(Shown(sky.airplane));
        Assert.False(Shown(sky.diveBtn));
        Assert.True(Shown(sky.joystick));
        Assert.True(Shown(cam.gameObject));
        Assert.Equal(SkyDiveManager.FreeFallFarClip, camera.farClipPlane);
        AssertFraming(cam, 6f, 11f, 50f, -17f, 17f);
        Assert.True(animator.GetBool("Skydive"));
        Assert.True(chute.focusBlur!.enabled && chute.radialBlur!.enabled);

        // The stunts: 0.5 after 1.5 s, 1 after 2 s more (game time).
        run.Seconds(1.45f);
        Assert.Equal(0f, animator.GetFloat("SkyStunt"));
        run.Seconds(0.1f);
        Assert.Equal(0.5f, animator.GetFloat("SkyStunt"));
        run.Seconds(1.9f);
        Assert.Equal(0.5f, animator.GetFloat("SkyStunt"));
        run.Seconds(0.1f);
        Assert.Equal(1f, animator.GetFloat("SkyStunt"));

        // The opening layer of air opens the canopy.
        RunUntil(run, () => chute.opened, 900, "the opening");
        // The opening has two stages: extraGravity is still 110 at 0.95 s and has become 7 at 1.05
        // s, when the second canopy renderer has taken over from the first.
        Assert.Equal(ParachuteController.OpeningGravity, walker.extraGravity);
        AssertFraming(cam, 15f, 6f, 15.8f, -20f, 15f);
        Assert.Equal(SkyDiveManager.PlayFarClip, camera.farClipPlane);
        Assert.False(chute.focusBlur.enabled || chute.radialBlur.enabled);
        Assert.False(animator.GetBool("Skydive"));
        Assert.True(animator.GetBool("Glide"));
        Assert.True(Shown(sky.cityBuildings));
        Assert.False(Shown(sky.openParachuteBtn));
        Assert.True(chute.skRend1!.enabled && !chute.skRend2!.enabled);
        run.Seconds(0.95f);
        Assert.Equal(110f, walker.extraGravity);
        Assert.Equal(0.7f, chute.cloth!.damping);
        run.Seconds(0.1f);
        Assert.Equal(7f, walker.extraGravity);
        Assert.True(!chute.skRend1.enabled && chute.skRend2.enabled);
        run.Seconds(1f);
        // By 2.05 s after the opening the cloth's damping has dropped from 0.7 to 0.4.
        Assert.Equal(0.4f, chute.cloth.damping);

        // The landing drops the canopy; play starts 4 s of real time later, here with the game at half speed.
        RunUntil(run, () => chute.dropped, 1800, "the landing");
        Assert.Equal(ParachuteController.LandedGravity, walker.extraGravity);
        AssertFraming(cam, 9f, 6.67f, 7.92f, -20f, 15f);
        // Dropped, the canopy has no parent and a body that physics moves, so it falls by itself
        // and no longer follows the robot.
        Assert.Null(chute.transform.parent);
        Assert.False(chute.rBody!.isKinematic);
        Assert.Equal(new Vector3(0f, -10f, 0f), chute.cloth.externalAcceleration);
        Assert.All(sky.props, p => Assert.True(p.activeSelf));
        Assert.All(fighters, f => Assert.False(f.activeSelf));
        Assert.False(Shown(sky.clouds));
        Assert.False(Shown(sky.airplaneCanvas));
        Assert.False(chute.bagCollider!.enabled);
        var landed = robot.transform.position;
        Assert.True(Vector2.Distance(new(landed.X, landed.Z), new(MyWorkLayout.playerStart.X, MyWorkLayout.playerStart.Z)) < 0.5f,
            $"the robot landed at {landed}, not at the start");

        // 3.9 s and 0.15 s make 4.05 s of real time but only about 2.03 s of game time, so a wait
        // counted in game time would still be running.
        Time.timeScale = 0.5f;
        run.Seconds(3.9f);
        Assert.False(Shown(sky.generalCanvas));
        run.Seconds(0.15f);
        Time.timeScale = 1f;
        Assert.True(Shown(sky.generalCanvas));
        Assert.True(Shown(m.objectivePanel));
        Assert.Equal(playerstate.robot, m.currentState);
        Assert.False(chute.gameObject.activeSelf);
        Assert.Equal("Default", cam.currentStateName);

        // The fighters wait while the player reads the objective, and come in with the population when it closes.
        run.Seconds(5f);
        // Five seconds is longer than the three-second delay after closing, so the fighters'
        // absence shows that the delay has not started on its own.
        Assert.All(fighters, f => Assert.False(f.activeSelf));
        m.hideObjectiveWindow();
        run.Seconds(2.9f);
        Assert.All(fighters, f => Assert.False(f.activeSelf));
        run.Seconds(0.2f);
        Assert.All(fighters, f => Assert.True(f.activeSelf));
        Assert.False(Shown(m.objectivePanel));
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(MyWorkScene.Name)]
    [InlineData(ChristmasModeScene.Name)]
    public void EitherLevel_OpensWithTheIntro_AndPlayBeginsAtTheStart_AfterTheObjective(string scene)
    {
        using var run = new PlaySceneRun(scene, mode: scene == ChristmasModeScene.Name ? 4 : 0, intro: true);
        run.Frames(2);
        var m = run.Manager;
        Assert.False(m.Robot!.activeSelf);
        // Pressing through: boost, jump at the button, open at the button.
        run.Click("BoostSpeedButton");
        Assert.Equal(SkyDiveManager.BoostedPlaneSpeed, SkyDiveManager.instance!.airplaneAnimator!.speed);
        RunUntil(run, () => SceneObject.Find("DiveButton") != null, 600, "the jump button");
        run.Click("DiveButton");
        Assert.True(m.Robot.activeSelf);
        run.Seconds(2f);
        run.Click("OpenParachuteButton");
        Assert.True(ParachuteController.instance!.opened);
        // The long limit covers the glide, the landing and the 4 s wait after it.
        RunUntil(run, () => Shown(m.objectivePanel), 3600, "the objective window");
        run.Click("OK");
        run.Seconds(3.2f);
        Assert.True(Shown(m.robotCanvas));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void AJumpAsSoonAsTheButtonShows_OpensTheCanopyByItself_AndTheCanopyRidesOverTheRobot()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name, intro: true);
        run.Frames(2);
        var chute = ParachuteController.instance!;
        var robot = run.Manager.Robot!;
        RunUntil(run, () => SceneObject.Find("DiveButton") != null, 600, "the jump button");
        run.Click("DiveButton");
        Assert.True(robot.activeSelf);

        // Landing ends the wait too, so a canopy that stays shut fails on the next line with the
        // real cause and not as a timeout.
        RunUntil(run, () => chute.opened || chute.dropped, 1800, "the opening");
        Assert.False(chute.dropped, "the robot landed in free fall");
        // After 1.5 s the first stage is over, so skRend2 is the visible renderer and its place is
        // the one to measure.
        run.Seconds(1.5f);
        Assert.True(chute.skRend2!.enabled);
        var over = chute.skRend2.transform.position - robot.transform.position;
        Assert.True(MathF.Abs(over.X) < 1f && MathF.Abs(over.Z) < 1f && over.Y > 4f && over.Y < 8f,
            $"the open canopy is {over} from the robot");
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheOpenButton_AfterTheTriggerOpened_AndBoostingTwice_ChangeNothing()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name, intro: true);
        run.Frames(2);
        var sky = SkyDiveManager.instance!;
        sky.BoostPlaneSPeed();
        Assert.False(sky.boostSpeedBtn!.activeSelf);
        // Set back to 1 to show that a second boost sets the same fixed speed and does not add to
        // the first.
        sky.airplaneAnimator!.speed = 1f;
        sky.BoostPlaneSPeed();
        Assert.Equal(SkyDiveManager.BoostedPlaneSpeed, sky.airplaneAnimator.speed);

        var chute = ParachuteController.instance!;
        var walker = run.Manager.Robot!.GetComponent<ThirdPersonController>()!;
        RunUntil(run, () => chute.opened, 2400, "the opening");
        // 1.2 s is past the first second, so the glide gravity is in force; a second Open that
        // started over would bring the opening gravity back.
        run.Seconds(1.2f);
        Assert.Equal(ParachuteController.GlideGravity, walker.extraGravity);
        chute.Open();
        run.Frames(1);
        Assert.Equal(ParachuteController.GlideGravity, walker.extraGravity);
        Assert.True(chute.skRend2!.enabled);
        Assert.Empty(run.Errors);
    }

    // ----- the canopy's colliders -----

    private sealed class Canopy : IDisposable
    {
        /// <summary>
        /// A field initialiser runs before the constructor's body, so the host exists before the
        /// scene objects are made.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly ParachuteController Chute;

        public Canopy(int mask)
        {
            var o = new SceneObject("Parachute");
            // Kept inactive until the collider, both mesh stages, the cloth and the mask are in
            // place, so the controller wakes on a complete object.
            o.SetActive(false);
            o.AddComponent<Rigidbody>().isKinematic = true;
            var reach = o.AddComponent<BoxCollider>();
            reach.isTrigger = true;
            // A cube of 6 m reaches 3 m to each side: a body at x 1 is inside it, one at x 50 far
            // outside.
            reach.size = new Vector3(6f, 6f, 6f);
            var mesh = new SceneObject("mesh", o.transform);
            new SceneObject("mesh_Stage1", mesh.transform).AddComponent<MeshRenderer>();
            var open = new SceneObject("mesh_Stage2", mesh.transform);
            open.AddComponent<MeshRenderer>();
            open.AddComponent<Cloth>();
            Chute = o.AddComponent<ParachuteController>();
            Chute.colliderLayerMask = mask;
            o.SetActive(true);
        }

        public Collider Add(bool capsule, int layer, float x)
        {
            var o = new SceneObject("Body " + x) { layer = layer };
            o.transform.position = new Vector3(x, 0f, 0f);
            o.AddComponent<Rigidbody>().isKinematic = true;
            return capsule ? o.AddComponent<CapsuleCollider>() : o.AddComponent<BoxCollider>();
        }

        public void Dispose() { }
    }

    [Theory]
    // mask layers, the collider (capsule or box) and its layer, collected?
    [InlineData(new[] { 0 }, true, 0, true)]
    [InlineData(new[] { 0 }, true, 4, false)]
    [InlineData(new[] { 0 }, false, 0, false)]
    // A mask of two layers collects the capsules of either.
    [InlineData(new[] { 0, 4 }, true, 0, true)]
    [InlineData(new[] { 0, 4 }, true, 4, true)]
    [InlineData(new[] { 0, 4 }, true, 9, false)]
    public void TheCanopy_CollectsTheCapsulesOnItsMasksLayers_AndHandsThemToTheClothAtTheLanding(int[] layers, bool capsule, int layer, bool collected)
    {
        // Or-ing joins the layers, so 0 and 4 together take a capsule on either, while layer 9 is
        // in neither.
        int mask = 0;
        foreach (var l in layers) mask |= Layers.Mask(l);
        using var canopy = new Canopy(mask);
        var body = canopy.Add(capsule, layer, 1f);
        canopy.Host.RunFrames(3);
        // A box fails the type pattern and makes the right side false, which is what its row
        // expects.
        Assert.Equal(collected, body is CapsuleCollider c && canopy.Chute.colliderList.Contains(c));

        // Called directly in place of a landing; the drop hands the collected capsules to the
        // cloth.
        canopy.Chute.Drop();
        Assert.Equal(collected ? 1 : 0, canopy.Chute.cloth!.capsuleColliders.Length);
    }

    [Fact]
    public void ACapsuleLeavingTheCanopy_IsNoLongerCollected()
    {
        using var canopy = new Canopy(Layers.Mask(0));
        var body = canopy.Add(capsule: true, 0, 1f);
        canopy.Host.RunFrames(3);
        Assert.Contains((CapsuleCollider)body, canopy.Chute.colliderList);
        body.transform.position = new Vector3(50f, 0f, 0f);
        // The body's position is set along with the transform's, so the physics step cannot put
        // the capsule back at x 1.
        body.attachedRigidbody!.position = new Vector3(50f, 0f, 0f);
        canopy.Host.RunFrames(3);
        Assert.Empty(canopy.Chute.colliderList);
    }
}
