using RampRush.Engine.Core;
using RampRush.Game.level;
using RampRush.Game.ui;

namespace RampRush.Game.scenes;

/// <summary>The objects that live for the whole run: the menu manager with the shared loading screen,
/// the game-event hub, the sound player and the background music. Built by the first scene; later
/// copies destroy themselves.</summary>
public static class PersistentObjects
{
    public static void Build()
    {
        var managers = new GameObject("MenuManager");
        var menu = managers.AddComponent<MenuManager>();
        menu.LoadingScreen = LoadingScreenBuilder.Build(managers.transform);

        new GameObject("GameManager").AddComponent<GameManager>();

        var audio = new GameObject("AudioManager").AddComponent<AudioManager>();
        audio.sounds = new[]
        {
            Effect("Click", 0.9f),
            Effect("Click2", 0.9f),
            Effect("Stars", 1f),
            Effect("Stunt", 1f),
            Effect("LevelComplete", 1f),
        };

        var music = new GameObject("BGMusic").AddComponent<BGMUSICScript>();
        music.audioMainMenu = SoundBank.Get("MenuMusic");
        music.audioGamePlay = SoundBank.Get("GameplayMusic");
    }

    private static Sound Effect(string name, float volume) => new() { name = name, clip = SoundBank.Get(name), volume = volume };
}
