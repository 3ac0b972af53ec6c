using Engine;
using Game;
using Game.Core;
using Game.Persistence;
using Game.Testing;

// Founds a company in the data directory given, then saves slot 1 without end, the funds
// alternating between two values, until the process is killed. A save that fails says so on stderr.
var dataDirectory = args[0];
var scene = GameBuilder.Build(Platform.Headless(dataDirectory, log: Console.Error));
scene.Loop.Frame();
new PlayerHands(scene).Found("断电测试石油", "测试员", 1);
// A bigger game makes each save take long enough to be caught halfway.
for (int i = 0; i < 2000; i++)
    Game.Orders.DingdanManager.Instance.订单列表.Add(new Game.Orders.订单属性 { 序号 = i, 需求 = i, 价格 = i, 天数 = i });
SaveManager.Instance.保存手动存档(1);
Console.WriteLine("ready");
for (long n = 0; ; n++)
{
    PlayerData.Instance.设置公司资金(n % 2 == 0 ? 111111 : 222222);
    SaveManager.Instance.游戏中存档();
}
