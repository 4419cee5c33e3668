/*
 * Builds a small menu scene with known navigation faults and checks how they are caught. The scene
 * from Menus() goes through SceneLint, which must list exactly the planted faults, and through a
 * running host, where a click on an undeclared switch must be refused and leave the menu as it
 * was. A third check needs no scene: it goes over the game assembly by reflection, reads the calls
 * out of each unmarked method's IL with Calls and Resolve, and demands a SwitchesTo mark wherever
 * SwitchNextMenu is called. PanelMember confirms that each mark names a real panel field.
 */
using System.Reflection;
using System.Reflection.Emit;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.Scenes;
using RampRush.Engine.UI;
using RampRush.Game.scenes;
using RampRush.Game.ui;

namespace RampRush.Game.Tests.scenes;

/// <summary>Panel navigation is declared once and checked: a switch not declared is refused with a warning
/// and fails the scene lint, and so does a panel nothing leads to; every handler that switches says where to.</summary>
public class NavigationTests
{
    /// <summary>
    /// The one panel here with a step of its own. The others are empty, each its own type, so that
    /// a message such as "Secret (SecretPanel)" shows both object name and type.
    /// </summary>
    private sealed class HomePanel : IMenuController
    {
        /// <summary>
        /// Menus() points this at Shop. The lint reads it by reflection through the name in the
        /// mark on Go, and skips the destination while it is null.
        /// </summary>
        public IMenuController? Next;

        [SwitchesTo(nameof(Next))]
        public void Go()
        {
            if (Next != null)
            {
                SwitchNextMenu(Next);
            }
        }
    }

    private sealed class ListPanel : IMenuController
    {
    }

    private sealed class SecretPanel : IMenuController
    {
    }

    private sealed class ShopPanel : IMenuController
    {
    }

    private sealed class OrphanPanel : IMenuController
    {
    }

    private sealed class HelpPanel : IMenuController
    {
    }

    /// <summary>A menu with one way declared (Home to List), a button linked by hand to Secret, a handler whose
    /// destination was set by hand to Shop, a panel a button shows straight away, and a panel nothing leads to.</summary>
    private static BuildList Menus() => new BuildList().Add("Menus", static () =>
    {
        // The loading screen is inactive and no button leads to it; being the manager's
        // LoadingScreen is what the lint accepts as its way in.
        var managerObject = new GameObject("MenuManager");
        var manager = managerObject.AddComponent<MenuManager>();
        var loading = new GameObject("Loading");
        loading.transform.SetParent(managerObject.transform);
        manager.LoadingScreen = loading.AddComponent<LoadingScript>();
        loading.SetActive(false);
        // With no delay, a switch has time to finish in the half second the click test runs.
        manager.SwitchMenuDelay = 0f;

        var canvas = UiFactory.CreateCanvas("Canvas");
        // Home is the panel active from the start, which already counts as its way in. The panels
        // below start hidden and each needs some other one.
        var home = Panel<HomePanel>(canvas, "Home", true);
        var list = Panel<ListPanel>(canvas, "List", false);
        var secret = Panel<SecretPanel>(canvas, "Secret", false);
        var shop = Panel<ShopPanel>(canvas, "Shop", false);
        // No variable is kept because nothing may refer to this panel: it must be the single one
        // reported with no way in.
        Panel<OrphanPanel>(canvas, "Orphan", false);
        var help = Panel<HelpPanel>(canvas, "Help", false);
        manager.TopStack = home;

        // The declared way: Link wires the button and makes List a legal destination of Home, so
        // the lint has nothing to say about it.
        Navigation.Link(Button(home, "ToList", 0), home, list);
        var toSecret = Button(home, "ToSecret", 1);
        // The same kind of link put together by hand, so Secret never gets into Home's LegalMenus.
        // The lint still counts Secret as reached, which makes this one problem and not two.
        var link = toSecret.gameObject.AddComponent<MenuLink>();
        link.from = home;
        link.to = secret;
        toSecret.onClick.AddBinding(link, "Open");
        // Go carries a correct mark, yet Shop is not in Home's LegalMenus. The lint follows the
        // mark to this field's value and reports the switch, not a missing way in.
        home.Next = shop;
        Button(home, "Go", 2).onClick.AddBinding(home, "Go");
        // The lint looks for exactly SetActive with the argument "true", and then marks the panel
        // on that object as reached without checking LegalMenus.
        Button(home, "ShowHelp", 3).onClick.AddBinding(help.gameObject, "SetActive", "true");
    });

