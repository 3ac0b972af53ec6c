/*
 * Builds the privacy-policy card: a scrolling text above two buttons whose handlers, like the
 * consent itself, belong to SaveManager. PersistenceSubsystem adds the returned layer to the scene
 * and stores it on that manager.
 */
using Engine.Geometry;
using Engine.UI;
using Game.Shell.UI;

namespace Game.Persistence;

/// <summary>The privacy-policy card, with its text and the accept and refuse buttons.</summary>
public static class PrivacyPolicy
{
    /// <summary>
    /// The text names the cfg_status file, the Config and logs folders and the --data-dir option,
    /// so a change to any of these in the program must be made here too.
    /// </summary>
    public const string Text =
        "欢迎使用《钻塔纪元》（以下简称“本游戏”）。我们非常重视您的隐私。请您在开始游戏前仔细阅读本政策，了解本游戏会在您的电脑上保存哪些信息、保存在哪里，以及您如何删除它们。\r\n\r\n" +
        "<color=yellow>一、本游戏保存的信息</color>\r\n" +
        "1. 游戏存档：当您在游戏中存档时，本游戏会把您的游戏进度写入存档文件，内容包括您输入的公司名称和玩家姓名、公司资金与库存、游戏日期，以及油田、银行、订单、加油站、排行和成就等游戏数据。公司倒闭时，游戏会自动把当前进度写入您正在使用的存档位。\r\n" +
        "2. 同意记录：当您同意本政策时，本游戏会创建一个名为 cfg_status 的空文件，仅用于记住您已同意本政策。您拒绝本政策或取消勾选时，该文件会被删除。\r\n" +
        "3. 运行日志：本游戏会把最近几次运行的技术信息（版本号、操作系统、出错原因等）记在用户数据目录的 logs 文件夹里，只用于排查问题，不会被发送到任何地方。\r\n" +
        "4. 存档和同意记录保存在您本机的用户数据目录中的 Config 文件夹里：Linux 下通常为 ~/.local/share/钻塔纪元/Config，Windows 下为 %LOCALAPPDATA%\\钻塔纪元\\Config，macOS 下为 ~/Library/Application Support/钻塔纪元/Config。用 --data-dir 选项启动游戏时，这些文件都放在您指定的文件夹里。\r\n\r\n" +
        "<color=yellow>二、本游戏不会做的事</color>\r\n" +
        "1. 本游戏不收集、不上传任何个人信息，不使用联网账号，也不会把您的存档发送到任何服务器。您输入的公司名称和玩家姓名只保存在您本机的存档文件中。\r\n" +
        "2. 本游戏内的广告由游戏自身在本机展示，不连接任何第三方广告平台，不读取您的设备标识。\r\n" +
        "3. 只有当您在“玩家交流群”中主动选择一个群并点击“加入”时，本游戏才会请您的系统浏览器打开该群的邀请链接；此后的访问受该网站自身政策约束。\r\n\r\n" +
        "<color=yellow>三、您的权利</color>\r\n" +
        "1. 您可以随时删除上述 Config 文件夹中的存档文件或同意记录，删除后相应的存档将无法恢复。\r\n" +
        "2. 您可以随时在开始界面取消勾选“我已阅读并同意”，以撤回同意；撤回后将无法新建或读取游戏，直至您再次同意。\r\n\r\n" +
        "<color=yellow>四、政策更新</color>\r\n" +
        "如本政策内容有变，我们会随新版本一同发布，并在您下次启动游戏时请您重新阅读。\r\n\r\n" +
        "如您对本政策有任何疑问，欢迎通过玩家交流群与我们联系。\r\n" +
        "点击“同意”即表示您已阅读并同意本政策；如不同意，请点击“不同意”并退出游戏。";

    public static Panel Build(SaveManager save)
    {
        // The null stands where other cards pass a close handler, which leaves the answer to the
        // two buttons below.
        var parts = Kit.Card("隐私政策界面", "隐私政策", 820, 600, null);
        var body = parts.Body;
        // The text stops 76 above the bottom and the buttons start at 56, leaving a gap of 20.
        var (view, _) = Kit.TextArea("政策文本", new Rect(0, 0, body.Rect.W, body.Rect.H - 76), Text, 18);
        body.Add(view);
        save.隐私政策界面滑动条 = view.Bar;
        view.Bar.Name = "隐私政策界面滑动条";
        // Each button sits 12 from the centre line, so 24 separates them.
        body.Add(Kit.Button("拒绝按钮", new Rect(body.Rect.W / 2 - 200 - 12, body.Rect.H - 56, 200, 54), "不同意", ButtonStyle.Normal, save.拒绝隐私政策));
        body.Add(Kit.Button("同意按钮", new Rect(body.Rect.W / 2 + 12, body.Rect.H - 56, 200, 54), "同意", ButtonStyle.Primary, save.同意隐私政策));
        return parts.Layer;
    }
}
