namespace ZNT.ResourceSystem;

/// <summary>
/// A module's stand-in for a vehicle container: it forwards everything to the container of its kind that the
/// vehicle's linker gives it while the module is mounted, and acts as an empty, refusing container without one.
/// Its own events never fire; listeners watch the real container.
/// </summary>
public class ResourceContainerInterfacer : ResourceContainerBase
{
    public ResourceContainerBase? container;
    public ResourceType? resourceType;

    public virtual ResourceContainerBase? Container
    {
        get => container;
        set
        {
            if (value is not null && !ReferenceEquals(value.ResourceType, resourceType)) return;
            container = value;
        }
    }

    public override ResourceType? ResourceType => resourceType;

    public override float CapacityFloat { get => container is not null ? container.CapacityFloat : 0f; set { } }
    public override float CurrentAmountFloat => container is not null ? container.CurrentAmountFloat : 0f;
    public override int CapacityInteger => container is not null ? container.CapacityInteger : 0;
    public override int CurrentAmountInteger => container is not null ? container.CurrentAmountInteger : 0;
    public override bool IsFull => container is not null && container.IsFull;
    public override bool IsEmpty => container is not null && container.IsEmpty;
    public override float ChangeRate => container is not null ? container.ChangeRate : 0f;
    public override void AddRemove(float amount) => container?.AddRemove(amount);
    public override void AddRemovePerSecond(float amount) => container?.AddRemovePerSecond(amount);
    public override void AddRemove(int amount) => container?.AddRemove(amount);
    public override bool CanAddRemove(float amount) => container is not null && container.CanAddRemove(amount);
    public override bool CanAddRemove(int amount) => container is not null && container.CanAddRemove(amount);
    public override void Fill() => container?.Fill();
    public override void Empty() => container?.Empty();
    public override bool HasAmount(float amount) => container is not null && container.HasAmount(amount);
    public override bool HasAmount(int amount) => container is not null && container.HasAmount(amount);
    public override void SetAmount(float amount) => container?.SetAmount(amount);
    public override bool CurrentAmountGreaterThan(float value) => container is not null && container.CurrentAmountGreaterThan(value);
    public override bool CurrentAmountLessThan(float value) => container is not null && container.CurrentAmountLessThan(value);
}
