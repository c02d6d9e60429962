namespace Engine;

/// <summary>What the game asks of the machine it runs on, apart from drawing and input.</summary>
public interface IPlatform
{
    /// <summary>Opens a checked http or https address in the system browser.</summary>
    void OpenUrl(Uri address);

    /// <summary>True when the game has a window that is drawn.</summary>
    bool HasDisplay { get; }

    /// <summary>Ends the game at the end of the frame.</summary>
    void Quit();
}

/// <summary>The platform in use; the headless one until a host sets another.</summary>
public static class Platform
{
    private static IPlatform _current = new HeadlessPlatform();

    public static IPlatform Current => _current;

    public static void Use(IPlatform platform) => _current = platform;

    /// <summary>
    /// Opens a web address. Only absolute http and https addresses are passed on; anything else
    /// (a file path, a command, another scheme) is refused with a log line.
    /// </summary>
    public static bool OpenURL(string? address)
    {
        if (!TryCheckWebAddress(address, out var uri))
        {
            Log.Warning($"Refused to open '{address}': only http and https addresses are opened.");
            return false;
        }
        _current.OpenUrl(uri!);
        return true;
    }

    public static bool TryCheckWebAddress(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(u.Host)) return false;
        uri = u;
        return true;
    }

    public static void Quit() => _current.Quit();

    /// <summary>
    /// Whether the device reports that it can reach the network (the game's "online"). A setting on the
    /// desktop, where no ad network is called: off unless a host or test turns it on.
    /// </summary>
    public static bool InternetReachable { get; set; }
}

/// <summary>No window: web addresses and quitting become log lines.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public readonly List<Uri> Opened = new();
    public bool QuitRequested { get; private set; }
    public bool HasDisplay => false;

    public void OpenUrl(Uri address)
    {
        Opened.Add(address);
        Log.Info($"Open URL (headless, not opened): {address.AbsoluteUri}");
    }

    public void Quit()
    {
        QuitRequested = true;
        Log.Info("Quit requested");
    }
}
