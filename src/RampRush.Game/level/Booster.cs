using System.Collections;
using System.Globalization;
using RampRush.CarKit;
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;
using RampRush.Game.state;

namespace RampRush.Game.level;

/// <summary>
/// The nitro button "NOS" with its radial gauge. Holding it (or the keyboard's Shift, the gamepad's
/// shoulder, or the autopilot's request: whatever the kit reads as nitro) raises the car's torque and top
/// speed and pulls the chase camera back; in level scenes the gauge drains 0.3 a second and the button
/// hides when it is empty, until the next nitro pick-up refills it. In free roam it never drains.
/// </summary>
public class Booster : MonoBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float NormalTorque = 40000f;
    public const float NitroTorque = 50000f;

    /// <summary>km/h.</summary>
    public const float NormalTopSpeed = 50f;

    public const float NitroTopSpeed = 90f;

    /// <summary>Gauge drained per second of held nitro.</summary>
    public const float DrainPerSecond = 0.3f;

    /// <summary>Metres per second of game time the chase camera pulls out while boosting, and comes back in after.</summary>
    public const float CameraOutRate = 2.4f;

    public const float CameraInRate = 1.6f;

    /// <summary>The nitro button of the current scene.</summary>
    public static Booster? instance;

    /// <summary>The chase camera's normal distance for this car, metres.</summary>
    public static float cameraPos1;

    public GameObject? racer;
    public GameObject? playerCar;
    public Image? fillNos;
    public Image? fillBg;
    public GameObject? WindPartical;
    public bool IsFillAmount;
    public bool fillZero;
    public GameObject? BoostBG;
    public GameObject? nosPartical;
    public bool is_Accelarator = true;
    public bool iscameraMove;

    /// <summary>The pulled-back distance, metres.</summary>
    public float cameraPos2;

    private CarController? car;
    private AudioSource? sound;
    private bool started;
    private Coroutine? cameraReturn;

    protected override void Awake()
    {
        instance = this;
        sound = GetComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        playercontroller.activeScene = Engine.Scenes.SceneManager.GetActiveScene();
        iscameraMove = false;
        playerCar = GameObject.FindWithTag("Player");
        car = playerCar?.GetComponent<CarController>();
        is_Accelarator = true;
        cameraPos1 = car?.cameraDistance ?? 7f;
        cameraPos2 = cameraPos1 + 4f;
        var chase = GameObject.FindWithTag(ChaseCamera.CameraTag)?.GetComponent<ChaseCamera>();
        Debug.Log("chase camera distance " + (chase?.distance ?? cameraPos1).ToString(CultureInfo.InvariantCulture)
            + ", normal distance " + cameraPos1.ToString(CultureInfo.InvariantCulture));
        started = true;
    }

    // Back on screen: this button's own step takes the camera over again.
    protected override void OnEnable()
    {
        cameraReturn?.Stop();
        cameraReturn = null;
    }

    protected override void OnDisable()
    {
        // Hidden or switched off mid-press: the kit must not keep the nitro held.
        CarInput.Of(World.Current).SetOnScreen(CarControl.Nitro, false);
        // Hidden with the camera pulled out (the gauge ran empty, or a panel took the HUD): this button's step stops, so the
        // car brings the camera back in until the button is back.
        if (started && cameraReturn is null or { IsDone: true } && car is { IsDestroyed: false } c && c.gameObject.activeInHierarchy && c.cameraDistance > cameraPos1)
        {
            cameraReturn = c.StartCoroutine(EaseCameraBack(c));
        }
    }

    public void OnPointerDown(PointerEventData eventData) => CarInput.Of(World.Current).SetOnScreen(CarControl.Nitro, true);

    public void OnPointerUp(PointerEventData eventData) => CarInput.Of(World.Current).SetOnScreen(CarControl.Nitro, false);

    /// <summary>A nitro pick-up: a full gauge and the button ready again.</summary>
    public void Refill()
    {
        if (fillNos != null)
        {
            fillNos.fillAmount = 1f;
        }
        fillZero = false;
    }

    /// <summary>Nitro pressed: more torque (once per press), a higher top speed, the camera pulls back.</summary>
    public void Press()
    {
        // The tutorial's nitro hint slowed the game to ask for this press: it goes, and the game runs at full speed.
        if (DataCentre.TutorialState == 1 && GameMaster.instance is { } master && master.Tutorial_States.Length > 1
            && master.Tutorial_States[1] is { activeSelf: true } hint)
        {
            hint.SetActive(false);
            Time.timeScale = 1f;
        }
        sound?.Play();
        WindPartical?.SetActive(true);
        if (car is not null)
        {
            if (is_Accelarator)
            {
                car.engineTorque = NitroTorque;
                is_Accelarator = false;
                iscameraMove = true;
            }
            car.topSpeed = NitroTopSpeed;
        }
        if (!playercontroller.InFreeRoam)
        {
            fillBg?.gameObject.SetActive(true);
        }
        IsFillAmount = true;
        fillZero = false;
    }

    /// <summary>Nitro let go: the remaining fill is kept for the next press.</summary>
    public void Release()
    {
        sound?.Stop();
        CarInput.Of(World.Current).SetOnScreen(CarControl.Nitro, false);
        EndBoost();
        IsFillAmount = false;
    }

    public void EndBoost()
    {
        sound?.Stop();
        CarInput.Of(World.Current).SetOnScreen(CarControl.Nitro, false);
        WindPartical?.SetActive(false);
        is_Accelarator = true;
        iscameraMove = false;
        if (car is not null)
        {
            car.engineTorque = NormalTorque;
            car.topSpeed = NormalTopSpeed;
        }
    }

    // Nitro changes the car, so it is taken, and the gauge drains, in whole physics steps: a run replays to
    // the same result whatever the frame rate it was driven at.
    protected override void FixedUpdate()
    {
        if (car is null)
        {
            playerCar = GameObject.FindWithTag("Player");
            car = playerCar?.GetComponent<CarController>();
        }
        var held = car is { enabled: true, nitroPressing: true };
        if (held && !IsFillAmount)
        {
            Press();
        }
        else if (!held && IsFillAmount)
        {
            Release();
        }

        if (!playercontroller.InFreeRoam && IsFillAmount && fillNos != null)
        {
            fillNos.fillAmount -= DrainPerSecond * Time.fixedDeltaTime;
            if (fillNos.fillAmount <= 0f)
            {
                EndBoost();
                fillBg?.gameObject.SetActive(false);
                iscameraMove = false;
                IsFillAmount = false;
                fillZero = true;
                gameObject.SetActive(false);
            }
        }
    }

    /// <summary>The chase camera pulls out while boosting and comes back in after, per frame.</summary>
    protected override void Update()
    {
        if (car is null)
        {
            return;
        }
        var dt = Time.deltaTime;
        if (iscameraMove)
        {
            if (car.cameraDistance <= cameraPos2)
            {
                car.cameraDistance += CameraOutRate * dt;
            }
        }
        else if (car.cameraDistance > cameraPos1)
        {
            car.cameraDistance = MathF.Max(cameraPos1, car.cameraDistance - (CameraInRate * dt));
        }
    }

    /// <summary>Runs on the car while the button is hidden, until the camera is back in.</summary>
    private IEnumerator EaseCameraBack(CarController c)
    {
        while (c.cameraDistance > cameraPos1)
        {
            c.cameraDistance = MathF.Max(cameraPos1, c.cameraDistance - (CameraInRate * Time.deltaTime));
            yield return null;
        }
    }
}
