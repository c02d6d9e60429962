/*
 * Pins down how a module mount loads, switches and drops the modules below it. Modules found in
 * the mount's hierarchy are added when the first frame runs, and the first suitable one is mounted
 * unless that is turned off. From then on tests switch by index, by reference, by id or by
 * cycling, and compare the recorded events with the expected order. An index of -1 means that
 * nothing is mounted, while added modules stay in the list as switched-off candidates.
 */
using System.Numerics;
using Engine;
using ZNT.Vantaris;

namespace Combat.Tests;

public sealed class ModuleMountTests
{
    private readonly CombatWorld _world = new();

    /// <summary>A mount with three modules in its hierarchy and a record of its events, as "added:A", "mounted:A" and so on.</summary>
    private static (ModuleMount mount, Module[] modules, List<string> events) Mount(bool mountFirst = true)
    {
        var (_, mount) = CombatWorld.Vehicle();
        mount.mountFirstAvailableModuleAtStart = mountFirst;
        // Creation order decides the index: A is 0, B is 1 and C is 2.
        var modules = new[] { CombatWorld.Module(mount.transform, "A"), CombatWorld.Module(mount.transform, "B"), CombatWorld.Module(mount.transform, "C") };
        var events = new List<string>();
        // The listeners go on before a frame has run, because loading at start already raises
        // events that the tests want to see.
        mount.onModuleAdded.AddListener(m => events.Add("added:" + m.label));
        mount.onModuleMounted.AddListener(m => events.Add("mounted:" + m.label));
        mount.onModuleUnmounted.AddListener(m => events.Add("unmounted:" + m.label));
        mount.onModuleRemoved.AddListener(m => events.Add("removed:" + m.label));
        return (mount, modules, events);
    }

    [Fact]
    public void AtStart_TheFirstModuleIsMounted_AndTheOthersAddedSwitchedOff()
    {
        var (mount, modules, events) = Mount();
        _world.Frames(1);
        Assert.Equal(0, mount.MountedModuleIndex);
        // A is mounted as soon as it is added, before B and C are looked at, so mounting does not
        // wait for the full list.
        Assert.Equal(new[] { "added:A", "mounted:A", "added:B", "added:C" }, events);
        Assert.True(modules[0].gameObject.activeSelf);
        Assert.False(modules[1].gameObject.activeSelf || modules[2].gameObject.activeSelf);
        Assert.Same(mount, modules[0].ModuleMount);
        // Being a candidate is not enough: the reference to the mount is set on mounting.
        Assert.Null(modules[1].ModuleMount);
    }

    [Fact]
    public void WithoutMountingAtStart_AllAreAddedAndNoneMounted()
    {
        var (mount, modules, _) = Mount(mountFirst: false);
        _world.Frames(1);
        Assert.Equal(-1, mount.MountedModuleIndex);
        Assert.Equal(3, mount.Modules.Count);
        Assert.All(modules, m => Assert.False(m.gameObject.activeSelf));
    }

    [Theory]
    [InlineData(2, true, 0)]
    [InlineData(0, false, 2)]
    [InlineData(1, true, 2)]
    [InlineData(-1, true, 0)]
    [InlineData(-1, false, 2)]
    public void Cycle_WrapsAtBothEnds(int from, bool forward, int expected)
    {
        var (mount, _, _) = Mount();
        _world.Frames(1);
        // A is mounted at this point, so the cases with -1 also rely on that index unmounting it.
        // If A stayed, cycling forward would give 1 and not 0.
        mount.MountModule(from);
        // Stepping past either end wraps: 2 forward gives 0, and 0 backward gives 2. From -1 the
        // step enters at the near end, 0 going forward and 2 going backward.
        mount.Cycle(forward);
        Assert.Equal(expected, mount.MountedModuleIndex);
    }

    [Fact]
    public void Cycle_WithOneCandidate_DoesNothing()
    {
        var (_, mount) = CombatWorld.Vehicle();
        CombatWorld.Module(mount.transform, "Only");
        _world.Frames(1);
        mount.Cycle(true);
        Assert.Equal(0, mount.MountedModuleIndex);
    }

    [Fact]
    public void Switching_UnmountsBeforeMounting_AndRemountingTheSameRaisesBoth()
    {
        var (mount, modules, events) = Mount();
        _world.Frames(1);
        events.Clear();
        mount.Cycle(true);
        // B is already mounted by the Cycle call. Mounting it again is not ignored but runs the
        // full unmount and mount, which explains the last two events.
        mount.MountModule(modules[1]);
        Assert.Equal(new[] { "unmounted:A", "mounted:B", "unmounted:B", "mounted:B" }, events);
        Assert.False(modules[0].gameObject.activeSelf);
    }

    [Fact]
    public void RemovingTheMountedModule_UnmountsThenRemoves_AndUnmountAllRaisesNothing()
    {
        var (mount, modules, events) = Mount();
        _world.Frames(1);
        events.Clear();
        mount.RemoveModule(modules[0]);
        Assert.Equal(new[] { "unmounted:A", "removed:A" }, events);
        // Nothing moves up to replace the removed module; the mount stays empty until told
        // otherwise.
        Assert.Null(mount.MountedModule());
        // With A gone the list is B, C, so index 1 is C.
        mount.MountModule(1);
        events.Clear();
        // Despite its name this also empties the candidate list, and it does so without unmounted
        // or removed events. Listeners that track modules by events will not notice.
        mount.UnmountAllModules();
        Assert.Empty(events);
        Assert.Empty(mount.Modules);
        Assert.Equal(-1, mount.MountedModuleIndex);
    }

