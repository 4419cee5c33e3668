using Raylib_cs;
using RampRush.Engine.Device;
using RL = Raylib_cs.Raylib;

namespace RampRush.Engine.Raylib.UI;

/// <summary>
/// The shipped font (regular and bold) rasterised at each pixel size drawn, so text is never a scaled
/// bitmap. The TTF files are read once; a face that cannot be read or loaded is logged (once per run) and
/// raylib's built-in font stands in for it.
/// </summary>
internal sealed class UiFontCache : IDisposable
{
    public const string RegularFile = "OpenSans-Regular.ttf";
    public const string BoldFile = "OpenSans-Bold.ttf";

    /// <summary>Faces and sizes held at once. Sizes follow the window and the UI's scale animations, so
    /// without a bound a window dragged larger would leave an atlas behind for every pixel size it passed.</summary>
    private const int MaxFonts = 48;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string folder;
    private readonly Dictionary<(bool Bold, int Size), Font> fonts = new();
    private readonly byte[]?[] data = new byte[]?[2];
    private readonly bool[] tried = new bool[2];
    private bool warned;

    public UiFontCache(string folder)
    {
        this.folder = folder;
    }

    /// <summary>The face at this pixel size; <paramref name="isFallback"/> when it is the built-in font.</summary>
    public Font Get(bool bold, int size, out bool isFallback)
    {
        size = Math.Clamp(size, 6, 400);
        if (fonts.TryGetValue((bold, size), out var font))
        {
            isFallback = font.Texture.Id == RL.GetFontDefault().Texture.Id;
            return font;
        }
        if (fonts.Count >= MaxFonts)
        {
            // Start over rather than grow; text drawn this frame is still in the batch, so it goes out first.
            Rlgl.DrawRenderBatchActive();
            Dispose();
        }
        font = Load(bold, size);
        fonts[(bold, size)] = font;
        isFallback = font.Texture.Id == RL.GetFontDefault().Texture.Id;
        return font;
    }

    public void Dispose()
    {
        var builtIn = RL.GetFontDefault().Texture.Id;
        foreach (var f in fonts.Values)
        {
            if (f.Texture.Id != builtIn)
            {
                RL.UnloadFont(f);
            }
        }
        fonts.Clear();
    }

    private Font Load(bool bold, int size)
    {
        var face = bold ? 1 : 0;
        var bytes = Read(face);
        if (bytes is null)
        {
            return RL.GetFontDefault();
        }
        var font = RL.LoadFontFromMemory(".ttf", bytes, size, Codepoints, Codepoints.Length);
        if (!RL.IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            Warn("font " + FileName(face) + " did not load at " + size + " px; using the built-in font");
            return RL.GetFontDefault();
        }
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private byte[]? Read(int face)
    {
        if (!tried[face])
        {
            tried[face] = true;
            var path = Path.Combine(folder, FileName(face));
            try
            {
                data[face] = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                Warn("font unavailable: " + path + " (" + e.Message + "); using the built-in font");
            }
        }
        return data[face];
    }

    /// <summary>One line for the whole run, however many faces and sizes fail.</summary>
    private void Warn(string line)
    {
        if (!warned)
        {
            warned = true;
            Debug.LogWarning(line);
        }
    }

    private static string FileName(int face) => face == 1 ? BoldFile : RegularFile;

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }
        // Dashes, quotes, bullet, ellipsis, euro.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC]);
        return list.ToArray();
    }
}
