namespace RampRush.Engine.UI;

/// <summary>How an image shows only part of itself by <see cref="Image.fillAmount"/>.</summary>
public enum FillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,

    /// <summary>A bar growing from <see cref="Image.fillOrigin"/> 0 (left) or 1 (right).</summary>
    Horizontal,

    /// <summary>A pie sweeping clockwise from <see cref="Image.fillOrigin"/> 0 bottom, 1 right, 2 top or 3 left.</summary>
    Radial360,
}
