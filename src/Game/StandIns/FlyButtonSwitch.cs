using Engine;

namespace Game;

/// <summary>
/// On the car canvas, which the monster truck and the car share: shows the lift-off button only while the
/// player drives the car, since only the car has a rotor.
/// </summary>
public sealed class FlyButtonSwitch : Component
{
    public SceneObject? flyButton;

    protected override void OnFrame()
    {
        var m = MainManager.instance;
        bool car = m != null && m.currentState == playerstate.car;
        if (flyButton != null && flyButton.activeSelf != car) flyButton.SetActive(car);
    }
}
