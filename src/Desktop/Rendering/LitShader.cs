using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The one lighting shader of the 3-D view (GLSL 330, compiled at run time): a directional light,
/// ambient light, up to four point lights, an emission colour, an unlit switch and fog. Uniforms of
/// the frame are set once per camera; per-draw values only when they change, since each set is a GL call.
/// Vectors are in the right-handed drawing frame.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int MaxPointLights = 4;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform int unlit;
        uniform int pointCount;
        uniform vec4 pointPosRange[4];
        uniform vec3 pointColor[4];
        uniform vec4 pointSpot[4];
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec4 fogParams;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            vec3 c = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 d = pointPosRange[i].xyz - fragPosition;
                    float dist = length(d);
                    vec3 l = d / max(dist, 0.0001);
                    float fall = clamp(1.0 - dist / pointPosRange[i].w, 0.0, 1.0);
                    // Spot lights: full inside the cone, fading over the outer tenth; w <= -1 means a point light.
                    float cone = pointSpot[i].w <= -1.0 ? 1.0 : smoothstep(pointSpot[i].w, mix(pointSpot[i].w, 1.0, 0.1), dot(-l, pointSpot[i].xyz));
                    light += pointColor[i] * fall * fall * cone * max(dot(n, l), 0.0);
                }
                c = base.rgb * light + emission;
            }
            if (fogColor.a > 0.5)
            {
                float dist = length(viewPos - fragPosition);
                float keep;
                if (fogParams.x < 1.5) keep = clamp((fogParams.w - dist) / max(fogParams.w - fogParams.z, 0.0001), 0.0, 1.0);
                else if (fogParams.x < 2.5) keep = exp(-fogParams.y * dist);
                else { float e = fogParams.y * dist; keep = exp(-e * e); }
                c = mix(fogColor.rgb, c, keep);
            }
            finalColor = vec4(c, base.a);
        }
        """;

    public Shader shader { get; }
    public Material material;
    public bool valid { get; }

    private readonly int _sunDirection, _sunColor, _ambient, _emission, _unlit, _pointCount, _pointPosRange, _pointColor, _pointSpot, _viewPos, _fogColor, _fogParams;
    private Vector3 _lastEmission = new(float.NaN);
    private int _lastUnlit = -1;
    private readonly Vector4[] _pointPos = new Vector4[MaxPointLights];
    private readonly Vector3[] _pointCol = new Vector3[MaxPointLights];
    private readonly Vector4[] _pointSpotDir = new Vector4[MaxPointLights];

    public LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        valid = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!valid) Engine.Log.Error("The lighting shader did not compile; drawing with the default shader (no light, no fog).");
        material = Raylib.LoadMaterialDefault();
        if (valid) material.Shader = shader;
        _sunDirection = Location("sunDirection");
        _sunColor = Location("sunColor");
        _ambient = Location("ambient");
        _emission = Location("emission");
        _unlit = Location("unlit");
        _pointCount = Location("pointCount");
        _pointPosRange = Location("pointPosRange");
        _pointColor = Location("pointColor");
        _pointSpot = Location("pointSpot");
        _viewPos = Location("viewPos");
        _fogColor = Location("fogColor");
        _fogParams = Location("fogParams");
    }

    private int Location(string name) => valid ? Raylib.GetShaderLocation(shader, name) : -1;

    /// <summary>Lights, fog and eye of one camera's pass.</summary>
    public void SetFrame(LightSet lights, in FogState fog, Vector3 eye)
    {
        if (!valid) return;
        SetVec3(_sunDirection, lights.sunDirection);
        SetVec3(_sunColor, lights.sunColor);
        SetVec3(_ambient, lights.ambient);
        int count = Math.Min(lights.pointCount, MaxPointLights);
        for (int i = 0; i < count; i++)
        {
            _pointPos[i] = lights.pointPosRange[i];
            _pointCol[i] = lights.pointColor[i];
            _pointSpotDir[i] = lights.pointSpot[i];
        }
        Raylib.SetShaderValue(shader, _pointCount, count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            fixed (Vector4* p = _pointPos) Raylib.SetShaderValueV(shader, _pointPosRange, p, ShaderUniformDataType.Vec4, count);
            fixed (Vector3* c = _pointCol) Raylib.SetShaderValueV(shader, _pointColor, c, ShaderUniformDataType.Vec3, count);
            fixed (Vector4* d = _pointSpotDir) Raylib.SetShaderValueV(shader, _pointSpot, d, ShaderUniformDataType.Vec4, count);
        }
        SetVec3(_viewPos, eye);
        var fc = new Vector4(fog.color, fog.enabled ? 1f : 0f);
        Raylib.SetShaderValue(shader, _fogColor, fc, ShaderUniformDataType.Vec4);
        var fp = new Vector4((float)fog.mode, fog.density, fog.start, fog.end);
        Raylib.SetShaderValue(shader, _fogParams, fp, ShaderUniformDataType.Vec4);
    }

    /// <summary>Per-draw surface switches; skipped when unchanged.</summary>
    public void SetSurface(bool unlit, Vector3 emission)
    {
        if (!valid) return;
        int u = unlit ? 1 : 0;
        if (u != _lastUnlit)
        {
            Raylib.SetShaderValue(shader, _unlit, u, ShaderUniformDataType.Int);
            _lastUnlit = u;
        }
        if (emission != _lastEmission)
        {
            SetVec3(_emission, emission);
            _lastEmission = emission;
        }
    }

    public void SetColor(Raylib_cs.Color c) => material.Maps[(int)MaterialMapIndex.Albedo].Color = c;

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        if (valid) Raylib.UnloadShader(shader);
    }
}
