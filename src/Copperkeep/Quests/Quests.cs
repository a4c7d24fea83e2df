using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Events;
using Copperkeep.Persistence;
using Copperkeep.UI;

namespace Copperkeep.Quests;

/// <summary>
/// One slot of the quest board. It holds a quest of one kind and rarity with its objective and the
/// progress made; once the objective is reached the player turns it in for a lootbox of its rarity
/// and the slot draws the next quest, or closes ("DONE") once the run's required quests are done.
/// </summary>
public sealed class Quests
{
    /// <summary>The kind of a slot closed because the run's required quests are done.</summary>
    public const string doneType = "DONE";

    // Far more draws than any board needs: most kinds pass on the first or second draw.
    private const int drawAttempts = 1000;

    private readonly QuestManager board;

    public string? questType;
    public string? questRarity;

    /// <summary>Progress toward the objective; kept in double precision so that small gains still count near a large objective.</summary>
    public double questProgress;

    public double questObjective;
    public int fameMultiplier = 1;
    public float objMultiplier = 1;
    public int questID;
    public bool isActive;
    public bool isReady;

    /// <summary>The slot's kind offers a reroll.</summary>
    public bool hasReroll;

    internal QuestSlotView? view;
    private string description = "";

    public Quests(QuestManager board, int index)
    {
        this.board = board;
        this.index = index;
    }

    /// <summary>The slot's position on the board, also its place in the save arrays.</summary>
    public readonly int index;

    public QuestManager Board => board;

    /// <summary>Closed for the rest of the run.</summary>
    public bool IsDone => questType == doneType;

    /// <summary>Holds a quest (not empty, not closed).</summary>
    public bool HoldsQuest => !string.IsNullOrEmpty(questType) && !IsDone;

    /// <summary>The rarity the slot shows now; Common until one is applied.</summary>
    public QuestRarity Rarity => QuestRarity.Find(questRarity) ?? QuestRarity.Common;

    /// <summary>The text the slot's kind shows.</summary>
    public string Description => description;

    public bool CheckIfQuestReadyToComplete() => questObjective <= questProgress;

    public float GetQuestProgressFillAmount() => questObjective > 0 ? (float)Math.Clamp(questProgress / questObjective, 0, 1) : 1;

    /// <summary>Adds to a quest still short of its objective; the gain may carry it past the objective.</summary>
    public void AddQuestProgress(double amount)
    {
        if (!(questObjective > questProgress) || !double.IsFinite(amount))
            return;
        questProgress += amount;
        UpdateProgressBar();
    }

    public void SetQuestToComplete()
    {
        questProgress = questObjective;
        UpdateProgressBar();
    }

    /// <summary>
    /// Turns in a finished quest: it counts for the "Quest" quests, pays a lootbox of its rarity (the
    /// lootbox window opens), counts toward prestige, and the slot draws its next quest or closes.
    /// Refused while the quest is short of its objective or a lootbox or popup is showing.
    /// </summary>
    public void CompleteQuest()
    {
        if (!HoldsQuest || !CheckIfQuestReadyToComplete() || !board.CanTurnIn())
            return;
        UiSound.Play(board.World, UiSound.Click);
        board.Progress.Report(new QuestTurnedIn());
        board.PayLootbox(fameMultiplier - 1);
        board.CountCompletedQuest();
        board.lastQuestCompleted = questType!;
        questRarity = null;
        InitiateQuest();
        UpdateProgressBar();
        board.SaveData();
    }

    /// <summary>Draws another quest of the same rarity (the reroll button, and every draw a rule rejects).</summary>
    public void RerollQuest()
    {
        board.rerolledQuestQuality = questRarity ?? "";
        InitiateQuest();
        UpdateProgressBar();
    }

    /// <summary>
    /// Draws a new quest: its rarity (the one handed over by a reroll, else a drawn one), then its kind
    /// by two rolls; a kind whose conditions fail, that the board already holds or that repeats the
    /// last quest turned in is drawn again with the same rarity. Closes the slot once the run's
    /// required quests are done.
    /// </summary>
    public void InitiateQuest()
    {
        isReady = false;
        if (board.GetRemainingQuests() <= 0)
        {
            questProgress = 0;
            questType = doneType;
            hasReroll = false;
            return;
        }
        var random = board.World.Platform.Random;
        var handed = board.TakeRerolledQuality();
        QuestRarity? keep = handed.Length > 0 ? QuestRarity.Find(handed) ?? QuestRarity.Common : null;
        for (var attempt = 0; attempt < drawAttempts; attempt++)
        {
            var a = random.Range(1, 1001);
            var rarity = keep ?? QuestDraw.DrawRarity(board.MaxLevel, random);
            var symbols = board.Symbols(rarity);
            var row = QuestDraw.Pick(a, symbols, random);
            if (Allows(row, symbols) is { } objective)
            {
                Accept(row, objective, rarity);
                return;
            }
            keep = rarity;
        }
        // Rolls that never find a kind (a broken random source): the first kind the rules allow.
        var fallback = keep ?? QuestRarity.Common;
        foreach (var row in QuestDraw.Rows)
        {
            if (Allows(row, board.Symbols(fallback)) is { } objective)
            {
                Accept(row, objective, fallback);
                return;
            }
        }
        Accept(QuestDraw.Speed, QuestDraw.Speed.Objective(board.Symbols(fallback)) ?? 1, fallback);
    }

