using RampRush.Engine.Device;
using RampRush.Game.state;

namespace RampRush.Game.Tests.state;

/// <summary>
/// A fresh, empty data folder per test with the game state back at its start-up defaults, and the log
/// lines written meanwhile. Dispose puts the defaults back and deletes the folder.
/// </summary>
public sealed class StateFolder : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> lines = [];
    private readonly string previousDataPath;

    public StateFolder()
    {
        Root = TestFolders.New("state");
        Directory.CreateDirectory(Root);
        previousDataPath = Application.persistentDataPath;
        Application.persistentDataPath = Root;
        Debug.EchoToStderr = false;
        Debug.LineWritten += Record;
        DataCentre.ResetForNewRun();
    }

    public string Root { get; }

    public string SaveFile => Path.Combine(Root, "a.bin");

    public IReadOnlyList<(LogLevel Level, string Text)> Lines => lines;

    public IEnumerable<string> Warnings => lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    public IEnumerable<string> Errors => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    /// <summary>Writes the file exactly as given (no line break added).</summary>
    public void WriteSave(string contents) => File.WriteAllText(SaveFile, contents);

    public string ReadSave() => File.ReadAllText(SaveFile);

    /// <summary>The saved line split by the file's own rules, with a plain string split: key to
    /// (value text, tag), escapes removed. Independent of the store's parser.</summary>
    public Dictionary<string, (string Value, string Tag)> ParseSave()
    {
        var text = ReadSave();
        Assert.EndsWith("\n", text, StringComparison.Ordinal);
        var line = text.Split('\n')[0];
        var result = new Dictionary<string, (string, string)>(StringComparer.Ordinal);
        foreach (var record in line.Split(" ; "))
        {
            var fields = record.Split(" : ");
            Assert.Equal(3, fields.Length);
            var key = fields[0].Replace("\\:", ":", StringComparison.Ordinal).Replace("\\;", ";", StringComparison.Ordinal);
            var value = fields[1].Replace("\\:", ":", StringComparison.Ordinal).Replace("\\;", ";", StringComparison.Ordinal);
            Assert.True(result.TryAdd(key, (value, fields[2])), "key written twice: " + key);
        }
        return result;
    }

    public void Dispose()
    {
        Debug.LineWritten -= Record;
        DataCentre.ResetForNewRun();
        Application.persistentDataPath = previousDataPath;
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A stray temp folder is harmless.
        }
    }

    private void Record(LogLevel level, string text) => lines.Add((level, text));
}
