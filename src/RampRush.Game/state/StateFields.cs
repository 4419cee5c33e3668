using System.Globalization;
using RampRush.Engine.Device;

namespace RampRush.Game.state;

/// <summary>What load makes sure of in a stored value before taking it. Only values no version of
/// the game writes are caught: one it can write (an out-of-range CurrentLevel, say) is for the screen
/// that reads it to handle.</summary>
internal enum LoadCheck
{
    None,

    /// <summary>An int that counts something (coins, points, stars, videos watched, arrows driven
    /// through, coins a daily reward pays): no play makes one negative.</summary>
    Count,

    /// <summary>A float the sliders write: only ever a number in 0-1.</summary>
    Volume,
}

/// <summary>
/// One field of the game-state record in its table: its key in a.bin (null for a field kept in memory
/// only), what load checks, and how it is read, written and put back to its start-up default.
/// Arrays store one key per element, the key followed by the plain decimal index. Used by load, save
/// and the start of a run, never per frame.
/// </summary>
internal abstract class StateField
{
    protected StateField(string? key, LoadCheck check)
    {
        Key = key;
        Check = check;
    }

    public string? Key { get; }

    public LoadCheck Check { get; }

    /// <summary>Takes each stored value into the field; a key the file lacks gets the field's value as its default.</summary>
    public abstract void Load(ValueStore store);

    public abstract void Save(ValueStore store);

    public abstract void Reset();

    /// <summary>Counts the stored values that fail <see cref="Check"/>; with <paramref name="fix"/>,
    /// also puts back each one's start-up default in the store with one warning naming its key.</summary>
    public abstract int Repair(ValueStore store, bool fix);
}

/// <summary>How values of one type go in and out of the store, and how they are checked. One instance
/// per type, so a save calls through the table without boxing or allocating.</summary>
internal abstract class StoreKind<T>
{
    public abstract T Get(ValueStore store, string key, T fallback);

    public abstract void Set(ValueStore store, string key, T value);

    /// <summary>True when the value stored under the key fails the check; held is its text for the log.</summary>
    public virtual bool Fails(ValueStore store, string key, LoadCheck check, out string held)
    {
        held = string.Empty;
        return false;
    }

    public virtual bool CanCheck(LoadCheck check) => check == LoadCheck.None;

    public virtual string Text(T value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;

    /// <summary>Puts back the default of a stored value that fails the check, one warning naming its key.</summary>
    public int Repair(ValueStore store, string key, LoadCheck check, T fallback, bool fix)
    {
        if (check == LoadCheck.None || !Fails(store, key, check, out var held))
        {
            return 0;
        }
        if (fix)
        {
            Debug.LogWarning("DataCentre: \"" + key + "\" held " + held + ", which the game never writes; the default " + Text(fallback) + " is used");
            Set(store, key, fallback);
        }
        return 1;
    }
}

internal sealed class IntKind : StoreKind<int>
{
    public static readonly IntKind Instance = new();

    public override int Get(ValueStore store, string key, int fallback) => store.GetInt(key, fallback);

    public override void Set(ValueStore store, string key, int value) => store.SetInt(key, value);

    public override bool CanCheck(LoadCheck check) => check is LoadCheck.None or LoadCheck.Count;

    public override bool Fails(ValueStore store, string key, LoadCheck check, out string held)
    {
        var bad = store.TryPeek(key, out int count) && count < 0;
        held = bad ? Text(count) : string.Empty;
        return bad;
    }

    public override string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}

internal sealed class FloatKind : StoreKind<float>
{
    public static readonly FloatKind Instance = new();

    public override float Get(ValueStore store, string key, float fallback) => store.GetFloat(key, fallback);

    public override void Set(ValueStore store, string key, float value) => store.SetFloat(key, value);

    public override bool CanCheck(LoadCheck check) => check is LoadCheck.None or LoadCheck.Volume;

    public override bool Fails(ValueStore store, string key, LoadCheck check, out string held)
    {
        var bad = store.TryPeek(key, out float volume) && volume is not (>= 0f and <= 1f);
        held = bad ? Text(volume) : string.Empty;
        return bad;
    }

