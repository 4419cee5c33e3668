using System.Numerics;
using Raylib_cs;
using RampRush.Engine.Device;
using EngineColor = RampRush.Engine.Rendering.Color;
using EngineMesh = RampRush.Engine.Rendering.Mesh;
using ProceduralTexture = RampRush.Engine.Rendering.ProceduralTexture;

namespace RampRush.Engine.Raylib;

/// <summary>Copies engine meshes and procedural textures to the GPU. Called through the upload caches, once per version.</summary>
internal static unsafe class GpuUpload
{
    public static Color ToRaylib(EngineColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>
    /// Stays in floats without clamping, so a component above 1 survives here, while ToRaylib would
    /// cut it to 255.
    /// </summary>
    public static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);

    /// <summary>
    /// A raylib mesh from an engine mesh. Indices are 16-bit in raylib, so larger meshes, meshes without
    /// a normal per vertex and meshes with bad indices are spread out to three vertices per triangle
    /// (missing normals then come out flat). Triangles with out-of-range indices are dropped.
    /// </summary>
    public static Mesh Upload(EngineMesh source)
    {
        var vertices = source.vertices;
        var triangles = ValidTriangles(source);
        var hasNormals = source.normals.Length == vertices.Length;
        var indexed = vertices.Length <= ushort.MaxValue && hasNormals && triangles.Length == source.triangles.Length;
        var count = indexed ? vertices.Length : triangles.Length;
        var mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = triangles.Length / 3,
            Vertices = (float*)Raylib_cs.Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib_cs.Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib_cs.Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
            Colors = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(count * 4)),
        };
        var hasColors = source.colors.Length == vertices.Length;
        var hasUv = source.uv.Length == vertices.Length;
        for (var i = 0; i < count; i++)
        {
            var v = indexed ? i : triangles[i];
            var p = vertices[v];
            var n = hasNormals ? source.normals[v] : FlatNormal(vertices, triangles, i - (i % 3));
            var uv = hasUv ? source.uv[v] : Vector2.Zero;
            var c = hasColors ? ToRaylib(source.colors[v]) : Color.White;
            mesh.Vertices[(i * 3) + 0] = p.X;
            mesh.Vertices[(i * 3) + 1] = p.Y;
            mesh.Vertices[(i * 3) + 2] = p.Z;
            mesh.Normals[(i * 3) + 0] = n.X;
            mesh.Normals[(i * 3) + 1] = n.Y;
            mesh.Normals[(i * 3) + 2] = n.Z;
            mesh.TexCoords[(i * 2) + 0] = uv.X;
            mesh.TexCoords[(i * 2) + 1] = uv.Y;
            mesh.Colors[(i * 4) + 0] = c.R;
            mesh.Colors[(i * 4) + 1] = c.G;
            mesh.Colors[(i * 4) + 2] = c.B;
            mesh.Colors[(i * 4) + 3] = c.A;
        }
        if (indexed)
        {
            mesh.Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(triangles.Length * sizeof(ushort)));
            for (var i = 0; i < triangles.Length; i++)
            {
                mesh.Indices[i] = (ushort)triangles[i];
            }
        }
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        FreeCpuCopy(ref mesh);
        return mesh;
    }

    /// <summary>
    /// Drops raylib's CPU copy of an uploaded (static) mesh: drawing reads only the GPU buffers, the engine
    /// mesh keeps the source, and a changed mesh is uploaded anew. Without this every mesh stayed in memory
    /// three times (engine, raylib, driver). UnloadMesh later frees only what is left (null is skipped).
    /// </summary>
    private static void FreeCpuCopy(ref Mesh mesh)
    {
        if (mesh.VaoId == 0)
        {
            // No vertex array (no GL context, or an old GL that draws from the CPU arrays): keep them.
            return;
        }
        Raylib_cs.Raylib.MemFree(mesh.Vertices);
        Raylib_cs.Raylib.MemFree(mesh.Normals);
        Raylib_cs.Raylib.MemFree(mesh.TexCoords);
        Raylib_cs.Raylib.MemFree(mesh.Colors);
        Raylib_cs.Raylib.MemFree(mesh.Indices);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
        mesh.Indices = null;
    }

    /// <summary>A texture from a procedural pattern, mipmapped and repeating so stripes stay crisp without shimmer.</summary>
    public static Texture2D Upload(ProceduralTexture source)
    {
        var bytes = new byte[source.pixels.Length * 4];
        for (var i = 0; i < source.pixels.Length; i++)
        {
            var c = ToRaylib(source.pixels[i]);
            bytes[(i * 4) + 0] = c.R;
            bytes[(i * 4) + 1] = c.G;
            bytes[(i * 4) + 2] = c.B;
            bytes[(i * 4) + 3] = c.A;
        }
        Texture2D texture;
        fixed (byte* data = bytes)
        {
            var image = new Image { Data = data, Width = source.width, Height = source.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // The pixels are copied to the GPU during this call, so the array needs pinning only
            // until it returns.
            texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        // Must come before the filter: raylib applies trilinear filtering only to a texture that
        // has more than one mipmap level, and this call updates that count.
        Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    /// <summary>
    /// Returns the source's own array when nothing is wrong, so callers must only read it. A
    /// leftover index also counts as bad: 7 indices give whole = 6, and the last one is dropped.
    /// </summary>
    private static int[] ValidTriangles(EngineMesh source)
    {
        var t = source.triangles;
        var n = source.vertices.Length;
        var whole = t.Length - (t.Length % 3);
        var ok = whole == t.Length;
        for (var i = 0; i < whole && ok; i++)
        {
            ok = t[i] >= 0 && t[i] < n;
        }
        if (ok)
        {
            return t;
        }
        Debug.LogWarning("mesh " + source.name + " has triangles with bad indices; they are not drawn");
        var kept = new List<int>(whole);
        for (var i = 0; i < whole; i += 3)
        {
            // The uint cast turns a negative index into a huge number, so one comparison covers
            // both ends of the range.
            if ((uint)t[i] < (uint)n && (uint)t[i + 1] < (uint)n && (uint)t[i + 2] < (uint)n)
            {
                kept.Add(t[i]);
                kept.Add(t[i + 1]);
                kept.Add(t[i + 2]);
            }
        }
        return kept.ToArray();
    }

    private static Vector3 FlatNormal(Vector3[] vertices, int[] triangles, int first)
    {
        var a = vertices[triangles[first]];
        var n = Vector3.Cross(vertices[triangles[first + 1]] - a, vertices[triangles[first + 2]] - a);
        // Corners on one line or in one point give a zero cross product; normalizing that would
        // yield NaN, so straight up is used instead.
        return n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    /// <summary>
    /// Rounds before clamping: 0.5 becomes 127.5 and then 128, while 1.2 becomes 306 and is held at
    /// 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
