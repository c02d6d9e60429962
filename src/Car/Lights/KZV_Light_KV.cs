/*
 * Drives a lamp from the state of the car controller found above it. Setup darkens the light,
 * chooses how it renders, and prepares a projector and, for indicators, a tick source. Each frame
 * the projector and trail first copy the light's present intensity, then the lamp type picks a new
 * target and the light eases towards it. Indicator lamps also write to the car, because they reset
 * the blink timer they share through it.
 */
using System.Numerics;
using Engine;

namespace Car;

/// <summary>
/// One lamp of a race car over the engine light on its object: a headlight (low beams wide and short, high beams
/// narrow and far), a brake light (bright while braking, dim with the low beams), a reverse light or an indicator
/// that blinks on the car's indicator timer with its tick. The intensity eases towards its target, so lamps fade
/// in and out. With the settings' projectors on, each lamp also throws its colour on the road, three times as
/// bright at night.
/// </summary>
public partial class KZV_Light_KV : Component
{
    public enum LightType { HeadLight, BrakeLight, ReverseLight, Indicator }

    public const string IndicatorSourceName = "Indicator Sound AudioSource";

    public CustomKZVSettings? KZVSettingsInstance;
    public CustomKZVSettings? KZVSettings => KZVSettingsInstance ??= CustomKZVSettings.Instance;

    public KZV_CarControllerV3_KV? carController;
    public Light? _light;
    public Projector? projector;
    public LightType lightType;
    /// <summary>
    /// Scales the speed of the easing in Lighting, so a larger value makes the lamp react faster,
    /// not slower.
    /// </summary>
    public float inertia = 1f;
    public TrailRenderer? trailRenderer;
    /// <summary>
    /// Copy of the car's state, overwritten each frame by Indicator; setting it here does not steer
    /// the lamp.
    /// </summary>
    public KZV_CarControllerV3_KV.IndicatorsOn indicatorsOn;
    public AudioSource? indicatorSound;

    /// <summary>The engine light on the same object.</summary>
    public Light? light => _light ??= GetComponent<Light>();

    public AudioClip? indicatorClip => KZVSettings?.indicatorClip;

    protected override void OnFirstRun()
    {
        carController ??= GetComponentInParent<KZV_CarControllerV3_KV>();
        var l = light;
        trailRenderer ??= GetComponent<TrailRenderer>();
        if (l is null) return;
        l.enabled = true;
        l.intensity = 0f;
        var s = KZVSettings;
        if (s is not null && s.useLightProjectorForLightingEffect) MakeProjector(s);
        if (s is not null && s.useLightsAsVertexLights)
        {
            l.renderMode = LightRenderMode.ForceVertex;
            // An empty mask selects no layer, so the light itself falls on nothing, while its
            // colour and intensity still feed the projector and trail.
            l.cullingMask = 0;
        }
        else l.renderMode = LightRenderMode.ForcePixel;

        if (lightType == LightType.Indicator && carController is not null)
        {
            var sources = carController.transform.Find(KZV_CreateAudioSource_KV.SourcesParentName);
            // A source already present under this name is reused, so the indicator lamps of a car
            // can share one tick.
            indicatorSound = sources?.Find(IndicatorSourceName)?.gameObject.GetComponent<AudioSource>()
                ?? KZV_CreateAudioSource_KV.NewAudioSource(carController.gameObject, IndicatorSourceName, 1f, 3f, 1f, indicatorClip, false, false, false);
        }
    }

    private void MakeProjector(CustomKZVSettings s)
    {
        projector ??= GetComponent<Projector>();
        if (projector is null && s.projector is not null)
        {
            var copy = Instantiate(s.projector, transform.position, transform.rotation, transform);
            projector = copy.GetComponent<Projector>();
        }
        if (projector is null) return;
        projector.ignoreLayers = s.projectorIgnoreLayer;
        // Other lamps tilt 20 degrees down and face by their place on the car: local Z above 0
        // throws forwards, 0 or below backwards.
        if (lightType != LightType.HeadLight)
            projector.transform.localRotation = Rotation.Euler(20f, transform.localPosition.Z > 0f ? 0f : 180f, 0f);
        // Each lamp needs its own material, because Projectors writes the colour every frame and a
        // shared one would tint other lamps too.
        projector.material = projector.material is null ? new Material("Light Projector") : new Material(projector.material);
    }

