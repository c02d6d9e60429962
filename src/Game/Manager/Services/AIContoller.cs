using Engine;

namespace Game;

/// <summary>The AI population of the play scene: its members chase and measure distances from <see cref="player"/>.</summary>
public partial class AIContoller : Component
{
    /// <summary>The population controller of the play scene, set when it is created.</summary>
    public static AIContoller? manager;

    /// <summary>The population's player target; the form switches hand it over.</summary>
    public Transform? player;

    /// <summary>The camera object whose transform is the first player target.</summary>
    public SceneObject? playerCamera;

    protected override void OnCreated()
    {
        manager = this;
        if (playerCamera is not null) player = playerCamera.transform;
        Invoke(nameof(AssignHumans), HumanTemplateSwapDelay);
    }
}
