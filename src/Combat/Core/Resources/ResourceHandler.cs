using Engine;

namespace ZNT.ResourceSystem;

/// <summary>
/// What one use of a weapon or an engine costs or gives in one container: <see cref="unitResourceChange"/> per use
/// (negative consumes), per second when <see cref="perSecond"/>. Without a container it is always ready and costs nothing.
/// </summary>
[Serializable]
public class ResourceHandler
{
    public ResourceContainerBase? resourceContainer;
    public float unitResourceChange;
    public bool perSecond;
    public bool setEmptyWhenInsufficient = true;

    private float Scale => perSecond ? Time.deltaTime : 1f;

    public virtual bool Ready(int numResourceChanges)
    {
        float change = unitResourceChange * numResourceChanges * Scale;
        if (setEmptyWhenInsufficient && unitResourceChange < 0f && resourceContainer is not null && !resourceContainer.HasAmount(MathF.Abs(change)))
            resourceContainer.Empty();
        if (resourceContainer is null) return true;
        return resourceContainer.CanAddRemove(change);
    }

    public virtual void Implement(int numResourceChanges) => resourceContainer?.AddRemove(unitResourceChange * numResourceChanges * Scale);
}
