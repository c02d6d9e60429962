using System.Collections;
using Engine;
using Engine.UI;
using Halvorn;
using Shell;
using static Engine.UI.NullSafe;

namespace Game;

/// <summary>
/// On the flying chair that stands in the city. The robot on foot walking up to it gets the enter button
/// and the chair's video offer; a watched video swaps the robot, its camera and its controls for a flying
/// copy of the chair with its own. The exit button puts the robot and the standing chair where the flying
/// one is and swaps back; the standing chair is a physics object again 3 s (real time) later.
/// </summary>
public sealed class FlyingChairHandler : Component
{
    /// <summary>Real seconds the standing chair stays kinematic and without colliders after an exit.</summary>
    public const float SettleSeconds = 3f;

    /// <summary>The player is in the flying chair.</summary>
    public bool isControllable;

    public SceneObject? chair;
    public BoxCollider? chairTrigger, chairCollider;
    public Rigidbody? chairRigidbody;
    /// <summary>The chair model shown while the chair stands.</summary>
    public SceneObject? dummyChair;
    public SceneObject? player, playerCam, playerControls;
    public SceneObject? flyingChair, flyingChairCam, flyingChairControls;
    public Button? enterChairBtn, exitChairBtn;

    private Action? _swapIn, _afterads;

    // The flag is a static and outlives the level: a level left from the chair (restarted, or home from the
    // pause panel) must not leave the next one thinking the player sits in a chair.
    protected override void OnDestroyed()
    {
        if (isControllable) PowersHandler.isUsingFlyingChair = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (PowersHandler.isUsingFlyingChair || !other.CompareTag("Player")) return;
        var health = other.GetComponent<HealthManager>();
        if (health is null || !health.isThirdPerson) return;
        var manager = MainManager.instance;
        if (enterChairBtn != null) enterChairBtn.gameObject.SetActive(true);
        if (manager != null)
        {
            Show(manager.watchVideoForFlyingChairPanel, true);
            Show(manager.robotCanvas, false);
        }
        // Each approach adds a further pair; the exit finds isControllable clear after the first call.
        if (enterChairBtn != null) enterChairBtn.onClick.AddListener(EnterFlyingChair);
        if (exitChairBtn != null) exitChairBtn.onClick.AddListener(ExitFlyingChair);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (PowersHandler.isUsingFlyingChair || !other.CompareTag("Player")) return;
        if (enterChairBtn != null)
        {
            enterChairBtn.gameObject.SetActive(false);
            enterChairBtn.onClick.RemoveAllListeners();
        }
        if (exitChairBtn != null) exitChairBtn.onClick.RemoveAllListeners();
        // The robot's controls come back with the chair left behind (the offer hid them).
        var manager = MainManager.instance;
        if (manager != null && player != null && player.activeSelf) Show(manager.robotCanvas, true);
    }

    /// <summary>
    /// The enter button: a rewarded video whose completion takes the chair, or, with no video to play
    /// (offline, no ad manager, none loaded), the notice that no video is available.
    /// </summary>
    public void EnterFlyingChair()
    {
        var ads = AdManager.instance;
        if (Engine.Platform.InternetReachable && ads != null && ads.isRewardedVideoAvailable())
        {
            ads.ShowRewardBasedVideo(_afterads ??= afterads);
            return;
        }
        var manager = MainManager.instance;
        if (manager != null) Show(manager.videoNotAvailablePanel, true);
    }

    /// <summary>The chair offer's reward: the swap runs at the next frame, on the job queue.</summary>
    public void afterads() => RewardQueue.Add(_swapIn ??= SwapIn);

    private void SwapIn()
    {
        PowersHandler.isUsingFlyingChair = true;
        if (enterChairBtn != null)
        {
            enterChairBtn.onClick.RemoveAllListeners();
            enterChairBtn.gameObject.SetActive(false);
        }
        isControllable = true;

        if (chairTrigger != null) chairTrigger.enabled = false;
        if (chairRigidbody != null)
        {
            chairRigidbody.useGravity = false;
            chairRigidbody.isKinematic = true;
        }
        if (chairCollider != null) chairCollider.enabled = false;
        Show(dummyChair, false);

        if (flyingChair != null && chair != null)
            flyingChair.transform.SetPositionAndRotation(chair.transform.position, chair.transform.rotation);

        Show(player, false);
        Show(playerCam, false);
        Show(playerControls, false);
        Show(flyingChair, true);
        Show(flyingChairCam, true);
        Show(flyingChairControls, true);

        var manager = MainManager.instance;
        if (manager != null) manager.ShowWatchVideoPanelForFlyingChair();
    }

    /// <summary>The exit button: back to the robot where the flying chair is; only while flying.</summary>
    public void ExitFlyingChair()
    {
        if (!isControllable) return;
        if (exitChairBtn != null) exitChairBtn.onClick.RemoveAllListeners();

        if (flyingChair != null)
        {
            var at = flyingChair.transform;
            if (chair != null) Place(chair, at);
            if (player != null) Place(player, at);
        }

        Show(flyingChair, false);
        Show(flyingChairCam, false);
        Show(flyingChairControls, false);
        Show(dummyChair, true);
        Show(player, true);
        Show(playerCam, true);
        Show(playerControls, true);

        StartSequence(BecomeSolidAgain());
        isControllable = false;
        PowersHandler.isUsingFlyingChair = false;
    }

    private static void Place(SceneObject o, Transform at)
    {
        o.transform.SetPositionAndRotation(at.position, at.rotation);
        var body = o.GetComponent<Rigidbody>();
        if (body == null) return;
        body.position = at.position;
        body.rotation = at.rotation;
        if (!body.isKinematic) body.velocity = System.Numerics.Vector3.Zero;
    }

    private IEnumerator BecomeSolidAgain()
    {
        yield return Wait.RealSeconds(SettleSeconds);
        if (chairRigidbody != null) chairRigidbody.isKinematic = false;
        if (chairTrigger != null) chairTrigger.enabled = true;
        if (chairRigidbody != null) chairRigidbody.useGravity = true;
        if (chairCollider != null) chairCollider.enabled = true;
    }
}
