/*
 * Moves a kinematic player body onto and off trigger pads and checks what `MainManager` offers in
 * return. `Pads` sets up the manager, the player and two overlapping pads, and `MoveTo` places the
 * body and runs frames so that the contacts are handled. Results are read from the static
 * `_pickupType`, the description text and the use button.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Shell;

namespace Game.Tests.Pickups;

/// <summary>The player's forms touching vehicle pick-up pads: the offer and its use button.</summary>
public class PickupPadTests
{
    private sealed class Pads
    {
        public readonly HeadlessHost Host = new();
        public readonly MainManager Manager;
        public readonly Rigidbody Body;
        public readonly PickupType Boat, Jet;
        public readonly Text Description;

        public Pads()
        {
            Preferences.Use(new PreferenceStore());
            MainMenuManager.modeIndex = 1;
            Manager = new SceneObject("MainManager").AddComponent<MainManager>();
            Manager.usePickupBtn = new SceneObject("UsePickup");
            // Hidden at the start, so finding it active later shows that a touch turned it on.
            Manager.usePickupBtn.SetActive(false);
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            Description = new SceneObject("Description", canvas.transform).AddComponent<Text>();
            Manager.pickupDescription = Description;

            var robot = new SceneObject("Robot") { tag = "Player" };
            // Starts 30 units away from the pads, so the set-up frames bring no contact.
            robot.transform.position = new Vector3(0f, 1f, -30f);
            Body = robot.AddComponent<Rigidbody>();
            // Kinematic, so gravity and collisions do not shift the body from where `MoveTo` puts
            // it.
            Body.isKinematic = true;
            robot.AddComponent<CapsuleCollider>();
            robot.AddComponent<PickupHandler>();

            // Each box is 4 wide, so the boat pad spans x from -3.5 to 0.5 and the jet pad from
            // -0.5 to 3.5. They overlap around 0, while -2.5 lies on the boat pad alone and 2.5 on
            // the jet pad alone.
            Boat = Pad("BoatPad", new Vector3(-1.5f, 0f, 0f), "A boat");
            Jet = Pad("JetPad", new Vector3(1.5f, 0f, 0f), "A jet");
            Host.RunFrames(2);
        }

        private static PickupType Pad(string name, Vector3 at, string text)
        {
            var o = new SceneObject(name) { tag = "Pickup" };
            o.transform.position = at;
            var box = o.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(4f, 3f, 4f);
            var pad = o.AddComponent<PickupType>();
            pad.description = text;
            return pad;
        }

        /// <summary>
        /// Jumps straight to the point without crossing what lies between; the frames that follow
        /// give the physics time to report enters and exits.
        /// </summary>
        public void MoveTo(Vector3 p)
        {
            Body.position = p;
            Host.RunFrames(3);
        }
    }

    [Fact]
    public void TouchingAPad_OffersItsVehicle_AndShowsTheUseButton()
    {
        var p = new Pads();
        p.MoveTo(new Vector3(-2.5f, 1f, 0f));
        Assert.Same(p.Boat, MainManager._pickupType);
        Assert.Equal("A boat", p.Description.text);
        Assert.True(p.Manager.usePickupBtn!.activeSelf);
    }

    [Fact]
    public void LeavingAPad_HidesTheUseButton_EvenWhileAnotherPadIsStillTouched()
    {
        var p = new Pads();
        // The first check makes sure the button was on, so that the later one proves that leaving
        // turned it off.
        p.MoveTo(new Vector3(0f, 1f, 0f)); // on both pads
        Assert.True(p.Manager.usePickupBtn!.activeSelf);
        p.MoveTo(new Vector3(2.5f, 1f, 0f)); // off the boat pad, still on the jet pad
        Assert.False(p.Manager.usePickupBtn.activeSelf);
    }

    [Fact]
    public void APickupTaggedObjectWithoutPadData_IsIgnored()
    {
        var p = new Pads();
        var bare = new SceneObject("Bare") { tag = "Pickup" };
        // The pads end at z = 2, so at z = 20 this object is the one touched.
        bare.transform.position = new Vector3(0f, 0f, 20f);
        bare.AddComponent<BoxCollider>().isTrigger = true;
        p.Host.RunFrames(1);
        p.MoveTo(new Vector3(0f, 1f, 20f));
        Assert.Null(MainManager._pickupType);
        Assert.False(p.Manager.usePickupBtn!.activeSelf);
    }
}
