using Engine;

namespace Shell;

/// <summary>The garage of the menu. Its statics carry the player's choices into the play scene for the run.</summary>
public sealed partial class PlayerSelection : Component
{
    public static PlayerSelection? instance;

    /// <summary>The skin set in use (0 to 3 in the play scene).</summary>
    public static int selectedSkinIndex;

    public static int selectedPlayerIndex;
    public static int aircraftCounter;
    public static int parachuteCounter;
}
