using System.Globalization;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.UI;

namespace Copperkeep.Progression;

/// <summary>The banner's seven option groups; the two colour groups of the trim and the pattern choose one colour.</summary>
public enum BannerGroup
{
    Shape,
    FirstColour,
    SecondColour,
    Pattern,
    PatternColour,
    Icon,
    IconColour,
}

public sealed partial class GuildPerks
{
    public const int BannerGroupCount = 7;

    /// <summary>Row 0 of the banner choices: the confirmed banner, the one shown.</summary>
    public const int ShownRow = 0;

    /// <summary>Row 1 of the banner choices: the banner being edited, shown by the preview.</summary>
    public const int EditedRow = 1;

    /// <summary>
    /// Row 0 the confirmed choices, row 1 the choices being edited. Columns: 0 shape, 1 first colour,
    /// 2 second colour, 3 pattern, 4 icon, 5 icon colour; each the position of the option in its group.
    /// </summary>
    public readonly int[,] customBannerSelections = new int[2, BannerChoices];

    /// <summary>Every picture of the confirmed banner (the guild window's, the menu button's, the designer's).</summary>
    internal readonly List<BannerPicture> shownBanners = [];

    /// <summary>The designer's parts, built by <see cref="BannerWindow"/>.</summary>
    internal BannerView? bannerView;

    /// <summary>The group open for choosing, or null while the designer shows its group buttons.</summary>
    public BannerGroup? OpenGroup { get; private set; }

    /// <summary>The column of the banner choices that <paramref name="group"/> sets.</summary>
    public static int ChoiceOf(BannerGroup group) => group switch
    {
        BannerGroup.Shape => 0,
        BannerGroup.FirstColour => 1,
        BannerGroup.SecondColour or BannerGroup.PatternColour => 2,
        BannerGroup.Pattern => 3,
        BannerGroup.Icon => 4,
        _ => 5,
    };

    /// <summary>Option 0 of every group is there from the start; option k + 1 comes with guild perk k.</summary>
    public bool IsBannerOptionAvailable(int position) =>
        position == 0 || (position is > 0 and <= PerkCount && CheckIfGuildPerkUnlocked((position - 1) / Columns, (position - 1) % Columns));

    /// <summary>Number of unlocked perks, each of which has added one option to every group.</summary>
    public int CountUnlockedPerks()
    {
        var count = 0;
        for (var perk = 0; perk < PerkCount; perk++)
        {
            if (CheckIfGuildPerkUnlocked(perk / Columns, perk % Columns))
                count++;
        }
        return count;
    }

    /// <summary>Opens <paramref name="group"/> for choosing: its options and the confirm button replace the group buttons.</summary>
    public void OpenBannerCustomizationSection(BannerGroup group)
    {
        UiSound.Play(World, UiSound.Select);
        OpenGroup = group;
        ShowSections();
    }

    /// <summary>Closes every group and shows the group buttons again; an unconfirmed edit stays on the preview.</summary>
    public void CloseBannerCustomizationSection()
    {
        OpenGroup = null;
        ShowSections();
    }

    /// <summary>
    /// An option of <paramref name="group"/> was pressed: the preview takes it, row 1 stores its position,
    /// and every other option shows the banner as it would look with it. An option not unlocked is refused.
    /// </summary>
    public void SelectBannerOption(BannerGroup group, int position)
    {
        if (!IsBannerOptionAvailable(position))
            return;
        UiSound.Play(World, UiSound.Select);
        customBannerSelections[EditedRow, ChoiceOf(group)] = position;
        PaintRow(EditedRow);
        SetBannerOptions();
    }

    /// <summary>Makes the preview the banner, closes the groups and copies the guild into the save record.</summary>
    public void ConfirmBannerSelection()
    {
        UiSound.Play(World, UiSound.Click);
        for (var k = 0; k < BannerChoices; k++)
            customBannerSelections[ShownRow, k] = customBannerSelections[EditedRow, k];
        PaintRow(ShownRow);
        CloseBannerCustomizationSection();
        SaveData();
    }

    /// <summary>Draws each of the six choices, in column order, from the options available now, and confirms the result.</summary>
    public void RandomBanner()
    {
        Span<int> available = stackalloc int[PerkCount + 1];
        var count = 0;
        for (var position = 0; position <= PerkCount; position++)
        {
            if (IsBannerOptionAvailable(position))
                available[count++] = position;
        }
        var random = World.Platform.Random;
        for (var k = 0; k < BannerChoices; k++)
            customBannerSelections[EditedRow, k] = available[random.Range(0, count)];
        PaintRow(EditedRow);
        SetBannerOptions();
        ConfirmBannerSelection();
    }

