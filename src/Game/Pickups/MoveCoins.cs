using Engine;

namespace Game;

/// <summary>
/// One coin of a coin burst: a quarter second after it is shown it starts flying across the screen to its
/// <see cref="target"/>, and 1.25 s after it was shown, arrived or not, it is put away (the coin burst
/// shows it again for a later payment).
/// </summary>
public sealed class MoveCoins : Component
{
    private const float StartDelay = 0.25f;
    private const float Lifetime = 1f;
    private const float BackdropDelay = 0.25f;

    /// <summary>Seconds from being shown to being put away.</summary>
    public const float ShownTime = StartDelay + Lifetime;

    /// <summary>Screen units (pixels) per second.</summary>
    public float speed = 10f;

    public Transform? target;
    public bool startMove;

    private float _shownAt;
    private bool _pulsed;

    protected override void OnEnabled()
    {
        _shownAt = Time.time;
        startMove = false;
        _pulsed = false;
    }

    protected override void OnFrame()
    {
        float age = Time.time - _shownAt;
        if (!startMove && age >= StartDelay) startMove = true;
        if (!_pulsed && age >= StartDelay + BackdropDelay)
        {
            _pulsed = true;
            var generator = CoinsGenerator.instance;
            if (generator != null) generator.PlayBackdropAnimation();
        }
        if (!startMove || target == null) return;
        // UI objects are placed in screen pixels, so this is a straight flight across the screen.
        transform.position = Vec.MoveTowards(transform.position, target.position, speed * Time.deltaTime);
    }
}
