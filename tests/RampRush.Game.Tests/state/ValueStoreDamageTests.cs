/*
 * Feeds broken save files to DataCentre and ValueStore and checks what is left on disk and in the
 * log. Damaged builds the bytes for a named kind of damage, a test writes them as the save file,
 * and a load followed by a save must leave one exact copy beside a sound new file.
 * DamagedFiles.CopiesOf lists those copies, and the StateFolder supplies the path and records the
 * log. The other tests mark the limits: whole files get no copy, and old copies are pruned.
 */
using System.Text;
using RampRush.Engine.Device;
using RampRush.Game.state;

namespace RampRush.Game.Tests.state;

/// <summary>An a.bin with anything that does not read is copied aside before anything writes over it,
/// and none of its bytes reach the log.</summary>
public sealed class ValueStoreDamageTests : IDisposable
{
    private readonly StateFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Maps the kind named in a test's inline data to file bytes. An unknown name throws, so a
    /// mistyped kind fails instead of testing nothing.
    /// </summary>
    private static byte[] Damaged(string kind)
    {
        // Seeding with the length of the name (12 for "random bytes") gives the same bytes on
        // every run, so a failure can be repeated.
        var random = new Random(kind.Length);
        switch (kind)
        {
            case "random bytes":
                var bytes = new byte[4096];
                random.NextBytes(bytes);
                return bytes;
            case "plain text":
                return Encoding.UTF8.GetBytes("these are not the records you are looking for\n");
            case "a stray carriage return":
                return Encoding.UTF8.GetBytes("Coins : 750 : System.Int32 ; Score : \r5 : System.Int32 ; Stars : 3 : System.Int32\n");
            case "a stray line feed":
                return Encoding.UTF8.GetBytes("Coins : 750 : System.Int32 ; Score : 5 : Sys\ntem.Int32 ; Stars : 3 : System.Int32\n");
            case "one bad record":
                return Encoding.UTF8.GetBytes("Coins : 750 : System.Int32 ; Score : 5 : System.Double ; Stars : 3 : System.Int32\n");
            // Only Coins is readable: the others have one field, two fields, a value that is no
            // int and an unknown type.
            case "one good record in five":
                return Encoding.UTF8.GetBytes("Coins : 750 : System.Int32 ; x ; \u0001\u0002 : y ; Score : z : System.Int32 ; \u202E : 1 : Bad\n");
            case "NULs in a key":
                return Encoding.UTF8.GetBytes("Coins : 750 : System.Int32 ; Selected" + new string('\0', 100) + "Vehicle : 3 : System.Int32\n");
            case "an escape byte in a value":
                return Encoding.UTF8.GetBytes("Coins : 750 : System.Int32 ; LastDateAd1 : 63\u001b[2J : System.String ; Stars : 3 : System.Int32\n");
            case "longer than the limit":
                // Well-formed records, but more of them than any save holds.
                var record = Encoding.UTF8.GetBytes("Key : 1 : System.Int32 ; ");
                // The text is plain ASCII, so one byte is one character and the array is 1000
                // characters over the limit.
                var big = new byte[ValueStore.MaxLineChars + 1000];
                for (var i = 0; i < big.Length; i++)
                {
                    big[i] = record[i % record.Length];
                }
                return big;
            default:
                throw new ArgumentException(kind);
        }
    }

