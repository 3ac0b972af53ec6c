using Game.Shell;
using Game.Shell.Sound;

namespace Game.Core;

public sealed partial class PlayerManager
{
    /// <summary>Dollars the gift code pays, once per company.</summary>
    public const long GiftFunds = 13888;

    public void 控制游戏礼包界面显示() => 游戏礼包界面.ToggleShown();

    /// <summary>
    /// Redeems the typed gift code: compared with the configured code exactly as typed (no
    /// trimming, case counts). The panel stays open and keeps the text.
    /// </summary>
    public void 游戏礼包_确定激活()
    {
        var ui = UIManager.Instance;
        var typed = 游戏礼包_激活码输入框.Text;
        var sounds = XitongManager.Instance;
        if (typed.Length == 0)
        {
            ui.弹出提示("请输入礼包码！");
            sounds.播放音效(GameSounds.Refusal);
            return;
        }
        if (!string.Equals(typed, _scene.Settings.GiftCode, StringComparison.Ordinal))
        {
            ui.弹出提示("礼包码错误！");
            sounds.播放音效(GameSounds.Refusal);
            return;
        }
        var company = PlayerData.Instance.player[0];
        if (company.激活码1使用状态)
        {
            ui.弹出提示("礼包码已经激活过了！");
            sounds.播放音效(GameSounds.Refusal);
            return;
        }
        company.激活码1使用状态 = true;
        PlayerData.Instance.增加公司资金(GiftFunds);
        ui.弹出提示("兑换成功，公司资金+13888！");
        sounds.播放音效(GameSounds.Coins);
    }
}
