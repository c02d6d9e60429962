using System.Numerics;
using Engine;
using Engine.UI;

namespace Car;

/// <summary>
/// The on-screen steering wheel: pressed and turned with the pointer around its centre, it gives an
/// <see cref="input"/> of −1 to 1 at ±<see cref="steeringWheelMaximumsteerAngle"/> degrees, and turns back to the
/// centre by <see cref="steeringWheelResetPosSpeed"/> degrees a frame when let go. Touches inside the dead zone
/// around the centre do not turn it. It shows only while the settings steer by the wheel.
/// </summary>
public class KZV_UISteeringWheelController_KV : Component, IPointerDownHandler, IDragHandler, IEndDragHandler, IPointerUpHandler
{
    public CustomKZVSettings? KZVSettingsInstance;
    public CustomKZVSettings? KZVSettings => KZVSettingsInstance ??= CustomKZVSettings.Instance;

    public SceneObject? steeringWheelGameObject;
    public Image? steeringWheelTexture;
    /// <summary>−1 to 1.</summary>
    public float input;
    /// <summary>Degrees; positive turns right.</summary>
    public float steeringWheelAngle;
    public float steeringWheelMaximumsteerAngle = 270f;
    /// <summary>Degrees a frame.</summary>
    public float steeringWheelResetPosSpeed = 20f;
    /// <summary>Interface units.</summary>
    public float steeringWheelCenterDeadZoneRadius = 5f;
    public RectTransform? steeringWheelRect;
    public CanvasGroup? steeringWheelCanvasGroup;
    public float steeringWheelTempAngle, steeringWheelNewAngle;
    public bool steeringWheelPressed;
    public Vector2 steeringWheelCenter, steeringWheelTouchPos;

    public bool isSteeringWheelPressed => steeringWheelPressed;

    private bool Used => KZVSettings?.useSteeringWheelForSteering ?? false;

    protected override void OnCreated() => steeringWheelTexture = GetComponent<Image>();

    protected override void OnFrame()
    {
        if (!Used) return;
        if (steeringWheelRect is null && steeringWheelTexture is not null)
        {
            steeringWheelGameObject = steeringWheelTexture.gameObject;
            steeringWheelRect = steeringWheelTexture.rectTransform;
            steeringWheelCanvasGroup = steeringWheelGameObject.GetComponent<CanvasGroup>();
        }
        if (steeringWheelRect is not null) steeringWheelCenter = steeringWheelRect.screenRect.center;
        SteeringWheelControlling();
        input = MathF.Round(steeringWheelAngle / steeringWheelMaximumsteerAngle * 100f, MidpointRounding.ToEven) / 100f;
    }

    // Pointer events arrive on this object (the wheel's image), the stand-in of the authored event trigger.
    public void OnPointerDown(PointerEventData eventData)
    {
        eventData.useDragThreshold = false;
        steeringWheelPressed = true;
        steeringWheelTouchPos = eventData.position;
        steeringWheelTempAngle = AngleFromUp(steeringWheelTouchPos - steeringWheelCenter);
    }

    public void OnDrag(PointerEventData eventData) => steeringWheelTouchPos = eventData.position;

    public void OnEndDrag(PointerEventData eventData) => steeringWheelPressed = false;

    // A press let go without moving never starts a drag, so the release ends it too.
    public void OnPointerUp(PointerEventData eventData) => steeringWheelPressed = false;

    /// <summary>The control of one frame: turn with the touch, or back towards the centre when let go.</summary>
    public void SteeringWheelControlling()
    {
        if (steeringWheelCanvasGroup is null || steeringWheelRect is null || !Used)
        {
            if (!Used && steeringWheelGameObject is not null && steeringWheelGameObject.activeSelf) steeringWheelGameObject.SetActive(false);
            return;
        }
        if (steeringWheelGameObject is not null && !steeringWheelGameObject.activeSelf) steeringWheelGameObject.SetActive(true);

        if (steeringWheelPressed)
        {
            var offset = steeringWheelTouchPos - steeringWheelCenter;
            steeringWheelNewAngle = AngleFromUp(offset);
            if (offset.Length() > steeringWheelCenterDeadZoneRadius)
            {
                if (steeringWheelTouchPos.X > steeringWheelCenter.X) steeringWheelAngle += steeringWheelNewAngle - steeringWheelTempAngle;
                else steeringWheelAngle -= steeringWheelNewAngle - steeringWheelTempAngle;
            }
            steeringWheelAngle = Maths.Clamp(steeringWheelAngle, -steeringWheelMaximumsteerAngle, steeringWheelMaximumsteerAngle);
            steeringWheelTempAngle = steeringWheelNewAngle;
        }
        else if (!Maths.Approximately(steeringWheelAngle, 0f))
        {
            if (MathF.Abs(steeringWheelAngle) < steeringWheelResetPosSpeed)
            {
                steeringWheelAngle = 0f;
                return;
            }
            steeringWheelAngle -= MathF.Sign(steeringWheelAngle) * steeringWheelResetPosSpeed;
        }
        steeringWheelRect.transform.localEulerAngles = new Vector3(0f, 0f, -steeringWheelAngle);
    }

    /// <summary>The unsigned angle, 0 to 180 degrees, between screen up and <paramref name="v"/>.</summary>
    private static float AngleFromUp(Vector2 v)
    {
        float length = v.Length();
        if (length < 1e-5f) return 0f;
        return MathF.Acos(Maths.Clamp(v.Y / length, -1f, 1f)) * (180f / MathF.PI);
    }

    protected override void OnDisabled()
    {
        steeringWheelPressed = false;
        input = 0f;
    }
}
