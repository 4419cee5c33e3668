using System.Globalization;
using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.Input;
using RampRush.Engine.Physics;
using RampRush.Engine.Scenes;
using RampRush.Engine.Timing;
using RampRush.Game.content.cars;
using RampRush.Game.content.tracks;

namespace RampRush.Bench.CarKit;

/// <summary>
/// `car-feel [CAR...]`: how each car of the catalogue drives, headless, with the keys pressed through the
/// engine's input seam as a player presses them. For every car: 0 to 45 km/h on the flat at full throttle
/// (goal ≤ 4 s); a 0.4 s tap of the right arrow at 45 km/h (goal: heading change 4–15°, and the car still on
/// a 10 m road one second after the key is let go); a 0.4 s left then 0.4 s right lane change at 45 km/h; and
/// every kicker shape the shipped tracks use, taken at top speed (50 km/h) and on nitro at 90 km/h (goal:
/// lands on its wheels); and the first level with the throttle held and a 0.4 s left then 0.4 s right tap
/// 5 s in (goal: on the road up to a second after the keys are let go). Prints a line per car and a summary; exits 1 when a goal is missed.
/// </summary>
public static class CarFeelProbe
{
    public const float RoadWidth = 10f;

    /// <summary>Kicker shapes (length, height, metres) of the shipped tracks.</summary>
    private static readonly (float length, float height)[] Kickers = { (8f, 1f), (8f, 1.4f), (10f, 1.8f), (12f, 2.2f), (12f, 2.5f) };

    public static int Run(string[] args)
    {
        Debug.EchoToStderr = false;
        var cars = args.Length == 0 ? Enumerable.Range(0, CarCatalog.Count).ToArray() : args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray();
        var missed = 0;
        Console.WriteLine("car                  0-45 s  v@3s  tap° off@1s  lane° lane-off  level-1 off  kicker worst tilt° 50 / 90 km/h");
        foreach (var car in cars)
        {
            var accel = Acceleration(car);
            var tap = Tap(car, new[] { (KeyCode.RightArrow, 0.4f) });
            var lane = Tap(car, new[] { (KeyCode.LeftArrow, 0.4f), (KeyCode.RightArrow, 0.4f) });
            var levelOne = LevelOneTaps(car);
            var worst50 = 0f;
            var worst90 = 0f;
            var flips = new List<string>();
            var slowestTakeOff = float.MaxValue;
            foreach (var (length, height) in Kickers)
            {
                foreach (var nitro in new[] { false, true })
                {
                    var (tilt, takeOff, upright) = Kicker(car, length, height, nitro);
                    slowestTakeOff = MathF.Min(slowestTakeOff, nitro ? takeOff / 90f : takeOff / 50f);
                    if (nitro)
                    {
                        worst90 = MathF.Max(worst90, tilt);
                    }
                    else
                    {
                        worst50 = MathF.Max(worst50, tilt);
                    }
                    if (!upright)
                    {
                        flips.Add(string.Create(CultureInfo.InvariantCulture, $"kicker {length} {height} at {(nitro ? 90 : 50)} km/h"));
                    }
                }
            }
            var ok = accel.seconds <= 4f && tap.heading is >= 4f and <= 15f && tap.onRoad && lane.onRoad && levelOne.onRoad && flips.Count == 0;
            missed += ok ? 0 : 1;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{car} {CarCatalog.DisplayName(car),-17} {accel.seconds,5:0.00} {accel.speedAt3,5:0.0}  {tap.heading,4:0.0} {tap.offset,5:0.00}{(tap.onRoad ? " " : "!")}  {lane.heading,4:0.0} {lane.offset,5:0.00}{(lane.onRoad ? " " : "!")}   {levelOne.offset,5:0.00}{(levelOne.onRoad ? " " : "!")}     {worst50,5:0} / {worst90,3:0} (lip at >= {slowestTakeOff * 100f:0}% of the speed)  {(flips.Count == 0 ? "" : "FLIPS: " + string.Join(", ", flips))}{(ok ? "" : "  MISSED")}"));
        }
        Console.WriteLine(missed == 0 ? "every car meets every goal" : missed + " car(s) miss a goal");
        return missed == 0 ? 0 : 1;
    }

    private static string StraightRoad() => "name Probe\ntheme day\ntime 300\nwidth " + RoadWidth.ToString(CultureInfo.InvariantCulture) + "\nspawn\n" + string.Concat(Enumerable.Repeat("road 200\n", 7)) + "finish 50\n";

    private static (EngineHost host, CarController car, BuiltTrack track) Start(string text, int carIndex)
    {
        BuiltTrack? track = null;
        CarController? car = null;
        var build = new BuildList().Add("Probe", () =>
        {
            track = TrackBuilder.Build(text, "probe.track");
            car = CarCatalog.Build(carIndex, track.SpawnPosition, track.SpawnRotation);
        });
        var host = EngineHost.CreateHeadless(build, new DateTime(2026, 1, 1));
        host.ThrowOnComponentException = true;
        if (!host.Start(0) || car is null || track is null)
        {
            host.Dispose();
            // The probe's own track text is wrong: parse it again outside the scene for the message.
            TrackParser.Parse(text, "probe.track");
            throw new InvalidOperationException("the probe's scene did not build");
        }
        Time.timeScale = 1f;
        host.RunFrames(20);
        return (host, car, track);
    }

    private static void Key(EngineHost host, KeyCode key, bool down) => host.World.Input.SetInjectedKey(key, down);

