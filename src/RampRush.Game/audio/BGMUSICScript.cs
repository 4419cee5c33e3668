/*
 * Start prepares one looping source on an object that outlives scene changes, and Update then
 * compares the active scene's name with a fixed set each frame to decide which clip should be
 * playing. Polling means no scene has to announce itself.
 */
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Scenes;
using RampRush.Game.state;

namespace RampRush.Game.audio;

/// <summary>The background music: the gameplay loop in level and free-roam scenes, the menu loop
/// elsewhere, at the music volume, which it applies every frame.</summary>
public class BGMUSICScript : MonoBehaviour
{
    /// <summary>
    /// Names are matched exactly, including case; a scene missing from this set gets the menu loop.
    /// </summary>
    private static readonly HashSet<string> GameplayScenes = new(StringComparer.Ordinal)
    {
        "GamePlay01", "GamePlay02", "GamePlay03", "GamePlay04", "GamePlay05", "FreeRoam", "ProvingGround",
    };

    public AudioClip? audioMainMenu;

    public AudioClip? audioGamePlay;

    /// <summary>Not read.</summary>
    public GameObject? MusicObject;

    private AudioSource? source;

    protected override void Start()
    {
        DontDestroyOnLoad(gameObject);
        source = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = true;
    }

    protected override void Update()
    {
        // Does nothing until Start has set the source.
        if (source == null)
        {
            return;
        }
        var wanted = GameplayScenes.Contains(SceneManager.GetActiveScene().name) ? audioGamePlay : audioMainMenu;
        // Acts only on a change of clip, so going from GamePlay01 to GamePlay02 lets the music run
        // on. Stopping here makes the check below start the new clip in the same frame.
        if (!ReferenceEquals(source.clip, wanted))
        {
            source.clip = wanted;
            source.Stop();
        }
        // Also restarts music that has stopped for another reason; with no clip assigned the
        // source stays silent.
        if (!source.isPlaying && wanted is not null)
        {
            source.Play();
        }
        source.volume = DataCentre.MUSIC;
    }
}
