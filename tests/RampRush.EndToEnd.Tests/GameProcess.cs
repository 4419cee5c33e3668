using System.Diagnostics;

namespace RampRush.EndToEnd.Tests;

/// <summary>Runs the real game executable (the RampRush.dll built beside the tests) and collects what it printed.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "RampRush.dll");

    public static Result Run(IEnumerable<string> args, int timeoutSeconds = 120, string? wrapper = null, IEnumerable<string>? wrapperArgs = null)
    {
        var start = new ProcessStartInfo(wrapper ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in wrapperArgs ?? Array.Empty<string>())
        {
            start.ArgumentList.Add(a);
        }
        if (wrapper is not null)
        {
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(GameDll);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the game");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end within " + timeoutSeconds + " s");
        }
        process.WaitForExit();
        // The process has ended, so both readers are complete; blocking here waits for nothing.
#pragma warning disable RS0030
        return new Result(process.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
#pragma warning restore RS0030
    }

    private static readonly List<string> Folders = new();

    /// <summary>A fresh, empty folder under the system temp folder; <see cref="DeleteTempFolders"/> removes it.</summary>
    public static string TempFolder()
    {
        var path = Path.Combine(Path.GetTempPath(), "ramprush-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        lock (Folders)
        {
            Folders.Add(path);
        }
        return path;
    }

    /// <summary>Removes the folders made so far; test classes call it when each test ends.</summary>
    public static void DeleteTempFolders()
    {
        lock (Folders)
        {
            foreach (var folder in Folders.Where(Directory.Exists))
            {
                Directory.Delete(folder, recursive: true);
            }
            Folders.Clear();
        }
    }

    public static string Script(string folder, string text)
    {
        var path = Path.Combine(folder, "run.script");
        File.WriteAllText(path, text);
        return path;
    }
}
