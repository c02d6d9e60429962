/*
 * Keeps player progress as integers in the engine's Preferences store, holding no state of its
 * own, so each getter reads what the store has at that moment. Single values sit under a fixed
 * key, while values kept per aircraft, parachute or level sit under a prefix with the number
 * appended. Setters pass numbers on unchecked and drop SetInt's success result. A getter returns
 * its default for a key that was never saved.
 */
using Engine;

namespace Shell;

/// <summary>Owner of the aircraft, parachute, icon-ad, victory-robot and race-total keys.</summary>
public static class PlayerPrefHandler
{
    /// <summary>
    /// These strings are the names under which values are saved: changing one makes existing saves
    /// read as absent, so the getters fall back to their defaults.
    /// </summary>
    public static readonly string selectedAircraft = "SelectedAircraft";
    public static readonly string currentIconAd = "CurrentIconAd";
    public static readonly string currRobotToUnlock = "CurrentRobotToUnlock";
    public static readonly string currRobotUnlockStage = "CurrentRobotUnlockStage";
    public static readonly string totalNearMiss = "TotalNearMiss";
    public static readonly string totalDistanceCovered = "TotalDistanceCovered";
    public static readonly string totalScore = "TotalScore";
    /// <summary>
    /// The three Status strings are prefixes, completed by a level: level 3 gives
    /// "TotalNearMissStatus3".
    /// </summary>
    public static readonly string totalNearMissStatus = "TotalNearMissStatus";
    public static readonly string totalDistanceCoveredStatus = "TotalDistanceCoveredStatus";
    public static readonly string totalScoreStatus = "TotalScoreStatus";

    /// <summary>
    /// The index follows with no separator, so aircraft 2 is stored under "Aircraft2".
    /// </summary>
    private const string AircraftPrefix = "Aircraft";
    private const string ParachutePrefix = "Parachute";

    public static void SetSelectedAircraft(int aircraftIndex) => Preferences.SetInt(selectedAircraft, aircraftIndex);
    public static int GetSelectedAircraft() => Preferences.GetInt(selectedAircraft, 0);

    public static void SetAircraftStatus(int aircraftIndex, int status) => Preferences.SetInt(AircraftPrefix + aircraftIndex, status);
    /// <summary>
    /// A saved 0 and a missing key look the same here.
    /// </summary>
    public static int GetAircraftStatus(int aircraftIndex) => Preferences.GetInt(AircraftPrefix + aircraftIndex, 0);

    public static void SetParachuteStatus(int parachuteIndex, int status) => Preferences.SetInt(ParachutePrefix + parachuteIndex, status);
    public static int GetParachuteStatus(int parachuteIndex) => Preferences.GetInt(ParachutePrefix + parachuteIndex, 0);

    public static void SetCurrentIconAd(int value) => Preferences.SetInt(currentIconAd, value);
    public static int GetCurrentIconAd() => Preferences.GetInt(currentIconAd, 0);

    public static void SetVictoryRobotToUnlock(int robotIndex) => Preferences.SetInt(currRobotToUnlock, robotIndex);
    /// <summary>
    /// Defaults to 1, unlike the other getters: a fresh save yields robot 1 at stage 0.
    /// </summary>
    public static int GetVictoryRobotToUnlock() => Preferences.GetInt(currRobotToUnlock, 1);

    public static void SetVictoryRobotUnlockStage(int stage) => Preferences.SetInt(currRobotUnlockStage, stage);
    public static int GetVictoryRobotUnlockStage() => Preferences.GetInt(currRobotUnlockStage, 0);

    /// <summary>
    /// Replaces the stored total. To add 120 to 500, read 500 and set 620; passing 120 would leave
    /// 120.
    /// </summary>
    public static void SetTotalDistanceCovered(int distance) => Preferences.SetInt(totalDistanceCovered, distance);
    public static int GetTotalDistanceCovered() => Preferences.GetInt(totalDistanceCovered, 0);

    public static void SetTotalNearMiss(int nearMiss) => Preferences.SetInt(totalNearMiss, nearMiss);
    public static int GetTotalNearMiss() => Preferences.GetInt(totalNearMiss, 0);

    public static void SetTotalScore(int score) => Preferences.SetInt(totalScore, score);
    public static int GetTotalScore() => Preferences.GetInt(totalScore, 0);

    /// <summary>
    /// Independent of the total: writing one leaves the other unchanged.
    /// </summary>
    public static void SetTotalDistanceCoveredStatus(int level, int status) => Preferences.SetInt(totalDistanceCoveredStatus + level, status);
    public static int GetTotalDistanceCoveredStatus(int level) => Preferences.GetInt(totalDistanceCoveredStatus + level, 0);

    public static void SetTotalNearMissStatus(int level, int status) => Preferences.SetInt(totalNearMissStatus + level, status);
    public static int GetTotalNearMissStatus(int level) => Preferences.GetInt(totalNearMissStatus + level, 0);

    public static void SetTotalScoreStatus(int level, int status) => Preferences.SetInt(totalScoreStatus + level, status);
    public static int GetTotalScoreStatus(int level) => Preferences.GetInt(totalScoreStatus + level, 0);
}
