namespace RampRush.Engine.Rendering;

/// <summary>How a surface looks: a colour (times the mesh's vertex colours), an optional glow and an optional procedural pattern.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        this.name = name;
        this.color = color;
    }

    public string name { get; set; }

    public Color color { get; set; }

    /// <summary>Light the surface gives off by itself, added after lighting (glowing edges, lamps).</summary>
    public Color emission { get; set; } = Color.black;

    /// <summary>Lit by the sun and ambient light; false draws the colour as it is (sky props, UI-like markers).</summary>
    public bool lit { get; set; } = true;

    /// <summary>Drawn with alpha blending after the opaque objects.</summary>
    public bool transparent { get; set; }

    /// <summary>An optional procedural pattern over the mesh's texture coordinates; null for plain colour.</summary>
    public ProceduralTexture? texture { get; set; }
}
