using Engine.UI;

namespace Game.Tests.Lifecycle;

/// <summary>
/// A button that asks a question must not lie under the question's own buttons: the second
/// click of a quick double click would answer it unread.
/// </summary>
public sealed class AskingButtonTests
{
    [Theory]
    [InlineData("公司倒闭界面", "重建按钮")]
    [InlineData("公司倒闭界面", "删档按钮")]
    [InlineData("广告福利界面", "领取按钮")]
    [InlineData("系统界面", "返回主界面按钮")]
    public void A_button_that_asks_lies_clear_of_the_dialog_buttons(string panel, string button)
    {
        using var game = new TestGame();
        var probe = game.Card(panel);
        probe.Layer.Show();
        game.Frame();
        var asking = probe.Get<Button>(button);
        asking.Click();
        var dialog = Assert.Single(game.Dialogs());
        game.Frame();
        foreach (var answer in new[] { "确定按钮", "取消按钮" })
        {
            var r = dialog.Descendant<Button>(answer).ScreenRect.Intersect(asking.ScreenRect);
            Assert.True(r.W <= 0 || r.H <= 0, $"{button} lies under the dialog's {answer}");
        }
    }
}
