using System.Numerics;
using Engine;
using Raylib_cs;
using EColor = Engine.Color;
using RColor = Raylib_cs.Color;

namespace Desktop.Rendering;

/// <summary>
/// Draws the 3-D view of the running scene. Each frame one walk over the scene prepares the
/// renderers (matrix, culling sphere, colour) and feeds the static batches; then the highest-depth
/// enabled camera covering the screen draws, and cameras with a smaller rect (a minimap) draw over it
/// in depth order. Opaque scenery and renderers draw first, near to far, transparent ones after, far to
/// near, without writing depth.
/// Nothing here allocates per frame once the lists have grown.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly LitShader _shader = new();
    private bool _bothFaces;
    private readonly MeshCache _meshes = new();
    private readonly StaticBatches _static = new();
    private readonly SceneryCulling _culling = new();
    private int _gatheredAt = -1;
    private readonly ScreenEffects _screenEffects = new();
    private readonly EffectsDrawer _effectsDrawer = new();
    private readonly LightSet _lights = new();
    private readonly List<DrawItem> _opaque = new(512);
    private readonly List<DrawItem> _transparent = new(64);
    private readonly List<CameraImageEffect> _effects = new(4);
    private readonly List<Camera> _passes = new(4);
    private readonly Action<MeshRenderer> _visit;
    private readonly List<OpaqueDraw> _order = new(512);
    private readonly Comparison<DrawItem> _farToNear = static (a, b) => b.sortDistance.CompareTo(a.sortDistance);
    private readonly Comparison<OpaqueDraw> _nearToFar = static (a, b) => a.distance.CompareTo(b.distance);

    /// <summary>An opaque draw of a camera pass: a renderer's index, or the complement of a static batch's.</summary>
    private readonly record struct OpaqueDraw(float distance, int index);

    private bool _warming;

    /// <summary>Counts of the last frame, for the frame-time log.</summary>
    public int drawCalls, culled, renderers;

    public int staticBatches => _static.batches.Count;
    public int staticRenderers => _static.rendererCount;
    public int staticRebuilds => _static.rebuilds;
    public int uploadedMeshes => _meshes.count;

    public SceneRenderer()
    {
        _visit = Collect;
        // A native call's first use binds it, which allocates: bind the clear of a frame without a 3-D view (the
        // complete panel's, in play) now, as the window opens.
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.DisableDepthMask();
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Draws the scene into the window of the given size; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(int width, int height)
    {
        drawCalls = culled = renderers = 0;
        Prepare();

        var cameras = Camera.CamerasByDepth();
        _passes.Clear();
        Camera? baseCamera = null;
        for (int i = cameras.Count - 1; i >= 0; i--)
            if (cameras[i].coversScreen) { baseCamera = cameras[i]; break; }
        if (baseCamera is not null) _passes.Add(baseCamera);
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!c.coversScreen && (baseCamera is null || c.depth > baseCamera.depth)) _passes.Add(c);
        }
        // Nothing covers the screen: show the sky rather than last frame's leftovers. The depth buffer is
        // cleared only for a camera to draw into: the UI does not test depth, and clearing it is a full pass
        // over the window's memory.
        if (baseCamera is null && !_warming) ClearSky(depthToo: _passes.Count > 0);
        for (int i = 0; i < _passes.Count; i++) DrawCamera(_passes[i], i == 0 && ReferenceEquals(_passes[i], baseCamera), width, height);
    }

    /// <summary>
    /// Gets a scene that has just been built ready to draw, while the loading screen still shows: merges
    /// its static scenery and uploads the mesh of every renderer, shown or not yet, so its first frames
    /// of play upload nothing. The meshes of the scene before are let go.
    /// </summary>
    public void Preload()
    {
        Prepare();
        _meshes.BeginPreload();
        var all = EngineObject.FindObjectsOfType<MeshRenderer>(includeInactive: true);
        for (int i = 0; i < all.Count; i++)
            if (all[i].mesh is { } mesh) _meshes.Preload(mesh);
        _meshes.EndPreload();
        Warm();
    }

    /// <summary>
    /// Draws the new scene once, whole (nothing culled) and with an effect quad and strip, into one corner pixel of
    /// the loading screen's picture: the software rasteriser builds each shader variant on its first draw with a
    /// given state, which would otherwise stall the first frames of play. The next frame clears the pixel.
    /// </summary>
    private void Warm()
    {
        _warming = true;
        try
        {
            Draw(1, 1);
        }
        finally
        {
            _warming = false;
        }
    }

    // ----- the scene walk -----

    private void Prepare()
    {
        _opaque.Clear();
        _transparent.Clear();
        _static.BeginFrame();
        Runtime.Current.ForEachActive(_visit);
        _static.EndFrame();
        // The occluders are as still as the scenery: gathered again whenever it is merged again.
        if (_static.rebuilds != _gatheredAt)
        {
            _gatheredAt = _static.rebuilds;
            _culling.Gather();
        }
        _meshes.Sweep();
    }

    private void Collect(MeshRenderer r)
    {
        var mesh = r.mesh;
        if (mesh is null || !r.isVisibleFlag) return;
        renderers++;
        var material = r.sharedMaterial;
        var world = r.transform.localToWorldMatrix;
        var color = material.color;
        var e = material.emission;
        if (StaticBatches.CanBatch(r, material, color, e))
        {
            _static.Offer(r, mesh, color, world);
            return;
        }
        var gpu = _meshes.Get(mesh);
        if (!gpu.drawable) return;
        var model = Handedness.ToRightHanded(world);
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        var item = new DrawItem
        {
            gpu = gpu,
            model = Matrix4x4.Transpose(model),
            centre = Handedness.ToRightHanded(Vector3.Transform(gpu.centre, world)),
            radius = gpu.radius * scale,
            color = ToRl(color),
            emission = new Vector3(e.r, e.g, e.b),
            layer = r.gameObject.layer,
            unlit = material.unlit,
            alphaScale = material.alphaScale,
        };
        if (material.transparent || color.a < 0.999f) _transparent.Add(item);
        else _opaque.Add(item);
    }

    // ----- one camera -----

    private void DrawCamera(Camera cam, bool isBase, int width, int height)
    {
        var px = cam.pixelRect;
        int x = (int)MathF.Round(px.x), y = (int)MathF.Round(px.y);
        int w = Math.Max(1, (int)MathF.Round(px.width)), h = Math.Max(1, (int)MathF.Round(px.height));

        cam.GetActiveImageEffects(_effects);
        var fog = SceneFog();
        bool effectFog = _screenEffects.AdjustFog(_effects, ref fog);
        // In a camera's own fog the sky disappears into it too.
        if (!_warming) Clear(cam, isBase, x, y, w, h, effectFog ? new EColor(fog.color.X, fog.color.Y, fog.color.Z) : null);
        else (x, y, w, h) = (0, 0, 1, 1);

        var view = DrawMatrices.View(cam);
        var projection = DrawMatrices.Projection(cam);
        var frustum = Frustum.From(view * projection);
        var eye = Handedness.ToRightHanded(cam.transform.position);

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        // A mirrored view turns every face's winding round: it draws both faces.
        _bothFaces = cam.flipHorizontally;
        if (_bothFaces) Rlgl.DisableBackfaceCulling();

        LightGatherer.Gather(_lights, cam.transform.position);
        _shader.SetFrame(_lights, fog, eye);
        // Warming draws everything, so every shader variant is built.
        if (!_warming) _culling.BeginPass(eye, frustum, !cam.orthographic, _bothFaces, cam.nearClipPlane);
        int mask = cam.cullingMask;

        // Opaque scenery and renderers, nearest first, so the depth test turns away the pixels they hide
        // before the rasteriser shades them.
        _order.Clear();
        var batches = _static.batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (Visible(b.layer, b.centre, b.radius, mask, frustum)) _order.Add(new OpaqueDraw(NearDistance(b.centre, b.radius, eye), ~i));
        }
        for (int i = 0; i < _opaque.Count; i++)
        {
            var item = _opaque[i];
            if (Visible(item.layer, item.centre, item.radius, mask, frustum) && !Hidden(item)) _order.Add(new OpaqueDraw(NearDistance(item.centre, item.radius, eye), i));
        }
        _order.Sort(_nearToFar);
        // Opaque pixels replace what is under them: without blending the rasteriser need not read the screen back.
        Rlgl.DisableColorBlend();
        for (int i = 0; i < _order.Count; i++)
        {
            int index = _order[i].index;
            if (index < 0)
            {
                // Static scenery: vertex colours carry the surface colour. A patch that a point light reaches is
                // drawn whole, lit per pixel; the others only where their clusters can show.
                var b = batches[~index];
                int lights = _shader.LightsReaching(b.centre, b.radius, b.layer);
                if (lights != 0 || _warming) _shader.DrawWorld(b.mesh, lights);
                else
                {
                    var runs = _culling.Runs(b);
                    if (runs.IsEmpty)
                    {
                        culled++;
                        continue;
                    }
                    _shader.DrawWorld(b.mesh, runs);
                }
                drawCalls++;
            }
            else DrawItem(_opaque[index]);
        }

        Rlgl.EnableColorBlend();
        if (_transparent.Count > 0)
        {
            var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_transparent);
            for (int i = 0; i < span.Length; i++) span[i].sortDistance = Vector3.DistanceSquared(span[i].centre, eye);
            _transparent.Sort(_farToNear);
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _transparent.Count; i++)
            {
                var item = _transparent[i];
                if (Visible(item.layer, item.centre, item.radius, mask, frustum) && !Hidden(item)) DrawItem(item);
            }
            Rlgl.EnableDepthMask();
        }

        _effectsDrawer.Draw(mask, eye, Handedness.ToRightHanded(cam.transform.right), Handedness.ToRightHanded(cam.transform.up), frustum, _warming);

        if (_bothFaces) Rlgl.EnableBackfaceCulling();
        _bothFaces = false;
        Raylib.EndMode3D();
        if (_warming) return;
        // The render size, not rlgl's framebuffer size: that one keeps the size the window opened with.
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _screenEffects.DrawOverlays(_effects, x, height - y - h, w, h);
    }

    private bool Visible(int layer, Vector3 centre, float radius, int mask, in Frustum frustum)
    {
        if (!LayerMask.Contains(mask, layer)) return false;
        if (_warming || frustum.Intersects(centre, radius)) return true;
        culled++;
        return false;
    }

    /// <summary>A renderer wholly behind a tower; never while warming, which draws everything.</summary>
    private bool Hidden(in DrawItem item)
    {
        if (_warming || !_culling.Hides(item.centre, item.radius)) return false;
        culled++;
        return true;
    }

    /// <summary>How far the eye is from a bounding sphere's near side (0 inside it).</summary>
    private static float NearDistance(Vector3 centre, float radius, Vector3 eye) => MathF.Max(0f, Vector3.Distance(centre, eye) - radius);

    private void DrawItem(in DrawItem item)
    {
        // A mirroring scale turns the winding around; draw both faces rather than lose the front ones.
        bool mirrored = !_bothFaces && item.model.GetDeterminant() < 0f;
        if (mirrored) Rlgl.DisableBackfaceCulling();
        _shader.Draw(item.gpu.mesh, item.model, item.color, item.unlit, item.emission, _shader.LightsReaching(item.centre, item.radius, item.layer),
            smallFaces: item.radius * 2f <= LitShader.VertexFogSize, item.alphaScale);
        if (mirrored) Rlgl.EnableBackfaceCulling();
        drawCalls++;
    }

    private static void Clear(Camera cam, bool isBase, int x, int y, int w, int h, EColor? sky)
    {
        EColor c = sky is EColor fogSky && cam.clearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor ? fogSky : cam.clearFlags switch
        {
            CameraClearFlags.Skybox => RenderSettings.skyColor,
            CameraClearFlags.SolidColor => cam.backgroundColor,
            _ => EColor.black,
        };
        if (isBase)
        {
            ScreenClear.ColourAndDepth(ToRl(new EColor(c.r, c.g, c.b, 1f)));
            return;
        }
        if (cam.clearFlags == CameraClearFlags.Nothing) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        var rc = ToRl(new EColor(c.r, c.g, c.b, 1f));
        Rlgl.ClearColor(rc.R, rc.G, rc.B, 255);
        // An overlay that keeps what is under it clears only depth: the colour mask also masks the clear.
        bool depthOnly = cam.clearFlags == CameraClearFlags.Depth;
        if (depthOnly) Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        if (depthOnly) Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    private static void ClearSky(bool depthToo)
    {
        var sky = ToRl(RenderSettings.skyColor);
        Rlgl.DrawRenderBatchActive();
        if (depthToo)
        {
            ScreenClear.ColourAndDepth(sky);
            return;
        }
        // The depth mask also masks the clear.
        Rlgl.ClearColor(sky.R, sky.G, sky.B, sky.A);
        Rlgl.DisableDepthMask();
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthMask();
    }

    private static FogState SceneFog() => new()
    {
        enabled = RenderSettings.fog,
        color = new Vector3(RenderSettings.fogColor.r, RenderSettings.fogColor.g, RenderSettings.fogColor.b),
        mode = RenderSettings.fogMode,
        density = RenderSettings.fogDensity,
        start = RenderSettings.fogStartDistance,
        end = RenderSettings.fogEndDistance,
    };

    public static RColor ToRl(EColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>A colour channel 0..1 as a byte, rounded and clamped.</summary>
    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        _static.Dispose();
        _meshes.Dispose();
        _effectsDrawer.Dispose();
        _screenEffects.Dispose();
        _shader.Dispose();
    }
}
