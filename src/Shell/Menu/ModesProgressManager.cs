using System.Globalization;
using Engine;
using Engine.UI;

namespace Shell;

/// <summary>A mode tile's progress: the share of its levels completed, as a percentage text and a bar.</summary>
public sealed class ModesProgressManager : Component
{
    public bool isRobotWarMode;
    public bool isGunShootingMode;
    public int totalLevels;
    public float progress;
    public Text? progressPercentageText;
    public Slider? progressSlider;

    protected override void OnEnabled()
    {
        string? key = MainMenuManager.LevelsCompletedKey(isRobotWarMode ? 0 : isGunShootingMode ? 3 : -1);
        if (key is null) return;
        int count = Preferences.GetInt(key, 0);
        // No levels would divide by zero; the tile then shows no progress.
        progress = totalLevels > 0 ? (float)count / totalLevels * 100f : 0f;
        // Seven significant digits, so 3 of 10 levels reads "30%" rather than the float's "30.000002%".
        if (progressPercentageText != null) progressPercentageText.text = progress.ToString("G7", CultureInfo.InvariantCulture) + "%";
        if (progressSlider != null) progressSlider.value = progress;
    }
}
