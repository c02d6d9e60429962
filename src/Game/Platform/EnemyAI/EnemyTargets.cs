using Engine;

namespace Game;

/// <summary>Whom the enemies go for: the population's player target, else the play manager's active form.</summary>
internal static class EnemyTargets
{
    /// <summary>The AI's own target while it is live and active, else (when it follows the population) the current one.</summary>
    public static Transform? Resolve(Transform? own, bool followPopulation)
    {
        if (own is not null && EngineObject.Exists(own) && own.gameObject.activeInHierarchy) return own;
        return followPopulation ? Current() : null;
    }

    public static Transform? Current()
    {
        var population = AIContoller.manager;
        if (population is not null && EngineObject.Exists(population) && population.player is { } p
            && EngineObject.Exists(p) && p.gameObject.activeInHierarchy)
            return p;
        var form = ActiveForm();
        return form is not null ? form.transform : null;
    }

    /// <summary>The player form the play manager has active now, when it has one in play.</summary>
    public static SceneObject? ActiveForm()
    {
        var m = MainManager.instance;
        if (m is null || !EngineObject.Exists(m)) return null;
        SceneObject? form = m.currentState switch
        {
            playerstate.robot => m.Robot,
            playerstate.monsterTruck => m.MonsterTruck,
            playerstate.dragon => m.dragon,
            // The flying car is reported as the car; whichever of the two is out is the target.
            playerstate.car or playerstate.flyingCar => m.flyingCar is not null && m.flyingCar.activeInHierarchy ? m.flyingCar : m.SelectedCar,
            playerstate.quillex => m.quillex,
            _ => m.Robot,
        };
        if (form is null || !EngineObject.Exists(form) || !form.activeInHierarchy) return null;
        return form;
    }
}
