using Game.Core;
using Game.Market;
using Game.Oilfield;

namespace Game.Guide;

/// <summary>One first goal: what to do, the navigation button where it starts, and whether the company has done it.</summary>
public sealed record GuideStep(string Text, string Button, Func<bool> Done)
{
    /// <summary>What a done goal says: the goal alone, as the way there and the advice are of no more use.</summary>
    public string DoneText => Text.IndexOfAny(['：', '（']) is > 0 and int at ? Text[..at] : Text;
}

/// <summary>
/// The first goals of a new company, read from the game's state alone, so a loaded game shows
/// the goals its company has not reached yet. A goal further along the oil's way (leased, pumped,
/// exported) counts the ones before it as done: the plot is gone once it is pumped, the crude
/// once it is sold.
/// </summary>
public static class GuideSteps
{
    private static PlayerData Company => PlayerData.Instance;

    private static bool Exported() => Company.获取公司影响力() > PlayerData.StartingInfluence;

    private static bool Pumped() => Company.获取公司已装桶原油() > 0 || Exported();

    public static readonly IReadOnlyList<GuideStep> All =
    [
        new("租用一块地：油田开采 → 土地市场", "开采按钮", () => KaicaiManager.Instance.地块列表.Count > 0 || Pumped()),
        new("开采这块地：油田开采 → 我的地块", "开采按钮", Pumped),
        new("出口原油：国际市场（每" + ShichangManager.CrudePerInfluence + "桶得1点影响力）", "市场按钮", Exported),
        new("开设一家加油站（公司" + ShichangManager.StationLevel + "级起）", "油站按钮", () => Company.获取加油站数量() > 0),
        new("升级一项开采技术：油田开采 → 开采科技", "开采按钮", () => KaicaiManager.Instance.科技列表.Exists(t => t.等级 > 1)),
    ];

    /// <summary>The first goal not yet done, or null once all are.</summary>
    public static GuideStep? Current() => All.FirstOrDefault(s => !s.Done());
}
