using Car;
using Engine;

namespace Shell.Tests.Flow;

/// <summary>
/// The race garage script (scripts/race-garage.txt) played on the headless host with the fixed step: the first car
/// tuned and saved in the garage, the night scene bought, a night race with the dashboard's buttons and a hard turn
/// on the handbrake, a second run, an achievement claimed on the game-over panel, back to the race menu and out of the game.
/// </summary>
public sealed class RaceGarageScriptTests : FlowTest
{
    public RaceGarageScriptTests() : base("race-garage") { }

    [Fact]
    public void TheGarageScript_TunesTheCar_RacesItAtNight_AndClaimsAnAchievement()
    {
        bool lights = false, nitro = false, raced = false;
        int marks = 0, gears = 0, lastGear = -1;
        Play("race-garage.txt", () =>
        {
            if (KV_GamePlayHandler.Instance?.player?.GetComponent<KZV_CarControllerV3_KV>() is not { } car) return;
            raced = true;
            lights |= car.lowBeamHeadLightsOn;
            nitro |= car.useNOS && car.NoS < 100f;
            if (car.currentGear != lastGear) { gears++; lastGear = car.currentGear; }
            marks = Math.Max(marks, EngineObject.FindObjectOfType<KZV_Skidmarks_KV>()?.numMarks ?? 0);
        });

        // The garage's tuning, kept for the car: its next wheels, the nitro fitted, red tyre smoke.
        Assert.Equal(1, Preferences.GetInt("Street Racer_WheelModel", -1));
        Assert.Equal(1, Preferences.GetInt("Street RacerNOS", 0));
        Assert.True(Preferences.HasKey("Street Racer_WheelsSmokeColor"));
        Assert.True(Preferences.GetFloat("Street Racer_FrontCamber", 0f) > 0f);
        // The race at night, with the dashboard's headlights and nitro, the gears going through, and marks laid.
        Assert.Equal(1, Preferences.GetInt("HighwayScene01", 0));
        Assert.True(raced && lights && nitro, $"raced {raced}, lights {lights}, nitro {nitro}");
        Assert.True(gears > 3, $"{gears} gear changes");
        Assert.True(marks > 0, "no skid marks were laid");
        // Two runs, the first near miss claimed: 500 coins spent on the night, the runs' scores and the reward paid.
        Assert.True(Preferences.GetInt("TotalNearMiss", 0) >= 1, "no near miss in either run");
        Assert.Equal(1, Preferences.GetInt("TotalNearMissStatus0", 0));
        int score = Preferences.GetInt("TotalScore", 0);
        Assert.True(score > 0);
        Assert.Equal(score + 100, Preferences.GetInt("CashEarned", 0));
    }
}
