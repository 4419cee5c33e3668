using System.Globalization;
using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Input;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;
using RampRush.Engine.Scenes;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;
using RampRush.Game.content.audio;
using RampRush.Game.content.tracks;
using RampRush.Game.ui;

namespace RampRush.Game.scenes;

/// <summary>
/// The proving ground: the track in content/tracks/provingground.track (every piece), one car at its
/// spawn, the chase camera, a day sky and the levels' speedometer. Crossing the finish logs "finish: S" with the
/// seconds since the scene started. Kept in the build list for testers, benchmarks and the autopilot check.
/// </summary>
public static class ProvingGroundScene
{
    public const string TrackName = "provingground";

    public const string CarName = "Proving Car";

    public static void Build()
    {
        // Parse and lay out the track before anything else exists: a bad file leaves an empty scene.
        var definition = TrackLibrary.Load(TrackName);
        var track = TrackBuilder.Build(definition);

        SceneLook.Sky(track.Theme);

        var car = CarBuilder.Create(CarName, Color.FromHex("#E8333A"), track.SpawnPosition, track.SpawnRotation);
        var sounds = car.gameObject.AddComponent<CarAudio>();
        sounds.engineClip = SoundBank.Get("Engine");
        sounds.tyreClip = SoundBank.Get("Tyre");
        sounds.landingClip = SoundBank.Get("Landing");
        sounds.volume = static () => state.DataCentre.SOUND;
        var wind = car.gameObject.AddComponent<level.behaviours.NitroWind>();
        wind.car = car;
        wind.wind = level.behaviours.EffectPresets.NitroWind(car.transform);

        var cameraObject = new GameObject("DRVCamera") { tag = ChaseCamera.CameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 62f;
        camera.nearClipPlane = 0.2f;
        camera.farClipPlane = 2500f;
        var chase = cameraObject.AddComponent<ChaseCamera>();
        chase.target = car;

        var canvas = UiFactory.CreateCanvas("HUD");
        DrivingControls.Create(canvas.transform);
        // The levels' speedometer, reading this car.
        LevelHudBuilder.SpeedReadout(canvas.transform, GameTheme.Look).car = car;

        var director = new GameObject("ProvingGround").AddComponent<Director>();
        director.gameObject.AddComponent<level.CameraViewKey>();
        // The way back to the menu the test drive was opened from (Escape does the same).
        var home = UiFactory.CreateIconButton("BackButton", canvas.transform, SpriteKind.Home, GameTheme.Look.panel, 96f, GameTheme.Look);
        home.GetComponent<RectTransform>()!.Place(UiAnchor.TopLeft, new Vector2(24, -24), new Vector2(96, 96));
        home.onClick.AddBinding(director, "Back");
        track.Finish.AddComponent<FinishLine>().director = director;
    }

    /// <summary>Keeps the scene's clock.</summary>
    private sealed class Director : MonoBehaviour
    {
        private double startTime;
        private bool leaving;

        public bool Finished { get; private set; }

        protected override void Awake() => startTime = World.Current.Time.Time;

        public void Finish()
        {
            if (Finished)
            {
                return;
            }
            Finished = true;
            var seconds = World.Current.Time.Time - startTime;
            Debug.Log("finish: " + seconds.ToString("0.00", CultureInfo.InvariantCulture));
        }

        /// <summary>Back to the main menu; the Home button and Escape call it.</summary>
        public void Back()
        {
            if (leaving)
            {
                return;
            }
            leaving = true;
            GameObject.Find("AudioManager")?.SendMessage("play", "Click");
            if (MenuManager.Instance is { } menus)
            {
                menus.LoadScene(SceneNames.MainMenu);
            }
            else
            {
                SceneManager.LoadScene(SceneNames.MainMenu);
            }
        }

        protected override void Update()
        {
            if (Input.GetActionDown(InputAction.Back))
            {
                Back();
            }
            // The arrows drive here; the Home button stays the pointer's and Escape's.
            World.Current.Input.ClaimDriving();
        }
    }

    /// <summary>On the object tagged "Finish": the first car through ends the run.</summary>
    private sealed class FinishLine : MonoBehaviour
    {
        public Director? director;

        protected override void OnTriggerEnter(Collider other)
        {
            if (other.attachedRigidbody?.GetComponent<CarController>() is not null)
            {
                // The finish holder's first child throws the confetti.
                if (GameObject.FindWithTag("FinishParticals") is { transform.childCount: > 0 } holder)
                {
                    holder.transform.GetChild(0).gameObject.SetActive(true);
                }
                director?.Finish();
            }
        }
    }
}
