using Engine.UI;
using Game.Bank;
using Game.Core;
using Game.Market;
using Game.Oilfield;
using Game.Tests.Oilfield;

namespace Game.Tests.Shell;

/// <summary>
/// The hover hints of the figures, read by resting the pointer on them as a player does, with the
/// expected figures worked out by hand from the rules (not from the code that writes them).
/// </summary>
public sealed class FigureHintTests : IDisposable
{
    private readonly OilfieldGame _g = new();

    public void Dispose() => _g.Dispose();

    private TestGame Game => _g.Game;

    private string Hover(Widget w)
    {
        Game.Frame();
        Game.Frame(new InputEvent.PointerMove(w.ScreenRect.Center));
        Game.Wait(HoverHint.Delay + 0.1);
        Assert.Same(w, Game.Ui.HoverHint.ShownFor);
        return Game.Ui.HoverHint.Text;
    }

    private Widget Cell(Widget rows, string row, string column) => rows.Find(row)!.Find(column)!;

    [Theory]
    [InlineData("funds", "公司资金−$1,234,567。\r\n资金降到−$50,000或以下，公司当天倒闭。")]
    [InlineData("high rating", "这类地块储油21,000~33,599加仑（约500~799桶原油），租金$25,000~$30,000。\r\n开采时另付$3,000开采费。")]
    [InlineData("low rating", "这类地块储油4,200~7,559加仑（约100~179桶原油），租金$4,000~$5,000。\r\n开采时另付$1,000开采费。")]
    [InlineData("technology", "提炼（降低提炼成本）当前4级：$24/桶。\r\n升到5级：$22/桶，费用$400,000。点击即可升级。")]
    [InlineData("top technology", "开采（提高开采速度）当前5级：280加仑/秒。\r\n已是最高等级。")]
    [InlineData("deposit", "本金$12,345，还有365天到期。\r\n到期自动取出：$12,715（含利息$370）\r\n现在提前取出：$11,111（不计利息，损失$1,234本金）")]
    [InlineData("no loan", "当前信誉100，抵押后须保留20点。\r\n最多可抵押80点，借出$120,000，365天内需还$150,000。")]
    [InlineData("low credit", "当前信誉20，抵押后须保留20点。\r\n现在不能抵押借款。")]
    [InlineData("stations", "3家加油站每天售出3,000~4,500加仑，收入$10,800~$16,200（油量不足的那天没有收入）。\r\n收益在每月1日入账，同日支出$90,000。")]
    public void A_figure_s_hint_tells_what_the_rules_make_of_it(string figure, string expected)
    {
        var firm = PlayerData.Instance;
        Widget target;
        switch (figure)
        {
            case "funds":
                firm.设置公司资金(-1_234_567);
                target = PlayerManager.Instance.游戏主界面_公司资金显示;
                break;
            case "high rating" or "low rating":
                _g.OpenOffers();
                var offers = KaicaiManager.Instance.开采买地列表框;
                int rating = figure == "high rating" ? 3 : 1;
                target = offers.Rows[offers.Records.ToList().FindIndex(o => o.评级 == rating)].Find("评级")!;
                break;
            case "technology" or "top technology":
                KaicaiManager.Instance.增加科技等级(8, 3);
                KaicaiManager.Instance.增加科技等级(9, 4);
                _g.OpenTechnologies();
                target = Cell(KaicaiManager.Instance.开采科技列表父物体, figure == "technology" ? "科技8" : "科技9", "当前效果");
                break;
            case "deposit":
                BankManager.Instance.新增银行存款(1, 12345, BankManager.AnnualRate, BankManager.OrdinaryDeposit, BankManager.DepositTerm);
                _g.Nav("银行按钮");
                target = BankManager.Instance.银行列表父物体.Children[0].Find("本金($)")!;
                break;
            case "no loan" or "low credit":
                firm.增加公司信誉值((figure == "no loan" ? 100 : 20) - firm.获取公司信誉值());
                _g.Nav("银行按钮");
                Game.Card("银行界面").Click("借款按钮");
                target = BankManager.Instance.银行借款信息显示;
                break;
            default:
                ShichangManager.Instance.油站数据[0].油站数量 = 3;
                firm.设置公司等级(ShichangManager.StationLevel);
                _g.Nav("油站按钮");
                target = ShichangManager.Instance.油站内容显示;
                break;
        }
        Assert.Equal(expected, Hover(target));
    }

    [Fact]
    public void A_loan_s_hint_follows_the_loan_once_it_is_taken()
    {
        var firm = PlayerData.Instance;
        firm.增加公司信誉值(100 - firm.获取公司信誉值());
        _g.Nav("银行按钮");
        Game.Card("银行界面").Click("借款按钮");
        Game.TypeInto(BankManager.Instance.银行借款输入框, "10");
        Game.Card("银行借款界面").Click("抵押按钮");
        Game.Confirm();
        Assert.Equal("还需还款$18,750，剩余365天。\r\n到期未还清，所抵押的10点信誉将被收缴。还清后返还信誉。", Hover(BankManager.Instance.银行借款信息显示));
    }
}
