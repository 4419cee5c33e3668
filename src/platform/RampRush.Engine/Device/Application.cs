using System.Diagnostics;

namespace RampRush.Engine.Device;

/// <summary>Device services the game reaches: the data folder, links, quitting, screen sleep.</summary>
public static class Application
{
    private static string? dataPath;

    /// <summary>The per-player data folder: the --data-dir option, else $XDG_DATA_HOME/RampRush,
    /// else ~/.local/share/RampRush.</summary>
    public static string persistentDataPath
    {
        get => dataPath ??= DefaultDataPath();
        set => dataPath = value;
    }

    /// <summary>True once something asked the game to end; the host stops after the current frame.</summary>
    public static bool isQuitting { get; private set; }

    /// <summary>Whether the game's window has the input focus; the window backend updates it every frame,
    /// headless runs keep it true unless a test or script says otherwise.</summary>
    public static bool isFocused { get; set; } = true;

    /// <summary>Screen sleep timeout in seconds (a negative value means never sleep); kept, not acted on.</summary>
    public static int sleepTimeout { get; set; } = -2;

    /// <summary>Hook the window backend sets to hand a link to the desktop's opener.</summary>
    public static Action<string>? UrlOpener { get; set; } = DefaultOpener;

    public static void Quit()
    {
        Debug.Log("Application.Quit");
        isQuitting = true;
    }

    /// <summary>Clears the quit request; a new host starts fresh.</summary>
    internal static void ResetQuit() => isQuitting = false;

    /// <summary>Opens http and https links only, handed to the opener as one argument and never
    /// through a shell; anything else is logged and ignored.</summary>
    public static void OpenURL(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)
            || !Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning("OpenURL ignored a link that is not http or https: \"" + url + "\"");
            return;
        }
        Debug.Log("OpenURL " + uri.AbsoluteUri);
        UrlOpener?.Invoke(uri.AbsoluteUri);
    }

    public static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "RampRush");
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "RampRush");
    }

    private static void DefaultOpener(string url)
    {
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning("no link opener available: " + e.Message);
        }
    }
}
