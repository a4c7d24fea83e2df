using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Services;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>
/// Builds the settings window (<see cref="WindowName"/>): the game-services sign-in with its achievements,
/// leaderboards and saved games, the sound and display rows, the frame-rate target, the notification
/// rows, the outward links, and the control that deletes the save when held for five seconds.
/// </summary>
public sealed class OptionsWindow : GameWindow, IResolvesPeers
{
    /// <summary>The window's name, its entry in the window content.</summary>
    public const string WindowName = "OptionsWindow";

    private readonly MainMenu mainMenu;
    private SaveManager saveManager = null!;
    private PlayServices playServices = null!;
    private SoundSettingsRows rows = null!;
    private AudioManager audio = null!;
    private Label status = null!;
    private Node signIn = null!;
    private Node feedback = null!;
    private Node bugReport = null!;
    private Node projectPage = null!;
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
    }

    public static OptionsWindow Build(Node root, WindowDef def, MainMenu mainMenu)
    {
        var options = Create(root, new OptionsWindow(def, mainMenu), Layout.Canvas);
        var window = options.Node;
        UiFactory.Paint(window, Palette.DarkOak, ImageShape.Rectangle);
        UiFactory.Text(UiFactory.Box(window, "Title", 0, 30, 1080, 100), "Text", "Settings", 68, Palette.SelectedTab, bold: true);

        Heading(window, "ServicesTitle", 140, "Game services");
        options.status = UiFactory.Text(UiFactory.Box(window, "Status", 80, 205, 600, 90), "Text", "", 40, Palette.Greyed, align: TextAlign.Start);
        options.signIn = UiFactory.Box(window, "SignIn", 700, 205, 300, 90);
        UiFactory.TextButton(options.signIn, "Sign in", 4, 44).Clicked += options.SignIn;
        Button(window, "Achievements", 80, 310, "Achievements", () => options.ShowList(GameServicesLists.Achievements));
        Button(window, "Leaderboards", 390, 310, "Leaderboards", () => options.ShowList(GameServicesLists.Leaderboards));
        Button(window, "SavedGames", 700, 310, "Saved games", () => options.saveManager.ShowCloudSaveUI());

        Heading(window, "SoundTitle", 420, "Sound and display");
        const float rowsTop = 490;
        options.rows = SoundSettingsRows.Build(window, rowsTop);
        const float frameRateTop = rowsTop + SoundSettingsRows.RowCount * SoundSettingsRows.RowHeight;
        UiFactory.Text(UiFactory.Box(window, "FrameRateTitle", 190, frameRateTop, 490, 90), "Text", "Frame rate", 46, Rgba.White, bold: true, align: TextAlign.Start);
        var frameRate = UiFactory.Box(window, "FrameRate", 700, frameRateTop, 300, 90);
        UiFactory.TextButton(frameRate, "", 3, 44).Clicked += options.NextFrameRate;
        options.frameRate = frameRate.Find("Caption")!.GetComponent<Label>()!;
        options.notificationRows = NotificationRows.Build(window, frameRateTop + SoundSettingsRows.RowHeight);

        const float linksTop = frameRateTop + SoundSettingsRows.RowHeight + NotificationRows.Height + 10;
        options.feedback = Button(window, "Feedback", 80, linksTop, "Feedback", () => options.OpenMail(OutwardLinks.FeedbackSubject));
        options.bugReport = Button(window, "BugReport", 390, linksTop, "Report a bug", () => options.OpenMail(OutwardLinks.BugReportSubject));
        options.projectPage = Button(window, "ProjectPage", 700, linksTop, "Project page", options.OpenProjectPage);

        Heading(window, "DeleteTitle", 1600, "Start again");
        var hold = UiFactory.Box(window, "DeleteSave", 190, 1665, 700, 100);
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

    private static void Heading(Node window, string name, float y, string text) =>
        UiFactory.Text(UiFactory.Box(window, name, 80, y, 920, 60), "Text", text, 48, Rgba.White, bold: true, align: TextAlign.Start);

    private static Node Button(Node window, string name, float x, float y, string caption, Action clicked)
    {
        var box = UiFactory.Box(window, name, x, y, 300, 90);
        UiFactory.TextButton(box, caption, 3, 36).Clicked += clicked;
        return box;
    }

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

    private void OpenMail(string subject)
    {
        audio.PlayUISFX(UiSound.Click);
        if (OutwardLinks.Mail(World.Platform.Settings, subject) is { } mail)
            World.Platform.Links.Open(mail);
    }

    private void OpenProjectPage()
    {
        audio.PlayUISFX(UiSound.Click);
        if (OutwardLinks.ProjectPage(World.Platform.Settings) is { } page)
            World.Platform.Links.Open(page);
    }

    private void Refresh()
    {
        var services = World.Platform.GameServices;
        var settings = World.Platform.Settings;
        status.Text = services.IsAuthenticated ? "Signed in as " + services.UserName : "Not signed in";
        signIn.SetActive(!services.IsAuthenticated);
        frameRate.Text = FrameRateSetting.Caption(FrameRateSetting.Read(settings));
        var mail = OutwardLinks.Mail(settings, OutwardLinks.FeedbackSubject) is not null;
        feedback.SetActive(mail);
        bugReport.SetActive(mail);
        projectPage.SetActive(OutwardLinks.ProjectPage(settings) is not null);
        rows.Refresh();
    }
}
