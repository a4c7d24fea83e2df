namespace Copperkeep.Quests;

/// <summary>
/// The progress keys the game reports to the quest board (<see cref="QuestManager.ContributeToQuest"/>).
/// The board ignores a key no slot holds, so every sender names its key through these constants: a
/// misspelt key fails to compile instead of counting nothing.
/// </summary>
public static class QuestKey
{
    public const string Speed = "Speed";
    public const string Power = "Power";
    public const string Luck = "Luck";
    public const string LuckPower = "LuckPower";
    public const string LuckCoins = "LuckCoins";
    public const string Coins = "Coins";
    public const string Exp = "Exp";
    public const string EarnExp = "EarnExp";
    public const string GainExp = "GainExp";
    public const string UpgradeExp = "UpgradeExp";
    public const string MaterialsExp = "MaterialsExp";
    public const string LootboxExp = "LootboxExp";
    public const string Request = "Request";
    public const string Consume = "Consume";
    public const string BuyMaterials = "BuyMaterials";
    public const string GatherMaterials = "GatherMaterials";
    public const string GatherCycles = "GatherCycles";
    public const string GainMaterials = "GainMaterials";
    public const string TimeGathering = "TimeGathering";
    public const string TimeCrafting = "TimeCrafting";
    public const string SkipTime = "SkipTime";
    public const string Tap = "Tap";
    public const string Unlock = "Unlock";
    public const string Skills = "Skills";
    public const string Spend = "Spend";
    public const string SpendRunes = "SpendRunes";
    public const string EarnRunes = "EarnRunes";
    public const string LootboxRunes = "LootboxRunes";
    public const string LootboxCoins = "LootboxCoins";
    public const string OpenLootboxes = "OpenLootboxes";
    public const string Diamonds = "Diamonds";
    public const string Collect = "Collect";
    public const string UpgradeCollectibles = "UpgradeCollectibles";
    public const string Quest = "Quest";
    public const string Goals = "Goals";
    public const string Level = "Level";
    public const string Upgrade = "Upgrade";
    public const string Purchase = "Purchase";
    public const string Ads = "Ads";
}
