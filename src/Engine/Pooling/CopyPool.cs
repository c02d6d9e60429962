using System.Numerics;

namespace Engine;

/// <summary>
/// Copies of templates kept for reuse, for objects a level makes over and over as others go (the traffic,
/// the passers-by, the enemies that come back). <see cref="Take"/> hands out a kept copy of the template
/// asked for, or makes a new one when none waits; a copy goes back by <see cref="PooledCopy.ReturnToPool"/>.
/// A copy taken again is put back as it was made (see <see cref="IRenewable"/>), so it behaves as a new one.
/// The pool belongs to the component that owns it and goes with the scene.
/// </summary>
public sealed class CopyPool
{
    private readonly Dictionary<SceneObject, List<PooledCopy>> _spares = new(ReferenceEqualityComparer.Instance);

    /// <summary>Copies kept of one template at most; a copy sent back beyond it is destroyed.</summary>
    public readonly int capacityPerTemplate;

    public CopyPool(int capacityPerTemplate = 16) => this.capacityPerTemplate = Math.Max(0, capacityPerTemplate);

    /// <summary>Copies of <paramref name="template"/> waiting to be taken.</summary>
    public int SpareCount(SceneObject template) => _spares.TryGetValue(template, out var list) ? list.Count : 0;

    /// <summary>
    /// Makes copies of <paramref name="template"/> until <paramref name="count"/> wait in the pool. They are made
    /// inactive and none of their hooks runs until one is taken, so making them changes nothing in the scene.
    /// Meant for a scene's load.
    /// </summary>
    public void Warm(SceneObject? template, int count)
    {
        if (template is null || !EngineObject.Exists(template)) return;
        var spares = SparesOf(template);
        count = Math.Min(count, capacityPerTemplate);
        while (spares.Count < count)
        {
            var copy = Make(template);
            copy.kept = true;
            spares.Add(copy);
            // Made ahead: its first showing joins the physics lists without growing them.
            PhysicsWorld.Current.SizeListsFor(copy.gameObject);
        }
    }

    /// <summary>
    /// A copy of <paramref name="template"/> at a world pose, shown: one kept in the pool when there is one,
    /// else a new one. Its components' hooks run as a new copy's do (those of a kept copy's renewable components
    /// from OnCreated on).
    /// </summary>
    public SceneObject Take(SceneObject template, Vector3 position, Quaternion rotation)
    {
        var spares = SparesOf(template);
        PooledCopy? copy = null;
        while (spares.Count > 0)
        {
            var last = spares[^1];
            spares.RemoveAt(spares.Count - 1);
            if (EngineObject.Exists(last) && EngineObject.Exists(last.gameObject))
            {
                copy = last;
                break;
            }
        }
        return Show(copy ?? Make(template), position, rotation);
    }

    /// <summary>Takes the copy back: switched off, put back as made, kept. False when it cannot be (the caller removes it).</summary>
    internal bool Keep(PooledCopy copy)
    {
        var template = copy.template;
        if (template is null) return false;
        var spares = SparesOf(template);
        if (spares.Count >= capacityPerTemplate || !Hold(copy)) return false;
        spares.Add(copy);
        return true;
    }

    /// <summary>
    /// Switches a copy of this pool off and puts it back as it was made, for the caller to keep and show again
    /// with <see cref="Reuse"/> (for a caller that picks which copy comes back by a rule of its own). False when
    /// it is not this pool's or cannot be put back (the caller removes it).
    /// </summary>
    public bool Hold(PooledCopy copy)
    {
        if (copy.pool != this || copy.state is null || copy.IsDestroyed || copy.kept) return copy.kept && copy.pool == this;
        copy.gameObject.SetActive(false);
        if (!copy.state.Restore()) return false;
        copy.kept = true;
        return true;
    }

    /// <summary>Shows a copy held by <see cref="Hold"/> again at a world pose, as <see cref="Take"/> shows a kept one.</summary>
    public SceneObject Reuse(PooledCopy held, Vector3 position, Quaternion rotation)
    {
        Forget(held);
        return Show(held, position, rotation);
    }

    private static SceneObject Show(PooledCopy copy, Vector3 position, Quaternion rotation)
    {
        copy.kept = false;
        var go = copy.gameObject;
        go.transform.SetPositionAndRotation(position, rotation);
        go.SetActive(true);
        return go;
    }

    /// <summary>A kept copy destroyed by someone else leaves the pool.</summary>
    internal void Forget(PooledCopy copy)
    {
        if (copy.template is null || !_spares.TryGetValue(copy.template, out var spares)) return;
        // By reference: a list's own search makes the type's comparer the first time, in play.
        for (int i = 0; i < spares.Count; i++)
            if (ReferenceEquals(spares[i], copy)) { spares.RemoveAt(i); return; }
    }

    private PooledCopy Make(SceneObject template)
    {
        var go = Runtime.Current.InstantiateInactive(template);
        var copy = go.AddComponent<PooledCopy>();
        copy.pool = this;
        copy.template = template;
        copy.state = PristineState.Capture(go, template);
        return copy;
    }

    private List<PooledCopy> SparesOf(SceneObject template)
    {
        if (!_spares.TryGetValue(template, out var list))
        {
            list = new List<PooledCopy>(capacityPerTemplate);
            _spares[template] = list;
        }
        return list;
    }
}
