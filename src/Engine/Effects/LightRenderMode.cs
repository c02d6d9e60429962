/*
 * Choices for Light.renderMode, a drawing hint that starts as Auto.
 */
namespace Engine;

public enum LightRenderMode
{
    Auto,
    ForcePixel,
    ForceVertex,
}
