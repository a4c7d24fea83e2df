/*
 * Covers the skills window and the rules behind it: how tokens are banked and spent, what a rank
 * costs, when slots and sections open, and which figure each slot displays. Purchases are made
 * either by clicks on the window or by direct calls on a section, so that both the covers and the
 * section's own refusals are tested. SetRank and SetSubRank place ranks without paying, after
 * which SetUpgradeCost or UnlockSkills brings prices or slots up to date. Restart tests save
 * everything and start a second fixture on the same platform. The figure tests need no running
 * workshop and pass section definitions straight to SkillTexts.
 */
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Progression;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Progression;

public class SkillTests
{
    private const string window = "Main/SkillsWindow";
    /// <summary>
    /// The number in the path is the section's index in the manager: clicks below Section0 change
    /// GetSkills(0).
    /// </summary>
    private const string common = window + "/Sections/Content/Section0";

    private readonly GameFixture game = new();

    private SkillManager Manager => game.Screen.SkillManager;

    [Fact]
    public void Level_ups_1_to_25_bank_45_tokens_that_only_a_prestige_makes_spendable()
    {
        // Adding exactly what is missing to the next level gains one level per pass, so no
        // level-up reward is skipped or merged with another.
        var fame = game.Screen.Fame;
        while (fame.level < 25)
            fame.AddFame(fame.maxFame - fame.fame);

        Assert.Equal(45, Manager.GetBankedSkillPoints());
        Assert.Equal(0, Manager.GetSkillPoints());
        Assert.Equal("<sprite=3> 45 banked", game.Host.Get<Label>(window + "/Banked/Text").Text);

        // WithdrawSkillPoints moves the whole bank into the spendable tokens, here from (0, 45) to
        // (45, 0), and leaves nothing banked.
        Manager.WithdrawSkillPoints();
        Assert.Equal((45, 0), (Manager.GetSkillPoints(), Manager.GetBankedSkillPoints()));
    }

    [Fact]
    public void Prices_grow_with_the_rank_and_sub_skills_add_the_number_of_sections()
    {
        var section = Manager.GetSkills(1);
        Assert.Equal(3, section.Content.DefaultCost);
        Assert.Equal(13, Manager.GetSkillsLength());
        // SetRank leaves the price to SetUpgradeCost, which must run before GetCost is read. With
        // a default cost of 3, slot 2 at rank 1 costs 2 * (3 + 2) = 10 for its second rank.
        // Sub-skill prices follow the skill prices in the same index range, from SlotCount on, and
        // a first sub-rank there costs 3 + 13 + 2 = 18.
        section.SetRank(2, 1);

        section.SetUpgradeCost();

        Assert.Equal(2 * (3 + 2), section.GetCost(2));
        Assert.Equal(3 + 13 + 2, section.GetCost(Skills.SlotCount + 2));
    }

    [Fact]
    public void Buying_a_rank_in_the_window_spends_tokens_raises_the_Exp_multiplier_and_the_objects_bonus()
    {
        // Section 0 has a default cost of 2, so the first rank in slot 3 costs 2 + 3 = 5 and the
        // second 2 * 5 = 10, the price the caption shows afterwards. One click must update the
        // rank, tokens, Exp multiplier, stool, labels and save record together; the test calls no
        // save before reading the record.
        ReachLevel(10);
        Manager.skillPoints = 10;
        Manager.SetSkillPointText();
        OpenWindow();
        var stool = game.Object(0);

        game.Host.Click(common + "/Skill3/Buy");

        Assert.Equal(1, Manager.GetSkills(0).GetRank(3));
        Assert.Equal(10 - 2 - 3, Manager.GetSkillPoints());
        Assert.Equal(2, game.Screen.Fame.fameMultiplier);
        Assert.Equal(1, stool.skillSellValue);
        Assert.Equal("+20%", game.Host.Get<Label>(common + "/Skill3/Figure/Text").Text);
        Assert.Equal("<sprite=3>10", game.Host.Get<Label>(common + "/Skill3/Buy/Caption").Text);
        Assert.Equal("<sprite=3> 5", game.Host.Get<Label>(window + "/Tokens/Text").Text);
        Assert.Equal(1, game.Record.upgradeRanks![0, 3]);
    }

