/*
 * Drives BalanceLoader through its three ways in: text handed straight to LoadAndApplyData, a
 * cached file in DataFiles, and a download from the loopback SheetServer. NewLoader hands the
 * loader the assets of the shared field set, so an applied sheet shows up there, and SheetWriter
 * makes the sheets. LoadData deals with the cached file before it returns, while a download needs
 * host frames to finish. Tests with a download therefore call RunUntilLogged before they check
 * assets, cache file and request count. Sheets meant to be refused for their content carry a
 * version that sorts after the shipped "1", so the version test cannot be what stops them.
 */
using System.Diagnostics;
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile.Balance;
using Ashgrove.Tests.Platform.Storage;
using static Ashgrove.Profile.Balance.BalanceLoader;

namespace Ashgrove.Tests.Profile.Balance;

public sealed class BalanceLoaderTests : ProfileTestEnvironment
{
    /// <summary>
    /// Field initializers of a derived class run before the base constructor, so the folder exists
    /// before ProfileTestEnvironment sets itself up.
    /// </summary>
    private readonly TempDataFolder folder = new();
    private readonly SheetServer server = new();
    /// <summary>
    /// Tests need this to be separate from what later Load calls return: WeaponsSheet changes its
    /// own copy, and the unfit-sheet test compares this one with a fresh load.
    /// </summary>
    private readonly BalanceSet set = ShippedBalance.Load();

    public override void Dispose()
    {
        server.Dispose();
        folder.Dispose();
        base.Dispose();
    }

    private BalanceLoader NewLoader(BalanceLoaderLinks? links = null, bool loopback = true)
    {
        var loader = new GameObject("BalanceLoader").AddComponent(new BalanceLoader
        {
            WeaponLibrary = set.Weapons,
            ProgressionBalance = set.ProgressionMain,
            EnemyLibrary = set.Enemies,
            Links = links ?? new BalanceLoaderLinks(),
            AllowLoopbackHttp = loopback,
        });
        return loader;
    }

    /// <summary>Runs frames (waiting in real time for the loopback answers) until a log line holds the text.</summary>
    private void RunUntilLogged(string text)
    {
        // Lines logged earlier count too, so a text that is already in the log returns without
        // running a frame. Wait for a text that only the awaited step can write.
        var clock = Stopwatch.StartNew();
        while (Lines(text).Count == 0)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "no log line with: " + text + "\n" + string.Join("\n", LogLines));
            Host.Step();
            // The server answers on pool threads; the pause gives them time between frames instead
            // of spinning.
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Only weapon 0 differs from the shipped sheet: 77 gives the damage cell "77#87". The same
    /// arguments give the same text, so tests call this again to compare with the cached file.
    /// </summary>
    private string WeaponsSheet(string version, float damage = 77f)
    {
        var copy = ShippedBalance.Load().Weapons;
        copy.Weapons[0].BaseDamage0 = damage;
        copy.Weapons[0].BaseDamage1 = damage + 10f;
        return SheetWriter.Weapons(copy, version);
    }

    // ---- the version test and the source tags ----

    [Theory]
    [InlineData("10 [W]", "9", true)]      // compared as text: "10" comes before "9"
    [InlineData("9", "10", false)]
    [InlineData("1", "2", true)]
    [InlineData("5 [L]", "5", false)]      // the same first piece is not newer
    [InlineData("5", "5 with a note", false)]
    [InlineData("", "1", true)]
    public void ASheetIsNewerWhenItsFirstPieceSortsAfterTheAssetsAsText(string asset, string sheet, bool newer) =>
        Assert.Equal(newer, IsNewer(asset, sheet));

    /// <summary>
    /// The versions rise from 2 to 3 to 4, so each source in turn passes the version test. The tag
    /// shows the way in: [I] for text passed directly, [L] for the cached file, [W] for the
    /// download.
    /// </summary>
    [Fact]
    public void AnAppliedVersionCarriesTheTagOfWhereTheSheetCameFrom()
    {
        var loader = NewLoader(new BalanceLoaderLinks(weapons: server.Serve("/Weapons.csv", WeaponsSheet("4"))));
        Assert.True(loader.LoadAndApplyData(BalanceDataType.Weapons, WeaponsSheet("2")));
        Assert.Equal("2 [I]", set.Weapons.BalanceDataVersion);

        DataFiles.WriteAllText(CacheFile(BalanceDataType.Weapons), WeaponsSheet("3"));
        loader.LoadData(BalanceDataType.Weapons);
        // Checked before any frame runs, which shows that the cached sheet is applied inside
        // LoadData and does not wait for the download.
        Assert.Equal("3 [L]", set.Weapons.BalanceDataVersion);

        RunUntilLogged("Weapon balance sheet applied: 4");
        Assert.Equal("4 [W]", set.Weapons.BalanceDataVersion);
        Assert.Equal(77f, set.Weapons.Weapons[0].BaseDamage0);
        // The cache holds the downloaded text as it came, with the plain version "4"; the tag is
        // put only on the asset.
        Assert.Equal(WeaponsSheet("4"), DataFiles.ReadAllText(CacheFile(BalanceDataType.Weapons)));
    }

