namespace Ashgrove.Services.Purchases;

/// <summary>A screen that starts purchases and hears how they end.</summary>
public interface IPurchaseInitiator
{
    /// <summary>
    /// The purchase failed: <paramref name="title"/> and <paramref name="message"/> are
    /// localisation terms; <paramref name="dontShowError"/> means the ending needs no message (the
    /// player cancelled).
    /// </summary>
    void BuyError(string title, string message, bool dontShowError);

    /// <summary>Product <paramref name="id"/> of list <paramref name="type"/> has just been granted.</summary>
    void ConfirmBuy(int type, int id);
}
