using System.Globalization;

namespace Engine;

/// <summary>
/// Plays an input script in either host. One event per line: a frame number, then
/// <c>click &lt;object name&gt;</c>, <c>key-down &lt;key&gt;</c>, <c>key-up &lt;key&gt;</c> or
/// <c>axis &lt;name&gt; &lt;value&gt;</c>, or <c>focus false</c> / <c>focus true</c> (the application leaves and
/// comes back, as a window minimised or left and then restored: <see cref="AppLifecycle"/>). Blank lines and <c>#</c> comments (whole lines, or after a
/// space) are skipped; a bad line is logged with its line number and skipped.
/// The events of a frame are applied before that frame's input commit, so a <c>key-down</c> at frame N
/// reads as pressed during frame N. Keys stay held and axes stay set until the script lets go.
/// <para>
/// Two events wait on the game instead of the clock, for runs whose pace the game decides (a loading
/// screen, a fight that ends when it is won). <c>wait-for &lt;object name&gt;</c> holds the script until an
/// active object of that name is in the scene. <c>until &lt;object name&gt;</c> ... <c>end-until</c> plays the
/// events planned between the two frames until such an object shows: then the rest of them are dropped,
/// every scripted key and axis is let go and the script goes on from <c>end-until</c> at once; if the events
/// run out first, <c>end-until</c> waits for the object. Either way the frames after a wait come that much
/// later: script frames count the script's own time.
/// </para>
/// </summary>
public sealed class ScriptPlayer
{
    private readonly List<ScriptEvent> _events = new();
    private readonly List<string> _problems = new();
    private int _next;
    // Host frames minus script frames: grows by every frame the script held on a wait.
    private int _shift;
    // The open until-section: the object that ends it and the index of its end-until event.
    private string? _untilTarget;
    private int _untilEnd = -1;
    private bool _holdLogged;
    // The lines logged while the script plays are made here: the script is part of the run it measures.
    private readonly LogLineBuffer _line = new();

    public string source { get; }

    /// <summary>The events in the order they run (by frame, then by line).</summary>
    public IReadOnlyList<ScriptEvent> events => _events;

    /// <summary>The lines that were skipped, each as "source:line: reason".</summary>
    public IReadOnlyList<string> problems => _problems;

    /// <summary>True when every event has run.</summary>
    public bool finished => _next >= _events.Count;

    private ScriptPlayer(string source) => this.source = source;

