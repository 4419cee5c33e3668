namespace RampRush.Engine.Core;

/// <summary>A named builder of an object tree; instantiating it runs the builder.</summary>
public sealed class Prefab
{
    public Prefab(string name, Func<GameObject> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }

    public Func<GameObject> Build { get; }

    public override string ToString() => Name;
}
