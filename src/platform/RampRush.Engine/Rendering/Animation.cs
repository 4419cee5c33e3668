using RampRush.Engine.Core;
using RampRush.Engine.Timing;

namespace RampRush.Engine.Rendering;

/// <summary>
/// Plays an <see cref="AnimationClip"/> on its object in game time (slow motion slows it, a frozen game holds it).
/// Enabling the component starts the clip from its beginning when <see cref="playAutomatically"/> is set;
/// a clip that does not loop stops at its last pose.
/// </summary>
public sealed class Animation : MonoBehaviour
{
    public AnimationClip? clip;

    public bool playAutomatically = true;

    /// <summary>Playback speed: 1 is the clip's own timing.</summary>
    public float speed = 1f;

    /// <summary>Seconds into the clip.</summary>
    public float time { get; set; }

    public bool isPlaying { get; private set; }

    /// <summary>Starts the clip from its beginning; false without a clip.</summary>
    public bool Play()
    {
        if (clip is null)
        {
            return false;
        }
        time = 0f;
        isPlaying = true;
        clip.SampleAnimation(gameObject, 0f);
        return true;
    }

    /// <summary>Stops at the current pose.</summary>
    public void Stop() => isPlaying = false;

    protected override void OnEnable()
    {
        if (playAutomatically)
        {
            Play();
        }
    }

    protected override void OnDisable() => isPlaying = false;

    protected override void Update()
    {
        if (!isPlaying || clip is null)
        {
            return;
        }
        time += Time.deltaTime * speed;
        var length = clip.length;
        var sampleAt = time;
        switch (clip.wrapMode)
        {
            case WrapMode.Loop when length > 0f:
                sampleAt = time % length;
                break;
            case WrapMode.PingPong when length > 0f:
                var p = time % (2f * length);
                sampleAt = p <= length ? p : (2f * length) - p;
                break;
            case WrapMode.Loop or WrapMode.PingPong:
                break;
            default:
                if (time >= length)
                {
                    sampleAt = length;
                    isPlaying = false;
                }
                break;
        }
        clip.SampleAnimation(gameObject, sampleAt);
    }
}
