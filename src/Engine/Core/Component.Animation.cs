using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

public abstract partial class Component
{
    /// <summary>
    /// Called on the components of an animator's object after each animator update, so they can set IK
    /// goals and the look-at target (SetIKPosition, SetLookAtPosition ...) for that update.
    /// </summary>
    protected virtual void OnAnimatorIK(int layerIndex) { }

    internal void RunAnimatorIK(int layerIndex) => OnAnimatorIK(layerIndex);

    private static readonly ConcurrentDictionary<Type, bool> AnimatorIKOverrides = new();

    internal bool HandlesAnimatorIK => OverridesAnimatorIK(GetType());

    /// <summary>True when <paramref name="type"/> overrides <see cref="OnAnimatorIK"/>; found once per type.</summary>
    internal static bool OverridesAnimatorIK(Type type) => AnimatorIKOverrides.GetOrAdd(type, static t =>
    {
        var m = t.GetMethod(nameof(OnAnimatorIK), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, new[] { typeof(int) });
        return m is not null && m.DeclaringType != typeof(Component);
    });
}
