namespace Ashgrove.Services.Consent;

/// <summary>The first question before the account is deleted: on to the last one, or back.</summary>
public class DeleteAccountConfirmation1 : ConsentWindow
{
    public DeleteAccountConfirmation2? Confirmation2;

    public override void Init(Action? onHide)
    {
        base.Init(onHide);
        CanBeClosedWithBackButton = true;
    }

    public void OnDeleteAccountBtn()
    {
        if (!Leave()) return;
        Hide(false);
        Confirmation2?.Init(null);
    }

    public void OnGoBackBtn() => HideOnce();
}
