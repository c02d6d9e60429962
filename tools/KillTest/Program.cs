using System.Diagnostics;
using System.Text.Json;

// Kills the game (SIGKILL) while it saves, and checks what it leaves on disk.
//
// Two scenarios start from the same data folder with progress (coins, an owned robot, a store balance and
// a goal ready to claim): the fight of level 1 (kills pay coins; the level's completion records the level
// and pays its points) and the menu's achievement claim (the claim is recorded and pays 1000 coins). Each
// is first played to its end without a kill, which gives its final files. Then, from a fresh copy of the
// folder each time, the game is killed right after each change the watcher sees to a saved file (and to
// their temporary files and the journal), and at random moments. After every kill:
//   - the saved files parse;
//   - the next start reaches the main menu, with no journal or temporary file left behind;
//   - nothing went backward: every number is at least what the folder started with and what the kill left;
//   - no reward without its payout and no payout without its reward: the level is recorded exactly when
//     its coins are, the claim exactly when its coins are.
// Prints the count of kills and exits 0 when every check held.
//
// Usage: KillTest GAME SCRIPTS_FOLDER WORK_FOLDER [--random N] [--max-event-kills N] [--seed N]
if (args.Length < 3)
{
    Console.Error.WriteLine("usage: KillTest GAME SCRIPTS_FOLDER WORK_FOLDER [--random N] [--max-event-kills N] [--seed N]");
    return 2;
}
string game = Path.GetFullPath(args[0]);
string scripts = Path.GetFullPath(args[1]);
string work = Path.GetFullPath(args[2]);
int randomKills = 8, maxEventKills = 60, seed = Environment.TickCount;
for (int i = 3; i + 1 < args.Length; i += 2)
{
    int v = int.Parse(args[i + 1]);
    switch (args[i])
    {
        case "--random": randomKills = v; break;
        case "--max-event-kills": maxEventKills = v; break;
        case "--seed": seed = v; break;
    }
}
var rng = new Random(seed);
Directory.CreateDirectory(work);
string claimScript = Path.Combine(AppContext.BaseDirectory, "claim.txt");

var seedFolder = Path.Combine(work, "seed");
Directory.CreateDirectory(seedFolder);
File.WriteAllText(Path.Combine(seedFolder, "preferences.json"), """
    { "version": 1, "values": {
      "CashEarned": { "type": "int", "value": 2500 },
      "DiamondsEarned": { "type": "int", "value": 40 },
      "Player0": { "type": "int", "value": 1 },
      "Player1": { "type": "int", "value": 1 },
      "Aircraft0": { "type": "int", "value": 1 },
      "Parachute0": { "type": "int", "value": 1 }
    } }
    """);
File.WriteAllText(Path.Combine(seedFolder, "achievements.json"), """
    { "VC": 7, "Kill30Enemies": 30, "AchievementsClaimStatus": [0, 0, 0, 0, 0, 0, 0, 0, 0, 0] }
    """);
var start = Saved.Read(seedFolder) ?? throw new InvalidOperationException("the seed folder does not parse");

var scenarios = new[]
{
    new Scenario("fight", new[] { "--scene", "myWork", "--script", Path.Combine(scripts, "fight.txt"), "--frames", "4400" },
        s => s.Int("LevelsCompleted") > start.Int("LevelsCompleted")),
    new Scenario("claim", new[] { "--script", claimScript, "--frames", "1200" },
        s => s.Claimed(1)),
};

