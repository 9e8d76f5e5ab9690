using System.Globalization;
using System.Numerics;
using CsvHelper;
using CsvHelper.Configuration;
using CsvHelper.TypeConversion;

namespace Ashgrove.Profile.Balance;

/// <summary>
/// Reads a balance-sheet cell that holds numbers separated by "#" ("4#3"), in the invariant
/// culture; the cell must hold at least the two elements the weapon rows use.
/// </summary>
public sealed class BalanceLoaderArrayConverter<T> : DefaultTypeConverter where T : struct, INumber<T>
{
    public override object? ConvertFromString(string? text, IReaderRow row, MemberMapData memberMapData)
    {
        var parts = (text ?? "").Split('#');
        var styles = typeof(T) == typeof(float) ? NumberStyles.Float : NumberStyles.Integer;
        var values = new T[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!T.TryParse(parts[i], styles, CultureInfo.InvariantCulture, out values[i]) || !T.IsFinite(values[i]))
                throw new TypeConverterException(this, memberMapData, text, row.Context, "is not a list of numbers");
        }
        if (values.Length < 2)
            throw new TypeConverterException(this, memberMapData, text, row.Context, "holds fewer than two numbers");
        return values;
    }
}
