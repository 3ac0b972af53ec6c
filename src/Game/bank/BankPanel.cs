/*
 * Builds the bank card and the deposit and loan forms, and stores the controls that BankManager
 * later reads or refills (the deposit list, both input fields, the loan summary) in that manager's
 * fields. Buttons and row clicks only call BankManager methods, so no money moves here.
 * BuildLoanForm must have run before the bank card is first opened, because 控制银行界面显示 refreshes the
 * loan summary label created there. Rates, terms and limits in the wording come from BankManager's
 * constants and follow them when they change.
 */
using Engine.Geometry;
using Engine.UI;
using Game.Shell.UI;

namespace Game.Bank;

/// <summary>The bank card with the deposit list, and the deposit and loan forms that open over it.</summary>
public static class BankPanel
{
    public const float Width = 1000, Height = 600;
    private const float SideWidth = 300, Gap = 24;

    public static Panel Build(BankManager bank)
    {
        var parts = Kit.Card("银行界面", "银行", Width, Height, bank.控制银行界面显示);
        var body = parts.Body;
        // The list gets what the side column and the gap leave of the body: its width less 324.
        float listWidth = body.Rect.W - SideWidth - Gap;

        // Must be assigned before the column below is made, which takes the list's Root.
        bank.银行列表框 = new RowList<银行列表属性>("银行列表", Rect.Sized(listWidth, 0), Columns(),
            d => d.序号, _ => bank.银行_存款提前取出(), emptyText: "暂无存款");
        body.Add(Kit.ListColumn("存款栏", Rect.Sized(listWidth, body.Rect.H), bank.银行列表框.Root, Kit.ListCaption("存款标题", "我的定期存款"),
            "点击一笔存款可提前取出：不计利息，并损失" + Percent(BankManager.EarlyWithdrawalLoss) + "%的本金。"));

        var side = body.Add(new Panel("业务栏", new Rect(listWidth + Gap, 0, SideWidth, body.Rect.H), PanelStyle.Flat) { Fill = Theme.SurfaceRaised });
        var column = side.Add(Stack.Column("业务", 20, 20, SideWidth - 40, 12));
        Section(column, "定期存款", DepositTerms + "，可同时存多笔。", 84);
        column.Add(Kit.Button("存款按钮", Rect.Sized(0, 48), "存入存款", ButtonStyle.Primary, bank.控制银行存款界面显示));
        column.Gap(20);
        Section(column, "信誉借款", "每抵押1点信誉可借出$" + BankManager.LentPerPoint + "，期限" + BankManager.LoanTerm + "天，到期共需还$" + RepaidPerPoint
            + "。抵押后信誉不得低于" + BankManager.CreditKept + "，同时只能有一笔借款。", 110);
        column.Add(Kit.Button("借款按钮", Rect.Sized(0, 48), "借款与还款", ButtonStyle.Normal, bank.控制银行借款界面显示));
        return parts.Layer;
    }

    /// <summary>
    /// Shared by the card and the deposit form. It ends without punctuation because each caller
    /// closes the sentence its own way.
    /// </summary>
    private static string DepositTerms =>
        "年利率" + Percent(BankManager.AnnualRate) + "%，期限" + BankManager.DepositTerm + "天，到期后本息自动转入公司资金。每笔最低存入$" + BankManager.SmallestDeposit;

    /// <summary>
    /// One point lends $1500, and 25% interest adds $375, so this gives 1875. No cents are cut off
    /// at that size, so the debt for p points is p times this figure.
    /// </summary>
    private static long RepaidPerPoint => BankManager.RepaymentFor(BankManager.LentPerPoint);

    /// <summary>A share as the whole percent the bank quotes (0.03 is "3").</summary>
    private static string Percent(double share) => Math.Round(share * 100).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static ListColumn<银行列表属性>[] Columns() =>
    [
        new("序号", d => d.序号.ToString(), Width: 80, Align: Align.Center) { HintOf = BankHints.Deposit },
        new("本金($)", d => d.本金.ToString(), Align: Align.End) { HintOf = BankHints.Deposit },
        new("到期可获($)", d => d.到期可获.ToString(), Align: Align.End) { HintOf = BankHints.Deposit },
        new("剩余天数", d => d.到期天数 + "天", Width: 110, Align: Align.End) { HintOf = BankHints.Deposit },
    ];

