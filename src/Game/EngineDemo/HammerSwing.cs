using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Swings the hammer from the animator's clock (raised, then down onto the anvil at the strike time)
/// and, on the animation's strike event, throws sparks, plays the clang and flashes the head.
/// </summary>
public sealed class HammerSwing : Component
{
    /// <summary>Seconds of one swing, and seconds into it at which the head hits the anvil.</summary>
    public float cycleSeconds = 1.2f;
    public float strikeTime = 0.6f;
    public ParticleSystem? sparks;
    public MeshRenderer? head;
    public AudioClip? strikeSound;
    public AudioSource? source;
    private const float RaisedDegrees = 70f;
    private Animator? _animator;
    private float _flash;
    private int _strikes;
    private Color _headColour;

    public int strikes => _strikes;

    protected override void OnFirstRun()
    {
        _animator = GetComponent<Animator>();
        if (head is not null) _headColour = head.material.color;
    }

    protected override void OnLateFrame()
    {
        if (_animator is null) return;
        float t = Maths.Repeat(_animator.GetCurrentStateInfo().normalizedTime, 1f) * cycleSeconds;
        // Raised slowly, then a fast fall that lands exactly at the strike event, then a rest on the anvil.
        float rise = strikeTime * 0.8f;
        float angle;
        if (t < rise) angle = Maths.SmoothStep(0f, RaisedDegrees, t / rise);
        else if (t < strikeTime)
        {
            float f = (t - rise) / (strikeTime - rise);
            angle = RaisedDegrees * (1f - f * f);
        }
        else angle = 0f;
        transform.localEulerAngles = new Vector3(0, 0, -angle);
        if (head is not null)
        {
            _flash = MathF.Max(0f, _flash - Time.deltaTime * 3f);
            head.material.color = Color.Lerp(_headColour, new Color(1f, 0.55f, 0.1f), _flash);
        }
    }

    /// <summary>Called by the animation event at the moment of impact.</summary>
    public void Strike()
    {
        _strikes++;
        _flash = 1f;
        sparks?.Emit(40);
        if (source is not null && strikeSound is not null) source.PlayOneShot(strikeSound, 0.8f);
    }
}
