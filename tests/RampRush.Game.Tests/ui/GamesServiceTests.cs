/*
 * Exercises sign-in, achievement unlocks, score posts and the two service screens through
 * GPGManager, against a simulated service that keeps its state in games-service.txt. Each test
 * builds a GameWorld on the main menu, some after preparing that file or changing the simulation
 * settings, then clicks buttons or calls GPGManager. Results are read from log lines, scene
 * objects, PlayerPrefs and the file itself. Sign-in and reports answer through callbacks, so
 * frames or seconds are run between a request and its check. The last test swaps the service
 * through the static PluginRegistry.Factory and has to put it back.
 */
using RampRush.Game.ads;
using RampRush.Game.ui;
using RampRush.Plugins;
using RampRush.Plugins.Ads;
using RampRush.Plugins.Dialog;
using RampRush.Plugins.Games;
using RampRush.Plugins.Packages;

namespace RampRush.Game.Tests.ui;

/// <summary>The games-service wrapper against the offline service, from the main menu's buttons.</summary>
public class GamesServiceTests
{
    /// <summary>
    /// Needs a finished GameWorld, so the prepare callbacks, which run while one is being built,
    /// form the same path from persistentDataPath.
    /// </summary>
    private static string ServiceFile(GameWorld game) => Path.Combine(game.Folder, "games-service.txt");

    /// <summary>
    /// Gives null when the toast, its Text child or the component is missing, so a comparison with
    /// the expected words also proves that the toast exists.
    /// </summary>
    private static string? Notice() => GameWorld.Find("Toast")?.transform.Find("Text")?.gameObject.GetComponent<Engine.UI.Text>()?.text;

    [Fact]
    public void Before_sign_in_the_screens_say_to_sign_in_first_and_unlocks_do_nothing_and_after_it_they_work_and_are_kept_in_the_data_folder()
    {
        using var game = new GameWorld("MainMenu");
        game.Click("LeaderboardButton");
        game.Host.RunFrame();
        Assert.Equal("Sign in first to see the leaderboard", Notice());
        // The notice lets presses through, and a newer one takes its place.
        game.Click("AchievementsButton");
        // Called while signed out; the missing service file checked below shows that this unlock
        // left nothing behind.
        GPGManager.Instance!.UnlockAchievment01();
        game.Host.RunFrames(2);
        Assert.Equal("Sign in first to see the achievements", Notice());
        Assert.Single(Engine.Core.EngineObject.FindObjectsOfType<Toast>());
        Assert.False(GameWorld.Find("Toast")!.GetComponent<Engine.UI.Image>()!.raycastTarget);
        Assert.Null(GameWorld.Find("LeaderboardScreen"));
        Assert.Null(GameWorld.Find("AchievementsScreen"));
        Assert.False(File.Exists(ServiceFile(game)));
        // Runs half a second past the toast's own lifetime, so the check does not fall on the
        // frame where it goes.
        game.Host.RunSeconds(Toast.Seconds + 0.5f);
        Assert.Null(GameWorld.Find("Toast"));

        game.Click("SignInButton");
        game.Host.RunSeconds(1f);
        // The signed-in state is also stored as 1 in PlayerPrefs, apart from the service's own
        // file.
        Assert.Equal(1, Engine.Device.PlayerPrefs.GetInt("GPGLoggedIn"));
        GPGManager.Instance.UnlockAchievment01();
        GPGManager.Instance.UnlockAchievment12();
        GPGManager.Instance.postScore(4200);
        // The reports answer through callbacks, and two frames give those time to log.
        game.Host.RunFrames(2);
        Assert.True(game.Logged("1st achievement Success"));
        Assert.True(game.Logged("12th achievement Success"));
        Assert.True(game.Logged("Score post Success"));
        var saved = File.ReadAllText(ServiceFile(game));
        // A line holds a kind, an id and a value parted by tabs. An unlock is stored as progress
        // 100, a score as the plain number.
        Assert.Contains("achievement\tachievement-cross-5-booster-arrows\t100", saved, StringComparison.Ordinal);
        Assert.Contains("score\tleaderboard-best-score\t4200", saved, StringComparison.Ordinal);

        game.Click("AchievementsButton");
        Assert.True(game.Logged("Achievements"));
        Assert.NotNull(GameWorld.Find("AchievementsScreen"));
        game.Click("ServiceClose");
        game.Host.RunFrame();
        Assert.Null(GameWorld.Find("AchievementsScreen"));
        game.Click("LeaderboardButton");
        Assert.True(game.Logged("learderboard"));
        Assert.NotNull(GameWorld.Find("LeaderboardScreen"));
    }

