/*
 * Drives a beam as a state machine that OnLateFrame advances. The trigger methods only set a flag
 * or start a pulse; OnLateFrame reads the flag, changes state through SetBeamState and sets the
 * brightness through SetBeamLevel. In any state but Off it then scrolls the texture, raises
 * onBeamActive and calls the inherited HitScan, which calls back into OnHit or OnNoHit to place
 * the line's ends and the hit effect. PoweredBeamWeaponUnit overrides SetBeamLevel to spend power,
 * so the level reached can be lower than the one asked for.
 */
using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// A hit-scan unit with a visible beam that fades in while held, sustains, fades out on release (still drawn
/// and reporting hits, but dealing nothing) or fires timed pulses. Its values are per second.
/// </summary>
public class BeamWeaponUnit : HitScanWeaponUnit
{
    public float maxBeamLevel = 1f;
    public LineRenderer? lineRenderer;
    public string beamRendererTextureKey = "_MainTex";
    public BeamHitEffectController? hitEffect;
    public bool overrideEffectsColors;
    public Color effectsColorOverride = Color.white;
    public List<AnimatedRenderer> effectsRenderers = new();
    public BeamState beamState = BeamState.Off;
    public float beamStateStartTime;
    /// <summary>
    /// Starts outside the range of real levels so that the first SetBeamLevel(0f) differs from it
    /// and really switches the effect renderers off.
    /// </summary>
    public float beamLevel = -1f;
    public bool triggered;
    public Vector2 beamScrollSpeed = new(-5f, 0f);
    public Vector2 beamTiling = new(0.005f, 0f);
    public float beamFadeInTime = 0.15f;
    public Curve beamFadeInCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public float beamFadeOutTime = 0.33f;
    public Curve beamFadeOutCurve = Curve.Linear(0f, 1f, 1f, 0f);
    public bool isPulsed;
    public float pulseDuration = 0.75f;
    public Curve pulseCurve = Curve.Linear(0f, 1f, 1f, 1f);
    public AudioSource? beamActiveAudio;
    public float maxBeamActiveAudioVolume = 1f;
    public AudioSource? beamStartedAudio, beamStoppedAudio;
    public GameEvent onBeamStarted = new(), onBeamStopped = new(), onBeamActive = new();
    public GameEvent<float> onBeamLevelSet = new();

    public BeamState BeamState => beamState;
    public float BeamLevel => beamLevel;
    public float MaxBeamLevel { get => maxBeamLevel; set => maxBeamLevel = value; }

    /// <summary>The beam texture's repeat along its length (the renderer has no texture scale of its own).</summary>
    public Vector2 BeamTextureScale { get; private set; } = Vector2.One;

    protected override void OnReset()
    {
        base.OnReset();
        lineRenderer ??= GetComponentInChildren<LineRenderer>(true);
        hitEffect ??= GetComponentInChildren<BeamHitEffectController>(true);
    }

    public override void StartTriggering() => triggered = true;

    public override void StopTriggering() => triggered = false;

    public override bool CanTrigger => !(isPulsed && beamState == BeamState.Pulsing);

    public override void TriggerOnce()
    {
        if (isPulsed && beamState != BeamState.Pulsing) SetBeamState(BeamState.Pulsing);
    }

    protected override void OnFirstRun()
    {
        base.OnFirstRun();
        // A beam's values are per second from its first frame on.
        timeBasedDamageHealing = true;
        SetBeamLevel(0f);
        if (beamActiveAudio is not null)
        {
            beamActiveAudio.loop = true;
            beamActiveAudio.volume = 0f;
            beamActiveAudio.Play();
        }
    }

    public virtual void SetBeamLevel(float level)
    {
        // An unchanged level raises no event. The raw request is compared with the clamped store,
        // so with a maxBeamLevel of 0.5 a steady request of 1 stores 0.5 and passes this test each
        // time.
        if (Maths.Approximately(level, beamLevel)) return;
        beamLevel = Maths.Clamp(level, 0f, maxBeamLevel);
        bool off = Maths.Approximately(level, 0f);
        for (int i = 0; i < effectsRenderers.Count; i++)
        {
            var r = effectsRenderers[i].renderer;
            if (r is null) continue;
            if (off)
            {
                r.enabled = false;
                continue;
            }
            r.enabled = true;
            var material = r.material;
            var c = overrideEffectsColors ? effectsColorOverride : material.GetColor(effectsRenderers[i].colorKey);
            if (!effectsRenderers[i].preserveAlpha) c.a = beamLevel;
            material.SetColor(effectsRenderers[i].colorKey, c);
            if (effectsRenderers[i].colorKey == "_Color") material.color = c;
            // A line is drawn in its own colours rather than its material's.
            if (r is LineRenderer line) line.startColor = line.endColor = c;
        }
        hitEffect?.SetLevel(beamLevel);
        onBeamLevelSet.Invoke(beamLevel);
    }

    public virtual void UpdateBeamPositions(Vector3 start, Vector3 end)
    {
        if (lineRenderer is null) return;
        // The ends are stored in the line's own space, so the beam moves with its transform until
        // the next scan places it again.
        lineRenderer.useWorldSpace = false;
        if (lineRenderer.positionCount != 2) lineRenderer.positionCount = 2;
        lineRenderer.SetPosition(0, lineRenderer.transform.InverseTransformPoint(start));
        lineRenderer.SetPosition(1, lineRenderer.transform.InverseTransformPoint(end));
    }

