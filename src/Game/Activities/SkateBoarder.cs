using System.Numerics;
using Engine;
using Engine.TouchControls;
using Halvorn;
using Shell;
using static Engine.UI.NullSafe;

namespace Game;

/// <summary>
/// On the robot: the skateboard and the hoverboard, offered at board points for a rewarded video. It
/// shows the offers, mounts and dismounts through the robot's animator, swaps the control sets, and
/// steers: the stick's horizontal turns the robot on either board, and on the hoverboard the vertical
/// pushes it along its heading (on the skateboard the robot's own walking moves it). One board at a time.
/// </summary>
public sealed class SkateBoarder : Component
{
    public const string SkateboardTriggerTag = "SkateboardTrigger", HoverboardTriggerTag = "HoverboardTrigger";

    /// <summary>Seconds a point stays off after an offer is declined or its video button pressed, and after a mount.</summary>
    public const int OfferRearmSeconds = 5, MountRearmSeconds = 10;

    /// <summary>Degrees a second the robot turns at full horizontal stick.</summary>
    public const float TurnDegreesPerSecond = 20f;

    /// <summary>The hoverboard's push along the robot's heading: units a second at full stick are 40 × 0.5.</summary>
    public const float HoverPush = 40f, HoverPushScale = 0.5f;

    // The robot's animator states and bools.
    public const string SkateBoardEnterState = "SkateBoardEnter", SkateExitState = "SkateExit";
    public const string HoverboardEnterState = "HoverboardEnter", HoverboardExitState = "HoverboardExit";
    public const string SkateboardBool = "Skateboard", HoverboardBool = "Hoverboard";

    /// <summary>Controls hidden while riding each board, shown again on dismount.</summary>
    public SceneObject[] skateboardControls = Array.Empty<SceneObject>();
    public SceneObject[] hoverboardControls = Array.Empty<SceneObject>();

    /// <summary>The robot's climbing, off while riding (the robot has none yet, so the builder may leave it unset).</summary>
    public Component? freeClimb_Ref;

    public SceneObject? SkateExit_Button, HoverExit_Button, SkateJump_Button;
    public SceneObject? SkateBoard, HoverBoard;
    public ThirdPersonCamera? thirdPersonCamera_Ref;
    public Animator? skateboardAnimator, hoverboardAnimator;
    public Transform? skateboardTargetRotation, hoverboardTargetRotation;
    public SceneObject? rewardedVideoPanelForSkateboard, rewardedVideoPanelForHovreboard;

    /// <summary>The notice the video buttons show when no video can be played.</summary>
    public SceneObject? checkConnectionPanel;

    public bool isSkateboarding, isHoverboarding;

    // The board point touched last.
    public BoxCollider? _boxCollider;
    public TriggerEnabler? _triggerEnabler;

    private Animator? _animator;
    private Rigidbody? _body;
    private ThirdPersonController? _walker;
    private Action? _skateReward, _hoverReward, _startSkating, _hoverMount;

    protected override void OnCreated()
    {
        _animator = GetComponent<Animator>();
        _body = GetComponent<Rigidbody>();
        _walker = GetComponent<ThirdPersonController>();
    }

