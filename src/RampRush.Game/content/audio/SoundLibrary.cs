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

    /// <summary>Builds every clip, the recipes in parallel across the cores; returns when all are done.</summary>
    public static IReadOnlyDictionary<string, AudioClip> BuildAll()
    {
        var clips = new AudioClip[names.Count];
        // The music takes longest: started first, it never waits for a free core behind the effects.
        var order = new List<int>(names.Count);
        foreach (var music in new[] { true, false })
        {
            for (var i = 0; i < names.Count; i++)
            {
                if (names[i].EndsWith("Music", StringComparison.Ordinal) == music)
                {
                    order.Add(i);
                }
            }
        }
        Parallel.For(0, order.Count, i => clips[order[i]] = table[order[i]].recipe());
        var result = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (var i = 0; i < names.Count; i++)
        {
            result[names[i]] = clips[i];
        }
        return result;
    }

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
