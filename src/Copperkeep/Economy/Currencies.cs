using Copperkeep.Engine;
using Copperkeep.Events;
using Copperkeep.Persistence;
using Copperkeep.Progression;

namespace Copperkeep.Economy;

/// <summary>
/// Coins, Diamonds and Runes. Every movement of Coins grants Exp by where the Coins came from or went;
/// Diamonds and Runes only move. Nothing refuses: spenders check the balance first.
/// </summary>
public sealed class Currencies(IReadOnlyList<int> subSkills) : Behaviour, IResolvesPeers
{
    public long coins;
    public int diamonds;
    public int runes;

    private Fame fame = null!;
    private SkillManager skillManager = null!;
    private Progress progress = null!;
    private UpgradeManager upgradeManager = null!;
    private SaveManager saveManager = null!;
    private Shell.MainMenu mainMenu = null!;

    public void Resolve(Registry registry)
    {
        mainMenu = registry.Resolve<Shell.MainMenu>(this);
        fame = registry.Resolve<Fame>(this);
        skillManager = registry.Resolve<SkillManager>(this);
        progress = registry.Resolve<Progress>(this);
        upgradeManager = registry.Resolve<UpgradeManager>(this);
        saveManager = registry.Resolve<SaveManager>(this);
    }

    internal Label? coinText;
    internal Label? diamondText;
    internal Label? runeText;

    public void AddCoins(long amount)
    {
        coins = Saturating.Add(coins, amount);
        UpdateCoinText();
        SaveData();
        CheckUpgradeManager();
    }

    /// <summary>Adds Coins, then the Exp of <paramref name="coinSource"/>: "Crafting", "Offline", "SkipTime", "Blueprints" or any other.</summary>
    public void AdjustCoins(long amount, float multiplier, string coinSource)
    {
        AddCoins(amount);
        float value = amount;
        var exp = coinSource switch
        {
            CoinSource.Crafting => value * 0.5f * multiplier,
            CoinSource.Offline => value / 30 * multiplier * (1 + 0.1f * skillManager.GetSkills(OfflineSkills.Section).GetRank(OfflineSkills.ExpWhileAway)),
            CoinSource.SkipTime => value / 5 * multiplier,
            CoinSource.Blueprints => MathF.Abs(value / (multiplier + 1)),
            _ => MathF.Abs(value),
        };
        fame.AddFame(exp);
        progress.Report(new CoinsMoved(amount, coinSource, multiplier, exp));
    }

    /// <summary>Adds Coins, then the Exp of spending them on material or category <paramref name="ingredientType"/>.</summary>
    public void AdjustCoins(long amount, string coinSource, int ingredientType)
    {
        AddCoins(amount);
        float value = amount;
        var rt = SubSkillRank(ingredientType);
        var exp = coinSource switch
        {
            CoinSource.Materials => MathF.Abs((1 + 0.1f * (rt + SubSkillRank(5) + skillManager.GetSkills(WorkshopSkills.Section).GetSubRank(WorkshopSkills.Sub.ExpFromHiring))) * value) / 3,
            CoinSource.Upgrades => MathF.Abs(value / 50 + 0.02f * rt),
            _ => MathF.Abs(value),
        };
        fame.AddFame(exp);
        progress.Report(new CoinsMoved(amount, coinSource, 1, exp));
    }

    /// <summary>Diamonds spent or won are saved at once (with what they bought), never left to the autosave.</summary>
    public void AdjustDiamonds(int amount)
    {
        progress.Report(new DiamondsMoved(amount));
        diamonds = Saturating.Add(diamonds, amount);
        UpdateDiamondText();
        SaveData();
        if (amount != 0)
            saveManager.SaveAtOnce();
    }

    public void AdjustRunes(int amount)
    {
        progress.Report(new RunesMoved(amount));
        runes = Saturating.Add(runes, amount);
        UpdateRuneText();
        SaveData();
        // The Worker cards button lights up on what the Runes now afford.
        upgradeManager.CheckForCollectibleUpgrades();
    }

    public void ResetCoins()
    {
        coins = 0;
        SaveData();
    }

    public double GetCoins() => coins;
    public int GetDiamonds() => diamonds;
    public int GetRunes() => runes;

    public void UpdateCoinText() => ShowAbbreviated(coinText, coins);
    public void UpdateDiamondText() => ShowAbbreviated(diamondText, diamonds);
    public void UpdateRuneText() => ShowAbbreviated(runeText, runes);

    /// <summary>Lets the upgrade manager re-highlight the menu and the upgrade rows, and re-price in Max and Next, for the new balance.</summary>
    public void CheckUpgradeManager()
    {
        upgradeManager.CheckForToolUpgrades();
        upgradeManager.CheckForCollectibleUpgrades();
        upgradeManager.CheckForRecipes();
        upgradeManager.UpdateUpgradeButtons();
        if (upgradeManager.isMaxMultiplier)
            upgradeManager.SetWorkerMultiplier(100);
        else if (upgradeManager.isNextMultiplier)
            upgradeManager.SetWorkerMultiplier(0);
        upgradeManager.UpdateOpenResearchOrTools();
    }

    public void SaveData()
    {
        var state = saveManager.State;
        state.coins = coins;
        state.diamonds = diamonds;
        state.runes = runes;
    }

    public void LoadData()
    {
        var state = saveManager.State;
        var log = World.Platform.Log;
        coins = LoadedValue.Within(log, "coins", state.coins, 0, long.MaxValue);
        diamonds = LoadedValue.Within(log, "diamonds", state.diamonds, 0, int.MaxValue);
        runes = LoadedValue.Within(log, "runes", state.runes, 0, int.MaxValue);
        UpdateCoinText();
        UpdateDiamondText();
        UpdateRuneText();
        upgradeManager.CheckForToolUpgrades();
        upgradeManager.CheckForCollectibleUpgrades();
    }

    private int SubSkillRank(int entry) =>
        entry >= 0 && entry < subSkills.Count ? skillManager.GetSkills(subSkills[entry]).GetRank(1) : 0;

    private static void ShowAbbreviated(Label? label, float amount)
    {
        if (label is null)
            return;
        Span<char> buffer = stackalloc char[40];
        label.SetText(new SpanText(buffer).Add(amount, AbbreviateNumber.Large).Text);
    }
}
