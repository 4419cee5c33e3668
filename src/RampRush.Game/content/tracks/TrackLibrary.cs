using System.Reflection;

namespace RampRush.Game.content.tracks;

/// <summary>
/// Finds the shipped track files by name ("provingground" for provingground.track): embedded in the game's
/// assembly, or else in content/tracks beside it.
/// </summary>
public static class TrackLibrary
{
    private const string ResourcePrefix = "RampRush.Game.content.tracks.";

    /// <summary>The text of a track file; throws <see cref="FileNotFoundException"/> when there is none of that name.</summary>
    public static string ReadText(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (name.AsSpan().IndexOfAny('/', '\\') >= 0 || name.Contains("..", StringComparison.Ordinal))
        {
            throw new ArgumentException("a track name is a bare file name: " + name, nameof(name));
        }
        var assembly = typeof(TrackLibrary).Assembly;
        using (var stream = assembly.GetManifestResourceStream(ResourcePrefix + name + ".track"))
        {
            if (stream is not null)
            {
                using var reader = new StreamReader(stream);
                return reader.ReadToEnd();
            }
        }
        var path = Path.Combine(AppContext.BaseDirectory, "content", "tracks", name + ".track");
        if (File.Exists(path))
        {
            return File.ReadAllText(path);
        }
        throw new FileNotFoundException("no track named '" + name + "' (looked for " + name + ".track in the game and in " + Path.GetDirectoryName(path) + ")", name + ".track");
    }

    /// <summary>Reads and parses a shipped track; format errors name the file as NAME.track.</summary>
    public static TrackDefinition Load(string name) => TrackParser.Parse(ReadText(name), name + ".track");

    /// <summary>Names of the embedded track files, for checks that go over every level.</summary>
    public static IReadOnlyList<string> EmbeddedNames()
    {
        var names = new List<string>();
        foreach (var resource in Assembly.GetExecutingAssembly().GetManifestResourceNames())
        {
            if (resource.StartsWith(ResourcePrefix, StringComparison.Ordinal) && resource.EndsWith(".track", StringComparison.Ordinal))
            {
                names.Add(resource[ResourcePrefix.Length..^".track".Length]);
            }
        }
        names.Sort(StringComparer.Ordinal);
        return names;
    }
}
