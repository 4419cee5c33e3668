using RampRush.Engine.Core;

namespace RampRush.Engine.Tests.UI;

/// <summary>What UI bindings call in the tests; records each call.</summary>
internal sealed class RecordingTarget : MonoBehaviour
{
    public List<string> Calls { get; } = new();

    public void Play() => Calls.Add("Play");

    public void SelectLevel(int level) => Calls.Add("SelectLevel " + level);

    public void SetVolume(float volume) => Calls.Add("SetVolume " + volume.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
