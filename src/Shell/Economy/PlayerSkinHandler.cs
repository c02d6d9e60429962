using System.Collections;
using Engine;

namespace Shell;

/// <summary>Sits on the monster truck and counts the seconds it is driven, for the three-minute goal.</summary>
public sealed class PlayerSkinHandler : Component
{
    /// <summary>The counter stops once it has passed this many seconds.</summary>
    public const int GoalSeconds = 180;

    public AchievementsAndVCHandler? achievementsAndVCHandler;

    protected override void OnFirstRun()
    {
        achievementsAndVCHandler = AchievementsAndVCHandler.Instance;
        if (achievementsAndVCHandler == null)
        {
            Log.Warning("PlayerSkinHandler found no AchievementsAndVCHandler; driving time is not counted.");
            return;
        }
        StartSequence(CountDrivingSeconds());
    }

    private IEnumerator CountDrivingSeconds()
    {
        var second = Wait.Seconds(1f);
        var h = achievementsAndVCHandler!;
        // A second counts as the truck starts, then one more after each second driven.
        while (h != null && h.DriveMonsterTruck3min <= GoalSeconds)
        {
            h.DriveMonsterTruck3min += 1;
            yield return second;
        }
    }
}
