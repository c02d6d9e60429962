using System.Numerics;
using Car;
using Engine;

namespace Shell.Tests.Flow;

/// <summary>
/// The Hauler script (scripts/hauler.txt) played on the headless host with the fixed step: the race menu's fourth car,
/// which tows a trailer, raced on the day highway with swerves until the third crash, then back and out of the game.
/// </summary>
public sealed class HaulerScriptTests : FlowTest
{
    public HaulerScriptTests() : base("hauler") { }

    [Fact]
    public void TheHaulerScript_RacesTheCarWithItsTrailer_WhichFollowsOnItsHitch()
    {
        string? raced = null;
        float widest = 0f, worstGap = 0f, lowestUp = 1f;
        Play("hauler.txt", () =>
        {
            if (KV_GamePlayHandler.Instance?.player?.GetComponent<KZV_CarControllerV3_KV>() is not { } car) return;
            raced = car.name;
            var trailer = car.GetComponentInChildren<KZV_TruckTrailer_KV>();
            if (trailer is null) return;
            var joint = trailer.GetComponent<ConfigurableJoint>()!;
            var ball = joint.connectedBody!.transform.TransformPoint(joint.connectedAnchor);
            worstGap = MathF.Max(worstGap, Vector3.Distance(ball, trailer.transform.TransformPoint(joint.anchor)));
            widest = MathF.Max(widest, Vec.Angle(Flat(car.transform.forward), Flat(trailer.transform.forward)));
            lowestUp = MathF.Min(lowestUp, trailer.transform.up.Y);
        });

        Assert.StartsWith("Hauler", raced);
        Assert.Equal(3, Preferences.GetInt(KV_GamePlayHandler.SelectedPlayerCarKey, -1));
        Assert.Equal(1, Preferences.GetInt("TotalPlayedCount", 0));
        Assert.True(Preferences.GetInt("bestScoreOneWay", 0) > 0, "no score was kept");
        // Through the swerves and the crashes the trailer swung out behind the car, held at the ball, and stayed upright.
        Assert.True(widest > 3f, $"the trailer turned at most {widest} degrees from the car");
        Assert.True(worstGap < 0.1f, $"the hitch opened {worstGap} m");
        Assert.True(lowestUp > 0.5f, $"the trailer tipped to up.y {lowestUp}");

        static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
    }
}
