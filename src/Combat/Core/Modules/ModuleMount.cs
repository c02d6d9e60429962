/*
 * Keeps the candidate modules of one hardpoint and tracks the mounted one by its index in the
 * list, with -1 for none. At first run it loads child modules and then copies of the default
 * templates, all through AddModule, which prepares a module and either mounts or parks it. The
 * mounting overloads by index and by id end in MountModule(Module?), which unmounts the old module
 * before it activates the new one. Code that reorders or shortens the list must keep
 * mountedModuleIndex in step.
 */
using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// A place on a vehicle for modules: it owns a list of candidate modules of which at most one is mounted. Every
/// switch unmounts the previous module first, so listeners see an unmounted event before each mounted one.
/// </summary>
public class ModuleMount : Component
{
    public string label = "Module Mount";
    public string m_ID = "Module Mount";
    public bool specifyMountableTypes;
    public List<ModuleType> mountableTypes = new();
    public bool parentModulesToMount = true;
    public Vector3 MountPosition;
    public Quaternion MountRotation = Quaternion.Identity;
    public List<Transform> attachmentPoints = new();
    public bool mountFirstAvailableModuleAtStart = true;
    public Transform? rootTransform;
    public int sortingIndex;
    public bool setModuleLayer;
    public string moduleLayer = "Default";
    public bool loadExistingChildModules = true;
    public List<Module> defaultModuleTemplates = new();
    public bool createDefaultModulesAtStart = true;
    public List<Module> modules = new();
    public int mountedModuleIndex = -1;
    public ModuleEventHandler onModuleMounted = new(), onModuleUnmounted = new(), onModuleAdded = new(), onModuleRemoved = new();

    public string Label => label;
    public string ID => m_ID;
    public List<ModuleType> MountableTypes => mountableTypes;
    public List<Transform> AttachmentPoints => attachmentPoints;
    public int SortingIndex => sortingIndex;
    public List<Module> DefaultModuleTemplates => defaultModuleTemplates;
    public List<Module> Modules => modules;
    public int MountedModuleIndex => mountedModuleIndex;

    public Transform? RootTransform
    {
        get => rootTransform;
        set
        {
            rootTransform = value;
            // Modules already held get the new root here; later ones get it from the field in
            // AddModule.
            for (int i = 0; i < modules.Count; i++) modules[i].SetRootTransform(value);
        }
    }

    protected override void OnReset() => rootTransform = transform.root;

    protected override void OnFirstRun()
    {
        if (loadExistingChildModules)
        {
            var found = gameObject.GetComponentsInChildren<Module>(true);
            for (int i = 0; i < found.Length; i++)
            {
                var module = found[i];
                if (!IsCompatible(module))
                {
                    Log.Warning("Skipping loading of child module as it is an incompatible type for this module mount.");
                    continue;
                }
                // A module added by other code before the first run is already listed and must not
                // be listed twice.
                if (modules.Contains(module)) continue;
                module.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
                // The index is -1 only until something is mounted, so the first compatible module
                // is mounted and the rest are parked. Children load before templates, so a child
                // wins over a default module.
                AddModule(module, mountFirstAvailableModuleAtStart && mountedModuleIndex == -1);
            }
        }
        if (createDefaultModulesAtStart)
        {
            for (int i = 0; i < defaultModuleTemplates.Count; i++)
            {
                var template = defaultModuleTemplates[i];
                if (template is null) continue;
                if (specifyMountableTypes && !TypeListed(template.moduleType))
                {
                    Log.Warning("Skipping instantiation and loading of default module prefab as it is an incompatible type for this module mount.");
                    continue;
                }
                var module = Instantiate(template, parentModulesToMount ? transform : null);
                module.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
                AddModule(module, mountFirstAvailableModuleAtStart && mountedModuleIndex == -1);
            }
        }
    }

    public virtual bool IsCompatible(Module module) => !specifyMountableTypes || TypeListed(module.moduleType);

    private bool TypeListed(ModuleType? type)
    {
        for (int i = 0; i < mountableTypes.Count; i++)
            if (ReferenceEquals(mountableTypes[i], type)) return true;
        return false;
    }

