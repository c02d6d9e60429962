using Engine;
using Engine.UI;

namespace Shell;

/// <summary>The top bar's coin balance, read every frame ("CashEarned", 0 when never saved).</summary>
public sealed class topBAr : Component
{
    public Text? totalCash;

    // What the text shows, so an unchanged balance makes no new string.
    private Text? _shownOn;
    private int _shown;

    protected override void OnFrame()
    {
        if (totalCash == null) return;
        int cash = Preferences.GetInt("CashEarned", 0);
        if (ReferenceEquals(totalCash, _shownOn) && cash == _shown) return;
        _shownOn = totalCash;
        _shown = cash;
        totalCash.text = cash.ToString();
    }
}
