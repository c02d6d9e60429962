/*
 * Covers the trail, line and light components, along with the lists in EffectsSystem.Current that
 * hold them for drawing. Each test builds a host, sets up one component and reads back its points,
 * widths, colours or limits. Trail points appear and age only as frames are stepped, while line
 * and light values can be read as soon as they are set.
 */
using System.Numerics;

namespace Engine.Tests.Effects;

public class LinesTrailsLightsTests
{
    [Fact]
    public void Trail_DropsPointsAsItMoves_AndAgesThemOut()
    {
        var host = new HeadlessHost();
        var trail = new SceneObject("rocket").AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        trail.minVertexDistance = 0.5f;
        trail.startWidth = 1f;
        trail.endWidth = 0f;
        // Each step moves one unit, more than the 0.5 vertex distance, so each of the ten frames
        // leaves a point.
        for (int i = 0; i < 10; i++)
        {
            trail.transform.position = new Vector3(i, 0, 0);
            host.Step();
        }
        Assert.Equal(10, trail.positionCount);
        Assert.Equal(new Vector3(0, 0, 0), trail.points[0].position);
        Assert.Equal(new Vector3(9, 0, 0), trail.GetPosition(9));
        // Index 0 is the oldest point and the last index the newest; the newest end has
        // startWidth, and the width falls towards endWidth with age.
        Assert.Equal(1f, trail.WidthAt(9));

        trail.transform.position = new Vector3(9.2f, 0, 0);   // less than the vertex distance: no point
        host.Step();
        Assert.Equal(10, trail.positionCount);
        Assert.True(trail.WidthAt(0) < trail.WidthAt(9));

        // With these 20 frames, 31 have been stepped, so the first point is 30 frames or 0.5 s old
        // and has reached the trail's time.
        host.RunFrames(20);                                   // the oldest were dropped 0.5 s ago and more
        Assert.InRange(trail.positionCount, 1, 9);
        host.RunSeconds(0.5f);
        Assert.Equal(0, trail.positionCount);
        host.RunFrames(5);
        Assert.Equal(0, trail.positionCount);                 // standing still leaves nothing new
    }

    [Fact]
    public void Trail_EmittingOffAndClear_StopNewPoints()
    {
        var host = new HeadlessHost();
        var trail = new SceneObject("blade").AddComponent<TrailRenderer>();
        trail.minVertexDistance = 0f;
        host.Step();
        trail.emitting = false;
        trail.transform.position = Vector3.One;
        host.Step();
        // The only point is the one from the first step; the move made while emitting was off left
        // none.
        Assert.Equal(1, trail.positionCount);
        trail.Clear();
        trail.emitting = true;
        host.Step();
        // The single point lies at the current position, so Clear removed the one at the origin
        // and emission resumed from here.
        Assert.Equal(Vector3.One, Assert.Single(trail.points.ToArray()).position);
        Assert.Single(EffectsSystem.Current!.Trails.ToArray());
    }

    [Fact]
    public void Line_KeepsItsPoints_InItsSpace_AndBlendsWidthAndColour()
    {
        var host = new HeadlessHost();
        var line = new SceneObject("laser").AddComponent<LineRenderer>();
        Assert.Equal(2, line.positionCount);
        line.SetPositions(new[] { Vector3.Zero, new Vector3(0, 0, 5), new Vector3(0, 0, 10) });
        line.startWidth = 0.2f;
        line.endWidth = 0.1f;
        line.startColor = Color.red;
        line.endColor = Color.blue;
        Assert.Equal(3, line.positionCount);
        // Point 1 of 0 to 2 is halfway along, so its width is (0.2 + 0.1) / 2 = 0.15 and its
        // colour an even mix of red and blue.
        Assert.Equal(0.15f, line.WidthAt(1), 5);
        Assert.Equal(new Color(0.5f, 0, 0.5f), line.ColorAt(1));

        // Points now count as relative to the object, so (0, 0, 10) with the object at x = 1 gives
        // (1, 0, 10).
        line.useWorldSpace = false;
        line.transform.position = new Vector3(1, 0, 0);
        Assert.Equal(new Vector3(1, 0, 10), line.GetWorldPosition(2));

        // An index past the end is logged and does not throw.
        line.SetPosition(7, Vector3.One);
        Assert.Contains(Log.Recent, l => l.Contains("point 7"));
        line.positionCount = 1;
        // Point 2 was (0, 0, 10) before the count shrank, so zero shows that a dropped point is no
        // longer readable.
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        Assert.Single(line.positions.ToArray());
        Assert.Single(EffectsSystem.Current!.Lines.ToArray());
        host.Step();
    }

    [Fact]
    public void Light_IsListedForTheDrawerWhileEnabled_AndKeepsSaneValues()
    {
        var host = new HeadlessHost();
        var lamp = new SceneObject("lamp").AddComponent<Light>();
        lamp.type = LightType.Spot;
        lamp.spotAngle = 400f;
        lamp.intensity = -2f;
        lamp.range = float.NaN;
        // The angle is capped at 179 and a negative intensity becomes 0, while NaN is ignored and
        // leaves the range at the 10 it had before.
        Assert.Equal(179f, lamp.spotAngle);
        Assert.Equal(0f, lamp.intensity);
        Assert.Equal(10f, lamp.range);
        Assert.Same(lamp, Assert.Single(EffectsSystem.Current!.Lights.ToArray()));
        lamp.enabled = false;
        Assert.Empty(EffectsSystem.Current!.Lights.ToArray());
        host.Step();
    }
}
