using Raylib_cs;

namespace RampRush.Engine.Raylib;

internal static unsafe class ShaderLoader
{
    /// <summary>The depth-only shader of the shadow pass; the instanced form reads its model matrix per instance.</summary>
    public static Shader Depth(bool instanced)
    {
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(Shaders.Vertex(Shaders.DepthVertex, instanced), Shaders.DepthFragment);
        if (instanced)
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }
        return shader;
    }
}
