using System.Globalization;

namespace Ashgrove.Profile;

/// <summary>
/// Reads the fields of one text of the cloud record in order, each by its encoding. Anything that
/// does not decode (too few fields, text that is not Base64 where Base64 belongs, a number or
/// date that does not parse, a list whose count disagrees with its elements or is beyond reason)
/// throws a <see cref="FormatException"/> naming the text and the field, so the caller can refuse
/// the whole record. Codec ints and floats whose bytes are not whole words read as 0, bools that
/// are not a number read as false and codec arrays of the wrong layout read as empty, as the codec
/// itself reads them.
/// </summary>
internal sealed class CloudRecordReader
{
    /// <summary>The two characters between fields.</summary>
    public const string Separator = "&!";

    private readonly string name;
    private readonly string[] fields;
    private int index;

    /// <summary>Splits <paramref name="text"/> (named <paramref name="name"/> in errors); fewer than <paramref name="required"/> fields is an error.</summary>
    public CloudRecordReader(string name, string? text, int required)
    {
        this.name = name;
        fields = (text ?? "").Split(Separator);
        if (fields.Length < required)
            throw new FormatException($"{name} holds {fields.Length} fields, at least {required} expected");
    }

    /// <summary>The number of fields of the text.</summary>
    public int Count => fields.Length;

    /// <summary>Passes over a field that is not read.</summary>
    public void Skip() => Next();

    /// <summary>A codec int.</summary>
    public int Int()
    {
        string text = Base64Field("an int");
        return StringDataSaver.GetInt(text);
    }

    /// <summary>A codec int that must lie in <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int Int(int min, int max)
    {
        int v = Int();
        if (v < min || v > max) throw Bad($"{v} is outside {min} to {max}");
        return v;
    }

    /// <summary>A codec float.</summary>
    public float Float()
    {
        string text = Base64Field("a float");
        float v = StringDataSaver.GetFloat(text);
        if (!float.IsFinite(v)) throw Bad("is not a finite number");
        return v;
    }

    /// <summary>A date: the decimal digits of its 64-bit form.</summary>
    public DateTime Date()
    {
        string text = Next();
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long binary)
            || !Player.TryDateFromBinary(binary, out var date))
            throw Bad("is not a date");
        return date;
    }

    /// <summary>A bool: true exactly for the number 1.</summary>
    public bool Bool() => StringDataSaver.GetBool(Next());

    /// <summary>An int list "n;e1;...;en" of at most <paramref name="longest"/> elements.</summary>
    public int[] List(int longest)
    {
        string text = Next();
        var parts = text.Split(';');
        if (!int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int count) || count < 0)
            throw Bad("does not start with an element count");
        if (count > longest) throw Bad($"counts {count} elements, at most {longest} expected");
        if (parts.Length - 1 != count) throw Bad($"counts {count} elements but holds {parts.Length - 1}");
        var list = new int[count];
        for (int i = 0; i < count; i++)
        {
            if (!int.TryParse(parts[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out list[i]))
                throw Bad($"element {i} is not a number");
        }
        return list;
    }

    /// <summary>A codec bool array of at most <paramref name="longest"/> elements.</summary>
    public bool[] BoolArray(int longest)
    {
        string text = Base64Field("a bool array", emptyAllowed: true);
        var array = StringDataSaver.GetBoolArray(text);
        if (array.Length > longest) throw Bad($"holds {array.Length} elements, at most {longest} expected");
        return array;
    }

    /// <summary>A codec int array of at most <paramref name="longest"/> elements.</summary>
    public int[] IntArray(int longest)
    {
        string text = Base64Field("an int array", emptyAllowed: true);
        // Checked before decoding: a type byte and four bytes per element.
        if (text.Length > (1 + 4L * longest + 2) / 3 * 4) throw Bad($"holds more than {longest} elements");
        return StringDataSaver.GetIntArray(text);
    }

    private string Base64Field(string what, bool emptyAllowed = false)
    {
        string text = Next();
        if (text.Length == 0 && !emptyAllowed) throw Bad($"is empty where {what} belongs");
        if (StringDataSaver.Decode(text) == null) throw Bad($"is not Base64 ({what})");
        return text;
    }

    private string Next()
    {
        if (index >= fields.Length) throw new FormatException($"{name} ends before field {index}");
        return fields[index++];
    }

    private FormatException Bad(string problem) => new($"{name} field {index - 1} {problem}");
}
