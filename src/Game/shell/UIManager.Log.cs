namespace Game.Shell;

public sealed partial class UIManager
{
    /// <summary>Characters (UTF-16 units) after which the next line first resets the log.</summary>
    public const int LogLimit = 600;

    /// <summary>Appends a line at the end of the game log and brings it into view.</summary>
    public void 新增日志(string txt)
    {
        if (游戏界面_日志内容显示.Text.Length >= LogLimit)
            重置日志内容();
        游戏界面_日志内容显示.Text = 游戏界面_日志内容显示.Text + "\r\n" + txt;
        游戏界面_日志滑动条.Value = -1.2f;
        LineLogged?.Invoke(txt);
    }

    /// <summary>Every line written to the log, for the history that outlives the log's own reset.</summary>
    public event Action<string>? LineLogged;

    public void 重置日志内容()
    {
        游戏界面_日志内容显示.Text = 主界面日志默认内容;
        游戏界面_日志滑动条.Value = -1.2f;
    }
}
