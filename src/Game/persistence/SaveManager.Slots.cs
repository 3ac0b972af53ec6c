using Engine.Serialization;
using Game.Achievements;
using Game.Ads;
using Game.Bank;
using Game.Company;
using Game.Core;
using Game.Market;
using Game.Oilfield;
using Game.Orders;
using Game.Shell;

namespace Game.Persistence;

public sealed partial class SaveManager
{
    /// <summary>After a slot file has replaced the old one: files of our own that go with the slot are written here.</summary>
    public event Action<int>? SlotWritten;

    /// <summary>After a slot has been loaded into the game, before the calendar starts.</summary>
    public event Action<int>? SlotLoaded;

    public event Action<int>? SlotDeleted;

    public void 控制存档界面显示() => 存档界面.ToggleShown();

    /// <summary>
    /// The save card opened during a game, from the system panel, so the player can save to any
    /// slot at any time; it shows what each slot holds and which one the game was saved to or loaded from.
    /// </summary>
    public void 另存为()
    {
        刷新全部存档状态();
        存档界面.Show();
    }

    public void 保存手动存档(int 存档号)
    {
        操作档号 = 存档号;
        bool written = 写入存档(存档号);
        // The panel closes first, so the message is not placed by a card that is about to go.
        存档界面.Hide();
        if (!written)
            UIManager.Instance.弹出提示("存档保存失败！");
    }

    public void 游戏中存档()
    {
        // Until a slot is chosen or loaded the current slot is 0, whose file no slot shows:
        // the player picks a slot instead of saving where the game could never be loaded.
        if (操作档号 == 0)
        {
            刷新全部存档状态();
            存档界面.Show();
            return;
        }
        // Success is only reported when the file is really on disk.
        if (写入存档(操作档号))
            UIManager.Instance.弹出提示("存档保存成功！");
        else
            UIManager.Instance.弹出提示("存档保存失败！");
    }

    public void 游戏中自动存档()
    {
        if (!写入存档(操作档号))
            UIManager.Instance.弹出提示("存档保存失败！");
    }

    public void 删除存档()
    {
        try
        {
            _platform.Data.DeleteFile(SlotFile(操作档号));
            SlotDeleted?.Invoke(操作档号);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _platform.Log.WriteLine($"save slot {操作档号} could not be deleted: {e.Message}");
        }
    }

    public SaveData 创建存档()
    {
        var save = new SaveData();
        save.player = PlayerData.Instance.player;
        save.成就列表 = ChengjiuManager.Instance.成就列表;
        save.日期列表 = TimeManager.Instance.日期列表;
        var oil = KaicaiManager.Instance;
        save.买地列表 = oil.买地列表;
        save.科技列表 = oil.科技列表;
        save.地块列表 = oil.地块列表;
        save.买地序号基数 = oil.买地序号基数;
        var bank = BankManager.Instance;
        save.银行借款数据 = bank.银行借款数据;
        save.银行存款列表 = bank.银行存款列表;
        save.公司排行列表 = GroupManager.Instance.公司排行列表;
        save.订单列表 = DingdanManager.Instance.订单列表;
        var market = ShichangManager.Instance;
        save.油站列表 = market.油站列表;
        save.油站数据 = market.油站数据;
        save.订单序号基数 = DingdanManager.Instance.订单序号基数;
        save.银行存入序号基数 = bank.银行存入序号基数;
        save.推送次数 = RewardManager.Instance.推送次数;
        save.油站序号基数 = market.油站序号基数;
        return save;
    }

    public void 设置游戏数据(SaveData save)
    {
        PlayerData.Instance.player = save.player;
        ChengjiuManager.Instance.成就列表 = save.成就列表;
        TimeManager.Instance.日期列表 = save.日期列表;
        var oil = KaicaiManager.Instance;
        oil.买地列表 = save.买地列表;
        oil.科技列表 = save.科技列表;
        oil.GiveTechnologiesToOlderSave();
        oil.地块列表 = save.地块列表;
        oil.买地序号基数 = save.买地序号基数;
        var bank = BankManager.Instance;
        bank.银行借款数据 = save.银行借款数据;
        bank.银行存款列表 = save.银行存款列表;
        GroupManager.Instance.公司排行列表 = save.公司排行列表;
        DingdanManager.Instance.订单列表 = save.订单列表;
        var market = ShichangManager.Instance;
        market.油站列表 = save.油站列表;
        market.油站数据 = save.油站数据;
        DingdanManager.Instance.订单序号基数 = save.订单序号基数;
        bank.银行存入序号基数 = save.银行存入序号基数;
        RewardManager.Instance.推送次数 = save.推送次数;
        market.油站序号基数 = save.油站序号基数;
    }

