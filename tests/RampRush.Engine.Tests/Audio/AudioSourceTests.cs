/*
 * Pins down what an AudioSource reports in a headless run, by advancing the host a known number of
 * frames and reading isPlaying and time. Start builds a scene with one speaker around the shared
 * half-second clip, and each test adjusts the source through its callback. Expected positions come
 * from the frame count: frames divided by 60, times the pitch.
 */
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Hosting;
using RampRush.Engine.Scenes;
using RampRush.Engine.Timing;

namespace RampRush.Engine.Tests.Audio;

/// <summary>The playback state a headless run keeps: positions on unscaled time, pauses, loops, stops.</summary>
public sealed class AudioSourceTests
{
    // Half a second of mono silence at 44.1 kHz; the headless host advances 1/60 s a frame.
    private static readonly AudioClip HalfSecond = new("half", new float[22050], 44100, 1);

    /// <summary>
    /// Returns a started host and its speaker; the caller owns the host and must dispose it. The
    /// callback runs inside the scene build, before the source wakes, so switching playOnAwake off
    /// there is early enough to keep it silent.
    /// </summary>
    private static (EngineHost host, AudioSource source) Start(Action<AudioSource> configure)
    {
        AudioSource? source = null;
        var host = EngineHost.CreateHeadless(new BuildList().Add("T", () =>
        {
            source = new GameObject("Speaker").AddComponent<AudioSource>();
            source.clip = HalfSecond;
            configure(source);
        }), new DateTime(2026, 1, 1));
        // An exception in a component should fail the test rather than end up in the log.
        host.ThrowOnComponentException = true;
        host.Start(0);
        return (host, source!);
    }

    [Fact]
    public void OneShotEndsAfterItsLengthOfUnscaledTimeEvenWhenTheGameIsFrozen()
    {
        var (host, source) = Start(_ => { });
        using (host)
        {
            Time.timeScale = 0f;
            Assert.True(source.isPlaying);
            // 27 frames are 0.45 s, just short of the clip's 0.5 s; the 4 frames that follow reach
            // 0.517 s and pass its end.
            host.RunFrames(27);
            Assert.True(source.isPlaying);
            Assert.InRange(source.time, 0.44f, 0.46f);
            host.RunFrames(4);
            Assert.False(source.isPlaying);
            Assert.Equal(0f, source.time);
        }
    }

    /// <summary>
    /// 45 frames at pitch 1 are 0.75 s, which wraps to 0.25; 30 at pitch 2 are exactly 1 s, which
    /// wraps to 0; 45 at pitch 0.5 are 0.375 s, still in the first pass.
    /// </summary>
    [Theory]
    [InlineData(1f, 45, 0.25f)]
    [InlineData(2f, 30, 0.0f)]
    [InlineData(0.5f, 45, 0.375f)]
    public void LoopWrapsAtThePitchedRate(float pitch, int frames, float expectedTime)
    {
        var (host, source) = Start(s =>
        {
            s.loop = true;
            s.pitch = pitch;
        });
        using (host)
        {
            host.RunFrames(frames);
            Assert.True(source.isPlaying);
            // 0 and the clip's length are the same point of a loop.
            var t = source.time % HalfSecond.length;
            // The second test covers a position that rounding leaves just short of the wrap, such
            // as 0.499 where 0 is expected.
            Assert.True(Math.Abs(t - expectedTime) < 0.01f || Math.Abs(t - expectedTime - HalfSecond.length) < 0.01f, "time " + t);
        }
    }

    [Fact]
    public void PauseHoldsThePositionUnPauseGoesOnAndPlayStartsOver()
    {
        var (host, source) = Start(_ => { });
        using (host)
        {
            host.RunFrames(6);
            source.Pause();
            var held = source.time;
            host.RunFrames(60);
            Assert.False(source.isPlaying);
            Assert.Equal(held, source.time);
            source.UnPause();
            Assert.True(source.isPlaying);
            host.RunFrames(6);
            // Six frames are 0.1 s, counted on from the held position and not from the 60 paused
            // frames.
            Assert.InRange(source.time, held + 0.09f, held + 0.11f);
            source.Play();
            Assert.Equal(0f, source.time);
            source.Stop();
            // UnPause resumes a paused source only; it must not start one that was stopped.
            source.UnPause();
            Assert.False(source.isPlaying);
        }
    }

    [Fact]
    public void GlobalPauseHoldsEverySourceButThoseThatIgnoreIt()
    {
        AudioSource? menuSound = null;
        var (host, source) = Start(s =>
        {
            menuSound = s.gameObject.AddComponent<AudioSource>();
            menuSound.clip = HalfSecond;
            menuSound.ignoreListenerPause = true;
        });
        using (host)
        {
            host.RunFrames(6);
            AudioListener.pause = true;
            var held = source.time;
            host.RunFrames(60);
            // Under the global pause a source still counts as playing and only its position stands
            // still, whereas its own Pause makes isPlaying false.
            Assert.True(source.isPlaying);
            Assert.Equal(held, source.time);
            // This source ran on for all 66 frames, 1.1 s, and so passed the end of its
            // half-second clip.
            Assert.False(menuSound!.isPlaying);
            AudioListener.pause = false;
            host.RunFrames(6);
            Assert.True(source.time > held);
        }
    }

    [Fact]
    public void DisablingSilencesAndEnablingWithPlayOnAwakeStartsOver()
    {
        var (host, source) = Start(_ => { });
        using (host)
        {
            host.RunFrames(6);
            source.gameObject.SetActive(false);
            Assert.False(source.isPlaying);
            Assert.DoesNotContain(source, AudioSystem.Of(host.World).Sources);
            // Play on an inactive object is ignored, and it is not remembered as a paused position
            // either.
            source.Play();
            Assert.False(source.isPlaying);
            // Playback begins again at 0, not at the 0.1 s reached before the object was switched
            // off.
            source.gameObject.SetActive(true);
            Assert.True(source.isPlaying);
            Assert.Equal(0f, source.time);
            EngineObject.Destroy(source.gameObject);
            // Destroy takes effect when a frame ends, so one has to run before the list is empty.
            host.RunFrame();
            Assert.Empty(AudioSystem.Of(host.World).Sources);
        }
    }

    [Fact]
    public void BadValuesAreClampedOrIgnoredAndAMissingClipDoesNotPlay()
    {
        var (host, source) = Start(s => s.playOnAwake = false);
        using (host)
        {
            Assert.False(source.isPlaying);
            // Out-of-range values go to the nearest limit: 1.5 to 1, -2 to 0, and a time of 9 s to
            // the clip's 0.5 s. NaN has no nearest limit, so it is ignored and the volume stays 1.
            source.volume = 1.5f;
            Assert.Equal(1f, source.volume);
            source.volume = float.NaN;
            Assert.Equal(1f, source.volume);
            source.pitch = -2f;
            Assert.Equal(0f, source.pitch);
            AudioListener.volume = -1f;
            Assert.Equal(0f, AudioListener.volume);
            source.time = 9f;
            Assert.Equal(HalfSecond.length, source.time);
            source.clip = null;
            source.Play();
            Assert.False(source.isPlaying);
        }
    }
}
