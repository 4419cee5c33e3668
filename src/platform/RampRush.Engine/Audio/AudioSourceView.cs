namespace RampRush.Engine.Audio;

/// <summary>A source's playback as a sound device follows it: <see cref="Audible"/> is playing and not
/// held by the global pause; <see cref="PlayCount"/> goes up with every Play (start the voice over) and
/// <see cref="SeekCount"/> whenever the position is set (move the voice there).</summary>
public readonly record struct AudioSourceView(bool Stopped, bool Audible, int PlayCount, int SeekCount);
