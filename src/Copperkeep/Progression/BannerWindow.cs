/*
 * Builds the designer's nodes once, hidden, and wires its buttons to methods of the guild, which
 * switches the parts afterwards. Build lays out the fixed panels, has BuildGroup make one grid of
 * options per BannerGroup, and stores the parts in guild.bannerView; only then does it call the
 * guild to close the open section and set the banner. Later the guild is reached through button
 * clicks and through OnEnabled, which closes the section again on each visit.
 */
using System.Globalization;
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Shell;
using Copperkeep.UI;

namespace Copperkeep.Progression;

/// <summary>
/// The banner designer (<see cref="WindowName"/>): the guild's banner as it is, a preview of the one being made,
/// the seven parts to choose from and a random banner. A part opens its options, each drawn as the
/// banner would look with it; only Confirm makes the preview the guild's banner.
/// </summary>
public sealed class BannerWindow : GameWindow
{
    /// <summary>The window's name, its entry in the window content.</summary>
    public const string WindowName = "BannerWindow";

    /// <summary>
    /// Six columns of 140 with five gaps of 12 take 900 of the grid's 1000 width. The 22 options
    /// then need four rows, 4 * 140 + 3 * 12 = 596, exactly the height BuildGroup gives the grid,
    /// so a change here must be matched there.
    /// </summary>
    private const int optionColumns = 6;
    private const float optionSize = 140;
    private const float optionGap = 12;
    /// <summary>
    /// Top edge shared by the parts panel and the options panel, which take turns in the same
    /// place; the preview frame above ends at 112 + 550 = 662.
    /// </summary>
    private const float sectionTop = 676;

    /// <summary>
    /// Indexed by the numeric value of BannerGroup, so the order must follow that enum and there
    /// must be a title for each of the GuildPerks.BannerGroupCount groups.
    /// </summary>
    private static readonly string[] groupTitles = ["Shape", "Field colour", "Trim colour", "Pattern", "Pattern colour", "Icon", "Icon colour"];

    private readonly GuildPerks guild;

    private BannerWindow(WindowDef def, GuildPerks guild) : base(def)
    {
        this.guild = guild;
    }

    /// <summary>The name over the options of <paramref name="group"/>; the two colour groups that share a colour say so.</summary>
    public static string GroupCaption(BannerGroup group) =>
        GuildPerks.ChoiceOf(group) == GuildPerks.ChoiceOf(BannerGroup.SecondColour) ? "Trim and pattern colour" : groupTitles[(int)group];

