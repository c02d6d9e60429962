using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// Base of the vehicle's module managers (weapons, resource linking, displays): it listens to every module mount
/// of its hierarchy and hands each mounted and unmounted module to <see cref="OnModuleMounted"/> and
/// <see cref="OnModuleUnmounted"/>. Mounts are found when the manager is created, before any mount first runs, so
/// the modules the mounts mount at their start reach the manager too; at its own start it hands over the modules
/// its mounts hold unmounted, and any already mounted that it has not yet seen.
/// </summary>
public abstract class ModuleManager : Component
{
    public bool isActivated = true;

    protected readonly List<ModuleMount> moduleMounts = new();
    private readonly HashSet<Module> _seenMounted = new();

    protected override void OnCreated()
    {
        gameObject.GetComponentsInChildren(moduleMounts, true);
        for (int i = 0; i < moduleMounts.Count; i++) Listen(moduleMounts[i]);
    }

    protected override void OnFirstRun()
    {
        for (int i = 0; i < moduleMounts.Count; i++)
        {
            var mount = moduleMounts[i];
            var modules = mount.Modules;
            for (int m = 0; m < modules.Count; m++)
            {
                var module = modules[m];
                if (module == mount.MountedModule()) { if (!_seenMounted.Contains(module)) Mounted(module); }
                else OnModuleUnmounted(module);
            }
        }
    }

    /// <summary>A mount added to the vehicle after it was created (a loadout adding a hardpoint).</summary>
    public virtual void OnModuleMountAdded(ModuleMount mount)
    {
        if (moduleMounts.Contains(mount)) return;
        moduleMounts.Add(mount);
        Listen(mount);
        var mounted = mount.MountedModule();
        if (mounted is not null) Mounted(mounted);
    }

    public virtual void OnModuleMountRemoved(ModuleMount mount)
    {
        if (!moduleMounts.Remove(mount)) return;
        mount.onModuleMounted.RemoveListener(Mounted);
        mount.onModuleUnmounted.RemoveListener(Unmounted);
    }

    public virtual void ActivateModuleManager() => isActivated = true;

    public virtual void DeactivateModuleManager() => isActivated = false;

    protected virtual void OnModuleMounted(Module module) { }

    protected virtual void OnModuleUnmounted(Module module) { }

    private void Listen(ModuleMount mount)
    {
        mount.onModuleMounted.AddListener(Mounted);
        mount.onModuleUnmounted.AddListener(Unmounted);
    }

    private void Mounted(Module module)
    {
        _seenMounted.Add(module);
        OnModuleMounted(module);
    }

    private void Unmounted(Module module)
    {
        _seenMounted.Remove(module);
        OnModuleUnmounted(module);
    }
}
