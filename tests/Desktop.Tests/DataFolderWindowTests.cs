using Engine.Geometry;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class DataFolderWindowTests
{
    private readonly ITestOutputHelper _output;

    /// <summary>The dark fill of a pop-up message, in its left margin beside the text.</summary>
    private static readonly Rgba PopupFill = Rgba.Hex(0x10131A);

    public DataFolderWindowTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_explained_on_stderr_and_the_game_plays_on_refusing_each_save()
    {
        var file = Path.Combine(Path.GetTempPath(), "zt-e2e-file-" + Guid.NewGuid().ToString("N"));
        File.WriteAllBytes(file, [1]);
        var shots = Screenshots.FolderFor("unusable-data-folder");
        _output.WriteLine("screenshots in " + shots);
        try
        {
            using var game = new WindowSession(Path.Combine(file, "share"), shots, _output);
            var why = Assert.Single(game.StdErr, l => l.Contains("data folder"));
            Assert.StartsWith("钻塔纪元: the data folder '" + Path.Combine(file, "share", "钻塔纪元") + "' cannot be created", why);

            game.ClickIn("隐私政策界面", "同意按钮");
            var consent = game.Shot("consent-cannot-be-recorded");
            Assert.True(Near(Pixel(consent, new Vec2(436, 400)), PopupFill, 16), "no message says that the consent was not recorded");
            Thread.Sleep(2000);

            game.Click("屏幕层/开始界面/按钮栏/新的游戏按钮");
            game.ClickIn("角色创建界面", "角色创建公司名称输入框");
            game.TypeAscii("Desert Oil");
            game.ClickIn("角色创建界面", "角色创建玩家姓名输入框");
            game.TypeAscii("Li Lei");
            var dropdown = RectIn("角色创建界面", "角色创建游戏难度选择框");
            game.ClickAt(dropdown.Center);
            game.ClickAt(new Vec2(dropdown.Center.X, dropdown.Bottom + 8 + 1.5f * 40));
            game.ClickIn("角色创建界面", "确定按钮");
            game.ClickIn("存档界面", "写档_存档1按钮");
            var first = game.Shot("first-save-refused");
            Assert.True(Near(Pixel(first, new Vec2(544, 400)), PopupFill, 16), "the first save's failure was not shown");
            Thread.Sleep(2000);
            game.Click("屏幕层/游戏主界面/导航栏/导航按钮/存档按钮");
            var again = game.Shot("save-button-refused");
            Assert.True(Near(Pixel(again, new Vec2(544, 400)), PopupFill, 16), "the save button's failure was not shown");
            Assert.False(game.HasExited);
            Assert.Contains(game.StdErr, l => l.StartsWith("钻塔纪元: save slot 1 could not be written"));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
