using System.Numerics;
using Engine;
using P = Engine.PrimitiveShape;

namespace Scenes;

/// <summary>
/// The looks of the player's forms, each built from a handful of shared primitives under a given parent:
/// the robot (a humanoid of boxes), the monster truck (big wheels), the low car, the dragon (body, wings,
/// tail), the spiky <c>Quillex</c> form and the flying car (the car with a rotor). Models only: the
/// builders return the parts that move or that a skin repaints; behaviour is added by the form builder.
/// </summary>
internal static class FormModels
{
    public static readonly Color FrameGrey = new(0.3f, 0.32f, 0.36f);
    public static readonly Color Tyre = new(0.08f, 0.08f, 0.09f);
    public static readonly Color Chrome = new(0.78f, 0.8f, 0.84f);
    public static readonly Color Glass = new(0.12f, 0.18f, 0.24f);

    private static readonly Material FrameMat = WorldBuild.Paint("Robot Frame", FrameGrey);
    private static readonly Material TyreMat = WorldBuild.Paint("Tyre", Tyre);
    private static readonly Material ChromeMat = WorldBuild.Paint("Chrome", Chrome);
    private static readonly Material GlassMat = WorldBuild.Paint("Glass", Glass);
    private static readonly Material VisorMat = WorldBuild.Glow("Visor", new Color(0.35f, 0.95f, 1f));
    private static readonly Material HeadlightMat = WorldBuild.Glow("Headlight", new Color(1f, 0.97f, 0.8f));
    private static readonly Material TaillightMat = WorldBuild.Glow("Taillight", new Color(0.95f, 0.1f, 0.1f));
    private static readonly Material AmberMat = WorldBuild.Glow("Roof Lights", new Color(1f, 0.75f, 0.15f));
    private static readonly Material EyeMat = WorldBuild.Glow("Dragon Eyes", new Color(1f, 0.85f, 0.1f));

    // ----- the robot -----

    /// <summary>The robot's moving parts: arm and leg pivots (at shoulder and hip), the torso renderer and the armour group.</summary>
    public sealed class RobotRig
    {
        public required Transform armL, armR, legL, legR, upperArmour;
        public required MeshRenderer torso;
    }

    /// <summary>A robot of about 2.3 m standing on its parent's origin, facing +Z. Armour parts take <paramref name="armour"/>.</summary>
    public static RobotRig Robot(Transform parent, Material armour)
    {
        var frame = FrameMat;
        WorldBuild.Part(P.Cube, parent, "Pelvis", new(0f, 1.08f, 0f), new(0.7f, 0.3f, 0.42f), frame);
        var upper = WorldBuild.Group(parent, "Upper Armour");
        var torso = WorldBuild.Part(P.Cube, upper, "Torso", new(0f, 1.62f, 0f), new(0.92f, 0.78f, 0.52f), armour);
        WorldBuild.Part(P.Cube, upper, "Shoulder L", new(-0.62f, 1.92f, 0f), new(0.4f, 0.3f, 0.46f), armour);
        WorldBuild.Part(P.Cube, upper, "Shoulder R", new(0.62f, 1.92f, 0f), new(0.4f, 0.3f, 0.46f), armour);
        WorldBuild.Part(P.Cube, upper, "Head", new(0f, 2.24f, 0f), new(0.44f, 0.38f, 0.44f), armour);
        WorldBuild.Part(P.Cube, parent, "Visor", new(0f, 2.27f, 0.2f), new(0.36f, 0.1f, 0.08f), VisorMat);
        WorldBuild.Part(P.Cube, parent, "Chest Core", new(0f, 1.7f, 0.25f), new(0.3f, 0.22f, 0.06f), VisorMat);
        WorldBuild.Part(P.Cube, parent, "Backpack", new(0f, 1.62f, -0.34f), new(0.6f, 0.6f, 0.2f), frame);

        Transform Arm(string side, float x)
        {
            var pivot = WorldBuild.Group(parent, "Arm " + side, new(x, 1.86f, 0f));
            WorldBuild.Part(P.Cube, pivot, "Upper Arm", new(0f, -0.28f, 0f), new(0.22f, 0.42f, 0.22f), frame);
            WorldBuild.Part(P.Cube, pivot, "Forearm", new(0f, -0.68f, 0f), new(0.3f, 0.44f, 0.32f), armour);
            WorldBuild.Part(P.Cube, pivot, "Fist", new(0f, -0.98f, 0.02f), new(0.26f, 0.22f, 0.26f), frame);
            return pivot;
        }

        Transform Leg(string side, float x)
        {
            var pivot = WorldBuild.Group(parent, "Leg " + side, new(x, 1.0f, 0f));
            WorldBuild.Part(P.Cube, pivot, "Thigh", new(0f, -0.24f, 0f), new(0.28f, 0.46f, 0.3f), frame);
            WorldBuild.Part(P.Cube, pivot, "Shin", new(0f, -0.68f, 0f), new(0.32f, 0.48f, 0.36f), armour);
            WorldBuild.Part(P.Cube, pivot, "Foot", new(0f, -0.94f, 0.07f), new(0.34f, 0.12f, 0.52f), frame);
            return pivot;
        }

        return new RobotRig
        {
            armL = Arm("L", -0.64f), armR = Arm("R", 0.64f), legL = Leg("L", -0.22f), legR = Leg("R", 0.22f),
            upperArmour = upper, torso = torso,
        };
    }

