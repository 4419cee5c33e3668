using RampRush.Engine.Core;
using RampRush.Game.ads;
using RampRush.Game.level;
using RampRush.Game.rewards;
using RampRush.Game.audio;
using RampRush.Game.content.audio;
using RampRush.Game.ui;

namespace RampRush.Game.scenes;

/// <summary>The objects that live for the whole run: the menu manager with the shared loading screen,
/// the game-event hub, the ad manager, the reward manager, the games-service wrapper, the sound player and
/// the background music. Whichever scene a run starts in builds them first; they are kept across loads,
/// so later scenes find them and build nothing.</summary>
public static class PersistentObjects
{
    /// <summary>Wraps a scene builder so the persistent objects exist before the scene's own objects.</summary>
    public static Action With(Action sceneBuilder) => () =>
    {
        Ensure();
        sceneBuilder();
    };

    /// <summary>Builds the persistent objects unless an earlier scene of this run already did.</summary>
    public static void Ensure()
    {
        if (GameObject.Find("MenuManager") is null)
        {
            Build();
        }
    }

    private static void Build()
    {
        var managers = new GameObject("MenuManager");
        var menu = managers.AddComponent<MenuManager>();
        menu.LoadingScreen = LoadingScreenBuilder.Build(managers.transform);

        new GameObject("GameManager").AddComponent<GameManager>();
        // Configured before they wake: the ad manager copies its identifiers when it is created.
        var adObject = new GameObject("AdManager");
        adObject.SetActive(false);
        ServiceConfiguration.Configure(adObject.AddComponent<AdManager>());
        adObject.SetActive(true);
        new GameObject("RewardManager").AddComponent<RewardManager>();
        var games = new GameObject("GPGManager");
        games.SetActive(false);
        ServiceConfiguration.Configure(games.AddComponent<GPGManager>());
        games.SetActive(true);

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
        // Kept from creation, not from its first frame: a load started before that frame must not take it.
        EngineObject.DontDestroyOnLoad(music.gameObject);
        music.audioMainMenu = SoundBank.Get("MenuMusic");
        music.audioGamePlay = SoundBank.Get("GameplayMusic");

        state.SaveNotice.BuildIfNeeded();
    }

    private static Sound Effect(string name, float volume) => new() { name = name, clip = SoundBank.Get(name), volume = volume };
}
