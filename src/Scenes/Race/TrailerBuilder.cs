using System.Numerics;
using Car;
using Engine;

namespace Scenes;

/// <summary>
/// Hitches a trailer behind a race car template: a flatbed with low sides and a load of crates on one axle, its own
/// rigid body held at the car's tow ball by a joint that lets it pitch, turn and roll within limits. The trailer is a
/// child of the car, where its trailer component finds the car that tows it; its tail lamps light with the car's brakes.
/// </summary>
public static class TrailerBuilder
{
    // ----- the values a designer would tune -----
    public const float Mass = 450f;
    public static readonly Vector3 BedSize = new(1.8f, 0.12f, 3.4f);
    public const float SideHeight = 0.45f;
    public const float DrawbarLength = 1.1f;
    /// <summary>The tow ball on the car, in its local space: under the rear of the body.</summary>
    public static readonly Vector3 TowBall = new(0f, -0.2f, -RaceCarBuilder.BodySize.Z * 0.5f - 0.15f);
    /// <summary>The axle, behind the bed's middle so a little of the trailer's weight rests on the tow ball.</summary>
    public const float AxleZ = -0.35f;
    public const float WheelTrack = 1.08f;
    public static readonly Vector3 CentreOfMass = new(0f, -0.05f, 0.1f);
    /// <summary>How far the trailer may pitch, turn and roll at the tow ball, degrees.</summary>
    public const float PitchLimit = 20f, TurnLimit = 80f, RollLimit = 12f;
    /// <summary>The hitch's sway damper (N m per radian a second), which stops the trailer snaking behind a fast car.</summary>
    public const float SwayDamper = 20000f;

    /// <summary>The trailer's middle in the car's local space: the bed's front is a drawbar behind the tow ball.</summary>
    public static Vector3 Position => TowBall + new Vector3(0f, 0.2f, -DrawbarLength - BedSize.Z * 0.5f);

