using System.Numerics;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Economy;

/// <summary>
/// The floating labels of one anchor, made once from a template and reused: taking a label shows it at
/// the anchor; it hides itself when its motion ends. When every label is showing, the oldest is
/// taken again, so a burst of changes never builds nodes during play.
/// </summary>
public sealed class FloatingTextPool
{
    private readonly FloatingLabel[] labels;
    private readonly Vector3 scale;

    private FloatingTextPool(Node anchor, FloatingLabel[] labels, Vector3 scale)
    {
        Anchor = anchor;
        this.labels = labels;
        this.scale = scale;
    }

    /// <summary>Where the labels start: their parent.</summary>
    public Node Anchor { get; }

    public IReadOnlyList<FloatingLabel> Labels => labels;

    /// <summary>How many labels are floating now.</summary>
    public int ShowingCount
    {
        get
        {
            var count = 0;
            foreach (var label in labels)
            {
                if (label.IsShowing)
                    count++;
            }
            return count;
        }
    }

    /// <summary>A hidden label in <paramref name="parent"/> that gives the copies of a pool their size and font.</summary>
    public static Label Template(Node parent, string name, Vector2 size, float fontSize, Rgba colour, int iconSet = 0)
    {
        var node = parent.Add(new Node(name) { Size = size });
        node.SetActive(false);
        return node.AddComponent(new Label { FontSize = fontSize, Colour = colour, Bold = true, IconSet = iconSet });
    }

    /// <summary>
    /// <paramref name="count"/> copies of <paramref name="template"/> (size, font, scale) under
    /// <paramref name="anchor"/>, each with the triggers of <paramref name="motions"/>; with
    /// <paramref name="backing"/>, each sits on a rounded plate of that colour so it reads over any background.
    /// </summary>
    public static FloatingTextPool Build(Node anchor, Label template, int count, IReadOnlyList<(string Trigger, FloatingMotion Motion)> motions, Rgba? backing = null)
    {
        var scale = template.Node.Scale;
        var labels = new FloatingLabel[count];
        for (var i = 0; i < count; i++)
        {
            var node = anchor.Add(new Node("Floating" + i) { Size = template.Node.Size, Fleeting = true });
            var plate = backing is { } colour ? node.AddComponent(new Image { Colour = colour, RaycastTarget = false }) : null;
            var text = UiFactory.Text(node, "Text", "", template.FontSize, template.Colour, template.Bold, template.HorizontalAlign);
            text.IconSet = template.IconSet;
            var animator = node.AddComponent(new Animator());
            var label = node.AddComponent(new FloatingLabel(text, plate, animator));
            foreach (var (trigger, motion) in motions)
                animator.OnTrigger(trigger, () => label.Play(motion, scale));
            node.SetActive(false);
            labels[i] = label;
        }
        return new FloatingTextPool(anchor, labels, scale);
    }

    /// <summary>Gains this close after the last one, of the same look, join its label as one sum.</summary>
    public const float JoinSeconds = 0.4f;

    // The last gain shown, which a quick next one of the same look joins.
    private FloatingLabel? latest;
    private string? latestTrigger;
    private double latestAmount;

    /// <summary>
    /// The label for a gain of <paramref name="amount"/> with <paramref name="trigger"/>'s look, and the
    /// amount it is to show: the last gain's label, started again with the sum, when that gain was of the
    /// same look and is still young; otherwise a label of its own. Quick taps thus count up in one place
    /// instead of piling up.
    /// </summary>
    public FloatingLabel TakeJoining(string trigger, double amount, out double shown)
    {
        if (latest is { IsShowing: true } last && latest.Age < JoinSeconds && latestTrigger == trigger)
        {
            latestAmount += amount;
            Place(last);
        }
        else
        {
            latest = Take();
            latestTrigger = trigger;
            latestAmount = amount;
        }
        shown = latestAmount;
        return latest;
    }

    /// <summary>A label shown at the anchor, above the others: a free one, else the one that has floated longest.</summary>
    public FloatingLabel Take()
    {
        var chosen = labels[0];
        foreach (var label in labels)
        {
            if (!label.Node.ActiveSelf)
            {
                chosen = label;
                break;
            }
            if (label.Age > chosen.Age)
                chosen = label;
        }
        Place(chosen);
        return chosen;
    }

    private void Place(FloatingLabel label)
    {
        var node = label.Node;
        node.LocalPosition = Vector2.Zero;
        node.Scale = scale;
        node.SetActive(true);
        node.SetAsLastSibling();
    }
}
