using System.Collections;
using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Rendering;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;
using RampRush.Game.content;
using RampRush.Game.level;
using RampRush.Game.scenes;
using RampRush.Game.state;
using RampRush.Game.ui;

namespace RampRush.Game.outcome;

/// <summary>
/// The level-complete panel. It shows what the finish earned (rated, paid and saved once at the line by
/// <see cref="LevelCompletion"/>): the level's coins, score and time, and reveals the earned stars one by
/// one in real time. Next, Restart and Home leave the level.
/// </summary>
public class LevelCompleteController : IMenuController
{
    /// <summary>Seconds of real time before each star appears.</summary>
    public const float StarInterval = 1.1f;

    public Text? levelCoinsText;
    public Text? LevelTimeText;
    public Text? levelScoretext;

    /// <summary>The level's best time, this run's when it set it.</summary>
    public Text? BestTimeText;

    /// <summary>The best row's caption: "New best" when this run set it, else "Best".</summary>
    public Text? BestCaptionText;

    /// <summary>The gain on the best before ("-1.24"); shown only when this run beat one.</summary>
    public Text? NewBestText;

    public Color newBestColor = Color.green;
    public Color bestColor = Color.white;
    public GameObject[] starSprites = Array.Empty<GameObject>();
    /// <summary>
    /// Filled by RateStars with this run's reward; OnEnable both displays it and adds it to the
    /// stored total.
    /// </summary>
    public int coins;
    public int score;
    /// <summary>
    /// Stars earned by this run, which may be fewer than the level's stored best. It also serves as
    /// the fallback when no level time is available.
    /// </summary>
    public int coinStars = 1;
    /// <summary>
    /// 1-based number of the star to reveal next; the sprite index is one less.
    /// </summary>
    public int CurrentStatus_Stars = 1;
    public Text? TotalCoinsText;
    public Text? TotalScoreText;
    public Text? TotalStarsText;
    public IMenuController? levelSelection;
    public GameObject? Tutorial_LevelComplete;
    public GameObject? Rateus_Panel;
    public GameObject? levelCompleteSound;
    public GameMaster? gamemaster;
    public Coroutine? Stop_StartCoroutin;

    /// <summary>The store page the rate button opens (configuration).</summary>
    public string rateLink = string.Empty;

    private TotalsCache totals;

    protected override void OnEnable()
    {
        var hud = HUDMenuController.instance;
        // The jingle the HUD started at the finish; stopped when this panel closes.
        if (hud != null && levelCompleteSound == null)
        {
            levelCompleteSound = hud.levelCompleteSound;
        }
        // Rated, paid and saved at the line; worked out here only when the panel opens without a finish.
        var result = LevelCompletion.Complete(LevelSession.Ensure());
        coinStars = result.Stars;
        coins = result.Coins;
        score = result.Score;

        if (DataCentre.isRateus && (result.Level == 1 || result.Level == 7 || result.Level == 14))
        {
            PanelCalls.Show(Rateus_Panel, true);
        }
        // Real time: the level is frozen while this panel is up.
        StartCoroutine(StartRevealSoon());

        if (gamemaster == null)
        {
            gamemaster = GameMaster.instance != null ? GameMaster.instance : FindObjectOfType<GameMaster>();
        }
        if (gamemaster != null)
        {
            PanelCalls.Show(gamemaster.CarControlsHUD, false);
        }
        if (DataCentre.TutorialState == 2)
        {
            PanelCalls.Show(Tutorial_LevelComplete, true);
        }

        PanelCalls.SetText(levelCoinsText, coins);
        PanelCalls.SetText(levelScoretext, score);
        if (LevelTimeText != null && hud != null && hud.TimeLabel != null)
        {
            LevelTimeText.text = hud.TimeLabel.text;
        }
        ShowBest(result);

        PanelCalls.Ads(static a =>
        {
            a.HideBanner();
            a.HideBanner02();
            a.ShowAdmobBannerRectangle();
        });
        PanelCalls.KeepScreenOn();
        totals.Invalidate();
    }

    /// <summary>The best time row: "New best" with the gain when this run beat the best (no gain on a first finish).</summary>
    private void ShowBest(LevelResult result)
    {
        var best = BestTimes.Get(result.Environment, result.Level);
        if (BestTimeText != null)
        {
            BestTimeText.text = best is null ? "-" : BestTimes.Format(best.Ticks);
        }
        if (BestCaptionText != null)
        {
            BestCaptionText.text = result.NewBest ? "New best" : "Best";
            BestCaptionText.color = result.NewBest ? newBestColor : bestColor;
        }
        if (NewBestText != null)
        {
            var gained = result.NewBest && result.BestBefore is not null;
            NewBestText.text = gained ? BestTimes.FormatDelta(result.Ticks - result.BestBefore!.Value) : string.Empty;
            NewBestText.gameObject.SetActive(gained);
        }
    }

