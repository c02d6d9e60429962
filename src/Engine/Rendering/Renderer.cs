namespace Engine;

/// <summary>Base of everything a host draws in the 3-D view.</summary>
public abstract class Renderer : Component
{
    private Material? _shared;
    private bool _ownsMaterial;

    public Material sharedMaterial
    {
        get => _shared ??= new Material();
        set { _shared = value; _ownsMaterial = false; }
    }

    /// <summary>This renderer's own material: the shared one is copied on first access, so changes stay here.</summary>
    public Material material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _shared = new Material(sharedMaterial);
                _ownsMaterial = true;
            }
            return _shared!;
        }
        set { _shared = value; _ownsMaterial = true; }
    }

    /// <summary>Drawn or not, apart from the component's enabled flag (as the game toggles visibility).</summary>
    public bool isVisibleFlag = true;

    public bool castShadows = true;
}
