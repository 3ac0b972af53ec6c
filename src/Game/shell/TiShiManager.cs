using Engine.Geometry;
using Engine.Text;
using Engine.UI;
using Game.Shell.UI;

namespace Game.Shell;

/// <summary>Opens yes-or-no questions whose confirmation runs the action handed over.</summary>
public sealed class TiShiManager
{
    private const float Width = 620, Height = 360;
    private const float MinWidth = 480, TextTop = 74, MaxTextHeight = 340, ScreenMargin = 40, ButtonWidth = 180, ButtonHeight = 50, ButtonGap = 24;

    private readonly ITextMetrics _metrics;

    public TiShiManager(GameScene scene)
    {
        _metrics = scene.Platform.Metrics;
        提示界面预制体 = new Template<Panel>("提示界面", BuildDialog);
        Instance = this;
    }

    public static TiShiManager Instance { get; private set; } = null!;

    public readonly Template<Panel> 提示界面预制体;

    /// <summary>
    /// Shows a new dialog with the question <paramref name="txt"/>; confirming closes it and then
    /// runs <paramref name="action"/> once. Each call makes its own dialog, stacked on the others.
    /// Returns the dialog's parts, so a caller can tell whether its question is still open.
    /// </summary>
    public QuestionParts 打开提示(string txt, Action action)
    {
        var parts = QuestionParts.Of(提示界面预制体.Instantiate(UIManager.Instance.系统画布));
        parts.Dialog.Name = "提示对话框";
        parts.Text.Text = txt;
        Fit(parts);
        parts.TextArea.Bar.Value = 1;
        parts.Confirm.AddListener(action);
        return parts;
    }

    /// <summary>
    /// Sizes the window to its question: a short one in a small card with the text centred, a
    /// longer one wrapped in the full width, and one taller than the screen allows scrolled.
    /// A one-line question sits in the middle of the screen; a longer one grows upwards, so the
    /// buttons stay where the pointer expects them as long as the card fits.
    /// </summary>
    private void Fit(QuestionParts parts)
    {
        var (window, area, text) = (parts.Window, parts.TextArea, parts.Text);
        float pad = Kit.CardPadding;
        float unwrapped = TextLayout.Build(text.Text, text.Size, 0, false, false, _metrics).Width;
        float margins = area.Rect.W - text.Rect.W;
        float width = Math.Clamp(unwrapped + margins + 2 * pad + 2, MinWidth, Width);
        area.Rect = new Rect(pad, TextTop, width - 2 * pad, area.Rect.H);
        text.Rect = text.Rect with { W = area.Rect.W - margins };
        var layout = text.LayoutFor(_metrics);
        text.HAlign = layout.LineCount == 1 ? Align.Center : Align.Start;
        float line = _metrics.LineHeight(text.Size) + text.Size * text.LineGap;
        float textHeight = Math.Clamp(layout.LineCount * line, line, MaxTextHeight);
        area.Rect = area.Rect with { H = textHeight };

        float buttons = TextTop + textHeight + ButtonGap;
        float height = buttons + ButtonHeight + pad;
        float oneLine = TextTop + line + ButtonGap + ButtonHeight + pad;
        float bottom = (UiRoot.LogicalHeight + oneLine) / 2;
        float top = Math.Max(ScreenMargin, bottom - height);
        window.Rect = new Rect((UiRoot.LogicalWidth - width) / 2, top, width, height);
        parts.Title.Rect = parts.Title.Rect with { W = width - 2 * pad };
        parts.Cancel.Rect = new Rect(width / 2 - ButtonGap / 2 - ButtonWidth, buttons, ButtonWidth, ButtonHeight);
        parts.Confirm.Rect = new Rect(width / 2 + ButtonGap / 2, buttons, ButtonWidth, ButtonHeight);
    }

    private static Panel BuildDialog()
    {
        var root = new Panel("提示界面", new Rect(0, 0, UiRoot.LogicalWidth, UiRoot.LogicalHeight), PanelStyle.Dim) { IsModal = true };
        var window = root.Add(new Panel("窗口", new Rect((UiRoot.LogicalWidth - Width) / 2, (UiRoot.LogicalHeight - Height) / 2, Width, Height), PanelStyle.Card));
        var (area, text) = Kit.TextArea("文本区", new Rect(Kit.CardPadding, 74, Width - 2 * Kit.CardPadding, Height - 74 - 96), "");
        window.Add(area);
        var title = window.Add(new Label("标题", new Rect(Kit.CardPadding, 16, Width - 2 * Kit.CardPadding, 44), "请确认", Theme.TitleSize) { Colour = Theme.Accent });
        float by = Height - Kit.CardPadding - 50;
        var cancel = window.Add(new Button("取消按钮", new Rect(Width / 2 - 12 - 180, by, 180, 50), "取消"));
        var confirm = window.Add(new Button("确定按钮", new Rect(Width / 2 + 12, by, 180, 50), "确定", ButtonStyle.Primary));
        root.AddComponent(new TiShiDst(root, cancel, confirm));
        root.AddComponent(new QuestionParts(root, window, area, text, title, cancel, confirm));
        root.KeyHandler = key => key.Key switch
        {
            Key.Enter => confirm.Click(),
            Key.Escape => cancel.Click(),
            _ => false,
        };
        return root;
    }
}

/// <summary>
/// The parts of a confirmation dialog by name; the dialog's root carries them, so a dialog found
/// on screen gives them too (<see cref="Of"/>).
/// </summary>
public sealed record QuestionParts(Panel Dialog, Panel Window, ScrollView TextArea, Label Text, Label Title, Button Cancel, Button Confirm)
{
    public static QuestionParts Of(Widget dialog) =>
        dialog.GetComponent<QuestionParts>() ?? throw new ArgumentException($"{dialog} is not a confirmation dialog", nameof(dialog));
}
