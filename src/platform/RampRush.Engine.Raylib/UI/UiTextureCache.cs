using System.Numerics;
using RampRush.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace RampRush.Engine.Raylib.UI;

/// <summary>
/// White coverage masks of the procedural sprites, rasterised with smooth edges at the pixel size they
/// are drawn and tinted when drawn. Rounded rectangles are nine-patches (one small texture per corner
/// radius and blur, any size); circles, rings, icons and rounded rects that rotate or fill radially are
/// drawn whole, their sizes rounded so an animated size does not make a texture every frame.
/// </summary>
internal sealed class UiTextureCache : IDisposable
{
    private const int MaxEntries = 384;
    private readonly Dictionary<Key, Texture2D> textures = new();

    private readonly record struct Key(SpriteKind kind, int width, int height, int radius, int thickness, int blur, bool patch);

    /// <summary>A nine-patch of a rounded rectangle: corner radius and blur in pixels. Its borders are radius + blur + 1.</summary>
    public Texture2D Patch(int radius, int blur)
    {
        var side = (2 * (radius + blur + 1)) + 2;
        var key = new Key(SpriteKind.RoundedRect, side, side, radius, 0, blur, true);
        if (!textures.TryGetValue(key, out var texture))
        {
            texture = MakePatch(side, radius, blur);
            Store(key, texture);
        }
        return texture;
    }

    /// <summary>A whole sprite at about this size in pixels (blur grows the texture by the blur on every side).</summary>
    public Texture2D Whole(Sprite sprite, int width, int height, float radiusPixels, int blur)
    {
        width = Quantise(width);
        height = Quantise(height);
        var radius = (int)MathF.Round(radiusPixels);
        var key = new Key(sprite.kind, width, height, radius, (int)(sprite.thickness * 1000), blur, false);
        if (!textures.TryGetValue(key, out var texture))
        {
            texture = MakeWhole(sprite, width, height, radius, blur);
            Store(key, texture);
        }
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
        {
            RL.UnloadTexture(t);
        }
        textures.Clear();
    }

    // The shapes are made apart from the lookups: a lambda's captured variables would otherwise be
    // allocated on every call, hit or miss.
    private static Texture2D MakePatch(int side, int radius, int blur)
    {
        var half = new Vector2((side * 0.5f) - blur - 1, (side * 0.5f) - blur - 1);
        return Rasterise(side, side, blur, p => UiShapes.RoundedRect(p - new Vector2(side * 0.5f), half, radius));
    }

    private static Texture2D MakeWhole(Sprite sprite, int width, int height, int radius, int blur)
    {
        var w = width + (2 * blur);
        var h = height + (2 * blur);
        var centre = new Vector2(w * 0.5f, h * 0.5f);
        if (sprite.kind == SpriteKind.RoundedRect)
        {
            var half = new Vector2(width * 0.5f, height * 0.5f);
            return Rasterise(w, h, blur, p => UiShapes.RoundedRect(p - centre, half, radius));
        }
        // Icons fill the centred square; their unit is half its side.
        var unit = Math.Min(width, height) * 0.5f;
        var kind = sprite.kind;
        var thickness = sprite.thickness;
        return Rasterise(w, h, blur, p =>
        {
            var q = (p - centre) / unit;
            return UiShapes.Icon(kind, new Vector2(q.X, -q.Y), thickness) * unit;
        });
    }

    private static int Quantise(int size)
    {
        size = Math.Max(1, size);
        return size <= 64 ? size : (size + 7) / 8 * 8;
    }

    private void Store(Key key, Texture2D texture)
    {
        if (textures.Count >= MaxEntries)
        {
            // Only reached when sizes churn without end; start over rather than grow. Quads drawn with
            // these textures this frame are still in the batch, so they go out first.
            Rlgl.DrawRenderBatchActive();
            Dispose();
        }
        textures[key] = texture;
    }

    /// <summary>Coverage from a pixel-unit distance: one pixel of smoothing, or a soft falloff over the blur.</summary>
    private static unsafe Texture2D Rasterise(int width, int height, int blur, Func<Vector2, float> distance)
    {
        var image = RL.GenImageColor(width, height, new Color(255, 255, 255, 0));
        var pixels = (Color*)image.Data;
        var soft = Math.Max(1f, blur * 2f);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var d = distance(new Vector2(x + 0.5f, y + 0.5f));
                float a;
                if (blur > 0)
                {
                    var t = Math.Clamp((d + (soft * 0.5f)) / soft, 0f, 1f);
                    a = 1f - (t * t * (3f - (2f * t)));
                }
                else
                {
                    a = Math.Clamp(0.5f - d, 0f, 1f);
                }
                pixels[(y * width) + x] = new Color((byte)255, (byte)255, (byte)255, (byte)(a * 255f + 0.5f));
            }
        }
        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
