namespace Engine;

/// <summary>
/// A component that can live again in a copy taken back from a <see cref="CopyPool"/>. When the copy goes
/// back to its pool, <see cref="Renew"/> puts the component's own fields back as a new copy of the template
/// starts with them; the next time the copy is taken the component goes through its hooks again from
/// OnCreated (OnCreated, OnEnabled, OnFirstRun), as a new copy does.
/// </summary>
/// <remarks>
/// The pool itself puts back what the engine knows of a copy: the objects' parents, local poses and active
/// flags, the components' enabled flags, the bodies' settings and motion, the wheels' motion; it removes the
/// components added since the copy was made and cancels its invokes. Components that do not implement this
/// keep their fields and do not run OnCreated or OnFirstRun again.
/// </remarks>
public interface IRenewable
{
    /// <param name="template">The same component on the template the copy was made from; null when the copy's
    /// components no longer line up with the template's.</param>
    void Renew(Component? template);
}