int kills = 0, eventKills = 0, faults = 0, runs = 0;
var sw = Stopwatch.StartNew();
foreach (var sc in scenarios)
{
    var full = Path.Combine(work, sc.Name + "-full");
    CopyFolder(seedFolder, full);
    var (events, exited, seconds) = Run(sc, full, killAtEvent: int.MaxValue, killAfter: null);
    var end = Saved.Read(full);
    if (!exited || end is null || !sc.Rewarded(end))
    {
        Console.WriteLine($"kill test: the {sc.Name} scenario did not play to its reward without a kill");
        faults++;
        continue;
    }
    sc.EndCash = end.Int("CashEarned");
    Console.WriteLine($"kill test: {sc.Name} plays in {seconds:F1} s with {events} saved-file events, ends with {sc.EndCash} coins");

    var plan = new List<(int atEvent, double? after)>();
    int eventStep = Math.Max(1, (int)Math.Ceiling(events / (double)Math.Max(1, maxEventKills)));
    for (int k = 1; k <= events; k += eventStep) plan.Add((k, null));
    for (int r = 0; r < randomKills; r++) plan.Add((int.MaxValue, rng.NextDouble() * seconds));

    foreach (var (atEvent, after) in plan)
    {
        runs++;
        var folder = Path.Combine(work, $"{sc.Name}-{runs}");
        CopyFolder(seedFolder, folder);
        var (_, ranToEnd, _) = Run(sc, folder, atEvent, after);
        if (ranToEnd) continue; // the kill came after the game had quit
        kills++;
        if (after is null) eventKills++;
        string what = after is null ? $"after file event {atEvent}" : $"after {after:F2} s";
        // What the kill left, kept for a look should a check fail.
        CopyFolder(folder, folder + "-as-killed");
        int before = faults;
        foreach (var fault in Check(sc, folder))
        {
            faults++;
            Console.WriteLine($"kill test: {sc.Name}, killed {what}: {fault} (see {folder})");
        }
        if (faults == before)
        {
            Directory.Delete(folder, true);
            Directory.Delete(folder + "-as-killed", true);
        }
    }
}
Console.WriteLine($"kill test: {kills} kills ({eventKills} right after a file event, {kills - eventKills} at random moments) in {sw.Elapsed.TotalSeconds:F0} s, {faults} faults (seed {seed})");
return faults == 0 && kills >= 30 ? 0 : 1;

// Plays the scenario on the folder; kills the game right after its n-th saved-file event or after the given seconds.
(int events, bool exited, double seconds) Run(Scenario sc, string folder, int killAtEvent, double? killAfter)
{
    var psi = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true };
    // Held still after each file it writes, the game is killed between two writes, not after the last.
    if (killAfter is null) psi.Environment["ROBOTSHIFT_WRITE_PAUSE_MS"] = "40";
    foreach (var a in sc.Args) psi.ArgumentList.Add(a);
    foreach (var a in new[] { "--headless", "--fixed-step", "--seed", "12345", "--data-dir", folder }) psi.ArgumentList.Add(a);
    int events = 0;
    Process? proc = null;
    using var watcher = new FileSystemWatcher(folder)
    {
        NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size,
        InternalBufferSize = 64 * 1024,
    };
    void OnEvent(object? _, FileSystemEventArgs e)
    {
        if (!Saved.IsSavedFile(e.Name)) return;
        if (Interlocked.Increment(ref events) == killAtEvent) Kill(proc);
    }
    watcher.Created += OnEvent;
    watcher.Changed += OnEvent;
    watcher.Deleted += OnEvent;
    watcher.Renamed += (s, e) => OnEvent(s, e);
    watcher.EnableRaisingEvents = true;
    var clock = Stopwatch.StartNew();
    proc = Process.Start(psi)!;
    proc.OutputDataReceived += (_, _) => { };
    proc.ErrorDataReceived += (_, _) => { };
    proc.BeginOutputReadLine();
    proc.BeginErrorReadLine();
    if (killAfter is double s && !proc.WaitForExit(TimeSpan.FromSeconds(s))) Kill(proc);
    if (!proc.WaitForExit(TimeSpan.FromMinutes(2))) Kill(proc);
    proc.WaitForExit();
    double seconds = clock.Elapsed.TotalSeconds;
    // Events still in flight when the game ended are counted too.
    Thread.Sleep(50);
    return (events, proc.ExitCode == 0, seconds);
}

static void Kill(Process? p)
{
    try { p?.Kill(); } catch (InvalidOperationException) { }
}

