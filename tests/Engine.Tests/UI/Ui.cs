/*
 * Gives UI tests a headless host, short builders for canvases and controls, and pointer and key
 * gestures. The builders are static and only create objects, whereas the gestures belong to an
 * instance, because each feeds InputFeed and then steps that instance's host so the input is
 * processed. Create the Ui before asking for a control's centre, since its constructor sets the
 * screen size.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Builds small UI scenes and drives the mouse and keys the way a host would.</summary>
internal sealed class Ui
{
    public readonly HeadlessHost host;

    /// <summary>
    /// The screen size is held by Camera and outlives this object, so a test that picks another
    /// size has to put the usual one back.
    /// </summary>
    public Ui(int width = 1280, int height = 720)
    {
        host = new HeadlessHost();
        Camera.SetScreenSize(width, height);
    }

    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new SceneObject(name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>A child with a point anchor at the parent's centre, at a position and size in canvas units.</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 position, Vector2 size)
    {
        var go = new SceneObject(name, parent.transform);
        var rt = go.AddComponent<RectTransform>();
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    public static Image Image(Component parent, string name, Vector2 position, Vector2 size)
    {
        var img = Rect(parent, name, position, size).gameObject.AddComponent<Image>();
        return img;
    }

    /// <summary>
    /// The image goes on before the button, on the same object.
    /// </summary>
    public static Button Button(Component parent, string name, Vector2 position, Vector2 size)
    {
        var img = Image(parent, name, position, size);
        return img.gameObject.AddComponent<Button>();
    }

    /// <summary>The screen point (pixels) of a control's centre.</summary>
    public static Vector2 Centre(Component c) => c.gameObject.GetComponent<RectTransform>()!.screenRect.center;

    /// <summary>
    /// Leaves the mouse button as it was, so after Press this is a drag and otherwise a hover.
    /// </summary>
    public void MoveTo(Vector2 screen)
    {
        InputFeed.SetMousePosition(screen);
        host.Step();
    }

    /// <summary>
    /// Position and button are fed before the single step, so the pointer arrives and presses in
    /// the same frame.
    /// </summary>
    public void Press(Vector2 screen)
    {
        InputFeed.SetMousePosition(screen);
        InputFeed.SetMouseButton(MouseButton.Left, true);
        host.Step();
    }

    public void Release(Vector2 screen)
    {
        InputFeed.SetMousePosition(screen);
        InputFeed.SetMouseButton(MouseButton.Left, false);
        host.Step();
    }

    /// <summary>
    /// Takes two frames, one for the press and one for the release at the same point.
    /// </summary>
    public void Click(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    /// <summary>
    /// Shift goes down in the same frame as the key, so the key is seen with it. It is let go even
    /// when it was not asked for, which also ends a shift the test holds itself.
    /// </summary>
    public void Tap(Key key, bool shift = false)
    {
        if (shift) InputFeed.SetKey(Key.LeftShift, true);
        InputFeed.SetKey(key, true);
        host.Step();
        InputFeed.SetKey(key, false);
        InputFeed.SetKey(Key.LeftShift, false);
        host.Step();
    }
}
