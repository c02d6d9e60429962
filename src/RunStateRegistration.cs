using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace RobotShift;

// Compiled into every project under src (see Directory.Build.props), so each assembly registers its own
// per-run statics as soon as it loads.
internal static class RunStateRegistration
{
    /// <summary>Registers this assembly's per-run statics with their first values, before any of its code runs.</summary>
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The start values must be read before any code of the assembly runs.")]
    internal static void Register() => Engine.RunState.Register(System.Reflection.Assembly.GetExecutingAssembly());
}
