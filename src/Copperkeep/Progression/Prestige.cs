using Copperkeep.Content;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Events;
using Copperkeep.Persistence;
using Copperkeep.Services;
using Copperkeep.Shell;

namespace Copperkeep.Progression;

/// <summary>
/// Prestige ends a run: Coins, Exp, level, unlocked objects, upgrades and materials start over, and
/// the Skill Tokens banked by the run's level-ups become spendable. Everything else stays. Before
/// anything changes, a copy of the save is kept beside it, so a player who regrets it can go back;
/// when that copy cannot be written, nothing happens and the player is told.
/// </summary>
public sealed class Prestige : Behaviour, IResolvesPeers
{
    /// <summary>The popup opens only from this tutorial step on.</summary>
    public const int tutorialStep = 18;

    private MainMenu mainMenu = null!;
    private Currencies currencies = null!;
    private SkillManager skillManager = null!;
    private ObjectManager objectManager = null!;
    private UpgradeManager upgradeManager = null!;
    private Progress progress = null!;
    private Materials.Materials materials = null!;
    private Ads ads = null!;
    private Fame fame = null!;
    private SaveManager saveManager = null!;
    private PlayServices playServices = null!;
    internal Label? prestigeText;
    internal Label? adButtonText;

    public void Resolve(Registry registry)
    {
        mainMenu = registry.Resolve<MainMenu>(this);
        currencies = registry.Resolve<Currencies>(this);
        skillManager = registry.Resolve<SkillManager>(this);
        objectManager = registry.Resolve<ObjectManager>(this);
        upgradeManager = registry.Resolve<UpgradeManager>(this);
        progress = registry.Resolve<Progress>(this);
        materials = registry.Resolve<Materials.Materials>(this);
        ads = registry.Resolve<Ads>(this);
        fame = registry.Resolve<Fame>(this);
        saveManager = registry.Resolve<SaveManager>(this);
        playServices = registry.Resolve<PlayServices>(this);
    }

    /// <summary>The popup's prestige button: prestiges at once.</summary>
    public void AskToPrestige() => PrestigeGame();

    /// <summary>The popup's video button: a sponsor break that, watched to the end, adds the level in tokens.</summary>
    public void WatchForBonus() => ads.Watch(Ads.PrestigeVideo);

    /// <summary>Performs the prestige; <paramref name="bonusTokens"/> (the video's bonus) are banked first.</summary>
    public void PrestigeGame(int bonusTokens = 0)
    {
        if (mainMenu.prestigeOverride || !saveManager.KeepBeforePrestigeCopy())
            return;
        skillManager.AdjustBankedSkillPoints(bonusTokens);
        mainMenu.prestigeOverride = true;
        upgradeManager.ClaimAllRunes();
        objectManager.DeactivateObjects();
        DeleteCampaignData();
        fame.UpdateLastMaxLevel();
        fame.SetDefault();
        currencies.ResetCoins();
        skillManager.WithdrawSkillPoints();
        progress.Report(new Prestiged());
        // Written only once the reload has made it the whole new run.
        saveManager.KeepPrestigeRecord();
        playServices.UnlockAchievement(GameServiceIds.achievement_prestigious_workshop);
        mainMenu.ReloadLevel();
    }

    /// <summary>Clears the run's fields in the save record: objects locked and idle, no upgrade ranks, no workers or materials but 25 of the first.</summary>
    public void DeleteCampaignData()
    {
        var state = saveManager.State;
        var objects = objectManager.GetFoodObjectsLength();
        state.objectIsUnlocked = new bool[objects];
        state.objectTimers = new float[objects];
        state.upgrades = new int[objects];
        var count = materials.GetMaterialLength();
        state.workersHired = new int[count];
        state.materialQuantities = new int[count];
        state.materialQuantities[MaterialType.Wood] = 25;
    }

    /// <summary>Refreshes the description (the tokens prestige makes spendable) and the video button's bonus.</summary>
    public void UpdatePrestigeText()
    {
        Span<char> buffer = stackalloc char[64];
        prestigeText?.SetText(new SpanText(buffer).Add("Reset all progress to claim <sprite=3>").Add(skillManager.bankedSkillPoints).Add('.').Text);
        adButtonText?.SetText(new SpanText(buffer).Add("<sprite=3>+").Add(fame.level).Text);
    }

    public string GetPrestigeText()
    {
        UpdatePrestigeText();
        return prestigeText?.Text ?? "Reset all progress to claim <sprite=3>" + skillManager.bankedSkillPoints + ".";
    }
}
