using Engine;
using Engine.UI;

namespace ZNT.Vantaris;

/// <summary>
/// The pieces of a match screen that the damage model drives: the player's health bar and the kill badge with
/// its sound. The team-battle match manager owns them in a match; a range without one shows no badge.
/// </summary>
public class MyGameManager : Component
{
    [PerRun] public static MyGameManager? Instance { get; private set; }

    public Image? HealthImage;
    public Image? BadgeImage;
    public List<Sprite> BadgeSprite = new();
    public AudioSource? KillSound;
    public List<AudioClip> killsoundclips = new();
    /// <summary>How long a kill badge stays up.</summary>
    public float badgeShowTime = 2f;

    private float _badgeShownAt = float.NegativeInfinity;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows a random badge and plays a random kill sound, each picked among the whole list.</summary>
    public void ShowKillBadge()
    {
        if (BadgeImage is null || BadgeSprite.Count == 0)
            Log.Warning("Kill badge skipped: the match screen has no badge image or no badge sprites.");
        else
        {
            BadgeImage.sprite = BadgeSprite[Rng.Range(0, BadgeSprite.Count)];
            BadgeImage.gameObject.SetActive(true);
            _badgeShownAt = Time.time;
        }
        if (KillSound is null || killsoundclips.Count == 0)
            Log.Warning("Kill sound skipped: the match screen has no kill sound source or no kill sound clips.");
        else
        {
            KillSound.clip = killsoundclips[Rng.Range(0, killsoundclips.Count)];
            KillSound.Play();
        }
    }

    protected override void OnFrame()
    {
        if (BadgeImage is not null && BadgeImage.gameObject.activeSelf && Time.time - _badgeShownAt > badgeShowTime) BadgeImage.gameObject.SetActive(false);
    }

    public void ShowHealth(float fraction)
    {
        if (HealthImage is not null) HealthImage.fillAmount = fraction;
    }
}