    [Fact]
    public void RemovingACandidateBeforeTheMountedOne_KeepsTheSameModuleMounted()
    {
        var (mount, modules, _) = Mount();
        _world.Frames(1);
        mount.MountModule(modules[2]);
        // Removing A moves C from index 2 to index 1. The mounted index has to follow, or it would
        // point past the end of the two remaining modules.
        mount.RemoveModule(modules[0]);
        Assert.Same(modules[2], mount.MountedModule());
    }

    [Fact]
    public void IncompatibleModules_AreSkippedWithAWarning_AndRefusedSilentlyLater()
    {
        var gun = new ModuleType("Gun");
        var shield = new ModuleType("Shield");
        var (_, mount) = CombatWorld.Vehicle();
        mount.specifyMountableTypes = true;
        mount.mountableTypes.Add(gun);
        // The shield comes first in the hierarchy, so the gun is mounted only if the shield is
        // passed over and does not use up the first place.
        CombatWorld.Module(mount.transform, "Shield", shield);
        var g = CombatWorld.Module(mount.transform, "Gun", gun);
        _world.Frames(1);
        Assert.True(CombatWorld.Logged("Skipping loading of child module as it is an incompatible type for this module mount."));
        Assert.Same(g, mount.MountedModule());
        // Created outside the mount, so that it reaches the mount through the explicit call and
        // not through loading.
        var other = CombatWorld.Module(new SceneObject("Elsewhere").transform, "Shield 2", shield);
        mount.MountModule(other);
        // The refused module is not added, yet the gun is gone as well: the request unmounts the
        // current module even when the new one is turned down.
        Assert.Null(mount.MountedModule());
        Assert.DoesNotContain(other, mount.Modules);
    }

    [Fact]
    public void Mounting_PlacesOnlyTheItemsThatHaveAnAttachmentPoint()
    {
        var (_, mount) = CombatWorld.Vehicle();
        // Two points for three items. They are paired by index, so item 0 goes to X 10, item 1 to
        // X 11, and item 2 has no partner and stays at the module's own position.
        for (int i = 0; i < 2; i++)
        {
            var point = new SceneObject("Point " + i, mount.transform);
            point.transform.position = new Vector3(10f + i, 0f, 0f);
            mount.attachmentPoints.Add(point.transform);
        }
        var module = CombatWorld.Module(mount.transform, "Turret");
        for (int i = 0; i < 3; i++)
        {
            var item = new SceneObject("Item " + i, module.transform);
            module.attachmentItems.Add(item.transform);
        }
        _world.Frames(1);
        Assert.Equal(new Vector3(10f, 0f, 0f), module.attachmentItems[0].position);
        Assert.Equal(new Vector3(11f, 0f, 0f), module.attachmentItems[1].position);
        Assert.Equal(module.transform.position, module.attachmentItems[2].position);
    }

    [Fact]
    public void RootTransform_ReachesTheUnits_AndOwnerAndActivationEventsFireOnChangesOnly()
    {
        var (vehicle, mount) = CombatWorld.Vehicle();
        var module = CombatWorld.Module(mount.transform, "Gun");
        var unit = new SceneObject("Unit", module.transform).AddComponent<HitScanWeaponUnit>();
        _world.Frames(1);
        Assert.Same(vehicle.transform, unit.rootTransform);

        // Recording starts after mounting, so events raised by the mounting itself do not appear
        // in the list.
        var raised = new List<string>();
        module.onOwnedByPlayer.AddListener(() => raised.Add("player"));
        module.onOwnedByAI.AddListener(() => raised.Add("ai"));
        module.onNoOwner.AddListener(() => raised.Add("none"));
        module.onActivated.AddListener(() => raised.Add("on"));
        module.onDeactivated.AddListener(() => raised.Add("off"));
        var player = new SceneObject("Pilot").AddComponent<GameAgent>();
        // The flag has to be set before the agent takes its seat, as it decides between the player
        // and the AI event. The bot below keeps the default.
        player.isPlayer = true;
        vehicle.SetOccupant(player);
        vehicle.SetOccupant(new SceneObject("Bot").AddComponent<GameAgent>());
        vehicle.SetOccupant(null);
        // A mounted module is already active, so this first call raises nothing. The next raises
        // "off", the repeated false is silent, and the last raises "on".
        module.SetActivated(true);
        module.SetActivated(false);
        module.SetActivated(false);
        module.SetActivated(true);
        Assert.Equal(new[] { "player", "ai", "none", "off", "on" }, raised);
    }

    [Fact]
    public void MountById_IsExact_AndAnUnknownIdChangesNothing()
    {
        var (mount, _, _) = Mount();
        _world.Frames(1);
        mount.MountModule("C");
        Assert.Equal(2, mount.MountedModuleIndex);
        // The comparison is case-sensitive. An id without a match leaves C mounted, unlike a
        // refused incompatible module, which leaves the mount empty.
        mount.MountModule("c");
        Assert.Equal(2, mount.MountedModuleIndex);
    }
}
