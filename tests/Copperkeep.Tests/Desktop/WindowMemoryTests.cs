/*
 * Checks how a window's size, place and mode are kept in the settings and turned into the opening
 * for the next start. Write stores a WindowPlacement in an in-memory store, Read gives it back or
 * null, and Choose weighs it against an optional command-line size and the monitors. The tests run
 * that chain whole or enter it at Choose or IsSeen with values of their own, and share only the
 * two monitor rectangles.
 */
using Copperkeep.Desktop;
using Copperkeep.Engine;
using Copperkeep.Testing;

namespace Copperkeep.Tests.Desktop;

public class WindowMemoryTests
{
    /// <summary>
    /// The second monitor spans x 1920 to 3000 and y -200 to 1720, so a negative y can be on screen
    /// there while it lies above the first.
    /// </summary>
    private static readonly RectF[] twoMonitors = [new(0, 0, 1920, 1080), new(1920, -200, 1080, 1920)];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_kept_window_opens_again_as_it_was_left(int state)
    {
        var mode = (WindowMode)state;
        var settings = new MemorySettingsStore();
        WindowMemory.Write(settings, new WindowPlacement(2100, -150, 700, 1200, mode));

        var opening = WindowMemory.Choose(WindowMemory.Read(settings), null, twoMonitors);

        Assert.Equal(new WindowOpening(700, 1200, (2100, -150), mode), opening);
    }

    [Fact]
    public void Without_a_kept_window_it_opens_at_the_default_size_where_the_desktop_puts_it()
    {
        Assert.Equal(new WindowOpening(540, 960, null, WindowMode.Normal), WindowMemory.Choose(WindowMemory.Read(new MemorySettingsStore()), null, twoMonitors));
    }

    [Fact]
    public void The_command_line_size_wins_and_opens_windowed_at_the_kept_place()
    {
        var kept = new WindowPlacement(100, 100, 700, 1200, WindowMode.Fullscreen);

        // The kept place (100, 100) survives while both the kept size and the fullscreen mode give
        // way to the command line.
        Assert.Equal(new WindowOpening(1080, 1920, (100, 100), WindowMode.Normal), WindowMemory.Choose(kept, (1080, 1920), twoMonitors));
        Assert.Equal(new WindowOpening(600, 900, null, WindowMode.Normal), WindowMemory.Choose(null, (600, 900), twoMonitors));
    }

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(1000, 1020, true)] // its top strip just fits above the bottom edge
    [InlineData(1000, 1021, false)]
    [InlineData(2460, 1660, true)] // the same on the second monitor, which reaches lower
    [InlineData(2460, 1661, false)]
    [InlineData(1000, -1, false)] // the top edge (and the title bar) above every monitor
    [InlineData(-420, 0, true)] // 120 of it on the left edge
    [InlineData(-421, 0, false)]
    [InlineData(2500, -200, true)] // the second monitor reaches higher than the first
    [InlineData(5000, 300, false)] // a monitor unplugged since
    public void A_kept_place_counts_only_where_a_monitor_shows_the_top_of_the_window(int x, int y, bool seen)
    {
        var opening = WindowMemory.Choose(new WindowPlacement(x, y, 540, 960, WindowMode.Normal), null, twoMonitors);

        // The rows fix the strip that must be visible: 60 high, as 1020 + 60 = 1080, and 120 wide,
        // as -420 + 540 = 120. When it is not, only the position becomes null and the size is
        // still used.
        Assert.Equal(seen ? (x, y) : null, opening.Position);
        Assert.Equal((540, 960), (opening.Width, opening.Height));
    }

    [Fact]
    public void A_window_narrower_than_the_strip_counts_when_wholly_on_a_monitor()
    {
        Assert.True(WindowMemory.IsSeen(new RectF(1820, 0, 100, 300), twoMonitors));
        // At 1821 only 99 of the 100 units lie on the first monitor. The second is left out of the
        // list so that it cannot show the rest.
        Assert.False(WindowMemory.IsSeen(new RectF(1821, 0, 100, 300), [twoMonitors[0]]));
    }

    [Theory]
    [InlineData(269, 960)]
    [InlineData(540, 479)]
    [InlineData(16385, 960)]
    public void A_kept_size_no_window_may_have_is_forgotten(int width, int height)
    {
        var settings = new MemorySettingsStore();
        WindowMemory.Write(settings, new WindowPlacement(0, 0, width, height, WindowMode.Normal));

        // 269 and 479 are one below the 270 by 480 that the next test reads back, and one bad
        // dimension discards the whole placement.
        Assert.Null(WindowMemory.Read(settings));
    }

    [Fact]
    public void An_unknown_state_opens_windowed()
    {
        var settings = new MemorySettingsStore();
        WindowMemory.Write(settings, new WindowPlacement(0, 0, 270, 480, WindowMode.Normal));
        // Only the mode is overwritten, after a valid Write, so Read must keep the place and size
        // and replace just the mode.
        settings.SetInt(WindowMemory.ModeKey, 7);

        Assert.Equal(new WindowPlacement(0, 0, 270, 480, WindowMode.Normal), WindowMemory.Read(settings));
    }
}
