using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.Device;

namespace RampRush.Game.state;

/// <summary>
/// The one class-wide record of progress, economy, settings and car statistics. Screens change its
/// fields directly and call <see cref="Save"/> right after; <see cref="Load"/> refreshes the persisted
/// fields from "a.bin" in the data folder. Arrays are created once and only ever written into.
/// Main thread only. It derives from the component base so it could sit on an object; nothing relies on an instance.
/// </summary>
public class DataCentre : MonoBehaviour
{
    internal const string FileName = "a.bin";

    // The start-up values of the single fields are set in one place, ResetForNewRun, which runs
    // before any field is first read. Cars are indexed 0-9, environments 0-2 (EnvID counts 1-3), levels 0-39.
    public static int CurrentLevel;
    public static int EnvID;
    public static bool garage_btn;
    public static bool backButtonDisable;
    public static bool isFromNext;
    public static bool noAds;
    public static int Coins;
    public static int Score;
    public static int Stars;
    public static bool isRateus;
    public static float ContainerPos1;
    public static float ContainerPos2;

    // Volumes are fractions 0-1.
    public static float MUSIC;
    public static float SOUND;
    public static float LevelCompleteMusicValue;
    public static int TotalStars;

    // 20 matches no tutorial step, so no hint shows unless a stored value says otherwise.
    public static int TutorialState;

    // 0 left/right buttons, 1 tilt, 2 steering wheel.
    public static int TurnControl;
    public static int TotalBoostArrow;

    public static readonly int[] LevelCompleteCoins = (int[])DefaultTables.LevelCompleteCoins.Clone();
    public static readonly int[] LevelCompleteScore = (int[])DefaultTables.LevelCompleteScore.Clone();
    public static readonly int[] LevelCompleteStars = new int[10];

    // 1 unlocked, 0 locked.
    public static readonly int[] LevelsMode_01 = (int[])DefaultTables.LevelsMode.Clone();
    public static readonly int[] LevelsMode_02 = (int[])DefaultTables.LevelsMode.Clone();
    public static readonly float[] LevelsContainerPos_01 = (float[])DefaultTables.LevelsContainerPos_01.Clone();
    public static readonly float[] LevelsContainerPos_02 = (float[])DefaultTables.LevelsContainerPos_02.Clone();
    public static readonly int[] LevelsStar_01 = new int[40];
    public static readonly int[] LevelsStar_02 = new int[40];
    public static readonly bool[] UnlockEnvironment = (bool[])DefaultTables.UnlockEnvironment.Clone();
    public static readonly int[] TotalTargetTimeForEnv01 = (int[])DefaultTables.TotalTargetTimeForEnv01.Clone();
    public static readonly int[] TotalTargetTimeForEnv02 = (int[])DefaultTables.TotalTargetTimeForEnv02.Clone();
    public static readonly bool[] VehicleUnlocked = (bool[])DefaultTables.VehicleUnlocked.Clone();
    public static readonly string[] VehicleNames = (string[])DefaultTables.VehicleNames.Clone();

    // Coins; elements 10 and 11 have no car.
    public static readonly int[] VehiclePrice = (int[])DefaultTables.VehiclePrice.Clone();
    public static int SelectedVehicle;
    public static int CurrentVehicleinSelection;

    // Garage fill bars, 0-1.
    public static readonly float[] Car_SPEED = (float[])DefaultTables.Car_SPEED.Clone();
    public static readonly float[] Car_ACCEL = (float[])DefaultTables.Car_ACCEL.Clone();
    public static readonly float[] Car_BRAKES = (float[])DefaultTables.Car_BRAKES.Clone();
    public static readonly float[] Car_NITRO = (float[])DefaultTables.Car_NITRO.Clone();
    public static readonly float[] Car_HAND = (float[])DefaultTables.Car_HAND.Clone();
    public static readonly int[] Car_SPEED_ORIGNAL = (int[])DefaultTables.Car_SPEED_ORIGNAL.Clone();
    public static readonly int[] Car_NITRO_ORIGNAL = (int[])DefaultTables.Car_NITRO_ORIGNAL.Clone();
    public static readonly int[] Car_BRAKES_ORIGNAL = (int[])DefaultTables.Car_BRAKES_ORIGNAL.Clone();
    public static readonly int[] Car_ACCEL_ORIGNAL = (int[])DefaultTables.Car_ACCEL_ORIGNAL.Clone();
    public static readonly int[] Car_HAND_ORIGNAL = (int[])DefaultTables.Car_HAND_ORIGNAL.Clone();

