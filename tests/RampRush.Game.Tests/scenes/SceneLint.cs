using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.Scenes;
using RampRush.Engine.UI;

namespace RampRush.Game.Tests.scenes;

/// <summary>
/// Loads one scene headless and lists what is broken in it, each line naming the scene and the object:
/// a builder that throws, a button or slider binding to a missing method, a message, delayed call or
/// routine by name that finds no method, a panel switch its panel does not allow or a panel nothing leads
/// to (<see cref="NavigationLint"/>), and any error logged while it loads and runs its first seconds.
/// </summary>
internal static class SceneLint
{
    public static List<string> Run(BuildList build, string sceneName, float seconds = 3f)
    {
        var problems = new List<string>();
        using var host = EngineHost.CreateHeadless(build, new DateTime(2026, 12, 22, 12, 0, 0), 60f);
        string Where() => "scene " + (host.World.Scenes.Active.name ?? sceneName);
        var lastErrorLine = -1;
        void OnLine(LogLevel level, string text)
        {
            if (level == LogLevel.Error)
            {
                lastErrorLine = problems.Count;
                problems.Add(Where() + ": error logged: " + FirstLine(text));
            }
        }
        void OnMissing(MissingMethod m)
        {
            // The engine logs the miss as an error first; the named form replaces that line.
            var line = Where() + ": object " + m.ObjectName + " (" + m.TypeName + "): " + m.Kind + " \"" + m.MethodName + "\" finds no method";
            if (lastErrorLine == problems.Count - 1 && lastErrorLine >= 0)
            {
                problems[lastErrorLine] = line;
            }
            else
            {
                problems.Add(line);
            }
        }

        Debug.EchoToStderr = false;
        Debug.LineWritten += OnLine;
        host.World.MethodMissing += OnMissing;
        try
        {
            var index = build.IndexOf(sceneName);
            if (index < 0)
            {
                problems.Add("scene " + sceneName + ": not in the build list");
                return problems;
            }
            if (!host.Start(index))
            {
                problems.Add(Where() + ": its builder threw");
            }
            AddBrokenBindings(host.World, Where(), problems);
            problems.AddRange(NavigationLint.Check(host.World, Where(), waysIn: true));
            host.RunSeconds(seconds);
            AddBrokenBindings(host.World, Where(), problems);
            problems.AddRange(NavigationLint.Check(host.World, Where(), waysIn: false));
        }
        finally
        {
            Debug.LineWritten -= OnLine;
        }
        return problems.Distinct().ToList();
    }

    private static void AddBrokenBindings(World world, string where, List<string> problems)
    {
        foreach (var broken in BindingCheck.Broken(world))
        {
            problems.Add(where + ": object " + broken);
        }
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOf('\n', StringComparison.Ordinal);
        return end < 0 ? text : text[..end].TrimEnd('\r');
    }
}
