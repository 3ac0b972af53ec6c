/*
 * Covers the question dialog that TiShiManager opens: how it is answered, how it blocks what lies
 * beneath, how it is sized and how its widgets nest. Tests open one with a text and an action, run
 * a frame so that it is laid out, then answer through the mouse or keyboard, or measure the
 * returned parts. Counters and lists filled by the actions show whether and in which order they
 * ran.
 */
using Engine.Geometry;
using Engine.UI;
using Game.Shell;

namespace Game.Tests.Shell;

public sealed class ConfirmationDialogTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Cancel_closes_the_dialog_without_running_the_action()
    {
        int runs = 0;
        TiShiManager.Instance.打开提示("确定吗？", () => runs++);
        _game.Frame();
        _game.ClickWidget(Assert.Single(_game.Questions()).Cancel);
        _game.Frame();
        Assert.Equal(0, runs);
        Assert.Empty(_game.Dialogs());
    }

    /// <summary>
    /// The four pointer events go into a single Frame call, so no frame passes between the two taps
    /// in which the dialog could be cleared away. The first tap has to disarm the button by itself.
    /// </summary>
    [Fact]
    public void Confirm_runs_the_action_once_even_when_tapped_twice_in_one_frame()
    {
        int runs = 0;
        TiShiManager.Instance.打开提示("确定吗？", () => runs++);
        _game.Frame();
        var confirm = Assert.Single(_game.Questions()).Confirm;
        var p = confirm.ScreenRect.Center;
        _game.Frame(new InputEvent.PointerDown(p), new InputEvent.PointerUp(p), new InputEvent.PointerDown(p), new InputEvent.PointerUp(p));
        // Even a direct Click on the answered button is refused, which is why runs is still 1
        // afterwards.
        Assert.False(confirm.Click());
        Assert.Equal(1, runs);
        Assert.Empty(_game.Dialogs());
        Assert.DoesNotContain(_game.Scene.SystemCanvas.Children, c => c.Name == "提示对话框");
    }

    [Fact]
    public void Stacked_dialogs_each_keep_their_own_action_and_the_upper_one_answers_first()
    {
        var ran = new List<string>();
        TiShiManager.Instance.打开提示("第一个", () => ran.Add("第一个"));
        TiShiManager.Instance.打开提示("第二个", () => ran.Add("第二个"));
        _game.Frame();
        Assert.Equal(2, _game.Dialogs().Count);

        // Enter confirms the dialog opened last; the one beneath must neither run nor close with
        // it.
        _game.Key(Key.Enter);
        Assert.Equal(new[] { "第二个" }, ran);
        Assert.Equal("第一个", Assert.Single(_game.Questions()).Text.Text);

        // Escape then cancels the remaining dialog, so the list of actions run does not grow.
        _game.Key(Key.Escape);
        Assert.Equal(new[] { "第二个" }, ran);
        Assert.Empty(_game.Dialogs());
    }

    [Fact]
    public void A_dialog_is_modal_so_the_start_screen_beneath_cannot_be_clicked()
    {
        TiShiManager.Instance.打开提示("确定吗？", () => { });
        _game.Frame();
        // The click goes to a point on the screen and not to the button itself, so the dialog
        // lying above gets the chance to catch it.
        _game.ClickAt(_game.Get<Button>("屏幕层/开始界面/按钮栏/关于游戏按钮").ScreenRect.Center);
        Assert.False(UIManager.Instance.关于游戏界面.Shown);
        Assert.Single(_game.Dialogs());
    }

    [Fact]
    public void A_long_question_opens_at_its_start_and_can_be_scrolled()
    {
        var question = string.Concat(Enumerable.Repeat("这是一个很长的问题，需要滚动才能看完。", 40));
        TiShiManager.Instance.打开提示(question, () => { });
        _game.Frame();
        var area = Assert.Single(_game.Questions()).TextArea;
        // A bar value of 1 is the top of the text; turning the wheel by -3 moves towards the end
        // and lowers it.
        Assert.Equal(1f, area.Bar.Value);
        Assert.True(area.Range > 0);
        _game.Frame(new InputEvent.Wheel(area.ScreenRect.Center, -3));
        Assert.True(area.Bar.Value < 1f);
        _game.Draw();
    }

    [Fact]
    public void Exit_asks_first_and_quits_only_on_confirmation()
    {
        _game.Screen("开始界面").Click("退出游戏按钮");
        var dialog = Assert.Single(_game.Questions());
        Assert.Equal("您确定要退出游戏吗？", dialog.Text.Text);
        Assert.False(_game.App.QuitRequested);
        _game.ClickWidget(dialog.Confirm);
        Assert.True(_game.App.QuitRequested);
    }

    /// <summary>
    /// One short line, three lines with colour markup and line breaks, and a sentence repeated
    /// forty times. The flag says whether the text must scroll.
    /// </summary>
    public static TheoryData<string, bool> Questions => new()
    {
        { "您确定要退出游戏吗？", false },
        { "是否花费<color=yellow>$5000</color>租下这块地？\r\n租期180天，到期后地块将被收回。\r\n确定吗？", false },
        { string.Concat(Enumerable.Repeat("这是一个很长的问题，需要滚动才能看完。", 40)), true },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void The_dialog_is_as_large_as_its_question_and_scrolls_only_a_question_taller_than_it_may_grow(string question, bool scrolls)
    {
        var parts = TiShiManager.Instance.打开提示(question, () => { });
        _game.Frame();
        var (area, label) = (parts.TextArea, parts.Text);
        Rect w = parts.Window.ScreenRect, text = area.ScreenRect, cancel = parts.Cancel.ScreenRect, confirm = parts.Confirm.ScreenRect;

        Assert.Equal(scrolls, area.Range > 0);
        // A question that fits gets an area exactly as high as its text needs, compared to one
        // decimal place. For a scrolling one the text is higher than the area, so the check is
        // left out.
        if (!scrolls)
            Assert.Equal(label.PreferredHeight(_game.Ui.Context), area.Rect.H, 1);
        // Centred across, the text above the buttons, everything inside the card and the card on the screen.
        Assert.Equal(640f, w.Center.X);
        Assert.True(text.Bottom <= cancel.Y && cancel.Y == confirm.Y, "the buttons overlap the question");
        Assert.All(new[] { text, cancel, confirm }, r => Assert.True(r.X >= w.X && r.Right <= w.Right && r.Bottom <= w.Bottom, $"{r} is outside the card {w}"));
        Assert.True(w.Y >= 0 && w.Bottom <= UiRoot.LogicalHeight);
        // No more empty card than the margins: the card ends one margin below the buttons.
        Assert.Equal(Game.Shell.UI.Kit.CardPadding, w.Bottom - confirm.Bottom, 1);
        _game.Draw();
    }

    [Fact]
    public void A_one_line_question_sits_in_the_middle_and_longer_ones_keep_the_buttons_where_they_were()
    {
        // Opens a question, notes where its confirm button lies and cancels it again, so that no
        // dialog is left stacked when the next one is measured.
        Rect ConfirmFor(string question)
        {
            TiShiManager.Instance.打开提示(question, () => { });
            _game.Frame();
            var at = _game.TopQuestion().Confirm.ScreenRect;
            _game.Cancel();
            return at;
        }
        var first = TiShiManager.Instance.打开提示("您确定要退出游戏吗？", () => { });
        _game.Frame();
        // The one-line card is centred from top to bottom, within half a unit of 360.
        Assert.Equal(360f, first.Window.ScreenRect.Center.Y, 0.5);
        _game.Cancel();

        var one = ConfirmFor("您确定要退出游戏吗？");
        // The confirm button's rectangle is the same for one, two and six lines, so the room for
        // further lines has to come from above the buttons.
        Assert.Equal(one, ConfirmFor("第一行\r\n第二行"));
        Assert.Equal(one, ConfirmFor(string.Join("\r\n", Enumerable.Range(1, 6).Select(i => "第" + i + "行"))));
    }

    [Fact]
    public void A_one_line_question_sits_in_a_narrower_card_centred_over_the_buttons()
    {
        var parts = TiShiManager.Instance.打开提示("您确定要退出游戏吗？", () => { });
        _game.Frame();
        var (window, label) = (parts.Window, parts.Text);
        Assert.True(window.Rect.W < 620, $"the card is {window.Rect.W} wide for one short line");
        Assert.Equal(Align.Center, label.HAlign);
        Assert.Equal(1, label.LayoutFor(_game.Platform.Metrics).LineCount);
    }

    [Fact]
    public void The_named_parts_are_the_dialogs_own_in_the_order_its_layout_keeps()
    {
        var parts = TiShiManager.Instance.打开提示("确定吗？", () => { });
        _game.Frame();
        var dialog = Assert.Single(_game.Questions());
        // The parts handed out on opening and those found again through Questions() must be the
        // same objects, not look-alikes.
        Assert.Same(parts.Dialog, dialog.Dialog);
        Assert.Equal("提示对话框", parts.Dialog.Name);
        Assert.Same(parts.Window, parts.Dialog.Children[0]);
        // Window: text area, title, cancel, confirm; the text three first children below the area.
        Assert.Equal(new Widget[] { parts.TextArea, parts.Title, parts.Cancel, parts.Confirm }, parts.Window.Children);
        // The label is reached by position, three levels down, so an extra wrapper or a changed
        // child order in the text area breaks this check.
        Assert.Same(parts.Text, parts.TextArea.Children[0].Children[0].Children[0]);
        Assert.Equal(("确定吗？", "取消", "确定"), (parts.Text.Text, parts.Cancel.Caption, parts.Confirm.Caption));
        Assert.NotNull(parts.Dialog.GetComponent<TiShiDst>());
    }
}
