using Engine;

namespace Game;

/// <summary>
/// Sits on each transition object; the animation event at the end of the transition calls one of these,
/// which hands over to the play manager to show the new form.
/// </summary>
public class TransformAnimationHandler : Component
{
    private static MainManager? Manager
    {
        get
        {
            var m = MainManager.instance;
            if (m != null) return m;
            Log.Warning("A form transition ended with no play manager in the scene.");
            return null;
        }
    }

    public void CompleteRobotToCar() => Manager?.ShowCarFromRobot();
    public void CompleteCarToRobot() => Manager?.showRobotFromCar();
    public void CompleteRobotToCarTwo() => Manager?.ShowCarTwoFromRobot();
    public void CompleteCarTwoToRobot() => Manager?.showRobotFromCarTwo();
    public void CompleteRobotToBus() => Manager?.ShowDragonFromRobot();
    public void CompleteBusToRobot() => Manager?.showRobotFromDragon();
    public void CompleteRobotToQuillex() => Manager?.ShowQuillexFromRobot();
    public void CompleteQuillexToRobot() => Manager?.ShowRobotFromQuillex();
}
