using CsvHelper.Configuration.Attributes;

namespace Ashgrove.Profile.Balance;

/// <summary>
/// One weapon record of the weapons balance sheet, filled by the sheet reader from its columns
/// (column 0 is not read). Array cells hold their elements separated by "#"; elements 0 and 1 are
/// the values the weapon row takes.
/// </summary>
public sealed class WeaponBalanceCSVRow
{
    /// <summary>Rows at the top of the sheet that are not records (row 0 holds the version).</summary>
    public const int SkippedRows = 2;

    [Index(1)] public string Name { get; set; } = "";
    [Index(2), TypeConverter(typeof(BalanceLoaderArrayConverter<int>))] public int[] Damage { get; set; } = [];
    [Index(3), TypeConverter(typeof(BalanceLoaderArrayConverter<int>))] public int[] HeadDamage { get; set; } = [];
    [Index(4)] public float Accuracy { get; set; }
    [Index(5)] public float ReloadSpeed { get; set; }
    [Index(6)] public int TotalAmmo { get; set; }
    [Index(7), TypeConverter(typeof(BalanceLoaderArrayConverter<int>))] public int[] DamageUpgrade { get; set; } = [];
    [Index(8), TypeConverter(typeof(BalanceLoaderArrayConverter<float>))] public float[] AccuracyUpgrade { get; set; } = [];
    [Index(9), TypeConverter(typeof(BalanceLoaderArrayConverter<float>))] public float[] ReloadSpeedUpgrade { get; set; } = [];
    [Index(10), TypeConverter(typeof(BalanceLoaderArrayConverter<int>))] public int[] TotalAmmoUpgrade { get; set; } = [];
    [Index(11)] public int CritMultiplier { get; set; }
    [Index(12)] public float CritChance { get; set; }
    [Index(13)] public float AssistedReload { get; set; }
    [Index(14)] public int MagazineSize { get; set; }
    [Index(15), TypeConverter(typeof(BalanceLoaderArrayConverter<int>))] public int[] CritMultiplierUpgrade { get; set; } = [];
    [Index(16), TypeConverter(typeof(BalanceLoaderArrayConverter<float>))] public float[] CritChanceUpgrade { get; set; } = [];
    [Index(17), TypeConverter(typeof(BalanceLoaderArrayConverter<float>))] public float[] AssistedReloadUpgrade { get; set; } = [];
    [Index(18), TypeConverter(typeof(BalanceLoaderArrayConverter<int>))] public int[] MagazineSizeUpgrade { get; set; } = [];
    [Index(19)] public float Recoil { get; set; }
    [Index(20)] public float RecoilCompensation { get; set; }
}
