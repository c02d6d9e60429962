/*
 * Checks that repeating a logged message allocates nothing, yet still writes a whole line with its
 * own time stamp and level. The first Info and Warning go unmeasured and the same pair is then
 * counted, before the file is closed and read back.
 */
using System.Text.RegularExpressions;
using Engine;

namespace Engine.Tests.Core;

public class LogTests
{
    [Fact]
    public void AMessageLoggedAgain_CostsNothing_AndEachLineKeepsItsTimeStampAndLevel()
    {
        var path = Path.Combine(Path.GetTempPath(), "robot-shift-log-" + Guid.NewGuid().ToString("N"), "log.txt");
        bool echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        try
        {
            Log.OpenFile(path);
            const string message = "the beam meets the robot";
            Log.Info(message);
            Log.Warning(message);
            var counted = CountedBytes.Start();
            Log.Info(message);
            Log.Warning(message);
            long bytes = counted.Stop();
            Log.CloseFile();

            Assert.Equal(0, bytes);
            var lines = File.ReadAllLines(path).Where(l => l.Contains(message)).ToArray();
            Assert.Equal(4, lines.Length);
            var stamp = @"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ";
            Assert.Matches(new Regex(stamp + @"\[INFO\] " + message + "$"), lines[0]);
            Assert.Matches(new Regex(stamp + @"\[WARN\] " + message + "$"), lines[1]);
            // The stamp is 24 characters up to its Z, so this compares level and text and leaves
            // out the times, which may differ.
            Assert.Equal(lines[0][24..], lines[2][24..]);
            Assert.Equal("[WARN] " + message, Log.Recent[^1]);
        }
        finally
        {
            // Closes the log even when a check fails early, before its folder is deleted.
            Log.CloseFile();
            Log.EchoToConsole = echo;
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}
