using Copperkeep.Desktop.Rendering;
using Copperkeep.Engine;

namespace Copperkeep.Tests.Desktop;

public class SingleCellsTests
{
    private const long kept = 10;

    [Theory]
    [InlineData(11, true)]   // the old picture unwanted for more than the kept frames: its cell is taken
    [InlineData(10, false)]  // unwanted for exactly the kept frames: it keeps its cell
    public void A_new_picture_takes_a_cell_only_from_one_not_wanted_for_longer_than_kept(long later, bool taken)
    {
        var cells = new SingleCells(2, 4, kept);
        Assert.True(cells.Want(new Sprite(3, 0), 0));
        Assert.True(cells.Want(new Sprite(3, 1), 0));

        Assert.True(cells.Want(new Sprite(3, 1), later));
        Assert.Equal(taken, cells.Want(new Sprite(3, 2), later));
        // A held picture is always granted, in the same frame or later.
        Assert.True(cells.Want(new Sprite(3, 1), later));
    }

    [Fact]
    public void The_cell_wanted_longest_ago_is_the_one_taken()
    {
        var cells = new SingleCells(3, 4, kept);
        cells.Want(new Sprite(3, 0), 5);
        cells.Want(new Sprite(3, 1), 1);
        cells.Want(new Sprite(3, 2), 3);

        Assert.True(cells.Want(new Sprite(3, 9), 20));
        // The picture wanted at frame 1 gave its cell up; the one of frame 3 is next, the one of frame 5 still held.
        Assert.True(cells.Want(new Sprite(3, 0), 20));
        Assert.True(cells.Want(new Sprite(3, 8), 20));
        Assert.False(cells.Want(new Sprite(3, 1), 20));
    }
}
