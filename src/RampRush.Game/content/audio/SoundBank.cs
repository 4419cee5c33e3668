using RampRush.Engine.Audio;

namespace RampRush.Game.content.audio;

/// <summary>The synthesised clips, built once per process on first use and shared by every scene.</summary>
public static class SoundBank
{
    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> Clips = new(SoundLibrary.BuildAll);

    public static AudioClip Get(string name) => Clips.Value[name];

    /// <summary>Starts building the clips on the thread pool and returns at once. Called at launch, so the
    /// synthesis (about 0.2 s on all cores) runs while the window and the renderer open; the first
    /// <see cref="Get"/> then waits only for what is left. A build that fails throws from that Get.</summary>
    public static void BuildInBackground() => _ = Task.Run(static () => Clips.Value);
}
