using System.Numerics;
using Engine;
using Game;
using L = Scenes.MyWorkLayout;

namespace Scenes;

/// <summary>
/// Builds the mission givers: glowing zones tagged "Mission" that offer their mission when the player
/// walks or drives in, each with a beam seen from afar and a marker on the minimap, all under the one
/// group the play manager hides while a mission runs.
/// </summary>
internal static class MissionBuilder
{
    private static readonly Color RobotColour = new(0.3f, 0.6f, 1f);
    private static readonly Color TruckColour = new(1f, 0.55f, 0.15f);
    private static readonly Color DragonColour = new(0.3f, 1f, 0.45f);

    /// <summary>The mode in which the play scene runs missions.</summary>
    public const int MissionsMode = 2;

    private const string UntaggedZone = "Untagged";

    public static void Build(MainManager m)
    {
        var group = new SceneObject("Missions");
        group.SetActive(false);
        bool missions = Shell.MainMenuManager.modeIndex == MissionsMode;
        var markers = new List<MapMarker>(L.missions.Length);
        for (int i = 0; i < L.missions.Length; i++)
        {
            var marker = Giver(group.transform, L.missions[i], i, missions);
            if (marker != null) markers.Add(marker);
        }
        var icons = group.AddComponent<HandleMapIcons>();
        icons.icon = markers.ToArray();
        group.SetActive(true);
        m.missionsObj = group;
        Hazards(m);
    }

    /// <summary>
    /// The triggers that fail the level: a form or a wheel falling out of the city below the ground, and
    /// the player getting out past the hedge wall.
    /// </summary>
    private static void Hazards(MainManager m)
    {
        var group = new SceneObject("Hazards");
        var fall = new SceneObject("Fall Out", group.transform);
        fall.transform.position = new Vector3(0f, L.fallOutDepth, 0f);
        var floor = fall.AddComponent<BoxCollider>();
        floor.isTrigger = true;
        floor.size = new Vector3(L.groundSize * 2f, 4f, L.groundSize * 2f);
        fall.AddComponent<gameOverScript>();

        // Four walls of trigger just outside the hedge: getting past it ends the level.
        float far = L.boundary + L.outOfBoundsMargin;
        var sides = new (Vector3 at, Vector3 size)[]
        {
            (new(far, 0f, 0f), new(4f, 200f, far * 2f)), (new(-far, 0f, 0f), new(4f, 200f, far * 2f)),
            (new(0f, 0f, far), new(far * 2f, 200f, 4f)), (new(0f, 0f, -far), new(far * 2f, 200f, 4f)),
        };
        for (int i = 0; i < sides.Length; i++)
        {
            var edge = new SceneObject("Out Of Bounds " + (i + 1), group.transform);
            edge.transform.position = sides[i].at;
            var box = edge.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = sides[i].size;
            edge.AddComponent<GameOverTrigger>().GameOverEvent.AddPersistentListener(m, nameof(MainManager.LevelFailed));
        }
    }

    /// <summary>
    /// One giver's zone. Only the missions mode makes it a mission giver: in the other modes a mission could
    /// never be completed, and taking one would write its goal over the level's score line, so there the zone
    /// is a bare trigger that offers nothing and shows nothing. It stays in the level all the same: the
    /// level's physics, which the scripted runs replay frame by frame, does not change with the mode.
    /// </summary>
    private static MapMarker? Giver(Transform parent, MyWorkLayout.MissionGiver g, int index, bool missions)
    {
        var colour = g.isRobot ? RobotColour : g.isCar ? TruckColour : DragonColour;
        var zone = WorldBuild.Zone(parent, "Mission " + (index + 1), missions ? GetMissionScript.MissionTag : UntaggedZone,
            g.position, L.missionZoneSize, 4f);
        if (!missions) return null;
        var mission = zone.AddComponent<MissionAssign>();
        mission.isRobot = g.isRobot;
        mission.isCar = g.isCar;
        mission.isBus = g.isBus;
        mission.score = g.score;
        mission.missionStatement = g.missionStatement;

        var beam = WorldBuild.Glow("Mission Beam", new Color(colour.r, colour.g, colour.b, 0.3f), transparent: true);
        var ring = WorldBuild.Glow("Mission Ring", new Color(colour.r, colour.g, colour.b, 0.55f), transparent: true);
        WorldBuild.Part(PrimitiveShape.Cylinder, zone.transform, "Beam", new(0f, L.missionBeaconHeight * 0.5f, 0f),
            new(1.6f, L.missionBeaconHeight * 0.5f, 1.6f), beam);
        WorldBuild.Part(PrimitiveShape.Cylinder, zone.transform, "Ring", new(0f, 0.2f, 0f), new(L.missionZoneSize, 0.03f, L.missionZoneSize), ring);
        var icon = WorldBuild.Part(PrimitiveShape.Cube, zone.transform, "Icon", new(0f, 3f, 0f), new(1f, 1f, 1f),
            WorldBuild.Glow("Mission Icon", colour), new(45f, 0f, 45f));
        icon.gameObject.AddComponent<RotatorX>().rotationVelocityZ = 90f;

        var marker = zone.AddComponent<MapMarker>();
        marker.markerColor = colour;
        marker.markerSize = 16f;
        marker.keepOnEdge = true;
        return marker;
    }
}
