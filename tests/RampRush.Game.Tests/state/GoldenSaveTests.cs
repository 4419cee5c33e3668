using System.Globalization;
using RampRush.Game.content;
using RampRush.Game.content.cars;
using RampRush.Game.scenes;
using RampRush.Game.state;

namespace RampRush.Game.Tests.state;

/// <summary>a.bin against files written by an earlier build: a player's save after level 1 of
/// environment 1 (driven by the autopilot, seed 1, the run quit on the level-complete panel) and the
/// file of a fresh install. Every byte must stay as it was, so old saves keep loading and a save
/// written now reads in the same way.</summary>
public sealed class GoldenSaveTests : IDisposable
{
    private static readonly string Played = Golden("golden-played.a.bin");
    private static readonly string Fresh = Golden("golden-default.a.bin");

    private readonly StateFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static string Golden(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "state", name));

    [Fact]
    public void A_played_save_loads_into_the_fields_and_saves_back_byte_for_byte()
    {
        folder.WriteSave(Played);

        DataCentre.Load();
        Assert.Equal(1200, DataCentre.Coins);
        Assert.Equal(3, DataCentre.LevelsStar_01[0]);
        Assert.Equal(1, DataCentre.LevelsMode_01[1]);
        DataCentre.Save();

        // The run ended on the level-complete panel (music silenced, the volume kept aside), so the
        // first load of the next run brings the kept volume back: that one record differs.
        Assert.Contains("MUSIC : 0 : System.Single", Played, StringComparison.Ordinal);
        var expected = Played.Replace("MUSIC : 0 : System.Single", "MUSIC : 0.11 : System.Single", StringComparison.Ordinal);
        Assert.Equal(expected, folder.ReadSave());
    }

    /// <summary>A save straight from the defaults, and the first save after a load that found no file
    /// (the defaults then go in in the load's order).</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_defaults_save_as_the_fresh_install_file_byte_for_byte(bool loadFirst)
    {
        DataCentre.ResetForNewRun();
        if (loadFirst)
        {
            DataCentre.Load();
        }
        DataCentre.Save();
        Assert.Equal(Fresh, folder.ReadSave());
    }

    /// <summary>Every stored key given a value of its own that differs from its default: a key that
    /// load skips, or that reaches another field, is saved with another value. (A key that save skips
    /// is missing from the fresh install file.)</summary>
    [Fact]
    public void Every_stored_key_goes_through_its_own_field_and_back()
    {
        var records = Fresh.TrimEnd('\n').Split(" ; ");
        for (var i = 0; i < records.Length; i++)
        {
            var fields = records[i].Split(" : ");
            // Fractions of 128 in (0, 1) print exactly and pass the volume check; counts stay positive.
            fields[1] = fields[2] switch
            {
                "System.Int32" => (1000 + i).ToString(CultureInfo.InvariantCulture),
                "System.Single" => ((i % 127 + 1) / 128f).ToString("G7", CultureInfo.InvariantCulture),
                "System.Boolean" => fields[1] == "True" ? "False" : "True",
                _ => "text " + i.ToString(CultureInfo.InvariantCulture),
            };
            records[i] = string.Join(" : ", fields);
        }
        var changed = string.Join(" ; ", records) + "\n";
        folder.WriteSave(changed);

        DataCentre.Load();
        DataCentre.Save();
        Assert.Equal(changed, folder.ReadSave());
    }

    [Fact]
    public void The_content_fits_the_stored_arrays()
    {
        Assert.Equal(40, DataCentre.LevelsMode_02.Length);
        Assert.Equal(40, DataCentre.LevelsStar_02.Length);
        int[][] perLevel1 = [DataCentre.LevelsMode_01, DataCentre.LevelsStar_01];
        int[][] perLevel2 = [DataCentre.LevelsMode_02, DataCentre.LevelsStar_02];
        Assert.All(perLevel1, a => Assert.True(LevelContent.LevelCount(1) <= a.Length));
        Assert.All(perLevel2, a => Assert.True(LevelContent.LevelCount(2) <= a.Length));
        Assert.True(LevelContent.LevelCount(1) <= DataCentre.LevelsContainerPos_01.Length);
        Assert.True(LevelContent.LevelCount(2) <= DataCentre.LevelsContainerPos_02.Length);
        Assert.Equal(GameContent.Shipped.Cars.Count, CarCatalog.Count);
        Array[] perCar =
        [
            DataCentre.VehicleUnlocked, DataCentre.VehicleNames, DataCentre.VehiclePrice,
            DataCentre.Car_SPEED, DataCentre.Car_ACCEL, DataCentre.Car_BRAKES, DataCentre.Car_NITRO, DataCentre.Car_HAND,
            DataCentre.Car_SPEED_ORIGNAL, DataCentre.Car_ACCEL_ORIGNAL, DataCentre.Car_BRAKES_ORIGNAL, DataCentre.Car_NITRO_ORIGNAL, DataCentre.Car_HAND_ORIGNAL,
            DataCentre.Car_SPEED_LEVEL, DataCentre.Car_ACCEL_LEVEL, DataCentre.Car_BRAKES_LEVEL, DataCentre.Car_NITRO_LEVEL, DataCentre.Car_HAND_LEVEL,
            DataCentre.SPEED_IMPOV_DECIMAL, DataCentre.ACCEL_IMPOV_DECIMAL, DataCentre.BRAKES_IMPOV_DECIMAL, DataCentre.NITRO_IMPOV_DECIMAL, DataCentre.HAND_IMPOV_DECIMAL,
        ];
        Assert.All(perCar, a => Assert.True(CarCatalog.Count <= a.Length));
    }
}
