using System.Reflection;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.ui;

namespace RampRush.Game.Tests.scenes;

/// <summary>
/// Checks a loaded scene's panel navigation: every forward switch a button or a panel's own step makes
/// (a <see cref="MenuLink"/>, a handler marked <see cref="SwitchesToAttribute"/>) goes to a panel in the
/// switching panel's <see cref="IMenuController.LegalMenus"/>, and every panel has a way in (a switch leads to
/// it, a button shows its object, it is shown when the scene opens, or the menu manager shows it), but for those of
/// <see cref="Navigation.NoWayIn"/>, which must still exist and still have none.
/// </summary>
internal static class NavigationLint
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <param name="waysIn">Also check the ways in: only right after the scene is built, while the panels
    /// shown are the ones it opens with.</param>
    public static List<string> Check(World world, string where, bool waysIn)
    {
        var problems = new List<string>();
        var panels = Live<IMenuController>(world).ToList();
        var reached = new HashSet<IMenuController>(ReferenceEqualityComparer.Instance);
        var checkedSteps = new HashSet<(IMenuController, string)>();

        foreach (var button in Live<Button>(world))
        {
            foreach (var binding in button.onClick.bindings)
            {
                var by = where + ": button " + PathOf(button.gameObject);
                if (binding.target is MenuLink link && binding.methodName == nameof(MenuLink.Open))
                {
                    if (link.from == null || link.to == null)
                    {
                        problems.Add(by + ": its menu link is not wired to two panels");
                        continue;
                    }
                    reached.Add(link.to);
                    CheckSwitch(link.from, link.to, by + " opens", problems);
                }
                else if (binding.target is GameObject shown && binding.methodName == nameof(GameObject.SetActive) && binding.argument == "true")
                {
                    // A button that shows a panel's object straight away is a way in, with no switch to check.
                    if (shown.GetComponent<IMenuController>() is { } opened)
                    {
                        reached.Add(opened);
                    }
                }
                else if (binding.target is IMenuController panel && Live(panel) && checkedSteps.Add((panel, binding.methodName)))
                {
                    // Once a step: the first button bound to it names it (the level grid binds forty).
                    CheckStep(panel, binding.methodName, by + " calls " + panel.name + "." + binding.methodName + ", which switches", problems, reached);
                }
            }
        }

        // A panel's steps that no button calls: outcomes, the pause key, a reward granted.
        foreach (var panel in panels)
        {
            foreach (var method in panel.GetType().GetMethods(Members))
            {
                if (method.GetCustomAttributes<SwitchesToAttribute>().Any() && checkedSteps.Add((panel, method.Name)))
                {
                    CheckStep(panel, method.Name, where + ": panel " + PathOf(panel.gameObject) + " step " + method.Name + " switches", problems, reached);
                }
            }
        }

        if (waysIn)
        {
            CheckWaysIn(world, where, panels, reached, problems);
        }
        return problems;
    }

    private static void CheckStep(IMenuController panel, string methodName, string what, List<string> problems, HashSet<IMenuController> reached)
    {
        foreach (var method in panel.GetType().GetMethods(Members).Where(m => m.Name == methodName))
        {
            foreach (var switches in method.GetCustomAttributes<SwitchesToAttribute>())
            {
                if (!TryRead(panel, switches.Field, out var destination))
                {
                    problems.Add(what + " to \"" + switches.Field + "\", which is no panel field of " + panel.GetType().Name);
                    continue;
                }
                if (destination is null || !Live(destination))
                {
                    // Not wired in this scene (the level-complete panel's level grid lives in the menu scene).
                    continue;
                }
                reached.Add(destination);
                CheckSwitch(panel, destination, what, problems);
            }
        }
    }

    private static void CheckSwitch(IMenuController from, IMenuController to, string what, List<string> problems)
    {
        if (!from.LeadsTo(to))
        {
            problems.Add(what + " from " + Name(from) + " to " + Name(to) + ", which is not in its LegalMenus");
        }
    }

    private static void CheckWaysIn(World world, string where, List<IMenuController> panels, HashSet<IMenuController> reached, List<string> problems)
    {
        var manager = Live<MenuManager>(world).FirstOrDefault();
        foreach (var panel in panels)
        {
            var path = PathOf(panel.gameObject);
            var opensWith = panel.gameObject.activeInHierarchy;
            var byManager = manager is not null && (ReferenceEquals(manager.LoadingScreen, panel) || ReferenceEquals(manager.TopStack, panel));
            var wayIn = opensWith || byManager || reached.Contains(panel);
            var listed = Navigation.NoWayIn.ContainsKey(path);
            if (!wayIn && !listed)
            {
                problems.Add(where + ": panel " + path + " (" + panel.GetType().Name + "): no button or handler leads to it");
            }
            else if (wayIn && listed)
            {
                problems.Add(where + ": panel " + path + " is listed with no way in, yet it has one: take it off the list");
            }
        }

        // An entry for a pop-up inside a panel is not a menu panel: it must at least still be built.
        var roots = Live<Transform>(world).Where(t => t.parent is null).ToList();
        foreach (var path in Navigation.NoWayIn.Keys)
        {
            var parts = path.Split('/');
            var root = roots.FirstOrDefault(t => t.gameObject.name == parts[0]);
            if (root is null)
            {
                // Another scene's canvas.
                continue;
            }
            var t = root;
            for (var i = 1; i < parts.Length && t is not null; i++)
            {
                t = t.Find(parts[i]);
            }
            if (t is null)
            {
                problems.Add(where + ": the no-way-in entry " + path + " names nothing this scene builds");
            }
        }
    }

    private static bool TryRead(IMenuController panel, string member, out IMenuController? value)
    {
        value = null;
        for (var type = panel.GetType(); type is not null; type = type.BaseType)
        {
            if (type.GetField(member, Members | BindingFlags.DeclaredOnly) is { } field && typeof(IMenuController).IsAssignableFrom(field.FieldType))
            {
                value = (IMenuController?)field.GetValue(panel);
                return true;
            }
            if (type.GetProperty(member, Members | BindingFlags.DeclaredOnly) is { } property && typeof(IMenuController).IsAssignableFrom(property.PropertyType))
            {
                value = (IMenuController?)property.GetValue(panel);
                return true;
            }
        }
        return false;
    }

    /// <summary>The world's live components of a kind, active or not.</summary>
    private static IEnumerable<T> Live<T>(World world)
        where T : Component => world.Components.ToArray().OfType<T>().Where(c => Live(c));

    private static bool Live(Component c) => c != null && !c.IsDestroyed;

    private static string Name(IMenuController panel) => panel.name + " (" + panel.GetType().Name + ")";

    private static string PathOf(GameObject go)
    {
        var path = go.name;
        for (var t = go.transform.parent; t is not null; t = t.parent)
        {
            path = t.gameObject.name + "/" + path;
        }
        return path;
    }
}
