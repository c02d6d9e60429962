using System.Numerics;
using Engine;
using Engine.TouchControls;
using Shell;

namespace Game;

/// <summary>
/// How the third-person camera and the robot follow each other on foot. Looking around frees the
/// camera, and while standing still turns the robot half-way towards the camera's heading every frame
/// (not in gun-war mode); moving without looking locks the camera 2 s later.
/// </summary>
public sealed class CameraLockHandler : Component
{
    private const float LockDelay = 2f;
    private const float BackwardsStick = -0.6f;
    private const int GunWarMode = 3;
    /// <summary>The camera's rotation smoothing while looking around and once locked behind the robot.</summary>
    public const float LookSmoothing = 20f, LockedSmoothing = 2f;

    public ThirdPersonCamera? gameCamera;
    public ThirdPersonController? thirdPerson;
    public Animator? anim;

    /// <summary>The component that reads the robot's input (here the controller itself).</summary>
    public ThirdPersonController? thirdPersonInput;

    /// <summary>Set on the Quillex form.</summary>
    public bool isQuillex;

    // Every frame of movement asks for a lock 2 s later; looking around cancels them all. The pending
    // requests are kept as the first and last start times, so the per-frame requests allocate nothing.
    private bool _lockPending;
    private float _firstRequest, _lastRequest;

    protected override void OnFirstRun()
    {
        thirdPerson = GetComponent<ThirdPersonController>() ?? thirdPerson;
        anim = GetComponent<Animator>() ?? anim;
        thirdPersonInput = GetComponent<ThirdPersonController>() ?? thirdPersonInput;
    }

    protected override void OnDisabled() => _lockPending = false;

    protected override void OnFrame()
    {
        float h = TouchInput.GetAxis("Horizontal");
        float v = TouchInput.GetAxis("Vertical");
        // Walking forward and sideways runs on root motion with walk-by-default off; backwards and in the
        // Quillex form the controller keeps whatever it had.
        if (v >= BackwardsStick && !isQuillex && thirdPerson != null)
        {
            thirdPerson.useRootMotion = true;
            thirdPerson.walkByDefault = false;
        }

        bool look = TouchInput.GetAxis("Mouse X") != 0f || TouchInput.GetAxis("Mouse Y") != 0f;
        if (look && h == 0f && v == 0f && MainMenuManager.modeIndex != GunWarMode
            && thirdPersonInput != null && thirdPersonInput.enabled)
        {
            var heading = Rotation.Euler(0f, CameraHeading(), 0f);
            transform.rotation = Quaternion.Slerp(transform.rotation, heading, 0.5f);
        }

        float now = Time.time;
        if (look)
        {
            if (gameCamera != null)
            {
                gameCamera.rotationSmoothing = LookSmoothing;
                gameCamera.Unlock();
            }
            _lockPending = false;
        }
        else if (v != 0f || h != 0f)
        {
            if (!_lockPending)
            {
                _lockPending = true;
                _firstRequest = now;
            }
            _lastRequest = now;
        }

        if (_lockPending && now - _firstRequest >= LockDelay)
        {
            if (gameCamera != null)
            {
                gameCamera.Lock();
                gameCamera.rotationSmoothing = LockedSmoothing;
            }
            if (now - _lastRequest >= LockDelay) _lockPending = false;
        }
    }

    /// <summary>The camera's heading: the y angle of the first child of its first child (the camera rig's pivot), else of the camera itself.</summary>
    private float CameraHeading()
    {
        if (gameCamera == null) return transform.eulerAngles.Y;
        var t = gameCamera.transform;
        if (t.childCount > 0 && t.GetChild(0).childCount > 0) t = t.GetChild(0).GetChild(0);
        return t.eulerAngles.Y;
    }
}
