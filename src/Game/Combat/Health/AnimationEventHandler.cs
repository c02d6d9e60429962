using Engine;

namespace Game;

/// <summary>Relays animation events of animated objects to the components that handle them.</summary>
public sealed class AnimationEventHandler : Component
{
    /// <summary>
    /// The end of a healing animation. It reaches the station this animation belongs to (the one above it
    /// in the hierarchy), so every station in a level completes its own heal; only an animation outside
    /// any station falls back to the first station created.
    /// </summary>
    public void OnHealthBoostCompleteEvent()
    {
        var station = GetComponentInParent<HealthBoostingMachine>(true) ?? HealthBoostingMachine.instance;
        if (station == null)
        {
            Log.Warning($"A healing animation on '{name}' ended with no healing station to tell.");
            return;
        }
        station.OnHealthBoostComplete();
    }

    public void OnTransformBackToNormalCarComplete()
    {
        var manager = MainManager.instance;
        if (manager != null) manager.OnTransformToNormalCarComplete();
    }

    public void OnIntroCutSceneCompleteEvent()
    {
        var sky = SkyDiveManager.instance;
        if (sky == null)
        {
            Log.Warning($"The city intro on '{name}' ended with no skydive manager to tell.");
            return;
        }
        sky.StopCityIntroCutscene();
    }
}
