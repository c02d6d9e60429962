using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The lighting of the 3-D view (GLSL 330, compiled at run time): a directional light, ambient light,
/// up to four point or spot lights, two rows of street lamps, an emission colour, an unlit switch and fog.
/// <para>
/// The software rasteriser pays for every instruction of the fragment stage on every pixel, so the
/// sun and ambient light are worked out per vertex, where the city's flat-faced meshes look the same
/// (a face has one normal), and so is the fog where the faces are small; a pixel then only
/// interpolates its colour (and works out the fog on larger faces). Rows of street lamps light every
/// draw per vertex too, so a road shows their pools where it is cut into faces a few metres long. A point
/// light's pool does not survive per-vertex lighting on a large face, so a draw that a point light
/// reaches is lit per pixel instead, with only the lights that reach it (its light budget).
/// </para>
/// <para>
/// Each lighting kind and fog mode is its own small program, so the rasteriser never runs the
/// branches a pass does not take. Uniforms of the pass are set once per program and camera; per-draw
/// values only when they change, since each set is a GL call. Vectors are in the right-handed drawing frame.
/// </para>
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int MaxPointLights = 4;
    /// <summary>Rows of street lamps a pass lights with, beside the point lights.</summary>
    public const int MaxLampRows = 2;

    // What every program declares: the mesh's attributes and matrices (vertex stage), the surface and
    // sun, and the eye and fog (either stage).
    private const string VertexInputs = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        """;

    private const string SurfaceUniforms = """
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform int unlit;
        uniform float alphaScale;
        """;

    // Street lamps in rows, lighting a vertex with the row's lamp nearest it: rowOrigin holds one lamp and the
    // spacing, rowAlong the way the row runs and each lamp's reach.
    private const string RowLight = """
        uniform int rowCount;
        uniform vec4 rowOrigin[2];
        uniform vec4 rowAlong[2];
        uniform vec3 rowColor[2];
        vec3 RowLight(vec3 p, vec3 n)
        {
            vec3 light = vec3(0.0);
            for (int i = 0; i < rowCount; i++)
            {
                float along = dot(p - rowOrigin[i].xyz, rowAlong[i].xyz);
                vec3 lamp = rowOrigin[i].xyz + rowAlong[i].xyz * (floor(along / rowOrigin[i].w + 0.5) * rowOrigin[i].w);
                vec3 d = lamp - p;
                float dist = length(d);
                float fall = clamp(1.0 - dist / rowAlong[i].w, 0.0, 1.0);
                light += rowColor[i] * fall * fall * max(dot(n, d / max(dist, 0.0001)), 0.0);
            }
            return light;
        }
        """;

    private const string FogUniforms = """
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec2 fogParams;
        """;

    private const string VertexLitVertex = VertexInputs + SurfaceUniforms + FogUniforms + RowLight + """
        out vec4 fragColor;
        out vec3 fragEye;
        VERTEX_FOG_FUNCTION
        void main()
        {
            vec3 position = WORLD_POSITION;
            vec4 base = colDiffuse * vertexColor;
            vec3 c = base.rgb;
            if (unlit == 0)
            {
                vec3 n = WORLD_NORMAL;
                c = base.rgb * (ambient + sunColor * max(dot(n, -sunDirection), 0.0) + RowLight(position, n)) + emission;
            }
            fragColor = vec4(VertexFog(c, position - viewPos), min(base.a * alphaScale, 1.0));
            fragEye = position - viewPos;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string VertexLitFragment = FogUniforms + """
        in vec4 fragColor;
        in vec3 fragEye;
        out vec4 finalColor;
        PIXEL_FOG_FUNCTION
        void main()
        {
            finalColor = vec4(PixelFog(fragColor.rgb, fragEye), fragColor.a);
        }
        """;

    private const string PixelLitVertex = VertexInputs + RowLight + """
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragRows;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            fragRows = RowLight(fragPosition, normalize(fragNormal));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string PixelLitFragment = SurfaceUniforms + FogUniforms + """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragRows;
        uniform int pointCount;
        uniform vec4 pointPosRange[4];
        uniform vec3 pointColor[4];
        uniform vec4 pointSpot[4];
        out vec4 finalColor;
        PIXEL_FOG_FUNCTION
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            vec3 c = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0) + fragRows;
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 d = pointPosRange[i].xyz - fragPosition;
                    float dist = length(d);
                    vec3 l = d / max(dist, 0.0001);
                    // A negative reach is a projector.
                    float reach = abs(pointPosRange[i].w);
                    float fall = clamp(1.0 - dist / reach, 0.0, 1.0);
                    // Spot lights: full inside the cone, fading over the outer tenth; w <= -1 means a point light.
                    float cone = pointSpot[i].w <= -1.0 ? 1.0 : smoothstep(pointSpot[i].w, mix(pointSpot[i].w, 1.0, 0.1), dot(-l, pointSpot[i].xyz));
                    if (pointPosRange[i].w < 0.0)
                        // A projected pool: twice its colour, fading evenly to its reach, on any face.
                        light += pointColor[i] * 2.0 * fall * cone;
                    else
                        light += pointColor[i] * fall * fall * cone * max(dot(n, l), 0.0);
                }
                c = base.rgb * light + emission;
            }
            finalColor = vec4(PixelFog(c, fragPosition - viewPos), min(base.a * alphaScale, 1.0));
        }
        """;

    // The fog of each mode, as a function of the colour and the offset from the eye. fogParams holds
    // (end / (end - start), 1 / (end - start)) for linear fog, (density, 0) for the exponential kinds.
    private static readonly string[] FogBodies =
    {
        "{ return c; }",
        "{ return mix(fogColor.rgb, c, clamp(fogParams.x - length(eye) * fogParams.y, 0.0, 1.0)); }",
        "{ return mix(fogColor.rgb, c, exp(-fogParams.x * length(eye))); }",
        "{ float e = fogParams.x * length(eye); return mix(fogColor.rgb, c, exp(-e * e)); }",
    };

    /// <summary>The fog kinds, as indices into the programs.</summary>
    private const int FogOff = 0, FogLinear = 1, FogExp = 2, FogExp2 = 3, FogKinds = 4;

    /// <summary>
    /// The kinds of program: lit per vertex with the fog per vertex (faces no larger than
    /// <see cref="VertexFogSize"/>, where the fog's distance interpolates truly enough), lit per vertex
    /// with the fog per pixel (larger faces), lit per pixel by point lights, and the first again for
    /// merged scenery, whose corners and normals are already in the world (one matrix product a corner
    /// instead of three, on the thread that feeds the rasteriser).
    /// </summary>
    private const int VertexFog = 0, PixelFog = 1, PixelLit = 2, WorldFog = 3, Kinds = 4;

    /// <summary>
    /// The longest edge (metres) of a face drawn with the fog per vertex: the static scenery is cut
    /// into faces no larger when it is merged, and a renderer's mesh must fit in a sphere this wide.
    /// A face's distance from the eye is interpolated between its corners, which overstates it in
    /// the middle of a face that passes close by; on faces this small the error stays inside the
    /// fog's clear distance near the eye and within a few metres (about 2% of the fog) where it begins.
    /// </summary>
    public const float VertexFogSize = 40f;

    private readonly LitProgram?[,] _programs = new LitProgram?[Kinds, FogKinds];
    private Material _material;
    private bool _failed;

    // The pass's values, handed to each program the first time the pass draws with it.
    private int _pass;
    private int _fogKind;
    private Vector3 _sunDirection, _sunColor, _ambient, _eye;
    private Vector4 _fogColor;
    private Vector2 _fogParams;
    private readonly Vector4[] _lightPos = new Vector4[MaxPointLights];
    private readonly Vector3[] _lightColor = new Vector3[MaxPointLights];
    private readonly Vector4[] _lightSpot = new Vector4[MaxPointLights];
    private int _lightCount;
    private LightSet? _frameLights;
    private readonly Vector4[] _rowOrigin = new Vector4[MaxLampRows];
    private readonly Vector4[] _rowAlong = new Vector4[MaxLampRows];
    private readonly Vector3[] _rowColor = new Vector3[MaxLampRows];
    private int _rowCount;

    // The lights reaching one draw, packed for upload.
    private readonly Vector4[] _drawPos = new Vector4[MaxPointLights];
    private readonly Vector3[] _drawColor = new Vector3[MaxPointLights];
    private readonly Vector4[] _drawSpot = new Vector4[MaxPointLights];

    private LitProgram? _current;
    private Raylib_cs.Color _color = new(255, 255, 255, 255);

    public LitShader()
    {
        _material = Raylib.LoadMaterialDefault();
        // The level's programs are compiled up front, so its first frame does not wait for them.
        Program(VertexFog, FogOff);
        Program(VertexFog, FogLinear);
        Program(PixelFog, FogLinear);
        Program(WorldFog, FogOff);
        Program(WorldFog, FogLinear);
    }

    /// <summary>Lights, fog and eye of one camera's pass.</summary>
    public void SetFrame(LightSet lights, in FogState fog, Vector3 eye)
    {
        _pass++;
        _sunDirection = lights.sunDirection;
        _sunColor = lights.sunColor;
        _ambient = lights.ambient;
        _eye = eye;
        _frameLights = lights;
        _lightCount = Math.Min(lights.pointCount, MaxPointLights);
        for (int i = 0; i < _lightCount; i++)
        {
            _lightPos[i] = lights.pointPosRange[i];
            _lightColor[i] = lights.pointColor[i];
            _lightSpot[i] = lights.pointSpot[i];
        }
        _rowCount = Math.Min(lights.rowCount, MaxLampRows);
        for (int i = 0; i < _rowCount; i++)
        {
            _rowOrigin[i] = lights.rowOrigin[i];
            _rowAlong[i] = lights.rowAlong[i];
            _rowColor[i] = lights.rowColor[i];
        }
        _fogColor = new Vector4(fog.color, 1f);
        (_fogKind, _fogParams) = !fog.enabled ? (FogOff, Vector2.Zero) : fog.mode switch
        {
            Engine.FogMode.Exponential => (FogExp, new Vector2(fog.density, 0f)),
            Engine.FogMode.ExponentialSquared => (FogExp2, new Vector2(fog.density, 0f)),
            _ => (FogLinear, LinearFog(fog.start, fog.end)),
        };
        _current = null;
    }

    /// <summary>(end / (end - start), 1 / (end - start)): what the linear fog keeps is x - distance * y, clamped.</summary>
    private static Vector2 LinearFog(float start, float end)
    {
        float range = MathF.Max(end - start, 0.0001f);
        return new Vector2(end / range, 1f / range);
    }

    /// <summary>
    /// The lights of this pass that reach a sphere on <paramref name="layer"/>, as a bit mask; a draw with none is lit
    /// per vertex.
    /// </summary>
    public int LightsReaching(Vector3 centre, float radius, int layer) => _frameLights?.Reaching(centre, radius, layer) ?? 0;

    /// <summary>
    /// Draws a mesh with a surface colour, lit per vertex or, with <paramref name="lights"/> set, per pixel
    /// by those lights; <paramref name="smallFaces"/> when no face is larger than <see cref="VertexFogSize"/>;
    /// <paramref name="alphaScale"/> multiplies the drawn alpha (capped at 1).
    /// </summary>
    public void Draw(in Raylib_cs.Mesh mesh, in Matrix4x4 model, Raylib_cs.Color color, bool unlit, Vector3 emission, int lights, bool smallFaces,
        float alphaScale = 1f) =>
        Draw(lights != 0 && !unlit ? PixelLit : smallFaces ? VertexFog : PixelFog, mesh, model, color, unlit, emission, lights, alphaScale);

    /// <summary>
    /// Draws merged scenery: corners and unit normals in the world, faces no larger than
    /// <see cref="VertexFogSize"/>, colours in the vertices; lit per pixel by <paramref name="lights"/> when set.
    /// </summary>
    public void DrawWorld(in Raylib_cs.Mesh mesh, int lights) =>
        Draw(lights != 0 ? PixelLit : WorldFog, mesh, Matrix4x4.Identity, White, false, Vector3.Zero, lights, 1f);

    private static readonly Raylib_cs.Color White = new(255, 255, 255, 255);

    /// <summary>
    /// Draws runs of merged scenery's indices (see <see cref="DrawWorld(in Raylib_cs.Mesh, int)"/>), lit per vertex:
    /// the same uniforms as a whole draw of the mesh, then one draw of each run from its vertex array.
    /// </summary>
    public void DrawWorld(in Raylib_cs.Mesh mesh, ReadOnlySpan<IndexRun> runs)
    {
        var program = Use(WorldFog);
        if (program is null)
        {
            Draw(WorldFog, mesh, Matrix4x4.Identity, White, false, Vector3.Zero, 0, 1f);
            return;
        }
        program.SetSurface(false, Vector3.Zero, 1f);
        var shader = program.shader;
        Rlgl.EnableShader(shader.Id);
        int diffuse = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (diffuse != -1)
        {
            var white = Vector4.One;
            Rlgl.SetUniform(diffuse, &white, (int)ShaderUniformDataType.Vec4, 1);
        }
        // As a whole draw does: model (the identity) times the transform stack, times view, times projection.
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        var model = Raymath.MatrixMultiply(Matrix4x4.Identity, Rlgl.GetMatrixTransform());
        int modelAt = shader.Locs[(int)ShaderLocationIndex.MatrixModel], normalAt = shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
        if (modelAt != -1) Rlgl.SetUniformMatrix(modelAt, model);
        if (normalAt != -1) Rlgl.SetUniformMatrix(normalAt, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, view), projection));
        if (Rlgl.EnableVertexArray(mesh.VaoId))
        {
            for (int i = 0; i < runs.Length; i++) Rlgl.DrawVertexArrayElements(runs[i].start, runs[i].count, null);
            Rlgl.DisableVertexArray();
        }
        Rlgl.DisableShader();
    }

    private void Draw(int kind, in Raylib_cs.Mesh mesh, in Matrix4x4 model, Raylib_cs.Color color, bool unlit, Vector3 emission, int lights, float alphaScale)
    {
        var program = Use(kind);
        if (program is null)
        {
            // Without a program the library's default shader still shows the shapes and colours.
            _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        }
        else
        {
            program.SetSurface(unlit, emission, alphaScale);
            if (program.pointLights) program.SetLights(this, lights);
        }
        if (_color.R != color.R || _color.G != color.G || _color.B != color.B || _color.A != color.A)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            _color = color;
        }
        Raylib.DrawMesh(mesh, _material, model);
    }

    private LitProgram? Use(int kind)
    {
        var program = Program(kind, _fogKind);
        if (program is null) return null;
        if (!ReferenceEquals(program, _current))
        {
            _current = program;
            _material.Shader = program.shader;
        }
        if (program.pass != _pass)
        {
            program.pass = _pass;
            program.SetPass(_sunDirection, _sunColor, _ambient, _eye, _fogColor, _fogParams);
            program.SetRows(_rowCount, _rowOrigin, _rowAlong, _rowColor);
        }
        return program;
    }

    private LitProgram? Program(int kind, int fog)
    {
        if (_programs[kind, fog] is { } ready) return ready;
        if (_failed) return null;
        string none = "vec3 Fog(vec3 c, vec3 eye) " + FogBodies[FogOff];
        string withFog = "vec3 Fog(vec3 c, vec3 eye) " + FogBodies[fog];
        bool perVertexFog = kind is VertexFog or WorldFog;
        string vertexFog = (perVertexFog ? withFog : none).Replace("Fog(", "VertexFog(");
        string pixelFog = (perVertexFog ? none : withFog).Replace("Fog(", "PixelFog(");
        string vs = "#version 330\n" + (kind == PixelLit ? PixelLitVertex : VertexLitVertex).Replace("VERTEX_FOG_FUNCTION", vertexFog)
            .Replace("WORLD_POSITION", kind == WorldFog ? "vertexPosition" : "vec3(matModel * vec4(vertexPosition, 1.0))")
            .Replace("WORLD_NORMAL", kind == WorldFog ? "vertexNormal" : "normalize(vec3(matNormal * vec4(vertexNormal, 0.0)))");
        string fs = "#version 330\n" + (kind == PixelLit ? PixelLitFragment : VertexLitFragment).Replace("PIXEL_FOG_FUNCTION", pixelFog);
        var program = LitProgram.Compile(vs, fs, pointLights: kind == PixelLit);
        if (program is null)
        {
            _failed = true;
            Engine.Log.Error("The lighting shader did not compile; drawing with the default shader (no light, no fog).");
            return null;
        }
        return _programs[kind, fog] = program;
    }

    /// <summary>Packs the lights named by <paramref name="mask"/> into the draw's arrays; returns their count.</summary>
    internal int PackLights(int mask, out Vector4[] pos, out Vector3[] color, out Vector4[] spot)
    {
        int n = 0;
        for (int i = 0; i < _lightCount; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            _drawPos[n] = _lightPos[i];
            _drawColor[n] = _lightColor[i];
            _drawSpot[n] = _lightSpot[i];
            n++;
        }
        pos = _drawPos;
        color = _drawColor;
        spot = _drawSpot;
        return n;
    }

    public void Dispose()
    {
        foreach (var p in _programs) p?.Dispose();
        Array.Clear(_programs);
    }
}
