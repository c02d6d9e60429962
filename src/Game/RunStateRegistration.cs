using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Engine;

namespace Game;

internal static class RunStateRegistration
{
    /// <summary>Registers this assembly's per-run statics with their first values, before any of its code runs.</summary>
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The start values must be read before any code of the assembly runs.")]
    internal static void Register() => RunState.Register(typeof(RunStateRegistration).Assembly);
}
