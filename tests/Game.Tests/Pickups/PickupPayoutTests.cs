/*
 * Walks a robot into one pick-up and checks the stored cash and diamonds, the notices shown and
 * whether the pick-up stays. `Walk` builds the manager, the robot and a copy of the chosen
 * template, then `WalkIn` and `WalkOut` move the robot between the pick-up and a point far off.
 * Payment is read back from `Preferences`, which gets an empty store for each walk, so no balance
 * carries over between cases.
 */
using System.Numerics;
using Engine;
using Shell;

namespace Game.Tests.Pickups;

/// <summary>The pick-up templates collected by the robot walking into them, paid through the play manager.</summary>
public class PickupPayoutTests
{
    private sealed class Walk
    {
        public readonly HeadlessHost Host = new();
        public readonly MainManager Manager;
        public readonly Rigidbody Body;
        public readonly SceneObject Pickup;

        public Walk(string kind)
        {
            Preferences.Use(new PreferenceStore());
            MainMenuManager.modeIndex = 1;
            Manager = new SceneObject("MainManager").AddComponent<MainManager>();
            // The three notices start hidden, so an active one at the end was shown by the
            // pick-up.
            Manager.coins = Hidden("Coins");
            Manager.diamonds = Hidden("Diamonds");
            Manager.gunUpgrade = Hidden("GunUpgrade");

            var robot = new SceneObject("Robot") { tag = "Player" };
            robot.transform.position = Away;
            Body = robot.AddComponent<Rigidbody>();
            Body.isKinematic = true;
            robot.AddComponent<CapsuleCollider>();
            robot.AddComponent<PowersHandler>().isRobot = true;

            // Any kind not named here becomes a ramp, in step with the last arm of the tag check
            // in `WalkingIntoAPickup_PaysItsReward`; a new kind needs an arm in both.
            var template = kind switch
            {
                "coin" => PickupTemplates.CreateCoinTemplate(),
                "diamond" => PickupTemplates.CreateDiamondTemplate(),
                "minigun" => PickupTemplates.CreateMiniGunTemplate(),
                _ => PickupTemplates.CreateRampTemplate(),
            };
            Pickup = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            Host.RunFrames(2);
        }

        /// <summary>
        /// Being static, it is set before the constructor reads it, although it is declared further
        /// down. It lies 40 units from the pick-up, clear of any contact.
        /// </summary>
        private static readonly Vector3 Away = new(0f, 1f, -40f);

        public void WalkIn()
        {
            Body.position = new Vector3(0f, 1f, 0f);
            Host.RunFrames(3);
        }

        /// <summary>
        /// Needed between two calls of `WalkIn`: without leaving, the body would stay in contact
        /// and there would be no second entry.
        /// </summary>
        public void WalkOut()
        {
            Body.position = Away;
            Host.RunFrames(3);
        }

        private static SceneObject Hidden(string name)
        {
            var o = new SceneObject(name);
            o.SetActive(false);
            return o;
        }
    }

    /// <summary>
    /// Cash is the balance after the walk, not the amount paid. A ramp leads to 600 after one entry
    /// and 700 after two, so an entry pays 100 on a start of 500, and the rows with 500 expect cash
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData("coin", 600, 0, false)]
    [InlineData("diamond", 500, 2, false)]
    [InlineData("ramp", 600, 0, true)]
    [InlineData("minigun", 500, 0, false)]
    public void WalkingIntoAPickup_PaysItsReward(string kind, int cash, int diamonds, bool stays)
    {
        var w = new Walk(kind);
        Assert.Equal(kind switch
        {
            "coin" => PickupTemplates.CoinTag,
            "diamond" => PickupTemplates.DiamondTag,
            "minigun" => PickupTemplates.MiniGunTag,
            _ => PickupTemplates.RampTag,
        }, w.Pickup.tag);
        w.WalkIn();

        // The starting cash is the fallback for a key not yet stored, so a pick-up that pays no
        // cash still reads as the full opening balance.
        Assert.Equal(cash, Preferences.GetInt(MainManager.CashKey, MainManager.StartingCash));
        Assert.Equal(diamonds, Preferences.GetInt(MainManager.DiamondsKey, 0));
        Assert.Equal(stays, w.Pickup.activeSelf);
        // Coin and ramp share the coins notice, as both pay cash. The three checks together also
        // prove that the other notices stayed hidden.
        Assert.Equal(kind is "coin" or "ramp", w.Manager.coins!.activeSelf);
        Assert.Equal(kind == "diamond", w.Manager.diamonds!.activeSelf);
        Assert.Equal(kind == "minigun", w.Manager.gunUpgrade!.activeSelf);
    }

    /// <summary>
    /// Both kinds go through the same in, out, in; the amounts differ because a hidden coin has
    /// nothing left to touch on the second entry.
    /// </summary>
    [Theory]
    [InlineData("ramp", 700)] // the ramp stays and pays at every entry
    [InlineData("coin", 600)] // a coin is hidden, so it pays once
    public void WalkingInTwice_PaysAgainOnlyForARamp(string kind, int cash)
    {
        var w = new Walk(kind);
        w.WalkIn();
        w.WalkOut();
        w.WalkIn();
        Assert.Equal(cash, Preferences.GetInt(MainManager.CashKey, MainManager.StartingCash));
    }
}
