/*
 * Runs a timed cycle of firing stages on top of the base turret's tracking. TurretControlUpdate
 * tracks the live target or recentres the gimbal, and UpdateFiringStage decides when a stage ends.
 * Enter makes the change: it stamps the start time, draws the new stage's length and works the
 * weapon's trigger through StartFiring and StopFiring.
 */
using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// A turret that fires in bursts while it has a target: it acquires for 0.5 to 2 s, fires for 1 to 2 s,
/// stands by for 2 s, and acquires again; losing the target outside a burst drops it back to no stage.
/// </summary>
public class GunTurret : Turret
{
    public enum FiringStage { None = 0, Acquiring = 1, Firing = 2, Standby = 3 }

    /// <summary>How long a stand-by lasts between bursts, in seconds.</summary>
    public const float StandbyTime = 2f;

    public float minFiringInterval = 0.5f, maxFiringInterval = 2f;
    public float minFiringPeriod = 1f, maxFiringPeriod = 2f;
    public float minFiringAngle = 5f;
    public bool noTargetReturnToCenter = true;
    public float firingStateStartTime;
    public bool firing;
    public float nextFiringStatePeriod;
    public FiringStage firingStage = FiringStage.None;
    /// <summary>
    /// Length of the current stage in seconds, set by Enter and compared with the time since
    /// stageStartTime. The None stage waits for a target instead and does not use it.
    /// </summary>
    public float nextStageTime;
    public float stageStartTime;

    public FiringStage Stage => firingStage;
    public bool Firing => firing;

    protected override void OnReset()
    {
        base.OnReset();
        minFiringInterval = 0.5f;
        maxFiringInterval = 2f;
        minFiringPeriod = 1f;
        maxFiringPeriod = 2f;
    }

    public virtual void StartFiring()
    {
        firing = true;
        nextFiringStatePeriod = Rng.Range(minFiringPeriod, maxFiringPeriod);
        firingStateStartTime = Time.time;
        weapon?.Triggerable?.StartTriggering();
    }

    public virtual void StopFiring()
    {
        firing = false;
        nextFiringStatePeriod = Rng.Range(minFiringInterval, maxFiringInterval);
        firingStateStartTime = Time.time;
        weapon?.Triggerable?.StopTriggering();
    }

    public override void TurretControlUpdate()
    {
        if (LiveTarget is null)
        {
            // Losing the target releases the trigger at once, but the stage remains Firing until
            // its own time runs out.
            if (firing) StopFiring();
            if (noTargetReturnToCenter) gimbalController?.ResetGimbal(false);
        }
        else
        {
            TrackTarget();
            UpdateFiringStage();
        }
        UpdateFiringStage();
    }

    private void UpdateFiringStage()
    {
        bool hasTarget = LiveTarget is not null;
        // For example, Acquiring entered at 10 s with a drawn length of 0.8 gives way to Firing on
        // the first update after 10.8 s. A burst of 1.5 s counted from 10.8 would end just after
        // 12.3 s, and Standby 2 s later.
        float elapsed = Time.time - stageStartTime;
        switch (firingStage)
        {
            case FiringStage.None:
                if (hasTarget) Enter(FiringStage.Acquiring);
                break;
            case FiringStage.Acquiring:
                if (!hasTarget) Enter(FiringStage.None);
                else if (elapsed > nextStageTime) Enter(FiringStage.Firing);
                else TrackTarget();
                break;
            case FiringStage.Firing:
                // A burst is ended by time alone; whether a target remains is checked again in
                // Standby.
                if (elapsed > nextStageTime) Enter(FiringStage.Standby);
                break;
            case FiringStage.Standby:
                if (!hasTarget) Enter(FiringStage.None);
                else if (elapsed > nextStageTime) Enter(FiringStage.Acquiring);
                break;
        }
    }

    private void Enter(FiringStage stage)
    {
        // Entering the current stage again must not restart its timer or draw a new length.
        if (stage == firingStage) return;
        firingStage = stage;
        stageStartTime = Time.time;
        switch (stage)
        {
            case FiringStage.None:
                weapon?.Triggerable?.StopTriggering();
                break;
            case FiringStage.Acquiring:
                nextStageTime = Rng.Range(minFiringInterval, maxFiringInterval);
                StopFiring();
                break;
            case FiringStage.Firing:
                nextStageTime = Rng.Range(minFiringPeriod, maxFiringPeriod);
                StartFiring();
                break;
            case FiringStage.Standby:
                nextStageTime = StandbyTime;
                StopFiring();
                break;
        }
    }
}
