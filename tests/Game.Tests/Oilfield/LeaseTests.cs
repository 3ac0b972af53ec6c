/*
 * Checks the life of a leased plot: the daily countdown, the return of plots that run out, the
 * lookups by number and the plots panel. Where a test needs chosen days left it adds plots
 * straight to the list, and the countdown is called directly, so no calendar time has to pass. One
 * test goes through the real lease to follow the full 180 days.
 */
using static Game.Tests.Oilfield.OilfieldGame;

namespace Game.Tests.Oilfield;

public sealed class LeaseTests : IDisposable
{
    private readonly OilfieldGame _g = new();

    public void Dispose() => _g.Dispose();

    [Fact]
    public void Two_plots_running_out_on_one_day_are_both_taken_back_with_a_log_line_each_in_list_order()
    {
        Oil.新增地块(20, 1, 4200, 3);
        // Plots 21 and 22 are neighbours and end together, so a loop that skipped the next plot
        // after a removal would leave 22 behind.
        Oil.新增地块(21, 2, 8000, 1);
        Oil.新增地块(22, 3, 25000, 1);
        Oil.新增地块(23, 1, 5000, 2);
        string before = _g.Log;
        Oil.每日地块使用期判断逻辑();
        Assert.Equal(new[] { (20, 2), (23, 1) }, Oil.地块列表.Select(p => (p.序号, p.有效期)));
        Assert.Equal(before + "\r\n地块通知：序号为<color=yellow>21</color>的地块使用期已到期，现已被收回。"
                            + "\r\n地块通知：序号为<color=yellow>22</color>的地块使用期已到期，现已被收回。", _g.Log);
        Assert.Empty(_g.Game.Popups());
    }

    [Fact]
    public void A_plot_already_at_zero_or_below_is_taken_back_without_counting_further()
    {
        Oil.新增地块(30, 1, 4200, 0);
        Oil.新增地块(31, 1, 4200, -4);
        Oil.新增地块(32, 1, 4200, 5);
        Oil.每日地块使用期判断逻辑();
        Assert.Equal(new[] { (32, 4) }, Oil.地块列表.Select(p => (p.序号, p.有效期)));
    }

    [Fact]
    public void A_plot_leased_today_shows_180_days_and_is_taken_back_by_the_180th_countdown()
    {
        _g.Lease(2);
        Assert.Equal(180, Oil.地块列表[0].有效期);
        // These 179 countdowns take the plot from 180 to 1; the one after the loop ends the lease
        // and removes it.
        for (int day = 1; day < 180; day++)
            Oil.每日地块使用期判断逻辑();
        Assert.Equal(1, Assert.Single(Oil.地块列表).有效期);
        Oil.每日地块使用期判断逻辑();
        Assert.Empty(Oil.地块列表);
        Assert.EndsWith("地块通知：序号为<color=yellow>2</color>的地块使用期已到期，现已被收回。", _g.Log);
    }

    [Fact]
    public void Lookups_find_the_first_record_of_a_number_and_give_0_for_a_number_no_record_has()
    {
        Oil.新增地块(40, 2, 9000, 10);
        // A second record under 40 with other values shows that the lookup stops at the first:
        // 9000 gallons, not 1.
        Oil.新增地块(40, 3, 1, 10);
        Assert.Equal((2, 9000), (Oil.获取地块评级(40), Oil.获取地块油量(40)));
        Assert.Equal((0, 0), (Oil.获取地块评级(41), Oil.获取地块油量(41)));
        Assert.Equal((1, 4200, 4000), (Oil.获取租地评级(2), Oil.获取租地含油量(2), Oil.获取租地价格(2)));
        Assert.Equal((0, 0, 0), (Oil.获取租地评级(99), Oil.获取租地含油量(99), Oil.获取租地价格(99)));
    }

    [Fact]
    public void The_plots_panel_lists_number_rating_and_days_left_and_leaves_an_unknown_rating_blank()
    {
        Oil.新增地块(60, 3, 25000, 7);
        Oil.新增地块(61, 9, 100, 180);
        _g.OpenPlots();
        Assert.Equal(new[] { new[] { "60", "<color=#13FF00>高</color>", "7天" }, new[] { "61", "", "180天" } }, Cells(Oil.开采我的地块列表父物体));
    }
}
