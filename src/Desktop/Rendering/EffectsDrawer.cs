using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws particles as soft camera-facing squares and lines and trails as camera-facing strips, all in
/// the library's batched immediate mode: a few vertices each, gathered into one or two draw calls
/// (never a mesh or a shape call per particle). Drawn after the opaque scene, blended, without
/// writing depth, in the drawing frame.
/// </summary>
internal sealed class EffectsDrawer : IDisposable
{
    private const int Quads = 0x0007;
    private Texture2D _soft;
    private bool _hasTexture;
    // A particle is one colour over its soft spot; a strip blends its two ends' colours and samples nothing.
    private Shader _particles = PlainShaders.LoadOneColourTextured();
    private Shader _strips = PlainShaders.LoadGradient();

    public int particlesDrawn;

    public EffectsDrawer()
    {
        // A small round spot, bright in the middle and clear at the rim, so square quads read as puffs and sparks.
        var img = Raylib.GenImageGradientRadial(32, 32, 0.3f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _soft = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        _hasTexture = _soft.Id != 0;
    }

    /// <summary>Draws every effect on a layer the camera shows. <paramref name="right"/> and <paramref name="up"/> are the camera's axes in the drawing frame.</summary>
    /// <remarks>With <paramref name="warm"/> one particle and one strip are drawn before the eye whatever the scene holds, so their drawing state is ready before play.</remarks>
    public void Draw(int cullingMask, Vector3 eye, Vector3 right, Vector3 up, in Frustum frustum, bool warm = false)
    {
        particlesDrawn = 0;
        var fx = EffectsSystem.Current;
        if (fx is null) return;
        var systems = fx.ParticleSystems;
        var lines = fx.Lines;
        var trails = fx.Trails;
        if (!warm && systems.Length == 0 && lines.Length == 0 && trails.Length == 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();

        if (systems.Length > 0 || warm)
        {
            PlainShaders.Begin(_particles);
            if (_hasTexture) Rlgl.SetTexture(_soft.Id);
            Rlgl.Begin(Quads);
            if (warm) Corner(eye + Vector3.Cross(up, right), right, up, 0.5f, Engine.Color.white);
            for (int i = 0; i < systems.Length; i++)
            {
                var ps = systems[i];
                if (!Visible(ps, cullingMask)) continue;
                var list = ps.particles;
                for (int k = 0; k < list.Length; k++)
                {
                    ref readonly var p = ref list[k];
                    float half = p.size * 0.5f;
                    if (half <= 0f || p.color.a <= 0f) continue;
                    var c = Handedness.ToRightHanded(p.position);
                    if (!frustum.Intersects(c, half * 1.5f)) continue;
                    Corner(c, right, up, half, p.color);
                    particlesDrawn++;
                }
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            // Close the particles' draw call so the strips do not carry on with the soft texture.
            Rlgl.DrawRenderBatchActive();
            PlainShaders.End(_particles);
        }

        if (lines.Length > 0 || trails.Length > 0 || warm)
        {
            PlainShaders.Begin(_strips);
            Rlgl.Begin(Quads);
            Rlgl.TexCoord2f(0.5f, 0.5f);
            // The strip takes its ends in the engine's frame (the drawing frame with z turned round).
            var ahead = eye + Vector3.Cross(up, right);
            if (warm) Strip(Handedness.ToRightHanded(ahead), Handedness.ToRightHanded(ahead + right), 0.5f, 0.5f, Engine.Color.white, Engine.Color.white, eye);
            for (int i = 0; i < lines.Length; i++)
            {
                var l = lines[i];
                if (!Visible(l, cullingMask) || l.positionCount < 2) continue;
                int n = l.positionCount;
                int segments = l.loop ? n : n - 1;
                for (int s = 0; s < segments; s++)
                {
                    int a = s, b = (s + 1) % n;
                    Strip(l.GetWorldPosition(a), l.GetWorldPosition(b), l.WidthAt(a), l.WidthAt(b), l.ColorAt(a), l.ColorAt(b), eye);
                }
            }
            for (int i = 0; i < trails.Length; i++)
            {
                var t = trails[i];
                if (!Visible(t, cullingMask)) continue;
                var pts = t.points;
                for (int s = 0; s + 1 < pts.Length; s++)
                    Strip(pts[s].position, pts[s + 1].position, t.WidthAt(s), t.WidthAt(s + 1), t.ColorAt(s), t.ColorAt(s + 1), eye);
            }
            Rlgl.End();
            PlainShaders.End(_strips);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static bool Visible(Renderer r, int mask) =>
        r.isActiveAndEnabled && r.isVisibleFlag && LayerMask.Contains(mask, r.gameObject.layer);

    private static void Corner(Vector3 c, Vector3 right, Vector3 up, float half, Engine.Color colour)
    {
        var rc = SceneRenderer.ToRl(colour);
        Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
        var r = right * half;
        var u = up * half;
        Vertex(c - r - u, 0f, 1f);
        Vertex(c + r - u, 1f, 1f);
        Vertex(c + r + u, 1f, 0f);
        Vertex(c - r + u, 0f, 0f);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>One segment as a quad turned towards the eye; points in the engine frame.</summary>
    private static void Strip(Vector3 aEngine, Vector3 bEngine, float wa, float wb, Engine.Color ca, Engine.Color cb, Vector3 eye)
    {
        var a = Handedness.ToRightHanded(aEngine);
        var b = Handedness.ToRightHanded(bEngine);
        var along = b - a;
        if (along.LengthSquared() < 1e-10f) return;
        var side = Vector3.Cross(along, eye - a);
        if (side.LengthSquared() < 1e-10f) return;
        side = Vector3.Normalize(side);
        var sa = side * (wa * 0.5f);
        var sb = side * (wb * 0.5f);
        var rca = SceneRenderer.ToRl(ca);
        var rcb = SceneRenderer.ToRl(cb);
        Rlgl.Color4ub(rca.R, rca.G, rca.B, rca.A);
        Rlgl.Vertex3f(a.X - sa.X, a.Y - sa.Y, a.Z - sa.Z);
        Rlgl.Vertex3f(a.X + sa.X, a.Y + sa.Y, a.Z + sa.Z);
        Rlgl.Color4ub(rcb.R, rcb.G, rcb.B, rcb.A);
        Rlgl.Vertex3f(b.X + sb.X, b.Y + sb.Y, b.Z + sb.Z);
        Rlgl.Vertex3f(b.X - sb.X, b.Y - sb.Y, b.Z - sb.Z);
    }

    public void Dispose()
    {
        if (_hasTexture) Raylib.UnloadTexture(_soft);
        PlainShaders.Unload(ref _particles);
        PlainShaders.Unload(ref _strips);
    }
}