    private static T Panel<T>(Canvas canvas, string name, bool active)
        where T : IMenuController, new()
    {
        var rect = UiFactory.CreateRect(name, canvas.transform);
        rect.Stretch();
        // Set before the component is added, so the panel joins an object already in its opening
        // state.
        rect.gameObject.SetActive(active);
        return rect.gameObject.AddComponent<T>();
    }

    private static Button Button(IMenuController panel, string name, int row)
    {
        var button = UiFactory.CreateButton(name, panel.transform, name);
        // Rows are 120 apart and buttons 100 high, which leaves a gap of 20: row 0 is at -40, row
        // 2 at -280. Overlapping buttons could cover each other and make Click fail.
        button.rectTransform().Place(UiAnchor.Top, new System.Numerics.Vector2(0, -40 - (row * 120)), new System.Numerics.Vector2(300, 100));
        return button;
    }

    [Fact]
    public void The_lint_names_each_undeclared_switch_with_both_panels_and_each_panel_with_no_way_in()
    {
        // The scene is linted once as built and again after half a second. Run drops repeated
        // lines, so a fault found both times is listed once.
        var problems = SceneLint.Run(Menus(), "Menus", seconds: 0.5f);

        // The whole list is compared, so List, Help and Loading are also proved free of
        // complaints. Button faults come in button order, ahead of the ways-in check.
        Assert.Equal(
            [
                "scene Menus: button Canvas/Home/ToSecret opens from Home (HomePanel) to Secret (SecretPanel), which is not in its LegalMenus",
                "scene Menus: button Canvas/Home/Go calls Home.Go, which switches from Home (HomePanel) to Shop (ShopPanel), which is not in its LegalMenus",
                "scene Menus: panel Canvas/Orphan (OrphanPanel): no button or handler leads to it",
            ],
            problems);
    }

    [Theory]
    [InlineData("ToSecret", "Secret (SecretPanel)")]
    [InlineData("Go", "Shop (ShopPanel)")]
    public void A_click_on_an_undeclared_switch_is_refused_with_a_warning_naming_both_panels(string button, string panel)
    {
        using var host = GameTestHost.Create(Menus());
        // Capture starts once the scene is up, so the warnings compared below date from the click
        // onwards.
        using var log = new LogCapture();
        var manager = MenuManager.Instance!;

        Click(host, button);
        host.RunSeconds(0.5f);

        Assert.Equal(["SwitchNextMenu refused: Home (HomePanel) does not lead to " + panel], log.Texts(LogLevel.Warning));
        // A refusal must change nothing: Home stays on top of the stack and its object stays
        // active.
        Assert.Equal("Home", manager.TopStack!.name);
        Assert.True(GameObject.Find("Home")!.activeSelf);

        // The declared way still works.
        Click(host, "ToList");
        host.RunSeconds(0.5f);
        Assert.Equal("List", manager.TopStack!.name);
        Assert.True(GameObject.Find("List")!.activeSelf);
    }

    private static void Click(EngineHost host, string name)
    {
        var button = GameObject.Find(name)?.GetComponent<Button>();
        Assert.True(button is not null, "no live button " + name);
        // Pressing through the UI system, not by invoking onClick, makes the click fail when the
        // button is covered or not interactable, as it would for a player.
        Assert.True(UiSystem.Of(host.World).PressAsPointer(button), name + " is covered or not interactable");
    }

