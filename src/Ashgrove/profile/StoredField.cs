using System.Globalization;
using System.Runtime.CompilerServices;
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;

namespace Ashgrove.Profile;

/// <summary>
/// One row of a store's table of stored fields: the entry's key and kind, the owner's field that
/// holds it, the value a load takes when the entry is missing, the value a new game sets, and the
/// first save version that keeps the entry as it is now. A store's Save, Load and Reset walk its
/// table in order, so the table's order is the order in which the entries are written and read.
/// Entries use the profile's encodings (int, float and text entries; bools as 1 or 0; dates as the
/// digits of their binary form; arrays as Base64 layouts).
/// </summary>
internal sealed class StoredField<TOwner>
{
    /// <summary>A reference to the owner's field that holds the stored value.</summary>
    public delegate ref T Ref<T>(TOwner owner);

    private readonly Action<TOwner> write;
    private readonly Action<TOwner, StoredField<TOwner>>? read;
    private Action<TOwner>? newGame;
    private Action<TOwner, int>? migration;
    private Action<TOwner>? afterLoad;

    private StoredField(string key, StoredKind kind, string? field, int size, Action<TOwner> write, Action<TOwner, StoredField<TOwner>>? read, Action<TOwner>? newGame)
    {
        Key = key;
        Kind = kind;
        Field = field;
        Size = size;
        LongestStored = kind == StoredKind.PlayLists ? 0 : 2 * size;
        this.write = write;
        this.read = read;
        this.newGame = newGame;
    }

    /// <summary>The entry's key (for play lists, the start of every list's key).</summary>
    public string Key { get; }

    /// <summary>How the entry is encoded.</summary>
    public StoredKind Kind { get; }

    /// <summary>Name of the owner's field that holds the value; null for a marker the store's own code reads.</summary>
    public string? Field { get; }

    /// <summary>Elements a load pads an array to and a new game starts it with; the number of play lists; 0 for single values.</summary>
    public int Size { get; }

    /// <summary>
    /// Most elements a stored array (for play lists: each list) may have; a longer one is damage
    /// and reads as the entry's default, before anything is allocated for it. Twice the new-game
    /// size unless the row says otherwise (older saves kept some arrays longer).
    /// </summary>
    public int LongestStored { get; private set; }

    /// <summary>Smallest value a stored number (for arrays: each element) may have.</summary>
    public int Lowest { get; private set; } = int.MinValue;

    /// <summary>Largest value a stored number (for arrays: each element) may have.</summary>
    public int Highest { get; private set; } = int.MaxValue;

    /// <summary>
    /// The first save version that keeps the entry as it is now; a load of an older save runs the
    /// entry's migration right after reading it. 0 for an entry every readable save keeps as now.
    /// </summary>
    public int FirstVersion { get; private set; }

    /// <summary>True when a load reads the entry (markers are read by the store's own code).</summary>
    public bool IsLoaded => read != null;

    /// <summary>Writes the entry from the owner's field.</summary>
    public void Save(TOwner owner) => write(owner);

    /// <summary>
    /// Reads the entry into the owner's field (the load default when missing), then runs the
    /// migration when the store was written by an older save version, then the row's load step.
    /// </summary>
    public void Load(TOwner owner, int savedVersion = int.MaxValue)
    {
        if (read == null) return;
        read(owner, this);
        if (savedVersion < FirstVersion) migration?.Invoke(owner, savedVersion);
        afterLoad?.Invoke(owner);
    }

    /// <summary>Sets the owner's field to its new-game value (some rows leave it, or have another row set it).</summary>
    public void Reset(TOwner owner) => newGame?.Invoke(owner);

    // ---- the rest of a row ----

    /// <summary>Saves older than firstVersion kept the entry differently; the migration brings it up to date after the read.</summary>
    public StoredField<TOwner> MigratedBefore(int firstVersion, Action<TOwner, int> migrate)
    {
        FirstVersion = firstVersion;
        migration = migrate;
        return this;
    }

    /// <summary>
    /// Stored numbers (array elements) outside lowest to highest are damage: a number reads as the
    /// load default, an element as the array's fill, with one error line for the entry.
    /// </summary>
    public StoredField<TOwner> Within(int lowest, int highest)
    {
        Lowest = lowest;
        Highest = highest;
        return this;
    }

