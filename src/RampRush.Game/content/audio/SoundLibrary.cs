using RampRush.Engine.Audio;

namespace RampRush.Game.content.audio;

/// <summary>Every sound and music loop of the game, synthesised in code (there are no audio files).
/// Call <see cref="BuildAll"/> once at start-up; building is deterministic, so the same build always
/// gives the same samples.</summary>
public static class SoundLibrary
{
    // Every clip with its recipe, in the fixed order of names.
    private static readonly (string name, Func<AudioClip> recipe)[] table =
    [
        ("Click", EffectRecipes.Click),
        ("Click2", EffectRecipes.Click2),
        ("Stars", EffectRecipes.Stars),
        ("Stunt", EffectRecipes.Stunt),
        ("LevelComplete", MusicRecipes.LevelComplete),
        ("Landing", EffectRecipes.Landing),
        ("Tyre", EffectRecipes.Tyre),
        ("Engine", EffectRecipes.Engine),
        ("Nitro", EffectRecipes.Nitro),
        ("MenuMusic", MusicRecipes.Menu),
        ("GameplayMusic", MusicRecipes.Gameplay),
    ];

    private static readonly Dictionary<string, Func<AudioClip>> recipes = Recipes();

    /// <summary>Every clip name, in a fixed order.</summary>
    public static readonly IReadOnlyList<string> names = Array.ConvertAll(table, row => row.name);

    /// <summary>Clips meant to play looped; their last sample runs straight into their first.</summary>
    public static readonly IReadOnlyList<string> loops = ["Tyre", "Engine", "MenuMusic", "GameplayMusic"];

    /// <summary>Builds one clip by name. Throws <see cref="ArgumentException"/> for a name not in <see cref="names"/>.</summary>
    public static AudioClip Build(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!recipes.TryGetValue(name, out var recipe))
        {
            throw new ArgumentException($"No sound named '{name}'. Known sounds: {string.Join(", ", names)}.", nameof(name));
        }
        return recipe();
    }

    /// <summary>Builds every clip and returns when all are done. The effects build in parallel across the
    /// cores beside the music; the music loops build one after another (each already spreads its notes,
    /// mix and reverb over the cores), with a full collection after each, so only one loop's scratch
    /// (its rendered notes and three float buses, about 35 MB) is ever alive: built side by side they held
    /// about 90 MB at once, all of which stayed resident for the rest of the run.</summary>
    public static IReadOnlyDictionary<string, AudioClip> BuildAll()
    {
        var clips = new AudioClip[names.Count];
        var music = new List<int>();
        var effects = new List<int>();
        for (var i = 0; i < names.Count; i++)
        {
            (IsMusic(names[i]) ? music : effects).Add(i);
        }
        Parallel.Invoke(
            () =>
            {
                for (var k = 0; k < music.Count; k++)
                {
                    clips[music[k]] = table[music[k]].recipe();
                    // The loop's scratch is garbage now: reclaim it before the next loop asks for as much,
                    // and after the last hand the freed pages back, so the window's buffers and the
                    // renderer do not stack on top of memory nothing uses.
                    if (k < music.Count - 1)
                    {
                        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
                    }
                    else
                    {
                        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                    }
                }
            },
            () => Parallel.For(0, effects.Count, k => clips[effects[k]] = table[effects[k]].recipe()));
        var result = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (var i = 0; i < names.Count; i++)
        {
            result[names[i]] = clips[i];
        }
        return result;
    }

    private static bool IsMusic(string name) => name.EndsWith("Music", StringComparison.Ordinal);

    private static Dictionary<string, Func<AudioClip>> Recipes()
    {
        var byName = new Dictionary<string, Func<AudioClip>>(table.Length, StringComparer.Ordinal);
        foreach (var (name, recipe) in table)
        {
            byName.Add(name, recipe);
        }
        return byName;
    }
}
