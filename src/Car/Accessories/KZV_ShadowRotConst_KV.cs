using Engine;

namespace Car;

/// <summary>The car's shadow plane: it lies flat under the car and turns only with the car's heading.</summary>
public class KZV_ShadowRotConst_KV : Component
{
    public Transform? root;

    protected override void OnFirstRun() => root ??= GetComponentInParent<KZV_CarControllerV3_KV>()?.transform;

    protected override void OnFrame()
    {
        if (root is null) return;
        transform.rotation = Rotation.Euler(90f, root.eulerAngles.Y, 0f);
    }
}