    // Upgrade steps taken: 1 none, at most 4.
    public static readonly int[] Car_SPEED_LEVEL = (int[])DefaultTables.UpgradeLevel.Clone();
    public static readonly int[] Car_NITRO_LEVEL = (int[])DefaultTables.UpgradeLevel.Clone();
    public static readonly int[] Car_BRAKES_LEVEL = (int[])DefaultTables.UpgradeLevel.Clone();
    public static readonly int[] Car_ACCEL_LEVEL = (int[])DefaultTables.UpgradeLevel.Clone();
    public static readonly int[] Car_HAND_LEVEL = (int[])DefaultTables.UpgradeLevel.Clone();

    // Bar fraction one upgrade adds; worked out by the garage on its first start.
    public static readonly float[] SPEED_IMPOV_DECIMAL = new float[10];
    public static readonly float[] ACCEL_IMPOV_DECIMAL = new float[10];
    public static readonly float[] BRAKES_IMPOV_DECIMAL = new float[10];
    public static readonly float[] NITRO_IMPOV_DECIMAL = new float[10];
    public static readonly float[] HAND_IMPOV_DECIMAL = new float[10];
    public static bool Upgrade_Level_Increment;
    public static bool FirstTimeReward;
    public static int AdsIncrement2000;
    public static int AdsIncrement5000;
    public static int AdsIncrement15000;
    public static int AdsIncrement50000;

    // Decimal text of the packed local date-time of the last daily-reward claim; empty before the first.
    public static string LastDateAd1;

    // Coins; one amount is drawn per daily-reward claim.
    public static readonly int[] DailyRewardArray = (int[])DefaultTables.DailyRewardArray.Clone();

    private static readonly Dictionary<string, string[]> ArrayKeys = new(StringComparer.Ordinal);
    private static ValueStore? store;
    private static bool loadedThisRun;

    static DataCentre()
    {
        ResetForNewRun();
    }

    /// <summary>The store behind a.bin, opened on first use from the data folder of that moment.</summary>
    internal static ValueStore Store => store ??= new ValueStore(Path.Combine(Application.persistentDataPath, FileName));

