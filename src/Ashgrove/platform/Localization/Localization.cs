using System.Globalization;
using System.Text.RegularExpressions;
using Ashgrove.Platform.Storage;
using CsvHelper;
using CsvHelper.Configuration;

namespace Ashgrove.Platform.Localization;

/// <summary>
/// The game's texts by term ("Group/Entry"). English comes from every <c>terms/*.csv</c> of the
/// data folder (header <c>Term,Text</c>); another language from <c>terms/&lt;Language&gt;/*.csv</c>,
/// falling back to English for terms it lacks. Texts take named parameters written
/// <c>{NAME}</c> (or <c>{[NAME]}</c>). A term missing everywhere shows itself and is logged once.
/// Switching <see cref="CurrentLanguage"/> re-localises every label bound to a term.
/// </summary>
public static partial class Localization
{
    /// <summary>The language of the plain term files.</summary>
    public const string DefaultLanguage = "English";

    private static readonly object gate = new();
    private static readonly Dictionary<string, Dictionary<string, string>> tables = new(StringComparer.OrdinalIgnoreCase);
    private static readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private static string currentLanguage = DefaultLanguage;
    private static bool loaded;

    /// <summary>Bumped whenever what a term translates to may have changed (load, language switch).</summary>
    public static int Version { get; private set; }

    /// <summary>Raised after the language changed (labels follow by themselves).</summary>
    public static event Action? LanguageChanged;

    /// <summary>The data folder the game ships with (its <c>terms</c> folder holds the tables).</summary>
    public static string DefaultDataDirectory => Path.Combine(AppContext.BaseDirectory, "data");

    public static bool IsLoaded { get { lock (gate) return loaded; } }

    /// <summary>The languages with a table, English first.</summary>
    public static IReadOnlyList<string> Languages
    {
        get
        {
            lock (gate)
            {
                var list = new List<string> { DefaultLanguage };
                list.AddRange(tables.Keys.Where(k => !k.Equals(DefaultLanguage, StringComparison.OrdinalIgnoreCase)).Order(StringComparer.Ordinal));
                return list;
            }
        }
    }

    /// <summary>The language texts are shown in. Setting a language without a table keeps the current one and logs it.</summary>
    public static string CurrentLanguage
    {
        get { lock (gate) return currentLanguage; }
        set
        {
            string? match;
            lock (gate)
            {
                EnsureLoadedLocked();
                match = value != null && value.Equals(DefaultLanguage, StringComparison.OrdinalIgnoreCase)
                    ? DefaultLanguage
                    : tables.Keys.FirstOrDefault(k => k.Equals(value, StringComparison.OrdinalIgnoreCase));
                if (match == null) { Log.Warning("Language not available: ", value); return; }
                if (match == currentLanguage) return;
                currentLanguage = match;
                Version++;
            }
            LanguageChanged?.Invoke();
        }
    }

    /// <summary>
    /// Loads the term tables of a data folder (<paramref name="dataDirectory"/>/terms), replacing
    /// what was loaded. Files are read in name order; a term defined twice keeps the later text.
    /// Only regular files of a few megabytes are read (see <see cref="ShippedData"/>). An unreadable
    /// file is reported; a row whose quote is never closed is reported with its line and left out.
    /// </summary>
    public static void LoadFrom(string dataDirectory)
    {
        lock (gate)
        {
            tables.Clear();
            reportedMissing.Clear();
            loaded = true;
            Version++;
            string dir = Path.Combine(dataDirectory, "terms");
            if (!ShippedData.FolderExists(dir))
            {
                Log.Error("Term folder not found: ", dir);
                return;
            }
            var english = Table(DefaultLanguage);
            foreach (var file in ShippedData.FileNames(dir, ".csv")) ReadFile(dir, file, english);
            foreach (var language in ShippedData.FolderNames(dir))
            {
                var table = Table(language);
                string sub = Path.Combine(dir, language);
                foreach (var file in ShippedData.FileNames(sub, ".csv")) ReadFile(sub, file, table);
            }
            if (!tables.ContainsKey(currentLanguage)) currentLanguage = DefaultLanguage;
            Log.Info("Terms loaded: ", english.Count);
        }
    }

    /// <summary>The translation of a term in the current language, with parameters filled in.</summary>
    public static string Translate(string term, IReadOnlyDictionary<string, string>? parameters = null)
    {
        if (string.IsNullOrEmpty(term)) return "";
        if (!TryGetTranslation(term, out var text))
        {
            bool first;
            lock (gate) first = reportedMissing.Add(currentLanguage + "|" + term);
            if (first) Log.Warning("Missing term: ", term);
            text = term;
        }
        return ApplyParameters(text, parameters);
    }

    /// <summary>The translation of a term (English when the current language lacks it); false when no table has it.</summary>
    public static bool TryGetTranslation(string term, out string text)
    {
        lock (gate)
        {
            EnsureLoadedLocked();
            if (tables.TryGetValue(currentLanguage, out var table) && table.TryGetValue(term, out var t)) { text = t; return true; }
            if (tables.TryGetValue(DefaultLanguage, out var en) && en.TryGetValue(term, out t)) { text = t; return true; }
        }
        text = term;
        return false;
    }

