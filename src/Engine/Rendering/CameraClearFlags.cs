namespace Engine;

/// <summary>What a camera clears before it draws: a sky colour, a solid colour, only the depth (an overlay camera), or nothing.</summary>
public enum CameraClearFlags
{
    Skybox = 1,
    SolidColor = 2,
    Depth = 3,
    Nothing = 4,
}