    protected override void OnFrame()
    {
        var l = light;
        var car = carController;
        // A car switched off (its settings missing) has no state for its lamps to follow.
        if (l is null || car is null || !car.enabled) return;
        // Runs before the switch, so projector and trail show the intensity reached in the
        // previous frame.
        Projectors(l);
        Trail(l);
        switch (lightType)
        {
            case LightType.HeadLight:
                if (!car.lowBeamHeadLightsOn && !car.highBeamHeadLightsOn)
                {
                    // Only the intensity falls; range and cone keep their last beam's values, so
                    // the projected patch holds its shape while fading.
                    Lighting(0f);
                    break;
                }
                // High beams win when both are on.
                if (car.highBeamHeadLightsOn)
                {
                    Lighting(1f, 200f, 45f);
                    transform.localRotation = Quaternion.Identity;
                }
                else
                {
                    Lighting(0.6f, 50f, 90f);
                    transform.localRotation = Rotation.Euler(10f, 0f, 0f);
                }
                break;
            case LightType.BrakeLight:
                // Braking is tested first: input 0.5 gives 1 even with low beams on, while 0.05
                // with low beams gives 0.3.
                Lighting(car.brakeInput >= 0.1f ? 1f : car.lowBeamHeadLightsOn ? 0.3f : 0f);
                break;
            case LightType.ReverseLight:
                Lighting(car.direction == -1 ? 1f : 0f);
                break;
            case LightType.Indicator:
                Indicator(car);
                break;
        }
    }

    private void Indicator(KZV_CarControllerV3_KV car)
    {
        indicatorsOn = car.indicatorsOn;
        float x = transform.localPosition.X;
        // A lamp at X exactly 0 blinks for either side, and any state other than Off, Right and
        // Left blinks both sides.
        bool dark = indicatorsOn switch
        {
            KZV_CarControllerV3_KV.IndicatorsOn.Off => true,
            KZV_CarControllerV3_KV.IndicatorsOn.Right => x < 0f,
            KZV_CarControllerV3_KV.IndicatorsOn.Left => x > 0f,
            _ => false,
        };
        // Holding the timer at 0 makes the next signal begin with its lit half.
        if (indicatorsOn == KZV_CarControllerV3_KV.IndicatorsOn.Off) car.indicatorTimer = 0f;
        if (dark)
        {
            Lighting(0f);
            return;
        }
        if (car.indicatorTimer >= 1f) car.indicatorTimer = 0f;
        if (car.indicatorTimer < 0.5f)
        {
            Lighting(1f);
            // Lamps sharing the source start it once, as the others find it playing. The 0.05
            // limit keeps a clip shorter than the lit half from starting again within it.
            if (indicatorSound is not null && !indicatorSound.isPlaying && car.indicatorTimer <= 0.05f) indicatorSound.Play();
        }
        else
        {
            Lighting(0f);
            if (indicatorSound is not null && indicatorSound.isPlaying) indicatorSound.Stop();
        }
    }

    /// <summary>Eases the intensity towards <paramref name="target"/>.</summary>
    public void Lighting(float target)
    {
        var l = light;
        if (l is null) return;
        // With inertia 1 and a 0.02 s frame the step is 0.4 of the remaining gap: from 0 towards 1
        // the intensity goes 0.4, then 0.64.
        l.intensity = Maths.Lerp(l.intensity, target, Time.deltaTime * inertia * 20f);
    }

    /// <summary>Eases the intensity towards <paramref name="target"/> and sets the reach and the cone.</summary>
    public void Lighting(float target, float range, float spotAngle)
    {
        Lighting(target);
        var l = light;
        if (l is null) return;
        l.range = range;
        l.spotAngle = spotAngle;
    }

    private void Projectors(Light l)
    {
        if (projector is null) return;
        if (!l.enabled)
        {
            projector.enabled = false;
            return;
        }
        projector.enabled = true;
        // Without a play manager this is false, so the dimmer daytime colour applies, as it does
        // for Rainy and Snowy.
        bool night = KV_GamePlayHandler.Current is { dayOrNight: KV_GamePlayHandler.DayOrNight.Night };
        var c = l.color * l.intensity;
        if (!night) c = c * (1f / 3f);
        if (projector.material is not null) projector.material.color = new Color(c.r, c.g, c.b, l.color.a);
        // Maps the headlight ranges to 0..1: low beam 50 gives 0 (reach 10, angle 40), high beam
        // 200 gives 1 (reach 40, angle 30).
        float t = (l.range - 50f) / 150f;
        projector.farClipPlane = Maths.Lerp(10f, 40f, t);
        projector.fieldOfView = Maths.Lerp(40f, 30f, t);
    }

    private void Trail(Light l)
    {
        if (trailRenderer is null) return;
        if (trailRenderer.enabled != l.enabled) trailRenderer.enabled = l.enabled;
        // The trail lengthens with brightness: intensity 0.3 leaves 0.03 s of trail, full
        // intensity 0.1 s.
        trailRenderer.time = Maths.Lerp(0f, 0.1f, l.intensity);
    }
}
