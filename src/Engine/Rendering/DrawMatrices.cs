using System.Numerics;

namespace Engine;

/// <summary>
/// The matrices a host draws with, in the right-handed frame of <see cref="Handedness"/> and the
/// row-vector convention of System.Numerics (v * M). A column-major library takes their transposes.
/// They project exactly as <see cref="Camera.WorldToViewportPoint"/> does.
/// </summary>
public static class DrawMatrices
{
    /// <summary>An object's local-to-world matrix, mirrored.</summary>
    public static Matrix4x4 Model(Transform t) => Handedness.ToRightHanded(t.localToWorldMatrix);

    /// <summary>World to camera: the camera looks along its mirrored forward (-Z of the camera space).</summary>
    public static Matrix4x4 View(Camera camera)
    {
        var t = camera.transform;
        var eye = Handedness.ToRightHanded(t.position);
        var forward = Handedness.ToRightHanded(t.forward);
        var up = Handedness.ToRightHanded(t.up);
        return Matrix4x4.CreateLookAt(eye, eye + forward, up);
    }

    /// <summary>OpenGL-style clip space: depth runs -1 at the near plane to 1 at the far plane.</summary>
    public static Matrix4x4 Projection(Camera camera)
    {
        float near = MathF.Max(1e-4f, camera.nearClipPlane);
        float far = MathF.Max(near * 1.001f, camera.farClipPlane);
        float aspect = camera.aspect;
        var m = new Matrix4x4();
        if (camera.orthographic)
        {
            float h = MathF.Max(1e-4f, camera.orthographicSize);
            m.M11 = 1f / (h * aspect);
            m.M22 = 1f / h;
            m.M33 = -2f / (far - near);
            m.M43 = -(far + near) / (far - near);
            m.M44 = 1f;
            return m;
        }
        float f = 1f / MathF.Tan(Maths.Clamp(camera.fieldOfView, 0.01f, 179f) * 0.5f * Maths.Deg2Rad);
        m.M11 = f / aspect;
        m.M22 = f;
        m.M33 = (far + near) / (near - far);
        m.M34 = -1f;
        m.M43 = 2f * far * near / (near - far);
        if (camera.flipHorizontally)
        {
            // The picture mirrored left to right, as a mirror shows it.
            m.M11 = -m.M11;
            m.M21 = -m.M21;
            m.M31 = -m.M31;
            m.M41 = -m.M41;
        }
        return m;
    }
}
