/*
 * Creates the market manager in Register, then in Build gives it its two cards and adds the
 * navigation buttons that toggle them; Build needs the manager, so Register comes first.
 */
using Game.Shell;

namespace Game.Market;

/// <summary>The international market and export, and the gas stations.</summary>
public sealed class MarketSubsystem : ISubsystem
{
    public void Register(GameScene scene) => _ = new ShichangManager(scene);

    public void Build(GameScene scene)
    {
        var market = ShichangManager.Instance;
        market.市场界面 = scene.Panels.Add(MarketPanel.Build(market));
        market.油站界面 = scene.Panels.Add(GasStationPanel.Build(market));
        var main = UIManager.Instance.游戏主界面;
        MainScreen.AddNavButton(main, "市场按钮", "国际市场", market.控制市场界面显示);
        // The company level is checked on each press, not here.
        MainScreen.AddNavButton(main, "油站按钮", "加油站", market.控制油站界面显示);
    }
}
