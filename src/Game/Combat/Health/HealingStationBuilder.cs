using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Builds a healing station from primitives for scene builders: a pad with a trigger, a spinning head,
/// a green cross as the idle look and a glowing ring as the working look that carries the healing
/// animation (state "HealthBoost", ending with the completion event).
/// </summary>
public static class HealingStationBuilder
{
    public const string HealingStateName = "HealthBoost";

    /// <summary>
    /// A station at <paramref name="position"/> that refills <paramref name="robot"/>'s health.
    /// <paramref name="healSeconds"/> is the length of the healing animation.
    /// </summary>
    public static HealthBoostingMachine Create(Transform? parent, Vector3 position, ThirdPersonController? robot, float healSeconds = 3f)
    {
        var root = parent is null ? new SceneObject("HealingStation") : new SceneObject("HealingStation", parent);
        root.transform.localPosition = position;

        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 1.25f, 0f);
        trigger.size = new Vector3(3f, 2.5f, 3f);

        var pad = new Color(0.75f, 0.78f, 0.82f);
        var green = new Color(0.15f, 0.85f, 0.35f);
        Primitives.Create(PrimitiveShape.Cylinder, "Pad", root.transform, new Vector3(0f, 0.1f, 0f), new Vector3(2.6f, 0.1f, 2.6f), pad);
        Primitives.Create(PrimitiveShape.Cylinder, "Column", root.transform, new Vector3(0f, 0.9f, 0f), new Vector3(0.5f, 0.8f, 0.5f), pad);

        var head = new SceneObject("Head", root.transform);
        head.transform.localPosition = new Vector3(0f, 2f, 0f);
        Primitives.Create(PrimitiveShape.Cube, "HeadBox", head.transform, Vector3.Zero, new Vector3(1.1f, 0.35f, 1.1f), new Color(0.9f, 0.9f, 0.95f));
        var spinner = head.AddComponent<AutoMoveAndRotate>();
        spinner.rotateDegreesPerSecond = new Vector3(0f, 240f, 0f);
        spinner.enabled = false;

        var idle = new SceneObject("IdleLook", root.transform);
        idle.transform.localPosition = new Vector3(0f, 2.8f, 0f);
        Primitives.Create(PrimitiveShape.Cube, "CrossBar", idle.transform, Vector3.Zero, new Vector3(0.8f, 0.25f, 0.25f), green);
        Primitives.Create(PrimitiveShape.Cube, "CrossPost", idle.transform, Vector3.Zero, new Vector3(0.25f, 0.8f, 0.25f), green);

        var working = new SceneObject("WorkingLook", root.transform);
        working.transform.localPosition = new Vector3(0f, 1.25f, 0f);
        var glow = new Color(0.4f, 1f, 0.55f, 0.6f);
        const int ringParts = 8;
        for (int i = 0; i < ringParts; i++)
        {
            float a = i * MathF.Tau / ringParts;
            Primitives.Create(PrimitiveShape.Cube, "Glow" + i, working.transform,
                new Vector3(MathF.Cos(a) * 1.3f, 0f, MathF.Sin(a) * 1.3f), new Vector3(0.25f, 2f, 0.25f), glow);
        }
        working.AddComponent<AutoMoveAndRotate>().rotateDegreesPerSecond = new Vector3(0f, -90f, 0f);
        var controller = new AnimatorController("HealingStation");
        var healing = controller.AddState(HealingStateName, MathF.Max(0.1f, healSeconds));
        healing.AddEvent(healing.length, nameof(AnimationEventHandler.OnHealthBoostCompleteEvent));
        working.AddComponent<Animator>().runtimeAnimatorController = controller;
        working.AddComponent<AnimationEventHandler>();
        // Each showing restarts the animation from its start, so every reward heals once.
        working.SetActive(false);

        var machine = root.AddComponent<HealthBoostingMachine>();
        machine._thirdPersonController = robot;
        machine.machineRotater = spinner;
        machine.boxCollider = trigger;
        machine.objectsToDisable = new[] { idle };
        machine.objectsToEnable = new[] { working };
        return machine;
    }
}
