/*
 * Plays one timed sequence from the component's first run: each scene reference is optional, so a
 * missing one skips only its own step while the waits still pass, and removal comes about 9.5 s
 * after the start.
 */
using System.Collections;
using Engine;

namespace Game;

/// <summary>Opens a loot box once: the lid, a shower of coins, the box leaving, confetti, then the box is removed.</summary>
public sealed class LootBoxHandler : Component
{
    public Animator? lootBoxAnimator;
    public SceneObject? coinParticle;
    public SceneObject? snowBoxContainer;
    public SceneObject? confettiParticle;

    protected override void OnFirstRun() => StartSequence(Open());

    private IEnumerator Open()
    {
        yield return Wait.Seconds(0.5f);
        if (lootBoxAnimator != null) lootBoxAnimator.SetTrigger("OpenBox");
        yield return Wait.Seconds(0.5f);
        if (coinParticle != null) coinParticle.SetActive(true);
        var coins = CoinsGenerator.instance;
        if (coins != null) coins.Add();
        yield return Wait.Seconds(3f);
        if (coinParticle != null) coinParticle.SetActive(false);
        if (lootBoxAnimator != null) lootBoxAnimator.SetTrigger("BoxOut");
        yield return Wait.Seconds(1.5f);
        // Hidden only 1.5 s after the BoxOut trigger, which leaves that animation time to show.
        if (snowBoxContainer != null) snowBoxContainer.SetActive(false);
        if (confettiParticle != null) confettiParticle.SetActive(true);
        // The delay keeps this object, and anything parented to it, alive for 4 s after the
        // confetti starts.
        Destroy(gameObject, 4f);
    }
}
