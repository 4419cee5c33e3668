/*
 * Tests that an Animation component moves its object along the curves of a clip. Door builds an
 * object with a one-second clip and leaves the component off; each test then enables it, runs the
 * host for some game time and compares the pose with the curves.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;

namespace RampRush.Engine.Tests.Effects;

/// <summary>Keyframed poses played on game time from the moment the component is enabled.</summary>
public sealed class AnimationTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static (Hosting.EngineHost Host, Animation Animation) Door(WrapMode mode)
    {
        var host = TestHost.WithEmptyScene();
        Animation? animation = null;
        host.World.RunBuild(() =>
        {
            var go = new GameObject("Door");
            go.transform.localPosition = new Vector3(5f, 0f, 0f);
            var clip = new AnimationClip("Lift") { wrapMode = mode };
            // Rises 4 units in one second, so half a second gives 2. The clip has no curve for X,
            // which is why the door stands at X = 5.
            clip.SetCurve(TransformChannel.PositionY, AnimationCurve.Linear(0f, 0f, 1f, 4f));
            clip.SetCurve(TransformChannel.RotationY, AnimationCurve.Linear(0f, 0f, 1f, 90f));
            animation = go.AddComponent<Animation>();
            animation.clip = clip;
            // Left off so that the test chooses when the clip starts.
            animation.enabled = false;
        });
        return (host, animation!);
    }

    [Fact]
    public void NothingMovesUntilEnabledThenTheClipPlaysAndHoldsItsEnd()
    {
        var (host, animation) = Door(WrapMode.Once);
        using (host)
        {
            var t = animation.transform;
            // Longer than the clip itself. If its clock ran while disabled, the clip would be over
            // by the time it is enabled.
            host.RunSeconds(1f);
            Assert.Equal(0f, t.localPosition.Y);

            animation.enabled = true;
            host.RunSeconds(0.5f);
            Assert.Equal(2f, t.localPosition.Y, 1);
            // Channels without a curve keep the object's own value.
            Assert.Equal(5f, t.localPosition.X);
            // 2.5 seconds have now been played in all, well past the end, so the last key's values
            // must hold.
            host.RunSeconds(2f);
            Assert.Equal(4f, t.localPosition.Y, 3);
            Assert.Equal(90f, t.localEulerAngles.Y, 1);
            Assert.False(animation.isPlaying);
        }
    }

    [Fact]
    public void ALoopingClipStartsOver()
    {
        var (host, animation) = Door(WrapMode.Loop);
        using (host)
        {
            animation.enabled = true;
            host.RunSeconds(1.25f);
            // 1.25 seconds wraps to 0.25, and 0.25 × 4 = 1. Without looping it would stand at 4.
            Assert.Equal(1f, animation.transform.localPosition.Y, 1);
            Assert.True(animation.isPlaying);
        }
    }
}
