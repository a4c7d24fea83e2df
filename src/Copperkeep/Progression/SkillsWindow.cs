/*
 * Builds the skill window's node tree and leaves it hidden. Build makes the counters and a scroll
 * list, then BuildSection adds one card per section and calls BuildSlot for its ten slots. The
 * labels and covers made here are handed over: the counters to SkillManager, the slot views to the
 * section's Skills object, which writes figures, prices and stars into them and opens covers.
 * Clicks travel the other way, from a price button to UpgradeSkill or UpgradeSubSkill. The window
 * keeps no rank or price itself, so those labels start empty until Skills refreshes them.
 */
using System.Globalization;
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Shell;
using Copperkeep.UI;

namespace Copperkeep.Progression;

/// <summary>
/// The skill window (<see cref="WindowName"/>): the Skill Tokens to spend and banked, the Exp multiplier, and every
/// section the workshop has come near, each with its five skill slots and the five sub-skill slots
/// that open under them.
/// </summary>
public sealed class SkillsWindow : GameWindow
{
    /// <summary>The window's name, its entry in the window content.</summary>
    public const string WindowName = "SkillsWindow";

    private const float slotWidth = 186;
    private const float slotHeight = 262;
    /// <summary>
    /// The skill row starts at 116 and ends at 116 + 262 = 378, which leaves a gap of 14 above the
    /// sub-skill row. A taller slot needs this moved down too.
    /// </summary>
    private const float subRowTop = 392;

    private SkillsWindow(WindowDef def) : base(def)
    {
    }

    /// <summary>
    /// The objects list must be in registry order, because AffectedBy returns indexes into it.
    /// </summary>
    public static SkillsWindow Build(Node root, WindowDef def, MainMenu mainMenu, SkillManager skillManager, IReadOnlyList<CraftingObjectDef> objects)
    {
        var window = CreateBelowHeader(root, new SkillsWindow(def), "Skills", mainMenu);
        var node = window.Node;
        skillManager.skillPointText = Counter(node, "Tokens", 40, 300, 46, Palette.SkillTokens);
        skillManager.bankedSkillPointText = Counter(node, "Banked", 360, 360, 38, Palette.Parchment);
        skillManager.fameMultiplierText = Counter(node, "ExpMultiplier", 740, 300, 42, Palette.Exp);
        var hint = UiFactory.Text(UiFactory.Box(node, "Hint", 40, 190, 1000, 84), "Text", "Level-ups bank Skill Tokens; a prestige makes them yours to spend. Every rank bought also adds 2% to your Exp.", 30, Palette.Parchment);
        hint.Wrap = true;
        // The list starts at 280, just under the hint, which ends at 190 + 84 = 274, and stops 160
        // short of the bottom.
        var list = UiFactory.ScrollList(node, "Sections", 40, 280, 1000, GameWindow.BelowHeaderHeight - 280 - 160, 20);
        for (var i = 0; i < skillManager.GetSkillsLength(); i++)
            BuildSection(list, skillManager.GetSkills(i), objects);
        node.SetActive(false);
        return window;
    }

    /// <summary>
    /// Counters share one row, so x and width must not overlap: 40 + 300 ends at 340, before the
    /// next begins at 360.
    /// </summary>
    private static Label Counter(Node window, string name, float x, float width, float size, Rgba colour)
    {
        var label = UiFactory.Text(UiFactory.Box(window, name, x, 110, width, 76), "Text", "", size, colour, bold: true, align: TextAlign.Start);
        label.IconSet = SpriteSheet.Icons;
        return label;
    }

    private static void BuildSection(Node list, Skills skills, IReadOnlyList<CraftingObjectDef> objects)
    {
        var def = skills.Content;
        var section = list.Add(new Node("Section" + skills.Position.ToString(CultureInfo.InvariantCulture)) { Size = new(Layout.CardWidth, subRowTop + slotHeight + 8) });
        var header = UiFactory.Text(UiFactory.Box(section, "Header", 8, 0, 990, 64), "Text", def.UpgradeSection + " Skills", 46, Palette.SelectedTab, bold: true, align: TextAlign.Start);
        var affected = Skills.AffectedBy(objects, skills.Position);
        // The names are listed only when the section feeds some objects but not all; the mastery
        // section feeds every object and so gets no list.
        if (affected.Count > 0 && affected.Count < objects.Count)
        {
            var names = string.Join(", ", affected.Select(i => objects[i].Name));
            UiFactory.Text(UiFactory.Box(section, "Objects", 8, 64, 990, 44), "Text", names, 28, Palette.Parchment, align: TextAlign.Start);
        }
        var slots = new SkillSlotView[2 * Skills.SlotCount];
        // The order matches the cost array in Skills: k = 7 gives sub = true and p = 2, the third
        // sub-skill slot. The x step spreads five slots so that the first touches the left edge
        // and the last the right.
        for (var k = 0; k < slots.Length; k++)
        {
            var sub = k >= Skills.SlotCount;
            var p = k % Skills.SlotCount;
            slots[k] = BuildSlot(section, skills, def.SlotNames[k], sub, p, p * (Layout.CardWidth - slotWidth) / (Skills.SlotCount - 1), sub ? subRowTop : 116);
        }
        // Until this is set, the refresh methods in Skills do nothing, so LoadSkills has to run
        // afterwards to fill the labels.
        skills.view = new SkillSectionView { Section = section, Header = header, Slots = slots };
    }

