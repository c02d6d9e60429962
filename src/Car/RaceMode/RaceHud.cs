/*
 * Polls the player's run every frame and turns its numbers into text, sliders and plates. The
 * player handler arrives through the static spawn event or, failing that, from the game handler on
 * the first run; until one is held, frames do nothing. Near misses, crashes and checkpoints are
 * noticed by comparing the run's time stamps with the last ones announced. They share one call-out
 * text, so the latest replaces whatever is up.
 */
using Engine;
using Engine.UI;

namespace Car;

/// <summary>
/// The race display: speed, score, distance, the crashes left, the time attack's clock or the bomb's charge,
/// and the call-outs of near misses, crashes and checkpoints. A text is rewritten only when what it shows changes.
/// </summary>
public sealed class RaceHud : Component
{
    public Text? speedText, scoreText, distanceText, hitsText, timeText, calloutText, comboText;
    public SceneObject? timePanel, bombPanel;
    /// <summary>The plates behind the call-out and the combo, shown while they have something to say.</summary>
    public SceneObject? calloutPlate, comboPlate;
    public Slider? bombSlider;
    /// <summary>Seconds a call-out stays up.</summary>
    public float calloutSeconds = 1.4f;

    private KV_PlayerHandler? _player;
    /// <summary>
    /// Values last written to the texts; -1 lets a first value of 0 still be written.
    /// </summary>
    private int _speed = -1, _score = -1, _distance = -1, _hits = -1, _time = -1, _combo = -1;
    private float _shownNearMiss = -1f, _shownCrash = -1f, _shownCheckpoint = -1f, _calloutUntil;

    /// <summary>
    /// The event is static, so it must be released on disabling or it would go on calling this
    /// display.
    /// </summary>
    protected override void OnEnabled() => KV_PlayerHandler.OnPlayerSpawned += Keep;
    protected override void OnDisabled() => KV_PlayerHandler.OnPlayerSpawned -= Keep;

    private void Keep(KV_PlayerHandler player) => _player = player;

    protected override void OnFirstRun()
    {
        var game = KV_GamePlayHandler.Instance;
        // Covers a player spawned before this display subscribed; one already kept from the event
        // wins.
        _player ??= game?.run;
        var mode = game?.mode ?? KV_GamePlayHandler.Mode.OneWay;
        timePanel?.SetActive(mode == KV_GamePlayHandler.Mode.TimeAttack);
        bombPanel?.SetActive(mode == KV_GamePlayHandler.Mode.Bomb);
        if (calloutText is not null) calloutText.text = "GO!";
        comboPlate?.SetActive(false);
        _calloutUntil = Time.time + 1.5f;
    }

    protected override void OnFrame()
    {
        var p = _player;
        if (p is null) return;
        Show(speedText, ref _speed, (int)p.speed, "");
        Show(scoreText, ref _score, (int)p.score, "");
        // Compared in whole hundredths of a km: 1.237 km becomes 123 and reads "1.23", so the text
        // changes every 10 m.
        Show(distanceText, ref _distance, (int)(p.distance * 100f), "", hundredths: true);
        // Same floor and default as the handler's crash limit, so the lives reach 0 on the crash
        // that ends the run.
        int allowed = Math.Max(1, KV_VellrunProperties.Instance?._minimumCollisionForGameOver ?? 3);
        Show(hitsText, ref _hits, Math.Max(0, allowed - p.collisions), "LIVES ");
        // Rounded up, so 0.2 s left still reads 1 and 0 appears only when time is out.
        Show(timeText, ref _time, (int)MathF.Ceiling(p.timeLeft), "");
        Show(comboText, ref _combo, p.combo, "COMBO x", blankAtZero: true);
        if (bombSlider is not null) bombSlider.value = p.bombHealth;

        // When several stamps change in one frame, the later check overwrites: checkpoint over
        // crash over near miss.
        if (p.lastNearMissTime != _shownNearMiss && p.lastNearMissTime >= 0f)
        {
            _shownNearMiss = p.lastNearMissTime;
            Callout(p.combo > 1 ? "NEAR MISS x" + p.combo : "NEAR MISS!");
        }
        if (p.lastCrashTime != _shownCrash && p.lastCrashTime >= 0f)
        {
            _shownCrash = p.lastCrashTime;
            Callout("CRASH!");
        }
        if (p.lastCheckpointTime != _shownCheckpoint && p.lastCheckpointTime >= 0f)
        {
            _shownCheckpoint = p.lastCheckpointTime;
            Callout("CHECKPOINT +" + (int)(KV_GamePlayHandler.Instance?.checkpointBonusSeconds ?? 0) + " s");
        }
        if (calloutText is not null && calloutText.text.Length > 0 && Time.time > _calloutUntil) calloutText.text = "";
        // Follows the text, so it must come after the expiry above has emptied it.
        if (calloutPlate is not null && calloutText is not null && calloutPlate.activeSelf != calloutText.text.Length > 0) calloutPlate.SetActive(calloutText.text.Length > 0);
        if (comboPlate is not null && comboPlate.activeSelf != p.combo > 0) comboPlate.SetActive(p.combo > 0);
    }

    private void Callout(string text)
    {
        if (calloutText is null) return;
        calloutText.text = text;
        _calloutUntil = Time.time + calloutSeconds;
    }

    private static void Show(Text? text, ref int shown, int value, string prefix, bool hundredths = false, bool blankAtZero = false)
    {
        if (text is null || value == shown) return;
        shown = value;
        if (blankAtZero && value == 0) text.text = "";
        else if (hundredths) text.text = prefix + (value / 100f).ToString("0.00");
        else text.text = prefix + value;
    }
}
