namespace RampRush.Game.Tests;

/// <summary>
/// Every data folder the game's tests make lives under one folder of this test run, removed when the run ends.
/// A test's own clean-up removes its folder at once; this catches what a later test writes into the data folder
/// an earlier one left set (a scene saved by a test that sets no folder of its own).
/// </summary>
internal static class TestFolders
{
    private static readonly string Root = StartRoot();

    /// <summary>A new folder path (not yet made) for one test's data.</summary>
    public static string New(string kind) => Path.Combine(Root, kind + "-" + Guid.NewGuid().ToString("N"));

    private static string StartRoot()
    {
        var root = Path.Combine(Path.GetTempPath(), "ramprush-tests-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do at exit; the folder holds test data only.
            }
        };
        return root;
    }
}
