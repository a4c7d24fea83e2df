using Copperkeep.Desktop;

namespace Copperkeep.Tests.Desktop;

public class RunLengthTests
{
    [Theory]
    [InlineData(0, 12, false, false, true)]
    [InlineData(11, 12, false, false, true)]
    [InlineData(12, 12, false, false, false)]
    [InlineData(13, 12, false, false, false)]
    [InlineData(12, 12, true, false, true)]    // the start is still loading
    [InlineData(12, 12, false, true, true)]    // loading ended at the last frame: the window asked for is not drawn yet
    [InlineData(12, 12, true, true, true)]
    [InlineData(500, null, false, false, true)] // no count asked: runs until closed
    public void A_counted_run_ends_only_once_its_frames_ran_loading_ended_and_the_window_asked_for_was_drawn(long frames, int? asked, bool loading, bool windowToOpen, bool continues)
    {
        Assert.Equal(continues, RunLength.Continues(frames, asked, loading, windowToOpen));
    }
}
