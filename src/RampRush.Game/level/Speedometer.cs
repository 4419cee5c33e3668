using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Game.level;

/// <summary>
/// The speed readout, "N km/h" or "N mph" as the setting says (read each time it comes on screen). Reads the car
/// it is given, or else the player's car: the level's, or the active car tagged "Player" (free roam). The label
/// is written only when the whole number shown changes.
/// </summary>
public sealed class Speedometer : MonoBehaviour
{
    /// <summary>Real seconds between searches for the player's car while there is none.</summary>
    private const float SearchPeriod = 0.25f;

    public Text? label;

    /// <summary>The car read; when null or inactive the player's car is looked up.</summary>
    public CarController? car;

    private int shown = -1;
    private bool mph;
    private float searchedAt = float.NegativeInfinity;

    /// <summary>The number on the label, in the unit shown.</summary>
    public int Shown => shown;

    protected override void OnEnable()
    {
        mph = SpeedUnits.Mph;
        shown = -1;
        Show();
    }

    protected override void Update() => Show();

    private void Show()
    {
        if (car is null || !car.gameObject.activeInHierarchy)
        {
            Find();
        }
        var value = car is { } c && c.gameObject.activeInHierarchy ? SpeedUnits.Shown(c.SpeedKmh, mph) : 0;
        if (value != shown && label != null)
        {
            shown = value;
            label.text = HudTexts.Speed(value, mph);
        }
    }

    private void Find()
    {
        if (GameMaster.instance?.PlayerCar is { } levelCar)
        {
            car = levelCar;
            return;
        }
        var now = Engine.Timing.Time.unscaledTime;
        if (now - searchedAt < SearchPeriod)
        {
            return;
        }
        searchedAt = now;
        car = GameObject.FindWithTag("Player")?.GetComponent<CarController>();
    }
}
