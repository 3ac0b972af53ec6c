/*
 * Tests the Scheduler, which keeps delayed and repeating callbacks and runs the due ones when
 * RunDue is called. Time comes from a ManualClock, so nothing happens until a test advances the
 * clock and then calls RunDue; that pair makes one frame. Calls are registered under an owner and
 * a name, by which they can be cancelled or looked up, or with After, which takes neither. The
 * tests cover rhythm, order within a frame, cancelling from inside callbacks and the wait until
 * the next call.
 */
using Engine.Timing;

namespace Engine.Tests.Timing;

public sealed class SchedulerTests
{
    private readonly ManualClock _clock = new();
    private readonly Scheduler _scheduler;
    private readonly object _owner = new();

    public SchedulerTests() => _scheduler = new Scheduler(_clock);

    /// <summary>Advances the clock frame by frame and returns how many calls each frame saw.</summary>
    private List<int> RunFrames(int frames, double secondsPerFrame, Func<int> counter)
    {
        // The counter is read before and after each frame, so the result shows the spread of calls
        // and not only their total. The clock must move before RunDue, or each frame would see the
        // time of the one before.
        var perFrame = new List<int>();
        for (int f = 0; f < frames; f++)
        {
            int before = counter();
            _clock.Advance(secondsPerFrame);
            _scheduler.RunDue();
            perFrame.Add(counter() - before);
        }
        return perFrame;
    }

    [Fact]
    public void A_repeating_call_fires_first_after_its_delay_and_then_once_per_interval()
    {
        var times = new List<double>();
        _scheduler.InvokeRepeating(_owner, "tick", () => times.Add(_clock.Now), delay: 2.0, interval: 2.0);

        // At time 0 nothing may run: the first call waits for the delay and does not come on
        // registration.
        _scheduler.RunDue();
        Assert.Empty(times);

        var perFrame = RunFrames(10, 2.0, () => times.Count);

        Assert.All(perFrame, n => Assert.Equal(1, n));
        Assert.Equal(new[] { 2.0, 4.0, 6.0, 8.0, 10.0, 12.0, 14.0, 16.0, 18.0, 20.0 }, times);
    }

    [Fact]
    public void A_repeating_call_with_a_delay_shorter_than_its_interval_keeps_the_interval_after_the_first_call()
    {
        var times = new List<double>();
        _scheduler.InvokeRepeating(_owner, "tick", () => times.Add(_clock.Now), delay: 0.5, interval: 3.0);

        // Fourteen frames of 0.5 end at 7.0. The calls come at 0.5, then 3.5 and 6.5; the delay
        // sets only the first, and the next would be at 9.5.
        RunFrames(14, 0.5, () => times.Count);

        Assert.Equal(new[] { 0.5, 3.5, 6.5 }, times);
    }

    [Fact]
    public void After_a_long_stall_a_repeating_call_fires_once_and_then_keeps_its_rhythm_from_the_present()
    {
        var times = new List<double>();
        _scheduler.InvokeRepeating(_owner, "tick", () => times.Add(_clock.Now), delay: 2.0, interval: 2.0);

        // By 1000 some 500 intervals have passed, yet one call is made. The next due time counts
        // from the present, so it is 1002, and the 8 seconds that follow hold four calls.
        _clock.Advance(1000);
        _scheduler.RunDue();
        Assert.Equal(new[] { 1000.0 }, times);

        // Short frames afterwards: a call that were still catching up would fire in every one of them.
        var perFrame = RunFrames(16, 0.5, () => times.Count);

        Assert.Equal(4, perFrame.Sum());
        Assert.Equal(new[] { 1000.0, 1002.0, 1004.0, 1006.0, 1008.0 }, times);
    }

    [Fact]
    public void A_one_shot_call_runs_once_when_due_and_never_again()
    {
        int runs = 0;
        _scheduler.Invoke(_owner, "once", () => runs++, delay: 1.5);

        _clock.Advance(1.0);
        _scheduler.RunDue();
        Assert.Equal(0, runs);

        // 1.0 + 0.5 is exactly the delay, so a call is due at its time and not only after it.
        _clock.Advance(0.5);
        _scheduler.RunDue();
        Assert.Equal(1, runs);

        RunFrames(5, 10, () => runs);
        Assert.Equal(1, runs);
        Assert.False(_scheduler.IsScheduled(_owner, "once"));
        Assert.Null(_scheduler.SecondsUntilNext());
    }

    [Fact]
    public void Calls_due_in_the_same_frame_run_in_the_order_of_their_due_times()
    {
        // Added as 3, 1, 2 and all overdue by 5, so the order can only come from the due times and
        // not from the order of adding.
        var order = new List<string>();
        _scheduler.After(3, () => order.Add("late"));
        _scheduler.After(1, () => order.Add("early"));
        _scheduler.After(2, () => order.Add("middle"));

        _clock.Advance(5);
        _scheduler.RunDue();

        Assert.Equal(new[] { "early", "middle", "late" }, order);
    }

