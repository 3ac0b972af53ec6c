/*
 * Creates the ranking list and the caption for the player's own place, stores both in the group's
 * fields, then wraps them in a card and returns its layer. The two fields must be set before the
 * card is built, because it takes its content from them.
 */
using Engine.Geometry;
using Engine.Text;
using Engine.UI;
using Game.Shell.UI;

namespace Game.Company;

/// <summary>The ranking card: place, name and influence in aligned columns, the player's own row marked.</summary>
public static class RankingPanel
{
    private const float Width = 640, Height = 620;

    public static Panel Build(GroupManager group)
    {
        // The influence hint reads group.排行显示 inside the lambda, so it uses the list held at that
        // moment, not the one from build time. RichText.Literal keeps markup in a company name
        // from being interpreted.
        group.公司排行列表框 = new RowList<公司排行属性>("公司排行", Rect.Sized(Kit.BodyWidth(Width), 0),
            [
                ListColumn<公司排行属性>.Place("排名", 80),
                new("公司名称", e => RichText.Literal(e.名称)),
                new("影响力", e => e.影响力.ToString(), Width: 150, Align: Align.End)
                {
                    HintOf = e => RankingHints.Influence(e.序号, group.排行显示),
                    HeaderHint = RankingHints.Column,
                },
            ],
            e => e.序号, emptyText: "暂无排行");
        group.本公司排名 = Kit.ListCaption("本公司排名");
        return Kit.ListCard("公司排行界面", "影响力排行", Width, Height, group.控制公司排行界面显示, group.公司排行列表框.Root, group.本公司排名).Layer;
    }
}
