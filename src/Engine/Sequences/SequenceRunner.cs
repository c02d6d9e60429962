/*
 * Starts a component's steps and runs them at once up to their first wait, then files the sequence
 * in one of three lists, by the point of the frame that can wake it. ResumeFrame, ResumePhysics
 * and ResumeEndOfFrame each pass over one list, step the sequences that are ready and keep the
 * rest. Stopping only clears IsRunning; the next pass over the list drops the entry and clears
 * Scheduled. Until then the sequence is not Reusable.
 */
using System.Collections;

namespace Engine;

/// <summary>Schedules step sequences by what they wait for and resumes them at their point of the frame.</summary>
internal sealed class SequenceRunner
{
    private readonly Runtime _rt;
    private readonly List<Sequence> _frame = new(64);
    private readonly List<Sequence> _physics = new(16);
    private readonly List<Sequence> _endOfFrame = new(16);

    public SequenceRunner(Runtime rt) => _rt = rt;

    /// <summary>
    /// Stopped sequences count too until a pass drops them.
    /// </summary>
    public int Count => _frame.Count + _physics.Count + _endOfFrame.Count;

    /// <summary>
    /// Takes new steps on the given sequence only if it has the same owner, has ended and is out of
    /// the lists; otherwise makes a new one. Callers must use the returned sequence, which may
    /// already have ended.
    /// </summary>
    public Sequence Start(Component owner, IEnumerator steps, Sequence? reuse = null)
    {
        Sequence seq;
        if (reuse is not null && ReferenceEquals(reuse.Owner, owner) && reuse.Reusable)
        {
            seq = reuse;
            seq.Restart(steps);
        }
        else seq = new Sequence(owner, steps);
        if (!owner.isActiveAndEnabled)
        {
            Log.Error($"Step sequence of {owner} not started: the component is disabled or its object is inactive.");
            seq.IsRunning = false;
            return seq;
        }
        (owner.sequences ??= new List<Sequence>(2)).Add(seq);
        Step(seq);
        return seq;
    }

    /// <summary>
    /// With null steps the sequence begins as ended and unscheduled, so Start can reuse it. The
    /// owner's list is made here so that the later start need not allocate it.
    /// </summary>
    public Sequence Prepare(Component owner)
    {
        owner.sequences ??= new List<Sequence>(2);
        return new Sequence(owner, null);
    }

    public void Stop(Sequence? seq)
    {
        if (seq is null || !seq.IsRunning) return;
        seq.IsRunning = false;
        if (seq.Owner.sequences is { } owned) ReferenceLists.Remove(owned, seq);
    }

    public void StopAll(Component owner)
    {
        var list = owner.sequences;
        if (list is null || list.Count == 0) return;
        for (int i = 0; i < list.Count; i++) list[i].IsRunning = false;
        list.Clear();
    }

    /// <summary>Advances a sequence until it waits or ends.</summary>
    private void Step(Sequence seq)
    {
        seq.Scheduled = false;
        while (seq.IsRunning)
        {
            var top = seq.Current!;
            bool more;
            long before = HookList.ProbeStart();
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Runtime.ReportException(seq.Owner, e);
                // An exception ends the whole sequence, outer steps included, and goes no further,
                // so the other sequences of the pass still run.
                Stop(seq);
                return;
            }
            finally
            {
                HookList.ProbeEnd(seq.Owner, before);
            }
            if (!seq.IsRunning) return; // stopped from inside its own step: the step finished, nothing more runs
            if (!more)
            {
                // When nested steps end, the outer ones go on in the same pass, so nesting costs
                // no extra frame.
                if (!seq.Pop()) { Stop(seq); return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Schedule(seq, WaitType.Frame);
                    return;
                case IEnumerator nested:
                    seq.Push(nested);
                    continue;
                case WaitSeconds ws:
                    // The deadline sits on the sequence because waits of equal length share one
                    // object. At game time 10, a wait of 0.5 gives 10.5.
                    seq.ResumeAt = (ws.Real ? _rt.RealTime : _rt.GameTime) + ws.Duration;
                    Schedule(seq, ws.Real ? WaitType.RealSeconds : WaitType.Seconds);
                    return;
                case WaitKind wk:
                    Schedule(seq, wk.Type);
                    return;
                case WaitCondition wc:
                    seq.Condition = wc;
                    Schedule(seq, WaitType.Condition);
                    return;
                case Sequence other:
                    // An ended sequence needs no wait, and one waiting for itself would hang until
                    // stopped, so the steps go on at once.
                    if (other.IsDone || other == seq) continue;
                    seq.Awaited = other;
                    Schedule(seq, WaitType.Sequence);
                    return;
                default:
                    // Any other yielded value counts as "next frame".
                    Schedule(seq, WaitType.Frame);
                    return;
            }
        }
    }

