using Copperkeep.Engine;
using Copperkeep.Events;
using Copperkeep.Materials;
using Copperkeep.Persistence;
using Copperkeep.Progression;
using Copperkeep.UI;

namespace Copperkeep.Economy;

/// <summary>
/// The workshop's Exp and level. Exp from Coins is doubled while the highest level is below 5 and
/// raised by the Exp multiplier; reaching the requirement levels up (possibly several times at once),
/// each level raising the requirement by the first rule of the level table that matches.
/// </summary>
public sealed class Fame : Behaviour, IResolvesPeers
{
    public float fame;
    public float maxFame;
    public float fameMultiplier;
    public int level;
    public int maxLevel;
    public int lastMaxLevel;

    /// <summary>A level far beyond any the Exp requirement lets a workshop reach; a save holding more is damaged.</summary>
    public const int unreachableLevel = 10000;

    public Fame(float defaultMaxFame)
    {
        this.defaultMaxFame = defaultMaxFame;
        maxFame = defaultMaxFame;
    }

    private readonly float defaultMaxFame;

    private SkillManager skillManager = null!;
    private WorkerManager workerManager = null!;
    private Progress progress = null!;
    private GuildPerks guildPerks = null!;
    private SaveManager saveManager = null!;
    private PlayServices playServices = null!;
    private FloatingText floatingText = null!;
    private Shop.ShopManager shopManager = null!;
    private Prestige prestige = null!;

    public void Resolve(Registry registry)
    {
        skillManager = registry.Resolve<SkillManager>(this);
        workerManager = registry.Resolve<WorkerManager>(this);
        progress = registry.Resolve<Progress>(this);
        guildPerks = registry.Resolve<GuildPerks>(this);
        saveManager = registry.Resolve<SaveManager>(this);
        playServices = registry.Resolve<PlayServices>(this);
        floatingText = registry.Resolve<FloatingText>(this);
        shopManager = registry.Resolve<Shop.ShopManager>(this);
        prestige = registry.Resolve<Prestige>(this);
    }

    internal EasedBar? fameBar;
    internal Label? fameText;
    internal Label? fameMultiplierText;
    internal Label? levelText;

    public float DefaultMaxFame => defaultMaxFame;

    public void AddFame(float value)
    {
        var v = maxLevel < 5 ? value * 2 : value;
        v *= 1 + fameMultiplier / 100;
        fame += v;
        progress.Report(new ExpEarned(v, FromLootbox: false));
        floatingText.InitFloatingExpText(v);
        CheckFame();
        RefreshBar();
    }

    /// <summary>Exp from lootboxes: <paramref name="amount"/> percent of the current requirement.</summary>
    public void AddPercentMaxFame(float amount)
    {
        var a = maxLevel < 5 ? amount * 1.5f : amount;
        var added = maxFame * a / 100;
        fame += added;
        floatingText.InitFloatingExpText(added);
        CheckFame();
        RefreshBar();
        progress.Report(new ExpEarned(added, FromLootbox: true));
    }

    public void SetFameMultiplier(float value)
    {
        fameMultiplier = value;
        RefreshMultiplierText();
    }

    public void AdjustFameMultiplier(float value)
    {
        fameMultiplier += value;
        RefreshMultiplierText();
    }

    public void SetDefault()
    {
        fame = 0;
        level = 0;
        maxFame = defaultMaxFame;
        SaveData();
    }

    public void UpdateLastMaxLevel()
    {
        if (maxLevel >= lastMaxLevel)
            lastMaxLevel = maxLevel;
    }

    public int GetLevel() => level;
    public int GetMaxLevel() => maxLevel;
    public int GetLastMaxLevel() => lastMaxLevel;
    public float GetFame() => fame;
    public float GetMaxFame() => maxFame;
    public int GetAverageLevel() => (level + maxLevel) / 2;

    /// <summary>Skill Tokens banked on reaching <paramref name="level"/>: one per started ten levels.</summary>
    public static int TokensForLevel(int level) => (level + 9) / 10;

