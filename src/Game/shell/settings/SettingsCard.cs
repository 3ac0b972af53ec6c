using Engine.Geometry;
using Engine.UI;
using Game.Core;
using Game.Shell.UI;

namespace Game.Shell.Settings;

/// <summary>The settings card, opened from the system panel: the window, the speed, the exit question and the guide.</summary>
public static class SettingsCard
{
    /// <summary>The window sizes the card offers, in pixels.</summary>
    public static readonly (int Width, int Height)[] Sizes = { (1280, 720), (1600, 900), (1920, 1080), (2560, 1440) };

    private const float RowHeight = 44;

    public static Panel Build(SettingsManager settings)
    {
        var parts = Kit.FittedCard("设置界面", "游戏设置", 560, settings.控制设置界面显示, spacing: 10);
        var column = parts.Column;
        var s = settings.Settings;

        var fullscreen = column.Add(new Toggle("全屏开关", new Rect(0, 0, 0, RowHeight), "全屏显示（F11）") { IsOn = s.Fullscreen });
        fullscreen.AddListener(settings.SetFullscreen);
        // F11 works with the card open: the box follows the window, or its next flip would undo nothing.
        fullscreen.RefreshWhileShown(() => fullscreen.IsOn = settings.Settings.Fullscreen);

        var sizeRow = column.Add(Stack.Row("窗口大小栏", new Rect(0, 0, column.Rect.W, Kit.ControlHeight), 12));
        sizeRow.Add(new Label("窗口大小标签", new Rect(0, 0, 140, Kit.ControlHeight), "窗口大小", Theme.BodySize) { Colour = Theme.TextMuted });
        var sizes = sizeRow.Fill(new Dropdown("窗口大小选择框", new Rect(0, 0, 0, Kit.ControlHeight), Sizes.Select(z => z.Width + " × " + z.Height)) { FirstIsPrompt = false });
        sizes.Value = Math.Max(0, Array.IndexOf(Sizes, (s.WindowWidth, s.WindowHeight)));
        sizes.AddListener(i => settings.SetWindowSize(Sizes[i].Width, Sizes[i].Height));

        var speedRow = column.Add(Stack.Row("速度栏", new Rect(0, 0, column.Rect.W, Kit.ControlHeight), 12));
        speedRow.Add(new Label("速度标签", new Rect(0, 0, 140, Kit.ControlHeight), "游戏速度", Theme.BodySize) { Colour = Theme.TextMuted });
        var speeds = speedRow.Fill(new Dropdown("速度选择框", new Rect(0, 0, 0, Kit.ControlHeight), GameSpeed.Factors.Select(f => f == 1 ? "正常（1×）" : f + "倍（" + f + "×）")) { FirstIsPrompt = false });
        speeds.Value = Array.IndexOf(GameSpeed.Factors, GameSpeed.Instance.Factor);
        speeds.AddListener(i => GameSpeed.Instance.Choose(GameSpeed.Factors[i]));
        GameSpeed.Instance.Changed += () => speeds.Value = Array.IndexOf(GameSpeed.Factors, GameSpeed.Instance.Factor);

        var ask = column.Add(new Toggle("退出询问开关", new Rect(0, 0, 0, RowHeight), "游戏中关闭窗口前先询问") { IsOn = s.AskBeforeQuit });
        ask.AddListener(settings.SetAskBeforeQuit);
        var guide = column.Add(new Toggle("指引开关", new Rect(0, 0, 0, RowHeight), "新公司显示新手指引") { IsOn = s.ShowGuide });
        guide.AddListener(settings.SetShowGuide);

        column.Add(new Label("说明", new Rect(0, 0, 0, 30), "设置会自动保存，下次启动时沿用；音量不在其中。", Theme.SmallSize) { Colour = Theme.TextDim });
        // The window can change without the card (F11, a drag of its edge): the card shows it as it is.
        parts.Layer.ShownChanged += shown =>
        {
            if (!shown)
                return;
            fullscreen.IsOn = settings.Settings.Fullscreen;
            // The guide's own close button turns it off without the card.
            guide.IsOn = settings.Settings.ShowGuide;
            int at = Array.IndexOf(Sizes, (settings.Settings.WindowWidth, settings.Settings.WindowHeight));
            if (at >= 0)
                sizes.Value = at;
        };
        return parts.Layer;
    }
}
