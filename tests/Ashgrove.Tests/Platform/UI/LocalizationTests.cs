/*
 * Loads small term tables from a temporary folder and checks translation, named parameters,
 * language switching and the handling of broken CSV. The constructor writes the tables and loads
 * them, and tests that need other tables write more files and call LoadFrom again. Localization is
 * static and shared with the rest of the process, so Dispose resets it. Tables directly under
 * "terms" are the English ones, and a subfolder holds the language it is named after.
 */
using Ashgrove.Platform;
using Ashgrove.Platform.Localization;
using Ashgrove.Platform.UI;

namespace Ashgrove.Tests.Platform.UI;

public sealed class LocalizationTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ashgrove-terms-" + Guid.NewGuid().ToString("N"));

    public LocalizationTests()
    {
        // Creating the innermost folder creates the ones above it too.
        Directory.CreateDirectory(Path.Combine(dir, "terms", "French"));
        // The rows cover a quoted comma, the two spellings of a parameter, {COST} and {[COST]},
        // and a term that b.csv defines again. The later table wins, so Menu/Twice reads "second".
        Write("terms/a.csv", "Term,Text\nMenu/Play,Play\nMenu/Level,Level {LEVEL}\nShop/Cost,\"Buy for {COST}, now\"\nShop/Old,old {[COST]} style\nMenu/Twice,first\n");
        Write("terms/b.csv", "Term,Text\nMenu/Twice,second\nMenu/Lines,\"one\ntwo\"\n");
        // Only two terms exist in French, which leaves Shop/Cost to show the fallback to English.
        Write("terms/French/a.csv", "Term,Text\nMenu/Play,Jouer\nMenu/Level,Niveau {LEVEL}\n");
        Localization.LoadFrom(dir);
    }

    public void Dispose()
    {
        Localization.Reset();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private void Write(string path, string text) => File.WriteAllText(Path.Combine(dir, path), text);

    [Theory]
    [InlineData("Menu/Play", "Play")]
    [InlineData("Menu/Level", "Level 7")]
    [InlineData("Shop/Cost", "Buy for <sprite=\"Icons\" name=\"Currency_Soft\"> 500, now")]
    [InlineData("Shop/Old", "old <sprite=\"Icons\" name=\"Currency_Soft\"> 500 style")]
    [InlineData("Menu/Twice", "second")]
    [InlineData("Menu/Lines", "one\ntwo")]
    public void TermsTranslateWithTheirNamedParameters(string term, string expected)
    {
        // The same parameters go to each term, which picks those it names. The COST value carries
        // quotes and angle brackets and must arrive unchanged.
        var p = new Dictionary<string, string> { ["LEVEL"] = "7", ["COST"] = "<sprite=\"Icons\" name=\"Currency_Soft\"> 500" };
        Assert.Equal(expected, Localization.Translate(term, p));
    }

    [Fact]
    public void AParameterWithNoValueStaysAsWritten()
    {
        Assert.Equal("Level {LEVEL}", Localization.Translate("Menu/Level"));
        Assert.Equal("Level {LEVEL}", Localization.Translate("Menu/Level", new Dictionary<string, string> { ["OTHER"] = "x" }));
    }

    [Fact]
    public void AMissingTermShowsItselfAndIsLoggedOnce()
    {
        Log.StartCapture();
        Assert.Equal("Menu/Nowhere", Localization.Translate("Menu/Nowhere"));
        // The second call must give the same text but add no second log line.
        Assert.Equal("Menu/Nowhere", Localization.Translate("Menu/Nowhere"));
        Assert.False(Localization.HasTerm("Menu/Nowhere"));
        Assert.Single(Log.Captured!, l => l.Contains("Missing term: Menu/Nowhere"));
    }

    [Fact]
    public void SwitchingTheLanguageRelocalisesBoundLabelsAndFallsBackToEnglish()
    {
        using var host = new HeadlessHost();
        var canvas = UIFactory.CreateCanvas("Canvas");
        var level = UIFactory.CreateLabel("Level", canvas.Transform, "");
        // One label gets its parameter before its term and the other after it. Both orders must
        // lead to the finished text.
        level.SetParameter("LEVEL", "3");
        level.Term = "Menu/Level";
        var cost = UIFactory.CreateLabel("Cost", canvas.Transform, "");
        cost.TermPrefix = "<color=#800000>";
        cost.TermSuffix = "</color>";
        cost.Term = "Shop/Cost";
        cost.SetParameter("COST", "9");
        var plain = UIFactory.CreateLabel("Plain", canvas.Transform, "as set");
        int changes = 0;
        // The event is static, so the handler is removed in the finally block even when an
        // assertion fails.
        Localization.LanguageChanged += OnChange;
        try
        {
            Assert.Equal("Level 3", level.Text);
            Assert.Equal("<color=#800000>Buy for 9, now</color>", cost.Text);
            Assert.Equal(new[] { "English", "French" }, Localization.Languages);

            // An inactive label must follow the language too, or it would show the old one when it
            // is next turned on.
            level.GameObject.SetActive(false);
            // The name is matched without regard to case, and reading it back gives the folder's
            // spelling.
            Localization.CurrentLanguage = "french";
            Assert.Equal("French", Localization.CurrentLanguage);
            Assert.Equal(1, changes);
            Assert.Equal("Niveau 3", level.Text);
            Assert.Equal("<color=#800000>Buy for 9, now</color>", cost.Text);
            Assert.Equal("as set", plain.Text);

            // An unknown language leaves the current one alone and raises no event. The count of 2
            // at the end stands for French and English only.
            Localization.CurrentLanguage = "Klingon";
            Assert.Equal("French", Localization.CurrentLanguage);
            Localization.CurrentLanguage = "English";
            Assert.Equal("Level 3", level.Text);
            Assert.Equal(2, changes);
        }
        finally { Localization.LanguageChanged -= OnChange; }

        void OnChange() => changes++;
    }

    [Fact]
    public void SettingTextDirectlyDropsTheTerm()
    {
        using var host = new HeadlessHost();
        var canvas = UIFactory.CreateCanvas("Canvas");
        var label = UIFactory.CreateLabel("L", canvas.Transform, "");
        label.Term = "Menu/Play";
        label.Text = "Custom";
        // With the term dropped, the switch has nothing to look up and must leave the custom text
        // as it is.
        Localization.CurrentLanguage = "French";
        Assert.Equal("Custom", label.Text);
        Assert.Null(label.Term);
    }

    [Fact]
    public void BrokenTablesAreReportedAndReadableRowsKept()
    {
        Write("terms/c.csv", "Name,Value\nX/Y,z\n");
        // The row before the open quote must survive, and so must the tables loaded before this
        // one.
        Write("terms/d.csv", "Term,Text\nGood/Row,kept\nBad/Row,\"never closed\n");
        Log.StartCapture();
        Localization.LoadFrom(dir);
        Assert.Contains(Log.Captured!, l => l.Contains("Term table needs the columns Term and Text: c.csv"));
        Assert.Equal("kept", Localization.Translate("Good/Row"));
        Assert.False(Localization.HasTerm("X/Y"));
        Assert.Equal("Play", Localization.Translate("Menu/Play"));
    }

    [Theory]
    [InlineData("Term,Text\nA/One,first\nA/Two,\"never closed\nA/Three,third\nA/Four,\"closed, \"\"quoted\"\"\"\n", 3)]
    [InlineData("Term,Text\nA/One,first\nA/Three,third\nA/Two,\"never closed\nand nothing after it\n", 4)]
    [InlineData("Term,Text\r\nA/One,first\r\nA/Two,\"never\r\nclosed\r\nA/Three,third\r\n", 3)]
    public void AQuoteNeverClosedIsReportedWithItsLineAndTheRowsAroundItKept(string table, int line)
    {
        Write("terms/d.csv", table);
        Log.StartCapture();
        Localization.LoadFrom(dir);
        Assert.Contains(Log.Captured!, l => l == "Error: Term table has a quote that is never closed, its row is left out: d.csv line " + line);
        Assert.Equal("first", Localization.Translate("A/One"));
        Assert.False(Localization.HasTerm("A/Two"));
        // With Windows line ends the text may keep a trailing carriage return, which the
        // comparison ignores.
        Assert.Equal("third", Localization.Translate("A/Three").TrimEnd('\r'));
        if (table.Contains("A/Four")) Assert.Equal("closed, \"quoted\"", Localization.Translate("A/Four"));
        // A text that really runs over two lines is still one text.
        Assert.Equal("one\ntwo", Localization.Translate("Menu/Lines"));
    }

    [Fact]
    public void TheShippedTablesHoldTheIconsAssetTerm()
    {
        // This replaces the temporary tables with the ones the game ships.
        Localization.LoadFrom(Localization.DefaultDataDirectory);
        Assert.Equal("Icons", Localization.Translate("Global/IconsAsset"));
    }
}
