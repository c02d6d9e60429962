using Engine;

namespace Game;

/// <summary>Switches one object on as soon as this object comes to life.</summary>
public sealed class EnableMe : Component
{
    public SceneObject? game;

    protected override void OnCreated()
    {
        if (EngineObject.Exists(game)) game!.SetActive(true);
    }
}
