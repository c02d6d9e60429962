using Engine;

namespace Game;

/// <summary>
/// On the car canvas: shows the steering the car settings ask for, the left and right buttons or the
/// steering stick, and hides the other. Both give the "Horizontal" axis the car steers by.
/// </summary>
public sealed class MobileCarControls : Component
{
    public SceneObject? touchButtons;
    public SceneObject? steeringWheel;

    private int _shown = -1;

    protected override void OnEnabled() => _shown = -1;

    protected override void OnFrame()
    {
        int type = CarSettings.Instance.mobileController;
        if (type == _shown) return;
        _shown = type;
        bool wheel = type == CarSettings.SteeringWheel;
        if (touchButtons != null) touchButtons.SetActive(!wheel);
        if (steeringWheel != null) steeringWheel.SetActive(wheel);
    }
}
