/*
 * Keeps sign-in state, achievement progress and best scores in memory, saves them as text and
 * draws the service's screens and pop-ups. Activate must come first: it stores the known
 * achievements and the leaderboard id and reads the saved file, and Authenticate succeeds only on
 * an active service. Reports count only while signed in; each accepted one updates a dictionary
 * and rewrites the whole file from both. Delayed answers and pop-up removal go through the owner's
 * After, and screens hang under the owner's layer, whose close button calls back into CloseScreen.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Plugins.Games;

namespace RampRush.Plugins.Simulation;

/// <summary>
/// The offline games service. Achievement progress and best scores live in one file in the data folder,
/// one record a line ("achievement", id, percent / "score", board, value, tab-separated), replaced
/// atomically on every change. Lines that do not read are logged and skipped (the next write leaves them
/// out); a file that cannot be read at all is left as it is and never written in that run.
/// </summary>
internal sealed class SimGamesService(SimulatedPlugins owner) : IGamesService
{
    /// <summary>
    /// Percent by achievement id, held within 0-100 by both ReportProgress and ReadLine. Ids read
    /// from the file stay here, and are written back, even when the activated list lacks them.
    /// </summary>
    private readonly Dictionary<string, double> progress = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> scores = new(StringComparer.Ordinal);
    private IReadOnlyList<AchievementInfo> achievements = Array.Empty<AchievementInfo>();
    private string leaderboard = string.Empty;
    private bool active;
    private bool fileRead;
    /// <summary>
    /// Set when the saved file could not be read. From then on WriteFile refuses, so every report
    /// answers false.
    /// </summary>
    private bool fileLocked;
    private bool writeFailureReported;
    /// <summary>
    /// The open achievements or leaderboard screen, null when there is none; OpenScreen closes the
    /// previous one, so there is one at a time.
    /// </summary>
    private GameObject? screen;

    /// <summary>Seconds of real time a pop-up of the service stays up.</summary>
    public const float PopupSeconds = 2.5f;

    /// <summary>The pop-up position value meaning the bottom of the screen.</summary>
    public const int GravityBottom = 80;

    private GameObject? popup;

    public bool IsAuthenticated { get; private set; }

    public int PopupGravity { get; private set; }

    private string FilePath => Path.Combine(Application.persistentDataPath, owner.Settings.GamesServiceFile);

    /// <summary>
    /// May be called again: the list and leaderboard id are replaced, but the file is read only the
    /// first time. Because reading happens here, before any sign-in can succeed, no report can
    /// write before the saved records are in.
    /// </summary>
    public void Activate(IReadOnlyList<AchievementInfo> known, string leaderboardId)
    {
        achievements = known;
        leaderboard = leaderboardId;
        active = true;
        ReadFile();
    }

    public void Authenticate(Action<bool> callback)
    {
        owner.After(owner.Settings.LoadDelay, () =>
        {
            // Judged when the delay ends, not when Authenticate is called, so an Activate made in
            // between still counts. A later failed attempt also clears an earlier sign-in.
            var signedIn = active && !owner.Settings.GamesLoginFails;
            IsAuthenticated = signedIn;
            Debug.Log("games service: " + (signedIn ? "signed in" : active ? "sign-in failed" : "sign-in refused, the service is not active"));
            // Runs before the pop-up is made, so a SetGravityForPopups call inside the callback
            // already decides where the sign-in notice appears.
            callback(signedIn);
            if (signedIn)
            {
                ShowPopup("Signed in to the games service");
            }
        });
    }

    public void ReportProgress(string achievementId, double percent, Action<bool> callback)
    {
        // The finite check matters because NaN would pass through Max and Clamp unchanged and be
        // stored, and ReadLine would then reject the written line.
        var ok = IsAuthenticated && Known(achievementId) && double.IsFinite(percent);
        if (ok)
        {
            var before = progress.GetValueOrDefault(achievementId);
            // Progress never goes down and stops at 100: with 60 stored, a report of 40 leaves 60
            // and one of 150 gives 100. The new value stays in memory even if the write below
            // fails, and the next successful write carries it.
            progress[achievementId] = Math.Clamp(Math.Max(before, percent), 0, 100);
            ok = WriteFile();
            // Only the report that crosses 100 announces the unlock; repeating 100 later shows
            // nothing.
            if (before < 100 && progress[achievementId] >= 100)
            {
                ShowPopup("Achievement unlocked: " + NameOf(achievementId));
            }
        }
        // The result is settled by now; only its delivery is handed to After, with no added delay.
        owner.After(0f, () => callback(ok));
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> callback)
    {
        var ok = IsAuthenticated && leaderboardId == leaderboard;
        if (ok)
        {
            // A first score is taken whatever its value, even a negative one; after that only a
            // higher one replaces it. A lower score is still answered with true if the file is
            // written.
            if (!scores.TryGetValue(leaderboardId, out var best) || score > best)
            {
                scores[leaderboardId] = score;
            }
            ok = WriteFile();
        }
        owner.After(0f, () => callback(ok));
    }

    public void SetGravityForPopups(int gravity) => PopupGravity = gravity;

    public void ShowAchievementsUI()
    {
        if (!IsAuthenticated)
        {
            return;
        }
        var panel = OpenScreen("AchievementsScreen", "Achievements");
        var theme = UiTheme.Default;
        for (var i = 0; i < achievements.Count; i++)
        {
            var a = achievements[i];
            var done = progress.GetValueOrDefault(a.Id) >= 100;
            // Fills downwards, eight to a column: i = 9 gives column 1, row 1, placed at x 580, y
            // -160. Two columns, 16 achievements, fit the 1160 by 600 panel; a 17th would start at
            // x 1128 and run over its right edge.
            var column = i / 8;
            var row = i % 8;
            var line = UiFactory.CreateImage("Achievement" + (i + 1).ToString("00", CultureInfo.InvariantCulture), panel, theme.panelLight, Sprite.RoundedRect(10));
            line.rectTransform.Place(UiAnchor.TopLeft, new Vector2(32 + (column * 548), -104 - (row * 56)), new Vector2(532, 48));
            var name = UiFactory.CreateText("Name", line.transform, a.DisplayName, theme.smallSize, theme.text, alignment: TextAnchor.MiddleLeft);
            name.rectTransform.Stretch(16, 0, 140, 0);
            var state = UiFactory.CreateText("State", line.transform, done ? "Unlocked" : "Locked", theme.smallSize, done ? theme.go : Color.FromHex("#C4C9D4"), bold: true, alignment: TextAnchor.MiddleRight);
            state.rectTransform.Stretch(0, 0, 16, 0);
        }
    }

    public void ShowLeaderboardUI(string leaderboardId)
    {
        if (!IsAuthenticated)
        {
            return;
        }
        var panel = OpenScreen("LeaderboardScreen", "Leaderboard");
        var theme = UiTheme.Default;
        var has = scores.TryGetValue(leaderboardId, out var best);
        var line = UiFactory.CreateImage("Rank1", panel, theme.panelLight, Sprite.RoundedRect(12));
        line.rectTransform.Place(UiAnchor.Top, new Vector2(0, -140), new Vector2(760, 72));
        var who = UiFactory.CreateText("Player", line.transform, has ? "1.  You" : "No score posted yet", theme.bodySize, theme.text, alignment: TextAnchor.MiddleLeft);
        who.rectTransform.Stretch(24, 0, 200, 0);
        var value = UiFactory.CreateText("Score", line.transform, has ? best.ToString(CultureInfo.InvariantCulture) : string.Empty, theme.bodySize, theme.accent, bold: true, alignment: TextAnchor.MiddleRight);
        value.rectTransform.Stretch(0, 0, 24, 0);
    }

    public void CloseScreen()
    {
        if (screen != null)
        {
            EngineObject.Destroy(screen);
        }
        screen = null;
    }

    private Transform OpenScreen(string name, string title)
    {
        CloseScreen();
        var cover = SimUi.FullCover(name, owner.Layer.Screens);
        screen = cover.gameObject;
        var panel = UiFactory.CreatePanel("Panel", cover.transform, title, UiTheme.Default);
        panel.color = SimUi.Opaque(panel.color);
        panel.rectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(1160, 600));
        // The button is bound by method name to the layer, which forwards the press to CloseScreen
        // here; the back key triggers it too.
        SimUi.CloseButton("ServiceClose", panel.transform, owner.Layer, nameof(PluginLayer.CloseScreen)).answersBackKey = true;
        return panel.transform;
    }

    /// <summary>The service's own short notice, at the position the game asked for (the top until it asks);
    /// it lets every press through and goes after a moment, a newer one taking its place.</summary>
    private void ShowPopup(string message)
    {
        if (popup != null)
        {
            EngineObject.Destroy(popup);
        }
        var theme = UiTheme.Default;
        var plate = UiFactory.CreateImage("GamesServicePopup", owner.Layer.Screens, SimUi.Opaque(theme.panelLight), Sprite.RoundedRect(theme.panelRadius));
        plate.raycastTarget = false;
        var edge = UiFactory.CreateImage("Edge", plate.transform, theme.accent, Sprite.RoundedRect(3));
        edge.rectTransform.Place(UiAnchor.Left, new Vector2(14, 0), new Vector2(6, 36));
        edge.raycastTarget = false;
        var bottom = PopupGravity == GravityBottom;
        plate.rectTransform.Place(bottom ? UiAnchor.Bottom : UiAnchor.Top, new Vector2(0, bottom ? 120 : -120), new Vector2(460, 64));
        UiFactory.CreateText("Text", plate.transform, message, theme.smallSize, theme.text, bold: true);
        // The timer below captures this pop-up itself, since the field may hold a newer one by the
        // time it fires.
        var shown = plate.gameObject;
        popup = shown;
        Debug.Log("games service: pop-up \"" + message + "\"");
        owner.After(PopupSeconds, () =>
        {
            // If a newer pop-up has taken over, its own timer removes it; without this test the
            // older timer would clear the field while the newer notice is still up.
            if (popup == shown)
            {
                EngineObject.Destroy(shown);
                popup = null;
            }
        });
    }

    private string NameOf(string id)
    {
        foreach (var a in achievements)
        {
            if (a.Id == id)
            {
                return a.DisplayName;
            }
        }
        return id;
    }

    private bool Known(string id)
    {
        foreach (var a in achievements)
        {
            if (a.Id == id)
            {
                return true;
            }
        }
        return false;
    }

    private void ReadFile()
    {
        if (fileRead)
        {
            return;
        }
        // Set before reading, so a failed read is not tried again by a later Activate.
        fileRead = true;
        switch (TabbedLineFile.Read(FilePath, "games service", "achievement<tab>id<tab>percent or score<tab>board<tab>value", ReadLine))
        {
            case TabbedLineRead.Unreadable:
                fileLocked = true;
                // Drops any records taken in before the read failed, so the run starts empty
                // rather than with part of the file.
                progress.Clear();
                scores.Clear();
                break;
            case TabbedLineRead.WriteBack:
                // The copy holds the original; what was read replaces the oversized file at once.
                WriteFile();
                break;
        }
    }

    /// <summary>Takes one record of the file; false for a line the service could not have written: not
    /// three fields, an unknown kind, a number that does not read, a percent outside 0-100, or a control
    /// character in the name.</summary>
    private bool ReadLine(string[] parts)
    {
        // An empty id is refused as well. When a file repeats an id, the later line wins, because
        // the assignments below overwrite.
        if (parts.Length != 3 || parts[1].Length == 0 || parts[1].Any(char.IsControl))
        {
            return false;
        }
        switch (parts[0])
        {
            // NaN parses as a number but fails the range test, so such a line falls to the default
            // case.
            case "achievement" when double.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var p) && p is >= 0 and <= 100:
                progress[parts[1]] = p;
                return true;
            case "score" when long.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var s):
                scores[parts[1]] = s;
                return true;
            default:
                return false;
        }
    }

    private bool WriteFile()
    {
        if (fileLocked)
        {
            return false;
        }
        var text = new StringBuilder();
        foreach (var (id, p) in progress)
        {
            // "R" and the invariant culture make the percent read back as the same number whatever
            // the device's language; a decimal comma would not survive ReadLine.
            text.Append("achievement\t").Append(id).Append('\t').Append(p.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
        }
        foreach (var (board, s) in scores)
        {
            text.Append("score\t").Append(board).Append('\t').Append(s.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            AtomicFile.WriteAllText(FilePath, text.ToString());
            // A success re-arms the report, so the next failure after it counts as a first one
            // again.
            writeFailureReported = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DataFolder.ReportWriteFailure(ref writeFailureReported, "games service: cannot write " + FilePath + ": " + e.Message,
                " (further failures go to the log file only)");
            return false;
        }
    }
}
