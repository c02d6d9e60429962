using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Joins the gamepad, the scripted holds and the named axes to the key commit of <see cref="InputFeed"/>.
/// Order inside the commit: scripted keys and buttons are merged into the feed's result, the pad is
/// committed, then the axes sample the merged state.
/// </summary>
internal static class InputCommitStep
{
    // Hooked when the engine assembly loads, so the first committed frame already carries the axes and the
    // pad whichever input type a host or test happens to touch first.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        InputFeed.CommitExtensions += Commit;
        InputFeed.ClearExtensions += Clear;
    }

    private static void Commit()
    {
        ScriptedInput.MergeIntoCommit();
        GamepadFeed.Commit(ScriptedInput.PadButtons);
        AxisTable.Commit();
        // Registers the ramp with the game that is about to run this frame (a restarted game has none yet).
        Runtime.Current.GetSystem<InputFrameSystem>();
    }

    private static void Clear()
    {
        ScriptedInput.Clear();
        GamepadFeed.Clear();
        AxisTable.ResetToDefaults();
    }
}
