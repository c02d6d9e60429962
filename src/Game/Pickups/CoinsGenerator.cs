using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The coin burst played whenever coins are paid: five coin images appear one after another around a
/// start point on the play screen and fly to the coin counter, with a chime each. The first generator
/// created or run is <see cref="instance"/>.
/// </summary>
public sealed class CoinsGenerator : Component, IPlaysPooledEffects
{
    private const int CoinsPerBurst = 5;
    /// <summary>Bursts that can be under way together: one strike often ends two or three enemies, each paying its own.</summary>
    private const int BurstsAtOnce = 3;
    /// <summary>Seconds of the counter backdrop's pulse as the coins arrive.</summary>
    private const float BackdropPulseTime = 0.3f;
    private const float BackdropPulseGrowth = 0.2f;

    /// <summary>Where the coins appear, in the local units of <see cref="parent"/>; x and y are used.</summary>
    public Vector3 startingPosition;

    /// <summary>The coin counter the coins fly to.</summary>
    public Transform? endingPosition;

    /// <summary>The UI object the coins are created under.</summary>
    public Transform? parent;

    /// <summary>The coin image template; it carries a <see cref="MoveCoins"/>.</summary>
    public SceneObject? coin;

    /// <summary>Each coin appears up to this far from the start point on each axis.</summary>
    public float randomDifference = 5f;

    /// <summary>Seconds between two coins of a burst.</summary>
    public float waitInGenerate = 0.2f;

    /// <summary>The coin created last.</summary>
    public SceneObject? tempCoins;

    public AudioSource? _audioSource;
    public AudioClip? coinClip;

    /// <summary>The counter's background, pulsed as the coins arrive.</summary>
    public PanelAnimation? coinBackdropAnimator;

    // Kept for the scene's wiring; the burst does not read them.
    public float speed = 5f;
    public int totalNumOfCoins;
    public Text? TotCoins;

    [PerRun] public static CoinsGenerator? instance;

    private struct Burst
    {
        public int coinsLeft;
        public double due;
        public Vector2 start;
    }

    private readonly List<Burst> _bursts = new(4);
    private Action<float>? _pulseStep;
    private Vector3 _backdropScale = Vector3.One;

    protected override void OnCreated()
    {
        if (instance == null) instance = this;
        // A copy made by Instantiate pulses its own backdrop, not through the original's delegate.
        _pulseStep = PulseStep;
    }

    protected override void OnFirstRun()
    {
        if (instance == null) instance = this;
    }

    // A burst shows its coins one after another, each for its whole flight: a burst's worth covers one burst.
    void IPlaysPooledEffects.WarmEffects()
    {
        EffectPool.Warm(coin, CoinsPerBurst * BurstsAtOnce, parent);
        // Each coin rings its own chime, over the ones still sounding.
        if (_audioSource != null) _audioSource.ReserveOneShots(CoinsPerBurst * BurstsAtOnce);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Plays the coin burst from <see cref="startingPosition"/>.</summary>
    public void Add()
    {
        // The coins are only the picture of a payment already made; with the play screen hidden there is none.
        if (!isActiveAndEnabled) return;
        _bursts.Add(new Burst { coinsLeft = CoinsPerBurst, due = Time.timeAsDouble, start = new Vector2(startingPosition.X, startingPosition.Y) });
        ShowDueCoins();
    }

    // After the frame steps, where a step sequence's wait would end.
    protected override void OnLateFrame() => ShowDueCoins();

    // Like a step sequence of this component, a burst under way stops when it is switched off.
    protected override void OnDisabled() => _bursts.Clear();

    /// <summary>Shows the coins whose time has come: each burst's first at once, the next ones <see cref="waitInGenerate"/> apart.</summary>
    private void ShowDueCoins()
    {
        for (int b = 0; b < _bursts.Count; b++)
        {
            var burst = _bursts[b];
            // One coin a frame at most, the wait counted from it, as a step sequence waiting in turn would.
            if (Time.timeAsDouble >= burst.due)
            {
                burst.coinsLeft = ShowCoin(burst.start) ? burst.coinsLeft - 1 : 0;
                burst.due = Time.timeAsDouble + waitInGenerate;
            }
            if (burst.coinsLeft > 0) _bursts[b] = burst;
            else _bursts.RemoveAt(b--);
        }
    }

    private bool ShowCoin(Vector2 start)
    {
        if (coin == null)
        {
            Log.Warning($"CoinsGenerator on '{name}' has no coin template; the burst stops.");
            return false;
        }
        // A coin is shown for its whole flight and then put away, to be shown again by a later burst.
        var made = parent != null ? EffectPool.PlayUnder(coin, parent, MoveCoins.ShownTime) : EffectPool.Play(coin, Vector3.Zero, Quaternion.Identity, MoveCoins.ShownTime);
        tempCoins = made;
        float d = randomDifference;
        made.transform.localPosition = new Vector3(Rng.Range(start.X - d, start.X + d), Rng.Range(start.Y - d, start.Y + d), 0f);
        var mover = made.GetComponent<MoveCoins>();
        if (mover is not null) mover.target = endingPosition;
        made.SetActive(true);
        if (_audioSource != null && coinClip != null) _audioSource.PlayOneShot(coinClip);
        return true;
    }

    /// <summary>The counter's background swells and settles once (its custom animation).</summary>
    public void PlayBackdropAnimation()
    {
        var backdrop = coinBackdropAnimator;
        if (backdrop == null) return;
        if (!backdrop.isPlaying) _backdropScale = backdrop.transform.localScale;
        _pulseStep ??= PulseStep;
        backdrop.PlayCustom(BackdropPulseTime, _pulseStep);
    }

    private void PulseStep(float t)
    {
        var backdrop = coinBackdropAnimator;
        if (backdrop == null) return;
        float grow = 1f + BackdropPulseGrowth * MathF.Sin(MathF.PI * Maths.Clamp01(t));
        backdrop.transform.localScale = _backdropScale * grow;
    }
}
