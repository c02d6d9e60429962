using Engine;

namespace Game;

/// <summary>On hazards: touching the player, or a wheel of the player's car, fails the level.</summary>
public class gameOverScript : Component
{
    public const string PlayerTag = "Player";

    protected override void OnCollisionEnter(Collision collision)
    {
        Touched(collision.gameObject, collision.collider);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Touched(other.gameObject, other);
    }

    /// <summary>Bound to the wheels' contact event.</summary>
    public void OnWheelHit() => Fail();

    // Both tests run; a contact passing both fails twice, which the failure's once-flag absorbs.
    private static void Touched(SceneObject? other, Collider? collider)
    {
        if (other != null && other.CompareTag(PlayerTag)) Fail();
        if (collider is WheelCollider wheel)
        {
            var car = wheel.GetComponentInParent<CarController>();
            if (car != null && car.CompareTag(PlayerTag)) Fail();
        }
    }

    private static void Fail()
    {
        var manager = MainManager.instance;
        if (manager != null) manager.LevelFailed();
    }
}
