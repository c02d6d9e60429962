namespace Shell;

/// <summary>
/// The achievement and store record: goal counters, claim states, the store currency and the store's
/// video counters. Saved as JSON by <see cref="DataHandler"/>; the field names are the file's keys.
/// </summary>
public sealed class DATA
{
    public const int GoalCount = 10;

    public string PlayerName = "Player";
    public int Coins = 1000;
    public int diamonds = 50;
    public int VC;
    public int DestroyTrafficCars;
    public int Kill30Enemies;
    public int QuillexKill30Enemies;
    public int JetKills20;
    public int MechBattleModePlay10Times;
    public int Total5000Score;
    public int _500kmDistance;
    public int _20RingsWithJet;

    /// <summary>Seconds driven in the monster truck.</summary>
    public int DriveMonsterTruck3min;

    public int Play10LevelsCareerMode;

    /// <summary>1 = the goal of that index has been claimed.</summary>
    public int[] AchievementsClaimStatus = new int[GoalCount];

    public int VCCoinsForButton1;
    public int VCCoinsForButton2;
    public int VCCoinsForButton3;
    public int VCCoinsForButton4;
}
