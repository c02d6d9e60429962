using Engine;

namespace Car;

/// <summary>
/// One exhaust of a race car: smoke while the engine runs below 150 km/h (thick on the throttle, a wisp at idle),
/// and flames with a pop of sound and light: red when the engine revs down through 5000-5500 rpm off the throttle
/// (for half a second at most), blue while the NOS boosts, and red whenever the customiser previews them.
/// </summary>
public partial class KZV_Exhaust_KV : Component
{
    public const string FlameSourceName = "Exhaust Flame AudioSource";

    public CustomKZVSettings? KZVSettingsInstance;
    public CustomKZVSettings? KZVSettings => KZVSettingsInstance ??= CustomKZVSettings.Instance;

    public KZV_CarControllerV3_KV? carController;
    public ParticleSystem? particle;
    public ParticleEmissionModule? emission;
    public MinMaxCurve emissionRate;
    public ParticleSystem? flame;
    public ParticleEmissionModule? subEmission;
    public MinMaxCurve subEmissionRate;
    public Light? flameLight;
    public float flameTime;
    public AudioSource? flameSource;
    public Color flameColor = Color.red;
    public Color boostFlameColor = Color.blue;
    /// <summary>Burns the flame whatever the engine does, while the customiser shows it.</summary>
    public bool previewFlames;

    // The flame's flicker and its choice of pop; a generator of its own keeps the game's seeded random numbers
    // (the traffic's) the same whether flames burn or not.
    private uint _flicker = 0x9E3779B9u;

    protected override void OnFirstRun()
    {
        var s = KZVSettings;
        if (s is not null && s.dontUseAnyParticleEffects)
        {
            Destroy(gameObject);
            return;
        }
        carController ??= GetComponentInParent<KZV_CarControllerV3_KV>();
        particle ??= GetComponent<ParticleSystem>();
        if (particle is not null)
        {
            emission = particle.emission;
            emissionRate = emission.rateOverTime;
        }
        if (flame is null) return;
        subEmission = flame.emission;
        subEmissionRate = subEmission.rateOverTime;
        flameLight ??= flame.GetComponentInChildren<Light>(true);
        var clips = s?.exhaustFlameClips ?? Array.Empty<AudioClip>();
        flameSource = KZV_CreateAudioSource_KV.NewAudioSource(gameObject, FlameSourceName, 10f, 25f, 1f, clips.Length > 0 ? clips[0] : null, false, false, false);
        if (flameLight is not null)
            flameLight.renderMode = s is not null && s.useLightsAsVertexLights ? LightRenderMode.ForceVertex : LightRenderMode.ForcePixel;
    }

    protected override void OnFrame()
    {
        var car = carController;
        if (car is null || !car.enabled || particle is null || emission is null) return;
        if (!car.engineRunning)
        {
            emission.enabled = false;
            FlameOff();
            return;
        }

        float throttle = car.gasInput;
        if (car.speed < 150f)
        {
            emission.enabled = true;
            bool pulling = throttle > 0.05f;
            emission.rateOverTime = pulling ? 50f : 5f;
            particle.main.startSpeed = pulling ? 2.5f : 0.5f;
            particle.main.startSize = pulling ? 5f : 2.5f;
        }
        else emission.enabled = false;

        if (flame is null || subEmission is null) return;
        if (throttle >= 0.25f) flameTime = 0f;
        bool boosting = car.boostInput >= 1.5f;
        bool popping = car.useExhaustFlame && car.engineRPM >= 5000f && car.engineRPM <= 5500f && throttle <= 0.25f && flameTime <= 0.5f;
        if (popping || boosting || previewFlames)
        {
            flameTime += Time.deltaTime;
            subEmission.enabled = true;
            var colour = boosting ? boostFlameColor : flameColor;
            flame.main.startColor = colour;
            if (flameLight is not null)
            {
                flameLight.intensity = (flameSource?.pitch ?? 1f) * 3f * (0.25f + 0.75f * Flicker());
                flameLight.color = colour;
            }
            if (flameSource is not null && !flameSource.isPlaying)
            {
                var clips = KZVSettings?.exhaustFlameClips ?? Array.Empty<AudioClip>();
                if (clips.Length > 0)
                {
                    flameSource.clip = clips[(int)(Flicker() * clips.Length) % clips.Length];
                    flameSource.Play();
                }
            }
        }
        else FlameOff();
    }

    private void FlameOff()
    {
        if (subEmission is not null) subEmission.enabled = false;
        if (flameLight is not null) flameLight.intensity = 0f;
        if (flameSource is not null && flameSource.isPlaying) flameSource.Stop();
    }

    /// <summary>0 to 1.</summary>
    private float Flicker()
    {
        _flicker ^= _flicker << 13;
        _flicker ^= _flicker >> 17;
        _flicker ^= _flicker << 5;
        return (_flicker >> 8) / 16777216f;
    }
}
