using System.Globalization;
using RampRush.Engine.Device;

namespace RampRush.Engine.Hosting;

/// <summary>
/// The player's display choices: window size, fullscreen, vsync, frame cap, the 3D scene's render scale and a
/// frame-rate target, stored in the settings
/// store and put to the window that is attached (each backend attaches itself when the host starts).
/// Every choice applies at once. The command line's --window and --fullscreen win for their run only:
/// they are never stored.
/// </summary>
public static class DisplaySettings
{
    /// <summary>Settings-store keys: the size as "1920x1080", the rest as 0/1 and frames per second.</summary>
    public const string SizeKey = "WindowSize";
    public const string FullscreenKey = "Fullscreen";
    public const string VSyncKey = "VSync";
    public const string FrameCapKey = "FrameCap";

    /// <summary>Settings-store keys of the 3D scene's render scale (percent, 50–100) and the frame-rate target (frames per second, 0: none).</summary>
    public const string RenderScaleKey = "RenderScale";
    public const string FrameTargetKey = "FrameTarget";

    /// <summary>The render scale's range and step in percent.</summary>
    public const int MinRenderScale = 50;
    public const int MaxRenderScale = 100;
    public const int RenderScaleStep = 5;

    /// <summary>The frame-rate targets offered, frames per second, in the order the settings cycle them; 0 is none.</summary>
    public static readonly IReadOnlyList<int> FrameTargets = [0, 30, 60, 120];

    /// <summary>Common window sizes, smallest first; the settings offer those that fit the monitor.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> Sizes =
    [
        (1280, 720), (1280, 800), (1366, 768), (1440, 900), (1600, 900), (1680, 1050),
        (1920, 1080), (1920, 1200), (2560, 1440), (2560, 1600), (3840, 2160),
    ];

    /// <summary>The frame caps offered, frames per second; 0 is unlimited.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = [30, 60, 120, 144, 0];

    private static IDisplay? window;

    /// <summary>The attached window, or null before a host starts.</summary>
    public static IDisplay? Window => window;

    /// <summary>The mode in force (the default with no window attached).</summary>
    public static DisplayMode Current => window?.Mode ?? DisplayMode.Default;

    /// <summary>Called by a backend when its host starts; a later attach replaces an earlier one.</summary>
    public static void Attach(IDisplay display) => window = display;

    /// <summary>Called by a backend when it closes.</summary>
    public static void Detach(IDisplay display)
    {
        if (ReferenceEquals(window, display))
        {
            window = null;
        }
    }

    /// <summary>
    /// Puts the attached window in the stored mode at start-up. A stored size the monitor cannot hold
    /// falls back to the default size with one log line (the stored value is kept for a bigger monitor).
    /// <paramref name="size"/> and <paramref name="fullscreen"/> are the command line's: a size given there
    /// wins and opens a window unless fullscreen was asked for too; fullscreen given there wins.
    /// Returns the mode applied.
    /// </summary>
    public static DisplayMode Start((int Width, int Height)? size = null, bool fullscreen = false)
    {
        var mode = Wanted(size, fullscreen, quiet: false);
        var monitor = window?.MonitorSize ?? (0, 0);
        if (size is null && !Fits(mode.Width, mode.Height, monitor))
        {
            Debug.Log("display: the stored window size " + SizeName(mode.Width, mode.Height) + " is larger than this monitor ("
                + SizeName(monitor.Width, monitor.Height) + "); using " + SizeName(DisplayMode.Default.Width, DisplayMode.Default.Height));
            mode = mode with { Width = DisplayMode.Default.Width, Height = DisplayMode.Default.Height };
        }
        window?.ApplyDisplay(mode);
        Debug.Log("display: " + mode);
        return mode;
    }

    /// <summary>The stored mode with the command line's size and fullscreen over it (see <see cref="Start"/>),
    /// before the monitor is known: what a window opens with. <paramref name="quiet"/> leaves unreadable values to <see cref="Start"/> to log.</summary>
    public static DisplayMode Wanted((int Width, int Height)? size = null, bool fullscreen = false, bool quiet = true)
    {
        var mode = Stored(quiet);
        if (size is { } given)
        {
            mode = mode with { Width = given.Width, Height = given.Height, Fullscreen = false };
        }
        return fullscreen ? mode with { Fullscreen = true } : mode;
    }

