using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// A squid arena's trigger. The robot on foot walking in clears the normal enemies away, stops their
/// spawning, wakes the arena's squids, squid robots and spawner machines and switches the robot into
/// kung-fu; walking out puts them back to sleep and brings the normal fight back. A killed squid (or squid
/// robot) is replaced 3 s later at a random spawn point of the arena that holds it, so the arena never runs
/// empty. The lists and machines switched are those of <see cref="_squidFightHandler"/> (this arena when unset).
/// </summary>
public sealed class SquidFightHandler : Component
{
    /// <summary>Seconds between a squid's death and its replacement.</summary>
    public const float RespawnSeconds = 3f;

    public const string RunBool = "Run", AttackBool = "Attack";

    /// <summary>The arena the robot entered last.</summary>
    [PerRun] public static SquidFightHandler? instance;

    // Every arena of the run, so a death finds the arena whose list holds the squid.
    [PerRun] private static readonly List<SquidFightHandler> Arenas = new();

    public SquidFightHandler? _squidFightHandler;
    public List<RobotEnemyAICustom> _robotEnemyAiCustom = new();
    public List<StateMachineAIController> _fsmBC = new();
    public CreateAI? _createAIRobot;
    public SceneObject?[] squidSpawningMachines = Array.Empty<SceneObject?>();
    public SceneObject?[] squidSpawnPoints = Array.Empty<SceneObject?>();
    public SceneObject? squidTemplate, squidRobotTemplate;

    private SquidFightHandler Lists => _squidFightHandler != null ? _squidFightHandler : this;

    protected override void OnCreated() => Arenas.Add(this);

    protected override void OnDestroyed()
    {
        Arenas.Remove(this);
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // ----- the robot walks in and out -----

    private static bool IsRobotOnFoot(Collider other)
    {
        if (!other.CompareTag("Player")) return false;
        var powers = other.GetComponent<PowersHandler>();
        return powers != null && powers.isRobot;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsRobotOnFoot(other)) return;
        instance = this;
        var shooters = FindObjectsOfType<ShooterAI>();
        for (int i = 0; i < shooters.Count; i++)
        {
            var actor = shooters[i].GetComponent<AiActor>();
            if (actor != null && actor.isEnemy) Destroy(shooters[i].gameObject);
        }
        if (_createAIRobot != null) _createAIRobot.createHumans = false;
        Lists.Wake(true);
        var kungfu = KickBoxingHandler.instance;
        if (kungfu != null) kungfu.EnterKungfuMode();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsRobotOnFoot(other)) return;
        if (_createAIRobot != null) _createAIRobot.createHumans = true;
        Lists.Wake(false);
        var kungfu = KickBoxingHandler.instance;
        if (kungfu != null) kungfu.ExitKungfuMode();
    }

    private void Wake(bool on)
    {
        for (int i = 0; i < _robotEnemyAiCustom.Count; i++)
        {
            var squid = _robotEnemyAiCustom[i];
            if (squid == null) continue;
            squid.enabled = on;
            if (on) squid.ResumeChase();
            if (!on && squid.animator != null)
            {
                squid.animator.SetBool(RunBool, false);
                squid.animator.SetBool(AttackBool, false);
            }
        }
        for (int i = 0; i < _fsmBC.Count; i++)
            if (_fsmBC[i] != null) _fsmBC[i].enabled = on;
        SetMachines(on);
    }

    private void SetMachines(bool on)
    {
        for (int i = 0; i < squidSpawningMachines.Length; i++)
        {
            var machine = squidSpawningMachines[i];
            var animator = machine != null ? machine.GetComponent<Animator>() : null;
            if (animator != null) animator.enabled = on;
        }
    }

    // ----- deaths and replacements -----

    /// <summary>
    /// A squid's or squid robot's death, from its damage component: reported to the arena whose list holds
    /// it, or, for one no arena lists, to the arena entered last.
    /// </summary>
    public static void ReportDeath(SceneObject dead, bool squidRobot)
    {
        if (squidRobot)
        {
            var fsm = dead.GetComponent<StateMachineAIController>();
            if (fsm == null) return;
            var owner = OwnerOf(a => a._fsmBC.Contains(fsm));
            owner?.RemoveSquidRobotFromList(fsm);
        }
        else
        {
            var squid = dead.GetComponent<RobotEnemyAICustom>();
            if (squid == null) return;
            var owner = OwnerOf(a => a._robotEnemyAiCustom.Contains(squid));
            owner?.RemoveSquidFromList(squid);
        }
    }

    private static SquidFightHandler? OwnerOf(Predicate<SquidFightHandler> holds)
    {
        for (int i = 0; i < Arenas.Count; i++)
            if (holds(Arenas[i])) return Arenas[i];
        return instance;
    }

    public void RemoveSquidFromList(RobotEnemyAICustom squid)
    {
        _robotEnemyAiCustom.Remove(squid);
        StartSequence(Respawn(squidTemplate, false));
    }

    public void RemoveSquidRobotFromList(StateMachineAIController squidRobot)
    {
        _fsmBC.Remove(squidRobot);
        StartSequence(Respawn(squidRobotTemplate, true));
    }

    public void AddSquidToList(RobotEnemyAICustom squid) => _robotEnemyAiCustom.Add(squid);

    public void AddSquidRobotToList(StateMachineAIController squidRobot) => _fsmBC.Add(squidRobot);

    public void StartSpawningAI()
    {
        if (_createAIRobot != null) _createAIRobot.createHumans = true;
    }

    public void DisableSquidSpawnMachine() => SetMachines(false);

    private IEnumerator Respawn(SceneObject? template, bool squidRobot)
    {
        yield return Wait.Seconds(RespawnSeconds);
        if (template == null || squidSpawnPoints.Length == 0)
        {
            Log.Warning($"The squid arena '{name}' has no {(squidRobot ? "squid robot" : "squid")} template or no spawn point; no replacement comes.");
            yield break;
        }
        var point = squidSpawnPoints[Rng.Range(0, squidSpawnPoints.Length)];
        var at = point != null ? point.transform : transform;
        var copy = Instantiate(template, at.position, at.rotation);
        copy.SetActive(true);
        if (squidRobot)
        {
            var fsm = copy.GetComponent<StateMachineAIController>();
            if (fsm != null) _fsmBC.Add(fsm);
        }
        else
        {
            var squid = copy.GetComponent<RobotEnemyAICustom>();
            if (squid != null) _robotEnemyAiCustom.Add(squid);
        }
    }
}
