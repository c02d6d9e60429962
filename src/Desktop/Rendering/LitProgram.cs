/*
 * Holds one linked shader program, its uniform locations and the last surface and light values
 * uploaded to it. LitShader compiles one for each lighting kind and fog mode it needs and, on a
 * program's first use in a camera pass, stores the pass number and calls SetPass and SetRows.
 * Before a draw it calls SetSurface and, for programs with point lights, SetLights. Uniforms stay
 * in the GL program between draws, so the remembered values hold only while uploads go through
 * these methods.
 */
using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// One compiled program of the lighting shader with its uniform locations, remembering the per-draw
/// values it holds so that unchanged ones are not set again.
/// </summary>
internal sealed unsafe class LitProgram : IDisposable
{
    public readonly Shader shader;
    /// <summary>True for the program that lights each pixel with point lights.</summary>
    public readonly bool pointLights;
    /// <summary>The camera pass whose values the program holds.</summary>
    public int pass;

    /// <summary>
    /// Locations are looked up once; −1 marks a uniform the linked program does not use, such as
    /// fogColor when the fog function just returns its colour.
    /// </summary>
    private readonly int _sunDirection, _sunColor, _ambient, _emission, _unlit, _alphaScale, _viewPos, _fogColor, _fogParams;
    private readonly int _pointCount, _pointPosRange, _pointColor, _pointSpot;
    private readonly int _rowCount, _rowOrigin, _rowAlong, _rowColor;
    private Vector3 _lastEmission;
    private float _lastAlphaScale;
    private int _lastUnlit;
    /// <summary>
    /// The light mask last uploaded and the pass it belonged to; the two are compared together.
    /// </summary>
    private int _lastLights, _lastLightsPass;

    /// <summary>
    /// The pass field stays 0 here, and LitShader numbers its passes from 1, so a new program gets
    /// its pass values at first use.
    /// </summary>
    private LitProgram(Shader shader, bool pointLights)
    {
        this.shader = shader;
        this.pointLights = pointLights;
        _sunDirection = Location("sunDirection");
        _sunColor = Location("sunColor");
        _ambient = Location("ambient");
        _emission = Location("emission");
        _unlit = Location("unlit");
        _alphaScale = Location("alphaScale");
        _viewPos = Location("viewPos");
        _fogColor = Location("fogColor");
        _fogParams = Location("fogParams");
        _pointCount = Location("pointCount");
        _pointPosRange = Location("pointPosRange");
        _pointColor = Location("pointColor");
        _pointSpot = Location("pointSpot");
        _rowCount = Location("rowCount");
        _rowOrigin = Location("rowOrigin");
        _rowAlong = Location("rowAlong");
        _rowColor = Location("rowColor");
        Forget();
    }

    /// <summary>Compiles and links a program; null when it fails.</summary>
    public static LitProgram? Compile(string vertexSource, string fragmentSource, bool pointLights)
    {
        var shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        // Raylib falls back to its default shader when compiling fails, and that one counts as
        // valid, so its id is checked too.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new LitProgram(shader, pointLights);
    }

    private int Location(string name) => Raylib.GetShaderLocation(shader, name);

    /// <summary>
    /// Fills the remembered values with ones no draw can match: NaN differs from everything, itself
    /// included, the unlit switch is 0 or 1, and light masks run from 0 to 15.
    /// </summary>
    private void Forget()
    {
        _lastEmission = new Vector3(float.NaN);
        _lastAlphaScale = float.NaN;
        _lastUnlit = -1;
        _lastLights = -1;
        _lastLightsPass = -1;
    }

    public void SetPass(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 eye, Vector4 fogColor, Vector2 fogParams)
    {
        SetVec3(_sunDirection, sunDirection);
        SetVec3(_sunColor, sunColor);
        SetVec3(_ambient, ambient);
        SetVec3(_viewPos, eye);
        if (_fogColor >= 0) Raylib.SetShaderValue(shader, _fogColor, fogColor, ShaderUniformDataType.Vec4);
        if (_fogParams >= 0) Raylib.SetShaderValue(shader, _fogParams, fogParams, ShaderUniformDataType.Vec2);
    }

    /// <summary>The pass's rows of street lamps.</summary>
    public void SetRows(int count, Vector4[] origin, Vector4[] along, Vector3[] color)
    {
        if (_rowCount < 0) return;
        Raylib.SetShaderValue(shader, _rowCount, count, ShaderUniformDataType.Int);
        // The shader loops only up to rowCount, so old array entries can stay when there are no
        // rows.
        if (count == 0) return;
        // The count must not exceed the array lengths, since the native call reads that many
        // elements from the pinned pointer; LitShader caps it at MaxLampRows.
        fixed (Vector4* o = origin) Raylib.SetShaderValueV(shader, _rowOrigin, o, ShaderUniformDataType.Vec4, count);
        fixed (Vector4* a = along) Raylib.SetShaderValueV(shader, _rowAlong, a, ShaderUniformDataType.Vec4, count);
        fixed (Vector3* c = color) Raylib.SetShaderValueV(shader, _rowColor, c, ShaderUniformDataType.Vec3, count);
    }

    /// <summary>Per-draw surface switches; skipped when unchanged.</summary>
    public void SetSurface(bool unlit, Vector3 emission, float alphaScale)
    {
        if (alphaScale != _lastAlphaScale)
        {
            if (_alphaScale >= 0) Raylib.SetShaderValue(shader, _alphaScale, alphaScale, ShaderUniformDataType.Float);
            _lastAlphaScale = alphaScale;
        }
        int u = unlit ? 1 : 0;
        if (u != _lastUnlit)
        {
            if (_unlit >= 0) Raylib.SetShaderValue(shader, _unlit, u, ShaderUniformDataType.Int);
            _lastUnlit = u;
        }
        if (emission != _lastEmission)
        {
            SetVec3(_emission, emission);
            _lastEmission = emission;
        }
    }

    /// <summary>The point lights of one draw (a mask of the pass's lights); skipped when the same as the last draw's.</summary>
    public void SetLights(LitShader lights, int mask)
    {
        // Mask bits name slots of the current pass's lights, so an equal mask in another pass can
        // mean different lights; pass must therefore be up to date before this call.
        if (mask == _lastLights && pass == _lastLightsPass) return;
        _lastLights = mask;
        _lastLightsPass = pass;
        // The lights are packed without gaps: mask 5 (slots 0 and 2) gives count 2, with slot 2's
        // light at index 1. The arrays belong to LitShader and are refilled by the next packing,
        // so they are uploaded at once.
        int count = lights.PackLights(mask, out var pos, out var color, out var spot);
        Raylib.SetShaderValue(shader, _pointCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        fixed (Vector4* p = pos) Raylib.SetShaderValueV(shader, _pointPosRange, p, ShaderUniformDataType.Vec4, count);
        fixed (Vector3* c = color) Raylib.SetShaderValueV(shader, _pointColor, c, ShaderUniformDataType.Vec3, count);
        fixed (Vector4* s = spot) Raylib.SetShaderValueV(shader, _pointSpot, s, ShaderUniformDataType.Vec4, count);
    }

    private void SetVec3(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
