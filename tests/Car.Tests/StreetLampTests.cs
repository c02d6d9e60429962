using Engine;
using Scenes;

namespace Car.Tests;

/// <summary>The highway's street lamps light the road at night and in the rain, and their light stays under the lamp posts.</summary>
public sealed class StreetLampTests : GameScenesTest
{
    [Theory]
    [InlineData(HighwayScene.NightName, true)]
    [InlineData(HighwayScene.RainName, true)]
    [InlineData(HighwayScene.DayName, false)]
    [InlineData(HighwayScene.SnowName, false)]
    public void LampLight_LiesUnderEveryLampOfTheRoad_AsTheRoadMovesAhead(string scene, bool lit)
    {
        Preferences.SetInt(KV_GamePlayHandler.SelectedModeKey, (int)KV_GamePlayHandler.Mode.OneWay);
        SceneManager.LoadScene(scene);
        for (int i = 0; i < 10; i++) _host.Step();
        var rows = EngineObject.FindObjectsOfType<LampRow>();
        if (!lit)
        {
            Assert.Empty(rows);
            return;
        }
        Assert.Equal(2, rows.Count);
        AssertEveryLampHasItsLight(rows);

        // Far down the road the segments have been moved ahead, lamps and all.
        var car = KV_GamePlayHandler.Instance!.player!;
        var body = car.GetComponent<Rigidbody>()!;
        body.position = car.transform.position = new System.Numerics.Vector3(1.75f, 0.6f, 1234f);
        for (int i = 0; i < 30; i++) _host.Step();
        float back = float.MaxValue;
        foreach (var lamp in Lamps()) back = MathF.Min(back, lamp.transform.position.Z);
        Assert.True(back > 1000f, $"the road's last lamp is at {back} m");
        AssertEveryLampHasItsLight(rows);
    }

    private static IEnumerable<MeshRenderer> Lamps()
    {
        foreach (var r in EngineObject.FindObjectsOfType<MeshRenderer>(includeInactive: true))
            if (r.gameObject.name == "Lamp") yield return r;
    }

    /// <summary>Each lamp is one of a row's lamps: on its line, at a whole number of spacings from its first.</summary>
    private static void AssertEveryLampHasItsLight(IReadOnlyList<LampRow> rows)
    {
        int lamps = 0;
        foreach (var lamp in Lamps())
        {
            lamps++;
            var p = lamp.transform.position;
            int matches = 0;
            foreach (var row in rows)
            {
                var o = row.transform.position;
                float steps = (p.Z - o.Z) / row.spacing;
                if (MathF.Abs(p.X - o.X) < 0.01f && MathF.Abs(p.Y - o.Y) < 0.2f && MathF.Abs(steps - MathF.Round(steps)) < 0.001f) matches++;
            }
            Assert.True(matches == 1, $"the lamp at {p} is under {matches} lamp rows' lamps");
        }
        Assert.True(lamps >= 36, $"{lamps} lamps");
    }
}
