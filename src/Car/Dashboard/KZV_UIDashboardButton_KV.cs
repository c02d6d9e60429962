using Engine;
using Engine.UI;

namespace Car;

/// <summary>
/// A dashboard toggle of the race: engine start, the driving aids, headlights, indicators, graphics quality, gear
/// up and down, slow motion, or the gear lever (drive, neutral, reverse). A click acts on every controllable car of
/// the scene and then refreshes the button's tint: full white while its aid or the lights are on, grey while off.
/// </summary>
public class KZV_UIDashboardButton_KV : Component
{
    public enum ButtonType { Start, ABS, ESP, TCS, Headlights, LeftIndicator, RightIndicator, Low, Med, High, SH, GearUp, GearDown, HazardLights, SlowMo, Gear }

    public static readonly Color OnTint = new(1f, 1f, 1f, 1f), OffTint = new(0.25f, 0.25f, 0.25f, 1f);

    public ButtonType _buttonType;
    /// <summary>The gear lever's bar (Gear only): 0 drive, ½ neutral, 1 reverse.</summary>
    public Slider? gearSlider;
    /// <summary>The lever's position: 0 drive, 1 neutral, 2 reverse.</summary>
    public int gearDirection;

    /// <summary>The lamp the tint shows on; the image on the button's own object when not set.</summary>
    public Image? image;

    private readonly List<KZV_CarControllerV3_KV> _cars = new();

    protected override void OnCreated() => image ??= GetComponent<Image>();

    protected override void OnFirstRun()
    {
        if (_buttonType != ButtonType.Gear) return;
        gearSlider ??= GetComponentInChildren<Slider>();
        gearSlider?.onValueChanged.AddListener(ChangeGear);
    }

    protected override void OnEnabled() => Check();

    /// <summary>Bound to the button.</summary>
    public void OnClicked()
    {
        Collect();
        for (int i = 0; i < _cars.Count; i++) Act(_cars[i]);
        if (_buttonType == ButtonType.Low) QualitySettings.SetQualityLevel(1);
        else if (_buttonType == ButtonType.Med) QualitySettings.SetQualityLevel(3);
        else if (_buttonType == ButtonType.High) QualitySettings.SetQualityLevel(5);
        else if (_buttonType == ButtonType.SlowMo) Time.timeScale = Time.timeScale == 0.2f ? 1f : 0.2f;
        Check();
    }

    private void Act(KZV_CarControllerV3_KV car)
    {
        switch (_buttonType)
        {
            case ButtonType.Start: car.KillOrStartEngine(); break;
            case ButtonType.ABS: car.ABS = !car.ABS; break;
            case ButtonType.ESP: car.ESP = !car.ESP; break;
            case ButtonType.TCS: car.TCS = !car.TCS; break;
            case ButtonType.SH: car.steeringHelper = !car.steeringHelper; break;
            case ButtonType.Headlights:
                // off -> low beams -> low and high beams -> off; high beams alone go off.
                if (!car.lowBeamHeadLightsOn && !car.highBeamHeadLightsOn) car.lowBeamHeadLightsOn = true;
                else if (car.lowBeamHeadLightsOn && !car.highBeamHeadLightsOn) car.highBeamHeadLightsOn = true;
                else car.lowBeamHeadLightsOn = car.highBeamHeadLightsOn = false;
                break;
            case ButtonType.LeftIndicator: car.indicatorsOn = Toggle(car.indicatorsOn, KZV_CarControllerV3_KV.IndicatorsOn.Left); break;
            case ButtonType.RightIndicator: car.indicatorsOn = Toggle(car.indicatorsOn, KZV_CarControllerV3_KV.IndicatorsOn.Right); break;
            case ButtonType.HazardLights: car.indicatorsOn = Toggle(car.indicatorsOn, KZV_CarControllerV3_KV.IndicatorsOn.All); break;
            case ButtonType.GearUp:
                if (car.currentGear < car.totalGears - 1 && !car.changingGear) car.ChangeGear(car.direction == -1 ? 0 : car.currentGear + 1);
                break;
            case ButtonType.GearDown:
                if (car.currentGear >= 0) car.ChangeGear(car.currentGear - 1);
                break;
        }
    }

    private static KZV_CarControllerV3_KV.IndicatorsOn Toggle(KZV_CarControllerV3_KV.IndicatorsOn now, KZV_CarControllerV3_KV.IndicatorsOn to) =>
        now == to ? KZV_CarControllerV3_KV.IndicatorsOn.Off : to;

    /// <summary>The gear lever moved: 0 drive, ½ neutral, 1 reverse. The same position again changes nothing.</summary>
    public void ChangeGear(float value)
    {
        int position = Math.Clamp((int)MathF.Ceiling(value * 2f), 0, 2);
        if (position == gearDirection) return;
        gearDirection = position;
        Collect();
        for (int i = 0; i < _cars.Count; i++)
        {
            var car = _cars[i];
            car.semiAutomaticGear = true;
            switch (position)
            {
                case 2: car.ChangeGear(-1); car.NGear = false; break;
                case 1: car.NGear = true; break;
                default: car.ChangeGear(0); car.NGear = false; break;
            }
        }
    }

    /// <summary>Tints the button for its car's state: white while the aid or the lights are on, grey while off.</summary>
    public void Check()
    {
        if (image is null) return;
        Collect();
        for (int i = 0; i < _cars.Count; i++)
        {
            var car = _cars[i];
            bool? on = _buttonType switch
            {
                ButtonType.ABS => car.ABS,
                ButtonType.ESP => car.ESP,
                ButtonType.TCS => car.TCS,
                ButtonType.SH => car.steeringHelper,
                ButtonType.Headlights => car.lowBeamHeadLightsOn || car.highBeamHeadLightsOn,
                _ => null,
            };
            if (on is { } lit) image.color = lit ? OnTint : OffTint;
        }
    }

    private void Collect()
    {
        _cars.Clear();
        var all = FindObjectsOfType<KZV_CarControllerV3_KV>();
        for (int i = 0; i < all.Count; i++)
            if (all[i].canControl) _cars.Add(all[i]);
    }

    protected override void OnDisabled()
    {
        if (_buttonType != ButtonType.Gear) return;
        Collect();
        for (int i = 0; i < _cars.Count; i++) _cars[i].semiAutomaticGear = false;
    }
}
