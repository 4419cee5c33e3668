using System.Globalization;

namespace RampRush.Game.Tests.content;

/// <summary>The file names of the levels: env1_01 … env1_40, env2_01 … env2_30.</summary>
internal static class LevelNames
{
    public static string Of(int environment, int level) => "env" + environment + "_" + level.ToString("00", CultureInfo.InvariantCulture);

    public static IEnumerable<string> All =>
        Enumerable.Range(1, 40).Select(l => Of(1, l)).Concat(Enumerable.Range(1, 30).Select(l => Of(2, l)));
}