    public override string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}

internal sealed class BoolKind : StoreKind<bool>
{
    public static readonly BoolKind Instance = new();

    public override bool Get(ValueStore store, string key, bool fallback) => store.GetBool(key, fallback);

    public override void Set(ValueStore store, string key, bool value) => store.SetBool(key, value);
}

internal sealed class TextKind : StoreKind<string>
{
    public static readonly TextKind Instance = new();

    public override string Get(ValueStore store, string key, string fallback) => store.GetString(key, fallback);

    public override void Set(ValueStore store, string key, string value) => store.SetString(key, value);
}

/// <summary>A single class-wide field, reached through its getter and setter.</summary>
internal sealed class ScalarField<T> : StateField
{
    private readonly StoreKind<T> kind;
    private readonly Func<T> get;
    private readonly Action<T> set;
    private readonly T fallback;

    public ScalarField(string? key, StoreKind<T> kind, Func<T> get, Action<T> set, T fallback, LoadCheck check)
        : base(key, check)
    {
        if (!kind.CanCheck(check))
        {
            throw new ArgumentException(key + ": no " + check + " check for " + typeof(T).Name, nameof(check));
        }
        this.kind = kind;
        this.get = get;
        this.set = set;
        this.fallback = fallback;
    }

    public override void Load(ValueStore store)
    {
        if (Key is not null)
        {
            set(kind.Get(store, Key, get()));
        }
    }

    public override void Save(ValueStore store)
    {
        if (Key is not null)
        {
            kind.Set(store, Key, get());
        }
    }

    public override void Reset() => set(fallback);

    public override int Repair(ValueStore store, bool fix) => Key is null ? 0 : kind.Repair(store, Key, Check, fallback, fix);
}

/// <summary>A class-wide array, written into in place (callers hold on to it); its length is fixed by
/// its declaration and is the number of keys stored.</summary>
internal sealed class ArrayField<T> : StateField
{
    private readonly StoreKind<T> kind;
    private readonly T[] array;

    /// <summary>Start-up values element by element; null for all zero (false).</summary>
    private readonly T[]? defaults;

    /// <summary>Element keys, at least <see cref="stored"/> of them.</summary>
    private readonly string[] keys;

    /// <summary>Elements stored: all of them, or none for an array kept in memory only.</summary>
    private readonly int stored;

    public ArrayField(string? key, StoreKind<T> kind, T[] array, T[]? defaults, LoadCheck check)
        : base(key, check)
    {
        if (!kind.CanCheck(check))
        {
            throw new ArgumentException(key + ": no " + check + " check for " + typeof(T).Name, nameof(check));
        }
        if (defaults is not null && defaults.Length != array.Length)
        {
            throw new ArgumentException(key + ": " + defaults.Length.ToString(CultureInfo.InvariantCulture) + " defaults for "
                + array.Length.ToString(CultureInfo.InvariantCulture) + " elements", nameof(defaults));
        }
        this.kind = kind;
        this.array = array;
        this.defaults = defaults;
        keys = key is null ? [] : DataCentre.KeysFor(key, array.Length);
        stored = key is null ? 0 : array.Length;
    }

    private T Default(int index) => defaults is null ? default! : defaults[index];

    public override void Load(ValueStore store)
    {
        for (var i = 0; i < stored; i++)
        {
            array[i] = kind.Get(store, keys[i], array[i]);
        }
    }

    public override void Save(ValueStore store)
    {
        for (var i = 0; i < stored; i++)
        {
            kind.Set(store, keys[i], array[i]);
        }
    }

    public override void Reset()
    {
        if (defaults is null)
        {
            Array.Clear(array);
        }
        else
        {
            Array.Copy(defaults, array, array.Length);
        }
    }

    public override int Repair(ValueStore store, bool fix)
    {
        var found = 0;
        if (Check != LoadCheck.None)
        {
            for (var i = 0; i < stored; i++)
            {
                found += kind.Repair(store, keys[i], Check, Default(i), fix);
            }
        }
        return found;
    }
}
