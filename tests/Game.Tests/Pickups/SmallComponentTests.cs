/*
 * Drives small gameplay components through scenes built in code, then reads back what they changed
 * on the objects around them. The nitro tests share the NitroCar rig, while the others build their
 * few objects inline. In each case a HeadlessHost exists before the scene objects, the component
 * is wired by hand, and the host is then stepped by frames or seconds to let effects show. Some
 * state is reached through statics, such as NitroCustom.isNitro, TouchInput and
 * AudioSystem.Backend, so it does not belong to any one scene.
 */
using System.Numerics;
using Engine;
using Engine.TouchControls;

namespace Game.Tests.Pickups;

/// <summary>The nitro button, the delayed trigger re-arming and the underwater camera.</summary>
public class SmallComponentTests
{
    /// <summary>
    /// A car, a camera and a gas button wired to one nitro button. Host is a field initialiser, so
    /// it runs before the constructor body and the scene objects are created with a host already in
    /// place.
    /// </summary>
    private sealed class NitroCar
    {
        public readonly HeadlessHost Host = new();
        public readonly NitroCustom Nitro;
        public readonly CarController Car;
        public readonly Camera Lens;
        public readonly SceneObject Flames, CarFlame;
        public readonly CameraImageEffect Blur;

        public NitroCar()
        {
            var car = new SceneObject("Car");
            // There is no ground in this rig; a kinematic body keeps the car from falling while
            // frames run.
            car.AddComponent<Rigidbody>().isKinematic = true;
            car.AddComponent<BoxCollider>();
            Car = car.AddComponent<CarController>();
            Car.useInputAxes = false;
            CarFlame = new SceneObject("NitroFlame", car.transform);
            // Both flame objects and the blur start switched off, so finding them on later shows
            // that the press did it.
            CarFlame.SetActive(false);
            car.AddComponent<PowersHandler>().nitroParticle = CarFlame;

            var camObject = new SceneObject("CarCamera");
            Lens = camObject.AddComponent<Camera>();
            Blur = camObject.AddComponent<CameraImageEffect>();
            Blur.kind = ImageEffectKind.Blur;
            Blur.enabled = false;
            var carCam = camObject.AddComponent<CarCamera>();
            carCam.target = Car;

            var gasObject = new SceneObject("Gas");
            var gas = gasObject.AddComponent<TouchButton>();
            gas.buttonName = "Gas";
            Flames = new SceneObject("Exhaust");
            Flames.SetActive(false);

            Nitro = new SceneObject("NitroButton").AddComponent<NitroCustom>();
            Nitro.gas = gas;
            Nitro.kzvCamera = carCam;
            Nitro.nitrousParticles = new[] { Flames };
            Nitro.focusBlurEffect = Blur;
            // The first frame runs only after the wiring above, so components meet it with their
            // references set.
            Host.RunFrames(1);
        }
    }