    [Fact]
    public void Signing_in_and_a_first_unlock_each_put_up_a_short_pop_up_at_the_bottom_that_lets_presses_through()
    {
        using var game = new GameWorld("MainMenu");
        game.Click("SignInButton");
        // Late enough for sign-in to have finished and early enough for the pop-up to be still up;
        // the 3 seconds run below outlast it.
        game.Host.RunSeconds(0.7f);

        var popup = GameWorld.Find("GamesServicePopup");
        Assert.NotNull(popup);
        Assert.Equal("Signed in to the games service", popup.transform.Find("Text")!.gameObject.GetComponent<Engine.UI.Text>()!.text);
        // A lower anchor of 0 ties the pop-up to the bottom edge of its parent.
        Assert.Equal(0f, popup.GetComponent<Engine.UI.RectTransform>()!.anchorMin.Y);
        Assert.False(popup.GetComponent<Engine.UI.Image>()!.raycastTarget);
        game.Host.RunSeconds(3f);
        Assert.Null(GameWorld.Find("GamesServicePopup"));

        GPGManager.Instance!.UnlockAchievment05();
        game.Host.RunFrames(2);
        Assert.True(game.Logged("games service: pop-up \"Achievement unlocked: Complete level 2\""));
        // The first unlock's pop-up must be gone before the second call, or the check for none at
        // the end could find the old one.
        game.Host.RunSeconds(3f);
        // The same achievement again: it is already unlocked, so no new pop-up may appear.
        GPGManager.Instance.UnlockAchievment05();
        game.Host.RunFrames(2);
        Assert.Null(GameWorld.Find("GamesServicePopup"));
    }

    [Fact]
    public void A_service_file_that_cannot_be_read_is_never_written_over_in_that_run()
    {
        // Reading /proc/self/mem through a link fails with an I/O error, also for root.
        using var game = new GameWorld("MainMenu", prepare: () =>
            File.CreateSymbolicLink(Path.Combine(Engine.Device.Application.persistentDataPath, "games-service.txt"), "/proc/self/mem"));
        game.Click("SignInButton");
        game.Host.RunSeconds(1f);
        GPGManager.Instance!.UnlockAchievment02();
        game.Host.RunFrames(2);

        Assert.True(game.Logged("2nd achievement Failed"));
        // A write that replaces the file would leave an ordinary file in place of the link, so an
        // unchanged target shows that nothing was written.
        Assert.Equal("/proc/self/mem", new FileInfo(ServiceFile(game)).LinkTarget);
    }

    [Fact]
    public void A_failed_sign_in_logs_Login_Failed_and_leaves_the_player_signed_out_to_try_again()
    {
        using var game = new GameWorld("MainMenu", new SimulationSettings { GamesLoginFails = true });
        game.Click("SignInButton");
        game.Host.RunSeconds(1f);

        Assert.True(game.Logged("Login Failed"));
        Assert.Equal(0, Engine.Device.PlayerPrefs.GetInt("GPGLoggedIn"));
        Assert.Null(GameWorld.Find("GamesServicePopup"));
        game.Click("AchievementsButton");
        Assert.Null(GameWorld.Find("AchievementsScreen"));
        // Repeated to show that a failure does not block the button: the second click makes a
        // second attempt and logs a second failure.
        game.Click("SignInButton");
        game.Host.RunSeconds(1f);
        Assert.Equal(2, game.Count("Login Failed"));
    }

