using Engine.UI;
using Game.Shell.UI;

namespace Game.Persistence;

/// <summary>The save card: four slots to write to and a close button.</summary>
public static class SavePanel
{
    public static Panel Build(SaveManager save)
    {
        var parts = Kit.FittedCard("存档界面", "保存游戏", 720, save.控制存档界面显示);
        var labels = SlotList.Add(parts.Column, "写档", save.保存手动存档);
        (save.写档_存档1, save.写档_存档2, save.写档_存档3, save.写档_存档4) = (labels[0], labels[1], labels[2], labels[3]);
        SlotKeys.Attach(parts.Layer, labels.Select(l => (Button)l.Parent!).ToList(), () => save.操作档号);
        return parts.Layer;
    }
}
