using Copperkeep.Content;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Events;
using Copperkeep.Persistence;

namespace Copperkeep.Progression;

/// <summary>
/// The skill sections and the Skill Tokens: every level-up banks tokens, which become spendable only
/// at prestige. Other systems read ranks through <see cref="GetSkills"/>; the time-away, mastery and
/// workshop sections have fixed roles (<see cref="OfflineSkills"/>, <see cref="MasterySkills"/>, <see cref="WorkshopSkills"/>).
/// </summary>
public sealed class SkillManager : Behaviour, IResolvesPeers
{
    public const float fameMultiplierPerRank = 2.0f;

    /// <summary>
    /// The tokens a run banks by levelling to the level no workshop reaches, with the prestige video's
    /// bonus: the most a bank can hold. Spendable tokens come only from banks; holding more than one
    /// such bank unspent is as far out of reach as that level.
    /// </summary>
    private static readonly int mostTokensOfOneRun = TokensBankedUpTo(Fame.unreachableLevel) + Fame.unreachableLevel;

    private readonly Skills[] skills;

    public int skillPoints;
    public int bankedSkillPoints;

    private Fame fame = null!;
    private Progress progress = null!;
    private SaveManager saveManager = null!;
    private Services.Ads ads = null!;
    internal Label? skillPointText;
    internal Label? bankedSkillPointText;
    internal Label? fameMultiplierText;

    /// <summary>The rail's skills button, lit while some rank can be bought with the tokens held.</summary>
    internal Image? skillsButton;

    public SkillManager(IReadOnlyList<SkillSectionDef> sections)
    {
        skills = new Skills[sections.Count];
        for (var i = 0; i < skills.Length; i++)
            skills[i] = new Skills(sections[i], i, this);
    }

    public void Resolve(Registry registry)
    {
        fame = registry.Resolve<Fame>(this);
        progress = registry.Resolve<Progress>(this);
        saveManager = registry.Resolve<SaveManager>(this);
        ads = registry.Resolve<Services.Ads>(this);
        foreach (var section in skills)
            section.Resolve(registry);
    }

    public Skills GetSkills(int position) => skills[position];
    public int GetSkillsLength() => skills.Length;
    public int GetSkillPoints() => skillPoints;
    public int GetBankedSkillPoints() => bankedSkillPoints;
    public float GetFameMultiplier() => fameMultiplierPerRank;

    /// <summary>The section whose sub-skill frames open when a skill slot of section <paramref name="position"/> is maxed: the section itself.</summary>
    public Skills GetSubSkills(int position) => skills[position];

    /// <summary>Whether section <paramref name="position"/> is shown in the skill window.</summary>
    public bool IsShown(int position) => skills[position].view?.Section.ActiveSelf ?? false;

    /// <summary>Banks tokens earned by a level-up; they are spent only after a prestige.</summary>
    public void AdjustBankedSkillPoints(int amount)
    {
        bankedSkillPoints = Saturating.Add(bankedSkillPoints, amount);
        SetSkillPointText();
    }

    /// <summary>The tokens level-ups bank from level 1 to <paramref name="level"/>: ⌈level / 10⌉ each.</summary>
    private static int TokensBankedUpTo(int level)
    {
        var tokens = 0;
        for (var l = 1; l <= level; l++)
            tokens += Fame.TokensForLevel(l);
        return tokens;
    }

    /// <summary>Moves the banked tokens into the spendable ones (at prestige).</summary>
    public void WithdrawSkillPoints()
    {
        skillPoints = Saturating.Add(skillPoints, bankedSkillPoints);
        bankedSkillPoints = 0;
    }

    /// <summary>Adds spendable tokens; tokens spent also count for the "Skills" quests.</summary>
    public void AdjustSkillPoints(int amount)
    {
        skillPoints = Saturating.Add(skillPoints, amount);
        progress.Report(new SkillTokensChanged(amount));
        LightSkillsButton();
    }

    /// <summary>Lights the skills button while a rank can be bought: after tokens come or go and after slots open.</summary>
    public void LightSkillsButton()
    {
        if (skillsButton is null)
            return;
        var any = false;
        for (var i = 0; i < skills.Length && !any; i++)
            any = skills[i].CanBuyAny();
        UpgradeManager.Light(skillsButton, any);
    }

