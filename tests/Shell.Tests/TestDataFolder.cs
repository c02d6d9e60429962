using System.Runtime.CompilerServices;

namespace Shell.Tests;

/// <summary>
/// Points the per-user data folder at a folder of this test run, so a test that saves without choosing a
/// data folder of its own never reads or writes the saved data of the machine's user.
/// </summary>
internal static class TestDataFolder
{
    [ModuleInitializer]
    internal static void UseATemporaryDataHome() =>
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Directory.CreateTempSubdirectory("robot-shift-tests-").FullName);
}
