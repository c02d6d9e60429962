using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;
using Game.Tests.Scenes;
using Scenes;
using Shell;

namespace Game.Tests.Hosting;

public class RunStateTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Assembly[] GameAssemblies =
        { typeof(MainManager).Assembly, typeof(MainMenuManager).Assembly, typeof(GameScenes).Assembly };

    /// <summary>Every static of the game that can change and says neither how it resets nor why it outlives a run.</summary>
    private static List<string> Unanswered()
    {
        var missing = new List<string>();
        foreach (var assembly in GameAssemblies)
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            foreach (var f in type.GetFields(Statics))
            {
                if (f.IsLiteral) continue;
                // The hidden field of an event or an auto-property: the declaration carries the answer.
                MemberInfo declared = f;
                if (type.GetEvent(f.Name, Statics) is { } ev) declared = ev;
                else if (f.Name.StartsWith('<') && type.GetProperty(f.Name[1..f.Name.IndexOf('>')], Statics) is { } p) declared = p;
                // A read-only array is taken as a table of values; a read-only list, dictionary or queue holds state.
                bool canChange = !f.IsInitOnly || typeof(IEnumerable).IsAssignableFrom(f.FieldType) && !f.FieldType.IsArray && f.FieldType != typeof(string);
                if (!canChange) continue;
                if (declared.IsDefined(typeof(PerRunAttribute), false) || declared.IsDefined(typeof(ProcessWideAttribute), false)) continue;
                missing.Add($"{type.FullName}.{declared.Name}");
            }
        }
        return missing;
    }

    [Fact]
    public void EveryStaticOfTheGame_ResetsAtHostStart_OrSaysWhyItOutlivesARun()
    {
        _ = new HeadlessHost();
        var unanswered = Unanswered();
        Assert.True(unanswered.Count == 0, "mark these [PerRun] or [ProcessWide(why)]:\n" + string.Join("\n", unanswered));
        Assert.True(RunState.Problems.Count == 0, string.Join("\n", RunState.Problems));
        Assert.All(GameAssemblies, a => Assert.True(RunState.IsRegistered(a), $"{a.GetName().Name} registers no run state"));
        // Registered whether or not the class has been used in this process.
        var registered = RunState.Members;
        foreach (var assembly in GameAssemblies)
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var member in type.GetMembers(Statics))
                if (member.IsDefined(typeof(PerRunAttribute), false)) Assert.Contains(member, registered);
        }
    }

    [Fact]
    public void ASecondHost_StartsAsAFreshProcess_AfterALevelWasPlayed()
    {
        using (var run = new PlaySceneRun(MyWorkScene.Name, mode: 3, level: 2, skin: 1))
        {
            run.Frames(5);
            Assert.NotNull(MainManager.instance);
            _ = DataHandler.Instance;
            // What the settings panel, a nitro pick-up and the menu's offers leave behind.
            SensitivityHandler.rotationVal = 7f;
            NitroCustom.isNitro = true;
            MainMenuManager.CoinsCount = 0;
            Assert.True(RenderSettings.fog);
            Assert.Equal(9, LayerMask.NameToLayer("Ground"));
            Assert.True(Input.IsAxisDefined("Brake"));
        }

        var host = new HeadlessHost();

        Assert.Equal(0, MainMenuManager.modeIndex);
        Assert.Equal(0, MainMenuManager.LevelNum);
        Assert.Equal(2, MainMenuManager.CoinsCount);
        Assert.Equal(0, PlayerSelection.selectedSkinIndex);
        Assert.Equal(4f, SensitivityHandler.rotationVal);
        Assert.False(NitroCustom.isNitro);
        Assert.True(MainManager.instance is null);
        Assert.True(MainMenuManager.instance is null);
        Assert.Null(typeof(SingeltonBase<DataHandler>).GetField("instance", Statics)!.GetValue(null));
        Assert.False(RenderSettings.fog);
        Assert.Equal(-1, LayerMask.NameToLayer("Ground"));
        Assert.False(Input.IsAxisDefined("Brake"));

        // The menu then opens as it does at a first start.
        Preferences.Use(new PreferenceStore());
        GameScenes.RegisterAll();
        SceneManager.LoadScene(MainMenuScene.Name);
        host.RunFrames(2);
        Assert.NotNull(MainMenuManager.instance);
        Assert.Equal(0, MainMenuManager.modeIndex);
        Assert.Equal(0, host.Runtime.ErrorCount);
    }
}
