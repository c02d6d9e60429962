using System.Numerics;
using System.Text;
using Engine;
using Engine.UI;
using ZNT.Vantaris.Radar;

namespace ZNT.Vantaris;

/// <summary>
/// The proving ground's radar readout until the full HUD comes: a list of what the tracker sees (name and
/// distance, the selected one marked, its lock state), and a box over the selected target on screen that turns
/// from yellow to red as the lock builds. The list is written again only when what it shows changes, and its
/// distances at most <see cref="refreshInterval"/> apart, so an unchanging list costs nothing a frame.
/// </summary>
public sealed class RadarDisplay : Component
{
    public Tracker? tracker;
    public TargetSelector? selector;
    public TargetLocker? locker;
    public Text? listText;
    public RectTransform? marker;
    public Image? markerImage;
    public Canvas? canvas;
    public Camera? viewCamera;
    public int maxLines = 6;
    public float refreshInterval = 0.5f;
    public Color lockingColor = new(1f, 0.85f, 0.2f, 0.35f), lockedColor = new(1f, 0.2f, 0.15f, 0.45f);

    private readonly StringBuilder _text = new(256);
    private int _shownCount = -1, _shownSelected = -2;
    private LockState _shownLock = (LockState)(-1);
    private float _nextRefresh;

    public string Shown => listText is not null ? listText.text : "";

    protected override void OnLateFrame()
    {
        if (tracker is null) return;
        var selected = selector?.SelectedTarget;
        var lockState = locker is not null && locker.Target == selected ? locker.lockState : LockState.NoLock;
        int selectedId = selected is not null ? selected.trackableID : -1;
        if (tracker.targets.Count != _shownCount || selectedId != _shownSelected || lockState != _shownLock || Time.time >= _nextRefresh)
            WriteList(selected, lockState);
        PlaceMarker(selected, lockState);
    }

    private void WriteList(Trackable? selected, LockState lockState)
    {
        var targets = tracker!.targets;
        _shownCount = targets.Count;
        _shownSelected = selected is not null ? selected.trackableID : -1;
        _shownLock = lockState;
        _nextRefresh = Time.time + refreshInterval;
        if (listText is null) return;
        _text.Clear();
        _text.Append("RADAR  ").Append(targets.Count).Append(" tracked");
        var origin = tracker.transform.position;
        for (int i = 0; i < targets.Count && i < maxLines; i++)
        {
            var t = targets[i];
            _text.Append('\n').Append(t == selected ? "> " : "  ").Append(t.gameObject.name).Append("  ");
            _text.Append((int)MathF.Round(Vector3.Distance(origin, t.transform.position))).Append(" m");
            if (t != selected) continue;
            if (lockState == LockState.Locked) _text.Append("  LOCKED");
            else if (lockState == LockState.Locking) _text.Append("  LOCKING");
        }
        if (targets.Count > maxLines) _text.Append("\n  ...");
        listText.text = _text.ToString();
    }

    private void PlaceMarker(Trackable? selected, LockState lockState)
    {
        if (marker is null) return;
        var cam = viewCamera ?? Camera.main;
        bool show = selected is not null && cam is not null;
        Vector3 screen = default;
        if (show)
        {
            screen = cam!.WorldToScreenPoint(selected!.TrackingCenter);
            show = screen.Z > 0f;
        }
        if (marker.gameObject.activeSelf != show) marker.gameObject.SetActive(show);
        if (!show) return;
        float scale = canvas is not null && canvas.scaleFactor > 0f ? canvas.scaleFactor : 1f;
        marker.anchoredPosition = new Vector2(screen.X, screen.Y) / scale;
        if (markerImage is not null) markerImage.color = lockState == LockState.Locked ? lockedColor : lockingColor;
    }
}
