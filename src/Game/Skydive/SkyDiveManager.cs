using Engine;
using Shell;

namespace Game;

/// <summary>
/// The scene side of the skydive intro that opens a level: the aircraft chosen in the garage flies over
/// the city with the robot inside, the intro's buttons, the robot's camera reach, the clouds, and the
/// props and buildings of the city that show as the robot comes down. The parachute itself and the robot's
/// fall are <see cref="ParachuteController"/>'s.
/// </summary>
public sealed class SkyDiveManager : Component
{
    /// <summary>The first manager created.</summary>
    [PerRun] public static SkyDiveManager? instance;

    public SceneObject? tpsPlayer;
    public SceneObject[] robotControls = Array.Empty<SceneObject>();
    public Transform? playerSpawnpoint;
    public SceneObject? tpsCamera;
    public SceneObject? airplane;
    public Animator? airplaneAnimator;
    public SceneObject? diveBtn, openParachuteBtn, boostSpeedBtn, joystick;
    public SceneObject? airplaneCanvas;
    public SceneObject[] props = Array.Empty<SceneObject>();
    public SceneObject[] aircrafts = Array.Empty<SceneObject>();
    public Renderer[] parachuteMeshRenderer = Array.Empty<Renderer>();
    public Material[] parachuteMats = Array.Empty<Material>();
    public SceneObject? introCutscene, generalCanvas, clouds, cityBuildings;

    /// <summary>The aircraft's animator speed once boosted.</summary>
    public const float BoostedPlaneSpeed = 2.5f;
    /// <summary>The robot camera's far clip plane in the free fall, under the canopy, and while the city intro plays.</summary>
    public const float FreeFallFarClip = 1000f, PlayFarClip = 350f, CutsceneFarClip = 1f;

    protected override void OnCreated()
    {
        instance ??= this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFirstRun()
    {
        ShowOnly(aircrafts, PlayerSelection.aircraftCounter);
        var mat = Pick(parachuteMats, PlayerSelection.parachuteCounter);
        if (mat != null)
            foreach (var r in parachuteMeshRenderer)
                if (r != null) r.sharedMaterial = mat;
        Show(cityBuildings, false);
    }

    /// <summary>The robot leaves the aircraft at the spawn point under it.</summary>
    public void PerformPlaneJump()
    {
        if (tpsPlayer != null)
        {
            if (playerSpawnpoint != null)
            {
                tpsPlayer.transform.SetPositionAndRotation(playerSpawnpoint.position, playerSpawnpoint.rotation);
                var body = tpsPlayer.GetComponent<Rigidbody>();
                if (body != null)
                {
                    body.position = playerSpawnpoint.position;
                    body.rotation = playerSpawnpoint.rotation;
                }
            }
            tpsPlayer.SetActive(true);
        }
        Show(airplane, false);
        SetFarClip(FreeFallFarClip);
        var m = MainManager.instance;
        if (m != null && m.robotCam != null) m.robotCam.gameObject.SetActive(true);
        Show(diveBtn, false);
        Show(boostSpeedBtn, false);
        Show(joystick, true);
    }

    public void BoostPlaneSPeed()
    {
        if (airplaneAnimator != null) airplaneAnimator.speed = BoostedPlaneSpeed;
        Show(boostSpeedBtn, false);
    }

    public void EnableDiveBtn() => Show(diveBtn, true);

    public void DisableParachuteBtn() => Show(openParachuteBtn, false);

    public void EnableRobotControls()
    {
        foreach (var o in robotControls) Show(o, true);
    }

    public void EnableProps()
    {
        foreach (var o in props) Show(o, true);
        DisableClouds();
    }

    public void DisableClouds() => Show(clouds, false);

    public void EnableCityBuildings() => Show(cityBuildings, true);

    /// <summary>Called when the objective window closes outside the winter mode; the level has nothing to switch on here.</summary>
    public void EnableSquidFightingArea() { }

    public void StartCityIntroCutscene()
    {
        SetFarClip(CutsceneFarClip);
        Show(introCutscene, true);
    }

    /// <summary>The end of the city intro (an animation event): play begins.</summary>
    public void StopCityIntroCutscene()
    {
        Show(introCutscene, false);
        SetFarClip(PlayFarClip);
        Show(generalCanvas, true);
        var m = MainManager.instance;
        if (m != null) m.InitializeGame();
    }

    /// <summary>Sets the far clip plane of the robot's camera.</summary>
    public void SetFarClip(float distance)
    {
        var cam = tpsCamera != null ? tpsCamera.GetComponent<Camera>() : null;
        if (cam != null) cam.farClipPlane = distance;
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o != null) o.SetActive(on);
    }

    private static void ShowOnly(SceneObject[] items, int index)
    {
        for (int i = 0; i < items.Length; i++) Show(items[i], i == index);
        if (items.Length > 0 && (index < 0 || index >= items.Length))
            Log.Warning($"The garage's aircraft {index} is not in the level; none is shown.");
    }

    private static Material? Pick(Material[] mats, int index)
    {
        if (index >= 0 && index < mats.Length) return mats[index];
        if (mats.Length > 0) Log.Warning($"The garage's parachute {index} has no canopy colour in the level; the canopy keeps its own.");
        return null;
    }
}
