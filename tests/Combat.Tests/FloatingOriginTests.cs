/*
 * Proves that a floating origin manager moves its registered objects back towards the world origin
 * once the focused transform is farther out than the allowed distance, 100 in these tests. The two
 * helpers build the manager and the registered objects. A test then places the focus and either
 * runs a frame, which lets the manager decide by itself, or calls ShiftScene to force the shift.
 * Expected positions are the old ones minus the focus position, so the numbers can be checked by
 * hand.
 */
using System.Numerics;
using Engine;
using ZNT.FloatingOriginSystem;

namespace Combat.Tests;

public sealed class FloatingOriginTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a test starts with its own
    /// CombatWorld even if it never reads this field.
    /// </summary>
    private readonly CombatWorld _world = new();

    private static FloatingOriginManager Manager(Transform focus, float distance = 100f)
    {
        return CombatWorld.Add<FloatingOriginManager>(new SceneObject("Floating Origin"), m =>
        {
            m.focusedTransform = focus;
            m.maxDistanceFromCenter = distance;
        });
    }

    /// <summary>
    /// The world position is set after parenting and before the component is added, so the object
    /// already stands in its place when it registers.
    /// </summary>
    private static FloatingOriginObject Floating(string name, Vector3 position, Transform? parent = null)
    {
        var go = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        go.transform.position = position;
        return CombatWorld.Add<FloatingOriginObject>(go);
    }

    [Fact]
    public void PastItsDistance_TheSceneShifts_PreShiftsInOrder_FocusToOrigin_PostShiftsInOrder_ThenTheEvent()
    {
        var focus = new SceneObject("Camera").transform;
        var manager = Manager(focus);
        var a = Floating("A", new Vector3(10f, 0f, 0f));
        var b = Floating("B", new Vector3(0f, 5f, 0f));
        var loose = new SceneObject("Not Registered").transform;
        loose.position = new Vector3(3f, 0f, 0f);
        // Entries carry the focus X at the moment of the callback, which shows when the focus
        // moved as well as the order of the calls.
        var order = new List<string>();
        a.onPreOriginShift.AddListener(() => order.Add("pre A " + focus.position.X));
        b.onPreOriginShift.AddListener(() => order.Add("pre B " + focus.position.X));
        a.onPostOriginShift.AddListener(() => order.Add("post A " + focus.position.X));
        b.onPostOriginShift.AddListener(() => order.Add("post B " + focus.position.X));
        manager.onFloatingOriginUpdated.AddListener(() => order.Add("updated"));

        // Exactly 100 away is still within the limit: the distance has to be exceeded before a
        // shift happens.
        focus.position = new Vector3(100f, 0f, 0f);
        _world.Frames(1);
        Assert.Empty(order);
        focus.position = new Vector3(120f, 0f, 0f);
        _world.Frames(1);
        Assert.Equal(new[] { "pre A 120", "pre B 120", "post A 0", "post B 0", "updated" }, order);
        // The focus at 120 is subtracted from both: A goes from 10 to -110, B from 0 to -120 with
        // its Y of 5 untouched.
        Assert.Equal((new Vector3(-110f, 0f, 0f), new Vector3(-120f, 5f, 0f)), (a.transform.position, b.transform.position));
        // Without a FloatingOriginObject the transform is unknown to the manager and keeps its
        // place.
        Assert.Equal(new Vector3(3f, 0f, 0f), loose.position);
        // This is where the old origin now lies. Subtracting it from the focus position, 0 -
        // (-120), gives the 120 checked next, the place the focus had before the shift.
        Assert.Equal(new Vector3(-120f, 0f, 0f), manager.FloatingOriginPosition);
        Assert.Equal(new Vector3(120f, 0f, 0f), manager.FocusedTransformFloatingPosition);
    }

    [Fact]
    public void AStackedChild_IsSwitchedOffWithAWarning_AndRidesWithItsParent()
    {
        var focus = new SceneObject("Camera").transform;
        var manager = Manager(focus);
        var parentGo = new SceneObject("Parent");
        // Kept inactive until both components exist, so that on activation the child can find the
        // floating object above it.
        parentGo.SetActive(false);
        parentGo.transform.position = new Vector3(10f, 0f, 0f);
        var child = new SceneObject("Child", parentGo.transform);
        child.transform.localPosition = new Vector3(0f, 1f, 0f);
        var childObject = child.AddComponent<FloatingOriginObject>();
        parentGo.AddComponent<FloatingOriginObject>();
        parentGo.SetActive(true);
        Assert.False(childObject.activated);
        Assert.True(CombatWorld.Logged(FloatingOriginObject.StackedWarning + "Child"));

        focus.position = new Vector3(200f, 0f, 0f);
        manager.ShiftScene();
        // The parent goes from 10 to -190 and carries the child along. Had the child been shifted
        // as well, it would stand at -390.
        Assert.Equal(new Vector3(-190f, 1f, 0f), child.transform.position);
    }

    [Fact]
    public void ADestroyedObject_LeavesTheManager_AndADeadEntryIsSkipped()
    {
        var focus = new SceneObject("Camera").transform;
        var manager = Manager(focus);
        var gone = Floating("Gone", Vector3.Zero);
        var kept = Floating("Kept", Vector3.One);
        // Destruction takes the object out of the manager's list at once, with no frame in
        // between.
        EngineObject.DestroyImmediate(gone.gameObject);
        Assert.Equal(new[] { kept }, manager.floatingOriginObjects);

        // Destroying an object normally unregisters it, so a dead entry is made by hand: taken
        // out, destroyed, then put back. It goes in at index 0, ahead of the living object, so a
        // shift that stopped at it would leave Kept unmoved.
        var dead = Floating("Dead", Vector3.Zero);
        manager.floatingOriginObjects.Remove(dead);
        EngineObject.DestroyImmediate(dead.gameObject);
        manager.floatingOriginObjects.Insert(0, dead);
        focus.position = new Vector3(500f, 0f, 0f);
        manager.ShiftScene();
        Assert.Equal(new Vector3(-499f, 1f, 1f), kept.transform.position);
        // The shift also drops the dead entry from the list.
        Assert.Equal(new[] { kept }, manager.floatingOriginObjects);
    }

    [Fact]
    public void ATrail_KeepsItsShape_TranslatedWithItsObject()
    {
        var focus = new SceneObject("Camera").transform;
        var manager = Manager(focus);
        var go = new SceneObject("Rocket");
        go.SetActive(false);
        var trail = go.AddComponent<TrailRenderer>();
        var floating = go.AddComponent<FloatingOriginObject>();
        go.SetActive(true);
        // Trail points are world positions that do not follow the transform, so the shift has to
        // move them separately. Left alone they would stay at X 0 while the rocket went to -300.
        trail.AddPosition(new Vector3(0f, 0f, 0f));
        trail.AddPosition(new Vector3(0f, 0f, 4f));
        go.transform.position = new Vector3(0f, 0f, 5f);
        focus.position = new Vector3(300f, 0f, 0f);
        manager.ShiftScene();
        Assert.Equal(new Vector3(-300f, 0f, 5f), go.transform.position);
        Assert.Equal((new Vector3(-300f, 0f, 0f), new Vector3(-300f, 0f, 4f)), (trail.GetPosition(0), trail.GetPosition(1)));
        Assert.NotNull(floating);
    }
}
