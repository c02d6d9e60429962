/*
 * Gives game code one place to read and change goal counters, claims and store currency. Property
 * setters change the DATA object held by DataHandler and then call Save, which hands the handler
 * to SaveCommit for writing with the frame's other changes. Three totals are read-only here and
 * come from the preferences instead.
 */
using Engine;

namespace Shell;

/// <summary>
/// The game-wide access point to the achievement and store record. Every write goes to the record
/// and is saved at once, so a counter raised in play is still there after a restart.
/// </summary>
public sealed class AchievementsAndVCHandler : Component
{
    [PerRun] public static AchievementsAndVCHandler? Instance;

    public const string LevelsCompletedKey = "LevelsCompleted";

    public DataHandler? dataHandler;

    protected override void OnCreated() => Instance = this;

    protected override void OnFirstRun() => dataHandler = DataHandler.Instance;

    /// <summary>
    /// Looks the handler up again when the cached one is missing, so the properties also work
    /// before OnFirstRun has run.
    /// </summary>
    private DataHandler Handler
    {
        get
        {
            if (dataHandler == null) dataHandler = DataHandler.Instance;
            return dataHandler;
        }
    }

    /// <summary>
    /// Fetched on each access because loadData and resetData replace the DATA object; a cached
    /// reference would keep changing the discarded one.
    /// </summary>
    private DATA Data => Handler.inGameData;

    private void Save() => Handler.saveData();

    /// <summary>
    /// Assignment stores the value as given; the limit applies only through AddVC.
    /// </summary>
    public int VC { get => Data.VC; set { Data.VC = value; Save(); } }

    /// <summary>Adds to the store currency, stopping at the most it holds.</summary>
    public void AddVC(int amount) => VC = Currency.Add(VC, amount, nameof(VC));
    public int DestroyTrafficCars { get => Data.DestroyTrafficCars; set { Data.DestroyTrafficCars = value; Save(); } }
    public int Kill30Enemies { get => Data.Kill30Enemies; set { Data.Kill30Enemies = value; Save(); } }
    public int QuillexKill30Enemies { get => Data.QuillexKill30Enemies; set { Data.QuillexKill30Enemies = value; Save(); } }
    public int JetKills20 { get => Data.JetKills20; set { Data.JetKills20 = value; Save(); } }
    public int MechBattleModePlay10Times { get => Data.MechBattleModePlay10Times; set { Data.MechBattleModePlay10Times = value; Save(); } }
    public int _20RingsWithJet { get => Data._20RingsWithJet; set { Data._20RingsWithJet = value; Save(); } }
    public int DriveMonsterTruck3min { get => Data.DriveMonsterTruck3min; set { Data.DriveMonsterTruck3min = value; Save(); } }
    public int VCCoinsForButton1 { get => Data.VCCoinsForButton1; set { Data.VCCoinsForButton1 = value; Save(); } }
    public int VCCoinsForButton2 { get => Data.VCCoinsForButton2; set { Data.VCCoinsForButton2 = value; Save(); } }
    public int VCCoinsForButton3 { get => Data.VCCoinsForButton3; set { Data.VCCoinsForButton3 = value; Save(); } }
    public int VCCoinsForButton4 { get => Data.VCCoinsForButton4; set { Data.VCCoinsForButton4 = value; Save(); } }

    /// <summary>
    /// These three do not read the DATA fields of similar name, so changing those fields has no
    /// effect here.
    /// </summary>
    public int Total5000Score => PlayerPrefHandler.GetTotalScore();
    public int _500kmDistance => PlayerPrefHandler.GetTotalDistanceCovered();
    public int Play10LevelsCareerMode => Preferences.GetInt(LevelsCompletedKey, 0);

    /// <summary>
    /// The range check comes first, so an index such as -1 or 10 reads as not claimed instead of
    /// throwing.
    /// </summary>
    public bool AchievementDoneGet(int index) => IsGoal(index) && Data.AchievementsClaimStatus[index] == 1;

    public void AchievementDoneSet(int index)
    {
        if (!IsGoal(index))
        {
            Log.Warning($"There is no achievement {index} to mark as claimed.");
            return;
        }
        Data.AchievementsClaimStatus[index] = 1;
        Save();
    }

    /// <summary>
    /// Valid indexes are 0 to 9, matching the array length that DataHandler restores on loading.
    /// </summary>
    private static bool IsGoal(int index) => index >= 0 && index < DATA.GoalCount;
}
