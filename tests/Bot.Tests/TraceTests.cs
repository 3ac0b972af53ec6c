using Engine.Geometry;
using Engine.UI;
using Game.Bot.Play;

namespace Game.Bot.Tests;

/// <summary>Traces are what a violation hands over: every move reads back as it was written, and a trace written by hand plays.</summary>
public sealed class TraceTests
{
    public static TheoryData<Move> Moves => new()
    {
        new Move.Click(new Vec2(12.25f, 700.5f), "屏幕层/开始界面/按钮栏/新的游戏按钮"),
        new Move.Tap("确定按钮", null),
        new Move.Tap("角色创建游戏难度选择框", 3),
        new Move.Drag(new Vec2(1, 2), new Vec2(3.5f, 4), "面板层/系统界面/卡片/内容/音乐音量进度条"),
        new Move.Wheel(new Vec2(640, 360), -2),
        new Move.Type("长城\"能源\" # 😀\\n", false),
        new Move.Type("名\r\n字", true),
        new Move.Type("", false),
        new Move.Press(Key.A, true, false),
        new Move.Press(Key.Tab, false, true),
        new Move.Wait(1.0000003),
        new Move.Close(),
        new Move.Restart(),
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_reads_back_as_it_was_written(Move move) => Assert.Equal(move, Move.Parse(move.Line()) with { });

    /// <summary>
    /// Company A saved to slot 1; back at the start screen company B is founded and the save panel
    /// closed without a choice (past the interstitial that the return shows); the in-game save must
    /// not put B into A's slot.
    /// </summary>
    private static readonly string[] NewGameAfterASave =
    [
        "persona grow", "seed by-hand", "game 5",
        "tap 同意按钮", "tap 新的游戏按钮",
        "tap 角色创建公司名称输入框", "type \"大漠石油\"", "tap 角色创建玩家姓名输入框", "type \"Alice\"",
        "tap 角色创建游戏难度选择框", "tap 角色创建游戏难度选择框#1", "tap 确定按钮",
        "tap 写档_存档1按钮", "wait 6.5",
        "tap 系统按钮", "tap 返回主界面按钮", "tap 确定按钮", "wait 6", "tap 关闭按钮", "tap 新的游戏按钮",
        "tap 角色创建公司名称输入框", "type \"长城能源\"", "tap 角色创建玩家姓名输入框", "type \"Bob\"",
        "tap 角色创建游戏难度选择框", "tap 角色创建游戏难度选择框#2", "tap 确定按钮",
        "key Escape", "wait 4.5", "tap 存档按钮", "wait 1",
    ];

    [Fact]
    public void A_new_game_after_a_save_leaves_the_earlier_games_slot_alone()
    {
        var outcome = BotRun.Replay(NewGameAfterASave, new BotOptions { Persona = Persona.Grow });

        Assert.True(outcome.Violation is null, outcome.Report());
        Assert.Equal(1, outcome.Saves);
        Assert.Equal(5, outcome.Days);
    }
}
