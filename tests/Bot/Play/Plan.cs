using Engine.UI;
using Game.Core;
using Game.Oilfield;

namespace Game.Bot.Play;

/// <summary>
/// What a player who means to grow the company does next, one purposeful errand at a time:
/// answer a question with yes, sell crude that is in store, pump a leased plot, lease a plot,
/// refine, put spare money in the bank, go up a level. Every errand is made of ordinary clicks and
/// typing on what is reachable, so anything in the way (a panel, a refusal) is met as a player meets it.
/// </summary>
public sealed class Plan(Player player, Driver driver)
{
    private UiRoot Ui => driver.Scene.Ui;

    public void Next(Step s)
    {
        if (PlayerData.Instance.player is not [var company, ..] || !company.公司存在状态 || KaicaiManager.Instance.IsExtracting)
            return;
        var question = driver.Scene.SystemCanvas.Children.FirstOrDefault(c => c.ShownInHierarchy && c.GetComponent<Shell.QuestionParts>() is not null);
        if (question is not null)
        {
            player.ClickNamed("确定按钮");
            return;
        }
        if (driver.Scene.Panels.Children.Any(c => c.Name == "游戏礼包界面" && c.Shown))
        {
            player.TypeInto("游戏礼包_激活码输入框", driver.Scene.Settings.GiftCode);
            player.ClickNamed("兑换按钮");
            return;
        }
        CloseCards();
        long funds = company.公司资金;
        var oil = KaicaiManager.Instance;
        if (company.已装桶原油 > 0 && (s.Pick % 2 == 0 || company.已装桶原油 * 2 > company.原油仓库数量 * 1000L))
            Errand("市场按钮", () => player.TypeInto("市场输入框", company.已装桶原油.ToString()) && player.ClickNamed("出口原油按钮"));
        else if (company.已装桶成品油 > 0 && s.Pick % 3 == 0)
            Errand("市场按钮", () => player.TypeInto("市场输入框", company.已装桶成品油.ToString()) && player.ClickNamed("出口成品油按钮"));
        else if (company.公司等级 >= 2 && company.已装桶原油 >= 2 && s.Pick % 3 == 1)
            Errand("炼油按钮", () => player.TypeInto("炼油界面输入框", (company.已装桶原油 / 2).ToString()) && player.ClickNamed("提炼按钮"));
        else if (company.公司等级 < 5 && funds >= company.公司等级 * 500_000L)
            Errand("公司按钮", () => player.ClickNamed("升级按钮"));
        else if (oil.地块列表.Count > 0 && funds >= 3000)
            Errand("开采按钮", () => player.ClickNamed("我的地块按钮") && player.ClickRowOf("开采我的地块界面", s.Text));
        else if (oil.买地列表.Any(o => o.价格 <= funds))
            Errand("开采按钮", () => player.ClickNamed("买地按钮") && player.ClickRowOf("开采买地界面", oil.买地列表.FindIndex(o => o.价格 <= funds)));
        else if (funds >= 60_000 && s.Pick % 4 == 0)
            Errand("银行按钮", () => player.ClickNamed("存款按钮") && player.TypeInto("银行存款输入框", (funds / 2).ToString()) && player.ClickNamed("存入按钮"));
        else
            return;
        player.ClickNamed("确定按钮");
    }

    /// <summary>
    /// What a player set on ruining the company does next: pledges all the credit the bank takes,
    /// pays back odd amounts, deposits everything and takes it out early, builds warehouses it
    /// does not need.
    /// </summary>
    public void Ruin(Step s)
    {
        if (PlayerData.Instance.player is not [var company, ..] || !company.公司存在状态 || KaicaiManager.Instance.IsExtracting)
            return;
        if (driver.Scene.SystemCanvas.Children.Any(c => c.ShownInHierarchy && c.GetComponent<Shell.QuestionParts>() is not null))
        {
            player.ClickNamed("确定按钮");
            return;
        }
        CloseCards();
        long funds = company.公司资金;
        var loan = Bank.BankManager.Instance.银行借款数据 is [var l, ..] ? l : null;
        switch (s.Pick % 5)
        {
            case 0 when funds >= 10_000:
                Errand("银行按钮", () => player.ClickNamed("存款按钮") && player.TypeInto("银行存款输入框", funds.ToString()) && player.ClickNamed("存入按钮"));
                break;
            case 1 when Bank.BankManager.Instance.银行存款列表.Count > 0:
                Errand("银行按钮", () => player.ClickNamed("存款按钮") && player.ClickRowOf("银行存款界面", s.Text));
                break;
            case 2 when company.公司信誉 > 20 && loan is { 未还借款: < 1 }:
                Errand("银行按钮", () => player.ClickNamed("借款按钮") && player.TypeInto("银行借款输入框", (company.公司信誉 - 20 + s.Text % 2).ToString()) && player.ClickNamed("抵押按钮"));
                break;
            case 3 when loan is { 未还借款: > 0 } && funds > 0:
                Errand("银行按钮", () => player.ClickNamed("借款按钮") && player.TypeInto("银行借款输入框", (s.Text % 2 == 0 ? loan.未还借款 : funds / 3 + 1).ToString()) && player.ClickNamed("还款按钮"));
                break;
            case 4 when funds >= 50_000:
                Errand("储油按钮", () => player.ClickNamed(s.Text % 2 == 0 ? "建设原油仓库按钮" : "建设成品油仓库按钮"));
                break;
            default:
                return;
        }
        player.ClickNamed("确定按钮");
    }

    /// <summary>Opens a panel from the main screen and does what the errand needs there.</summary>
    private void Errand(string navigation, Func<bool> there)
    {
        if (player.ClickNamed(navigation))
            there();
    }

    private void CloseCards()
    {
        for (int i = 0; i < 6 && driver.Scene.Panels.Children.Any(c => c.Shown && c.IsModal); i++)
            driver.Do(new Move.Press(Key.Escape, false, false));
    }
}
