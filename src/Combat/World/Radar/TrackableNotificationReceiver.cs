/*
 * Turns a notice that an agent has started or stopped tracking this object into player and enemy
 * events, both decided in Notify.
 */
using Engine;

namespace ZNT.Vantaris.Radar;

/// <summary>Lets a tracked object react to being tracked by the player, by an enemy, or both.</summary>
public sealed class TrackableNotificationReceiver : Component
{
    public Trackable? trackable;
    public GameEvent onPlayerStartedTracking = new(), onPlayerStoppedTracking = new();
    public GameEvent onEnemyStartedTracking = new(), onEnemyStoppedTracking = new();

    public void OnStartedTracking(GameAgent? agent) => Notify(agent, onPlayerStartedTracking, onEnemyStartedTracking);

    public void OnStoppedTracking(GameAgent? agent) => Notify(agent, onPlayerStoppedTracking, onEnemyStoppedTracking);

    private void Notify(GameAgent? agent, GameEvent player, GameEvent enemy)
    {
        if (agent is null) return;
        if (agent.IsPlayer) player.Invoke();
        // The two checks are independent, so a hostile player raises both events. Hostility is
        // read from the tracked object's team towards the agent's; if either team is missing, the
        // enemy event stays silent.
        var team = trackable is not null ? trackable.team : null;
        if (team is not null && agent.Team is not null && team.hostileTeams.Contains(agent.Team)) enemy.Invoke();
    }
}
