using Ashgrove.Services.Purchases;

namespace Ashgrove.Tests.Services;

/// <summary>A purchase screen that writes down what it hears.</summary>
public sealed class RecordingInitiator : IPurchaseInitiator
{
    public List<string> Heard { get; } = new();

    public void BuyError(string title, string message, bool dontShowError) => Heard.Add($"BuyError({title}|{message}|{dontShowError})");

    public void ConfirmBuy(int type, int id) => Heard.Add($"ConfirmBuy({type},{id})");
}
