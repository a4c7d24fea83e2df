/*
 * Compares the texts of the boost and offline offers with the skill ranks behind them, and the
 * offline offer with the Coins paid. BuyInWindow buys a rank by clicking through the skills
 * window, which must refresh the offers, whereas SetRank changes a rank without that refresh.
 * ComeBack simulates time away with a chosen pot and lets the menu pay it out, after which the
 * video's bonus can be awarded.
 */
using Copperkeep.Engine;
using Copperkeep.Progression;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Services;

/// <summary>The video offers follow the skill ranks, and the offline video pays what its offer names.</summary>
public class VideoOfferTests
{
    private const string skillsWindow = "Main/SkillsWindow";
    private const string boostOffer = "Main/Header/Boost/Offer/Text";

    private readonly GameFixture game = new();


    private Copperkeep.Shell.MainMenu Menu => game.Screen.MainMenu;
    private Copperkeep.Shell.OfflineWindow View => Menu.offlineWindow!;
    private string OfflineOffer => View.WatchButton.Children[0].GetComponent<Label>()!.Text;

    [Fact]
    public void Buying_the_boost_time_skill_in_the_window_changes_the_boost_offer_at_once()
    {
        Assert.Equal("+2 hours!", game.Host.Get<Label>(boostOffer).Text);

        // One rank adds a tenth to the two hours, hence 2.2.
        BuyInWindow(MasterySkills.Section, MasterySkills.AdBoostTime);

        Assert.Equal(1, game.Screen.SkillManager.GetSkills(MasterySkills.Section).GetRank(MasterySkills.AdBoostTime));
        Assert.Equal("+2.2 hours!", game.Host.Get<Label>(boostOffer).Text);
    }

    [Fact]
    public void Buying_the_offline_video_skill_in_the_window_changes_the_offline_offer_at_once()
    {
        Assert.Equal("x2 Coins!", OfflineOffer);

        BuyInWindow(OfflineSkills.Section, OfflineSkills.EarningsPaid);

        Assert.Equal("x2.2 Coins!", OfflineOffer);
    }

    [Fact]
    public void The_offline_window_opens_with_the_offer_of_the_ranks_held_now()
    {
        // A rank restored without a purchase (as a cloud copy brings it) refreshes no text of its own.
        game.Screen.SkillManager.GetSkills(OfflineSkills.Section).SetRank(OfflineSkills.EarningsPaid, 3);

        ComeBack(7200, 50_000);

        Assert.Equal("x2.6 Coins!", OfflineOffer);
    }

    /// <summary>
    /// The pay-out is a tenth of the pot and each rank adds 0.2 to the multiple. At rank 5 a pot of
    /// 60000 pays 6000, the video adds 6000 × (3 - 1) = 12000, and the window names 18000 in all.
    /// </summary>
    [Theory]
    [InlineData(0, 60_000, "x2", 6_000, "12000")]
    [InlineData(1, 60_000, "x2.2", 7_200, "13200")]
    [InlineData(5, 60_000, "x3", 12_000, "18000")]
    [InlineData(1, 60_050, "x2.2", 7_206, "13211")] // a pay-out of 6005: 1.2 × 6005 exactly, no Coin lost to rounding
    public void The_offline_video_pays_the_multiple_its_offer_names_in_all(int rank, long pot, string offer, long bonus, string total)
    {
        game.Screen.SkillManager.GetSkills(OfflineSkills.Section).SetRank(OfflineSkills.EarningsPaid, rank);
        ComeBack(7200, pot);
        Assert.Equal(offer + " Coins!", OfflineOffer);
        Assert.Equal("Stay to the end: <sprite=0> " + bonus + " more, " + offer + " your offline earnings in all.", game.Screen.Ads.DescribeReward(Copperkeep.Services.Ads.OfflineVideo));
        // Read after ComeBack, when the plain pay-out is already in the balance, so the difference
        // below is the video's bonus alone.
        var coins = game.Screen.Currencies.coins;

        Menu.AwardOfflineEarnings();

        Assert.Equal(bonus, game.Screen.Currencies.coins - coins);
        Assert.Equal("<#ffffff>Congrats! You earned </color>" + total + "<sprite=0> Coins <#ffffff>while you were offline!", View.Amount.Text);
        // The earnings are cleared once awarded, so the same absence cannot be multiplied twice.
        Assert.Equal(0, Menu.newOfflineEarnings);
    }

    private void BuyInWindow(int section, int slot)
    {
        var skills = game.Screen.SkillManager.GetSkills(section);
        // Reaching the last slot's unlock level opens the whole section, so any slot can be
        // bought.
        game.Screen.Fame.maxLevel = skills.GetUnlockLevel(Skills.SlotCount - 1);
        game.Screen.SkillManager.ShowSkills();
        game.Screen.SkillManager.skillPoints = 1000;
        game.Host.Click("Main/Rail/Buttons/Skills");
        game.Host.StepSeconds(0.4);
        var sectionPath = skillsWindow + "/Sections/Content/Section" + section;
        var sectionNode = game.Host.Find(sectionPath);
        // Scrolls the section to the top of the view, because the click below needs the Buy button
        // within the visible part of the list.
        game.Host.Find(skillsWindow + "/Sections").GetComponent<ScrollView>()!.Offset = sectionNode.LocalPosition.Y;
        game.Host.Step();

        game.Host.Click(sectionPath + "/Skill" + slot + "/Buy");
    }

    private void ComeBack(double away, long pot)
    {
        game.ComeBackAfter(away);
        // Replaces whatever the absence itself earned with a known pot; the check that follows
        // pays a tenth of it and opens the offline window.
        Menu.offlineEarnings = pot;
        Menu.CheckOfflineEarnings();
    }
}
