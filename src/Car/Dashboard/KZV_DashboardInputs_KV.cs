using System.Numerics;
using Engine;
using Engine.UI;

namespace Car;

/// <summary>
/// The dashboard's needles and gauges, bound to the player's car when it spawns: engine speed (1 degree per
/// 50 rpm), road speed (1 degree per km/h, or per mph), turbo boost (270 degrees at 30) and the NOS tank (270
/// degrees full). The turbo and NOS gauges show only on a car that has them.
/// </summary>
public class KZV_DashboardInputs_KV : Component
{
    public CustomKZVSettings? KZVSettingsInstance;
    public CustomKZVSettings? KZVSettings => KZVSettingsInstance ??= CustomKZVSettings.Instance;

    public KZV_CarControllerV3_KV? carController;
    public SceneObject? RPMNeedle, KMHNeedle, turboGauge, NOSGauge, BoostNeedle, NoSNeedle;
    /// <summary>Degrees.</summary>
    public float RPMNeedleRotation, KMHNeedleRotation, BoostNeedleRotation, NoSNeedleRotation;

    // The car's values as the dashboard last saw them.
    public float RPM, KMH;
    public int direction = 1;
    public int Gear;
    public bool changingGear, NGear, ABS, ESP, Park, Headlights;
    public KZV_CarControllerV3_KV.IndicatorsOn indicators;
    /// <summary>Shows the gear: R in reverse, N in neutral, else its number.</summary>
    public Text? gearText;

    private static readonly string[] GearNames = { "1", "2", "3", "4", "5", "6", "7", "8", "9" };
    private int _shownGear = int.MinValue;

    protected override void OnEnabled() => KZV_CarControllerV3_KV.OnKZVPlayerSpawned += GetVehicle;
    protected override void OnDisabled() => KZV_CarControllerV3_KV.OnKZVPlayerSpawned -= GetVehicle;

    /// <summary>Binds the needles to <paramref name="car"/> and refreshes every dashboard button's tint.</summary>
    public void GetVehicle(KZV_CarControllerV3_KV car)
    {
        carController = car;
        var buttons = FindObjectsOfType<KZV_UIDashboardButton_KV>();
        for (int i = 0; i < buttons.Count; i++) buttons[i].Check();
    }

    protected override void OnFrame()
    {
        var s = KZVSettings;
        if (s is not null && s.uiType == KZVSettingsBase.UIType.None)
        {
            gameObject.SetActive(false);
            enabled = false;
            return;
        }
        var car = carController;
        if (car is null || car.IsDestroyed || !car.canControl) return;

        if (NOSGauge is not null && NOSGauge.activeSelf != car.useNOS) NOSGauge.SetActive(car.useNOS);
        if (turboGauge is not null && turboGauge.activeSelf != car.useTurbo) turboGauge.SetActive(car.useTurbo);

        RPM = car.engineRPM;
        KMH = car.speed;
        direction = car.direction;
        Gear = car.currentGear;
        changingGear = car.changingGear;
        NGear = car.NGear;
        ABS = car.ABS;
        ESP = car.ESP;
        Park = car.handbrakeInput > 0.1f;
        Headlights = car.lowBeamHeadLightsOn || car.highBeamHeadLightsOn;
        indicators = car.indicatorsOn;

        bool mph = s is not null && s.units == KZVSettingsBase.Units.MPH;
        RPMNeedleRotation = car.engineRPM / 50f;
        KMHNeedleRotation = car.speed * (mph ? 0.62f : 1f);
        BoostNeedleRotation = car.turboBoost / 30f * 270f;
        NoSNeedleRotation = car.NoS / 100f * 270f;
        Turn(RPMNeedle, RPMNeedleRotation);
        Turn(KMHNeedle, KMHNeedleRotation);
        Turn(BoostNeedle, BoostNeedleRotation);
        Turn(NoSNeedle, NoSNeedleRotation);
        ShowGear();
    }

    private void ShowGear()
    {
        if (gearText is null) return;
        int code = direction == -1 ? -1 : NGear ? -2 : Gear;
        if (code == _shownGear) return;
        _shownGear = code;
        gearText.text = code == -1 ? "R" : code == -2 ? "N" : code >= 0 && code < GearNames.Length ? GearNames[code] : (code + 1).ToString();
    }

    /// <summary>Keeps the needle's X and Y angles and turns it clockwise by <paramref name="degrees"/>.</summary>
    private static void Turn(SceneObject? needle, float degrees)
    {
        if (needle is null) return;
        var t = needle.transform;
        var e = t.localEulerAngles;
        t.localEulerAngles = new Vector3(e.X, e.Y, -degrees);
    }
}