    public static bool HasTerm(string term) => TryGetTranslation(term, out _);

    /// <summary>Replaces <c>{NAME}</c> and <c>{[NAME]}</c> with the named values; unknown names stay as written.</summary>
    public static string ApplyParameters(string text, IReadOnlyDictionary<string, string>? parameters)
    {
        if (parameters == null || parameters.Count == 0 || text.IndexOf('{') < 0) return text;
        return ParameterPattern().Replace(text, m => parameters.TryGetValue(m.Groups[1].Value, out var v) ? v : m.Value);
    }

    [GeneratedRegex(@"\{\[?([A-Za-z0-9_]+)\]?\}")]
    private static partial Regex ParameterPattern();

    /// <summary>Forgets every table and the language (tests start from nothing).</summary>
    internal static void Reset()
    {
        lock (gate)
        {
            tables.Clear();
            reportedMissing.Clear();
            currentLanguage = DefaultLanguage;
            loaded = false;
            Version++;
        }
    }

    private static void EnsureLoadedLocked()
    {
        if (loaded) return;
        // Nobody loaded the tables yet: take the shipped ones rather than show bare terms.
        if (Directory.Exists(Path.Combine(DefaultDataDirectory, "terms"))) LoadFrom(DefaultDataDirectory);
        else loaded = true;
    }

    private static Dictionary<string, string> Table(string language)
    {
        if (!tables.TryGetValue(language, out var t)) tables[language] = t = new Dictionary<string, string>(StringComparer.Ordinal);
        return t;
    }

    private static void ReadFile(string directory, string name, Dictionary<string, string> into)
    {
        string? text = ShippedData.ReadText(directory, name, out string? problem);
        if (text == null)
        {
            Log.Error("Term table unreadable: ", name, problem);
            return;
        }
        text = WithoutUnclosedQuotes(text, name);
        try
        {
            using var reader = new StringReader(text);
            var config = new CsvConfiguration(CultureInfo.InvariantCulture) { MissingFieldFound = null, BadDataFound = null, TrimOptions = TrimOptions.None };
            using var csv = new CsvReader(reader, config);
            if (!csv.Read()) return;
            csv.ReadHeader();
            var header = csv.HeaderRecord ?? [];
            if (!header.Contains("Term") || !header.Contains("Text"))
            {
                Log.Error("Term table needs the columns Term and Text: ", name);
                return;
            }
            while (csv.Read())
            {
                string? term = csv.GetField("Term")?.Trim();
                if (string.IsNullOrEmpty(term)) continue;
                string value = csv.GetField("Text") ?? "";
                if (into.ContainsKey(term)) Log.Warning("Term defined twice, later text kept: ", term, name);
                into[term] = value;
            }
        }
        catch (CsvHelperException e)
        {
            Log.Error("Term table unreadable: ", name, e.Message);
        }
    }

    /// <summary>
    /// The table's text without the rows whose quoted text is never closed. A quote left open
    /// would make the reader take everything after it, up to the next quote or the end of the
    /// file, as one text: each such row is reported with its line and left out, and the rows after
    /// it are read. A quoted text may run over several lines, but a line inside it that starts like
    /// a row of its own ("Group/Entry,") shows where the quote should have closed.
    /// </summary>
    internal static string WithoutUnclosedQuotes(string text, string name)
    {
        if (text.IndexOf('"') < 0) return text;
        var lines = text.Split('\n');
        var kept = new List<string>(lines.Length);
        int recordStart = 0;
        bool inQuotes = false;
        for (int i = 0; i < lines.Length; i++)
        {
            if (inQuotes && TermRowStart().IsMatch(lines[i]))
            {
                Unclosed(name, recordStart);
                inQuotes = false;
            }
            if (!inQuotes) recordStart = i;
            inQuotes = EndsInsideQuotes(lines[i], inQuotes);
            if (!inQuotes) kept.AddRange(lines.AsSpan(recordStart, i - recordStart + 1));
        }
        if (inQuotes) Unclosed(name, recordStart);
        return kept.Count == lines.Length ? text : string.Join('\n', kept);
    }

    private static void Unclosed(string name, int line) =>
        Log.Error("Term table has a quote that is never closed, its row is left out: " + name + " line ", line + 1);

    // Whether a quoted field is still open at the end of the line; a field is quoted only when its
    // first character is a quote, and "" inside one is a quote character.
    private static bool EndsInsideQuotes(string line, bool inQuotes)
    {
        bool fieldStart = !inQuotes;
        for (int c = 0; c < line.Length; c++)
        {
            char ch = line[c];
            if (inQuotes)
            {
                if (ch != '"') continue;
                if (c + 1 < line.Length && line[c + 1] == '"') c++;
                else inQuotes = false;
            }
            else if (ch == '"' && fieldStart)
            {
                inQuotes = true;
                fieldStart = false;
            }
            else
            {
                fieldStart = ch == ',';
            }
        }
        return inQuotes;
    }

    [GeneratedRegex(@"^[A-Za-z0-9_]+(/[A-Za-z0-9_]+)+,")]
    private static partial Regex TermRowStart();
}
