using Engine.Geometry;
using Engine.UI;
using Game.Core;
using Game.Shell.UI;

namespace Game.Shell;

/// <summary>
/// The header's pause and speed buttons beside the date, and their keys: Space pauses and
/// resumes, 1, 2 and 3 choose the speeds. The keys work over every card of a game, so an
/// extraction can be hurried from its own panel, but never while a text field has focus.
/// </summary>
public static class SpeedControl
{
    public const string PauseKey = " ";
    private const float PauseWidth = 60, SpeedWidth = 44, Spacing = 4, Height = 28;
    public const float Width = PauseWidth + 3 * SpeedWidth + 3 * Spacing;

    public static Stack Build(Rect rect, GameSpeed speed)
    {
        var row = Stack.Row("速度控制", rect with { H = Height }, Spacing);
        var pause = row.Add(Kit.Button("暂停按钮", new Rect(0, 0, PauseWidth, 0), "暂停", ButtonStyle.Normal, speed.TogglePause));
        pause.CaptionSize = Theme.SmallSize;
        pause.HintSource = () => speed.Paused ? "继续游戏（空格键）" : "暂停游戏：日期和开采都停下（空格键）";
        var buttons = new List<Button>();
        for (int i = 0; i < GameSpeed.Factors.Length; i++)
        {
            int factor = GameSpeed.Factors[i];
            var b = row.Add(Kit.Button("速度" + factor + "按钮", new Rect(0, 0, SpeedWidth, 0), factor + "×", ButtonStyle.Normal, () => speed.Choose(factor)));
            b.CaptionSize = Theme.SmallSize;
            b.Hint = (factor == 1 ? "正常速度" : factor + "倍速度") + "（按键 " + (i + 1) + "）";
            buttons.Add(b);
        }
        void Show()
        {
            pause.Caption = speed.Paused ? "继续" : "暂停";
            pause.Style = speed.Paused ? ButtonStyle.Primary : ButtonStyle.Normal;
            for (int i = 0; i < buttons.Count; i++)
                buttons[i].Style = !speed.Paused && GameSpeed.Factors[i] == speed.Factor ? ButtonStyle.Primary : ButtonStyle.Normal;
        }
        speed.Changed += Show;
        Show();
        return row;
    }

    /// <summary>The speed keys, while a game is on screen; false for any other character.</summary>
    public static bool Shortcut(string character, UIManager ui, GameSpeed speed)
    {
        if (!ui.游戏主界面.Shown)
            return false;
        if (character == PauseKey)
        {
            speed.TogglePause();
            return true;
        }
        int key = character.Length == 1 && character[0] is >= '1' and <= '9' ? character[0] - '0' : 0;
        if (key < 1 || key > GameSpeed.Factors.Length)
            return false;
        speed.Choose(GameSpeed.Factors[key - 1]);
        return true;
    }
}
