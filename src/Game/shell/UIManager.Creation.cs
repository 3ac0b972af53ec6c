/*
 * Opens the company creation card and turns its input into a new game. Opening requires the
 * privacy toggle and resets the fields; entering checks them one by one, stops at the first
 * failure with a pop-up, and only then replaces the running session.
 */
using Game.Core;
using Game.Persistence;

namespace Game.Shell;

public sealed partial class UIManager
{
    /// <summary>The most characters a company or player name may have.</summary>
    public const int NameLimit = 16;

    public void 控制角色创建界面显示()
    {
        // Closing comes before the consent check, so an open card can be closed whatever the
        // toggle says.
        if (角色创建界面.Shown)
        {
            角色创建界面.Hide();
            return;
        }
        if (!隐私政策选择框.IsOn)
        {
            弹出提示("请您阅读并同意《隐私政策》！");
            return;
        }
        角色创建界面.Show();
        角色创建公司名称输入框.Text = "";
        角色创建玩家姓名输入框.Text = "";
        // Index 0 means no difficulty chosen, which 角色创建进入 refuses.
        角色创建游戏难度选择框.Value = 0;
    }

    /// <summary>Checks the creation screen and, when all is well, starts a new game.</summary>
    public void 角色创建进入()
    {
        var company = 角色创建公司名称输入框.Text;
        var player = 角色创建玩家姓名输入框.Text;
        if (company.Length == 0)
        {
            弹出提示("请输入公司名称！");
            return;
        }
        if (player.Length == 0)
        {
            弹出提示("请输入玩家姓名！");
            return;
        }
        if (MinganciManager.Instance.是否为敏感词(company) || MinganciManager.Instance.是否为敏感词(player))
        {
            弹出提示("不可包含敏感词！");
            return;
        }
        if (角色创建游戏难度选择框.Value == 0)
        {
            弹出提示("请选择游戏难度！");
            return;
        }
        // Nothing above this point changes game state, so a refused entry leaves any game in
        // memory intact. The player data is initialised before the clock starts.
        _scene.EndSession();
        重置日志内容();
        PlayerData.Instance.初始化全部数据();
        TimeManager.Instance.开启计时();
        开始界面.Hide();
        角色创建界面.Hide();
        游戏主界面.Show();
        SaveManager.Instance.新游戏不占档位();
        SaveManager.Instance.刷新全部存档状态();
        SaveManager.Instance.存档界面.Show();
    }
}