    [Fact]
    public void CancelAll_stops_every_call_of_the_owner_and_leaves_other_owners_alone()
    {
        var other = new object();
        var ran = new List<string>();
        _scheduler.InvokeRepeating(_owner, "a", () => ran.Add("a"), 1, 1);
        _scheduler.Invoke(_owner, "b", () => ran.Add("b"), 1);
        _scheduler.Invoke(other, "a", () => ran.Add("other"), 1);

        // Both owners have a call named "a". The other owner's must still run, which shows that
        // the name alone does not pick the calls.
        _scheduler.CancelAll(_owner);
        _clock.Advance(5);
        _scheduler.RunDue();

        Assert.Equal(new[] { "other" }, ran);
        Assert.False(_scheduler.IsScheduled(_owner, "a"));
        Assert.False(_scheduler.IsScheduled(_owner, "b"));
    }

    [Fact]
    public void Cancel_by_name_stops_only_the_calls_of_that_owner_with_that_name()
    {
        var other = new object();
        var ran = new List<string>();
        _scheduler.InvokeRepeating(_owner, "income", () => ran.Add("income"), 1, 1);
        _scheduler.InvokeRepeating(_owner, "weather", () => ran.Add("weather"), 1, 1);
        _scheduler.InvokeRepeating(other, "income", () => ran.Add("other income"), 1, 1);

        _scheduler.Cancel(_owner, "income");
        _clock.Advance(1);
        _scheduler.RunDue();

        // The two remaining calls are due at the same moment and are expected in the order they
        // were added.
        Assert.Equal(new[] { "weather", "other income" }, ran);
        Assert.False(_scheduler.IsScheduled(_owner, "income"));
        Assert.True(_scheduler.IsScheduled(_owner, "weather"));
        Assert.True(_scheduler.IsScheduled(other, "income"));
    }

    [Fact]
    public void A_call_cancelled_by_an_earlier_callback_of_the_same_batch_does_not_run()
    {
        // Both calls are due by 3, so the second is already waiting when the first cancels it.
        // RunDue has to look at the cancelled state just before each call. The second round shows
        // that the repeating call was not put back for later.
        var ran = new List<string>();
        _scheduler.Invoke(_owner, "first", () =>
        {
            ran.Add("first");
            _scheduler.Cancel(_owner, "second");
        }, 1);
        _scheduler.InvokeRepeating(_owner, "second", () => ran.Add("second"), 2, 1);

        _clock.Advance(3);
        _scheduler.RunDue();
        _clock.Advance(3);
        _scheduler.RunDue();

        Assert.Equal(new[] { "first" }, ran);
    }

    [Fact]
    public void A_repeating_call_that_cancels_itself_does_not_run_again()
    {
        int runs = 0;
        // Declared before the registration because the callback uses the variable. It is set by
        // the time the callback runs, as that happens only in RunFrames.
        ScheduledCall? call = null;
        call = _scheduler.InvokeRepeating(_owner, "self", () =>
        {
            runs++;
            // The cancel comes while the call is running, so it must still count when the next run
            // would be planned; otherwise five frames would give five runs.
            call!.Cancel();
        }, 1, 1);

        RunFrames(5, 1, () => runs);

        Assert.Equal(1, runs);
        Assert.True(call.IsCancelled);
        Assert.Null(_scheduler.SecondsUntilNext());
    }

    [Fact]
    public void A_call_added_from_a_callback_with_no_delay_waits_for_the_next_frame()
    {
        var ran = new List<string>();
        _scheduler.After(1, () =>
        {
            ran.Add("outer");
            // This call is due at once, but it waits for the next RunDue, even with the clock
            // standing still. If it joined the running batch, a callback that adds itself with no
            // delay would keep RunDue from ending.
            _scheduler.After(0, () => ran.Add("inner"));
        });

        _clock.Advance(1);
        _scheduler.RunDue();
        Assert.Equal(new[] { "outer" }, ran);

        _scheduler.RunDue();
        Assert.Equal(new[] { "outer", "inner" }, ran);
    }

    [Fact]
    public void SecondsUntilNext_tells_the_wait_for_the_earliest_live_call()
    {
        Assert.Null(_scheduler.SecondsUntilNext());

        // Due times are 2 and 5. At 0.5 the wait is 1.5; with "soon" cancelled it is 4.5. At 10.5
        // the other call is overdue, which gives 0 and not -5.5. RunDue then plans it for 15.5,
        // hence 5.
        var soon = _scheduler.Invoke(_owner, "soon", () => { }, 2);
        _scheduler.InvokeRepeating(_owner, "later", () => { }, 5, 5);
        Assert.Equal(2.0, _scheduler.SecondsUntilNext());

        _clock.Advance(0.5);
        Assert.Equal(1.5, _scheduler.SecondsUntilNext());

        soon.Cancel();
        Assert.Equal(4.5, _scheduler.SecondsUntilNext());

        _clock.Advance(10);
        Assert.Equal(0.0, _scheduler.SecondsUntilNext());

        _scheduler.RunDue();
        Assert.Equal(5.0, _scheduler.SecondsUntilNext());
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-1.0)]
    public void A_repeating_call_needs_a_positive_interval(double interval)
    {
        // The refusal comes at registration, before any frame runs.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            _scheduler.InvokeRepeating(_owner, "bad", () => { }, 1, interval));
    }

    [Fact]
    public void The_manual_clock_does_not_run_backwards()
    {
        _clock.Advance(3);
        // The failed step must leave the time untouched, so Now is still 3.
        Assert.Throws<ArgumentOutOfRangeException>(() => _clock.Advance(-1));
        Assert.Equal(3.0, _clock.Now);
    }
}