    /// <summary>Adds the trailer under <paramref name="car"/> (a car template of the race car builder), painted <paramref name="colour"/>.</summary>
    public static KZV_TruckTrailer_KV Hitch(SceneObject car, Color colour)
    {
        var trailer = new SceneObject("Trailer", car.transform);
        trailer.transform.localPosition = Position;
        var body = trailer.AddComponent<Rigidbody>();
        body.mass = Mass;
        body.angularDrag = 0.05f;
        var box = trailer.AddComponent<BoxCollider>();
        box.size = new Vector3(BedSize.X, SideHeight + BedSize.Y, BedSize.Z);
        box.center = new Vector3(0f, (SideHeight + BedSize.Y) * 0.5f - 0.05f, 0f);

        var front = BedSize.Z * 0.5f;
        var joint = trailer.AddComponent<ConfigurableJoint>();
        joint.connectedBody = car.GetComponent<Rigidbody>();
        joint.anchor = TowBall - Position;
        joint.autoConfigureConnectedAnchor = true;
        joint.xMotion = joint.yMotion = joint.zMotion = ConfigurableJointMotion.Locked;
        joint.angularXMotion = joint.angularYMotion = joint.angularZMotion = ConfigurableJointMotion.Limited;
        joint.lowAngularXLimit = new SoftJointLimit(-PitchLimit);
        joint.highAngularXLimit = new SoftJointLimit(PitchLimit);
        joint.angularYLimit = new SoftJointLimit(TurnLimit);
        joint.angularZLimit = new SoftJointLimit(RollLimit);
        joint.angularYZDrive = new JointDrive(0f, SwayDamper);

        var com = new SceneObject("COM", trailer.transform);
        com.transform.localPosition = CentreOfMass;

        var model = new SceneObject("Trailer Model", trailer.transform).transform;
        var bed = new Color(0.2f, 0.2f, 0.22f);
        var side = colour * 0.85f;
        side.a = 1f;
        Primitives.Create(PrimitiveShape.Cube, "Bed", model, new Vector3(0f, 0f, 0f), BedSize, bed);
        float sideY = BedSize.Y * 0.5f + SideHeight * 0.5f;
        Primitives.Create(PrimitiveShape.Cube, "Side L", model, new Vector3(-BedSize.X * 0.5f + 0.04f, sideY, 0f), new Vector3(0.08f, SideHeight, BedSize.Z), side);
        Primitives.Create(PrimitiveShape.Cube, "Side R", model, new Vector3(BedSize.X * 0.5f - 0.04f, sideY, 0f), new Vector3(0.08f, SideHeight, BedSize.Z), side);
        Primitives.Create(PrimitiveShape.Cube, "Front Board", model, new Vector3(0f, sideY, front - 0.04f), new Vector3(BedSize.X, SideHeight, 0.08f), side);
        Primitives.Create(PrimitiveShape.Cube, "Tail Board", model, new Vector3(0f, sideY, -front + 0.04f), new Vector3(BedSize.X, SideHeight, 0.08f), side);
        Primitives.Create(PrimitiveShape.Cube, "Drawbar", model, new Vector3(0f, -0.12f, front + DrawbarLength * 0.5f), new Vector3(0.12f, 0.1f, DrawbarLength), bed);
        Primitives.Create(PrimitiveShape.Sphere, "Coupling", model, joint.anchor, new Vector3(0.16f), new Color(0.5f, 0.5f, 0.52f));
        var crate = new Color(0.7f, 0.5f, 0.25f);
        Primitives.Create(PrimitiveShape.Cube, "Crate", model, new Vector3(-0.4f, 0.41f, 0.8f), new Vector3(0.7f, 0.7f, 0.7f), crate);
        Primitives.Create(PrimitiveShape.Cube, "Crate", model, new Vector3(0.35f, 0.36f, 0.7f), new Vector3(0.6f, 0.6f, 0.6f), crate * 0.9f);
        Primitives.Create(PrimitiveShape.Cube, "Crate", model, new Vector3(0f, 0.41f, -0.7f), new Vector3(0.9f, 0.7f, 0.8f), crate * 0.8f);
        foreach (float x in new[] { -1f, 1f })
        {
            Primitives.Create(PrimitiveShape.Cube, "Fender", model, new Vector3(x * WheelTrack, 0.2f, AxleZ), new Vector3(0.3f, 0.05f, 0.9f), bed);
            RaceCarBuilder.Lamp(model, x < 0f ? "Trailer Tail Light L" : "Trailer Tail Light R", KZV_Light_KV.LightType.BrakeLight,
                new Vector3(x * 0.7f, 0f, -front - 0.01f), new Vector3(0.3f, 0.1f, 0.04f), new Color(0.8f, 0.05f, 0.05f), new Color(1f, 0.1f, 0.05f),
                Engine.LightType.Point, 3f, noTexture: true);
        }

        var wheels = new WheelCollider[2];
        var models = new SceneObject("Trailer Wheel Models", trailer.transform);
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -WheelTrack : WheelTrack;
            var position = new Vector3(x, RaceCarBuilder.WheelHeight - 0.05f, AxleZ);
            var w = new SceneObject(i == 0 ? "Trailer Wheel L" : "Trailer Wheel R", trailer.transform);
            w.transform.localPosition = position;
            // The trailer's tyres grip sideways more firmly than the car's: they never steer, and they keep it in line.
            var wc = RaceCarBuilder.SuspendedWheel(w, 30000f, 20f, 0.5f, new WheelFrictionCurve(0.15f, 1f, 0.5f, 0.8f, 2f));
            wheels[i] = wc;
            var tyre = new SceneObject(w.name + " Model", models.transform);
            tyre.transform.localPosition = position;
            Primitives.Create(PrimitiveShape.Cylinder, "Tyre", tyre.transform, Vector3.Zero, new Vector3(RaceCarBuilder.WheelRadius * 2f, 0.2f, RaceCarBuilder.WheelRadius * 2f),
                new Color(0.08f, 0.08f, 0.08f), eulerAngles: new Vector3(0f, 0f, 90f));
            Primitives.Create(PrimitiveShape.Cube, "Rim", tyre.transform, new Vector3(x < 0f ? -0.1f : 0.1f, 0f, 0f), new Vector3(0.03f, 0.4f, 0.12f), new Color(0.8f, 0.8f, 0.82f));
            var pose = w.AddComponent<TrailerWheelModel>();
            pose.wheelCollider = wc;
            pose.model = tyre.transform;
        }

        // Drawn like the car's own parts, which the car's lamps do not light.
        RaceCarBuilder.SetLayer(model, Layers.CarBody);
        RaceCarBuilder.SetLayer(models.transform, Layers.CarBody);

        var tow = trailer.AddComponent<KZV_TruckTrailer_KV>();
        tow.rigid = body;
        tow.COM = com.transform;
        tow.wheelColliders = wheels;
        return tow;
    }
}