    private static SkillSlotView BuildSlot(Node section, Skills skills, string name, bool sub, int p, float x, float y)
    {
        var slot = UiFactory.Box(section, (sub ? "Sub" : "Skill") + p.ToString(CultureInfo.InvariantCulture), x, y, slotWidth, slotHeight);
        // A sub-skill slot sits in a copper frame.
        UiFactory.Paint(slot, sub ? Palette.Copper : Palette.Parchment, shadow: true);
        if (sub)
            UiFactory.Paint(UiFactory.Box(slot, "Inner", 7, 7, slotWidth - 14, slotHeight - 14), Palette.Parchment).RaycastTarget = false;
        var title = UiFactory.Text(UiFactory.Box(slot, "Name", 6, 6, slotWidth - 12, 64), "Text", name, 24, Palette.Ink, bold: true);
        title.Wrap = true;
        var figure = UiFactory.Text(UiFactory.Box(slot, "Figure", 6, 72, slotWidth - 12, 52), "Text", "", 38, Palette.Ink, bold: true);
        // Five stars of 28 with four gaps of 4 take 156, so the row starts at (186 - 156) / 2 = 15
        // and is centred.
        var stars = RankStars.Build(slot, (slotWidth - (5 * 28 + 4 * 4)) / 2, 130, 28, 4);
        var buy = UiFactory.Box(slot, "Buy", 12, 170, slotWidth - 24, 80);
        var button = UiFactory.TextButton(buy, "", 3, 36);
        // Both methods take the place within the row, 0 to 4, not the 0 to 9 slot index.
        if (sub)
            button.Clicked += () => skills.UpgradeSubSkill(p);
        else
            button.Clicked += () => skills.UpgradeSkill(p);
        // Relies on TextButton putting its label in as the first child; the icon set serves the
        // "<sprite=3>" tag in the price text.
        var cost = buy.Children[0].GetComponent<Label>()!;
        cost.IconSet = SpriteSheet.Icons;

        // The cover lies over the price button, so a closed slot cannot be bought.
        var cover = UiFactory.Box(slot, sub ? "Closed" : "Locked", 0, 0, slotWidth, slotHeight);
        UiFactory.Paint(cover, sub ? Palette.DarkOak : Palette.Walnut, outline: 3);
        UiFactory.Text(UiFactory.Box(cover, "Name", 6, 6, slotWidth - 12, 64), "Text", name, 24, Palette.Greyed, bold: true).Wrap = true;
        UiFactory.Picture(UiFactory.Box(cover, "Lock", (slotWidth - 56) / 2, 72, 56, 56), SpriteSheet.Symbol(SpriteSheet.LockSymbol));
        // Stays null for a sub-skill slot, which opens by the rank above it and not by level.
        Label? unlockLevel = null;
        if (sub)
        {
            UiFactory.Text(UiFactory.Box(cover, "Text", 8, 134, slotWidth - 16, 120), "Text", "Opens when the skill above reaches 5 stars", 24, Palette.Parchment).Wrap = true;
        }
        else
        {
            UiFactory.Text(UiFactory.Box(cover, "Caption", 8, 134, slotWidth - 16, 40), "Text", "Opens at level", 26, Palette.Parchment);
            unlockLevel = UiFactory.Text(UiFactory.Box(cover, "Level", 8, 176, slotWidth - 16, 66), "Text", "", 52, Palette.SelectedTab, bold: true);
        }
        return new SkillSlotView { Figure = figure, CostText = cost, CostButton = buy.GetComponent<Image>()!, Stars = stars, Cover = cover, UnlockLevelText = unlockLevel };
    }
}
