/*
 * Checks object reuse at two levels. An ObjectPool keeps a list of copies of one template, treats
 * an inactive copy as free, and adds a copy when none is free. The PoolManager sits above it,
 * creating pools on request and finding them again by template name or resource name. Starting
 * units are created when a frame runs, so the tests run one before counting them.
 */
using System.Numerics;
using Engine;
using ZNT.Pooling;
using ZNT.Vantaris;

namespace Combat.Tests;

public sealed class PoolTests
{
    private readonly CombatWorld _world = new();

    private static SceneObject Template(string name)
    {
        var t = SceneObject.CreateTemplate(name);
        t.AddComponent<BoxCollider>();
        return t;
    }

    private static ObjectPool Pool(SceneObject? template, int startingUnits)
    {
        return CombatWorld.Add<ObjectPool>(new SceneObject("Pool"), p =>
        {
            p.objectTemplate = template;
            p.defaultStartingUnits = startingUnits;
        });
    }

    [Fact]
    public void APool_HandsOutAFreeItem_AndGrowsByOneOnlyWhenNoneIsFree()
    {
        var pool = Pool(Template("Shell"), 2);
        _world.Frames(1);
        Assert.Equal(2, pool.objectList.Count);
        Assert.All(pool.objectList, i => Assert.False(i.GameObject.activeSelf));

        var parent = new SceneObject("Launcher").transform;
        var first = pool.Get(new Vector3(1f, 2f, 3f), Quaternion.Identity, parent)!;
        Assert.Equal((true, new Vector3(1f, 2f, 3f), parent), (first.activeSelf, first.transform.position, first.transform.parent!));
        // Takes the second and last free item, so the next request has to make the list grow.
        pool.Get(Vector3.Zero, Quaternion.Identity, null);
        Assert.Equal(2, pool.objectList.Count);
        var third = pool.Get(Vector3.Zero, Quaternion.Identity, null)!;
        Assert.Equal(3, pool.objectList.Count);
        Assert.True(pool.Contains(third));

        // Switching an item off is all it takes to give it back. There is no return call, and the
        // next request gets the same object again.
        first.SetActive(false);
        Assert.Same(first, pool.Get(Vector3.Zero, Quaternion.Identity, null));
        Assert.Equal(3, pool.objectList.Count);
    }

    [Fact]
    public void APoolThatCannotMakeItems_ReturnsNothing_InsteadOfTryingForever()
    {
        var template = Template("Doomed");
        var pool = Pool(template, 0);
        _world.Frames(1);
        // Destroyed after the pool has started with no units, so the request finds neither a free
        // item nor a template to copy.
        EngineObject.DestroyImmediate(template);
        Assert.Null(pool.Get(Vector3.Zero, Quaternion.Identity, null));
        Assert.Empty(pool.objectList);
        // The template is missing from the start and no frame has run, so the request must cope
        // with a pool that has not set itself up.
        Assert.Null(Pool(null, 3).Get(Vector3.Zero, Quaternion.Identity, null));
    }

    [Fact]
    public void TheManager_MakesANamedPoolOnFirstRequest_MatchesByName_AndLoadsByResourceName()
    {
        var manager = new SceneObject("Pools").AddComponent<PoolManager>();
        // Adding the component is enough to publish the manager as the shared pool; no frame is
        // needed.
        Assert.Same(manager, CombatServices.Pool);
        var shell = Template("Shell");
        var item = manager.Get(shell, Vector3.One, Quaternion.Identity, null)!;
        Assert.True(item.activeSelf);
        var pool = Assert.Single(manager.objectPools);
        Assert.Equal(("ShellPool", manager.transform), (pool.gameObject.name, pool.transform.parent!));
        _world.Frames(1);
        // Its three starting units come on top of the item already taken.
        Assert.Equal(4, pool.objectList.Count);

        // A different object with the same name. Get matches by name and reuses the first pool,
        // while GetObjectPool compares the template itself, finds no match and creates a second
        // pool.
        var twin = Template("Shell");
        manager.Get(twin, Vector3.Zero, Quaternion.Identity, null);
        Assert.Single(manager.objectPools);
        Assert.NotSame(pool, manager.GetObjectPool(twin));
        Assert.Equal(2, manager.objectPools.Count);

        Assert.Null(manager.Get("Nowhere", Vector3.Zero, Quaternion.Identity, null));
        Assert.True(CombatWorld.Logged("No prefab with name Nowhere found in Resources folder, cannot create pool!"));
        Resources.Register("Flare", Template("Flare"));
        Assert.NotNull(manager.Get("Flare", Vector3.Zero, Quaternion.Identity, null));
        // The registry is static and outlives the test, so the entry is taken out again.
        Resources.Unregister("Flare");
    }
}