    /// <summary>The stored mode; each value missing or unreadable takes the default's (an unreadable one is logged).</summary>
    public static DisplayMode Stored(bool quiet = false)
    {
        var d = DisplayMode.Default;
        var (width, height) = (d.Width, d.Height);
        if (PlayerPrefs.HasKey(SizeKey))
        {
            var text = PlayerPrefs.GetString(SizeKey);
            if (TryParseSize(text, out var w, out var h))
            {
                (width, height) = (w, h);
            }
            else
            {
                Unreadable(SizeKey, text, quiet);
            }
        }
        var cap = StoredInt(FrameCapKey, d.FrameCap, static v => FrameCaps.Contains(v), quiet);
        var scale = StoredInt(RenderScaleKey, d.RenderScale, static v => v is >= MinRenderScale and <= MaxRenderScale, quiet);
        var target = StoredInt(FrameTargetKey, d.FrameTarget, static v => FrameTargets.Contains(v), quiet);
        return new DisplayMode(width, height, Flag(FullscreenKey, d.Fullscreen, quiet), Flag(VSyncKey, d.VSync, quiet), cap, scale, target);
    }

    /// <summary>The sizes of <see cref="Sizes"/> the monitor can hold; the default alone when none does.</summary>
    public static IReadOnlyList<(int Width, int Height)> SizesThatFit((int Width, int Height) monitor)
    {
        var fit = Sizes.Where(s => Fits(s.Width, s.Height, monitor)).ToList();
        return fit.Count > 0 ? fit : [(DisplayMode.Default.Width, DisplayMode.Default.Height)];
    }

    /// <summary>True when a window of this size fits on the monitor (always, when its size is not known).</summary>
    public static bool Fits(int width, int height, (int Width, int Height) monitor)
        => monitor.Width <= 0 || monitor.Height <= 0 || (width <= monitor.Width && height <= monitor.Height);

    /// <summary>The window size: applied and stored.</summary>
    public static void ChooseSize(int width, int height)
    {
        Apply(Current with { Width = width, Height = height });
        PlayerPrefs.SetString(SizeKey, SizeName(width, height));
    }

    /// <summary>
    /// The next (<paramref name="step"/> +1) or previous (−1) size of those that fit the monitor, from the size in force,
    /// stopping at the ends; a size off the list steps to its nearest neighbour on that side. Returns the size chosen.
    /// </summary>
    public static (int Width, int Height) StepSize(int step)
    {
        var sizes = SizesThatFit(window?.MonitorSize ?? (0, 0));
        var now = Current;
        var area = (long)now.Width * now.Height;
        int index;
        var exact = IndexOf(sizes, now.Width, now.Height);
        if (exact >= 0)
        {
            index = Math.Clamp(exact + Math.Sign(step), 0, sizes.Count - 1);
        }
        else if (step > 0)
        {
            index = sizes.Count - 1;
            for (var i = 0; i < sizes.Count; i++)
            {
                if ((long)sizes[i].Width * sizes[i].Height > area)
                {
                    index = i;
                    break;
                }
            }
        }
        else
        {
            index = 0;
            for (var i = sizes.Count - 1; i >= 0; i--)
            {
                if ((long)sizes[i].Width * sizes[i].Height < area)
                {
                    index = i;
                    break;
                }
            }
        }
        ChooseSize(sizes[index].Width, sizes[index].Height);
        return sizes[index];
    }

    public static void SetFullscreen(bool on)
    {
        Apply(Current with { Fullscreen = on });
        PlayerPrefs.SetInt(FullscreenKey, on ? 1 : 0);
    }

    /// <summary>F11 and Alt+Enter in the window, and the settings' fullscreen switch.</summary>
    public static void ToggleFullscreen() => SetFullscreen(!Current.Fullscreen);

    public static void SetVSync(bool on)
    {
        Apply(Current with { VSync = on });
        PlayerPrefs.SetInt(VSyncKey, on ? 1 : 0);
    }

    /// <summary>One of <see cref="FrameCaps"/>; anything else is logged and ignored.</summary>
    public static void SetFrameCap(int framesPerSecond)
    {
        if (!FrameCaps.Contains(framesPerSecond))
        {
            Debug.LogWarning("display: no frame cap of " + framesPerSecond.ToString(CultureInfo.InvariantCulture) + " (offered: 30, 60, 120, 144, unlimited)");
            return;
        }
        Apply(Current with { FrameCap = framesPerSecond });
        PlayerPrefs.SetInt(FrameCapKey, framesPerSecond);
    }

