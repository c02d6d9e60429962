using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Car;

/// <summary>
/// The race display: score, speed, distance, the time attack's clock, the combos and the bomb's charge, read from
/// the player's race manager 25 times a second. The combo, high-speed and against-traffic panels slide in while
/// they have something to show and out 500 units to the side otherwise; the clock and the bomb's bar show only in
/// their modes.
/// </summary>
public class KZV_UIDashboardDisplay_KV : Component
{
    public KV_PlayerHandler? handler;
    public Text? score, timeLeft, combo, trafficCombo, speed, distance, highSpeed, oppositeDirection;
    public Slider? bombSlider;
    public Image? comboMImage, trafficComboMImage;
    public Vector2 comboDefPos, trafficComboDefPos;
    public Image? highSpeedImage;
    public Vector2 highSpeedDefPos;
    public Image? oppositeDirectionImage;
    public Vector2 oppositeDirectionDefPos;
    public Image? timeAttackImage;
    public RectTransform? bombRect;
    public Vector2 bombDefPos;
    /// <summary>Seconds between two refreshes of the texts.</summary>
    public float refreshSeconds = 0.04f;

    // The last whole values written, so a text is rebuilt only when what it shows changes.
    private int _score = -1, _speed = -1, _distance = -1, _highSpeed = -1, _opposite = -1, _time = -1, _combo = -1, _traffic = -1;

    // The panels' homes are taken before the first frame, once the scene has set the texts.
    protected override void OnFirstRun()
    {
        handler ??= KV_GamePlayHandler.Instance?.run;
        comboMImage = combo?.GetComponentInParent<Image>();
        if (comboMImage is not null) comboDefPos = comboMImage.rectTransform.anchoredPosition;
        trafficComboMImage = trafficCombo?.GetComponentInParent<Image>();
        if (trafficComboMImage is not null) trafficComboDefPos = trafficComboMImage.rectTransform.anchoredPosition;
        highSpeedImage = highSpeed?.GetComponentInParent<Image>();
        if (highSpeedImage is not null) highSpeedDefPos = highSpeedImage.rectTransform.anchoredPosition;
        oppositeDirectionImage = oppositeDirection?.GetComponentInParent<Image>();
        if (oppositeDirectionImage is not null) oppositeDirectionDefPos = oppositeDirectionImage.rectTransform.anchoredPosition;
        timeAttackImage = timeLeft?.GetComponentInParent<Image>();
        bombRect = bombSlider?.GetComponent<RectTransform>();
        if (bombRect is not null) bombDefPos = bombRect.anchoredPosition;
    }

    protected override void OnEnabled()
    {
        KV_PlayerHandler.OnPlayerSpawned += OnPlayerSpawned;
        StopAllSequences();
        StartSequence(LateDisplay());
    }

    protected override void OnDisabled() => KV_PlayerHandler.OnPlayerSpawned -= OnPlayerSpawned;

    /// <summary>Keeps the player's race manager.</summary>
    public void OnPlayerSpawned(KV_PlayerHandler player) => handler = player;

    private IEnumerator LateDisplay()
    {
        var wait = Wait.Seconds(refreshSeconds);
        while (true)
        {
            Refresh();
            yield return wait;
        }
    }

    /// <summary>Writes the texts from the race manager.</summary>
    public void Refresh()
    {
        var h = handler;
        if (h is null) return;
        Write(score, ref _score, (int)h.score, 1);
        Write(speed, ref _speed, (int)h.speed, 1);
        Write(distance, ref _distance, (int)(h.distance * 100f), 100);
        Write(highSpeed, ref _highSpeed, (int)(h.highSpeedCurrent * 10f), 10);
        Write(oppositeDirection, ref _opposite, (int)(h.opposideDirectionCurrent * 10f), 10);
        Write(timeLeft, ref _time, (int)(h.timeLeft * 10f), 10);
        Write(combo, ref _combo, h.combo, 1);
        Write(trafficCombo, ref _traffic, h.trafficCombo, 1);
        if (bombSlider is not null && Mode == KV_GamePlayHandler.Mode.Bomb) bombSlider.value = h.bombHealth / 100f * bombSlider.maxValue;
    }

    private static KV_GamePlayHandler.Mode Mode => KV_GamePlayHandler.Current?.mode ?? KV_GamePlayHandler.Mode.OneWay;

    // The whole numbers the display shows most (speeds, combos), made once, so the speed changing every frame
    // writes its text without making a new string.
    private static readonly string[] SmallNumbers = MakeSmallNumbers(1000);

    private static string[] MakeSmallNumbers(int count)
    {
        var numbers = new string[count];
        for (int i = 0; i < count; i++) numbers[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return numbers;
    }

    // A value kept in units of 1/scale, written with as many decimals as the scale has.
    private static void Write(Text? text, ref int shown, int value, int scale)
    {
        if (text is null || value == shown) return;
        shown = value;
        text.text = scale switch
        {
            100 => (value / 100f).ToString("F2"),
            10 => (value / 10f).ToString("F1"),
            _ => value >= 0 && value < SmallNumbers.Length ? SmallNumbers[value] : value.ToString(),
        };
    }

    protected override void OnFrame()
    {
        var h = handler;
        if (h is null) return;
        float t = Maths.Clamp01(Time.deltaTime * 5f);
        Slide(comboMImage, comboDefPos, h.combo < 2 ? -500f : 0f, t);
        Slide(highSpeedImage, highSpeedDefPos, h.highSpeedCurrent > 0.1f ? 0f : 500f, t);
        Slide(oppositeDirectionImage, oppositeDirectionDefPos, h.opposideDirectionCurrent > 0.1f ? 0f : -500f, t);
        var mode = Mode;
        Show(timeAttackImage?.gameObject, mode == KV_GamePlayHandler.Mode.TimeAttack);
        Show(bombSlider?.gameObject, mode == KV_GamePlayHandler.Mode.Bomb);
    }

    private static void Slide(Image? panel, Vector2 home, float offsetX, float t)
    {
        if (panel is null) return;
        var rect = panel.rectTransform;
        rect.anchoredPosition = Vector2.Lerp(rect.anchoredPosition, new Vector2(home.X + offsetX, home.Y), t);
    }

    private static void Show(SceneObject? go, bool on)
    {
        if (go is not null && go.activeSelf != on) go.SetActive(on);
    }
}
