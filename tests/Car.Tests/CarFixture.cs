using System.Numerics;
using Engine;
using Scenes;

namespace Car.Tests;

/// <summary>A headless game with the car assets registered, a flat asphalt road and the race car of the real builder.</summary>
internal sealed class CarFixture
{
    public readonly HeadlessHost Host;
    public readonly BoxCollider Road;

    public CarFixture(bool keyboard = false)
    {
        Host = new HeadlessHost();
        CarAssetData.RegisterAll();
        if (!keyboard) Settings.controllerType = CustomKZVSettings.ControllerType.Custom;
        var go = new SceneObject("Road");
        go.transform.position = new Vector3(0f, -0.5f, 0f);
        Road = go.AddComponent<BoxCollider>();
        Road.size = new Vector3(400f, 1f, 4000f);
        Road.sharedMaterial = Ground.frictions[0].groundMaterial;
    }

    public static CustomKZVSettings Settings => CustomKZVSettings.Instance!;
    public static KZV_GroundMaterials_KV Ground => KZV_GroundMaterials_KV.Instance!;

    /// <summary>A race car from the builder, with <paramref name="tune"/> applied to the template before it goes live.</summary>
    public KZV_CarControllerV3_KV Car(Vector3? position = null, Action<KZV_CarControllerV3_KV>? tune = null)
    {
        var template = RaceCarBuilder.BuildTemplate("Race Car", Color.red);
        tune?.Invoke(template.GetComponent<KZV_CarControllerV3_KV>()!);
        return RaceCarBuilder.Place(template, position ?? new Vector3(0f, RaceCarBuilder.RideHeight, 0f));
    }

    public void Steps(int steps)
    {
        for (int i = 0; i < steps; i++) Host.Step(Time.fixedDeltaTime);
    }

    public void Seconds(float seconds) => Steps((int)MathF.Ceiling(seconds / Time.fixedDeltaTime));
}
