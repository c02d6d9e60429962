using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The parachute on the robot's back and the robot's fall in the skydive intro: the free fall with its
/// stunts, the canopy opening, the glide under it and the landing, which drops the canopy and, a few
/// seconds later, starts play. Each of the opening and the landing runs once for the life of the parachute.
/// </summary>
/// <remarks>
/// The robot's extra gravity and its camera framing belong to its third-person controller and camera;
/// they are set here phase by phase. While the robot falls the air holds it back (a linear drag on its
/// vertical speed), harder under the open canopy.
/// </remarks>
public sealed class ParachuteController : Component
{
    /// <summary>The first parachute created.</summary>
    [PerRun] public static ParachuteController? instance;

    /// <summary>The layers whose capsule colliders the dropped canopy collides with.</summary>
    public int colliderLayerMask;
    public ThirdPersonController? _thirdPersonController;
    public ThirdPersonCamera? _thirdPersonCamera;
    public Camera? tpsCamera;
    public Animator? robotAnimator;
    public SceneObject? generalCanvas;
    public CapsuleCollider? bagCollider;
    /// <summary>The robot's climbing, off while the canopy is open (the robot in this game does not climb: none is set).</summary>
    public Component? _freeClimb;
    public AudioSource? parachuteOpenAudio, parachuteAirAudio;
    public SceneObject? freeFallingAirSound;
    /// <summary>The two blur effects of the robot's camera in the free fall (a focus blur and a fast radial blur).</summary>
    public CameraImageEffect? focusBlur, radialBlur;
    /// <summary>Per second, the share of its vertical speed the falling robot loses to the air, in the free fall and under the canopy.</summary>
    public float freeFallAirDrag, canopyAirDrag;
    /// <summary>The robot camera's framing for play, taken when play starts (the intro's framings suit the fall, not the streets).</summary>
    public string? playCameraState;

    public Animator? animator;
    public Rigidbody? rBody;
    public Cloth? cloth;
    public Renderer? skRend1, skRend2;
    public bool opened, dropped;
    public List<CapsuleCollider> colliderList = new();

    // Camera framings: distance, height, pitch offset, vertical limits.
    public static readonly CameraFraming FreeFallFraming = new(6f, 11f, 50f, -17f, 17f);
    public static readonly CameraFraming CanopyFraming = new(15f, 6f, 15.8f, -20f, 15f);
    public static readonly CameraFraming LandingFraming = new(9f, 6.67f, 7.92f, -20f, 15f);

    /// <summary>Extra gravity (m/s² upward) as the canopy catches, under it a second later, and after the landing.</summary>
    public const float OpeningGravity = 110f, GlideGravity = 7f, LandedGravity = -10f;

    private bool _diving;

    private static readonly int SkydiveId = Animator.StringToHash("Skydive"), SkyStuntId = Animator.StringToHash("SkyStunt"),
        GlideId = Animator.StringToHash("Glide");

    public readonly record struct CameraFraming(float distance, float height, float pitchOffset, float yMin, float yMax);

    // The intro's sequences with their steps and waits, made while the level loads, so the dive, the opening and the
    // landing make nothing in play.
    private PreparedSequence? _stunts, _opening, _catch, _startPlay, _introCutScene;
    private readonly Wait _rollAfter = Wait.Seconds(1.5f), _tumbleAfter = Wait.Seconds(2f), _oneSecond = Wait.Seconds(1f);
    private readonly Wait _fourRealSeconds = Wait.RealSeconds(4f);

