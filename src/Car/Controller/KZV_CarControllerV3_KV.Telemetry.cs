using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.UI;

namespace Car;

public partial class KZV_CarControllerV3_KV
{
    /// <summary>The overlay refreshes its text this often (seconds), so the numbers stay readable.</summary>
    private const float TelemetryRefresh = 0.1f;

    private Canvas? _telemetryCanvas;
    private Text? _telemetryLeft, _telemetryRight;
    private float _telemetryTimer;
    private readonly StringBuilder _telemetryText = new(1024);

    /// <summary>The grey box of engine, gearbox, wheel and driving-aid readings while the settings ask for telemetry.</summary>
    private void Telemetry()
    {
        bool show = KZVSettings.useTelemetry && canControl;
        if (!show)
        {
            if (_telemetryCanvas is not null && _telemetryCanvas.gameObject.activeSelf) _telemetryCanvas.gameObject.SetActive(false);
            return;
        }
        if (_telemetryCanvas is null) BuildTelemetry();
        else if (!_telemetryCanvas.gameObject.activeSelf) _telemetryCanvas.gameObject.SetActive(true);
        _telemetryTimer -= Time.unscaledDeltaTime;
        if (_telemetryTimer > 0f) return;
        _telemetryTimer = TelemetryRefresh;
        _telemetryLeft!.text = TelemetryLeft();
        _telemetryRight!.text = TelemetryRight();
    }

    private void BuildTelemetry()
    {
        var go = new SceneObject("Telemetry", transform) { layer = Layers.UI };
        go.AddComponent<CanvasScaler>().uiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
        _telemetryCanvas = go.AddComponent<Canvas>();
        _telemetryCanvas.sortingOrder = 100;
        var box = Rect(go.transform, "Telemetry Box", new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(800f, 270f), new Vector2(0.5f, 1f));
        box.gameObject.AddComponent<Image>().color = new Color(0.3f, 0.3f, 0.3f, 0.85f);
        _telemetryLeft = Column(box, "Telemetry Left", 0f);
        _telemetryRight = Column(box, "Telemetry Right", 400f);
    }

    private static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var rt = new SceneObject(name, parent) { layer = Layers.UI }.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    private static Text Column(RectTransform box, string name, float x)
    {
        var text = Rect(box.transform, name, new Vector2(0f, 1f), new Vector2(x + 8f, -6f), new Vector2(392f, 260f), new Vector2(0f, 1f)).gameObject.AddComponent<Text>();
        text.fontSize = 12;
        text.color = Color.white;
        text.raycastTarget = false;
        text.lineSpacing = 0.92f;
        return text;
    }

    private string TelemetryLeft()
    {
        var sb = _telemetryText.Clear();
        var inv = CultureInfo.InvariantCulture;
        sb.Append("Engine RPM : ").Append(engineRPM.ToString("F1", inv)).Append('\n');
        sb.Append("Engine Running : ").Append(engineRunning).Append('\n');
        sb.Append("Engine Sound On Volume: ").Append((engineSoundOn?.volume ?? 0f).ToString("F1", inv)).Append('\n');
        sb.Append("Engine Sound On Pitch: ").Append((engineSoundOn?.pitch ?? 0f).ToString("F1", inv)).Append('\n');
        sb.Append("Engine Sound Off Volume: ").Append((engineSoundOff?.volume ?? 0f).ToString("F1", inv)).Append('\n');
        sb.Append("Engine Sound Off Pitch: ").Append((engineSoundOff?.pitch ?? 0f).ToString("F1", inv)).Append('\n');
        sb.Append("Speed ").Append('(').Append(KZVSettings.units).Append("): ").Append(
            (KZVSettings.units == CustomKZVSettings.Units.MPH ? speed * 0.62f : speed).ToString("F1", inv)).Append('\n');
        sb.Append("Steer Angle : ").Append((FrontLeftWheelCollider?.wheelCollider.steerAngle ?? 0f).ToString("F1", inv)).Append('\n');
        sb.Append("Automatic Shifting : ").Append(automaticGear).Append('\n');
        if (changingGear) sb.Append("Gear No : N\n");
        else sb.Append("Gear No : ").Append(direction == -1 ? "R" : (currentGear + 1).ToString(inv)).Append('\n');
        sb.Append("Mobile Horizontal Tilt : ").Append(0f.ToString("F1", inv)).Append('\n');
        sb.Append("Mobile Vertical Tilt : ").Append(0f.ToString("F1", inv)).Append('\n');
        sb.Append("WCSpeed: ").Append(Speed(RearLeftWheelCollider).ToString("F1", inv)).Append('\n');
        sb.Append("UnderSteer: ").Append(underSteering).Append('\n');
        sb.Append("OverSteer: ").Append(overSteering).Append('\n');
        sb.Append("Ground Grip : ").Append((FrontLeftWheelCollider?.wheelCollider.forwardFriction.stiffness ?? 0f).ToString("F2", inv)).Append('\n');
        sb.Append("ABS: ").Append(ABS).Append(". Current State: ").Append(ABSAct).Append('\n');
        sb.Append("TCS: ").Append(TCS).Append(". Current State: ").Append(TCSAct).Append('\n');
        sb.Append("ESP: ").Append(ESP).Append(". Current State: ").Append(ESPAct);
        return sb.ToString();
    }

    private string TelemetryRight()
    {
        var sb = _telemetryText.Clear();
        WheelLine(sb, "Front Left", FrontLeftWheelCollider);
        WheelLine(sb, "Front Right", FrontRightWheelCollider);
        WheelLine(sb, "Rear Left", RearLeftWheelCollider);
        WheelLine(sb, "Rear Right", RearRightWheelCollider);
        return sb.ToString();
    }

    private static void WheelLine(StringBuilder sb, string name, KZV_WheelCollider_KV? wheel)
    {
        if (wheel is null) return;
        var inv = CultureInfo.InvariantCulture;
        var wc = wheel.wheelCollider;
        wc.GetGroundHit(out var hit);
        sb.Append(name).Append('\n');
        sb.Append("  RPM: ").Append(wc.rpm.ToString("F2", inv)).Append("  Torque: ").Append(wc.motorTorque.ToString("F2", inv))
            .Append("  Brake: ").Append(wc.brakeTorque.ToString("F2", inv)).Append('\n');
        sb.Append("  Force: ").Append(hit.force.ToString("F2", inv)).Append("  Sideways Grip: ").Append(wc.sidewaysFriction.stiffness.ToString("F2", inv))
            .Append("  Forward Grip: ").Append(wc.forwardFriction.stiffness.ToString("F2", inv)).Append('\n');
    }
}
