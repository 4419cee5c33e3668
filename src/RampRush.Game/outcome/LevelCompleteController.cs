/*
 * Turns a finished run into stored progress, then offers the ways out of the level. OnEnable does
 * the settling in a fixed order: the HUD timer stops, RateStars turns its value into stars, coins
 * and score, and only then are the amounts shown and added to the totals in DataCentre. A delayed
 * call starts the coroutine that reveals the stars, counting with CurrentStatus_Stars up to
 * coinStars. OnDisable resets both counters for the next activation. NextButton, Restart and Home
 * restore the music value that OnEnable set to 0.
 */
using System.Collections;
using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;
using RampRush.Game.level;
using RampRush.Game.scenes;
using RampRush.Game.state;
using RampRush.Game.ui;

namespace RampRush.Game.outcome;

/// <summary>
/// The level-complete panel. On activation it rates the level time, keeps the level's best rating,
/// unlocks the next level, credits the level's coins and score, reports achievements and the score,
/// and reveals the earned stars one by one in real time. Next, Restart and Home leave the level.
/// </summary>
public class LevelCompleteController : IMenuController
{
    /// <summary>Seconds of real time before each star appears.</summary>
    public const float StarInterval = 1.1f;

    public Text? levelCoinsText;
    public Text? LevelTimeText;
    public Text? levelScoretext;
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
        if (hud != null)
        {
            // Stopped before RateStars reads hud.timer further down.
            hud.isTimerRunning = false;
            // The jingle the HUD started at the finish; stopped when this panel closes.
            if (levelCompleteSound == null)
            {
                levelCompleteSound = hud.levelCompleteSound;
            }
        }
        DataCentre.MUSIC = 0f;
        DataCentre.Save();

        var level = DataCentre.CurrentLevel;
        switch (DataCentre.EnvID)
        {
            case 1:
                UnlockAchievements(level);
                // The flag written is level + 1, so 38 is the last index with a successor among 40
                // levels: finishing 38 opens 39, and finishing 39 opens nothing.
                if (level >= 0 && level <= 38)
                {
                    DataCentre.LevelsMode_01[level + 1] = 1;
                    DataCentre.ContainerPos1 = DataCentre.LevelsContainerPos_01[level];
                    DataCentre.Save();
                }
                RateStars(DataCentre.LevelsStar_01);
                break;
            case 2:
                RateStars(DataCentre.LevelsStar_02);
                // Same rule for 30 levels: 28 opens 29, the last one.
                if (level >= 0 && level <= 28)
                {
                    DataCentre.LevelsMode_02[level + 1] = 1;
                    DataCentre.ContainerPos2 = DataCentre.LevelsContainerPos_02[level];
                    DataCentre.Save();
                }
                break;
        }

        // The indices are 0-based, so the prompt appears after the second, eighth and fifteenth
        // levels, until Rateus_Btn clears the flag.
        if (DataCentre.isRateus && (level == 1 || level == 7 || level == 14))
        {
            PanelCalls.Show(Rateus_Panel, true);
        }
        Invoke("StartCourtine_Now", 0.2f);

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
        // Copies the HUD's own text, so the panel shows the time as the player saw it, while the
        // rating uses the numeric timer.
        if (LevelTimeText != null && hud != null && hud.TimeLabel != null)
        {
            LevelTimeText.text = hud.TimeLabel.text;
        }

        // Has to follow RateStars, which sets the amounts. They are paid on each completion, even
        // when the star rating is no improvement.
        DataCentre.Coins += coins;
        DataCentre.Score += score;
        DataCentre.Save();
        // Only a signed-in player's score reaches the leaderboard; the wrapper checks that.
        GPGManager.Instance?.postScore(DataCentre.Score);

        PanelCalls.Ads(static a =>
        {
            a.HideBanner();
            a.HideBanner02();
            a.ShowAdmobBannerRectangle();
        });
        PanelCalls.KeepScreenOn();
        totals.Invalidate();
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

    /// <summary>Called 0.2 s of game time after activation.</summary>
    public void StartCourtine_Now() => Stop_StartCoroutin = StartCoroutine(StarSprite_Enabler());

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
    public void NextButton()
    {
        LoadingScript.Loading_Index = 0;
        PanelCalls.Play("Click");
        if (DataCentre.EnvID == 1 || DataCentre.EnvID == 2)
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
        // Moving from 2 to 3 ends this tutorial step, since OnEnable shows the hint only in state
        // 2.
        if (DataCentre.TutorialState == 2)
        {
            PanelCalls.Show(Tutorial_LevelComplete, false);
            DataCentre.TutorialState = 3;
            DataCentre.Save();
        }
        // The level grid and the environment panel show their disabled back button while this is
        // set; picking an environment clears it.
        DataCentre.backButtonDisable = true;
        SetSwitchDelay(4f);
    }

    public void Restart()
    {
        LoadingScript.Loading_Index = 0;
        PanelCalls.Play("Click");
        switch (DataCentre.EnvID)
        {
            case 1:
                LoadGamePlay01();
                break;
            case 2:
                LoadGamePlay02();
                break;
            case 3:
                LoadGamePlay03();
                break;
        }
        DataCentre.MUSIC = DataCentre.LevelCompleteMusicValue;
        DataCentre.Save();
    }

    public void Home()
    {
        LoadingScript.Loading_Index = 0;
        PanelCalls.Play("Click");
        // The time scale is static, so a frozen value could otherwise carry over into the menu.
        Time.timeScale = 1f;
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

    /// <summary>
    /// Example: 75 s on index 0 gives 2 stars. With 1 star stored, the total grows by 1; the reward
    /// is (2 × 2000 &gt;&gt; 3) × 1.6 = 800 coins and 2 × 100 / 5 = 40 score.
    /// </summary>
    private void RateStars(int[] ratings)
    {
        var level = DataCentre.CurrentLevel;
        // NaN fails every comparison in StarsForTime, so without a HUD coinStars keeps its value.
        var time = HUDMenuController.instance != null ? HUDMenuController.instance.timer : float.NaN;
        coinStars = LevelRewards.StarsForTime(time, coinStars);
        // The level keeps its best rating and the total grows by the improvement only.
        DataCentre.TotalStars += LevelRewards.RecordBest(ratings, level, coinStars);
        if (LevelRewards.TryGetReward(level, coinStars, out var c, out var s, LevelContent.LevelCount(DataCentre.EnvID)))
        {
            coins = c;
            score = s;
        }
        DataCentre.Save();
        Debug.Log("level " + (level + 1).ToString(CultureInfo.InvariantCulture) + " complete: " + coinStars.ToString(CultureInfo.InvariantCulture) + " stars");
    }

    /// <summary>
    /// Takes the 0-based index: 15, the sixteenth level, requests 05 to 08. Does nothing without a
    /// GPGManager.
    /// </summary>
    private static void UnlockAchievements(int level)
    {
        var gpg = GPGManager.Instance;
        if (gpg == null)
        {
            return;
        }
        // Each test stands alone, so a late level asks for every earlier achievement again.
        if (level >= 2)
        {
            gpg.UnlockAchievment05();
        }
        if (level >= 4)
        {
            gpg.UnlockAchievment06();
        }
        if (level >= 10)
        {
            gpg.UnlockAchievment07();
        }
        if (level >= 15)
        {
            gpg.UnlockAchievment08();
        }
        if (level >= 20)
        {
            gpg.UnlockAchievment09();
        }
        if (level >= 39)
        {
            gpg.UnlockAchievment10();
        }
    }
}