    /// <summary>Refreshes every persisted field from the file; a key the file lacks leaves its field as it is.</summary>
    public static void Load()
    {
        var s = Store;
        RepairValuesNoPlayWrites(s);
        Coins = s.GetInt("Coins", Coins);
        Score = s.GetInt("Score", Score);
        Stars = s.GetInt("Stars", Stars);
        noAds = s.GetBool("noAds", noAds);
        MUSIC = s.GetFloat("MUSIC", MUSIC);
        LevelCompleteMusicValue = s.GetFloat("LevelCompleteMusicValue", LevelCompleteMusicValue);
        SOUND = s.GetFloat("SOUND", SOUND);
        FirstTimeReward = s.GetBool("FirstTimeReward", FirstTimeReward);
        CurrentLevel = s.GetInt("CurrentLevel", CurrentLevel);
        AdsIncrement2000 = s.GetInt("AdsIncrement2000", AdsIncrement2000);
        AdsIncrement5000 = s.GetInt("AdsIncrement5000", AdsIncrement5000);
        AdsIncrement15000 = s.GetInt("AdsIncrement15000", AdsIncrement15000);
        AdsIncrement50000 = s.GetInt("AdsIncrement50000", AdsIncrement50000);
        LastDateAd1 = s.GetString("LastDateAd1", LastDateAd1);
        SelectedVehicle = s.GetInt("SelectedVehicle", SelectedVehicle);
        CurrentVehicleinSelection = s.GetInt("CurrentVehicleinSelection", CurrentVehicleinSelection);
        Upgrade_Level_Increment = s.GetBool("Upgrade_Level_Increment", Upgrade_Level_Increment);
        TotalStars = s.GetInt("TotalStars", TotalStars);
        TutorialState = s.GetInt("TutorialState", TutorialState);
        ContainerPos1 = s.GetFloat("ContainerPos1", ContainerPos1);
        ContainerPos2 = s.GetFloat("ContainerPos2", ContainerPos2);
        isRateus = s.GetBool("isRateus", isRateus);
        TurnControl = s.GetInt("TurnControl", TurnControl);
        TotalBoostArrow = s.GetInt("TotalBoostArrow", TotalBoostArrow);

        LoadArray(LevelsMode_01, "LevelsMode_01");
        LoadArray(LevelsMode_02, "LevelsMode_02");
        LoadArray(LevelsStar_01, "LevelsStar_01");
        LoadArray(LevelsStar_02, "LevelsStar_02");
        LoadArray(UnlockEnvironment, "UnlockEnvironment");
        LoadArray(DailyRewardArray, "DailyRewardArray");
        LoadArray(VehicleUnlocked, "VehicleUnlocked");
        LoadArray(Car_SPEED, "Car_SPEED");
        LoadArray(Car_ACCEL, "Car_ACCEL");
        LoadArray(Car_BRAKES, "Car_BRAKES");
        LoadArray(Car_NITRO, "Car_NITRO");
        LoadArray(Car_HAND, "Car_HAND");
        LoadArray(Car_SPEED_ORIGNAL, "Car_SPEED_ORIGNAL");
        LoadArray(Car_ACCEL_ORIGNAL, "Car_ACCEL_ORIGNAL");
        LoadArray(Car_BRAKES_ORIGNAL, "Car_BRAKES_ORIGNAL");
        LoadArray(Car_NITRO_ORIGNAL, "Car_NITRO_ORIGNAL");
        LoadArray(Car_HAND_ORIGNAL, "Car_HAND_ORIGNAL");
        LoadArray(Car_SPEED_LEVEL, "Car_SPEED_LEVEL");
        LoadArray(Car_ACCEL_LEVEL, "Car_ACCEL_LEVEL");
        LoadArray(Car_BRAKES_LEVEL, "Car_BRAKES_LEVEL");
        LoadArray(Car_NITRO_LEVEL, "Car_NITRO_LEVEL");
        LoadArray(Car_HAND_LEVEL, "Car_HAND_LEVEL");
        LoadArray(SPEED_IMPOV_DECIMAL, "SPEED_IMPOV_DECIMAL");
        LoadArray(ACCEL_IMPOV_DECIMAL, "ACCEL_IMPOV_DECIMAL");
        LoadArray(BRAKES_IMPOV_DECIMAL, "BRAKES_IMPOV_DECIMAL");
        LoadArray(NITRO_IMPOV_DECIMAL, "NITRO_IMPOV_DECIMAL");
        LoadArray(HAND_IMPOV_DECIMAL, "HAND_IMPOV_DECIMAL");
        LoadArray(LevelsContainerPos_01, "LevelsContainerPos_01");
        if (!loadedThisRun)
        {
            loadedThisRun = true;
            RestoreMusicSilencedByLevelComplete();
        }
    }

    /// <summary>A level completion silences the music (MUSIC 0) until its panel is left, keeping the
    /// player's volume in LevelCompleteMusicValue. A run that ended on that panel would start the next
    /// one silent for good, so the first load of a run brings the kept volume back. A player who mutes
    /// the music mutes the kept copy too (the settings slider writes both), so that choice stays.</summary>
    private static void RestoreMusicSilencedByLevelComplete()
    {
        if (MUSIC == 0f && LevelCompleteMusicValue > 0f)
        {
            MUSIC = LevelCompleteMusicValue;
            Debug.Log("music volume " + MUSIC.ToString(CultureInfo.InvariantCulture) + " restored: the last run ended on a level-complete panel");
        }
    }

    /// <summary>Writes every persisted field and rewrites the file once. A failed write is logged by
    /// the store; the fields stay as they are and the next save tries again.</summary>
    public static void Save()
    {
        WriteToStore();
        Store.Flush();
    }

