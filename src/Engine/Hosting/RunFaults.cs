namespace Engine;

/// <summary>
/// Wrong input a run met and played on past: script lines that were skipped, a screenshot that could not
/// be written, a data folder that could not be used. Each is logged where it is found; the run goes on,
/// and at its end <see cref="ExitCode"/> turns a clean exit into <see cref="InputFaultExitCode"/>, so a
/// caller (CI, a script) sees that its input was wrong.
/// </summary>
public static class RunFaults
{
    public const int InputFaultExitCode = 4;

    [PerRun] private static readonly List<string> Faults = new();

    public static IReadOnlyList<string> All => Faults;

    public static void Report(string fault) => Faults.Add(fault);

    public static void Clear() => Faults.Clear();

    /// <summary>The run's exit code: <paramref name="code"/>, or <see cref="InputFaultExitCode"/> in place of 0 when faults were reported.</summary>
    public static int ExitCode(int code)
    {
        if (code != 0 || Faults.Count == 0) return code;
        Log.Error($"The run met {Faults.Count} input fault{(Faults.Count == 1 ? "" : "s")} ({string.Join("; ", Faults)}); exiting with code {InputFaultExitCode}.");
        return InputFaultExitCode;
    }
}
