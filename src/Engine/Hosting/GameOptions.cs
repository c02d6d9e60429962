using System.Globalization;

namespace Engine;

/// <summary>
/// The game's command line. <see cref="Parse"/> never throws: a bad command line gives an
/// <see cref="error"/> and the host prints <see cref="Usage"/> and exits with code 1; so does a file the
/// options name that cannot serve (<see cref="CheckFiles"/>).
/// Values may follow their option as the next argument or after '=' (<c>--frames=300</c>).
/// </summary>
public sealed class GameOptions
{
    /// <summary>The scene to start in; null starts in the first registered scene (the splash).</summary>
    public string? scene { get; private set; }

    /// <summary>Quit after this many frames; null runs until the game quits.</summary>
    public int? frames { get; private set; }

    /// <summary>A PNG of the last frame, or of frame <see cref="screenshotFrame"/> when given.</summary>
    public string? screenshot { get; private set; }
    public int? screenshotFrame { get; private set; }

    /// <summary>Every screenshot asked for by frame number, in command-line order.</summary>
    public IReadOnlyList<(int frame, string path)> screenshotsAt => _screenshotsAt;

    public bool headless { get; private set; }
    public string? script { get; private set; }

    /// <summary>The folder for saved data instead of the per-user one.</summary>
    public string? dataDir { get; private set; }
    public int? seed { get; private set; }

    /// <summary>
    /// The seed the run's random numbers start from: <see cref="seed"/> when given; else, on the fixed step
    /// (and headless, which always steps fixed), the headless host's own, so that a script played without
    /// --seed plays the same every time, in the window as in the tests; else the clock's, so free play varies.
    /// </summary>
    public int RunSeed => seed ?? (fixedStep || headless ? HeadlessHost.DefaultSeed : Environment.TickCount);

    /// <summary>Log the average frame time every few seconds.</summary>
    public bool logFps { get; private set; }

    /// <summary>Draw as fast as the machine goes instead of at 60 frames a second (for measuring).</summary>
    public bool noFrameLimit { get; private set; }

    /// <summary>
    /// Advance the game by one fixed 1/60 s step each frame, as the headless host does, whatever the clock
    /// says; a scripted run then plays the same on a busy machine as on an idle one.
    /// </summary>
    public bool fixedStep { get; private set; }

    /// <summary>Run as a device without network reachability (the offline panels instead of ads and videos).</summary>
    public bool offline { get; private set; }

    /// <summary>The window's size at start (pixels); null opens it at 1280x720.</summary>
    public (int width, int height)? window { get; private set; }

    /// <summary>Start fullscreen (F11 or Alt+Enter toggles it in play).</summary>
    public bool fullscreen { get; private set; }

    public bool help { get; private set; }

    /// <summary>What was wrong with the command line, or null.</summary>
    public string? error { get; private set; }

    public bool ok => error is null;

    private readonly List<(int frame, string path)> _screenshotsAt = new();

    public const string Usage =
        """
        Usage: Desktop [options]
          --scene NAME             start in this scene (default: the splash, build index 0)
          --frames N               quit after N frames
          --screenshot FILE        write a PNG of the last frame (or of the --screenshot-at frame)
          --screenshot-at N        take the --screenshot at frame N instead of the last frame
          --screenshot-at N:FILE   write a PNG of frame N to FILE (may be given several times)
          --headless               run without a window or sound (screenshots are skipped)
          --script FILE            play an input script: lines of "FRAME click NAME",
                                   "FRAME key-down KEY", "FRAME key-up KEY", "FRAME axis NAME VALUE",
                                   "FRAME focus false|true", "FRAME wait-for NAME",
                                   "FRAME until NAME" ... "FRAME end-until"
          --data-dir DIR           keep saved data and the log in DIR instead of the per-user folder
          --seed N                 seed the random numbers (without it, --fixed-step and --headless
                                   runs use one fixed seed)
          --log-fps                log the average frame time every few seconds
          --no-frame-limit         do not hold the frame rate at 60 (for measuring)
          --fixed-step             advance the game 1/60 s each frame whatever the clock says
          --offline                play as if the device had no network (no ads, the offline notices)
          --window WxH             open the window at this size (default 1280x720)
          --fullscreen             start fullscreen (F11 or Alt+Enter toggles it)
          --help                   show this text
        """;

    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var o = new GameOptions();
        for (int i = 0; i < args.Count && o.error is null; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            string? Value()
            {
                if (inlineValue is not null) return inlineValue;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                o.error = $"{name} needs a value";
                return null;
            }

            bool Flag()
            {
                if (inlineValue is null) return true;
                o.error = $"{name} takes no value";
                return false;
            }

            switch (name)
            {
                case "--scene":
                    if (Value() is { } s) { if (s.Trim().Length == 0) o.error = "--scene needs a name"; else o.scene = s.Trim(); }
                    break;
                case "--frames":
                    if (Value() is { } f) o.frames = o.PositiveInt(name, f);
                    break;
                case "--screenshot":
                    if (Value() is { } p) o.screenshot = o.Path(name, p);
                    break;
                case "--screenshot-at":
                    if (Value() is { } at) o.ParseScreenshotAt(at);
                    break;
                case "--headless":
                    if (Flag()) o.headless = true;
                    break;
                case "--script":
                    if (Value() is { } sc) o.script = o.Path(name, sc);
                    break;
                case "--data-dir":
                    if (Value() is { } d) o.dataDir = o.Path(name, d);
                    break;
                case "--seed":
                    if (Value() is { } n)
                    {
                        if (int.TryParse(n, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) o.seed = seed;
                        else o.error = $"--seed needs a whole number, not '{n}'";
                    }
                    break;
                case "--log-fps":
                    if (Flag()) o.logFps = true;
                    break;
                case "--no-frame-limit":
                    if (Flag()) o.noFrameLimit = true;
                    break;
                case "--fixed-step":
                    if (Flag()) o.fixedStep = true;
                    break;
                case "--offline":
                    if (Flag()) o.offline = true;
                    break;
                case "--window":
                    if (Value() is { } size) o.window = o.WindowSize(size);
                    break;
                case "--fullscreen":
                    if (Flag()) o.fullscreen = true;
                    break;
                case "--help":
                case "-h":
                    o.help = true;
                    break;
                default:
                    o.error = $"unknown option '{arg}'";
                    break;
            }
        }
        if (o.error is null && o.screenshotFrame is not null && o.screenshot is null)
            o.error = "--screenshot-at N needs --screenshot FILE (or use --screenshot-at N:FILE)";
        return o;
    }

