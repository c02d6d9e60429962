/*
 * Gives each axis or button name an array slot, so per-frame state is read by index. FrameStart
 * clears what the controls added last frame, has each registered control contribute again, then
 * settles held, down and up for every slot. Scripted holds, pulses and axes sit in arrays which
 * that clearing leaves alone. Button state is thus fixed until the next FrameStart, while Axis may
 * ask the other sources at the time of the call.
 */
namespace Engine.TouchControls;

/// <summary>
/// The state behind <see cref="TouchInput"/>: every axis and button name seen so far, gathered once per
/// frame from the on-screen controls, scripted holds and the other input sources, with pressed and
/// released edges worked out against the previous frame. Runs just after the UI's pointer handling.
/// </summary>
public sealed class TouchInputSystem : EngineSystem
{
    public override int Order => -990;

    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly List<string> _names = new(16);
    private readonly List<TouchControl> _controls = new(8);

    /// <summary>
    /// Parallel arrays indexed by slot; Grow must resize them together, or the 17th name would run
    /// past one left behind.
    /// </summary>
    private float[] _axis = new float[16];
    private float[] _axisScripted = new float[16];
    private bool[] _axisScriptedSet = new bool[16];
    private bool[] _axisUnbounded = new bool[16];
    private int[] _holdCount = new int[16];
    private bool[] _held = new bool[16];
    private bool[] _down = new bool[16];
    private bool[] _up = new bool[16];
    private bool[] _scriptHeld = new bool[16];
    private int[] _pulse = new int[16];
    private bool[] _hasControl = new bool[16];
    private bool[] _isMouseAxis = new bool[16];

    internal void Add(TouchControl c)
    {
        if (!_controls.Contains(c)) _controls.Add(c);
    }

    internal void Remove(TouchControl c) => _controls.Remove(c);

    /// <summary>The slot of a name, made on first use.</summary>
    internal int Slot(string name)
    {
        if (_index.TryGetValue(name, out int i)) return i;
        i = _names.Count;
        _names.Add(name);
        _index[name] = i;
        // Slots are given out in order and never removed, so an index stays valid and one doubling
        // is enough: the 17th name gets slot 16 and takes the arrays to 32. _isMouseAxis is
        // written afterwards because it may need the new room.
        if (i >= _axis.Length) Grow(_axis.Length * 2);
        _isMouseAxis[i] = name.StartsWith("Mouse ", StringComparison.Ordinal);
        return i;
    }

    /// <summary>
    /// Unlike Slot, makes nothing for an unknown name; slot is then 0, also the first name's slot,
    /// so check the result.
    /// </summary>
    internal bool TryGetSlot(string name, out int slot) => _index.TryGetValue(name, out slot);

    private void Grow(int size)
    {
        Array.Resize(ref _axis, size);
        Array.Resize(ref _axisScripted, size);
        Array.Resize(ref _axisScriptedSet, size);
        Array.Resize(ref _axisUnbounded, size);
        Array.Resize(ref _holdCount, size);
        Array.Resize(ref _held, size);
        Array.Resize(ref _down, size);
        Array.Resize(ref _up, size);
        Array.Resize(ref _scriptHeld, size);
        Array.Resize(ref _pulse, size);
        Array.Resize(ref _hasControl, size);
        Array.Resize(ref _isMouseAxis, size);
    }

    // ----- contributions from the controls (during FrameStart) -----

    internal void HoldButton(int slot)
    {
        _holdCount[slot]++;
        _hasControl[slot] = true;
    }

    internal void AddAxis(int slot, float value)
    {
        _axis[slot] += value;
        _hasControl[slot] = true;
    }

    /// <summary>For pointer-delta axes ("Mouse X"): not clamped to -1..1.</summary>
    internal void AddDeltaAxis(int slot, float value)
    {
        _axis[slot] += value;
        _axisUnbounded[slot] = true;
        _hasControl[slot] = true;
    }

    // ----- scripted state -----

    internal void SetScriptHeld(int slot, bool held) => _scriptHeld[slot] = held;

    /// <summary>
    /// The next FrameStart sees 2, counts the button as held and leaves 1; the one after leaves 0
    /// and lets go, unless something else holds it.
    /// </summary>
    internal void Pulse(int slot) => _pulse[slot] = 2;

    internal void SetScriptAxis(int slot, float value, bool set)
    {
        _axisScripted[slot] = value;
        _axisScriptedSet[slot] = set;
    }

    // ----- reading -----

    internal float Axis(int slot)
    {
        float v = _axis[slot];
        if (_axisScriptedSet[slot]) v += _axisScripted[slot];
        // Clamped after the scripted part is added, so 0.8 + 0.5 reads 1. The unbounded flag lasts
        // only for frames in which AddDeltaAxis was called.
        if (!_axisUnbounded[slot]) v = Maths.Clamp(v, -1f, 1f);
        // Controls and scripts win over the other sources, but a sum of exactly 0, such as -1 + 1,
        // falls through to the first source with a nonzero answer.
        if (v != 0f) return v;
        var sources = TouchInput.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            float s = sources[i].GetAxis(_names[slot]);
            if (s != 0f) return s;
        }
        return TouchInput.includeEngineInput && (TouchInput.includeEngineMouseAxes || !_isMouseAxis[slot]) ? Input.GetAxis(_names[slot]) : 0f;
    }

    internal bool Held(int slot) => _held[slot];
    internal bool Down(int slot) => _down[slot];
    internal bool Up(int slot) => _up[slot];
    internal bool HasControl(int slot) => _hasControl[slot];

    protected internal override void FrameStart()
    {
        int n = _names.Count;
        Array.Clear(_axis, 0, n);
        Array.Clear(_axisUnbounded, 0, n);
        Array.Clear(_holdCount, 0, n);
        Array.Clear(_hasControl, 0, n);
        for (int i = 0; i < _controls.Count; i++)
        {
            var c = _controls[i];
            try { c.Contribute(this); }
            catch (Exception e) { Runtime.ReportException(c, e); }
        }
        // Contribute may have made slots through Slot, so the count is read again; new slots
        // needed no clearing, as their entries start at zero.
        n = _names.Count;
        var sources = TouchInput.Sources;
        for (int i = 0; i < n; i++)
        {
            // A scripted click holds for one frame and releases the next: pulse 2 -> held, 1 -> released.
            bool pulsed = _pulse[i] == 2;
            if (_pulse[i] > 0) _pulse[i]--;
            bool held = _holdCount[i] > 0 || _scriptHeld[i] || pulsed;
            for (int s = 0; !held && s < sources.Count; s++) held = sources[s].GetButton(_names[i]);
            if (!held && TouchInput.includeEngineInput) held = Input.GetButton(_names[i]);
            // Last frame's state must be read before _held is overwritten, since both edges
            // compare against it.
            bool was = _held[i];
            _down[i] = held && !was;
            _up[i] = !held && was;
            _held[i] = held;
        }
    }

    protected internal override void SceneUnloaded()
    {
        // Drops presses and drags in progress when the scene goes; the controls themselves stay
        // registered.
        for (int i = 0; i < _controls.Count; i++) _controls[i].Release();
    }

    protected internal override void Shutdown() => _controls.Clear();
}
