using Engine;

namespace Shell;

/// <summary>The garage of the menu. Its statics carry the player's choices into the play scene for the run.</summary>
public sealed partial class PlayerSelection : Component
{
    [PerRun] public static PlayerSelection? instance;

    /// <summary>The skin set in use (0 to 3 in the play scene).</summary>
    [PerRun] public static int selectedSkinIndex;

    [PerRun] public static int selectedPlayerIndex;
    [PerRun] public static int aircraftCounter;
    [PerRun] public static int parachuteCounter;
}
