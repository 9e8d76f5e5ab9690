using Ashgrove.Platform;
using Ashgrove.Services.Purchases;

namespace Ashgrove.Tests.Services;

/// <summary>A purchase screen on a scene object (so it can be gone when the result arrives).</summary>
public sealed class InitiatorScreen : Component, IPurchaseInitiator
{
    public List<string> Heard { get; } = new();

    public void BuyError(string title, string message, bool dontShowError) => Heard.Add("BuyError");

    public void ConfirmBuy(int type, int id) => Heard.Add("ConfirmBuy");
}
