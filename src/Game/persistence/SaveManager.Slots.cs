using Game.Shell;

namespace Game.Persistence;

public sealed partial class SaveManager
{
    public void 控制存档界面显示() => 存档界面.ToggleShown();

    public void 保存手动存档(int 存档号)
    {
        操作档号 = 存档号;
        存档界面.Hide();
    }

    public void 读取存档(int 存档号)
    {
        操作档号 = 存档号;
        if (!存档文件是否存在(存档号))
        {
            UIManager.Instance.弹出提示("该档位没有存档！");
            return;
        }
    }
}
