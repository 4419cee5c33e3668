/*
 * Drives the static DataCentre against a save file in a StateFolder: a test sets fields or writes
 * save text, loads or saves, then checks the fields, the parsed file and the logged warnings.
 * Records read "key : value : type" and are separated by " ; ", with a backslash before a
 * separator inside a key or value. Because the fields are static, ResetForNewRun plays the part of
 * a restart: it puts the defaults back, and the next Load reads the current folder's file. Without
 * that call, a second Load counts as the same run.
 */
using System.Globalization;
using RampRush.Engine.Device;
using RampRush.Game.state;

namespace RampRush.Game.Tests.state;

/// <summary>The game-state record against its file: the first save, partial and damaged files, keys
/// the game does not know, and fields that never reach the file.</summary>
public sealed class DataCentreTests : IDisposable
{
    /// <summary>
    /// The type names as they stand in the third part of a record. A stored value whose type
    /// differs from its field's is left alone, so these are part of the format.
    /// </summary>
    private const string I = "System.Int32";
    private const string F = "System.Single";
    private const string B = "System.Boolean";
    private const string S = "System.String";

    /// <summary>
    /// xUnit creates the class anew for each test, so each one starts with its own folder, and
    /// Dispose releases it afterwards.
    /// </summary>
    private readonly StateFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Every key of the first save with its tag and value text, written out from the design's
    /// tables (not from the game's code).</summary>
    private static Dictionary<string, (string Value, string Tag)> ExpectedFirstSave()
    {
        // Add throws on a repeated key, so an entry typed twice below fails at once and cannot
        // hide a wrong count.
        var expected = new Dictionary<string, (string, string)>(StringComparer.Ordinal);
        // Takes the type before the value but stores the value first, in the order ParseSave
        // returns them.
        void One(string key, string tag, string value) => expected.Add(key, (value, tag));
        // Here tag is the key's prefix and type the record's type tag. The index follows the
        // prefix with no separator, so element 2 of LevelsMode_01 has the key LevelsMode_012.
        void Many(string tag, string type, string values)
        {
            var parts = values.Split(',', StringSplitOptions.TrimEntries);
            for (var i = 0; i < parts.Length; i++)
            {
                One(tag + i.ToString(CultureInfo.InvariantCulture), type, parts[i]);
            }
        }
        string Repeat(string value, int count) => string.Join(",", Enumerable.Repeat(value, count));

        foreach (var key in new[] { "Coins", "Score", "Stars", "CurrentLevel", "SelectedVehicle", "CurrentVehicleinSelection",
            "TotalStars", "TurnControl", "TotalBoostArrow", "AdsIncrement2000", "AdsIncrement5000", "AdsIncrement15000", "AdsIncrement50000" })
        {
            One(key, I, "0");
        }
        One("TutorialState", I, "20");
        One("MUSIC", F, "0.11");
        One("SOUND", F, "1");
        One("LevelCompleteMusicValue", F, "0");
        One("ContainerPos1", F, "4267.3");
        One("ContainerPos2", F, "4267.3");
        One("noAds", B, "False");
        One("FirstTimeReward", B, "True");
        One("Upgrade_Level_Increment", B, "True");
        One("isRateus", B, "True");
        One("LastDateAd1", S, "");

        // One True and nine False make ten keys, one per vehicle; the level tables below are
        // likewise one value plus 39 repeats, 40 keys each.
        Many("VehicleUnlocked", B, "True," + Repeat("False", 9));
        Many("UnlockEnvironment", B, "True, False, False");
        Many("LevelsMode_01", I, "1," + Repeat("0", 39));
        Many("LevelsMode_02", I, "1," + Repeat("0", 39));
        Many("LevelsStar_01", I, Repeat("0", 40));
        Many("LevelsStar_02", I, Repeat("0", 40));
        Many("DailyRewardArray", I, "1000, 1200, 1500, 1400, 1300, 1600, 1700, 2000");
        Many("Car_SPEED_ORIGNAL", I, "100, 105, 110, 110, 110, 110, 110, 110, 115, 115");
        Many("Car_NITRO_ORIGNAL", I, "180, 185, 190, 195, 200, 205, 210, 210, 210, 210");
        Many("Car_BRAKES_ORIGNAL", I, "25000, 25000, 26000, 26000, 26000, 26000, 26000, 26000, 26000, 26000");
        Many("Car_ACCEL_ORIGNAL", I, "20000, 21000, 22000, 23000, 24000, 25000, 22000, 23000, 24000, 25000");
        Many("Car_HAND_ORIGNAL", I, "32, 32, 32, 33, 33, 34, 32, 33, 33, 34");
        // Two ten-element arrays for each of five stats, 100 keys in all: whole-number levels
        // starting at 1 and float amounts starting at 0.
        foreach (var stat in new[] { "SPEED", "ACCEL", "BRAKES", "NITRO", "HAND" })
        {
            Many("Car_" + stat + "_LEVEL", I, Repeat("1", 10));
            Many(stat + "_IMPOV_DECIMAL", F, Repeat("0", 10));
        }
        Many("Car_SPEED", F, "0.4, 0.45, 0.5, 0.52, 0.55, 0.57, 0.57, 0.58, 0.58, 0.59");
        Many("Car_ACCEL", F, "0.3, 0.35, 0.4, 0.42, 0.44, 0.46, 0.47, 0.47, 0.48, 0.48");
        Many("Car_BRAKES", F, "0.2, 0.25, 0.3, 0.32, 0.34, 0.36, 0.35, 0.37, 0.38, 0.38");
        Many("Car_NITRO", F, "0.44, 0.48, 0.52, 0.58, 0.55, 0.59, 0.58, 0.58, 0.62, 0.64");
        Many("Car_HAND", F, "0.25, 0.35, 0.45, 0.48, 0.52, 0.55, 0.45, 0.48, 0.52, 0.55");
        // Thirteen values three times each and a last one once: 39 + 1 = 40 keys.
        // LevelsContainerPos_02 has no entry because it is not saved.
        Many("LevelsContainerPos_01", F, "4997, 4997, 4997, 4133, 4133, 4133, 3249, 3249, 3249, 2429, 2429, 2429, 1609, 1609, 1609, "
            + "765, 765, 765, -96, -96, -96, -940, -940, -940, -1733, -1733, -1733, -2547, -2547, -2547, -3404, -3404, -3404, "
            + "-4240, -4240, -4240, -5098, -5098, -5098, -5190");
        return expected;
    }

