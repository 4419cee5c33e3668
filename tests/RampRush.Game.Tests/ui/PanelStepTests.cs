using System.Reflection;
using System.Reflection.Emit;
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

    /// <summary>A panel whose per-frame step is the right form: an override that does not call the base.</summary>
    private sealed class SteppingPanel : IMenuController
    {
        public int Frames;

        protected override void Update() => Frames++;
    }

    /// <summary>A panel class with a public, non-virtual <c>Update</c> of its own — the hiding form, made at
    /// run time so that no source file of the game's holds it.</summary>
    private static Type HidingPanel()
    {
        var module = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("HidingPanels"), AssemblyBuilderAccess.Run).DefineDynamicModule("HidingPanels");
        var type = module.DefineType("HidingPanel", TypeAttributes.Public | TypeAttributes.Class, typeof(IMenuController));
        type.DefineDefaultConstructor(MethodAttributes.Public);
        type.DefineMethod("Update", MethodAttributes.Public | MethodAttributes.HideBySig, typeof(void), Type.EmptyTypes).GetILGenerator().Emit(OpCodes.Ret);
        return type.CreateType();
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
    public void The_check_finds_the_hiding_form_and_passes_the_override_which_the_engine_calls()
    {
        var hiding = HidingPanel();
        Assert.Equal(new[] { hiding.FullName + ".Update" }, Hiding(hiding));
        Assert.Empty(Hiding(typeof(SteppingPanel)));

        using var host = GameTestHost.Create(new Engine.Scenes.BuildList().Add("Panel", () => new GameObject("Panel").AddComponent<SteppingPanel>()));
        host.RunFrames(5);
        Assert.Equal(5, EngineObject.FindObjectOfType<SteppingPanel>()!.Frames);
    }
}
