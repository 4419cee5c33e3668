using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Game.content.cars;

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

    // Each field's key in a.bin, start-up value and load check are in Fields below; the start-up values
    // are put in before any field is first read. Cars are indexed 0-9, environments 0-2 (EnvID counts 1-3), levels 0-39.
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
    public static string LastDateAd1 = string.Empty;

    // Coins; one amount is drawn per daily-reward claim.
    public static readonly int[] DailyRewardArray = (int[])DefaultTables.DailyRewardArray.Clone();

    /// <summary>Element keys per array tag; filled before <see cref="Fields"/>, whose arrays take theirs from it.</summary>
    private static readonly Dictionary<string, string[]> ArrayKeys = new(StringComparer.Ordinal);

    /// <summary>
    /// Every field of the record once. The stored ones come first, in their order in a.bin (a fresh file
    /// gets its keys in this order), each with its key, start-up value and load check; the fields kept
    /// in memory only follow, with a null key. Load, save and the start of a run walk this table.
    /// </summary>
    private static readonly StateField[] Fields =
    [
        Int("Coins", () => Coins, v => Coins = v, 0, LoadCheck.Count),
        Int("Score", () => Score, v => Score = v, 0, LoadCheck.Count),
        Int("Stars", () => Stars, v => Stars = v, 0, LoadCheck.Count),
        Bool("noAds", () => noAds, v => noAds = v, false),
        Float("MUSIC", () => MUSIC, v => MUSIC = v, 0.11f, LoadCheck.Volume),
        Float("LevelCompleteMusicValue", () => LevelCompleteMusicValue, v => LevelCompleteMusicValue = v, 0f, LoadCheck.Volume),
        Float("SOUND", () => SOUND, v => SOUND = v, 1f, LoadCheck.Volume),
        Bool("FirstTimeReward", () => FirstTimeReward, v => FirstTimeReward = v, true),
        Int("CurrentLevel", () => CurrentLevel, v => CurrentLevel = v, 0),
        Int("AdsIncrement2000", () => AdsIncrement2000, v => AdsIncrement2000 = v, 0, LoadCheck.Count),
        Int("AdsIncrement5000", () => AdsIncrement5000, v => AdsIncrement5000 = v, 0, LoadCheck.Count),
        Int("AdsIncrement15000", () => AdsIncrement15000, v => AdsIncrement15000 = v, 0, LoadCheck.Count),
        Int("AdsIncrement50000", () => AdsIncrement50000, v => AdsIncrement50000 = v, 0, LoadCheck.Count),
        Text("LastDateAd1", () => LastDateAd1, v => LastDateAd1 = v, string.Empty),
        Int("SelectedVehicle", () => SelectedVehicle, v => SelectedVehicle = v, 0),
        Int("CurrentVehicleinSelection", () => CurrentVehicleinSelection, v => CurrentVehicleinSelection = v, 0),
        Bool("Upgrade_Level_Increment", () => Upgrade_Level_Increment, v => Upgrade_Level_Increment = v, true),
        Int("TotalStars", () => TotalStars, v => TotalStars = v, 0, LoadCheck.Count),
        Int("TutorialState", () => TutorialState, v => TutorialState = v, 20),
        Float("ContainerPos1", () => ContainerPos1, v => ContainerPos1 = v, 4267.3f),
        Float("ContainerPos2", () => ContainerPos2, v => ContainerPos2 = v, 4267.3f),
        Bool("isRateus", () => isRateus, v => isRateus = v, true),
        Int("TurnControl", () => TurnControl, v => TurnControl = v, 0),
        Int("TotalBoostArrow", () => TotalBoostArrow, v => TotalBoostArrow = v, 0, LoadCheck.Count),

        Ints("LevelsMode_01", LevelsMode_01, DefaultTables.LevelsMode),
        Ints("LevelsMode_02", LevelsMode_02, DefaultTables.LevelsMode),
        Ints("LevelsStar_01", LevelsStar_01, null, LoadCheck.Count),
        Ints("LevelsStar_02", LevelsStar_02, null, LoadCheck.Count),
        Bools("UnlockEnvironment", UnlockEnvironment, DefaultTables.UnlockEnvironment),
        Ints("DailyRewardArray", DailyRewardArray, DefaultTables.DailyRewardArray, LoadCheck.Count),
        Bools("VehicleUnlocked", VehicleUnlocked, DefaultTables.VehicleUnlocked),
        Floats("Car_SPEED", Car_SPEED, DefaultTables.Car_SPEED),
        Floats("Car_ACCEL", Car_ACCEL, DefaultTables.Car_ACCEL),
        Floats("Car_BRAKES", Car_BRAKES, DefaultTables.Car_BRAKES),
        Floats("Car_NITRO", Car_NITRO, DefaultTables.Car_NITRO),
        Floats("Car_HAND", Car_HAND, DefaultTables.Car_HAND),
        Ints("Car_SPEED_ORIGNAL", Car_SPEED_ORIGNAL, DefaultTables.Car_SPEED_ORIGNAL),
        Ints("Car_ACCEL_ORIGNAL", Car_ACCEL_ORIGNAL, DefaultTables.Car_ACCEL_ORIGNAL),
        Ints("Car_BRAKES_ORIGNAL", Car_BRAKES_ORIGNAL, DefaultTables.Car_BRAKES_ORIGNAL),
        Ints("Car_NITRO_ORIGNAL", Car_NITRO_ORIGNAL, DefaultTables.Car_NITRO_ORIGNAL),
        Ints("Car_HAND_ORIGNAL", Car_HAND_ORIGNAL, DefaultTables.Car_HAND_ORIGNAL),
        Ints("Car_SPEED_LEVEL", Car_SPEED_LEVEL, DefaultTables.UpgradeLevel),
        Ints("Car_ACCEL_LEVEL", Car_ACCEL_LEVEL, DefaultTables.UpgradeLevel),
        Ints("Car_BRAKES_LEVEL", Car_BRAKES_LEVEL, DefaultTables.UpgradeLevel),
        Ints("Car_NITRO_LEVEL", Car_NITRO_LEVEL, DefaultTables.UpgradeLevel),
        Ints("Car_HAND_LEVEL", Car_HAND_LEVEL, DefaultTables.UpgradeLevel),
        Floats("SPEED_IMPOV_DECIMAL", SPEED_IMPOV_DECIMAL, null),
        Floats("ACCEL_IMPOV_DECIMAL", ACCEL_IMPOV_DECIMAL, null),
        Floats("BRAKES_IMPOV_DECIMAL", BRAKES_IMPOV_DECIMAL, null),
        Floats("NITRO_IMPOV_DECIMAL", NITRO_IMPOV_DECIMAL, null),
        Floats("HAND_IMPOV_DECIMAL", HAND_IMPOV_DECIMAL, null),
        Floats("LevelsContainerPos_01", LevelsContainerPos_01, DefaultTables.LevelsContainerPos_01),

        // In memory only: set for the run, or built-in tables a run may change.
        Int(null, () => EnvID, v => EnvID = v, 0),
        Bool(null, () => garage_btn, v => garage_btn = v, false),
        Bool(null, () => backButtonDisable, v => backButtonDisable = v, false),
        Bool(null, () => isFromNext, v => isFromNext = v, false),
        Ints(null, LevelCompleteCoins, DefaultTables.LevelCompleteCoins),
        Ints(null, LevelCompleteScore, DefaultTables.LevelCompleteScore),
        Ints(null, LevelCompleteStars, null),
        Floats(null, LevelsContainerPos_02, DefaultTables.LevelsContainerPos_02),
        Ints(null, TotalTargetTimeForEnv01, DefaultTables.TotalTargetTimeForEnv01),
        Ints(null, TotalTargetTimeForEnv02, DefaultTables.TotalTargetTimeForEnv02),
        new ArrayField<string>(null, TextKind.Instance, VehicleNames, DefaultTables.VehicleNames, LoadCheck.None),
        Ints(null, VehiclePrice, DefaultTables.VehiclePrice),
    ];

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
        foreach (var field in Fields)
        {
            field.Load(s);
        }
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
        foreach (var field in Fields)
        {
            field.Save(s);
        }
    }

    public static void SaveArray(bool[] array, string tag) => SaveArray(BoolKind.Instance, array, tag);

    public static void SaveArray(int[] array, string tag) => SaveArray(IntKind.Instance, array, tag);

    public static void SaveArray(float[] array, string tag) => SaveArray(FloatKind.Instance, array, tag);

    public static void SaveArray(string[] array, string tag) => SaveArray(TextKind.Instance, array, tag);

    public static void LoadArray(bool[] array, string tag) => LoadArray(BoolKind.Instance, array, tag);

    public static void LoadArray(int[] array, string tag) => LoadArray(IntKind.Instance, array, tag);

    public static void LoadArray(float[] array, string tag) => LoadArray(FloatKind.Instance, array, tag);

    public static void LoadArray(string[] array, string tag) => LoadArray(TextKind.Instance, array, tag);

    private static void SaveArray<T>(StoreKind<T> kind, T[] array, string tag)
    {
        var keys = KeysFor(tag, array.Length);
        for (var i = 0; i < array.Length; i++)
        {
            kind.Set(Store, keys[i], array[i]);
        }
    }

    private static void LoadArray<T>(StoreKind<T> kind, T[] array, string tag)
    {
        var keys = KeysFor(tag, array.Length);
        for (var i = 0; i < array.Length; i++)
        {
            array[i] = kind.Get(Store, keys[i], array[i]);
        }
    }

    /// <summary>
    /// Puts every field back to its start-up default, writing into the existing arrays, and drops the
    /// store so the next use reads a.bin afresh from the data folder of that moment. Runs once when the
    /// class is first used, again at the start of every run of the game (several runs can share one
    /// process: tests, the window harness), and from tests.
    /// </summary>
    internal static void ResetForNewRun()
    {
        loadedThisRun = false;
        foreach (var field in Fields)
        {
            field.Reset();
        }
        store = null;
    }

    /// <summary>Puts back the default of every stored value that fails its field's load check (a hand
    /// edit, a damaged disk), one warning naming each key. The store first keeps a copy of the file, as
    /// for a record that does not read. Runs before every load takes the values; once repaired, later
    /// loads find nothing.</summary>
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
        foreach (var field in Fields)
        {
            found += field.Repair(s, fix);
        }
        return found;
    }

    private static ScalarField<int> Int(string? key, Func<int> get, Action<int> set, int fallback, LoadCheck check = LoadCheck.None)
        => new(key, IntKind.Instance, get, set, fallback, check);

    private static ScalarField<float> Float(string? key, Func<float> get, Action<float> set, float fallback, LoadCheck check = LoadCheck.None)
        => new(key, FloatKind.Instance, get, set, fallback, check);

    private static ScalarField<bool> Bool(string? key, Func<bool> get, Action<bool> set, bool fallback)
        => new(key, BoolKind.Instance, get, set, fallback, LoadCheck.None);

    private static ScalarField<string> Text(string? key, Func<string> get, Action<string> set, string fallback)
        => new(key, TextKind.Instance, get, set, fallback, LoadCheck.None);

    private static ArrayField<int> Ints(string? key, int[] array, int[]? defaults, LoadCheck check = LoadCheck.None)
        => new(key, IntKind.Instance, array, defaults, check);

    private static ArrayField<float> Floats(string? key, float[] array, float[]? defaults)
        => new(key, FloatKind.Instance, array, defaults, LoadCheck.None);

    private static ArrayField<bool> Bools(string? key, bool[] array, bool[] defaults)
        => new(key, BoolKind.Instance, array, defaults, LoadCheck.None);

    /// <summary>Element keys are the tag followed by the plain decimal index ("LevelsMode_0139"); built
    /// once per tag so a save allocates no key strings.</summary>
    internal static string[] KeysFor(string tag, int length)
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
        public static readonly int[] VehiclePrice = [.. CarCatalog.Shipped.Select(static c => c.Price), 60000, 80000];
        public static readonly float[] Car_SPEED = Stat(static s => s.Speed);
        public static readonly float[] Car_ACCEL = Stat(static s => s.Accel);
        public static readonly float[] Car_BRAKES = Stat(static s => s.Brakes);
        public static readonly float[] Car_NITRO = Stat(static s => s.Nitro);
        public static readonly float[] Car_HAND = Stat(static s => s.Handling);
        public static readonly int[] Car_SPEED_ORIGNAL = Stat(static s => s.SpeedBase);
        public static readonly int[] Car_NITRO_ORIGNAL = Stat(static s => s.NitroBase);
        public static readonly int[] Car_BRAKES_ORIGNAL = Stat(static s => s.BrakesBase);
        public static readonly int[] Car_ACCEL_ORIGNAL = Stat(static s => s.AccelBase);
        public static readonly int[] Car_HAND_ORIGNAL = Stat(static s => s.HandlingBase);
        public static readonly int[] UpgradeLevel = [1, 1, 1, 1, 1, 1, 1, 1, 1, 1];
        /// <summary>A stat of every shipped car, in car order: the catalogue lists them once.</summary>
        private static T[] Stat<T>(Func<CarStats, T> stat) => [.. CarCatalog.Shipped.Select(c => stat(c.Stats))];

        public static readonly int[] DailyRewardArray = [1000, 1200, 1500, 1400, 1300, 1600, 1700, 2000];
    }
}
