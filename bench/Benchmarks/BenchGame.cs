using Game.Persistence;
using Game.Shell;

namespace Benchmarks;

/// <summary>What a player does before the measured part: accept the policy and found a company.</summary>
internal static class BenchGame
{
    public static void Found(string company, int difficulty)
    {
        var ui = UIManager.Instance;
        SaveManager.Instance.同意隐私政策();
        ui.控制角色创建界面显示();
        ui.角色创建公司名称输入框.Text = company;
        ui.角色创建玩家姓名输入框.Text = "测试员";
        ui.角色创建游戏难度选择框.Value = difficulty;
        ui.角色创建进入();
    }
}
