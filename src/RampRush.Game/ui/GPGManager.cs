using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Plugins;
using RampRush.Plugins.Dialog;
using RampRush.Plugins.Games;

namespace RampRush.Game.ui;

/// <summary>
/// The games-service wrapper: sign-in (or the offer to install the service's app), achievements, the
/// leaderboard and the service's own screens. Reports are dropped while the player is not signed in; a
/// screen asked for then is a short notice to sign in first. Identifiers, names and the app's store link are set by the first scene's builder.
/// </summary>
public class GPGManager : MonoBehaviour
{
    /// <summary>Settings-store key: 0 when first created, 1 after a sign-in succeeded.</summary>
    public const string LoggedInKey = "GPGLoggedIn";

    /// <summary>Where the service shows its pop-ups: the bottom of the screen.</summary>
    public const int PopupGravityBottom = 80;

    public string LeaderboardID = string.Empty;

    /// <summary>Entry k belongs to unlock operation k + 1.</summary>
    public string[] AchievementIDs = Array.Empty<string>();

    /// <summary>Display names the service shows, parallel to <see cref="AchievementIDs"/>.</summary>
    public string[] AchievementNames = Array.Empty<string>();

    /// <summary>Package identifier of the games-service app, and its store page for the install dialog.</summary>
    public string GamesAppPackage = string.Empty;
    public string GamesAppStoreLink = string.Empty;

    public bool isSignInSucceded;

    /// <summary>
    /// Shared by the getter and Awake; whichever runs first decides which object is kept.
    /// </summary>
    private static GPGManager? _instance;

    /// <summary>The wrapper held; found in the loaded scenes when none is held yet.</summary>
    public static GPGManager? Instance
    {
        // A caller may come before Awake has run, so the getter searches the scenes itself and
        // makes what it finds survive scene loads. Awake then finds itself already held and takes
        // neither branch.
        get
        {
            if (_instance == null)
            {
                _instance = FindObjectOfType<GPGManager>();
                if (_instance != null)
                {
                    DontDestroyOnLoad(_instance.gameObject);
                }
            }
            // Callers use ?. on the result, which tests the plain reference, so whatever == counts
            // as null is handed out as a real null.
            return _instance == null ? null : _instance;
        }
    }

    /// <summary>
    /// Read from the registry at each use, so no reference to the service is stored here.
    /// </summary>
    private static IGamesService Service => PluginRegistry.GamesService;

    protected override void Awake()
    {
        if (_instance == null)
        {
            _instance = this;
            DontDestroyOnLoad(gameObject);
        }
        else if (_instance != this)
        {
            // A second wrapper, for instance from a reloaded scene, removes its whole object and
            // leaves the held one in place.
            Destroy(gameObject);
        }
        // Written only when the key is missing, so a 1 saved by an earlier sign-in is not reset.
        if (!PlayerPrefs.HasKey(LoggedInKey))
        {
            PlayerPrefs.SetInt(LoggedInKey, 0);
        }
    }

    protected override void OnEnable() => PluginRegistry.NativeDialog.OnComplete += OnDialogPopupComplete;

    /// <summary>
    /// Must mirror OnEnable: without the removal, each disable and enable would add another handler
    /// and one answer would be logged several times.
    /// </summary>
    protected override void OnDisable() => PluginRegistry.NativeDialog.OnComplete -= OnDialogPopupComplete;

    protected override void Start()
    {
        // A duplicate that lost in Awake must not register its own identifiers.
        if (_instance == this)
        {
            Activate();
        }
    }

    /// <summary>The sign-in button.</summary>
    public void GPGSignIn()
    {
        if (IsAppInstalled(GamesAppPackage))
        {
            isSignInSucceded = true;
            // Rebuilds the list from the arrays as they stand now, so values set after Start are
            // included.
            Activate();
            Service.Authenticate(success =>
            {
                // Runs when the service answers. A failure leaves the stored key alone, so it
                // keeps its previous value.
                if (success)
                {
                    PlayerPrefs.SetInt(LoggedInKey, 1);
                    Service.SetGravityForPopups(PopupGravityBottom);
                }
                else
                {
                    Debug.Log("Login Failed");
                }
            });
        }
        else
        {
            OnDialogPopUp();
        }
    }

    public bool IsAppInstalled(string bundleID)
    {
        Debug.Log(" ********LaunchOtherApp ");
        // An exception from the package query counts as not installed, which leads GPGSignIn to
        // the install dialog.
        try
        {
            return PluginRegistry.Packages.HasLaunchIntent(bundleID);
        }
        catch (Exception e)
        {
            Debug.Log("exception" + e.Message);
            return false;
        }
    }

