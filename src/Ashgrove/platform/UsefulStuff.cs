using System.Globalization;
using Ashgrove.Platform.UI;

namespace Ashgrove.Platform;

/// <summary>
/// Small helpers shared across the game: a linear remap, shuffles, the platform API level,
/// object lookups and a few probability and progression formulas.
/// </summary>
public static class UsefulStuff
{
    /// <summary>k! for k = 0 to 19.</summary>
    public static readonly float[] FactorialCache = InitFactorialCache(20);

    /// <summary>The run's random source (<see cref="RandomSource"/>): a float in [0, 1], both ends included.</summary>
    internal static Func<float> RandomValue
    {
        get => RandomSource.Current.Value;
        set => RandomSource.Current.Value = value;
    }

    /// <summary>The run's random source: an integer from min up to but excluding max (min when they are equal).</summary>
    internal static Func<int, int, int> RandomRange
    {
        get => RandomSource.Current.Range;
        set => RandomSource.Current.Range = value;
    }

    /// <summary>Sets an image's alpha, keeping its colour; nothing when the image is missing.</summary>
    public static void SetAlpha(Image? image, float alpha) => SetGraphicAlpha(image, alpha);

    /// <summary>Sets a raw image's alpha, keeping its colour; nothing when it is missing.</summary>
    public static void SetAlpha(RawImage? image, float alpha) => SetGraphicAlpha(image, alpha);

    /// <summary>Sets a label's alpha, keeping its colour; nothing when it is missing.</summary>
    public static void SetAlpha(Label? label, float alpha) => SetGraphicAlpha(label, alpha);

    private static void SetGraphicAlpha(Graphic? graphic, float alpha)
    {
        if (graphic == null) return;
        graphic.Color = graphic.Color.WithAlpha(alpha);
    }

    /// <summary>
    /// Insets a rectangle from its anchors: lower-left offset (left, bottom), upper-right offset
    /// (-right, -top); nothing when the rectangle is missing.
    /// </summary>
    public static void SetLeftTopRightBottom(RectTransform? rect, float left, float top, float right, float bottom)
    {
        if (rect == null) return;
        rect.OffsetMin = new System.Numerics.Vector2(left, bottom);
        rect.OffsetMax = new System.Numerics.Vector2(-right, -top);
    }

    /// <summary>(value - from1) / (to1 - from1) × (to2 - from2) + from2, not clamped.</summary>
    public static float Remap(float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;

    /// <summary>
    /// The platform API level read from the operating-system description; -1 when it cannot be
    /// read, and always -1 off Android (a desktop kernel version is not an API level).
    /// </summary>
    public static int GetSDKLevel() =>
        Application.IsAndroid ? ParseSDKLevel(Application.OperatingSystem) : -1;

    /// <summary>
    /// The two characters after the first "-" (the first two characters when there is none),
    /// read as an integer; -1 when fewer than two are there or they are not an integer.
    /// </summary>
    internal static int ParseSDKLevel(string? description)
    {
        if (string.IsNullOrEmpty(description)) return -1;
        int dash = description.IndexOf('-');
        int start = dash < 0 ? 0 : dash + 1;
        if (description.Length - start < 2) return -1;
        return int.TryParse(description.AsSpan(start, 2), NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)
            ? level : -1;
    }

    /// <summary>Shuffles the list in place; every order is equally likely.</summary>
    public static void ShuffleArrayBest<T>(IList<T> list)
    {
        int n = list.Count;
        var random = RandomSource.Current;
        while (n > 1)
        {
            int j = random.ShuffleIndex(n);
            n--;
            (list[j], list[n]) = (list[n], list[j]);
        }
    }

    /// <summary>Shuffles the array in place so that every element leaves its place (one cycle).</summary>
    public static void ShuffleArray<T>(T[] array)
    {
        for (int i = array.Length - 1; i >= 1; i--)
        {
            int j = RandomRange(0, i);
            (array[i], array[j]) = (array[j], array[i]);
        }
    }

    /// <summary>The component of type T on the object or on its nearest ancestor that has one.</summary>
    public static T? FindInParents<T>(GameObject? obj) where T : class => obj?.GetComponentInParent<T>();

    /// <summary>The names of the object and its ancestors, from the root down, joined by "/".</summary>
    public static string GetObjectPath(Transform transform)
    {
        var names = new List<string>();
        for (var t = transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>
    /// Picks an index with probability proportional to its weight; the last index when the draw
    /// runs past the end (-1 for no weights).
    /// </summary>
    public static int ChooseWithChance(float[] weights)
    {
        float sum = 0f;
        foreach (float w in weights) sum += w;
        float r = sum * RandomValue();
        for (int i = 0; i < weights.Length; i++)
        {
            if (r < weights[i]) return i;
            r -= weights[i];
        }
        return weights.Length - 1;
    }

    /// <summary>Draws skill values; true when at least toughness of them are at or above successIfAbove.</summary>
    public static bool SkillCheck(int skill, int toughness, float successIfAbove)
    {
        int successes = 0;
        for (int i = 0; i < skill; i++)
            if (RandomValue() >= successIfAbove) successes++;
        return successes >= toughness;
    }

    /// <summary>The probability that <see cref="SkillCheck"/> succeeds.</summary>
    public static float SkillCheckChance(int skill, int toughness, float successIfAbove)
    {
        if (skill < toughness) return 0f;
        if (toughness <= 0) return 1f;
        float fail = 0f;
        for (int k = 0; k < toughness; k++)
        {
            float ways = Factorial(skill) / (Factorial(k) * Factorial(skill - k));
            fail += ways * MathF.Pow(1f - successIfAbove, k) * MathF.Pow(successIfAbove, skill - k);
        }
        return 1f - fail;
    }

    /// <summary>x! from the table for 0 to 19; -1 outside it.</summary>
    public static float Factorial(int x) => x >= 0 && x < FactorialCache.Length ? FactorialCache[x] : -1f;

    /// <summary>A table of 0! to (max - 1)! in single precision.</summary>
    public static float[] InitFactorialCache(int max)
    {
        if (max <= 0) return Array.Empty<float>();
        var cache = new float[max];
        cache[0] = 1f;
        for (int k = 1; k < max; k++) cache[k] = cache[k - 1] * k;
        return cache;
    }

    /// <summary>floor(0.25 × the sum over i = 1 to level - 1 of floor(i + 300 × 2^(i / 7))); 0 below level 2.</summary>
    public static int GetXPForLevel(int level)
    {
        float sum = 0f;
        for (int i = 1; i < level; i++)
            sum += MathF.Floor(i + 300f * MathF.Pow(2f, i / 7f));
        return (int)MathF.Floor(0.25f * sum);
    }
}
