using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// One coin of a coin burst: a quarter second after it appears it starts flying across the screen to its
/// <see cref="target"/>, and it is removed 1.25 s after it appeared, arrived or not.
/// </summary>
public sealed class MoveCoins : Component
{
    private const float StartDelay = 0.25f;
    private const float Lifetime = 1f;
    private const float BackdropDelay = 0.25f;

    /// <summary>Screen units (pixels) per second.</summary>
    public float speed = 10f;

    public Transform? target;
    public bool startMove;

    protected override void OnFirstRun() => StartSequence(Fly());

    private IEnumerator Fly()
    {
        yield return Wait.Seconds(StartDelay);
        startMove = true;
        Destroy(gameObject, Lifetime);
        yield return Wait.Seconds(BackdropDelay);
        var generator = CoinsGenerator.instance;
        if (generator != null) generator.PlayBackdropAnimation();
    }

    protected override void OnFrame()
    {
        if (!startMove || target == null) return;
        // UI objects are placed in screen pixels, so this is a straight flight across the screen.
        transform.position = Vec.MoveTowards(transform.position, target.position, speed * Time.deltaTime);
    }
}
