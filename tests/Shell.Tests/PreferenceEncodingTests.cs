/*
 * Fixes the saved form of colors, booleans and per-level values, which existing saves depend on.
 * Each test starts with a new host and an empty store, writes through PreferenceExtras or
 * PlayerPrefHandler, and compares with the raw entry in Preferences, or plants a raw entry and
 * reads it back. Changing a key or byte layout here would make older saved values unreadable.
 */
using Engine;
using Shell;

namespace Shell.Tests;

public class PreferenceEncodingTests
{
    public PreferenceEncodingTests()
    {
        _ = new HeadlessHost();
        Preferences.Use(new PreferenceStore());
    }

    /// <summary>
    /// The layout is one leading zero byte and four floats of 4 bytes: 1 + 4 × 4 = 17. Base64 turns
    /// each started group of 3 bytes into 4 characters, so 17 bytes make 6 groups and 24
    /// characters.
    /// </summary>
    [Fact]
    public void Color_IsSeventeenBytesOfBase64_AndReadsBackBitExact()
    {
        var c = new Color(1f, 0.5f, 0f, 1f);
        PreferenceExtras.SetColor("Body", c);
        string stored = Preferences.GetString("Body");
        Assert.Equal(24, stored.Length);
        var bytes = Convert.FromBase64String(stored);
        Assert.Equal(17, bytes.Length);
        Assert.Equal(0, bytes[0]);
        // The second float, g, starts at 1 + 4 = 5.
        Assert.Equal(0.5f, BitConverter.ToSingle(bytes, 5));
        var back = PreferenceExtras.GetColor("Body");
        // Comparing bits is stricter than comparing floats, which treats 0 and -0 as equal.
        Assert.Equal(BitConverter.SingleToInt32Bits(c.r), BitConverter.SingleToInt32Bits(back.r));
        Assert.Equal(BitConverter.SingleToInt32Bits(c.g), BitConverter.SingleToInt32Bits(back.g));
        Assert.Equal(c, back);
    }

    /// <summary>
    /// A bad value never throws; it reads as all zeros. Only data that cannot be decoded or has an
    /// impossible length is logged as corrupt, while an absent key or a well-formed but short array
    /// stays silent.
    /// </summary>
    [Theory]
    [InlineData(null, false)]              // absent key
    [InlineData("AAAAgD8=", false)]        // 5 bytes: one float, well formed but too short
    [InlineData("AAAA", true)]             // 3 bytes: not one byte plus a multiple of four
    [InlineData("not base64!", true)]
    public void Color_ThatDoesNotHoldFourFloats_ReadsAsTransparentBlack(string? stored, bool logsCorrupt)
    {
        if (stored is not null) Preferences.SetString("C", stored);
        // The log is shared, so it is emptied first to count only what this read writes.
        Log.Recent.Clear();
        Assert.Equal(new Color(0, 0, 0, 0), PreferenceExtras.GetColor("C"));
        Assert.Equal(logsCorrupt, Log.Recent.Exists(l => l.Contains("Corrupt preference file for C")));
    }

    /// <summary>
    /// The default applies only when the key is absent. Once a number is stored it decides alone,
    /// and 2 is false even with a default of true.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    public void Bool_IsTrueExactlyWhenTheIntegerIsOne(int? stored, bool defaultValue, bool expected)
    {
        if (stored is int s) Preferences.SetInt("B", s);
        Assert.Equal(expected, PreferenceExtras.GetBool("B", defaultValue));
        Assert.False(Preferences.HasKey("B") && stored is null, "a read must not create the key");
    }

    /// <summary>
    /// The returned flag tells whether the value reached the disk, not whether it can be read back
    /// in this run.
    /// </summary>
    [Fact]
    public void SetBool_WritesOneOrZero_AndReportsARefusedWrite()
    {
        Assert.True(PreferenceExtras.SetBool("NOS", true));
        Assert.Equal(1, Preferences.GetInt("NOS"));
        Assert.True(PreferenceExtras.SetBool("NOS", false));
        Assert.Equal(0, Preferences.GetInt("NOS"));

        var dir = Directory.CreateTempSubdirectory("prefs-ro");
        // Only a store with a file path can refuse a write, so this part replaces the one from the
        // constructor.
        var store = new PreferenceStore(Path.Combine(dir.FullName, "p.json"));
        Preferences.Use(store);
        Assert.True(PreferenceExtras.SetBool("X", true));
        // A folder in place of the file makes every write fail.
        File.Delete(store.FilePath!);
        Directory.CreateDirectory(store.FilePath!);
        Assert.False(PreferenceExtras.SetBool("Y", true));
        // The refused value is still the game's for this run.
        Assert.True(PreferenceExtras.GetBool("Y", false));
        dir.Delete(true);
    }

    /// <summary>
    /// The first robot to unlock defaults to 1 and the rest to 0. The empty store at the end proves
    /// that reading a default does not save it.
    /// </summary>
    [Fact]
    public void PlayerPrefHandler_FreshInstallDefaults()
    {
        Assert.Equal(1, PlayerPrefHandler.GetVictoryRobotToUnlock());
        Assert.Equal(0, PlayerPrefHandler.GetVictoryRobotUnlockStage());
        Assert.Equal(0, PlayerPrefHandler.GetSelectedAircraft());
        Assert.Equal(0, PlayerPrefHandler.GetAircraftStatus(3));
        Assert.Equal(0, PlayerPrefHandler.GetParachuteStatus(0));
        Assert.Equal(0, PlayerPrefHandler.GetCurrentIconAd());
        Assert.Equal(0, PlayerPrefHandler.GetTotalScore());
        Assert.Equal(0, PlayerPrefHandler.GetTotalNearMiss());
        Assert.Equal(0, PlayerPrefHandler.GetTotalDistanceCovered());
        Assert.Equal(0, PlayerPrefHandler.GetTotalScoreStatus(2));
        Assert.Equal(0, Preferences.Store.Count);
    }

    /// <summary>
    /// The number is appended to the key as it is, so level 2 is TotalScoreStatus2. Levels 1 and 20
    /// must not pick up its value, near-miss status has its own key, and aircraft 10 is not
    /// mistaken for aircraft 1.
    /// </summary>
    [Fact]
    public void PerLevelStatus_IsKeyedByTheLevelDigits()
    {
        PlayerPrefHandler.SetTotalScoreStatus(2, 1);
        Assert.Equal(1, Preferences.GetInt("TotalScoreStatus2"));
        Assert.Equal(1, PlayerPrefHandler.GetTotalScoreStatus(2));
        Assert.Equal(0, PlayerPrefHandler.GetTotalScoreStatus(1));
        Assert.Equal(0, PlayerPrefHandler.GetTotalScoreStatus(20));
        Assert.Equal(0, PlayerPrefHandler.GetTotalNearMissStatus(2));

        PlayerPrefHandler.SetAircraftStatus(10, 1);
        Assert.Equal(1, Preferences.GetInt("Aircraft10"));
        Assert.Equal(0, PlayerPrefHandler.GetAircraftStatus(1));
    }
}
