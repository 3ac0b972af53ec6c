/*
 * Drives the ranking card, which sorts the companies by influence when opened and shows rank, name
 * and influence in each row. Number 0 is the player's company; its row is marked and scrolled into
 * view. Opening reorders the shared list itself, so one opening affects ties in the next. Rows are
 * made around the visible part alone and carry their company's number, so tests wait a frame and
 * then find rows by number or mark, not by position.
 */
using Engine.UI;
using Game.Company;
using Game.Core;
using Game.Shell;
using Game.Tests.Market;

namespace Game.Tests.Company;

public sealed class RankingPanelTests : IDisposable
{
    private readonly Founded _f = new();

    public void Dispose() => _f.Dispose();

    private static List<公司排行属性> Ranking => GroupManager.Instance.公司排行列表;

    private static IReadOnlyList<Button> Rows => GroupManager.Instance.公司排行列表框.Rows;

    /// <summary>
    /// A row's first three children are its labels for rank, name and influence, in that order.
    /// </summary>
    private static string[] RowTexts(Button row) => Enumerable.Range(0, 3).Select(i => ((Label)row.Child(i)).Text).ToArray();

    /// <summary>
    /// Replaces the whole ranking, in the order given, which decides ties. Numbers turn into
    /// letters, 1 to A and 4 to D; past 26 they run on to characters beyond Z, which does no harm
    /// as those names are not checked.
    /// </summary>
    private static void Entries(params (int Number, int Influence)[] entries)
    {
        Ranking.Clear();
        foreach (var (n, i) in entries)
            GroupManager.Instance.新增公司排行(n, n == 0 ? "大漠石油" : (char)('A' + n - 1) + "国石油公司", i);
    }

    [Fact]
    public void Opening_sorts_by_influence_for_good_keeping_ties_in_their_order_and_ranks_by_position()
    {
        // The two at 300 keep the order 2, 5 and the three at 150 the order 1, 0, 3, as they are
        // listed here.
        Entries((1, 150), (2, 300), (0, 150), (3, 150), (4, 900), (5, 300));
        _f.Nav("排行按钮");
        _f.Game.Frame();
        Assert.Equal(new[] { 4, 2, 5, 1, 0, 3 }, Ranking.Select(e => e.序号));
        Assert.Equal(new[]
        {
            new[] { "1", "D国石油公司", "900" }, ["2", "B国石油公司", "300"], ["3", "E国石油公司", "300"],
            ["4", "A国石油公司", "150"], ["5", "大漠石油", "150"], ["6", "C国石油公司", "150"],
        }, Rows.Select(RowTexts));
        // The number on a row is the company's own, not its rank: the top row shows rank 1 but
        // carries 4.
        Assert.Equal(Ranking.Select(e => e.序号), Rows.Select(r => r.GetComponent<NoItem>()!.序号));

        // The kept order decides the next sort's ties.
        Ranking.Single(e => e.序号 == 3).影响力 = 300;
        _f.Game.Card("公司排行界面").Click("关闭按钮");
        _f.Nav("排行按钮");
        _f.Game.Frame();
        // Company 3 now ties with 2 and 5 and comes after them, as the first sort left it last.
        // Sorting from the order first entered would put it before 5.
        Assert.Equal(new[] { 4, 2, 5, 3, 1, 0 }, Ranking.Select(e => e.序号));
        // Reopening replaces the old rows; six more would mean that they piled up.
        Assert.Equal(6, Rows.Count);
    }

    [Fact]
    public void A_new_games_ranking_lists_all_27_companies_in_aligned_columns_with_the_players_row_marked()
    {
        _f.Nav("排行按钮");
        _f.Game.Frame();
        Assert.Equal(27, Rows.Count);
        var header = GroupManager.Instance.公司排行界面.Descendant<Widget>("表头");
        foreach (var row in Rows)
            for (int i = 0; i < 3; i++)
            {
                var (cell, caption) = (row.Child(i).ScreenRect, header.Child(i).ScreenRect);
                // Position and width of each cell must equal those of its caption, or the columns
                // would drift from their headings.
                Assert.Equal((caption.X, caption.W), (cell.X, cell.W));
            }
        var own = Rows.Single(r => r.GetComponent<NoItem>()!.序号 == 0);
        // The new company's influence of 10 is the lowest, so its row comes last.
        Assert.Same(own, Rows[^1]);
        Assert.Equal(new[] { "27", "大漠石油", "10" }, RowTexts(own));
        Assert.NotNull(own.Find("标记"));
        Assert.All(Rows.Where(r => r != own), r => Assert.Null(r.Find("标记")));
        Assert.Equal(Theme.Accent, ((Label)own.Child(1)).Colour);
        // The last row is scrolled into view and its rank is said above the list.
        _f.Game.Frame();
        var view = GroupManager.Instance.公司排行列表框.View.Viewport.ScreenRect;
        // The half unit allows for rounding at the lower edge.
        Assert.True(own.ScreenRect.Y >= view.Y && own.ScreenRect.Bottom <= view.Bottom + 0.5f, $"{own.ScreenRect} is outside {view}");
        Assert.Equal("本公司排名：第<color=yellow>27</color>名（共27家公司）", GroupManager.Instance.公司排行界面.Descendant<Label>("本公司排名").Text);
        _f.Game.Draw();
    }

