using System.Numerics;
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Services;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>
/// Builds the settings window (<see cref="WindowName"/>): the game-services sign-in with its achievements,
/// leaderboards and saved games, the sound and display rows, the frame-rate target, the notification
/// rows, the outward links, the exit button, and the control that deletes the save when held for five
/// seconds. The rows scroll between the title and the close button.
/// </summary>
public sealed class OptionsWindow : GameWindow, IResolvesPeers
{
    /// <summary>The window's name, its entry in the window content.</summary>
    public const string WindowName = "OptionsWindow";

    // Where the rows' scrolling area begins and ends on the canvas.
    private const float rowsTop = 140;
    private const float rowsBottom = 1770;

    private const float soundTop = 360;
    private const float frameRateTop = soundTop + SoundSettingsRows.RowCount * SoundSettingsRows.RowHeight;
    private const float notificationsTop = frameRateTop + SoundSettingsRows.RowHeight;

    /// <summary>Where the save rows (<see cref="SaveRows"/>) sit within the rows, under their heading.</summary>
    public const float SaveRowsTop = notificationsTop + NotificationRows.Height + 90;

    /// <summary>The row under the heading of the feedback and links, within the rows: the rate-the-game row's place.</summary>
    public const float RateRowTop = SaveRowsTop + SaveRows.Height + 90;

    private const float linksTop = RateRowTop + LinkRows.RowHeight;

    private readonly MainMenu mainMenu;
    private SaveManager saveManager = null!;
    private PlayServices playServices = null!;
    private SoundSettingsRows rows = null!;
    private AudioManager audio = null!;
    private Label status = null!;
    private Label signInText = null!;
    private Node signIn = null!;
    private LinkRows links = null!;
    private Node content = null!;

    /// <summary>The scrolling content that holds the rows; other rows of the window are added to it.</summary>
    public Node RowsContent => content;
    private Node exit = null!;
    private Node deleteTitle = null!;
    private Node deleteSave = null!;
    private Image holdBar = null!;
    private Label frameRate = null!;
    private NotificationRows notificationRows = null!;

    private OptionsWindow(WindowDef def, MainMenu mainMenu) : base(def)
    {
        this.mainMenu = mainMenu;
    }

    public void Resolve(Registry registry)
    {
        saveManager = registry.Resolve<SaveManager>(this);
        playServices = registry.Resolve<PlayServices>(this);
        audio = registry.Resolve<AudioManager>(this);
        rows.Bind(registry.Resolve<Options>(this), audio);
        notificationRows.Resolve(registry);
        playServices.SignInAnswered += SetSignIn;
    }

    protected override void OnDestroyed() => playServices.SignInAnswered -= SetSignIn;

    public static OptionsWindow Build(Node root, WindowDef def, MainMenu mainMenu)
    {
        var options = Create(root, new OptionsWindow(def, mainMenu), Layout.Canvas);
        var window = options.Node;
        UiFactory.Paint(window, Palette.DarkOak, ImageShape.Rectangle);
        UiFactory.Text(UiFactory.Box(window, "Title", 0, 30, 1080, 100), "Text", "Settings", 68, Palette.SelectedTab, bold: true);
        var rows = options.content = UiFactory.ScrollArea(window, "Rows", 0, rowsTop, Layout.Canvas.X, rowsBottom - rowsTop);

        Heading(rows, "ServicesTitle", 0, "Game services");
        options.status = UiFactory.Text(UiFactory.Box(rows, "Status", 80, 65, 600, 55), "Text", "", 40, Palette.Greyed, align: TextAlign.Start);
        options.signInText = UiFactory.Text(UiFactory.Box(rows, "SignInResult", 80, 120, 600, 45), "Text", "", 34, Palette.GreyedOnDark, align: TextAlign.Start);
        options.signIn = UiFactory.Box(rows, "SignIn", 700, 65, 300, 90);
        UiFactory.TextButton(options.signIn, "Sign in", 4, 44).Clicked += options.SignIn;
        Button(rows, "Achievements", 80, 175, "Achievements", () => options.ShowList(GameServicesLists.Achievements));
        Button(rows, "Leaderboards", 390, 175, "Leaderboards", () => options.ShowList(GameServicesLists.Leaderboards));
        Button(rows, "SavedGames", 700, 175, "Saved games", () => options.saveManager.ShowCloudSaveUI());

        Heading(rows, "SoundTitle", 290, "Sound and display");
        options.rows = SoundSettingsRows.Build(rows, soundTop);
        UiFactory.Text(UiFactory.Box(rows, "FrameRateTitle", 190, frameRateTop, 490, 90), "Text", "Frame rate", 46, Rgba.White, bold: true, align: TextAlign.Start);
        var frameRate = UiFactory.Box(rows, "FrameRate", 700, frameRateTop, 300, 90);
        UiFactory.TextButton(frameRate, "", 3, 44).Clicked += options.NextFrameRate;
        options.frameRate = frameRate.Find("Caption")!.GetComponent<Label>()!;
        options.notificationRows = NotificationRows.Build(rows, notificationsTop);

        Heading(rows, "SaveTitle", SaveRowsTop - 70, "Your save");
        Heading(rows, "LinksTitle", RateRowTop - 70, "Feedback and links");
        RateGameRow.Build(rows, mainMenu, 400, RateRowTop);
        options.links = LinkRows.Build(rows);

        // The rows from here down follow the links, as many rows as there are links offered.
        options.exit = UiFactory.Box(rows, "ExitGame", 190, 0, 700, 100);
        UiFactory.TextButton(options.exit, "Exit game", 3, 42).Clicked += mainMenu.ExitGame;
        options.deleteTitle = Heading(rows, "DeleteTitle", 0, "Start again").Node.Parent!;
        var hold = options.deleteSave = UiFactory.Box(rows, "DeleteSave", 190, 0, 700, 100);
        hold.AddComponent(new Image { Sprite = SpriteSheet.Square(3) });
        options.holdBar = UiFactory.Paint(hold.Add(new Node("Progress").Stretch(8)), Rgba.Hex("#C0392B"));
        options.holdBar.Fill = FillDirection.Horizontal;
        options.holdBar.FillAmount = 0;
        options.holdBar.RaycastTarget = false;
        UiFactory.Text(hold, "Caption", "Hold 5 s to delete save", 42, Rgba.White, bold: true);
        var holdButton = hold.AddComponent(new Button());
        holdButton.PointerDown += mainMenu.OnButtonDown;
        holdButton.PointerUp += mainMenu.OnButtonUp;

        UiFactory.TextButton(UiFactory.Box(window, "Close", 340, 1790, 400, 110), "Close", 4).Clicked += () => mainMenu.ToggleWindow(options);
        window.SetActive(false);
        return options;
    }

