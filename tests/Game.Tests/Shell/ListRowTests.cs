using Engine.Geometry;
using Engine.UI;
using Game.Shell;

namespace Game.Tests.Shell;

public sealed class ListRowTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    private sealed record Item(int 序号, string 名称);

    // A list built the way every panel builds its rows: destroy the old rows, then one row per record.
    private static void Rebuild(Widget container, IEnumerable<Item> items, Action? rowHandler)
    {
        for (int i = 0; i < container.Children.Count; i++)
            container.Children[i].Destroy();
        var template = new Template<Button>("行", () =>
        {
            var b = new Button("行", new Rect(0, 0, 300, 40), "", ButtonStyle.Row);
            b.Add(new Label("名称", new Rect(0, 0, 300, 40)));
            return b;
        });
        float y = 0;
        foreach (var item in items)
        {
            var row = template.Instantiate(container);
            row.Rect = new Rect(0, y += 44, 300, 40);
            ((Label)row.Child(0)).Text = item.名称;
            var no = row.AddComponent(new NoItem { 序号 = item.序号 });
            row.AddListener(no.设置序号);
            if (rowHandler is not null)
                row.AddListener(rowHandler);
        }
    }

    [Fact]
    public void Rebuilding_a_list_of_three_rows_with_two_records_left_shows_exactly_two_rows()
    {
        var container = _game.Scene.Panels.Add(new Panel("测试列表", new Rect(100, 100, 320, 400)));
        Rebuild(container, new[] { new Item(1, "甲"), new Item(2, "乙"), new Item(3, "丙") }, null);
        _game.Frame();
        Rebuild(container, new[] { new Item(1, "甲"), new Item(3, "丙") }, null);
        _game.Frame();
        Assert.Equal(new[] { "甲", "丙" }, container.Children.Select(r => ((Label)r.Child(0)).Text));
    }

    [Fact]
    public void Tapping_a_row_records_its_number_before_the_row_handler_runs()
    {
        var container = _game.Scene.Panels.Add(new Panel("测试列表", new Rect(100, 100, 320, 400)));
        int seenByHandler = -1;
        Rebuild(container, new[] { new Item(7, "甲"), new Item(12, "乙") }, () => seenByHandler = UIManager.Instance.统一序号);
        _game.Frame();
        _game.ClickWidget(container.Children[1]);
        Assert.Equal(12, UIManager.Instance.统一序号);
        Assert.Equal(12, seenByHandler);
    }

    [Fact]
    public void A_row_without_a_handler_changes_the_shared_number_and_nothing_else()
    {
        var container = _game.Scene.Panels.Add(new Panel("测试列表", new Rect(100, 100, 320, 400)));
        Rebuild(container, new[] { new Item(5, "甲") }, null);
        _game.Frame();
        _game.ClickWidget(container.Children[0]);
        Assert.Equal(5, UIManager.Instance.统一序号);
        Assert.Empty(_game.Dialogs());
        Assert.Empty(_game.Popups());
    }
}
