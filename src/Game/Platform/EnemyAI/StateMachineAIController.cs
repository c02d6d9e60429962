using Engine;

namespace Game;

/// <summary>
/// The character package's state-machine brain switch: while enabled, the object's shooter and melee
/// brains run and <see cref="currentState"/> tells what they are doing; disabling it stops the object
/// where it stands (arenas switch their fighters on and off with it).
/// </summary>
public sealed class StateMachineAIController : Component
{
    public const string Idle = "Idle", Chase = "Chase", Attack = "Attack";

    public ShooterAI? shooter;
    public MeleeAI? melee;
    public NavAgent? agent;

    /// <summary>"Idle", "Chase" or "Attack".</summary>
    public string currentState { get; private set; } = Idle;

    protected override void OnEnabled()
    {
        // Looked up here, not at creation, so brains added after this controller are found too.
        shooter ??= GetComponent<ShooterAI>();
        melee ??= GetComponent<MeleeAI>();
        agent ??= GetComponent<NavAgent>();
        SetBrains(true);
    }

    protected override void OnDisabled()
    {
        SetBrains(false);
        if (agent is not null && EngineObject.Exists(agent))
        {
            agent.isStopped = true;
            agent.ResetPath();
        }
        currentState = Idle;
    }

    protected override void OnFrame()
    {
        var a = agent;
        if (shooter is not null && shooter.isAttacking) currentState = Attack;
        else if (a is not null && a.enabled && !a.isStopped && a.hasPath && a.remainingDistance > a.stoppingDistance) currentState = Chase;
        else if (melee is not null && melee.enabled && a is not null && a.isStopped && a.hasPath) currentState = Attack;
        else currentState = Idle;
    }

    private void SetBrains(bool on)
    {
        if (shooter is not null && EngineObject.Exists(shooter)) shooter.enabled = on;
        if (melee is not null && EngineObject.Exists(melee)) melee.enabled = on;
    }
}