    [Theory]
    [InlineData("random bytes")]
    [InlineData("plain text")]
    [InlineData("a stray carriage return")]
    [InlineData("a stray line feed")]
    [InlineData("one bad record")]
    [InlineData("one good record in five")]
    [InlineData("NULs in a key")]
    [InlineData("an escape byte in a value")]
    [InlineData("longer than the limit")]
    public void A_damaged_file_is_copied_aside_once_with_one_line_naming_the_copy_and_then_saved_over(string kind)
    {
        var original = Damaged(kind);
        File.WriteAllBytes(folder.SaveFile, original);

        DataCentre.Load();
        DataCentre.Coins = 1234;
        DataCentre.Save();
        // The second save is there to show that the copy is made once and not again with each
        // save.
        DataCentre.Save();

        var copy = Assert.Single(DamagedFiles.CopiesOf(folder.SaveFile));
        // Compared as bytes, because the random kind need not be valid UTF-8 and would not survive
        // decoding to text.
        Assert.Equal(original, File.ReadAllBytes(copy));
        Assert.Single(folder.Warnings, l => l.Contains("kept a copy as " + copy, StringComparison.Ordinal));
        Assert.Equal("1234", folder.ParseSave()["Coins"].Value);
        // The range leaves out the last character, the line feed that ends the file and is itself
        // a control character.
        Assert.DoesNotContain(folder.ReadSave()[..^1], char.IsControl);
        // Every key of the game state, and the records that could be read.
        Assert.InRange(folder.ParseSave().Count, 445, 446);
        // Nothing of the damaged file reaches the log raw, and a long one is never echoed whole.
        Assert.All(folder.Lines, l => Assert.DoesNotContain(l.Text, c => char.IsControl(c) || c is '\uFFFD' or '\u202E'));
        Assert.All(folder.Lines, l => Assert.InRange(l.Text.Length, 0, LogText.MaxLineChars + 100));
        // A sound file has its first line logged on load; a damaged one must not, so no raw record
        // text may appear.
        Assert.DoesNotContain(folder.Lines, l => l.Text.Contains(" : System.", StringComparison.Ordinal));
    }

    [Fact]
    public void Records_that_could_be_read_are_kept_from_a_damaged_file()
    {
        File.WriteAllBytes(folder.SaveFile, Damaged("one good record in five"));
        DataCentre.Load();
        Assert.Equal(750, DataCentre.Coins);
    }

    /// <summary>
    /// Three whole forms: records joined by " ; ", records on lines of their own with CRLF, and no
    /// records at all.
    /// </summary>
    [Theory]
    [InlineData("Coins : 7 : System.Int32 ; Score : 1 : System.Int32\n")]
    [InlineData("Coins : 7 : System.Int32\r\nScore : 1 : System.Int32\r\n")]
    [InlineData("")]
    public void A_file_that_reads_whole_is_not_copied(string file)
    {
        folder.WriteSave(file);
        var store = new ValueStore(folder.SaveFile);
        // Reading Count makes sure the file has been loaded before DamagedCopy is checked.
        _ = store.Count;
        Assert.Null(store.DamagedCopy);
        Assert.Empty(DamagedFiles.CopiesOf(folder.SaveFile));
    }

    [Fact]
    public void A_mostly_sound_file_names_the_records_it_lost()
    {
        File.WriteAllBytes(folder.SaveFile, Damaged("a stray line feed"));
        DataCentre.Load();
        Assert.Equal(750, DataCentre.Coins);
        Assert.Contains(folder.Warnings, l => l.Contains("cut by a line break at the end of line 1", StringComparison.Ordinal));
    }

    [Fact]
    public void Only_the_three_newest_copies_are_kept()
    {
        // Listed from oldest to newest; the "-2" suffix marks a second copy with the same stamp
        // and ranks after the first.
        var older = new[] { "20240101-000000", "20250101-000000", "20250101-000000-2" }
            .Select(stamp => folder.SaveFile + ".damaged-" + stamp).ToList();
        foreach (var path in older)
        {
            File.WriteAllText(path, "old");
        }
        File.WriteAllBytes(folder.SaveFile, Damaged("plain text"));
        var store = new ValueStore(folder.SaveFile);
        _ = store.Count;

        // The new copy counts towards the three, so of four files only the 2024 one goes.
        Assert.Equal([older[1], older[2], store.DamagedCopy!], DamagedFiles.CopiesOf(folder.SaveFile));
    }
}
