using RampRush.Engine.Core;
using RampRush.Engine.Device;

namespace RampRush.Engine.Audio;

/// <summary>
/// Plays a clip on its object. The engine keeps the playback state (playing, paused, position) on
/// unscaled time, so headless runs see the same <see cref="isPlaying"/> as the window; the window
/// backend makes the sound.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? clipValue;
    private float volumeValue = 1f;
    private float pitchValue = 1f;
    private double position;

    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (ReferenceEquals(clipValue, value))
            {
                return;
            }
            // A new clip never continues the old one's playback.
            Stop();
            clipValue = value;
        }
    }

    /// <summary>0..1, times the listener's master volume.</summary>
    public float volume
    {
        get => volumeValue;
        set => volumeValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volumeValue;
    }

    /// <summary>Playback speed: 1 as recorded, 2 an octave up and twice as fast. 0..3.</summary>
    public float pitch
    {
        get => pitchValue;
        set => pitchValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : pitchValue;
    }

    public bool loop { get; set; }

    /// <summary>Starts playing whenever the source comes live (object active, source enabled).</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Keeps playing while <see cref="AudioListener.pause"/> holds (sounds of the pause menu).</summary>
    public bool ignoreListenerPause { get; set; }

    /// <summary>Playing, or paused only by the global pause; false once a clip that does not loop has ended.</summary>
    public bool isPlaying => State == PlayState.Playing;

    /// <summary>Seconds into the clip.</summary>
    public float time
    {
        get => (float)position;
        set
        {
            var length = clipValue?.length ?? 0f;
            position = float.IsFinite(value) ? Math.Clamp(value, 0f, length) : 0f;
            SeekCount++;
        }
    }

    internal PlayState State { get; private set; } = PlayState.Stopped;

    /// <summary>Bumped by every <see cref="Play"/>, so the device restarts its voice from the start.</summary>
    internal int PlayCount { get; private set; }

    /// <summary>Bumped whenever <see cref="time"/> is set, so the device moves its voice there.</summary>
    internal int SeekCount { get; private set; }

    /// <summary>True when the sound should be heard now: playing, and not held by the global pause.</summary>
    internal bool IsAudible(bool listenerPaused) => State == PlayState.Playing && (!listenerPaused || ignoreListenerPause);

    /// <summary>What a sound device needs to follow this source this frame.</summary>
    public AudioSourceView View(bool listenerPaused) => new(State == PlayState.Stopped, IsAudible(listenerPaused), PlayCount, SeekCount);

    /// <summary>Plays the clip from the start.</summary>
    public void Play()
    {
        if (clipValue is null)
        {
            Debug.LogWarning("AudioSource on " + name + " has no clip to play");
            return;
        }
        if (gameObjectOrNull is { activeInHierarchy: false } || !enabled)
        {
            Debug.LogWarning("AudioSource on " + name + " cannot play while disabled");
            return;
        }
        position = 0;
        PlayCount++;
        State = PlayState.Playing;
    }

    public void Stop()
    {
        State = PlayState.Stopped;
        position = 0;
    }

    /// <summary>Holds the position; <see cref="UnPause"/> continues from there.</summary>
    public void Pause()
    {
        if (State == PlayState.Playing)
        {
            State = PlayState.Paused;
        }
    }

    public void UnPause()
    {
        if (State == PlayState.Paused)
        {
            State = PlayState.Playing;
        }
    }

    /// <summary>Moves the position on by this many seconds of unscaled time, at the source's pitch.</summary>
    internal void Advance(double seconds, bool listenerPaused)
    {
        if (!IsAudible(listenerPaused) || clipValue is null || seconds <= 0)
        {
            return;
        }
        var length = (double)clipValue.length;
        position += seconds * pitchValue;
        if (position < length)
        {
            return;
        }
        if (loop && length > 0)
        {
            position %= length;
        }
        else
        {
            Stop();
        }
    }

    internal override void OnBecameLive()
    {
        AudioSystem.Of(gameObject.World).Add(this);
        if (playOnAwake && clipValue is not null)
        {
            Play();
        }
    }

    internal override void OnStoppedLive()
    {
        // A disabled source falls silent and starts over when it comes back.
        Stop();
        AudioSystem.Of(gameObject.World).Remove(this);
    }

    internal override void OnRemoved()
    {
        Stop();
        if (gameObjectOrNull is { } owner)
        {
            AudioSystem.Of(owner.World).Remove(this);
        }
    }

    internal enum PlayState
    {
        Stopped,
        Playing,
        Paused,
    }
}
