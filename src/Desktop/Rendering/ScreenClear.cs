using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Clears the window's colour and depth at the start of a camera's pass. The depth buffer shares its words
/// with the stencil: clearing depth alone makes the software rasteriser keep each word's stencil byte, a read
/// and a write of the whole buffer, where clearing both is a plain fill. Nothing draws with the stencil, so it
/// is cleared along, through the GL library itself (the window library has no call for it); where that
/// library cannot be reached the window library's own clear is used.
/// </summary>
internal static class ScreenClear
{
    private const uint ColourBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;

    private static bool _direct = OperatingSystem.IsLinux();

    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    private static extern void GlClear(uint mask);

    public static void ColourAndDepth(Raylib_cs.Color colour)
    {
        Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
        if (_direct)
        {
            try
            {
                GlClear(ColourBit | DepthBit | StencilBit);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _direct = false;
                Log.Info($"The GL library cannot be called directly ({e.Message}); the window's buffers are cleared by the window library.");
            }
        }
        Rlgl.ClearScreenBuffers();
    }
}