    [Fact]
    public void The_first_save_of_a_fresh_install_writes_all_445_keys_with_their_defaults()
    {
        DataCentre.Load();
        // Loading without a file must not create one; the save below does.
        Assert.False(File.Exists(folder.SaveFile));
        DataCentre.Save();

        var saved = folder.ParseSave();
        var expected = ExpectedFirstSave();
        // 24 single keys plus 421 array elements. This guards the expected table itself before it
        // is compared with the file.
        Assert.Equal(445, expected.Count);
        // Compared in both directions, so a failure lists the missing keys or the surplus ones by
        // name.
        Assert.Empty(expected.Keys.Except(saved.Keys));
        Assert.Empty(saved.Keys.Except(expected.Keys));
        foreach (var (key, want) in expected)
        {
            Assert.True(want == saved[key], key + ": expected " + want + ", saved " + saved[key]);
        }
    }

    [Fact]
    public void Loading_a_first_save_changes_nothing_and_a_second_save_writes_the_same_file()
    {
        DataCentre.Save();
        // The raw text is kept, not the parsed records, so the order of keys and the way numbers
        // are written must also survive the round trip.
        var first = folder.ReadSave();
        DataCentre.ResetForNewRun();
        DataCentre.Load();
        DataCentre.Save();
        Assert.Equal(first, folder.ReadSave());
    }

