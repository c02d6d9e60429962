using Engine;

namespace Shell;

/// <summary>Shows a mode tile's lock while the mode's unlock preference is not 1, following unlocks made on the screen.</summary>
public sealed class ModeLockImage : Component
{
    public string unlockKey = "";
    public SceneObject? lockImage;

    protected override void OnEnabled() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        if (lockImage == null) return;
        bool locked = Preferences.GetInt(unlockKey, 0) != 1;
        if (lockImage.activeSelf != locked) lockImage.SetActive(locked);
    }
}
