using System.Numerics;

namespace Engine.UI;

/// <summary>A navigation move (arrow keys, a gamepad stick).</summary>
public sealed class AxisEventData : BaseEventData
{
    public MoveDirection moveDir = MoveDirection.None;

    public Vector2 moveVector;
}
