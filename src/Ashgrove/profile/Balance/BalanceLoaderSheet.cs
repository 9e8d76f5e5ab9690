using System.Globalization;
using CsvHelper;
using CsvHelper.Configuration;

namespace Ashgrove.Profile.Balance;

/// <summary>
/// A balance sheet as rows of cells, read by the comma-separated-sheet reader in the invariant
/// culture. The cell readers name the row and column of whatever does not fit: a missing row or
/// cell, or a cell that is not a finite number of its kind, throws a <see cref="FormatException"/>.
/// Rows and columns are numbered from 0.
/// </summary>
public sealed class BalanceLoaderSheet
{
    private readonly List<string[]> rows;

    private BalanceLoaderSheet(List<string[]> rows) => this.rows = rows;

    /// <summary>The reader's settings: no header, every field of a row kept, bad quoting an error.</summary>
    public static CsvConfiguration Configuration => new(CultureInfo.InvariantCulture)
    {
        HasHeaderRecord = false,
        DetectColumnCountChanges = false,
        IgnoreBlankLines = false,
    };

    /// <summary>The rows of a sheet's text; a text the reader cannot cut into cells throws.</summary>
    public static BalanceLoaderSheet Parse(string text)
    {
        var rows = new List<string[]>();
        try
        {
            using var reader = new StringReader(text);
            using var csv = new CsvParser(reader, Configuration);
            while (csv.Read()) rows.Add(csv.Record ?? []);
        }
        catch (CsvHelperException e)
        {
            string why = e is BadDataException ? "a cell's quotes do not close" : FirstLine(e.Message);
            throw new FormatException("the sheet cannot be cut into cells at row " + rows.Count.ToString(CultureInfo.InvariantCulture) + ": " + why);
        }
        if (rows.Count == 0) throw new FormatException("the sheet is empty");
        return new BalanceLoaderSheet(rows);
    }

    public int RowCount => rows.Count;

    /// <summary>The text of row 0, column 0.</summary>
    public string Version => Text(0, 0);

    public string Text(int row, int col)
    {
        if (row >= rows.Count) throw new FormatException($"row {row} is missing (the sheet has {rows.Count})");
        var cells = rows[row];
        if (col >= cells.Length) throw new FormatException($"row {row} has no column {col}");
        return cells[col];
    }

    /// <summary>True when every cell of the row is blank.</summary>
    public bool IsBlank(int row) => rows[row].All(string.IsNullOrWhiteSpace);

    public int Int(int row, int col)
    {
        string text = Text(row, col);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) throw Bad(row, col, text, "a whole number");
        return v;
    }

    public float Float(int row, int col)
    {
        string text = Text(row, col);
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw Bad(row, col, text, "a number");
        return v;
    }

    /// <summary>The cell's number rounded up to a whole number.</summary>
    public int Ceil(int row, int col) => Whole(row, col, MathF.Ceiling(Float(row, col)));

    /// <summary>The cell's number rounded down to a whole number.</summary>
    public int Floor(int row, int col) => Whole(row, col, MathF.Floor(Float(row, col)));

    /// <summary>Columns first to first + count - 1 of a row as numbers.</summary>
    public float[] Floats(int row, int first, int count)
    {
        var values = new float[count];
        for (int i = 0; i < count; i++) values[i] = Float(row, first + i);
        return values;
    }

    /// <summary>Columns first to first + count - 1 of a row as numbers rounded up.</summary>
    public int[] Ceils(int row, int first, int count)
    {
        var values = new int[count];
        for (int i = 0; i < count; i++) values[i] = Ceil(row, first + i);
        return values;
    }

    /// <summary>Columns first to first + count - 1 of a row as whole numbers.</summary>
    public int[] Ints(int row, int first, int count)
    {
        var values = new int[count];
        for (int i = 0; i < count; i++) values[i] = Int(row, first + i);
        return values;
    }

    private int Whole(int row, int col, float v)
    {
        if (!(v >= -2147483648f && v < 2147483648f)) throw Bad(row, col, Text(row, col), "a number the game can hold");
        return (int)v;
    }

    private static FormatException Bad(int row, int col, string text, string what) =>
        new($"row {row} column {col}: \"{text}\" is not {what}");

    private static string FirstLine(string message)
    {
        int n = message.IndexOfAny(['\r', '\n']);
        return n > 0 ? message[..n] : message;
    }
}
