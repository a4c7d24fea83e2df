using System.Globalization;
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>
/// Builds the settings window (<see cref="WindowName"/>): the game-services sign-in with its achievements and
/// best level, the frame-rate target, floating texts on or off, the control that deletes the save
/// when held for five seconds, and the notification rows.
/// </summary>
public sealed class OptionsWindow : GameWindow, IResolvesPeers
{
    /// <summary>The window's name, its entry in the window content.</summary>
    public const string WindowName = "OptionsWindow";

    private readonly MainMenu mainMenu;
    private SaveManager saveManager = null!;
    private PlayServices playServices = null!;
    private Services.Options settingsToggles = null!;
    private Label status = null!;
    private Node signIn = null!;
    private Label achievements = null!;
    private Image holdBar = null!;
    private Label frameRate = null!;
    private Label floatingTexts = null!;
    private NotificationRows notificationRows = null!;

    private OptionsWindow(WindowDef def, MainMenu mainMenu) : base(def)
    {
        this.mainMenu = mainMenu;
    }

    public void Resolve(Registry registry)
    {
        saveManager = registry.Resolve<SaveManager>(this);
        playServices = registry.Resolve<PlayServices>(this);
        settingsToggles = registry.Resolve<Services.Options>(this);
        notificationRows.Resolve(registry);
    }

    public static OptionsWindow Build(Node root, WindowDef def, MainMenu mainMenu)
    {
        var options = Create(root, new OptionsWindow(def, mainMenu), Layout.Canvas);
        var window = options.Node;
        UiFactory.Paint(window, Palette.DarkOak, ImageShape.Rectangle);
        UiFactory.Text(UiFactory.Box(window, "Title", 0, 60, 1080, 110), "Text", "Settings", 68, Palette.SelectedTab, bold: true);

        UiFactory.Text(UiFactory.Box(window, "ServicesTitle", 80, 230, 920, 70), "Text", "Game services", 50, Rgba.White, bold: true, align: TextAlign.Start);
        options.status = UiFactory.Text(UiFactory.Box(window, "Status", 80, 310, 600, 100), "Text", "", 40, Palette.Greyed, align: TextAlign.Start);
        options.signIn = UiFactory.Box(window, "SignIn", 700, 310, 300, 100);
        UiFactory.TextButton(options.signIn, "Sign in", 4, 44).Clicked += options.SignIn;
        UiFactory.TextButton(UiFactory.Box(window, "SavedGames", 700, 900, 300, 90), "Saved games", 3, 36).Clicked += () =>
            options.saveManager.ShowCloudSaveUI();
        var list = UiFactory.Box(window, "Achievements", 80, 440, 920, 440);
        UiFactory.Paint(list, Palette.Walnut);
        options.achievements = UiFactory.Text(list.Add(new Node("Text").Stretch(30)), "Text", "", 38, Rgba.White, align: TextAlign.Start);
        options.achievements.VerticalAlign = TextAlign.Start;

        UiFactory.Text(UiFactory.Box(window, "DeleteTitle", 80, 1030, 920, 70), "Text", "Start again", 50, Rgba.White, bold: true, align: TextAlign.Start);
        UiFactory.Text(UiFactory.Box(window, "DeleteHint", 80, 1095, 920, 100), "Text", "Hold the button for five seconds to delete your save and begin a new workshop.", 38, Palette.GreyedOnDark, align: TextAlign.Start).Wrap = true;
        var hold = UiFactory.Box(window, "DeleteSave", 190, 1210, 700, 120);
        hold.AddComponent(new Image { Sprite = SpriteSheet.Square(3) });
        options.holdBar = UiFactory.Paint(hold.Add(new Node("Progress").Stretch(8)), Rgba.Hex("#C0392B"));
        options.holdBar.Fill = FillDirection.Horizontal;
        options.holdBar.FillAmount = 0;
        options.holdBar.RaycastTarget = false;
        UiFactory.Text(hold, "Caption", "Hold to delete save", 46, Rgba.White, bold: true);
        var holdButton = hold.AddComponent(new Button());
        holdButton.PointerDown += mainMenu.OnButtonDown;
        holdButton.PointerUp += mainMenu.OnButtonUp;

        options.frameRate = Row(window, "FrameRate", 1365, "Frame rate", options.NextFrameRate);
        options.floatingTexts = Row(window, "FloatingText", 1480, "Floating texts", options.ToggleFloatingText);
        options.notificationRows = NotificationRows.Build(window, 1595);

        UiFactory.TextButton(UiFactory.Box(window, "Close", 340, 1815, 400, 100), "Close", 4).Clicked += () => mainMenu.ToggleWindow(options);
        window.SetActive(false);
        return options;
    }

