using System.Globalization;
using Copperkeep.Content;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Backups;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>
/// The restore browser: every copy in the backups folder, newest first, with its time, kind, level and
/// Coins. Tapping one asks, then restores it (the current save is kept among the backups first) and
/// rebuilds the workshop from it. A copy that cannot be read says why and restores nothing.
/// </summary>
public sealed class BackupsWindow : GameWindow, IResolvesPeers
{
    /// <summary>The window's name, its entry in the window content.</summary>
    public const string WindowName = "BackupsWindow";

    private const float width = 960;
    private const float height = 1500;
    private const float rowHeight = 120;

    private readonly MainMenu mainMenu;
    private readonly SaveQuestionPopup question;
    private SaveManager saveManager = null!;
    private Node list = null!;
    private Label empty = null!;

    private BackupsWindow(WindowDef def, MainMenu mainMenu, SaveQuestionPopup question) : base(def)
    {
        this.mainMenu = mainMenu;
        this.question = question;
    }

    public void Resolve(Registry registry) => saveManager = registry.Resolve<SaveManager>(this);

    public static BackupsWindow Build(Node root, WindowDef def, MainMenu mainMenu, SaveQuestionPopup question)
    {
        var window = Create(root, new BackupsWindow(def, mainMenu, question), new(width, height));
        var popup = window.Node;
        UiFactory.Paint(popup, Palette.Parchment, outline: 6, shadow: true);
        UiFactory.Text(UiFactory.Box(popup, "Title", 0, 40, width, 90), "Text", "Backups", 58, Palette.Ink, bold: true);
        UiFactory.Text(UiFactory.Box(popup, "Hint", 40, 130, width - 80, 60), "Text", "Tap a copy to bring your workshop back to it.", 34, Palette.Ink);
        window.list = UiFactory.ScrollList(popup, "Copies", 30, 200, width - 60, height - 420, 12);
        window.empty = UiFactory.Text(UiFactory.Box(popup, "Empty", 60, 260, width - 120, 200), "Text", "No backups yet. The first is kept at the next start, and before a prestige, a deletion, an import or a restore.", 36, Palette.Ink);
        window.empty.Wrap = true;
        UiFactory.TextButton(UiFactory.Box(popup, "Close", 290, height - 180, 380, 130), "Close", 4).Clicked += window.Close;
        popup.SetActive(false);
        return window;
    }

    /// <summary>Lists the copies as they are now and opens the browser.</summary>
    public void Open()
    {
        // Rows go at the end of the frame; hidden at once, they take no place in the new list meanwhile.
        foreach (var row in list.Children.ToArray())
        {
            row.SetActive(false);
            row.Destroy();
        }
        var copies = saveManager.DescribeBackups();
        for (var i = 0; i < copies.Count; i++)
            AddRow(i, copies[i]);
        empty.Node.SetActive(copies.Count == 0);
        if (!IsOpen)
            mainMenu.ToggleMiniWindow(this);
    }

    private void AddRow(int index, SaveManager.BackupSummary summary)
    {
        var row = list.Add(new Node("Copy" + index.ToString(CultureInfo.InvariantCulture)) { Size = new(width - 84, rowHeight) });
        var copy = summary.Copy;
        var holds = summary.Record is { } r
            ? $"level {r.level} · {AbbreviateNumber.Abbreviate(r.coins)} Coins"
            : "cannot be read: " + summary.Problem;
        UiFactory.TextButton(row, $"{SaveSummary.When(copy.Utc)} · {copy.Kind.Describe()}\n{holds}", 3, 32).Clicked += () => Choose(summary);
    }

    private void Choose(SaveManager.BackupSummary summary)
    {
        UiSound.Play(World, UiSound.Click);
        if (summary.Record is not { } record)
        {
            mainMenu.ShowNotice("Backups", $"This copy cannot be restored: {summary.Problem}. Nothing was changed.");
            return;
        }
        question.Ask("Restore this copy?", $"This copy ({summary.Copy.Kind.Describe()}) holds a workshop at {SaveSummary.Holds(record)}.\n\n{SaveSummary.ReserveNote}", () => saveManager.ReplaceWith(record, BackupKind.Restore));
    }

    private void Close()
    {
        if (IsOpen)
            mainMenu.ToggleMiniWindow(this);
    }
}
