using Engine;

namespace Game;

/// <summary>
/// One coin of a coin burst: a quarter second after it first runs it starts flying across the screen to its
/// <see cref="target"/>, and 1 s after that, arrived or not, it is put away (the coin burst shows it again for
/// a later payment). Its waits are timed as a step sequence's would be, without making one each time it shows.
/// </summary>
public sealed class MoveCoins : Component
{
    private const float StartDelay = 0.25f;
    private const float Lifetime = 1f;
    private const float BackdropDelay = 0.25f;

    /// <summary>The longest a coin is shown: its waits from the frame after it is shown, with a frame to spare.</summary>
    public const float ShownTime = StartDelay + Lifetime + 0.1f;

    /// <summary>Screen units (pixels) per second.</summary>
    public float speed = 10f;

    public Transform? target;
    public bool startMove;

    private enum Stage { Shown, WaitingToFly, WaitingToPulse, Done }

    private Stage _stage;
    private double _waitEnds;
    private PooledEffect? _pooled;

    protected override void OnEnabled()
    {
        _stage = Stage.Shown;
        startMove = false;
    }

    protected override void OnFrame()
    {
        // The coin's first frame, where its sequence would have started.
        if (_stage == Stage.Shown)
        {
            _stage = Stage.WaitingToFly;
            _waitEnds = Time.timeAsDouble + StartDelay;
        }
        if (!startMove || target == null) return;
        // UI objects are placed in screen pixels, so this is a straight flight across the screen.
        transform.position = Vec.MoveTowards(transform.position, target.position, speed * Time.deltaTime);
    }

    // After the frame steps, where a step sequence's wait ends.
    protected override void OnLateFrame()
    {
        if (_stage == Stage.WaitingToFly && Time.timeAsDouble >= _waitEnds)
        {
            startMove = true;
            _pooled ??= GetComponent<PooledEffect>();
            if (_pooled is not null) _pooled.PutAwayAfter(Lifetime);
            else Destroy(gameObject, Lifetime);
            _stage = Stage.WaitingToPulse;
            _waitEnds = Time.timeAsDouble + BackdropDelay;
        }
        else if (_stage == Stage.WaitingToPulse && Time.timeAsDouble >= _waitEnds)
        {
            _stage = Stage.Done;
            var generator = CoinsGenerator.instance;
            if (generator != null) generator.PlayBackdropAnimation();
        }
    }
}
