using Engine;

namespace ZNT.Vantaris;

/// <summary>One condition a weapon needs to fire (a spun-up barrel, a state of the match).</summary>
public abstract class Condition
{
    public virtual void Initialize(Component owner) { }

    public abstract bool IsMet { get; }
}

/// <summary>A condition answered by a function the scene gives.</summary>
public sealed class FunctionCondition : Condition
{
    private readonly Func<bool> _test;

    public FunctionCondition(Func<bool> test) => _test = test;

    public override bool IsMet => _test();
}

/// <summary>The conditions a weapon must meet to fire; all of them must hold, and an empty list always holds.</summary>
[Serializable]
public class FiringConditions
{
    public List<Condition> conditions = new();

    public void Initialize(Component owner)
    {
        for (int i = 0; i < conditions.Count; i++) conditions[i].Initialize(owner);
    }

    public bool ConditionsMet
    {
        get
        {
            for (int i = 0; i < conditions.Count; i++)
                if (!conditions[i].IsMet) return false;
            return true;
        }
    }
}
