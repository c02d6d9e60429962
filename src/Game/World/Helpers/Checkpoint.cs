using Engine;

namespace Game;

/// <summary>Tells whoever listens that something reached this point.</summary>
public sealed class Checkpoint : Component
{
    public Action? CheckpointActivated;

    protected override void OnTriggerEnter(Collider other) => CheckpointActivated?.Invoke();

    protected override void OnCollisionEnter(Collision collision) => CheckpointActivated?.Invoke();
}
