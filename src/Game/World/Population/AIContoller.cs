using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The AI population of the play scene: its members chase and measure distances from <see cref="player"/>.
/// </summary>
/// <remarks>
/// The population's counts, caps and member templates. The spawner (<see cref="CreateAI"/>) raises a
/// count for each member it creates; a member's <see cref="AiDespawn"/> lowers it when the member goes.
/// </remarks>
public class AIContoller : Component
{
    /// <summary>The population controller of the play scene, set when it is created.</summary>
    [PerRun] public static AIContoller? manager;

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

    /// <summary>Seconds after creation at which the walking humans give way to their lighter stand-ins.</summary>
    public const float HumanTemplateSwapDelay = 10f;

    public int currentHumans, currentVehicles, currentDragons;
    public int maxVehicles = 8, maxHumans = 8, maxDragons = 8;

    /// <summary>Shows the counts in <see cref="statusText"/>.</summary>
    public bool showStatus = true;
    /// <summary>Refreshes of the status display per second.</summary>
    public float updateRate = 10f;
    public Text? statusText;

    public SceneObject?[] humanTemplates = System.Array.Empty<SceneObject?>();
    /// <summary>Stand-in humans that replace <see cref="humanTemplates"/> after the first seconds of play.</summary>
    public SceneObject?[] dummyTemplates = System.Array.Empty<SceneObject?>();
    public SceneObject?[] vehicleTemplates = System.Array.Empty<SceneObject?>();
    public SceneObject?[] dragonTemplates = System.Array.Empty<SceneObject?>();

    private float _statusTimer;
    private int _shownHumans = -1, _shownVehicles = -1, _shownDragons = -1;

    /// <summary>From now on new humans come from the stand-in templates.</summary>
    public void AssignHumans() => humanTemplates = dummyTemplates;

    /// <summary>A member left the population: lowers the count of each kind it belonged to, never below 0.</summary>
    public void MemberRemoved(bool human, bool vehicle, bool dragon)
    {
        if (human && currentHumans > 0) currentHumans--;
        if (vehicle && currentVehicles > 0) currentVehicles--;
        if (dragon && currentDragons > 0) currentDragons--;
    }

    protected override void OnFrame()
    {
        if (!showStatus || statusText is null) return;
        _statusTimer -= Time.unscaledDeltaTime;
        if (_statusTimer > 0f) return;
        _statusTimer = updateRate > 0f ? 1f / updateRate : 0f;
        if (_shownHumans == currentHumans && _shownVehicles == currentVehicles && _shownDragons == currentDragons) return;
        _shownHumans = currentHumans;
        _shownVehicles = currentVehicles;
        _shownDragons = currentDragons;
        statusText.text = $"Humans {currentHumans}/{maxHumans}  Vehicles {currentVehicles}/{maxVehicles}  Dragons {currentDragons}/{maxDragons}";
    }
}
