/*
 * Fits an existing vehicle with flight controls, wires on-screen buttons and keys to them, and
 * sets out a course of collectable rings. Build runs the steps in order: Flight returns the
 * control component that Buttons needs for its listeners, while Rings depends on neither. The
 * vehicle must already carry a Rigidbody and a CarController, and the car canvas must already hold
 * the nitro and brake buttons, because they are looked up here and used without a null check. The
 * engine sound, the button group and the rings are all left inactive at the end of the build.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using L = Scenes.MyWorkLayout;
using P = Engine.PrimitiveShape;

namespace Scenes;

/// <summary>
/// The jet pick-up's flight and the city's fly rings: the jet's force-model controls on its body with its
/// engine sound, the up and down buttons on the car canvas in place of the nitro and the brake, and the
/// rings over the avenue north of the jet's pad, hidden until a jet flies. Built after the pick-up vehicles.
/// </summary>
internal static class JetBuilder
{
    public const string UpButtonName = "JetUp", DownButtonName = "JetDown";

    public static void Build(MainManager m)
    {
        var jet = Flight(m.jetVehicle!);
        Buttons(m, jet);
        Rings();
    }

    private static JetCustomControl Flight(SceneObject vehicle)
    {
        // The rings count a "Player" flying through them.
        vehicle.tag = "Player";
        var body = vehicle.GetComponent<Rigidbody>()!;
        body.drag = L.jetDrag;
        body.angularDrag = L.jetAngularDrag;
        // The wheels are its landing gear: they roll free, and the jet's own controls fly it.
        var gear = vehicle.GetComponent<CarController>()!;
        gear.canControl = false;
        gear.downforce = 0f;

        var sound = new SceneObject("Jet Engine Sound", vehicle.transform);
        var source = PlaySceneBuilder.Looping(sound.name, PlaySounds.Engine("Jet Engine", 110f), sound);
        source.volume = 0.35f;
        sound.SetActive(false);

        // The control works on the same Rigidbody that was given its drag above, so the tilt force
        // and the two drag values have to be tuned together.
        var jet = vehicle.AddComponent<JetCustomControl>();
        jet.HelicopterModel = body;
        jet.HelicopterSound = source;
        jet.ForwardTiltForce = L.jetForwardTiltForce;
        return jet;
    }

    private static void Buttons(MainManager m, JetCustomControl jet)
    {
        var canvas = m.carCanvas!.GetComponent<RectTransform>()!;
        var group = HudBuild.Group(canvas, "JetButtons");
        var up = HudBuild.HoldButton(group, UpButtonName, "UP", new Vector2(1f, 0f), new Vector2(-90f, 290f), new Vector2(120f, 90f),
            HudBuilder.Green, "", fontSize: 30);
        // Press and release are wired as a pair: UpCancel is what tells the jet the button was let
        // go, so a renamed or dropped listener breaks half of the hold.
        up.onPress.AddPersistentListener(jet, nameof(JetCustomControl.UpwardMove));
        up.onRelease.AddPersistentListener(jet, nameof(JetCustomControl.UpCancel));
        HudBuild.Key(up, "SPACE");
        // The caption and the key are set separately, so a change of key has to be made in both
        // places.
        up.gameObject.AddComponent<HoldKey>().key = Key.Space;
        var down = HudBuild.HoldButton(group, DownButtonName, "DOWN", new Vector2(1f, 0f), new Vector2(-230f, 190f), new Vector2(110f, 90f),
            HudBuilder.Slate, "", fontSize: 24);
        down.onPress.AddPersistentListener(jet, nameof(JetCustomControl.DownWardMove));
        down.onRelease.AddPersistentListener(jet, nameof(JetCustomControl.DownCancel));
        HudBuild.Key(down, "C");
        down.gameObject.AddComponent<HoldKey>().key = Key.C;
        group.gameObject.SetActive(false);

        // The switch sits on the canvas and not on the button group, which has just been made
        // inactive.
        var swap = canvas.gameObject.AddComponent<JetControlsSwitch>();
        swap.jet = jet;
        swap.jetButtons = group.gameObject;
        swap.carOnly = new[] { canvas.transform.Find(HudBuilder.NitroButtonName)!.gameObject, canvas.transform.Find(PlaySceneBuilder.BrakeButton)!.gameObject };
    }

    private static void Rings()
    {
        var managerObject = new SceneObject("Fly Rings");
        var manager = managerObject.AddComponent<FlyRingManager>();
        var paint = WorldBuild.Glow("Fly Ring", L.flyRingColour);
        var sparkle = new WorldBuild.ParticleLook(new MinMaxCurve(0.5f, 1f), new MinMaxCurve(4f, 9f), new MinMaxCurve(0.3f, 0.6f),
            new MinMaxGradient(L.flyRingColour, Color.white), ParticleSystemShapeType.Sphere, radius: L.flyRingRadius * 0.6f);
        var chime = AudioClip.CreateSweep("Ring Chime", 880f, 1320f, 0.3f, Waveform.Sine, 0.3f, fadeOut: true);
        manager.flyRings = new SceneObject[L.flyRings.Length];
        for (int i = 0; i < L.flyRings.Length; i++)
        {
            var (position, heading) = L.flyRings[i];
            // The post carries position and heading, so the ring below it is built in plain local
            // axes, facing along the post's Z.
            var post = WorldBuild.Group(managerObject.transform, "Fly Ring " + (i + 1), position, new Vector3(0f, heading, 0f));
            var audio = post.gameObject.AddComponent<AudioSource>();
            audio.playOnAwake = false;

            var ring = new SceneObject("Ring", post);
            Hoop(ring.transform, paint);
            var opening = ring.AddComponent<BoxCollider>();
            opening.isTrigger = true;
            opening.size = new Vector3(L.flyRingRadius * 1.6f, L.flyRingRadius * 1.6f, 2f);
            ring.SetActive(false);

            // The burst and the audio source hang on the post beside the ring, so hiding a
            // collected ring does not hide or silence them.
            var burst = new SceneObject("Ring Collect Particle", post);
            WorldBuild.OneShot(WorldBuild.Particles(burst, sparkle, 0f), 0.6f, 40);
            burst.AddComponent<HideAfterDelay>().time = 1.5f;
            burst.SetActive(false);

            var handler = ring.AddComponent<FlyRingHandler>();
            handler.ring = ring;
            handler.ringCollectParticle = burst;
            handler._audioSource = audio;
            handler.ringCollectSound = chime;
            // The manager holds the ring itself, not its post, so switching an entry on or off
            // leaves the post alone.
            manager.flyRings[i] = ring;
        }
    }

    /// <summary>A hoop standing upright across the flight path, made of short straight pieces.</summary>
    private static void Hoop(Transform ring, Material paint)
    {
        const int pieces = 16;
        float r = L.flyRingRadius;
        // Each piece spans a sixteenth of the circumference plus 8 percent, so neighbours overlap
        // and leave no gaps; with a radius of 10 that is about 4.24 instead of 3.93.
        float length = 2f * MathF.PI * r / pieces * 1.08f;
        for (int k = 0; k < pieces; k++)
        {
            float angle = 360f / pieces * k;
            float rad = angle * Maths.Deg2Rad;
            // A piece is long in Y, so turning it by its own angle lays it along the circle: at k
            // = 4 the angle is 90 degrees, the piece sits at the top (0, r) and lies level.
            WorldBuild.Part(P.Cube, ring, "Piece", new Vector3(MathF.Cos(rad) * r, MathF.Sin(rad) * r, 0f), new Vector3(0.45f, length, 0.45f), paint,
                new Vector3(0f, 0f, angle));
        }
        ModelBaker.BakeTree(ring);
    }
}