    public void AddModule(Module module, bool mountImmediately)
    {
        // An incompatible module is dropped silently: no event is raised and the list stays
        // unchanged.
        if (specifyMountableTypes && !TypeListed(module.moduleType)) return;
        // The root is handed over before any event or mounting, so the module's parts know their
        // vehicle by the time listeners react.
        module.SetRootTransform(rootTransform);
        if (setModuleLayer)
        {
            int layer = LayerMask.NameToLayer(moduleLayer);
            if (layer < 0) Log.Warning("Failed to set module layer, layer name does not exist. Please add the layer first.");
            else module.SetLayer(layer);
        }
        if (parentModulesToMount)
        {
            module.transform.SetParent(transform, false);
            module.transform.SetLocalPositionAndRotation(MountPosition, MountRotation);
        }
        // Every candidate starts switched off; only MountModule turns one on.
        module.gameObject.SetActive(false);
        modules.Add(module);
        // Raised before mounting, so listeners hear of the added module before they hear that it
        // is mounted.
        onModuleAdded.Invoke(module);
        if (mountImmediately) MountModule(module);
        else module.Unmount();
    }

    public void RemoveModule(Module module)
    {
        int index = modules.IndexOf(module);
        if (index < 0) return;
        // Must come before the removal, because UnmountActiveModule finds the module through its
        // index. It leaves the index at -1, so the shift below then does nothing.
        if (index == mountedModuleIndex) UnmountActiveModule();
        modules.Remove(module);
        // The mounted module's index moves down with the candidates before it.
        if (mountedModuleIndex > index) mountedModuleIndex--;
        onModuleRemoved.Invoke(module);
    }

    public virtual void RemoveAllModules()
    {
        // Works on a copy because RemoveModule shortens the list during the loop.
        var copy = new List<Module>(modules);
        for (int i = 0; i < copy.Count; i++) RemoveModule(copy[i]);
    }

    public virtual void Cycle(bool forward)
    {
        if (modules.Count < 2) return;
        // With three modules, going forward from index 2 gives 3, which wraps to 0, and going back
        // from 0 gives -1, which wraps to 2. With nothing mounted (-1), forward picks 0 and
        // backward gives -2, which picks the last.
        int next = mountedModuleIndex + (forward ? 1 : -1);
        if (next >= modules.Count) next = 0;
        else if (next < 0) next = modules.Count - 1;
        MountModule(next);
    }

    public virtual void MountModule(int index)
    {
        // A negative index empties the mount, while one past the end is ignored and leaves the
        // present module mounted.
        if (index < 0) MountModule((Module?)null);
        else if (index < modules.Count) MountModule(modules[index]);
    }

    public virtual void UnmountActiveModule()
    {
        var mounted = MountedModule();
        if (mounted is null) return;
        // The module is told while it is still active, and the index is cleared only after the
        // event, so MountedModule still returns this module to listeners.
        mounted.Unmount();
        mounted.gameObject.SetActive(false);
        onModuleUnmounted.Invoke(mounted);
        mountedModuleIndex = -1;
    }

    public virtual void MountModule(Module? module)
    {
        // Runs even when the same module is asked for again, which therefore goes through a full
        // unmount and mount.
        UnmountActiveModule();
        if (module is null) return;
        int index = modules.IndexOf(module);
        if (index < 0)
        {
            // AddModule lists the module and calls back here, where it is now found. If its type
            // is refused, the mount stays empty, as the previous module is already unmounted.
            AddModule(module, true);
            return;
        }
        module.gameObject.SetActive(true);
        module.Mount(this);
        mountedModuleIndex = index;
        onModuleMounted.Invoke(module);
    }

    public virtual void MountModule(string id)
    {
        // The first module with this id wins; an unknown id changes nothing.
        for (int i = 0; i < modules.Count; i++)
        {
            if (modules[i].ID != id) continue;
            MountModule(i);
            return;
        }
    }

    public virtual void UnmountAllModules()
    {
        // Raises each module's own onUnmounted but none of the mount's events; RemoveAllModules is
        // the route that notifies the mount's listeners.
        for (int i = 0; i < modules.Count; i++)
        {
            modules[i].Unmount();
            modules[i].gameObject.SetActive(false);
        }
        modules.Clear();
        mountedModuleIndex = -1;
    }

    public virtual Module? MountedModule() => mountedModuleIndex >= 0 && mountedModuleIndex < modules.Count ? modules[mountedModuleIndex] : null;
}
