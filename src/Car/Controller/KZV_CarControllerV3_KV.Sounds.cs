/*
 * Creates the car's sound sources and drives their volume and pitch from its state.
 * SoundsInitialize makes the sources; Sounds then updates wind, brake and horn, while EngineSounds
 * blends three engine loops by throttle and engine speed. Both update methods skip sources that
 * are null, so they do nothing before initialization. The NOS, blow-off and turbo sources are made
 * here but played by the code that runs those systems.
 */
using Engine;

namespace Car;

public partial class KZV_CarControllerV3_KV
{
    public AudioSource? engineStartSound;
    public AudioClip? engineStartClip;
    public AudioSource? engineSoundOn;
    public AudioClip? engineClipOn;
    public AudioSource? engineSoundOff;
    public AudioClip? engineClipOff;
    public AudioSource? engineSoundIdle;
    public AudioClip? engineClipIdle;
    public AudioSource? gearShiftingSound, crashSound, reversingSound, windSound, brakeSound, NOSSound, turboSound, blowSound, hornSound;
    public AudioClip? hornClip;
    /// <summary>
    /// Pitch at 0 and at 7000 rpm.
    /// </summary>
    public float minEngineSoundPitch = 0.75f, maxEngineSoundPitch = 1.75f;
    /// <summary>
    /// The maximum is also the idle loop's volume at 0 rpm; the other two loops are held between
    /// both values.
    /// </summary>
    public float minEngineSoundVolume = 0.05f, maxEngineSoundVolume = 0.85f;

    /// <summary>
    /// Appended to the object's name to form the preference key, so renaming the car's object loses
    /// its saved siren. A stored 1 means fitted.
    /// </summary>
    public const string SirenAttachedKey = "SirenAttached";

    private void SoundsInitialize()
    {
        var s = KZVSettings;
        engineSoundOn = KZV_CreateAudioSource_KV.NewAudioSource(gameObject, "Engine Sound On AudioSource", 5f, 50f, 0f, engineClipOn, true, true, false);
        engineSoundOff = KZV_CreateAudioSource_KV.NewAudioSource(gameObject, "Engine Sound Off AudioSource", 5f, 25f, 0f, engineClipOff, true, true, false);
        engineSoundIdle = KZV_CreateAudioSource_KV.NewAudioSource(gameObject, "Engine Sound Idle AudioSource", 5f, 25f, 0f, engineClipIdle, true, true, false);
        reversingSound = KZV_CreateAudioSource_KV.NewAudioSource(gameObject, "Reverse Sound AudioSource", 1f, 10f, 0f, s.reversingClip, true, false, false);
        windSound = KZV_CreateAudioSource_KV.NewAudioSource(gameObject, "Wind Sound AudioSource", 1f, 10f, 0f, s.windClip, true, true, false);
        brakeSound = KZV_CreateAudioSource_KV.NewAudioSource(gameObject, "Brake Sound AudioSource", 1f, 10f, 0f, s.brakeClip, true, true, false);
        // A car fitted with a siren sounds it on the horn key.
        bool siren = Preferences.GetInt(gameObject.name + SirenAttachedKey, 0) == 1;
        hornSound = KZV_CreateAudioSource_KV.NewAudioSource(gameObject, "Horn/Siren Sound AudioSource", 5f, 50f, 1f, siren ? sirenClip : hornClip, true, false, false);
        // Made up front just for cars with the equipment; Turbo and NOS create a missing source on
        // first use. The blow-off source is shared by both.
        if (useNOS) NOSSound = NOSSource();
        if (useNOS || useTurbo) blowSound = BlowSource();
        if (useTurbo) turboSound = TurboSource();
    }

    private AudioSource NOSSource() =>
        KZV_CreateAudioSource_KV.NewAudioSource(gameObject, "NOS Sound AudioSource", 5f, 10f, 1f, KZVSettings.NOSClip, true, false, false);

    private AudioSource BlowSource() => KZV_CreateAudioSource_KV.NewAudioSource(gameObject, "NOS Blow", 1f, 10f, 1f, null, false, false, false);

    private AudioSource TurboSource()
    {
        var source = KZV_CreateAudioSource_KV.NewAudioSource(gameObject, "Turbo Sound AudioSource", 0.1f, 0.5f, 0f, KZVSettings.turboClip, true, true, false);
        KZV_CreateAudioSource_KV.NewHighPassFilter(source, 10000f, 10f);
        return source;
    }