    [Fact]
    public void A_ranking_of_sixteen_thousand_companies_opens_at_the_players_row_numbered_and_marked()
    {
        // The player's 7000 comes after the 9632 companies above it and before the one that ties with it.
        Entries(Enumerable.Range(0, 16633).Select(n => (n, n == 0 ? 7000 : 16633 - n)).ToArray());
        _f.Nav("排行按钮");
        _f.Game.Frame();

        // Found by its mark, because a row exists here only if the list opened near it.
        var own = Rows.Single(r => r.Find("标记") is not null);
        Assert.Equal(new[] { "9633", "大漠石油", "7000" }, RowTexts(own));
        Assert.Equal(0, own.GetComponent<NoItem>()!.序号);
        var view = GroupManager.Instance.公司排行列表框.View.Viewport.ScreenRect;
        Assert.True(own.ScreenRect.Y >= view.Y && own.ScreenRect.Bottom <= view.Bottom + 0.5f, $"{own.ScreenRect} is outside {view}");
        Assert.Equal("本公司排名：第<color=yellow>9633</color>名（共16633家公司）", GroupManager.Instance.公司排行界面.Descendant<Label>("本公司排名").Text);
        // Rows are made only around the view, each numbered by its place.
        Assert.InRange(Rows.Count, 2, 100);
        // The rank on the first row made tells where this stretch of the list begins; the
        // following rows must count up from it and match the entries at those places.
        int first = int.Parse(RowTexts(Rows[0])[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(Enumerable.Range(first, Rows.Count).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), Rows.Select(r => RowTexts(r)[0]));
        Assert.Equal(Ranking.Skip(first - 1).Take(Rows.Count).Select(e => e.序号), Rows.Select(r => r.GetComponent<NoItem>()!.序号));

        // Scrolled to the top, the first rows are numbered from 1 and none of them is marked.
        GroupManager.Instance.公司排行列表框.View.Bar.Value = 1;
        // Moving the bar is not enough by itself; the frame lets the list make the rows for its
        // new position.
        _f.Game.Frame();
        Assert.Equal(new[] { "1", "2" }, Rows.Take(2).Select(r => RowTexts(r)[0]));
        Assert.All(Rows, r => Assert.Null(r.Find("标记")));
    }

    [Fact]
    public void Tapping_a_row_records_its_number_and_does_nothing_else()
    {
        // Already in order of influence, so row 2 is company 2.
        Entries((1, 150), (0, 100), (2, 50));
        _f.Nav("排行按钮");
        _f.Game.Frame();
        // A value that no company has, so reading 2 afterwards proves that the tap wrote it.
        UIManager.Instance.统一序号 = -1;
        var before = Ranking.Select(e => (e.序号, e.影响力)).ToList();
        _f.Game.ClickWidget(Rows[2]);
        Assert.Equal(2, UIManager.Instance.统一序号);
        Assert.Empty(_f.Game.Dialogs());
        Assert.Equal(before, Ranking.Select(e => (e.序号, e.影响力)));
    }

    [Fact]
    public void Names_that_look_like_markup_show_as_typed_in_the_ranking()
    {
        // Before the first opening the player's entry stands first; sorting then moves it, so its
        // row is looked up by number below.
        Ranking[0].名称 = "<color=red>红";
        _f.Nav("排行按钮");
        _f.Game.Frame();
        var own = Rows.Single(r => r.GetComponent<NoItem>()!.序号 == 0);
        Assert.Equal("<color=red>红", Engine.Text.RichText.Plain(((Label)own.Child(1)).Text));
    }

    [Fact]
    public void The_ranking_and_the_rename_card_do_not_stop_the_calendar()
    {
        _f.Nav("排行按钮");
        // Just over one day, with the ranking card open all the while; the company card would have
        // stopped the date at 1.
        _f.Game.Wait(2.05);
        Assert.Equal(2, TimeManager.Instance.获取日期日份());
        _f.Game.Card("公司排行界面").Click("关闭按钮");
        Assert.False(GroupManager.Instance.公司排行界面.Shown);
        // Shown alone, without the company card under it, since that card would stop the calendar
        // and hide what this one does.
        GroupManager.Instance.公司更名界面.Show();
        _f.Game.Wait(2);
        Assert.Equal(3, TimeManager.Instance.获取日期日份());
    }
}
