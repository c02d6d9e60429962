namespace ZNT.Vantaris;

/// <summary>What a camera looks from: a view of a kind on some vehicle.</summary>
public interface ICameraViewTarget
{
    CameraView? CameraView { get; }
}

/// <summary>The camera as vehicle parts see it: its current view target, and a notice each time it changes.</summary>
public interface ICameraEntity
{
    ICameraViewTarget? CameraViewTarget { get; }

    void AddCameraViewTargetChangedListener(Action<ICameraViewTarget?> listener);

    void RemoveCameraViewTargetChangedListener(Action<ICameraViewTarget?> listener);
}
