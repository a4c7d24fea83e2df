using Copperkeep.Engine;

namespace Copperkeep.UI;

/// <summary>A row of five stars that fills to a rank of 0 to 5, as cards and skill slots show their rank.</summary>
public sealed class RankStars
{
    public const int Count = 5;

    private readonly Image[] stars = new Image[Count];

    private RankStars()
    {
    }

    /// <summary>The stars filled: the rank shown, 0 to 5.</summary>
    public int Filled { get; private set; }

    /// <summary>Five stars of side <paramref name="size"/> in a row from (<paramref name="x"/>, <paramref name="y"/>) inside <paramref name="parent"/>.</summary>
    public static RankStars Build(Node parent, float x, float y, float size, float gap)
    {
        var row = new RankStars();
        for (var i = 0; i < Count; i++)
            row.stars[i] = UiFactory.Picture(UiFactory.Box(parent, $"Star{i}", x + i * (size + gap), y, size, size), SpriteSheet.Badge(SpriteSheet.EmptyStarBadge));
        return row;
    }

    /// <summary>Fills the first <paramref name="rank"/> stars (a fill of rank ÷ 5).</summary>
    public void Show(int rank)
    {
        Filled = Math.Clamp(rank, 0, Count);
        for (var i = 0; i < Count; i++)
            stars[i].Sprite = SpriteSheet.Badge(i < Filled ? SpriteSheet.StarBadge : SpriteSheet.EmptyStarBadge);
    }
}
