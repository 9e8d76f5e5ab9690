using System.Globalization;
using System.Text.Json;
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;

namespace Ashgrove.Services.Purchases;

/// <summary>
/// The desktop store's price list, shipped as data/services/products.json: how each currency is
/// written ("${price}" with two decimals and a point, "{price} EUR" with a comma, ...) and each
/// product's title and price in every currency. Wrong entries are logged and left out; a product
/// without a price in the currency asked for is not sold in it.
/// </summary>
public sealed class DesktopStoreCatalogue
{
    /// <summary>The shipped file, in the services folder of the data beside the program.</summary>
    public const string ShippedFile = "products.json";

    private readonly Dictionary<string, CurrencyStyle> currencies = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Entry> products = new(StringComparer.Ordinal);

    private sealed record CurrencyStyle(string Format, int Decimals, string DecimalSeparator);

    private sealed record Entry(string Title, Dictionary<string, decimal> Prices);

    /// <summary>The currencies the list prices in.</summary>
    public IReadOnlyCollection<string> Currencies => currencies.Keys;

    /// <summary>The product ids the list sells.</summary>
    public IReadOnlyCollection<string> ProductIds => products.Keys;

    /// <summary>The shipped list (empty, with a log line, when it cannot be read).</summary>
    public static DesktopStoreCatalogue LoadShipped()
    {
        string? text = ShippedData.ReadText(ShippedData.FolderOf(ServiceSettings.ShippedFolder), ShippedFile, out string? error);
        if (text != null) return Parse(text, ShippedFile);
        Log.Warning("Store price list not read: ", error);
        return new DesktopStoreCatalogue();
    }

    /// <summary>A price list from its JSON text.</summary>
    public static DesktopStoreCatalogue Parse(string text, string source)
    {
        var catalogue = new DesktopStoreCatalogue();
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("Store price list not read from " + source + ": ", "not an object");
                return catalogue;
            }
            if (root.TryGetProperty("currencies", out var currencies) && currencies.ValueKind == JsonValueKind.Object)
                foreach (var c in currencies.EnumerateObject()) catalogue.AddCurrency(c.Name, c.Value, source);
            if (root.TryGetProperty("products", out var products) && products.ValueKind == JsonValueKind.Array)
                foreach (var p in products.EnumerateArray()) catalogue.AddProduct(p, source);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            Log.Warning("Store price list not read from " + source + ": ", e.Message);
        }
        return catalogue;
    }

    /// <summary>The metadata of <paramref name="productId"/> priced in <paramref name="currency"/>, or null when it is not sold in it.</summary>
    public ProductMetadata? Metadata(string productId, string currency)
    {
        if (!products.TryGetValue(productId, out var entry) || !currencies.TryGetValue(currency, out var style)) return null;
        if (!entry.Prices.TryGetValue(currency, out decimal price)) return null;
        return new ProductMetadata(entry.Title, PriceText(price, style), currency, price);
    }

    private static string PriceText(decimal price, CurrencyStyle style)
    {
        string number = decimal.Round(price, style.Decimals, MidpointRounding.AwayFromZero)
            .ToString("F" + style.Decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture)
            .Replace(".", style.DecimalSeparator, StringComparison.Ordinal);
        return style.Format.Replace("{price}", number, StringComparison.Ordinal);
    }

    private void AddCurrency(string code, JsonElement value, string source)
    {
        if (code.Length != 3 || !code.All(char.IsAsciiLetterUpper) || value.ValueKind != JsonValueKind.Object
            || !value.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String
            || !format.GetString()!.Contains("{price}", StringComparison.Ordinal))
        {
            Log.Warning("Store currency in " + source + " left out (a code of three capitals and a format with {price}): ", code);
            return;
        }
        int decimals = value.TryGetProperty("decimals", out var d) && d.ValueKind == JsonValueKind.Number && d.TryGetInt32(out int n) ? n : 2;
        string separator = value.TryGetProperty("decimalSeparator", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString()! : ".";
        if (decimals is < 0 or > 4)
        {
            Log.Warning("Store currency in " + source + " left out (0 to 4 decimals): ", code);
            return;
        }
        currencies[code] = new CurrencyStyle(format.GetString()!, decimals, separator);
    }

    private void AddProduct(JsonElement value, string source)
    {
        if (value.ValueKind != JsonValueKind.Object
            || !value.TryGetProperty("id", out var id) || id.ValueKind != JsonValueKind.String || id.GetString()!.Length == 0
            || !value.TryGetProperty("title", out var title) || title.ValueKind != JsonValueKind.String
            || !value.TryGetProperty("prices", out var prices) || prices.ValueKind != JsonValueKind.Object)
        {
            Log.Warning("Store product in " + source + " left out (an id, a title and prices): ", value.ToString());
            return;
        }
        var byCurrency = new Dictionary<string, decimal>(StringComparer.Ordinal);
        foreach (var price in prices.EnumerateObject())
        {
            if (price.Value.ValueKind == JsonValueKind.Number && price.Value.TryGetDecimal(out decimal amount) && amount >= 0m)
                byCurrency[price.Name] = amount;
            else Log.Warning("Store price in " + source + " left out (a number, 0 or more): ", id.GetString() + " " + price.Name);
        }
        products[id.GetString()!] = new Entry(title.GetString()!, byCurrency);
    }
}
