using Engine;

namespace Shell.Tests.Flow;

/// <summary>
/// A test that runs the whole game: a data folder of its own, removed afterwards, a quiet console, and
/// the shared switches put back at the end.
/// </summary>
public abstract class FlowTest : IDisposable
{
    protected readonly string _dataFolder;
    private readonly bool _echo = Log.EchoToConsole;

    protected FlowTest(string name)
    {
        _dataFolder = Path.Combine(Path.GetTempPath(), $"robotshift-{name}-" + Guid.NewGuid().ToString("N"));
        Log.EchoToConsole = false;
    }

    public void Dispose()
    {
        FlowGame.End();
        Log.EchoToConsole = _echo;
        try { Directory.Delete(_dataFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