    /// <summary>Stored arrays (each play list) longer than this read as the entry's default.</summary>
    public StoredField<TOwner> AtMost(int elements)
    {
        LongestStored = elements;
        return this;
    }

    /// <summary>The stored number, or the fallback with one error line when it is out of range.</summary>
    internal int Checked(int value, int fallback)
    {
        if (value >= Lowest && value <= Highest) return value;
        Log.Error("Preference entry out of range, default used for " + Key + ": ", value);
        return fallback;
    }

    /// <summary>The stored float, or the fallback with one error line when it is not a finite number.</summary>
    internal float Checked(float value, float fallback)
    {
        if (float.IsFinite(value)) return value;
        Log.Error("Preference entry out of range, default used for " + Key + ": ", value);
        return fallback;
    }

    /// <summary>The array with every element out of range replaced by the fill, and one error line when there were any.</summary>
    internal int[] Checked(int[] values, int fill)
    {
        if (Lowest == int.MinValue && Highest == int.MaxValue) return values;
        int bad = 0;
        for (int i = 0; i < values.Length; i++)
        {
            if (values[i] >= Lowest && values[i] <= Highest) continue;
            values[i] = fill;
            bad++;
        }
        if (bad > 0) Log.Error("Preference entry has values out of range, set to " + fill + " for " + Key + ": ", bad);
        return values;
    }

    /// <summary>A step every load runs right after reading the entry (values derived from it, load-only rules).</summary>
    public StoredField<TOwner> AfterLoad(Action<TOwner> step)
    {
        afterLoad = step;
        return this;
    }

    /// <summary>A new game sets the field (and the fields that come with it) by this step instead of a value.</summary>
    public StoredField<TOwner> NewGameBy(Action<TOwner> step)
    {
        newGame = step;
        return this;
    }

    /// <summary>A reset leaves the field as it is (another row's new-game step sets it, or it outlives resets).</summary>
    public StoredField<TOwner> KeptOnReset()
    {
        newGame = null;
        return this;
    }

    // ---- rows by kind ----

    /// <summary>An entry that has no field: written from the owner's state, read and set by the store's own code.</summary>
    public static StoredField<TOwner> Marker(string key, StoredKind kind, Action<TOwner> write) =>
        new(key, kind, null, 0, write, null, null);

    public static StoredField<TOwner> Int(string key, Ref<int> field, int load = 0, Func<TOwner, int>? newGame = null,
        [CallerArgumentExpression(nameof(field))] string fieldText = "") =>
        new(key, StoredKind.Int, FieldName(fieldText), 0,
            o => PlayerPrefs.SetInt(key, field(o)),
            (o, row) => field(o) = row.Checked(Player.ReadInt(key, load), load),
            o => field(o) = newGame != null ? newGame(o) : load);

    public static StoredField<TOwner> Float(string key, Ref<float> field, float load = 0f, Func<TOwner, float>? newGame = null,
        [CallerArgumentExpression(nameof(field))] string fieldText = "") =>
        new(key, StoredKind.Float, FieldName(fieldText), 0,
            o => PlayerPrefs.SetFloat(key, field(o)),
            (o, row) => field(o) = row.Checked(Player.ReadFloat(key, load), load),
            o => field(o) = newGame != null ? newGame(o) : load);

    public static StoredField<TOwner> Bool(string key, Ref<bool> field, bool load = false,
        [CallerArgumentExpression(nameof(field))] string fieldText = "") =>
        new(key, StoredKind.Bool, FieldName(fieldText), 0,
            o => Player.WriteBool(key, field(o)),
            (o, _) => field(o) = Player.ReadBool(key, load),
            o => field(o) = load);

    public static StoredField<TOwner> Text(string key, Ref<string> field, string load = "",
        [CallerArgumentExpression(nameof(field))] string fieldText = "") =>
        new(key, StoredKind.Text, FieldName(fieldText), 0,
            o => PlayerPrefs.SetString(key, field(o)),
            (o, _) => field(o) = Player.ReadString(key, load),
            o => field(o) = load);

    /// <summary>A login credential: kept in the credential store, empty for a new game.</summary>
    public static StoredField<TOwner> Credential(string key, Ref<string> field,
        [CallerArgumentExpression(nameof(field))] string fieldText = "") =>
        new(key, StoredKind.Credential, FieldName(fieldText), 0,
            o => SecureStore.SetString(key, field(o)),
            (o, _) => field(o) = Player.ReadCredential(key),
            o => field(o) = "");

