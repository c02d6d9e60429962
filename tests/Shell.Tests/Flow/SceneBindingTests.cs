/*
 * Loads the registered scenes one after another and checks by reflection that the persistent
 * listeners on their components have a receiver, then checks that three garage pop-ups close on
 * their OK button and that Escape does the same. EventFields picks the fields to inspect, asking
 * IsEventList about each field's type, and keeps its result per component type in the static
 * Fields table. Both tests step the host once after loading a scene, before they look at its
 * objects.
 */
using System.Reflection;
using Engine;
using static Shell.Tests.Flow.FlowGame;

namespace Shell.Tests.Flow;

/// <summary>Every control and event of every scene reaches the method it is bound to.</summary>
public sealed class SceneBindingTests : FlowTest
{
    public SceneBindingTests() : base("bindings") { }

    [Fact]
    public void EveryPersistentListener_InEveryScene_ReachesAMethod()
    {
        var game = Start(_dataFolder);
        var scenes = SceneManager.Registered.Select(s => s.name).ToList();
        Assert.Contains("myWork", scenes);
        var missing = new List<string>();
        int bound = 0;
        foreach (var scene in scenes)
        {
            SceneManager.LoadScene(scene);
            game.Host.Step();
            foreach (var c in EngineObject.FindObjectsOfType<Component>(includeInactive: true))
                foreach (var f in EventFields(c.GetType()))
                {
                    // An event field that was never assigned holds null and has no listeners to
                    // count.
                    if (f.GetValue(c) is not object ev) continue;
                    // The type argument of GameEventBase<> differs from field to field, so the
                    // calls are bound at run time instead of through one static type.
                    dynamic list = ev;
                    int n = list.GetPersistentEventCount();
                    for (int i = 0; i < n; i++)
                    {
                        bound++;
                        if (!(bool)list.HasPersistentReceiver(i))
                            missing.Add($"{scene}: {c.gameObject.name}.{c.GetType().Name}.{f.Name} -> {((EngineObject)list.GetPersistentTarget(i))}.{(string)list.GetPersistentMethodName(i)}");
                    }
                }
        }
        // Without this floor the test would pass when the search finds no event fields at all,
        // because missing would be empty then too.
        Assert.True(bound > 50, $"only {bound} bindings found");
        Assert.True(missing.Count == 0, "bound to nothing:\n" + string.Join("\n", missing.Distinct()));
    }

    [Theory]
    [InlineData(nameof(PlayerSelection.aircraftUnlockedPanel))]
    [InlineData(nameof(PlayerSelection.parachuteUnlockedPanel))]
    [InlineData(nameof(PlayerSelection.videoNotAvailablePanel))]
    public void TheGaragesMessagePopUps_CloseOnTheirOk_AndOnEscape(string field)
    {
        var game = Start(_dataFolder);
        SceneManager.LoadScene(Scenes.MainMenuScene.Name);
        game.Host.Step();
        var garage = EngineObject.FindObjectOfType<PlayerSelection>(includeInactive: true)!;
        var popup = (SceneObject)typeof(PlayerSelection).GetField(field)!.GetValue(garage)!;
        // An object shows only if its ancestors are active as well, so the walk switches on the
        // pop-up and then its parents up to the root.
        for (var t = popup.transform; t != null; t = t.parent) t.gameObject.SetActive(true);
        game.Host.Step();
        popup.GetComponentInChildren<Engine.UI.Button>()!.OnPointerClick();
        game.Host.Step();
        Assert.False(popup.activeSelf);

        // Shown again, it takes the keys: Escape presses its OK.
        popup.SetActive(true);
        game.Host.Step();
        game.Press(Key.Escape);
        Assert.False(popup.activeSelf);
    }

    private static readonly Dictionary<Type, FieldInfo[]> Fields = new();

    private static FieldInfo[] EventFields(Type type)
    {
        if (Fields.TryGetValue(type, out var found)) return found;
        var list = new List<FieldInfo>();
        // GetFields on a derived type leaves out the private fields of its bases, so each level is
        // asked for its own. DeclaredOnly keeps inherited fields from being listed twice, and the
        // walk ends before Component's own fields.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (IsEventList(f.FieldType)) list.Add(f);
        return Fields[type] = list.ToArray();
    }

    private static bool IsEventList(Type t)
    {
        // A field's type is often a class derived from a closed GameEventBase<>, so the base chain
        // is searched and compared by open generic definition.
        for (var b = t; b is not null; b = b.BaseType)
            if (b.IsGenericType && b.GetGenericTypeDefinition() == typeof(GameEventBase<>)) return true;
        return false;
    }
}
