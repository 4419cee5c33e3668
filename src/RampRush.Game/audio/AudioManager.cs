using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Game.state;

namespace RampRush.Game.audio;

/// <summary>
/// The sound player: one persistent object named "AudioManager" that plays short effects by name.
/// Screens send it the message "play" with the sound's name.
/// </summary>
public class AudioManager : MonoBehaviour
{
    public static AudioManager? instance;

    public Sound[] sounds = Array.Empty<Sound>();

    protected override void Awake()
    {
        if (instance != null)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        foreach (var s in sounds)
        {
            var source = gameObject.AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.clip = s.clip;
            source.volume = s.volume;
            source.pitch = s.pitch;
            source.loop = s.loop;
            s.source = source;
        }
    }

    /// <summary>Plays the first sound of that exact name from its start, at the effect volume; an unknown name plays nothing.</summary>
    public void play(string name)
    {
        foreach (var s in sounds)
        {
            if (s.name != name)
            {
                continue;
            }
            if (s.source != null)
            {
                s.source.volume = DataCentre.SOUND;
                s.source.Stop();
                s.source.Play();
            }
            return;
        }
    }
}