    public static BannerWindow Build(Node root, WindowDef def, MainMenu mainMenu, GuildPerks guild)
    {
        var window = CreateBelowHeader(root, new BannerWindow(def, guild), "Guild banner", mainMenu);
        var node = window.Node;

        var shown = UiFactory.Box(node, "Shown", 40, 112, 240, 290);
        UiFactory.Paint(shown, Palette.Walnut, outline: 3);
        // The current banner joins the guild's shown banners here, ahead of the SetBanner call at
        // the end; the preview below is kept apart from that list and goes into the view instead.
        guild.shownBanners.Add(BannerPicture.Build(UiFactory.Box(shown, "Picture", 20, 14, 200, 200)));
        UiFactory.Text(UiFactory.Box(shown, "Caption", 0, 220, 240, 56), "Text", "Your banner", 28, Palette.Parchment, bold: true);
        var previewFrame = UiFactory.Box(node, "Preview", 320, 112, 440, 550);
        UiFactory.Paint(previewFrame, Palette.Walnut, outline: 3);
        var preview = BannerPicture.Build(UiFactory.Box(previewFrame, "Picture", 20, 30, 400, 400));
        UiFactory.Text(UiFactory.Box(previewFrame, "Caption", 0, 470, 440, 60), "Text", "Preview", 32, Palette.Parchment, bold: true);
        UiFactory.Text(UiFactory.Box(node, "Hint", 800, 112, 240, 400), "Text", "Pick a part, choose an option, then Confirm: only a confirmed banner is shown.", 30, Palette.Parchment, align: TextAlign.Start).Wrap = true;

        var bottom = UiFactory.Box(node, "Parts", 40, sectionTop, 1000, 840);
        for (var g = 0; g < GuildPerks.BannerGroupCount; g++)
        {
            // A copy made in each pass: the click handler captures it, whereas capturing g would
            // leave all the buttons with the loop's final value.
            var group = (BannerGroup)g;
            // Three buttons to a row, so part 4 lands at 340, 170. Part 6 stands alone at the left
            // of the third row, and the random button fills the other two cells (2 * 320 + 20 =
            // 660).
            var button = UiFactory.Box(bottom, group.ToString(), g % 3 * 340, g / 3 * 170, 320, 150);
            UiFactory.TextButton(button, groupTitles[g], 3, 36).Clicked += () => guild.OpenBannerCustomizationSection(group);
        }
        UiFactory.TextButton(UiFactory.Box(bottom, "Random", 340, 340, 660, 150), "Random banner", 4, 40).Clicked += guild.RandomBanner;
        var unlocked = UiFactory.Text(UiFactory.Box(bottom, "Unlocked", 0, 530, 1000, 100), "Text", "", 32, Palette.Parchment);
        unlocked.Wrap = true;

        var selection = UiFactory.Box(node, "Selection", 40, sectionTop, 1000, 680);
        UiFactory.Paint(selection, Palette.Walnut, outline: 3);
        var caption = UiFactory.Text(UiFactory.Box(selection, "Caption", 20, 8, 960, 60), "Text", "", 36, Palette.SelectedTab, bold: true);
        // Placed 20 below the panel's own height of 680, level with Confirm. As a child of the
        // panel it is hidden and shown with it, while Confirm hangs on the window and is switched
        // through its own entry in the view.
        UiFactory.TextButton(UiFactory.Box(selection, "Back", 0, 700, 300, 100), "Back", 3, 40).Clicked += guild.CloseBannerCustomizationSection;
        var groups = new IReadOnlyList<BannerOptionView>[GuildPerks.BannerGroupCount];
        var groupNodes = new Node[GuildPerks.BannerGroupCount];
        for (var g = 0; g < GuildPerks.BannerGroupCount; g++)
            (groupNodes[g], groups[g]) = BuildGroup(node, guild, (BannerGroup)g);
        var confirm = UiFactory.Box(node, "Confirm", 740, sectionTop + 700, 300, 100);
        UiFactory.TextButton(confirm, "Confirm", 4, 40).Clicked += guild.ConfirmBannerSelection;

        // The view has to be in place before the two guild calls that follow, because the guild
        // switches these parts through it.
        guild.bannerView = new BannerView
        {
            Preview = preview,
            Groups = groups,
            GroupNodes = groupNodes,
            SelectionBackground = selection,
            ConfirmButton = confirm,
            BottomWindow = bottom,
            Caption = caption,
            Unlocked = unlocked,
        };
        guild.CloseBannerCustomizationSection();
        guild.SetBanner();
        node.SetActive(false);
        return window;
    }

    /// <summary>Every visit starts at the parts; an edit not yet confirmed stays on the preview.</summary>
    protected override void OnEnabled() => guild.CloseBannerCustomizationSection();

    /// <summary>
    /// Makes one group's grid, a sibling of the selection panel placed 76 below its top to clear
    /// the caption. The returned list is in option order, so an index in it is the position passed
    /// to SelectBannerOption.
    /// </summary>
    private static (Node Node, IReadOnlyList<BannerOptionView> Options) BuildGroup(Node window, GuildPerks guild, BannerGroup group)
    {
        var grid = UiFactory.Box(window, "Options" + group, 40, sectionTop + 76, 1000, 596);
        grid.AddComponent(new GridLayout { Columns = optionColumns, CellSize = new(optionSize, optionSize), Spacing = new(optionGap, optionGap) });
        var options = new BannerOptionView[SpriteSheet.BannerOptionCount];
        for (var k = 0; k < options.Length; k++)
        {
            var position = k;
            var option = grid.Add(new Node("Option" + k.ToString(CultureInfo.InvariantCulture)) { Size = new(optionSize, optionSize) });
            var frame = option.AddComponent(new Image { Sprite = SpriteSheet.Square(6) });
            option.AddComponent(new Button()).Clicked += () => guild.SelectBannerOption(group, position);
            // The picture is inset by 8 on each side (124 of 140), which leaves the frame visible
            // round it.
            var picture = BannerPicture.Build(UiFactory.Box(option, "Picture", 8, 8, optionSize - 16, optionSize - 16));
            // Option k + 1 comes with guild perk k.
            option.SetActive(k == 0);
            options[k] = new BannerOptionView { Node = option, Frame = frame, Picture = picture };
        }
        // All the groups' grids lie in the same spot, so each starts hidden until its group is
        // opened.
        grid.SetActive(false);
        return (grid, options);
    }
}
