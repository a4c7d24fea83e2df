using Copperkeep.Content;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Quests;

namespace Copperkeep.Progression;

/// <summary>
/// The skill sections and the Skill Tokens: tokens banked at each level-up become spendable at
/// prestige. Other systems read ranks through <see cref="GetSkills"/>. Buying ranks arrives with the
/// skill window; until then every rank holds what the save gives it.
/// </summary>
public sealed class SkillManager : Behaviour, IResolvesPeers
{
    public const float fameMultiplierPerRank = 2.0f;

    private readonly Skills[] skills;

    public int skillPoints;
    public int bankedSkillPoints;

    private Fame fame = null!;
    private QuestManager questManager = null!;
    private SaveManager saveManager = null!;

    public void Resolve(Registry registry)
    {
        fame = registry.Resolve<Fame>(this);
        questManager = registry.Resolve<QuestManager>(this);
        saveManager = registry.Resolve<SaveManager>(this);
    }

    public SkillManager(IReadOnlyList<SkillSectionDef> sections)
    {
        skills = new Skills[sections.Count];
        for (var i = 0; i < skills.Length; i++)
            skills[i] = new Skills(sections[i]);
    }

    public Skills GetSkills(int position) => skills[position];
    public int GetSkillsLength() => skills.Length;
    public int GetSkillPoints() => skillPoints;
    public int GetBankedSkillPoints() => bankedSkillPoints;
    public float GetFameMultiplier() => fameMultiplierPerRank;

    public void AdjustBankedSkillPoints(int amount) => bankedSkillPoints = Saturating.Add(bankedSkillPoints, amount);

    public void WithdrawSkillPoints()
    {
        skillPoints = Saturating.Add(skillPoints, bankedSkillPoints);
        bankedSkillPoints = 0;
    }

    public void AdjustSkillPoints(int amount)
    {
        skillPoints = Saturating.Add(skillPoints, amount);
        if (amount < 0)
            questManager.ContributeToQuest(QuestKey.Skills, -amount);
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

    public void LoadData()
    {
        var state = saveManager.State;
        var log = World.Platform.Log;
        skillPoints = LoadedValue.Within(log, "skillPoints", state.skillPoints, 0, int.MaxValue);
        bankedSkillPoints = LoadedValue.Within(log, "bankedSkillPoints", state.bankedSkillPoints, 0, int.MaxValue);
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
        SetFameMultiplier();
    }
}
