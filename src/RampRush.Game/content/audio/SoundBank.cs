using RampRush.Engine.Audio;

namespace RampRush.Game.content.audio;

/// <summary>The synthesised clips, built once per process on first use and shared by every scene.</summary>
public static class SoundBank
{
    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> Clips = new(SoundLibrary.BuildAll);

    public static AudioClip Get(string name) => Clips.Value[name];
}
