using Copperkeep.Desktop.Rendering;
using Copperkeep.Engine;

namespace Copperkeep.Tests.Desktop;

public class DamageTests
{
    private static bool Covered(Damage damage, RectF change)
    {
        for (var i = 0; i < damage.Count; i++)
        {
            var r = damage[i];
            if (change.X >= r.X && change.Y >= r.Y && change.Right <= r.Right && change.Bottom <= r.Bottom)
                return true;
        }
        return false;
    }

    private static float Area(Damage damage)
    {
        var total = 0f;
        for (var i = 0; i < damage.Count; i++)
            total += damage[i].Width * damage[i].Height;
        return total;
    }

    [Theory]
    [InlineData(4)]
    [InlineData(16)]    // exactly as many as are kept apart
    [InlineData(17)]
    [InlineData(40)]
    public void Scattered_changes_stay_small_rectangles_however_many(int changes)
    {
        var damage = new Damage();
        var added = new List<RectF>();
        // Bar ends and floating numbers across a 540 × 960 window, too far apart to be joined as neighbours.
        for (var i = 0; i < changes; i++)
        {
            var change = new RectF(40 + i % 4 * 120, 40 + i / 4 * 90, 10, 29);
            added.Add(change);
            damage.Add(change);
        }
        Assert.All(added, change => Assert.True(Covered(damage, change), $"{change} was not drawn again"));
        // Joined only where it costs least: nowhere near the whole window (518,400 pixels).
        Assert.True(Area(damage) < 60_000, $"{Area(damage)} pixels drawn for {changes} changes");
    }

    [Theory]
    [InlineData(104, 1)]    // overlapping: a pulse growing over its last frame
    [InlineData(112, 1)]    // 2 pixels apart: the union draws 20 more, a tenth of theirs
    [InlineData(115, 1)]    // 5 apart: exactly a quarter more
    [InlineData(116, 2)]
    [InlineData(140, 2)]    // in one row, a card's width apart: joined they would draw the card
    public void Changes_close_together_are_drawn_as_one(float x, int rectangles)
    {
        var damage = new Damage();
        damage.Add(new RectF(100, 100, 10, 10));
        damage.Add(new RectF(x, 100, 10, 10));
        Assert.Equal(rectangles, damage.Count);
    }
}
