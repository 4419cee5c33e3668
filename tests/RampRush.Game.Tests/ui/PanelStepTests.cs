using System.Reflection;
using RampRush.Engine.Core;
using RampRush.Game.ui;

namespace RampRush.Game.Tests.ui;

/// <summary>
/// A component that declares its own per-frame step (or any lifecycle step) with <c>new</c> hides the
/// engine's one: the engine never calls it, and a panel written so keeps the back key. Every component
/// class of the game and the plug-ins must override instead.
/// </summary>
public class PanelStepTests
{
    private static readonly string[] Steps = { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy" };

    private sealed class HidingPanel : IMenuController
    {
        public int Frames;

        // The wrong form on purpose: it compiles, and the engine never calls it.
        public new void Update() => Frames++;
    }

    /// <summary>Lifecycle methods of a class that start a new slot instead of overriding the engine's.</summary>
    private static IEnumerable<string> Hiding(Type type) => type
        .GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        .Where(m => Steps.Contains(m.Name) && m.GetParameters().Length == 0 && m.GetBaseDefinition().DeclaringType != typeof(MonoBehaviour))
        .Select(m => type.FullName + "." + m.Name);

    [Fact]
    public void No_component_of_the_game_or_the_plug_ins_hides_a_lifecycle_step()
    {
        var components = new[] { typeof(GameRun).Assembly, typeof(Plugins.PluginRegistry).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => typeof(MonoBehaviour).IsAssignableFrom(t));

        Assert.Empty(components.SelectMany(Hiding));
    }

    [Fact]
    public void The_check_finds_the_hiding_form_which_the_engine_indeed_never_calls()
    {
        Assert.Equal(new[] { typeof(HidingPanel).FullName + ".Update" }, Hiding(typeof(HidingPanel)));

        using var host = GameTestHost.Create(new Engine.Scenes.BuildList().Add("Panel", () => new GameObject("Panel").AddComponent<HidingPanel>()));
        host.RunFrames(5);
        Assert.Equal(0, EngineObject.FindObjectOfType<HidingPanel>()!.Frames);
    }
}