    /// <summary>Hands every persisted field to the store without touching the disk.</summary>
    internal static void WriteToStore()
    {
        var s = Store;
        s.SetInt("Coins", Coins);
        s.SetInt("Score", Score);
        s.SetInt("Stars", Stars);
        s.SetBool("noAds", noAds);
        s.SetFloat("MUSIC", MUSIC);
        s.SetFloat("LevelCompleteMusicValue", LevelCompleteMusicValue);
        s.SetFloat("SOUND", SOUND);
        s.SetBool("FirstTimeReward", FirstTimeReward);
        s.SetInt("CurrentLevel", CurrentLevel);
        s.SetInt("AdsIncrement2000", AdsIncrement2000);
        s.SetInt("AdsIncrement5000", AdsIncrement5000);
        s.SetInt("AdsIncrement15000", AdsIncrement15000);
        s.SetInt("AdsIncrement50000", AdsIncrement50000);
        s.SetString("LastDateAd1", LastDateAd1);
        s.SetInt("SelectedVehicle", SelectedVehicle);
        s.SetInt("CurrentVehicleinSelection", CurrentVehicleinSelection);
        s.SetBool("Upgrade_Level_Increment", Upgrade_Level_Increment);
        s.SetInt("TotalStars", TotalStars);
        s.SetInt("TutorialState", TutorialState);
        s.SetFloat("ContainerPos1", ContainerPos1);
        s.SetFloat("ContainerPos2", ContainerPos2);
        s.SetBool("isRateus", isRateus);
        s.SetInt("TurnControl", TurnControl);
        s.SetInt("TotalBoostArrow", TotalBoostArrow);

        SaveArray(LevelsMode_01, "LevelsMode_01");
        SaveArray(LevelsMode_02, "LevelsMode_02");
        SaveArray(LevelsStar_01, "LevelsStar_01");
        SaveArray(LevelsStar_02, "LevelsStar_02");
        SaveArray(UnlockEnvironment, "UnlockEnvironment");
        SaveArray(DailyRewardArray, "DailyRewardArray");
        SaveArray(VehicleUnlocked, "VehicleUnlocked");
        SaveArray(Car_SPEED, "Car_SPEED");
        SaveArray(Car_ACCEL, "Car_ACCEL");
        SaveArray(Car_BRAKES, "Car_BRAKES");
        SaveArray(Car_NITRO, "Car_NITRO");
        SaveArray(Car_HAND, "Car_HAND");
        SaveArray(Car_SPEED_ORIGNAL, "Car_SPEED_ORIGNAL");
        SaveArray(Car_ACCEL_ORIGNAL, "Car_ACCEL_ORIGNAL");
        SaveArray(Car_BRAKES_ORIGNAL, "Car_BRAKES_ORIGNAL");
        SaveArray(Car_NITRO_ORIGNAL, "Car_NITRO_ORIGNAL");
        SaveArray(Car_HAND_ORIGNAL, "Car_HAND_ORIGNAL");
        SaveArray(Car_SPEED_LEVEL, "Car_SPEED_LEVEL");
        SaveArray(Car_ACCEL_LEVEL, "Car_ACCEL_LEVEL");
        SaveArray(Car_BRAKES_LEVEL, "Car_BRAKES_LEVEL");
        SaveArray(Car_NITRO_LEVEL, "Car_NITRO_LEVEL");
        SaveArray(Car_HAND_LEVEL, "Car_HAND_LEVEL");
        SaveArray(SPEED_IMPOV_DECIMAL, "SPEED_IMPOV_DECIMAL");
        SaveArray(ACCEL_IMPOV_DECIMAL, "ACCEL_IMPOV_DECIMAL");
        SaveArray(BRAKES_IMPOV_DECIMAL, "BRAKES_IMPOV_DECIMAL");
        SaveArray(NITRO_IMPOV_DECIMAL, "NITRO_IMPOV_DECIMAL");
        SaveArray(HAND_IMPOV_DECIMAL, "HAND_IMPOV_DECIMAL");
        SaveArray(LevelsContainerPos_01, "LevelsContainerPos_01");
    }

    public static void SaveArray(bool[] array, string tag)
    {
        var keys = KeysFor(tag, array.Length);
        for (var i = 0; i < array.Length; i++)
        {
            Store.SetBool(keys[i], array[i]);
        }
    }

    public static void SaveArray(int[] array, string tag)
    {
        var keys = KeysFor(tag, array.Length);
        for (var i = 0; i < array.Length; i++)
        {
            Store.SetInt(keys[i], array[i]);
        }
    }

    public static void SaveArray(float[] array, string tag)
    {
        var keys = KeysFor(tag, array.Length);
        for (var i = 0; i < array.Length; i++)
        {
            Store.SetFloat(keys[i], array[i]);
        }
    }

    public static void SaveArray(string[] array, string tag)
    {
        var keys = KeysFor(tag, array.Length);
        for (var i = 0; i < array.Length; i++)
        {
            Store.SetString(keys[i], array[i]);
        }
    }

    public static void LoadArray(bool[] array, string tag)
    {
        var keys = KeysFor(tag, array.Length);
        for (var i = 0; i < array.Length; i++)
        {
            array[i] = Store.GetBool(keys[i], array[i]);
        }
    }

