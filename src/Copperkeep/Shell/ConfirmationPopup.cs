using Copperkeep.Content;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>
/// The popup that asks before Diamonds are spent: the price, and Yes / No while the Diamonds cover it,
/// or what is missing and OK when they do not. A price that changes while it is open (a timer running
/// into a cheaper minute) is shown again; a purchase that ends meanwhile closes it. Below Yes, the
/// player may stop being asked about purchases up to the price shown (<see cref="DiamondAsking"/>):
/// such a purchase is then made at once when the Diamonds cover it.
/// </summary>
public sealed class ConfirmationPopup : GameWindow
{
    /// <summary>The window's name, its entry in the window content.</summary>
    public const string WindowName = "ConfirmationWindow";

    private const float width = 900;
    private const float height = 860;

    private readonly MainMenu mainMenu;
    private readonly Currencies currencies;
    private IDiamondPurchase? purchase;
    private int? shownPrice;
    private bool stopAsking;
    private Image stopAskingButton = null!;
    private Label stopAskingCaption = null!;

    private ConfirmationPopup(WindowDef def, MainMenu mainMenu, Currencies currencies) : base(def)
    {
        this.mainMenu = mainMenu;
        this.currencies = currencies;
    }

    /// <summary>"Spend &lt;sprite=1&gt; N on this purchase?"</summary>
    public Label ConfirmationText { get; private set; } = null!;

    /// <summary>Shown while the Diamonds cover the price: its text and the Yes and No buttons.</summary>
    public Node ConfirmSet { get; private set; } = null!;

    public Label ConfirmText { get; private set; } = null!;

    /// <summary>Shown while they do not: what is missing, and OK.</summary>
    public Node InsufficientSet { get; private set; } = null!;

    public Label InsufficientText { get; private set; } = null!;

    public static ConfirmationPopup Build(Node root, WindowDef def, MainMenu mainMenu, Currencies currencies)
    {
        var window = Create(root, new ConfirmationPopup(def, mainMenu, currencies), new(width, height));
        var popup = window.Node;
        UiFactory.Paint(popup, Palette.Parchment, outline: 6, shadow: true);
        UiFactory.Text(UiFactory.Box(popup, "Title", 0, 40, width, 80), "Text", "Finish now?", 56, Palette.Ink, bold: true);
        window.ConfirmationText = UiFactory.Text(UiFactory.Box(popup, "Question", 40, 140, width - 80, 90), "Text", "", 46, Palette.Ink, bold: true);
        window.ConfirmationText.IconSet = SpriteSheet.Icons;

        window.ConfirmSet = UiFactory.Box(popup, "Confirm", 0, 250, width, height - 250);
        window.ConfirmText = Body(window.ConfirmSet);
        UiFactory.TextButton(UiFactory.Box(window.ConfirmSet, "Yes", 80, 300, 340, 130), "Yes", 4).Clicked += window.Confirm;
        UiFactory.TextButton(UiFactory.Box(window.ConfirmSet, "No", 480, 300, 340, 130), "No", 3).Clicked += window.Close;
        var stopAsking = UiFactory.Box(window.ConfirmSet, "StopAsking", 80, 460, 740, 80);
        UiFactory.TextButton(stopAsking, "", 3, 30).Clicked += window.ToggleStopAsking;
        window.stopAskingButton = stopAsking.GetComponent<Image>()!;
        window.stopAskingCaption = stopAsking.Find("Caption")!.GetComponent<Label>()!;

        window.InsufficientSet = UiFactory.Box(popup, "Insufficient", 0, 250, width, height - 250);
        window.InsufficientText = Body(window.InsufficientSet);
        UiFactory.TextButton(UiFactory.Box(window.InsufficientSet, "Ok", 280, 300, 340, 130), "OK", 3).Clicked += window.Close;
        window.InsufficientSet.SetActive(false);
        popup.SetActive(false);
        return window;
    }

    /// <summary>Asks about <paramref name="purchase"/> and opens the popup.</summary>
    public void Open(IDiamondPurchase purchase)
    {
        if (purchase.CurrentPrice is not { } price)
            return;
        if (DiamondAsking.Skips(World.Platform.Settings, price) && currencies.diamonds >= price)
        {
            purchase.Confirm();
            return;
        }
        this.purchase = purchase;
        stopAsking = false;
        shownPrice = price;
        purchase.UpdateSkipText();
        ShowStopAsking();
        if (!IsOpen)
            mainMenu.ToggleMiniWindow(this);
    }

    protected override void Update(float deltaSeconds)
    {
        if (purchase is null || !IsOpen)
            return;
        var price = purchase.CurrentPrice;
        if (price is null)
            Close();
        else if (price != shownPrice)
        {
            shownPrice = price;
            purchase.UpdateSkipText();
            ShowStopAsking();
        }
    }

    private void Confirm()
    {
        if (stopAsking && shownPrice is { } price)
            DiamondAsking.StopAskingUpTo(World.Platform.Settings, price);
        purchase?.Confirm();
        Close();
    }

    private void ToggleStopAsking()
    {
        UiSound.Play(World, UiSound.Click);
        stopAsking = !stopAsking;
        ShowStopAsking();
    }

    private void ShowStopAsking()
    {
        stopAskingButton.Sprite = SpriteSheet.Square(stopAsking ? 4 : 3);
        var price = shownPrice ?? 0;
        Span<char> buffer = stackalloc char[80];
        stopAskingCaption.SetText(new SpanText(buffer).Add(stopAsking ? "Won't" : "Don't").Add(" ask again for purchases up to ").Add(price).Add(price == 1 ? " Diamond" : " Diamonds").Text);
    }

    private void Close()
    {
        purchase = null;
        if (IsOpen)
            mainMenu.ToggleMiniWindow(this);
    }

    private static Label Body(Node set)
    {
        var label = UiFactory.Text(UiFactory.Box(set, "Text", 60, 0, width - 120, 270), "Text", "", 38, Palette.Ink);
        label.Wrap = true;
        label.IconSet = SpriteSheet.Icons;
        return label;
    }
}
