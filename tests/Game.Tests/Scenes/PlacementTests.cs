using System.Reflection;
using Engine;
using Game.Tests.Scenes;
using Scenes;

namespace Game.Tests.Scenes;

/// <summary>
/// Every component of the game and the shell is somewhere a player meets it: each scene is built on the
/// headless host and run for its first frames, and every component type of the two projects must be on
/// an object of some scene, unless the list below says why not.
/// </summary>
public class PlacementTests
{
    /// <summary>Component types no scene holds at its start, each with the reason.</summary>
    private static readonly Dictionary<string, string> NotPlaced = new()
    {
        // Made at run time by another component, later than the first seconds of play.
        ["TranslateTowardsRobot"] = "added by the hammer's magnet to what it pulls",
        ["AIFlyer"] = "on the population's dragons, which the spawner sends out later in play",

        // Parts of the game that are not built yet.
        ["SwitchBetweenGuns"] = "switches the team-battle vehicle's gun sets; the team battle is not built",
        ["MyCameraShake"] = "the camera jitter of firing in the team battle, which is not built (the level's shakes reach its cameras through CameraShakeReceiver)",
        ["MeleeAI"] = "the melee brain of the character package's enemies; no fighter of the level carries one (the squid robots shoot)",
        ["Checkpoint"] = "a race checkpoint; the race mode is not built",
        ["EnableModeGame"] = "chooses between the robot game and the race edition's game; the race edition is not built",

        // Nothing in the level for them to act on.
        ["FlyingAnimalHandler"] = "plays a flying animal's call; the level has no flying animals",
        ["RootMotionScript"] = "lifts an object by its animation's vertical speed; no stand-in animation has one",
        ["CarComponents"] = "opens a traffic car's doors for its driver; the level's traffic cars have neither",
        ["TransformEnemyToDog"] = "turns an enemy into a dog when the enemy's animation asks; no enemy of the level has that animation",
        ["particleCollisionScript"] = "logs enemy particle hits on the player; no enemy weapon of the level fires particles (their guns are launchers, the car's laser a ray)",
        ["CombatZone"] = "clamps positions into a box for a caller; nothing in the game calls it",
        ["AiTargetAssigner"] = "makes its object the population's target when enabled; every form points the population at itself as it arrives",
        ["TrailRendererScroller"] = "scrolls a trail's texture by its body's speed; the level's trails are plain, untextured colour",
        ["particleHandler"] = "brings an effect back a while after it is switched off; the level's effects are played, never switched off",
        ["ObjectOnOffSc"] = "swaps groups of objects as it is shown; the level's panels show and hide their own parts",
        ["DestroyParent"] = "takes its object off its parent when enabled; nothing in the level is built under a parent it must leave",
        ["StartGame"] = "switches an object on when created; the scenes build their objects in the state they start in",
        ["EnableMe"] = "switches an object on when created; the scenes build their objects in the state they start in",
        ["RobotShooting"] = "holds two launchers and a gun group and has no behaviour; nothing reads it",
        ["LevelController"] = "holds a list of enemy waves and has no behaviour; nothing reads it",
        ["LevelManager"] = "holds a list of enemies and has no behaviour; nothing reads it",
        ["BtnsEnable"] = "has no fields and no behaviour",
        ["EnumHandler"] = "has no fields and no behaviour",
        ["ObjectSpawner"] = "has no fields and no behaviour",
        ["DisableFire"] = "holds a weapon controller and has no behaviour",
        ["DisableShoot"] = "has no fields and no behaviour",
        ["PlayStarter"] = "starts play at once in a level built without its skydive intro, which only tests and benchmarks of play do",

        // Shell components the game's screens have no use for.
        ["EconomyHandler"] = "a second coin wallet (\"TotalCoins\") that no balance of the game reads; shown, it would give the player two coin counts",
        ["LootBoxHandler"] = "opens a loot box; nothing in the game offers one",
        ["StoreRobotHandler"] = "dresses a garage robot by the selected robot; the garage dresses its robots itself (PlayerSelection)",
        ["ApplicationQuit"] = "quits when its button is pressed; the menu's exit pop-up quits through the pop-up manager",
        ["AdsCalling"] = "the ad test panel, a developer's tool with no place on a player's screen",
        ["ShowIntersetial"] = "does nothing when enabled and carries no state",
        ["HandleBannerBeforeSceneChange"] = "does nothing when enabled and carries no state",
        ["HandleBannerAfterSceneChange"] = "does nothing when enabled and carries no state",
    };

    /// <summary>The scenes and the mode each is played in; the open-world level's mission givers stand in the missions mode only.</summary>
    private static readonly (string name, int mode)[] Scenes =
    {
        ("Splash", 0), (MainMenuScene.Name, 0), (MyWorkScene.Name, 0), (MyWorkScene.Name, MissionBuilder.MissionsMode),
        (ChristmasModeScene.Name, 4), ("EngineDemo", 0),
    };

    [Fact]
    public void EveryComponentOfTheGameAndTheShell_IsPlacedInAScene_OrListedWithItsReason()
    {
        var present = new HashSet<Type>();
        foreach (var (scene, mode) in Scenes)
        {
            bool play = scene == MyWorkScene.Name || scene == ChristmasModeScene.Name;
            using var run = new PlaySceneRun(scene, mode: mode, online: true, intro: play);
            run.Frames(30);
            if (play)
            {
                // The skydive intro lands the robot; play begins when the objective closes: the population
                // comes out and the enemies start shooting.
                for (int i = 0; i < 3600 && SceneObject.Find("OK") == null; i++) run.Frames(1);
                run.Click("OK");
                run.Seconds(8f);
            }
            foreach (var c in EngineObject.FindObjectsOfType<Component>(true)) present.Add(c.GetType());
        }

        var missing = new List<string>();
        var listedButPlaced = new List<string>();
        foreach (var type in ComponentTypes())
        {
            bool placed = present.Contains(type);
            bool listed = NotPlaced.ContainsKey(type.Name);
            if (!placed && !listed) missing.Add(type.FullName!);
            if (placed && listed) listedButPlaced.Add(type.Name);
        }
        Assert.True(missing.Count == 0, "placed in no scene: " + string.Join(", ", missing.OrderBy(n => n)));
        Assert.True(listedButPlaced.Count == 0, "listed as not placed, but a scene holds them: " + string.Join(", ", listedButPlaced));
        Assert.All(NotPlaced.Values, reason => Assert.False(string.IsNullOrWhiteSpace(reason)));
    }

    private static IEnumerable<Type> ComponentTypes()
    {
        foreach (var assembly in new[] { typeof(MainManager).Assembly, typeof(Shell.MainMenuManager).Assembly })
            foreach (var type in assembly.GetTypes())
                if (type.IsClass && !type.IsAbstract && typeof(Component).IsAssignableFrom(type) && !type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
                    yield return type;
    }
}
