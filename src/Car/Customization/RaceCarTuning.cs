using System.Numerics;
using Engine;

namespace Car;

/// <summary>Places a race car with the tuning its player saved for it, in the race and in the garage alike.</summary>
public static class RaceCarTuning
{
    /// <summary>
    /// A live copy of <paramref name="template"/> named as the template, so its saved tuning is found under the
    /// same keys wherever it is placed, with that tuning, its fitted wheels and its ride heights applied.
    /// </summary>
    public static KZV_CarControllerV3_KV PlaceTuned(SceneObject template, Vector3 position, Quaternion rotation)
    {
        var copy = EngineObject.Instantiate(template, position, rotation);
        copy.name = template.name;
        var car = copy.GetComponent<KZV_CarControllerV3_KV>()!;
        KZV_Customization_KV.LoadStats(car);
        KZV_Customization_KV.LoadWheelsAndRide(car);
        return car;
    }
}
