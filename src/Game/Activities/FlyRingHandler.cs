using Engine;
using Shell;

namespace Game;

/// <summary>
/// On a fly ring (its trigger is the ring's opening): the player flying through shows the collect
/// effect, plays the collect sound, pays <see cref="RingCoins"/> coins, counts a ring towards the jet's
/// achievement and hides the ring, so a ring pays once until the rings are shown again.
/// </summary>
public sealed class FlyRingHandler : Component
{
    public const int RingCoins = 50;

    public SceneObject? ring;
    public SceneObject? ringCollectParticle;
    public AudioSource? _audioSource;
    public AudioClip? ringCollectSound;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (ring != null && !ring.activeInHierarchy) return;
        if (ringCollectParticle != null) ringCollectParticle.SetActive(true);
        if (_audioSource != null && ringCollectSound != null) _audioSource.PlayOneShot(ringCollectSound);
        var manager = MainManager.instance;
        if (manager != null) manager.CoinsEarned(RingCoins);
        var achievements = AchievementsAndVCHandler.Instance;
        if (achievements != null) achievements._20RingsWithJet += 1;
        if (ring != null) ring.SetActive(false);
    }
}