    public static void LoadArray(int[] array, string tag)
    {
        var keys = KeysFor(tag, array.Length);
        for (var i = 0; i < array.Length; i++)
        {
            array[i] = Store.GetInt(keys[i], array[i]);
        }
    }

    public static void LoadArray(float[] array, string tag)
    {
        var keys = KeysFor(tag, array.Length);
        for (var i = 0; i < array.Length; i++)
        {
            array[i] = Store.GetFloat(keys[i], array[i]);
        }
    }

    public static void LoadArray(string[] array, string tag)
    {
        var keys = KeysFor(tag, array.Length);
        for (var i = 0; i < array.Length; i++)
        {
            array[i] = Store.GetString(keys[i], array[i]);
        }
    }

    /// <summary>
    /// Puts every field back to its start-up default, writing into the existing arrays, and drops the
    /// store so the next use reads a.bin afresh from the data folder of that moment. Runs once when the
    /// class is first used, again at the start of every run of the game (several runs can share one
    /// process: tests, the window harness), and from tests.
    /// </summary>
    [MemberNotNull(nameof(LastDateAd1))]
    internal static void ResetForNewRun()
    {
        loadedThisRun = false;
        CurrentLevel = 0;
        EnvID = 0;
        garage_btn = false;
        backButtonDisable = false;
        isFromNext = false;
        noAds = false;
        Coins = 0;
        Score = 0;
        Stars = 0;
        isRateus = true;
        ContainerPos1 = 4267.3f;
        ContainerPos2 = 4267.3f;
        MUSIC = DefaultMusic;
        SOUND = DefaultSound;
        LevelCompleteMusicValue = 0f;
        TotalStars = 0;
        TutorialState = 20;
        TurnControl = 0;
        TotalBoostArrow = 0;
        Restore(LevelCompleteCoins, DefaultTables.LevelCompleteCoins);
        Restore(LevelCompleteScore, DefaultTables.LevelCompleteScore);
        Array.Clear(LevelCompleteStars);
        Restore(LevelsMode_01, DefaultTables.LevelsMode);
        Restore(LevelsMode_02, DefaultTables.LevelsMode);
        Restore(LevelsContainerPos_01, DefaultTables.LevelsContainerPos_01);
        Restore(LevelsContainerPos_02, DefaultTables.LevelsContainerPos_02);
        Array.Clear(LevelsStar_01);
        Array.Clear(LevelsStar_02);
        Restore(UnlockEnvironment, DefaultTables.UnlockEnvironment);
        Restore(TotalTargetTimeForEnv01, DefaultTables.TotalTargetTimeForEnv01);
        Restore(TotalTargetTimeForEnv02, DefaultTables.TotalTargetTimeForEnv02);
        Restore(VehicleUnlocked, DefaultTables.VehicleUnlocked);
        Restore(VehicleNames, DefaultTables.VehicleNames);
        Restore(VehiclePrice, DefaultTables.VehiclePrice);
        SelectedVehicle = 0;
        CurrentVehicleinSelection = 0;
        Restore(Car_SPEED, DefaultTables.Car_SPEED);
        Restore(Car_ACCEL, DefaultTables.Car_ACCEL);
        Restore(Car_BRAKES, DefaultTables.Car_BRAKES);
        Restore(Car_NITRO, DefaultTables.Car_NITRO);
        Restore(Car_HAND, DefaultTables.Car_HAND);
        Restore(Car_SPEED_ORIGNAL, DefaultTables.Car_SPEED_ORIGNAL);
        Restore(Car_NITRO_ORIGNAL, DefaultTables.Car_NITRO_ORIGNAL);
        Restore(Car_BRAKES_ORIGNAL, DefaultTables.Car_BRAKES_ORIGNAL);
        Restore(Car_ACCEL_ORIGNAL, DefaultTables.Car_ACCEL_ORIGNAL);
        Restore(Car_HAND_ORIGNAL, DefaultTables.Car_HAND_ORIGNAL);
        Restore(Car_SPEED_LEVEL, DefaultTables.UpgradeLevel);
        Restore(Car_NITRO_LEVEL, DefaultTables.UpgradeLevel);
        Restore(Car_BRAKES_LEVEL, DefaultTables.UpgradeLevel);
        Restore(Car_ACCEL_LEVEL, DefaultTables.UpgradeLevel);
        Restore(Car_HAND_LEVEL, DefaultTables.UpgradeLevel);
        Array.Clear(SPEED_IMPOV_DECIMAL);
        Array.Clear(ACCEL_IMPOV_DECIMAL);
        Array.Clear(BRAKES_IMPOV_DECIMAL);
        Array.Clear(NITRO_IMPOV_DECIMAL);
        Array.Clear(HAND_IMPOV_DECIMAL);
        Upgrade_Level_Increment = true;
        FirstTimeReward = true;
        AdsIncrement2000 = 0;
        AdsIncrement5000 = 0;
        AdsIncrement15000 = 0;
        AdsIncrement50000 = 0;
        LastDateAd1 = string.Empty;
        Restore(DailyRewardArray, DefaultTables.DailyRewardArray);
        store = null;
    }

