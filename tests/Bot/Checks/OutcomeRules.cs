using System.Globalization;

namespace Game.Bot.Checks;

/// <summary>
/// What an answer of the game promises about the state: a refusal leaves everything as it was,
/// a success changes what it says it did. Judged on one input frame, in which no time passes.
/// </summary>
public static class OutcomeRules
{
    private const string Funds = "player[0].公司资金";
    private const string Crude = "player[0].已装桶原油";
    private const string Refined = "player[0].已装桶成品油";

    private delegate bool Expect(Func<string, long> before, Func<string, long> after);

    // The answers that report a success, with what each must have changed. The save and load
    // answers are judged by the slot checks; everything else the game says is a refusal.
    private static readonly Dictionary<string, (string Says, Expect Holds)> Successes = new()
    {
        ["存入成功！"] = ("a deposit is added and paid for", (b, a) => a("银行存款列表.Count") == b("银行存款列表.Count") + 1 && a(Funds) < b(Funds)),
        ["提前取出成功！"] = ("a deposit is paid out", (b, a) => a("银行存款列表.Count") == b("银行存款列表.Count") - 1 && a(Funds) > b(Funds)),
        ["借款完成！"] = ("credit is pledged for money", (b, a) => a(Funds) > b(Funds) && a("player[0].公司信誉") < b("player[0].公司信誉")),
        ["还款完成！"] = ("money pays off debt", (b, a) => a(Funds) < b(Funds) && a("银行借款数据[0].未还借款") < b("银行借款数据[0].未还借款")),
        ["出口完成！"] = ("oil is sold abroad", (b, a) => a(Funds) > b(Funds) && (a(Crude) < b(Crude) || a(Refined) < b(Refined))),
        ["交易完成！"] = ("an order is delivered", (b, a) => a("订单列表.Count") == b("订单列表.Count") - 1 && a(Crude) < b(Crude) && a(Funds) > b(Funds)),
        ["租用完成！"] = ("a plot is leased", (b, a) => a("地块列表.Count") == b("地块列表.Count") + 1 && a(Funds) < b(Funds)),
        ["建设完成！"] = ("a warehouse is built",
            (b, a) => a("player[0].原油仓库数量") + a("player[0].成品油仓库数量") == b("player[0].原油仓库数量") + b("player[0].成品油仓库数量") + 1 && a(Funds) < b(Funds)),
        ["公司升级完成！"] = ("the company goes up a level", (b, a) => a("player[0].公司等级") == b("player[0].公司等级") + 1 && a(Funds) < b(Funds)),
        ["升级完成！"] = ("a technology is paid for", (b, a) => a(Funds) < b(Funds)),
        ["提炼完成！"] = ("crude becomes finished oil", (b, a) => a(Crude) < b(Crude) && a(Refined) > b(Refined) && a(Funds) < b(Funds)),
        ["更名完成！"] = ("the new name is paid for", (b, a) => a(Funds) < b(Funds)),
        ["开设完成！"] = ("a gas station opens", (b, a) => a("油站数据[0].油站数量") == b("油站数据[0].油站数量") + 1 && a(Funds) < b(Funds)),
        ["关闭完成！"] = ("a gas station closes", (b, a) => a("油站数据[0].油站数量") == b("油站数据[0].油站数量") - 1),
        ["补充完成！"] = ("finished oil goes to the stations", (b, a) => a(Refined) < b(Refined) && a("油站数据[0].剩余油量") > b("油站数据[0].剩余油量")),
        ["开始开采！"] = ("the extraction fee is paid", (b, a) => a(Funds) < b(Funds)),
        ["兑换成功，公司资金+13888！"] = ("13888 dollars are added", (b, a) => a(Funds) == b(Funds) + 13888),
        ["公司资金+$30000！"] = ("30000 dollars are added", (b, a) => a(Funds) == b(Funds) + 30000),
        ["您重建了公司！"] = ("the company exists again with 10000 dollars more", (b, a) => a(Funds) == b(Funds) + 10000 && a("player[0].公司存在状态") == 1),
    };

    private static readonly HashSet<string> JudgedElsewhere = ["存档保存成功！", "存档读取成功！"];

    public static bool IsSuccess(string answer) => Successes.ContainsKey(answer) || JudgedElsewhere.Contains(answer);

    /// <summary>Judges the answers that appeared during one input frame, against the state before and after it.</summary>
    public static void Check(IReadOnlyList<string> answers, GameView before, GameView after)
    {
        if (answers.Count == 0)
            return;
        if (answers.All(a => !IsSuccess(a)))
        {
            var diff = before.Differences(after);
            if (diff.Count > 0)
                throw new Violation(Broken.Refusal, $"the game answered \"{string.Join(" / ", answers)}\" but changed {string.Join("; ", diff)}");
            return;
        }
        foreach (var answer in answers)
        {
            if (!Successes.TryGetValue(answer, out var rule))
                continue;
            if (!rule.Holds(Number(before), Number(after)))
                throw new Violation(Broken.Success,
                    $"the game answered \"{answer}\" but not so that {rule.Says}: {string.Join("; ", before.Differences(after))}");
        }
    }

    private static Func<string, long> Number(GameView view) => path => view[path] switch
    {
        null => 0,
        "True" => 1,
        "False" => 0,
        var s => long.Parse(s, CultureInfo.InvariantCulture),
    };
}
