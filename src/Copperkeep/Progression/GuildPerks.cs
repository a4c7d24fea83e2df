using Copperkeep.Content;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Shell;
using Copperkeep.UI;

namespace Copperkeep.Progression;

/// <summary>
/// Guild perks: a grid of 7 rows (row 0 all objects, rows 1–5 the categories, row 6 materials) by 3
/// perks (luck, speed, power). Play fills each perk's quota; a filled quota unlocks the perk, and at
/// most one unlocked perk per row is selected. Only selected perks act: every effect asks
/// <see cref="CheckIfGuildPerkActive(int, int)"/>. Row r opens by the highest level reached: it is shown from
/// level 10 × (r − 1) and counts from level 10 × r. The guild also holds the banner.
/// </summary>
public sealed partial class GuildPerks(GuildDef content) : Behaviour, IResolvesPeers, IQuotaCounter
{
    public const int Rows = 7;
    public const int Columns = 3;
    public const int PerkCount = Rows * Columns;
    public const int BannerChoices = 6;

    /// <summary>Levels of the highest level reached that open each further row.</summary>
    public const int levelsPerRow = 10;

    private static readonly int[,] quota =
    {
        { 25, 1250, 7500 },
        { 750, 2500, 3750 },
        { 1500, 2000, 5000 },
        { 150, 2750, 40000 },
        { 500, 100000000, 25 },
        { 1200, 900000, 7750 },
        { 300000, 6500, 750000 },
    };

    private readonly int[,] currentValue = new int[Rows, Columns];
    private readonly int[,] guildPerkSelection = new int[Rows, Columns];

    /// <summary>Row of the last selection; <see cref="SetSelection"/> refreshes that row.</summary>
    public int selectedCategoryNumber;

    /// <summary>Running luck bonus per object category, moved by crafting; not saved.</summary>
    public readonly float[] perkLuckChance = new float[5];

    /// <summary>Each perk's card in the guild window, index 3 × row + column.</summary>
    internal readonly GuildPerkView?[] perkViews = new GuildPerkView?[PerkCount];

    /// <summary>Each row's block in the guild window, shown once the row comes near.</summary>
    internal readonly Node?[] categoryRows = new Node?[Rows];

    /// <summary>The covers of rows 1 to 6 (entry r − 1), removed when the row opens.</summary>
    internal readonly Node?[] lockedCategoryFrames = new Node?[Rows - 1];

    /// <summary>The guild's menu button, lit while an open row has an unlocked perk and none selected.</summary>
    internal Image? guildButton;

    /// <summary>Fired on the menu button's banner when play fills a quota.</summary>
    public const string EarnedTrigger = "Earned";

    internal Animator? guildAnimator;

    private Fame fame = null!;
    private SaveManager saveManager = null!;
    private ObjectManager objectManager = null!;

    /// <summary>The perks' texts and the banner's options.</summary>
    public GuildDef Content => content;

    public void Resolve(Registry registry)
    {
        fame = registry.Resolve<Fame>(this);
        saveManager = registry.Resolve<SaveManager>(this);
        objectManager = registry.Resolve<ObjectManager>(this);
    }

    /// <summary>Perk (<paramref name="row"/>, <paramref name="column"/>) is selected; every perk effect asks this.</summary>
    public bool CheckIfGuildPerkActive(int row, int column) => guildPerkSelection[row, column] == 1;

    /// <summary><paramref name="perk"/> is selected.</summary>
    public bool CheckIfGuildPerkActive(GuildPerk perk) => CheckIfGuildPerkActive(perk.Row, perk.Column);

    /// <summary>The perk's progress has reached its quota.</summary>
    public bool CheckIfGuildPerkUnlocked(int category, int specType) => currentValue[category, specType] >= quota[category, specType];

    /// <summary>The perk's progress toward its quota; it stops counting once the quota is met.</summary>
    public int GetProgress(int category, int specType) => currentValue[category, specType];

    /// <summary>The progress the perk needs, from the fixed table.</summary>
    public static int GetQuota(int category, int specType) => quota[category, specType];

