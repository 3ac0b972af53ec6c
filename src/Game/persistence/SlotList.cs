using Engine.Geometry;
using Engine.UI;
using Game.Shell.UI;

namespace Game.Persistence;

/// <summary>The four save slots as a list, used by the save card and the continue-game card alike.</summary>
public static class SlotList
{
    public const float RowHeight = 60;
    private static readonly int[] Slots = { 1, 2, 3, 4 };
    private static readonly string[] SlotNames = { "一", "二", "三", "四" };

    /// <summary>
    /// Adds the list to <paramref name="body"/>: a row per slot named prefix + "_存档" + slot + "按钮",
    /// whose tap chooses that slot. Returns the slots' status labels, slot 1 first, named prefix + "_存档" + slot.
    /// </summary>
    public static Label[] Add(Widget body, string prefix, Action<int> choose)
    {
        var list = new RowList<int>("存档列表", Rect.Sized(body.Rect.W, RowList<int>.HeightFor(Slots.Length, RowHeight)),
            [
                new("档位", slot => "存档" + SlotNames[slot - 1], 90) { TextSize = 22, Colour = Theme.Accent },
                new("状态", _ => "无存档", 100),
                new("存档内容", _ => "") { Name = "详情", TextSize = Theme.SmallSize, Colour = Theme.TextMuted },
            ],
            number: slot => slot, onTap: choose, rowHeight: RowHeight, rowName: slot => prefix + "_存档" + slot + "按钮");
        list.Rebuild(Slots);
        body.Add(list.Root);
        var labels = list.Rows.Select(row => row.Get<Label>("状态")).ToArray();
        for (int i = 0; i < labels.Length; i++)
            labels[i].Name = prefix + "_存档" + Slots[i];
        return labels;
    }
}
