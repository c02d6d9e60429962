using Engine;

namespace ZNT.Vantaris;

/// <summary>Shows a wreck (with its fire and chain of blasts) where a damageable was destroyed, for a while, and hides it on restore.</summary>
public class WreckDisplay : Component
{
    public Damageable? damageable;
    public SceneObject? wreck;
    public float showTime = 3f;

    private float _shownAt = float.NegativeInfinity;

    protected override void OnCreated()
    {
        if (damageable is null) return;
        damageable.onDestroyed.AddListener(Show);
        damageable.onRestoredNow += Hide;
    }

    private void Show()
    {
        if (wreck is null || damageable is null) return;
        wreck.transform.position = damageable.transform.position;
        wreck.SetActive(true);
        _shownAt = Time.time;
    }

    private void Hide() => wreck?.SetActive(false);

    protected override void OnFrame()
    {
        if (wreck is not null && wreck.activeSelf && Time.time - _shownAt > showTime) wreck.SetActive(false);
    }
}