    /// <summary>Opens, in every section, the slots the highest level has reached and the sub-skill frames under maxed slots.</summary>
    public void UnlockSkills()
    {
        for (var i = 0; i < skills.Length; i++)
        {
            skills[i].CheckIfUnlocked();
            for (var p = 0; p < Skills.SlotCount; p++)
            {
                if (skills[i].CheckIfMaxed(p))
                    GetSubSkills(i).UnlockSubSkillFrame(p);
            }
        }
    }

    /// <summary>
    /// Shows each section once the highest level is within 8 of its slot 3's unlock level, then opens
    /// what is reached; at load and at every level-up.
    /// </summary>
    public void ShowSkills()
    {
        foreach (var section in skills)
            section.view?.Section.SetActive(fame.maxLevel >= section.GetUnlockLevel(3) - 8);
        UnlockSkills();
        LightSkillsButton();
    }

    /// <summary>
    /// The token counters of the skill window, the price buttons' looks, which depend on them, and the
    /// video offers, which follow the ranks bought.
    /// </summary>
    public void SetSkillPointText()
    {
        Span<char> buffer = stackalloc char[48];
        skillPointText?.SetText(new SpanText(buffer).Add("<sprite=3> ").Add(skillPoints).Text);
        bankedSkillPointText?.SetText(new SpanText(buffer).Add("<sprite=3> ").Add(bankedSkillPoints).Add(" banked").Text);
        fameMultiplierText?.SetText(new SpanText(buffer).Add("<sprite=2>+").Add(fame.fameMultiplier, "G").Add("% Exp").Text);
        foreach (var section in skills)
            section.SetUpgradeCostText();
        ads.UpdateButtonText();
        LightSkillsButton();
    }

    /// <summary>The Exp multiplier: 2 points per rank held anywhere.</summary>
    public void SetFameMultiplier()
    {
        var ranks = 0;
        foreach (var section in skills)
            ranks += section.TotalRanks();
        fame.SetFameMultiplier(fameMultiplierPerRank * ranks);
    }

    public void SaveData()
    {
        var state = saveManager.State;
        state.skillPoints = skillPoints;
        state.bankedSkillPoints = bankedSkillPoints;
        var ranks = new int[skills.Length, Skills.SlotCount];
        var subRanks = new int[skills.Length, Skills.SlotCount];
        for (var i = 0; i < skills.Length; i++)
        {
            for (var p = 0; p < Skills.SlotCount; p++)
            {
                ranks[i, p] = skills[i].GetRank(p);
                subRanks[i, p] = skills[i].GetSubRank(p);
            }
        }
        state.upgradeRanks = ranks;
        state.subSkillRanks = subRanks;
    }

    /// <summary>
    /// Tokens and ranks from the record (sections beyond a shorter record keep rank 0; a record without
    /// sub-skill ranks leaves them at 0), then every section's texts, the shown sections, the counters
    /// and the Exp multiplier recomputed from the ranks.
    /// </summary>
    public void LoadData()
    {
        var state = saveManager.State;
        var log = World.Platform.Log;
        skillPoints = LoadedValue.Within(log, "skillPoints", state.skillPoints, 0, mostTokensOfOneRun);
        bankedSkillPoints = LoadedValue.Within(log, "bankedSkillPoints", state.bankedSkillPoints, 0, mostTokensOfOneRun);
        var ranks = state.upgradeRanks;
        var subRanks = state.subSkillRanks;
        var rows = ranks is null ? 0 : Math.Min(skills.Length, ranks.GetLength(0));
        for (var i = 0; i < rows; i++)
        {
            for (var p = 0; p < Math.Min(Skills.SlotCount, ranks!.GetLength(1)); p++)
                skills[i].SetRank(p, ranks[i, p]);
            if (subRanks is not null && i < subRanks.GetLength(0))
            {
                for (var p = 0; p < Math.Min(Skills.SlotCount, subRanks.GetLength(1)); p++)
                    skills[i].SetSubRank(p, subRanks[i, p]);
            }
        }
        foreach (var section in skills)
            section.LoadSkills();
        ShowSkills();
        SetFameMultiplier();
        SetSkillPointText();
    }
}
