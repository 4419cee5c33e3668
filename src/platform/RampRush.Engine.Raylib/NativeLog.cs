using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RampRush.Engine.Device;

namespace RampRush.Engine.Raylib;

/// <summary>
/// Sends what the native libraries say into the game's log instead of the terminal: raylib's trace lines
/// and the sound library's complaints (ALSA prints dozens of lines on a machine without a sound card).
/// They go to player.log at debug level; raylib's errors stay errors. The game itself says in one line
/// that sound is off. Installed once, before the window and the sound device open.
/// </summary>
internal static unsafe class NativeLog
{
    private static bool installed;

    public static void Install()
    {
        if (installed)
        {
            return;
        }
        installed = true;
        Raylib_cs.Raylib.SetTraceLogCallback(&OnRaylibLine);
        QuietAlsa();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibLine(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = "raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
            if ((TraceLogLevel)level >= TraceLogLevel.Error)
            {
                Debug.LogError(message);
            }
            else
            {
                Debug.LogDebug(message);
            }
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or OutOfMemoryException)
        {
            // Nothing may escape into native code.
        }
    }

    /// <summary>Points ALSA's error handler at <see cref="OnAlsaLine"/>. The library is the one the sound
    /// backend loads later by the same name, so the handler holds for it; without ALSA there is nothing to quiet.</summary>
    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return;
        }
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&OnAlsaLine);
    }

    /// <summary>ALSA's handler is variadic; the fixed arguments arrive as usual and the format's own
    /// arguments are left unread, so the line carries the format text rather than the filled-in one.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsaLine(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            Debug.LogDebug("alsa: " + Marshal.PtrToStringUTF8((nint)function) + ": " + Marshal.PtrToStringUTF8((nint)format)
                + (error != 0 ? " (error " + error.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")" : string.Empty));
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or OutOfMemoryException)
        {
            // Nothing may escape into native code.
        }
    }
}
