using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Timing;

namespace RampRush.Trial;

/// <summary>
/// What the level does to the player car in its zones, for a trial run in a bare world: boost arrows push
/// it at 25 m/s, a nitro pick-up fills a gauge that held nitro drains in 3.3 s (torque 50000, top speed
/// 90 km/h while it lasts), stunt zones switch the engine off and slow time to 0.3 until the car leaves,
/// gifts slow time, the finish and game-over zones end the run.
/// </summary>
internal sealed class TrialRules : MonoBehaviour
{
    public const float BoostSpeed = 25f;
    public const float NitroSeconds = 3.3f;

    public CarController? car;
    public float gauge;
    public bool finished;
    public bool failed;
    public float finishTime;
    public bool inStunt;

    protected override void FixedUpdate()
    {
        if (car is null)
        {
            return;
        }
        var nitro = car.nitroPressing && gauge > 0f;
        if (nitro)
        {
            gauge = MathF.Max(0f, gauge - (Time.fixedDeltaTime / NitroSeconds));
        }
        car.engineTorque = nitro ? 50000f : 40000f;
        car.topSpeed = nitro ? 90f : 50f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.gameObject.tag)
        {
            case "NOS":
                other.gameObject.SetActive(false);
                gauge = 1f;
                break;
            case "Gift":
                Time.timeScale = 0.3f;
                break;
            case "Finish" when !finished:
                finished = true;
                finishTime = Time.time;
                car?.KillEngine();
                break;
            case "gameover" when !finished:
                failed = true;
                break;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        switch (other.gameObject.tag)
        {
            case "CheckPointTrigger" when car?.Vehicle?.rigidbody is { } body:
                body.velocity = car.transform.forward * BoostSpeed;
                break;
            case "Stunt" when !inStunt:
                inStunt = true;
                car?.KillEngine();
                Time.timeScale = 0.3f;
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.tag == "Stunt" && inStunt)
        {
            inStunt = false;
            car?.KillOrStartEngine();
            Time.timeScale = 1f;
        }
    }
}
