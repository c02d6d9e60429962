using Engine;
using Game;
using L = Scenes.MyWorkLayout;

namespace Scenes;

/// <summary>
/// Builds the open-world play level in the given colours: the city, the play manager with every form,
/// camera, canvas, panel and sound it uses, the AI population, the mission givers and the starter that
/// begins play. "myWork" and "ChristmasMode" are this level in summer and in winter.
/// </summary>
internal static class PlaySceneBuilder
{
    /// <summary>The car's brake, held by its on-screen button or Space.</summary>
    public const string BrakeButton = "Brake";

    /// <summary>The car's steering and reverse buttons, held by their on-screen buttons or the driving keys.</summary>
    public const string SteerLeftButton = "Left", SteerRightButton = "Right", ReverseButton = "Reverse";

    public static void Build(MyWorkPalette p) => Build(p, city: true);

    /// <summary>The level; without <paramref name="city"/> it stands on nothing (tests of its play put their own ground under it).</summary>
    internal static void Build(MyWorkPalette p, bool city)
    {
        // Named buttons the on-screen controls share with the keyboard.
        Input.DefineAxis(FlightControls.DownButton, InputAxis.Button(Key.C, Key.Q));
        Input.DefineAxis(BrakeButton, InputAxis.Button(Key.Space));
        Input.DefineAxis(CarController.GasButton, InputAxis.Button(Key.W, Key.Up));
        Input.DefineAxis(SteerLeftButton, InputAxis.Button(Key.A, Key.Left));
        Input.DefineAxis(SteerRightButton, InputAxis.Button(Key.D, Key.Right));
        Input.DefineAxis(ReverseButton, InputAxis.Button(Key.S, Key.Down));
        if (city) CityBuilder.Build(p);

        // The level started on its own (not from the menu) gets the ad manager the menu would have made,
        // so its video offers play as they do after the menu.
        AdSettings.AddAdManagerOnce();
        // Rewards of watched videos run through the scene's job queue at the next frame.
        new SceneObject("MainThreadWorker").AddComponent<Shell.MainThreadWorker>();
        // The achievement record's access point, so the kills and the monster truck's minutes count in play.
        new SceneObject("Achievements").AddComponent<Shell.AchievementsAndVCHandler>();

        var managerObject = new SceneObject("MainManager");
        managerObject.SetActive(false);
        var m = managerObject.AddComponent<MainManager>();
        m.pointsToScore = (int[])L.pointsToScore.Clone();
        BuildSounds(m, p);

        FormBuilder.Build(m);
        CameraBuilder.Build(m);
        HudBuilder.Build(m, p);
        RewardOfferBuilder.Build(m);
        WaterBuilder.Build(m);
        ActivityBuilder.Build(m);
        JetBuilder.Build(m);
        CombatBuilder.HealthPool(m);
        CombatBuilder.Enemies();
        PopulationBuilder.Build(m, p);
        KungfuBuilder.Arena(m);
        MissionBuilder.Build(m);
        new SceneObject("Car Scene Manager").AddComponent<CarSceneManager>();
        FightBuilder.Build(m);
        HudBuilder.ObjectiveOnTop(m);

        if (skipIntro)
        {
            managerObject.SetActive(true);
            new SceneObject("Play Starter").AddComponent<PlayStarter>().manager = m;
            return;
        }
        IntroBuilder.Build(m, Find(IntroProps), Find(IntroFighters));
        managerObject.SetActive(true);
    }

    /// <summary>What the skydive intro keeps out of the city: the pick-ups and stations until the landing, the fighters until the objective window closes.</summary>
    private static readonly string[] IntroProps = { FightBuilder.PickupsName, FightBuilder.HealingStationsName };
    private static readonly string[] IntroFighters = { CombatBuilder.EnemiesName, FightBuilder.EnemyCarsName, FightBuilder.DragonPathName };

    /// <summary>
    /// Set, the level starts in play with the robot standing at the start, as if the skydive intro had
    /// landed it there (tests and benchmarks of play set it; a player always gets the intro).
    /// </summary>
    [PerRun] public static bool skipIntro;

    private static SceneObject[] Find(string[] names)
    {
        var found = new List<SceneObject>();
        foreach (var name in names)
        {
            var o = SceneObject.Find(name);
            if (o != null) found.Add(o);
            else Log.Warning($"The level has no '{name}'; the skydive intro has nothing of it to bring in.");
        }
        return found.ToArray();
    }

    private static void BuildSounds(MainManager m, MyWorkPalette p)
    {
        float key = p.winter ? 196f : 220f;
        m.robotClip = PlaySounds.Music("Robot Theme", L.robotTempo, key, 1f, L.musicVolume);
        m.carClip = PlaySounds.Music("Drive Theme", L.carTempo, key * 1.12f, 1f, L.musicVolume);
        m.busClip = PlaySounds.Music("Dragon Theme", L.dragonTempo, key * 0.75f, 0.4f, L.musicVolume);

        var music = Looping("Music", m.robotClip);
        m.mainAudioSource = music;

        var boom = new SceneObject("Explosion Sound").AddComponent<AudioSource>();
        boom.clip = PlaySounds.Explosion();
        boom.playOnAwake = false;
        m.explosionSound = boom;

        var gun = new SceneObject("Mini Gun Sound").AddComponent<AudioSource>();
        gun.clip = PlaySounds.MiniGun();
        gun.loop = true;
        gun.playOnAwake = false;
        m.miniGunSound = gun;

        // The ambient group the pause and the level end switch off, found by its name.
        Looping(MainManager.AmbientSoundGroupName, PlaySounds.Ambience(p.winter));
    }

    /// <summary>A source that plays its clip on and on (see <see cref="SoundLooper"/>).</summary>
    public static AudioSource Looping(string name, AudioClip clip, SceneObject? on = null)
    {
        var o = on ?? new SceneObject(name);
        var source = o.AddComponent<AudioSource>();
        source.clip = clip;
        source.playOnAwake = true;
        o.AddComponent<SoundLooper>().source = source;
        return source;
    }
}
