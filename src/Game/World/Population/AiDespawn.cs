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
public class AiDespawn : Component
{
    /// <summary>Metres from the population's player target beyond which an unseen member is removed.</summary>
    public float clearDistance = 150f;
    /// <summary>The object removed; this object when unset.</summary>
    public SceneObject? myRoot;
    /// <summary>The renderer whose visibility keeps the member alive.</summary>
    public Renderer? myBody;
    public bool human, vehicle, dragon;
    /// <summary>The template the member was made from; set for members the spawner may park and reuse.</summary>
    public SceneObject? template;

    private bool _counted;

    /// <summary>Counts the member in again after the spawner took it back out of its parking.</summary>
    internal void Rejoin() => _counted = false;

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
        // An intact member is parked for the spawner's next one of its kind instead of being rebuilt each time.
        var spawner = CreateAI.active;
        if (spawner != null && template != null && !_counted && spawner.Park(this, root))
        {
            _counted = true;
            population.MemberRemoved(human, vehicle, dragon);
            return;
        }
        Destroy(root);
    }

    protected override void OnDestroyed()
    {
        if (_counted) return;
        _counted = true;
        var population = AIContoller.manager;
        if (population != null) population.MemberRemoved(human, vehicle, dragon);
    }
}
