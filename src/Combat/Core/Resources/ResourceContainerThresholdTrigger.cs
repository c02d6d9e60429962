/*
 * Samples a container's amount each late frame and compares it with the previous sample to find a
 * crossing of the threshold. A crossing starts a timer, a return stops it, and OnFrame raises
 * onTriggered once the timer has run longer than eventDelay. After that, triggered stops the
 * checks, and with them the fill bar updates, until OnEnabled resets the state.
 */
using Engine;
using Engine.UI;

namespace ZNT.ResourceSystem;

/// <summary>Fires <see cref="onTriggered"/> once a container's amount has stayed past a threshold for <see cref="eventDelay"/> seconds.</summary>
public class ResourceContainerThresholdTrigger : Component
{
    public ResourceContainerBase? container;
    public float threshold = 100f;
    public float lastLevel;
    public bool greaterThan = true;
    public float eventDelay = 5f;
    public Image? thresholdFillBar;
    public bool resetTriggerOnEnable = true;
    public float timerStartTime;
    public bool timerStarted;
    public GameEvent onThresholdCrossed = new(), onThresholdReturned = new(), onTriggered = new();
    public bool triggered;

    protected override void OnEnabled()
    {
        if (!resetTriggerOnEnable) return;
        triggered = false;
        // With greaterThan and a threshold of 100, a store already at 120 then counts as a
        // crossing on the first check.
        lastLevel = 0f;
        timerStarted = false;
    }

    public virtual void CheckThreshold()
    {
        if (container is null) return;
        float a = container.CurrentAmountFloat;
        if (greaterThan)
        {
            // Landing exactly on the threshold is neither case: with a threshold of 100, the
            // samples 90, 100, 110 cross at 110.
            if (a > threshold && lastLevel <= threshold) OnThresholdCrossed();
            else if (a < threshold && lastLevel >= threshold) OnThresholdReturned();
        }
        else
        {
            if (a < threshold && lastLevel >= threshold) OnThresholdCrossed();
            else if (a > threshold && lastLevel <= threshold) OnThresholdReturned();
        }
        lastLevel = a;
        if (thresholdFillBar is not null) thresholdFillBar.fillAmount = threshold == 0f ? 0f : Maths.Clamp01(a / threshold);
    }

    public virtual void OnThresholdCrossed()
    {
        // Samples of 110, 100, 110 report a second crossing with no return between; the first
        // start time is kept.
        if (timerStarted) return;
        timerStartTime = Time.time;
        timerStarted = true;
        onThresholdCrossed.Invoke();
    }

    public virtual void OnThresholdReturned()
    {
        if (!timerStarted) return;
        timerStarted = false;
        onThresholdReturned.Invoke();
    }

    protected override void OnFrame()
    {
        if (triggered || !timerStarted || Time.time - timerStartTime <= eventDelay) return;
        onTriggered.Invoke();
        triggered = true;
    }

    protected override void OnLateFrame()
    {
        if (!triggered) CheckThreshold();
    }
}
