using Engine.Geometry;
using Engine.UI;
using Game.Shell.UI;

namespace Game.Shell;

/// <summary>Opens yes-or-no questions whose confirmation runs the action handed over.</summary>
public sealed class TiShiManager
{
    private const float Width = 620, Height = 360;

    public TiShiManager(GameScene scene)
    {
        提示界面预制体 = new Template<Panel>("提示界面", BuildDialog);
        Instance = this;
    }

    public static TiShiManager Instance { get; private set; } = null!;

    public readonly Template<Panel> 提示界面预制体;

    /// <summary>
    /// Shows a new dialog with the question <paramref name="txt"/>; confirming closes it and then
    /// runs <paramref name="action"/> once. Each call makes its own dialog, stacked on the others.
    /// Returns the dialog, so a caller can tell whether its question is still open.
    /// </summary>
    public Panel 打开提示(string txt, Action action)
    {
        var dialog = 提示界面预制体.Instantiate(UIManager.Instance.系统画布);
        dialog.Name = "提示对话框";
        var window = dialog.Child(0);
        var area = (ScrollView)window.Child(0);
        ((Label)area.Viewport.Child(0).Child(0)).Text = txt;
        area.Bar.Value = 1;
        ((Button)window.Child(3)).AddListener(action);
        return dialog;
    }

    private static Panel BuildDialog()
    {
        var root = new Panel("提示界面", new Rect(0, 0, UiRoot.LogicalWidth, UiRoot.LogicalHeight), PanelStyle.Dim) { IsModal = true };
        var window = root.Add(new Panel("窗口", new Rect((UiRoot.LogicalWidth - Width) / 2, (UiRoot.LogicalHeight - Height) / 2, Width, Height), PanelStyle.Card));
        var (area, _) = Kit.TextArea("文本区", new Rect(Kit.CardPadding, 74, Width - 2 * Kit.CardPadding, Height - 74 - 96), "");
        window.Add(area);
        window.Add(new Label("标题", new Rect(Kit.CardPadding, 16, Width - 2 * Kit.CardPadding, 44), "请确认", Theme.TitleSize) { Colour = Theme.Accent });
        float by = Height - Kit.CardPadding - 50;
        var cancel = window.Add(new Button("取消按钮", new Rect(Width / 2 - 12 - 180, by, 180, 50), "取消"));
        var confirm = window.Add(new Button("确定按钮", new Rect(Width / 2 + 12, by, 180, 50), "确定", ButtonStyle.Primary));
        root.AddComponent(new TiShiDst(root, cancel, confirm));
        root.KeyHandler = key => key.Key switch
        {
            Key.Enter => confirm.Click(),
            Key.Escape => cancel.Click(),
            _ => false,
        };
        return root;
    }
}
