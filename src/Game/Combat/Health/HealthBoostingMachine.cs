using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The healing station. The robot on foot walking in is offered a health video; its reward spins the
/// station and swaps its idle look for the working look, whose healing animation ends by calling
/// <see cref="OnHealthBoostComplete"/>: a full refill of the robot's health. The trigger stays off for
/// 15 s after a reward, whether or not the animation has finished.
/// </summary>
public sealed class HealthBoostingMachine : Component
{
    private const float TriggerRearmDelay = 15f;

    /// <summary>The robot whose health (the <see cref="CharacterHealth"/> on its object) is refilled.</summary>
    public ThirdPersonController? _thirdPersonController;

    /// <summary>Spins the station while it heals.</summary>
    public AutoMoveAndRotate? machineRotater;

    /// <summary>The station's trigger.</summary>
    public BoxCollider? boxCollider;

    /// <summary>The idle look, hidden while healing.</summary>
    public SceneObject[] objectsToDisable = Array.Empty<SceneObject>();

    /// <summary>The working look, shown while healing; it carries the healing animation.</summary>
    public SceneObject[] objectsToEnable = Array.Empty<SceneObject>();

    /// <summary>The first station created.</summary>
    [PerRun] public static HealthBoostingMachine? instance;

    protected override void OnCreated()
    {
        if (instance == null) instance = this;
    }

    protected override void OnDestroyed()
    {
        // A station from an unloaded scene must not stay the one every later scene's events reach.
        if (instance == this) instance = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var health = other.GetComponent<HealthManager>();
        if (health is null || !health.isThirdPerson) return;
        // The play manager offers the health video; its reward calls PerformHealthRecovery on this station.
        var manager = MainManager.instance;
        if (manager != null) manager.ShowWatchVideoForHealthPanel(gameObject);
    }

    /// <summary>The reward of the health video: the station starts healing.</summary>
    public void PerformHealthRecovery()
    {
        if (boxCollider != null) boxCollider.enabled = false;
        SetAll(objectsToDisable, false);
        SetAll(objectsToEnable, true);
        if (machineRotater != null) machineRotater.enabled = true;
        StartSequence(RearmTrigger());
    }

    /// <summary>The end of the healing animation: stop spinning, refill the robot, back to the idle look.</summary>
    public void OnHealthBoostComplete()
    {
        if (machineRotater != null) machineRotater.enabled = false;
        var health = _thirdPersonController != null ? _thirdPersonController.GetComponent<CharacterHealth>() : null;
        if (health is not null) health.ChangeHealth(health.maxHealth);
        else Log.Warning($"Healing station '{name}' has no robot health to refill.");
        SetAll(objectsToDisable, true);
        SetAll(objectsToEnable, false);
    }

    private IEnumerator RearmTrigger()
    {
        yield return Wait.Seconds(TriggerRearmDelay);
        if (boxCollider != null) boxCollider.enabled = true;
    }

    private static void SetAll(SceneObject[]? objects, bool on)
    {
        if (objects is null) return;
        for (int i = 0; i < objects.Length; i++)
            if (objects[i] != null) objects[i].SetActive(on);
    }
}
