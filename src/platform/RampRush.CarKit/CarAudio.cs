using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Timing;

namespace RampRush.CarKit;

/// <summary>
/// The car's sounds: an engine hum whose pitch follows the speed and rises with nitro, tyre noise on
/// hard turns and a thud on landing. The game hands in the clips and the effect volume.
/// </summary>
public sealed class CarAudio : MonoBehaviour
{
    public AudioClip? engineClip;

    public AudioClip? tyreClip;

    public AudioClip? landingClip;

    /// <summary>The effect volume, 0..1, read every frame (the game's sound setting).</summary>
    public Func<float> volume = static () => 1f;

    /// <summary>Engine pitch at a standstill and at top speed.</summary>
    public float idlePitch = 0.7f;

    public float topPitch = 1.9f;

    /// <summary>Sideways tyre speed (m/s) where the squeal starts, and where it is loudest.</summary>
    public float slipStart = 2.5f;

    public float slipFull = 7f;

    /// <summary>Seconds in the air before touching down counts as a landing.</summary>
    public float airTimeForThud = 0.35f;

    private AudioSource? engine;
    private AudioSource? tyres;
    private AudioSource? thud;
    private CarController? car;
    private float airTime;
    private float pitch;

    protected override void Start()
    {
        car = GetComponent<CarController>();
        engine = Loop(engineClip);
        tyres = Loop(tyreClip);
        thud = gameObject.AddComponent<AudioSource>();
        thud.playOnAwake = false;
        thud.clip = landingClip;
        pitch = idlePitch;
    }

    protected override void Update()
    {
        if (car == null || car.Vehicle is not { } vehicle)
        {
            return;
        }
        var master = Math.Clamp(volume(), 0f, 1f);
        var dt = Time.deltaTime;

        if (engine != null)
        {
            var speed = MathF.Abs(car.ForwardSpeed) / MathF.Max(1f, car.TopSpeedMetresPerSecond);
            var wanted = idlePitch + ((topPitch - idlePitch) * Math.Clamp(speed, 0f, 1.3f)) + (car.nitroPressing ? 0.2f : 0f);
            pitch = MathUtil.MoveTowards(pitch, wanted, 2.5f * Math.Max(dt, 1e-4f));
            engine.pitch = pitch;
            engine.volume = master * (car.IsEngineRunning ? 0.32f + (0.22f * car.throttleInput) : 0f);
        }

        var slip = 0f;
        var grounded = false;
        // By index: a foreach over the read-only list would box an enumerator every frame.
        var wheels = vehicle.wheels;
        for (var i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            if (wheel.isGrounded)
            {
                grounded = true;
                slip = MathF.Max(slip, MathF.Abs(wheel.sideSlip));
            }
        }
        if (tyres != null)
        {
            tyres.volume = master * 0.5f * MathUtil.InverseLerp(slipStart, slipFull, slip);
        }

        if (!grounded)
        {
            airTime += dt;
        }
        else
        {
            if (airTime >= airTimeForThud && thud != null && thud.clip is not null)
            {
                thud.volume = master * Math.Clamp(0.4f + (airTime * 0.3f), 0f, 1f);
                thud.Play();
            }
            airTime = 0f;
        }
    }

    private AudioSource? Loop(AudioClip? clip)
    {
        if (clip is null)
        {
            return null;
        }
        var source = gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.loop = true;
        source.volume = 0f;
        source.Play();
        return source;
    }
}
