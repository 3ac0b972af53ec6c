using Game.Shell.UI;

namespace Game.Oilfield;

// The three list panels of the oil field: a toggle shows a panel with fresh rows, or hides it
// and destroys its rows.
public sealed partial class KaicaiManager
{
    internal RowList<买地属性> 开采买地列表 = null!;
    internal RowList<地块属性> 开采我的地块列表 = null!;
    internal RowList<科技属性> 开采科技列表 = null!;

    public void 控制开采买地界面显示() => Toggle(开采买地界面, 生成开采买地列表, 销毁开采买地列表);
    public void 生成开采买地列表() => 开采买地列表.Rebuild(买地列表);
    public void 销毁开采买地列表() => 开采买地列表.Clear();

    public void 控制开采我的地块界面显示() => Toggle(开采我的地块界面, 生成开采我的地块列表, 销毁开采我的地块列表);
    public void 生成开采我的地块列表() => 开采我的地块列表.Rebuild(地块列表);
    public void 销毁开采我的地块列表() => 开采我的地块列表.Clear();

    public void 控制开采科技界面显示() => Toggle(开采科技界面, 生成开采科技列表, 销毁开采科技列表);
    public void 生成开采科技列表() => 开采科技列表.Rebuild(科技列表);
    public void 销毁开采科技列表() => 开采科技列表.Clear();

    private static void Toggle(Engine.UI.Panel panel, Action build, Action destroy)
    {
        if (panel.Shown)
        {
            panel.Hide();
            destroy();
            return;
        }
        build();
        panel.Show();
    }
}
