/*
 * Checks the reward rules by themselves, without a scene: stars from a time, coins and score from
 * a level index and stars, and the keeping of a best rating. The calls hold no state between them;
 * the ratings array belongs to the caller. Indexes are zero-based, and one outside the range pays
 * or records nothing instead of throwing.
 */
using RampRush.Game.outcome;

namespace RampRush.Game.Tests.outcome;

public class LevelRewardsTests
{
    /// <summary>
    /// A boundary belongs to the lower rating: 59.99 gives three stars, 60.0 gives two. Comparisons
    /// with NaN are false, so no threshold applies and the current rating of 2 comes back.
    /// </summary>
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(59.99f, 3)]
    [InlineData(60.0f, 2)]
    [InlineData(139.99f, 2)]
    [InlineData(140.0f, 1)]
    [InlineData(900f, 1)]
    [InlineData(float.NaN, 2)]   // no number at all: the rating stays what it was
    public void Stars_follow_the_level_time_at_the_boundaries(float seconds, int stars)
        => Assert.Equal(stars, LevelRewards.StarsForTime(seconds, current: 2));

    // The coin columns (1, 2, 3 stars) of every row of the level table.
    public static TheoryData<int, int, int, int> CoinTable => new()
    {
        { 0, 400, 800, 1200 }, { 1, 400, 800, 1200 }, { 2, 525, 1050, 1575 }, { 3, 550, 1100, 1650 },
        { 4, 625, 1250, 1875 }, { 5, 675, 1350, 2025 }, { 6, 700, 1400, 2100 }, { 7, 800, 1600, 2400 },
        { 8, 900, 1800, 2700 }, { 9, 937, 1875, 2812 }, { 10, 962, 1925, 2887 }, { 11, 1020, 2040, 3060 },
        { 12, 1088, 2177, 3266 }, { 13, 1155, 2310, 3465 }, { 14, 1218, 2437, 3656 }, { 15, 1000, 2000, 3000 },
        { 16, 1020, 2040, 3060 }, { 17, 1057, 2115, 3172 }, { 18, 1068, 2137, 3206 }, { 19, 1050, 2100, 3150 },
        { 20, 1050, 2100, 3150 }, { 21, 1072, 2145, 3217 }, { 22, 1092, 2185, 3277 }, { 23, 1110, 2220, 3330 },
        { 24, 1125, 2250, 3375 }, { 25, 1137, 2275, 3412 }, { 26, 1147, 2295, 3442 }, { 27, 1120, 2240, 3360 },
        { 28, 1123, 2247, 3371 }, { 29, 1125, 2250, 3375 },
        // Levels 31-40 continue the rule: M = 1000 × (index + 1), f = 0.3.
        { 30, 1162, 2325, 3487 }, { 34, 1312, 2625, 3937 }, { 39, 1500, 3000, 4500 },
    };

    [Theory]
    [MemberData(nameof(CoinTable))]
    public void Every_level_pays_the_coins_of_its_table_row_and_twenty_points_per_star_and_level(int index, int one, int two, int three)
    {
        int[] expected = [one, two, three];
        for (var stars = 1; stars <= 3; stars++)
        {
            Assert.True(LevelRewards.TryGetReward(index, stars, out var coins, out var score));
            // Each column is checked on its own because fractions are dropped: index 9 pays 937
            // for one star but 1875 for two, not 1874.
            Assert.Equal(expected[stars - 1], coins);
            Assert.Equal(20 * (index + 1) * stars, score);
        }
    }

    [Theory]
    [InlineData(-1, 40)]
    [InlineData(40, 40)]
    [InlineData(30, 30)]   // environment 2 ends at index 29: the continued rows are environment 1's
    [InlineData(39, 30)]
    public void An_index_outside_the_table_or_past_the_environment_s_last_level_pays_nothing(int index, int levels)
    {
        Assert.False(LevelRewards.TryGetReward(index, 3, out var coins, out var score, levels));
        // The out values must be zero on failure too, so a caller that adds them without looking
        // at the result pays nothing.
        Assert.Equal((0, 0), (coins, score));
    }

    [Fact]
    public void A_level_keeps_its_best_rating_and_the_total_grows_by_the_improvement_only()
    {
        var ratings = new int[40];
        var total = 0;
        int[] replays = [2, 3, 1, 2, 3];
        int[] totals = [2, 3, 3, 3, 3];
        for (var i = 0; i < replays.Length; i++)
        {
            // RecordBest returns the gain over the stored rating: 2, then 1, then 0 for the poorer
            // and equal replays.
            total += LevelRewards.RecordBest(ratings, 7, replays[i]);
            Assert.Equal(totals[i], total);
        }
        Assert.Equal(3, ratings[7]);
        Assert.Equal(0, LevelRewards.RecordBest(ratings, 40, 3));   // out of range: nothing recorded
    }
}
