using Engine;

namespace Game;

/// <summary>Raises <see cref="GameOverEvent"/> when an object tagged "Player" enters.</summary>
public class GameOverTrigger : Component
{
    public GameEvent GameOverEvent = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) GameOverEvent.Invoke();
    }
}
