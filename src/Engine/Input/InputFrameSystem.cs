namespace Engine;

/// <summary>Advances the axis ramps by the real length of the frame, before any component of the frame runs.</summary>
internal sealed class InputFrameSystem : EngineSystem
{
    public override int Order => int.MinValue;

    protected internal override void FrameStart() => AxisTable.Advance(Time.unscaledDeltaTime);
}
