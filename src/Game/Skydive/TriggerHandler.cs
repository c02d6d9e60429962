using Engine;

namespace Game;

/// <summary>
/// A trigger volume along the skydive intro: where the aircraft passes it makes the robot jump or offers
/// the dive button; where the falling robot passes it opens the parachute.
/// </summary>
public sealed class TriggerHandler : Component
{
    public const string AirplaneTag = "Airplane";

    public bool autoJumpFromPlane, openParachute, enableJumpButton;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(AirplaneTag))
        {
            var sky = SkyDiveManager.instance;
            if (autoJumpFromPlane)
            {
                var chute = ParachuteController.instance;
                if (sky != null) sky.PerformPlaneJump();
                if (chute != null) chute.OnDiveBtnClick();
                gameObject.SetActive(false);
            }
            if (enableJumpButton && sky != null) sky.EnableDiveBtn();
        }
        else if (openParachute && other.CompareTag("Player"))
        {
            var chute = ParachuteController.instance;
            if (chute != null) chute.Open();
            gameObject.SetActive(false);
        }
    }
}
