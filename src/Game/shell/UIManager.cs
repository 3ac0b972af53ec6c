using Engine;
using Engine.UI;

namespace Game.Shell;

/// <summary>
/// The screens outside the business panels (start, continue, company creation, about, join
/// group) and the two outputs every part of the game uses: the game log and pop-up messages.
/// </summary>
public sealed partial class UIManager
{
    private readonly GameScene _scene;
    private readonly Platform _platform;
    private readonly PopupMessage _popups;

    public UIManager(GameScene scene)
    {
        _scene = scene;
        _platform = scene.Platform;
        系统画布 = scene.SystemCanvas;
        弹出提示预制体 = PopupMessage.Template();
        _popups = new PopupMessage(scene.Ui, _platform.Metrics);
        Instance = this;
    }

    public static UIManager Instance { get; private set; } = null!;

    public Panel 开始界面 = null!;
    public Panel 继续游戏界面 = null!;
    public Panel 角色创建界面 = null!;
    public Panel 关于游戏界面 = null!;
    public Panel 游戏主界面 = null!;
    public Panel 加群界面 = null!;
    public readonly Template<Panel> 弹出提示预制体;
    public InputField 角色创建公司名称输入框 = null!;
    public InputField 角色创建玩家姓名输入框 = null!;
    public Dropdown 角色创建游戏难度选择框 = null!;
    public Dropdown 加群群组选择框 = null!;
    public Toggle 隐私政策选择框 = null!;
    public readonly Widget 系统画布;
    public Label 开始界面版本显示 = null!;
    public Label 游戏界面版本显示 = null!;
    public Label 游戏界面_日志内容显示 = null!;
    public ScrollBar 游戏界面_日志滑动条 = null!;

    public readonly string 主界面日志默认内容 =
        "欢迎各位小伙伴体验《钻塔纪元》测试版，本游戏因正处于测试阶段，各位小伙伴可能会在游戏过程中会遇到一些游戏Bug，如果小伙伴们在游戏中遇到了游戏Bug或其他问题以及游戏建议等可以加入我们的玩家交流群一起探讨，祝各位小伙伴游戏愉快！\r\n请您在游戏过程中随时存档，避免存档丢失。";

    /// <summary>The number of the list row the player tapped last.</summary>
    public int 统一序号;

    /// <summary>Writes the two version labels; called once the screens are built.</summary>
    public void 启动()
    {
        var version = _platform.App.Version;
        var channel = "(" + GameInfo.Channel + ")";
        开始界面版本显示.Text = "版本号:<color=yellow>" + version + "</color>" + channel;
        游戏界面版本显示.Text = _platform.App.ProductName + "  版本号:<color=yellow>" + version + "</color>" + channel;
    }

    /// <summary>Shows <paramref name="txt"/> briefly above everything; several at once all show, none over another.</summary>
    public PopupParts 弹出提示(string txt)
    {
        var parts = PopupParts.Of(弹出提示预制体.Instantiate(系统画布));
        parts.Text.Text = txt;
        _popups.Show(parts.Popup);
        return parts;
    }

    public void 继续游戏()
    {
        if (隐私政策选择框.IsOn)
            控制继续游戏界面显示();
        else
            弹出提示("请您阅读并同意《隐私政策》！");
    }

    public void 控制继续游戏界面显示()
    {
        Persistence.SaveManager.Instance.刷新全部存档状态();
        继续游戏界面.ToggleShown();
    }

    public void 控制关于游戏界面显示() => 关于游戏界面.ToggleShown();

    public void 控制加群界面显示() => 加群界面.ToggleShown();

    public void 加群()
    {
        int group = 加群群组选择框.Value;
        if (group == 0)
        {
            弹出提示("请选择欲加入的官方群！");
            return;
        }
        var link = _scene.Settings.GroupLink(group);
        if (!Engine.App.LinkPolicy.IsOpenable(link, out _))
        {
            _platform.Log.WriteLine(string.IsNullOrWhiteSpace(link)
                ? $"no invitation link is configured for group {group}."
                : $"the link of group {group} is not an http or https link and was not opened.");
            弹出提示("该群暂未开放加入，敬请期待！");
            return;
        }
        if (!_platform.App.OpenLink(link))
            弹出提示("无法打开该群的邀请链接，请稍后再试！");
    }

    public void 打开隐私政策()
    {
        var save = Persistence.SaveManager.Instance;
        save.隐私政策界面.Show();
        save.隐私政策界面滑动条.Value = 1.5f;
        隐私政策选择框.IsOn = false;
    }

    /// <summary>Follows the player's switch of the privacy toggle with the consent marker.</summary>
    public void 控制隐私政策状态()
    {
        if (隐私政策选择框.IsOn)
            Persistence.SaveManager.Instance.保存隐私政策状态();
        else
            Persistence.SaveManager.Instance.删除隐私政策状态();
    }

    public void 退出游戏() => _exitQuestion = TiShiManager.Instance.打开提示("您确定要退出游戏吗？", 退出游戏逻辑).Dialog;

    private Widget? _exitQuestion;

    /// <summary>While the player decides whether to leave, the game must not run on beneath the question.</summary>
    public bool 退出询问显示中 => _exitQuestion is { IsDestroyed: false, Shown: true };

    /// <summary>
    /// The window's close button. During a game it asks the exit question first (once, however
    /// often the button is pressed); elsewhere the window closes at once.
    /// </summary>
    public bool 窗口关闭请求()
    {
        if (!游戏主界面.Shown || !Settings.SettingsManager.Instance.Settings.AskBeforeQuit)
            return true;
        if (_exitQuestion is not { IsDestroyed: false })
            退出游戏();
        return false;
    }

    public void 退出游戏逻辑() => _platform.App.Quit();
}