    [Fact]
    public void Every_method_of_the_game_that_switches_panels_says_through_which_field()
    {
        var game = typeof(Navigation).Assembly;
        var problems = new List<string>();
        foreach (var type in game.GetTypes())
        {
            // DeclaredOnly makes each method turn up once, under the type that declares it,
            // whether private, static or public.
            foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var declared = method.GetCustomAttributes<SwitchesToAttribute>().ToList();
                foreach (var switches in declared)
                {
                    // Checked ahead of the exemption below, so a mark with a wrong name is
                    // reported on any method.
                    if (PanelMember(type, switches.Field) is null)
                    {
                        problems.Add(type.Name + "." + method.Name + ": SwitchesTo names \"" + switches.Field + "\", which is no panel field of " + type.Name);
                    }
                }
                // The switch itself, and the link a button opens (the lint reads its two ends), need no mark.
                if (method.Name == nameof(IMenuController.SwitchNextMenu) || (type == typeof(MenuLink) && method.Name == nameof(MenuLink.Open)))
                {
                    continue;
                }
                // IL is read just for methods without a mark. The callee is matched by name alone,
                // so the type it is declared on makes no difference.
                if (declared.Count == 0 && Calls(method).Any(c => c.Name == nameof(IMenuController.SwitchNextMenu)))
                {
                    problems.Add(type.FullName + "." + method.Name + " calls SwitchNextMenu with no [SwitchesTo] naming the field it switches to");
                }
            }
        }
        // Problems are gathered first and joined here, so one failing run shows the full list.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Follows the same rule as NavigationLint.TryRead, so a name accepted here can also be read
    /// there. It climbs the base types one at a time because reflection on a derived type does not
    /// return a base type's private fields. A member of that name with a non-panel type is passed
    /// over and the climb goes on.
    /// </summary>
    private static MemberInfo? PanelMember(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            if (t.GetField(name, all) is { } field && typeof(IMenuController).IsAssignableFrom(field.FieldType))
            {
                return field;
            }
            if (t.GetProperty(name, all) is { } property && typeof(IMenuController).IsAssignableFrom(property.PropertyType))
            {
                return property;
            }
        }
        return null;
    }

    /// <summary>
    /// Keyed by the opcode's signed 16-bit value, which is how Calls puts its lookup key together.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The methods a method's body calls, read from its IL.</summary>
    private static IEnumerable<MethodBase> Calls(MethodInfo method)
    {
        // Null for methods without a body, such as abstract ones; they call nothing.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
        {
            yield break;
        }
        var i = 0;
        while (i < il.Length)
        {
            var value = (short)il[i++];
            // 0xFE announces a two-byte opcode. The bytes FE 01 become 0xFE01, which as a short is
            // -511, the value OpCode.Value gives; unchecked allows that wrap.
            if (value == 0xFE)
            {
                value = unchecked((short)(0xFE00 | il[i++]));
            }
            var op = OpCodesByValue[value];
            // The operand must be skipped by its exact length, or the next opcode would be read
            // from the middle of it. A switch holds a count and then that number of 4-byte
            // targets, so three targets take 4 + 12 = 16 bytes. The remaining kinds are 4 bytes
            // long: tokens, 32-bit numbers and long branches.
            var size = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, i)),
                _ => 4,
            };
            // This operand kind covers call, callvirt and newobj, and also ldftn, so making a
            // delegate from a method counts as calling it.
            if (op.OperandType == OperandType.InlineMethod)
            {
                var callee = Resolve(method, BitConverter.ToInt32(il, i));
                if (callee is not null)
                {
                    yield return callee;
                }
            }
            i += size;
        }
    }

    private static MethodBase? Resolve(MethodInfo method, int token)
    {
        try
        {
            // Inside generic code a token can refer to type parameters, so the type's and the
            // method's own arguments are passed as context.
            return method.Module.ResolveMethod(token, method.DeclaringType?.GetGenericArguments(), method.IsGenericMethod ? method.GetGenericArguments() : null);
        }
        catch (ArgumentException)
        {
            // A token that cannot be resolved yields null, and Calls leaves it out and carries on.
            return null;
        }
    }
}
