/*
 * Checks that the bit mask returned by LightSet.Reaching depends on both distance and layer. One
 * test puts a point light and a downward projector in a headless scene, runs a frame, gathers both
 * into a LightSet and then queries spheres given in right-handed coordinates.
 */
using System.Numerics;
using Desktop.Rendering;
using Engine;

namespace Desktop.Tests;

/// <summary>The lights a draw gets, chosen without a window: a lamp and a projector above the road, side by side.</summary>
public sealed class LightGathererTests
{
    [Fact]
    public void Projector_LightsEveryLayerButTheOnesItIgnores_WhileALampLightsThemAll()
    {
        var host = new HeadlessHost();
        QualitySettings.SetQualityLevel(5);
        var lamp = new SceneObject("Lamp").AddComponent<Light>();
        lamp.type = LightType.Point;
        lamp.range = 6f;
        lamp.intensity = 1f;
        lamp.transform.position = new Vector3(-1f, 2f, 0f);
        var projector = new SceneObject("Projector").AddComponent<Projector>();
        projector.material = new Material("Pool", Color.white);
        projector.farClipPlane = 10f;
        projector.ignoreLayers = Layers.Mask(Layers.CarBody);
        projector.transform.position = new Vector3(1f, 2f, 0f);
        projector.transform.rotation = Rotation.Euler(90f, 0f, 0f);
        host.Step();

        var lights = new LightSet();
        LightGatherer.Gather(lights, Vector3.Zero);
        Assert.Equal(2, lights.pointCount);
        // Slot order is not assumed: a positive W in slot 0 is taken as the lamp. The bits follow
        // the slots, so a lamp in slot 1 gives lampBit 2 and projectorBit 3 - 2 = 1.
        int lampBit = lights.pointPosRange[0].W > 0f ? 1 : 2, projectorBit = 3 - lampBit;

        var below = Handedness.ToRightHanded(new Vector3(0f, 0f, 1f));
        Assert.Equal(lampBit | projectorBit, lights.Reaching(below, 0.5f, Layers.Default));
        Assert.Equal(lampBit, lights.Reaching(below, 0.5f, Layers.CarBody));
        // Out of both reaches, nothing lights it whatever its layer.
        Assert.Equal(0, lights.Reaching(Handedness.ToRightHanded(new Vector3(0f, 0f, 40f)), 0.5f, Layers.Default));
    }
}
