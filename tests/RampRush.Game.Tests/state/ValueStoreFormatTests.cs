/*
 * Pins down the text format of ValueStore from both sides. Some tests set values, flush and
 * compare the file's exact text; others write a file by hand and check the values, the key count
 * and the warnings that come out. Fresh opens a new store on the same path each time, so whatever
 * a second store returns has been through the disk. The StateFolder gives each test an empty
 * folder and collects the log lines that many of the assertions depend on.
 */
using System.Globalization;
using RampRush.Engine.Device;
using RampRush.Game.state;

namespace RampRush.Game.Tests.state;

/// <summary>The one-line file: what is written, what is read back, and what a damaged line does.</summary>
public sealed class ValueStoreFormatTests : IDisposable
{
    private readonly StateFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// No file needs to exist: a store on a missing path starts empty. Values set in one store
    /// reach the next only after Flush.
    /// </summary>
    private ValueStore Fresh() => new(folder.SaveFile);

    [Fact]
    public void Values_of_every_type_round_trip_with_colons_and_semicolons_escaped()
    {
        var store = Fresh();
        store.SetString("odd:key", "a;b:c");
        store.SetString("LastDateAd1", "");
        store.SetInt("Coins", -1500);
        store.SetFloat("ContainerPos1", 4267.2998f);
        store.SetBool("noAds", true);
        store.Flush();

        var text = folder.ReadSave();
        // Records stand in the order they were set. Colons and semicolons inside keys and values
        // gain a backslash, and the empty string leaves two spaces between its colons.
        Assert.Equal(
            "odd\\:key : a\\;b\\:c : System.String ; LastDateAd1 :  : System.String ; Coins : -1500 : System.Int32"
            + " ; ContainerPos1 : 4267.3 : System.Single ; noAds : True : System.Boolean\n",
            text);

        var back = Fresh();
        Assert.Equal("a;b:c", back.GetString("odd:key", "?"));
        Assert.Equal("", back.GetString("LastDateAd1", "?"));
        Assert.Equal(-1500, back.GetInt("Coins", 0));
        // 4267.2998f and 4267.3f are the same float (4267.2998046875), so the shorter text in the
        // file loses nothing here.
        Assert.Equal(4267.3f, back.GetFloat("ContainerPos1", 0));
        Assert.True(back.GetBool("noAds", false));
        Assert.Equal(5, back.Count);
    }

    [Theory]
    [InlineData(0.11f, "0.11")]
    [InlineData(4267.3f, "4267.3")]
    [InlineData(1f, "1")]
    [InlineData(-5098f, "-5098")]
    [InlineData(0.33333334f, "0.3333333")]
    [InlineData(1e-8f, "1E-08")]
    public void Floats_are_written_with_seven_digits_and_a_point_under_a_comma_locale(float value, string expected)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German formatting would write 0.11 as "0,11", so a save that followed the current
            // culture would fail here.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var store = Fresh();
            store.SetFloat("f", value);
            store.Flush();
            Assert.Equal("f : " + expected + " : System.Single\n", folder.ReadSave());
            // Compared with the parsed text and not with the value, since seven digits can lose a
            // little: 0.33333334f is written as 0.3333333, which reads back as a neighbouring
            // float. The NaN default makes a missing key fail.
            Assert.Equal(float.Parse(expected, CultureInfo.InvariantCulture), Fresh().GetFloat("f", float.NaN));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Covers comma and point, a negative number, a CRLF ending and a file with no line break at
    /// the end.
    /// </summary>
    [Theory]
    [InlineData("MUSIC : 0,11 : System.Single\n", 0.11f)]
    [InlineData("MUSIC : 0.11 : System.Single\n", 0.11f)]
    [InlineData("MUSIC : -4267,3 : System.Single\r\n", -4267.3f)]
    [InlineData("MUSIC : 1 : System.Single", 1f)]
    public void Floats_written_with_either_decimal_separator_load(string file, float expected)
    {
        folder.WriteSave(file);
        Assert.Equal(expected, Fresh().GetFloat("MUSIC", float.NaN));
    }

