using System.Runtime.InteropServices;
using System.Text;

namespace RampRush.Engine.Device;

/// <summary>Flushes a folder's entries to the disk (fsync on the folder), so a rename just made in it
/// survives a power cut. Linux only, where .NET cannot open a folder as a file; best effort elsewhere.
/// Safe on any thread: it shares nothing but a flag that only ever turns on.</summary>
internal static class FolderSync
{
    private static bool unavailable;

    /// <summary>True when the folder was synced; false (nothing to do about it) when it could not be.</summary>
    public static bool Sync(string folder)
    {
        if (unavailable || !OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            var path = Encoding.UTF8.GetBytes(folder + "\0");
            var fd = NativeMethods.open(path, 0);
            if (fd < 0)
            {
                return false;
            }
            var synced = NativeMethods.fsync(fd) == 0;
            return NativeMethods.close(fd) == 0 && synced;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }

    private static class NativeMethods
    {
        private const string Libc = "libc.so.6";

        [DllImport(Libc, SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        internal static extern int open(byte[] path, int flags);

        [DllImport(Libc, SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        internal static extern int fsync(int fd);

        [DllImport(Libc, SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        internal static extern int close(int fd);
    }
}