    // ---- downloads ----

    [Fact]
    public void ACachedSheetIsAppliedBeforeTheDownloadAndAnEqualDownloadIsRefusedAndNotCached()
    {
        // Both sheets say version 5 and differ only in damage, so 55 or 99 tells which of them was
        // applied.
        string cached = WeaponsSheet("5", damage: 55f);
        DataFiles.WriteAllText(CacheFile(BalanceDataType.Weapons), cached);
        var loader = NewLoader(new BalanceLoaderLinks(weapons: server.Serve("/Weapons.csv", WeaponsSheet("5", damage: 99f))));

        loader.LoadData(BalanceDataType.Weapons);
        Assert.Equal(55f, set.Weapons.Weapons[0].BaseDamage0);

        RunUntilLogged("Weapon balance: Current version newer or up-to-date");
        Assert.Equal("5 [L]", set.Weapons.BalanceDataVersion);
        Assert.Equal(55f, set.Weapons.Weapons[0].BaseDamage0);
        Assert.Equal(cached, DataFiles.ReadAllText(CacheFile(BalanceDataType.Weapons)));
        // One request proves that the download did take place and was turned down afterwards by
        // its version.
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void AnOlderSheetOrAFailedDownloadChangesNothingAndWritesNoFile()
    {
        // With the asset at 4, the served sheet 3 sorts before it and is refused.
        set.Weapons.BalanceDataVersion = "4";
        var loader = NewLoader(new BalanceLoaderLinks(
            weapons: server.Serve("/Weapons.csv", WeaponsSheet("3")),
            enemies: server.Url("/Enemies-missing.csv")));
        float damage = set.Weapons.Weapons[0].BaseDamage0;

        loader.LoadData(BalanceDataType.Weapons);
        loader.LoadData(BalanceDataType.Enemies);
        RunUntilLogged("Weapon balance: Current version newer or up-to-date");
        RunUntilLogged("Error downloading file[Enemies]: HTTP 404");

        Assert.Equal("4", set.Weapons.BalanceDataVersion);
        Assert.Equal(damage, set.Weapons.Weapons[0].BaseDamage0);
        Assert.Equal("1", set.Enemies.BalanceDataVersion);
        Assert.False(DataFiles.Exists(CacheFile(BalanceDataType.Weapons)));
        Assert.False(DataFiles.Exists(CacheFile(BalanceDataType.Enemies)));
    }

    [Fact]
    public void AnOversizedDownloadIsRefused()
    {
        // Version 9 would be accepted, which leaves the size as the ground for refusal: the
        // padding alone is MaxSheetChars long, so the text exceeds the limit by the length of the
        // sheet.
        string huge = WeaponsSheet("9") + new string('\n', MaxSheetChars);
        var loader = NewLoader(new BalanceLoaderLinks(weapons: server.Serve("/Weapons.csv", huge)));

        loader.LoadData(BalanceDataType.Weapons);
        RunUntilLogged("Error downloading file[Weapons]: the sheet is too large");

        Assert.Equal("1", set.Weapons.BalanceDataVersion);
        Assert.False(DataFiles.Exists(CacheFile(BalanceDataType.Weapons)));
    }

    [Fact]
    public void ADamagedCacheIsDeletedAndTheDownloadReplacesIt()
    {
        // The damaged text claims version 7. Had that version reached the asset, the good download
        // with version 6 would be refused as older, so the later success also proves that nothing
        // of the cache was kept.
        DataFiles.WriteAllText(CacheFile(BalanceDataType.Weapons), "7\nnot,a\n\"broken");
        var loader = NewLoader(new BalanceLoaderLinks(weapons: server.Serve("/Weapons.csv", WeaponsSheet("6"))));

        loader.LoadData(BalanceDataType.Weapons);
        // The file is gone as soon as LoadData returns, before the download has had a frame to
        // replace it.
        Assert.False(DataFiles.Exists(CacheFile(BalanceDataType.Weapons)));
        Assert.Equal("1", set.Weapons.BalanceDataVersion);

        RunUntilLogged("Weapon balance sheet applied: 6");
        Assert.Equal(WeaponsSheet("6"), DataFiles.ReadAllText(CacheFile(BalanceDataType.Weapons)));
    }

    [Theory]
    [InlineData("http", false)]   // plain http is followed only to this machine, and only in tests
    [InlineData("ftp", true)]
    [InlineData("none", true)]
    public void OnlyHttpsLinksAreFollowed(string link, bool loopbackAllowed)
    {
        // The http case has a real sheet waiting but loopback switched off; the ftp and empty
        // cases fail even with loopback on.
        string url = link switch
        {
            "http" => server.Serve("/Weapons.csv", WeaponsSheet("8")),
            "ftp" => "ftp://127.0.0.1/Weapons.csv",
            _ => "",
        };
        var loader = NewLoader(new BalanceLoaderLinks(weapons: url), loopback: loopbackAllowed);

        loader.LoadData(BalanceDataType.Weapons);
        RunUntilLogged("Error downloading file[Weapons]");

        // No request arrived, so the link was turned down before any connection was used, not
        // after reading the answer.
        Assert.Equal(0, server.Requests);
        Assert.Equal("1", set.Weapons.BalanceDataVersion);
    }

    // ---- sheets that do not fit ----

    public static IEnumerable<object[]> UnfitSheets()
    {
        // The number in each case is cast to BalanceDataType: 0 for weapons, 1 for progression, 2
        // for enemies. Rows and columns count from 0, and weapon records start at row 2, after the
        // version and the headings.
        var shipped = ShippedBalance.Load();
        string weapons = SheetWriter.Weapons(shipped.Weapons, "9");
        string progression = SheetWriter.Progression(shipped.ProgressionMain, "9");
        string enemies = SheetWriter.Enemies(shipped.Enemies, "9");
        yield return new object[] { "a number cell of text", 0, SheetWriter.WithCell(weapons, 3, 6, "many") };
        // The quotes make this one cell holding 0,5, so it is the number format that fails and not
        // the column count.
        yield return new object[] { "a decimal comma", 0, SheetWriter.WithCell(weapons, 3, 4, "\"0,5\"") };
        // The damage cell needs two values joined by "#", as in "12#15".
        yield return new object[] { "one array element", 0, SheetWriter.WithCell(weapons, 3, 2, "12") };
        yield return new object[] { "a missing column", 0, string.Join('\n', weapons.Split('\n').Select((r, i) => i == 4 ? string.Join(',', r.Split(',').Take(10)) : r)) };
        // The sheet ends with a line break, so the records appended after it start on a new row
        // and each weapon appears twice.
        yield return new object[] { "more records than weapons", 0, weapons + string.Join('\n', weapons.Split('\n').Skip(2)) };
        yield return new object[] { "a damage the checks refuse", 0, SheetWriter.WithCell(weapons, 2, 2, "-5#3") };
        yield return new object[] { "bad quoting", 0, SheetWriter.WithCell(weapons, 2, 1, "\"Pis\"tol") };
        // Sixty rows end inside the first tier table, which fills rows 53 to 62.
        yield return new object[] { "a missing row", 1, SheetWriter.FirstRows(progression, 60) };
        yield return new object[] { "levels that do not rise", 1, SheetWriter.WithCell(progression, 2, 5, "1") };
        // Fifty prices above zero, while only weapons 1 to 23 have a price.
        yield return new object[] { "too many weapon prices", 1, string.Join('\n', progression.Split('\n').Select((r, i) => i == 44 ? "," + string.Join(',', Enumerable.Repeat("9", 50)) : r)) };
        // A float ends near 3.4e38, so 1e40 is read as infinity.
        yield return new object[] { "an infinite number", 1, SheetWriter.WithCell(progression, 4, 3, "1e40") };
        yield return new object[] { "a life that is not whole", 2, SheetWriter.WithCell(enemies, 1, 1, "12.5") };
        // Row 12 holds the enemy powers of area 0; with zeros throughout, no enemy is left to
        // spawn.
        yield return new object[] { "an area without enemies", 2, string.Join('\n', enemies.Split('\n').Select((r, i) => i == 12 ? "," + string.Join(',', Enumerable.Repeat("0", 20)) : r)) };
        yield return new object[] { "an empty sheet", 2, "" };
    }

    [Theory]
    [MemberData(nameof(UnfitSheets))]
    public void ASheetThatDoesNotFitChangesNothingNotEvenTheVersionAndIsNotCached(string what, int kind, string sheet)
    {
        // The same text is served under all three paths, so the case's kind alone decides which
        // asset it is tried on.
        var loader = NewLoader(new BalanceLoaderLinks(
            weapons: server.Serve("/Weapons.csv", sheet),
            progression: server.Serve("/Progression.csv", sheet),
            enemies: server.Serve("/Enemies.csv", sheet)));
        var type = (BalanceDataType)kind;
        var before = ShippedBalance.Load();

        loader.LoadData(type);
        // The weapons messages begin with "Weapon", the others with the enum name. This text would
        // also match a line saying that the sheet was applied, hence the check for "sheet applied"
        // that follows.
        RunUntilLogged(type == BalanceDataType.Weapons ? "Weapon balance sheet" : type + " balance sheet");

        Assert.True(Lines("sheet applied").Count == 0, what);
        Assert.False(DataFiles.Exists(CacheFile(type)), what);
        // All three assets are compared in full, so a sheet that was half applied before the fault
        // was found would show, as would a write to the wrong asset.
        Assert.Equal(Json(before.Weapons), Json(set.Weapons));
        Assert.Equal(Json(before.ProgressionMain), Json(set.ProgressionMain));
        Assert.Equal(Json(before.Enemies), Json(set.Enemies));
    }

    private static string Json<T>(T asset) => System.Text.Json.JsonSerializer.Serialize(asset, BalanceJson.Options);

    // ---- the three layouts ----

    [Fact]
    public void TheProgressionSheetFillsTheBalanceWithItsConversions()
    {
        var source = ShippedBalance.Load().ProgressionMain;
        string sheet = SheetWriter.Progression(source, "3");
        // Prices compacted to the priced weapons; halves rounded up for gains and down for upgrade costs.
        var row44 = Enumerable.Repeat("0", 50).ToArray();
        // The price of weapon w goes to array index 2w with zeros between, and the loader must
        // skip the zeros: 0, 0, 100, 0, 200 becomes 100 for weapon 1 and 200 for weapon 2.
        for (int w = 1; w < 24; w++) row44[2 * w] = (w * 100).ToString();
        sheet = string.Join('\n', sheet.Split('\n').Select((r, i) => i == 44 ? "," + string.Join(',', row44) : r));
        // Any fraction counts, not just a half: the gain 10.2 becomes 11. The upgrade cost 7.9 in
        // the next change becomes 7, while the XP gain taken from that same cell stays 7.9.
        sheet = SheetWriter.WithCell(sheet, 13, 1, "10.2");
        sheet = SheetWriter.WithCell(sheet, 19, 2, "7.9");
        // Row 53 is the first soft currency tier, with its amounts from column 3 on.
        sheet = SheetWriter.WithCell(sheet, 53, 3, "3000");
        sheet = SheetWriter.WithCell(sheet, 53, 4, "500");
        var loader = NewLoader();

        Assert.True(loader.LoadAndApplyData(BalanceDataType.Progression, sheet));

        var p = set.ProgressionMain;
        Assert.Equal("3 [I]", p.BalanceDataVersion);
        Assert.Equal(new[] { 0 }.Concat(Enumerable.Range(1, 23).Select(w => w * 100)), p.WeaponPurchaseCost);
        // The sheet counts unlock locations from 1 and the asset from 0, so equality here shows
        // that the loader takes the one off again.
        Assert.Equal(source.WeaponUnlockLocations, p.WeaponUnlockLocations);
        Assert.Equal(11, p.MissionSCGain[0]);
        Assert.Equal(7, p.WeaponUpgradeCost[0].IntStat[0]);
        Assert.Equal(7.9f, p.WeaponUpgradeXPGain[0].FloatStat[0]);
        Assert.Equal(source.LevelXP, p.LevelXP);
        Assert.Equal(SoftCurrencySprite + "3" + DigitGroupFragment + "000", p.SCTiers[0].Value[0]);
        Assert.Equal(SoftCurrencySprite + DigitGroupFragment + "500", p.SCTiers[0].Value[1]);
        // The sheet has no rows for offers: their text comes from fixed amounts, 3000 and 1000 for
        // the first tier, and their starts from the soft currency tiers.
        Assert.Equal(SoftCurrencySprite + "3" + DigitGroupFragment + "000 " + PremiumCurrencySprite + "1" + DigitGroupFragment + "000",
            p.SOTiers[0].Value);
        Assert.Equal(source.SCTiers.Select(t => t.StartingLocation), p.SOTiers.Select(t => t.StartingLocation));
        Assert.True(p.IsMain);
    }

    [Fact]
    public void TheEnemiesSheetSetsLifeAndDamagePairsAndBuildsTheSpawnTables()
    {
        string sheet = SheetWriter.Enemies(ShippedBalance.Load().Enemies, "2");
        // Twenty cells, one per enemy. Only enemies 1 and 3 have a power above zero, so the spawn
        // table shrinks to the ids 1, 3 with the powers 2.5, 1.
        var powers = new[] { "0", "2.5", "0", "1" }.Concat(Enumerable.Repeat("0", 16));
        sheet = string.Join('\n', sheet.Split('\n').Select((r, i) => i == 12 ? "," + string.Join(',', powers) : r));
        // Enemy k stands in column k + 1, so column 3 is Stats[2]. The sheet has one life and one
        // damage per enemy, and the loader writes each into both fields of its pair.
        sheet = SheetWriter.WithCell(sheet, 1, 3, "321");
        sheet = SheetWriter.WithCell(sheet, 2, 3, "45");
        var loader = NewLoader();

        Assert.True(loader.LoadAndApplyData(BalanceDataType.Enemies, sheet));

        var e = set.Enemies;
        Assert.Equal(new[] { 1, 3 }, e.Spawns[0].EnemyId);
        Assert.Equal(new[] { 2.5f, 1f }, e.Spawns[0].EnemyPower);
        Assert.Equal((321f, 321f, 45, 45), (e.Stats[2].StartLife, e.Stats[2].LifeIncrease, e.Stats[2].Damage0, e.Stats[2].Damage1));
        Assert.Equal(ShippedBalance.Load().Enemies.Spawns[7].MissionTime, e.Spawns[7].MissionTime);
        Assert.Equal("2 [I]", e.BalanceDataVersion);
    }

    /// <summary>
    /// The bar in the expected text stands for DigitGroupFragment. Each full group of three digits,
    /// counted from the right, gets the fragment in front, so 500 starts with one although no digit
    /// precedes it, and 12 has none.
    /// </summary>
    [Theory]
    [InlineData(3000, "3|000")]
    [InlineData(500, "|500")]
    [InlineData(1234567, "1|234|567")]
    [InlineData(12, "12")]
    [InlineData(0, "0")]
    public void AmountsAreGroupedByThreeWithTheSizeFragment(int amount, string grouped) =>
        Assert.Equal(grouped.Replace("|", DigitGroupFragment), FormatAmount(amount));

    // ---- the options file ----

    [Fact]
    public void TheLinksComeFromTheOptionsFileAndWithoutThemTheBuiltInBalanceIsSaidToBeUsedOnce()
    {
        var none = new GameObject("None").AddComponent(new BalanceLoader { LoadOnStart = true });
        Host.Step();
        // A second frame shows that the message is logged once and not on every frame.
        Host.Step();
        Assert.Single(Lines("Balance sheets: no download links set, the built-in balance is used"));
        Assert.Equal(0, server.Requests);
        GameObject.Destroy(none.GameObject);
        Host.Step();

        // An unknown key is ignored, and both an empty link and a missing one are read as null.
        DataFiles.WriteAllText(BalanceLoaderLinks.OptionsFile,
            "{ \"Other\": 1, \"BalanceSheets\": { \"Weapons\": \"https://sheets.example/Weapons.csv\", \"Enemies\": \"\" } }");
        var links = BalanceLoaderLinks.Read();
        Assert.Equal("https://sheets.example/Weapons.csv", links.For(BalanceDataType.Weapons));
        Assert.Null(links.For(BalanceDataType.Enemies));
        Assert.Null(links.For(BalanceDataType.Progression));

        // Broken JSON gives links with nothing set and one log line; Read does not throw.
        DataFiles.WriteAllText(BalanceLoaderLinks.OptionsFile, "{ not json");
        Assert.False(BalanceLoaderLinks.Read().Any);
        Assert.Single(Lines("Options file is not valid JSON"));
    }
}