    [Fact]
    public void Any_record_order_with_or_without_line_break_loads_the_same()
    {
        folder.WriteSave("b : FALSE : System.Boolean ; a : 7 : System.Int32\n");
        var first = Fresh();
        // Count is read here so that the first store has taken in its file before the next line
        // overwrites it.
        Assert.Equal(2, first.Count);
        folder.WriteSave("a : 7 : System.Int32 ; b : false : System.Boolean");
        var second = Fresh();
        foreach (var store in new[] { first, second })
        {
            Assert.Equal(7, store.GetInt("a", 0));
            // The default is true, so false can only come from the file; "FALSE" and "false" both
            // have to parse.
            Assert.False(store.GetBool("b", true));
            Assert.Equal(2, store.Count);
        }
    }

    [Fact]
    public void The_first_line_is_logged_on_load()
    {
        const string line = "Coins : 3 : System.Int32";
        folder.WriteSave(line + "\n");
        Fresh().GetInt("Coins", 0);
        Assert.Contains((LogLevel.Info, line), folder.Lines);
    }

    public static TheoryData<string, string> DamagedRecords => new()
    {
        // record placed between two good ones, and the log line it must leave
        { "lonely", "skipped a record that has 1 field" },
        { "Score : 5", "skipped a record that has 2 fields" },
        { "", "skipped a record that has 1 field" },
        { "Score : 5 : System.Double", "Unsupported type: System.Double" },
        { "Score : five : System.Int32", "not an int" },
        { "Score : 99999999999 : System.Int32", "not an int" },
        { "Score : 1.2.3 : System.Single", "not a float" },
        { "Score : 1,5.0 : System.Single", "not a float" },
        { "Score : yes : System.Boolean", "not a bool" },
        { "Score : 5 : system.int32", "Unsupported type: system.int32" },
        { "Sco\u0000re : 5 : System.Int32", "has a control character in its key: \"Sco\\u0000re\"" },
        { "Score : 5\t : System.Int32", "has a control character in the value of its key: \"Score\"" },
        { "Score : \u0085 : System.String", "has a control character in the value of its key: \"Score\"" },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_is_skipped_with_a_log_line_and_the_others_are_kept(string record, string logged)
    {
        // Good records on both sides show that reading goes on after the bad one, not just up to
        // it.
        folder.WriteSave("Coins : 7 : System.Int32 ; " + record + " ; LastDateAd1 : 123 : System.String\n");
        var store = Fresh();
        Assert.Equal(7, store.GetInt("Coins", 0));
        Assert.Equal("123", store.GetString("LastDateAd1", ""));
        Assert.False(store.ContainsKey("Score"));
        // Warnings and errors are searched together, so a row need not say at which level its
        // message is logged.
        Assert.Contains(folder.Warnings.Concat(folder.Errors), l => l.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void Extra_fields_log_their_count_and_the_first_three_are_used()
    {
        folder.WriteSave("Coins : 7 : System.Int32 : junk : more\n");
        Assert.Equal(7, Fresh().GetInt("Coins", 0));
        // The count covers all the parts between colons: key, value, type and the two extra ones.
        Assert.Contains("ValueStore:Deserialize() parameterContent has 5 elements", folder.Warnings);
    }

    [Fact]
    public void A_key_met_twice_keeps_its_last_value()
    {
        folder.WriteSave("Coins : 1 : System.Int32 ; Coins : 2 : System.Int32\n");
        Assert.Equal(2, Fresh().GetInt("Coins", 0));
    }

    [Theory]
    [InlineData("")]
    [InlineData("\n")]
    [InlineData("\r\n\n")]
    public void An_empty_file_starts_an_empty_store(string file)
    {
        folder.WriteSave(file);
        var store = Fresh();
        Assert.Equal(0, store.Count);
        Assert.Empty(folder.Warnings);
    }

    [Fact]
    public void Garbage_and_an_endless_line_never_stop_the_load_or_flood_the_log()
    {
        var random = new Random(5);
        // The seed is fixed, so the garbage is the same on every run. The store must still accept
        // and return a value after meeting it.
        var garbage = new byte[200_000];
        random.NextBytes(garbage);
        File.WriteAllBytes(folder.SaveFile, garbage);
        var store = Fresh();
        store.SetInt("Coins", 1);
        Assert.Equal(1, store.GetInt("Coins", 0));

        // Longer than the read limit, no line break, thousands of empty records.
        File.WriteAllText(folder.SaveFile, "Coins : 9 : System.Int32" + string.Concat(Enumerable.Repeat(" ; ", 3_000_000)));
        // Warnings from the garbage file are already in the list, so they are skipped when the
        // second load is counted.
        var before = folder.Warnings.Count();
        Assert.Equal(9, Fresh().GetInt("Coins", 0));
        var added = folder.Warnings.Skip(before).ToList();
        // The file holds millions of empty records, each of which would earn a "1 field" warning
        // by itself; at most 20 may be logged.
        Assert.InRange(added.Count, 1, 20);
        Assert.Contains(added, l => l.Contains("longer than", StringComparison.Ordinal));
    }

    /// <summary>
    /// A read can therefore change the store: the default is stored under the key and IsChanged
    /// turns true, which is what makes Flush write.
    /// </summary>
    [Fact]
    public void A_missing_key_read_with_a_default_is_added_and_reaches_the_file_without_any_set()
    {
        var store = Fresh();
        Assert.Equal(20, store.GetInt("TutorialState", 20));
        Assert.True(store.IsChanged);
        store.Flush();
        Assert.Equal("TutorialState : 20 : System.Int32\n", folder.ReadSave());
    }

    [Fact]
    public void Flush_without_a_change_writes_nothing()
    {
        var store = Fresh();
        store.Flush();
        Assert.False(File.Exists(folder.SaveFile));
    }

    /// <summary>
    /// Unlike a missing key, a key of another type does not take on the default: the int read
    /// returns 3, and the float read after it still finds 1.5.
    /// </summary>
    [Fact]
    public void A_key_read_under_another_type_gives_the_default_and_keeps_the_stored_value()
    {
        folder.WriteSave("Coins : 1.5 : System.Single\n");
        var store = Fresh();
        Assert.Equal(3, store.GetInt("Coins", 3));
        Assert.Equal(1.5f, store.GetFloat("Coins", 0));
        Assert.Contains(folder.Warnings, l => l.Contains("\"Coins\" is stored as System.Single", StringComparison.Ordinal));
    }

    /// <summary>
    /// Real line breaks sit beside texts that hold a backslash followed by n or r, since escaping
    /// must keep the two apart when it is undone.
    /// </summary>
    public static TheoryData<string> AwkwardTexts => new()
    {
        "line\nbreak",
        "carriage\rreturn",
        "\r\n",
        "ends with a break\n",
        "a literal \\n stays two characters",
        "a literal \\r too",
        "C:\\temp\\x",
        "trailing backslash\\",
        "double \\\\ backslash",
        "backslash before a break \\\n",
        "backslash before a colon \\: and a semicolon \\;",
        " ; : ",
    };

    [Theory]
    [MemberData(nameof(AwkwardTexts))]
    public void Keys_and_texts_with_line_breaks_and_backslashes_read_back_as_written_on_one_line(string text)
    {
        var store = Fresh();
        // The text serves as key and value at once, so both go through the escaping.
        store.SetString(text, text);
        store.SetInt("after", 1);
        store.Flush();

        var file = folder.ReadSave();
        // The first line break found is the last character, so the file has exactly one line.
        Assert.Equal(file.Length - 1, file.IndexOfAny(['\r', '\n']));
        var back = Fresh();
        Assert.Equal(text, back.GetString(text, "?"));
        Assert.Equal(1, back.GetInt("after", 0));
    }

    [Theory]
    [InlineData("tab\tkey", "value")]
    [InlineData("NUL\0key", "value")]
    [InlineData("key", "bell\u0007")]
    [InlineData("key", "C1 \u009B control")]
    public void A_key_or_text_with_a_control_character_other_than_a_line_break_is_refused_and_nothing_is_stored(string key, string text)
    {
        var store = Fresh();
        Assert.Throws<ArgumentException>(() => store.SetString(key, text));
        // The read must throw as well, because reading a missing key would store the key and its
        // default.
        Assert.Throws<ArgumentException>(() => store.GetString(key, text));
        Assert.False(store.ContainsKey(key));
        Assert.False(store.IsChanged);
    }

    /// <summary>
    /// A backslash is dropped only before a colon or semicolon. In "C:\temp\x" the \t stays two
    /// characters, and in the last row the backslash is followed by a space, so the " : " after it
    /// still separates fields.
    /// </summary>
    [Theory]
    [InlineData("K : C:\\temp\\x : System.String", "C:\\temp\\x")]
    [InlineData("K : a\\:b\\;c : System.String", "a:b;c")]
    [InlineData("K : ends\\ : System.String", "ends\\")]
    public void Files_of_earlier_versions_keep_their_backslashes(string file, string expected)
    {
        folder.WriteSave(file + "\n");
        Assert.Equal(expected, Fresh().GetString("K", "?"));
    }

    /// <summary>
    /// A break inside a record loses that record, while one between whole records acts as a
    /// separator and gives no warning. In the third row the break follows a complete B, but the
    /// next line starts with " ; ": B is kept, yet one cut is reported. In the last row both A and
    /// B are cut in their type names, which makes two warnings.
    /// </summary>
    public static TheoryData<string, string[], int> StrayLineBreaks => new()
    {
        // file, keys that must load, warnings about a cut record
        { "A : 1 : System.Int32 ; B : \r5190 : System.Single ; C : 3 : System.Int32\n", ["A", "C"], 1 },
        { "A : 1 : System.Int32 ; B : \n5190 : System.Single ; C : 3 : System.Int32 ; D : 4 : System.Int32\n", ["A", "C", "D"], 1 },
        { "A : 1 : System.Int32 ; B : 2 : System.Int32\n ; C : 3 : System.Int32\n", ["A", "B", "C"], 1 },
        { "A : 1 : System.Int32 ; B : 2 : System.Int32\r\nC : 3 : System.Int32\r\n", ["A", "B", "C"], 0 },
        { "\nA : 1 : System.Int32\n\nB : 2 : System.Int32\n", ["A", "B"], 0 },
        { "A : 1 : Sys\rtem.Int32 ; B : 2 : Sys\ntem.Int32 ; C : 3 : System.Int32 ; D : 4 : System.Int32 ; E : 5 : System.Int32 ; F : 6 : System.Int32\n", ["C", "D", "E", "F"], 2 },
    };

    [Theory]
    [MemberData(nameof(StrayLineBreaks))]
    public void A_stray_line_break_costs_only_the_record_it_cuts_and_the_first_save_keeps_the_rest(string file, string[] kept, int cutWarnings)
    {
        folder.WriteSave(file);
        var store = Fresh();
        store.SetInt("Coins", 5);
        store.Flush();

        var back = Fresh();
        foreach (var key in kept)
        {
            Assert.True(back.ContainsKey(key), key + " was lost");
        }
        // The extra key is Coins, set above to make the store write. An exact count also rules out
        // leftovers of a cut record loading as keys.
        Assert.Equal(kept.Length + 1, back.Count);
        Assert.Equal(cutWarnings, folder.Warnings.Count(l => l.Contains("cut by a line break", StringComparison.Ordinal)));
        Assert.DoesNotContain(folder.Lines, l => l.Text.IndexOfAny(['\r', '\n']) >= 0);
    }

    [Fact]
    public void A_leading_byte_order_mark_inside_the_first_key_survives_save_and_load()
    {
        // U+FEFF at the very start of a UTF-8 file looks like a byte order mark, so a reader that
        // simply strips one would turn this key into "Coins".
        var store = Fresh();
        store.SetInt("\uFEFFCoins", 3);
        store.Flush();
        var back = Fresh();
        Assert.Equal(3, back.GetInt("\uFEFFCoins", 0));
        Assert.False(back.ContainsKey("Coins"));

        // A mark an editor put before the line is not part of the key.
        File.WriteAllText(folder.SaveFile, "Coins : 4 : System.Int32\n", new System.Text.UTF8Encoding(true));
        Assert.Equal(4, Fresh().GetInt("Coins", 0));
    }

    [Fact]
    public void A_long_first_line_is_logged_cut_with_its_length()
    {
        var store = Fresh();
        for (var i = 0; i < 400; i++)
        {
            store.SetInt("Key" + i, i);
        }
        store.Flush();
        // The final line feed is not part of the line. The 400 records and their separators come
        // to 11777 characters, the figure the cut line must give.
        var length = folder.ReadSave().Length - 1;
        Fresh().GetInt("Key0", -1);
        var echo = Assert.Single(folder.Lines, l => l.Text.StartsWith("Key0 : 0 : System.Int32 ; ", StringComparison.Ordinal)).Text;
        // The upper bound includes the closing note, so the note has to fit within MaxLineChars
        // too.
        Assert.InRange(echo.Length, 1000, LogText.MaxLineChars);
        Assert.EndsWith("[cut, " + length + " characters in all]", echo, StringComparison.Ordinal);
    }
}
