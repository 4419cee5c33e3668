namespace RampRush.Engine.Rendering;

/// <summary>A texture generated in code (stripes, chevrons, chequers): RGBA pixels, row by row from the top.</summary>
public sealed class ProceduralTexture
{
    public ProceduralTexture(string name, int width, int height, Color[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
        {
            throw new ArgumentException("pixels must hold width × height colours");
        }
        this.name = name;
        this.width = width;
        this.height = height;
        this.pixels = pixels;
    }

    public string name { get; }

    public int width { get; }

    public int height { get; }

    public Color[] pixels { get; }
}
