using Desktop.Rendering;
using Xunit;

namespace Desktop.Tests;

public class RasteriserThreadsTests
{
    [Theory]
    [InlineData(1280, 720, 15, 6)]
    [InlineData(1920, 1080, 15, 14)]
    [InlineData(2560, 1440, 15, 15)]   // never more than one a core
    [InlineData(1920, 1080, 8, 8)]
    [InlineData(640, 360, 15, 2)]      // a small window still shares its pixels out
    [InlineData(1280, 720, 1, 1)]
    [InlineData(0, 0, 4, 2)]           // a size not known yet is taken as one pixel
    public void TheThreadCountFollowsTheWindowsPixels_WithinTheCores(int width, int height, int cores, int expected)
    {
        Assert.Equal(expected, RasteriserThreads.For(width, height, cores));
    }
}
