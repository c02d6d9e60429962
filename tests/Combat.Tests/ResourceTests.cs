/*
 * Checks resource containers and what is built on them: the handler, the interfacer, the linker,
 * the threshold trigger and the displays. Record attaches listeners to a container and returns the
 * list they write to, so tests can compare which events came and in what order. Direct changes
 * such as AddRemove and SetAmount take effect at once, while rates, pauses and delays need frames
 * from the shared CombatWorld.
 */
using Engine;
using Engine.UI;
using ZNT.ResourceSystem;
using ZNT.Vantaris;

namespace Combat.Tests;

public sealed class ResourceTests
{
    private readonly CombatWorld _world = new();
    private readonly ResourceType _ammo = new("AMMO", "Ammunition");
    private readonly ResourceType _energy = new("NRG", "Energy");

    /// <summary>
    /// The returned list keeps growing as events arrive. Anything raised before this call is
    /// missing from it, so it has to be called before the change under test.
    /// </summary>
    private static List<string> Record(ResourceContainerBase c)
    {
        var events = new List<string>();
        c.onChanged.AddListener(() => events.Add("changed"));
        c.onFilled.AddListener(() => events.Add("filled"));
        c.onEmpty.AddListener(() => events.Add("empty"));
        return events;
    }

    [Fact]
    public void ReachingALimit_RaisesFilledOrEmptyBeforeChanged_AndOnlyOnTheStepThatReachesIt()
    {
        var c = CombatWorld.Container(new SceneObject("Store"), _ammo, start: 90f);
        var events = Record(c);
        // 90 + 25 is cut to 100 and raises filled, then changed. Adding 5 to a full container
        // raises nothing, taking 100 raises empty, then changed, and taking 1 from an empty one is
        // silent again.
        c.AddRemove(25f);
        Assert.Equal(100f, c.CurrentAmountFloat);
        c.AddRemove(5f);
        c.AddRemove(-100f);
        c.AddRemove(-1f);
        Assert.Equal(new[] { "filled", "changed", "empty", "changed" }, events);
    }

    [Fact]
    public void AFullContainerWithAPositiveRate_RaisesNothing_AndAnEmptyOneDrainingNothing()
    {
        // No start is given, so this container begins full. Both rates push against a limit
        // already reached, and a whole second of that must not raise an event.
        var full = CombatWorld.Container(new SceneObject("Full"), _ammo, rate: 25f);
        var empty = CombatWorld.Container(new SceneObject("Empty"), _ammo, start: 0f, rate: -25f);
        var a = Record(full);
        var b = Record(empty);
        _world.Seconds(1f);
        Assert.Empty(a);
        Assert.Empty(b);
    }

    [Fact]
    public void DrainingAndRefilling_AtTheRate()
    {
        var c = CombatWorld.Container(new SceneObject("Store"), _energy, rate: -50f);
        // One second at -50 takes 100 down to 50, and one at 25 then brings it to 75. The values
        // are compared to one decimal because the change builds up over many frames.
        _world.Seconds(1f);
        Assert.Equal(50f, c.CurrentAmountFloat, 1);
        c.changeRate = 25f;
        _world.Seconds(1f);
        Assert.Equal(75f, c.CurrentAmountFloat, 1);
    }

    [Fact]
    public void AFilledPause_EmptiesTheContainerOnTheFirstFrameTwoSecondsLater()
    {
        var c = CombatWorld.Container(new SceneObject("Store"), _ammo, start: 50f);
        c.filledPause = 2f;
        c.emptyAfterFilledPause = true;
        var events = Record(c);
        // Fill raises changed before filled, the reverse of what AddRemove does on reaching a
        // limit. The later emptying also raises changed first.
        c.Fill();
        Assert.True(c.pausing);
        // During the pause even a change of zero is refused.
        Assert.False(c.CanAddRemove(0f));
        float filledAt = Time.time;
        _world.Host.RunUntil(() => events.Contains("empty"), 300);
        // Emptying happens on the first frame at or after 2 s. One frame of 1/60 s may pass beyond
        // that, and the extra half frame allows for rounding.
        Assert.InRange(Time.time - filledAt, 2f, 2f + 1.5f / 60f);
        Assert.Equal(new[] { "changed", "filled", "changed", "empty" }, events);
    }

    /// <summary>
    /// Both limits are inclusive: 4 - 4 = 0 and 98 + 2 = 100 are allowed, while 4 - 5 = -1 and 98 +
    /// 3 = 101 are not.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f, true)]
    [InlineData(4f, -5f, false)]
    [InlineData(4f, -4f, true)]
    [InlineData(98f, 3f, false)]
    [InlineData(98f, 2f, true)]
    public void CanAddRemove_StaysWithinTheLimits(float amount, float change, bool expected)
    {
        var c = CombatWorld.Container(new SceneObject("Store"), _ammo, start: amount);
        Assert.Equal(expected, c.CanAddRemove(change));
    }

    [Fact]
    public void LoweringTheCapacity_LowersTheAmountWithoutAChange()
    {
        var c = CombatWorld.Container(new SceneObject("Store"), _ammo);
        var events = Record(c);
        // The amount is cut from 100 to 30 without an event, so listeners do not hear of it.
        c.CapacityFloat = 30f;
        Assert.Equal(30f, c.CurrentAmountFloat);
        Assert.Empty(events);
    }

