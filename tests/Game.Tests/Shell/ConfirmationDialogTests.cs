using Engine.UI;
using Game.Shell;

namespace Game.Tests.Shell;

public sealed class ConfirmationDialogTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    private static Button Confirm(Widget dialog) => (Button)dialog.Child(0).Child(3);
    private static Button Cancel(Widget dialog) => (Button)dialog.Child(0).Child(2);

    [Fact]
    public void Cancel_closes_the_dialog_without_running_the_action()
    {
        int runs = 0;
        TiShiManager.Instance.打开提示("确定吗？", () => runs++);
        _game.Frame();
        _game.ClickWidget(Cancel(_game.Dialogs().Single()));
        _game.Frame();
        Assert.Equal(0, runs);
        Assert.Empty(_game.Dialogs());
    }

    [Fact]
    public void Confirm_runs_the_action_once_even_when_tapped_twice_in_one_frame()
    {
        int runs = 0;
        TiShiManager.Instance.打开提示("确定吗？", () => runs++);
        _game.Frame();
        var confirm = Confirm(_game.Dialogs().Single());
        var p = confirm.ScreenRect.Center;
        _game.Frame(new InputEvent.PointerDown(p), new InputEvent.PointerUp(p), new InputEvent.PointerDown(p), new InputEvent.PointerUp(p));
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

        _game.Key(Key.Enter);
        Assert.Equal(new[] { "第二个" }, ran);
        var left = Assert.Single(_game.Dialogs());
        Assert.Equal("第一个", ((Label)((ScrollView)left.Child(0).Child(0)).Content.Child(0)).Text);

        _game.Key(Key.Escape);
        Assert.Equal(new[] { "第二个" }, ran);
        Assert.Empty(_game.Dialogs());
    }

    [Fact]
    public void A_dialog_is_modal_so_the_start_screen_beneath_cannot_be_clicked()
    {
        TiShiManager.Instance.打开提示("确定吗？", () => { });
        _game.Frame();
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
        var area = (ScrollView)_game.Dialogs().Single().Child(0).Child(0);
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
        var dialog = _game.Dialogs().Single();
        Assert.Equal("您确定要退出游戏吗？", ((Label)((ScrollView)dialog.Child(0).Child(0)).Content.Child(0)).Text);
        Assert.False(_game.App.QuitRequested);
        _game.ClickWidget(Confirm(dialog));
        Assert.True(_game.App.QuitRequested);
    }
}
