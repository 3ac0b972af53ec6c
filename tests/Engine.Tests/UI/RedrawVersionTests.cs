/*
 * Checks that UiRoot.Version rises when a tree changes and stays put when nothing does. The theory
 * builds two identical trees, applies one named change to the first and compares both versions
 * with values read beforehand. The other tests cover assignments that change nothing and a subtree
 * edited before it is added.
 */
using Engine.Geometry;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Each tree counts its own changes, so one window is not redrawn for another's.</summary>
public sealed class RedrawVersionTests
{
    /// <summary>
    /// The destroyed case also ends the frame, because EndFrame is where destroyed widgets are
    /// flushed from the tree.
    /// </summary>
    private static readonly Dictionary<string, Action<UiHarness, Label>> Changes = new()
    {
        ["new text"] = (_, l) => l.Text = "变了",
        ["hidden"] = (_, l) => l.Hide(),
        ["moved"] = (_, l) => l.Rect = new Rect(5, 5, 100, 30),
        ["child added"] = (_, l) => l.Add(new Widget("子", new Rect(0, 0, 1, 1))),
        ["destroyed"] = (h, l) => { l.Destroy(); h.EndFrame(); },
        ["focused field"] = (h, _) => h.Click(h.Ui.Get<InputField>("输入框")),
    };

    /// <summary>
    /// Cases carry only the key; the test looks the action up in Changes.
    /// </summary>
    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    private static (UiHarness Harness, Label Label) Tree()
    {
        var h = new UiHarness();
        var label = h.Ui.Add(new Label("文本", new Rect(0, 0, 200, 30), "原样"));
        h.Ui.Add(new InputField("输入框", new Rect(0, 100, 200, 40)));
        return (h, label);
    }

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void A_change_moves_the_version_of_its_own_tree_only(string change)
    {
        var (mine, label) = Tree();
        var (other, _) = Tree();
        // Read after both trees are complete, since adding widgets moves the version too.
        long before = mine.Ui.Version, otherBefore = other.Ui.Version;

        Changes[change](mine, label);

        Assert.True(mine.Ui.Version > before, $"{change}: the tree's version did not move");
        Assert.Equal(otherBefore, other.Ui.Version);
    }

    [Fact]
    public void Setting_what_is_already_shown_moves_no_version()
    {
        var (h, label) = Tree();
        long before = h.Ui.Version;

        // These repeat the text Tree gave the label, its shown state and its own rectangle.
        label.Text = "原样";
        label.Show();
        label.Rect = label.Rect;

        Assert.Equal(before, h.Ui.Version);
    }

    [Fact]
    public void A_subtree_built_apart_moves_the_version_when_it_joins_the_tree()
    {
        var (h, _) = Tree();
        var card = new Widget("卡片", new Rect(0, 0, 300, 200));
        var title = card.Add(new Label("标题", new Rect(0, 0, 300, 30)));
        long before = h.Ui.Version;

        // card has no root yet, so this edit has no version to move.
        title.Text = "还没放进树里";
        Assert.Equal(before, h.Ui.Version);
        h.Ui.Add(card);

        Assert.True(h.Ui.Version > before);
    }
}
