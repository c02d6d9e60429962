using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using L = Scenes.MyWorkLayout;

namespace Scenes;

/// <summary>
/// What the harbour's water does to the player: the boat pick-up floats and is driven on it (its wheels
/// carry no power), the robot swims in it with a dive button in place of its powers and form buttons, and
/// the robot's camera tints the view blue-green and closes in the fog while it is under the surface. Built
/// after the reward offers, which make the boat.
/// </summary>
internal static class WaterBuilder
{
    /// <summary>The held button that dives, shared with the flyers' descent (C or Q).</summary>
    public const string DiveButtonName = FlightControls.DownButton;

    public static void Build(MainManager m)
    {
        Boat(m.boatVehicle!);
        Swimming(m);
        Underwater(m.robotCam!.gameObject);
    }

    private static void Boat(SceneObject boat)
    {
        // Its wheels stay as a hull on land: they roll free, and the water carries and drives it.
        var gear = boat.GetComponent<CarController>()!;
        gear.canControl = false;
        gear.downforce = 0f;
        var body = boat.GetComponent<Rigidbody>()!;
        var afloat = boat.AddComponent<BoatFloat>();
        afloat.body = body;
    }

    private static void Swimming(MainManager m)
    {
        var walker = m.Robot!.GetComponent<ThirdPersonController>()!;
        walker.diveButton = DiveButtonName;
        var canvas = m.robotCanvas!.transform.GetChild(0).GetComponent<RectTransform>()!;
        var group = HudBuild.Group(canvas, "Swim Controls");
        var dive = HudBuild.HoldButton(group, "DiveButton", "DIVE", new Vector2(1f, 0f), new Vector2(-105f, 105f), new Vector2(140f, 140f),
            HudBuilder.Blue, DiveButtonName, round: true, fontSize: 28);
        HudBuild.Key(dive, "C");
        group.gameObject.SetActive(false);

        var swap = m.Robot.AddComponent<SwimControlsSwitch>();
        var hidden = new List<SceneObject>(m.superPowerBtns);
        hidden.AddRange(m.tranformBtns);
        hidden.AddRange(m.defaultModeBtns);
        swap.hiddenWhileSwimming = hidden.ToArray();
        swap.swimButtons = group.gameObject;
        walker.onSwimStart.AddPersistentListener(swap, nameof(SwimControlsSwitch.OnSwimStart));
        walker.onSwimEnd.AddPersistentListener(swap, nameof(SwimControlsSwitch.OnSwimEnd));
    }

    /// <summary>The camera's underwater tint and fog, switched by a small sensor that meets the water as the camera dips in.</summary>
    private static void Underwater(SceneObject camera)
    {
        var tint = camera.AddComponent<CameraImageEffect>();
        tint.kind = ImageEffectKind.UnderwaterTint;
        tint.intensity = L.underwaterTintStrength;
        tint.tint = L.underwaterTint;
        tint.fogDistance = L.underwaterFogDistance;
        tint.enabled = false;
        var fog = camera.AddComponent<CameraImageEffect>();
        fog.kind = ImageEffectKind.Fog;
        fog.intensity = L.underwaterTintStrength;
        fog.tint = L.underwaterTint;
        fog.fogDistance = L.underwaterFogDistance;
        fog.enabled = false;
        camera.AddComponent<SwimHandler>();

        // The sensor is out of every ray cast, so aiming and the camera's own clearance pass through it.
        camera.layer = Layers.IgnoreRaycast;
        var body = camera.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var sensor = camera.AddComponent<SphereCollider>();
        sensor.isTrigger = true;
        sensor.radius = 0.2f;
    }
}
