using Game;

namespace Desktop;

/// <summary>
/// What the player asked for on the command line. It is read before the window opens, so that
/// --help and --version answer on a machine without a display and a wrong option opens nothing.
/// </summary>
public sealed record CommandLine
{
    /// <summary>Set when the command line is answered in the terminal and no game is started.</summary>
    public int? ExitCode { get; private init; }

    private string _answer = "";

    /// <summary>The folder --data-dir named, made absolute; null for the per-user data folder.</summary>
    public string? DataDirectory { get; private init; }

    public static CommandLine Parse(IReadOnlyList<string> args, string executableName)
    {
        string? dataDirectory = null;
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help" or "-h" or "/?":
                    return new CommandLine { ExitCode = 0, _answer = Usage(executableName) };
                case "--version":
                    return new CommandLine { ExitCode = 0, _answer = $"{GameInfo.ProductName} {GameInfo.Version} ({GameInfo.Channel})" };
                case "--data-dir":
                    if (i + 1 >= args.Count)
                        return Wrong("--data-dir 后面要跟一个文件夹路径。");
                    dataDirectory = args[++i];
                    break;
                case not null when arg.StartsWith("--data-dir=", StringComparison.Ordinal):
                    dataDirectory = arg["--data-dir=".Length..];
                    break;
                // Finder on older macOS passes its process serial number to an app it starts.
                case not null when arg.StartsWith("-psn_", StringComparison.Ordinal):
                    break;
                default:
                    return Wrong($"未知的选项：{arg}");
            }
        }
        if (dataDirectory is not null)
        {
            if (string.IsNullOrWhiteSpace(dataDirectory))
                return Wrong("--data-dir 的文件夹路径不能为空。");
            try
            {
                dataDirectory = Path.GetFullPath(dataDirectory);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                return Wrong($"--data-dir 的文件夹路径无法使用：{dataDirectory}");
            }
        }
        return new CommandLine { DataDirectory = dataDirectory };
    }

    /// <summary>Prints the answer (help and version to stdout, a mistake to stderr); false when the game should start.</summary>
    public bool Answered(TextWriter stdout, TextWriter stderr)
    {
        if (ExitCode is not { } code)
            return false;
        (code == 0 ? stdout : stderr).WriteLine(_answer);
        return true;
    }

    private static CommandLine Wrong(string why) =>
        new() { ExitCode = 2, _answer = why + Environment.NewLine + "用 --help 查看可用的选项。" };

    private static string Usage(string executableName) => string.Join(Environment.NewLine,
        $"{GameInfo.ProductName} {GameInfo.Version} ({GameInfo.Channel})",
        "",
        $"用法：{executableName} [选项]",
        "",
        "  --data-dir 路径   把存档、隐私政策同意记录和日志放在这个文件夹里，",
        "                    而不是系统的用户数据目录（放在U盘里随身玩，或者测试时用）",
        "  --version         显示版本号后退出",
        "  --help            显示这段说明后退出",
        "",
        "不带选项时直接打开游戏窗口。");
}
