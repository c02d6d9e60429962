using Engine;

namespace Game;

/// <summary>
/// The minimap on the play canvas. Play code reaches it through <see cref="Instance"/> and tells it which
/// transform to follow; how the map is drawn and turned belongs to the minimap itself.
/// </summary>
public partial class MapCanvasController : Component
{
    private static MapCanvasController? _instance;

    /// <summary>The transform the minimap centres on and turns with.</summary>
    public Transform? playerTransform;

    /// <summary>
    /// The scene's minimap: the cached one, else the single one found in the scene (then cached). None or
    /// several found logs an error and returns null, leaving the cache empty so the next call looks again.
    /// </summary>
    public static MapCanvasController? Instance
    {
        get
        {
            if (_instance != null) return _instance;
            _instance = null;
            var found = FindObjectsOfType<MapCanvasController>();
            if (found.Count == 1)
            {
                _instance = found[0];
                return _instance;
            }
            Log.Error(found.Count == 0
                ? "You should add Map prefab to your canvas"
                : "You have more than one MapCanvasController in the scene.");
            return null;
        }
    }
}
