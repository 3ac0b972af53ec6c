using Engine.Geometry;
using Engine.UI;
using Game.Shell.UI;

namespace Game.Shell;

/// <summary>The system card: the way back to the start screen, the two volume sliders, saving to any slot and the settings.</summary>
public static class SystemPanel
{
    public static Panel Build(XitongManager system, Persistence.SaveManager save, Settings.SettingsManager settings)
    {
        var parts = Kit.Card("系统界面", "系统设置", 600, 400, system.控制系统界面显示);
        var body = parts.Body;
        float w = body.Rect.W;
        // At the top of the card, well above the confirmation dialog's buttons, so a double
        // click cannot answer the question it asks.
        body.Add(Kit.Button("返回主界面按钮", new Rect(0, 0, 200, 52), "返回主界面", ButtonStyle.Danger, system.返回主界面));
        body.Add(new Label("返回说明", new Rect(216, 0, w - 216, 52), "回到开始界面，进度不会自动保存。", Theme.SmallSize)
        {
            Wrap = true,
            Colour = Theme.TextMuted,
        });
        body.Add(new Shape("分隔线", new Rect(0, 70, w, 1), (p, r) => p.FillRect(r, Theme.Border)));
        system.音乐音量进度条 = VolumeRow(body, "音乐", "背景音乐", 88, XitongManager.DefaultMusicVolume, system.设置音量逻辑);
        system.音效音量进度条 = VolumeRow(body, "音效", "按键音效", 154, XitongManager.DefaultEffectsVolume, system.设置音量逻辑);
        body.Add(new Shape("分隔线2", new Rect(0, 218, w, 1), (p, r) => p.FillRect(r, Theme.Border)));
        var saveAs = body.Add(Kit.Button("另存为按钮", new Rect(0, 236, 200, 52), "另存为", ButtonStyle.Normal, save.另存为));
        saveAs.Hint = "把当前进度保存到任意一个档位";
        var options = body.Add(Kit.Button("游戏设置按钮", new Rect(216, 236, 200, 52), "游戏设置", ButtonStyle.Normal, settings.控制设置界面显示));
        options.Hint = "全屏、窗口大小、游戏速度等，下次启动沿用";
        return parts.Layer;
    }

    /// <summary>A caption, a slider and the slider's value in per cent; the value follows the slider.</summary>
    private static Slider VolumeRow(Widget body, string name, string caption, float y, float value, Action changed)
    {
        float w = body.Rect.W;
        body.Add(new Label(name + "标签", new Rect(0, y, 110, 50), caption, Theme.BodySize));
        var slider = body.Add(new Slider(name + "音量进度条", new Rect(120, y, w - 120 - 80, 50), value));
        var percent = body.Add(new Label(name + "音量数值", new Rect(w - 70, y, 70, 50), Percent(value), Theme.BodySize) { HAlign = Align.End, Colour = Theme.TextMuted });
        // The volumes are not kept: the hint says so, as the settings card's note does.
        slider.HintSource = percent.HintSource = () => caption + "音量" + Percent(slider.Value) + "：拖动滑块，或点一下后用←/→键调整（每次" + Percent(Slider.Step)
            + "），Home/End到最小/最大。\r\n音量不保存，下次启动恢复为" + Percent(value) + "。";
        slider.AddListener(v =>
        {
            percent.Text = Percent(v);
            changed();
        });
        return slider;
    }

    private static string Percent(float v) => (int)Math.Round(v * 100) + "%";
}
