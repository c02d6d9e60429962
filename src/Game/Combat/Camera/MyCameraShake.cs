using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A local shake of a camera, used while firing in the team-battle mode: for <see cref="shakeDuration"/>
/// seconds the camera jitters around its resting place, then returns to it. The key Y also shakes.
/// The latest one created is <see cref="Instance"/>.
/// </summary>
public sealed class MyCameraShake : Component
{
    public Transform? cameraTransform;
    public Vector3 orignalCameraPos;
    public float shakeDuration = 2f;
    public float shakeAmount = 0.7f;
    public bool canShake;
    public float shakeTimer;

    [PerRun] public static MyCameraShake? Instance;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFirstRun()
    {
        if (cameraTransform != null) orignalCameraPos = cameraTransform.localPosition;
    }

    public void ShakeCamera()
    {
        canShake = true;
        shakeTimer = shakeDuration;
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Y)) ShakeCamera();
        if (!canShake || cameraTransform == null) return;
        if (shakeTimer > 0f)
        {
            cameraTransform.localPosition = orignalCameraPos + Rng.insideUnitSphere * shakeAmount;
            shakeTimer -= Time.deltaTime;
        }
        else
        {
            shakeTimer = 0f;
            cameraTransform.localPosition = orignalCameraPos;
            canShake = false;
        }
    }
}