    // ----- the offers -----

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(SkateboardTriggerTag) && !isSkateboarding) Offer(other, rewardedVideoPanelForSkateboard);
        else if (other.CompareTag(HoverboardTriggerTag) && !isHoverboarding) Offer(other, rewardedVideoPanelForHovreboard);
    }

    private void Offer(Collider point, SceneObject? panel)
    {
        Show(panel, true);
        ShowRobotCanvas(false);
        _boxCollider = point as BoxCollider ?? point.GetComponent<BoxCollider>();
        _triggerEnabler = point.GetComponent<TriggerEnabler>();
        if (_boxCollider != null) _boxCollider.enabled = false;
    }

    public void OnShowRewardedVideoForSkateboardBtnClick() => WatchVideo(rewardedVideoPanelForSkateboard, _skateReward ??= SkateBoardEnter_Func);

    public void OnSkateboardRewardedCancelBtnClick() => CloseOffer(rewardedVideoPanelForSkateboard);

    public void OnShowRewardedVideoForHoverboardBtnClick() => WatchVideo(rewardedVideoPanelForHovreboard, _hoverReward ??= HoverBoardEnter_Func);

    public void OnHoverboardRewardedCancelBtnClick() => CloseOffer(rewardedVideoPanelForHovreboard);

    /// <summary>
    /// A video button: the offer closes and its point re-arms in 5 s; a completed video mounts the board.
    /// With no video to play (offline, no ad manager, none loaded) the connection notice shows instead.
    /// </summary>
    private void WatchVideo(SceneObject? panel, Action reward)
    {
        CloseOffer(panel);
        var ads = AdManager.instance;
        if (Engine.Platform.InternetReachable && ads != null && ads.isRewardedVideoAvailable()) ads.ShowRewardBasedVideo(reward);
        else Show(checkConnectionPanel, true);
    }

    /// <summary>The offer goes, the robot's controls come back, and the point re-arms in 5 s.</summary>
    private void CloseOffer(SceneObject? panel)
    {
        Show(panel, false);
        ShowRobotCanvas(true);
        Rearm(OfferRearmSeconds);
    }

    private static void ShowRobotCanvas(bool on)
    {
        var manager = MainManager.instance;
        if (manager != null) Show(manager.robotCanvas, on);
    }

    private void Rearm(int seconds)
    {
        if (_triggerEnabler != null) _triggerEnabler.EnableTrigger(seconds);
    }

    // ----- mounting -----

    /// <summary>The skateboard offer's reward: the mount runs at the next frame, on the job queue.</summary>
    public void SkateBoardEnter_Func() => RewardQueue.Add(_startSkating ??= StartSkating);

    /// <summary>The hoverboard offer's reward: the mount runs at the next frame, on the job queue.</summary>
    public void HoverBoardEnter_Func() => RewardQueue.Add(_hoverMount ??= HoverReward);

    public void StartSkating()
    {
        if (IsShown(HoverBoard))
        {
            Show(HoverExit_Button, false);
            Show(HoverBoard, false);
            Play(HoverboardExitState);
            SetBool(HoverboardBool, false);
            // The hoverboard's controls come back before the skateboard hides its own.
            SetAll(hoverboardControls, true);
            EndHovering();
        }
        isSkateboarding = true;
        SetClimbing(false);
        Play(SkateBoardEnterState);
        SetBool(SkateboardBool, true);
        SetAll(skateboardControls, false);
        Show(SkateExit_Button, true);
        Rearm(MountRearmSeconds);
        Show(SkateBoard, true);
    }

    public void HoverReward()
    {
        if (IsShown(SkateBoard))
        {
            Show(SkateExit_Button, false);
            Show(SkateBoard, false);
            Play(SkateExitState);
            SetBool(SkateboardBool, false);
            // The skateboard's controls come back before the hoverboard hides its own.
            SetAll(skateboardControls, true);
            EndSkating();
        }
        isHoverboarding = true;
        SetClimbing(false);
        // The hoverboard carries the robot: its own walking would turn it towards the stick and fight the push.
        if (_walker != null) _walker.lockMovement = true;
        Show(HoverBoard, true);
        SetBool(HoverboardBool, true);
        Play(HoverboardEnterState);
        SetAll(hoverboardControls, false);
        Show(HoverExit_Button, true);
        Rearm(MountRearmSeconds);
    }

    // ----- dismounting -----

    public void SkateBoardExit_Func()
    {
        Play(SkateExitState);
        SetBool(SkateboardBool, false);
        SetClimbing(true);
        SetAll(skateboardControls, true);
        EndSkating();
    }

    public void HoverBoardExit_Func()
    {
        Play(HoverboardExitState);
        SetBool(HoverboardBool, false);
        SetClimbing(true);
        SetAll(hoverboardControls, true);
        EndHovering();
    }

    private void EndSkating()
    {
        isSkateboarding = false;
        Show(SkateBoard, false);
        Show(SkateJump_Button, false);
        Show(SkateExit_Button, false);
    }

    private void EndHovering()
    {
        isHoverboarding = false;
        if (_walker != null) _walker.lockMovement = false;
        Show(HoverBoard, false);
        Show(HoverExit_Button, false);
    }

    /// <summary>The end of a board jump (an animation event): both boards settle back to their rest orientation.</summary>
    public void OnSkateboardJumpComplete()
    {
        if (skateboardAnimator != null) skateboardAnimator.enabled = false;
        if (SkateBoard != null && skateboardTargetRotation != null) SkateBoard.transform.rotation = skateboardTargetRotation.rotation;
        if (hoverboardAnimator != null) hoverboardAnimator.enabled = false;
        if (HoverBoard != null && hoverboardTargetRotation != null) HoverBoard.transform.rotation = hoverboardTargetRotation.rotation;
    }

    // ----- steering -----

    protected override void OnPhysicsStep()
    {
        var cam = thirdPersonCamera_Ref;
        bool hovering = IsShown(HoverBoard);
        if (!hovering && !IsShown(SkateBoard))
        {
            if (cam != null && cam.lockCamera) cam.Unlock();
            return;
        }
        float dt = Time.fixedDeltaTime;
        float h = TouchInput.GetAxis("Horizontal");
        if (h == 0f)
        {
            if (cam != null) cam.Unlock();
        }
        else
        {
            Turn(h * TurnDegreesPerSecond * dt);
            if (cam != null) cam.Lock();
        }
        if (hovering)
        {
            float v = TouchInput.GetAxis("Vertical");
            Move(HoverPush * v * HoverPushScale * dt);
        }
    }

    // The body is interpolated, so the board moves the body and its transform follows.
    private void Turn(float degrees)
    {
        if (_body == null) return;
        var e = Rotation.ToEuler(_body.rotation);
        _body.rotation = Rotation.Euler(e.X, e.Y + degrees, e.Z);
    }

    private void Move(float distance)
    {
        if (_body == null) return;
        _body.position += Vector3.Transform(Vec.Forward, _body.rotation) * distance;
    }

    // ----- helpers -----

    private void SetClimbing(bool on)
    {
        if (freeClimb_Ref != null) freeClimb_Ref.enabled = on;
    }

    private void Play(string state)
    {
        if (_animator != null && _animator.HasState(0, Animator.StringToHash(state))) _animator.Play(state);
    }

    private void SetBool(string name, bool value)
    {
        if (_animator != null && _animator.HasParameter(name)) _animator.SetBool(name, value);
    }

    private static bool IsShown(SceneObject? o) => o != null && o.activeSelf;

    private static void SetAll(SceneObject[] objects, bool on) => Show(objects, on);
}
