/*
 * Starts the real game headless, each time with a data folder of its own, and sets the simulated
 * adverts and games service through command-line options. Most tests pass a script whose expect
 * commands do the checking inside the game, so exit status 0 means that every step held. Where the
 * script cannot see enough, the test reads player.log from the data folder afterwards. Bad option
 * values are the exception: they need no script and must end with status 2.
 */
namespace RampRush.EndToEnd.Tests;

/// <summary>The simulated advert networks and games service through the real executable, as a tester drives them.</summary>
public sealed class ServicesRunTests : IDisposable
{
    public void Dispose() => GameProcess.DeleteTempFolders();

    [Theory]
    [InlineData("--ad-fill", "1.5")]
    [InlineData("--ad-fill", "often")]
    [InlineData("--ad-delay", "-1")]
    [InlineData("--games-app", "gone")]
    [InlineData("--games-login", "maybe")]
    public void A_bad_service_option_ends_with_status_2_and_one_line_naming_it(string option, string value)
    {
        var result = GameProcess.Run(new[] { "--headless", "--data-dir", GameProcess.TempFolder(), option, value });

        Assert.Equal(2, result.ExitCode);
        // Trimming removes the last line break, so the split counts only real lines of output.
        var lines = result.StdErr.Trim().Split('\n');
        Assert.Single(lines);
        Assert.StartsWith(option, lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Start_up_puts_up_the_splash_banners_and_the_quit_pop_up_ends_the_run_with_status_0()
    {
        var data = GameProcess.TempFolder();
        // The last two steps are a trap: if the click on YesButton did not end the run, the script
        // would wait, then fail on a scene called Nowhere. Status 0 therefore shows that the game
        // really quit.
        var script = """
            wait 1
            expect-active BannerRectangle
            expect-active Banner02
            wait-until-scene MainMenu 10
            expect-inactive BannerRectangle
            click QuitGameButton
            expect-active ExitPopUp
            click YesButton
            wait 5
            expect-scene Nowhere
            """;
        var result = GameProcess.Run(new[] { "--headless", "--data-dir", data, "--script", GameProcess.Script(data, script) });

        Assert.True(result.ExitCode == 0, result.StdErr);
        Assert.Contains("Application.Quit", File.ReadAllText(Path.Combine(data, "player.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void Without_the_games_app_the_sign_in_button_offers_the_install_dialog()
    {
        var data = GameProcess.TempFolder();
        var script = """
            wait-until-scene MainMenu 10
            click GPGSignIn
            expect-active NativeDialog
            click DialogNo
            wait 0.2
            expect-log No button pressed
            """;
        var result = GameProcess.Run(new[] { "--headless", "--games-app", "missing", "--data-dir", data, "--script", GameProcess.Script(data, script) });

        Assert.True(result.ExitCode == 0, result.StdErr);
    }

    [Fact]
    public void With_games_login_fail_the_sign_in_button_logs_Login_Failed()
    {
        var data = GameProcess.TempFolder();
        // The wait leaves a second for the login's answer to reach the log before it is checked.
        var script = """
            wait-until-scene MainMenu 10
            click GPGSignIn
            wait 1
            expect-log Login Failed
            """;
        var result = GameProcess.Run(new[] { "--headless", "--games-login", "fail", "--data-dir", data, "--script", GameProcess.Script(data, script) });

        Assert.True(result.ExitCode == 0, result.StdErr);
    }

    [Fact]
    public void With_no_fill_the_banner_the_garage_asks_for_never_appears_and_only_the_log_says_why()
    {
        var data = GameProcess.TempFolder();
        // Two seconds in the garage outlast the 0.1 second advert delay, so the request has been
        // answered before quit.
        var script = """
            wait-until-scene MainMenu 10
            click GarageButton
            wait 2
            quit
            """;
        var result = GameProcess.Run(new[] { "--headless", "--ad-fill", "0", "--ad-delay", "0.1", "--data-dir", data, "--script", GameProcess.Script(data, script) });

        Assert.True(result.ExitCode == 0, result.StdErr);
        var log = File.ReadAllText(Path.Combine(data, "player.log"));
        // This line proves that an advert was requested and refused. Without it, the next check
        // would also pass if the garage had asked for nothing.
        Assert.Contains("HandleFailedToReceiveAd event received with message: No fill", log, StringComparison.Ordinal);
        Assert.DoesNotContain("HandleAdLoaded event received.", log, StringComparison.Ordinal);
    }
}