IEnumerable<string> Check(Scenario sc, string folder)
{
    var left = Saved.Read(folder);
    if (left is null)
    {
        yield return "the saved files left by the kill do not parse";
        yield break;
    }
    // The next start: splash, consent, main menu.
    var psi = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true };
    foreach (var a in new[] { "--headless", "--fixed-step", "--script", Path.Combine(scripts, "accept.txt"), "--frames", "1000", "--data-dir", folder })
        psi.ArgumentList.Add(a);
    using var p = Process.Start(psi)!;
    var errors = p.StandardError.ReadToEndAsync();
    string output = p.StandardOutput.ReadToEnd();
    p.WaitForExit();
    string log = output + errors.Result;
    if (p.ExitCode != 0) yield return $"the next start exited with code {p.ExitCode}";
    if (!log.Contains("Loading scene MainMenu")) yield return "the next start did not reach the main menu";
    foreach (var f in Directory.GetFiles(folder))
    {
        var name = Path.GetFileName(f);
        if (name.EndsWith(".tmp", StringComparison.Ordinal) || name.StartsWith(".save-journal", StringComparison.Ordinal))
            yield return $"{name} is left behind after the next start";
    }
    var next = Saved.Read(folder);
    if (next is null)
    {
        yield return "the saved files do not parse after the next start";
        yield break;
    }
    foreach (var (key, was) in start.Numbers())
        if (next.Int(key) < was) yield return $"{key} went back from {was} (at start) to {next.Int(key)}";
    foreach (var (key, was) in left.Numbers())
        if (next.Int(key) < was) yield return $"{key} went back from {was} (left by the kill) to {next.Int(key)}";
    bool rewarded = sc.Rewarded(next);
    bool paid = next.Int("CashEarned") == sc.EndCash;
    if (rewarded && !paid) yield return $"the {sc.Name} reward is recorded but its coins are not ({next.Int("CashEarned")} coins, {sc.EndCash} with the payout)";
    if (paid && !rewarded) yield return $"the {sc.Name} coins are paid but the reward is not recorded";
}

static void CopyFolder(string from, string to)
{
    if (Directory.Exists(to)) Directory.Delete(to, true);
    Directory.CreateDirectory(to);
    foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
}

internal sealed class Scenario(string name, string[] args, Func<Saved, bool> rewarded)
{
    public string Name { get; } = name;
    public string[] Args { get; } = args;

    /// <summary>True when the files record the scenario's reward (the level, the claim).</summary>
    public Func<Saved, bool> Rewarded { get; } = rewarded;

    /// <summary>The coins after the scenario's payout, from its run without a kill.</summary>
    public int EndCash { get; set; }
}

/// <summary>The numbers in the preferences and the achievements record of a data folder.</summary>
internal sealed class Saved
{
    private readonly Dictionary<string, long> _numbers = new(StringComparer.Ordinal);

    public static bool IsSavedFile(string? name) =>
        name is not null && (name.Contains("preferences.json", StringComparison.Ordinal)
                             || name.Contains("achievements.json", StringComparison.Ordinal)
                             || name.Contains(".save-journal", StringComparison.Ordinal));

    /// <summary>Null when a file is there but does not parse, or holds an entry of the wrong shape.</summary>
    public static Saved? Read(string folder)
    {
        var s = new Saved();
        try
        {
            var prefs = Path.Combine(folder, "preferences.json");
            if (File.Exists(prefs))
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(prefs));
                foreach (var p in doc.RootElement.GetProperty("values").EnumerateObject())
                {
                    string type = p.Value.GetProperty("type").GetString()!;
                    var value = p.Value.GetProperty("value");
                    if (type == "int") s._numbers[p.Name] = value.GetInt32();
                    else if (type != "float" && type != "text") return null;
                }
            }
            var record = Path.Combine(folder, "achievements.json");
            if (File.Exists(record))
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(record));
                foreach (var p in doc.RootElement.EnumerateObject())
                {
                    if (p.Value.ValueKind == JsonValueKind.Number) s._numbers["record." + p.Name] = p.Value.GetInt64();
                    else if (p.Value.ValueKind == JsonValueKind.Array)
                    {
                        int i = 0;
                        foreach (var e in p.Value.EnumerateArray()) s._numbers[$"record.{p.Name}[{i++}]"] = e.GetInt64();
                    }
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException or IOException)
        {
            return null;
        }
        return s;
    }

    public int Int(string key) => _numbers.TryGetValue(key, out var v) ? (int)v : 0;

    public bool Claimed(int goal) => Int($"record.AchievementsClaimStatus[{goal}]") == 1;

    public IEnumerable<(string key, long value)> Numbers()
    {
        foreach (var (k, v) in _numbers) yield return (k, v);
    }
}
