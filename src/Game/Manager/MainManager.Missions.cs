using System.Collections;
using Engine;
using Engine.UI;
using static Engine.UI.NullSafe;

namespace Game;

// Missions: the offered mission, its acceptance and the mission-complete panel.
public sealed partial class MainManager
{
    /// <summary>The goal set after a mission ends, so that scoring completes nothing until the next one is accepted.</summary>
    public const int NoMissionGoal = 1000000000;

    /// <summary>The score line while no mission runs.</summary>
    public const string NoMissionText = "GetMission";

    /// <summary>The form the offered mission asks for.</summary>
    public playerstate state;

    public SceneObject? missionAssignPanel;
    public Text? missionText;

    /// <summary>The group of mission givers; it carries <see cref="HandleMapIcons"/>.</summary>
    public SceneObject? missionsObj;
    public SceneObject? videoNotAvailablePanel;

    /// <summary>Shows the offer of a mission giver the player has entered.</summary>
    public void OfferMission(MissionAssign mission)
    {
        Show(missionAssignPanel, true);
        if (mission.isRobot) state = playerstate.robot;
        else if (mission.isCar) state = playerstate.monsterTruck;
        else if (mission.isBus) state = playerstate.dragon;
        pointsToScoreMissionMode = mission.score;
        SetText(missionText, mission.missionStatement);
    }

    public void acceptMission()
    {
        if (state == playerstate.robot && currentState != playerstate.robot) TransformToRobot();
        if (state == playerstate.monsterTruck && currentState != playerstate.monsterTruck) TransformToCar();
        if (state == playerstate.dragon && currentState != playerstate.dragon)
        {
            Log.Info("insiteBus");
            TransformToDragon();
        }
        if (missionsObj != null)
        {
            var icons = missionsObj.GetComponent<HandleMapIcons>();
            if (icons != null) icons.DisableIcons();
        }
        SetText(scoreText, pointsScored + "/" + pointsToScoreMissionMode);
        Show(missionAssignPanel, false);
        isMissionAssigned = true;
        Invoke(nameof(hideMissionObj), 0.3f);
    }

    public void denyMission() => Show(missionAssignPanel, false);

    public void hideMissionObj() => Show(missionsObj, false);

    public void NextMission()
    {
        isMissionCompleted = false;
        isMissionAssigned = false;
        pointsScored = 0;
        Time.timeScale = 1f;
        SetText(scoreText, NoMissionText);
        pointsToScoreMissionMode = NoMissionGoal;
        Show(completePanelMissionMode, false);
        Show(missionsObj, true);
        if (IsOnline) Show(panel, true);
    }

    /// <summary>Starts the mission-complete panel 3 s (game time) after the goal is reached; once per mission.</summary>
    public void MissionCompleted()
    {
        if (isMissionCompleted) return;
        isMissionCompleted = true;
        StartSequence(MissionCompleteSteps());
    }

    private IEnumerator MissionCompleteSteps()
    {
        yield return Wait.Seconds(3f);
        Show(completePanelMissionMode, true);
        Shell.Currency.AddSaved(CashKey, 1000);
        Time.timeScale = 0f;
    }
}
