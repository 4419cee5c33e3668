/*
 * Builds a real track in an otherwise empty scene and checks the effects that come with it. The
 * finish camera is created inactive, so the confetti can be counted at rest and again once the
 * camera wakes. The boosts are then checked for their arrows and sparks.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Game.content.tracks;
using RampRush.Game.level;
using RampRush.Game.level.behaviours;

namespace RampRush.Game.Tests.level;

/// <summary>The built track carries the effects: confetti under the finish holder, chasing arrows and sparks on boosts.</summary>
public sealed class TrackEffectsTests : IDisposable
{
    /// <summary>
    /// The flag is static and outlives the scene host, so it is cleared after the test or a later
    /// one would start already finished.
    /// </summary>
    public void Dispose() => playercontroller.isFinish = false;

    [Fact]
    public void TheFinishCameraThrowsConfettiFromTheBuiltTrackAndEachBoostChases()
    {
        using var host = SceneBehaviourFixture.Empty();
        var camera = host.Build(() =>
        {
            TrackBuilder.Build(TrackLibrary.Load("provingground"));
            var c = new GameObject("FinishCamera");
            c.AddComponent<FinishParticalEnabler>();
            c.SetActive(false);
            return c;
        });
        var confetti = GameObject.FindGameObjectsWithTag("FinishParticals").Single().GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        Assert.Equal(2, confetti.Length);
        Assert.All(confetti, p => Assert.Equal(0, p.particleCount));

        // Raised before the camera is activated, so the flag already holds when its component
        // first runs.
        playercontroller.isFinish = true;
        camera.SetActive(true);
        host.RunFrames(10);
        Assert.All(confetti, p => Assert.True(p.particleCount > 50));

        var boosts = EngineObject.FindObjectsOfType<Offset_Mat>();
        Assert.NotEmpty(boosts);
        Assert.All(boosts, b => Assert.NotNull(b.arrow3));
        Assert.Equal(boosts.Length, EngineObject.FindObjectsOfType<BoostSparks>().Length);
    }
}
