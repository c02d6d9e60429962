using Engine;

namespace Game;

/// <summary>
/// Keeps the scene's one audio listener where the camera of the moment is, so sounds stay audible while
/// the forms switch their cameras on and off.
/// </summary>
public sealed class ListenerFollow : Component
{
    protected override void OnLateFrame()
    {
        var cam = Camera.main;
        if (cam != null) transform.SetPositionAndRotation(cam.transform.position, cam.transform.rotation);
    }
}