    public void OnDialogPopUp()
        => PluginRegistry.NativeDialog.Show("Install GPG App", "Do you want to install the games service app to use achievements and the leaderboard?", GamesAppStoreLink);

    /// <summary>
    /// Any state other than YES is logged as a no.
    /// </summary>
    public void OnDialogPopupComplete(MessageState state)
        => Debug.Log(state == MessageState.YES ? "Yes button pressed" : "No button pressed");

    public void postScore(int score)
    {
        if (!Service.IsAuthenticated)
        {
            return;
        }
        Service.ReportScore(score, LeaderboardID, ok => Debug.Log(ok ? "Score post Success" : "Score post Failed"));
    }

    /// <summary>Shown instead of a service screen while the player is not signed in.</summary>
    public const string SignInFirst = "Sign in first to see the ";

    public void ShowLeaderboard()
    {
        if (!Service.IsAuthenticated)
        {
            Toast.Show(SignInFirst + "leaderboard");
            return;
        }
        Debug.Log("learderboard");
        Service.ShowLeaderboardUI(LeaderboardID);
    }

    public void ShowAchievement()
    {
        if (!Service.IsAuthenticated)
        {
            Toast.Show(SignInFirst + "achievements");
            return;
        }
        Debug.Log("Achievements");
        Service.ShowAchievementsUI();
    }

    /// <summary>
    /// The number is a position in AchievementIDs, so reordering that array changes which
    /// achievement each of these methods reports.
    /// </summary>
    public void UnlockAchievment01() => Unlock(1);
    public void UnlockAchievment02() => Unlock(2);
    public void UnlockAchievment03() => Unlock(3);
    public void UnlockAchievment04() => Unlock(4);
    public void UnlockAchievment05() => Unlock(5);
    public void UnlockAchievment06() => Unlock(6);
    public void UnlockAchievment07() => Unlock(7);
    public void UnlockAchievment08() => Unlock(8);
    public void UnlockAchievment09() => Unlock(9);
    public void UnlockAchievment10() => Unlock(10);
    public void UnlockAchievment11() => Unlock(11);
    public void UnlockAchievment12() => Unlock(12);
    public void UnlockAchievment13() => Unlock(13);
    public void UnlockAchievment14() => Unlock(14);
    public void UnlockAchievment15() => Unlock(15);
    public void UnlockAchievment16() => Unlock(16);
    public void UnlockAchievment17() => Unlock(17);
    public void UnlockAchievment18() => Unlock(18);
    public void UnlockAchievment19() => Unlock(19);
    public void UnlockAchievment20() => Unlock(20);
    public void UnlockAchievment21() => Unlock(21);
    public void UnlockAchievment22() => Unlock(22);
    public void UnlockAchievment23() => Unlock(23);

    /// <summary>"1st", "2nd", "3rd", "4th", … "11th", "21st".</summary>
    internal static string Ordinal(int n)
    {
        // The last two digits are tested first: 112 leaves 12 and gives "112th", while 122 leaves
        // 22, falls through to its last digit 2 and gives "122nd".
        var suffix = (n % 100) is 11 or 12 or 13 ? "th" : (n % 10) switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
        return n + suffix;
    }

    private void Activate()
    {
        var known = new AchievementInfo[AchievementIDs.Length];
        for (var i = 0; i < known.Length; i++)
        {
            // With three identifiers and two names, the third achievement shows its identifier as
            // its name; surplus names are ignored.
            known[i] = new AchievementInfo(AchievementIDs[i], i < AchievementNames.Length ? AchievementNames[i] : AchievementIDs[i]);
        }
        Service.Activate(known, LeaderboardID);
    }

    private void Unlock(int number)
    {
        if (!Service.IsAuthenticated)
        {
            return;
        }
        // With 20 identifiers, unlock 20 reads index 19 and unlock 21 stops here. No lower check
        // is made because the callers pass 1 to 23.
        if (number > AchievementIDs.Length)
        {
            Debug.LogWarning("no achievement is configured for unlock " + number);
            return;
        }
        var ordinal = Ordinal(number);
        Service.ReportProgress(AchievementIDs[number - 1], 100.0, ok => Debug.Log(ordinal + (ok ? " achievement Success" : " achievement Failed")));
    }
}
