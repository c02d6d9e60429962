using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Marks an AI population member (human, vehicle or dragon); clearing the population destroys every object that carries one.
/// </summary>
/// <remarks>
/// Removes a population member that has fallen far behind the player where no camera sees it, and
/// gives its place in the population back when it goes, however it goes.
/// </remarks>
public class AiDespawn : Component, IRenewable
{
    /// <summary>Metres from the population's player target beyond which an unseen member is removed.</summary>
    public float clearDistance = DefaultClearDistance;
    internal const float DefaultClearDistance = 150f;
    /// <summary>The object removed; this object when unset.</summary>
    public SceneObject? myRoot;
    /// <summary>The renderer whose visibility keeps the member alive.</summary>
    public Renderer? myBody;
    public bool human, vehicle, dragon;

    // Set once the member's place in the population has been given back.
    private bool _counted;

    protected override void OnCreated() => _counted = false;

    protected override void OnFrame()
    {
        var population = AIContoller.manager;
        if (population == null) return;
        var player = population.player;
        if (player == null) return;
        float far = clearDistance * clearDistance;
        if (Vector3.DistanceSquared(transform.position, player.position) <= far) return;
        if (CameraVisibility.SeenByAnyCamera(myBody)) return;
        var root = EngineObject.Exists(myRoot) ? myRoot! : gameObject;
        // A member the spawner made goes back to it, to come again as a new one, instead of being rebuilt each time:
        // a vehicle is parked at once for the next vehicle, a human or a dragon kept for the next of its template.
        var pooled = root.GetComponent<PooledCopy>();
        var spawner = CreateAI.active;
        if (pooled != null && vehicle && spawner != null && spawner.Park(pooled)) return;
        if (pooled != null) pooled.ReturnToPool();
        else Destroy(root);
    }

    // The member went back to the spawner: its place in the population is given back, as when it is destroyed.
    void IRenewable.Renew(Component? template) => GiveBackPlace();

    protected override void OnDestroyed() => GiveBackPlace();

    private void GiveBackPlace()
    {
        if (_counted) return;
        _counted = true;
        var population = AIContoller.manager;
        if (population != null) population.MemberRemoved(human, vehicle, dragon);
    }
}
