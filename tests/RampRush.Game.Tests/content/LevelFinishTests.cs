using RampRush.Game.content.cars;
using RampRush.Game.content.tracks;
using RampRush.Trial;

namespace RampRush.Game.Tests.content;

/// <summary>
/// Every level is finishable: the autopilot drives it with car 0 to the finish line within the level's time
/// budget, and the first ten day levels with each of the ten cars.
/// </summary>
public class LevelFinishTests
{
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var name in LevelNames.All)
        {
            data.Add(name);
        }
        return data;
    }

    public static TheoryData<string, int> FirstLevelsWithEveryCar()
    {
        var data = new TheoryData<string, int>();
        for (var level = 1; level <= 10; level++)
        {
            for (var car = 1; car < CarCatalog.Count; car++)
            {
                data.Add(LevelNames.Of(1, level), car);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_first_car_finishes_every_level_within_its_budget(string name) => AssertFinishes(name, 0);

    [Theory]
    [MemberData(nameof(FirstLevelsWithEveryCar))]
    public void Every_car_finishes_the_first_ten_levels(string name, int car) => AssertFinishes(name, car);

    private static void AssertFinishes(string name, int car)
    {
        var definition = TrackLibrary.Load(name);
        var result = TrackTrial.Drive(definition, car);
        Assert.True(result.Finished, name + " with " + CarCatalog.DisplayName(car) + ": " + result.Reason);
        // A fair margin: the budget is well over a clean run, so a player has room for a mistake or two.
        Assert.True(definition.TimeBudget >= result.Seconds * 1.3f, name + ": budget " + definition.TimeBudget + " s for a clean run of " + result.Seconds + " s");
        Assert.True(result.WorstTilt < 60f, name + " with " + CarCatalog.DisplayName(car) + " tipped " + result.WorstTilt + "°");
    }
}
