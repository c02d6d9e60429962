using Engine;

namespace Game;

/// <summary>
/// On the camera: entering water (a collider tagged "Water") switches on the camera's underwater tint
/// and its fog; leaving it switches both off. The two effects sit on the same object.
/// </summary>
public sealed class SwimHandler : Component
{
    private const string WaterTag = "Water";

    private CameraImageEffect? _underwater;
    private CameraImageEffect? _fog;

    protected override void OnCreated()
    {
        var effects = GetComponents<CameraImageEffect>();
        for (int i = 0; i < effects.Length; i++)
        {
            if (effects[i].kind == ImageEffectKind.UnderwaterTint) _underwater ??= effects[i];
            else if (effects[i].kind == ImageEffectKind.Fog) _fog ??= effects[i];
        }
        if (_underwater is null || _fog is null)
            Log.Warning($"SwimHandler on '{name}' needs an underwater tint and a fog effect on its object.");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(WaterTag)) SetEffects(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(WaterTag)) SetEffects(false);
    }

    private void SetEffects(bool on)
    {
        if (_underwater is not null) _underwater.enabled = on;
        if (_fog is not null) _fog.enabled = on;
    }
}
