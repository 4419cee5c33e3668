using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Game.state;

namespace RampRush.Game.audio;

/// <summary>Sets the audio source on its object to the effect volume when it starts.</summary>
public class SOUNDScript : MonoBehaviour
{
    protected override void Start()
    {
        var source = GetComponent<AudioSource>();
        if (source != null)
        {
            source.volume = DataCentre.SOUND;
        }
    }
}
