/*
 * Checks what happens when the robot touches tagged pick-ups: cash, diamonds and the timed mini
 * gun. Item places a trigger, mostly at the origin where the robot stands, so a few frames are
 * enough to collect it. Rewards are read back from Preferences, which PowerScene replaces with an
 * empty store for each test.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Powers;

public class PickupTests
{
    private static SceneObject Item(string tag, Vector3 position)
    {
        var go = new SceneObject(tag) { tag = tag };
        go.transform.position = position;
        var c = go.AddComponent<SphereCollider>();
        c.radius = 0.5f;
        c.isTrigger = true;
        return go;
    }

    /// <summary>
    /// Falls back to StartingCash while nothing has been stored, so the tests can compare against
    /// that base from the start.
    /// </summary>
    private static int Cash => Preferences.GetInt(MainManager.CashKey, MainManager.StartingCash);

    [Fact]
    public void Coin_PaysOnceAndHides_ARampPaysAtEveryEntry()
    {
        using var s = new PowerScene();
        var coin = Item("Coin", Vector3.Zero);
        s.Host.RunFrames(3);
        Assert.False(coin.activeSelf);
        Assert.True(s.CoinsParent.activeSelf);
        Assert.Equal(MainManager.StartingCash + 100, Cash);

        var ramp = Item("Ramps", new Vector3(20f, 0f, 0f));
        // Each round moves the robot onto the ramp and back to the origin, because only a new
        // entry pays. The coin at the origin is already hidden and adds nothing, so the total is
        // 100 for the coin plus 2 * 100.
        for (int i = 0; i < 2; i++)
        {
            s.Robot.transform.position = new Vector3(20f, 0f, 0f);
            s.Host.RunFrames(3);
            s.Robot.transform.position = Vector3.Zero;
            s.Host.RunFrames(3);
        }
        Assert.True(ramp.activeSelf);
        Assert.Equal(MainManager.StartingCash + 300, Cash);
    }

    [Fact]
    public void Diamond_PaysTwoDiamondsAndHides()
    {
        using var s = new PowerScene();
        var diamond = Item("Diamond", Vector3.Zero);
        s.Host.RunFrames(3);
        Assert.False(diamond.activeSelf);
        Assert.True(s.DiamondsParent.activeSelf);
        Assert.Equal(2, Preferences.GetInt(MainManager.DiamondsKey, 0));
    }

    [Fact]
    public void MiniGun_ShowsFor15Seconds_ASecondPickUpDoesNotPutOffTheFirstsEnd()
    {
        using var s = new PowerScene();
        var gun = new SceneObject("Mini Gun", s.Robot.transform);
        gun.SetActive(false);
        var bar = new SceneObject("Gun Bar");
        bar.SetActive(false);
        var upgradeNotice = new SceneObject("Gun Upgrade");
        upgradeNotice.SetActive(false);
        var right = new SceneObject("Right Arm Gun", s.Robot.transform);
        s.Powers.miniGun = gun;
        s.Powers.gunBar = bar;
        s.Powers.playerMiniGunRight = right;
        s.M.gunUpgrade = upgradeNotice;

        var first = Item("MiniGunParticle", Vector3.Zero);
        s.Host.RunFrames(2);
        Assert.False(first.activeSelf);
        Assert.True(gun.activeSelf && bar.activeSelf && upgradeNotice.activeSelf);
        s.Host.RunSeconds(0.3f);
        Assert.True(Tween.IsTweening(right));

        // Brings the time since the first pick-up to about 10 s, where the second is collected.
        // The checks then fall at about 14.9 s and 15.1 s; had the second restarted the 15
        // seconds, the gun would last until about 25 s.
        s.Host.RunSeconds(9.7f);
        Item("MiniGunParticle", Vector3.Zero);
        s.Host.RunSeconds(4.9f);
        Assert.True(gun.activeSelf);
        s.Host.RunSeconds(0.2f);
        Assert.False(gun.activeSelf);
        Assert.False(bar.activeSelf);
    }

    /// <summary>
    /// Powers.miniGun stays unassigned here, so the pick-up has to get through with no gun to show,
    /// and still hide itself and bring up the upgrade notice.
    /// </summary>
    [Fact]
    public void MiniGun_WithoutAGun_IsOnlyHiddenAndCounted()
    {
        using var s = new PowerScene();
        var upgradeNotice = new SceneObject("Gun Upgrade");
        upgradeNotice.SetActive(false);
        s.M.gunUpgrade = upgradeNotice;
        var pickUp = Item("MiniGunParticle", Vector3.Zero);

        s.Host.RunFrames(2);

        Assert.False(pickUp.activeSelf);
        Assert.True(upgradeNotice.activeSelf);
    }
}
