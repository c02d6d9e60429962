using System.Numerics;
using Car;
using Engine;

namespace Scenes;

/// <summary>
/// Builds the race car as a template, with the values its author sets on it: a box body on four suspended wheels,
/// the controller with its tuning and the wheel components with their wheel models. Instantiate the template to
/// place a car; its set-up runs when the copy goes live.
/// </summary>
public static class RaceCarBuilder
{
    // ----- the values a designer would tune -----
    public const float Mass = 1350f;
    public static readonly Vector3 BodySize = new(1.9f, 0.6f, 4.4f);
    public const float WheelRadius = 0.36f;
    public const float WheelTrack = 1.0f;
    public const float WheelBase = 2.7f;
    /// <summary>Height of the wheels' fully compressed centres below the body's origin.</summary>
    public const float WheelHeight = -0.1f;
    /// <summary>Height of the car's origin above the road at rest, about.</summary>
    public const float RideHeight = 0.6f;
    public static readonly Vector3 CentreOfMass = new(0f, -0.15f, 0.05f);

    /// <summary>The car's template. <paramref name="bodyColour"/> paints the body.</summary>
    public static SceneObject BuildTemplate(string name, Color bodyColour)
    {
        var root = SceneObject.CreateTemplate(name);
        root.tag = "Player";
        var body = root.AddComponent<Rigidbody>();
        body.mass = Mass;
        body.angularDrag = 0.05f;
        var box = root.AddComponent<BoxCollider>();
        box.size = BodySize;
        box.center = new Vector3(0f, 0.1f, 0f);

        var model = new SceneObject("Body", root.transform);
        Primitives.Create(PrimitiveShape.Cube, "Chassis", model.transform, new Vector3(0f, 0.1f, 0f), BodySize, bodyColour);
        Primitives.Create(PrimitiveShape.Cube, "Cabin", model.transform, new Vector3(0f, 0.62f, -0.25f), new Vector3(1.6f, 0.45f, 2.1f), new Color(0.15f, 0.18f, 0.22f));
        Primitives.Create(PrimitiveShape.Cube, "Spoiler", model.transform, new Vector3(0f, 0.55f, -2.05f), new Vector3(1.7f, 0.08f, 0.35f), bodyColour * 0.7f);
        Primitives.Create(PrimitiveShape.Cube, "Head Light L", model.transform, new Vector3(-0.6f, 0.15f, 2.21f), new Vector3(0.4f, 0.15f, 0.04f), new Color(1f, 0.95f, 0.75f));
        Primitives.Create(PrimitiveShape.Cube, "Head Light R", model.transform, new Vector3(0.6f, 0.15f, 2.21f), new Vector3(0.4f, 0.15f, 0.04f), new Color(1f, 0.95f, 0.75f));
        Primitives.Create(PrimitiveShape.Cube, "Tail Light L", model.transform, new Vector3(-0.6f, 0.2f, -2.21f), new Vector3(0.4f, 0.12f, 0.04f), new Color(0.8f, 0.05f, 0.05f));
        Primitives.Create(PrimitiveShape.Cube, "Tail Light R", model.transform, new Vector3(0.6f, 0.2f, -2.21f), new Vector3(0.4f, 0.12f, 0.04f), new Color(0.8f, 0.05f, 0.05f));

        var com = new SceneObject("COM", root.transform);
        com.transform.localPosition = CentreOfMass;

        var car = root.AddComponent<KZV_CarControllerV3_KV>();
        car.COM = com.transform;
        car.engineStartClip = AudioClip.CreateSweep("Engine Start", 60f, 180f, 0.9f, Waveform.Sawtooth, 0.35f, fadeOut: true);
        car.engineClipOn = AudioClip.CreateTone("Engine On", 110f, 1f, Waveform.Sawtooth, 0.35f);
        car.engineClipOff = AudioClip.CreateTone("Engine Off", 90f, 1f, Waveform.Triangle, 0.3f);
        car.engineClipIdle = AudioClip.CreateTone("Engine Idle", 55f, 1f, Waveform.Square, 0.2f);
        car.hornClip = AudioClip.CreateTone("Horn", 420f, 0.6f, Waveform.Square, 0.3f);

        var holder = new SceneObject("Wheel Colliders", root.transform);
        var models = new SceneObject("Wheel Models", root.transform);
        string[] names = { "FL", "FR", "RL", "RR" };
        var wheels = new KZV_WheelCollider_KV[4];
        var wheelModels = new Transform[4];
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2;
            float side = i % 2 == 0 ? -1f : 1f;
            var position = new Vector3(side * WheelTrack, WheelHeight, front ? WheelBase * 0.5f : -WheelBase * 0.5f);
            var w = new SceneObject(names[i], holder.transform);
            w.transform.localPosition = position;
            var wc = w.AddComponent<WheelCollider>();
            wc.radius = WheelRadius;
            wc.suspensionSpring = new JointSpring(40000f, 1500f, 0.5f);
            wc.suspensionDistance = 0.2f;
            wc.forceAppPointDistance = 0.1f;
            wc.mass = 40f;
            wc.wheelDampingRate = 1f;
            wc.forwardFriction = new WheelFrictionCurve(0.3f, 1f, 0.8f, 0.6f, 1.5f);
            wc.sidewaysFriction = new WheelFrictionCurve(0.3f, 1f, 0.5f, 0.8f, 1.5f);
            wheels[i] = w.AddComponent<KZV_WheelCollider_KV>();

            var tyre = new SceneObject(names[i] + " Model", models.transform);
            tyre.transform.localPosition = position;
            Primitives.Create(PrimitiveShape.Cylinder, "Tyre", tyre.transform, Vector3.Zero, new Vector3(WheelRadius * 2f, 0.13f, WheelRadius * 2f),
                new Color(0.08f, 0.08f, 0.08f), eulerAngles: new Vector3(0f, 0f, 90f));
            Primitives.Create(PrimitiveShape.Cube, "Rim", tyre.transform, new Vector3(side * 0.14f, 0f, 0f), new Vector3(0.03f, 0.42f, 0.12f), new Color(0.8f, 0.8f, 0.82f));
            wheelModels[i] = tyre.transform;
        }
        car.FrontLeftWheelCollider = wheels[0];
        car.FrontRightWheelCollider = wheels[1];
        car.RearLeftWheelCollider = wheels[2];
        car.RearRightWheelCollider = wheels[3];
        car.FrontLeftWheelTransform = wheelModels[0];
        car.FrontRightWheelTransform = wheelModels[1];
        car.RearLeftWheelTransform = wheelModels[2];
        car.RearRightWheelTransform = wheelModels[3];
        return root;
    }

    /// <summary>A live car from the template, standing on the road at <paramref name="position"/> facing +Z.</summary>
    public static KZV_CarControllerV3_KV Place(SceneObject template, Vector3 position) =>
        EngineObject.Instantiate(template, position, Quaternion.Identity).GetComponent<KZV_CarControllerV3_KV>()!;
}
