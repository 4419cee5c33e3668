using System.Globalization;
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Game.content.tracks;
using RampRush.Game.scenes;

namespace RampRush.Game.outcome;

/// <summary>
/// The pictures on the world cards: a view along one level of each environment, kept in the data folder
/// as "pictures/worldN-lookV.png" (V: <see cref="LookVersion"/>). The first time the world screen opens in a run the pictures are checked; a
/// whole one is shown at once. One missing or unreadable is made again in a window, one world at a time
/// over the next frames (the level is built far from the showroom, drawn once through its own camera and
/// taken down again), so later starts pay nothing. In a headless run, or when making it fails, the card
/// keeps its plain look and the log says why in one line.
/// </summary>
public class WorldPictures : MonoBehaviour
{
    /// <summary>Size of a picture, pixels: the card's art at 1920×1080, a little over twice 344 × 154.</summary>
    public const int Width = 704;

    public const int Height = 316;

    /// <summary>How far from the showroom the level is built for its picture, metres (beyond the menu camera's far clip).</summary>
    public static readonly Vector3 Away = new(6000f, 0f, 0f);

    /// <summary>The picture image of each environment's card (index 0 is environment 1), hidden until it has a picture.</summary>
    public Image?[] pictures = Array.Empty<Image?>();

    /// <summary>The level (0-based) of each environment whose view is taken.</summary>
    public int[] levels = Array.Empty<int>();

    private readonly Queue<int> toMake = new();
    private bool checkedThisRun;
    private Snapshot? shot;
    private GameObject? staging;
    private int making = -1;

    /// <summary>The look of the levels the pictures show. Raise it when the tracks or the sky change, so the
    /// pictures of an older look are made again instead of shown.</summary>
    public const int LookVersion = 2;

    /// <summary>Where environment <paramref name="environment"/>'s picture is kept.</summary>
    public static string PathOf(int environment)
        => Path.Combine(Application.persistentDataPath, "pictures",
            "world" + environment.ToString(CultureInfo.InvariantCulture) + "-look" + LookVersion.ToString(CultureInfo.InvariantCulture) + ".png");

    protected override void OnEnable()
    {
        if (checkedThisRun)
        {
            return;
        }
        checkedThisRun = true;
        var window = RenderRegistry.Of(World.Current).SnapshotsSupported;
        for (var i = 0; i < pictures.Length; i++)
        {
            var environment = i + 1;
            var path = PathOf(environment);
            var problem = PngFile.Check(path);
            if (problem is null)
            {
                Show(i, path);
            }
            else if (window)
            {
                if (problem != "missing")
                {
                    Debug.LogWarning("world picture " + path + " " + problem + ": making it again");
                }
                toMake.Enqueue(i);
            }
            else
            {
                Debug.Log("world picture " + path + " " + problem + ": the card keeps its plain look");
            }
        }
    }

    protected override void Update()
    {
        if (shot is { state: SnapshotState.Pending })
        {
            return;
        }
        if (shot is not null)
        {
            Finish();
        }
        if (toMake.Count > 0)
        {
            Begin(toMake.Dequeue());
        }
    }

    protected override void OnDestroy() => TakeDown();

    private void Begin(int index)
    {
        var environment = index + 1;
        var level = index < levels.Length ? levels[index] : 0;
        var built = TrackBuilder.Build(LevelContent.TrackOrFallback(environment, level));
        staging = built.Root;
        staging.transform.position += Away;
        var eye = new GameObject("WorldPictureCamera");
        eye.transform.SetParent(staging.transform, true);
        var spawn = built.SpawnPosition + Away;
        eye.transform.position = spawn + Vector3.Transform(new Vector3(7f, 16f, 20f), built.SpawnRotation);
        eye.transform.LookAt(spawn + Vector3.Transform(new Vector3(0f, 0f, -60f), built.SpawnRotation));
        var camera = eye.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 2500f;
        camera.enabled = false;
        var look = new Engine.Rendering.Environment();
        built.Theme.Apply(look);
        making = index;
        shot = Snapshot.Request(World.Current, camera, Width, Height, PathOf(environment), look);
        if (shot is null)
        {
            TakeDown();
        }
    }

    private void Finish()
    {
        var path = PathOf(making + 1);
        if (shot!.state == SnapshotState.Saved && PngFile.Check(path) is null)
        {
            Show(making, path);
            Debug.Log("world picture made: " + path);
        }
        else
        {
            Debug.LogWarning("world picture " + path + " not made (" + (shot.error.Length > 0 ? shot.error : PngFile.Check(path)) + "): the card keeps its plain look");
        }
        shot = null;
        TakeDown();
    }

    private void TakeDown()
    {
        if (staging is not null && !staging.IsDestroyed)
        {
            Destroy(staging);
        }
        staging = null;
        making = -1;
    }

    private void Show(int index, string path)
    {
        if (index < pictures.Length && pictures[index] is { } image)
        {
            image.picture = path;
            image.gameObject.SetActive(true);
        }
    }
}