    /// <summary>The 3D scene's render scale in percent (50–100): applied and stored; anything else is logged and ignored.</summary>
    public static void SetRenderScale(int percent)
    {
        if (percent is < MinRenderScale or > MaxRenderScale)
        {
            Debug.LogWarning("display: no render scale of " + percent.ToString(CultureInfo.InvariantCulture) + " % (50 to 100)");
            return;
        }
        Apply(Current with { RenderScale = percent });
        PlayerPrefs.SetInt(RenderScaleKey, percent);
    }

    /// <summary>The render scale one step (5 %) up (<paramref name="step"/> +1) or down (−1), stopping at 50 and 100. Returns the scale chosen.</summary>
    public static int StepRenderScale(int step)
    {
        var now = Current.RenderScale;
        // A stored value off the 5 % grid steps to its neighbour on the grid.
        var next = step > 0
            ? ((now / RenderScaleStep) + 1) * RenderScaleStep
            : ((now + RenderScaleStep - 1) / RenderScaleStep - 1) * RenderScaleStep;
        next = Math.Clamp(step == 0 ? now : next, MinRenderScale, MaxRenderScale);
        SetRenderScale(next);
        return next;
    }

    /// <summary>One of <see cref="FrameTargets"/>: applied and stored; anything else is logged and ignored.</summary>
    public static void SetFrameTarget(int framesPerSecond)
    {
        if (!FrameTargets.Contains(framesPerSecond))
        {
            Debug.LogWarning("display: no frame-rate target of " + framesPerSecond.ToString(CultureInfo.InvariantCulture) + " (offered: none, 30, 60, 120)");
            return;
        }
        Apply(Current with { FrameTarget = framesPerSecond });
        PlayerPrefs.SetInt(FrameTargetKey, framesPerSecond);
    }

    /// <summary>The next frame-rate target of <see cref="FrameTargets"/> after the one in force, back to none after the last. Returns it.</summary>
    public static int CycleFrameTarget()
    {
        var at = -1;
        for (var i = 0; i < FrameTargets.Count; i++)
        {
            if (FrameTargets[i] == Current.FrameTarget)
            {
                at = i;
            }
        }
        var next = FrameTargets[(at + 1) % FrameTargets.Count];
        SetFrameTarget(next);
        return next;
    }

    /// <summary>Puts the window in <paramref name="mode"/>. Each choice stores only its own value, so what the
    /// command line set for this run is not stored by a change to something else.</summary>
    private static void Apply(DisplayMode mode)
    {
        var before = Current;
        window?.ApplyDisplay(mode);
        if (mode != before)
        {
            Debug.Log("display: " + mode + " chosen");
        }
    }

    /// <summary>Reads "1920x1080" (an "×" or upper-case X also reads); false for anything else or a size under 320×240.</summary>
    public static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Trim().ToLowerInvariant().Replace('×', 'x').Split('x');
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 320 and <= 16384 && height is >= 240 and <= 16384;
    }

    public static string SizeName(int width, int height)
        => width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture);

    public static string FrameCapName(int framesPerSecond)
        => framesPerSecond <= 0 ? "unlimited" : framesPerSecond.ToString(CultureInfo.InvariantCulture);

    private static int IndexOf(IReadOnlyList<(int Width, int Height)> sizes, int width, int height)
    {
        for (var i = 0; i < sizes.Count; i++)
        {
            if (sizes[i].Width == width && sizes[i].Height == height)
            {
                return i;
            }
        }
        return -1;
    }

    private static int StoredInt(string key, int fallback, Func<int, bool> valid, bool quiet)
    {
        if (!PlayerPrefs.HasKey(key))
        {
            return fallback;
        }
        var value = PlayerPrefs.GetInt(key, int.MinValue);
        if (value != int.MinValue && valid(value))
        {
            return value;
        }
        Unreadable(key, value == int.MinValue ? PlayerPrefs.GetString(key) : value.ToString(CultureInfo.InvariantCulture), quiet);
        return fallback;
    }

    private static bool Flag(string key, bool fallback, bool quiet)
    {
        if (!PlayerPrefs.HasKey(key))
        {
            return fallback;
        }
        var value = PlayerPrefs.GetInt(key, -1);
        if (value is 0 or 1)
        {
            return value == 1;
        }
        Unreadable(key, PlayerPrefs.GetString(key, value.ToString(CultureInfo.InvariantCulture)), quiet);
        return fallback;
    }

    private static void Unreadable(string key, string value, bool quiet)
    {
        if (!quiet)
        {
            Debug.LogWarning("display: the stored " + key + " \"" + LogText.Printable(value, 60) + "\" does not read; using the default");
        }
    }
}
