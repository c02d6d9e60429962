/*
 * Checks the combat range's loadout and then plays the shipped combat-range script from start to
 * finish. Start prepares a host with the scene loaded, and Store and Part look up resource stores
 * and damageable parts by their identifiers. The long test steps the host itself, collecting
 * minimums and flags on each frame, and asserts only when the script has ended. ScriptsFolder
 * finds the script on disk and also serves the radar tests.
 */
using Engine;
using Scenes;
using ZNT.ResourceSystem;
using ZNT.Vantaris;

namespace Combat.Tests;

/// <summary>The proving ground as a player gets it: its shipped script played on the headless host.</summary>
public sealed class CombatRangeTests : IDisposable
{
    private readonly bool _echo = Log.EchoToConsole;

    public CombatRangeTests() => Log.EchoToConsole = false;

    public void Dispose() => Log.EchoToConsole = _echo;

    /// <summary>
    /// Scenes have to be registered before one can be loaded by name, and the log is cleared before
    /// loading so that it holds only this run's entries. The final step lets tests find the scene's
    /// objects at once.
    /// </summary>
    private static HeadlessHost Start()
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll();
        Log.Recent.Clear();
        SceneManager.LoadScene(CombatRangeScene.Name);
        host.Step();
        return host;
    }

    /// <summary>
    /// Returns the first active store with this short name. It throws when there is none, so a
    /// renamed resource fails with its name instead of a null reference.
    /// </summary>
    private static ResourceContainer Store(string shortName)
    {
        foreach (var c in EngineObject.FindObjectsOfType<ResourceContainer>())
            if (c.ResourceType?.ShortName == shortName) return c;
        throw new InvalidOperationException("no store " + shortName);
    }

    /// <summary>
    /// Unlike Store, this search includes inactive objects, so a part can be found while it is
    /// switched off.
    /// </summary>
    private static Damageable Part(string id)
    {
        foreach (var d in EngineObject.FindObjectsOfType<Damageable>(true))
            if (d.damageableID == id) return d;
        throw new InvalidOperationException("no damageable " + id);
    }

    [Fact]
    public void TheVehicle_StartsWithTheGunAndItsShield_AndCyclesThroughEveryWeapon()
    {
        var host = Start();
        var mount = SceneObject.Find("Weapon Mount")!.GetComponent<ModuleMount>()!;
        var labels = new List<string>();
        // The label is read before cycling, so the list starts with the weapon mounted at load,
        // and one pass per module visits each of them once.
        for (int i = 0; i < mount.Modules.Count; i++)
        {
            labels.Add(mount.MountedModule()!.Label);
            mount.Cycle(true);
        }
        Assert.Equal(new[] { "Gun", "Beam", "Powered Beam", "Flame Unit", "Cannon", "Rockets" }, labels);
        var missiles = SceneObject.Find("Missile Mount")!.GetComponent<ModuleMount>()!;
        Assert.Equal("Missiles", missiles.MountedModule()!.Label);
        missiles.Cycle(true);
        Assert.Equal("Swarm Missiles", missiles.MountedModule()!.Label);
        Assert.Equal("Energy Shield", SceneObject.Find("Shield Mount")!.GetComponent<ModuleMount>()!.MountedModule()!.Label);
        host.Step();
    }

    [Fact]
    public void TheScript_FiresEveryUnit_DestroysAProp_DrainsAndRefillsAStore_AndHitsTheShield()
    {
        var host = Start();
        var player = ScriptPlayer.Load(Path.Combine(ScriptsFolder(), "combat-range.txt"));
        Assert.Empty(player.problems);
        host.Script = player;
        var crate = Part("Crate 1");
        var target = Part("Practice Target 2");
        var shield = Part("Shield");
        var energy = Store("NRG");
        var fuel = Store("FUEL");
        // Inactive units are included because the beams are gathered before the script has mounted
        // them.
        var beams = EngineObject.FindObjectsOfType<BeamWeaponUnit>(true);
        var flame = EngineObject.FindObjectsOfType<VolumetricWeaponUnit>(true)[0];
        bool crateDestroyed = false, badge = false, flamed = false;
        int beamFrames = 0, poweredFrames = 0;
        // Each minimum starts at full capacity, so it moves only if the store or shield really
        // drops.
        float lowestEnergy = energy.capacity, lowestFuel = fuel.capacity, lowestShield = shield.HealthCapacity;
        crate.onDestroyed.AddListener(() => crateDestroyed = true);
        // Damage may arrive without a type, and the null check then counts it as not being flame.
        target.onDamaged.AddListener((_, _, type, _) => flamed |= type?.name == "Flame");
        for (int frame = 0; frame < 1100; frame++)
        {
            host.Step();
            lowestEnergy = MathF.Min(lowestEnergy, energy.CurrentAmountFloat);
            lowestFuel = MathF.Min(lowestFuel, fuel.CurrentAmountFloat);
            lowestShield = MathF.Min(lowestShield, shield.CurrentHealth);
            // The pattern fails both when no badge is found and when it is hidden. Once seen, the
            // flag stays set, so a brief showing is enough.
            badge |= SceneObject.Find("Kill Badge") is { activeInHierarchy: true };
            foreach (var b in beams)
                if (b.BeamState == BeamState.Sustaining)
                {
                    // A powered beam is also a BeamWeaponUnit, so it is tested for first;
                    // otherwise its frames would count for the plain beam.
                    if (b is PoweredBeamWeaponUnit) poweredFrames++;
                    else beamFrames++;
                }
        }
        Assert.True(player.finished);
        Assert.True(crateDestroyed, "the gun destroyed the crate");
        Assert.True(badge, "the kill badge showed");
        Assert.True(beamFrames > 60 && poweredFrames > 60, $"beam {beamFrames}, powered beam {poweredFrames} frames");
        Assert.True(flamed, "the flame unit reached the target");
        // Energy must have fallen to 70 or less without dropping below 1, and the next check wants
        // it completely full again.
        Assert.InRange(lowestEnergy, 1f, 70f);
        Assert.Equal(energy.capacity, energy.CurrentAmountFloat);
        Assert.True(lowestFuel < 90f);
        Assert.True(lowestShield < shield.HealthCapacity, "the sentry hit the shield");
        Assert.DoesNotContain(Log.Recent, l => l.StartsWith("[ERROR]") || l.Contains("Script"));
        Assert.False(flame.Firing);
    }

    internal static string ScriptsFolder()
    {
        // Climbs from the test's output folder towards the root. It looks for the script file and
        // not just a folder called scripts, so an unrelated folder of that name is passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "scripts");
            if (File.Exists(Path.Combine(candidate, "combat-range.txt"))) return candidate;
        }
        throw new DirectoryNotFoundException("the scripts folder was not found above " + AppContext.BaseDirectory);
    }
}