    protected override void OnCreated()
    {
        instance ??= this;
        _stunts = PrepareSequence(Stunts);
        _opening = PrepareSequence(Opening);
        _catch = PrepareSequence(Catch);
        _startPlay = PrepareSequence(StartPlay);
        _introCutScene = PrepareSequence(IntroCutScene);
        rBody = GetComponent<Rigidbody>();
        animator = GetComponent<Animator>();
        var mesh = transform.Find("mesh");
        var stage1 = mesh?.Find("mesh_Stage1");
        var stage2 = mesh?.Find("mesh_Stage2");
        cloth = stage2?.GetComponent<Cloth>();
        skRend1 = stage1?.GetComponent<Renderer>();
        skRend2 = stage2?.GetComponent<Renderer>();
        if (cloth == null || skRend1 == null || skRend2 == null)
            Log.Warning($"The parachute '{name}' lacks its canopy (mesh/mesh_Stage1, mesh/mesh_Stage2 with a cloth); it opens unseen.");
        colliderList = new List<CapsuleCollider>();
        Init();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    private void Init()
    {
        opened = false;
        dropped = false;
        if (skRend1 != null) skRend1.enabled = false;
        if (skRend2 != null) skRend2.enabled = false;
        if (cloth != null)
        {
            cloth.useTethers = true;
            cloth.useGravity = true;
            cloth.stretchingStiffness = 1f;
            cloth.bendingStiffness = 1f;
            cloth.friction = 1f;
            cloth.damping = 0.7f;
            cloth.clothSolverFrequency = 300f;
            cloth.externalAcceleration = new Vector3(0f, 70f, 0f);
            cloth.randomAcceleration = new Vector3(25f, 25f, 25f);
        }
    }

    // ----- free fall -----

    /// <summary>The robot starts its free fall (the dive button, and the automatic jump).</summary>
    public void OnDiveBtnClick()
    {
        Show(freeFallingAirSound, true);
        if (robotAnimator != null)
        {
            robotAnimator.SetBool(SkydiveId, true);
            robotAnimator.SetFloat(SkyStuntId, 0f);
        }
        SetFraming(FreeFallFraming);
        _diving = true;
        StartSequence(_stunts ??= PrepareSequence(Stunts));
    }

    private IEnumerator Stunts()
    {
        yield return _rollAfter;
        if (robotAnimator != null) robotAnimator.SetFloat(SkyStuntId, 0.5f);
        yield return _tumbleAfter;
        if (robotAnimator != null) robotAnimator.SetFloat(SkyStuntId, 1f);
    }

    // ----- opening -----

    /// <summary>Opens the canopy (the open button, and the opening trigger); once.</summary>
    public void Open()
    {
        if (opened) return;
        opened = true;
        StartSequence(_opening ??= PrepareSequence(Opening));
        var sky = SkyDiveManager.instance;
        if (sky != null) sky.DisableParachuteBtn();
        Show(freeFallingAirSound, false);
        if (parachuteOpenAudio != null) parachuteOpenAudio.Play();
        if (robotAnimator != null)
        {
            robotAnimator.SetBool(SkydiveId, false);
            robotAnimator.SetBool(GlideId, true);
        }
        if (_thirdPersonController != null) _thirdPersonController.extraGravity = OpeningGravity;
        StartSequence(_catch ??= PrepareSequence(Catch));
        SetFraming(CanopyFraming);
        if (tpsCamera != null) tpsCamera.farClipPlane = SkyDiveManager.PlayFarClip;
        if (focusBlur != null) focusBlur.enabled = false;
        if (radialBlur != null) radialBlur.enabled = false;
        if (_freeClimb != null) _freeClimb.enabled = false;
        if (sky != null) sky.EnableCityBuildings();
    }

    private IEnumerator Opening()
    {
        if (skRend1 != null) skRend1.enabled = true;
        if (animator != null) animator.Play("Opening");
        yield return _oneSecond;
        if (skRend1 != null) skRend1.enabled = false;
        if (skRend2 != null) skRend2.enabled = true;
        yield return _oneSecond;
        if (cloth != null) cloth.damping = 0.4f;
    }

    private IEnumerator Catch()
    {
        yield return _oneSecond;
        if (dropped) yield break;
        if (_thirdPersonController != null) _thirdPersonController.extraGravity = GlideGravity;
        if (parachuteAirAudio != null) parachuteAirAudio.Play();
    }

    // ----- landing -----

    /// <summary>Releases the canopy at the landing; once. Play starts 4 s (real time) later.</summary>
    public void Drop()
    {
        if (dropped) return;
        dropped = true;
        _diving = false;
        if (cloth != null)
        {
            cloth.stretchingStiffness = 1f;
            cloth.bendingStiffness = 0.7f;
            cloth.worldVelocityScale = 0f;
            cloth.worldAccelerationScale = 0f;
            cloth.damping = 0f;
            cloth.externalAcceleration = new Vector3(0f, -10f, 0f);
            cloth.randomAcceleration = Vector3.Zero;
        }

        transform.SetParent(null);
        if (rBody != null)
        {
            rBody.isKinematic = false;
            rBody.AddForce(-10f * transform.forward, ForceMode.Force);
            rBody.AddRelativeTorque(-1000000f, 0f, 0f);
        }
        UpdateClothColliders();

        if (robotAnimator != null) robotAnimator.SetBool(GlideId, false);
        if (_thirdPersonController != null) _thirdPersonController.extraGravity = LandedGravity;
        SetFraming(LandingFraming);
        if (tpsCamera != null) tpsCamera.farClipPlane = SkyDiveManager.PlayFarClip;

        var sky = SkyDiveManager.instance;
        if (sky != null)
        {
            Show(sky.joystick, false);
            Show(sky.airplaneCanvas, false);
            sky.EnableProps();
        }
        if (bagCollider != null) bagCollider.enabled = false;
        if (parachuteAirAudio != null) parachuteAirAudio.Stop();
        if (_freeClimb != null) _freeClimb.enabled = true;
        StartSequence(_startPlay ??= PrepareSequence(StartPlay));
    }

    private IEnumerator StartPlay()
    {
        yield return _fourRealSeconds;
        Show(generalCanvas, true);
        var m = MainManager.instance;
        if (m != null) m.InitializeGame();
        if (_thirdPersonCamera != null && !string.IsNullOrEmpty(playCameraState)) _thirdPersonCamera.ChangeState(playCameraState);
        transform.SetParent(null);
        gameObject.SetActive(false);
    }

    /// <summary>Waits 4 s of real time, starts the city intro, and puts the parachute away.</summary>
    public void InitIntroCutScene() => StartSequence(_introCutScene ??= PrepareSequence(IntroCutScene));

    private IEnumerator IntroCutScene()
    {
        yield return _fourRealSeconds;
        var sky = SkyDiveManager.instance;
        if (sky != null) sky.StartCityIntroCutscene();
        transform.SetParent(null);
        gameObject.SetActive(false);
    }

    // ----- the robot's fall -----

    protected override void OnPhysicsStep()
    {
        if (!_diving || _thirdPersonController == null) return;
        var body = _thirdPersonController.body;
        if (body == null || body.isKinematic || _thirdPersonController.isGrounded) return;
        float drag = opened ? canopyAirDrag : freeFallAirDrag;
        var v = body.velocity;
        if (v.Y >= 0f || drag <= 0f) return;
        v.Y -= v.Y * MathF.Min(1f, drag * Time.fixedDeltaTime);
        body.velocity = v;
    }

    // ----- canopy collisions -----

    protected override void OnTriggerEnter(Collider other)
    {
        if (dropped || other is not CapsuleCollider capsule || !OnMaskedLayer(capsule)) return;
        if (!colliderList.Contains(capsule)) colliderList.Add(capsule);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (dropped || other is not CapsuleCollider capsule) return;
        colliderList.Remove(capsule);
    }

    /// <summary>True when the collider's layer is one of the mask's layers.</summary>
    private bool OnMaskedLayer(Collider c) => (colliderLayerMask & (1 << c.gameObject.layer)) != 0;

    /// <summary>Hands the collected capsules to the cloth.</summary>
    public void UpdateClothColliders()
    {
        if (cloth != null) cloth.capsuleColliders = colliderList.ToArray();
    }

    private void SetFraming(CameraFraming f)
    {
        var state = _thirdPersonCamera != null ? _thirdPersonCamera.currentState : null;
        if (state == null) return;
        state.defaultDistance = f.distance;
        state.height = f.height;
        state.rotationOffset = new Vector3(f.pitchOffset, state.rotationOffset.Y, state.rotationOffset.Z);
        state.yMinLimit = f.yMin;
        state.yMaxLimit = f.yMax;
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o != null) o.SetActive(on);
    }
}
