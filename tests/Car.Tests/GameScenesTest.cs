using Engine;
using Scenes;

namespace Car.Tests;

/// <summary>A headless game with every scene registered and a fresh, empty preference store, put back afterwards.</summary>
public abstract class GameScenesTest : IDisposable
{
    protected readonly HeadlessHost _host = new();

    protected GameScenesTest()
    {
        Preferences.Use(new PreferenceStore());
        GameScenes.RegisterAll();
    }

    public void Dispose() => Preferences.Use(new PreferenceStore());
}