    /// <summary>
    /// Checks the files the options name before the run starts: the script must be a readable file and
    /// every screenshot must go into a folder that exists (a missing folder is never made). Null when
    /// all is well, else what is wrong.
    /// </summary>
    public string? CheckFiles()
    {
        if (script is not null)
        {
            try
            {
                using var _ = File.OpenRead(script);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return $"the input script '{script}' cannot be read ({e.Message})";
            }
        }
        if (screenshot is not null && ScreenshotFolderProblem(screenshot) is { } shot) return shot;
        foreach (var (_, path) in _screenshotsAt)
            if (ScreenshotFolderProblem(path) is { } at) return at;
        return null;
    }

    private static string? ScreenshotFolderProblem(string path)
    {
        string full;
        try { full = System.IO.Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return $"the screenshot path '{path}' is not a file name ({e.Message})"; }
        if (Directory.Exists(full)) return $"the screenshot path '{path}' is a folder";
        var folder = System.IO.Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder)) return $"the folder of the screenshot '{path}' does not exist";
        return null;
    }

    /// <summary>Where the screenshot of <paramref name="frame"/> goes, or null. The last-frame shot is asked for separately.</summary>
    public string? ScreenshotFor(int frame)
    {
        if (screenshot is not null && screenshotFrame == frame) return screenshot;
        foreach (var (f, path) in _screenshotsAt)
            if (f == frame) return path;
        return null;
    }

    /// <summary>True when the plain <c>--screenshot</c> is taken of the last frame.</summary>
    public bool screenshotAtEnd => screenshot is not null && screenshotFrame is null;

    private void ParseScreenshotAt(string value)
    {
        int colon = value.IndexOf(':');
        string framePart = colon < 0 ? value : value[..colon];
        int? frame = PositiveInt("--screenshot-at", framePart);
        if (frame is null) return;
        if (colon < 0)
        {
            screenshotFrame = frame;
            return;
        }
        string? path = Path("--screenshot-at", value[(colon + 1)..]);
        if (path is not null) _screenshotsAt.Add((frame.Value, path));
    }

    /// <summary>The smallest window the game opens; its layout needs no less.</summary>
    public const int MinWindowWidth = 320, MinWindowHeight = 180;

    private (int, int)? WindowSize(string text)
    {
        int x = text.IndexOfAny(new[] { 'x', 'X' });
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            if (w >= MinWindowWidth && h >= MinWindowHeight && w <= 16384 && h <= 16384) return (w, h);
            error = $"--window needs a size from {MinWindowWidth}x{MinWindowHeight} to 16384x16384, not '{text}'";
            return null;
        }
        error = $"--window needs a size as WIDTHxHEIGHT (like 1920x1080), not '{text}'";
        return null;
    }

    private int? PositiveInt(string option, string text)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > 0) return v;
        error = $"{option} needs a whole number above 0, not '{text}'";
        return null;
    }

    private string? Path(string option, string text)
    {
        if (text.Trim().Length == 0 || text.IndexOf('\0') >= 0)
        {
            error = $"{option} needs a file or folder name";
            return null;
        }
        return text;
    }
}
