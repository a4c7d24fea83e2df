using Copperkeep.Desktop.Rendering;
using Copperkeep.Engine;

namespace Copperkeep.Tests.Desktop;

public class OccludersTests
{
    // A card (drawn 3rd) and a popup panel over it (drawn 7th).
    private static Occluders Scene()
    {
        var occluders = new Occluders();
        occluders.Add(3, new RectF(20, 650, 500, 145));
        occluders.Add(7, new RectF(45.5f, 250.5f, 450, 498));
        return occluders;
    }

    [Theory]
    [InlineData(146, 281, 258, 29, 5, true)]    // a bar under the popup
    [InlineData(146, 281, 258, 29, 7, false)]   // the popup itself: nothing is drawn over it
    [InlineData(146, 281, 258, 29, 9, false)]   // drawn after the popup, so on top of it
    [InlineData(146, 740, 258, 29, 5, false)]   // reaches out of the popup's bottom
    [InlineData(146, 749, 258, 29, 1, true)]    // under the card
    [InlineData(146, 749, 258, 29, 3, false)]   // the card's own change
    [InlineData(45, 300, 10, 10, 5, false)]     // the popup's left edge is half a pixel in: not a whole pixel
    [InlineData(46, 300, 10, 10, 5, true)]
    public void A_change_is_hidden_only_under_a_later_part_covering_all_of_it(float x, float y, float w, float h, int order, bool hidden)
    {
        Assert.Equal(hidden, Scene().Hides(new RectF(x, y, w, h), order));
    }

    [Theory]
    [InlineData(146, 281, 258, 29, 7)]          // inside the popup: drawn from the popup up
    [InlineData(146, 749, 258, 29, 3)]          // inside the card, below the popup
    [InlineData(146, 740, 258, 29, 3)]          // across the popup's edge, inside the card: from the card
    [InlineData(10, 600, 30, 60, -1)]           // across the card's edge: from the bottom
    [InlineData(0, 0, 540, 960, -1)]
    public void An_area_is_drawn_from_the_last_part_covering_it(float x, float y, float w, float h, int first)
    {
        Assert.Equal(first, Scene().Top(new RectF(x, y, w, h)));
    }

    [Fact]
    public void Parts_without_a_whole_pixel_cover_nothing()
    {
        var occluders = new Occluders();
        occluders.Add(1, new RectF(10.2f, 10.2f, 0.7f, 50));

        Assert.False(occluders.Hides(new RectF(10, 20, 1, 1), 0));
        Assert.Equal(-1, occluders.Top(new RectF(10, 20, 1, 1)));
    }

    [Theory]
    [InlineData(496, 600, 24, 100, -1, 3, 496, 650, 24, 50)]    // rising out of the card's top beside the popup: the card covers its lower half
    [InlineData(100, 300, 100, 100, -1, 7, 100, 300, 100, 100)] // inside the popup and the card's gap: the popup, the latest, covers most
    [InlineData(100, 300, 100, 100, 7, -1, 0, 0, 0, 0)]         // nothing drawn after the popup
    [InlineData(0, 0, 10, 10, -1, -1, 0, 0, 0, 0)]              // clear of every part
    public void The_part_covering_most_of_an_area_is_found_with_what_it_covers(float x, float y, float w, float h, int above, int order, float cx, float cy, float cw, float ch)
    {
        var found = Scene().TryLargestWithin(new RectF(x, y, w, h), above, out var part, out var covered);
        Assert.Equal(order >= 0, found);
        Assert.Equal(order, part);
        Assert.Equal(new RectF(cx, cy, cw, ch), covered);
    }
}
