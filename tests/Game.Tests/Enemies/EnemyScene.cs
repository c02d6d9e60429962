using System.Numerics;
using Engine;
using Shell;

namespace Game.Tests.Enemies;

/// <summary>Small builders for the enemy test scenes: ground, a player target, the play manager and the population.</summary>
internal static class EnemyScene
{
    /// <summary>A new engine run, which starts with the game's statics as a new process has them.</summary>
    public static HeadlessHost Host() => new();

    public static BoxCollider Ground(float size = 400f) => Platform.PlatformScene.Ground(size);

    /// <summary>A player form: a standing capsule tagged "Player" with a damage component of <paramref name="hp"/>.</summary>
    public static DamageManager Player(Vector3 feet, int hp = 1000)
    {
        var go = new SceneObject("player") { tag = "Player" };
        go.transform.position = feet;
        var cap = go.AddComponent<CapsuleCollider>();
        cap.radius = 0.4f;
        cap.height = 1.8f;
        cap.center = new Vector3(0f, 0.9f, 0f);
        var dm = go.AddComponent<DamageManager>();
        dm.HP = hp;
        dm.isPlayer = true;
        return dm;
    }

    /// <summary>The play manager in survival mode, where scoring never ends the level.</summary>
    public static MainManager Manager(SceneObject? robot = null)
    {
        Preferences.Use(new PreferenceStore());
        MainMenuManager.modeIndex = 1;
        var m = new SceneObject("MainManager").AddComponent<MainManager>();
        m.Robot = robot;
        return m;
    }

    public static AIContoller Population(Transform? player)
    {
        var ai = new SceneObject("AI").AddComponent<AIContoller>();
        ai.player = player;
        return ai;
    }

    public static float FlatDistance(Vector3 a, Vector3 b)
    {
        var d = a - b;
        d.Y = 0f;
        return d.Length();
    }
}
