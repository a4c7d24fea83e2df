using System.Globalization;
using Copperkeep.Content;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Events;
using Copperkeep.Shell;

namespace Copperkeep.Materials;

/// <summary>
/// One collectible Worker card. Copies won fill its bar; with enough copies and Runes it rises one
/// level, up to 5. A card never collected (no copy, level 0) gives no bonus and cannot be opened.
/// </summary>
public sealed class Workers : IResolvesPeers
{
    /// <summary>Most copies a card can hold.</summary>
    public const int maxQuantity = 435;

    public const int maxLevel = WorkerManager.maxWorkerLevel;

    private readonly WorkerManager workerManager;

    public readonly string workerName;
    public readonly int availableLevel;
    public readonly string affectedStat;
    public readonly string affectedObject;
    public int workerLevel;
    public int workerQuantity;

    /// <summary>Copies the next level costs; kept at the level-4 value once the card is at level 5.</summary>
    public int nextLevelAmount;

    /// <summary>Runes the next level costs (the name is the card's own); kept at the level-4 value at level 5.</summary>
    public int diamondCost;

    public bool isAvailable;
    public bool isUnlocked;

    private MainMenu mainMenu = null!;
    private Progress progress = null!;
    internal WorkerCardView? view;

    public Workers(WorkerCardDef content, int position, WorkerManager workerManager)
    {
        Content = content;
        Position = position;
        this.workerManager = workerManager;
        workerName = content.Name;
        availableLevel = content.AvailableLevel;
        affectedStat = content.AffectedStat;
        affectedObject = content.AffectedObject;
        nextLevelAmount = workerManager.GetUpgradeQuantity(0);
        diamondCost = workerManager.GetCost(0);
    }

    public void Resolve(Registry registry)
    {
        mainMenu = registry.Resolve<MainMenu>(this);
        progress = registry.Resolve<Progress>(this);
    }

    public WorkerCardDef Content { get; }

    /// <summary>The card's place in the collection grid.</summary>
    public int Position { get; }

    public string GetName() => workerName;
    public int GetLevel() => workerLevel;
    public int GetQuantity() => workerQuantity;
    public int GetCost() => diamondCost;
    public int GetNextLevelAmount() => nextLevelAmount;
    public int GetAvailableLevel() => availableLevel;
    public string GetStatName() => affectedStat;
    public string GetObjectName() => affectedObject;
    public int GetMaxQuantity() => maxQuantity;

    /// <summary>Held at least once: a copy or a level.</summary>
    public bool IsCollected => workerLevel > 0 || workerQuantity > 0;

    /// <summary>0 until the card has been collected, then its level + 1.</summary>
    public int GetPowerLevel() => IsCollected ? workerLevel + 1 : 0;

    /// <summary>Copies held over the copies the next level costs; above 1 when more are held than it needs.</summary>
    public float GetFillAmount() => workerQuantity / (float)nextLevelAmount;

    /// <summary>Adds copies (a negative amount takes them away); copies won also count for the "Collect" quests.</summary>
    public void AdjustWorkerQuantity(int amount)
    {
        workerQuantity = Saturating.Add(workerQuantity, amount);
        progress.Report(new WorkerCopiesChanged(amount));
        SetCollectedStatus();
        UpdateText();
    }

    public void SetWorkerQuantity(int amount)
    {
        workerQuantity = amount;
        SetCollectedStatus();
        UpdateText();
    }

    public void SetWorkerLevel(int amount)
    {
        workerLevel = amount;
        SetCollectedStatus();
        UpdateText();
    }

    /// <summary>Pays the copies of the next level and rises one level; the next level's prices follow while there is one.</summary>
    public void LevelUpWorker()
    {
        AdjustWorkerQuantity(-nextLevelAmount);
        workerLevel++;
        TakePrices();
        SetRankStars();
        UpdateText();
    }

    /// <summary>Asks the game shell to open the upgrade popup for this card; it opens only for a collected card.</summary>
    public void OpenUpgradeWindow() => mainMenu.ToggleWorkerUpgradeWindow(Position);

    public void UnlockWorker()
    {
        isAvailable = true;
        isUnlocked = true;
        view?.LockedBack.SetActive(false);
    }

    public void MakeWorkerAvailable()
    {
        isAvailable = true;
        view?.Card.SetActive(true);
    }

    /// <summary>Refreshes a card after loading: stars, the next level's prices, the available-level text and the texts.</summary>
    public void OnLoad()
    {
        SetRankStars();
        TakePrices();
        SetAvailableLevelText();
        UpdateText();
    }

    /// <summary>The count ("Max" from level 5) and the bar.</summary>
    public void UpdateText() => view?.ShowCount(this);

    /// <summary>Hides the uncollected back once the card has been collected; it never shows again.</summary>
    public void SetCollectedStatus()
    {
        if (IsCollected)
            view?.UncollectedBack.SetActive(false);
    }

    public void SetAvailableLevelText() => view?.ShowAvailableLevel(availableLevel);

    /// <summary>
    /// The upgrade popup's description: the object, the stat and its bonus at this card's level (nothing
    /// for a card never collected).
    /// </summary>
    public string GetDescription()
    {
        var collected = IsCollected;
        var level = workerLevel;
        var value = affectedStat switch
        {
            "Luck Chance" => Number(collected ? (level + 1) * 2.5 : 0) + "%",
            "Exp" => Number(collected ? 10 * level + 10 : 0) + "%",
            "Speed" => (collected ? (level + 1) * 0.2f : 0).ToString("G7", CultureInfo.InvariantCulture) + "x",
            "Sell Value" => Number(collected ? 20 * level + 20 : 0) + "%",
            "Power" => Number(collected ? level + 1 : 0),
            _ => "",
        };
        return affectedObject + "\n" + affectedStat + "\n+" + value;
    }

    private static string Number(double value) => value.ToString(CultureInfo.InvariantCulture);

    private void TakePrices()
    {
        var level = Math.Min(workerLevel, maxLevel - 1);
        nextLevelAmount = workerManager.GetUpgradeQuantity(level);
        diamondCost = workerManager.GetCost(level);
    }

    private void SetRankStars() => view?.Stars.Show(workerLevel);
}
