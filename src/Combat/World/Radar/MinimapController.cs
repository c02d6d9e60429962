using System.Numerics;
using Engine;
using Engine.UI;

namespace ZNT.Vantaris.Radar;

/// <summary>
/// Lays the minimap out under its mask after the frame's other steps: sized so the mask's width spans twice the
/// radar's range, shifted so the player's vehicle sits at the mask's centre, and turned so the vehicle's heading
/// points up.
/// </summary>
public sealed class MinimapController : Component
{
    public Tracker? tracker;
    public MinimapCamera? minimapCamera;
    public RectTransform? mapMask, map, mapPivot;
    public Transform? playerVehicle;

    protected override void OnCreated() => minimapCamera = FindObjectOfType<MinimapCamera>();

    protected override void OnLateFrame()
    {
        var cam = minimapCamera is not null ? minimapCamera.Camera : null;
        if (cam is null || tracker is null || mapMask is null || map is null || playerVehicle is null) return;
        float S = cam.orthographicSize;
        float W = mapMask.sizeDelta.X;
        // A radar of no range or a camera of no size shows no map, rather than one of infinite size.
        float s = tracker.range > 0f ? S / tracker.range * W : 0f;
        map.sizeDelta = new Vector2(s, s);
        var p = playerVehicle.position;
        var c = cam.transform.position;
        float k = S > 0f ? s * 0.5f / S : 0f;
        map.anchoredPosition = new Vector2(-(p.X - c.X) * k, -(p.Z - c.Z) * k);
        if (mapPivot is null) return;
        var r = Rotation.FromToRotation(cam.transform.up, playerVehicle.forward);
        mapPivot.transform.localRotation = Rotation.Euler(0f, 0f, Rotation.ToEuler(r).Y);
    }
}
