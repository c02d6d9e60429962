/*
 * Defines what users of a resource call on a store and the three events they listen to, with
 * defaults that report zero, refuse requests and ignore changes. Subclasses override what they
 * support; FillFraction reads only the overridable capacity and amount, so it works for them
 * unchanged.
 */
using Engine;

namespace ZNT.ResourceSystem;

/// <summary>A container of one resource kind; this base holds nothing and refuses everything.</summary>
public abstract class ResourceContainerBase : Component
{
    public GameEvent onChanged = new(), onEmpty = new(), onFilled = new();

    public virtual ResourceType? ResourceType => null;
    public virtual float CapacityFloat { get => 0f; set { } }
    public virtual float CurrentAmountFloat => 0f;
    public virtual int CapacityInteger => 0;
    public virtual int CurrentAmountInteger => 0;
    public virtual bool IsFull => false;
    public virtual bool IsEmpty => false;
    public virtual float ChangeRate => 0f;
    public virtual void AddRemove(float amount) { }
    public virtual void AddRemovePerSecond(float amount) { }
    public virtual void AddRemove(int amount) { }
    public virtual bool CanAddRemove(float amount) => false;
    public virtual bool CanAddRemove(int amount) => false;
    public virtual void Fill() { }
    public virtual void Empty() { }
    /// <summary>
    /// Only raises the event; ResourceContainer overrides this and OnEmpty to start a pause as
    /// well.
    /// </summary>
    public virtual void OnFilled() => onFilled.Invoke();
    public virtual void OnEmpty() => onEmpty.Invoke();
    public virtual bool HasAmount(float amount) => false;
    public virtual bool HasAmount(int amount) => false;
    public virtual void SetAmount(float amount) { }
    public virtual bool CurrentAmountGreaterThan(float value) => false;
    public virtual bool CurrentAmountLessThan(float value) => false;

    /// <summary>The amount over the capacity, 0 for a container without capacity (what fill bars show).</summary>
    public float FillFraction
    {
        get
        {
            float capacity = CapacityFloat;
            // Only a capacity of exactly 0 is guarded, and the result is not clamped here: 25 of
            // 100 gives 0.25.
            return capacity == 0f ? 0f : CurrentAmountFloat / capacity;
        }
    }
}
