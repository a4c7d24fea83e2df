using Copperkeep.Content;

namespace Copperkeep.Materials;

/// <summary>One collectible Worker card. Copies won fill its bar; Runes raise its level up to 5.</summary>
public sealed class Workers(WorkerCardDef content, int position)
{
    public const int maxQuantity = 435;
    public const int maxLevel = 5;

    public int workerLevel;
    public int workerQuantity;
    public bool isAvailable;
    public bool isUnlocked;

    public WorkerCardDef Content => content;
    public int Position => position;
    public readonly int availableLevel = content.AvailableLevel;

    /// <summary>0 until the card has been collected, then its level + 1.</summary>
    public int GetPowerLevel() => workerLevel <= 0 && workerQuantity <= 0 ? 0 : workerLevel + 1;

    public void UnlockWorker()
    {
        isAvailable = true;
        isUnlocked = true;
    }

    public void MakeWorkerAvailable() => isAvailable = true;
}
