/*
 * Keeps an amount between zero and the capacity and moves it by changeRate each frame through
 * AddRemove. SetAmount clamps and stores a change and raises onChanged, while AddRemove, Fill and
 * Empty report the limits through OnFilled and OnEmpty. Those two may start a pause, in which the
 * steady change stops and CanAddRemove, Fill and Empty refuse; a direct AddRemove or SetAmount
 * still takes effect. When the pause runs out, OnFrame may refill or drain the store, which can
 * start the next pause.
 */
using Engine;

namespace ZNT.ResourceSystem;

/// <summary>
/// A vehicle's store of one resource kind: it changes by <see cref="changeRate"/> a second, raises its filled and
/// emptied events on the step that reaches a limit (before the changed event), and can pause after filling or
/// emptying.
/// </summary>
public class ResourceContainer : ResourceContainerBase
{
    public ResourceType? resourceType;
    public float capacity = 100f;
    public float changeRate = 25f;
    public float startAmount = 100f;
    public float currentAmount;
    public float emptiedPause;
    public bool fillToCapacityAfterEmptiedPause = true;
    public float filledPause;
    public bool emptyAfterFilledPause;
    public bool pausing;
    public float pauseStartTime;
    public float pauseTime;

    public override ResourceType? ResourceType => resourceType;

    public override float CapacityFloat
    {
        get => capacity;
        set
        {
            capacity = value;
            // Lowering the capacity cuts the amount down without raising onChanged; raising it
            // leaves the amount alone.
            currentAmount = MathF.Min(currentAmount, value);
        }
    }

    public override float CurrentAmountFloat => currentAmount;
    public override int CapacityInteger => (int)capacity;
    /// <summary>
    /// Truncates, so an amount of 0.9 reads as 0 while IsEmpty is still false.
    /// </summary>
    public override int CurrentAmountInteger => (int)currentAmount;
    public override bool IsFull => Maths.Approximately(currentAmount, capacity);
    public override bool IsEmpty => Maths.Approximately(currentAmount, 0f);
    public override float ChangeRate => changeRate;

    protected override void OnCreated() => currentAmount = Maths.Clamp(startAmount, 0f, capacity);

    public override void AddRemove(float amount)
    {
        float next = currentAmount + amount;
        // The limit events come before SetAmount, so their listeners still read the old amount: at
        // 90 of 100, adding 25 raises onFilled at 90 and then stores 100. The Approximately test
        // keeps a store that rests at its limit from raising the event every frame.
        if (next >= capacity && !Maths.Approximately(currentAmount, capacity)) OnFilled();
        if (next <= 0f && !Maths.Approximately(currentAmount, 0f)) OnEmpty();
        SetAmount(next);
    }

    public override void AddRemovePerSecond(float amount) => AddRemove(amount * Time.deltaTime);

    public override void AddRemove(int amount) => AddRemove((float)amount);

    public override bool CanAddRemove(float amount)
    {
        if (pausing) return false;
        // The whole amount must fit: at 90 of 100, adding 20 is refused here, although AddRemove
        // would clamp it to 100.
        if (amount > 0f && capacity - currentAmount < amount) return false;
        if (amount < 0f && currentAmount + amount < 0f) return false;
        return true;
    }

    public override bool CanAddRemove(int amount) => CanAddRemove((float)amount);

    public override void Fill()
    {
        if (pausing) return;
        // Unlike AddRemove, this stores first and then raises onFilled, even if the store was
        // already full.
        SetAmount(capacity);
        OnFilled();
    }

    public override void Empty()
    {
        if (pausing) return;
        SetAmount(0f);
        OnEmpty();
    }

    public override void OnFilled()
    {
        onFilled.Invoke();
        if (filledPause > 0f) StartPause(filledPause);
    }

    public override void OnEmpty()
    {
        onEmpty.Invoke();
        if (emptiedPause > 0f) StartPause(emptiedPause);
    }

    private void StartPause(float length)
    {
        pausing = true;
        pauseStartTime = Time.time;
        pauseTime = length;
    }

    public override bool HasAmount(float amount) => currentAmount >= amount;
    public override bool HasAmount(int amount) => currentAmount >= amount;

    public override void SetAmount(float amount)
    {
        float clamped = Maths.Clamp(amount, 0f, capacity);
        if (Maths.Approximately(clamped, currentAmount)) return;
        currentAmount = clamped;
        onChanged.Invoke();
    }

    public override bool CurrentAmountGreaterThan(float value) => currentAmount > value;
    public override bool CurrentAmountLessThan(float value) => currentAmount < value;

    protected override void OnFrame()
    {
        if (!pausing)
        {
            AddRemove(changeRate * Time.deltaTime);
            return;
        }
        if (Time.time - pauseStartTime < pauseTime) return;
        // Cleared first, because Fill and Empty return at once while pausing. The steady change
        // resumes on the next frame.
        pausing = false;
        if (IsEmpty && fillToCapacityAfterEmptiedPause) Fill();
        else if (IsFull && emptyAfterFilledPause) Empty();
    }
}
