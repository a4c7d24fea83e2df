namespace Copperkeep.Shell;

public sealed partial class MainMenu
{
    internal ConfirmationPopup? confirmationWindow;

    /// <summary>The Diamond confirmation's question for <paramref name="diamondCost"/>.</summary>
    public void SetConfirmationWindow(int diamondCost)
    {
        if (confirmationWindow is not null)
            confirmationWindow.ConfirmationText.Text = "Spend <sprite=1> " + diamondCost + " on this purchase?";
    }

    /// <summary>Opens the Diamond confirmation for <paramref name="purchase"/>.</summary>
    public void AskToConfirm(IDiamondPurchase purchase) => confirmationWindow?.Open(purchase);
}
