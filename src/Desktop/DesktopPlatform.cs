using System.Diagnostics;
using Engine;

namespace Desktop;

/// <summary>The machine as the windowed game sees it: web addresses open in the system browser; quitting ends the loop after the frame.</summary>
internal sealed class DesktopPlatform : IPlatform
{
    public bool HasDisplay => true;

    public bool quitRequested { get; private set; }

    /// <summary>The address was checked to be http or https by <see cref="Platform.OpenURL"/>; it is passed as one argument, never through a shell.</summary>
    public void OpenUrl(Uri address)
    {
        try
        {
            ProcessStartInfo psi;
            if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            {
                psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "explorer") { UseShellExecute = false };
            }
            else psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(address.AbsoluteUri);
            using var p = Process.Start(psi);
            Log.Info($"Opened {address.AbsoluteUri} in the browser");
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open {address.AbsoluteUri}: {e.Message}");
        }
    }

    public void Quit()
    {
        quitRequested = true;
        Log.Info("Quit requested");
    }
}