    protected override void OnEnabled() => Refresh();

    protected override void Update(float deltaSeconds)
    {
        holdBar.FillAmount = mainMenu.timeHoldingButton / MainMenu.deleteHoldSeconds;
        if (World.FrameCount % 30 == 0)
            Refresh();
    }

    /// <summary>A setting's title and the button that changes it; returns the button's caption.</summary>
    private static Label Row(Node window, string name, float y, string title, Action change)
    {
        UiFactory.Text(UiFactory.Box(window, name + "Title", 80, y, 600, 90), "Text", title, 50, Rgba.White, bold: true, align: TextAlign.Start);
        var button = UiFactory.Box(window, name, 700, y, 300, 90);
        UiFactory.TextButton(button, "", 3, 44).Clicked += change;
        return button.Find("Caption")!.GetComponent<Label>()!;
    }

    private void ToggleFloatingText()
    {
        UiSound.Play(World, UiSound.Click);
        settingsToggles.ToggleFloatingText();
        Refresh();
    }

    private void NextFrameRate()
    {
        UiSound.Play(World, UiSound.Click);
        var settings = World.Platform.Settings;
        settings.SetInt(FrameRateSetting.Key, FrameRateSetting.Next(FrameRateSetting.Read(settings)));
        Refresh();
    }

    private void SignIn()
    {
        if (!playServices.IsSignedIn)
            playServices.ManualSignIn();
        Refresh();
    }

    private void Refresh()
    {
        var services = World.Platform.GameServices;
        status.Text = services.IsAuthenticated ? "Signed in as " + services.UserName : "Not signed in";
        signIn.SetActive(!services.IsAuthenticated);
        frameRate.Text = FrameRateSetting.Caption(FrameRateSetting.Read(World.Platform.Settings));
        floatingTexts.Text = World.Platform.Settings.GetInt(Services.Options.FloatingTextKey, 1) == 1 ? "On" : "Off";
        var lines = new List<string> { "Achievements" };
        foreach (var (id, title) in titles)
        {
            var progress = services.Achievements.FirstOrDefault(a => a.Id == id);
            lines.Add(progress switch
            {
                { Unlocked: true } => $"<#6CCB5F>✓</color> {title}",
                { Steps: > 0 } p => $"• {title}: {p.Steps.ToString(CultureInfo.InvariantCulture)}",
                _ => $"<#8C8C8C>• {title}</color>",
            });
        }
        var best = services.Leaderboards.FirstOrDefault(l => l.Id == GameServiceIds.leaderboard_max_level_achieved);
        lines.Add("");
        lines.Add("Best level: " + (best?.BestScore ?? 0).ToString(CultureInfo.InvariantCulture));
        achievements.Text = string.Join("\n", lines);
    }

    private static readonly (string Id, string Title)[] titles =
    [
        (GameServiceIds.achievement_prestigious_workshop, "Prestigious Workshop"),
        (GameServiceIds.achievement_master_crafter, "Master Crafter (levels reached)"),
        (GameServiceIds.achievement_paid_for_upgrades, "Paid for Upgrades"),
        (GameServiceIds.achievement_treasured_craftsman, "Treasured Craftsman"),
        (GameServiceIds.achievement_collection_bling, "Collection Bling"),
    ];
}
