using Engine.Geometry;
using Engine.Text;
using Engine.UI;
using Game.Shell;
using Game.Shell.UI;

namespace Game.Company;

/// <summary>The ranking card: rank, name and influence in aligned columns, the player's own row marked.</summary>
public static class RankingPanel
{
    private const float Width = 640, Height = 620;

    public static Panel Build(GroupManager group)
    {
        var parts = Kit.Card("公司排行界面", "影响力排行", Width, Height, group.控制公司排行界面显示);
        var body = parts.Body;
        var columns = new[]
        {
            new ListColumn<公司排行属性>("排名", _ => "", Width: 80, Align: Align.Center),
            new ListColumn<公司排行属性>("公司名称", e => RichText.Literal(e.名称)),
            new ListColumn<公司排行属性>("影响力", e => e.影响力.ToString(), Width: 150, Align: Align.End),
        };
        body.Add(new Label("本公司排名", new Rect(0, 0, body.Rect.W, 30), "", Theme.SmallSize) { Colour = Theme.TextMuted });
        var list = new RowList<公司排行属性>("公司排行", new Rect(0, 38, body.Rect.W, body.Rect.H - 38), columns, e => e.序号, emptyText: "暂无排行");
        body.Add(list.Root);
        // The player's place is found once per rebuild, not once per row made.
        IReadOnlyList<公司排行属性>? ranked = null;
        int own = -1;
        list.Dress = (row, _, index) =>
        {
            if (!ReferenceEquals(ranked, list.Records))
                (ranked, own) = (list.Records, OwnIndex(list.Records));
            Dress(row, index, own);
        };
        group.公司排行 = list;
        group.公司排行列表父物体 = list.Container;
        group.公司排行信息条预制体 = list.RowTemplate;
        return parts.Layer;
    }

    /// <summary>
    /// Says the rank of the player's company above the list and scrolls its row into view, so the
    /// player finds it at a glance; the rows number and mark themselves as they are made.
    /// </summary>
    public static void Finish(RowList<公司排行属性> list)
    {
        var records = list.Records;
        var summary = (Label)list.Root.Parent!.Child(0);
        int own = OwnIndex(records);
        summary.Text = own < 0 ? "" : "本公司排名：第<color=yellow>" + (own + 1) + "</color>名（共" + records.Count + "家公司）";
        ShowRow(list, records.Count, Math.Max(own, 0));
    }

    /// <summary>The place of the player's company (number 0) in the ranking, or -1.</summary>
    private static int OwnIndex(IReadOnlyList<公司排行属性> records)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].序号 == 0)
                return i;
        return -1;
    }

    /// <summary>Numbers a row by its place from 1 and picks out the player's own company.</summary>
    private static void Dress(Button row, int index, int own)
    {
        ((Label)row.Child(0)).Text = (index + 1).ToString();
        if (index != own)
            return;
        for (int c = 0; c < 3; c++)
            ((Label)row.Child(c)).Colour = Theme.Accent;
        row.Add(new Shape("本公司标记", new Rect(0, 0, row.Rect.W, row.Rect.H), (p, r) =>
        {
            p.StrokeRoundedRect(r, 6, 1.5f, Theme.Accent);
            p.FillRoundedRect(new Rect(r.X, r.Y + 8, 4, r.H - 16), 2, Theme.Accent);
        }));
    }

    /// <summary>Scrolls so that row <paramref name="index"/> of <paramref name="count"/> sits near the middle of the view.</summary>
    private static void ShowRow(RowList<公司排行属性> list, int count, int index)
    {
        float step = list.RowHeight + RowList<公司排行属性>.RowGap;
        float content = count * step - RowList<公司排行属性>.RowGap;
        float view = list.View.Viewport.Rect.H;
        float range = content - view;
        if (range <= 0)
        {
            list.View.Bar.Value = 1;
            return;
        }
        float offset = Math.Clamp(index * step - (view - list.RowHeight) / 2, 0, range);
        list.View.Bar.Value = 1 - offset / range;
    }
}