    private static void Restore<T>(T[] array, T[] defaults) => Array.Copy(defaults, array, array.Length);

    private const float DefaultMusic = 0.11f;
    private const float DefaultSound = 1f;

    /// <summary>Stored ints that count something (coins, points, stars, videos watched, arrows driven
    /// through, coins a daily reward pays): no play makes one negative. Each key with the start-up
    /// default that replaces such a value; array tags give a key per element. Only values no version of
    /// the game writes belong here and in <see cref="Volumes"/>: one it can write (an out-of-range
    /// CurrentLevel, say) is for the screen that reads it to handle.</summary>
    private static readonly (string Key, int Default)[] Counts =
    [
        ("Coins", 0), ("Score", 0), ("Stars", 0), ("TotalStars", 0), ("TotalBoostArrow", 0),
        ("AdsIncrement2000", 0), ("AdsIncrement5000", 0), ("AdsIncrement15000", 0), ("AdsIncrement50000", 0),
        .. Each("LevelsStar_01", new int[40]),
        .. Each("LevelsStar_02", new int[40]),
        .. Each("DailyRewardArray", DefaultTables.DailyRewardArray),
    ];

    /// <summary>Stored volumes: the sliders and the level-complete copy only ever hold a number in 0-1.</summary>
    private static readonly (string Key, float Default)[] Volumes =
    [
        ("MUSIC", DefaultMusic), ("SOUND", DefaultSound), ("LevelCompleteMusicValue", 0f),
    ];

    private static IEnumerable<(string Key, int Default)> Each(string tag, int[] defaults)
        => defaults.Select((value, i) => (tag + i.ToString(CultureInfo.InvariantCulture), value));

    /// <summary>Puts back the default of every value in <see cref="Counts"/> and <see cref="Volumes"/>
    /// that no play could have written (a hand edit, a damaged disk), one warning naming each key. The
    /// store first keeps a copy of the file, as for a record that does not read. Runs before every load
    /// takes the values; once repaired, later loads find nothing.</summary>
    private static void RepairValuesNoPlayWrites(ValueStore s)
    {
        if (Repair(s, fix: false) > 0)
        {
            s.KeepCopyBeforeRepair("it holds values the game never writes");
            Repair(s, fix: true);
        }
    }

    private static int Repair(ValueStore s, bool fix)
    {
        var found = 0;
        foreach (var (key, fallback) in Counts)
        {
            if (s.TryPeek(key, out int count) && count < 0)
            {
                found++;
                if (fix)
                {
                    LogRepair(key, count.ToString(CultureInfo.InvariantCulture), fallback.ToString(CultureInfo.InvariantCulture));
                    s.SetInt(key, fallback);
                }
            }
        }
        foreach (var (key, fallback) in Volumes)
        {
            if (s.TryPeek(key, out float volume) && volume is not (>= 0f and <= 1f))
            {
                found++;
                if (fix)
                {
                    LogRepair(key, volume.ToString(CultureInfo.InvariantCulture), fallback.ToString(CultureInfo.InvariantCulture));
                    s.SetFloat(key, fallback);
                }
            }
        }
        return found;
    }

    private static void LogRepair(string key, string held, string fallback)
        => Debug.LogWarning("DataCentre: \"" + key + "\" held " + held + ", which the game never writes; the default " + fallback + " is used");

    /// <summary>Element keys are the tag followed by the plain decimal index ("LevelsMode_0139"); built
    /// once per tag so a save allocates no key strings.</summary>
    private static string[] KeysFor(string tag, int length)
    {
        if (ArrayKeys.TryGetValue(tag, out var keys) && keys.Length >= length)
        {
            return keys;
        }
        keys = new string[length];
        for (var i = 0; i < length; i++)
        {
            keys[i] = tag + i.ToString(CultureInfo.InvariantCulture);
        }
        ArrayKeys[tag] = keys;
        return keys;
    }

