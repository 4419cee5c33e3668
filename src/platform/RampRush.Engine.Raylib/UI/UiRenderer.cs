/*
 * Draws the laid-out nodes of the world's UiSystem with raylib, one pass per Draw call. Each node
 * goes by the type of its graphic to DrawImage or DrawText; an image ends up as a loaded picture,
 * a flat rectangle, a nine-patch, a whole-shape texture or a pie-shaped fan, and text is split
 * into lines by Measure first. All of it runs between the state changes at the start of Draw and
 * the restore in its finally block, with the current clip mirrored in two fields. Textures, fonts,
 * pictures and text layouts are kept between frames, and Dispose must run before the window closes
 * to unload the GPU ones.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using Raylib_cs;
using EngineColor = RampRush.Engine.Rendering.Color;
using Image = RampRush.Engine.UI.Image;
using RL = Raylib_cs.Raylib;

namespace RampRush.Engine.Raylib.UI;

/// <summary>
/// Draws the world's live canvases over the 3D view, back to front: rounded panels with soft shadows,
/// icons, horizontal and radial fills, text in the shipped font at the pixel size drawn, buttons in their
/// state tints (the press offset comes from the layout), scroll views clipped with scissor. Call it each
/// frame after the 3D pass, inside BeginDrawing/EndDrawing, with the window size in pixels.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    // Fans go out as quads with a repeated corner: switching the batch to triangles would reset its texture.
    private const int Quads = 7;

    private readonly UiTextureCache textures = new();

    /// <summary>Pictures loaded from PNG files, by path; a file that would not load keeps an empty texture (the sprite is drawn).</summary>
    private readonly Dictionary<string, Texture2D> pictures = new(StringComparer.Ordinal);
    private readonly UiFontCache fonts;
    /// <summary>
    /// Keyed weakly by the Text object, so a layout goes away with its text and needs no removal
    /// here.
    /// </summary>
    private readonly ConditionalWeakTable<Text, TextLayout> layouts = new();
    /// <summary>
    /// Scratch list for DrawRadial, refilled on each call so that a radial fill allocates no list
    /// per frame.
    /// </summary>
    private readonly List<float> fanAngles = new();
    /// <summary>
    /// Mirrors the scissor state set through SetScissor; the rectangle below means something only
    /// while this is true.
    /// </summary>
    private bool scissorOn;
    private UiRect scissor;

    /// <summary>Fonts from the "Fonts" folder beside the executable.</summary>
    public UiRenderer()
        : this(Path.Combine(AppContext.BaseDirectory, "Fonts"))
    {
    }

    public UiRenderer(string fontFolder)
    {
        // Reads no file yet: the cache opens a face the first time a text asks for it.
        fonts = new UiFontCache(fontFolder);
    }

    public void Draw(World world, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(world);
        var ui = world.FindService<UiSystem>();
        if (ui is null || screenWidth <= 0 || screenHeight <= 0)
        {
            return;
        }
        var nodes = ui.Layout(new Vector2(screenWidth, screenHeight));
        if (nodes.Count == 0)
        {
            return;
        }
        // Fans and flipped quads must not be culled by their winding.
        Rlgl.DrawRenderBatchActive();
        // The flush above had to come first: rlgl queues vertices and draws them under the state
        // in force at flush time, so earlier geometry would otherwise lose its culling and depth
        // test.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        try
        {
            for (var i = 0; i < nodes.Count; i++)
            {
                var node = nodes[i];
                // Set for each node, since neighbours may sit in different scroll views; an
                // unclipped node ends the clip left by the one before.
                SetScissor(node.clipped ? node.clip : null);
                switch (node.graphic)
                {
                    case Image image:
                        DrawImage(image, node);
                        break;
                    case Text text:
                        DrawText(text, node);
                        break;
                }
            }
            // The focus ring is drawn last and unclipped, so it lies over every node and is not
            // cut off by a scroll view.
            SetScissor(null);
            DrawFocusRing(ui);
        }
        finally
        {
            // Runs even when a draw throws. The queued UI must be flushed while culling and depth
            // test are still off, so the flush stands before the two switches.
            SetScissor(null);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthTest();
        }
    }

    /// <summary>The keyboard and pad focus: a dark line inside a bright one around the focused button, so it shows
    /// on light and dark panels alike.</summary>
    private static void DrawFocusRing(UiSystem ui)
    {
        if (ui.FocusRing is not { } r)
        {
            return;
        }
        // Line thickness follows the button's height but never drops below 4 px: a 60 px button
        // gets 4 px lines, a 120 px one 8 px. Both lines lie outside the button, the dark one from
        // 0 to 4 px and the bright one from 4 to 8 px at scale 1.
        var scale = MathF.Max(1f, r.height / 60f);
        var outer = 4f * scale;
        RL.DrawRectangleLinesEx(new Rectangle(r.x - (2 * outer), r.y - (2 * outer), r.width + (4 * outer), r.height + (4 * outer)), outer, new Color(255, 236, 140, 255));
        RL.DrawRectangleLinesEx(new Rectangle(r.x - outer, r.y - outer, r.width + (2 * outer), r.height + (2 * outer)), outer, new Color(20, 24, 40, 255));
    }

    public void Dispose()
    {
        // After the window closed the GPU objects are gone with it.
        if (!RL.IsWindowReady())
        {
            return;
        }
        textures.Dispose();
        fonts.Dispose();
        foreach (var picture in pictures.Values)
        {
            if (picture.Id != 0)
            {
                RL.UnloadTexture(picture);
            }
        }
        pictures.Clear();
    }

    // ---- images -------------------------------------------------------------------------------------

    private void DrawImage(Image image, UiNode node)
    {
        var r = node.rect;
        if (r.width < 0.5f || r.height < 0.5f)
        {
            return;
        }
        // Goes out before the shape so that it lies beneath it. Images with a fill method get no
        // shadow, even when completely filled.
        if (image.shadow is { } shadow && shadow.color.a > 0 && image.fillMethod == FillMethod.None)
        {
            var alpha = shadow.color.a * node.alpha * image.color.a;
            // Y is negated because screen y grows downward: an offset of (0, -4) at scale 2 moves
            // the shadow 8 px down.
            var offset = new Vector2(shadow.offset.X, -shadow.offset.Y) * node.scale;
            var blur = Math.Max(1, (int)MathF.Round(shadow.blur * node.scale));
            var moved = r with { x = r.x + offset.X, y = r.y + offset.Y };
            // The pivot moves by the same offset, so a rotated shadow stays parallel to its shape.
            DrawShape(image.sprite, moved, blur, ToRaylib(shadow.color.WithAlpha(alpha)), node.rotation, node.pivot + offset, node.scale);
        }
        var color = ToRaylib(image.GetDrawColor(node.alpha));
        if (color.A == 0)
        {
            return;
        }
        // A picture that loaded is stretched over the whole rect and ends the draw, so fill and
        // rotation do not apply to it. One with Id 0 falls through to the sprite.
        if (image.picture is { } path && Picture(path) is { Id: not 0 } texture)
        {
            RL.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(r.x, r.y, r.width, r.height), Vector2.Zero, 0f, color);
            return;
        }
        switch (image.fillMethod)
        {
            case FillMethod.Horizontal when image.fillAmount < 1f:
                if (image.fillAmount <= 0f)
                {
                    return;
                }
                var width = r.width * image.fillAmount;
                // With x = 100, width 200 and amount 0.25, the visible strip is 100 to 150, or 250
                // to 300 for origin 1.
                var crop = image.fillOrigin == 1 ? r with { x = r.xMax - width, width = width } : r with { width = width };
                var saved = scissorOn ? scissor : (UiRect?)null;
                // The full shape is drawn under a narrower clip, so its corners keep their form
                // instead of being squeezed. Intersecting with the clip already set keeps the fill
                // inside its scroll view, and that clip is put back afterwards.
                SetScissor(saved is { } s ? s.Intersect(crop) : crop);
                DrawShape(image.sprite, r, 0, color, 0, node.pivot, node.scale);
                SetScissor(saved);
                break;
            case FillMethod.Radial360 when image.fillAmount < 1f:
                DrawRadial(image, r, color, node.scale);
                break;
            default:
                DrawShape(image.sprite, r, 0, color, node.rotation, node.pivot, node.scale);
                break;
        }
    }

    private Texture2D Picture(string path)
    {
        if (!pictures.TryGetValue(path, out var texture))
        {
            texture = File.Exists(path) ? RL.LoadTexture(path) : default;
            if (texture.Id != 0)
            {
                RL.SetTextureFilter(texture, TextureFilter.Bilinear);
            }
            // Failures are stored too, so a missing file is looked for once and not every frame;
            // it is tried again only after Dispose has emptied the dictionary.
            pictures[path] = texture;
        }
        return texture;
    }

    private void DrawShape(Sprite? sprite, UiRect r, int blur, Color color, float rotation, Vector2 pivot, float scale)
    {
        if (sprite is null || (sprite.kind == SpriteKind.RoundedRect && rotation == 0))
        {
            // The radius stops at half the shorter side: a radius of 30 on a 200×40 rect becomes
            // 20, which gives a pill.
            var radius = sprite is null ? 0f : MathF.Min(sprite.radius * scale, MathF.Min(r.width, r.height) * 0.5f);
            if (radius < 0.5f && blur == 0)
            {
                if (rotation == 0)
                {
                    RL.DrawRectangleRec(new Rectangle(r.x, r.y, r.width, r.height), color);
                }
                else
                {
                    // raylib puts the origin point at the given position and turns around it, so
                    // passing the pivot as position and its distance from the top-left corner as
                    // origin leaves the unrotated rect in place. The minus sign makes positive
                    // angles turn counter-clockwise on screen.
                    RL.DrawRectanglePro(new Rectangle(pivot.X, pivot.Y, r.width, r.height), pivot - new Vector2(r.x, r.y), -rotation, color);
                }
                return;
            }
            var radiusPx = (int)MathF.Round(radius);
            var patch = textures.Patch(radiusPx, blur);
            // Corners keep their pixel size and only the parts between them stretch, so one patch
            // serves rects of many sizes. Radius 12 with blur 4 gives a border of 17; the target
            // starts 5 px outside the rect, so the corner ends exactly 12 px inside it.
            var border = radiusPx + blur + 1;
            var info = new NPatchInfo
            {
                Source = new Rectangle(0, 0, patch.Width, patch.Height),
                Left = border,
                Top = border,
                Right = border,
                Bottom = border,
                Layout = NPatchLayout.NinePatch,
            };
            var grow = blur + 1;
            var dest = new Rectangle(r.x - grow, r.y - grow, r.width + (2 * grow), r.height + (2 * grow));
            RL.DrawTextureNPatch(patch, info, dest, Vector2.Zero, 0, color);
            return;
        }
        var box = ShapeBox(sprite, r);
        // Reached by icons, circles, rings and rotated rounded rects. The texture is requested at
        // the box's rounded pixel size, and the blur then widens the drawn area on each side.
        var texture = textures.Whole(sprite, (int)MathF.Round(box.width), (int)MathF.Round(box.height), sprite.radius * scale, blur);
        var dw = box.width + (2 * blur);
        var dh = box.height + (2 * blur);
        var topLeft = new Vector2(box.x - blur, box.y - blur);
        RL.DrawTexturePro(
            texture,
            new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle(pivot.X, pivot.Y, dw, dh),
            pivot - topLeft,
            -rotation,
            color);
    }

    /// <summary>Icons, circles and rings sit in the largest centred square; rounded rects fill the rect.</summary>
    private static UiRect ShapeBox(Sprite sprite, UiRect r)
    {
        if (sprite.kind == SpriteKind.RoundedRect)
        {
            return r;
        }
        // A 200×60 rect at x = 0 gives a 60 px square at x = 70.
        var side = MathF.Min(r.width, r.height);
        return new UiRect(r.x + ((r.width - side) * 0.5f), r.y + ((r.height - side) * 0.5f), side, side);
    }

    /// <summary>A pie of the shape sweeping from the fill origin: a fan of textured triangles cut exactly at the box's edges.</summary>
    private void DrawRadial(Image image, UiRect r, Color color, float scale)
    {
        var amount = image.fillAmount;
        if (amount <= 0f)
        {
            return;
        }
        var sprite = image.sprite;
        var box = sprite is null ? r : ShapeBox(sprite, r);
        uint textureId;
        if (sprite is null)
        {
            textureId = Rlgl.GetTextureIdDefault();
        }
        else
        {
            textureId = textures.Whole(sprite, (int)MathF.Round(box.width), (int)MathF.Round(box.height), sprite.radius * scale, 0).Id;
        }
        // Screen angles, y down: 0° right, 90° bottom; clockwise on screen is increasing.
        var start = (image.fillOrigin & 3) switch
        {
            0 => 90f,
            1 => 0f,
            2 => -90f,
            _ => 180f,
        };
        var dir = image.fillClockwise ? 1f : -1f;
        var sweep = 360f * amount;
        var hw = box.width * 0.5f;
        var hh = box.height * 0.5f;
        // Angle from the centre to the bottom-right corner, 45° for a square and about 26.6° for a
        // 200×100 box; the other three follow by symmetry.
        var corner = MathF.Atan2(hh, hw) * 180f / MathF.PI;
        fanAngles.Clear();
        fanAngles.Add(0f);
        foreach (var c in stackalloc float[] { corner, 180f - corner, 180f + corner, 360f - corner })
        {
            // Distance from the start to this corner along the sweep, brought into 0 to 360; the
            // second modulo is needed because % keeps the sign in C#. For a square filled
            // clockwise from the top (start -90°) to one half, the corners lie at 135, 225, 315
            // and 45, and the fan gets 0, 45, 135 and 180.
            var rel = (((c - start) * dir) % 360f + 360f) % 360f;
            if (rel > 0f && rel < sweep)
            {
                fanAngles.Add(rel);
            }
        }
        fanAngles.Sort();
        // Added after the sort because it is larger than every corner kept above.
        fanAngles.Add(sweep);
        var centre = box.center;
        // Makes room before the first vertex. There is one triangle fewer than angles and each
        // sends four vertices, so this is enough.
        Rlgl.CheckRenderBatchLimit(4 * fanAngles.Count);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i + 1 < fanAngles.Count; i++)
        {
            // Corners inside the sweep are fan points themselves, so the line from a to b always
            // runs along one side of the box.
            var a = Edge(start + (dir * fanAngles[i]), hw, hh);
            var b = Edge(start + (dir * fanAngles[i + 1]), hw, hh);
            Vertex(centre, box);
            Vertex(centre + a, box);
            Vertex(centre + b, box);
            Vertex(centre + b, box);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Vector from the centre to the box's edge in this direction. The side reached first wins: for
    /// half sizes 100 and 50 at 45° the distances are 141.4 and 70.7, giving (50, 50). A direction
    /// parallel to a side never meets it, hence the MaxValue.
    /// </summary>
    private static Vector2 Edge(float degrees, float hw, float hh)
    {
        var radians = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return d * MathF.Min(tx, ty);
    }

    private static void Vertex(Vector2 p, UiRect box)
    {
        // Texture coordinates come from the position in the box, so the pie uncovers the shape in
        // place without distorting it.
        Rlgl.TexCoord2f((p.X - box.x) / box.width, (p.Y - box.y) / box.height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // ---- text ---------------------------------------------------------------------------------------

    private sealed class TextLayout
    {
        public string? Source;
        public int Size;
        public int Width;
        public bool Bold;
        public bool Wrap;
        public float LineSpacing;
        public string[] Lines = Array.Empty<string>();
        public float[] Widths = Array.Empty<float>();
    }

    private void DrawText(Text text, UiNode node)
    {
        if (string.IsNullOrEmpty(text.text))
        {
            return;
        }
        var color = ToRaylib(text.GetDrawColor(node.alpha));
        if (color.A == 0)
        {
            return;
        }
        var size = Math.Max(6, (int)MathF.Round(text.fontSize * node.scale));
        // Fetched anew for each text, because a Get that finds the cache full unloads the fonts it
        // handed out earlier.
        var font = fonts.Get(text.bold, size, out var fallback);
        // The built-in bitmap font needs a gap between glyphs; the TTF's advances already hold one.
        var spacing = fallback ? size / 10f : 0f;
        var r = node.rect;
        var layout = Measure(text, font, size, spacing, (int)MathF.Floor(r.width));
        var lineHeight = size * text.lineSpacing;
        // The last line counts only its glyph size: three lines at 20 px with spacing 1.5 make 2 ×
        // 30 + 20 = 80.
        var total = (lineHeight * (layout.Lines.Length - 1)) + size;
        // Alignment values run row by row, three to a row: 5 is column 2 (right) and row 1
        // (middle).
        var column = (int)text.alignment % 3;
        var row = (int)text.alignment / 3;
        var y = row switch
        {
            0 => r.y,
            1 => r.y + ((r.height - total) * 0.5f),
            _ => r.yMax - total,
        };
        for (var i = 0; i < layout.Lines.Length; i++)
        {
            var w = layout.Widths[i];
            var x = column switch
            {
                0 => r.x,
                1 => r.x + ((r.width - w) * 0.5f),
                _ => r.xMax - w,
            };
            // Whole-pixel positions keep the glyphs sharp, as the font atlas is sampled
            // bilinearly.
            RL.DrawTextEx(font, layout.Lines[i], new Vector2(MathF.Round(x), MathF.Round(y + (i * lineHeight))), size, spacing, color);
        }
    }

    /// <summary>Line breaks and widths, redone only when the text, size, width or style changes.</summary>
    private TextLayout Measure(Text text, Font font, int size, float spacing, int width)
    {
        var layout = layouts.GetOrCreateValue(text);
        var wrap = text.wrap;
        // Comparing references avoids reading the characters; an equal but new string only costs
        // another measurement. Width counts only for wrapped text, and the font needs no check
        // because size and bold select it.
        if (ReferenceEquals(layout.Source, text.text) && layout.Size == size && layout.Bold == text.bold && layout.Wrap == wrap
            && layout.LineSpacing == text.lineSpacing && (!wrap || layout.Width == width))
        {
            return layout;
        }
        layout.Source = text.text;
        layout.Size = size;
        layout.Width = width;
        layout.Bold = text.bold;
        layout.Wrap = wrap;
        layout.LineSpacing = text.lineSpacing;
        if (!wrap && !text.text.Contains('\n', StringComparison.Ordinal))
        {
            // One line, kept in the same arrays: a timer or speed readout changes its text several times a second.
            if (layout.Lines.Length != 1)
            {
                layout.Lines = new string[1];
                layout.Widths = new float[1];
            }
            layout.Lines[0] = text.text;
            layout.Widths[0] = RL.MeasureTextEx(font, text.text, size, spacing).X;
            return layout;
        }
        var lines = new List<string>();
        foreach (var paragraph in text.text.Split('\n'))
        {
            if (!wrap)
            {
                lines.Add(paragraph);
                continue;
            }
            var current = string.Empty;
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                // A word wider than the limit is never split: it takes a line of its own and
                // overflows. Leading spaces of a wrapped paragraph vanish, since an empty current
                // line is simply replaced by the next word.
                if (current.Length > 0 && RL.MeasureTextEx(font, candidate, size, spacing).X > width)
                {
                    lines.Add(current);
                    current = word;
                }
                else
                {
                    current = candidate;
                }
            }
            // Also runs for an empty paragraph, so blank lines in the text keep their height.
            lines.Add(current);
        }
        layout.Lines = lines.ToArray();
        layout.Widths = new float[layout.Lines.Length];
        for (var i = 0; i < layout.Lines.Length; i++)
        {
            layout.Widths[i] = layout.Lines[i].Length == 0 ? 0 : RL.MeasureTextEx(font, layout.Lines[i], size, spacing).X;
        }
        return layout;
    }

    // ---- state --------------------------------------------------------------------------------------

    private void SetScissor(UiRect? clip)
    {
        if (clip is null)
        {
            if (scissorOn)
            {
                RL.EndScissorMode();
                scissorOn = false;
            }
            return;
        }
        var c = clip.Value;
        // Starting a scissor flushes raylib's batch, so nodes that share a clip are kept in one
        // batch by returning here.
        if (scissorOn && c == scissor)
        {
            return;
        }
        var x = (int)MathF.Floor(c.x);
        var y = (int)MathF.Floor(c.y);
        // Rounds outward so partly covered pixels stay visible: 10.4 to 20.2 becomes x = 10 and
        // width 11. A clip that ends before it starts gets size 0, which hides everything.
        RL.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(c.xMax) - x), Math.Max(0, (int)MathF.Ceiling(c.yMax) - y));
        scissorOn = true;
        scissor = c;
    }

    /// <summary>
    /// Clamped before the cast, as a byte cannot hold values outside 0 to 255: 1.2 gives 255 and
    /// 0.5 gives 128.
    /// </summary>
    private static Color ToRaylib(EngineColor c) => new(
        (byte)MathF.Round(Math.Clamp(c.r, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.g, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.b, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.a, 0f, 1f) * 255f));
}
