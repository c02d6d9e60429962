namespace Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Once per frame with scaled time.</summary>
    Normal,
    /// <summary>Once per physics step with the fixed step.</summary>
    AnimatePhysics,
    /// <summary>Once per frame with real time, so menus animate while the game is paused.</summary>
    UnscaledTime,
}
