using System.Reflection;
using Bench;

var all = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name)
    .ToList();

var wanted = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name, StringComparer.OrdinalIgnoreCase)).ToList();
if (wanted.Count == 0)
{
    Console.Error.WriteLine("unknown benchmark; available: " + string.Join(", ", all.Select(b => b.Name)));
    return 1;
}
Engine.Log.EchoToConsole = false;
// The levels save their records as they are played: into a folder of the run's own, never the player's.
var dataFolder = Path.Combine(Path.GetTempPath(), "robot-shift-bench-" + Guid.NewGuid().ToString("N"));
Engine.DataPaths.UseDataFolder(dataFolder);
int failed = 0;
foreach (var b in wanted)
{
    Console.WriteLine($"== {b.Name}: {b.Description}");
    try
    {
        b.Run(Console.Out);
    }
    catch (BenchmarkFailed e)
    {
        // The figures above do not measure what the benchmark claims.
        Console.WriteLine($"FAILED: {b.Name}: {e.Message}");
        failed++;
    }
}
try { Directory.Delete(dataFolder, recursive: true); } catch (IOException) { }
return failed == 0 ? 0 : 1;