    /// <summary>
    /// Stamps the start time and raises the sounds and events of the new state, but leaves the
    /// level to OnLateFrame. onBeamStopped comes with Off, at the end of a fade, while the stop
    /// sound plays at its beginning.
    /// </summary>
    public virtual void SetBeamState(BeamState state)
    {
        float now = Time.time;
        switch (state)
        {
            case BeamState.Off:
                beamStateStartTime = now;
                beamState = state;
                onBeamStopped.Invoke();
                return;
            case BeamState.FadingIn:
                beamStartedAudio?.Play();
                // A fade resumes from the present level.
                beamStateStartTime = now - MathF.Max(beamLevel, 0f) * beamFadeInTime;
                beamState = state;
                onBeamStarted.Invoke();
                return;
            case BeamState.FadingOut:
                beamStoppedAudio?.Play();
                // Fading out shows 1 - t, so a level of 0.4 must count as 0.6 of the fade already
                // done: 0.6 * 0.33 s is about 0.2 s back.
                beamStateStartTime = now - (1f - MathF.Max(beamLevel, 0f)) * beamFadeOutTime;
                beamState = state;
                return;
            case BeamState.Sustaining:
                beamStateStartTime = now;
                beamState = state;
                return;
            case BeamState.Pulsing:
                beamStateStartTime = now;
                beamState = state;
                beamStartedAudio?.Play();
                onBeamStarted.Invoke();
                return;
        }
    }

    /// <summary>
    /// Infinity passes the callers' t &gt; 1f test, so a state with no duration ends on its first
    /// update; 0 / 0 would give NaN, which fails it.
    /// </summary>
    private static float Progress(float elapsed, float duration) => duration == 0f ? float.PositiveInfinity : elapsed / duration;

    protected override void OnLateFrame()
    {
        float now = Time.time;
        switch (beamState)
        {
            case BeamState.Off:
                if (triggered && !isPulsed) SetBeamState(BeamState.FadingIn);
                else SetBeamLevel(0f);
                break;
            case BeamState.FadingIn:
                if (!triggered) SetBeamState(BeamState.FadingOut);
                else
                {
                    float t = Progress(now - beamStateStartTime, beamFadeInTime);
                    if (t > 1f)
                    {
                        SetBeamLevel(1f);
                        SetBeamState(BeamState.Sustaining);
                    }
                    else SetBeamLevel(Maths.Clamp01(t));
                }
                break;
            case BeamState.FadingOut:
                if (triggered) SetBeamState(BeamState.FadingIn);
                else
                {
                    float t = Progress(now - beamStateStartTime, beamFadeOutTime);
                    if (t > 1f)
                    {
                        SetBeamLevel(0f);
                        SetBeamState(BeamState.Off);
                    }
                    else SetBeamLevel(Maths.Clamp01(1f - t));
                }
                break;
            case BeamState.Sustaining:
                // Asked for on every frame, even when the level is already there, because
                // PoweredBeamWeaponUnit draws its power inside this call.
                if (triggered) SetBeamLevel(1f);
                else SetBeamState(BeamState.FadingOut);
                break;
            case BeamState.Pulsing:
                {
                    // The trigger flag is not read here, so releasing does not cut a pulse short.
                    float t = Progress(now - beamStateStartTime, pulseDuration);
                    if (t > 1f)
                    {
                        SetBeamState(BeamState.Off);
                        SetBeamLevel(0f);
                    }
                    else SetBeamLevel(pulseCurve.Evaluate(t));
                }
                break;
        }
        // Makes RaycastHitDamage multiply by the frame time: 100 per second over a 0.02 s frame
        // deals 2. The beam level does not scale it.
        timeBasedDamageHealing = true;
        if (beamState != BeamState.Off)
        {
            if (lineRenderer is not null)
            {
                var material = lineRenderer.material;
                // The remainder drops whole repeats and keeps the sign: -5 * 0.3 is -1.5, which
                // becomes -0.5.
                float offset = beamScrollSpeed.X * now % 1f;
                material.SetTextureOffset(beamRendererTextureKey, new Vector2(offset, 0f));
                // The ends are those of the last placement, since HitScan below moves them
                // afterwards. A length of 200 at a tiling of 0.005 gives one repeat.
                float length = Vector3.Distance(lineRenderer.GetPosition(0), lineRenderer.GetPosition(1));
                BeamTextureScale = new Vector2(length * beamTiling.X, 1f);
            }
            onBeamActive.Invoke();
            HitScan(beamState != BeamState.FadingOut);
        }
        // Set in the Off state too, so the loop started in OnFirstRun falls silent while it keeps
        // playing.
        if (beamActiveAudio is not null) beamActiveAudio.volume = maxBeamActiveAudioVolume * MathF.Max(beamLevel, 0f);
    }

    /// <summary>
    /// Called by HitScan for the nearest accepted hit on each frame the beam is on, so the base
    /// call spawns hitPointSpawnObjects on every such frame.
    /// </summary>
    public override void OnHit(RaycastHit hit)
    {
        base.OnHit(hit);
        UpdateBeamPositions(SpawnPoint.position, hit.point);
        if (hitEffect is not null)
        {
            hitEffect.SetActivated(true);
            hitEffect.OnHit(hit);
        }
    }

    public override void OnNoHit()
    {
        base.OnNoHit();
        // With nothing hit the line runs to the full range. The spawn point only stands in when
        // there is no line, and then UpdateBeamPositions returns at once.
        var from = lineRenderer is not null ? lineRenderer.transform : SpawnPoint;
        UpdateBeamPositions(from.position, from.position + from.forward * range);
        hitEffect?.SetActivated(false);
    }
}
