using System.Globalization;
using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Physics;
using RampRush.Engine.Scenes;
using RampRush.Engine.Timing;
using RampRush.Game.state;
using RampRush.Game.ui;

namespace RampRush.Game.level;

/// <summary>
/// On the player's car: turns contacts with the track's tagged trigger zones into game events (nitro
/// pick-ups, checkpoints, stunt zones, boost arrows, game-over zones, the finish) and reports the finish
/// and crashes to the HUD. Remembers the last checkpoint crossed so a revive can put the car back there.
/// </summary>
public class playercontroller : MonoBehaviour
{
    public const string FreeRoamScene = "FreeRoam";

    /// <summary>Forward speed a boost arrow gives, m/s (90 km/h).</summary>
    public const float BoostArrowSpeed = 25f;

    /// <summary>The player car of the current scene.</summary>
    public static playercontroller? instance;

    public static Scene activeScene;
    public static bool isFinish;
    public static bool canCameraMove;
    public static bool isWheelRotate;

    public GameObject? Boost;
    public GameObject? BoosBg;
    public int count = 1;
    public bool isgameover = true;
    public bool isStuntTrigger = true;
    public int[] stuntScor = { 10, 15, 20 };
    public int randomScorIndex;
    public int stuntScorAdder;
    public GameMaster? gameMaster;
    public HUDMenuController? hudmenuController;
    public Vector3 targetPosition;
    public Quaternion targetRotation = Quaternion.Identity;
    public Rigidbody? rb;
    public bool isFinishEntered = true;
    public int index;
    public bool isBoost = true;

    /// <summary>Where the car last crossed a checkpoint (the spawn until the first one): on the road, facing along it.</summary>
    public Vector3 lastCheckpointPosition;

    public Quaternion lastCheckpointRotation = Quaternion.Identity;

    /// <summary>The HUD's rating counter when that checkpoint was crossed, seconds (0 at the spawn).</summary>
    public float lastCheckpointTime;

    private CarController? car;

