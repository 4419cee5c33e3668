/*
 * Draws a HUD from a layout taken once, to compare with the engine's own UI drawing. The
 * constructor asks the UI system for laid-out nodes and turns images into shapes and texts into
 * centred labels, loading fonts as they are first needed. Draw only replays the two lists, so
 * later changes to the UI do not show. Fonts are GPU resources, so the window must be open from
 * construction until Dispose.
 */
using System.Numerics;
using Raylib_cs;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using Color = Raylib_cs.Color;
using Image = RampRush.Engine.UI.Image;

namespace RampRush.Bench.Window;

/// <summary>
/// The HUD's yardstick: the same laid-out rectangles, circles and labels drawn with plain raylib calls
/// (geometry rounded rectangles, fonts loaded once per size), laid out once up front.
/// </summary>
internal sealed class DirectUi : IDisposable
{
    private readonly List<(Rectangle rect, float roundness, bool circle, Color color)> shapes = new();
    private readonly List<(string text, Vector2 position, int size, bool bold, Color color)> labels = new();
    /// <summary>
    /// Keyed by pixel size and boldness; Draw looks fonts up with the same pair.
    /// </summary>
    private readonly Dictionary<(int, bool), Font> fonts = new();

    public DirectUi(World world, int width, int height, string fontFolder)
    {
        var nodes = UiSystem.Of(world).Layout(new Vector2(width, height));
        foreach (var node in nodes)
        {
            var r = new Rectangle(node.rect.x, node.rect.y, node.rect.width, node.rect.height);
            var c = node.graphic.GetDrawColor(node.alpha);
            // Channels are scaled from 0..1 to bytes and cut, not rounded: 0.5 becomes 127.
            var color = new Color((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)(c.a * 255));
            switch (node.graphic)
            {
                case Image image:
                    // An image without a sprite counts as a rectangle, and its roundness of 0
                    // gives square corners.
                    var kind = image.sprite?.kind ?? SpriteKind.RoundedRect;
                    // raylib measures roundness against half the shorter side. A radius of 10 at
                    // scale 1 on a 200 by 40 box gives 20 / 40 = 0.5. The inner Max keeps an empty
                    // box from dividing by zero, and the result is capped at 1.
                    var roundness = image.sprite is { kind: SpriteKind.RoundedRect } s ? Math.Min(1f, 2f * s.radius * node.scale / Math.Max(1f, Math.Min(r.Width, r.Height))) : 0f;
                    shapes.Add((r, roundness, kind != SpriteKind.RoundedRect, color));
                    break;
                case Text text:
                    // Rounded to whole pixels and at least 1: a size of 14 at scale 1.5 loads a 21
                    // pixel font.
                    var size = Math.Max(1, (int)MathF.Round(text.fontSize * node.scale));
                    var key = (size, text.bold);
                    if (!fonts.TryGetValue(key, out var font))
                    {
                        font = Raylib_cs.Raylib.LoadFontEx(Path.Combine(fontFolder, text.bold ? "OpenSans-Bold.ttf" : "OpenSans-Regular.ttf"), size, null, 0);
                        fonts[key] = font;
                    }
                    // Measured with the same size and zero spacing that Draw uses, or the centring
                    // would be off.
                    var measured = Raylib_cs.Raylib.MeasureTextEx(font, text.text, size, 0);
                    labels.Add((text.text, new Vector2(r.X + ((r.Width - measured.X) * 0.5f), r.Y + ((r.Height - measured.Y) * 0.5f)), size, text.bold, color));
                    break;
            }
        }
    }

    public int Elements => shapes.Count + labels.Count;

    public void Draw()
    {
        // Shapes all go before labels, so text lies on top whatever the node order was.
        foreach (var (rect, roundness, circle, color) in shapes)
        {
            if (circle)
            {
                // The circle fits the shorter side: a 40 by 30 box gets a radius of 15 about its
                // centre.
                Raylib_cs.Raylib.DrawCircleV(new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f)), Math.Min(rect.Width, rect.Height) * 0.5f, color);
            }
            else
            {
                Raylib_cs.Raylib.DrawRectangleRounded(rect, roundness, 8, color);
            }
        }
        foreach (var (text, position, size, bold, color) in labels)
        {
            Raylib_cs.Raylib.DrawTextEx(fonts[(size, bold)], text, position, size, 0, color);
        }
    }

    public void Dispose()
    {
        foreach (var font in fonts.Values)
        {
            Raylib_cs.Raylib.UnloadFont(font);
        }
    }
}
