using Engine;
using Engine.UI;

namespace Shell;

/// <summary>The top bar's coin balance, read every frame ("CashEarned", 0 when never saved).</summary>
public sealed class topBAr : Component
{
    public Text? totalCash;

    private int _shown;
    private bool _hasShown;

    protected override void OnFrame()
    {
        if (totalCash == null) return;
        int cash = Preferences.GetInt("CashEarned", 0);
        // Only a changed balance makes a new string, so an idle frame allocates nothing.
        if (_hasShown && cash == _shown && ReferenceEquals(totalCash, _shownOn)) return;
        _shown = cash;
        _hasShown = true;
        _shownOn = totalCash;
        totalCash.text = cash.ToString();
    }

    private Text? _shownOn;
}
