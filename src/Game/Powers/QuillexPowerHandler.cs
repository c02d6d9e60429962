using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The powers of the Quillex form: a trigger per power on its animator, the jump attack's area strike and
/// the spin that drives the form's tornado. The spin button stays off until the spin's animation ends it,
/// so a spin cannot be restarted half-way.
/// </summary>
public sealed class QuillexPowerHandler : Component
{
    /// <summary>The framing of the form's third-person camera.</summary>
    public const string CameraState = "QuillexState";

    public Animator? quillexAnimator;
    public Tornado? _tornado;
    public SphereCollider? tornadoSphereCollider;
    /// <summary>The form's third-person controller; its camera is reached through it.</summary>
    public ThirdPersonController? _tpInput;
    public Button? spinPowerBtn;

    private Collider[] _overlaps = new Collider[64];
    private Transform? _cameraTransform;
    private ThirdPersonCamera? _camera;
    private ThirdPersonCamera? _cameraWithoutState;

    /// <summary>Bound to the form's power buttons.</summary>
    public void PerformSuperPower(string powerName)
    {
        if (quillexAnimator == null)
        {
            Log.Warning($"QuillexPowerHandler on '{name}' has no animator for the power '{powerName}'.");
            return;
        }
        quillexAnimator.SetTrigger(powerName);
    }

    /// <summary>Animation event at the jump attack's landing: the area strike, without the robot's burst.</summary>
    public void OnJumpAttackFinish() => PowerTargets.Strike(transform, ref _overlaps);

    public void OnSpinPowerStart() => SetTornado(true);

    public void OnSpinPowerFinish()
    {
        SetTornado(false);
        if (spinPowerBtn != null) spinPowerBtn.interactable = true;
    }

    /// <summary>Bound to the spin button beside <see cref="PerformSuperPower"/>.</summary>
    public void OnSpinPowerBtnClick()
    {
        if (spinPowerBtn != null) spinPowerBtn.interactable = false;
    }

    /// <summary>True when the spin button lets a spin start.</summary>
    public bool spinReady => spinPowerBtn == null || spinPowerBtn.interactable;

    protected override void OnLateFrame()
    {
        var cam = ThirdPersonCameraOfForm();
        if (cam == null || cam.currentStateName == CameraState || cam == _cameraWithoutState) return;
        cam.ChangeState(CameraState, true);
        // A camera without the framing would be asked (and warn) every frame.
        if (cam.currentStateName != CameraState) _cameraWithoutState = cam;
    }

    private ThirdPersonCamera? ThirdPersonCameraOfForm()
    {
        if (_tpInput == null) return null;
        var t = _tpInput.cameraTransform;
        if (t != _cameraTransform)
        {
            _cameraTransform = t;
            _camera = t != null ? t.GetComponent<ThirdPersonCamera>() : null;
        }
        return _camera;
    }

    private void SetTornado(bool on)
    {
        if (_tornado != null) _tornado.enabled = on;
        if (tornadoSphereCollider != null) tornadoSphereCollider.enabled = on;
    }
}
