namespace RampRush.Engine.UI;

/// <summary>A filled shape in its rect: a plain rectangle when <see cref="sprite"/> is null, else the procedural sprite.</summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    public Sprite? sprite { get; set; }

    /// <summary>A PNG file drawn stretched over the rect (tinted by the colour) in place of the sprite; check it
    /// with <see cref="Device.PngFile.Check"/> first. The window draws the sprite when the file cannot be loaded.</summary>
    public string? picture { get; set; }

    public FillMethod fillMethod { get; set; }

    /// <summary>0..1, the part shown when <see cref="fillMethod"/> is not None.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Horizontal: 0 left, 1 right. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin { get; set; }

    public bool fillClockwise { get; set; } = true;

    /// <summary>A drop shadow drawn first, or none.</summary>
    public UiShadow? shadow { get; set; }
}
