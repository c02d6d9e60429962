using Engine;

namespace Game;

/// <summary>An animal that calls out when the player comes close (touches its trigger).</summary>
public sealed class FlyingAnimalHandler : Component
{
    public AudioSource? animalSound;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && animalSound != null) animalSound.Play();
    }
}
