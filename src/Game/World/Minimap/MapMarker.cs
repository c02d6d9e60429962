using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// A point of interest drawn on the minimap while <see cref="isActive"/> is set.
/// </summary>
/// <remarks>
/// How a marker shows on the minimap: a dot (its own <see cref="icon"/>, or a round one the minimap
/// makes) placed by the marker's offset from the player. Markers list themselves while enabled.
/// </remarks>
public class MapMarker : Component, IRenewable
{
    public bool isActive = true;

    public Color markerColor = Color.yellow;
    /// <summary>Canvas units across the dot the minimap makes.</summary>
    public float markerSize = 14f;
    /// <summary>Keeps the dot on the map's rim when the marker lies beyond it, instead of hiding it.</summary>
    public bool keepOnEdge;
    /// <summary>The dot; the minimap makes one under its marker layer when unset.</summary>
    public Image? icon;

    /// <summary>Metres between the marker and the minimap's player, flat, as of the last minimap update.</summary>
    public float distanceToPlayer;

    // Room for every member, enemy and pick-up a level shows at once, so a new peak in play does not grow it.
    [PerRun] internal static readonly List<MapMarker> Live = new(128);
    internal bool ownsIcon;
    /// <summary>Set for a dot made while the scene loaded and not shown yet.</summary>
    internal bool iconFromLoad;

    // A member taken back from its pool shows its dot again, drawn over the older ones as a new dot is.
    void IRenewable.Renew(Component? template)
    {
        if (template is MapMarker pristine) isActive = pristine.isActive;
        distanceToPlayer = 0f;
        if (ownsIcon && icon != null) icon.transform.SetAsLastSibling();
    }

    protected override void OnEnabled()
    {
        if (!Live.Contains(this)) Live.Add(this);
    }

    protected override void OnDisabled()
    {
        Live.Remove(this);
        if (icon != null) icon.gameObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        Live.Remove(this);
        if (ownsIcon && icon != null) Destroy(icon.gameObject);
    }
}
