using Engine;

namespace Game;

/// <summary>On the player's forms: entering a mission giver's zone (tagged "Mission") offers its mission; leaving it closes the offer.</summary>
public class GetMissionScript : Component
{
    public const string MissionTag = "Mission";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(MissionTag)) return;
        var manager = MainManager.instance;
        if (manager == null) return;
        var mission = other.gameObject.GetComponent<MissionAssign>();
        if (mission == null)
        {
            Log.Warning($"The mission zone '{other.gameObject.name}' has no MissionAssign; no mission is offered.");
            return;
        }
        manager.OfferMission(mission);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(MissionTag)) return;
        var manager = MainManager.instance;
        if (manager != null && manager.missionAssignPanel != null) manager.missionAssignPanel.SetActive(false);
    }
}
