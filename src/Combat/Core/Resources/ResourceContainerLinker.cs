using ZNT.Vantaris;

namespace ZNT.ResourceSystem;

/// <summary>Wires the proxy containers of each mounted module to the vehicle's containers of the same kind, and unwires them on unmount.</summary>
public class ResourceContainerLinker : ModuleManager
{
    public List<ResourceContainerBase> resourceContainers = new();
    public List<ResourceType> specifiedResourceTypes = new();

    private readonly List<ResourceContainerInterfacer> _interfacers = new();

    protected override void OnCreated()
    {
        resourceContainers.Clear();
        gameObject.GetComponentsInChildren(resourceContainers);
        // A module's proxies are not the vehicle's stores, even while a mounted module sits below the linker.
        resourceContainers.RemoveAll(c => c is ResourceContainerInterfacer);
        base.OnCreated();
    }

    protected override void OnModuleMounted(Module module)
    {
        module.gameObject.GetComponentsInChildren(_interfacers, true);
        for (int i = 0; i < _interfacers.Count; i++)
        {
            var proxy = _interfacers[i];
            if (specifiedResourceTypes.Count > 0 && !specifiedResourceTypes.Contains(proxy.ResourceType!)) continue;
            for (int c = 0; c < resourceContainers.Count; c++)
                if (ReferenceEquals(proxy.ResourceType, resourceContainers[c].ResourceType)) proxy.Container = resourceContainers[c];
        }
    }

    protected override void OnModuleUnmounted(Module module)
    {
        module.gameObject.GetComponentsInChildren(_interfacers, true);
        for (int i = 0; i < _interfacers.Count; i++)
        {
            var proxy = _interfacers[i];
            for (int c = 0; c < resourceContainers.Count; c++)
                if (ReferenceEquals(proxy.Container, resourceContainers[c])) proxy.Container = null;
        }
    }
}
