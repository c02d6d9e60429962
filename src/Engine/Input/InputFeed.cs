using System.Numerics;

namespace Engine;

/// <summary>
/// How hosts give input to the engine: they report the state of every key and button once per frame
/// with <see cref="BeginFrame"/> followed by the setters, and the pressed and released edges are worked
/// out here. Scripted events use the same path.
/// </summary>
public static class InputFeed
{
    private static readonly bool[] NextHeld = new bool[Input.held.Length];
    private static readonly bool[] NextMouse = new bool[3];
    private static Vector2 _nextMouse;
    private static Vector2 _nextScroll;
    private static bool _mouseKnown;

    public static void SetKey(Key key, bool isDown) => NextHeld[(int)key] = isDown;

    public static bool IsKeySet(Key key) => NextHeld[(int)key];

    public static void SetMouseButton(MouseButton button, bool isDown) => NextMouse[(int)button] = isDown;

    /// <summary>Window pixels, origin bottom-left.</summary>
    public static void SetMousePosition(Vector2 position)
    {
        _nextMouse = position;
        _mouseKnown = true;
    }

    public static void AddScroll(Vector2 delta) => _nextScroll += delta;

    /// <summary>Commits what was set since the last call as this frame's input.</summary>
    public static void Commit()
    {
        for (int i = 0; i < NextHeld.Length; i++)
        {
            bool was = Input.held[i], now = NextHeld[i];
            Input.down[i] = now && !was;
            Input.up[i] = !now && was;
            Input.held[i] = now;
        }
        for (int i = 0; i < 3; i++)
        {
            bool was = Input.mouseHeld[i], now = NextMouse[i];
            Input.mouseDown[i] = now && !was;
            Input.mouseUp[i] = !now && was;
            Input.mouseHeld[i] = now;
        }
        var previous = Input.mousePosition;
        if (_mouseKnown) Input.mousePosition = _nextMouse;
        Input.mouseDelta = Input.mousePosition - previous;
        Input.mouseScrollDelta = _nextScroll;
        _nextScroll = Vector2.Zero;
        CommitExtensions?.Invoke();
    }

    /// <summary>Further input sources (axes, gamepad, on-screen controls) commit here after the keys.</summary>
    public static event Action? CommitExtensions;

    /// <summary>Further input sources reset here with the keys (a fresh game starts with nothing held).</summary>
    public static event Action? ClearExtensions;

    public static void Clear()
    {
        Array.Clear(NextHeld);
        Array.Clear(NextMouse);
        Array.Clear(Input.held);
        Array.Clear(Input.down);
        Array.Clear(Input.up);
        Array.Clear(Input.mouseHeld);
        Array.Clear(Input.mouseDown);
        Array.Clear(Input.mouseUp);
        Input.mousePosition = Input.mouseDelta = Input.mouseScrollDelta = Vector2.Zero;
        _nextScroll = Vector2.Zero;
        _mouseKnown = false;
        ClearExtensions?.Invoke();
    }
}
