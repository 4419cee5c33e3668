using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.UI;
using RampRush.Game;
using RampRush.Game.outcome;
using RampRush.Game.ui;

namespace RampRush.Monkey;

/// <summary>
/// Every scene of the build list and every panel the scenes build, read from the scenes themselves so
/// the list cannot drift from the game. A panel is an object of a scene's canvases that is a menu panel
/// (<see cref="IMenuController"/>: the HUD, the outcome panels, the menu screens, the loading screen), or
/// one the scene builds hidden to show later: straight on a canvas (settings, the quit question) or with
/// a fade of its own (the pop-ups inside the garage, free coins, daily reward and level-complete panels).
/// A panel is named by its path from its canvas, so the same panel in two scenes is one entry.
/// The offline services build their screens on first use, so no scene holds them: the advert card is
/// listed by the kinds of advert it shows.
/// </summary>
public sealed class GameMap
{
    /// <summary>The advert card's kinds (its "Kind" label) a run must see, and a rewarded video paid out.</summary>
    public static readonly string[] Adverts = ["advert Interstitial", "advert Rewarded video", "advert reward earned"];

    /// <summary>Panels the scenes build that no player step can open in today's game, with the reason; a run
    /// is not asked to reach them, and a run that does reach one shows the entry is out of date.</summary>
    public static readonly IReadOnlyDictionary<string, string> NoWayIn = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [PanelEntry("HUDCanvas/FreeTimePanel")] = "no panel leads to it: a time-up opens the revive panel's extra-time offer instead",
        [PanelEntry("MenuCanvas/GaragePanel/NotEnoughCoinsPopUp")] = "nothing shows it: a buy short of coins opens the free-coins panel instead",
    };

    private GameMap(IReadOnlyList<string> scenes, IReadOnlyDictionary<string, IReadOnlyList<string>> panels)
    {
        Scenes = scenes;
        PanelsByScene = panels;
    }

    public IReadOnlyList<string> Scenes { get; }

    /// <summary>Scene name to the paths of the panels it builds.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<string>> PanelsByScene { get; }

    /// <summary>What a set of runs must reach between them: "scene NAME", "panel PATH" and the adverts, but
    /// for the panels of <see cref="NoWayIn"/>.</summary>
    public IReadOnlyList<string> Everything()
    {
        var all = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var scene in Scenes)
        {
            all.Add(SceneEntry(scene));
        }
        foreach (var panels in PanelsByScene.Values)
        {
            foreach (var panel in panels)
            {
                all.Add(PanelEntry(panel));
            }
        }
        all.UnionWith(Adverts);
        all.ExceptWith(NoWayIn.Keys);
        return all.ToList();
    }

    public static string SceneEntry(string scene) => "scene " + scene;

    public static string PanelEntry(string path) => "panel " + path;

    /// <summary>Loads every scene of the build list once, in a scratch data folder, and lists its panels as built.</summary>
    public static GameMap Read()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ramprush-monkey-map-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var panels = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
        var scenes = new List<string>();
        var dataPath = Application.persistentDataPath;
        try
        {
            Debug.EchoToStderr = false;
            Plugins.PluginRegistry.Settings = new Plugins.SimulationSettings();
            var build = GameRun.Begin(folder, seed: 1);
            foreach (var name in build.Names)
            {
                scenes.Add(name);
                using var host = EngineHost.CreateHeadless(build, Monkey.StartTime, 60f);
                host.Start(build.IndexOf(name));
                panels[name] = PanelPaths();
            }
        }
        finally
        {
            Debug.CloseLogFile();
            Application.persistentDataPath = dataPath;
            TryDelete(folder);
        }
        return new GameMap(scenes, panels);
    }

    /// <summary>The panels of the loaded scene, as built (call before its first frame).</summary>
    private static List<string> PanelPaths()
    {
        var found = new List<string>();
        foreach (var canvas in RootCanvases())
        {
            Collect(canvas.transform, canvas.gameObject.name, found, onCanvas: true);
        }
        return found;
    }

    private static void Collect(Transform parent, string path, List<string> found, bool onCanvas)
    {
        foreach (Transform child in parent)
        {
            var go = child.gameObject;
            var childPath = path + "/" + go.name;
            var hiddenToShow = !go.activeSelf && (onCanvas || go.GetComponent<PanelFade>() is not null || go.GetComponent<CanvasGroup>() is not null);
            if (go.GetComponent<IMenuController>() is not null || hiddenToShow)
            {
                found.Add(childPath);
            }
            Collect(child, childPath, found, onCanvas: false);
        }
    }

    /// <summary>The scene's top canvases, without the offline services' own (adverts, service screens).</summary>
    internal static IEnumerable<Canvas> RootCanvases()
    {
        foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>(includeInactive: true))
        {
            var t = canvas.transform;
            if (t.parent?.gameObject.GetComponentInParent<Canvas>() is not null || t.root.gameObject.name == "PluginLayer")
            {
                continue;
            }
            yield return canvas;
        }
    }

    /// <summary>The object at a panel path in the running scene, active or not.</summary>
    internal static GameObject? Resolve(string path)
    {
        var parts = path.Split('/');
        foreach (var canvas in RootCanvases())
        {
            if (canvas.gameObject.name != parts[0])
            {
                continue;
            }
            var t = canvas.transform;
            for (var i = 1; i < parts.Length && t is not null; i++)
            {
                t = t.Find(parts[i]);
            }
            if (t is not null)
            {
                return t.gameObject;
            }
        }
        return null;
    }

    internal static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A scratch folder left in the temp folder is harmless.
        }
    }
}
