using Engine;

namespace Game;

/// <summary>Switches the game's root object on as soon as this object comes to life.</summary>
public sealed class StartGame : Component
{
    public SceneObject? Game;

    protected override void OnCreated()
    {
        if (EngineObject.Exists(Game)) Game!.SetActive(true);
    }
}
