using System.Numerics;
using Car;
using Engine;

namespace Scenes;

/// <summary>
/// The race mode's four cars, built once a run from the race car builder and listed in the race properties,
/// where the race menu and the race scenes find them. Each is tuned as its author would: top speed and torque.
/// </summary>
public static class RaceCars
{
    // ----- the values a designer would tune -----
    public static readonly (string name, Color colour, float maxspeed, float torque, string description, bool trailer)[] Cars =
    {
        ("Street Racer", new Color(0.85f, 0.12f, 0.1f), 200f, 1800f, "Easy to drive: 200 km/h", false),
        ("Blue Comet", new Color(0.15f, 0.4f, 0.9f), 235f, 2100f, "Quicker: 235 km/h", false),
        ("Gold Arrow", new Color(0.95f, 0.75f, 0.15f), 265f, 2400f, "The fastest: 265 km/h, nitro on F", false),
        ("Hauler", new Color(0.2f, 0.55f, 0.3f), 170f, 2200f, "Tows a trailer: 170 km/h", true),
    };

    /// <summary>The first car and the hauler are open from the start; the others are bought with the coins the races pay.</summary>
    public static readonly bool[] Unlocked = { true, false, false, true };
    public static readonly int[] Prices = { 0, 2500, 6000, 0 };

    /// <summary>The wheels the customiser can fit: the rim's colour and size, and whether it carries spokes.</summary>
    public static readonly (string name, Color rim, float rimDiameter, bool spokes)[] Wheels =
    {
        ("Standard", new Color(0.8f, 0.8f, 0.82f), 0.42f, false),
        ("Gold Sport", new Color(0.95f, 0.75f, 0.2f), 0.5f, true),
        ("Black Star", new Color(0.1f, 0.1f, 0.12f), 0.5f, true),
        ("Chrome Deep", new Color(0.95f, 0.96f, 1f), 0.58f, false),
    };

    /// <summary>The car templates, made the first time in a run a race scene or the menu asks for them.</summary>
    public static SceneObject[] Ensure()
    {
        EnsureWheels();
        var properties = KV_VellrunProperties.Instance;
        if (properties is null) return Array.Empty<SceneObject>();
        if (properties.selectablePlayerCars.Length == Cars.Length) return properties.selectablePlayerCars;
        var templates = new SceneObject[Cars.Length];
        for (int i = 0; i < Cars.Length; i++)
        {
            var (name, colour, maxspeed, torque, _, trailer) = Cars[i];
            var template = RaceCarBuilder.BuildTemplate(name, colour);
            if (trailer) TrailerBuilder.Hitch(template, colour);
            var car = template.GetComponent<KZV_CarControllerV3_KV>()!;
            car.maxspeed = maxspeed;
            car.engineTorque = torque;
            car.useNOS = i == 2;
            templates[i] = template;
        }
        properties.selectablePlayerCars = templates;
        return templates;
    }

    /// <summary>The changeable wheels, made once a run: a tyre with its rim showing on both faces, so one model fits either side.</summary>
    private static void EnsureWheels()
    {
        var list = KZV_ChangableWheels_KV.Instance;
        if (list is null || list.wheels.Length == Wheels.Length) return;
        var wheels = new ChangableWheels[Wheels.Length];
        var side = new Vector3(0f, 0f, 90f);
        for (int i = 0; i < Wheels.Length; i++)
        {
            var (name, rim, rimDiameter, spokes) = Wheels[i];
            var root = SceneObject.CreateTemplate("Wheel " + name);
            float tyre = RaceCarBuilder.WheelRadius * 2f;
            Primitives.Create(PrimitiveShape.Cylinder, "Tyre", root.transform, Vector3.Zero, new Vector3(tyre, 0.13f, tyre), new Color(0.08f, 0.08f, 0.08f), eulerAngles: side);
            Primitives.Create(PrimitiveShape.Cylinder, "Rim", root.transform, Vector3.Zero, new Vector3(rimDiameter, 0.15f, rimDiameter), rim, eulerAngles: side);
            if (spokes)
            {
                var spoke = rim * 0.6f;
                spoke.a = 1f;
                Primitives.Create(PrimitiveShape.Cube, "Spoke", root.transform, Vector3.Zero, new Vector3(0.16f, rimDiameter * 0.95f, 0.06f), spoke);
                Primitives.Create(PrimitiveShape.Cube, "Spoke", root.transform, Vector3.Zero, new Vector3(0.16f, 0.06f, rimDiameter * 0.95f), spoke);
            }
            wheels[i] = new ChangableWheels { wheel = root };
        }
        list.wheels = wheels;
    }
}
