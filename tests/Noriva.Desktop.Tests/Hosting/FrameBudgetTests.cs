/*
 * Feeds frame durations to a 60 fps FrameBudget and checks how the share of a frame it lends
 * rises, falls and stays within its limits.
 */
using Noriva.Desktop.Hosting;

namespace Noriva.Desktop.Tests.Hosting;

public class FrameBudgetTests
{
    private const double Frame = 1 / 60.0;

    [Fact]
    public void Frames_on_time_that_wait_on_answers_lend_more_up_to_the_limit_and_a_late_frame_gives_a_fifth_back()
    {
        var budget = new FrameBudget(60);
        // A new budget lends half a frame, so the share starts at 0.5.
        Assert.Equal(10 + 0.5 * Frame, budget.LendUntil(10), 9);
        // At 0.02 a frame, 100 frames would reach 2.5 without the cap.
        for (var i = 0; i < 100; i++)
            budget.Ended(Frame, lent: true);
        Assert.Equal(FrameBudget.MaxShare, budget.Share, 9);

        budget.Ended(Frame * 1.5, lent: true);
        Assert.Equal(FrameBudget.MaxShare * 0.8, budget.Share, 9);
    }

    [Fact]
    public void Frames_that_lend_nothing_leave_the_share_and_late_frames_never_take_it_below_the_floor()
    {
        var budget = new FrameBudget(60);
        for (var i = 0; i < 10; i++)
            budget.Ended(Frame, lent: false);
        Assert.Equal(0.5, budget.Share, 9);
        // jitter within the tolerance is not late
        budget.Ended(Frame * 1.04, lent: true);
        Assert.Equal(0.52, budget.Share, 9);
        // Late frames shrink the share even when they lent nothing.
        for (var i = 0; i < 50; i++)
            budget.Ended(Frame * 3, lent: false);
        Assert.Equal(FrameBudget.MinShare, budget.Share, 9);
    }
}
