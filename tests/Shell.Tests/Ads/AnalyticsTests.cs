/*
 * Checks the analytics file: good events become one JSON object a line, and events with a bad
 * event or parameter name are refused. The tests run offline, as logging needs no network, and
 * each fixture's new data folder means the file starts out absent.
 */
using System.Text.Json;
using Shell.Sdk;

namespace Shell.Tests.Ads;

public class AnalyticsTests
{
    [Fact]
    public void Events_AreAppendedAsJsonLines_InTheDataFolder()
    {
        using var f = new AdsFixture(online: false);
        Assert.True(GameAnalytics.LogEvent("Main_Menu"));
        Assert.True(GameAnalytics.LogEvent("level_end", "level", 3L));
        Assert.True(GameAnalytics.LogEvent("store", "item", "coins \"500\""));

        var lines = File.ReadAllLines(GameAnalytics.FilePath);
        Assert.Equal(3, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("Main_Menu", first.RootElement.GetProperty("event").GetString());
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal(3, second.RootElement.GetProperty("params").GetProperty("level").GetInt64());
        using var third = JsonDocument.Parse(lines[2]);
        // Reading the value back through a JSON parser shows that its quotes were escaped when
        // written.
        Assert.Equal("coins \"500\"", third.RootElement.GetProperty("params").GetProperty("item").GetString());
    }

    /// <summary>
    /// The rows are an empty name, a leading digit, a space, a line break and a name of 41
    /// characters.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1st")]
    [InlineData("bad name")]
    [InlineData("line\nbreak")]
    [InlineData("a234567890123456789012345678901234567890X")]
    public void AnEventWithABadName_IsDropped(string name)
    {
        using var f = new AdsFixture(online: false);
        Assert.False(GameAnalytics.LogEvent(name));
        // Parameter names follow the same rule, and one bad parameter drops the whole event even
        // though "ok" is a good name.
        Assert.False(GameAnalytics.LogEvent("ok", name, 1L));
        Assert.False(File.Exists(GameAnalytics.FilePath));
    }
}
