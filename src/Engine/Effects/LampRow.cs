namespace Engine;

/// <summary>
/// A row of identical lamps that goes on without end along a line, one every <see cref="spacing"/> metres: the street
/// lamps of a road. The object's position is one lamp of the row and its forward axis the way the row runs. The
/// drawer lights with the lamp nearest each point, a pool like a point light's, and a row takes none of the few
/// point-light slots, so the lamps of a whole road stay lit however many other lights are about. A pool reaching
/// further than half the spacing is cut off halfway between two lamps.
/// </summary>
public sealed class LampRow : Component
{
    private float _intensity = 1f, _range = 12f, _spacing = 30f;

    public Color color = Color.white;

    public float intensity { get => _intensity; set => _intensity = float.IsFinite(value) ? Math.Max(0f, value) : 1f; }
    /// <summary>Metres each lamp reaches.</summary>
    public float range { get => _range; set => _range = float.IsFinite(value) ? Math.Max(0f, value) : 12f; }
    /// <summary>Metres from one lamp to the next; at least 1.</summary>
    public float spacing { get => _spacing; set => _spacing = float.IsFinite(value) ? Math.Max(1f, value) : 30f; }

    protected override void OnEnabled() => Runtime.Current.GetSystem<EffectsSystem>().lampRows.Add(this);

    protected override void OnDisabled() => Runtime.Current.GetSystem<EffectsSystem>().lampRows.Remove(this);
}
