using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.UI;
using RampRush.Game.level;
using RampRush.Game.state;

namespace RampRush.Game.Tests.level;

/// <summary>
/// A level scene started the way a run starts it (--scene NAME) on a fresh data folder, with the save
/// written first by <paramref name="prepare"/>; the log lines of the run are kept.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    private readonly string folder;
    private readonly bool ownsFolder;
    private readonly LogCapture log;

    /// <summary>A short straight: a stunt zone, two boost arrows 5 m apart, a nitro pick-up, a checkpoint and the finish.</summary>
    public const string ZonesTrack = """
        name Zones
        theme day
        time 60
        width 9
        altitude 60
        spawn
        road 20
        stunt 20
        road 20
        boost 10
        road 5
        boost 10
        road 20
        nitro
        road 20
        checkpoint
        road 20
        finish 40
        """;

    /// <param name="track">Track file text played in every level instead of the shipped one.</param>
    /// <param name="dataFolder">A data folder of an earlier run to start from (kept afterwards); else a new one.</param>
    public LevelFixture(string scene, Action? prepare = null, string? track = null, string? dataFolder = null)
    {
        if (track is not null)
        {
            RampRush.Game.scenes.LevelContent.TrackOverride = (_, _) => RampRush.Game.content.tracks.TrackParser.Parse(track, "test.track");
        }
        ownsFolder = dataFolder is null;
        folder = dataFolder ?? TestFolders.New("level");
        var build = GameRun.Begin(folder, seed: 1);
        prepare?.Invoke();
        DataCentre.Save();
        log = new LogCapture();
        Host = GameTestHost.Create(build, build.IndexOf(scene));
    }

    public EngineHost Host { get; }

    public World World => Host.World;

    public List<string> Log => log.Texts().ToList();

    public GameMaster Master => GameMaster.instance ?? throw new InvalidOperationException("no level set-up");

    public HUDMenuController Hud => Object<HUDMenuController>();

    /// <summary>The car the scene activated (the others are parked inactive).</summary>
    public playercontroller Car => playercontroller.instance ?? EngineObject.FindObjectsOfType<playercontroller>(includeInactive: true).First(c => c.gameObject.activeInHierarchy);

    public CarController Controller => Car.GetComponent<CarController>()!;

    public T Object<T>() where T : class => EngineObject.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException("no " + typeof(T).Name);

    public GameObject Find(string name) => World.FindAnyByName(name, includeInactive: true) ?? throw new InvalidOperationException("no object " + name);

    /// <summary>Runs <paramref name="seconds"/> of real time (at time scale 1, also game time).</summary>
    public void Run(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Presses the button as a pointer would: fails when it is inactive, not interactable or covered.</summary>
    public void Click(string objectName) => Assert.True(UiSystem.Of(World).PressAsPointer(Find(objectName).GetComponent<Button>()!), "click " + objectName);

    /// <summary>Runs frames until the condition holds; fails after <paramref name="seconds"/> of game time.</summary>
    public void RunUntil(Func<bool> condition, float seconds, string what)
        => Assert.True(Host.RunUntil(condition, seconds), what + " within " + seconds + " s");

    public void Dispose()
    {
        RampRush.Game.scenes.LevelContent.TrackOverride = null;
        Host.Dispose();
        // Class-wide state a level leaves behind must not reach the next test.
        RampRush.Game.ui.LoadingScript.Loading_Index = 0;
        SteeringSettings.tiltEnabled = false;
        SteeringSettings.steeringWheelEnabled = false;
        log.Dispose();
        DataCentre.ResetForNewRun();
        if (!ownsFolder)
        {
            return;
        }
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A stray temp folder is harmless.
        }
    }
}
