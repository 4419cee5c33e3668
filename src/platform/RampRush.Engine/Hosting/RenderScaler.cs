namespace RampRush.Engine.Hosting;

/// <summary>
/// The render scale a window draws its 3D scene at: the player's choice, or with a frame-rate target, that
/// choice lowered in 5 % steps while the frames run slower than the target and raised back while they
/// have room, never below 75 % (or the player's own scale, if that is lower). Fed once a frame with the time
/// since the last frame, seconds; decides once every <see cref="Window"/> frames on their mean, so one
/// slow frame moves nothing.
/// </summary>
public sealed class RenderScaler
{
    /// <summary>Frames averaged before each decision.</summary>
    public const int Window = 30;

    /// <summary>The lowest scale a frame-rate target may reach, percent.</summary>
    public const int Floor = 75;

    // A frame this long is a load or a hitch, not the scene's cost: it is not counted.
    private const double Hitch = 0.25;

    private int chosen = DisplaySettings.MaxRenderScale;
    private int target;
    private double sum;
    private int count;

    /// <summary>The scale in force, percent.</summary>
    public int Scale { get; private set; } = DisplaySettings.MaxRenderScale;

    /// <summary>Takes the mode's scale and target; a change of either starts again from the player's scale.</summary>
    public void Use(DisplayMode mode)
    {
        var scale = Math.Clamp(mode.RenderScale, DisplaySettings.MinRenderScale, DisplaySettings.MaxRenderScale);
        var fps = Math.Max(mode.FrameTarget, 0);
        if (scale == chosen && fps == target)
        {
            return;
        }
        chosen = scale;
        target = fps;
        Scale = scale;
        sum = 0;
        count = 0;
    }

    /// <summary>Counts one frame of <paramref name="seconds"/>; returns the scale for the next frame.</summary>
    public int Frame(double seconds)
    {
        if (target <= 0 || seconds <= 0 || seconds >= Hitch || double.IsNaN(seconds))
        {
            return Scale;
        }
        sum += seconds;
        count++;
        if (count < Window)
        {
            return Scale;
        }
        var mean = sum / count;
        sum = 0;
        count = 0;
        var budget = 1.0 / target;
        var floor = Math.Min(Floor, chosen);
        if (mean > budget * 1.05)
        {
            Scale = Math.Max(floor, Scale - DisplaySettings.RenderScaleStep);
        }
        else if (mean < budget * 0.8)
        {
            // The pixels go with the square of the scale: room of a fifth buys back about one step.
            Scale = Math.Min(chosen, Scale + DisplaySettings.RenderScaleStep);
        }
        return Scale;
    }
}