    [Fact]
    public void AHandlerThatCannotPay_EmptiesTheContainerAndIsNotReady_AndWithoutAContainerIsAlwaysReady()
    {
        var c = CombatWorld.Container(new SceneObject("Store"), _ammo, start: 6f);
        var handler = new ResourceHandler { resourceContainer = c, unitResourceChange = -10f };
        // One unit costs 10 and only 6 are left. Ready is more than a query here: it returns false
        // and also drains what remains.
        Assert.False(handler.Ready(1));
        Assert.Equal(0f, c.CurrentAmountFloat);
        Assert.True(new ResourceHandler { unitResourceChange = -10f }.Ready(5));
    }

    [Fact]
    public void AnInterfacer_TakesOnlyAContainerOfItsKind_AndRefusesWithoutOne()
    {
        var proxy = new SceneObject("Proxy").AddComponent<ResourceContainerInterfacer>();
        proxy.resourceType = _ammo;
        // Without a container the proxy refuses even a change of zero and reports itself as empty.
        Assert.False(proxy.CanAddRemove(0f));
        Assert.Equal(0f, proxy.FillFraction);
        var ammo = CombatWorld.Container(new SceneObject("Ammo"), _ammo, start: 40f);
        proxy.Container = ammo;
        // The assignment of the wrong kind is ignored and the ammunition container stays in place.
        // Setting null, further down, does clear it.
        proxy.Container = CombatWorld.Container(new SceneObject("Energy"), _energy);
        Assert.Same(ammo, proxy.Container);
        proxy.AddRemove(-15f);
        Assert.Equal(25f, ammo.CurrentAmountFloat);
        Assert.Equal(0.25f, proxy.FillFraction);
        proxy.Container = null;
        Assert.Null(proxy.Container);
    }

    [Fact]
    public void TheLinker_WiresAMountedModulesProxies_AndUnwiresThemOnUnmount()
    {
        var (vehicle, mount) = CombatWorld.Vehicle();
        // The vehicle is off while containers, modules and linker are added, so the linker finds
        // them all when it starts. The energy container is there to show that linking goes by
        // resource type.
        vehicle.gameObject.SetActive(false);
        var ammo = CombatWorld.Container(vehicle.gameObject, _ammo);
        CombatWorld.Container(vehicle.gameObject, _energy);
        var gun = CombatWorld.Module(mount.transform, "Gun");
        var proxy = gun.gameObject.AddComponent<ResourceContainerInterfacer>();
        proxy.resourceType = _ammo;
        var laser = CombatWorld.Module(mount.transform, "Laser");
        var laserProxy = laser.gameObject.AddComponent<ResourceContainerInterfacer>();
        laserProxy.resourceType = _ammo;
        vehicle.gameObject.AddComponent<ResourceContainerLinker>();
        vehicle.gameObject.SetActive(true);
        _world.Frames(1);
        Assert.Same(ammo, proxy.Container);
        Assert.Null(laserProxy.Container);
        // Cycling swaps the gun for the laser. No frame runs before the checks, so the wiring has
        // to follow the mounting directly.
        mount.Cycle(true);
        Assert.Null(proxy.Container);
        Assert.Same(ammo, laserProxy.Container);
    }

    [Fact]
    public void AThresholdTrigger_TimesACrossing_StopsOnReturn_AndFiresOnce()
    {
        var c = CombatWorld.Container(new SceneObject("Heat"), _energy, start: 40f);
        var trigger = CombatWorld.Add<ResourceContainerThresholdTrigger>(new SceneObject("Trigger"), t =>
        {
            t.container = c;
            t.threshold = 50f;
            t.eventDelay = 1f;
        });
        var events = new List<string>();
        trigger.onThresholdCrossed.AddListener(() => events.Add("crossed"));
        trigger.onThresholdReturned.AddListener(() => events.Add("returned"));
        trigger.onTriggered.AddListener(() => events.Add("triggered"));
        _world.Frames(1);
        c.SetAmount(60f);
        _world.Frames(1);
        // The return to 45 comes well before the 1 s delay is over and cancels the timing. The
        // second crossing then gets 2 s, enough to trigger once and to show that it does not
        // trigger again.
        c.SetAmount(45f);
        _world.Frames(1);
        c.SetAmount(60f);
        _world.Seconds(2f);
        Assert.Equal(new[] { "crossed", "returned", "crossed", "triggered" }, events);
    }

    [Fact]
    public void TheDisplay_ShowsAmountAndFill_AndAZeroCapacityFillsNothing()
    {
        var c = CombatWorld.Container(new SceneObject("Store"), _ammo, start: 40f);
        var ui = new SceneObject("Display");
        var text = ui.AddComponent<Text>();
        var vtx = ui.AddComponent<VTXText>();
        var bar = new SceneObject("Bar").AddComponent<Image>();
        var display = ui.AddComponent<ResourceContainerUIController>();
        display.resourceContainer = c;
        display.resourceAmountText = vtx;
        display.fillBarImage = bar;
        _world.Frames(1);
        Assert.Equal("40/100", text.text);
        Assert.Equal(0.4f, bar.fillAmount, 4);
        // Zero capacity also cuts the amount to zero. Dividing the two as floats would give NaN,
        // so the fill has to be set to 0 as a case of its own.
        c.CapacityFloat = 0f;
        _world.Frames(1);
        Assert.Equal("0/0", text.text);
        Assert.Equal(0f, bar.fillAmount);

        var item = new UIResourceDisplayItem { resourceContainer = c, resourceDisplayBar = new SceneObject("Row Bar").AddComponent<UIFillBarController>() };
        item.resourceDisplayBar.barImage = new SceneObject("Row Image").AddComponent<Image>();
        // A row item is refreshed by this call and not by a frame, and it must handle zero
        // capacity in the same way.
        item.UpdateDisplay();
        Assert.Equal(0f, item.resourceDisplayBar.FillAmount);
    }
}
