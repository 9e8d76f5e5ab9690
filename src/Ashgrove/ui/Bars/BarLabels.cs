using System.Globalization;
using Ashgrove.Platform.UI;

namespace Ashgrove.UI.Bars;

/// <summary>The texts under a bar's segments, shared by the segmented bars.</summary>
public static class BarLabels
{
    /// <summary>
    /// Text i goes under label i on a right bar; on a left bar, with n the smaller of the two
    /// counts, under label n - 1 - i.
    /// </summary>
    public static void Set(Label[] labels, IReadOnlyList<string> texts, bool directionRight)
    {
        int n = Math.Min(labels.Length, texts.Count);
        for (int i = 0; i < n; i++)
        {
            var label = labels[directionRight ? i : n - 1 - i];
            if (label != null) label.Text = texts[i] ?? "";
        }
    }

    /// <summary>As <see cref="Set"/>, with numbers: a negative value shows "-".</summary>
    public static void Set(Label[] labels, IReadOnlyList<int> values, bool directionRight)
    {
        var texts = new string[values.Count];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = values[i] < 0 ? "-" : values[i].ToString(CultureInfo.InvariantCulture);
        Set(labels, texts, directionRight);
    }
}