    /// <summary>
    /// Slot 0 costs 2 at rank 0, so 1 token is just short; at rank 5 the 1000 tokens rule out price
    /// as the reason. The multiplier stays 0 even with rank 5 set, because only a purchase or a
    /// load updates it, not SetRank.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(1000, 5)]
    public void A_purchase_without_tokens_enough_or_at_rank_5_is_refused(int tokens, int rank)
    {
        var section = Manager.GetSkills(0);
        section.SetRank(0, rank);
        section.SetUpgradeCost();
        Manager.skillPoints = tokens;

        section.UpgradeSkill(0);

        Assert.Equal((tokens, rank), (Manager.GetSkillPoints(), section.GetRank(0)));
        Assert.Equal(0, game.Screen.Fame.fameMultiplier);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_purchase_with_exactly_the_tokens_it_costs_in_a_slot_open_from_exactly_its_level_goes_through(bool sub)
    {
        // All conditions sit on their limit at once: best level equal to the unlock level, tokens
        // equal to the price and, for the sub-skill, the skill above it at rank 5. A comparison
        // that excluded equality would refuse the purchase.
        var section = Manager.GetSkills(0);
        game.Screen.Fame.maxLevel = section.GetUnlockLevel(1);
        if (sub)
            section.SetRank(1, 5);
        section.SetUpgradeCost();
        var price = section.GetCost(sub ? Skills.SlotCount + 1 : 1);
        Manager.skillPoints = price;

        if (sub)
            section.UpgradeSubSkill(1);
        else
            section.UpgradeSkill(1);

        Assert.Equal(0, Manager.GetSkillPoints());
        Assert.Equal(sub ? (5, 1) : (1, 0), (section.GetRank(1), section.GetSubRank(1)));
    }

    [Theory]
    [InlineData(false, 2)] // slot 1 opens at level 3
    [InlineData(true, 4)] // the sub-skill below a skill at rank 4
    public void A_purchase_in_a_closed_slot_is_refused_whoever_calls_it(bool sub, int skillRank)
    {
        // The calls go past the window, so no cover can stop them and the section itself must
        // refuse. With 1000 tokens the price cannot be the reason.
        var section = Manager.GetSkills(0);
        game.Screen.Fame.maxLevel = 2;
        section.SetRank(1, skillRank);
        Manager.skillPoints = 1000;

        if (sub)
            section.UpgradeSubSkill(1);
        else
            section.UpgradeSkill(1);

        Assert.Equal((1000, skillRank, 0), (Manager.GetSkillPoints(), section.GetRank(1), section.GetSubRank(1)));
    }

    [Fact]
    public void Rank_5_shows_Max_and_opens_the_sub_skill_below_it_where_rank_4_does_not()
    {
        ReachLevel(10);
        Manager.skillPoints = 1000;
        var section = Manager.GetSkills(0);
        OpenWindow();
        // Four clicks stop one rank short of opening the sub-skill, and the click on its closed
        // button must cost nothing. The fifth rank opens it without any refresh by the test. Five
        // skill ranks and one sub-rank, at 2 each, give the multiplier 12.
        for (var i = 0; i < 4; i++)
            game.Host.Click(common + "/Skill0/Buy");
        Assert.True(game.Host.Find(common + "/Sub0/Closed").ActiveSelf);
        var tokens = Manager.GetSkillPoints();
        game.Host.Click(common + "/Sub0/Buy");
        Assert.Equal(tokens, Manager.GetSkillPoints());

        game.Host.Click(common + "/Skill0/Buy");
        game.Host.Click(common + "/Sub0/Buy");

        Assert.Equal(5, section.GetRank(0));
        Assert.Equal("Max", game.Host.Get<Label>(common + "/Skill0/Buy/Caption").Text);
        Assert.False(game.Host.Find(common + "/Sub0/Closed").ActiveSelf);
        Assert.Equal(1, section.GetSubRank(0));
        Assert.Equal(2 * 6, game.Screen.Fame.fameMultiplier);
    }

    [Fact]
    public void A_locked_slot_cannot_be_bought_through_its_cover()
    {
        // Tokens are plentiful, so only the cover can keep the click from buying. The cover also
        // names the level that opens the slot, 25 here.
        Manager.skillPoints = 1000;
        OpenWindow();
        var slot = window + "/Sections/Content/Section12/Skill4";
        Assert.True(game.Host.Find(slot + "/Locked").ActiveSelf);
        Assert.Equal("25", game.Host.Get<Label>(slot + "/Locked/Level/Text").Text);

        game.Host.Click(slot + "/Buy");

        Assert.Equal(0, Manager.GetSkills(12).GetRank(4));
    }

    [Fact]
    public void Slots_open_at_their_unlock_level_and_never_close_again()
    {
        var fame = game.Screen.Fame;
        var cover = game.Host.Find(common + "/Skill1/Locked");
        Assert.True(cover.ActiveSelf);

        // The cover goes away through the level-up alone. UnlockSkills is then run again after
        // SetDefault, because that is the step that could put a cover back.
        while (fame.maxLevel < 3)
            fame.AddFame(fame.maxFame - fame.fame);
        Assert.False(cover.ActiveSelf);

        fame.SetDefault();
        Manager.UnlockSkills();
        Assert.False(cover.ActiveSelf);
    }

    [Fact]
    public void A_sub_skill_rank_feeds_the_materials_and_raises_the_Exp_multiplier_by_two()
    {
        var workshop = Manager.GetSkills(12);
        // Rank 5 is set directly and adds nothing to the multiplier, so the 2 comes from the one
        // sub-rank bought. The price is default cost 4 plus 13 sections plus slot 0, which makes
        // 17.
        workshop.SetRank(0, 5);
        Manager.UnlockSkills();
        Manager.skillPoints = 100;

        workshop.UpgradeSubSkill(0);

        Assert.Equal(1, workshop.GetSubRank(0));
        Assert.Equal(2, game.Screen.Fame.fameMultiplier);
        Assert.Equal(26, game.Materials.maxWorkersHired[0]);
        Assert.Equal(100 - (4 + 13), Manager.GetSkillPoints());
    }

    [Fact]
    public void After_a_restart_ranks_and_tokens_are_back_and_the_Exp_multiplier_is_recomputed()
    {
        Manager.skillPoints = 3;
        Manager.bankedSkillPoints = 8;
        // Setting ranks directly leaves the multiplier alone, so the value read after the restart
        // must come from the loaded ranks: 2 skill ranks and 3 sub-ranks, at 2 each, make 10.
        Manager.GetSkills(5).SetRank(2, 2);
        Manager.GetSkills(12).SetSubRank(4, 3);
        game.SaveManager.SaveAll();

        var again = new GameFixture(platform: game.Test);

        Assert.Equal((3, 8), (again.Screen.SkillManager.GetSkillPoints(), again.Screen.SkillManager.GetBankedSkillPoints()));
        Assert.Equal(3, again.Screen.SkillManager.GetSkills(12).GetSubRank(4));
        Assert.Equal(2 * 5, again.Screen.Fame.fameMultiplier);
        Assert.Equal("<sprite=2>+10%", again.Screen.Fame.fameMultiplierText!.Text);
    }

    /// <summary>
    /// The threshold is 20 - 8 = 12, so 11 and 12 lie on either side of it. The restart makes
    /// loading decide what is shown, and slot 3 itself stays locked in both cases.
    /// </summary>
    [Theory]
    [InlineData(11, false)]
    [InlineData(12, true)]
    public void A_section_shows_from_8_levels_before_its_slot_3_opens(int maxLevel, bool shown)
    {
        // The workshop section's slot 3 opens at level 20.
        Assert.Equal(20, Manager.GetSkills(12).GetUnlockLevel(3));
        game.Screen.Fame.maxLevel = maxLevel;
        game.SaveManager.SaveAll();

        var again = new GameFixture(platform: game.Test);

        Assert.Equal(shown, again.Screen.SkillManager.IsShown(12));
        Assert.True(again.Host.Find(window + "/Sections/Content/Section12/Skill3/Locked").ActiveSelf);
    }

    [Theory]
    [InlineData(3, 16)] // Epic
    [InlineData(9, 17)] // Smithing
    [InlineData(4, 22)] // Legendary
    [InlineData(11, 22)] // Mastery
    [InlineData(10, 23)] // Jewelcraft
    public void A_section_that_comes_due_during_a_run_shows_at_the_level_up_that_opens_it(int section, int showLevel)
    {
        // This ties the table to the content: section 3, shown at 16, has its slot 3 opening at
        // 24. The loop stops one level early, so the single level-up that follows must reveal the
        // section without a restart.
        Assert.Equal(showLevel, Manager.GetSkills(section).GetUnlockLevel(3) - 8);
        var fame = game.Screen.Fame;
        while (fame.level < showLevel - 1)
            fame.AddFame(fame.maxFame - fame.fame);
        Assert.False(Manager.IsShown(section));

        fame.AddFame(fame.maxFame - fame.fame);

        Assert.Equal(showLevel, fame.maxLevel);
        Assert.True(Manager.IsShown(section));
        Assert.True(game.Host.Find(window + "/Sections/Content/Section" + section + "/Skill3/Locked").ActiveSelf);
    }

    /// <summary>
    /// The figure is value times rank, and the value also picks its form: -5 and 10 give
    /// percentages, 1 a plain count. Rank 0 prints without a sign. The first column only labels a
    /// failure.
    /// </summary>
    public static TheoryData<string, int, int, string> GenericFigures => new()
    {
        // genericValue of skill slot 3, rank, figure
        { "reduction", -5, 2, "-10%" },
        { "reduction at rank 0", -5, 0, "0%" },
        { "plain count", 1, 2, "+2" },
        { "percentage", 10, 3, "+30%" },
    };

    [Theory]
    [MemberData(nameof(GenericFigures))]
    public void Generic_sections_show_their_own_figure_per_rank(string kind, int value, int rank, string figure)
    {
        var section = new SkillSectionDef { IsGeneric = true, GenericValue = [0, 0, 0, value, 0, 0, 0, 0, 0, 0] };

        Assert.True(figure == SkillTexts.Figure(section, 3, rank), kind);
    }

    /// <summary>
    /// The generic, market and final kinds multiply the section's own values by the rank: slot 3 at
    /// rank 2 gives 4 * 2 = 8. Category and none use fixed steps instead; category slot 4 at rank 3
    /// shows 12%, where the section's value 5 would give 15. Market differs from generic only in
    /// slot 4, which gains a percent sign.
    /// </summary>
    public static TheoryData<string, int, string[]> SubSkillFigures => new()
    {
        // display kind, rank, figures of sub-skill slots 0 to 4 (genericValue 5–9 = 1, 2, 3, 4, 5)
        { "category", 3, ["-3%", "+6%", "+0.003x", "-6%", "+12%"] },
        { "market", 2, ["+2%", "+4%", "+6%", "+8", "+10%"] },
        { "generic", 2, ["+2%", "+4%", "+6%", "+8", "+10"] },
        { "final", 2, ["+2", "+4%", "+6%", "-8%", "+10%"] },
        { "none", 3, ["+3", "+30%", "+0.15x", "-6%", "+3"] },
    };

    [Theory]
    [MemberData(nameof(SubSkillFigures))]
    public void Sub_skill_figures_follow_the_table_of_the_display_kind(string kind, int rank, string[] figures)
    {
        // Market sets IsGeneric as well, so a check for generic made before the one for market
        // would lose its percent sign in slot 4.
        var section = new SkillSectionDef
        {
            IsCategory = kind == "category",
            IsMarket = kind == "market",
            IsGeneric = kind is "generic" or "market",
            IsFinal = kind == "final",
            GenericValue = [0, 0, 0, 0, 0, 1, 2, 3, 4, 5],
        };

        Assert.Equal(figures, Enumerable.Range(0, 5).Select(p => SkillTexts.Figure(section, Skills.SlotCount + p, rank)));
    }

    [Fact]
    public void Object_stat_sections_show_the_stat_figures_of_each_skill_slot()
    {
        // With all values zero the figures still grow, so they come from fixed steps per rank: 2%,
        // 10%, 0.2x, 20% and 1, each shown here three times over.
        var section = new SkillSectionDef { GenericValue = new int[10] };

        Assert.Equal(["+6%", "+30%", "+0.6x", "+60%", "+3"], Enumerable.Range(0, 5).Select(p => SkillTexts.Figure(section, p, 3)));
    }

    [Fact]
    public void Every_reference_points_to_a_section_whose_display_shows_what_it_feeds()
    {
        // Runs on the game's real content, so pointing an object or material at a section of
        // another display kind fails here. Object names serve as failure messages. Indices 5 + p
        // address sub-skills, and rank 1 makes each figure equal its step per rank.
        var content = GameContent.Embedded;
        var sections = content.SkillSections;
        foreach (var o in content.Objects)
        {
            // The quality section's sub-skills 0, 2 and 4 are upgrade prices, speed per rank and sell value.
            Assert.True(sections[o.QualitySkill].IsCategory, o.Name);
            Assert.True(sections[o.UpgradeSkill].IsCategory, o.Name);
            // The three sections' skill slots feed the object's stats: they show the object-stat figures.
            Assert.All([o.QualitySkill, o.CategorySkill, o.AllSkill], s => Assert.False(sections[s].IsGeneric, o.Name));
        }
        // The materials' sub-skills 0, 2, 3 and 4: base power, speed, price, worker power.
        Assert.All(content.Materials.Skills, s => Assert.Equal(["+1", "+10%", "+0.05x", "-2%", "+1"], Enumerable.Range(0, 5).Select(p => SkillTexts.Figure(sections[s], 5 + p, 1))));
        Assert.All(content.Materials.CurrencySkills, s => Assert.Equal("+10%", SkillTexts.Figure(sections[s], 1, 1)));
        Assert.Equal(["+1", "+10%", "+3%", "-2%", "+2%"], Enumerable.Range(0, 5).Select(p => SkillTexts.Figure(sections[12], 5 + p, 1)));
        Assert.Equal(["-1%", "-1%", "+10%", "-5%", "+10%"], Enumerable.Range(0, 5).Select(p => SkillTexts.Figure(sections[11], p, 1)));
        Assert.Equal(Enumerable.Repeat("+10%", 5), Enumerable.Range(0, 5).Select(p => SkillTexts.Figure(sections[5], p, 1)));
    }

    private void ReachLevel(int level)
    {
        // Sets the best level without any level-ups, so no tokens are banked and the current level
        // stays put. UnlockSkills is needed afterwards to open the slots in the window.
        game.Screen.Fame.maxLevel = level;
        Manager.UnlockSkills();
    }

    private void OpenWindow()
    {
        // Host time moves on after the click on the rail, before a test uses the buttons inside
        // the window.
        game.Host.Click("Main/Rail/Buttons/Skills");
        game.Host.StepSeconds(0.4);
    }
}
