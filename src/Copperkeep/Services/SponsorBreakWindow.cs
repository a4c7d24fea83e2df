using System.Numerics;
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Shell;
using Copperkeep.UI;

namespace Copperkeep.Services;

/// <summary>
/// The sponsor break (<see cref="WindowName"/>): the desktop's stand-in for a rewarded video, over everything while
/// the platform's break plays. It says what staying to the end earns, counts down, and offers a way
/// out that earns nothing. It shows and hides itself with the break; no other window moves.
/// </summary>
public sealed class SponsorBreakWindow : GameWindow
{
    /// <summary>The window's name, its entry in the window content.</summary>
    public const string WindowName = "AdWindow";

    private Label reward = null!;
    private Label countdown = null!;
    private Image bar = null!;
    private Label leave = null!;
    private Func<string, string> describe = null!;
    private string shownPlacement = "";

    private SponsorBreakWindow(WindowDef def) : base(def)
    {
    }

    public override bool OpensInPlace => true;

    /// <summary>The break shown now, or null.</summary>
    public IVideoBreak? Showing { get; private set; }

    /// <summary>Builds the window; <paramref name="describe"/> tells what a placement's break earns.</summary>
    public static SponsorBreakWindow Build(Node root, WindowDef def, Ads ads, Func<string, string> describe)
    {
        var window = Create(root, new SponsorBreakWindow(def), Layout.Canvas);
        window.describe = describe;
        var node = window.Node;
        node.LocalPosition = Vector2.Zero;
        UiFactory.Paint(node, Palette.Walnut, ImageShape.Rectangle);
        var panel = UiFactory.Centred(node, "Panel", 0, 0, 940, 1300);
        UiFactory.Paint(panel, Palette.DarkOak, outline: 6, shadow: true);
        UiFactory.Text(UiFactory.Box(panel, "Title", 0, 40, 940, 100), "Text", "Sponsor break", 72, Palette.SelectedTab, bold: true);
        UiFactory.Picture(UiFactory.Box(panel, "Chest", 320, 170, 300, 300), SpriteSheet.Chest(4));
        var note = UiFactory.Text(UiFactory.Box(panel, "Note", 60, 500, 820, 170), "Text", "Copperkeep shows no adverts. This short break stands in for a sponsor's video: stay until it ends to earn the reward.", 36, Palette.Parchment);
        note.Wrap = true;
        window.reward = UiFactory.Text(UiFactory.Box(panel, "Reward", 60, 690, 820, 170), "Text", "", 40, Palette.Coins, bold: true);
        window.reward.Wrap = true;
        window.reward.IconSet = SpriteSheet.Icons;
        var barNode = UiFactory.Box(panel, "Bar", 90, 900, 760, 90);
        window.bar = UiFactory.ProgressBar(barNode, Palette.Walnut, Palette.Copper);
        window.countdown = UiFactory.Text(barNode, "Time", "", 44, Rgba.White, bold: true);
        var leaveButton = UiFactory.Box(panel, "Leave", 170, 1070, 600, 140);
        UiFactory.TextButton(leaveButton, "Leave without the reward", 3, 38).Clicked += ads.LeaveBreak;
        window.leave = leaveButton.Children[0].GetComponent<Label>()!;
        node.SetActive(false);
        return window;
    }

    /// <summary>Follows the platform's break: appears over everything when one starts, counts down, hides when it ends.</summary>
    public void Show(IVideoBreak? playing)
    {
        Showing = playing;
        var node = Node;
        if (playing is null)
        {
            if (node.ActiveSelf)
                node.SetActive(false);
            shownPlacement = "";
            return;
        }
        if (!node.ActiveSelf)
        {
            node.SetActive(true);
            node.SetAsLastSibling();
            node.Scale = Vector3.One;
        }
        if (!ReferenceEquals(shownPlacement, playing.PlacementId))
        {
            shownPlacement = playing.PlacementId;
            reward.Text = describe(playing.PlacementId);
            leave.Text = playing.PlacementId == Ads.PrestigeVideo ? "Leave: prestige without the bonus" : "Leave without the reward";
        }
        Span<char> buffer = stackalloc char[48];
        var left = (long)MathF.Ceiling(playing.SecondsLeft);
        countdown.SetText(new SpanText(buffer).Add("Reward in ").Add(left).Add('s').Text);
        bar.FillAmount = playing.Seconds > 0 ? 1 - playing.SecondsLeft / playing.Seconds : 1;
    }
}
