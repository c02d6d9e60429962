using Engine;

namespace Game;

/// <summary>A mission giver: the form it asks for (tested robot, then monster truck, then dragon), its goal and its statement.</summary>
public class MissionAssign : Component
{
    /// <summary>Asks for the monster truck.</summary>
    public bool isCar;

    /// <summary>Asks for the dragon.</summary>
    public bool isBus;

    public bool isRobot;

    /// <summary>The point goal.</summary>
    public int score;

    public string missionStatement = "";
}
