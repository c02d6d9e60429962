/*
 * Checks what a simulated car's attached components do when its input fields change: lamps, glass,
 * projector, exhaust, trailer, chassis, driver and mirror. The usual path is to build a car
 * through the fixture, write switches or inputs on it, advance a number of steps and read the
 * component's state. The number of steps matters, because lamp brightness is eased: one step shows
 * a value on its way, 40 show it settled. Settings on CarFixture.Settings are written before the
 * car is built. The bounds test needs no car and measures two plain cubes.
 */
using System.Numerics;
using Engine;

namespace Car.Tests;

/// <summary>The race car's lamps, glass glow, exhaust, trailer and small accessories, on the headless road.</summary>
public sealed class LightsTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, each InlineData row included,
    /// so a car built in one case is not in the fixture of the next.
    /// </summary>
    private readonly CarFixture _game = new();

    /// <summary>
    /// First throws when no lamp under the car has exactly this name, so a renamed lamp stops the
    /// test here and not at a null further on.
    /// </summary>
    private static KZV_Light_KV Lamp(KZV_CarControllerV3_KV car, string name) =>
        car.GetComponentsInChildren<KZV_Light_KV>().First(l => l.name == name);

    [Theory]
    [InlineData(true, true, 1f, 200f, 45f, 0f)]   // both beams: the high beam
    [InlineData(false, true, 1f, 200f, 45f, 0f)]
    [InlineData(true, false, 0.6f, 50f, 90f, 10f)]
    public void Headlight_TakesTheBeamItsSwitchesAsk(bool low, bool high, float intensity, float range, float spot, float pitch)
    {
        var car = _game.Car();
        car.lowBeamHeadLightsOn = low;
        car.highBeamHeadLightsOn = high;
        // If a step leaves 60 % of the difference, 40 steps leave 0.6 to the power 40, about a
        // billionth, so the values below are the settled ones.
        _game.Steps(40);
        var lamp = Lamp(car, "Head Light L");
        Assert.Equal(intensity, lamp.light!.intensity, 0.01f);
        Assert.Equal(range, lamp.light.range);
        Assert.Equal(spot, lamp.light.spotAngle);
        // The whole rotation is compared with a pure pitch, so a lamp that also yawed or rolled
        // would fail too.
        Assert.Equal(0f, Rotation.Angle(lamp.transform.localRotation, Rotation.Euler(pitch, 0f, 0f)), 0.01f);

        car.lowBeamHeadLightsOn = car.highBeamHeadLightsOn = false;
        // A single step catches the fade in the middle: the high beam goes from 1 to 0.6 and the
        // low beam from 0.6 to 0.36.
        _game.Steps(1);
        // Eased: 0.02 s at an inertia of 1 closes 40 % of the way.
        Assert.Equal(intensity * 0.6f, lamp.light.intensity, 0.01f);
        _game.Steps(40);
        Assert.Equal(0f, lamp.light.intensity, 0.001f);
    }

    [Fact]
    public void BrakeAndReverseLights_FollowTheBrakeTheLowBeamsAndTheGear()
    {
        var car = _game.Car();
        var brake = Lamp(car, "Brake Light L").light!;
        var reverse = Lamp(car, "Reverse Light L").light!;
        _game.Steps(40);
        Assert.Equal(0f, brake.intensity, 0.001f);
        // The brake input stays untouched, so the 0.3 comes from the low beams alone: the brake
        // lamp doubles as a tail light.
        car.lowBeamHeadLightsOn = true;
        _game.Steps(40);
        Assert.Equal(0.3f, brake.intensity, 0.01f);

        car.direction = -1;
        _game.Steps(1);
        car.direction = -1;
        // Only one step has run since the gear changed, so the bound asks for a clear glow and not
        // for full brightness.
        Assert.True(reverse.intensity > 0.3f);
    }

    [Fact]
    public void Glass_GlowsWithItsLight_RedWithoutATexture_AndGoesDarkWhenTheLightIsOff()
    {
        var car = _game.Car();
        car.lowBeamHeadLightsOn = true;
        _game.Steps(40);
        var head = Lamp(car, "Head Light L");
        var glass = head.GetComponent<KZV_LightEmission_KV>()!.lightRenderer!.material;
        // Red and blue both match the low beam's intensity of 0.6, so this glass takes the light's
        // colour without a tint. The tail glass below has red at 0.3 and green at exactly 0,
        // although its lamp is lit the same way.
        Assert.Equal(0.6f, glass.emission.r, 0.01f);
        Assert.Equal(0.6f, glass.emission.b, 0.01f);
        var tail = Lamp(car, "Brake Light L").GetComponent<KZV_LightEmission_KV>()!.lightRenderer!.material;
        Assert.Equal(0.3f, tail.emission.r, 0.01f);
        Assert.Equal(0f, tail.emission.g);

        // The Light component itself is disabled while the low beam switch stays on. The glass has
        // to be exactly black one step later, so it follows the component's state and does not
        // fade out.
        head.light!.enabled = false;
        _game.Steps(1);
        Assert.Equal(Color.black, glass.emission);
    }

    /// <summary>
    /// The side is read from the lamp's local x and not from its name: the lamp called "Front
    /// Indicator R" stays dark for Right once it sits at -0.88. Positive x is the right side, and x
    /// = 0 belongs to both.
    /// </summary>
    [Theory]
    [InlineData(KZV_CarControllerV3_KV.IndicatorsOn.Right, 0f, true)]
    [InlineData(KZV_CarControllerV3_KV.IndicatorsOn.Left, 0f, true)]
    [InlineData(KZV_CarControllerV3_KV.IndicatorsOn.All, 0f, true)]
    [InlineData(KZV_CarControllerV3_KV.IndicatorsOn.Right, -0.88f, false)]
    [InlineData(KZV_CarControllerV3_KV.IndicatorsOn.Right, 0.88f, true)]
    [InlineData(KZV_CarControllerV3_KV.IndicatorsOn.Left, 0.88f, false)]
    [InlineData(KZV_CarControllerV3_KV.IndicatorsOn.Off, 0.88f, false)]
    public void Indicator_BlinksOnItsSide_AndOnTheCentreLineForEverySide(KZV_CarControllerV3_KV.IndicatorsOn on, float x, bool blinks)
    {
        var car = _game.Car();
        var lamp = Lamp(car, "Front Indicator R");
        lamp.transform.localPosition = new Vector3(x, lamp.transform.localPosition.Y, lamp.transform.localPosition.Z);
        car.indicatorsOn = on;
        // The first half second on, the second off.
        _game.Seconds(0.4f);
        // Comparing the flag with a threshold test covers both outcomes: a blinking lamp must be
        // above 0.9, and a lamp on the other side must not be.
        Assert.Equal(blinks, lamp.light!.intensity > 0.9f);
        // This brings the total to 0.9 s, inside the dark half of the cycle, so even a lamp that
        // blinks must be out and the timer has not reached a full second.
        _game.Seconds(0.5f);
        Assert.True(lamp.light.intensity < 0.1f);
        Assert.True(car.indicatorTimer < 1f);
    }

    [Fact]
    public void Projector_ThrowsTheLampsColour_ThreeTimesAsBrightAtNight()
    {
        var car = _game.Car();
        car.highBeamHeadLightsOn = true;
        _game.Steps(40);
        var lamp = Lamp(car, "Head Light L");
        var projector = lamp.projector!;
        float day = projector.material!.color.r;
        // The expected value is built from the lamp's own colour and intensity, so it holds for
        // whatever colour the lamp has. By day the projector gets a third of it; the night value
        // further down, three times as much, is therefore the full product.
        Assert.Equal(lamp.light!.color.r * lamp.light.intensity / 3f, day, 0.01f);
        Assert.Equal(40f, projector.farClipPlane, 0.01f);
        Assert.Equal(30f, projector.fieldOfView, 0.01f);

        var game = new SceneObject("Race Manager").AddComponent<KV_GamePlayHandler>();
        // The handler is disabled before the next step, as the test needs it only to carry the
        // dayOrNight value that the projector's brightness depends on.
        game.enabled = false;
        game.dayOrNight = KV_GamePlayHandler.DayOrNight.Night;
        _game.Steps(1);
        Assert.Equal(day * 3f, projector.material.color.r, 0.01f);

        lamp.light.enabled = false;
        _game.Steps(1);
        Assert.False(projector.enabled);
    }

    private static KZV_Exhaust_KV Exhaust(KZV_CarControllerV3_KV car) => car.GetComponentInChildren<KZV_Exhaust_KV>()!;

    [Fact]
    public void Exhaust_BoostBurnsBlueAtAnyRevs_APreviewRed_AndAStoppedEngineNothing()
    {
        var car = _game.Car(tune: c => c.useNOS = true);
        // Two seconds without input give the idling state to compare with: smoke is on and the
        // flame is off.
        _game.Seconds(2f);
        var exhaust = Exhaust(car);
        Assert.True(exhaust.emission!.enabled);
        Assert.False(exhaust.subEmission!.enabled);

        car.gasInput = 1f;
        car.boostInput = 2.5f;
        _game.Steps(3);
        Assert.True(exhaust.subEmission.enabled);
        Assert.Equal(exhaust.boostFlameColor, exhaust.flame!.main.startColor.color);
        Assert.Equal(exhaust.boostFlameColor, exhaust.flameLight!.color);
        Assert.True(exhaust.flameLight.intensity > 0f);

        car.gasInput = 0f;
        car.boostInput = 1f;
        // Throttle and boost are back at rest, so the preview flag alone has to light the flame,
        // now in flameColor where the boost used boostFlameColor.
        exhaust.previewFlames = true;
        _game.Steps(2);
        Assert.True(exhaust.subEmission.enabled);
        Assert.Equal(exhaust.flameColor, exhaust.flame.main.startColor.color);

        // previewFlames is still true here, so this also shows that a stopped engine overrules the
        // preview: smoke, flame and flame light all go out.
        car.KillEngine();
        _game.Steps(2);
        Assert.False(exhaust.emission.enabled);
        Assert.False(exhaust.subEmission.enabled);
        Assert.Equal(0f, exhaust.flameLight.intensity);
    }

    [Fact]
    public void Exhaust_RevvingDownOffTheThrottle_PopsForHalfASecondAtMost()
    {
        // Rolling (no creep), revved in neutral to the limiter, then off the throttle: the revs fall through 5500-5000.
        var car = _game.Car();
        var exhaust = Exhaust(car);
        car.gasInput = 1f;
        _game.Seconds(3f);
        car.NGear = true;
        _game.Seconds(1f);
        // Guards the setup: the revs must start above the 5500-5000 band, or the fall would not
        // pass through it and the count below would mean nothing.
        Assert.True(car.engineRPM > 5600f);
        car.gasInput = 0f;
        int burning = 0;
        // The loop ends once the revs are below the band; the limit of 1000 steps keeps it from
        // running for ever if they never fall.
        for (int i = 0; i < 1000 && car.engineRPM > 4900f; i++)
        {
            _game.Steps(1);
            if (exhaust.subEmission!.enabled) burning++;
        }
        // Turns burning steps into seconds. With steps of 0.02 s the range runs from one step,
        // 0.02, to 26 steps, 0.52: half a second and one step of slack.
        Assert.InRange(burning * Time.fixedDeltaTime, 0.02f, 0.52f);
        _game.Steps(5);
        Assert.False(exhaust.subEmission!.enabled);
    }

    [Fact]
    public void Exhausts_RemoveThemselves_WithoutParticleEffects()
    {
        // The setting is reached through the type and so outlives this test's fixture. The finally
        // block puts it back even when an assertion throws.
        CarFixture.Settings.dontUseAnyParticleEffects = true;
        try
        {
            var car = _game.Car();
            _game.Steps(2);
            Assert.Null(car.GetComponentInChildren<KZV_Exhaust_KV>());
        }
        finally { CarFixture.Settings.dontUseAnyParticleEffects = false; }
    }

    [Fact]
    public void Trailer_WithUnevenSides_BarsOnlyThePairs_AndDrivesEveryWheel()
    {
        var car = _game.Car();
        var trailer = new SceneObject("Trailer", car.transform);
        trailer.transform.localPosition = new Vector3(0f, 0f, -5f);
        var body = trailer.AddComponent<Rigidbody>();
        body.mass = 800f;
        var wheels = new List<WheelCollider>();
        // Three wheels on the left and two on the right. The count is read before the wheel is
        // added, so they stand at z = 0, 0.8, 1.6, 2.4 and 3.2.
        foreach (var x in new[] { -1f, -1f, -1f, 1f, 1f })
        {
            var w = new SceneObject("Trailer Wheel", trailer.transform);
            w.transform.localPosition = new Vector3(x, -0.2f, wheels.Count * 0.8f);
            var wc = w.AddComponent<WheelCollider>();
            wc.radius = 0.36f;
            wheels.Add(wc);
        }
        var tow = trailer.AddComponent<KZV_TruckTrailer_KV>();
        // The wheels and the body are assigned after the component is added but before the first
        // step. The left and right lists asserted below are sorted from this array.
        tow.wheelColliders = wheels.ToArray();
        tow.rigid = body;
        car.gasInput = 1f;
        _game.Steps(20);

        Assert.Equal(3, tow.leftWheelColliders.Count);
        Assert.Equal(2, tow.rightWheelColliders.Count);
        // The smaller side decides: of 3 left and 2 right wheels, 2 pairs form and one left wheel
        // has no partner. That wheel is still driven, as the torque check runs over all five.
        Assert.Equal(2, tow.Pairs);
        Assert.Equal(car.antiRollFrontHorizontal, tow.antiRoll);
        Assert.Contains(Log.Recent, l => l.Contains("only 2 pairs get an anti-roll bar"));
        Assert.All(wheels, w => Assert.Equal(car.gasInput * car.engineTorque / 10f, w.motorTorque));
    }

    [Fact]
    public void Hauler_TowsItsTrailer_ThroughALaneChange_AndTheTrailerBrakesLightWithTheCar()
    {
        var template = Scenes.RaceCarBuilder.BuildTemplate("Hauler", Color.green);
        // The trailer is hitched to the template before it is placed, so the placed car brings its
        // trailer along as a child.
        Scenes.TrailerBuilder.Hitch(template, Color.green);
        var car = Scenes.RaceCarBuilder.Place(template, new Vector3(0f, Scenes.RaceCarBuilder.RideHeight, 0f));
        var trailer = car.GetComponentInChildren<KZV_TruckTrailer_KV>()!;
        var joint = trailer.GetComponent<ConfigurableJoint>()!;
        // The ball is given in the car's space and the anchor in the trailer's, so both are taken
        // to world space first. Zero means the hitch is closed.
        float Gap() => Vector3.Distance(car.transform.TransformPoint(Scenes.TrailerBuilder.TowBall), trailer.transform.TransformPoint(joint.anchor));
        float Turned() => Vec.SignedAngle(car.transform.forward, trailer.transform.forward, Vector3.UnitY);
        car.gasInput = 1f;
        _game.Seconds(10f);
        Assert.True(car.speed > 100f, $"speed {car.speed}");
        Assert.Same(car, trailer.carController);
        Assert.Equal(1, trailer.Pairs);
        float widest = 0f, worstGap = 0f;
        // Each steering value is held for 60 steps, 1.2 s at 0.02 s a step: one way, the other
        // way, then straight. The widest angle and the worst gap are kept over all three phases.
        foreach (float steer in new[] { 1f, -1f, 0f })
            for (int i = 0; i < 60; i++)
            {
                car.steerInput = steer;
                _game.Steps(1);
                widest = MathF.Max(widest, MathF.Abs(Turned()));
                worstGap = MathF.Max(worstGap, Gap());
            }
        // The trailer swings out behind the car through the lane change, held at the ball.
        Assert.True(widest > 2f, $"the trailer turned {widest} degrees from the car at most");
        Assert.True(worstGap < 0.05f, $"the hitch opened {worstGap} m");
        _game.Seconds(3f);
        Assert.InRange(Turned(), -2f, 2f);
        // An up vector with Y above 0.98 leans less than about 11.5 degrees, so neither vehicle
        // has tipped over.
        Assert.True(trailer.transform.up.Y > 0.98f && car.transform.up.Y > 0.98f);
        Assert.True(Vec.IsFinite(trailer.transform.position) && Vec.IsFinite(trailer.rigid!.velocity));

        car.gasInput = 0f;
        car.brakeInput = 1f;
        _game.Steps(40);
        Assert.InRange(Lamp(car, "Trailer Tail Light L").light!.intensity, 0.95f, 1f);
    }

    [Fact]
    public void Bounds_CoverEveryDrawnPartBelow_AndAreZeroWithNone()
    {
        var root = new SceneObject("Bounds Root");
        // Cube A spans x -2.5 to -1.5 and B spans 3.5 to 4.5, together -2.5 to 4.5: centre 1 and
        // half-width 3.5. In height B alone decides, from -0.5 to 2.5, centre 1. The largest
        // half-size is therefore 3.5.
        Primitives.Create(PrimitiveShape.Cube, "A", root.transform, new Vector3(-2f, 0f, 0f), Vector3.One, Color.white);
        Primitives.Create(PrimitiveShape.Cube, "B", root.transform, new Vector3(4f, 1f, 0f), new Vector3(1f, 3f, 1f), Color.white);
        Assert.Equal(new Vector3(1f, 1f, 0f), KZV_GetBounds_KV.GetBoundsCenter(root.transform));
        Assert.Equal(3.5f, KZV_GetBounds_KV.MaxBoundsExtent(root.transform), 0.001f);

        var empty = new SceneObject("Empty");
        Assert.Equal(Vector3.Zero, KZV_GetBounds_KV.GetBoundsCenter(empty.transform));
        Assert.Equal(0f, KZV_GetBounds_KV.MaxBoundsExtent(empty.transform));
    }

    [Fact]
    public void Chassis_WithoutItsJoint_LeansAFewDegreesAtMost_AndKeepsFacingTheCar()
    {
        CarFixture.Settings.dontUseChassisJoint = true;
        var car = _game.Car();
        _game.Steps(2);
        var chassis = car.chassis!.GetComponent<KZV_Chassis_KV>()!;
        Assert.Equal(10f, chassis.chassisHorizontalLean);
        car.rigid.angularVelocity = new Vector3(2f, 3f, 0.01f);
        for (int i = 0; i < 30; i++)
        {
            // The spin is written again before every step because the physics would change it, and
            // the lean needs a steady cause to reach its limit.
            car.rigid.angularVelocity = new Vector3(2f, 3f, 0.01f);
            _game.Steps(1);
        }
        Assert.Equal(3f, MathF.Abs(chassis.verticalLean), 0.01f);
        Assert.Equal(3f, MathF.Abs(chassis.horizontalLean), 0.01f);
        var e = Rotation.ToEuler(car.chassis.transform.localRotation);
        // DeltaAngle wraps the yaw to the nearest turn, so an Euler angle of 359.5 counts as -0.5
        // and passes.
        Assert.True(MathF.Abs(Maths.DeltaAngle(0f, e.Y)) < 1f, "yaw " + e.Y);
    }

    [Fact]
    public void JointedChassis_HangsTheBodyOnTheJoint_AndTheCarKeepsItsColliders()
    {
        var car = _game.Car(tune: c =>
        {
            // A bumper with a collider and a lamp of its own, below the body.
            var bumper = Primitives.Create(PrimitiveShape.Cube, "Bumper", c.chassis!.transform, new Vector3(0f, -0.1f, 2.3f), new Vector3(1.8f, 0.2f, 0.2f), Color.grey);
            bumper.AddComponent<BoxCollider>();
            new SceneObject("Bumper Lamp", bumper.transform).transform.localPosition = new Vector3(0.5f, 0f, 0f);
        });
        _game.Steps(2);
        var body = car.chassis!;
        var joint = body.GetComponent<KZV_Chassis_KV>()!.Joint!;
        // The joint object sits between the two in the hierarchy: car, then joint, then body. The
        // body can swing on the joint while the joint is tied to the car's rigidbody.
        Assert.Same(joint.transform, body.transform.parent);
        Assert.Same(car.transform, joint.transform.parent);
        Assert.Same(car.rigid, joint.connectedBody);
        Assert.False(joint.autoConfigureConnectedAnchor);
        Assert.Empty(body.GetComponentsInChildren<Collider>());
        // The joint body's centre of mass is expected one unit above the car's own, measured in
        // the car's space.
        var raised = car.transform.InverseTransformPoint(car.COM!.position) + Vector3.UnitY;
        Assert.InRange(Vector3.Distance(raised, joint.GetComponent<Rigidbody>()!.centerOfMass), 0f, 1e-5f);
        var copy = car.transform.Find("Colliders/Bumper")!;
        Assert.NotNull(copy.GetComponent<BoxCollider>());
        // The copy carries the collider and nothing else: a renderer would draw the bumper twice,
        // and a child would duplicate its lamp.
        Assert.Null(copy.GetComponent<MeshRenderer>());
        Assert.Equal(0, copy.childCount);
        Assert.Equal(new Vector3(1.8f, 0.2f, 0.2f), copy.lossyScale);
        // Where the bumper was; the body has settled a hair on its spring since.
        Assert.InRange(Vector3.Distance(body.transform.Find("Bumper")!.position, copy.position), 0f, 0.005f);
        // The lamp was created under the bumper but ends up directly under the body.
        Assert.Same(body.transform, car.GetComponentsInChildren<Transform>().First(t => t.name == "Bumper Lamp").parent);
        // The copy is the car's own collider now.
        Assert.Same(car.rigid, copy.GetComponent<BoxCollider>()!.attachedRigidbody);
    }

    [Fact]
    public void JointedChassis_RollsIntoATurn_WithinItsLimit_AndSettlesLevel()
    {
        var car = _game.Car();
        car.gasInput = 1f;
        _game.Seconds(6f);
        var body = car.chassis!.transform;
        // The cross product of the two up vectors, taken along the car's forward axis, is the sine
        // of the roll angle. Scaling it as radians is close enough for small angles: 5 degrees
        // reads as 4.99.
        float Roll() => Vector3.Dot(Vector3.Cross(car.transform.up, body.up), car.transform.forward) * (180f / MathF.PI);
        Assert.InRange(MathF.Abs(Roll()), 0f, 0.5f);
        float most = 0f;
        for (int i = 0; i < 50; i++)
        {
            car.steerInput = 1f;
            _game.Steps(1);
            most = MathF.Max(most, MathF.Abs(Roll()));
        }
        // A hard turn at speed swings the body out to its limit, no further.
        Assert.InRange(most, 1f, CarAssetData.ChassisRollLimit + 0.3f);
        car.steerInput = 0f;
        car.gasInput = 0f;
        _game.Seconds(4f);
        Assert.InRange(MathF.Abs(Roll()), 0f, 0.5f);
        Assert.True(Vec.IsFinite(body.position) && Vec.IsFinite(car.transform.position));
        Assert.InRange(Vector3.Distance(body.position, car.transform.position), 0f, 0.02f);
    }

    [Fact]
    public void Driver_ReversesPastTwoMetresASecond_AndStopsAboveOne()
    {
        var car = _game.Car();
        var driver = car.gameObject.AddComponent<KZV_CharacterController_KV>();
        _game.Steps(2);
        // The order of the pairs matters, because the flag depends on its previous state. At -1.5
        // it stays false on the way up, but stays true after -3 has set it, and only -0.5 clears
        // it.
        foreach (var (speed, expected) in new[] { (-1.5f, false), (-3f, true), (-1.5f, true), (-0.5f, false) })
        {
            car.rigid.velocity = car.transform.forward * speed;
            _game.Steps(1);
            Assert.Equal(expected, driver.reversing);
        }
    }

    [Fact]
    public void Mirror_ShowsAFlippedViewOnlyWhileTheCarIsDriven_AndThePieceOfAWreckGoes()
    {
        var car = _game.Car();
        _game.Steps(2);
        var mirror = car.GetComponentInChildren<KZV_Mirror_KV>()!;
        Assert.True(mirror.cam!.flipHorizontally);
        Assert.True(mirror.cam.enabled);
        car.canControl = false;
        _game.Steps(1);
        Assert.False(mirror.cam.enabled);

        var piece = new SceneObject("Bumper", car.transform);
        piece.AddComponent<CarDestructionScript>();
        // No step runs in between: the piece leaves the car as soon as the script is added. The
        // two waits below then place its removal between 1.4 and 1.6 s.
        Assert.Null(piece.transform.parent);
        _game.Seconds(1.4f);
        Assert.False(piece.IsDestroyed);
        _game.Seconds(0.2f);
        Assert.True(piece.IsDestroyed);
    }
}
