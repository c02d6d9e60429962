/*
 * Carries the module's side of mounting: it places attachment items, passes the vehicle root down
 * and announces mounting, ownership and activation through events. ModuleMount drives it:
 * AddModule calls SetRootTransform first and then either Mount or Unmount, while the mount keeps
 * the candidate list and switches the game object on and off. Vehicle calls SetOwner when its
 * occupant changes; the owner is not stored here, only the matching event is raised.
 */
using Engine;
using Engine.UI;

namespace ZNT.Vantaris;

/// <summary>
/// A part of a combat vehicle (a weapon, a shield generator) that sits on a <see cref="ModuleMount"/>. Mounting
/// places its attachment items on the mount's attachment points; the vehicle root handed to it reaches every
/// part of it that needs its own vehicle.
/// </summary>
public class Module : Component
{
    public ModuleMount? moduleMount;
    public string label = "Module";
    public string description = "Module.";
    public string m_ID = "";
    public List<Sprite> sprites = new();
    public ModuleType? moduleType;
    public List<Transform> attachmentItems = new();
    public bool parentAttachmentItems;
    public bool setChildLayers = true;
    public GameEvent onMounted = new(), onUnmounted = new(), onActivated = new(), onDeactivated = new();
    /// <summary>
    /// Separate from the game object being switched on: Mount and Unmount leave this flag as it is.
    /// </summary>
    public bool isActivated = true;
    public OnSetRootTransformEventHandler onSetRootTransform = new();
    public List<IRootTransformUser> rootTransformUsers = new();
    public GameEvent onOwnedByPlayer = new(), onOwnedByAI = new(), onNoOwner = new();

    private bool _usersCollected;

    public ModuleMount? ModuleMount => moduleMount;
    public string Label => label;
    public string Description => description;
    public string ID => m_ID;
    public List<Sprite> Sprites => sprites;
    public ModuleType? ModuleType => moduleType;
    public bool IsActivated => isActivated;

    protected override void OnReset() => m_ID = Rng.Range(0, 1000000).ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnCreated() => CollectRootTransformUsers();

    // A module added to a mount is switched off before it ever runs, so the users are also collected on first need.
    private void CollectRootTransformUsers()
    {
        // The first call fixes the list, so a user placed under the module later gets no root
        // unless it is added to rootTransformUsers directly.
        if (_usersCollected) return;
        _usersCollected = true;
        rootTransformUsers.Clear();
        var found = gameObject.GetComponentsInChildren<IRootTransformUser>(true);
        for (int i = 0; i < found.Length; i++) rootTransformUsers.Add(found[i]);
    }

    public virtual void SetLayer(int layer)
    {
        if (setChildLayers) SetLayerRecursively(transform, layer);
        else gameObject.layer = layer;
    }

    internal static void SetLayerRecursively(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) SetLayerRecursively(t.GetChild(i), layer);
    }

    public virtual void SetOwner(GameAgent? agent)
    {
        if (agent is null) onNoOwner.Invoke();
        else if (agent.isPlayer) onOwnedByPlayer.Invoke();
        else onOwnedByAI.Invoke();
    }

    public virtual void Mount(ModuleMount? mount)
    {
        if (mount is not null)
        {
            var points = mount.AttachmentPoints;
            // Items and points pair by index up to the shorter list: with three items and two
            // points, the third item stays where it is.
            for (int i = 0; i < attachmentItems.Count && i < points.Count; i++)
            {
                var item = attachmentItems[i];
                var point = points[i];
                item.SetPositionAndRotation(point.position, point.rotation);
                if (parentAttachmentItems) item.SetParent(point, true);
            }
        }
        moduleMount = mount;
        onMounted.Invoke();
    }

    public virtual void Unmount()
    {
        // Runs even if the items were never parented to a mount, since AddModule also calls
        // Unmount to park a module it does not mount.
        for (int i = 0; i < attachmentItems.Count; i++) attachmentItems[i].SetParent(transform, true);
        moduleMount = null;
        onUnmounted.Invoke();
    }

    public virtual void SetRootTransform(Transform? root)
    {
        CollectRootTransformUsers();
        onSetRootTransform.Invoke(root);
        for (int i = 0; i < rootTransformUsers.Count; i++) rootTransformUsers[i].RootTransform = root;
    }

    public virtual void SetActivated(bool activate)
    {
        // Events fire only on a real change, and before the flag is written, so a listener reading
        // IsActivated still sees the old value.
        if (activate && !isActivated) onActivated.Invoke();
        else if (!activate && isActivated) onDeactivated.Invoke();
        isActivated = activate;
    }
}