    /// <summary>Replaces the base step, so the back key does nothing here.</summary>
    protected override void Update()
    {
        // Repeated every frame, so particles switched on after the panel opened are hidden too.
        if (gamemaster != null)
        {
            PanelCalls.Show(gamemaster.FinishParticals, false);
        }
        totals.Refresh(TotalCoinsText, TotalScoreText, TotalStarsText);
    }

    protected override void OnDisable()
    {
        // Back to 1 so that the next reveal starts at the first sprite and a run without a time
        // falls back to one star.
        coinStars = 1;
        CurrentStatus_Stars = 1;
        foreach (var star in starSprites)
        {
            PanelCalls.Show(star, false);
        }
        PanelCalls.Ads(static a => a.HideAdmobBannerRectangle());
        if (levelCompleteSound != null)
        {
            levelCompleteSound.GetComponent<Engine.Audio.AudioSource>()?.Stop();
        }
    }

    /// <summary>Called 0.2 s of real time after activation.</summary>
    public void StartCourtine_Now() => Stop_StartCoroutin = StartCoroutine(StarSprite_Enabler());

    private IEnumerator StartRevealSoon()
    {
        yield return new WaitForSecondsRealtime(0.2f);
        StartCourtine_Now();
    }

    /// <summary>
    /// With coinStars at 2, the first star shows after about 1.1 s and the second about 1.1 s
    /// later; then 2 &gt;= 2 ends the loop. Real-time waits keep the reveal going even if game time
    /// is frozen.
    /// </summary>
    private IEnumerator StarSprite_Enabler()
    {
        while (true)
        {
            yield return new WaitForSecondsRealtime(StarInterval);
            var index = CurrentStatus_Stars - 1;
            // With fewer sprites than stars the extra star is skipped, but its sound still plays.
            if (index >= 0 && index < starSprites.Length)
            {
                PanelCalls.Show(starSprites[index], true);
            }
            PanelCalls.Play("Stars");
            if (CurrentStatus_Stars >= coinStars)
            {
                StopCoroutine(Stop_StartCoroutin);
                yield break;
            }
            CurrentStatus_Stars++;
            yield return null;
        }
    }

    public void Rateus_Btn()
    {
        PanelCalls.Show(Rateus_Panel, false);
        // Keeps OnEnable from showing the prompt again.
        DataCentre.isRateus = false;
        Application.OpenURL(rateLink);
    }

    /// <summary>Back to the level grid of the menu scene, on every level of both environments.</summary>
    [SwitchesTo(nameof(levelSelection))]
    public void NextButton()
    {
        LoadingScript.Loading_Index = 0;
        PanelCalls.Play("Click");
        if (GameContent.Selected is { RatesLevels: true })
        {
            if (levelSelection != null)
            {
                SwitchNextMenu(levelSelection);
            }
            // The menu scene opens at the level grid when it sees this flag.
            DataCentre.isFromNext = true;
            MenuManager.Instance?.LoadScene(SceneNames.MainMenu);
        }
        DataCentre.MUSIC = DataCentre.LevelCompleteMusicValue;
        DataCentre.Save();
        if (DataCentre.TutorialState == 2)
        {
            PanelCalls.Show(Tutorial_LevelComplete, false);
            DataCentre.TutorialState = 3;
            DataCentre.Save();
        }
        DataCentre.backButtonDisable = true;
        SetSwitchDelay(4f);
    }

    public void Restart()
    {
        LoadingScript.Loading_Index = 0;
        PanelCalls.Play("Click");
        if (GameContent.Selected is { RatesLevels: true } environment && LevelFailController.ScenePosition(environment) is > 0 and var position)
        {
            MenuManager.Instance?.LoadScene(position);
        }
        else if (DataCentre.EnvID == ShippedEnvironments.FreeRoam)
        {
            // Build position 3 is the menu scene: free roam has no level to restart from here.
            LoadGamePlay03();
        }
        DataCentre.MUSIC = DataCentre.LevelCompleteMusicValue;
        DataCentre.Save();
    }

    public void Home()
    {
        LoadingScript.Loading_Index = 0;
        PanelCalls.Play("Click");
        MenuManager.Instance?.LoadScene(SceneNames.MainMenu);
        DataCentre.MUSIC = DataCentre.LevelCompleteMusicValue;
        DataCentre.Save();
        SetSwitchDelay(4f);
    }

    public void LoadGamePlay01() => MenuManager.Instance?.LoadScene(1);

    public void LoadGamePlay02() => MenuManager.Instance?.LoadScene(2);

    public void LoadGamePlay03() => MenuManager.Instance?.LoadScene(3);

    internal static void SetSwitchDelay(float seconds)
    {
        if (MenuManager.Instance is { } menu)
        {
            menu.SwitchMenuDelay = seconds;
        }
    }
}
