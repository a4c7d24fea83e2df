namespace Copperkeep.Shell;

/// <summary>Something Diamonds can finish at once, as the confirmation popup asks about it.</summary>
public interface IDiamondPurchase
{
    /// <summary>The Diamonds it takes now, or null when there is nothing left to buy.</summary>
    int? CurrentPrice { get; }

    /// <summary>Fills the popup for the price now: the question and either the confirm set or the too-few-Diamonds set.</summary>
    void UpdateSkipText();

    /// <summary>Pays and finishes, when the Diamonds cover it.</summary>
    void Confirm();
}
