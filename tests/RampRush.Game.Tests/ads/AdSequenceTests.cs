/*
 * Tests the ad manager's rotation, failover and release-date rules without any simulated network.
 * Host builds a one-object scene around ScriptedAdManager, which replaces only the step that shows
 * an advert, so the inherited selection logic runs as it is. The sequence under test sits at index
 * 4, and tests request it with ShowSequence(4). They then compare the networks tried, the
 * sequence's position or the log.
 */
using RampRush.Engine.Device;
using RampRush.Engine.Core;
using RampRush.Engine.Hosting;
using RampRush.Engine.Scenes;
using RampRush.Game.ads;
using static RampRush.Game.ads.AdNetwork;

namespace RampRush.Game.Tests.ads;

public class AdSequenceTests
{
    /// <summary>An ad manager whose networks answer from a list instead of the simulations.</summary>
    private sealed class ScriptedAdManager : AdManager
    {
        public HashSet<AdNetwork> Ready { get; } = new();

        public List<AdNetwork> Calls { get; } = new();

        /// <summary>
        /// Records the attempt before answering, so refused networks appear in Calls too. EMPTY
        /// succeeds without being in Ready, which is why an EMPTY turn never leads to a failover.
        /// </summary>
        public override bool showAdNetwork(AdNetwork currNetwork)
        {
            Calls.Add(currNetwork);
            return currNetwork == EMPTY || Ready.Contains(currNetwork);
        }
    }

    private static EngineHost Host(out ScriptedAdManager ads, AdSequence sequence, DateTime? now = null, (int Day, int Month, int Year)? release = null)
    {
        // A lambda cannot capture an out parameter, so the scene delegate fills this local, and
        // ads is set from it once the scene has been built.
        ScriptedAdManager? made = null;
        var host = EngineHost.CreateHeadless(new BuildList().Add("Ads", () =>
        {
            var go = new GameObject("AdManager");
            // The object stays inactive while its fields are set, so the manager becomes active
            // only with its sequences and release date in place.
            go.SetActive(false);
            made = go.AddComponent<ScriptedAdManager>();
            // Five entries make 4 the last valid index.
            made.adSequences = new[] { new AdSequence { adSequence = new[] { EMPTY } }, new AdSequence(), new AdSequence(), new AdSequence(), sequence };
            (made.Day, made.Month, made.Year) = release ?? (1, 1, 2020);
            go.SetActive(true);
        }), now ?? new DateTime(2026, 12, 22, 12, 0, 0), 60f);
        host.ThrowOnComponentException = true;
        host.Start(0);
        host.RunFrame();
        ads = made!;
        return host;
    }

