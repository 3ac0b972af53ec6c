using Engine.UI;

namespace Game.Bot.Checks;

/// <summary>
/// What stops the calendar, as the game promises it: seventeen panels by name, our own
/// question before the window closes, and the header's pause of game time. Kept apart from the game's own list, so a panel left out
/// of that list shows as a day that passed while it was open.
/// </summary>
public sealed class Pauses
{
    public static readonly string[] PanelNames =
    [
        "开始界面", "存档界面", "继续游戏界面", "银行界面", "成就界面", "订单界面", "公司界面", "市场界面", "系统界面",
        "加群界面", "开采界面", "储油界面", "炼油界面", "游戏礼包界面", "公司倒闭界面", "广告福利界面", "油站界面",
    ];

    public const string ExitQuestion = "您确定要退出游戏吗？";

    /// <summary>The name given to the header's pause, which stops game time itself rather than the calendar's panels.</summary>
    public const string SpeedPause = "速度控制暂停";

    private readonly (string Name, Widget Panel)[] _panels;
    private readonly GameScene _scene;

    public Pauses(GameScene scene)
    {
        _scene = scene;
        _panels = PanelNames.Select(n => (n, Find(scene, n))).ToArray();
    }

    /// <summary>The name of the first thing now shown that stops the calendar, or null when the calendar may run.</summary>
    public string? Shown()
    {
        foreach (var (name, panel) in _panels)
            if (panel.Shown && !panel.IsDestroyed)
                return name;
        if (ExitQuestionShown(_scene))
            return "退出问题";
        if (Core.GameSpeed.Instance.Paused)
            return SpeedPause;
        return null;
    }

    public static bool ExitQuestionShown(GameScene scene) =>
        scene.SystemCanvas.Children.Any(c => c is { ShownInHierarchy: true, IsDestroyed: false }
            && c.GetComponent<Shell.QuestionParts>() is { } q && q.Text.Text.Contains(ExitQuestion));

    private static Widget Find(GameScene scene, string name) =>
        scene.Panels.Children.FirstOrDefault(c => c.Name == name)
        ?? scene.Screens.Children.FirstOrDefault(c => c.Name == name)
        ?? throw new InvalidOperationException($"the game has no panel named {name}");
}
