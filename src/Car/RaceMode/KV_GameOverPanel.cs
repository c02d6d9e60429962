using System.Collections;
using Engine;
using Engine.UI;

namespace Car;

/// <summary>
/// The panel at the end of a race run. It books the run first, in one step, so the saved totals and the
/// payout are written together or not at all: the run's distance, near misses and score go onto the
/// lifetime totals, the score is paid in coins and the run's money / 100 in diamonds, once per run, and the
/// achievements take the new totals. Then it counts the results up line by line and shows the way on.
/// </summary>
public sealed class KV_GameOverPanel : Component
{
    public const string TotalDistanceKey = "TotalDistanceCovered";
    public const string TotalNearMissKey = "TotalNearMiss";
    public const string TotalScoreKey = "TotalScore";
    public const string CashKey = "CashEarned";
    public const string DiamondsKey = "DiamondsEarned";

    public SceneObject? panel, buttons, newBestBadge;
    public Text? distanceText, nearMissText, highSpeedText, oppositeText, scoreText, coinsText, diamondsText, bestScoreText, titleText;
    /// <summary>Seconds between the lines as they count up.</summary>
    public float lineDelay = 0.45f;
    /// <summary>The race achievements shown beside the results, brought up to date once the run is booked.</summary>
    public KV_AchievementHandler? achievements;

    /// <summary>The coins and diamonds this run paid (kept for the panel's lines).</summary>
    public int coinsPaid, diamondsPaid;

    private KV_PlayerHandler? _run;
    private KV_GamePlayHandler? _game;
    private bool _booked;

    /// <summary>Shows the panel for a finished run and starts its results.</summary>
    public void Show(KV_PlayerHandler run, KV_GamePlayHandler game)
    {
        _run = run;
        _game = game;
        panel?.SetActive(true);
        buttons?.SetActive(false);
        newBestBadge?.SetActive(false);
        StartSequence(DisplayResults());
    }

    /// <summary>Books the run and counts its results up.</summary>
    public IEnumerator DisplayResults()
    {
        if (_run is null) yield break;
        var run = _run;
        BookRun(run);
        if (achievements is not null)
        {
            achievements.CheckAchievementsStatus();
            achievements.InitAchievements();
        }

        SetText(titleText, TitleFor(run, _game));
        Blank(distanceText, nearMissText, highSpeedText, oppositeText, scoreText, coinsText, diamondsText, bestScoreText);
        yield return Wait.Seconds(lineDelay);
        SetLine(distanceText, run.distance.ToString("0.00") + " km");
        yield return Wait.Seconds(lineDelay);
        SetLine(nearMissText, run.nearMiss.ToString());
        yield return Wait.Seconds(lineDelay);
        SetLine(highSpeedText, run.highSpeedTotal.ToString("0.0") + " s");
        yield return Wait.Seconds(lineDelay);
        SetLine(oppositeText, run.opposideDirectionTotal.ToString("0.0") + " s");
        yield return Wait.Seconds(lineDelay);
        SetLine(scoreText, ((int)run.score).ToString());
        yield return Wait.Seconds(lineDelay);
        SetLine(coinsText, "+" + coinsPaid);
        SetLine(diamondsText, "+" + diamondsPaid);
        if (_game is not null)
        {
            int best = Math.Max(_game.previousBest, (int)run.score);
            SetText(bestScoreText, "BEST SCORE: " + best);
            newBestBadge?.SetActive(_game.newBest);
        }
        buttons?.SetActive(true);
    }

    /// <summary>Adds the run to the saved totals and pays it out; a second call for the same run does nothing.</summary>
    public void BookRun(KV_PlayerHandler run)
    {
        if (_booked) return;
        _booked = true;
        AddTo(TotalDistanceKey, (int)run.distance);
        AddTo(TotalNearMissKey, run.nearMiss);
        AddTo(TotalScoreKey, (int)run.score);

        coinsPaid = (int)MathF.Floor(run.score);
        diamondsPaid = (int)MathF.Floor(run.MoneyTotal() / 100f);
        Preferences.SetInt(CashKey, SafeAdd(Preferences.GetInt(CashKey, 500), coinsPaid));
        Preferences.SetInt(DiamondsKey, SafeAdd(Preferences.GetInt(DiamondsKey, 0), diamondsPaid));
    }

    private static void AddTo(string key, int amount) => Preferences.SetInt(key, SafeAdd(Preferences.GetInt(key, 0), amount));

    /// <summary>A sum that stops at the integer's most instead of wrapping round to a debt.</summary>
    private static int SafeAdd(int a, int b)
    {
        long sum = (long)a + b;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }

    private static string TitleFor(KV_PlayerHandler run, KV_GamePlayHandler? game)
    {
        if (game is null) return "GAME OVER";
        return game.mode switch
        {
            KV_GamePlayHandler.Mode.TimeAttack when run.timeLeft <= 0f => "TIME UP",
            KV_GamePlayHandler.Mode.Bomb when run.bombHealth <= 0f => "BOOM!",
            _ => "WRECKED",
        };
    }

    private void SetLine(Text? text, string value)
    {
        SetText(text, value);
        var clip = KV_VellrunProperties.Instance?.countingPointsAudioClip;
        if (clip is not null) AudioSource.PlayClipAtPoint(clip, transform.position, 0.6f);
    }

    private static void Blank(params Text?[] texts)
    {
        foreach (var t in texts) SetText(t, "");
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.text = value;
    }
}
