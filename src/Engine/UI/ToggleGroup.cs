namespace Engine.UI;

/// <summary>Makes its toggles exclusive: at most one is on, and unless switching off is allowed exactly one.</summary>
public sealed class ToggleGroup : Component
{
    public bool allowSwitchOff;

    private readonly List<Toggle> _scratch = new();

    /// <summary>The enabled toggles of this group, in the order they were enabled.</summary>
    private List<Toggle> Members()
    {
        _scratch.Clear();
        var all = EventSystem.current.selectables;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is Toggle t && ReferenceEquals(t.group, this) && t.isActiveAndEnabled) _scratch.Add(t);
        return _scratch;
    }

    public bool AnyTogglesOn()
    {
        var m = Members();
        for (int i = 0; i < m.Count; i++) if (m[i].isOn) return true;
        return false;
    }

    public Toggle? GetFirstActiveToggle()
    {
        var m = Members();
        for (int i = 0; i < m.Count; i++) if (m[i].isOn) return m[i];
        return null;
    }

    /// <summary>The toggles that are on (a new array).</summary>
    public Toggle[] ActiveToggles()
    {
        var m = Members();
        var list = new List<Toggle>();
        for (int i = 0; i < m.Count; i++) if (m[i].isOn) list.Add(m[i]);
        return list.ToArray();
    }

    /// <summary>Turns every toggle off, even when switching off is not allowed (as the caller asked).</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = allowSwitchOff;
        allowSwitchOff = true;
        var m = Members().ToArray();
        foreach (var t in m)
        {
            if (sendCallback) t.isOn = false; else t.SetIsOnWithoutNotify(false);
        }
        allowSwitchOff = old;
    }

    /// <summary>Turns the other toggles off now that <paramref name="toggle"/> is on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        var m = Members().ToArray();
        foreach (var t in m)
        {
            if (ReferenceEquals(t, toggle)) continue;
            if (sendCallback) t.isOn = false; else t.SetIsOnWithoutNotify(false);
        }
    }

    /// <summary>Keeps one toggle on when switching off is not allowed, and never more than one.</summary>
    public void EnsureValidState()
    {
        var m = Members();
        if (m.Count == 0) return;
        if (!allowSwitchOff && !AnyTogglesOn())
        {
            m[0].isOn = true;
            return;
        }
        Toggle? first = GetFirstActiveToggle();
        if (first is not null) NotifyToggleOn(first, true);
    }
}