    private void Schedule(Sequence seq, WaitType type)
    {
        seq.WaitType = type;
        seq.YieldFrame = Time.frameCount;
        seq.YieldPhysicsStep = _rt.PhysicsStepCount;
        seq.Scheduled = true;
        var list = type == WaitType.Physics ? _physics : type == WaitType.EndOfFrame ? _endOfFrame : _frame;
        list.Add(seq);
    }

    /// <summary>After the frame steps: next-frame, seconds, condition and sequence waits.</summary>
    public void ResumeFrame() => Resume(_frame, WaitType.Frame);

    public void ResumePhysics() => Resume(_physics, WaitType.Physics);

    public void ResumeEndOfFrame() => Resume(_endOfFrame, WaitType.EndOfFrame);

    private void Resume(List<Sequence> list, WaitType phase)
    {
        // The count is fixed here: a sequence that yields EndOfFrame again is always ready, and
        // would otherwise be stepped forever in this pass.
        int n = list.Count;
        if (n == 0) return;
        int frame = Time.frameCount;
        int w = 0;
        for (int i = 0; i < n; i++)
        {
            var seq = list[i];
            if (!seq.IsRunning) { seq.Scheduled = false; continue; }
            if (!Ready(seq, phase, frame)) { list[w++] = seq; continue; }
            // Leave the slot out of the kept range first: Step may schedule the sequence again, appending it.
            Step(seq);
        }
        // Entries appended during the pass sit after n; move them down.
        int appended = list.Count - n;
        // With A waiting, B ready and yielding again, and C stopped, the list is A, B, C, B with w
        // = 1; B moves to slot 1 and the last two go, leaving A, B.
        for (int i = 0; i < appended; i++) list[w + i] = list[n + i];
        list.RemoveRange(w + appended, list.Count - (w + appended));
    }

    private bool Ready(Sequence seq, WaitType phase, int frame)
    {
        switch (seq.WaitType)
        {
            case WaitType.Physics:
                return _rt.PhysicsStepCount > seq.YieldPhysicsStep;
            case WaitType.EndOfFrame:
                return true;
            default:
                // Even a wait of zero seconds lasts until a later frame.
                if (frame <= seq.YieldFrame) return false;
                return seq.WaitType switch
                {
                    WaitType.Frame => true,
                    WaitType.Seconds => _rt.GameTime >= seq.ResumeAt,
                    WaitType.RealSeconds => _rt.RealTime >= seq.ResumeAt,
                    WaitType.Condition => Test(seq),
                    WaitType.Sequence => seq.Awaited is null || seq.Awaited.IsDone,
                    _ => true,
                };
        }
    }

    /// <summary>
    /// A condition that throws is reported and counts as not met, so the sequence stays and is
    /// tested again next frame.
    /// </summary>
    private static bool Test(Sequence seq)
    {
        var wc = seq.Condition!;
        bool value;
        try { value = wc.Condition(); }
        catch (Exception e) { Runtime.ReportException(seq.Owner, e); return false; }
        return wc.IsUntil ? value : !value;
    }

    /// <summary>
    /// Clearing both flags leaves each sequence Reusable, since no later pass will see it.
    /// </summary>
    public void Clear()
    {
        foreach (var l in new[] { _frame, _physics, _endOfFrame })
        {
            foreach (var s in l) s.IsRunning = s.Scheduled = false;
            l.Clear();
        }
    }
}