    /// <summary>Paints the shown banners from row 0 and the preview from row 1, then every option.</summary>
    public void SetBanner()
    {
        PaintRow(ShownRow);
        PaintRow(EditedRow);
        SetBannerOptions();
    }

    /// <summary>Repaints every option of every group as the edited banner with that option in place, and marks the chosen ones.</summary>
    public void SetBannerOptions()
    {
        if (bannerView is not { } view)
            return;
        Span<int> choices = stackalloc int[BannerChoices];
        for (var g = 0; g < BannerGroupCount; g++)
        {
            var column = ChoiceOf((BannerGroup)g);
            var options = view.Groups[g];
            for (var position = 0; position < options.Count; position++)
            {
                Row(EditedRow, choices);
                choices[column] = position;
                options[position].Picture.Paint(content.Banner, choices);
                options[position].Frame.Sprite = SpriteSheet.Square(customBannerSelections[EditedRow, column] == position ? 7 : 6);
            }
        }
        RefreshBannerTexts(view);
    }

    private void ShowSections()
    {
        if (bannerView is not { } view)
            return;
        for (var g = 0; g < BannerGroupCount; g++)
            view.GroupNodes[g].SetActive(OpenGroup == (BannerGroup)g);
        view.SelectionBackground.SetActive(OpenGroup is not null);
        view.ConfirmButton.SetActive(OpenGroup is not null);
        view.BottomWindow.SetActive(OpenGroup is null);
        RefreshBannerTexts(view);
    }

    /// <summary>Option <paramref name="position"/> appears in every group (its perk was unlocked).</summary>
    private void ShowBannerOption(int position)
    {
        if (bannerView is not { } view)
            return;
        foreach (var options in view.Groups)
            options[position].Node.SetActive(true);
        RefreshBannerTexts(view);
    }

    /// <summary>The name of option <paramref name="position"/> of <paramref name="group"/>, as the content gives it.</summary>
    public string OptionName(BannerGroup group, int position)
    {
        var banner = content.Banner;
        return group switch
        {
            BannerGroup.Shape => banner.Shapes[position],
            BannerGroup.FirstColour => banner.FieldColours[position].Name,
            BannerGroup.SecondColour or BannerGroup.PatternColour => banner.TrimColours[position].Name,
            BannerGroup.Pattern => banner.Patterns[position],
            BannerGroup.Icon => banner.Icons[position],
            _ => banner.IconColours[position].Name,
        };
    }

    private void RefreshBannerTexts(BannerView view)
    {
        if (OpenGroup is { } group)
            view.Caption.Text = BannerWindow.GroupCaption(group) + ": " + OptionName(group, customBannerSelections[EditedRow, ChoiceOf(group)]);
        var unlocked = CountUnlockedPerks();
        view.Unlocked.Text = unlocked == 0
            ? "Every guild perk you unlock adds an option to each part."
            : string.Create(CultureInfo.InvariantCulture, $"{unlocked + 1} options in each part: one more for every guild perk you unlock.");
    }

    private void PaintRow(int row)
    {
        Span<int> choices = stackalloc int[BannerChoices];
        Row(row, choices);
        if (row == ShownRow)
        {
            foreach (var picture in shownBanners)
                picture.Paint(content.Banner, choices);
        }
        else
        {
            bannerView?.Preview.Paint(content.Banner, choices);
        }
    }

    private void Row(int row, Span<int> choices)
    {
        for (var k = 0; k < BannerChoices; k++)
            choices[k] = customBannerSelections[row, k];
    }

    /// <summary>Both rows take the saved choices, each brought to an option that exists; a record without them leaves the banner as it is.</summary>
    private void LoadBanner(SaveState state, ILog log)
    {
        if (state.customBannerSelection is { } saved && saved.GetLength(0) > 0)
        {
            for (var k = 0; k < Math.Min(BannerChoices, saved.GetLength(1)); k++)
            {
                var position = LoadedValue.Within(log, "customBannerSelection", saved[0, k], 0, PerkCount);
                customBannerSelections[ShownRow, k] = position;
                customBannerSelections[EditedRow, k] = position;
            }
        }
        SetBanner();
    }
}
