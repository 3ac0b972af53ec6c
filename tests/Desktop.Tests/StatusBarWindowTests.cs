using Engine.Geometry;
using Game.Bank;
using Game.Testing;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class StatusBarWindowTests(ITestOutputHelper output) : WindowTest(output)
{
    private const string Bar = "屏幕层/游戏主界面/状态栏/";

    /// <summary>A company with funds and a running loan, so the status bar shows both.</summary>
    private static readonly SavedCompany InDebt = new()
    {
        Level = 3, Funds = 1234567, Date = (2016, 3, 1),
        Then = () =>
        {
            BankManager.Instance.设置银行借款未还借款(18750);
            BankManager.Instance.设置银行借款已抵押信誉(10);
            BankManager.Instance.设置银行借款剩余天数(200);
        },
    };

    // The cards that used to cover or dim the funds and the debt, and how each is opened.
    public static TheoryData<string, string[]> Cards => new()
    {
        { "银行界面", [Nav + "银行按钮"] },
        { "公司排行界面", [Nav + "排行按钮"] },
        { "开采科技界面", [Nav + "开采按钮", "开采界面|科技按钮"] },
        { "成就界面", [Nav + "成就按钮"] },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void Funds_and_debt_stay_in_sight_and_undimmed_over_every_card(string card, string[] opening)
    {
        Save(InDebt);
        using var game = Start("status-bar-over-" + card);
        game.LoadSlot(1);
        var funds = RectOf(Bar + "游戏主界面_公司资金显示");
        // The debt's caption and amount; the days left beside them count down while the calendar runs.
        var caption = RectOf(Bar + "欠款标题");
        var debt = new Rect(caption.X, caption.Y, RectOf(Bar + "游戏主界面_公司欠款显示").Right - caption.X, RectOf(Bar + "游戏主界面_公司欠款显示").Bottom - caption.Y);
        var before = game.ShotWhen("main-screen", s => PopupsIn(s) == 0);

        foreach (var step in opening)
        {
            if (step.Split('|') is [var parent, var button])
                game.ClickIn(parent, button);
            else
                game.Click(step);
        }
        var open = game.ShotWhen(card + "-open", s => Signature(s, CardRect(card)) != Signature(before, CardRect(card)));

        Assert.Equal(Signature(before, funds), Signature(open, funds));
        Assert.Equal(Signature(before, debt), Signature(open, debt));
        Assert.True(RectIn(card, "卡片").Y >= RectOf(Bar.TrimEnd('/')).Bottom, $"{card} opens over the status bar");
    }

    private static Rect CardRect(string card) => RectIn(card, "卡片");
}
