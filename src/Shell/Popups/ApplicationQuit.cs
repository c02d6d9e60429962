using Engine;

namespace Shell;

/// <summary>A quit button: ends the game.</summary>
public sealed class ApplicationQuit : Component
{
    public void Quit() => Platform.Quit();
}
