using Engine;

namespace Game;

/// <summary>Makes its object the AI population's player target whenever it is enabled.</summary>
public sealed class AiTargetAssigner : Component
{
    protected override void OnEnabled()
    {
        var population = AIContoller.manager;
        if (population is not null && EngineObject.Exists(population)) population.player = transform;
    }
}
