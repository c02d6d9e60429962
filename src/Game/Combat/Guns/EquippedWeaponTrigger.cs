using Engine;
using Engine.TouchControls;

namespace Game;

/// <summary>Fires the launcher of the hand-held weapon equipped in <see cref="area"/> while "Fire1" is held.</summary>
public sealed class EquippedWeaponTrigger : Component
{
    public ItemManager? itemManager;
    public int area;

    private SceneObject? _item;
    private ProjectileLauncher? _launcher;

    protected override void OnCreated() => itemManager ??= GetComponent<ItemManager>();

    protected override void OnFrame()
    {
        if (itemManager == null || TouchInput.GetAxis("Fire1") == 0f) return;
        var item = itemManager.EquippedItem(area);
        if (!ReferenceEquals(item, _item))
        {
            // Looked up once per weapon change, not every frame.
            _item = item;
            _launcher = item != null ? item.GetComponentInChildren<ProjectileLauncher>() : null;
        }
        if (_launcher != null) _launcher.Fire();
    }
}