    public void 读取存档(int 存档号)
    {
        操作档号 = 存档号;
        if (!存档文件是否存在(存档号))
        {
            UIManager.Instance.弹出提示("该档位没有存档！");
            return;
        }
        var save = 读取存档文件(存档号);
        if (save is null)
            return;

        _scene.EndSession();
        var ui = UIManager.Instance;
        ui.重置日志内容();
        ui.游戏主界面.Show();
        ui.继续游戏界面.Hide();
        ui.开始界面.Hide();
        设置游戏数据(save);
        SlotLoaded?.Invoke(存档号);
        TimeManager.Instance.开启计时();
        ui.弹出提示("存档读取成功！");
        if (!PlayerData.Instance.获取公司存在状态())
            PlayerManager.Instance.打开死亡界面();
    }

    /// <summary>
    /// Writes the game to slot <paramref name="slot"/>, replacing the old file atomically.
    /// A failure (a full disk, a folder that cannot be written) leaves the old file as it was,
    /// goes to the log and returns false.
    /// </summary>
    private bool 写入存档(int slot)
    {
        try
        {
            if (!_platform.Data.FolderExists(ConfigFolder))
                _platform.Data.CreateFolder(ConfigFolder);
            var bytes = 存档字节(创建存档());
            // The game's own reader judges the new bytes before they replace anything: a save it
            // would refuse to load must not take the place of one it loads.
            var problem = 读回问题(bytes);
            if (problem is not null)
            {
                _platform.Log.WriteLine($"save slot {slot} was not replaced, the game could not load what it would hold: {problem}");
                return false;
            }
            _platform.Data.ReplaceFile(SlotFile(slot), stream => stream.Write(bytes));
            SlotWritten?.Invoke(slot);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _platform.Log.WriteLine($"save slot {slot} could not be written: {e.Message}");
            return false;
        }
    }

    private static byte[] 存档字节(SaveData save)
    {
        using var buffer = new MemoryStream();
        NrbfSerializer.Write(buffer, save);
        return buffer.ToArray();
    }

    /// <summary>Why loading these bytes would be refused, as <see cref="读取存档文件"/> would refuse them; null when they load.</summary>
    private static string? 读回问题(byte[] bytes)
    {
        try
        {
            return SaveChecks.Problem(NrbfSerializer.Read<SaveData>(new MemoryStream(bytes, writable: false)));
        }
        catch (NrbfFormatException e)
        {
            return e.Message;
        }
    }

    /// <summary>Reads and checks a slot file; null, with the reason in the log, when it is not a usable save.</summary>
    private SaveData? 读取存档文件(int slot)
    {
        try
        {
            using var stream = _platform.Data.OpenRead(SlotFile(slot));
            var save = NrbfSerializer.Read<SaveData>(stream);
            var problem = SaveChecks.Problem(save);
            if (problem is null)
                return save;
            _platform.Log.WriteLine($"save slot {slot} was not loaded: {problem}");
        }
        catch (Exception e) when (e is NrbfFormatException or IOException or UnauthorizedAccessException)
        {
            _platform.Log.WriteLine($"save slot {slot} was not loaded: {e.Message}");
        }
        return null;
    }

    /// <summary>The company name and game date stored in a slot, for the slot lists; "" for an empty slot.</summary>
    public string 存档摘要(int slot)
    {
        if (!存档文件是否存在(slot))
            return "";
        var save = 读取存档文件(slot);
        if (save is null)
            return "存档无法读取";
        var d = save.日期列表[0];
        var company = save.player[0];
        return Engine.Text.RichText.Literal(company.公司名称) + "  ·  " + d.年份 + "年" + d.月份 + "月" + d.日份 + "日  ·  " + Shell.UI.Numbers.Money(company.公司资金);
    }
}
