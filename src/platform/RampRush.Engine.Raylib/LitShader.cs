/*
 * Compiles one form of the lighting shader from source text, looks up its uniform locations once,
 * and then writes lighting and surface values through those stored numbers. The constructor must
 * run with a current GL context, since it builds the program and queries it straight away. After
 * that, SetFrame supplies the values shared by a camera's whole view and SetSurface those that
 * differ between materials. Both write into the GL program, which keeps each value until it is
 * overwritten, so neither call has to repeat the other's work.
 */
using System.Numerics;
using Raylib_cs;

namespace RampRush.Engine.Raylib;

/// <summary>One compiled form (single or instanced) of the lighting shader, with its uniform locations.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int sunDirection;
    private readonly int sunColor;
    private readonly int ambientColor;
    private readonly int emission;
    private readonly int lit;
    private readonly int receiveShadows;
    private readonly int shadowsOn;
    private readonly int shadowTexel;
    private readonly int shadowOffset;
    private readonly int viewPos;
    private readonly int fogColor;
    private readonly int fogRange;
    private readonly int hazeRange;
    private readonly int hazeColor;
    private readonly int lightVP;
    private readonly int pointCount;
    private readonly int pointPositionRange;
    private readonly int pointColor;

    public LitShader(bool instanced, bool hardwareShadows, bool softShadows = true)
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(Shaders.Vertex(Shaders.LitVertex, instanced), Shaders.Lit(hardwareShadows, softShadows));
        if (instanced)
        {
            // raylib feeds per-instance matrices to the attribute at the model-matrix slot.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }
        // The shadow map rides in the material's occlusion slot, so raylib binds it with every draw.
        Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Raylib_cs.Raylib.GetShaderLocation(Shader, "shadowMap");
        sunDirection = Loc("sunDirection");
        sunColor = Loc("sunColor");
        ambientColor = Loc("ambientColor");
        emission = Loc("emission");
        lit = Loc("lit");
        receiveShadows = Loc("receiveShadows");
        shadowsOn = Loc("shadowsOn");
        shadowTexel = Loc("shadowTexel");
        shadowOffset = Loc("shadowOffset");
        viewPos = Loc("viewPos");
        fogColor = Loc("fogColor");
        fogRange = Loc("fogRange");
        hazeRange = Loc("hazeRange");
        hazeColor = Loc("hazeColor");
        lightVP = Loc("lightVP");
        pointCount = Loc("pointCount");
        pointPositionRange = Loc("pointPositionRange");
        pointColor = Loc("pointColor");
        Valid = Shader.Id != Rlgl.GetShaderIdDefault();
    }

    /// <summary>
    /// A plain struct holding the program id and a native pointer to the location table. Copies,
    /// such as the one MaterialMaps.New stores in a material, share both and must not be drawn with
    /// after Dispose.
    /// </summary>
    public Shader Shader;

    /// <summary>False when the GPU refused to compile it (raylib then falls back to its plain shader).</summary>
    public bool Valid { get; }

    /// <summary>
    /// Call again on each instance that will draw when the camera's lighting changes: uniforms
    /// belong to one program, so the single and instanced forms do not share them.
    /// </summary>
    public void SetFrame(FrameLighting f)
    {
        Set(sunDirection, f.SunDirection);
        Set(sunColor, f.SunColor);
        Set(ambientColor, f.Ambient);
        Set(viewPos, f.ViewPosition);
        Set(fogColor, f.FogColor);
        Raylib_cs.Raylib.SetShaderValue(Shader, fogRange, f.FogRange, ShaderUniformDataType.Vec2);
        Raylib_cs.Raylib.SetShaderValue(Shader, hazeRange, f.HazeRange, ShaderUniformDataType.Vec2);
        Set(hazeColor, f.HazeColor);
        Raylib_cs.Raylib.SetShaderValue(Shader, shadowsOn, f.ShadowsOn ? 1 : 0, ShaderUniformDataType.Int);
        Raylib_cs.Raylib.SetShaderValue(Shader, shadowTexel, f.ShadowTexel, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(Shader, shadowOffset, f.ShadowOffset, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValueMatrix(Shader, lightVP, f.LightViewProjection);
        Raylib_cs.Raylib.SetShaderValue(Shader, pointCount, f.PointCount, ShaderUniformDataType.Int);
        // The count above is sent even when it is 0, which overrides the previous camera's count
        // while its array entries stay in the program. Only the first PointCount entries are
        // copied, so with 2 lights slots 2 and 3 keep old data. PointCount must not exceed
        // FrameLighting.MaxPointLights, the length of both arrays.
        if (f.PointCount > 0)
        {
            Raylib_cs.Raylib.SetShaderValueV(Shader, pointPositionRange, f.PointPositionRange, ShaderUniformDataType.Vec4, f.PointCount);
            Raylib_cs.Raylib.SetShaderValueV(Shader, pointColor, f.PointColor, ShaderUniformDataType.Vec3, f.PointCount);
        }
    }

    public void SetSurface(Vector3 emissionColor, bool isLit, bool receives)
    {
        Set(emission, emissionColor);
        Raylib_cs.Raylib.SetShaderValue(Shader, lit, isLit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib_cs.Raylib.SetShaderValue(Shader, receiveShadows, receives ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);

    /// <summary>
    /// The name must match the uniform in the shader source exactly. A uniform that is missing or
    /// optimised away gives -1, and GL silently ignores writes to that location.
    /// </summary>
    private int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);

    private void Set(int loc, Vector3 v) => Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
}
