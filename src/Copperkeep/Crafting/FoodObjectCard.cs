using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Crafting;

/// <summary>The display parts of one crafting object's card, built by <see cref="CategoryPanels"/>.</summary>
public sealed class FoodObjectCard
{
    /// <summary>
    /// The ingredient frame of a locked object, darkened a little: its copper is too light for white
    /// numbers otherwise.
    /// </summary>
    public static readonly Rgba LockedChipTint = new(205, 205, 205);

    // One red for a short ingredient on either frame: the tints take the dark unlocked frame and the
    // copper locked frame to the same deep red, on which white numbers read well.
    private static readonly Rgba shortUnlockedTint = new(255, 90, 95);
    private static readonly Rgba shortLockedTint = new(156, 70, 110);

    /// <summary>The tint of an ingredient frame: red when <paramref name="isShort"/>, else the frame's own look.</summary>
    public static Rgba ChipTint(bool isShort, bool isUnlocked) =>
        isShort ? isUnlocked ? shortUnlockedTint : shortLockedTint : isUnlocked ? Rgba.White : LockedChipTint;

    public required Node Card { get; init; }
    public required Button CardButton { get; init; }

    /// <summary>Opens the object's statistics; a right-click on the card does the same.</summary>
    public required Button InfoButton { get; init; }
    public required Node LockedFrame { get; init; }
    public required Button LockedButton { get; init; }
    public required Node UnlockFrame { get; init; }
    public required Button UnlockButton { get; init; }
    public required Node DiscoverFrame { get; init; }
    public required Label UnlockText { get; init; }

    /// <summary>One chip per ingredient: held / needed.</summary>
    public required IReadOnlyList<Label> CostTexts { get; init; }

    public required IReadOnlyList<Image> IngredientFrames { get; init; }
    public required EasedBar ProgressBar { get; init; }
    public required Label TimerText { get; init; }

    /// <summary>Over the bar of an idle card: what it waits for, or that a tap crafts it.</summary>
    public required Label StatusText { get; init; }

    public required Label ValueText { get; init; }
    public required Label PerSecondText { get; init; }
    public required Image LockIcon { get; init; }
    public required Animator CardAnimator { get; init; }
    public required Animator LockAnimator { get; init; }

    /// <summary>Where the Coins of a sold batch float up, over the object's picture.</summary>
    public required FloatingTextPool FloatingCoins { get; init; }

    /// <summary>
    /// The font size that fits a chip's <paramref name="characters"/> (digits and the slash) beside its
    /// icon: smaller for long amounts, so "850/900" fits as well as "2/3".
    /// </summary>
    public static float ChipFontSize(int characters) => characters switch
    {
        <= 5 => 36,
        <= 7 => 31,
        <= 9 => 26,
        _ => 22,
    };
}
