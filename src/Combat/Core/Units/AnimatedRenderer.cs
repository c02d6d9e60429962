using Engine;

namespace ZNT.Vantaris;

/// <summary>A renderer whose material colour an effect animates, at a colour key, keeping or replacing its alpha.</summary>
[Serializable]
public class AnimatedRenderer
{
    public Renderer? renderer;
    public string colorKey = "_Color";
    public bool preserveAlpha;
}