    // ----- the monster truck -----

    /// <summary>Where a car's four wheels sit and how big they are; the wheel models (tyres) are returned in the same order.</summary>
    public readonly record struct WheelSet(float halfTrack, float front, float rear, float y, float radius, float width);

    public static readonly WheelSet TruckWheels = new(1.25f, 1.55f, -1.5f, -0.2f, 0.9f, 0.7f);
    public static readonly WheelSet CarWheels = new(0.86f, 1.38f, -1.38f, -0.05f, 0.38f, 0.3f);

    /// <summary>A monster truck: the body and cabin (the paint group, returned) high over four big tyres.</summary>
    public static Transform MonsterTruck(Transform parent, Material paint, Transform[] wheels)
    {
        WorldBuild.Part(P.Cube, parent, "Chassis", new(0f, 0.1f, 0f), new(1.5f, 0.3f, 3.8f), FrameMat);
        var body = WorldBuild.Group(parent, "Paint");
        WorldBuild.Part(P.Cube, body, "Body", new(0f, 0.75f, 0f), new(2.3f, 0.8f, 4.1f), paint);
        WorldBuild.Part(P.Cube, body, "Cabin", new(0f, 1.52f, -0.35f), new(2.0f, 0.76f, 2.0f), paint);
        WorldBuild.Part(P.Cube, parent, "Windows", new(0f, 1.58f, -0.35f), new(2.04f, 0.44f, 1.7f), GlassMat);
        WorldBuild.Part(P.Cube, parent, "Bull Bar", new(0f, 0.62f, 2.15f), new(2.1f, 0.45f, 0.2f), ChromeMat);
        WorldBuild.Part(P.Cube, parent, "Roof Lights", new(0f, 1.96f, 0.2f), new(1.4f, 0.14f, 0.22f), AmberMat);
        WorldBuild.Part(P.Cube, parent, "Headlights", new(0f, 0.95f, 2.07f), new(1.8f, 0.16f, 0.06f), HeadlightMat);
        WorldBuild.Part(P.Cylinder, parent, "Exhaust L", new(-0.9f, 1.7f, 0.75f), new(0.16f, 0.55f, 0.16f), ChromeMat);
        WorldBuild.Part(P.Cylinder, parent, "Exhaust R", new(0.9f, 1.7f, 0.75f), new(0.16f, 0.55f, 0.16f), ChromeMat);
        Wheels(parent, TruckWheels, wheels, hubs: true);
        return body;
    }

    // ----- the car -----

    /// <summary>A low sports car: body, bonnet, roof and spoiler (the paint group, returned) over four small wheels.</summary>
    public static Transform Car(Transform parent, Material paint, Transform[] wheels)
    {
        var body = WorldBuild.Group(parent, "Paint");
        WorldBuild.Part(P.Cube, body, "Body", new(0f, 0.22f, 0f), new(1.9f, 0.46f, 4.3f), paint);
        WorldBuild.Part(P.Wedge, body, "Bonnet", new(0f, 0.56f, 1.3f), new(1.86f, 0.22f, 1.5f), paint, new(0f, 180f, 0f));
        WorldBuild.Part(P.Cube, body, "Roof", new(0f, 0.93f, -0.4f), new(1.5f, 0.08f, 1.5f), paint);
        WorldBuild.Part(P.Cube, body, "Spoiler", new(0f, 0.86f, -2.0f), new(1.8f, 0.06f, 0.42f), paint);
        WorldBuild.Part(P.Cube, parent, "Cabin", new(0f, 0.68f, -0.35f), new(1.6f, 0.44f, 1.9f), GlassMat);
        WorldBuild.Part(P.Cube, parent, "Spoiler Strut", new(0f, 0.62f, -2.0f), new(1.0f, 0.42f, 0.12f), FrameMat);
        WorldBuild.Part(P.Cube, parent, "Headlights", new(0f, 0.32f, 2.16f), new(1.6f, 0.1f, 0.04f), HeadlightMat);
        WorldBuild.Part(P.Cube, parent, "Taillights", new(0f, 0.34f, -2.16f), new(1.6f, 0.1f, 0.04f), TaillightMat);
        Wheels(parent, CarWheels, wheels, hubs: false);
        return body;
    }

