/*
 * Checks the sounds of a car driven headless on a flat road. Each test calls Drive, which builds
 * the road, the car and its audio component with silent clips, then advances the frames itself and
 * reads the AudioSource that Source picks by clip name. The caller owns the host that Drive
 * returns and disposes it.
 */
using System.Numerics;
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Hosting;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;
using RampRush.Engine.Scenes;

namespace RampRush.CarKit.Tests;

/// <summary>The car's engine hum follows the speed; a drop ends with a landing thud; the volume follows the setting.</summary>
public class CarAudioTests
{
    /// <summary>
    /// 4410 zero samples at 44100 Hz in one channel make a silent clip of 0.1 s; the name is what
    /// Source searches by.
    /// </summary>
    private static AudioClip Tone(string name) => new(name, new float[4410], 44100, 1);

    private static (EngineHost Host, CarAudio Audio) Drive(float height, float volume)
    {
        CarAudio? audio = null;
        var host = EngineHost.CreateHeadless(new BuildList().Add("Road", () =>
        {
            var b = new FlatMeshBuilder();
            b.AddQuad(new Vector3(-10, 0, 500), new Vector3(10, 0, 500), new Vector3(10, 0, -500), new Vector3(-10, 0, -500), Color.white);
            new GameObject("Road").AddComponent<MeshCollider>().sharedMesh = b.ToMesh("road");
            var car = CarBuilder.Create("Car", Color.red, new Vector3(0, height, 0), Quaternion.Identity);
            audio = car.gameObject.AddComponent<CarAudio>();
            audio.engineClip = Tone("Engine");
            audio.tyreClip = Tone("Tyre");
            audio.landingClip = Tone("Landing");
            audio.volume = () => volume;
        }), new DateTime(2026, 1, 1));
        host.ThrowOnComponentException = true;
        host.Start(0);
        return (host, audio!);
    }

    /// <summary>
    /// Sources without a clip are passed over; First throws when no source holds the named clip.
    /// </summary>
    private static AudioSource Source(CarAudio audio, string clip)
        => audio.GetComponents<AudioSource>().First(s => s.clip?.name == clip);

    [Fact]
    public void The_engine_pitch_rises_with_speed_and_its_volume_follows_the_setting()
    {
        var (host, audio) = Drive(0f, 0.5f);
        using (host)
        {
            host.RunFrames(30);
            var engine = Source(audio, "Engine");
            var idle = engine.pitch;
            Assert.True(engine.isPlaying && engine.loop);

            CarInput.Of(host.World).SetScripted(CarControl.Throttle, true);
            host.RunSeconds(5f);

            Assert.True(engine.pitch > idle + 0.5f, "pitch " + idle + " → " + engine.pitch);
            // The upper bound is the 0.5 given to Drive as the volume setting; the lower one rules
            // out silence.
            Assert.InRange(engine.volume, 0.01f, 0.5f);
        }
    }

    [Fact]
    public void Touching_down_after_a_fall_plays_the_landing_once()
    {
        var (host, audio) = Drive(6f, 1f);
        using (host)
        {
            host.RunFrame();
            var thud = Source(audio, "Landing");
            var played = 0;
            var wasPlaying = false;
            for (var i = 0; i < 180; i++)
            {
                host.RunFrame();
                // Counts starts, not frames: a clip heard over several frames adds one, at its
                // change from silent to playing.
                if (thud.isPlaying && !wasPlaying)
                {
                    played++;
                }
                wasPlaying = thud.isPlaying;
            }
            Assert.Equal(1, played);
        }
    }
}