    /// <summary>Row <paramref name="category"/> counts progress and its perks can be selected.</summary>
    public bool IsRowOpen(int category) => fame.maxLevel >= levelsPerRow * category;

    /// <summary>
    /// Adds |<paramref name="value"/>| to a perk's progress once its row is open and until its quota is
    /// met. The sum saturates at the largest integer instead of wrapping to a negative number.
    /// </summary>
    public void IncreaseSpecProgress(int category, int specType, long value)
    {
        if (!IsRowOpen(category) || CheckIfGuildPerkUnlocked(category, specType))
            return;
        var amount = value == long.MinValue ? long.MaxValue : Math.Abs(value);
        currentValue[category, specType] = (int)Math.Min(currentValue[category, specType] + Math.Min(amount, int.MaxValue), int.MaxValue);
        CheckProgress(category, specType);
        UpdateText(category, specType);
        if (CheckIfGuildPerkUnlocked(category, specType))
            guildAnimator?.SetTrigger(EarnedTrigger);
    }

    /// <summary>A perk whose progress reached its quota is unlocked: its cover goes, and its banner options come.</summary>
    public void CheckProgress(int category, int specType)
    {
        if (!CheckIfGuildPerkUnlocked(category, specType))
            return;
        var perk = Columns * category + specType;
        perkViews[perk]?.Cover.SetActive(false);
        ShowBannerOption(perk + 1);
        RefreshGuildButton();
    }

    /// <summary>Shows the rows the highest level has come near, then removes the covers of the open ones; at every level-up and load.</summary>
    public void ShowGuildPerks()
    {
        var reached = fame.maxLevel / levelsPerRow;
        for (var c = 0; c < Rows; c++)
            categoryRows[c]?.SetActive(reached >= c - 1);
        UnlockPerks();
    }

    /// <summary>From highest level 10 on, removes the covers of rows 1 to highest level ÷ 10.</summary>
    public void UnlockPerks()
    {
        if (fame.maxLevel >= levelsPerRow)
        {
            for (var c = 1; c <= Math.Min(Rows - 1, fame.maxLevel / levelsPerRow); c++)
                lockedCategoryFrames[c - 1]?.SetActive(false);
        }
        RefreshGuildButton();
    }

    /// <summary>
    /// The perk button: <paramref name="selection"/> = 3 × row + column. Selects that perk and clears the
    /// other two of its row (there is no unselecting), then re-applies every object's bonuses. A perk
    /// still locked, or in a row not open yet, is refused.
    /// </summary>
    public void SelectPerk(int selection)
    {
        if (selection is < 0 or >= PerkCount)
            return;
        var category = selection / Columns;
        var perk = selection % Columns;
        if (!IsRowOpen(category) || !CheckIfGuildPerkUnlocked(category, perk))
            return;
        UiSound.Play(World, UiSound.Select);
        for (var s = 0; s < Columns; s++)
            guildPerkSelection[category, s] = s == perk ? 1 : 0;
        SetCategoryNumber(category);
        SetSelection();
        objectManager.SetCollectibles();
        RefreshGuildButton();
    }

    /// <summary>Sets the row <see cref="SetSelection"/> refreshes.</summary>
    public void SetCategoryNumber(int number) => selectedCategoryNumber = number;

    /// <summary>Refreshes the frames of the three perks of the last selected row.</summary>
    public void SetSelection()
    {
        for (var s = 0; s < Columns; s++)
            ShowSelection(selectedCategoryNumber, s);
    }

    /// <summary>Refreshes the frames of every perk.</summary>
    public void LoadSelection()
    {
        for (var c = 0; c < Rows; c++)
        {
            for (var s = 0; s < Columns; s++)
                ShowSelection(c, s);
        }
    }

    /// <summary>Refreshes every quota text.</summary>
    public void UpdateText()
    {
        for (var c = 0; c < Rows; c++)
        {
            for (var s = 0; s < Columns; s++)
                UpdateText(c, s);
        }
    }

