using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The minimap on the play canvas. Play code reaches it through <see cref="Instance"/> and tells it which
/// transform to follow; how the map is drawn and turned belongs to the minimap itself.
/// </summary>
/// <remarks>
/// The minimap's drawing: a panel in a corner of the play canvas with the player's arrow in the middle
/// and a dot per active marker, placed by the marker's offset from <see cref="playerTransform"/> and
/// clipped to the panel. With <see cref="rotateMap"/> the map turns so the player always looks up the
/// panel and the arrow stays still; without it north stays up and the arrow turns.
/// </remarks>
public class MapCanvasController : Component, IPlaysPooledEffects
{
    [PerRun] private static MapCanvasController? _instance;

    /// <summary>The transform the minimap centres on and turns with.</summary>
    public Transform? playerTransform;

    /// <summary>
    /// The scene's minimap: the cached one, else the single one found in the scene (then cached). None or
    /// several found logs an error and returns null, leaving the cache empty so the next call looks again.
    /// </summary>
    public static MapCanvasController? Instance
    {
        get
        {
            if (_instance != null) return _instance;
            _instance = null;
            var found = FindObjectsOfType<MapCanvasController>();
            if (found.Count == 1)
            {
                _instance = found[0];
                return _instance;
            }
            Log.Error(found.Count == 0
                ? "You should add Map prefab to your canvas"
                : "You have more than one MapCanvasController in the scene.");
            return null;
        }
    }

    public bool rotateMap = true;
    /// <summary>The map picture; turned with the player's heading when <see cref="rotateMap"/>.</summary>
    public RectTransform? mapRect;
    /// <summary>The player's arrow; turned with the player's heading otherwise.</summary>
    public RectTransform? mapArrow;
    /// <summary>Where the marker dots go; unturned, so dots are placed in screen directions. Defaults to <see cref="mapRect"/>.</summary>
    public RectTransform? markerParent;
    /// <summary>Canvas units per metre of the world.</summary>
    public float mapScale = 1.5f;

    /// <summary>The player's heading in degrees as of the last update.</summary>
    public float heading { get; private set; }
    // The turn of the heading, worked out once a frame for every marker.
    private float _headingCos = 1f, _headingSin;

    protected override void OnLateFrame()
    {
        var player = playerTransform;
        if (player == null) return;
        heading = player.eulerAngles.Y;
        float h = heading * Maths.Deg2Rad;
        _headingCos = MathF.Cos(h);
        _headingSin = MathF.Sin(h);
        if (mapRect != null) mapRect.transform.localRotation = rotateMap ? Rotation.Euler(0f, 0f, heading) : System.Numerics.Quaternion.Identity;
        if (mapArrow != null) mapArrow.transform.localRotation = rotateMap ? System.Numerics.Quaternion.Identity : Rotation.Euler(0f, 0f, -heading);

        var layer = markerParent != null ? markerParent : mapRect;
        float radius = 0f;
        if (layer != null)
        {
            var r = layer.rect;
            radius = MathF.Min(r.width, r.height) * 0.5f;
        }
        var live = MapMarker.Live;
        var playerPos = player.position;
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var marker = live[i];
            if (marker == null) { live.RemoveAt(i); continue; }
            Place(marker, playerPos, layer, radius);
        }
    }

    /// <summary>Where a world offset from the player lands on the map, in canvas units from the map's centre (y up the panel).</summary>
    public Vector2 MapOffset(Vector3 worldOffset)
    {
        var p = new Vector2(worldOffset.X, worldOffset.Z);
        if (rotateMap)
        {
            // Into the player's frame: its right along x, its forward along y.
            float c = _headingCos, s = _headingSin;
            p = new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
        }
        return p * mapScale;
    }

    private void Place(MapMarker marker, Vector3 playerPos, RectTransform? layer, float radius)
    {
        var offset = marker.transform.position - playerPos;
        offset.Y = 0f;
        marker.distanceToPlayer = offset.Length();
        if (layer == null) return;
        var icon = marker.icon;
        if (!marker.isActive)
        {
            if (icon != null) icon.gameObject.SetActive(false);
            return;
        }
        icon ??= MakeIcon(marker, layer);
        if (marker.iconFromLoad)
        {
            // Drawn over the older dots, as a dot made now would be.
            marker.iconFromLoad = false;
            icon.transform.SetAsLastSibling();
        }
        var onMap = MapOffset(offset);
        float edge = MathF.Max(0f, radius - marker.markerSize * 0.5f);
        float len = onMap.Length();
        if (len > edge)
        {
            if (!marker.keepOnEdge)
            {
                icon.gameObject.SetActive(false);
                return;
            }
            onMap *= edge / len;
        }
        if (!icon.gameObject.activeSelf) icon.gameObject.SetActive(true);
        icon.rectTransform.anchoredPosition = onMap;
    }

    // The markers of the copies the scene keeps for its population, and of the level's own objects (the missions),
    // get their dots while it loads, so a traffic car that comes into play, or the play screen's first frame, makes none.
    void IPlaysPooledEffects.WarmEffects()
    {
        var layer = markerParent != null ? markerParent : mapRect;
        if (layer == null) return;
        var markers = FindObjectsOfType<MapMarker>(includeInactive: true);
        for (int i = 0; i < markers.Count; i++)
        {
            var marker = markers[i];
            if (marker.icon != null || marker.gameObject.IsTemplate || marker.GetComponent<PooledCopy>() is { isKept: false }) continue;
            MakeIcon(marker, layer).gameObject.SetActive(false);
            marker.iconFromLoad = true;
        }
    }

    private static Image MakeIcon(MapMarker marker, RectTransform layer)
    {
        var go = new SceneObject("Marker " + marker.name, layer.transform) { layer = layer.gameObject.layer };
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(marker.markerSize, marker.markerSize);
        var img = go.AddComponent<Image>();
        img.sprite = MinimapSprites.Dot;
        img.color = marker.markerColor;
        img.raycastTarget = false;
        marker.icon = img;
        marker.ownsIcon = true;
        return img;
    }
}
