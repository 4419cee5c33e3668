using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;

namespace RampRush.Game.level;

/// <summary>
/// The level's progress bar: the run from the start (0) to the finish line (1) along the track's guide line,
/// the checkpoints marked on it and the car's place, read every frame from the level set-up's car and guide
/// line. The marks are laid out again whenever the level's guide line changes; moving the car's mark
/// allocates nothing.
/// </summary>
public sealed class TrackProgress : MonoBehaviour
{
    /// <summary>Metres off the line beyond which the car's place is looked for over the whole line (a respawn).</summary>
    private const float LostDistance = 15f;

    /// <summary>The bar the marks sit along, anchored at its left; its width is the whole run.</summary>
    public RectTransform? bar;

    /// <summary>A horizontal fill up to the car's place.</summary>
    public Image? fill;

    /// <summary>The car's mark, a child of the bar.</summary>
    public RectTransform? carMark;

    /// <summary>The finish flag at the bar's end, drawn over a checkpoint that stands on the line.</summary>
    public RectTransform? finishMark;

    /// <summary>Colour and size, reference pixels, of a checkpoint's mark.</summary>
    public Color markColor = Color.white;

    public Vector2 markSize = new(6f, 26f);

    private readonly List<float> fractions = new();
    private readonly List<RectTransform> marks = new();
    private GuidePath? guide;
    private int index = -1;

    /// <summary>The car's place, 0 at the start to 1 at the finish line.</summary>
    public float Progress { get; private set; }

    /// <summary>Where each checkpoint sits on the bar, 0 to 1.</summary>
    public IReadOnlyList<float> CheckpointFractions => fractions;

    /// <summary>The checkpoints' marks, in track order.</summary>
    public IReadOnlyList<RectTransform> CheckpointMarks => marks;

    private float Width => bar?.sizeDelta.X ?? 0f;

    protected override void Update()
    {
        var master = GameMaster.instance;
        if (master is null)
        {
            return;
        }
        if (!ReferenceEquals(master.Guide, guide))
        {
            guide = master.Guide;
            index = -1;
            LayOutMarks();
            Show(0f);
        }
        if (guide is null || guide.Count == 0 || master.PlayerCar is not { } car)
        {
            return;
        }
        var position = car.transform.position;
        index = index < 0 ? guide.NearestAnywhere(position) : guide.Nearest(position, index);
        if (Vector3.DistanceSquared(guide[index].position, position) > LostDistance * LostDistance)
        {
            index = guide.NearestAnywhere(position);
        }
        // The finish counts the car's nose over the line; its place here is its centre, a metre or two short.
        Show(master.isLevelComplete ? 1f : Fraction(guide, guide.DistanceAlong(index, position)));
    }

    /// <summary>Metres along <paramref name="line"/> as a place on the bar.</summary>
    internal static float Fraction(GuidePath line, float distance)
    {
        var run = line.FinishDistance - line.StartDistance;
        return run <= 0f ? 0f : Math.Clamp((distance - line.StartDistance) / run, 0f, 1f);
    }

    private void Show(float progress)
    {
        if (progress == Progress && index >= 0)
        {
            return;
        }
        Progress = progress;
        if (fill != null)
        {
            fill.fillAmount = progress;
        }
        if (carMark != null)
        {
            carMark.anchoredPosition = new Vector2(progress * Width, carMark.anchoredPosition.Y);
        }
    }

    private void LayOutMarks()
    {
        fractions.Clear();
        foreach (var mark in marks)
        {
            mark.gameObject.SetActive(false);
        }
        if (guide is null || bar is null)
        {
            return;
        }
        var distances = guide.CheckpointDistances;
        for (var i = 0; i < distances.Count; i++)
        {
            var fraction = Fraction(guide, distances[i]);
            fractions.Add(fraction);
            if (i == marks.Count)
            {
                var mark = UiFactory.CreateImage("CheckpointMark " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), bar.transform, markColor, Sprite.RoundedRect(3));
                mark.raycastTarget = false;
                mark.rectTransform.Place(UiAnchor.Left, Vector2.Zero, markSize);
                mark.rectTransform.pivot = new Vector2(0.5f, 0.5f);
                marks.Add(mark.rectTransform);
            }
            marks[i].anchoredPosition = new Vector2(fraction * Width, 0f);
            marks[i].gameObject.SetActive(true);
        }
        // The flag draws over the checkpoints' marks, the car's over everything.
        finishMark?.transform.SetAsLastSibling();
        carMark?.transform.SetAsLastSibling();
    }
}
