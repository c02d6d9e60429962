using Engine;

namespace Game;

/// <summary>Shows one set of objects and hides another while it is enabled, and swaps back when it is disabled.</summary>
public sealed class ObjectOnOffSc : Component
{
    public SceneObject?[] ObjectToOn = System.Array.Empty<SceneObject?>();
    public SceneObject?[] ObjectToOff = System.Array.Empty<SceneObject?>();

    protected override void OnEnabled()
    {
        SetAll(ObjectToOn, true);
        SetAll(ObjectToOff, false);
    }

    protected override void OnDisabled()
    {
        SetAll(ObjectToOn, false);
        SetAll(ObjectToOff, true);
    }

    private static void SetAll(SceneObject?[]? objects, bool active)
    {
        if (objects is null) return;
        for (int i = 0; i < objects.Length; i++)
        {
            var o = objects[i];
            if (EngineObject.Exists(o)) o!.SetActive(active);
        }
    }
}