    /// <summary>Seconds from rest to 45 km/h at full throttle (99 when it never gets there), and the speed after 3 s.</summary>
    private static (float seconds, float speedAt3) Acceleration(int carIndex)
    {
        var (host, car, _) = Start(StraightRoad(), carIndex);
        using (host)
        {
            Key(host, KeyCode.UpArrow, true);
            var start = Time.time;
            var reached = 99f;
            var at3 = 0f;
            while (Time.time - start < 10f)
            {
                host.RunFrame();
                var t = Time.time - start;
                if (t <= 3f)
                {
                    at3 = car.SpeedKmh;
                }
                if (car.SpeedKmh >= 45f)
                {
                    reached = t;
                    break;
                }
            }
            return (reached, at3);
        }
    }

    /// <summary>
    /// Brings the car to 45 km/h in the middle of the road, lets the throttle go and presses <paramref name="taps"/>
    /// one after another; gives the heading change, degrees, and the farthest the car's side got from the road's
    /// middle, metres, up to one second after the last key is let go (the time a player takes to answer).
    /// </summary>
    private static (float heading, float offset, bool onRoad) Tap(int carIndex, (KeyCode key, float seconds)[] taps)
    {
        var (host, car, track) = Start(StraightRoad(), carIndex);
        using (host)
        {
            Key(host, KeyCode.UpArrow, true);
            while (car.SpeedKmh < 45f && Time.time < 30f)
            {
                host.RunFrame();
            }
            Key(host, KeyCode.UpArrow, false);
            var origin = track.SpawnPosition;
            var right = Vector3.Transform(Vector3.UnitX, track.SpawnRotation);
            var startHeading = Heading(car.transform);
            var halfWidth = car.GetComponent<BoxCollider>()!.size.X * 0.5f;
            var worst = 0f;
            void Step()
            {
                host.RunFrame();
                var side = MathF.Abs(Vector3.Dot(car.transform.position - origin, right)) + halfWidth;
                worst = MathF.Max(worst, side);
            }
            foreach (var (key, seconds) in taps)
            {
                Key(host, key, true);
                var until = Time.time + seconds;
                while (Time.time < until - 1e-4f)
                {
                    Step();
                }
                Key(host, key, false);
            }
            var settle = Time.time + 1f;
            while (Time.time < settle - 1e-4f)
            {
                Step();
            }
            var change = MathF.Abs(Wrap(Heading(car.transform) - startHeading));
            return (change, worst, worst <= RoadWidth * 0.5f);
        }
    }

    /// <summary>The first level with the throttle held, left then right for 0.4 s each from 5 s in; the farthest the car's side
    /// got from the guide line from the first tap to a second after the last, metres, and whether that stayed on the road.</summary>
    private static (float offset, bool onRoad) LevelOneTaps(int carIndex)
    {
        var (host, car, track) = Start(TrackLibrary.ReadText("env1_01"), carIndex);
        using (host)
        {
            var halfWidth = car.GetComponent<BoxCollider>()!.size.X * 0.5f;
            Key(host, KeyCode.UpArrow, true);
            var start = Time.time;
            var worst = 0f;
            var hint = 0;
            while (Time.time - start < 6.8f)
            {
                var t = Time.time - start;
                Key(host, KeyCode.LeftArrow, t is >= 5f and < 5.4f);
                Key(host, KeyCode.RightArrow, t is >= 5.4f and < 5.8f);
                host.RunFrame();
                if (t >= 5f)
                {
                    var p = car.transform.position;
                    hint = track.Guide.Nearest(p, hint);
                    var line = track.Guide[hint].position;
                    var flat = new Vector2(p.X - line.X, p.Z - line.Z).Length();
                    worst = MathF.Max(worst, flat + halfWidth);
                }
            }
            return (worst, worst <= track.Definition.Width * 0.5f);
        }
    }

    /// <summary>Takes a kicker on open road at top speed (or on nitro at 90 km/h) with the throttle held; the worst tilt, degrees, the speed leaving the lip, km/h, and whether it ended on its wheels.</summary>
    private static (float tilt, float takeOff, bool upright) Kicker(int carIndex, float length, float height, bool nitro)
    {
        var text = "name Probe\ntheme day\ntime 300\nwidth 9\nspawn\nroad 60\nkicker " + length.ToString(CultureInfo.InvariantCulture) + " "
            + height.ToString(CultureInfo.InvariantCulture) + "\nroad 200\nfinish 50\n";
        var (host, car, track) = Start(text, carIndex);
        using (host)
        {
            car.engineTorque = nitro ? 50000f : 40000f;
            car.topSpeed = nitro ? 90f : 50f;
            car.Vehicle!.rigidbody!.velocity = Vector3.Transform(-Vector3.UnitZ, track.SpawnRotation) * (car.topSpeed / 3.6f);
            if (nitro)
            {
                Key(host, KeyCode.LeftShift, true);
            }
            Key(host, KeyCode.UpArrow, true);
            var worst = 0f;
            var takeOff = 0f;
            var start = Time.time;
            while (Time.time - start < 8f)
            {
                host.RunFrame();
                worst = MathF.Max(worst, MathF.Acos(Math.Clamp(car.transform.up.Y, -1f, 1f)) * MathUtil.Rad2Deg);
                if (takeOff == 0f && !car.Vehicle.anyWheelGrounded && Time.time - start > 0.5f)
                {
                    takeOff = car.SpeedKmh;
                }
            }
            return (worst, takeOff, car.transform.up.Y > 0.9f && car.Vehicle.allWheelsGrounded);
        }
    }

    private static float Heading(Transform t)
    {
        var f = t.forward;
        return MathF.Atan2(f.X, -f.Z) * MathUtil.Rad2Deg;
    }

    private static float Wrap(float degrees) => ((degrees + 540f) % 360f) - 180f;
}
