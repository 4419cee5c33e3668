using Raylib_cs;
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Device;

namespace RampRush.Engine.Raylib;

/// <summary>
/// Makes the engine's audio sources heard. Each source gets its own stream that is fed from its clip
/// here, once a frame, so loops wrap without a gap, several sources share one clip, and pitch and
/// volume change while playing. The engine's model decides what plays; this only follows it.
/// Without a sound device nothing here touches raylib's audio.
/// </summary>
internal sealed unsafe class RaylibAudio : IDisposable
{
    /// <summary>Frames per stream half-buffer: about 93 ms at 44.1 kHz, well over a frame even at pitch 3.</summary>
    private const int ChunkFrames = 4096;

    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = new();
    private readonly HashSet<AudioSource> seen = new(ReferenceEqualityComparer.Instance);
    private float[] chunk = new float[ChunkFrames * 2];
    private short[] chunk16 = new short[ChunkFrames * 2];

    public RaylibAudio(bool open)
    {
        if (!open)
        {
            return;
        }
        Raylib_cs.Raylib.InitAudioDevice();
        Ready = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (!Ready)
        {
            Debug.LogWarning("sound is off: no sound device was found (details in player.log)");
            return;
        }
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
    }

    public bool Ready { get; }

    public void Update(World world)
    {
        if (!Ready)
        {
            return;
        }
        var system = world.FindService<AudioSystem>();
        seen.Clear();
        if (system is not null)
        {
            Raylib_cs.Raylib.SetMasterVolume(system.volume);
            // By index: the interface's enumerator would be a new object every frame.
            var sources = system.Sources;
            for (var i = 0; i < sources.Count; i++)
            {
                seen.Add(sources[i]);
                Sync(sources[i], system.pause);
            }
        }
        // Sources that were removed, disabled or destroyed since the last frame.
        foreach (var source in voices.Keys)
        {
            if (!seen.Contains(source))
            {
                gone.Add(source);
            }
        }
        foreach (var source in gone)
        {
            voices[source].Dispose();
            voices.Remove(source);
        }
        gone.Clear();
    }

    public void Dispose()
    {
        foreach (var voice in voices.Values)
        {
            voice.Dispose();
        }
        voices.Clear();
        if (Ready)
        {
            Raylib_cs.Raylib.CloseAudioDevice();
        }
    }

    private void Sync(AudioSource source, bool listenerPaused)
    {
        var clip = source.clip;
        var view = source.View(listenerPaused);
        voices.TryGetValue(source, out var voice);
        if (voice is not null && !ReferenceEquals(voice.Clip, clip))
        {
            voice.Dispose();
            voices.Remove(source);
            voice = null;
        }
        if (clip is null || clip.samplesPerChannel == 0)
        {
            return;
        }
        if (voice is null)
        {
            if (!source.isPlaying)
            {
                return;
            }
            voice = new Voice(clip);
            // Kept even when the device refused it, so the source stays silent without a new try and
            // warning every frame; a new clip gets a new try.
            voices[source] = voice;
            if (!voice.Valid)
            {
                Debug.LogWarning("sound " + clip.name + " could not be opened on the sound device");
                return;
            }
            voice.PlayCount = view.PlayCount - 1;
        }
        if (!voice.Valid)
        {
            return;
        }
        var stream = voice.Stream;
        if (voice.PlayCount != view.PlayCount || voice.SeekCount != view.SeekCount)
        {
            // Started over (or moved): refill both halves from the model's position.
            voice.PlayCount = view.PlayCount;
            voice.SeekCount = view.SeekCount;
            Raylib_cs.Raylib.StopAudioStream(stream);
            voice.Cursor = (long)(source.time * clip.frequency);
            voice.Started = false;
        }
        if (view.Stopped)
        {
            if (voice.Started)
            {
                Raylib_cs.Raylib.StopAudioStream(stream);
                voice.Started = false;
            }
            return;
        }
        Raylib_cs.Raylib.SetAudioStreamVolume(stream, source.volume);
        Raylib_cs.Raylib.SetAudioStreamPitch(stream, Math.Max(source.pitch, 0.01f));
        var audible = view.Audible && source.pitch > 0f;
        if (!voice.Started)
        {
            if (!audible)
            {
                return;
            }
            Fill(voice, source.loop);
            Fill(voice, source.loop);
            Raylib_cs.Raylib.PlayAudioStream(stream);
            voice.Started = true;
            voice.Paused = false;
            return;
        }
        if (audible == voice.Paused)
        {
            if (audible)
            {
                Raylib_cs.Raylib.ResumeAudioStream(stream);
            }
            else
            {
                Raylib_cs.Raylib.PauseAudioStream(stream);
            }
            voice.Paused = !audible;
        }
        while (Raylib_cs.Raylib.IsAudioStreamProcessed(stream))
        {
            Fill(voice, source.loop);
        }
    }

    /// <summary>Writes the next half-buffer: clip frames from the cursor, wrapping for loops, silence after the end.
    /// A 16-bit clip feeds a 16-bit stream, so its samples are never widened in memory.</summary>
    private void Fill(Voice voice, bool loop)
    {
        var clip = voice.Clip;
        var need = ChunkFrames * clip.channels;
        var cursor = voice.Cursor;
        if (clip.pcm16 is { } pcm)
        {
            if (chunk16.Length < need)
            {
                chunk16 = new short[need];
            }
            StreamFeed.Fill(pcm, clip.channels, ref cursor, loop, chunk16.AsSpan(0, need));
            fixed (short* data = chunk16)
            {
                Raylib_cs.Raylib.UpdateAudioStream(voice.Stream, data, ChunkFrames);
            }
        }
        else
        {
            if (chunk.Length < need)
            {
                chunk = new float[need];
            }
            StreamFeed.Fill(clip.samples, clip.channels, ref cursor, loop, chunk.AsSpan(0, need));
            fixed (float* data = chunk)
            {
                Raylib_cs.Raylib.UpdateAudioStream(voice.Stream, data, ChunkFrames);
            }
        }
        voice.Cursor = cursor;
    }

    private sealed class Voice : IDisposable
    {
        public Voice(AudioClip clip)
        {
            Clip = clip;
            Stream = Raylib_cs.Raylib.LoadAudioStream((uint)clip.frequency, clip.pcm16 is null ? 32u : 16u, (uint)clip.channels);
            Valid = Raylib_cs.Raylib.IsAudioStreamValid(Stream);
        }

        public AudioClip Clip { get; }

        public AudioStream Stream { get; }

        public bool Valid { get; }

        public int PlayCount { get; set; }

        public int SeekCount { get; set; }

        /// <summary>Next clip frame to write.</summary>
        public long Cursor { get; set; }

        public bool Started { get; set; }

        public bool Paused { get; set; }

        public void Dispose()
        {
            if (Valid)
            {
                Raylib_cs.Raylib.UnloadAudioStream(Stream);
            }
        }
    }
}