    /// <summary>A run that ended on the level-complete panel saved MUSIC 0 with the player's volume
    /// kept aside; the next run starts with that volume, a muted player stays muted, and within a run
    /// the level-complete silence stands.</summary>
    [Theory]
    [InlineData(0f, 0.4f, 0.4f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.3f, 0.5f, 0.3f)]
    public void A_run_ended_on_the_level_complete_panel_gets_its_music_back(float music, float kept, float expected)
    {
        // A stored 0 gives way to the kept volume, so 0 with 0.4 loads as 0.4, and 0 with 0 stays
        // silent. A MUSIC of 0.3 is not zero and stands, whatever was kept.
        DataCentre.MUSIC = music;
        DataCentre.LevelCompleteMusicValue = kept;
        DataCentre.Save();

        DataCentre.ResetForNewRun();
        DataCentre.Load();
        Assert.Equal(expected, DataCentre.MUSIC);

        // No reset comes before this load, so it belongs to the same run and the zero must not be
        // replaced.
        DataCentre.MUSIC = 0f;
        DataCentre.Save();
        DataCentre.Load();
        Assert.Equal(0f, DataCentre.MUSIC);
    }

    [Fact]
    public void Changes_saved_in_one_run_are_there_after_a_restart()
    {
        DataCentre.Load();
        DataCentre.Coins = 12345;
        DataCentre.MUSIC = 0.7f;
        // Digits alone, to show that the type tag decides and the text is not turned into a
        // number.
        DataCentre.LastDateAd1 = "638400000000000000";
        DataCentre.UnlockEnvironment[1] = true;
        DataCentre.LevelsStar_02[10] = 3;
        DataCentre.Car_SPEED[9] = 0.72333336f;
        DataCentre.LevelsContainerPos_01[39] = -5200.5f;
        DataCentre.Save();
        // Element 10 of LevelsStar_02: prefix and index run together as LevelsStar_0210.
        Assert.Equal(("3", I), folder.ParseSave()["LevelsStar_0210"]);

        DataCentre.ResetForNewRun();
        // Shows that the reset really cleared memory, so the values checked after the load can
        // only have come from the file.
        Assert.False(DataCentre.UnlockEnvironment[1]);
        DataCentre.Load();
        Assert.Equal(12345, DataCentre.Coins);
        Assert.Equal(0.7f, DataCentre.MUSIC);
        Assert.Equal("638400000000000000", DataCentre.LastDateAd1);
        Assert.True(DataCentre.UnlockEnvironment[1]);
        Assert.Equal(3, DataCentre.LevelsStar_02[10]);
        // Not the float that was set but its neighbour: 0.72333336 is stored with seven
        // significant digits as 0.7233334, and that text reads back as the next float up.
        Assert.Equal(0.7233334f, DataCentre.Car_SPEED[9]);
        Assert.Equal(-5200.5f, DataCentre.LevelsContainerPos_01[39]);
    }

    [Fact]
    public void Fields_whose_keys_the_file_lacks_keep_their_in_memory_values()
    {
        // The second key is element 2 of LevelsMode_01. Coins and element 3, set in memory below,
        // are missing from the file on purpose.
        folder.WriteSave("Score : 9 : System.Int32 ; LevelsMode_012 : 1 : System.Int32\n");
        DataCentre.Coins = 500;
        DataCentre.LevelsMode_01[3] = 1;

        DataCentre.Load();
        Assert.Equal(9, DataCentre.Score);
        Assert.Equal(500, DataCentre.Coins);
        // The default starts 1, 0, 0, 0, 0. Element 2 becomes 1 from the file, and element 3 keeps
        // the 1 set in memory.
        Assert.Equal([1, 0, 1, 1, 0], DataCentre.LevelsMode_01[..5]);
        Assert.Equal(20, DataCentre.TutorialState);
    }

