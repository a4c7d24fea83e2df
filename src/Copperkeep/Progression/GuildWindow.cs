/*
 * Builds the guild window and registers its parts with GuildPerks, which drives them afterwards.
 * Build lays out the banner and calls BuildRow for each row, which calls BuildCard for each column
 * and stores the returned views in GuildPerks' arrays. Only then does it ask GuildPerks to fill in
 * the texts and the selection. The window keeps no perk state itself; taps on cards go to
 * GuildPerks.SelectPerk. ShowBannerOn separately adds the banner to a menu button.
 */
using System.Globalization;
using System.Numerics;
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Shell;
using Copperkeep.UI;

namespace Copperkeep.Progression;

/// <summary>
/// The guild window (<see cref="WindowName"/>): the guild's banner, which opens the banner designer, and the seven
/// rows of perks, each perk with what it does, what fills its quota, its progress and whether it is
/// selected. A row the highest level has not reached yet lies under a cover that says when it opens.
/// </summary>
public sealed class GuildWindow : GameWindow
{
    /// <summary>The window's name, its entry in the window content.</summary>
    public const string WindowName = "GuildWindow";

    /// <summary>
    /// Three cards and two gaps make 3 * 320 + 2 * 20 = 1000, the width of the scroll list. The
    /// cards start at x 0, 340 and 680.
    /// </summary>
    private const float cardWidth = 320;
    private const float cardHeight = 412;
    private const float cardGap = 20;
    private const float headingHeight = 64;

    /// <summary>The badge of each column: luck, speed, power.</summary>
    private static readonly int[] columnBadges = [0, 2, 4];

    private GuildWindow(WindowDef def) : base(def)
    {
    }

    /// <summary>
    /// Needs the guild's view arrays to exist already, since the rows are written into them by
    /// index. Both the banner and the text button run openBanner.
    /// </summary>
    public static GuildWindow Build(Node root, WindowDef def, MainMenu mainMenu, GuildPerks guild, GameContent content, Action openBanner)
    {
        var window = CreateBelowHeader(root, new GuildWindow(def), "Guild", mainMenu);
        var node = window.Node;
        var bannerButton = UiFactory.Box(node, "Banner", 40, 112, 220, 220);
        bannerButton.AddComponent(new Button()).Clicked += openBanner;
        UiFactory.Paint(bannerButton, Palette.Walnut, outline: 3);
        // Added to the same list as the menu button's picture in ShowBannerOn, so the guild holds
        // every banner built here.
        guild.shownBanners.Add(BannerPicture.Build(UiFactory.Box(bannerButton, "Picture", 10, 10, 200, 200)));
        var hint = UiFactory.Text(UiFactory.Box(node, "Hint", 290, 112, 750, 130), "Text",
            "Playing fills each perk's quota. Once it is full, tap the perk to select it: one perk acts in each row, and you may change it at any time.", 28, Palette.Parchment, align: TextAlign.Start);
        hint.Wrap = true;
        UiFactory.TextButton(UiFactory.Box(node, "DesignBanner", 290, 252, 400, 80), "Design banner", 3, 34).Clicked += openBanner;

        // The list starts at 350, below the banner and its button, and its height leaves 160 free
        // at the bottom.
        var list = UiFactory.ScrollList(node, "Rows", 40, 350, 1000, BelowHeaderHeight - 350 - 160, 20);
        for (var c = 0; c < GuildPerks.Rows; c++)
            BuildRow(list, guild, c, RowName(content, c));
        // These come after the loop because the cards' texts are built empty and the views must be
        // registered first. The window is hidden last, so it starts closed.
        guild.UpdateText();
        guild.LoadSelection();
        node.SetActive(false);
        return window;
    }

    /// <summary>
    /// Shows the guild's banner in place of the picture of the menu button <paramref name="button"/>;
    /// the banner waves when a perk is earned.
    /// </summary>
    public static void ShowBannerOn(Node button, GuildPerks guild)
    {
        var icon = button.Find("Icon")!;
        // The icon's own image stays but turns transparent, because the banner is built as a
        // picture on the same node.
        icon.GetComponent<Image>()!.Colour = Rgba.Transparent;
        guild.shownBanners.Add(BannerPicture.Build(icon));
        // Unlike shownBanners, this holds a single animator, so a second call would move the
        // earned trigger to the newer button.
        guild.guildAnimator = icon.AddComponent(new Animator())
            .OnTrigger(GuildPerks.EarnedTrigger, () => Effects.Pulse(guild.World.Tweens, icon, Vector3.One, 1.3f, 0.3f));
    }

    /// <summary>
    /// The first and last rows are not craft categories, so the categories between them are shifted
    /// by one: row 1 reads CategoryNames[0].
    /// </summary>
    private static string RowName(GameContent content, int row) => row switch
    {
        0 => content.Guild.AllObjects,
        GuildPerks.Rows - 1 => content.Materials.MaterialName,
        _ => content.Economy.CategoryNames[row - 1],
    };

