using System.Numerics;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Economy;

/// <summary>
/// The short moment of a level-up: the level badge pulses and a plate under the header says "Level N"
/// and what the level opened, then fades. It catches no pointer, so play goes on beneath it.
/// </summary>
public sealed class LevelUpToast : Behaviour
{
    /// <summary>How long the plate shows, fading in and out at the ends.</summary>
    public const float seconds = 2.2f;

    private const float fadeIn = 0.15f;
    private const float fadeOut = 0.45f;

    private readonly Image plate;
    private readonly Label title;
    private readonly Label detail;
    private readonly Node badge;
    private readonly byte plateAlpha;
    private readonly Rgba titleColour;
    private readonly Rgba detailColour;
    private float age = seconds;

    private LevelUpToast(Image plate, Label title, Label detail, Node badge)
    {
        this.plate = plate;
        this.title = title;
        this.detail = detail;
        this.badge = badge;
        plateAlpha = plate.Colour.A;
        titleColour = title.Colour;
        detailColour = detail.Colour;
    }

    /// <summary>Showing now.</summary>
    public bool IsShowing => Node.ActiveSelf && age < seconds;

    /// <summary>The title shown last ("Level N").</summary>
    public string Title => title.Text;

    /// <summary>What the level opened, as shown last.</summary>
    public string Detail => detail.Text;

    /// <summary>The plate centred at <paramref name="centre"/> in <paramref name="parent"/>; <paramref name="badge"/> pulses with it.</summary>
    public static LevelUpToast Build(Node parent, Vector2 centre, Node badge)
    {
        var node = UiFactory.Box(parent, "LevelUp", centre.X - 450, centre.Y - 130, 900, 260);
        node.Pivot = new Vector2(0.5f, 0.5f);
        node.LocalPosition += node.Size / 2;
        var plate = node.AddComponent(new Image { Colour = Palette.DarkOak.WithAlpha(245), Outline = 5, RaycastTarget = false });
        var title = UiFactory.Text(UiFactory.Box(node, "Title", 30, 14, 840, 90), "Text", "", 64, Palette.SelectedTab, bold: true);
        var detail = UiFactory.Text(UiFactory.Box(node, "Detail", 30, 100, 840, 145), "Text", "", 34, Rgba.White);
        detail.Wrap = true;
        var toast = node.AddComponent(new LevelUpToast(plate, title, detail, badge));
        node.SetActive(false);
        return toast;
    }

    /// <summary>Shows "Level <paramref name="level"/>" with <paramref name="opened"/> below it, from the start.</summary>
    public void Show(int level, ReadOnlySpan<char> opened)
    {
        Span<char> buffer = stackalloc char[32];
        title.SetText(new SpanText(buffer).Add("Level ").Add(level).Text);
        detail.SetText(opened);
        age = 0;
        Node.SetActive(true);
        Node.SetAsLastSibling();
        Effects.Pulse(World.Tweens, badge, Vector3.One, 1.3f, 0.4f);
        Apply();
    }

    protected override void OnDisabled() => age = seconds;

    protected override void Update(float deltaSeconds)
    {
        age += deltaSeconds;
        if (age >= seconds)
        {
            Node.SetActive(false);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        var fade = age < fadeIn ? age / fadeIn : age > seconds - fadeOut ? (seconds - age) / fadeOut : 1;
        fade = Math.Clamp(fade, 0, 1);
        Node.Scale = new Vector3(1 + 0.08f * (1 - MathF.Min(1, age / fadeIn)));
        plate.Colour = plate.Colour.WithAlpha((byte)(plateAlpha * fade));
        title.Colour = titleColour.WithAlpha((byte)(titleColour.A * fade));
        detail.Colour = detailColour.WithAlpha((byte)(detailColour.A * fade));
    }
}
