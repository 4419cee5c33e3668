using Raylib_cs;

namespace RampRush.Engine.Raylib;

/// <summary>Safe setters for the map slots of a raylib material (they sit behind a native pointer).</summary>
internal static unsafe class MaterialMaps
{
    public static Material New(Shader shader)
    {
        var material = Raylib_cs.Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    public static void SetColor(Material material, MaterialMapIndex slot, Color color) => material.Maps[(int)slot].Color = color;

    public static void SetTexture(Material material, MaterialMapIndex slot, Texture2D texture) => material.Maps[(int)slot].Texture = texture;

    /// <summary>Frees the slots only: the shader belongs to whoever made it.</summary>
    public static void Free(Material material) => Raylib_cs.Raylib.MemFree(material.Maps);
}
