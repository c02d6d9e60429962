namespace Engine;

/// <summary>
/// The named axes: their bindings, the per-frame sampling at commit and the ramp at the start of the frame.
/// Sampling happens at commit, when the buttons are known; the ramp needs the frame's length, which is only
/// known once the frame starts, so <see cref="InputFrameSystem"/> advances it then.
/// </summary>
internal static class AxisTable
{
    /// <summary>An analog binding or an override counts as a pressed button from here on, either direction.</summary>
    public const float PressPoint = 0.5f;

    private static readonly Dictionary<string, AxisState> ByName = new(StringComparer.Ordinal);
    private static readonly List<AxisState> All = new();
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    static AxisTable() => ResetToDefaults();

    public static AxisState? Find(string? name)
    {
        if (name is not null && ByName.TryGetValue(name, out var s)) return s;
        name ??= "";
        if (Reported.Add(name)) Log.Error($"Input Axis {name} is not setup.");
        return null;
    }

    public static bool IsDefined(string? name) => name is not null && ByName.ContainsKey(name);

    public static void Define(string? name, InputAxis[]? bindings)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Error("An input axis needs a name; the definition is ignored.");
            return;
        }
        var kept = new List<InputAxis>(bindings?.Length ?? 0);
        if (bindings is not null)
            foreach (var b in bindings)
                if (b is not null) kept.Add(b);
        if (kept.Count == 0)
        {
            Log.Warning($"Input Axis {name} was defined without bindings; it reads 0.");
        }
        var array = kept.ToArray();
        if (ByName.TryGetValue(name, out var existing)) existing.Rebind(array);
        else
        {
            var s = new AxisState(name, array);
            ByName.Add(name, s);
            All.Add(s);
        }
        // A name that was missing before is reported again should it go missing later.
        Reported.Remove(name);
    }

    public static void Remove(string? name)
    {
        if (name is null || !ByName.Remove(name, out var s)) return;
        All.Remove(s);
    }

    public static void SetOverride(string? name, float value)
    {
        if (name is null || !ByName.TryGetValue(name, out var s))
        {
            Log.Warning($"Input Axis {name} is not setup; the scripted value {value} is ignored.");
            return;
        }
        if (!float.IsFinite(value))
        {
            Log.Warning($"Scripted value for Input Axis {name} is not a number; ignored.");
            return;
        }
        s.overridden = true;
        s.overrideValue = value;
    }

    public static void ClearOverride(string? name)
    {
        if (name is not null && ByName.TryGetValue(name, out var s)) s.overridden = false;
    }

    public static void ClearAllOverrides()
    {
        foreach (var s in All) s.overridden = false;
    }

    /// <summary>Samples every binding from the committed keys, buttons, mouse and pad, and works out the button edges.</summary>
    public static void Commit()
    {
        for (int i = 0; i < All.Count; i++)
        {
            var s = All[i];
            var bindings = s.bindings;
            float raw = 0f;
            bool pressed = false;
            for (int b = 0; b < bindings.Length; b++)
            {
                var axis = bindings[b];
                float target;
                if (axis.source == AxisSource.Buttons)
                {
                    bool pos = axis.positive.IsHeld || axis.altPositive.IsHeld;
                    bool neg = axis.negative.IsHeld || axis.altNegative.IsHeld;
                    target = (pos ? 1f : 0f) - (neg ? 1f : 0f);
                    pressed |= pos || neg;
                }
                else
                {
                    target = Sample(axis.source) * axis.sensitivity;
                    if (!float.IsFinite(target)) target = 0f;
                    pressed |= MathF.Abs(target) >= PressPoint;
                }
                if (axis.invert) target = -target;
                s.targets[b] = target;
                if (MathF.Abs(target) > MathF.Abs(raw)) raw = target;
            }
            if (s.overridden)
            {
                raw = s.overrideValue;
                pressed = MathF.Abs(raw) >= PressPoint;
            }
            s.raw = raw;
            s.down = pressed && !s.held;
            s.up = !pressed && s.held;
            s.held = pressed;
        }
    }

    /// <summary>Moves the button ramps on by one frame of <paramref name="dt"/> seconds; analog bindings follow their value.</summary>
    public static void Advance(float dt)
    {
        if (!(dt > 0f)) dt = 0f;
        for (int i = 0; i < All.Count; i++)
        {
            var s = All[i];
            var bindings = s.bindings;
            float value = 0f;
            for (int b = 0; b < bindings.Length; b++)
            {
                var axis = bindings[b];
                float target = s.targets[b], v;
                if (axis.source == AxisSource.Buttons)
                {
                    v = s.ramps[b];
                    if (target != 0f)
                    {
                        if (axis.snap && v != 0f && MathF.Sign(v) != MathF.Sign(target)) v = 0f;
                        v = Maths.MoveTowards(v, target, MathF.Max(0f, axis.sensitivity) * dt);
                    }
                    else v = Maths.MoveTowards(v, 0f, MathF.Max(0f, axis.gravity) * dt);
                    s.ramps[b] = v;
                }
                else v = target;
                if (MathF.Abs(v) > MathF.Abs(value)) value = v;
            }
            s.value = s.overridden ? s.overrideValue : value;
        }
    }

    private static float Sample(AxisSource source) => source switch
    {
        AxisSource.MouseX => Input.mouseDelta.X,
        AxisSource.MouseY => Input.mouseDelta.Y,
        AxisSource.MouseScrollWheel => Input.mouseScrollDelta.Y,
        AxisSource.LeftStickX => Input.leftStick.X,
        AxisSource.LeftStickY => Input.leftStick.Y,
        AxisSource.RightStickX => Input.rightStick.X,
        AxisSource.RightStickY => Input.rightStick.Y,
        AxisSource.LeftTrigger => Input.leftTrigger,
        AxisSource.RightTrigger => Input.rightTrigger,
        _ => 0f,
    };

    /// <summary>Back to the default axes, with nothing held, ramped or overridden, and every missing name reportable again.</summary>
    public static void ResetToDefaults()
    {
        ByName.Clear();
        All.Clear();
        Reported.Clear();
        DefaultAxes.DefineAll();
    }
}