    /// <summary>
    /// The caller picks the height for its text; it is not measured, so longer wording may need a
    /// larger figure.
    /// </summary>
    private static void Section(Stack column, string title, string text, float height)
    {
        column.Add(new Label(title + "标题", Rect.Sized(0, 30), title, 22) { Colour = Theme.Accent });
        column.Add(Note(title + "说明", text, column.Rect.W, height));
    }

    public static Panel BuildDepositForm(BankManager bank)
    {
        var parts = Kit.FittedCard("银行存款界面", "定期存款", 600, bank.控制银行存款界面显示);
        var column = parts.Column;
        column.Add(Note("说明", DepositTerms + "。", column.Rect.W, 56));
        bank.银行存款输入框 = Kit.NumberField("银行存款输入框", "最低" + BankManager.SmallestDeposit);
        var row = column.Add(Kit.FormRow("存款栏", column.Rect.W, "存入金额", bank.银行存款输入框, "存入按钮", "存入", bank.银行_存入存款, labelWidth: 96, buttonWidth: 130).Row);
        // Looked up by name, so this string must stay the same as the button name passed to
        // FormRow above.
        parts.MainButton = row.Get<Button>("存入按钮");
        return parts.Layer;
    }

    public static Panel BuildLoanForm(BankManager bank)
    {
        var parts = Kit.FittedCard("银行借款界面", "信誉借款", 600, bank.控制银行借款界面显示);
        var column = parts.Column;
        var box = column.Add(new Panel("借款概况", Rect.Sized(column.Rect.W, 112), PanelStyle.Flat) { Fill = Theme.SurfaceSunken });
        // Starts empty; 刷新银行界面UI显示 writes the debt, pledged credit and days left when the bank or
        // this form is opened and after a loan or repayment.
        bank.银行借款信息显示 = box.Add(new Label("银行借款信息显示", new Rect(20, 6, column.Rect.W - 40, 100), "", Theme.BodySize) { LineGap = 0.3f });
        bank.银行借款信息显示.HintSource = () => BankHints.Loan(bank);
        column.Add(Note("说明", "借款时填写抵押的信誉点数：每点借出$" + BankManager.LentPerPoint + "，" + BankManager.LoanTerm + "天内共需还$" + RepaidPerPoint
            + "，抵押后信誉不得低于" + BankManager.CreditKept + "。还款时填写还款金额，可分多次还清，还清后返还所抵信誉。", column.Rect.W, 84));
        column.Add(Kit.Caption("输入标题", "信誉点数或还款金额"));
        // One field serves both buttons: 银行_抵押信誉 reads it as credit points, 银行_还款 as dollars. Both
        // handlers only ask for confirmation, and the confirmed step reads the field again, so the
        // text must stay in place until then.
        bank.银行借款输入框 = column.Add(Kit.NumberField("银行借款输入框", "请输入数字"));
        var buttons = column.Add(Stack.Row("按钮栏", Rect.Sized(column.Rect.W, Kit.ControlHeight), 16));
        buttons.Fill(Kit.Button("抵押按钮", Rect.Sized(0, Kit.ControlHeight), "抵押借款", ButtonStyle.Primary, bank.银行_抵押信誉));
        buttons.Fill(Kit.Button("还款按钮", Rect.Sized(0, Kit.ControlHeight), "还款", ButtonStyle.Normal, bank.银行_还款));
        return parts.Layer;
    }

    private static Label Note(string name, string text, float width, float height) =>
        new(name, Rect.Sized(width, height), text, Theme.SmallSize) { Wrap = true, VAlign = Align.Start, Colour = Theme.TextMuted, LineGap = 0.25f };
}
