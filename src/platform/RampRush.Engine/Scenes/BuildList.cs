namespace RampRush.Engine.Scenes;

/// <summary>The scenes of the build: position → name → the builder that creates the scene's objects.</summary>
public sealed class BuildList
{
    private readonly List<(string Name, Action Builder)> entries = new();

    public int Count => entries.Count;

    /// <summary>Appends a scene; its build position is the number of scenes added before it.</summary>
    public BuildList Add(string name, Action builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException("scene " + name + " is already in the build list", nameof(name));
        }
        entries.Add((name, builder));
        return this;
    }

    /// <summary>Puts a builder in place of an existing scene's, keeping its position.</summary>
    public void Replace(string name, Action builder)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException("scene " + name + " is not in the build list", nameof(name));
        }
        entries[index] = (name, builder);
    }

    public int IndexOf(string name) => entries.FindIndex(e => e.Name == name);

    public string NameAt(int index) => entries[index].Name;

    public IEnumerable<string> Names => entries.Select(e => e.Name);

    internal bool TryGet(int index, out string name, out Action builder)
    {
        if (index >= 0 && index < entries.Count)
        {
            (name, builder) = entries[index];
            return true;
        }
        name = string.Empty;
        builder = static () => { };
        return false;
    }
}