    /// <summary>
    /// The position moves on by one per request that is not skipped, whether or not an advert was
    /// shown, and wraps at the rotation's length. Four requests on a rotation of three therefore
    /// pass through 1, 2, 0 and end at 1, while a rotation of one stays at 0.
    /// </summary>
    public static TheoryData<string, bool, AdNetwork[], AdNetwork, AdNetwork[], int, AdNetwork[], int> Cases() => new()
    {
        // name, skipFirst, rotation, failover, ready networks, requests, networks tried, position after
        { "skip-first shows nothing and keeps the position", true, new[] { ADMOBINTERSTITIAL, UNITYADS }, FACEBOOKINTERSTITIAL, new[] { ADMOBINTERSTITIAL }, 1, Array.Empty<AdNetwork>(), 0 },
        { "after the skip the rotation starts at its first network", true, new[] { ADMOBINTERSTITIAL, UNITYADS }, FACEBOOKINTERSTITIAL, new[] { ADMOBINTERSTITIAL }, 2, new[] { ADMOBINTERSTITIAL }, 1 },
        { "without skip-first the first request already shows", false, new[] { ADMOBREWARDEDVIDEO }, UNITYADSREWARDEDVIDEO, new[] { ADMOBREWARDEDVIDEO }, 1, new[] { ADMOBREWARDEDVIDEO }, 0 },
        { "a rotation of three goes 1-2-3-1", false, new[] { ADMOBINTERSTITIAL, UNITYADS, FACEBOOKINTERSTITIAL }, EMPTY, new[] { ADMOBINTERSTITIAL, UNITYADS, FACEBOOKINTERSTITIAL }, 4, new[] { ADMOBINTERSTITIAL, UNITYADS, FACEBOOKINTERSTITIAL, ADMOBINTERSTITIAL }, 1 },
        { "an unready network fails over once", false, new[] { ADMOBINTERSTITIAL, UNITYADS }, FACEBOOKINTERSTITIAL, Array.Empty<AdNetwork>(), 1, new[] { ADMOBINTERSTITIAL, FACEBOOKINTERSTITIAL }, 1 },
        { "a failover equal to the chosen network is not tried again", false, new[] { UNITYADS }, UNITYADS, Array.Empty<AdNetwork>(), 1, new[] { UNITYADS }, 0 },
        { "an EMPTY failover ends the request", false, new[] { UNITYADS, ADMOBINTERSTITIAL }, EMPTY, Array.Empty<AdNetwork>(), 1, new[] { UNITYADS, EMPTY }, 1 },
        { "an EMPTY turn counts as handled and never fails over", false, new[] { EMPTY, UNITYADS }, FACEBOOKINTERSTITIAL, Array.Empty<AdNetwork>(), 1, new[] { EMPTY }, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_request_takes_the_next_network_of_its_rotation_and_fails_over_once(
        string name, bool skipFirst, AdNetwork[] rotation, AdNetwork failOver, AdNetwork[] ready, int requests, AdNetwork[] tried, int position)
    {
        var sequence = new AdSequence { adSequence = rotation, failOver = failOver, skipFirst = skipFirst };
        using var host = Host(out var ads, sequence);
        // Filled after the host's first frame but before any request, so it decides each answer
        // that the test counts.
        ads.Ready.UnionWith(ready);
        for (var i = 0; i < requests; i++)
        {
            ads.ShowSequence(4);
        }

        // Compared by hand so that a failure names the case and the networks actually tried.
        Assert.True(tried.SequenceEqual(ads.Calls), name + ": tried " + string.Join(",", ads.Calls));
        // The manager advances Count on this same object, so the position can be read from here.
        Assert.Equal(position, sequence.Count);
    }

    [Fact]
    public void A_request_logs_the_new_position_and_the_network_and_an_index_beyond_the_sequences_does_nothing()
    {
        using var host = Host(out var ads, new AdSequence { adSequence = new[] { UNITYADS, ADMOBINTERSTITIAL }, skipFirst = false });
        ads.Ready.Add(UNITYADS);
        // Opened after the host has started, so start-up lines stay out of the comparison.
        using var log = new LogCapture();
        ads.ShowSequence(4);
        // Both 5 and −1 fall outside the five entries; they must neither throw nor log nor reach a
        // network.
        ads.ShowSequence(5);
        ads.ShowSequence(-1);

        Assert.Equal(new[] { "1", "UNITYADS" }, log.Texts().Where(l => l != "initialize called...").ToArray());
        Assert.Equal(new[] { UNITYADS }, ads.Calls);
    }

    [Theory]
    [InlineData("2026-12-22T00:00:00", true)]
    [InlineData("2026-12-21T23:59:59", false)]
    [InlineData("2027-03-01T08:00:00", true)]
    public void The_release_date_check_passes_from_local_midnight_of_the_release_date(string now, bool passes)
    {
        // The release tuple is day, month, year. The 2027 case has a smaller day and month than 22
        // December, so it passes only if whole dates are compared and not the fields one by one.
        using var host = Host(out var ads, new AdSequence { adSequence = new[] { EMPTY } }, DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), (22, 12, 2026));

        Assert.Equal(passes, ads.ShowAdsForTimeCheck());
    }
}
