/*
 * Builds the small game that the economy tests run in and removes its data afterwards. The
 * constructor redirects the static data folder and preferences first and only then starts the
 * game, so that the game's components load from the test's own places. NewGame can be called again
 * to imitate a restart, and Store adds a fully wired store to the game now running. Dispose must
 * run, or the static folder override stays in force for later tests.
 */
using Engine;
using Engine.UI;

namespace Shell.Tests.Economy;

/// <summary>A fresh game with an empty preference store, a job queue and a data folder of its own.</summary>
internal sealed class StoreFixture : IDisposable
{
    public readonly string Folder;
    /// <summary>
    /// Replaced by each NewGame, so read it through the fixture afterwards; a saved copy would step
    /// the old game.
    /// </summary>
    public HeadlessHost Host;

    public StoreFixture(string? folder = null)
    {
        // A unique name keeps tests from sharing a record. A caller may pass a path instead, even
        // an unusable one.
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "store-tests-" + Guid.NewGuid().ToString("N"));
        DataPaths.UseDataFolder(Folder);
        Preferences.Use(new PreferenceStore());
        Host = NewGame();
    }

    /// <summary>Starts the game again (the same data folder and preferences), as a restart would.</summary>
    public HeadlessHost NewGame()
    {
        Host = new HeadlessHost();
        new SceneObject("Worker").AddComponent<MainThreadWorker>();
        new SceneObject("Achievements").AddComponent<AchievementsAndVCHandler>();
        // One frame lets the new components start before a test uses the handler's Instance.
        Host.Step();
        return Host;
    }

    /// <summary>
    /// Needs a running game, so create the fixture first. The tests run one frame after this call,
    /// before they use the store. The amount given selects which reward button the store's videos
    /// count toward.
    /// </summary>
    public static VCContainer Store(int giveVCCoins)
    {
        var go = new SceneObject("Store " + giveVCCoins);
        var c = go.AddComponent<VCContainer>();
        c.giveVCCoins = giveVCCoins;
        foreach (var d in c._vCCoinsDetails)
        {
            d.RemainingAdsText = new SceneObject("Remaining", go.transform).AddComponent<Text>();
            d.BuyButton = new SceneObject("Buy", go.transform).AddComponent<Button>();
        }
        c.WaitForNextAdPanel = new SceneObject("WaitForNextAdPanel", go.transform);
        // The panels start hidden, so a test that finds one active knows the store opened it.
        c.WaitForNextAdPanel.SetActive(false);
        c.NextAdPanelBuyButton = new SceneObject("NextAdBuy", go.transform).AddComponent<Button>();
        c.TotalWatchedVideoText = new SceneObject("Watched", go.transform).AddComponent<Text>();
        c.YouhavetoWatchvideosText = new SceneObject("HaveTo", go.transform).AddComponent<Text>();
        c.WaitOnNextButtonText = new SceneObject("WaitText", go.transform).AddComponent<Text>();
        c.VCAddedText = new SceneObject("VCAdded", go.transform).AddComponent<Text>();
        c.VCSuccessPanel = new SceneObject("VCSuccess", go.transform);
        c.VCSuccessPanel.SetActive(false);
        c.failedPanel = new SceneObject("Failed", go.transform);
        c.failedPanel.SetActive(false);
        for (int i = 0; i < c.achievementsDones.Length; i++)
        {
            c.achievementsDones[i].ClaimButton = new SceneObject("Claim " + i, go.transform).AddComponent<Button>();
            c.achievementsDones[i].FillBar = new SceneObject("Bar " + i, go.transform).AddComponent<Image>();
        }
        c.mainFillBar = new SceneObject("Main Bar", go.transform).AddComponent<Image>();
        return c;
    }

    public string RecordFile => Path.Combine(Folder, DataHandler.DefaultFileName);

    public void Dispose()
    {
        DataPaths.UseDataFolder(null);
        // Deleting fails with an IOException when the folder is missing or the path is a file;
        // neither should fail a test.
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
