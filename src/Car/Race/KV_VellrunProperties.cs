using Engine;

namespace Car;

/// <summary>The race mode's properties: scoring thresholds, payout multipliers, defaults, templates and clips.</summary>
public sealed class KV_VellrunProperties
{
    public const string ResourcePath = "KV_Assets/KV_VellrunProperties";

    [PerRun] private static KV_VellrunProperties? instance;

    public static KV_VellrunProperties? Instance => AuthoredAsset.Load(ref instance, ResourcePath);

    /// <summary>km/h above which a run gains score.</summary>
    public int _minimumSpeedForGainScore;
    /// <summary>km/h above which the run counts as high speed.</summary>
    public int _minimumSpeedForHighSpeed;
    public int _minimumCollisionForGameOver;
    public Color _defaultBodyColor = Color.white;
    public bool _defaultBloom, _defaultHQLights, _defaultFlares;
    public bool _shakeCamera, _tiltCamera;
    public int _totalDistanceMoneyMP, _totalNearMissMoneyMP, _totalOverspeedMoneyMP, _totalOppositeDirectionMP;
    public int toolbarSelectedIndex;
    /// <summary>When set, the race menu fills the race currency for testing.</summary>
    public bool _1MMoneyForTesting;
    public SceneObject[] selectablePlayerCars = Array.Empty<SceneObject>();
    public SceneObject[] upgradableWheels = Array.Empty<SceneObject>();
    public SceneObject? attachableSiren, explosionEffect, exhaustGas;
    public AudioClip[] mainMenuClips = Array.Empty<AudioClip>();
    public AudioClip[] gameplayClips = Array.Empty<AudioClip>();
    public AudioClip? buttonClickAudioClip, nearMissAudioClip, labelSlideAudioClip, countingPointsAudioClip, bombTimerAudioClip;
    /// <summary>The car's horn source plays it when the car carries a siren.</summary>
    public AudioClip? sirenAudioClip;
    /// <summary>Layer mask of the traffic cars.</summary>
    public int trafficCarsLayer;
}
