using Engine.UI;
using Game.Company;
using Game.Oilfield;
using Game.Shell;
using Game.Testing;

namespace Benchmarks;

/// <summary>
/// The screens that draw the most, set up as a player gets there: the main screen with its log
/// full, the ranking of all 27 companies, the land market with 30 offers, and a question over
/// that list.
/// </summary>
internal static class BusyScreens
{
    public static readonly string[] Names = ["log", "ranking", "offers", "question"];

    public static string Describe(string screen) => screen switch
    {
        "start" => "start screen",
        "main" => "main screen",
        "log" => "main screen with a full log",
        "ranking" => "ranking of 27 companies",
        "offers" => "land market with 30 offers",
        "question" => "question over the land market",
        _ => screen,
    };

    /// <summary>Takes a game whose company was just founded to <paramref name="screen"/>.</summary>
    public static void Open(PlayerHands hands, string screen)
    {
        switch (screen)
        {
            case "log":
                // The log starts over once it holds this much; fill it to just short of that.
                const string line = "银行通知：您借出了<color=yellow>$50000</color>。";
                while (UIManager.Instance.游戏界面_日志内容显示.Text.Length + line.Length + 2 < UIManager.LogLimit)
                    UIManager.Instance.新增日志(line);
                break;
            case "ranking":
                // Rivals' influence is drawn at random; fixed here so that every run shows the same list.
                foreach (var entry in GroupManager.Instance.公司排行列表.Where(e => e.序号 != 0))
                    entry.影响力 = 100 + entry.序号 * 37 % 101;
                hands.Nav("排行按钮");
                break;
            case "offers":
            case "question":
                var oil = KaicaiManager.Instance;
                while (oil.买地列表.Count < KaicaiManager.FullMarket)
                    oil.新增买地(1);
                // Likewise the offers: each rating in turn, oil and price stepping through their ranges.
                for (int i = 0; i < oil.买地列表.Count; i++)
                {
                    var offer = oil.买地列表[i];
                    offer.评级 = 1 + i % 3;
                    var range = LandRatings.Ranges(offer.评级)!.Value;
                    offer.油量 = range.OilLow + i * 97 % (range.OilHigh - range.OilLow);
                    offer.价格 = range.PriceLow + i * 61 % (range.PriceHigh - range.PriceLow);
                }
                hands.Nav("开采按钮");
                hands.Click(hands.Card("开采界面").Descendant<Button>("买地按钮"));
                if (screen == "question")
                    hands.Click(oil.开采买地列表父物体.Children.OfType<Button>().First());
                break;
        }
        hands.Frame();
    }
}
