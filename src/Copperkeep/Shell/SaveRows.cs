using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Backups;
using Copperkeep.Persistence.Transfer;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>
/// The settings window's save rows: "Export save", "Import save" (the text form on the clipboard) and
/// "Backups" (the restore browser). It also takes the files dropped onto the window, whatever is shown,
/// as imports. An import shows what the save holds and asks before anything changes.
/// </summary>
public sealed class SaveRows : Behaviour, IResolvesPeers
{
    /// <summary>The height the row takes in the settings window.</summary>
    public const float Height = 80;

    private readonly MainMenu mainMenu;
    private readonly SaveQuestionPopup question;
    private readonly BackupsWindow backups;
    private SaveManager saveManager = null!;

    private SaveRows(MainMenu mainMenu, SaveQuestionPopup question, BackupsWindow backups)
    {
        this.mainMenu = mainMenu;
        this.question = question;
        this.backups = backups;
    }

    public void Resolve(Registry registry) => saveManager = registry.Resolve<SaveManager>(this);

    /// <summary>Adds the row to <paramref name="window"/> at <paramref name="y"/>; the rows' behaviour lives on <paramref name="root"/>, so drops arrive with the window closed.</summary>
    public static SaveRows Build(Node root, Node window, float y, MainMenu mainMenu, SaveQuestionPopup question, BackupsWindow backups)
    {
        var rows = root.AddComponent(new SaveRows(mainMenu, question, backups));
        Button(window, "ExportSave", 80, y, "Export save", rows.Export);
        Button(window, "ImportSave", 390, y, "Import save", rows.ImportFromClipboard);
        Button(window, "Backups", 700, y, "Backups", rows.OpenBackups);
        return rows;
    }

    private static void Button(Node window, string name, float x, float y, string caption, Action clicked) =>
        UiFactory.TextButton(UiFactory.Box(window, name, x, y, 300, Height), caption, 3, 36).Clicked += clicked;

    protected override void Update(float deltaSeconds)
    {
        // A file dropped during a lootbox or a sponsor break waits for its end: the question would close it.
        if (mainMenu.CheckIfLootboxWindowOpen() || mainMenu.sponsorBreakWindow?.IsOpen == true)
            return;
        while (World.Platform.Drops.TryTake(out var file))
            OfferFile(file);
    }

    // Apart from the frame's loop: a lambda there would capture a new object every frame, dropped file or not.
    private void OfferFile(DroppedFile file) => Offer(() => SaveImport.FromFile(file));

    private void Export()
    {
        UiSound.Play(World, UiSound.Click);
        var result = saveManager.ExportSave();
        var file = result.FileName is { } name
            ? $"Your save was written to {name} in {result.Location}."
            : $"The export file could not be written in {result.Location} ({result.FileProblem}).";
        var clipboard = result.OnClipboard
            ? " Its text form is on the clipboard: paste it with Import save on the other computer, or drop the file onto its window."
            : " There is no clipboard to put its text form on.";
        mainMenu.ShowNotice("Export save", file + clipboard);
    }

    private void ImportFromClipboard()
    {
        UiSound.Play(World, UiSound.Click);
        Offer(() => SaveImport.FromText(World.Platform.Clipboard.GetText()));
    }

    private void OpenBackups()
    {
        UiSound.Play(World, UiSound.Click);
        backups.Open();
    }

    /// <summary>Reads the offered save and asks; a save refused changes nothing and says why.</summary>
    private void Offer(Func<SaveState> read)
    {
        SaveState record;
        try
        {
            record = read();
        }
        catch (SaveImportException e)
        {
            World.Platform.Log.Info("An import was refused: " + e.Message);
            mainMenu.ShowNotice("Import save", $"Nothing was imported: {e.Message}.");
            return;
        }
        question.Ask("Import this save?", $"It holds a workshop at {SaveSummary.Holds(record)}.\n\n{SaveSummary.ReserveNote}", () => saveManager.ReplaceWith(record, BackupKind.Import));
    }
}