    public void SaveData()
    {
        var state = saveManager.State;
        state.fame = fame;
        state.maxFame = maxFame;
        state.level = level;
        state.maxLevel = maxLevel;
        state.lastMaxLevel = lastMaxLevel;
    }

    public void LoadData()
    {
        var state = saveManager.State;
        var log = World.Platform.Log;
        fame = LoadedValue.NotNegative(log, "fame", state.fame);
        maxFame = state.maxFame;
        level = LoadedValue.Within(log, "level", state.level, 0, unreachableLevel);
        maxLevel = LoadedValue.Within(log, "maxLevel", state.maxLevel, level, unreachableLevel);
        if (state.lastMaxLevel != 0)
            lastMaxLevel = LoadedValue.Within(log, "lastMaxLevel", state.lastMaxLevel, 0, unreachableLevel);
        // A requirement that is not a positive number would make the level check loop forever.
        if (!(maxFame > 0) || !float.IsFinite(maxFame))
            maxFame = defaultMaxFame;
        OnStart();
    }

    /// <summary>Refreshes the bar, the Exp text and the level text.</summary>
    public void OnStart()
    {
        RefreshBar();
        RefreshLevelText();
        RefreshMultiplierText();
    }

    private void CheckFame()
    {
        if (!(fame >= maxFame))
            return;
        var fromLevel = level;
        var previousMaxLevel = maxLevel;
        while (fame >= maxFame)
        {
            fame -= maxFame;
            LevelUp();
        }
        fameBar?.Complete();
        floatingText.InitLevelUp(fromLevel, level, previousMaxLevel);
    }

    private void LevelUp()
    {
        level = Saturating.Add(level, 1);
        // Only a level never reached before counts for the achievement: after a prestige, reaching
        // the old best again must not count it a second time.
        if (level > maxLevel)
        {
            maxLevel = level;
            playServices.IncrementAchievement(GameServiceIds.achievement_master_crafter, 1);
        }
        // A section that comes due shows at the level-up that opens it, not only at the next start.
        skillManager.ShowSkills();
        RefreshLevelText();
        IncreaseMaxFame();
        guildPerks.ShowGuildPerks();
        skillManager.AdjustBankedSkillPoints(TokensForLevel(level));
        workerManager.UpdateAvailableWorkers();
        progress.Report(new LevelGained(level));
        playServices.AddScoreToLeaderboard(GameServiceIds.leaderboard_max_level_achieved, maxLevel);
        shopManager.CheckLootboxFrameUnlock();
        prestige.UpdatePrestigeText();
    }

    private void IncreaseMaxFame()
    {
        var m = maxFame;
        var target = level switch
        {
            _ when level % 100 == 0 => m * 2 + 5000000,
            _ when level % 75 == 0 => m * 1.75f + 2500000,
            _ when level % 50 == 0 => m * 1.5f + 1000000,
            _ when level % 25 == 0 => m * 1.25f + 750000,
            _ when level % 15 == 0 => m * 1.15f + 250000,
            _ when level % 10 == 0 => m * 1.1f + 100000,
            _ when level % 5 == 0 => m * 1.05f + 25000,
            _ => m * 1.05f + 1500,
        };
        var r = skillManager.GetSkills(MasterySkills.Section).GetRank(MasterySkills.ExpToLevelUp);
        maxFame = m + (target - m) * (1 - 0.01f * r);
    }

    private void RefreshBar()
    {
        var share = fame / maxFame;
        if (fameBar is not null)
            fameBar.Value = share;
        if (fameText is not null)
        {
            Span<char> buffer = stackalloc char[32];
            fameText.SetText(new SpanText(buffer).Add(share * 100, "F1").Add('%').Text);
        }
    }

    private void RefreshLevelText()
    {
        if (levelText is null)
            return;
        Span<char> buffer = stackalloc char[16];
        levelText.SetText(new SpanText(buffer).Add(level).Text);
    }

    private void RefreshMultiplierText()
    {
        if (fameMultiplierText is null)
            return;
        Span<char> buffer = stackalloc char[48];
        fameMultiplierText.SetText(new SpanText(buffer).Add("<sprite=2>+").Add(fameMultiplier, "G").Add('%').Text);
    }
}
