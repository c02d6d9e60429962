using Engine.UI;

namespace Shell;

/// <summary>One goal row of the achievements panel.</summary>
public sealed class AchievementsDone
{
    public string Name = "";
    public Text? AchievementsdoneText;
    public Button? ClaimButton;
    public Image? FillBar;
}
