using System.Collections;

namespace Engine;

/// <summary>
/// A sequence of a component made ahead with its steps (while the level loads), for a start in play that makes
/// nothing: the first start runs the steps made ahead on the sequence made ahead; a later one asks for new steps
/// and runs them on the same sequence once it has ended (see <see cref="Component.StartSequence(PreparedSequence)"/>).
/// </summary>
public sealed class PreparedSequence : ICloneRemappable
{
    private readonly Func<IEnumerator> _make;

    // Its steps and sequence are its component's: a copy made by Instantiate gets none (null), and makes its own.
    object ICloneRemappable.CloneRemapped(Func<EngineObject?, EngineObject?> remap) => null!;
    private IEnumerator? _ready;
    internal Sequence? kept;

    internal PreparedSequence(Sequence sequence, Func<IEnumerator> make)
    {
        kept = sequence;
        _make = make;
        _ready = make();
    }

    /// <summary>True while the sequence last started from it runs.</summary>
    public bool IsRunning => kept is { IsRunning: true };

    internal IEnumerator TakeSteps()
    {
        var steps = _ready ?? _make();
        _ready = null;
        return steps;
    }
}
