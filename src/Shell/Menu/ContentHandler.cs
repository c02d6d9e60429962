using Engine;

namespace Shell;

/// <summary>The pages of the level grid: opens on the page of the mode's progress, steps with wrap-around.</summary>
public sealed class ContentHandler : Component
{
    public SceneObject[] contents = Array.Empty<SceneObject>();
    public int tempContent;
    public int contentToEnable;

    /// <summary>Levels on one page.</summary>
    public const int LevelsPerPage = 4;

    protected override void OnEnabled() => CheckContent();

    /// <summary>Shows the page holding the mode's completed count.</summary>
    public void CheckContent()
    {
        int mode = MainMenuManager.modeIndex;
        string key = MainMenuManager.LevelsCompletedKey(mode) ?? MainMenuManager.LevelsCompletedKey(0)!;
        int page = Preferences.GetInt(key, 0) / LevelsPerPage;
        // A count past the last page (every level done) stays on the last page.
        if (contents.Length > 0) page = Math.Clamp(page, 0, contents.Length - 1);
        else page = 0;
        HideAll();
        tempContent = page;
        contentToEnable = page;
        ShowPage(page);
    }

    public void nextContent() => Step(1);

    public void prevContent() => Step(-1);

    private void Step(int by)
    {
        HideAll();
        int pages = contents.Length;
        if (pages == 0) return;
        tempContent = ((tempContent + by) % pages + pages) % pages;
        Log.Info("Temp Content : " + tempContent);
        ShowPage(tempContent);
    }

    private void HideAll()
    {
        for (int i = 0; i < contents.Length; i++)
            if (contents[i] != null) contents[i].SetActive(false);
    }

    private void ShowPage(int page)
    {
        if (page >= 0 && page < contents.Length && contents[page] != null) contents[page].SetActive(true);
    }
}