    /// <summary>Reads a script file; a missing or unreadable file gives an empty script and an error line.</summary>
    public static ScriptPlayer Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Input script '{path}' cannot be read ({e.Message}); playing nothing.");
            var empty = new ScriptPlayer(path);
            empty._problems.Add($"{path}: cannot be read");
            return empty;
        }
        return Parse(text, path);
    }

    public static ScriptPlayer Parse(string text, string source = "script")
    {
        var player = new ScriptPlayer(source);
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string? reason = player.ParseLine(lines[i], i + 1);
            if (reason is null) continue;
            string problem = $"{source}:{i + 1}: {reason}";
            player._problems.Add(problem);
            Log.Warning($"Input script {problem}; line skipped.");
        }
        player.CheckSections();
        // Stable: events of one frame keep their line order.
        player._events.Sort(static (a, b) => a.frame != b.frame ? a.frame.CompareTo(b.frame) : a.line.CompareTo(b.line));
        return player;
    }

    /// <summary>Sections pair up in line order, one at a time; a stray or unclosed marker is dropped with a problem line.</summary>
    private void CheckSections()
    {
        int open = -1;
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.action == ScriptAction.Until)
            {
                if (open >= 0) { Drop(i--, "until inside another until-section"); continue; }
                open = i;
            }
            else if (e.action == ScriptAction.EndUntil)
            {
                if (open < 0) { Drop(i--, "end-until without an until"); continue; }
                if (e.frame < _events[open].frame) { Drop(i--, "end-until before its until"); continue; }
                // The end takes the section's object, so it can wait for it.
                _events[i] = e with { target = _events[open].target };
                open = -1;
            }
        }
        if (open >= 0) Drop(open, "until without an end-until");
    }

    private void Drop(int index, string reason)
    {
        string problem = $"{source}:{_events[index].line}: {reason}";
        _problems.Add(problem);
        Log.Warning($"Input script {problem}; line skipped.");
        _events.RemoveAt(index);
    }

    private string? ParseLine(string raw, int line)
    {
        string text = StripComment(raw).Trim();
        if (text.Length == 0) return null;

        int space = IndexOfSpace(text, 0);
        string frameText = space < 0 ? text : text[..space];
        if (!int.TryParse(frameText, NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
            return $"'{frameText}' is not a frame number";
        if (space < 0) return "a frame number needs an event after it";

        string rest = text[(space + 1)..].TrimStart();
        int space2 = IndexOfSpace(rest, 0);
        string verb = (space2 < 0 ? rest : rest[..space2]).ToLowerInvariant();
        string args = space2 < 0 ? "" : rest[(space2 + 1)..].Trim();

        switch (verb)
        {
            case "click":
                if (args.Length == 0) return "click needs an object name";
                _events.Add(new ScriptEvent(frame, ScriptAction.Click, args, Key.None, 0f, line));
                return null;
            case "key-down":
            case "key-up":
                if (args.Length == 0) return $"{verb} needs a key name";
                if (!TryParseKey(args, out var key)) return $"'{args}' is not a key";
                _events.Add(new ScriptEvent(frame, verb == "key-down" ? ScriptAction.KeyDown : ScriptAction.KeyUp, args, key, 0f, line));
                return null;
            case "axis":
            {
                // The value is the last word, so a name may hold spaces ("Mouse X").
                int s = LastIndexOfSpace(args);
                if (s < 0) return "axis needs a name and a value";
                string axis = args[..s];
                string valueText = args[(s + 1)..].Trim();
                if (!float.TryParse(valueText, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
                    return $"'{valueText}' is not a number";
                _events.Add(new ScriptEvent(frame, ScriptAction.Axis, axis, Key.None, value, line));
                return null;
            }
            case "wait-for":
            case "until":
                if (args.Length == 0) return $"{verb} needs an object name";
                _events.Add(new ScriptEvent(frame, verb == "until" ? ScriptAction.Until : ScriptAction.WaitFor, args, Key.None, 0f, line));
                return null;
            case "focus":
                if (!bool.TryParse(args, out bool focused)) return "focus needs true or false";
                _events.Add(new ScriptEvent(frame, ScriptAction.Focus, "", Key.None, focused ? 1f : 0f, line));
                return null;
            case "end-until":
                if (args.Length != 0) return "end-until takes nothing after it";
                _events.Add(new ScriptEvent(frame, ScriptAction.EndUntil, "", Key.None, 0f, line));
                return null;
            default:
                return $"unknown event '{verb}' (expected click, key-down, key-up, axis, focus, wait-for, until or end-until)";
        }
    }

    private static string StripComment(string line)
    {
        for (int i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        return line;
    }

    private static int LastIndexOfSpace(string s)
    {
        for (int i = s.Length - 1; i >= 0; i--)
            if (char.IsWhiteSpace(s[i])) return i;
        return -1;
    }

    private static int IndexOfSpace(string s, int from)
    {
        for (int i = from; i < s.Length; i++)
            if (char.IsWhiteSpace(s[i])) return i;
        return -1;
    }

    /// <summary>Engine key names, any case; a single digit means that digit key.</summary>
    public static bool TryParseKey(string name, out Key key)
    {
        key = Key.None;
        name = name.Trim();
        if (name.Length == 1 && name[0] is >= '0' and <= '9')
        {
            key = Key.Alpha0 + (name[0] - '0');
            return true;
        }
        // Enum parsing also takes numbers ("5" or "-1"); only names count here.
        if (name.Length == 0 || !char.IsLetter(name[0])) return false;
        return Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }

    /// <summary>Applies every event due at or before <paramref name="frame"/> that has not run yet.</summary>
    public void Apply(int frame)
    {
        if (_untilTarget is not null && IsPresent(_untilTarget))
        {
            int dropped = _untilEnd - _next;
            _line.Add("Script: '").Add(_untilTarget).Add("' is here; ").Add(dropped)
                .Add(" planned event(s) of the section dropped, every scripted input let go.").Log();
            ScriptedInput.ReleaseAll();
            _next = _untilEnd;
            _shift = frame - _events[_untilEnd].frame;
        }
        while (_next < _events.Count && _events[_next].frame <= frame - _shift)
        {
            var e = _events[_next];
            if (e.action is ScriptAction.WaitFor or ScriptAction.EndUntil)
            {
                // While it holds, and in the frame it ends, the script's clock stays on this event's frame.
                _shift = frame - e.frame;
                if (!IsPresent(e.target))
                {
                    if (!_holdLogged) _line.Add("Script frame ").Add(e.frame).Add(": waiting for '").Add(e.target).Add("'.").Log();
                    _holdLogged = true;
                    return;
                }
            }
            _next++;
            Run(e);
        }
    }

    /// <summary>How many host frames the script's clock is behind (negative once a section was cut short).</summary>
    public int shift => _shift;

    private void Run(in ScriptEvent e)
    {
        switch (e.action)
        {
            case ScriptAction.Click:
                Click(e);
                break;
            case ScriptAction.KeyDown:
                if (Log.DebugEnabled) Log.Debug($"Script frame {e.frame}: key-down {e.key}");
                ScriptedInput.SetKey(e.key, true);
                break;
            case ScriptAction.KeyUp:
                if (Log.DebugEnabled) Log.Debug($"Script frame {e.frame}: key-up {e.key}");
                ScriptedInput.SetKey(e.key, false);
                break;
            case ScriptAction.Axis:
                if (Log.DebugEnabled) Log.Debug($"Script frame {e.frame}: axis {e.target} = {e.value.ToString(CultureInfo.InvariantCulture)}");
                ScriptedInput.SetAxisOverride(e.target, e.value);
                break;
            case ScriptAction.Focus:
                _line.Add("Script frame ").Add(e.frame).Add(": focus ").Add(e.value > 0.5f ? "true" : "false").Log();
                if (e.value > 0.5f) AppLifecycle.Return();
                else AppLifecycle.Leave();
                break;
            case ScriptAction.WaitFor:
                _line.Add("Script frame ").Add(e.frame).Add(": '").Add(e.target).Add("' is here (script ").Add(_shift)
                    .Add(" frame(s) behind the host).").Log();
                _holdLogged = false;
                break;
            case ScriptAction.Until:
                _line.Add("Script frame ").Add(e.frame).Add(": until '").Add(e.target).Add("' shows.").Log();
                _untilTarget = e.target;
                _untilEnd = IndexOfEndUntil(_next);
                break;
            case ScriptAction.EndUntil:
                _line.Add("Script frame ").Add(e.frame).Add(": end of the section ('").Add(e.target).Add("' is here; script ").Add(_shift)
                    .Add(" frame(s) behind the host).").Log();
                _untilTarget = null;
                _untilEnd = -1;
                _holdLogged = false;
                break;
        }
    }

    private int IndexOfEndUntil(int from)
    {
        for (int i = from; i < _events.Count; i++)
            if (_events[i].action == ScriptAction.EndUntil) return i;
        return -1;
    }

    /// <summary>True when an active object of that name (or path) is in the scene.</summary>
    private static bool IsPresent(string name) => SceneObject.Find(name) is not null;

    /// <summary>
    /// The control a click on <paramref name="name"/> presses: the first clickable target on an active object
    /// of that name, depth first (several objects may share a name). <paramref name="foundObject"/> tells
    /// whether any active object had the name.
    /// </summary>
    public static IPointerClickTarget? FindClickable(string name, out bool foundObject)
    {
        foundObject = false;
        var roots = Runtime.Current.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var target = FindClickable(roots[i], name, ref foundObject);
            if (target is not null) return target;
        }
        return null;
    }

    private void Click(in ScriptEvent e)
    {
        var target = FindClickable(e.target, out bool foundObject);
        if (target is not null)
        {
            if (Log.DebugEnabled) Log.Debug($"Script frame {e.frame}: click {e.target}");
            try
            {
                target.OnPointerClick();
            }
            catch (Exception ex)
            {
                Log.Error($"Script {source}:{e.line}: clicking '{e.target}' threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            }
            return;
        }
        Log.Warning(foundObject
            ? $"Script {source}:{e.line} (frame {e.frame}): '{e.target}' has nothing that can be clicked now."
            : $"Script {source}:{e.line} (frame {e.frame}): no active object named '{e.target}' to click.");
    }

    private static IPointerClickTarget? FindClickable(SceneObject go, string name, ref bool foundObject)
    {
        if (!go.activeInHierarchy) return null;
        if (go.name == name)
        {
            foundObject = true;
            var comps = go.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IPointerClickTarget t && t.CanBeClicked) return t;
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var t = FindClickable(children[i].gameObject, name, ref foundObject);
            if (t is not null) return t;
        }
        return null;
    }
}