    /// <summary>The objective of <paramref name="row"/> for this slot, or null when the row is rejected here.</summary>
    private double? Allows(QuestRow row, in QuestSymbols symbols)
    {
        if (row.Key == board.lastQuestCompleted || board.HoldsAnyOf(this, row.Excluded))
            return null;
        return row.Objective(symbols);
    }

    private void Accept(QuestRow row, double objective, QuestRarity drawn)
    {
        var kind = board.Kind(row.Key)!;
        var shown = row.Rarity ?? drawn;
        questType = row.Key;
        questObjective = objective;
        questProgress = 0;
        questRarity = shown.Name;
        fameMultiplier = shown.FameMultiplier;
        // A kind that forces a rarity keeps the drawn rarity's objective multiplier.
        objMultiplier = drawn.ObjMultiplier;
        questID = kind.Id;
        description = kind.Description;
        hasReroll = kind.Reroll;
        isReady = true;
    }

    /// <summary>Sets the multipliers of rarity <paramref name="name"/>; any other name becomes "Common".</summary>
    public void LoadRarity(string? name)
    {
        var rarity = QuestRarity.Find(name) ?? QuestRarity.Common;
        questRarity = rarity.Name;
        fameMultiplier = rarity.FameMultiplier;
        objMultiplier = rarity.ObjMultiplier;
    }

    /// <summary>Writes this slot into the record at its position; nothing while a prestige empties the board.</summary>
    public void SaveData(SaveState state)
    {
        if (board.IsPrestigeSave)
            return;
        state.questIsActive![index] = isActive;
        state.questType![index] = questType;
        state.questRarity![index] = questRarity;
        state.questProgress![index] = (float)questProgress;
        state.questObjective![index] = questObjective;
    }

    /// <summary>
    /// Takes this slot's quest from the record. A kind the board does not know (none at all, in a
    /// record from before quests, or a closed slot) or an objective that is not a number draws a new
    /// quest of the saved rarity; a closed slot stays closed with no objective. A rarity of no known
    /// name becomes "Common", as the board reads it.
    /// </summary>
    public void LoadData(SaveState state, ILog log)
    {
        isActive = true;
        questType = At(state.questType, index);
        questRarity = At(state.questRarity, index);
        if (!string.IsNullOrEmpty(questRarity) && QuestRarity.Find(questRarity) is null)
            questRarity = LoadedValue.Replaced(log, $"questRarity[{index}]", questRarity, QuestRarity.Common.Name);
        questProgress = LoadedValue.NotNegative(log, $"questProgress[{index}]", At(state.questProgress, index));
        questObjective = At(state.questObjective, index);
        if (!double.IsFinite(questObjective))
        {
            log.Warning($"The save held questObjective[{index}] = {questObjective}, which no quest can reach; the slot draws a new quest.");
            questType = null;
            questObjective = 0;
        }
        LoadQuestInfo();
    }

    /// <summary>Shows the loaded kind with its icon and text, or draws a new quest when the kind is unknown.</summary>
    public void LoadQuestInfo()
    {
        if (board.Kind(questType) is not { } kind)
        {
            RerollQuest();
            return;
        }
        questID = kind.Id;
        description = kind.LoadedDescription ?? kind.Description;
        hasReroll = kind.Reroll;
        LoadRarity(questRarity);
        isReady = true;
        UpdateProgressBar();
    }

    /// <summary>
    /// The slot's look: a ready quest names its reward and offers the turn-in; one in progress shows
    /// its progress against the objective (as durations for the time kinds) and, for the special
    /// kinds, the reroll; a closed slot is hidden.
    /// </summary>
    public void UpdateProgressBar()
    {
        board.CheckForReadyQuests();
        if (view is null)
            return;
        view.Slot.SetActive(HoldsQuest);
        if (!HoldsQuest)
            return;
        var rarity = Rarity;
        view.Frame.Colour = Palette.Rarities[rarity.Index];
        view.RarityText.Text = rarity.Name;
        view.RarityText.Colour = Palette.RarityTexts[rarity.Index];
        view.Description.Colour = Palette.RarityTexts[rarity.Index];
        view.RewardChest.Sprite = SpriteSheet.Chest(rarity.Index);
        var ready = CheckIfQuestReadyToComplete();
        view.CompleteButton.SetActive(ready);
        view.RerollButton.SetActive(!ready && hasReroll);
        Span<char> buffer = stackalloc char[64];
        if (ready)
        {
            view.Description.SetText(new SpanText(buffer).Add("Reward:\n").Add(rarity.Name).Add(" Lootbox.").Text);
            view.ProgressText.SetText("Task Complete!");
            view.ProgressBar.FillAmount = 1;
            view.KindIcon.Sprite = SpriteSheet.QuestIcon(0);
            return;
        }
        view.Description.SetText(description);
        view.KindIcon.Sprite = SpriteSheet.QuestIcon(questID);
        view.ProgressBar.FillAmount = GetQuestProgressFillAmount();
        var text = new SpanText(buffer);
        if (questType is QuestKey.SkipTime or QuestKey.TimeCrafting or QuestKey.TimeGathering)
            text = text.AddHours(questProgress).Add(" / ").AddHours(questObjective);
        else
            text = text.Add((float)questProgress, AbbreviateNumber.Large).Add(" / ").Add((float)questObjective, AbbreviateNumber.Large);
        view.ProgressText.SetText(text.Text);
    }

    private static T? At<T>(T[]? values, int i) => values is not null && i < values.Length ? values[i] : default;
}
