using Car;
using Engine;

namespace Scenes;

/// <summary>
/// The race mode's three cars, built once a run from the race car builder and listed in the race properties,
/// where the race menu and the race scenes find them. Each is tuned as its author would: top speed and torque.
/// </summary>
public static class RaceCars
{
    // ----- the values a designer would tune -----
    public static readonly (string name, Color colour, float maxspeed, float torque, string description)[] Cars =
    {
        ("Street Racer", new Color(0.85f, 0.12f, 0.1f), 200f, 1800f, "Easy to drive: 200 km/h"),
        ("Blue Comet", new Color(0.15f, 0.4f, 0.9f), 235f, 2100f, "Quicker: 235 km/h"),
        ("Gold Arrow", new Color(0.95f, 0.75f, 0.15f), 265f, 2400f, "The fastest: 265 km/h, nitro on F"),
    };

    /// <summary>Every car is open from the start: the race garage's money has no other source.</summary>
    public static readonly bool[] Unlocked = { true, true, true };
    public static readonly int[] Prices = { 0, 0, 0 };

    /// <summary>The car templates, made the first time in a run a race scene or the menu asks for them.</summary>
    public static SceneObject[] Ensure()
    {
        var properties = KV_VellrunProperties.Instance;
        if (properties is null) return Array.Empty<SceneObject>();
        if (properties.selectablePlayerCars.Length == Cars.Length) return properties.selectablePlayerCars;
        var templates = new SceneObject[Cars.Length];
        for (int i = 0; i < Cars.Length; i++)
        {
            var (name, colour, maxspeed, torque, _) = Cars[i];
            var template = RaceCarBuilder.BuildTemplate(name, colour);
            var car = template.GetComponent<KZV_CarControllerV3_KV>()!;
            car.maxspeed = maxspeed;
            car.engineTorque = torque;
            car.useNOS = i == 2;
            templates[i] = template;
        }
        properties.selectablePlayerCars = templates;
        return templates;
    }
}
