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
        // The skydive manager (SkyDiveManager.instance.StopCityIntroCutscene) ends the city intro here
        // once the game has it; it is reached by the same message on the manager's object.
        var sky = MainManager.instance != null ? MainManager.instance.skyDiveManager : null;
        if (sky != null) sky.SendMessage("StopCityIntroCutscene");
    }
}
