/*
 * Runs a sequence for each accepted press and raises onAction at every step where a shot is due.
 * StartTriggering sets the flags and starts TriggeringSequence; StopTriggering only clears
 * triggering, which the sequence reads after its waits. Two states are thus kept apart: triggering
 * follows the press, while sequenceRunning lasts until the rhythm has ended and blocks a new press
 * until then. Cancel ends both at once.
 */
using System.Collections;
using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// Turns a trigger's press and release into a rhythm of actions: one shot, bursts, automatic fire at
/// <see cref="actionInterval"/>, or plain on and off. A press is refused while the previous rhythm is still
/// waiting for its next step, so pressing again within one interval does not fire early.
/// </summary>
public class Triggerable : Component
{
    public enum TriggerMode { Single = 0, Burst = 1, Automatic = 2, OnOff = 3 }

    public bool managedLocally;
    public int defaultTriggerIndex;
    public TriggerMode triggerMode = TriggerMode.Automatic;
    public bool triggering;
    public float triggerChangeStartTime;
    public float actionInterval = 0.15f;
    public bool sequenceRunning;
    public int burstSize = 3;
    public bool repeatBurst;
    public float burstInterval = 0.5f;
    public GameEvent onStartTriggering = new(), onStopTriggering = new();
    public GameEvent<float> onSetTriggerLevel = new();
    public GameEvent onAction = new();

    private Sequence? _sequence;
    // The waits are kept so automatic fire allocates nothing per shot.
    private Wait? _actionWait, _burstWait;
    /// <summary>
    /// No interval is expected to be -1, and the null checks on the waits cover the first use in
    /// any case.
    /// </summary>
    private float _actionWaitLength = -1f, _burstWaitLength = -1f;

    public bool ManagedLocally => managedLocally;
    public int DefaultTriggerIndex { get => defaultTriggerIndex; set => defaultTriggerIndex = value; }
    public TriggerMode TriggerModeSetting { get => triggerMode; set => triggerMode = value; }
    public float ActionInterval => actionInterval;
    public bool Triggering => triggering;

    /// <summary>
    /// With the defaults, Automatic gives 1 / 0.15, about 6.67 a second, and Burst gives 3 / (0.5 +
    /// 0.15 * 2) = 3.75. Single and OnOff have no rhythm of their own and report 1.
    /// </summary>
    public virtual float FireRate => triggerMode switch
    {
        TriggerMode.Burst => Rate(burstSize, burstInterval + actionInterval * (burstSize - 1)),
        TriggerMode.Automatic => Rate(1f, actionInterval),
        _ => 1f,
    };

    /// <summary>
    /// A zero duration yields a rate of 0 instead of a division that would give infinity.
    /// </summary>
    private static float Rate(float actions, float seconds) => seconds == 0f ? 0f : actions / seconds;

    public virtual void StartTriggering()
    {
        if (triggering || !gameObject.activeInHierarchy || sequenceRunning) return;
        // Must be set before the sequence starts, because the Burst case tests it before its first
        // shot.
        triggering = true;
        triggerChangeStartTime = Time.time;
        sequenceRunning = true;
        _sequence = StartSequence(TriggeringSequence());
        onStartTriggering.Invoke();
    }

    public virtual void StopTriggering()
    {
        if (!triggering) return;
        triggering = false;
        triggerChangeStartTime = Time.time;
        onStopTriggering.Invoke();
    }

    /// <summary>
    /// Clears the flags directly, so onStopTriggering is not raised here. A sequenceRunning left at
    /// true would make StartTriggering refuse every press after the object is enabled again.
    /// </summary>
    protected override void OnDisabled()
    {
        triggering = false;
        sequenceRunning = false;
    }

    protected virtual IEnumerator TriggeringSequence()
    {
        switch (triggerMode)
        {
            case TriggerMode.Single:
                Action(1f);
                break;
            case TriggerMode.Automatic:
                Action(1f);
                while (true)
                {
                    yield return ActionWait();
                    // A release takes effect only here, after the wait. Until then sequenceRunning
                    // refuses a new press, so fast tapping cannot beat actionInterval.
                    if (!triggering) break;
                    Action(1f);
                }
                break;
            case TriggerMode.Burst:
                if (!triggering) break;
                while (true)
                {
                    // A burst always completes: the release is looked at only between bursts.
                    for (int i = 0; i < burstSize; i++)
                    {
                        Action(1f);
                        // The wait also follows the last shot, so a burst of 3 at 0.15 holds off
                        // the next press for about 0.45 seconds even without repeatBurst.
                        yield return ActionWait();
                    }
                    if (!repeatBurst || !triggering) break;
                    yield return BurstWait();
                    // Checked a second time because the trigger may have been released during the
                    // pause between bursts.
                    if (!triggering) break;
                }
                break;
        }
        // OnOff matches no case and comes straight here, so it raises no action and works only
        // through the start and stop events.
        sequenceRunning = false;
        _sequence = null;
    }

    private Wait ActionWait()
    {
        // Comparing the length lets a change of actionInterval at run time apply from the next
        // wait on.
        if (_actionWait is null || _actionWaitLength != actionInterval) { _actionWait = Wait.Seconds(actionInterval); _actionWaitLength = actionInterval; }
        return _actionWait;
    }

    private Wait BurstWait()
    {
        if (_burstWait is null || _burstWaitLength != burstInterval) { _burstWait = Wait.Seconds(burstInterval); _burstWaitLength = burstInterval; }
        return _burstWait;
    }

    public virtual void Action(float level) => onAction.Invoke();

    /// <summary>
    /// In Automatic mode this yields a single action, since the sequence finds triggering false
    /// after its first wait. The press is refused as a whole if an earlier sequence is still
    /// running.
    /// </summary>
    public virtual void TriggerOnce()
    {
        StartTriggering();
        StopTriggering();
    }

    public virtual void SetTriggerLevel(float level) => onSetTriggerLevel.Invoke(level);

    public virtual void Cancel()
    {
        // Comes first so that listeners get onStopTriggering if the trigger was held.
        // sequenceRunning is then cleared by hand, because a stopped sequence does not reach its
        // own closing lines.
        StopTriggering();
        if (_sequence is not null) StopSequence(_sequence);
        _sequence = null;
        sequenceRunning = false;
    }
}
