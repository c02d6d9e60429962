using System.Numerics;
using Engine;

namespace Game;

/// <summary>Switches the camera's screen effects with the number keys 1 to 4.</summary>
public sealed class EffectToggles : Component
{
    public CameraImageEffect[] effects = Array.Empty<CameraImageEffect>();

    protected override void OnFrame()
    {
        for (int i = 0; i < effects.Length && i < 9; i++)
        {
            if (!Input.GetKeyDown(Key.Alpha1 + i)) continue;
            effects[i].enabled = !effects[i].enabled;
            Log.Info($"Engine demo: {effects[i].kind} {(effects[i].enabled ? "on" : "off")}");
        }
    }
}