    /// <summary>True in the free-roam scene, where game-over zones always fail and nitro never runs out.</summary>
    public static bool InFreeRoam => activeScene.name == FreeRoamScene;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        instance = this;
        activeScene = SceneManager.GetActiveScene();
        Boost = GameObject.Find("NOS");
        isWheelRotate = false;
        car = GetComponent<CarController>();
        // The level set-up holds the car during the intro; it lets go when the intro ends.
        if (car is not null && !(GameMaster.instance?.IntroPlaying ?? false))
        {
            car.enabled = true;
        }
        if (PlayerPrefs.GetInt("Sound") == 0)
        {
            car?.KillEngine();
        }
        if (!InFreeRoam)
        {
            Boost?.SetActive(false);
            if (gameMaster == null)
            {
                gameMaster = GameMaster.instance ?? FindObjectOfType<GameMaster>();
            }
        }
        rb = GetComponent<Rigidbody>();
        LookUpHud();
        isFinish = false;
        isFinishEntered = true;
        randomScorIndex = LevelSession.Ensure().Range(0, stuntScor.Length);
        // The delayed calls of the trigger reactions are looked up by name here, at level start, so the
        // first boost arrow or stunt of a run does not spend about 20 KB of reflection mid-drive.
        _ = MethodCache.Find(GetType(), nameof(BoostArrow_Achievement));
        _ = MethodCache.Find(GetType(), nameof(BoostArrow_Enable));
        _ = MethodCache.Find(GetType(), nameof(stuntScorText_Disabler));
        lastCheckpointPosition = RoadPointUnder(transform.position, transform.rotation);
        lastCheckpointRotation = transform.rotation;
        lastCheckpointTime = 0f;
    }

    protected override void Update()
    {
        LookUpHud();
        // The first tutorial hint goes once the player drives.
        if (DataCentre.TutorialState == 1 && car is { throttleInput: >= 0.1f } && gameMaster != null
            && gameMaster.Tutorial_States.Length > 0 && gameMaster.Tutorial_States[0] is { activeSelf: true } hint)
        {
            hint.SetActive(false);
        }
    }

    protected override void FixedUpdate()
    {
        if (!isWheelRotate || car?.Vehicle is not { } vehicle)
        {
            return;
        }
        // The finishing brake-turn: rear wheels locked and sliding, full lock to one side.
        vehicle.throttle = 0f;
        vehicle.steer = 1f;
        var wheels = vehicle.wheels;
        for (var i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            wheel.brakeOverride = wheel.front ? 0.6f : 1f;
            wheel.sidewaysGrip = wheel.front ? 1f : 0.45f;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var zone = other.gameObject;
        if (zone.CompareTag("NOS"))
        {
            zone.SetActive(false);
            Boost?.SetActive(true);
            if (DataCentre.TutorialState == 1 && gameMaster != null && gameMaster.Tutorial_States.Length > 1)
            {
                gameMaster.Tutorial_States[1]?.SetActive(true);
                Time.timeScale = 0.3f;
            }
            Booster.instance?.Refill();
        }
        if (zone.CompareTag("Gift"))
        {
            Time.timeScale = 0.3f;
        }
        if (zone.CompareTag("checkpoint"))
        {
            zone.SetActive(false);
            lastCheckpointPosition = zone.transform.position;
            lastCheckpointRotation = zone.transform.rotation;
            lastCheckpointTime = hudmenuController != null ? hudmenuController.timer : gameMaster?.timer ?? 0f;
            if (gameMaster != null && LevelSession.Current is { } session)
            {
                var index = CheckpointIndex(zone.name);
                var split = session.CrossCheckpoint(index);
                hudmenuController?.splitReadout?.Show(index, split, gameMaster.PlayedLevel);
            }
        }
        // The finish belongs to a level; free roam has no level set-up and nothing to complete.
        if (zone.CompareTag("Finish") && isFinishEntered && gameMaster != null)
        {
            FinishSequence();
        }
        if (zone.CompareTag("gameover") && (InFreeRoam || gameMaster == null || !gameMaster.isLevelComplete))
        {
            hudmenuController?.OnLevelFailed();
            car?.KillEngine();
        }
    }

    /// <summary>A checkpoint zone's place on its track, 0-based, from its name ("Checkpoint 2" is the
    /// second); -1 for a zone named otherwise.</summary>
    internal static int CheckpointIndex(string zoneName)
    {
        var space = zoneName.LastIndexOf(' ');
        return space >= 0 && int.TryParse(zoneName.AsSpan(space + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number >= 1
            ? number - 1
            : -1;
    }

    protected override void OnTriggerStay(Collider other)
    {
        var zone = other.gameObject;
        if (zone.CompareTag("Stunt") && isStuntTrigger && gameMaster != null)
        {
            isStuntTrigger = false;
            canCameraMove = true;
            if (zone.transform.childCount > 0)
            {
                var mark = zone.transform.GetChild(0);
                targetPosition = mark.position;
                targetRotation = mark.rotation;
            }
            if (gameMaster.FinishCamera is { } stuntCamera)
            {
                // The stunt view starts where the chase camera is and glides to the mark from there.
                if (GameObject.FindWithTag(ChaseCamera.CameraTag) is { } chase)
                {
                    stuntCamera.transform.position = chase.transform.position;
                    stuntCamera.transform.rotation = chase.transform.rotation;
                }
                stuntCamera.gameObject.SetActive(true);
            }
            stuntScorAdder += stuntScor[randomScorIndex];
            car?.KillEngine();
            // The autopilot restarts a stopped engine in its step, but not inside the zone.
            if (car is not null)
            {
                car.engineHeldOff = true;
            }
            Time.timeScale = 0.3f;
        }
        if (zone.CompareTag("CheckPointTrigger") && rb != null)
        {
            rb.velocity = transform.forward * BoostArrowSpeed;
            if (isBoost)
            {
                isBoost = false;
                DataCentre.TotalBoostArrow++;
                Invoke(nameof(BoostArrow_Achievement), 1.5f);
                Invoke(nameof(BoostArrow_Enable), 3f);
            }
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Only a stunt that scored on the way in ends here (a zone without a level set-up never started one).
        if (!other.gameObject.CompareTag("Stunt") || isStuntTrigger)
        {
            return;
        }
        isStuntTrigger = true;
        canCameraMove = false;
        if (car is not null)
        {
            car.engineHeldOff = false;
        }
        if (gameMaster?.stuntScorText is { } label)
        {
            label.gameObject.SetActive(true);
            label.text = "Score+" + stuntScor[randomScorIndex].ToString(CultureInfo.InvariantCulture);
        }
        gameMaster?.FinishCamera?.gameObject.SetActive(false);
        randomScorIndex = LevelSession.Ensure().Range(0, stuntScor.Length);
        Invoke(nameof(stuntScorText_Disabler), 2f);
        // The engine runs again on the way out, whether or not a throttle press restarted it inside
        // (a toggle here would stop it then, and a held pedal would not start it); past the finish it stays off.
        if (!isWheelRotate)
        {
            car?.StartEngine();
        }
        Time.timeScale = 1f;
        GameObject.Find("AudioManager")?.SendMessage("play", "Stunt");
    }

    public void BoostArrow_Enable() => isBoost = true;

    public void BoostArrow_Achievement()
    {
        var total = DataCentre.TotalBoostArrow;
        var games = GPGManager.Instance;
        if (total > 4)
        {
            games?.UnlockAchievment01();
        }
        if (total > 9)
        {
            games?.UnlockAchievment02();
        }
        if (total >= 20)
        {
            games?.UnlockAchievment03();
        }
        if (total >= 50)
        {
            games?.UnlockAchievment04();
        }
    }

    public void stuntScorText_Disabler() => gameMaster?.stuntScorText?.gameObject.SetActive(false);

    /// <summary>Clears the car's motion by switching its body to kinematic and straight back.</summary>
    public void Revive()
    {
        if (rb == null)
        {
            return;
        }
        rb.isKinematic = true;
        rb.isKinematic = false;
    }

    /// <summary>
    /// Puts the car back at rest on the last checkpoint crossed (the spawn before the first), facing along
    /// the track, with the engine running and the driver's controls back. The revive offer calls it.
    /// </summary>
    public void ReviveAtLastCheckpoint()
    {
        var lift = GetComponent<RaycastVehicle>()?.RestHeight(rb?.mass ?? CarBuilder.Mass) ?? 0f;
        var position = lastCheckpointPosition + Vector3.Transform(new Vector3(0, lift, 0), lastCheckpointRotation);
        if (rb != null)
        {
            rb.isKinematic = true;
            rb.position = position;
            rb.rotation = lastCheckpointRotation;
        }
        transform.SetPositionAndRotation(position, lastCheckpointRotation);
        if (rb != null)
        {
            rb.isKinematic = false;
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
        }
        isWheelRotate = false;
        canCameraMove = false;
        isStuntTrigger = true;
        runs.RunRecorder.Current?.MarkRevive();
        gameMaster?.FinishCamera?.gameObject.SetActive(false);
        if (car is not null)
        {
            if (car.Vehicle is { } vehicle)
            {
                foreach (var wheel in vehicle.wheels)
                {
                    wheel.brakeOverride = 0f;
                    wheel.sidewaysGrip = 1f;
                }
            }
            car.engineHeldOff = false;
            car.enabled = true;
            car.StartEngine();
            car.GetComponent<Autopilot>()?.ResetProgress();
        }
        if (GameObject.FindWithTag(ChaseCamera.CameraTag)?.GetComponent<ChaseCamera>() is { } chase)
        {
            chase.Snap();
        }
    }

    private void FinishSequence()
    {
        isFinish = true;
        isFinishEntered = false;
        var finishCamera = gameMaster?.FinishCamera;
        finishCamera?.gameObject.SetActive(true);
        isWheelRotate = true;
        car?.KillEngine();
        // The driver (player or autopilot) lets go; the brake-turn of the fixed step takes over.
        if (car is not null)
        {
            car.enabled = false;
        }
        if (finishCamera != null && GameObject.FindWithTag("FinishCameraPos") is { } pose)
        {
            finishCamera.transform.position = pose.transform.position;
            finishCamera.transform.rotation = pose.transform.rotation;
        }
        if (gameMaster != null)
        {
            gameMaster.isLevelComplete = true;
        }
        hudmenuController?.OnLevelComplete();
        Debug.Log("Is Finsih Entered= " + (isFinishEntered ? "True" : "False"));
    }

    private void LookUpHud()
    {
        if (hudmenuController == null)
        {
            hudmenuController = HUDMenuController.instance ?? FindObjectOfType<HUDMenuController>();
        }
    }

    /// <summary>The car's body origin sits its rest height above the road; this is the road point under it.</summary>
    private Vector3 RoadPointUnder(Vector3 position, Quaternion rotation)
    {
        var lift = GetComponent<RaycastVehicle>()?.RestHeight(GetComponent<Rigidbody>()?.mass ?? CarBuilder.Mass) ?? 0f;
        return position - Vector3.Transform(new Vector3(0, lift, 0), rotation);
    }
}
