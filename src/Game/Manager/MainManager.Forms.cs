/*
 * Swaps the player between robot, monster truck, car, dragon and quillex, with the flying car as a
 * mode of the car. A TransformTo... method detaches the camera, records the new state, places the
 * objects at the old form's position and shows a transition object; the matching Show... or
 * showRobot... method later hides that object and brings the new form into play. The two halves
 * share currentState, the camera objects and the skin index in PlayerSelection, which chooses the
 * truck and car. Leaving the robot and returning to it must run in pairs, because the first half
 * switches off the camera that the second switches on.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Shell;
using static Engine.UI.NullSafe;

namespace Game;

// The player's forms and the switches between them. A switch hides the old form and plays a transition
// object; the transition's end calls back (through TransformAnimationHandler) into a Show... method
// that activates the new form and hands it the cameras, canvas, minimap, AI target and music.
public sealed partial class MainManager
{
    /// <summary>The active form; the flying car stays <see cref="playerstate.car"/>.</summary>
    public playerstate currentState;

    // ----- forms -----

    public SceneObject? Robot;

    /// <summary>The monster trucks, one per skin.</summary>
    public SceneObject[] Car = Array.Empty<SceneObject>();

    /// <summary>The cars, one per skin.</summary>
    public SceneObject[] CarTwo = Array.Empty<SceneObject>();

    public SceneObject? dragon;
    public SceneObject? quillex;
    /// <summary>
    /// Shown in place of the selected car while currentState still reads car, so code that tests
    /// the state cannot tell the two apart.
    /// </summary>
    public SceneObject? flyingCar;

    // ----- transition objects -----

    public SceneObject? robotToMonsterTruck;
    public SceneObject? monsterTruckToRobot;
    public SceneObject? robotToCar;
    public SceneObject? carToRobot;
    /// <summary>
    /// The two jet transitions serve the dragon: robotToJet plays on the way into it and jetToRobot
    /// on the way back.
    /// </summary>
    public SceneObject? robotToJet;
    public SceneObject? jetToRobot;
    public SceneObject? robotToQuillex;
    public SceneObject? quillexToRobot;

    // ----- cameras -----

    /// <summary>The robot's camera; the vehicle camera sits on the same camera object.</summary>
    public ThirdPersonCamera? robotCam;
    /// <summary>
    /// Shares its object with robotCam, so switching that object off silences both. An arrival
    /// chooses between them through their enabled flags: vehicle on and robot off for the truck and
    /// car, the reverse for the robot.
    /// </summary>
    public CarCamera? vehicleCam;
    public SceneObject? dragonCamera;
    public SceneObject? flyingCarCamera;
    public Animator? flyingCarAnimator;

    // ----- canvases and control groups -----

    public SceneObject? robotCanvas;
    public SceneObject? carCanvas;
    public SceneObject? dragonCanvas;
    public SceneObject? flyingCarCanvas;
    /// <summary>
    /// Hidden separately from robotCanvas, because the dragon, the quillex and the flying car keep
    /// that canvas showing without the robot's own controls.
    /// </summary>
    public SceneObject? robotControls;
    public SceneObject? quillexControls;
    public SceneObject? blackPanel;
    public SceneObject? pointerFlyActivate;
    public SceneObject? pointerFlyUp;

    // ----- music -----

    public AudioClip? robotClip;
    public AudioClip? carClip;
    /// <summary>The dragon's music.</summary>
    public AudioClip? busClip;

    // ----- skins -----

    public Renderer? robotMeshRenderer;
    public Renderer? victoryRobot;
    /// <summary>
    /// Where a form has both a renderer and a transform here, ApplySkin dresses the single renderer
    /// and then the renderers found under the transform; the car and truck have only the transform.
    /// </summary>
    public Transform? robotTransform;
    public Renderer? jetMesh;
    public Transform? jetMeshTransform;
    public Transform? carMesh;
    public Transform? monsterTruckMeshTransform;
    public Renderer? quillexMesh;
    public Transform? quillexMeshTransform;

    /// <summary>
    /// The number ending each list's name is the skin index plus one: skin 0 takes robotMatOne and
    /// jetMat1, skin 3 takes robotMatFour and jetMat4. Dress uses only the first entry, so further
    /// entries have no effect on the forms.
    /// </summary>
    public Material[] robotMatOne = Array.Empty<Material>();
    public Material[] robotMatTwo = Array.Empty<Material>();
    public Material[] robotMatThree = Array.Empty<Material>();
    public Material[] robotMatFour = Array.Empty<Material>();
    public Material[] jetMat1 = Array.Empty<Material>();
    public Material[] jetMat2 = Array.Empty<Material>();
    public Material[] jetMat3 = Array.Empty<Material>();
    public Material[] jetMat4 = Array.Empty<Material>();
    public Material[] carMat1 = Array.Empty<Material>();
    public Material[] carMat2 = Array.Empty<Material>();
    public Material[] carMat3 = Array.Empty<Material>();
    public Material[] carMat4 = Array.Empty<Material>();
    public Material[] monsterTruckMat1 = Array.Empty<Material>();
    public Material[] monsterTruckMat2 = Array.Empty<Material>();
    public Material[] monsterTruckMat3 = Array.Empty<Material>();
    public Material[] monsterTruckMat4 = Array.Empty<Material>();
    public Material[] quillexMat1 = Array.Empty<Material>();
    public Material[] quillexMat2 = Array.Empty<Material>();
    public Material[] quillexMat3 = Array.Empty<Material>();
    public Material[] quillexMat4 = Array.Empty<Material>();

    /// <summary>The flying car's materials, tinted blue, green, red or yellow by skin.</summary>
    public Material[] flyingCarMat = Array.Empty<Material>();

    /// <summary>
    /// Shared by the truck and car lists, so after one missing entry is logged, a gap in the other
    /// list is not reported either.
    /// </summary>
    private bool _reportedMissingSkinEntry;

    /// <summary>The monster truck of the selected skin.</summary>
    public SceneObject? MonsterTruck => SkinEntry(Car, nameof(Car));

    /// <summary>The car of the selected skin.</summary>
    public SceneObject? SelectedCar => SkinEntry(CarTwo, nameof(CarTwo));

    /// <summary>
    /// Looks the index up afresh at each read of MonsterTruck or SelectedCar, so a skin change in
    /// the middle of a switch would make the arrival act on a different object from the one that
    /// was placed. With three entries and skin 3, the test 3 &lt; 3 fails, the error is logged once
    /// and null is returned; callers must cope with that null.
    /// </summary>
    private SceneObject? SkinEntry(SceneObject[]? forms, string listName)
    {
        int k = PlayerSelection.selectedSkinIndex;
        if (forms is not null && k >= 0 && k < forms.Length && forms[k] != null) return forms[k];
        if (!_reportedMissingSkinEntry)
        {
            _reportedMissingSkinEntry = true;
            Log.Error($"The form list {listName} has no entry for skin {k}; that form is left out.");
        }
        return null;
    }

    // ----- common hand-over steps -----

    /// <summary>The minimap and the AI population follow <paramref name="target"/>.</summary>
    private void PointWorldAt(SceneObject? target)
    {
        // A missing form leaves the minimap and the population following whatever they followed
        // before.
        if (target == null) return;
        var map = MapCanvasController.Instance;
        if (map != null) map.playerTransform = target.transform;
        UpdateAIPlayer(target.transform);
    }

    /// <summary>
    /// Changes only whom the population follows; its members are left as they are. PointWorldAt
    /// calls this so that the minimap and the population get the same target.
    /// </summary>
    public void UpdateAIPlayer(Transform target)
    {
        var population = AIContoller.manager;
        if (population != null) population.player = target;
    }

    /// <summary>
    /// Leaves robotControls and quillexControls alone, so a method that hid one of those groups
    /// cannot rely on this call or its counterparts to restore it.
    /// </summary>
    public void DisableCanvases()
    {
        Show(robotCanvas, false);
        Show(carCanvas, false);
        Show(dragonCanvas, false);
        Show(flyingCarCanvas, false);
    }

    public void EnableRobotCanvas()
    {
        Show(carCanvas, false);
        Show(robotCanvas, true);
        // Switching a canvas on does not switch on a child that was itself set inactive, so the
        // first child of the canvas's first child is activated explicitly. Reordering the canvas's
        // children changes which object that is. Both counts are checked because GetChild(0) needs
        // a child to exist.
        if (robotCanvas != null && robotCanvas.transform.childCount > 0)
        {
            var first = robotCanvas.transform.GetChild(0);
            if (first.childCount > 0) first.GetChild(0).gameObject.SetActive(true);
        }
        Show(dragonCanvas, false);
    }

    public void EnableCarCanvas()
    {
        Show(carCanvas, true);
        Show(robotCanvas, false);
        Show(dragonCanvas, false);
    }

    /// <summary>
    /// The order matters: DisableCanvases hides robotCanvas too, so it has to be shown again
    /// afterwards, this time without its controls.
    /// </summary>
    public void EnableDragonCanvas()
    {
        DisableCanvases();
        Show(robotCanvas, true);
        Show(robotControls, false);
        Show(dragonCanvas, true);
        // A starting point only: ShowDragonFromRobot then moves the camera to the dragon when
        // there is one.
        if (dragonCamera != null && robotCam != null) dragonCamera.transform.position = robotCam.transform.position;
    }

    private void PlayMusic(AudioClip? clip)
    {
        if (mainAudioSource == null) return;
        mainAudioSource.clip = clip;
        mainAudioSource.Play();
    }

    private void SetRobotCamObject(bool on)
    {
        if (robotCam != null) robotCam.gameObject.SetActive(on);
    }

    /// <summary>
    /// Toggles the component alone, so the vehicle camera on the same object can go on running;
    /// SetRobotCamObject affects both.
    /// </summary>
    private void SetRobotCamEnabled(bool on)
    {
        if (robotCam != null) robotCam.enabled = on;
    }

    /// <summary>Every switch away from a form starts by taking the camera off it, so it does not ride along.</summary>
    private void DetachRobotCamera()
    {
        if (robotCam == null) return;
        robotCam.gameObject.SetActive(false);
        // Passing true keeps the world position, so the camera stays where it was when the old
        // form is hidden or moved. It remains switched off until an arrival method turns its
        // object on again.
        robotCam.transform.SetParent(null, true);
    }

    /// <summary>
    /// Keeps the object's present rotation; the overload with a rotation replaces it.
    /// </summary>
    private static void Place(SceneObject? o, Vector3 position)
    {
        if (o != null) o.transform.position = position;
    }

    private static void Place(SceneObject? o, Vector3 position, Quaternion rotation)
    {
        if (o != null) o.transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>The turn of <paramref name="o"/> about the vertical axis only.</summary>
    private static Quaternion Heading(SceneObject o) => Rotation.Euler(0f, o.transform.eulerAngles.Y, 0f);

    // ----- leaving the robot -----

    public void TransformToCar()
    {
        DetachRobotCamera();
        Show(robotCanvas, false);
        Show(fadePanel, true);
        // The state changes at the start of the transition, not on arrival, so a key pressed while
        // it plays is already judged against the new form.
        currentState = playerstate.monsterTruck;
        if (Robot != null)
        {
            var from = Robot.transform;
            // The truck starts two units above the robot while the transition plays at the robot's
            // own position: with the robot at (5, 1, 3), the truck waits at (5, 3, 3) and the
            // transition stands at (5, 1, 3).
            Place(MonsterTruck, from.position + new Vector3(0f, 2f, 0f), from.rotation);
            Place(robotToMonsterTruck, from.position, from.rotation);
        }
        Show(robotToMonsterTruck, true);
        Show(Robot, false);
    }

    public void TransformToCarTwo()
    {
        DetachRobotCamera();
        Show(robotCanvas, false);
        Show(fadePanel, true);
        currentState = playerstate.car;
        if (Robot != null)
        {
            var from = Robot.transform;
            // Only the position is set, so the car keeps the rotation it last had, unlike the
            // truck, which takes the robot's.
            Place(SelectedCar, from.position + new Vector3(0f, 1f, 0f));
            Place(robotToCar, from.position, from.rotation);
        }
        Show(robotToCar, true);
        Show(Robot, false);
    }

    public void TransformToDragon()
    {
        DetachRobotCamera();
        Show(robotCanvas, false);
        DisableCanvases();
        Show(fadePanel, true);
        currentState = playerstate.dragon;
        if (Robot != null)
        {
            Place(dragon, Robot.transform.position);
            // The transition takes only the robot's turn about the vertical, so a tilted robot
            // does not tilt it. The dragon has just been put at the robot's position, so both
            // choices of position give the same spot.
            if (robotToJet != null)
                Place(robotToJet, dragon != null ? dragon.transform.position : Robot.transform.position, Heading(Robot));
        }
        Show(Robot, false);
        Show(robotToJet, true);
        // The population is cleared on entering the dragon and on each return to the robot;
        // switches to the truck, car or quillex leave it in place.
        DestroyAllCars();
    }

    public void TransformToQuillex()
    {
        DetachRobotCamera();
        // Only the control group is hidden, not robotCanvas, which stays up for the whole time as
        // the quillex. ShowRobotFromQuillex therefore only has to show the group again.
        Show(robotControls, false);
        Show(fadePanel, true);
        currentState = playerstate.quillex;
        if (Robot != null)
        {
            var from = Robot.transform;
            Place(quillex, from.position, from.rotation);
            Place(robotToQuillex, from.position, from.rotation);
        }
        Show(Robot, false);
        Show(robotToQuillex, true);
    }

    // ----- arriving in a form -----

    public void ShowCarFromRobot() => ArriveInCar(robotToMonsterTruck, MonsterTruck);

    public void ShowCarTwoFromRobot() => ArriveInCar(robotToCar, SelectedCar);

    private void ArriveInCar(SceneObject? transition, SceneObject? car)
    {
        // The shared camera object was switched off by DetachRobotCamera and must come back on
        // before vehicleCam can run, even though the robot's own camera component is then
        // disabled.
        SetRobotCamObject(true);
        Show(transition, false);
        Show(car, true);
        SetRobotCamEnabled(false);
        if (vehicleCam != null)
        {
            // The camera follows a CarController, not a transform; with no car for this skin the
            // target is cleared rather than left on an earlier vehicle.
            vehicleCam.target = car != null ? car.GetComponent<CarController>() : null;
            vehicleCam.enabled = true;
        }
        PointWorldAt(car);
        EnableCarCanvas();
        PlayMusic(carClip);
    }

    public void ShowDragonFromRobot()
    {
        EnableDragonCanvas();
        Preferences.SetInt("Pointer", 1);
        Show(pointerFlyActivate, true);
        Show(pointerFlyUp, true);
        if (dragonCamera != null)
        {
            // Each arrival turns the dragon camera a further 200 degrees from where it was left.
            dragonCamera.transform.Rotate(0f, 200f, 0f, Space.Self);
            // Taken before the dragon is raised, so the camera starts four units below it: a
            // dragon placed at height 10 goes to 14 while the camera is set at 10.
            if (dragon != null) dragonCamera.transform.position = dragon.transform.position;
            dragonCamera.SetActive(true);
        }
        if (dragon != null) dragon.transform.position += new Vector3(0f, 4f, 0f);
        Show(robotToJet, false);
        Show(dragon, true);
        // The dragon has a camera object of its own, so the robot's component and object are both
        // left off; ArriveInRobot turns them on again.
        SetRobotCamEnabled(false);
        SetRobotCamObject(false);
        PointWorldAt(dragon);
        PlayMusic(busClip);
    }

    public void ShowQuillexFromRobot()
    {
        Show(robotToQuillex, false);
        Show(quillexControls, true);
        Show(quillex, true);
        SetRobotCamObject(true);
        // The quillex reuses the robot's camera by changing its target, so ShowRobotFromQuillex
        // has to point it back. No music is started here, so the current track carries on.
        if (robotCam != null && quillex != null) robotCam.target = quillex.transform;
        PointWorldAt(quillex);
    }

    // ----- returning to the robot -----

    public void TransformToRobot()
    {
        DetachRobotCamera();
        Show(fadePanel, true);
        // Held in locals so that the object hidden here is the same one whose position
        // ReturnRobotFrom reads below.
        var truck = MonsterTruck;
        var car = SelectedCar;
        Show(truck, false);
        Show(car, false);
        Show(dragon, false);

        // Must run before currentState is overwritten, since the old state selects the canvas to
        // hide, the transition to play and the position the robot returns to. Hiding a form first
        // does no harm, as an inactive object keeps its position.
        switch (currentState)
        {
            case playerstate.monsterTruck:
                Show(carCanvas, false);
                ReturnRobotFrom(truck, monsterTruckToRobot, null);
                break;
            case playerstate.dragon:
                Show(dragonCanvas, false);
                Show(dragonCamera, false);
                Log.Info("Dragon to robot clicked");
                ReturnRobotFrom(dragon, jetToRobot, dragon);
                break;
            case playerstate.car:
                Show(carCanvas, false);
                ReturnRobotFrom(car, carToRobot, null);
                break;
            case playerstate.quillex:
                Show(quillexControls, false);
                Show(quillex, false);
                ReturnRobotFrom(quillex, quillexToRobot, null);
                break;
        }
        currentState = playerstate.robot;
        DestroyAllCars();
    }

    /// <summary>Puts the robot where the form was and starts the transition there, turned to <paramref name="headingOf"/> when given.</summary>
    private void ReturnRobotFrom(SceneObject? form, SceneObject? transition, SceneObject? headingOf)
    {
        // Only the position is copied, so the robot comes back facing as it did when it was put
        // away. With no form it also stays where it was left, and the transition plays there.
        if (Robot != null && form != null) Robot.transform.position = form.transform.position;
        if (transition != null && Robot != null)
        {
            transition.transform.position = Robot.transform.position;
            if (headingOf != null) transition.transform.rotation = Heading(headingOf);
        }
        Show(transition, true);
    }

    public void showRobotFromCar() => ArriveInRobot(monsterTruckToRobot);

    public void showRobotFromCarTwo() => ArriveInRobot(carToRobot);

    public void showRobotFromDragon() => ArriveInRobot(jetToRobot);

    /// <summary>
    /// Canvases are cleared before RobotBackInPlay, which shows the robot's own; in the reverse
    /// order the robot would arrive without its canvas.
    /// </summary>
    private void ArriveInRobot(SceneObject? transition)
    {
        SetRobotCamObject(true);
        DisableCanvases();
        Show(transition, false);
        RobotBackInPlay();
    }

    /// <summary>The robot is back in play: shown, followed by its camera, pointed at by the world, with its canvas and music.</summary>
    private void RobotBackInPlay()
    {
        Show(Robot, true);
        // One component goes off before the other goes on, so the two cameras on the shared object
        // do not both drive it.
        if (vehicleCam != null) vehicleCam.enabled = false;
        SetRobotCamEnabled(true);
        PointWorldAt(Robot);
        EnableRobotCanvas();
        PlayMusic(robotClip);
    }

    /// <summary>
    /// Does by hand what RobotBackInPlay does for the other forms, because the quillex leaves
    /// robotCanvas up and the robot camera enabled; only the controls and the camera's target need
    /// restoring.
    /// </summary>
    public void ShowRobotFromQuillex()
    {
        SetRobotCamObject(true);
        Show(quillexToRobot, false);
        Show(robotControls, true);
        Show(Robot, true);
        if (robotCam != null && Robot != null) robotCam.target = Robot.transform;
        PointWorldAt(Robot);
        PlayMusic(robotClip);
    }

    /// <summary>The on-screen toggle between the robot and the monster truck, behind a short black flash.</summary>
    public void TransformFunction()
    {
        Show(blackPanel, true);
        // The sequence runs alongside the switch and hides the panel half a second later, without
        // waiting for the transition to end.
        StartSequence(HideBlackPanelSteps());
        if (currentState == playerstate.monsterTruck) TransformToRobot();
        else TransformToCar();
    }

    private IEnumerator HideBlackPanelSteps()
    {
        yield return Wait.Seconds(0.5f);
        Show(blackPanel, false);
    }

    // ----- the flying car (a sub-state of the car) -----

    public void TransformToFlyingCar()
    {
        if (vehicleCam != null)
        {
            // Switching off the object also stops the robot's camera on it, leaving the view to
            // flyingCarCamera. The target is untouched, so the way back needs only to enable the
            // camera again.
            vehicleCam.enabled = false;
            vehicleCam.gameObject.SetActive(false);
        }
        Show(flyingCarCamera, true);
        DisableCanvases();
        var car = SelectedCar;
        if (car != null) Place(flyingCar, car.transform.position, car.transform.rotation);
        Show(car, false);
        Show(flyingCar, true);
        if (flyingCarAnimator != null)
        {
            flyingCarAnimator.speed = 1f;
            flyingCarAnimator.Play("HeliCarAnim");
        }
        // DisableCanvases has just hidden robotCanvas, so it is shown again here, without its
        // controls, next to the flying car's canvas.
        Show(robotCanvas, true);
        Show(robotControls, false);
        Show(flyingCarCanvas, true);
    }

    /// <summary>
    /// Only starts the reverse animation; the flying car stays in play until
    /// OnTransformToNormalCarComplete swaps the objects and cameras.
    /// </summary>
    public void TransformToNormalCar()
    {
        if (flyingCarAnimator != null) flyingCarAnimator.Play("HeliCarAnim_Reverse");
    }

    public void OnTransformToNormalCarComplete()
    {
        var car = SelectedCar;
        // The car takes over the pose the flying car has reached, so it reappears where the flight
        // ended and not where it began.
        if (flyingCar != null) Place(car, flyingCar.transform.position, flyingCar.transform.rotation);
        Show(flyingCar, false);
        Show(car, true);
        Show(flyingCarCamera, false);
        if (vehicleCam != null)
        {
            vehicleCam.gameObject.SetActive(true);
            vehicleCam.enabled = true;
        }
        DisableCanvases();
        Show(flyingCarCanvas, false);
        Show(carCanvas, true);
    }

    // ----- the AI population -----

    /// <summary>Destroys every member of the AI population (every object carrying <see cref="AiDespawn"/>).</summary>
    // Kept for the level's end, with room for the population and the copies its spawner keeps.
    private readonly List<AiDespawn> _populationMembers = new(256);

    public void DestroyAllCars()
    {
        var members = _populationMembers;
        FindObjectsOfType(members, true);
        for (int i = 0; i < members.Count; i++)
        {
            var member = members[i];
            if (member == null) continue;
            // The copies the spawner keeps for the next members of their template are not in play and stay;
            // the parked vehicles, which come back as they left, go with the rest.
            var pooled = member.GetComponent<PooledCopy>();
            // A copy is skipped only when it is kept and not parked. A member without a
            // PooledCopy, or with one not marked as kept, is destroyed, and so is a kept copy that
            // the active CreateAI reports as parked. With no active CreateAI, kept copies count as
            // not parked and stay.
            if ((pooled is { isKept: true } && !(CreateAI.active?.IsParked(pooled) ?? false))) continue;
            Destroy(member.gameObject);
        }
    }

    // ----- skins -----

    /// <summary>Dresses every form in skin <paramref name="k"/> (0 to 3); other values change nothing.</summary>
    public void ApplySkin(int k)
    {
        // This check is what lets the last arm of Pick and of the tint switch stand for skin 3.
        // Skin 2, for example, selects the third lists and red.
        if (k < 0 || k > 3) return;
        var robotSet = Pick(k, robotMatOne, robotMatTwo, robotMatThree, robotMatFour);
        var jetSet = Pick(k, jetMat1, jetMat2, jetMat3, jetMat4);
        var carSet = Pick(k, carMat1, carMat2, carMat3, carMat4);
        var truckSet = Pick(k, monsterTruckMat1, monsterTruckMat2, monsterTruckMat3, monsterTruckMat4);
        var quillexSet = Pick(k, quillexMat1, quillexMat2, quillexMat3, quillexMat4);

        Dress(robotMeshRenderer, robotSet);
        Dress(victoryRobot, robotSet);
        DressAll(robotTransform, robotSet);
        Dress(jetMesh, jetSet);
        DressAll(jetMeshTransform, jetSet);
        DressAll(carMesh, carSet);
        DressAll(monsterTruckMeshTransform, truckSet);
        Dress(quillexMesh, quillexSet);
        DressAll(quillexMeshTransform, quillexSet);

        var tint = k switch { 0 => Color.blue, 1 => Color.green, 2 => Color.red, _ => Color.yellow };
        // The tint is written into the materials themselves, so whatever draws with them changes
        // colour, while the other forms are given different materials instead.
        if (flyingCarMat is not null)
            for (int i = 0; i < flyingCarMat.Length; i++)
                if (flyingCarMat[i] is not null) flyingCarMat[i].color = tint;
    }

    private static Material[]? Pick(int k, Material[]? a, Material[]? b, Material[]? c, Material[]? d) =>
        k switch { 0 => a, 1 => b, 2 => c, _ => d };

    /// <summary>A renderer here draws one material, so the skin's list is applied as its first entry.</summary>
    private static void Dress(Renderer? r, Material[]? set)
    {
        // An absent or empty list, or one whose first entry is missing, leaves the renderer with
        // the material it already has.
        if (r == null || set is null || set.Length == 0 || set[0] is null) return;
        r.sharedMaterial = set[0];
    }

    private static void DressAll(Transform? root, Material[]? set)
    {
        if (root == null) return;
        foreach (var r in root.gameObject.GetComponentsInChildren<Renderer>(true)) Dress(r, set);
    }
}