    private static void BuildRow(Node list, GuildPerks guild, int row, string name)
    {
        var block = list.Add(new Node("Row" + row.ToString(CultureInfo.InvariantCulture)) { Size = new(Layout.CardWidth, headingHeight + cardHeight) });
        UiFactory.Text(UiFactory.Box(block, "Heading", 8, 0, 990, headingHeight - 8), "Text", name, 44, Palette.SelectedTab, bold: true, align: TextAlign.Start);
        // The views lie in one flat array, row by row: with three columns, row 4 column 1 is at
        // index 13. BuildCard computes the same index for the tap handler and the description, so
        // the two must change together.
        for (var s = 0; s < GuildPerks.Columns; s++)
            guild.perkViews[GuildPerks.Columns * row + s] = BuildCard(block, guild, row, s, s * (cardWidth + cardGap));
        guild.categoryRows[row] = block;
        // Row 0 gets no cover, which is why lockedCategoryFrames is indexed by row - 1. The cover
        // starts below the heading, so a closed row still shows its name.
        if (row == 0)
            return;
        // The cover lies over the cards, so a row the workshop has not reached can be neither read nor chosen.
        var cover = UiFactory.Box(block, "Closed", 0, headingHeight, Layout.CardWidth, cardHeight);
        UiFactory.Paint(cover, Palette.Walnut, outline: 3);
        UiFactory.Picture(UiFactory.Box(cover, "Lock", (Layout.CardWidth - 96) / 2, 80, 96, 96), SpriteSheet.Symbol(SpriteSheet.LockSymbol));
        // Each row opens levelsPerRow levels after the one before it, so row 3 shows three times
        // that number.
        var level = (GuildPerks.levelsPerRow * row).ToString(CultureInfo.InvariantCulture);
        UiFactory.Text(UiFactory.Box(cover, "Opens", 40, 196, 920, 60), "Text", "Opens at level " + level, 44, Palette.SelectedTab, bold: true);
        UiFactory.Text(UiFactory.Box(cover, "Text", 40, 256, 920, 50), "Text", "Your highest level counts, also after a prestige.", 32, Palette.Parchment);
        guild.lockedCategoryFrames[row - 1] = cover;
        // Of the covered rows only row 1 starts visible; the later blocks stay hidden until they
        // are activated through categoryRows.
        block.SetActive(row <= 1);
    }

    /// <summary>
    /// Builds one card and returns the parts that change later. Quota, status and description start
    /// empty, and both description strings are prepared here with their colour tags.
    /// </summary>
    private static GuildPerkView BuildCard(Node block, GuildPerks guild, int row, int column, float x)
    {
        var perk = GuildPerks.Columns * row + column;
        var card = UiFactory.Box(block, "Perk" + column.ToString(CultureInfo.InvariantCulture), x, headingHeight, cardWidth, cardHeight);
        var frame = card.AddComponent(new Image { Sprite = SpriteSheet.Square(6) });
        // The handler captures this call's own perk index, so each card selects its own perk.
        card.AddComponent(new Button()).Clicked += () => guild.SelectPerk(perk);
        UiFactory.Picture(UiFactory.Box(card, "Badge", 14, 12, 52, 52), SpriteSheet.Badge(columnBadges[column]));
        var title = UiFactory.Text(UiFactory.Box(card, "Title", 76, 12, 230, 52), "Text", guild.Content.ColumnNames[column], 32, Rgba.White, bold: true, align: TextAlign.Start);

        var back = UiFactory.Box(card, "Text", 10, 72, cardWidth - 20, 284);
        var textBackground = back.AddComponent(new Image { Sprite = SpriteSheet.Square(11), RaycastTarget = false });
        // Inset by 7 on each side of the 300 by 284 background (286 by 270), so the background
        // shows as a border around the panel.
        var panel = UiFactory.Paint(UiFactory.Box(back, "Panel", 7, 7, cardWidth - 34, 270), GuildPerkView.PlainPanel);
        panel.RaycastTarget = false;
        var description = guild.Content.Descriptions[perk];
        var desc = UiFactory.Text(UiFactory.Box(back, "Description", 12, 10, cardWidth - 44, 200), "Text", "", 26, Rgba.White, align: TextAlign.Start);
        desc.Wrap = true;
        desc.VerticalAlign = TextAlign.Start;
        var bar = UiFactory.ProgressBar(UiFactory.Box(back, "Bar", 12, 216, cardWidth - 44, 18), Palette.Walnut, Palette.Exp);
        // The bar's parent holds an image of its own, which would otherwise take taps meant for
        // the card's button, as would the background and the panel.
        bar.Node.Parent!.GetComponent<Image>()!.RaycastTarget = false;
        var quota = UiFactory.Text(UiFactory.Box(back, "Quota", 12, 238, cardWidth - 44, 36), "Text", "", 26, Rgba.White, bold: true);
        var status = UiFactory.Text(UiFactory.Box(card, "Status", 10, 360, cardWidth - 20, 48), "Text", "", 26, Rgba.White, bold: true);

        // Until the quota is full the cover catches the taps and says why the perk cannot be chosen.
        var cover = UiFactory.Box(card, "Locked", 0, 0, cardWidth, cardHeight);
        // An empty box has nothing to hit, so the invisible image is what receives the taps.
        cover.AddComponent(new Image { Colour = Rgba.Transparent });
        // Lies over the status line at the card's foot, so the lock text stands in its place while
        // the cover is shown.
        var strip = UiFactory.Box(cover, "Strip", 8, 358, cardWidth - 16, 50);
        UiFactory.Paint(strip, Palette.Walnut).RaycastTarget = false;
        UiFactory.Picture(UiFactory.Box(strip, "Lock", 10, 5, 40, 40), SpriteSheet.Symbol(SpriteSheet.LockSymbol));
        UiFactory.Text(UiFactory.Box(strip, "Text", 56, 0, cardWidth - 80, 50), "Text", "Fill the quota", 26, Palette.GreyedOnDark, bold: true, align: TextAlign.Start);
        return new GuildPerkView
        {
            Frame = frame,
            TextBackground = textBackground,
            TextPanel = panel,
            Title = title,
            DescText = desc,
            QuotaText = quota,
            Bar = bar,
            Status = status,
            Cover = cover,
            SelectedDescription = "<#ffffff>" + description,
            PlainDescription = "<#8C8C8C>" + description,
        };
    }
}