    /// <summary>A date; the load default is taken before the entry is read, as a time stamp of that moment.</summary>
    public static StoredField<TOwner> Date(string key, Ref<DateTime> field, Func<TOwner, DateTime> load, Func<TOwner, DateTime>? newGame = null,
        [CallerArgumentExpression(nameof(field))] string fieldText = "") =>
        new(key, StoredKind.Date, FieldName(fieldText), 0,
            o => Player.WriteDate(key, field(o)),
            (o, _) => field(o) = Player.ReadDate(key, load(o)),
            o => field(o) = (newGame ?? load)(o));

    /// <summary>
    /// An int array: a missing entry reads as size copies of fill, a shorter one is padded with fill
    /// (a longer one is kept); a new game starts with size copies of fill unless newGame says otherwise.
    /// </summary>
    public static StoredField<TOwner> IntArray(string key, Ref<int[]> field, int size, int fill = 0, Func<TOwner, int[]>? newGame = null,
        [CallerArgumentExpression(nameof(field))] string fieldText = "") =>
        new(key, StoredKind.IntArray, FieldName(fieldText), size,
            o => Player.WriteIntArray(key, field(o)),
            (o, row) => field(o) = row.Checked(Player.Padded(Player.ReadIntArray(key, fill, size, row.LongestStored), size, fill), fill),
            o => field(o) = newGame != null ? newGame(o) : Player.Filled(size, fill));

    /// <summary>A bool array: missing or short entries are filled with false, a new game starts all false.</summary>
    public static StoredField<TOwner> BoolArray(string key, Ref<bool[]> field, int size,
        [CallerArgumentExpression(nameof(field))] string fieldText = "") =>
        new(key, StoredKind.BoolArray, FieldName(fieldText), size,
            o => Player.WriteBoolArray(key, field(o)),
            (o, row) => field(o) = Player.Padded(Player.ReadBoolArray(key, false, size, row.LongestStored), size, false),
            o => field(o) = new bool[size]);

    /// <summary>A list of ints: a missing entry reads as size zeros; a stored one keeps its length.</summary>
    public static StoredField<TOwner> IntList(string key, Ref<List<int>> field, int size, Func<TOwner, List<int>> newGame,
        [CallerArgumentExpression(nameof(field))] string fieldText = "") =>
        new(key, StoredKind.IntList, FieldName(fieldText), size,
            o => Player.WriteIntArray(key, field(o).ToArray()),
            (o, row) => field(o) = new List<int>(row.Checked(Player.ReadIntArray(key, 0, size, row.LongestStored), 0)),
            o => field(o) = newGame(o));

    /// <summary>
    /// One int-array entry per non-empty list, under key + the list's index; an empty list writes
    /// nothing, so an older entry under its key stays. A load fills lists 0 to count - 1 of the
    /// field's array, a missing entry giving an empty list; a new game starts count empty lists.
    /// </summary>
    public static StoredField<TOwner> PlayLists(string key, Ref<List<int>[]> field, int count,
        [CallerArgumentExpression(nameof(field))] string fieldText = "") =>
        new(key, StoredKind.PlayLists, FieldName(fieldText), count,
            o =>
            {
                var lists = field(o);
                for (int i = 0; i < lists.Length; i++)
                    if (lists[i].Count > 0) Player.WriteIntArray(ListKey(key, i), lists[i].ToArray());
            },
            (o, row) =>
            {
                var lists = field(o);
                for (int i = 0; i < count; i++)
                    lists[i] = new List<int>(row.Checked(Player.ReadIntArray(ListKey(key, i), 0, 0, row.LongestStored), 0));
            },
            o =>
            {
                var lists = new List<int>[count];
                for (int i = 0; i < count; i++) lists[i] = new List<int>();
                field(o) = lists;
            });

    /// <summary>The key of one list of a play-list row.</summary>
    public static string ListKey(string key, int index) => key + index.ToString(CultureInfo.InvariantCulture);

    // The field's name from the reference given for it ("p => ref p.curLevel" names curLevel).
    private static string FieldName(string fieldText)
    {
        int dot = fieldText.LastIndexOf('.');
        return (dot >= 0 ? fieldText[(dot + 1)..] : fieldText).Trim();
    }
}
