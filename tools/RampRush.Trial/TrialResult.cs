namespace RampRush.Trial;

/// <summary>
/// How a trial run of a track ended: finished (with the seconds of game time from the start to the finish
/// line), or not, with the reason ("fell off at …", "stuck at …", "over the time limit …").
/// </summary>
public sealed record TrialResult(string Track, int Car, bool Finished, float Seconds, string Reason, float WorstTilt);
