/*
 * Builds a headless game, runs one frame, founds a company and then has Fill add records straight
 * to the managers' lists, giving serializers a sizeable graph. Ours and Reference turn the same
 * kind of graph into bytes with the two writers, and ReadReference reads the second format back.
 * Fill and Save reach the managers through static Instance properties, not through the scene held
 * here. Dispose deletes the data folder, so it comes after all other use.
 */
using Engine;
using Engine.Serialization;
using Game;
using Game.Achievements;
using Game.Bank;
using Game.Company;
using Game.Oilfield;
using Game.Orders;
using Game.Persistence;
using Game.Testing;

namespace Benchmarks;

/// <summary>
/// A large game, headless, in a data folder of its own: 30 offers, 200 plots, 100 deposits, 300 orders, the
/// ranking, the achievements.
/// </summary>
internal sealed class LargeGame : IDisposable
{
    /// <summary>
    /// The GUID keeps instances and parallel runs out of each other's folders.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zt-bench-" + Guid.NewGuid().ToString("N"));
    private readonly GameScene _scene;

    public LargeGame()
    {
        _scene = GameBuilder.Build(Platform.Headless(_dir));
        _scene.Loop.Frame();
        new PlayerHands(_scene).Found("基准石油集团", "测试员", 2);
        Fill();
    }

    public SaveManager Save => SaveManager.Instance;

    /// <summary>Lets the pop-ups that saving and loading leave behind run out, so they do not pile up between iterations.</summary>
    public void ClearPopups()
    {
        // Destroyed at once rather than by moving the clock, which would turn the calendar and change the game measured.
        foreach (var popup in _scene.SystemCanvas.Children.Where(c => c.Name == "弹出提示"))
            popup.Destroy();
        _scene.Loop.Frame();
    }

    /// <summary>
    /// Ours and Reference both start with an empty stream and copy it out at the end, so that
    /// overhead is alike in both measurements.
    /// </summary>
    public static byte[] Ours(SaveData graph)
    {
        var m = new MemoryStream();
        NrbfSerializer.Write(m, graph);
        return m.ToArray();
    }

#pragma warning disable SYSLIB0011 // BinaryFormatter is measured here, never used by the game.
    public static byte[] Reference(SaveData graph)
    {
        var m = new MemoryStream();
        new System.Runtime.Serialization.Formatters.Binary.BinaryFormatter().Serialize(m, graph);
        return m.ToArray();
    }

    /// <summary>
    /// The cast throws if the file's root object is not a SaveData.
    /// </summary>
    public static SaveData ReadReference(byte[] file) =>
        (SaveData)new System.Runtime.Serialization.Formatters.Binary.BinaryFormatter().Deserialize(new MemoryStream(file));
#pragma warning restore SYSLIB0011

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Clears nothing first, so these rows come on top of whatever founding the company left in the
    /// lists.
    /// </summary>
    private static void Fill()
    {
        var oil = KaicaiManager.Instance;
        for (int i = 0; i < 30; i++)
            oil.买地列表.Add(new 买地属性 { 序号 = i + 2, 评级 = i % 3 + 1, 油量 = 420000 + i, 价格 = 30000 + i });
        // Terms run from 180 down to 1 and start again at i = 180, so none is zero.
        for (int i = 0; i < 200; i++)
            oil.地块列表.Add(new 地块属性 { 序号 = i + 40, 评级 = i % 3 + 1, 油量 = 840000 - i, 有效期 = 180 - i % 180 });
        for (int i = 0; i < 9; i++)
            oil.科技列表.Add(new 科技属性 { 序号 = i + 1, 等级 = 3, 名称 = "科技" + i, 介绍 = "提高钻井速度与采油效率的技术" + i });
        for (int i = 0; i < 100; i++)
            BankManager.Instance.银行存款列表.Add(new 银行列表属性 { 序号 = i + 2, 本金 = 100000 + i, 到期可获 = 103000 + i, 到期天数 = 30 + i, 存款类型 = i % 3 });
        for (int i = 0; i < 300; i++)
            DingdanManager.Instance.订单列表.Add(new 订单属性 { 序号 = i + 2, 需求 = 500 + i, 价格 = 40000 + i, 天数 = 15 });
        // Number 0 carries the founded company's name; the 26 rivals follow as 1 to 26.
        GroupManager.Instance.公司排行列表.Add(new 公司排行属性 { 序号 = 0, 名称 = "基准石油集团", 影响力 = 10 });
        for (int i = 0; i < 26; i++)
            GroupManager.Instance.公司排行列表.Add(new 公司排行属性 { 序号 = i + 1, 名称 = ((char)('A' + i)) + "石油公司", 影响力 = 100 + i * 3 });
        for (int i = 0; i < 8; i++)
            ChengjiuManager.Instance.成就列表.Add(new 成就属性 { 序号 = i + 1, 名称 = "成就" + i, 条件 = "完成条件" + i, 奖励 = "$8888", 状态 = i % 2 == 0 });
    }
}