    /// <summary>The answer of the last sign-in: "Success." or "Failed."; the icons are refreshed.</summary>
    public void SetSignIn(bool success)
    {
        signInText.Text = success ? "Success." : "Failed.";
        Refresh();
    }

    /// <summary>The button beside the title that opens more settings: the number notation, Diamond purchases and the keys.</summary>
    public static void AddKeysButton(OptionsWindow options, Action open) =>
        UiFactory.TextButton(UiFactory.Box(options.Node, "MoreSettings", 780, 40, 270, 80), "More settings", 3, 32).Clicked += open;

    protected override void OnEnabled() => Refresh();

    protected override void Update(float deltaSeconds)
    {
        holdBar.FillAmount = mainMenu.timeHoldingButton / MainMenu.deleteHoldSeconds;
        if (World.FrameCount % 30 == 0)
            Refresh();
    }

    private static Label Heading(Node parent, string name, float y, string text) =>
        UiFactory.Text(UiFactory.Box(parent, name, 80, y, 920, 60), "Text", text, 48, Rgba.White, bold: true, align: TextAlign.Start);

    private static void Button(Node parent, string name, float x, float y, string caption, Action clicked) =>
        UiFactory.TextButton(UiFactory.Box(parent, name, x, y, 300, 90), caption, 3, 36).Clicked += clicked;

    private void NextFrameRate()
    {
        audio.PlayUISFX(UiSound.Click);
        var settings = World.Platform.Settings;
        settings.SetInt(FrameRateSetting.Key, FrameRateSetting.Next(FrameRateSetting.Read(settings)));
        Refresh();
    }

    private void SignIn()
    {
        audio.PlayUISFX(UiSound.Click);
        if (!playServices.IsSignedIn)
            playServices.ManualSignIn();
        Refresh();
    }

    /// <summary>Signed in: the list of the local services; otherwise a manual sign-in.</summary>
    private void ShowList(Func<IGameServices, (string Title, string List)> list)
    {
        audio.PlayUISFX(UiSound.Click);
        if (!playServices.IsSignedIn)
        {
            playServices.ManualSignIn();
            return;
        }
        var (title, text) = list(World.Platform.GameServices);
        mainMenu.ShowNotice(title, text);
    }

    private void Refresh()
    {
        var services = World.Platform.GameServices;
        var settings = World.Platform.Settings;
        status.Text = services.IsAuthenticated ? "Signed in as " + services.UserName : "Not signed in";
        signIn.SetActive(!services.IsAuthenticated);
        frameRate.Text = FrameRateSetting.Caption(FrameRateSetting.Read(settings));
        var below = links.Arrange(linksTop) + 20;
        exit.LocalPosition = new Vector2(exit.LocalPosition.X, below);
        deleteTitle.LocalPosition = new Vector2(deleteTitle.LocalPosition.X, below + 130);
        deleteSave.LocalPosition = new Vector2(deleteSave.LocalPosition.X, below + 195);
        content.Size = new Vector2(content.Size.X, below + 330);
        rows.Refresh();
    }
}
