namespace RampRush.Automation;

/// <summary>One line of a script: its line number, the command word and its arguments.</summary>
public sealed record ScriptCommand(int Line, string Name, IReadOnlyList<string> Args);