    internal static void Wheels(Transform parent, WheelSet set, Transform[] wheels, bool hubs)
    {
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2;
            float side = i % 2 == 0 ? -1f : 1f;
            var w = WorldBuild.Group(parent, front ? "Front Tyre" : "Rear Tyre", new(side * set.halfTrack, set.y, front ? set.front : set.rear));
            float d = set.radius * 2f;
            WorldBuild.Part(P.Cylinder, w, "Tyre Mesh", Vector3.Zero, new(d, set.width * 0.5f, d), TyreMat, new(0f, 0f, 90f));
            if (hubs) WorldBuild.Part(P.Cube, w, "Hub", new(side * set.width * 0.52f, 0f, 0f), new(0.06f, d * 0.45f, d * 0.45f), ChromeMat);
            if (wheels.Length > i) wheels[i] = w;
        }
    }

    // ----- the dragon -----

    /// <summary>The dragon's moving parts: wing pivots at the shoulders and the tail's root, plus its body renderer and scale group.</summary>
    public sealed class DragonRig
    {
        public required Transform wingL, wingR, tail, scales;
        public required MeshRenderer body;
    }

    /// <summary>A dragon of about 8 m, centred on its parent's origin, facing +Z.</summary>
    public static DragonRig Dragon(Transform parent, Material scalesMat, Material belly, Material membrane)
    {
        var body = WorldBuild.Part(P.Capsule, parent, "Body", Vector3.Zero, new(1.7f, 1.9f, 1.6f), scalesMat, new(90f, 0f, 0f));
        WorldBuild.Part(P.Capsule, parent, "Belly", new(0f, -0.28f, 0.1f), new(1.3f, 1.6f, 1.2f), belly, new(90f, 0f, 0f));
        var scales = WorldBuild.Group(parent, "Scales");
        WorldBuild.Part(P.Cylinder, scales, "Neck", new(0f, 0.7f, 2.2f), new(0.6f, 0.8f, 0.6f), scalesMat, new(50f, 0f, 0f));
        WorldBuild.Part(P.Cube, scales, "Head", new(0f, 1.35f, 3.05f), new(0.8f, 0.6f, 1.1f), scalesMat);
        WorldBuild.Part(P.Cube, scales, "Leg L", new(-0.6f, -0.95f, 0.6f), new(0.3f, 0.7f, 0.4f), scalesMat, new(30f, 0f, 0f));
        WorldBuild.Part(P.Cube, scales, "Leg R", new(0.6f, -0.95f, 0.6f), new(0.3f, 0.7f, 0.4f), scalesMat, new(30f, 0f, 0f));
        WorldBuild.Part(P.Wedge, parent, "Jaw", new(0f, 1.1f, 3.75f), new(0.7f, 0.35f, 0.7f), belly, new(0f, 180f, 0f));
        WorldBuild.Part(P.Cone, parent, "Horn L", new(-0.25f, 1.8f, 2.8f), new(0.16f, 0.5f, 0.16f), belly, new(-35f, 0f, 0f));
        WorldBuild.Part(P.Cone, parent, "Horn R", new(0.25f, 1.8f, 2.8f), new(0.16f, 0.5f, 0.16f), belly, new(-35f, 0f, 0f));
        WorldBuild.Part(P.Cube, parent, "Eyes", new(0f, 1.48f, 3.5f), new(0.84f, 0.1f, 0.16f), EyeMat);
        for (int i = 0; i < 3; i++)
            WorldBuild.Part(P.Cone, parent, "Spine", new(0f, 0.95f, 0.9f - i * 0.9f), new(0.25f, 0.55f, 0.4f), membrane, new(-20f, 0f, 0f));

        Transform Wing(string side, float s)
        {
            var pivot = WorldBuild.Group(parent, "Wing " + side, new(s * 0.6f, 0.5f, 0.4f));
            WorldBuild.Part(P.Cube, pivot, "Inner Wing", new(s * 1.8f, 0f, 0f), new(3.4f, 0.1f, 2.2f), membrane);
            WorldBuild.Part(P.Cube, pivot, "Wing Bone", new(s * 1.8f, 0.06f, 1.05f), new(3.5f, 0.16f, 0.16f), scalesMat);
            WorldBuild.Part(P.Cube, pivot, "Outer Wing", new(s * 4.4f, 0.2f, -0.3f), new(2.2f, 0.08f, 1.6f), membrane, new(0f, s * 15f, s * 12f));
            return pivot;
        }

        var tail = WorldBuild.Group(scales, "Tail", new(0f, 0.1f, -1.6f));
        WorldBuild.Part(P.Cone, tail, "Tail Base", new(0f, 0f, -1.1f), new(0.9f, 2.4f, 0.7f), scalesMat, new(-90f, 0f, 0f));
        WorldBuild.Part(P.Cone, tail, "Tail End", new(0f, 0f, -2.6f), new(0.45f, 1.6f, 0.35f), scalesMat, new(-90f, 0f, 0f));
        WorldBuild.Part(P.Wedge, parent, "Tail Spade", new(0f, 0.1f, -5.0f), new(0.9f, 0.1f, 0.8f), membrane, new(0f, 0f, 0f));

        return new DragonRig { wingL = Wing("L", -1f), wingR = Wing("R", 1f), tail = tail, scales = scales, body = body };
    }

    // ----- the Quillex form -----

    /// <summary>The spiky form's body renderer and the group of its spikes.</summary>
    public sealed class QuillexRig
    {
        public required MeshRenderer body;
        public required Transform spikes;
    }

    /// <summary>A squat spiny beast of about 2.4 m standing on its parent's origin, facing +Z.</summary>
    public static QuillexRig Quillex(Transform parent, Material hide, Material spikeMat)
    {
        var body = WorldBuild.Part(P.Sphere, parent, "Body", new(0f, 1.25f, 0f), new(1.7f, 1.5f, 1.9f), hide);
        WorldBuild.Part(P.Sphere, parent, "Head", new(0f, 1.45f, 1.05f), new(0.85f, 0.8f, 0.85f), hide);
        WorldBuild.Part(P.Cone, parent, "Snout", new(0f, 1.38f, 1.6f), new(0.35f, 0.5f, 0.35f), FrameMat, new(90f, 0f, 0f));
        WorldBuild.Part(P.Cube, parent, "Eyes", new(0f, 1.62f, 1.38f), new(0.6f, 0.1f, 0.1f), VisorMat);
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.55f : 0.55f;
            float z = i < 2 ? 0.55f : -0.55f;
            WorldBuild.Part(P.Cylinder, parent, "Leg", new(x, 0.35f, z), new(0.32f, 0.35f, 0.32f), FrameMat);
        }
        var spikes = WorldBuild.Group(parent, "Spikes");
        // Rows of quills fanning back over the body; the front row is shortest.
        int n = 0;
        for (int row = 0; row < 3; row++)
        {
            float pitch = -35f - row * 28f;
            for (int k = -2; k <= 2; k++)
            {
                if (row == 0 && (k == -2 || k == 2)) continue;
                var rot = new Vector3(pitch, 0f, k * 26f);
                var dir = Vector3.Transform(Vec.Up, Rotation.Euler(rot));
                var at = new Vector3(0f, 1.25f, -0.1f) + dir * 0.75f;
                float len = 0.8f + row * 0.25f;
                WorldBuild.Part(P.Cone, spikes, "Quill " + ++n, at + dir * len * 0.4f, new(0.22f, len, 0.22f), spikeMat, rot);
            }
        }
        return new QuillexRig { body = body, spikes = spikes };
    }

    // ----- the flying car -----

    /// <summary>The flying car's rotor (spun by its rig) and its lift group (raised and lowered with the rotor).</summary>
    public sealed class FlyingCarRig
    {
        public required Transform rotor, lift;
    }

    /// <summary>The car with a mast and a two-bladed rotor on the roof and side thrusters; paint parts take <paramref name="paint"/>.</summary>
    public static FlyingCarRig FlyingCar(Transform parent, Material paint)
    {
        var lift = WorldBuild.Group(parent, "Lift");
        Car(lift, paint, new Transform[4]);
        WorldBuild.Part(P.Cylinder, lift, "Mast", new(0f, 1.2f, -0.4f), new(0.14f, 0.25f, 0.14f), FrameMat);
        var rotor = WorldBuild.Group(lift, "Rotor", new(0f, 1.48f, -0.4f));
        WorldBuild.Part(P.Cube, rotor, "Blade", Vector3.Zero, new(6.5f, 0.05f, 0.3f), FrameMat);
        WorldBuild.Part(P.Cube, rotor, "Blade", Vector3.Zero, new(0.3f, 0.05f, 6.5f), FrameMat);
        WorldBuild.Part(P.Cylinder, lift, "Thruster L", new(-1.15f, 0.35f, -1.2f), new(0.35f, 0.5f, 0.35f), ChromeMat, new(90f, 0f, 0f));
        WorldBuild.Part(P.Cylinder, lift, "Thruster R", new(1.15f, 0.35f, -1.2f), new(0.35f, 0.5f, 0.35f), ChromeMat, new(90f, 0f, 0f));
        return new FlyingCarRig { rotor = rotor, lift = lift };
    }
}
