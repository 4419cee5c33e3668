/*
 * Tests a particle emitter by running it in a headless host and reading back its particles, its
 * registration and its instance matrices. Each test calls Emitter, which builds one system in an
 * empty scene and configures it before it first plays, then drives it with host frames or with
 * Simulate, which needs no frames. Random variation is set to zero where an exact number is
 * expected, so the limits follow from rate, time and speed. The matrix tests pass the system to
 * ParticleInstances.Fill with fixed camera axes. The caller owns the returned host and disposes
 * it.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Raylib;
using RampRush.Engine.Rendering;
using RampRush.Engine.Timing;

namespace RampRush.Engine.Tests.Effects;

/// <summary>Emission, motion on game time, the pool limit and the instance matrices handed to the GPU.</summary>
public sealed class ParticleSystemTests
{
    /// <summary>
    /// Builds the emitter inside RunBuild, so configure has run by the time the call returns and
    /// the burst has been emitted with the test's own values. A setting changed on the returned
    /// system comes too late for that burst.
    /// </summary>
    private static (Hosting.EngineHost Host, ParticleSystem System) Emitter(Action<ParticleSystem> configure)
    {
        var host = TestHost.WithEmptyScene();
        ParticleSystem? system = null;
        host.World.RunBuild(() =>
        {
            system = new GameObject("Emitter").AddComponent<ParticleSystem>();
            // A fixed seed makes the random draws repeat from run to run; it is set before
            // configure so that a test can still choose another.
            system.SetSeed(7);
            configure(system);
        });
        return (host, system!);
    }

    /// <summary>
    /// The 10 s lifetime outlasts the 1.5 s run, so no particle dies and the count equals
    /// everything emitted: 10 + 30 × 0.5 = 25 after half a second, then 10 + 30 × 1 = 40, because
    /// emission ends at the 1 s duration. One particle either way is allowed for frame rounding.
    /// </summary>
    [Fact]
    public void BurstThenSteadyRateUntilTheDurationEnds()
    {
        var (host, system) = Emitter(s =>
        {
            s.burstCount = 10;
            s.rateOverTime = 30f;
            s.duration = 1f;
            s.startLifetime = 10f;
            s.lifetimeVariation = 0f;
        });
        using (host)
        {
            // The burst is there before any frame has run.
            Assert.Equal(10, system.particleCount);
            host.RunSeconds(0.5f);
            Assert.InRange(system.particleCount, 24, 26);
            host.RunSeconds(1f);
            Assert.InRange(system.particleCount, 39, 41);
            Assert.False(system.isPlaying);
        }
    }

    /// <summary>
    /// Half a second of host time is scaled before it reaches the particle: at 0.3 the age is 0.15
    /// s and the distance 4 × 0.15 = 0.6 m, and at 0 it neither ages nor moves. The 0.02 s
    /// tolerance is a little more than one frame at 60 a second, and 0.08 m is the same tolerance
    /// at 4 m/s.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.3f, 0.15f)]
    [InlineData(0f, 0f)]
    public void ParticlesMoveAndAgeOnGameTime(float scale, float expectedAge)
    {
        var (host, system) = Emitter(s =>
        {
            s.burstCount = 1;
            s.rateOverTime = 0f;
            s.startSpeed = 4f;
            s.speedVariation = 0f;
            s.spreadAngle = 0f;
            s.startLifetime = 5f;
        });
        using (host)
        {
            Time.timeScale = scale;
            host.RunSeconds(0.5f);
            var p = Assert.Single(system.Particles.ToArray());
            Assert.Equal(expectedAge, p.age, 0.02f);
            // Straight along the emitter's forward (−Z) at 4 m/s.
            Assert.Equal(-4f * expectedAge, p.position.Z, 0.08f);
        }
    }

    /// <summary>
    /// 1000 a second for 0.1 s asks for about 100 particles, twice the pool, so the count must stop
    /// at 50. After Stop, 0.3 s is longer than the fixed 0.2 s lifetime, so the last particle
    /// emitted has died too.
    /// </summary>
    [Fact]
    public void DeadParticlesLeaveAndThePoolCapsTheCount()
    {
        var (host, system) = Emitter(s =>
        {
            s.rateOverTime = 1000f;
            s.maxParticles = 50;
            s.startLifetime = 0.2f;
            s.lifetimeVariation = 0f;
        });
        using (host)
        {
            host.RunSeconds(0.1f);
            Assert.Equal(50, system.particleCount);
            system.Stop();
            host.RunSeconds(0.3f);
            Assert.Equal(0, system.particleCount);
        }
    }

    [Fact]
    public void GravityPullsWorldDownEvenForATiltedLocalEmitter()
    {
        var (host, system) = Emitter(s =>
        {
            s.burstCount = 1;
            s.rateOverTime = 0f;
            s.startSpeed = 0f;
            s.gravityModifier = 1f;
            s.startLifetime = 5f;
            // A quarter turn about X makes the emitter's own down differ from the world's, so
            // gravity applied in local axes without conversion would show up as sideways motion.
            s.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        });
        using (host)
        {
            host.RunSeconds(1f);
            // The stored position is relative to the emitter, so it goes through the transform
            // before being compared with world axes. A fall of one second is ½ × 9.81 × 1² ≈ 4.9
            // m, and the range leaves room for the error of stepping frame by frame.
            var world = system.transform.TransformPoint(system.Particles[0].position);
            Assert.InRange(world.Y, -5.5f, -4.3f);
            Assert.Equal(0f, world.X, 2);
        }
    }

    [Fact]
    public void WorldSpaceParticlesStayWhereTheyWereEmitted()
    {
        var (host, system) = Emitter(s =>
        {
            s.simulationSpace = ParticleSpace.World;
            s.burstCount = 1;
            s.rateOverTime = 0f;
            s.startSpeed = 0f;
            s.startLifetime = 5f;
            s.transform.position = new Vector3(3f, 0f, 0f);
        });
        using (host)
        {
            // Moved only after the burst at x = 3. A particle stored relative to the emitter would
            // be carried along; with no speed, a world-space one must match its birth position
            // exactly.
            system.transform.position = new Vector3(50f, 0f, 0f);
            host.RunFrames(5);
            Assert.Equal(new Vector3(3f, 0f, 0f), system.Particles[0].position);
        }
    }

    /// <summary>
    /// Deactivating the object both empties the pool and takes the system out of the world's render
    /// registry; activating it starts playback afresh, so the full burst of 5 appears again.
    /// </summary>
    [Fact]
    public void DisablingClearsAndReEnablingPlaysAgain()
    {
        var (host, system) = Emitter(s => s.burstCount = 5);
        using (host)
        {
            var registry = RenderRegistry.Of(host.World);
            Assert.Contains(system, registry.ParticleSystems);
            system.gameObject.SetActive(false);
            Assert.Equal(0, system.particleCount);
            Assert.DoesNotContain(system, registry.ParticleSystems);
            system.gameObject.SetActive(true);
            Assert.Equal(5, system.particleCount);
        }
    }

    [Fact]
    public void InstanceMatricesCarryPoseSizeAndColourOverLife()
    {
        var (host, system) = Emitter(s =>
        {
            s.burstCount = 1;
            s.rateOverTime = 0f;
            s.startSpeed = 0f;
            s.startLifetime = 2f;
            s.lifetimeVariation = 0f;
            s.startSize = 0.5f;
            // The lower size bound equals the upper one, which leaves no random size to disturb
            // the expected length.
            s.startSizeMin = 0.5f;
            s.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
            s.startColors = [Color.red];
            s.colorOverLifetime = [Color.white, Color.white.WithAlpha(0f)];
            s.transform.position = new Vector3(1f, 2f, 3f);
        });
        using (host)
        {
            // One second of a two-second life puts both curves at their midpoint: size 0.5 × 0.5 =
            // 0.25 and alpha 0.5, while red times white stays red.
            system.Simulate(1f);
            var buffer = new Matrix4x4[1];
            var count = ParticleInstances.Fill(system, system.transform.localToWorldMatrix, Vector3.UnitX, Vector3.UnitY, ref buffer);
            Assert.Equal(1, count);
            var m = buffer[0];
            // Centre in the last column, half the size on the camera's right after half its life, colour in the bottom row.
            Assert.Equal(new Vector3(1f, 2f, 3f), new Vector3(m.M14, m.M24, m.M34));
            Assert.Equal(0.25f, new Vector3(m.M11, m.M21, m.M31).Length(), 3);
            Assert.Equal(new Vector4(1f, 0f, 0f, 0.5f), new Vector4(m.M41, m.M42, m.M43, m.M44));
        }
    }

    [Fact]
    public void StretchedParticlesLieAlongTheirMotion()
    {
        var (host, system) = Emitter(s =>
        {
            s.burstCount = 1;
            s.rateOverTime = 0f;
            s.startSpeed = 10f;
            s.speedVariation = 0f;
            s.spreadAngle = 0f;
            s.stretch = 0.1f;
            s.startSize = 0.2f;
            s.startSizeMin = 0.2f;
            s.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        });
        using (host)
        {
            // Starts empty on purpose: Fill has to replace the array through the ref parameter
            // before buffer[0] can be read.
            var buffer = Array.Empty<Matrix4x4>();
            // Moving along world +X, seen by a camera looking down -Z.
            ParticleInstances.Fill(system, system.transform.localToWorldMatrix, Vector3.UnitX, Vector3.UnitY, ref buffer);
            var axis = new Vector3(buffer[0].M11, buffer[0].M21, buffer[0].M31);
            // The long side is the size plus speed times stretch: 0.2 + 10 × 0.1 = 1.2.
            Assert.Equal(1.2f, axis.Length(), 3);
            // The absolute value accepts either direction along X, as a stretched quad covers the
            // same line both ways.
            Assert.Equal(1f, Math.Abs(Vector3.Normalize(axis).X), 3);
        }
    }

    /// <summary>
    /// Curve, colours and stretch are all switched on so that their code is part of the
    /// measurement. 120 frames are 2 s, enough at 200 a second to reach the cap of 100, and the
    /// buffer of 128 never has to grow.
    /// </summary>
    [Fact]
    public void ARunningEmitterAndItsInstanceMatricesAllocateNothingPerFrame()
    {
        var (host, system) = Emitter(s =>
        {
            s.rateOverTime = 200f;
            s.maxParticles = 100;
            s.sizeOverLifetime = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);
            s.colorOverLifetime = [Color.white, Color.clear];
            s.stretch = 0.05f;
        });
        using (host)
        {
            var buffer = new Matrix4x4[128];
            host.RunFrames(120);
            // The measured calls once first, so the JIT's own first-call work is not counted.
            system.Simulate(1f / 60f);
            ParticleInstances.Fill(system, system.transform.localToWorldMatrix, Vector3.UnitX, Vector3.UnitY, ref buffer);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                system.Simulate(1f / 60f);
                ParticleInstances.Fill(system, system.transform.localToWorldMatrix, Vector3.UnitX, Vector3.UnitY, ref buffer);
            }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            // Shows that the loop measured a full pool and not an idle emitter.
            Assert.Equal(100, system.particleCount);
        }
    }
}
