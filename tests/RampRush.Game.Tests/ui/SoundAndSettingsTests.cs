/*
 * Tests sound effects, background music and the settings panel in a running game. StartAtMenu
 * begins a run on this instance's state folder and advances it to the main menu. The tests then
 * send play requests, load scenes or move the settings controls, and compare the audio sources
 * with DataCentre and with the saved file.
 */
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.Scenes;
using RampRush.Engine.UI;
using RampRush.Game.audio;
using RampRush.Game.state;
using RampRush.Game.Tests.state;
using RampRush.Game.ui;

namespace RampRush.Game.Tests.ui;

/// <summary>The sound player, the background music and the settings panel in the real scenes.</summary>
public sealed class SoundAndSettingsTests : IDisposable
{
    private readonly StateFolder data = new();

    public void Dispose()
    {
        // The log file is closed before the folder is disposed, since an open file can keep its
        // folder from being deleted on some systems.
        Debug.CloseLogFile();
        data.Dispose();
    }

    /// <summary>
    /// Waits up to 10 s for the menu to become active, then runs one more frame before a test looks
    /// at it. The caller disposes the host; the folder belongs to the test instance.
    /// </summary>
    private EngineHost StartAtMenu(out string folder)
    {
        folder = data.Root;
        var host = GameTestHost.Create(GameRun.Begin(folder, seed: 1));
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 10f));
        host.RunFrame();
        return host;
    }

    private static Sound SoundNamed(string name) => AudioManager.instance!.sounds.First(s => s.name == name);

    [Fact]
    public void A_requested_sound_plays_from_its_start_at_the_effect_volume_and_an_unknown_one_plays_nothing()
    {
        using var host = StartAtMenu(out _);
        DataCentre.SOUND = 0.5f;
        var player = GameObject.Find("AudioManager")!;
        var click = SoundNamed("Click").source!;

        player.SendMessage("play", "Click");
        // Playback has to move past 0 here, or the restart check below would have no later time to
        // compare with.
        host.RunFrames(2);
        Assert.True(click.isPlaying);
        Assert.Equal(0.5f, click.volume);
        var later = click.time;

        player.SendMessage("play", "Click");
        // No frame runs between the second request and this check, so a smaller time can only mean
        // that the sound went back towards its start.
        Assert.True(click.time < later, "a second request restarts the sound");

        player.SendMessage("play", "click");   // names are case-sensitive
        player.SendMessage("play", "Nope");
        // Neither the wrongly cased name nor the unknown one may start another sound.
        Assert.All(AudioManager.instance!.sounds.Where(s => s.name != "Click"), s => Assert.False(s.source!.isPlaying));
    }

    [Fact]
    public void A_second_sound_player_destroys_itself()
    {
        using var host = StartAtMenu(out _);
        var first = AudioManager.instance;
        var copy = new GameObject("AudioManager").AddComponent<AudioManager>();
        host.RunFrame();

        Assert.True(copy == null);
        Assert.Same(first, AudioManager.instance);
    }

    [Fact]
    public void The_music_follows_the_scene_and_the_music_volume()
    {
        using var host = StartAtMenu(out _);
        // The same AudioSource is read after both loads, so the music object must outlive its
        // scene and only change its clip.
        var music = GameObject.Find("BGMusic")!.GetComponent<AudioSource>()!;
        Assert.Equal("MenuMusic", music.clip!.name);
        Assert.True(music.isPlaying);
        Assert.Equal(DataCentre.MUSIC, music.volume);

        SceneManager.LoadSceneAsync("FreeRoam");
        host.RunFrames(2);
        Assert.Equal("GameplayMusic", music.clip!.name);

        SceneManager.LoadSceneAsync("MainMenu");
        host.RunFrames(2);
        Assert.Equal("MenuMusic", music.clip!.name);
    }

    [Fact]
    public void The_settings_panel_shows_the_saved_volumes_and_a_change_is_saved_and_heard_at_once()
    {
        using var host = StartAtMenu(out var folder);
        var ui = UiSystem.Of(host.World);
        Assert.True(ui.ClickButton("SettingsButton"));
        host.RunFrame();
        var settings = EngineObject.FindObjectOfType<SettingsMenuController>()!;
        Assert.Equal(DataCentre.MUSIC, settings.musicScrollbar!.value);
        // Both scrollbars are compared before anything is changed, which shows that the panel
        // loads its values when it opens.
        Assert.Equal(DataCentre.SOUND, settings.soundScrollbar!.value);

        settings.musicScrollbar.value = 0f;
        host.RunFrame();

        // One frame after the scrollbar moves, the new volume must have reached both the music
        // source and the file.
        Assert.Equal(0f, GameObject.Find("BGMusic")!.GetComponent<AudioSource>()!.volume);
        Assert.Contains("MUSIC : 0 : System.Single", File.ReadAllText(Path.Combine(folder, "a.bin")), StringComparison.Ordinal);
        // Muting also mutes the volume a level completion returns to, so a restart keeps it muted.
        Assert.Contains("LevelCompleteMusicValue : 0 : System.Single", File.ReadAllText(Path.Combine(folder, "a.bin")), StringComparison.Ordinal);

        Assert.True(ui.ClickButton("SoundDown"));
        // Compared to three decimals, because float steps do not land on exactly 0.9.
        Assert.Equal(0.9f, DataCentre.SOUND, 3);
        Assert.True(ui.ClickButton("busControll", "2"));
        // The button passes its argument as text, and the choice is stored as an integer.
        Assert.Equal(2, Engine.Device.PlayerPrefs.GetInt("CarControl"));
    }
}