    [Fact]
    public void Keys_the_game_does_not_know_and_keys_beyond_an_array_stay_and_are_written_back()
    {
        // The array has elements 0 to 7, so key 8 is one past its end. The doubled backslashes are
        // single ones in the file, where they mark a colon and a semicolon as part of the text.
        folder.WriteSave("DailyRewardArray8 : 5 : System.Int32 ; Mystery\\:key : a\\;b : System.String ; "
            + "DailyRewardArray0 : 777 : System.Int32\n");
        DataCentre.Load();
        Assert.Equal(777, DataCentre.DailyRewardArray[0]);
        Assert.Equal(8, DataCentre.DailyRewardArray.Length);
        DataCentre.Save();

        var saved = folder.ParseSave();
        // The 445 known keys plus the two the game has no field for; DailyRewardArray0 is already
        // among the 445.
        Assert.Equal(447, saved.Count);
        Assert.Equal(("5", I), saved["DailyRewardArray8"]);
        Assert.Equal(("a;b", S), saved["Mystery:key"]);
        // Looks at the raw text because ParseSave removes the escapes and would not show whether
        // they were written back.
        Assert.Contains("Mystery\\:key : a\\;b : System.String", folder.ReadSave(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Covers negative counts, floats that are not finite or lie beyond a float's range, and a
    /// volume above 1. An array element falls back to its own default: DailyRewardArray3 returns to
    /// 1400, not 0.
    /// </summary>
    public static TheoryData<string, string, string> ValuesNoPlayWrites => new()
    {
        // stored record, its key, the default that replaces it
        { "Coins : -500 : System.Int32", "Coins", "0" },
        { "Score : -1 : System.Int32", "Score", "0" },
        { "Stars : -2147483648 : System.Int32", "Stars", "0" },
        { "TotalStars : -3 : System.Int32", "TotalStars", "0" },
        { "TotalBoostArrow : -1 : System.Int32", "TotalBoostArrow", "0" },
        { "AdsIncrement15000 : -4 : System.Int32", "AdsIncrement15000", "0" },
        { "LevelsStar_0212 : -1 : System.Int32", "LevelsStar_0212", "0" },
        { "DailyRewardArray3 : -1000 : System.Int32", "DailyRewardArray3", "1400" },
        { "MUSIC : NaN : System.Single", "MUSIC", "0.11" },
        { "SOUND : 1e999 : System.Single", "SOUND", "1" },
        { "SOUND : -Infinity : System.Single", "SOUND", "1" },
        { "LevelCompleteMusicValue : 1.5 : System.Single", "LevelCompleteMusicValue", "0" },
    };

    [Theory]
    [MemberData(nameof(ValuesNoPlayWrites))]
    public void A_value_no_play_writes_is_put_back_to_its_default_after_a_copy_with_one_line_naming_its_key(string record, string key, string fallback)
    {
        // Good records stand on both sides of the bad one, to show that mending it leaves its
        // neighbours as they were.
        folder.WriteSave("CurrentLevel : 7 : System.Int32 ; " + record + " ; TurnControl : 2 : System.Int32\n");
        var original = folder.ReadSave();

        DataCentre.Load();
        var copy = Assert.Single(DamagedFiles.CopiesOf(folder.SaveFile));
        // The copy must hold the text as found, bad value included, because the next save
        // overwrites that value with the default.
        Assert.Equal(original, File.ReadAllText(copy));
        var line = Assert.Single(folder.Warnings, l => l.StartsWith("DataCentre: ", StringComparison.Ordinal));
        Assert.Contains("\"" + key + "\"", line, StringComparison.Ordinal);
        Assert.EndsWith("the default " + fallback + " is used", line, StringComparison.Ordinal);
        Assert.Single(folder.Warnings, l => l.Contains("kept a copy as " + copy, StringComparison.Ordinal));

        // Later loads of the run find nothing more to mend, and the save holds the default.
        DataCentre.Load();
        DataCentre.Save();
        // Still the two lines of the first load, one for the key and one for the copy: the second
        // load and the save add none.
        Assert.Equal(2, folder.Warnings.Count());
        Assert.Equal(fallback, folder.ParseSave()[key].Value);
        Assert.Equal("7", folder.ParseSave()["CurrentLevel"].Value);
        Assert.Equal("2", folder.ParseSave()["TurnControl"].Value);
    }

    [Theory]
    [InlineData("Coins : 2147483647 : System.Int32 ; Score : 0 : System.Int32 ; LevelsStar_013 : 3 : System.Int32")]
    [InlineData("MUSIC : 0 : System.Single ; SOUND : 1 : System.Single ; LevelCompleteMusicValue : 0.5 : System.Single")]
    [InlineData("CurrentLevel : 999 : System.Int32 ; TurnControl : 7 : System.Int32 ; ContainerPos1 : -1E+30 : System.Single")]
    [InlineData("CurrentLevel : -1 : System.Int32 ; Car_SPEED_LEVEL0 : 0 : System.Int32")]
    [InlineData("Coins : -5 : System.Single ; MUSIC : 7 : System.Int32")]
    public void Values_the_game_can_write_fields_not_on_the_list_and_values_of_another_type_stay_as_stored(string records)
    {
        // The cases are, in order, the largest count and a normal star value, volumes at the ends
        // of their range, odd values in fields that are not checked (two cases), and values whose
        // type differs from the field's.
        folder.WriteSave(records + "\n");

        DataCentre.Load();
        Assert.Empty(DamagedFiles.CopiesOf(folder.SaveFile));
        Assert.DoesNotContain(folder.Warnings, l => l.StartsWith("DataCentre: ", StringComparison.Ordinal));
        // Reads the store's table and not the fields, so it shows that the stored records came
        // through the load unchanged, even those that no field took over.
        var table = DataCentre.Store.Serialize();
        Assert.All(records.Split(" ; "), record => Assert.Contains(record, table, StringComparison.Ordinal));
    }

    [Fact]
    public void Load_leaves_fields_without_a_key_and_the_built_in_tables_alone()
    {
        // Each key is spelled as a field's key would be, but LevelsContainerPos_010 is the single
        // one the game loads; the rest name unsaved fields or built-in tables.
        folder.WriteSave("EnvID : 3 : System.Int32 ; isFromNext : True : System.Boolean ; VehiclePrice1 : 1 : System.Int32 ; "
            + "LevelsContainerPos_020 : 1 : System.Single ; LevelsContainerPos_010 : 12.5 : System.Single ; "
            + "VehicleNames0 : X : System.String ; LevelCompleteCoins0 : 1 : System.Int32\n");
        DataCentre.Load();
        Assert.Equal(0, DataCentre.EnvID);
        Assert.False(DataCentre.isFromNext);
        Assert.Equal(5000, DataCentre.VehiclePrice[1]);
        Assert.Equal(4267.3f, DataCentre.LevelsContainerPos_02[0]);
        Assert.Equal("Car 01", DataCentre.VehicleNames[0]);
        Assert.Equal(100, DataCentre.LevelCompleteCoins[0]);
        // The counter-check: this value arrives, so the file was read and the others were passed
        // over on purpose.
        Assert.Equal(12.5f, DataCentre.LevelsContainerPos_01[0]);
    }

    [Fact]
    public void A_cut_file_gives_what_it_still_holds_and_the_next_save_is_whole_again()
    {
        DataCentre.Coins = 4200;
        // Differs from the default of 1, so the 1 found after the cut shows that this record was
        // lost.
        DataCentre.Car_HAND_LEVEL[9] = 4;
        DataCentre.Save();
        var full = folder.ReadSave();
        // Coins comes first and Car_HAND_LEVEL late, so half the line keeps one and loses the other.
        folder.WriteSave(full[..(full.Length / 2)]);

        DataCentre.ResetForNewRun();
        DataCentre.Load();
        Assert.Equal(4200, DataCentre.Coins);
        Assert.Equal(1, DataCentre.Car_HAND_LEVEL[9]);
        // The record the cut broke would be gone at the save, so the cut file is kept aside first.
        var copy = Assert.Single(DamagedFiles.CopiesOf(folder.SaveFile));
        Assert.Equal(full[..(full.Length / 2)], File.ReadAllText(copy));
        Assert.Single(folder.Warnings, l => l.Contains("kept a copy as " + copy, StringComparison.Ordinal));

        DataCentre.Save();
        // Fields whose records were cut off still have their defaults in memory, and the save
        // writes them out again.
        Assert.Equal(445, folder.ParseSave().Count);
    }

    [Fact]
    public void A_failed_save_keeps_the_record_and_the_old_file_and_the_next_save_writes_it()
    {
        DataCentre.Save();
        var before = folder.ReadSave();
        // The name Save uses for its temporary file, process id included. A directory in its place
        // makes the write fail before the real save is touched; if that name changes, the test no
        // longer provokes a failure.
        var temp = Path.Combine(folder.Root, ".a.bin." + Environment.ProcessId + ".tmp");
        Directory.CreateDirectory(temp);

        DataCentre.Coins = 99;
        // Must not throw: the failure shows only in the unchanged file, while the field keeps 99.
        DataCentre.Save();
        Assert.Equal(before, folder.ReadSave());
        Assert.Equal(99, DataCentre.Coins);

        Directory.Delete(temp);
        // Nothing is set again before this save, so the 99 must have outlived the failed one.
        DataCentre.Save();
        Assert.Equal(("99", I), folder.ParseSave()["Coins"]);
    }

    [Fact]
    public void A_new_run_restores_defaults_into_the_same_arrays_and_rereads_the_current_folder()
    {
        // References taken before the reset. Code that holds on to an array must see the defaults
        // come back in it, so the reset has to refill it and not replace it.
        var speeds = DataCentre.Car_SPEED;
        var names = DataCentre.VehicleNames;
        DataCentre.Car_SPEED[0] = 1f;
        DataCentre.VehicleNames[0] = "renamed";
        DataCentre.VehiclePrice[0] = 7;
        DataCentre.TutorialState = 3;
        DataCentre.Save();

        DataCentre.ResetForNewRun();
        Assert.Same(speeds, DataCentre.Car_SPEED);
        Assert.Same(names, DataCentre.VehicleNames);
        Assert.Equal(0.4f, DataCentre.Car_SPEED[0]);
        Assert.Equal("Car 01", DataCentre.VehicleNames[0]);
        Assert.Equal(0, DataCentre.VehiclePrice[0]);
        Assert.Equal(20, DataCentre.TutorialState);

        // A second folder becomes the current one, and the save holding TutorialState 3 stays in
        // the first. Loading 20 therefore proves that the old file is not read again.
        using var other = new StateFolder();
        DataCentre.Load();
        Assert.Equal(20, DataCentre.TutorialState);
        Assert.Equal(Path.Combine(other.Root, "a.bin"), DataCentre.Store.FilePath);
    }

    [Fact]
    public void Array_helpers_use_the_tag_and_plain_decimal_index()
    {
        // The second text contains a colon, a character that also separates the parts of a record,
        // and must come back whole.
        string[] texts = ["a", "b:c"];
        DataCentre.SaveArray(texts, "T");
        DataCentre.SaveArray(new[] { true }, "Flag");
        // SaveArray fills the store, and the flush puts it on disk, where ParseSave looks for it.
        DataCentre.Store.Flush();
        var saved = folder.ParseSave();
        Assert.Equal(("b:c", S), saved["T1"]);
        Assert.Equal(("True", B), saved["Flag0"]);

        // One element longer than the saved array: there is no key T2, so the last element keeps
        // what it held.
        var read = new string[3];
        read[2] = "kept";
        DataCentre.LoadArray(read, "T");
        Assert.Equal(["a", "b:c", "kept"], read);
    }
}