    [Fact]
    public void NitroHeld_RaisesSpeedAndTorques_WidensTheView_AndShowsTheFlames()
    {
        var n = new NitroCar();
        n.Nitro.onButtonDown();
        n.Host.RunFrames(1);

        Assert.True(NitroCustom.isNitro);
        // Against the normal values of 220, 16000 and 8000 checked in the release test, nitro adds
        // 60 to the top speed and a quarter to both torques.
        Assert.Equal(280f, n.Car.maxSpeed);
        Assert.Equal(20000f, n.Car.brakeTorque);
        Assert.Equal(10000f, n.Car.engineTorque);
        Assert.Equal((70f, 80f), (n.Nitro.minFieldOfView, n.Nitro.maxFieldOfView));
        // The view already stands at the new upper limit after a single frame, so it is not eased
        // there over time.
        Assert.Equal(80f, n.Lens.fieldOfView);
        Assert.True(n.Flames.activeSelf);
        Assert.True(n.CarFlame.activeSelf);
        Assert.True(n.Blur.enabled);
        Assert.True(TouchInput.GetButton("Gas"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a release without a press before it
    public void NitroReleased_PutsTheNormalValuesBack(bool pressedFirst)
    {
        var n = new NitroCar();
        // No frame runs between press and release, so the first row is the shortest possible tap.
        // Both rows expect the same numbers, which means a release has to work without anything
        // saved by a press.
        if (pressedFirst) n.Nitro.onButtonDown();
        n.Nitro.onButtonUp();
        n.Host.RunFrames(1);

        Assert.False(NitroCustom.isNitro);
        Assert.Equal(220f, n.Car.maxSpeed);
        Assert.Equal(16000f, n.Car.brakeTorque);
        Assert.Equal(8000f, n.Car.engineTorque);
        Assert.Equal(60f, n.Lens.fieldOfView);
        Assert.False(n.Flames.activeSelf);
        Assert.False(n.CarFlame.activeSelf);
        Assert.False(n.Blur.enabled);
        Assert.False(TouchInput.GetButton("Gas"));
    }

    [Fact]
    public void DisablingTheNitro_SwitchesTheBlurOff()
    {
        var n = new NitroCar();
        n.Nitro.onButtonDown();
        // The blur is checked with no frame in between, so it must go off as part of disabling the
        // component and not in a later update.
        n.Nitro.enabled = false;
        Assert.False(n.Blur.enabled);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    public void TriggerEnabler_SwitchesTheVolumeBackOn_AfterTheGivenSeconds(int seconds)
    {
        var host = new HeadlessHost();
        var volume = new SceneObject("OfferPoint");
        var box = volume.AddComponent<BoxCollider>();
        box.isTrigger = true;
        var enabler = volume.AddComponent<TriggerEnabler>();
        enabler._boxCollider = box;
        // The test switches the box off itself and leaves the enabler just the timed return.
        box.enabled = false;
        enabler.EnableTrigger(seconds);
        // The two waits straddle the deadline: for 5 seconds the box is still off at 4.9 and on at
        // 5.1.
        host.RunSeconds(seconds - 0.1f);
        Assert.False(box.enabled);
        host.RunSeconds(0.2f);
        Assert.True(box.enabled);
    }

    [Fact]
    public void TheCamera_GoesUnderwaterInWater_AndComesOutWithIt()
    {
        var host = new HeadlessHost();
        var water = new SceneObject("Lake") { tag = "Water" };
        water.transform.position = new Vector3(0f, -5f, 0f);
        var volume = water.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        // Centred at -5 and 10 high, the water fills heights -10 to 0, so the camera starts
        // outside it at 5 and is inside at -3.
        volume.size = new Vector3(20f, 10f, 20f);

        var cam = new SceneObject("Camera");
        cam.transform.position = new Vector3(0f, 5f, 0f);
        var body = cam.AddComponent<Rigidbody>();
        body.isKinematic = true;
        cam.AddComponent<SphereCollider>().radius = 0.2f;
        cam.AddComponent<Camera>();
        var tint = cam.AddComponent<CameraImageEffect>();
        tint.kind = ImageEffectKind.UnderwaterTint;
        tint.enabled = false;
        var fog = cam.AddComponent<CameraImageEffect>();
        fog.kind = ImageEffectKind.Fog;
        fog.enabled = false;
        cam.AddComponent<SwimHandler>();
        host.RunFrames(2);

        // The camera is moved through its body, and a few frames follow so that physics can notice
        // the trigger being entered or left.
        body.position = new Vector3(0f, -3f, 0f);
        host.RunFrames(3);
        Assert.True(tint.enabled && fog.enabled);
        body.position = new Vector3(0f, 5f, 0f);
        host.RunFrames(3);
        Assert.False(tint.enabled || fog.enabled);
    }

    [Fact]
    public void TheCall_RepeatsEveryFourSeconds_WhileTheComponentIsActive()
    {
        var host = new HeadlessHost();
        var audio = new HeadlessAudioBackend();
        // The backend is static, so the old one is kept and put back in the finally block, even
        // when an assertion fails.
        var before = AudioSystem.Backend;
        AudioSystem.Backend = audio;
        try
        {
            var caller = new SceneObject("PickupCall");
            var call = caller.AddComponent<CallForPickup>();
            call.a_source = caller.AddComponent<AudioSource>();
            call.callClip = AudioClip.CreateTone("call", 440f, 0.2f);
            host.RunSeconds(8.5f);
            Assert.Equal(3, audio.CountPlayed("call")); // at 0, 4 and 8 s
            caller.SetActive(false);
            // If the inactive object kept calling, this stretch up to 16.5 s would add two more
            // calls, at 12 and 16 s.
            host.RunSeconds(8f);
            Assert.Equal(3, audio.CountPlayed("call"));
        }
        finally
        {
            AudioSystem.Backend = before;
        }
    }

    [Fact]
    public void RootMotion_LiftsTheObjectByTheAnimatorSpeedPerSecond()
    {
        var host = new HeadlessHost();
        var climber = new SceneObject("Climber");
        var anim = climber.AddComponent<Animator>();
        var states = new AnimatorController("Climb");
        states.AddState("Climb", 1f, loop: true);
        states.AddParameter("speed", AnimatorControllerParameterType.Float);
        anim.runtimeAnimatorController = states;
        climber.AddComponent<RootMotionScript>();
        host.RunFrames(1);
        // Read after the first frame, so that whatever start-up does to the height is left out of
        // the measurement.
        float start = climber.transform.position.Y;
        anim.SetFloat("speed", 2f);
        // Sixty frames make one second, so a speed of 2 must lift the object by 2, within 0.05.
        host.RunFrames(60);
        Assert.Equal(start + 2f, climber.transform.position.Y, 0.05f);
        Assert.Equal(0f, climber.transform.position.X);
    }
}
