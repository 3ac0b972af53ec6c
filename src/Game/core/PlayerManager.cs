using Engine.Text;
using Engine.UI;
using Game.Bank;

namespace Game.Core;

/// <summary>
/// Follows the company from its founding to bankruptcy and back, keeps the main screen's status
/// labels current, offers free funds on fixed dates and redeems the gift code.
/// </summary>
public sealed partial class PlayerManager
{
    private readonly GameScene _scene;

    public PlayerManager(GameScene scene)
    {
        _scene = scene;
        Instance = this;
    }

    public static PlayerManager Instance { get; private set; } = null!;

    public Label 游戏主界面_公司名称显示 = null!;
    public Label 游戏主界面_公司资金显示 = null!;
    public Label 游戏主界面_玩家姓名显示 = null!;
    public Label 游戏主界面_公司欠款显示 = null!;
    public Label 游戏主界面_还款期限显示 = null!;
    public Panel 游戏礼包界面 = null!;
    public InputField 游戏礼包_激活码输入框 = null!;
    public Panel 公司倒闭界面 = null!;
    public Panel 广告福利界面 = null!;
    public Label 公司倒闭原因显示 = null!;

    /// <summary>Starting funds in dollars for a difficulty entry (1 to 3).</summary>
    public long 返回初始资金(int 等级) => StartingFunds(等级);

    /// <summary>Starting funds in dollars for a difficulty entry (1 to 3); 0 for any other entry.</summary>
    public static long StartingFunds(int 等级) => 等级 switch
    {
        1 => 10000,
        2 => 7500,
        3 => 5000,
        _ => 0,
    };

    /// <summary>The main screen's status labels, refreshed every frame while it is shown. Names show as typed.</summary>
    public void 刷新UI显示()
    {
        var data = PlayerData.Instance;
        游戏主界面_公司名称显示.Text = "公司名称\r\n<color=yellow>" + RichText.Literal(data.获取公司名称()) + "</color>";
        游戏主界面_玩家姓名显示.Text = "玩家姓名\r\n<color=yellow>" + RichText.Literal(data.获取玩家名称()) + "</color>";
        游戏主界面_公司资金显示.Text = "$<color=#13FF00>" + data.获取公司资金() + "</color>";
        游戏主界面_公司欠款显示.Text = "$<color=red>" + BankManager.Instance.获取银行借款未还借款() + "</color>";
        游戏主界面_还款期限显示.Text = "还款期限\r\n<color=red>" + BankManager.Instance.获取银行借款剩余天数() + "</color>天";
    }
}
