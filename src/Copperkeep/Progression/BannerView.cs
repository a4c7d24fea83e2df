using Copperkeep.Engine;

namespace Copperkeep.Progression;

/// <summary>The banner designer's parts, built by <see cref="BannerWindow"/> and switched by the guild.</summary>
public sealed class BannerView
{
    public required BannerPicture Preview { get; init; }

    /// <summary>Per group, its 22 options in order; option k + 1 stays hidden until guild perk k is unlocked.</summary>
    public required IReadOnlyList<IReadOnlyList<BannerOptionView>> Groups { get; init; }

    /// <summary>Per group, the node holding its options, shown while the group is open.</summary>
    public required IReadOnlyList<Node> GroupNodes { get; init; }

    public required Node SelectionBackground { get; init; }
    public required Node ConfirmButton { get; init; }

    /// <summary>The group buttons and the random banner, shown while no group is open.</summary>
    public required Node BottomWindow { get; init; }

    /// <summary>The open group and the option the preview holds in it.</summary>
    public required Label Caption { get; init; }

    /// <summary>How many options each group has so far.</summary>
    public required Label Unlocked { get; init; }
}

/// <summary>One option of a banner group: its button's frame and the banner it shows.</summary>
public sealed class BannerOptionView
{
    public required Node Node { get; init; }
    public required Image Frame { get; init; }
    public required BannerPicture Picture { get; init; }
}
