using System.Globalization;
using System.Text.RegularExpressions;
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
    /// An unreadable file is reported and the rows read before the damage are kept.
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
            if (!Directory.Exists(dir))
            {
                Log.Error("Term folder not found: ", dir);
                return;
            }
            var english = Table(DefaultLanguage);
            foreach (var file in Directory.GetFiles(dir, "*.csv").Order(StringComparer.Ordinal)) ReadFile(file, english);
            foreach (var sub in Directory.GetDirectories(dir).Order(StringComparer.Ordinal))
            {
                string language = Path.GetFileName(sub);
                var table = Table(language);
                foreach (var file in Directory.GetFiles(sub, "*.csv").Order(StringComparer.Ordinal)) ReadFile(file, table);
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

    private static void ReadFile(string path, Dictionary<string, string> into)
    {
        string name = Path.GetFileName(path);
        try
        {
            using var reader = new StreamReader(path);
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
                string text = csv.GetField("Text") ?? "";
                if (into.ContainsKey(term)) Log.Warning("Term defined twice, later text kept: ", term, name);
                into[term] = text;
            }
        }
        catch (Exception e) when (e is CsvHelperException or IOException or UnauthorizedAccessException)
        {
            Log.Error("Term table unreadable: ", name, e.Message);
        }
    }
}
