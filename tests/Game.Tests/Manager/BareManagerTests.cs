/*
 * Runs the manager's operations in each of the five modes with none of its scene references set,
 * and expects no runtime error. The calls follow a session's order: start, events, form switches,
 * death, then level end.
 */
using Engine;
using Shell;

namespace Game.Tests.Manager;

public class BareManagerTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ManagerWithNoSceneReferences_RunsEveryOperationWithoutAnError(int mode)
    {
        // The echo flag is static and shared with other tests, so the finally block puts it back
        // even when an assertion throws.
        var echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        try
        {
            var host = new HeadlessHost();
            Preferences.Use(new PreferenceStore());
            MainMenuManager.modeIndex = mode;
            PlayerSelection.selectedSkinIndex = 1;
            var m = new SceneObject("MainManager").AddComponent<MainManager>();
            host.Step();

            m.InitializeGame();
            m.hideObjectiveWindow();
            m.EnemyKilled(100);
            m.SquidDestroyed();
            m.CarDestroyed();
            m.GunUpgraded();
            m.highJump();
            m.FireBallUp();
            m.PlayAudio(1);
            m.Pause();
            m.Resume();
            // Order matters: each switch is followed by the call that ends its transition, and the
            // robot is restored before the next form is tried.
            foreach (var op in new Action[]
                     {
                         m.TransformToCar, m.ShowCarFromRobot, m.TransformToRobot, m.showRobotFromCar,
                         m.TransformToCarTwo, m.ShowCarTwoFromRobot, m.TransformToFlyingCar, m.TransformToNormalCar,
                         m.OnTransformToNormalCarComplete, m.TransformToRobot, m.showRobotFromCarTwo,
                         m.TransformToDragon, m.ShowDragonFromRobot, m.TransformToRobot, m.showRobotFromDragon,
                         m.TransformToQuillex, m.ShowQuillexFromRobot, m.TransformToRobot, m.ShowRobotFromQuillex,
                         m.TransformFunction, m.acceptMission, m.denyMission, m.NextMission,
                     })
                op();
            // The 12 seconds let delayed work started above run and be counted. The failure must
            // still stand after LevelCompletedCustom and Next.
            m.ReducePlayerHealth(200f);
            host.RunSeconds(12f);
            m.LevelCompletedCustom();
            m.Next();

            Assert.Equal(0, host.Runtime.ErrorCount);
            Assert.True(m.isFailed);
        }
        finally
        {
            Log.EchoToConsole = echo;
        }
    }
}
