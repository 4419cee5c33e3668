namespace RampRush.Bench;

/// <summary>A data folder of the benchmark's own under the system temp folder, removed when the run is done.</summary>
internal sealed class BenchFolder : IDisposable
{
    public BenchFolder(string name)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), name + "-" + Environment.ProcessId);
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open: the next run's folder has another name anyway.
        }
    }
}
