/*
 * Listens to its parts' destroyed and restored events and, on each one, rescans the whole list
 * instead of keeping a count. Destroy and Restore work the other way, passing the command to the
 * parts, whose events then lead back to the checks.
 */
using Engine;

namespace ZNT.Vantaris;

/// <summary>A group of damageables (a vehicle's parts) that is destroyed when all of them are, and restored when none is.</summary>
public class Damageables : Component
{
    public List<Damageable> damageables = new();
    public GameEvent onDestroyed = new(), onRestored = new();

    public List<Damageable> DamageablesList => damageables;

    protected override void OnCreated()
    {
        for (int i = 0; i < damageables.Count; i++)
        {
            damageables[i].onDestroyed.AddListener(CheckDestroyed);
            damageables[i].onRestored.AddListener(CheckRestored);
        }
    }

    public virtual void CheckDestroyed()
    {
        for (int i = 0; i < damageables.Count; i++)
            if (!damageables[i].Destroyed) return;
        // Damageable sets its flag before raising its event, so the last part to fall already
        // counts here. An empty list also gets this far.
        onDestroyed.Invoke();
    }

    public virtual void CheckRestored()
    {
        for (int i = 0; i < damageables.Count; i++)
            if (damageables[i].Destroyed) return;
        onRestored.Invoke();
    }

    public virtual void Destroy()
    {
        for (int i = 0; i < damageables.Count; i++) damageables[i].Destroy();
    }

    public virtual void Restore()
    {
        for (int i = 0; i < damageables.Count; i++) damageables[i].Restore(true);
    }
}
