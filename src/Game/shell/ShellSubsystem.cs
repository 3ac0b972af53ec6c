/*
 * Wires the shell into a scene in three steps that must run in order. Register constructs the
 * managers, which publish themselves through their static Instance; Build reads those instances,
 * creates the screens and stores them in manager fields; Start then runs the managers' own
 * startup, which relies on those widgets.
 */
namespace Game.Shell;

/// <summary>The start, continue, creation, about and join-group screens, the main screen, dialogs and the system panel.</summary>
public sealed class ShellSubsystem : ISubsystem
{
    public void Register(GameScene scene)
    {
        // The new objects can be discarded because their constructors set Instance.
        _ = new UIManager(scene);
        _ = new TiShiManager(scene);
        _ = new MinganciManager(scene);
        _ = new XitongManager(scene);
        _ = new Settings.SettingsManager(scene);
    }

    public void Build(GameScene scene)
    {
        var ui = UIManager.Instance;
        var save = Persistence.SaveManager.Instance;
        // Built first because the navigation button below takes this panel as an argument, so the
        // field must already be filled.
        ui.游戏主界面 = scene.Screens.Add(MainScreen.Build(ui, Core.TimeManager.Instance, Core.PlayerManager.Instance));
        ui.开始界面 = scene.Screens.Add(StartScreen.Build(ui));
        ui.角色创建界面 = scene.Panels.Add(CreationScreen.Build(ui));
        ui.继续游戏界面 = scene.Panels.Add(ShellPanels.BuildContinue(ui, save));
        ui.关于游戏界面 = scene.Panels.Add(ShellPanels.BuildAbout(ui));
        ui.加群界面 = scene.Panels.Add(ShellPanels.BuildJoinGroup(ui));
        var system = XitongManager.Instance;
        system.系统界面 = scene.Panels.Add(SystemPanel.Build(system, save, Settings.SettingsManager.Instance));
        Settings.SettingsManager.Instance.设置界面 = scene.Panels.Add(Settings.SettingsCard.Build(Settings.SettingsManager.Instance));
        MainScreen.AddNavButton(ui.游戏主界面, "系统按钮", "系统设置", system.控制系统界面显示);
        scene.Ui.AddShortcuts(c => SpeedControl.Shortcut(c, ui, Core.GameSpeed.Instance));
        scene.Ui.AddShortcuts(c => MainScreen.Shortcut(ui.游戏主界面, scene.Ui, c));
        // The handler's result decides the close: true lets the window go, false keeps it open
        // while the exit question is shown.
        scene.Loop.CloseRequested = ui.窗口关闭请求;
    }

    public void Start(GameScene scene)
    {
        UIManager.Instance.启动();
        XitongManager.Instance.启动();
        Settings.SettingsManager.Instance.启动();
    }
}
