using Engine.UI;
using Game.Shell.UI;

namespace Game.Oilfield;

// The three list panels of the oil field: a toggle shows a panel with fresh rows, or hides it
// and destroys its rows.
public sealed partial class KaicaiManager
{
    /// <summary>The land offers with their header; set when the panel is built. The rows' parent and template are the list's own.</summary>
    public RowList<买地属性> 开采买地列表框 = null!;
    public Widget 开采买地列表父物体 => 开采买地列表框.Container;
    public Template<Button> 开采买地信息条预制体 => 开采买地列表框.RowTemplate;

    /// <summary>The leased plots with their header; set when the panel is built. The rows' parent and template are the list's own.</summary>
    public RowList<地块属性> 开采我的地块列表框 = null!;
    public Widget 开采我的地块列表父物体 => 开采我的地块列表框.Container;
    public Template<Button> 开采我的地块信息条预制体 => 开采我的地块列表框.RowTemplate;

    /// <summary>The technologies with their header; set when the panel is built. The rows' parent and template are the list's own.</summary>
    public RowList<科技属性> 开采科技列表框 = null!;
    public Widget 开采科技列表父物体 => 开采科技列表框.Container;
    public Template<Button> 开采科技信息条预制体 => 开采科技列表框.RowTemplate;

    public void 控制开采买地界面显示() => Toggle(开采买地界面, 生成开采买地列表, 销毁开采买地列表);
    public void 生成开采买地列表() => 开采买地列表框.Rebuild(买地列表);
    public void 销毁开采买地列表() => 开采买地列表框.Clear();

    public void 控制开采我的地块界面显示() => Toggle(开采我的地块界面, 生成开采我的地块列表, 销毁开采我的地块列表);
    public void 生成开采我的地块列表() => 开采我的地块列表框.Rebuild(地块列表);
    public void 销毁开采我的地块列表() => 开采我的地块列表框.Clear();

    public void 控制开采科技界面显示() => Toggle(开采科技界面, 生成开采科技列表, 销毁开采科技列表);
    public void 生成开采科技列表() => 开采科技列表框.Rebuild(科技列表);
    public void 销毁开采科技列表() => 开采科技列表框.Clear();

    private static void Toggle(Panel panel, Action build, Action destroy)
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