    /// <summary>Start-up tables, element 0 first. A nested class so they exist before the public arrays
    /// copy them, whatever order the fields above are written in.</summary>
    private static class DefaultTables
    {
        public static readonly int[] LevelCompleteCoins = [100, 120, 130, 140, 150, 170, 180, 180, 185, 190];
        public static readonly int[] LevelCompleteScore = [10, 12, 13, 14, 1700, 1870, 2000, 2200, 2500, 2700];
        public static readonly int[] LevelsMode = [1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];

        public static readonly float[] LevelsContainerPos_01 =
        [
            4997, 4997, 4997, 4133, 4133, 4133, 3249, 3249, 3249, 2429, 2429, 2429, 1609, 1609, 1609, 765, 765, 765, -96, -96,
            -96, -940, -940, -940, -1733, -1733, -1733, -2547, -2547, -2547, -3404, -3404, -3404, -4240, -4240, -4240, -5098, -5098, -5098, -5190,
        ];

        public static readonly float[] LevelsContainerPos_02 =
        [
            4267.3f, 4267.3f, 3752, 3370, 3078, 2826, 2421, 2102, 1846, 1522, 1181, 819, 566, 254, -36,
            -397, -690, -1033, -1337, -1670, -1940, -2260, -2596, -2904, -3277, -3455, -3693, -4152, -4152, -4252,
        ];

        public static readonly bool[] UnlockEnvironment = [true, false, false];
        public static readonly int[] TotalTargetTimeForEnv01 = [120, 330, 240, 300, 240, 330, 240, 210, 270, 300];
        public static readonly int[] TotalTargetTimeForEnv02 = [300, 240, 300, 330, 230, 360, 300, 330, 240, 300];
        public static readonly bool[] VehicleUnlocked = [true, false, false, false, false, false, false, false, false, false];
        public static readonly string[] VehicleNames = ["Car 01", "Car 02", "Car 03", "Car 04", "Car 05", "Car 06", "Car 07", "Car 08", "Car 09", "Car 10"];
        public static readonly int[] VehiclePrice = [0, 5000, 10000, 15000, 20000, 25000, 30000, 35000, 40000, 50000, 60000, 80000];
        public static readonly float[] Car_SPEED = [0.4f, 0.45f, 0.5f, 0.52f, 0.55f, 0.57f, 0.57f, 0.58f, 0.58f, 0.59f];
        public static readonly float[] Car_ACCEL = [0.3f, 0.35f, 0.4f, 0.42f, 0.44f, 0.46f, 0.47f, 0.47f, 0.48f, 0.48f];
        public static readonly float[] Car_BRAKES = [0.2f, 0.25f, 0.3f, 0.32f, 0.34f, 0.36f, 0.35f, 0.37f, 0.38f, 0.38f];
        public static readonly float[] Car_NITRO = [0.44f, 0.48f, 0.52f, 0.58f, 0.55f, 0.59f, 0.58f, 0.58f, 0.62f, 0.64f];
        public static readonly float[] Car_HAND = [0.25f, 0.35f, 0.45f, 0.48f, 0.52f, 0.55f, 0.45f, 0.48f, 0.52f, 0.55f];
        public static readonly int[] Car_SPEED_ORIGNAL = [100, 105, 110, 110, 110, 110, 110, 110, 115, 115];
        public static readonly int[] Car_NITRO_ORIGNAL = [180, 185, 190, 195, 200, 205, 210, 210, 210, 210];
        public static readonly int[] Car_BRAKES_ORIGNAL = [25000, 25000, 26000, 26000, 26000, 26000, 26000, 26000, 26000, 26000];
        public static readonly int[] Car_ACCEL_ORIGNAL = [20000, 21000, 22000, 23000, 24000, 25000, 22000, 23000, 24000, 25000];
        public static readonly int[] Car_HAND_ORIGNAL = [32, 32, 32, 33, 33, 34, 32, 33, 33, 34];
        public static readonly int[] UpgradeLevel = [1, 1, 1, 1, 1, 1, 1, 1, 1, 1];
        public static readonly int[] DailyRewardArray = [1000, 1200, 1500, 1400, 1300, 1600, 1700, 2000];
    }
}