    /// <summary>Wind, brake and horn, every frame.</summary>
    internal void Sounds()
    {
        var s = KZVSettings;
        if (windSound is not null)
        {
            // Loudness grows with speed on a scale of 300: a speed of 150 gives half the maximum.
            windSound.volume = Maths.Lerp(0f, s.maxWindSoundVolume, speed / 300f);
            // A new random pitch on each call makes the wind flutter.
            windSound.pitch = Rng.Range(0.9f, 1f);
        }
        if (brakeSound is not null)
        {
            if (direction == 1 && FrontLeftWheelCollider is not null && FrontRightWheelCollider is not null)
            {
                var fl = FrontLeftWheelCollider.wheelCollider;
                // Share of the full braking torque on the two front wheels: both at half torque
                // give 0.5.
                float braking = Maths.Clamp01(Ratio(fl.brakeTorque + FrontRightWheelCollider.wheelCollider.brakeTorque, brakeTorque * 2f));
                // Scaling by wheel speed silences brakes held at standstill. Braking of 0.5 at 25
                // rpm gives 0.5 * 0.5, a quarter of the maximum volume.
                brakeSound.volume = Maths.Lerp(0f, s.maxBrakeSoundVolume, braking * Maths.Lerp(0f, 1f, fl.rpm / 50f));
            }
            else brakeSound.volume = 0f;
        }
        if (hornSound is not null)
        {
            // The high-beam flag doubles as the horn signal; with keyboard control it is true
            // while that key is held, so the horn lasts as long as the press.
            if (highBeamHeadLightsOn)
            {
                if (!hornSound.isPlaying) hornSound.Play();
            }
            else if (hornSound.isPlaying) hornSound.Stop();
        }
    }

    /// <summary>The three engine loops; each driven wheel runs it once a torque update.</summary>
    public void EngineSounds()
    {
        if (engineSoundOn is null || engineSoundOff is null || engineSoundIdle is null) return;
        // Several driven wheels repeat the smoothing within one step. With a step of 0.01 a call
        // closes half the pitch gap, so two wheels close 75 percent.
        float dt = Time.fixedDeltaTime;
        if (engineRunning)
        {
            if (!engineSoundOn.isPlaying) engineSoundOn.Play();
            if (!engineSoundOff.isPlaying) engineSoundOff.Play();
            if (!engineSoundIdle.isPlaying) engineSoundIdle.Play();
        }
        else
        {
            engineSoundOn.pitch = Maths.Lerp(engineSoundOn.pitch, 0f, dt * 50f);
            engineSoundOff.pitch = Maths.Lerp(engineSoundOff.pitch, 0f, dt * 50f);
            engineSoundIdle.pitch = Maths.Lerp(engineSoundIdle.pitch, 0f, dt * 50f);
            // The loops stop together, once the last of the three pitches is down to 0.1;
            // returning here leaves their volumes as they were.
            if (engineSoundOn.pitch <= 0.1f && engineSoundOff.pitch <= 0.1f && engineSoundIdle.pitch <= 0.1f)
            {
                engineSoundOn.Stop();
                engineSoundOff.Stop();
                engineSoundIdle.Stop();
                return;
            }
        }
        float throttle = gasInput;
        engineSoundOn.volume = Maths.Clamp(throttle, minEngineSoundVolume, maxEngineSoundVolume);
        // Fills what throttle and idle leave over: throttle 0.3 and idle 0.2 give 0.5. The idle
        // volume read here is the one from the previous call, as it is updated on the next line.
        engineSoundOff.volume = Maths.Clamp(1f - throttle - engineSoundIdle.volume, minEngineSoundVolume, maxEngineSoundVolume);
        // Idle fades out by half the top engine speed: with a top of 7000 rpm, 1750 rpm gives half
        // of 0.85, or 0.425.
        engineSoundIdle.volume = Maths.Lerp(maxEngineSoundVolume, 0f, Ratio(engineRPM, maxEngineRPM * 0.5f));
        // The pitch follows a fixed 7000 rpm scale whatever the car's own top engine speed.
        float pitch = Maths.Lerp(minEngineSoundPitch, maxEngineSoundPitch, engineRPM / 7000f);
        // The three loops head for one common pitch so that they blend as a single engine; 3500
        // rpm gives 1.25 with the default limits.
        engineSoundOn.pitch = Maths.Lerp(engineSoundOn.pitch, pitch, dt * 50f);
        engineSoundOff.pitch = Maths.Lerp(engineSoundOff.pitch, pitch, dt * 50f);
        engineSoundIdle.pitch = Maths.Lerp(engineSoundIdle.pitch, pitch, dt * 50f);
    }
}
