using System.Diagnostics;
using Engine.Geometry;
using Engine.UI;
using Game.Bank;
using Game.Shell.UI;
using Game.Testing;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class LongListWindowTests(ITestOutputHelper output) : WindowTest(output)
{
    private const int Deposits = 20000;

    /// <summary>A company that has made twenty thousand deposits of $10,000 and more, each worth a different sum.</summary>
    private static readonly SavedCompany Saver = new()
    {
        Funds = 1000000, Date = (2016, 3, 1),
        Then = () =>
        {
            var bank = BankManager.Instance;
            for (int i = 0; i < Deposits; i++)
                bank.新增银行存款(bank.获取银行存入序号基数(), 10000 + i, 0.03, 1, 365);
        },
    };

    [Fact]
    public void A_bank_of_twenty_thousand_deposits_opens_at_once_scrolls_with_wheel_and_bar_and_takes_out_the_row_tapped()
    {
        Save(Saver);
        var saved = SaveFiles.Read(SlotFile(1)).银行存款列表;
        Assert.Equal(Deposits, saved.Count);
        var view = RectIn("银行界面", "Viewport");
        var bar = RectIn("银行界面", "Scrollbar");
        var firstRow = new Vec2(view.Right - 12, view.Y + 26);

        using var game = Start("long-list");
        game.LoadSlot(1);
        var opening = Stopwatch.StartNew();
        game.Click(Nav + "银行按钮");
        game.ShotWhen("bank-open-20000-deposits", shot => Near(Pixel(shot, firstRow), Theme.Row, 6));
        // The window used to freeze for seconds while it made a row for every deposit.
        Assert.True(opening.Elapsed.TotalSeconds < 5, $"the bank took {opening.Elapsed.TotalSeconds:F1} s to show its rows");

        var top = game.Shot("deposits-at-the-top");
        game.Wheel(view.Center, -4);
        var wheeled = game.Shot("deposits-after-four-notches");
        Assert.NotEqual(Signature(top, view), Signature(wheeled, view));

        // A click at the foot of the bar's track takes the view to the last deposit, whose row is then tapped.
        game.ClickAt(new Vec2(bar.Center.X, bar.Bottom - 2));
        game.Shot("deposits-at-the-end");
        game.ClickAt(new Vec2(view.Center.X, view.Bottom - RowList<银行列表属性>.DefaultRowHeight / 2));
        int last = saved[^1].序号;
        string question = " 您确定要提前取出序号为<color=yellow>" + last + "</color>的存款吗？\r\n请注意：提前取出不会获得利息且会损失10%的本金。";
        var confirm = QuestionButton(question);
        game.Shot("question-for-the-last-deposit");
        game.ClickAt(confirm);
        game.Shot("last-deposit-taken-out");
        game.ClickIn("银行界面", "关闭按钮");

        var after = game.PressSave(SlotFile(1)).银行存款列表;
        Assert.Equal(saved.Take(Deposits - 1).Select(d => d.序号), after.Select(d => d.序号));
    }
}
