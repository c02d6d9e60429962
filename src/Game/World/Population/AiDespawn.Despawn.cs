using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Removes a population member that has fallen far behind the player where no camera sees it, and
/// gives its place in the population back when it goes, however it goes.
/// </summary>
public partial class AiDespawn
{
    /// <summary>Metres from the population's player target beyond which an unseen member is removed.</summary>
    public float clearDistance = 150f;
    /// <summary>The object removed; this object when unset.</summary>
    public SceneObject? myRoot;
    /// <summary>The renderer whose visibility keeps the member alive.</summary>
    public Renderer? myBody;
    public bool human, vehicle, dragon;

    private bool _counted;

    protected override void OnFrame()
    {
        var population = AIContoller.manager;
        if (population == null) return;
        var player = population.player;
        if (player == null) return;
        float far = clearDistance * clearDistance;
        if (Vector3.DistanceSquared(transform.position, player.position) <= far) return;
        if (CameraVisibility.SeenByAnyCamera(myBody)) return;
        Destroy(EngineObject.Exists(myRoot) ? myRoot : gameObject);
    }

    protected override void OnDestroyed()
    {
        if (_counted) return;
        _counted = true;
        var population = AIContoller.manager;
        if (population != null) population.MemberRemoved(human, vehicle, dragon);
    }
}
