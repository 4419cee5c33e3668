using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;
using RampRush.Game.ads;
using RampRush.Game.content;
using RampRush.Game.state;

namespace RampRush.Game.ui;

/// <summary>
/// The main menu panel of the menu scene: shows the totals, the first-run hint and the lock of the first
/// environment, and offers the buttons that lead on. It keeps the base per-frame step, whose back key does
/// nothing here because the panel clears its previous link whenever it opens.
/// </summary>
public class MainMenuController : IMenuController
{
    public Text? TotalCashText;
    public Text? TotalScoreText;
    public Text? TotalStarText;
    public GameObject? ExitPopUp;
    public GameObject? Env01;
    public GameObject? Env01Lock;
    public GameObject? settingPanel;
    public GameObject? freeCoinsPanel;
    public GameObject? Tutorial_Start;
    public GameObject? Tutorial_Play;

    /// <summary>Entries of environment 2, unlocked and locked; a locked entry has no handler behind it.</summary>
    public GameObject? Env02;
    public GameObject? Env02Lock;

    /// <summary>The maker's developer page in the store.</summary>
    public string DeveloperPage = string.Empty;

    protected override void Start() => LevelLocking();

    protected override void OnEnable()
    {
        Debug.Log("Value of Tut State= " + DataCentre.TutorialState);
        if (DataCentre.TutorialState == 0)
        {
            Tutorial_Start?.SetActive(true);
        }
        Time.timeScale = 1f;
        DataCentre.Load();
        DataCentre.Save();
        SetText(TotalCashText, DataCentre.Coins);
        SetText(TotalScoreText, DataCentre.Score);
        SetText(TotalStarText, DataCentre.TotalStars);
        setPreviousMenu(null);
        // The menu is the bottom of the stack whenever it opens, also after a scene load.
        if ((MenuManager.Instance ?? FindObjectOfType<MenuManager>()) is { } manager)
        {
            manager.TopStack = this;
        }
        if (!DataCentre.noAds && AdManager.Instance is { } ads)
        {
            ads.HideBanner();
            ads.HideBanner02();
            ads.HideAdmobBannerRectangle();
        }
        LevelLocking();
        Application.sleepTimeout = SplashScript.NeverSleep;
    }

    protected override void OnDisable()
    {
        if (!DataCentre.noAds && AdManager.Instance is { } ads)
        {
            ads.HideBanner02();
            ads.HideAdmobBannerRectangle();
        }
    }

    public void StartBtn_Click()
    {
        Btn_ClickSound();
        DataCentre.garage_btn = false;
        DataCentre.backButtonDisable = false;
        DataCentre.isFromNext = false;
        DataCentre.Save();
    }

    public void Garage_btnClik()
    {
        DataCentre.garage_btn = true;
        Btn_ClickSound();
    }

    public void Environment01()
    {
        Btn_ClickSound();
        DataCentre.EnvID = ShippedEnvironments.DayRamps;
        DataCentre.backButtonDisable = false;
        if (!DataCentre.noAds && DataCentre.CurrentLevel >= 2)
        {
            AdManager.Instance?.ShowSequence(0);
        }
    }

    public void Environment02()
    {
        Btn_ClickSound();
        DataCentre.EnvID = ShippedEnvironments.NightCity;
        DataCentre.backButtonDisable = false;
        if (!DataCentre.noAds)
        {
            AdManager.Instance?.ShowSequence(0);
        }
    }

    public void Environment03()
    {
        Btn_ClickSound();
        DataCentre.EnvID = ShippedEnvironments.FreeRoam;
        DataCentre.backButtonDisable = false;
    }

    public void Setting_BtnClick()
    {
        settingPanel?.SetActive(true);
        Btn_ClickSound();
    }

    public void freecoins_BtnClick()
    {
        freeCoinsPanel?.SetActive(true);
        Btn_ClickSound();
    }

    public void ShowLeaderboard()
    {
        Btn_ClickSound();
        GPGManager.Instance?.ShowLeaderboard();
    }

    public void ShowAhievements()
    {
        Btn_ClickSound();
        GPGManager.Instance?.ShowAchievement();
    }

    public void RateUs() => Btn_ClickSound();

    public void More()
    {
        Btn_ClickSound();
        if (DeveloperPage.Length > 0)
        {
            Application.OpenURL(DeveloperPage);
        }
    }

    public void QuitGameButton()
    {
        Btn_ClickSound();
        ExitPopUp?.SetActive(true);
    }

    public void YesButton()
    {
        Btn_ClickSound();
        DataCentre.Save();
        Application.Quit();
    }

    public void NoButton()
    {
        Btn_ClickSound();
        ExitPopUp?.SetActive(false);
    }

    public void Play_TutorialState() => Tutorial_Play?.SetActive(true);

    public void LoadLevel(int levelNumber)
    {
        DataCentre.CurrentLevel = levelNumber - 1;
        MenuManager.Instance?.LoadScene("MyGameScene");
    }

    /// <summary>Shows environment 1's entry when it is unlocked and its lock otherwise (environment 2 likewise,
    /// opened first by the stars as the world screen opens it). Called whenever the menu opens.</summary>
    public void LevelLocking()
    {
        if (outcome.EvirementSelection.OpenEnvironment2ByStars())
        {
            DataCentre.Save();
        }
        var unlocked = DataCentre.UnlockEnvironment[0];
        Env01?.SetActive(unlocked);
        Env01Lock?.SetActive(!unlocked);
        var second = DataCentre.UnlockEnvironment[1];
        Env02?.SetActive(second);
        Env02Lock?.SetActive(!second);
    }

    private void Btn_ClickSound() => GameObject.Find("AudioManager")?.SendMessage("play", "Click");

    private static void SetText(Text? label, int value)
    {
        if (label != null)
        {
            label.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