    private void UpdateText(int category, int specType)
    {
        if (perkViews[Columns * category + specType] is not { } view)
            return;
        Span<char> buffer = stackalloc char[48];
        var progress = currentValue[category, specType];
        var needed = quota[category, specType];
        view.QuotaText.SetText(GuildTexts.Quota(buffer, category, specType, progress, needed));
        view.Bar.FillAmount = (float)progress / needed;
    }

    private void ShowSelection(int category, int specType)
    {
        if (perkViews[Columns * category + specType] is not { } view)
            return;
        var selected = CheckIfGuildPerkActive(category, specType);
        view.Frame.Sprite = SpriteSheet.Square(selected ? 7 : 6);
        view.TextBackground.Sprite = SpriteSheet.Square(selected ? 0 : 11);
        view.TextPanel.Colour = selected ? GuildPerkView.SelectedPanel : GuildPerkView.PlainPanel;
        view.DescText.Text = selected ? view.SelectedDescription : view.PlainDescription;
        view.Status.Text = selected ? "Selected" : "Tap to select";
        // White does not read on the copper frame of a selected perk; ink does.
        view.Title.Colour = view.Status.Colour = selected ? Palette.Ink : Rgba.White;
    }

    /// <summary>The menu button asks to be opened while a perk waits to be chosen in an open row.</summary>
    private void RefreshGuildButton()
    {
        if (guildButton is null)
            return;
        var waiting = false;
        for (var c = 0; c < Rows && !waiting; c++)
        {
            if (!IsRowOpen(c))
                break;
            var any = false;
            var chosen = false;
            for (var s = 0; s < Columns; s++)
            {
                any |= CheckIfGuildPerkUnlocked(c, s);
                chosen |= CheckIfGuildPerkActive(c, s);
            }
            waiting = any && !chosen;
        }
        guildButton.Sprite = SpriteSheet.Square(waiting ? 4 : 3);
    }

    /// <summary>Copies the progress, the selections and the banner's confirmed row into the save record.</summary>
    public void SaveData()
    {
        var state = saveManager.State;
        state.currentValue = (int[,])currentValue.Clone();
        state.guildPerkSelection = (int[,])guildPerkSelection.Clone();
        var banner = new int[1, BannerChoices];
        for (var k = 0; k < BannerChoices; k++)
            banner[0, k] = customBannerSelections[ShownRow, k];
        state.customBannerSelection = banner;
    }

    /// <summary>
    /// Progress and selections from the record, within the saved bounds; a record without progress
    /// keeps the selections held and gets zero-filled guild arrays. Then the banner, which a record
    /// without it leaves as it is.
    /// </summary>
    public void LoadData()
    {
        var state = saveManager.State;
        var log = World.Platform.Log;
        LoadBanner(state, log);
        if (state.currentValue is { } progress)
        {
            for (var c = 0; c < Math.Min(Rows, progress.GetLength(0)); c++)
            {
                for (var s = 0; s < Math.Min(Columns, progress.GetLength(1)); s++)
                    currentValue[c, s] = LoadedValue.Within(log, "currentValue", progress[c, s], 0, int.MaxValue);
            }
            if (state.guildPerkSelection is { } selection)
                LoadSelections(selection, log);
            for (var c = 0; c < Rows; c++)
            {
                for (var s = 0; s < Columns; s++)
                    CheckProgress(c, s);
            }
        }
        else
        {
            state.customBannerSelection = new int[1, BannerChoices];
            state.guildPerkSelection = new int[Rows, Columns];
            state.currentValue = new int[Rows, Columns];
        }
        ShowGuildPerks();
        LoadSelection();
        UpdateText();
    }

    /// <summary>Each selection is 0 or 1, and a row holds at most one (the first); anything else is an edited file.</summary>
    private void LoadSelections(int[,] selection, ILog log)
    {
        for (var c = 0; c < Math.Min(Rows, selection.GetLength(0)); c++)
        {
            var chosen = false;
            for (var s = 0; s < Math.Min(Columns, selection.GetLength(1)); s++)
            {
                var value = LoadedValue.Within(log, "guildPerkSelection", selection[c, s], 0, chosen ? 0 : 1);
                guildPerkSelection[c, s] = value;
                chosen |= value == 1;
            }
        }
    }
}
