using Engine;
using Engine.UI;
using Game.Shell;

namespace Game.Persistence;

/// <summary>
/// Owns what the game keeps on disk: the save slots and the privacy-consent marker, with the
/// save panel and the privacy-policy panel.
/// </summary>
public sealed partial class SaveManager
{
    private const string ConfigFolder = "Config";
    private const string ConsentMarker = "Config/cfg_status";
    public const string ConsentNotKept = "无法记录您的同意，下次启动需再次同意！";
    public const string RefusalNotKept = "无法记录您的拒绝，下次启动仍会视为已同意！";

    private readonly GameScene _scene;
    private readonly Platform _platform;

    public SaveManager(GameScene scene)
    {
        _scene = scene;
        _platform = scene.Platform;
        Instance = this;
    }

    public static SaveManager Instance { get; private set; } = null!;

    public Panel 存档界面 = null!;
    public const string 存档前缀 = "save_";
    public Label 读档_存档1 = null!, 读档_存档2 = null!, 读档_存档3 = null!, 读档_存档4 = null!;
    public Label 写档_存档1 = null!, 写档_存档2 = null!, 写档_存档3 = null!, 写档_存档4 = null!;
    public Panel 隐私政策界面 = null!;
    public ScrollBar 隐私政策界面滑动条 = null!;

    /// <summary>The slot last saved to or loaded in this game; 0 until then.</summary>
    public int 操作档号;

    /// <summary>At start: the toggle mirrors the marker, and without it the policy opens.</summary>
    public void 启动检查()
    {
        _platform.Data.RemoveLeftoverTemporaryFiles(ConfigFolder);
        var ui = UIManager.Instance;
        ui.隐私政策选择框.IsOn = _platform.Data.FileExists(ConsentMarker);
        if (!ui.隐私政策选择框.IsOn)
            ui.打开隐私政策();
    }

    public void 同意隐私政策()
    {
        隐私政策界面.Hide();
        UIManager.Instance.隐私政策选择框.IsOn = true;
        保存隐私政策状态();
    }

    public void 拒绝隐私政策()
    {
        UIManager.Instance.隐私政策选择框.IsOn = false;
        删除隐私政策状态();
        UIManager.Instance.弹出提示("您拒绝了隐私政策，请您手动退出游戏！");
    }

    public void 保存隐私政策状态()
    {
        try
        {
            if (!_platform.Data.FolderExists(ConfigFolder))
                _platform.Data.CreateFolder(ConfigFolder);
            _platform.Data.CreateEmptyFile(ConsentMarker);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _platform.Log.WriteLine($"the consent marker could not be written: {e.Message}");
            // The player agreed, so this run goes on with consent; the next start will not know it.
            if (!_platform.Data.FileExists(ConsentMarker))
                UIManager.Instance.弹出提示(ConsentNotKept);
        }
    }

    public void 删除隐私政策状态()
    {
        try
        {
            _platform.Data.DeleteFile(ConsentMarker);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _platform.Log.WriteLine($"the consent marker could not be deleted: {e.Message}");
            // Consent stays off for this run, but the marker left behind would count as consent at
            // the next start, so the player must know.
            if (_platform.Data.FileExists(ConsentMarker))
                UIManager.Instance.弹出提示(RefusalNotKept);
        }
    }

    public static string SlotFile(int slot) => ConfigFolder + "/" + 存档前缀 + slot;

    public bool 存档文件是否存在(int 序号) => _platform.Data.FileExists(SlotFile(序号));

    public void 刷新存档状态(Label 文本, int 序号) => 文本.Text = 存档文件是否存在(序号) ? "已有存档" : "无存档";

    public void 刷新全部存档状态()
    {
        刷新存档状态(写档_存档1, 1);
        刷新存档状态(写档_存档2, 2);
        刷新存档状态(写档_存档3, 3);
        刷新存档状态(写档_存档4, 4);
        刷新存档状态(读档_存档1, 1);
        刷新存档状态(读档_存档2, 2);
        刷新存档状态(读档_存档3, 3);
        刷新存档状态(读档_存档4, 4);
        刷新全部存档摘要();
    }

    /// <summary>Beside each slot's status, what the player needs to choose: the company and its date.</summary>
    private void 刷新全部存档摘要()
    {
        var writes = new[] { 写档_存档1, 写档_存档2, 写档_存档3, 写档_存档4 };
        var reads = new[] { 读档_存档1, 读档_存档2, 读档_存档3, 读档_存档4 };
        for (int i = 0; i < 4; i++)
        {
            var summary = 存档摘要(i + 1);
            SetDetail(writes[i], i + 1 == 操作档号 ? CurrentMark + summary : summary);
            SetDetail(reads[i], summary);
        }
    }

    /// <summary>Before the slot the game was last saved to or loaded from, on the save card.</summary>
    public const string CurrentMark = "<color=yellow>当前</color>  ";

    private static void SetDetail(Label status, string summary)
    {
        if (status.Parent?.Find("详情") is Label detail)
            detail.Text = summary;
    }

    public void 设置档号(int 序号) => 操作档号 = 序号;

    /// <summary>
    /// A new game has no slot yet. Keeping the slot of the game played before would let the in-game
    /// save, the bankruptcy save and the end-and-delete act on that other game's file without a word.
    /// </summary>
    public void 新游戏不占档位() => 操作档号 = 0;
}
