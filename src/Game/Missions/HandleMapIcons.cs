using Engine;

namespace Game;

/// <summary>On the group of mission givers: shows their minimap markers while the group is shown and hides them when a mission is accepted.</summary>
public class HandleMapIcons : Component
{
    public MapMarker[] icon = Array.Empty<MapMarker>();

    /// <summary>Kept for the scene; not read.</summary>
    public SceneObject? marker;

    protected override void OnEnabled() => SetIcons(true);

    public void DisableIcons() => SetIcons(false);

    private void SetIcons(bool on)
    {
        if (icon is null) return;
        for (int i = 0; i < icon.Length; i++)
        {
            var m = icon[i];
            if (m == null) continue;
            m.isActive = on;
            Log.Info(on ? "onEnable Called" : "OnDisableCalled");
        }
    }
}