    [Fact]
    public void Lines_that_do_not_read_are_logged_escaped_and_skipped_and_the_good_ones_kept_and_written_back()
    {
        using var game = new GameWorld("MainMenu", prepare: () => File.WriteAllText(
            Path.Combine(Engine.Device.Application.persistentDataPath, "games-service.txt"),
            "score\tleaderboard-best-score\tabc\nachievement\tachievement-cross-10-booster-arrows\t100\n\u001b[31mjunk\u0007\n"
            + "achievement\tachievement-cross-20-booster-arrows\tNaN\nscore\tleaderboard-best-score\t900\n"));
        game.Click("SignInButton");
        game.Host.RunSeconds(1f);
        game.Click("AchievementsButton");

        var skipped = game.Lines.Where(l => l.StartsWith("games service: skipped line ", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, skipped.Count);
        Assert.Contains("skipped line 1 ", skipped[0], StringComparison.Ordinal);
        Assert.EndsWith("\"\\u001B[31mjunk\\u0007\"", skipped[1], StringComparison.Ordinal);
        Assert.Contains("skipped line 4 ", skipped[2], StringComparison.Ordinal);
        // A tab counts as a control character too, so the tabs inside the skipped score and
        // achievement lines must also have been escaped.
        Assert.DoesNotContain(game.Lines, l => l.Any(char.IsControl));
        // The good lines count: the second achievement shows unlocked, the best score is there.
        Assert.Equal("Unlocked", AchievementState(2));
        // Its only line carried NaN, so the third achievement stays as if it had never been
        // reported.
        Assert.Equal("Locked", AchievementState(3));
        game.Click("ServiceClose");
        game.Host.RunFrames(2);
        game.Click("LeaderboardButton");
        Assert.Equal("900", GameWorld.Find("LeaderboardScreen")!.transform.Find("Panel/Rank1/Score")!.gameObject.GetComponent<Engine.UI.Text>()!.text);

        // The next change writes the file back from what was read: the bad lines are gone.
        GPGManager.Instance!.UnlockAchievment01();
        game.Host.RunFrames(2);
        Assert.True(game.Logged("1st achievement Success"));
        // Sorted because the order of lines in the file is not part of the rule. Ordinal order
        // puts cross-10 before cross-5, as '1' comes before '5'.
        Assert.Equal(
            ["achievement\tachievement-cross-10-booster-arrows\t100", "achievement\tachievement-cross-5-booster-arrows\t100", "score\tleaderboard-best-score\t900"],
            File.ReadAllLines(ServiceFile(game)).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_file_over_the_size_cap_is_copied_aside_read_that_far_and_written_back_small_at_once()
    {
        // A score line is 29 characters of names and tabs, 700 digits and a line break, 730 in
        // all. 2000 of them make 1,460,000 characters, far over the cap of 262144. 700 nines fit
        // in no long, so the first line is the only one that can be read.
        var huge = "achievement\tachievement-cross-10-booster-arrows\t100\n"
            + string.Concat(Enumerable.Repeat("score\tleaderboard-best-score\t" + new string('9', 700) + "\n", 2000));
        using var game = new GameWorld("MainMenu", prepare: () =>
            File.WriteAllText(Path.Combine(Engine.Device.Application.persistentDataPath, "games-service.txt"), huge));
        game.Host.RunFrames(2);

        var copy = Assert.Single(Engine.Device.DamagedFiles.CopiesOf(ServiceFile(game)));
        // The copy holds the whole file, including the part past the cap that was not read.
        Assert.Equal(huge, File.ReadAllText(copy));
        Assert.Single(game.Lines, l => l.Contains("is damaged (it is longer than 262144 characters; only that much was read); kept a copy as " + copy, StringComparison.Ordinal));
        // Ten unreadable lines one by one, the rest in one count.
        Assert.Equal(10, game.Lines.Count(l => l.StartsWith("games service: skipped line ", StringComparison.Ordinal)));
        Assert.Single(game.Lines, l => l.EndsWith(" could not be read and were skipped", StringComparison.Ordinal));
        // Nothing was clicked or unlocked, so loading alone rewrote the file, with just the one
        // line that was read.
        Assert.Equal("achievement\tachievement-cross-10-booster-arrows\t100\n", File.ReadAllText(ServiceFile(game)));
    }

    [Fact]
    public void A_service_file_that_cannot_be_written_warns_once_and_each_report_says_it_failed()
    {
        // A folder where the file should be: every replace fails.
        using var game = new GameWorld("MainMenu", prepare: () =>
            Directory.CreateDirectory(Path.Combine(Engine.Device.Application.persistentDataPath, "games-service.txt")));
        // Sign-in comes first because reports made while signed out would not get as far as
        // writing.
        game.Click("SignInButton");
        game.Host.RunSeconds(1f);
        GPGManager.Instance!.UnlockAchievment01();
        GPGManager.Instance.UnlockAchievment02();
        GPGManager.Instance.postScore(10);
        game.Host.RunFrames(2);

        Assert.True(game.Logged("1st achievement Failed"));
        Assert.True(game.Logged("2nd achievement Failed"));
        // Three reports mean three failed writes: the first is logged as a warning and the other
        // two at debug level, which keeps a lasting fault from flooding the log.
        Assert.Single(game.Log.Lines, l => l.Level == Engine.Device.LogLevel.Warning && l.Text.StartsWith("games service: cannot write ", StringComparison.Ordinal));
        Assert.Equal(2, game.Log.Lines.Count(l => l.Level == Engine.Device.LogLevel.Debug && l.Text.StartsWith("games service: cannot write ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The achievements screen must be open. The number is padded to two digits, so 2 looks under
    /// Panel/Achievement02.
    /// </summary>
    private static string AchievementState(int n)
        => GameWorld.Find("AchievementsScreen")!.transform.Find("Panel/Achievement" + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + "/State")!
            .gameObject.GetComponent<Engine.UI.Text>()!.text;

    [Theory]
    [InlineData("DialogYes", "Yes button pressed", true)]
    [InlineData("DialogNo", "No button pressed", false)]
    public void Without_the_games_app_sign_in_offers_to_install_it_and_only_yes_opens_its_store_page(string button, string line, bool opens)
    {
        using var game = new GameWorld("MainMenu", new SimulationSettings { GamesAppInstalled = false });
        game.Click("SignInButton");
        // The log is compared with this exact text, including its spaces and asterisks.
        Assert.True(game.Logged(" ********LaunchOtherApp "));
        Assert.NotNull(GameWorld.Find("NativeDialog"));

        game.Click(button);
        game.Host.RunSeconds(1f);

        Assert.True(game.Logged(line));
        // One check covers both answers: after yes the address must be in the log, after no it
        // must not be.
        Assert.Equal(opens, game.Logged("OpenURL https://example.com/store/games-service"));
        Assert.Null(GameWorld.Find("NativeDialog"));
        // Neither answer signs the player in; yes only leads to the store page.
        Assert.False(GPGManager.Instance!.isSignInSucceded);
    }

    /// <summary>
    /// 11 and 13 take "th" although they end in 1 and 3, while 21 and 22 follow their last digit
    /// again. The last two digits therefore have to be looked at before the last one.
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(22, "22nd")]
    public void Unlock_log_lines_name_the_achievement_by_its_ordinal(int n, string ordinal)
        => Assert.Equal(ordinal, GPGManager.Ordinal(n));

    /// <summary>A factory as a build with a real games service would give: its own service, the simulations
    /// for everything else; it counts the sets it makes.</summary>
    private sealed class GamesServiceFactory : IPluginFactory
    {
        /// <summary>
        /// One recorder is shared by every set this factory makes, so its calls would add up over
        /// several worlds.
        /// </summary>
        public RecordingGamesService Service { get; } = new();

        /// <summary>
        /// Goes up once for each Create, which lets the test tell one set per world from a set per
        /// use.
        /// </summary>
        public int Made { get; private set; }

        public IPluginSet Create()
        {
            Made++;
            // The simulations are made anew on each call, while the games service stays the same
            // object.
            return new Set(PluginRegistry.Simulations.Create(), Service);
        }

        /// <summary>
        /// Passes each plug-in on to the simulated set except GamesService, which comes from the
        /// second argument.
        /// </summary>
        private sealed class Set(IPluginSet simulations, IGamesService games) : IPluginSet
        {
            public IMobileAds MobileAds => simulations.MobileAds;

            public IVideoAds VideoAds => simulations.VideoAds;

            public ISocialAds SocialAds => simulations.SocialAds;

            public IGamesService GamesService => games;

            public INativeDialog NativeDialog => simulations.NativeDialog;

            public IPackageQuery Packages => simulations.Packages;
        }
    }

    /// <summary>A games service that signs in at once and writes down what it was asked.</summary>
    private sealed class RecordingGamesService : IGamesService
    {
        /// <summary>
        /// Calls are kept in order as plain text, so a test can compare a whole sequence at once.
        /// </summary>
        public List<string> Calls { get; } = new();

        public bool IsAuthenticated { get; private set; }

        /// <summary>
        /// Notes the number of achievements rather than their ids; the test expects 16.
        /// </summary>
        public void Activate(IReadOnlyList<AchievementInfo> achievements, string leaderboardId) => Calls.Add("activate " + achievements.Count + " " + leaderboardId);

        public void Authenticate(Action<bool> callback)
        {
            Calls.Add("authenticate");
            // Set before the callback runs, so code inside the callback already sees the player as
            // signed in. The callback runs before Authenticate returns, without waiting for a
            // frame.
            IsAuthenticated = true;
            callback(true);
        }

        public void ReportProgress(string achievementId, double progress, Action<bool> callback)
        {
            // The invariant culture keeps the text the same on every machine; a progress of 100 is
            // written as "100".
            Calls.Add("progress " + achievementId + " " + progress.ToString(System.Globalization.CultureInfo.InvariantCulture));
            callback(true);
        }

        public void ReportScore(long score, string leaderboardId, Action<bool> callback)
        {
            Calls.Add("score " + score + " " + leaderboardId);
            callback(true);
        }

        public void ShowAchievementsUI() => Calls.Add("achievements screen");

        public void ShowLeaderboardUI(string leaderboardId) => Calls.Add("leaderboard screen " + leaderboardId);

        public void SetGravityForPopups(int gravity) => Calls.Add("gravity " + gravity);
    }

    [Fact]
    public void A_plug_in_factory_given_before_the_run_makes_each_worlds_set_and_the_buttons_reach_its_games_service()
    {
        var factory = new GamesServiceFactory();
        // Has to be set before the GameWorld is built, because the world asks the factory for its
        // set while starting.
        PluginRegistry.Factory = factory;
        try
        {
            using (var game = new GameWorld("MainMenu"))
            {
                game.Click("SignInButton");
                game.Host.RunFrame();
                GPGManager.Instance!.UnlockAchievment01();
                GPGManager.Instance.postScore(4200);
                game.Click("LeaderboardButton");
                game.Host.RunFrames(2);

                // The buttons, the unlock and the score all used the one set made at the start of
                // the world.
                Assert.Equal(1, factory.Made);
                Assert.Equal("activate 16 leaderboard-best-score", factory.Service.Calls[0]);
                // Activate calls are left out so that only the order of the player's actions is
                // compared. The gravity call stands right after authenticate, ahead of the first
                // report.
                Assert.Equal(
                    new[] { "authenticate", "gravity 80", "progress achievement-cross-5-booster-arrows 100", "score 4200 leaderboard-best-score", "leaderboard screen leaderboard-best-score" },
                    factory.Service.Calls.Where(c => !c.StartsWith("activate", StringComparison.Ordinal)));
                Assert.Equal(1, Engine.Device.PlayerPrefs.GetInt("GPGLoggedIn"));
                Assert.True(game.Logged("1st achievement Success"));
                // The simulated service is not behind the buttons: neither its screen nor its file appears.
                Assert.Null(GameWorld.Find("LeaderboardScreen"));
                Assert.False(File.Exists(ServiceFile(game)));
                // The rest of the set is the simulations, as the factory made it.
                AdManager.Instance!.ShowBanner();
                game.Host.RunSeconds(0.6f);
                Assert.NotNull(GameWorld.Find("Banner"));
            }

            using (new GameWorld("MainMenu"))
            {
                // A second world gets its own set rather than reusing the first, so the count
                // rises from 1 to 2.
                Assert.Equal(2, factory.Made);
            }
        }
        finally
        {
            // The factory is static and outlives the test. Left in place, it would give later
            // worlds the recorder instead of the simulated service, so it is put back even when a
            // check fails.
            PluginRegistry.Factory = PluginRegistry.Simulations;
        }
    }
}
