namespace RampRush.CommandLine;

/// <summary>One command-line option: its name, the placeholder of its value (null for a flag), the
/// meaning printed by --help, and how it sets the options. The table in <see cref="Options"/> is the
/// one list both the parser and --help read.</summary>
public sealed record OptionEntry(string Name, string? Value, string Meaning, Func<Options, string, Options> Apply)
{
    /// <summary>Other spellings that mean the same (e.g. "-h").</summary>
    public IReadOnlyList<string> Aliases { get; init; } = [];
}
