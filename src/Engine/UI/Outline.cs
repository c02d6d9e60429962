namespace Engine.UI;

/// <summary>A shadow drawn four times, offset diagonally each way, so it rims the graphic.</summary>
public sealed class Outline : Shadow
{
}
