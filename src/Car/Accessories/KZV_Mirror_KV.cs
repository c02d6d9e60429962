using Engine;

namespace Car;

/// <summary>A rear-view mirror: the camera on its object shows the view behind mirrored, while the car is driven.</summary>
public class KZV_Mirror_KV : Component
{
    public Camera? cam;
    public KZV_CarControllerV3_KV? carController;

    protected override void OnFirstRun()
    {
        cam = GetComponent<Camera>();
        if (cam is not null) cam.flipHorizontally = true;
        carController = GetComponentInParent<KZV_CarControllerV3_KV>();
    }

    protected override void OnFrame()
    {
        if (cam is null || carController is null) return;
        if (cam.enabled != carController.canControl) cam.enabled = carController.canControl;
    }
}
