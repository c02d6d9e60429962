using Engine;
using Engine.UI;
using Scenes;

namespace Shell.Tests.Menu;

/// <summary>Starts the menu scene on a new headless host (so the menu's statics are fresh) with fresh saved data.</summary>
internal sealed class MenuFixture
{
    public readonly HeadlessHost host;
    public MainMenuManager menu => MainMenuManager.instance!;

    private MenuFixture(HeadlessHost host) => this.host = host;

    public static MenuFixture Start(Action? before = null, string scene = MainMenuScene.Name)
    {
        var host = new HeadlessHost();
        Preferences.Use(new PreferenceStore());
        // Analytics lines and the achievement record go to a folder of the test's own.
        DataPaths.UseDataFolder(DataFolder);
        before?.Invoke();
        GameScenes.RegisterAll();
        SceneManager.LoadScene(scene);
        host.Step();
        return new MenuFixture(host);
    }

    private static readonly string DataFolder = Path.Combine(Path.GetTempPath(), "robotshift-menu-tests-" + Environment.ProcessId);

    public static SceneObject Obj(string name) => SceneObject.Find(name) ?? throw new InvalidOperationException($"no active object '{name}'");

    public static bool Shown(SceneObject? o) => o != null && o.activeInHierarchy;

    /// <summary>Clicks an active control by object name, as a script does, and runs a frame.</summary>
    public void Click(string name)
    {
        var target = Obj(name).GetComponent<IPointerClickTarget>()!;
        Assert.True(target.CanBeClicked, $"{name} cannot be clicked");
        target.OnPointerClick();
        host.Step();
    }

    public static HeadlessPlatform Headless => (HeadlessPlatform)Engine.Platform.Current;
}
